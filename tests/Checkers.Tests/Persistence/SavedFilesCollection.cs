namespace Checkers.Tests.Persistence;

/// <summary>Tests that point the data folder elsewhere or capture standard output: both are
/// process-wide, so these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SavedFilesCollection
{
    public const string Name = "Saved files";
}
