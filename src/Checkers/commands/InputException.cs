namespace Checkers.Commands;

/// <summary>Input a verb cannot use (a position, a file): one line saying what is wrong, exit code 2, no usage.</summary>
public sealed class InputException(string message) : Exception(message);
