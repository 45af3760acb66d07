using System.Numerics;
using Checkers.Engine.Headless;
using Checkers.Engine.UI;

namespace Checkers.Engine.Tests;

public sealed class DragTests
{
    /// <summary>A full-screen drag area with a button in the middle of it, and a cover over the
    /// top half in a canvas of its own (as a screen laid on top would be).</summary>
    private sealed class Scene : IDisposable
    {
        public readonly HeadlessDriver Game = new();
        public readonly DragArea Area;
        public readonly List<string> Events = [];
        public int Clicks;

        public Scene()
        {
            var canvas = Canvas.Create();
            Area = canvas.Owner.Add(new DragArea());
            Area.DragStarted += d => Events.Add($"start {d.X:0}");
            Area.Dragged += d => Events.Add($"drag {d.X:0}");
            Area.DragEnded += d => Events.Add($"end {d.X:0},{d.Y:0}");
            var button = new SceneObject("button", canvas.Owner);
            button.Add(UIRect.At(new(0.5f, 0.5f), new(0, -260), new(300, 300)));
            button.Add(new Image());
            button.Add(new Button()).OnClick.Add(() => Clicks++);
            var cover = Canvas.Create("cover", sortOrder: 5).Owner;
            var top = new SceneObject("top half", cover);
            top.Add(new UIRect { AnchorMin = new(0, 0.5f), AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
            top.Add(new Image());
            Game.RunFrames(1);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_drag_reports_its_start_moves_and_whole_distance_and_the_pressed_button_does_not_click()
    {
        using var s = new Scene();
        s.Game.Drag(new(540, 700), new(460, 700), steps: 4);
        Assert.Equal(["start -40", "drag -40", "drag -60", "drag -80", "end -80,0"], s.Events);
        Assert.Equal(0, s.Clicks);
        Assert.False(s.Area.IsTracking);
    }

    [Theory]
    [InlineData(10f, 0, 1)]   // within the threshold: a tap, which clicks
    [InlineData(120f, 0, 0)]  // a flick: no frame between press and release, still a drag
    [InlineData(120f, 3, 0)]
    public void Short_moves_stay_taps_and_long_ones_are_drags_however_few_frames_they_take(float distance, int steps, int clicks)
    {
        using var s = new Scene();
        s.Game.Drag(new(540, 700), new(540 + distance, 700), steps);
        Assert.Equal(clicks, s.Clicks);
        Assert.Equal(clicks == 1 ? [] : [$"end {distance:0},0"], s.Events.Where(e => e.StartsWith("end")));
    }

    [Fact]
    public void A_drag_out_of_the_window_ends_at_the_canvas_edge_and_an_unusable_position_is_ignored()
    {
        using var s = new Scene();
        s.Game.Drag(new(540, 700), new(-5000, 700), steps: 2);
        // A position that is no number (a window without size) is not taken: the pointer stays.
        s.Game.Drag(new(540, 700), new(float.NaN, float.NaN), steps: 1);
        s.Game.Drag(new(540, 700), new(2e9f, 600), steps: 1);
        // A press beside the canvas, as in the window's bars, is no drag of the area.
        s.Game.Drag(new(-20, 700), new(500, 700), steps: 2);
        Assert.Equal(["end -540,0", "end 540,-100"], s.Events.Where(e => e.StartsWith("end")));
    }

    [Fact]
    public void Presses_on_a_screen_laid_over_the_area_and_a_drag_whose_area_goes_away_raise_nothing()
    {
        using var s = new Scene();
        s.Game.Drag(new(540, 1500), new(100, 1500));
        Assert.Empty(s.Events);

        s.Game.PressAt(new(540, 500));
        s.Game.MoveTo(new(300, 500));
        s.Area.Owner.SetActive(false);
        s.Game.MoveTo(new(100, 500));
        s.Game.Release();
        Assert.Equal(["start -240", "drag -240"], s.Events);
        Assert.False(s.Area.IsTracking);
    }
}
