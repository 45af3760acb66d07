using System.Numerics;

namespace Checkers.Engine.Physics;

/// <summary>What a point or ray test hit: the collider and the world point.</summary>
public readonly record struct RayHit(BoxCollider Collider, Vector3 Point, float Distance);
