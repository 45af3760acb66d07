using Checkers.Engine;
using Checkers.Engine.UI;

namespace Checkers.Game;

/// <summary>
/// "thinking" with dots that come and go, beside the turn marker while a search runs on the
/// worker (the computer's move or a suggestion). A search quicker than <see cref="ShowAfter"/>
/// shows nothing, so the quick levels do not flicker.
/// </summary>
public sealed class ThinkingSign : Component
{
    public const string Text = "thinking";

    /// <summary>Seconds a search runs before the sign appears.</summary>
    public const float ShowAfter = 0.15f;

    /// <summary>Seconds each count of dots stays.</summary>
    public const float DotStep = 0.3f;

    private static readonly string[] Texts = [Text, Text + ".", Text + "..", Text + "..."];

    private float running;

    public TextLabel? Label { get; set; }

    /// <summary>Whether a search runs now; asked every frame.</summary>
    public Func<bool>? Source { get; set; }

    public bool Shown => Label is { } label && label.Owner.Active;

    protected override void OnStart() => Label?.Owner.SetActive(false);

    protected override void OnUpdate()
    {
        if (Label == null) return;
        if (Source?.Invoke() != true)
        {
            running = 0;
            if (Label.Owner.Active) Label.Owner.SetActive(false);
            return;
        }
        running += Time.Delta;
        if (running < ShowAfter) return;
        var text = Texts[(int)((running - ShowAfter) / DotStep) % Texts.Length];
        if (!ReferenceEquals(Label.Text, text)) Label.Text = text;
        if (!Label.Owner.Active) Label.Owner.SetActive(true);
    }
}
