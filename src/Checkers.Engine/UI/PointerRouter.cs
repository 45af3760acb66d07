namespace Checkers.Engine.UI;

/// <summary>
/// Sends the pointer to the topmost UI graphic under it (as drawn in the previous frame) and to
/// the control it belongs to: hover, press, drag, release, and a click when the release happens
/// over the control that was pressed.
/// </summary>
internal sealed class PointerRouter(EngineHost host)
{
    private Selectable? hovered;
    private Selectable? pressed;
    private bool clickCancelled;

    public bool OverUI { get; private set; }

    /// <summary>The press being held ends without a click (it became a drag).</summary>
    public void CancelClick() => clickCancelled = true;

    public void Route()
    {
        var input = host.Input;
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

    private static bool Alive(Selectable s) => !s.IsDestroyed && s.Owner.ActiveInHierarchy;

    private static Selectable? ControlOf(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var s = x.Get<Selectable>();
            if (s != null) return s;
        }
        return null;
    }
}
