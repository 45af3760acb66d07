using System.Numerics;

namespace Checkers.Engine.Drawing;

/// <summary>A ray in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
