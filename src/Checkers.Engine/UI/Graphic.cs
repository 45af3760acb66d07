using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.UI;

/// <summary>Something drawn in a UI rectangle: an image or a text label.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>False hides this graphic alone (its object and children stay); a hidden graphic takes no pointer.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether the pointer hits this graphic (and so the control it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a control's colour states; multiplies <see cref="Color"/> when drawn.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>Draws into <paramref name="rect"/> (canvas pixels, scales applied); <paramref name="localSize"/> is the rectangle before scaling.</summary>
    internal abstract void Draw(FrameDrawer drawer, CanvasRect rect, Vector2 localSize, float alpha);

    internal override void Attached()
    {
        if (Owner.Rect == null) Owner.Add(new UIRect());
    }
}
