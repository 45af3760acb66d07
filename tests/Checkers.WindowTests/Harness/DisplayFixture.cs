namespace Checkers.WindowTests.Harness;

/// <summary>One display for the whole test run (an assembly fixture).</summary>
public sealed class DisplayFixture : IDisposable
{
    public VirtualDisplay Display { get; } = VirtualDisplay.Acquire();

    public void Dispose() => Display.Dispose();
}
