using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.Drawing;

/// <summary>The main camera's mapping from world units to backend pixels (y down) for one frame.</summary>
internal readonly record struct WorldView(Vector2 CameraPosition, float PixelsPerUnit)
{
    public Vector2 ToBackend(Vector2 world) => new(
        (world.X - CameraPosition.X) * PixelsPerUnit + IBackend.VirtualWidth / 2f,
        IBackend.VirtualHeight / 2f - (world.Y - CameraPosition.Y) * PixelsPerUnit);
}
