using System.Numerics;

namespace Checkers.Engine.UI;

/// <summary>
/// Turns a press inside its object's rectangle into a drag: once the pointer has moved more than
/// <see cref="Threshold"/> from where it went down, the control under the press loses its click
/// (a swipe that starts on a button does not also press it) and the area raises
/// <see cref="DragStarted"/>, <see cref="Dragged"/> at each move and <see cref="DragEnded"/> on the
/// release, each with the distance from the press. A press that never got that far stays a tap.
/// The area takes a press when no graphic is hit or the hit graphic lies in its own subtree, so
/// a screen laid over it keeps its presses. Positions are held inside the canvas, so a drag that
/// leaves the window ends at its edge.
/// </summary>
public sealed class DragArea : Component
{
    /// <summary>Canvas pixels the pointer must move before a press becomes a drag.</summary>
    public float Threshold { get; set; } = 20;

    /// <summary>A press that began inside the area is held.</summary>
    public bool IsTracking { get; private set; }

    /// <summary>The held press has become a drag.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Where the press went down (canvas pixels).</summary>
    public Vector2 StartPosition { get; private set; }

    /// <summary>Where the pointer is now, or was when released.</summary>
    public Vector2 Position { get; private set; }

    public Vector2 Delta => Position - StartPosition;

    /// <summary>The press became a drag; the argument is the distance so far.</summary>
    public event Action<Vector2>? DragStarted;

    public event Action<Vector2>? Dragged;

    /// <summary>The drag's press was released; the argument is the whole distance.</summary>
    public event Action<Vector2>? DragEnded;

    internal void Begin(Vector2 position)
    {
        IsTracking = true;
        IsDragging = false;
        StartPosition = position;
        Position = position;
    }

    /// <summary>Follows the pointer; true when the press became a drag just now.</summary>
    internal bool Move(Vector2 position)
    {
        Position = position;
        if (IsDragging)
        {
            Dragged?.Invoke(Delta);
            return false;
        }
        if (Delta.Length() <= Threshold) return false;
        IsDragging = true;
        DragStarted?.Invoke(Delta);
        Dragged?.Invoke(Delta);
        return true;
    }

    internal void End()
    {
        var dragged = IsDragging;
        Cancel();
        if (dragged) DragEnded?.Invoke(Delta);
    }

    internal void Cancel()
    {
        IsTracking = false;
        IsDragging = false;
    }

    internal override void Attached()
    {
        if (Owner.Rect == null) Owner.Add(new UIRect());
        Owner.Host.Pointer.DragAreas.Add(this);
    }

    internal override void Detached() => Owner.Host.Pointer.DragAreas.Remove(this);
}
