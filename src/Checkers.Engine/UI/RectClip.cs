namespace Checkers.Engine.UI;

/// <summary>
/// Clips what its object and everything below it draw to the object's rectangle, and the pointer
/// too: a control outside the rectangle cannot be hit. A viewport of sliding pages is one.
/// Clips inside clips intersect; the rectangle is the axis-aligned one on the canvas.
/// </summary>
public sealed class RectClip : Component
{
    internal override void Attached()
    {
        if (Owner.Rect == null) Owner.Add(new UIRect());
    }
}
