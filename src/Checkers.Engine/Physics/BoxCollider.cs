using System.Numerics;

namespace Checkers.Engine.Physics;

/// <summary>A rectangle in its object's x-y plane that point and ray tests can hit.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Width and height in the object's own units (before its scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The box's centre relative to the object's position.</summary>
    public Vector2 Offset { get; set; }

    internal override void Attached() => Owner.Host.Colliders.Add(this);

    internal override void Detached() => Owner.Host.Colliders.Remove(this);

    /// <summary>Where the ray meets the box's plane inside the box, as the ray parameter (world units along a unit direction).</summary>
    internal bool Intersect(in Drawing.Ray ray, out float distance, out Vector3 point)
    {
        distance = 0;
        point = default;
        if (!Matrix4x4.Invert(Owner.LocalToWorldMatrix, out var toLocal)) return false;
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-6f) return false;
        var t = -o.Z / d.Z;
        if (t < 0) return false;
        var local = o + t * d;
        var half = Size / 2;
        if (MathF.Abs(local.X - Offset.X) > half.X || MathF.Abs(local.Y - Offset.Y) > half.Y) return false;
        point = ray.Origin + t * ray.Direction;
        distance = t * ray.Direction.Length();
        return true;
    }
}
