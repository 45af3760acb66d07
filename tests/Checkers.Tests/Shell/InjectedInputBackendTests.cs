/*
 * Checks the backend that lays scripted clicks and keys over the input of the window it wraps.
 * Scripted input is queued by the calls and handed out by PollInput, one step a poll, so each test
 * compares successive polls with what the window itself reports.
 */
using System.Numerics;
using Checkers.Commands;
using Checkers.Engine.Backend;
using Checkers.Engine.Headless;

namespace Checkers.Tests.Shell;

public sealed class InjectedInputBackendTests
{
    [Fact]
    public void A_scripted_click_takes_two_frames_and_then_the_windows_own_pointer_shows_again()
    {
        var window = new HeadlessBackend();
        var injected = new InjectedInputBackend(window);
        var own = new Vector2(10, 20);
        var click = new Vector2(500, 600);
        window.MovePointer(own);

        injected.PressPointer(click);
        injected.ReleasePointer();
        // Three polls: one for the press, one for the release, and one to show that the script has
        // let go.
        var frames = Enumerable.Range(0, 3).Select(_ => injected.PollInput()).ToList();

        // The release still reports the click's position, so press and release land on the same
        // control; the window's pointer returns only on the third poll.
        Assert.Equal(
            [(click, true, true, false), (click, false, false, true), (own, false, false, false)],
            frames.Select(f => (f.Pointer, f.PointerDown, f.PointerPressed, f.PointerReleased)));
        Assert.False(injected.Pending);
    }

    [Fact]
    public void A_scripted_key_joins_the_windows_input_of_that_frame()
    {
        var window = new HeadlessBackend();
        var injected = new InjectedInputBackend(window);
        window.PressPointer(new Vector2(10, 20));

        injected.PressKey(Key.Escape);
        var frame = injected.PollInput();

        Assert.Equal((new Vector2(10, 20), true, "Escape"), (frame.Pointer, frame.PointerPressed, string.Join(",", frame.KeysPressed)));
        // The key counts as pressed for a single poll, so one scripted press cannot trigger twice.
        Assert.Empty(injected.PollInput().KeysPressed);
    }
}
