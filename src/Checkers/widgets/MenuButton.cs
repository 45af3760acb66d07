/*
 * Recolours a button's label as the pointer enters, presses, releases and leaves it, and when the
 * button becomes usable or unusable. OnStart finds the label and button and subscribes four
 * handlers, which OnDestroy removes; OnUpdate polls for the usable state. Colours reach the label
 * by two paths: SetTinted scales the label's starting colour by a state colour, while SetHex
 * replaces it outright.
 */
using System.Globalization;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.UI;

namespace Checkers.Widgets;

/// <summary>Keeps a button's text label in step with the button's colour states, teal under the pointer.</summary>
public sealed class MenuButton : Component
{
    public const string HoverColor = "#3cb4c2";

    public TextLabel? label { get; private set; }

    public Color baseColor { get; private set; }

    public Button? button { get; private set; }

    /// <summary>
    /// The value seen at the last frame; OnUpdate retints only when it differs, so a steady state
    /// leaves the hover colour alone.
    /// </summary>
    public bool wasInteractable { get; private set; }

    /// <summary>"#rrggbb" or "#rrggbbaa" (the hash optional); false for anything else.</summary>
    public static bool TryParseColor(string text, out Color color)
    {
        color = Color.White;
        var hex = text.StartsWith('#') ? text[1..] : text;
        // AllowHexSpecifier admits hex digits only, so signs, spaces and a "0x" prefix fail,
        // leaving the colour white.
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits gain an opaque alpha byte: 3cb4c2 becomes 3cb4c2ff, giving 60/255, 180/255,
        // 194/255 and 1.
        if (hex.Length == 6) v = (v << 8) | 0xff;
        color = new Color((v >> 24) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
        return true;
    }

    protected override void OnStart()
    {
        label = Owner.GetInChildren<TextLabel>();
        // Must be read before any handler recolours the label, since each tint is computed from
        // it.
        baseColor = label?.Color ?? Color.White;
        button = Owner.Get<Button>();
        wasInteractable = button?.IsInteractable ?? false;
        if (button == null) return;
        button.PointerEntered += OnEnter;
        button.PointerPressed += OnPressed;
        button.PointerReleased += OnReleased;
        button.PointerExited += OnExit;
    }

    protected override void OnUpdate()
    {
        if (button == null) return;
        var interactable = button.IsInteractable;
        if (interactable != wasInteractable) SetTinted(interactable ? button.Colors.Normal : button.Colors.Disabled);
        wasInteractable = interactable;
    }

    protected override void OnDestroy()
    {
        if (button == null) return;
        button.PointerEntered -= OnEnter;
        button.PointerPressed -= OnPressed;
        button.PointerReleased -= OnReleased;
        button.PointerExited -= OnExit;
    }

    private void OnEnter() => SetHex(HoverColor);

    private void OnPressed()
    {
        SetTinted(StateColor(button!.Colors.Pressed));
        SetHex(HoverColor);
    }

    private void OnReleased() => SetTinted(StateColor(button!.Colors.Highlighted));

    private void OnExit() => SetTinted(StateColor(button!.Colors.Normal));

    private Color StateColor(Color enabled) => button!.IsInteractable ? enabled : button.Colors.Disabled;

    private void SetTinted(Color state)
    {
        if (label == null) return;
        var m = button!.Colors.Multiplier;
        // Multiplying from the starting colour rather than the current one keeps repeated changes
        // from darkening the label further; alpha is scaled too.
        label.Color = new Color(baseColor.R * state.R * m, baseColor.G * state.G * m, baseColor.B * state.B * m, baseColor.A * state.A * m);
    }

    private void SetHex(string hex)
    {
        if (label != null && TryParseColor(hex, out var color)) label.Color = color;
    }
}
