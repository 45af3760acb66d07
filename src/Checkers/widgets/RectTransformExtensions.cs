using System.Numerics;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;

namespace Checkers.Widgets;

public static class RectTransformExtensions
{
    /// <summary>
    /// Slides a rectangle to an anchor preset: its anchors and its anchored position
    /// (<paramref name="offsetX"/>, <paramref name="offsetY"/>) tween together; returns the position tween.
    /// </summary>
    public static Tween SetAnchor(this UIRect source, AnchorPresets allign, float offsetX, float offsetY, float duration, Ease ease)
    {
        var (min, max) = Anchors(allign);
        source.TweenAnchorMin(min, duration).WithEase(ease);
        source.TweenAnchorMax(max, duration).WithEase(ease);
        return source.TweenAnchoredPosition(new Vector2(offsetX, offsetY), duration).WithEase(ease);
    }

    /// <summary>The minimum and maximum anchors of a preset (<see cref="AnchorPresets.BottomStretch"/> has none of its own: zero).</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(AnchorPresets preset) => preset switch
    {
        AnchorPresets.TopLeft => (new(0, 1), new(0, 1)),
        AnchorPresets.TopCenter => (new(0.5f, 1), new(0.5f, 1)),
        AnchorPresets.TopRight => (new(1, 1), new(1, 1)),
        AnchorPresets.MiddleLeft => (new(0, 0.5f), new(0, 0.5f)),
        AnchorPresets.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        AnchorPresets.MiddleRight => (new(1, 0.5f), new(1, 0.5f)),
        AnchorPresets.BottomLeft => (new(0, 0), new(0, 0)),
        AnchorPresets.BottonCenter => (new(0.5f, 0), new(0.5f, 0)),
        AnchorPresets.BottomRight => (new(1, 0), new(1, 0)),
        AnchorPresets.VertStretchLeft => (new(0, 0), new(0, 1)),
        AnchorPresets.VertStretchRight => (new(1, 0), new(1, 1)),
        AnchorPresets.VertStretchCenter => (new(0.5f, 0), new(0.5f, 1)),
        AnchorPresets.HorStretchTop => (new(0, 1), new(1, 1)),
        AnchorPresets.HorStretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
        AnchorPresets.HorStretchBottom => (new(0, 0), new(1, 0)),
        AnchorPresets.StretchAll => (new(0, 0), new(1, 1)),
        _ => (Vector2.Zero, Vector2.Zero),
    };
}
