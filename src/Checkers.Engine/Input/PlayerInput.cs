using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.Input;

/// <summary>What the player did this frame. Positions are canvas pixels: 1080 x 1920, origin bottom left, y up.</summary>
public static class PlayerInput
{
    public static Vector2 PointerPosition => EngineHost.Current.Input.Pointer;

    /// <summary>The primary button (or a finger) is down.</summary>
    public static bool PointerHeld => EngineHost.Current.Input.Held;

    /// <summary>The primary button went down this frame.</summary>
    public static bool PointerPressed => EngineHost.Current.Input.Pressed;

    /// <summary>The primary button went up this frame.</summary>
    public static bool PointerReleased => EngineHost.Current.Input.Released;

    public static float WheelDelta => EngineHost.Current.Input.Wheel;

    /// <summary>Fingers down (or lifted this frame); the pointer counts as finger 0 while pressed.</summary>
    public static int TouchCount => EngineHost.Current.Input.TouchCount;

    public static Touch GetTouch(int index) => EngineHost.Current.Input.GetTouch(index);

    /// <summary>The key went down this frame.</summary>
    public static bool KeyPressed(Key key) => EngineHost.Current.Input.KeyPressed(key);

    /// <summary>A Shift key is held.</summary>
    public static bool ShiftHeld => EngineHost.Current.Input.ShiftHeld;

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackPressed => KeyPressed(Key.Escape);

    /// <summary>The pointer is over a UI element that catches the pointer (hit-tested against the last drawn frame).</summary>
    public static bool IsPointerOverUI => EngineHost.Current.Pointer.OverUI;
}
