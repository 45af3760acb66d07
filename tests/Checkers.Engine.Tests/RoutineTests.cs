/*
 * Checks when routines start, resume and end as the driver advances frames. StartRoutine runs a
 * routine at once up to its first yield, and later frames carry it on when its wait is over. A
 * routine belongs to the scene object that started it and ends with that object.
 */
using System.Collections;
using Checkers.Engine.Headless;

namespace Checkers.Engine.Tests;

public sealed class RoutineTests
{
    /// <summary>
    /// The action runs only once the wait is over, so it marks the moment of resuming.
    /// </summary>
    private static IEnumerator After(Wait wait, Action action)
    {
        yield return wait;
        action();
    }

    [Theory]
    [InlineData("seconds")]
    [InlineData("real seconds")]
    [InlineData("next frame")]
    public void A_zero_wait_resumes_on_a_later_frame(string kind)
    {
        using var game = new HeadlessDriver();
        var wait = kind switch
        {
            "seconds" => Wait.Seconds(0),
            "real seconds" => Wait.RealSeconds(0),
            _ => Wait.NextFrame,
        };
        // No frame has the number -1, so it still being there after StartRoutine proves that the
        // action has not run at once.
        long ranIn = -1;
        var owner = new SceneObject("owner");
        game.RunFrames(1);
        var startedIn = game.Frame;
        owner.StartRoutine(After(wait, () => ranIn = Time.FrameCount));
        Assert.Equal(-1, ranIn);
        game.RunFrames(1);
        Assert.Equal(startedIn + 1, ranIn);
    }

    [Fact]
    public void Real_time_waits_ignore_a_time_scale_of_zero_and_scaled_waits_do_not()
    {
        using var game = new HeadlessDriver();
        var owner = new SceneObject("owner");
        var real = false;
        var scaled = false;
        Time.Scale = 0;
        owner.StartRoutine(After(Wait.RealSeconds(0.5f), () => real = true));
        owner.StartRoutine(After(Wait.Seconds(0.5f), () => scaled = true));

        // Real time passes 0.5 s in the second run, at 0.6 s. The scaled wait has gained nothing
        // by then, and needs its own half second once the scale is back at 1.
        game.RunSeconds(0.4f);
        Assert.False(real);
        game.RunSeconds(0.2f);
        Assert.True(real);
        Assert.False(scaled);

        Time.Scale = 1;
        game.RunSeconds(0.55f);
        Assert.True(scaled);
    }

    [Fact]
    public void A_routine_ends_with_its_object_and_can_be_stopped()
    {
        using var game = new HeadlessDriver();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var owner = new SceneObject("owner");
        var child = new SceneObject("child", owner);
        var own = child.StartRoutine(Forever());
        var other = new SceneObject("other").StartRoutine(Forever());
        game.RunFrames(2);
        // Two routines tick once when started and once in each of two frames: 2 × (1 + 2) = 6.
        Assert.Equal(6, ticks);

        // Only the parent is destroyed, which must also end the routine of its child. The other
        // routine is stopped through its handle, so the count stays at 6.
        owner.Destroy();
        other.Stop();
        game.RunFrames(3);
        Assert.Equal(6, ticks);
        Assert.False(own.IsRunning);
    }
}
