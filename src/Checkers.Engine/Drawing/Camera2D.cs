using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.Drawing;

/// <summary>
/// An orthographic camera looking down the z axis at its object's position. It shows
/// 2 × <see cref="OrthographicSize"/> world units vertically over the canvas height. Screen
/// points are canvas pixels (origin bottom left, y up).
/// </summary>
public sealed class Camera2D : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>Width over height of the screen (the canvas).</summary>
    public static float Aspect => (float)IBackend.VirtualWidth / IBackend.VirtualHeight;

    public Color Background { get; set; } = Color.Black;

    /// <summary>The first active camera of the open scenes, or null.</summary>
    public static Camera2D? Main => MainOf(EngineHost.Current);

    public float PixelsPerUnit => IBackend.VirtualHeight / (2 * OrthographicSize);

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = Owner.Position;
        var k = PixelsPerUnit;
        return new Vector3(c.X + (screen.X - IBackend.VirtualWidth / 2f) / k, c.Y + (screen.Y - IBackend.VirtualHeight / 2f) / k, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Owner.Position;
        var k = PixelsPerUnit;
        return new Vector2((world.X - c.X) * k + IBackend.VirtualWidth / 2f, (world.Y - c.Y) * k + IBackend.VirtualHeight / 2f);
    }

    internal WorldView View()
    {
        var p = Owner.Position;
        return new WorldView(new Vector2(p.X, p.Y), PixelsPerUnit);
    }

    internal static Camera2D? MainOf(EngineHost host)
    {
        foreach (var c in host.Drawer.Cameras)
        {
            if (!c.IsDestroyed && c.Owner.ActiveInHierarchy) return c;
        }
        return null;
    }

    internal override void Attached() => Owner.Host.Drawer.Cameras.Add(this);

    internal override void Detached() => Owner.Host.Drawer.Cameras.Remove(this);
}
