using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.UI;

/// <summary>
/// Sends the pointer to the UI, hit-tested against what the previous frame drew. First to the
/// drag area a press began in, followed to the release, so that a press which became a drag on
/// its release frame (a quick flick) already keeps its control from clicking. Then to the
/// topmost graphic under it and the control it belongs to: hover, press, drag, release, and a
/// click when the release happens over the control that was pressed.
/// </summary>
internal sealed class PointerRouter(EngineHost host)
{
    private Selectable? hovered;
    private Selectable? pressed;
    private bool clickCancelled;
    private DragArea? dragging;

    public bool OverUI { get; private set; }

    /// <summary>The live drag areas, in the order they were attached; the last one wins a press.</summary>
    public List<DragArea> DragAreas { get; } = [];

    public void Route()
    {
        var input = host.Input;
        RouteDrag(input);

        // After the drag's handlers, which may have hidden what was under the pointer.
        var pos = input.Pointer;
        var hit = host.Drawer.HitTest(pos);
        OverUI = hit != null;
        var target = hit == null ? null : ControlOf(hit.Owner);

        if (hovered != null && !Alive(hovered)) hovered = null;
        if (pressed != null && !Alive(pressed)) { pressed.IsPressed = false; pressed = null; }

        if (target != hovered)
        {
            hovered?.Exit();
            hovered = target;
            hovered?.Enter();
        }
        if (input.Pressed) clickCancelled = false;
        if (input.Pressed && target != null)
        {
            pressed = target;
            target.Down(pos);
        }
        else if (input.Held && pressed != null && input.Moved)
        {
            pressed.Drag(pos);
        }
        if (input.Released && pressed != null)
        {
            var p = pressed;
            pressed = null;
            p.Up();
            if (p == target && !clickCancelled) p.Click(pos);
        }
    }

    private void RouteDrag(Input.InputState input)
    {
        if (dragging != null && !Alive(dragging))
        {
            dragging.Cancel();
            dragging = null;
        }
        // Held inside the canvas, so that a drag out of the window ends at its edge.
        var pos = Vector2.Clamp(input.Pointer, Vector2.Zero, new Vector2(IBackend.VirtualWidth, IBackend.VirtualHeight));
        if (input.Pressed)
        {
            dragging?.Cancel();
            // A press beside the canvas (in the window's bars) starts nothing.
            dragging = DragAreaAt(input.Pointer);
            dragging?.Begin(pos);
            return;
        }
        if (dragging == null) return;
        if (pos != dragging.Position && dragging.Move(pos)) clickCancelled = true;
        if (input.Released || !input.Held)
        {
            var ending = dragging;
            dragging = null;
            ending.End();
        }
    }

    /// <summary>The last attached area under the press whose subtree holds the hit graphic (or with nothing hit): a screen laid over an area keeps its presses.</summary>
    private DragArea? DragAreaAt(Vector2 pos)
    {
        var hit = host.Drawer.HitTest(pos);
        for (var i = DragAreas.Count - 1; i >= 0; i--)
        {
            var area = DragAreas[i];
            if (!Alive(area) || !area.Owner.Rect!.CanvasRect.Contains(pos)) continue;
            if (hit == null || IsWithin(hit.Owner, area.Owner)) return area;
        }
        return null;
    }

    private static bool Alive(Component c) => !c.IsDestroyed && c.Owner.ActiveInHierarchy;

    private static Selectable? ControlOf(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var s = x.Get<Selectable>();
            if (s != null) return s;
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
