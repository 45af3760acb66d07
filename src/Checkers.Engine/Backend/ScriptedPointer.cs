using System.Numerics;

namespace Checkers.Engine.Backend;

/// <summary>The pointer of an <see cref="IScriptedInput"/>: the presses and releases asked, as each poll sees them.</summary>
public sealed class ScriptedPointer
{
    private bool pressQueued;
    private bool releaseQueued;

    public Vector2 Position { get; set; } = new(IBackend.VirtualWidth / 2f, IBackend.VirtualHeight / 2f);

    public bool Down { get; private set; }

    /// <summary>The script holds the pointer or has pressed it for the next poll.</summary>
    public bool Busy => Down || pressQueued;

    public void Press(Vector2 position)
    {
        Position = position;
        pressQueued = true;
    }

    public void Release() => releaseQueued = true;

    /// <summary>This poll's press and release; a release asked with the press waits for the next poll.</summary>
    public (bool Pressed, bool Released) Poll()
    {
        var pressed = pressQueued && !Down;
        var released = false;
        if (pressQueued) Down = true;
        pressQueued = false;
        if (releaseQueued && !pressed && Down)
        {
            Down = false;
            released = true;
            releaseQueued = false;
        }
        return (pressed, released);
    }
}
