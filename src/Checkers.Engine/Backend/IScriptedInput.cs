using System.Numerics;

namespace Checkers.Engine.Backend;

/// <summary>
/// A backend whose input a program can play: what is put in here arrives at the next poll and
/// goes through the same routing and handlers as the player's own input. Positions are virtual
/// pixels (y down).
/// </summary>
public interface IScriptedInput
{
    /// <summary>Puts the pointer down there; it stays down until <see cref="ReleasePointer"/>.</summary>
    void PressPointer(Vector2 virtualPosition);

    /// <summary>Lifts the pointer; a press and a release asked within one frame still get a frame each.</summary>
    void ReleasePointer();

    /// <summary>Presses a key for the next frame.</summary>
    void PressKey(Key key);
}
