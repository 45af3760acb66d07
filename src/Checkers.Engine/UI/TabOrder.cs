using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Input;

namespace Checkers.Engine.UI;

/// <summary>
/// Keyboard focus over a list of controls, in the order they were added: Tab moves to the next
/// control that can be used (active and interactable), Shift-Tab to the previous one, both
/// wrapping; Enter or Space acts on the focused control as a click does, and the arrow keys
/// step a focused dropdown and otherwise move the focus to the nearest usable control that
/// way on the canvas (a column of buttons, a grid of tiles). A control pressed with the pointer takes the focus quietly; the
/// outline over the focused control shows only while the keyboard is being used. When several
/// tab orders are active (a pop-up over a screen), the one enabled last has the keyboard.
/// </summary>
public sealed class TabOrder : Component
{
    private readonly List<(Selectable Control, Action OnPress)> controls = [];
    private SceneObject? outline;
    private bool keyboardShown;

    public Color OutlineColor { get; set; } = new(1f, 0.8f, 0.25f);

    /// <summary>Width of the outline's edges, canvas pixels.</summary>
    public float OutlineWidth { get; set; } = 6;

    public IEnumerable<Selectable> Controls => controls.Select(c => c.Control);

    public Selectable? Focused { get; private set; }

    /// <summary>The outline is shown (the keyboard moved the focus or acted since the last pointer press).</summary>
    public bool OutlineShown => keyboardShown && Focused != null;

    /// <summary>True while this is the topmost active tab order, the one that reads the keys.</summary>
    public bool HasKeyboard
    {
        get
        {
            var orders = Owner.Host.TabOrders;
            for (var i = orders.Count - 1; i >= 0; i--)
            {
                var o = orders[i];
                if (!o.IsDestroyed && o.Owner.ActiveInHierarchy) return o == this;
            }
            return false;
        }
    }

    public TabOrder Add(params Selectable[] toAdd)
    {
        foreach (var control in toAdd)
        {
            Action onPress = () => SetFocus(control, keyboard: false);
            control.PointerPressed += onPress;
            controls.Add((control, onPress));
        }
        return this;
    }

    /// <summary>Gives <paramref name="control"/> the focus (null clears it) and shows the outline.</summary>
    public void Focus(Selectable? control) => SetFocus(control, keyboard: true);

    /// <summary>Moves the focus to the next (+1) or previous (-1) usable control; false when there is none.</summary>
    public bool MoveFocus(int direction)
    {
        var n = controls.Count;
        if (n == 0) return false;
        var start = Focused == null ? (direction > 0 ? -1 : n) : IndexOf(Focused);
        for (var step = 1; step <= n; step++)
        {
            var i = ((start + (direction > 0 ? step : -step)) % n + n) % n;
            var c = controls[i].Control;
            if (Usable(c))
            {
                SetFocus(c, keyboard: true);
                return true;
            }
        }
        return false;
    }

    protected internal override void OnCreate() => Owner.Host.TabOrders.Add(this);

    protected internal override void OnUpdate()
    {
        if (Focused != null && !Usable(Focused)) SetFocus(null, keyboard: false);
        if (!HasKeyboard)
        {
            PlaceOutline();
            return;
        }
        if (PlayerInput.KeyPressed(Key.Tab))
        {
            (Focused as Dropdown)?.Hide();
            MoveFocus(PlayerInput.ShiftHeld ? -1 : 1);
        }
        else if (Focused != null && (PlayerInput.KeyPressed(Key.Enter) || PlayerInput.KeyPressed(Key.Space)))
        {
            keyboardShown = true;
            Focused.Submit();
        }
        else if (Focused is Dropdown)
        {
            var step = PlayerInput.KeyPressed(Key.Down) || PlayerInput.KeyPressed(Key.Right) ? 1
                : PlayerInput.KeyPressed(Key.Up) || PlayerInput.KeyPressed(Key.Left) ? -1 : 0;
            if (step != 0)
            {
                keyboardShown = true;
                Focused.Navigate(step);
            }
        }
        else if (ArrowDirection() is { } direction)
        {
            // Nothing focused yet: the first arrow marks the first control, as Tab does.
            if (Focused == null) MoveFocus(1);
            else if (Nearest(Focused, direction) is { } next) SetFocus(next, keyboard: true);
            else SetFocus(Focused, keyboard: true);
        }
        PlaceOutline();
    }

