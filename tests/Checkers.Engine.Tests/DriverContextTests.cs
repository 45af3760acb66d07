using Checkers.Engine.Headless;

namespace Checkers.Engine.Tests;

/// <summary>Screen tests make their driver in the constructor; the static helpers must reach it.</summary>
public sealed class DriverContextTests : IDisposable
{
    private readonly HeadlessDriver game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public async Task A_driver_made_in_the_test_class_constructor_is_current_in_its_tests_across_awaits()
    {
        Assert.Same(game.Host, EngineHost.Current);
        await Task.Yield();
        Assert.Same(game.Host, EngineHost.Current);
    }
}
