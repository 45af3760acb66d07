/*
 * Checks the values, order and ending of tweens and sequences. Many tests put them on a TweenClock
 * of their own and advance it by hand, so that each step has an exact time; tweens without one run
 * on the normal clock, which the driver's frames move. Callbacks write to local lists and
 * counters, which show what ran and when.
 */
using System.Numerics;
using Checkers.Engine.Headless;
using Checkers.Engine.Tweening;

namespace Checkers.Engine.Tests;

public sealed class TweenTests
{
    /// <summary>
    /// One test case per member of the enum, so a newly added ease is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1_on_a_manual_clock(Ease ease)
    {
        using var game = new HeadlessDriver();
        var clock = new TweenClock();
        var seen = new List<float>();
        Tweens.Value(0, 1, 1, seen.Add).WithEase(ease).OnClock(clock);

        // Advancing by zero applies the start value, which makes it the first entry. Ten steps of
        // 0.1 then cover the one second, and the last value must be exactly 1 for eases that
        // overshoot too.
        clock.Advance(0);
        for (var i = 0; i < 10; i++) clock.Advance(0.1f);

        Assert.Equal(0, seen[0]);
        Assert.Equal(1, seen[^1]);
        Assert.Equal(0, Easing.Evaluate(ease, 0));
        Assert.Equal(1, Easing.Evaluate(ease, 1));
    }

    [Fact]
    public void A_manual_clock_that_is_not_advanced_freezes_its_tweens_while_the_normal_clock_runs()
    {
        using var game = new HeadlessDriver();
        var manual = new TweenClock();
        var board = new SceneObject("piece");
        var other = new SceneObject("captured");
        board.TweenPosition(new Vector3(4, 0, 0), 0.4f).WithEase(Ease.Linear).OnClock(manual);
        other.TweenScale(0, 0.4f).WithEase(Ease.Linear);

        // Half of 0.4 s has passed on the manual clock, so x is half of 4. The other tween is not
        // on this clock and waits for the driver's frames.
        manual.Advance(0.2f);
        Assert.Equal(2, board.Position.X, 3);

        // The board is paused: its clock is not advanced, the normal one goes on.
        game.RunSeconds(0.5f);
        Assert.Equal(2, board.Position.X, 3);
        Assert.Equal(Vector3.Zero, other.LocalScale);

        manual.Advance(0.2f);
        Assert.Equal(4, board.Position.X, 3);
        // A finished tween leaves its clock.
        Assert.Equal(0, manual.Count);
    }

    [Fact]
    public void A_sequence_plays_its_steps_in_slots_with_callbacks_at_their_times()
    {
        using var game = new HeadlessDriver();
        var clock = new TweenClock();
        var piece = new SceneObject("piece");
        var log = new List<string>();
        var path = new Sequence();
        // Each pass of a foreach has its own x, so each callback logs its own number.
        foreach (var x in new[] { 1f, 2f, 3f })
        {
            path.Then(piece.TweenPosition(new Vector3(x, x, 0), 0.4f).WhenStarted(() => log.Add($"slide {x}")));
        }
        // The clock is set on the sequence alone, and its steps follow it.
        path.ThenCall(() => log.Add("done")).WhenCompleted(() => log.Add("completed")).OnClock(clock);

        // The slots begin at 0, 0.4 and 0.8 s and end at 1.2 s. Reaching 0.4 both finishes the
        // first slide and starts the second. At 1.2 the step callback runs before the sequence's
        // own completion callback.
        clock.Advance(0);
        Assert.Equal(["slide 1"], log);
        clock.Advance(0.4f);
        Assert.Equal(new Vector3(1, 1, 0), piece.Position);
        Assert.Equal(["slide 1", "slide 2"], log);
        clock.Advance(0.5f);
        Assert.Equal(["slide 1", "slide 2", "slide 3"], log);
        clock.Advance(0.3f);
        Assert.Equal(new Vector3(3, 3, 0), piece.Position);
        Assert.Equal(["slide 1", "slide 2", "slide 3", "done", "completed"], log);
        Assert.True(path.IsComplete);
    }

