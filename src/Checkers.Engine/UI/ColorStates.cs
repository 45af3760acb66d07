/*
 * Holds one tint per control state and picks the one to show.
 */
using Checkers.Engine.Backend;

namespace Checkers.Engine.UI;

/// <summary>The tints of a control's target graphic in each state, times <see cref="Multiplier"/>.</summary>
public readonly record struct ColorStates(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float Multiplier = 1)
{
    /// <summary>
    /// Disabled has the pressed grey at half alpha.
    /// </summary>
    public static readonly ColorStates Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// Returns the tint without Multiplier, which the caller must apply; unlisted states fall back
    /// to Normal.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
