namespace Checkers.Tests.Shell;

/// <summary>The shell keeps process-wide state (the scene manager, singletons, the bus): its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShellCollection
{
    public const string Name = "Shell";
}
