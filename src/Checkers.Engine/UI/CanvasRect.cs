using System.Numerics;

namespace Checkers.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas pixels (origin bottom left, y up).</summary>
public readonly record struct CanvasRect(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;

    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public override string ToString() => $"({Min.X:0.#},{Min.Y:0.#})-({Max.X:0.#},{Max.Y:0.#})";
}
