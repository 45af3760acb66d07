/*
 * Checks how pointer input reads to game code, first through PlayerInput in a running headless
 * game, then on a bare InputState fed with hand-made snapshots. The second way allows a press and
 * a release in the same frame. Snapshots count y from the top, while game code reads it from the
 * bottom.
 */
using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Headless;
using Checkers.Engine.Input;

namespace Checkers.Engine.Tests;

public sealed class InputTests
{
    private sealed class Probe : Component
    {
        public List<string> Seen { get; } = [];

        protected internal override void OnUpdate()
        {
            var touch = PlayerInput.TouchCount > 0 ? PlayerInput.GetTouch(0).Phase.ToString() : "-";
            var p = PlayerInput.PointerPosition;
            // Writes one line a frame: button flags, touch phase or "-", position, then the back
            // key. The frame of a press is also held, hence "downheld".
            Seen.Add($"{(PlayerInput.PointerPressed ? "down" : "")}{(PlayerInput.PointerReleased ? "up" : "")}{(PlayerInput.PointerHeld ? "held" : "")} {touch} {p.X},{p.Y}{(PlayerInput.BackPressed ? " back" : "")}");
        }
    }

    [Fact]
    public void The_pointer_reads_in_canvas_pixels_and_doubles_as_touch_0_with_its_phase()
    {
        using var game = new HeadlessDriver();
        var probe = new SceneObject("probe").Add(new Probe());
        game.RunFrames(1);
        probe.Seen.Clear();

        game.PressAt(new Vector2(100, 200));
        game.MoveTo(new Vector2(300, 200));
        game.RunFrames(1);
        game.Release();
        game.PressKey(Key.Escape);
        // Each of the five calls above ran one frame. Release keeps touch 0 for one more frame as
        // Ended; by the Escape frame it is gone.
        Assert.Equal(
            ["downheld Began 100,200", "held Moved 300,200", "held Stationary 300,200", "up Ended 300,200", " - 300,200 back"],
            probe.Seen);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_still_gives_a_release_frame()
    {
        // The headless backend never reports both in one frame; a real mouse can.
        var input = new InputState();
        input.Update(new InputSnapshot(new Vector2(10, 1900), false, true, true, 0, new HashSet<Key>()));
        Assert.Equal((true, true, false), (input.Pressed, input.Held, input.Released));
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        // The release held back from the previous snapshot is delivered now, although this one
        // reports no button.
        input.Update(InputSnapshot.None with { Pointer = new Vector2(10, 1900) });
        Assert.Equal((false, false, true), (input.Pressed, input.Held, input.Released));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        // On a canvas 1920 high, 1900 from the top is 20 from the bottom.
        Assert.Equal(new Vector2(10, 20), input.Pointer);
        input.Update(InputSnapshot.None with { Pointer = new Vector2(10, 1900) });
        Assert.Equal(0, input.TouchCount);
    }
}
