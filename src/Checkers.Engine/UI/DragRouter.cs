using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.UI;

/// <summary>
/// Gives each press to the drag area it began in and follows it to the release. Runs before the
/// pointer router in a frame, so that a press which became a drag on its release frame (a quick
/// flick) already keeps its control from clicking.
/// </summary>
internal sealed class DragRouter(EngineHost host)
{
    private DragArea? active;

    public List<DragArea> Areas { get; } = [];

    public void Route()
    {
        var input = host.Input;
        if (active != null && (active.IsDestroyed || !active.Owner.ActiveInHierarchy))
        {
            active.Cancel();
            active = null;
        }
        var pos = Vector2.Clamp(input.Pointer, Vector2.Zero, new Vector2(IBackend.VirtualWidth, IBackend.VirtualHeight));
        if (input.Pressed)
        {
            active?.Cancel();
            // A press beside the canvas (in the window's bars) starts nothing.
            active = AreaAt(input.Pointer);
            active?.Begin(pos);
            return;
        }
        if (active == null) return;
        if (pos != active.Position && active.Move(pos)) host.Pointer.CancelClick();
        if (input.Released || !input.Held)
        {
            var ending = active;
            active = null;
            ending.End();
        }
    }

    private DragArea? AreaAt(Vector2 pos)
    {
        var hit = host.Drawer.HitTest(pos);
        for (var i = Areas.Count - 1; i >= 0; i--)
        {
            var area = Areas[i];
            if (area.IsDestroyed || !area.Owner.ActiveInHierarchy || !area.Owner.Rect!.CanvasRect.Contains(pos)) continue;
            if (hit == null || IsWithin(hit.Owner, area.Owner)) return area;
        }
        return null;
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            if (x == ancestor) return true;
        }
        return false;
    }
}
