using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Services;

namespace Checkers.Widgets;

/// <summary>
/// A short line of text on a dark plate that shows for a moment and fades (why a click was
/// refused, that a game cannot be saved). The plate keeps the text readable over any
/// background picture; a new line replaces the one showing.
/// </summary>
public sealed class NoticeLine : Component
{
    private Routine? fading;
    private Tween? fade;

    public TextLabel? Label { get; set; }

    public CanvasGroup? Group { get; set; }

    /// <summary>Seconds the line stays fully shown before it fades.</summary>
    public float ShowSeconds { get; set; } = 2;

    public float FadeSeconds { get; set; } = 0.6f;

    public string Text => Label?.Text ?? "";

    /// <summary>Builds a hidden notice of one line under <paramref name="parent"/>.</summary>
    public static NoticeLine Create(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var o = Ui.Rect(parent, name, anchor, position, size);
        Ui.Plate(o);
        var label = Ui.Label(Ui.Rect(o, "Text", Ui.Centre, Vector2.Zero, size - new Vector2(40, 8)), "", fontSize, Ui.Cream, bold: false);
        var notice = o.Add(new NoticeLine { Label = label, Group = o.Add(new CanvasGroup { BlocksRaycasts = false, Interactable = false }) });
        o.SetActive(false);
        return notice;
    }

    public void Show(string text)
    {
        if (Label != null) Label.Text = text;
        fading?.Stop();
        fade?.Kill();
        Owner.SetActive(true);
        if (Group != null) Group.Alpha = 1;
        fading = Owner.Wait(ShowSeconds, () =>
        {
            if (Group == null) return;
            fade = Group.TweenAlpha(0, FadeSeconds).WhenCompleted(() => Owner.SetActive(false));
        });
    }
}
