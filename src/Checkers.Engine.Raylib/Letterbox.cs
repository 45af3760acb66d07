using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.Raylib;

/// <summary>
/// Where the virtual portrait canvas sits in a window: scaled uniformly to fit, centred, with
/// bars on the two sides that are left over. Window pixels, y down.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, float Scale, int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = Math.Min((float)windowWidth / IBackend.VirtualWidth, (float)windowHeight / IBackend.VirtualHeight);
        var width = Math.Clamp((int)MathF.Round(IBackend.VirtualWidth * scale), 1, windowWidth);
        var height = Math.Clamp((int)MathF.Round(IBackend.VirtualHeight * scale), 1, windowHeight);
        return new Letterbox(windowWidth, windowHeight, scale, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window pixel to virtual pixels (outside the canvas gives coordinates outside 0..size).</summary>
    public Vector2 ToVirtual(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 ToWindow(Vector2 canvas) => new(X + (canvas.X * Scale), Y + (canvas.Y * Scale));
}
