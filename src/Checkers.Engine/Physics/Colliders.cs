using System.Numerics;
using Checkers.Engine.Drawing;

namespace Checkers.Engine.Physics;

/// <summary>Point and ray tests against the active box colliders of the open scenes.</summary>
public static class Colliders
{
    /// <summary>The collider whose box covers a world point (seen along the z axis); of several, the nearest to the viewer.</summary>
    public static RayHit? AtPoint(Vector2 world) => CastRay(new Ray(new Vector3(world.X, world.Y, -1e5f), Vector3.UnitZ));

    /// <summary>The nearest collider the ray passes through, or null.</summary>
    public static RayHit? CastRay(Ray ray)
    {
        RayHit? best = null;
        foreach (var c in EngineHost.Current.Colliders)
        {
            if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) continue;
            if (c.Intersect(ray, out var distance, out var point) && (best == null || distance < best.Value.Distance))
            {
                best = new RayHit(c, point, distance);
            }
        }
        return best;
    }
}
