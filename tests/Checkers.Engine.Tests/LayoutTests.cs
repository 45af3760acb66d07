/*
 * Checks where UIRect and TextLabel end up in canvas pixels, with the origin at the bottom left of
 * a 1080 by 1920 canvas. Rectangles are followed through nested anchors, scaling and tweens, and
 * text through wrapping and shrinking. The expected numbers are worked out from the anchors,
 * pivots and sizes given in each test, so changing one of those means working them out again.
 */
using System.Numerics;
using Checkers.Engine.Headless;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;

namespace Checkers.Engine.Tests;

public sealed class LayoutTests
{
    [Fact]
    public void Anchors_pivot_position_and_size_place_rectangles_in_canvas_pixels()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create();
        var panel = new SceneObject("panel", canvas.Owner);
        // The anchors span 1080 by 960. SizeDelta takes off 80 and 40, leaving 1000 by 920, and
        // the offset lifts the centre from y 480 to 500, so y runs from 40 to 960.
        panel.Add(new UIRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0.5f), SizeDelta = new(-80, -40), AnchoredPosition = new(0, 20) });
        var corner = new SceneObject("corner", panel);
        // Anchor and pivot are both the top right corner, so that corner sits 10 px inside the
        // panel's (1040, 960), at (1030, 950), and the size extends left and down from it.
        // Position reports this pivot point.
        corner.Add(new UIRect { AnchorMin = new(1, 1), AnchorMax = new(1, 1), Pivot = new(1, 1), SizeDelta = new(100, 50), AnchoredPosition = new(-10, -10) });

        Assert.Equal(new CanvasRect(new(40, 40), new(1040, 960)), panel.Rect!.CanvasRect);
        Assert.Equal(new CanvasRect(new(930, 900), new(1030, 950)), corner.Rect!.CanvasRect);
        Assert.Equal(new Vector3(1030, 950, 0), corner.Position);

        // Scaling the panel about its pivot scales its children with it.
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new CanvasRect(new(290, 270), new(790, 730)), panel.Rect.CanvasRect);
        Assert.Equal(new CanvasRect(new(735, 700), new(785, 725)), corner.Rect.CanvasRect);

        corner.Position = new Vector3(540, 500, 0);
        Assert.Equal(new Vector2(540, 500), corner.Rect.CanvasPivotPosition);
        corner.LocalPosition = new Vector3(30, -280, 0);
        Assert.Equal(new Vector3(30, -280, 0), corner.LocalPosition);
    }

    [Fact]
    public void Tweening_anchors_to_stretch_all_with_zero_offsets_ends_filling_the_parent()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create();
        var panel = new SceneObject("dialog", canvas.Owner).Add(UIRect.At(new(1, 0.5f), new(600, 0), new(400, 300)));
        panel.TweenAnchorMin(Vector2.Zero, 0.5f).WithEase(Ease.OutBack);
        panel.TweenAnchorMax(Vector2.One, 0.5f).WithEase(Ease.OutBack);
        panel.TweenAnchoredPosition(Vector2.Zero, 0.5f).WithEase(Ease.OutBack);

        // OutBack runs past its target before settling, so halfway only a difference from the
        // target is checked. The second run passes the 0.5 s end, where the values must be exact.
        game.RunSeconds(0.25f);
        Assert.NotEqual(Vector2.Zero, panel.AnchorMin);
        game.RunSeconds(0.3f);
        Assert.Equal(Vector2.Zero, panel.AnchorMin);
        Assert.Equal(Vector2.One, panel.AnchorMax);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        // The size of 400 by 300 is not tweened. With stretched anchors it is added to the
        // parent's size, so the panel reaches 200 px past each side and 150 px past top and
        // bottom.
        Assert.Equal(new CanvasRect(new(-200, -150), new(1280, 2070)), panel.CanvasRect);
    }

    [Fact]
    public void Labels_align_wrap_and_shrink_to_fit_their_rectangle()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create();
        // The headless font is 0.5 × size wide per character: 20 characters of size 40 are 400 px.
        var label = new SceneObject("label", canvas.Owner);
        label.Add(UIRect.At(new(0.5f, 0.5f), Vector2.Zero, new(420, 200)));
        var text = label.Add(new TextLabel { Text = "Do you want to start a new game?", FontSize = 40, Alignment = TextAlignment.TopLeft });
        game.RunFrames(1);
        Assert.Equal(["Do you want to start", "a new game?"], text.DrawnLines);
        var first = game.Drawn.First(d => d.Text == "Do you want to start");
        // Drawing areas count y from the top: the label's top edge is at 1920 - 1060 = 860. The
        // other 4 px equal half of the 8 px by which a line of 1.2 × 40 exceeds the font size.
        Assert.Equal((330f, 864f), (first.Area.X, first.Area.Y));

        text.AutoFit = true;
        text.Text = "Flying but stop after capture, the whole way";
        // At size 40 the new text needs three lines, 144 px in a height of 60, so it must shrink.
        // At size 25, for example, two lines take 2 × 25 × 1.2 = 60. The checks allow half a pixel
        // for rounding.
        label.Rect!.SizeDelta = new Vector2(420, 60);
        game.RunFrames(1);
        Assert.InRange(text.DrawnFontSize, 1, 39.9f);
        Assert.InRange(text.DrawnLines.Count * text.DrawnFontSize * 1.2f, 0, 60.5f);
        Assert.All(text.DrawnLines, line => Assert.InRange(line.Length * text.DrawnFontSize * 0.5f, 0, 420.5f));
    }
}
