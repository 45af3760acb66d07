using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.Input;

/// <summary>
/// The input of the current frame, converted to canvas pixels (y up). The primary pointer also
/// appears as touch 0 while it is down. A press and release within one frame is reported as a
/// press now and a release in the next frame, so every press has a release frame of its own.
/// </summary>
internal sealed class InputState
{
    private readonly Touch[] touches = new Touch[1];
    private IReadOnlySet<Key> keys = new HashSet<Key>();
    private bool releaseNextFrame;
    private Vector2 previousPointer;

    public Vector2 Pointer { get; private set; }

    public bool Held { get; private set; }

    public bool Pressed { get; private set; }

    public bool Released { get; private set; }

    public bool Moved { get; private set; }

    public float Wheel { get; private set; }

    public bool ShiftHeld { get; private set; }

    public int TouchCount { get; private set; }

    public Touch GetTouch(int i) => i >= 0 && i < TouchCount ? touches[i] : throw new ArgumentOutOfRangeException(nameof(i));

    public bool KeyPressed(Key key) => keys.Contains(key);

    public void Update(InputSnapshot s)
    {
        previousPointer = Pointer;
        // A window without size (minimised) can report no usable position: keep the last one.
        if (float.IsFinite(s.Pointer.X) && float.IsFinite(s.Pointer.Y)) Pointer = IBackend.FlipY(s.Pointer);
        Moved = Pointer != previousPointer;
        Wheel = s.WheelDelta;
        keys = s.KeysPressed;
        ShiftHeld = s.ShiftHeld;
        var wasHeld = Held;
        if (releaseNextFrame)
        {
            releaseNextFrame = false;
            Pressed = false;
            Released = true;
            Held = false;
        }
        else
        {
            Pressed = s.PointerPressed || (s.PointerDown && !wasHeld);
            // Down and up inside one frame: the release is reported next frame.
            releaseNextFrame = Pressed && !s.PointerDown;
            Released = !Pressed && wasHeld && !s.PointerDown;
            Held = s.PointerDown || Pressed;
        }
        if (Held || Released)
        {
            var phase = Pressed ? TouchPhase.Began : Released ? TouchPhase.Ended : Moved ? TouchPhase.Moved : TouchPhase.Stationary;
            touches[0] = new Touch(0, Pointer, phase);
            TouchCount = 1;
        }
        else
        {
            TouchCount = 0;
        }
    }
}
