/*
 * Measures frame time and allocated bytes for a built menu scene and prints them beside the
 * allocations of an empty driver. BuildMenu is registered as the scene's builder and runs when the
 * driver starts that scene; Count then walks the finished trees for the report. The figures are
 * only printed, so a slower engine does not fail the test. Both runs warm up for 120 frames before
 * anything is measured.
 */
using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.Headless;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;

namespace Checkers.Engine.Tests;

/// <summary>
/// Frame cost of a menu-like scene of about 100 objects on the headless backend. Not part of
/// the normal run: dotnet test --project tests/Checkers.Engine.Tests -c Release -- --explicit only
/// </summary>
public sealed class MenuBenchmark(ITestOutputHelper output)
{
    /// <summary>Does a little work each frame, as a menu button's label colour keeper would.</summary>
    private sealed class Ticker : Component
    {
        public int Frames { get; private set; }

        protected internal override void OnUpdate() => Frames++;
    }

    [Fact(Explicit = true)]
    public void Menu_like_scene_frame_times()
    {
        using var game = new HeadlessDriver();
        Scenes.Register("Menu", BuildMenu);
        game.Start("Menu");
        // The warm-up keeps the cost of building the scene and of first calls out of the figures.
        game.RunFrames(120);
        Assert.True(game.IsOpen("Menu"));

        // The counter covers only the current thread and only ever grows, so the cost is the
        // difference between two readings. Both are taken before the report lines, whose strings
        // would otherwise be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var times = game.Host.MeasureFrames(3000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var objects = Scenes.Open.Sum(s => s.RootObjects.Sum(Count));
        output.WriteLine($"{objects} objects, {game.Drawn.Count} draw calls per frame");
        output.WriteLine($"median {times.Median:0.000} ms, p99 {times.P99:0.000} ms, max {times.Max:0.000} ms");
        // The divisor has to match the number of frames passed to MeasureFrames, and is a double
        // so that the division keeps its fraction.
        output.WriteLine($"{allocated / 3000.0:0} bytes allocated per frame");

        // The same measurement without a scene gives the driver's own share, to be compared with
        // the menu's figure.
        using var empty = new HeadlessDriver();
        empty.RunFrames(120);
        before = GC.GetAllocatedBytesForCurrentThread();
        empty.Host.MeasureFrames(3000);
        output.WriteLine($"empty scene: {(GC.GetAllocatedBytesForCurrentThread() - before) / 3000.0:0} bytes allocated per frame");
    }

    /// <summary>
    /// Counts the object itself plus its whole subtree, so a button with a label and eight dots
    /// gives 10.
    /// </summary>
    private static int Count(SceneObject o) => 1 + o.Children.Sum(Count);

    private static void BuildMenu()
    {
        new SceneObject("Main Camera").Add(new Camera2D());
        for (var i = 0; i < 6; i++) new SceneObject("deco " + i) { LocalPosition = new Vector3(i - 3, 2, 0) }.Add(new SpriteRenderer { SortingOrder = i });

        var canvas = Canvas.Create();
        new SceneObject("bg", canvas.Owner).Add(UIRect.Fill()).Owner.Add(new Image { Color = new Color(0.1f, 0.3f, 0.4f) });
        var title = new SceneObject("Title", canvas.Owner);
        title.Add(UIRect.At(new(0.5f, 1), new(0, -250), new(900, 200)));
        title.Add(new TextLabel { Text = "Checkers", FontSize = 120, Color = Color.White });
        var column = new SceneObject("Buttons", canvas.Owner).Add(UIRect.Fill()).Owner;
        string[] names = ["EASY", "MEDIUM", "HARD", "EXPERT", "TWOPLAYER", "Settings", "Help", "Exit"];
        // The eight buttons make up 80 of the 92 objects created here, counting the canvas owner.
        // They stand 160 apart from y 400 down to -720, and their height of 130 leaves gaps of 30.
        for (var i = 0; i < names.Length; i++)
        {
            var b = new SceneObject(names[i], column);
            b.Add(UIRect.At(new(0.5f, 0.5f), new(0, 400 - i * 160), new(640, 130)));
            b.Add(new Image { Color = Color.White });
            b.Add(new Button()).OnClick.Add(() => { });
            b.Add(new Ticker());
            var label = new SceneObject("Text", b);
            label.Add(UIRect.Fill());
            label.Add(new TextLabel { Text = names[i], FontSize = 56 });
            for (var k = 0; k < 8; k++)
            {
                var star = new SceneObject("dot " + k, b);
                star.Add(UIRect.At(new(0, 0.5f), new(20 + k * 20, 0), new(12, 12)));
                star.Add(new Image { Color = Color.Black });
            }
            // An endless back and forth loop keeps eight tweens running, so they are still at work
            // during the measured frames.
            b.TweenScale(1.05f, 0.6f).WithLoops(-1, LoopMode.Yoyo);
        }
        var fade = new SceneObject("Fade", canvas.Owner);
        fade.Add(UIRect.Fill());
        // The overlay fills the canvas above the buttons but is no raycast target, so it adds
        // drawing without catching the pointer.
        fade.Add(new Image { Color = Color.Black.WithAlpha(0.2f), RaycastTarget = false });
    }
}
