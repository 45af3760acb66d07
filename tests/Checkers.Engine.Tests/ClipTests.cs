using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Headless;
using Checkers.Engine.UI;

namespace Checkers.Engine.Tests;

public sealed class ClipTests
{
    /// <summary>A 400 x 400 clipped window in the middle of the canvas holding a strip of three
    /// 400 px wide buttons side by side, the middle one in view, and a button outside the clip.</summary>
    private sealed class Strip : IDisposable
    {
        public readonly HeadlessDriver Game = new();
        public readonly SceneObject Viewport;
        public readonly SceneObject Pages;
        public readonly List<string> Clicks = [];

        public Strip()
        {
            var canvas = Canvas.Create();
            Viewport = new SceneObject("viewport", canvas.Owner);
            Viewport.Add(UIRect.At(new(0.5f, 0.5f), Vector2.Zero, new(400, 400)));
            Viewport.Add(new RectClip());
            Pages = new SceneObject("pages", Viewport).Add(UIRect.Fill()).Owner;
            for (var i = -1; i <= 1; i++)
            {
                var name = "page " + i;
                var page = new SceneObject(name, Pages);
                page.Add(UIRect.At(new(0.5f, 0.5f), new(i * 400, 0), new(400, 400)));
                page.Add(new Image { Color = Color.White });
                page.Add(new Button()).OnClick.Add(() => Clicks.Add(name));
            }
            var outside = new SceneObject("outside", canvas.Owner);
            outside.Add(UIRect.At(new(0.5f, 0.5f), new(0, -400), new(200, 100)));
            outside.Add(new Image { Color = Color.Black });
            outside.Add(new Button()).OnClick.Add(() => Clicks.Add("outside"));
            Game.RunFrames(1);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Only_what_overlaps_the_clip_is_drawn_and_it_carries_the_clip_in_virtual_pixels()
    {
        using var strip = new Strip();
        var clip = new RectF(340, 760, 400, 400);
        var white = strip.Game.Drawn.Where(d => d.Color == Color.White).ToList();
        Assert.Equal([new RectF(340, 760, 400, 400)], white.Select(d => d.Area));
        Assert.Equal(clip, white[0].Clip);
        // Outside the clipped tree nothing is clipped.
        Assert.Null(strip.Game.Drawn.Single(d => d.Color == Color.Black).Clip);

        // Half a page along, two pages show, each cut to its visible half.
        strip.Pages.LocalPosition = new Vector3(200, 0, 0);
        strip.Game.RunFrames(1);
        var halves = strip.Game.Drawn.Where(d => d.Clip != null).Select(d => d.Visible).ToList();
        Assert.Equal([new RectF(340, 760, 200, 400), new RectF(540, 760, 200, 400)], halves);
    }

    [Fact]
    public void A_control_outside_the_clip_cannot_be_hit_but_one_inside_can()
    {
        using var strip = new Strip();
        strip.Game.TapAt(540 + 300, 960);   // where page 1 lies, right of the clip
        strip.Game.TapAt(540, 960);
        strip.Game.TapAt(540, 560);         // the button outside any clip
        Assert.Equal(["page 0", "outside"], strip.Clicks);
    }

    [Fact]
    public void Nested_clips_intersect_and_the_clip_ends_with_its_subtree()
    {
        using var strip = new Strip();
        var inner = new SceneObject("inner", strip.Viewport);
        inner.Add(UIRect.At(new(0.5f, 0.5f), new(200, 0), new(400, 100)));
        inner.Add(new RectClip());
        new SceneObject("content", inner).Add(UIRect.Fill()).Owner.Add(new Image { Color = new Color(1, 0, 0) });
        var after = new SceneObject("after", strip.Viewport);
        after.Add(UIRect.At(new(0.5f, 0.5f), Vector2.Zero, new(600, 50)));
        after.Add(new Image { Color = new Color(0, 1, 0) });
        strip.Game.RunFrames(1);

        var red = strip.Game.Drawn.Single(d => d.Color == new Color(1, 0, 0));
        Assert.Equal(new RectF(540, 910, 200, 100), red.Clip);
        // A sibling drawn after the inner clip is clipped by the outer one only.
        var green = strip.Game.Drawn.Single(d => d.Color == new Color(0, 1, 0));
        Assert.Equal(new RectF(340, 760, 400, 400), green.Clip);
        Assert.Equal(new RectF(340, 935, 400, 50), green.Visible);
    }
}
