using System.Numerics;

namespace Checkers.Engine.UI;

/// <summary>
/// A control that takes the pointer: it tints its target graphic by state (normal, highlighted,
/// pressed, disabled) and raises pointer events. The pointer reaches the control when it hits
/// any raycast graphic of the control's object or of its descendants.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? targetGraphic;

    /// <summary>False: the control ignores the pointer and shows its disabled colour.</summary>
    public bool Interactable { get; set; } = true;

    public ColorStates Colors { get; set; } = ColorStates.Default;

    /// <summary>The graphic tinted by state; by default the first graphic on the control's object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? (IsAttached ? Owner.Get<Graphic>() : null);
        set => targetGraphic = value;
    }

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Has the keyboard focus of a <see cref="TabOrder"/>; shown like the pointer over it.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Own flag and every canvas group above it.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable) return false;
            for (var o = Owner; o != null; o = o.Parent)
            {
                var g = o.Get<CanvasGroup>();
                if (g != null && !g.Interactable) return false;
            }
            return true;
        }
    }

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered || IsFocused ? SelectionState.Highlighted
        : SelectionState.Normal;

    public event Action? PointerEntered;

    public event Action? PointerExited;

    public event Action? PointerPressed;

    public event Action? PointerReleased;

    internal void Enter()
    {
        IsHovered = true;
        PointerEntered?.Invoke();
    }

    internal void Exit()
    {
        IsHovered = false;
        PointerExited?.Invoke();
    }

    internal void Down(Vector2 position)
    {
        IsPressed = true;
        PointerPressed?.Invoke();
        if (IsInteractable) Pressed(position);
    }

    internal void Up()
    {
        IsPressed = false;
        PointerReleased?.Invoke();
    }

    internal void Click(Vector2 position)
    {
        if (IsInteractable) Clicked(position);
    }

    internal void Drag(Vector2 position)
    {
        if (IsInteractable) Dragged(position);
    }

    /// <summary>Enter or Space while focused (interactable only): what a click does, by default.</summary>
    internal void Submit()
    {
        if (IsInteractable) Submitted();
    }

    /// <summary>An arrow key while focused (interactable only): -1 up or left, +1 down or right.</summary>
    internal void Navigate(int step)
    {
        if (IsInteractable) Navigated(step);
    }

    internal void RefreshTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        var c = Colors.For(State);
        var m = Colors.Multiplier;
        g.Tint = new Backend.Color(c.R * m, c.G * m, c.B * m, c.A * m);
    }

    /// <summary>The pointer went down on the control (interactable only).</summary>
    private protected virtual void Pressed(Vector2 position) { }

    /// <summary>Pressed and released on the control (interactable only).</summary>
    private protected virtual void Clicked(Vector2 position) { }

    /// <summary>Enter or Space while focused; by default a click at the control's centre.</summary>
    private protected virtual void Submitted() => Clicked(Owner.Rect!.CanvasRect.Center);

    /// <summary>An arrow key while focused; by default nothing.</summary>
    private protected virtual void Navigated(int step) { }

    /// <summary>The pointer moved while held after pressing on the control (interactable only).</summary>
    private protected virtual void Dragged(Vector2 position) { }

    internal override void Attached()
    {
        if (Owner.Rect == null) Owner.Add(new UIRect());
    }
}
