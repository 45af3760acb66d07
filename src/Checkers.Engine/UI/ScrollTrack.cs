using System.Numerics;

namespace Checkers.Engine.UI;

/// <summary>The scroll bar of an open dropdown list: pressing or dragging on it scrolls there.</summary>
internal sealed class ScrollTrack(Dropdown dropdown) : Selectable
{
    private protected override void Pressed(Vector2 position) => dropdown.ScrollToPointer(Owner.Rect!.CanvasRect, position.Y);

    private protected override void Dragged(Vector2 position) => dropdown.ScrollToPointer(Owner.Rect!.CanvasRect, position.Y);
}
