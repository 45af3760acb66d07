using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.UI;

namespace Checkers.Services;

/// <summary>A bar that shows a value from 0 to 1 by stretching its fill rectangle from the left.</summary>
public sealed class ProgressBar : Component
{
    private float current;

    /// <summary>The rectangle that grows with the value (anchored to the bar's left edge).</summary>
    public UIRect? fill { get; set; }

    public float value
    {
        get => current;
        set
        {
            current = Math.Clamp(value, 0, 1);
            if (fill != null) fill.AnchorMax = new Vector2(current, fill.AnchorMax.Y);
        }
    }
}
