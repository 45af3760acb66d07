namespace Checkers.Commands;

/// <summary>A wrong command-line argument; the message says which.</summary>
public sealed class UsageException(string message) : Exception(message);
