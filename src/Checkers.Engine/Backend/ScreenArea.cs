namespace Checkers.Engine.Backend;

/// <summary>One monitor's part of the desktop, in screen pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
