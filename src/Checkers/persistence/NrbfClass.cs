namespace Checkers.Persistence;

/// <summary>The metadata of a class record: type name, library (null for the core library) and members in order.</summary>
internal sealed record NrbfClass(string TypeName, string? Library, IReadOnlyList<NrbfMember> Members);