    protected internal override void OnDestroy()
    {
        Owner.Host.TabOrders.Remove(this);
        foreach (var (control, onPress) in controls) control.PointerPressed -= onPress;
        if (Focused != null) Focused.IsFocused = false;
        if (outline is { IsDestroyed: false }) outline.Destroy();
    }

    /// <summary>The arrow pressed this frame as a canvas direction (y up), or null.</summary>
    private static Vector2? ArrowDirection() =>
        PlayerInput.KeyPressed(Key.Up) ? new Vector2(0, 1)
        : PlayerInput.KeyPressed(Key.Down) ? new Vector2(0, -1)
        : PlayerInput.KeyPressed(Key.Left) ? new Vector2(-1, 0)
        : PlayerInput.KeyPressed(Key.Right) ? new Vector2(1, 0)
        : null;

    /// <summary>The usable control nearest <paramref name="from"/> in <paramref name="direction"/>:
    /// its centre lies that way, and sideways distance counts double, so a column or row is followed.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var (c, _) in controls)
        {
            if (c == from || !Usable(c)) continue;
            var v = Centre(c) - origin;
            var along = Vector2.Dot(v, direction);
            if (along < 1) continue;
            var score = along + 2 * MathF.Abs(Vector2.Dot(v, new Vector2(direction.Y, -direction.X)));
            if (score >= bestScore) continue;
            bestScore = score;
            best = c;
        }
        return best;
    }

    private static Vector2 Centre(Selectable c) => c.Owner.Rect?.CanvasRect.Center ?? Vector2.Zero;

    private static bool Usable(Selectable c) => !c.IsDestroyed && c.Owner.ActiveInHierarchy && c.IsInteractable;

    private int IndexOf(Selectable c)
    {
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i].Control == c) return i;
        }
        return -1;
    }

    private void SetFocus(Selectable? control, bool keyboard)
    {
        if (Focused != null) Focused.IsFocused = false;
        Focused = control;
        keyboardShown = keyboard && control != null;
        if (Focused != null) Focused.IsFocused = keyboardShown;
    }

    /// <summary>The outline is four thin edges parented to the focused control, so it moves and scales with it.</summary>
    private void PlaceOutline()
    {
        var show = OutlineShown && HasKeyboard;
        if (!show)
        {
            outline?.SetActive(false);
            return;
        }
        if (outline == null || outline.IsDestroyed)
        {
            outline = new SceneObject("Focus Outline", Focused!.Owner);
            outline.Add(UIRect.Fill());
            var w = OutlineWidth;
            Edge(outline, new(0, 1), new(1, 1), new(0, w));
            Edge(outline, new(0, 0), new(1, 0), new(0, w));
            Edge(outline, new(0, 0), new(0, 1), new(w, 0));
            Edge(outline, new(1, 0), new(1, 1), new(w, 0));
        }
        if (outline.Parent != Focused!.Owner) outline.SetParent(Focused.Owner);
        // Last child: drawn over the control's own pictures and labels.
        if (Focused.Owner.Children[^1] != outline)
        {
            outline.SetParent(null);
            outline.SetParent(Focused.Owner);
        }
        outline.SetActive(true);
    }

    private void Edge(SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 thickness)
    {
        var edge = new SceneObject("Edge", parent);
        edge.Add(new UIRect { AnchorMin = anchorMin, AnchorMax = anchorMax, SizeDelta = thickness + new Vector2(thickness.Y, thickness.X) * 2 });
        edge.Add(new Image { Color = OutlineColor, RaycastTarget = false });
    }
}
