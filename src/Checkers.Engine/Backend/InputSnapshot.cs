using System.Numerics;

namespace Checkers.Engine.Backend;

/// <summary>Keys the game reads. The back key is Escape.</summary>
public enum Key
{
    Escape,
    O,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    F12,
    Backspace,
    Tab,
    M,
    P,
    PageUp,
    PageDown,
    Home,
    End,
    S,
}

/// <summary>
/// One frame of input in virtual pixels: the primary pointer (mouse or first touch) and the
/// keys pressed this frame.
/// </summary>
public sealed record InputSnapshot(
    Vector2 Pointer,
    bool PointerDown,
    bool PointerPressed,
    bool PointerReleased,
    float WheelDelta,
    IReadOnlySet<Key> KeysPressed)
{
    /// <summary>A Shift key is held (Shift-Tab moves focus backwards).</summary>
    public bool ShiftHeld { get; init; }

    public static readonly InputSnapshot None = new(Vector2.Zero, false, false, false, 0, new HashSet<Key>());
}
