using System.Numerics;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Widgets;

namespace Checkers.Shell;

/// <summary>
/// The loading screen: a progress bar near the bottom, over whatever is shown. It fades in only
/// when a load takes a moment, so quick switches do not flash it, and it takes the pointer
/// while it is open.
/// </summary>
public static class LoadingScene
{
    private const float ShowAfter = 0.25f;

    public static void Build()
    {
        var canvas = Ui.Canvas("Canvas", sortOrder: 100);
        var group = canvas.Add(new CanvasGroup { Alpha = 0 });
        new Sequence().ThenWait(ShowAfter).Then(group.TweenAlpha(1, 0.2f));

        // Nothing beneath can be tapped while the switch runs (no second switch on a double tap).
        Ui.Fill(canvas, "Blocker").Add(new Image { Color = Color.Clear });

        var bar = Ui.Rect(canvas, "ProgressBar", Ui.BottomCentre, new Vector2(0, 160), new Vector2(840, 72));
        Ui.Image(bar, AssetPaths.LoadingTrack);
        var fill = new SceneObject("Fill", bar);
        var fillRect = fill.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), SizeDelta = Vector2.Zero, Pivot = new Vector2(0, 0.5f) });
        Ui.Image(fill, AssetPaths.LoadingFill);
        var progress = bar.Add(new Slider { FillRect = fillRect, Interactable = false, Colors = ColorStates.Default with { Disabled = Color.White } });

        new SceneObject("Loading").Add(new Loading { progressBar = progress });
    }
}
