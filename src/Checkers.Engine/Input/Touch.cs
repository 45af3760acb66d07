using System.Numerics;

namespace Checkers.Engine.Input;

/// <summary>One finger on the screen, in canvas pixels (y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