    [Fact]
    public void With_joins_the_last_step_and_a_wait_delays_what_follows()
    {
        using var game = new HeadlessDriver();
        var clock = new TweenClock();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var calls = new List<float>();
        // The step with a and b lasts as long as the longer of the two, 1 s. The wait adds 0.5 s,
        // so the call comes at 1.5 s: not yet at 1.4 s, and by then a has reached 10.
        var s = new Sequence()
            .Then(a.TweenPositionY(10, 1).WithEase(Ease.Linear))
            .With(b.TweenPositionY(20, 0.5f).WithEase(Ease.Linear))
            .ThenWait(0.5f)
            .ThenCall(() => calls.Add(a.Position.Y));
        s.OnClock(clock);

        clock.Advance(0.5f);
        Assert.Equal(5, a.Position.Y, 3);
        Assert.Equal(20, b.Position.Y, 3);
        clock.Advance(0.9f);
        Assert.Empty(calls);
        clock.Advance(0.1f);
        Assert.Equal([10f], calls);
    }

    [Fact]
    public void Back_and_forth_loops_reverse_each_loop_and_an_endless_one_never_completes()
    {
        using var game = new HeadlessDriver();
        var clock = new TweenClock();
        var marker = new SceneObject("turn");
        var completed = false;
        marker.TweenLocalPositionY(1, 0.25f).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Yoyo).OnClock(clock).WhenCompleted(() => completed = true);

        var heights = new List<float>();
        // Each advance is half of a 0.25 s loop, so two go up and two come down. The step 0.125 is
        // exact in binary, which lets the heights be compared without tolerance.
        for (var i = 0; i < 8; i++)
        {
            clock.Advance(0.125f);
            heights.Add(marker.LocalPosition.Y);
        }
        Assert.Equal([0.5f, 1, 0.5f, 0, 0.5f, 1, 0.5f, 0], heights);
        Assert.False(completed);

        var box = new SceneObject("box");
        var twice = box.TweenLocalPositionY(1, 1).WithEase(Ease.Linear).WithLoops(2, LoopMode.Yoyo).OnClock(clock);
        var restart = box.TweenScale(2, 1).WithEase(Ease.Linear).WithLoops(2).OnClock(clock);
        // At 1.5 s both are halfway through their second loop: the yoyo is on its way back from 1
        // to 0, while the default mode has started again from scale 1 towards 2. The next advance
        // goes beyond the end at 2 s, and both stop exactly on their final values.
        clock.Advance(1.5f);
        Assert.Equal(0.5f, box.LocalPosition.Y, 3);
        Assert.Equal(1.5f, box.LocalScale.X, 3);
        clock.Advance(1);
        Assert.Equal((true, true), (twice.IsComplete, restart.IsComplete));
        Assert.Equal(0, box.LocalPosition.Y);
        Assert.Equal(2, box.LocalScale.X);
    }

    [Fact]
    public void A_killed_tween_stops_without_completing_and_a_destroyed_target_kills_its_tweens()
    {
        using var game = new HeadlessDriver();
        var o = new SceneObject("o");
        var done = 0;
        var killed = o.TweenPositionY(1, 1).WhenCompleted(() => done++);
        game.RunFrames(10);
        // Killing leaves the object where the tween had brought it. The two seconds that follow
        // are longer than the whole tween, so any further movement or completion would show.
        killed.Kill();
        var y = o.Position.Y;
        game.RunSeconds(2);
        Assert.Equal(y, o.Position.Y);

        var gone = new SceneObject("gone");
        var t = gone.TweenScale(0, 1).WhenCompleted(() => done++);
        gone.Destroy();
        game.RunSeconds(2);
        Assert.True(t.IsKilled);
        // Both tweens share this counter, so zero covers the killed one and the one whose target
        // was destroyed.
        Assert.Equal(0, done);
    }
}
