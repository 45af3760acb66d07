using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.Drawing;

/// <summary>
/// A picture: part of a texture, its size in world units (<see cref="PixelsPerUnit"/>), its pivot
/// and an optional 9-slice border in texture pixels (left, bottom, right, top). Derive variants
/// with <c>with</c>, e.g. <c>sprite with { Border = new(24, 24, 24, 24) }</c>.
/// </summary>
public sealed record Sprite(string Name, TextureHandle Texture, RectF Source)
{
    /// <summary>Where the picture came from ("skin/board/board_0.png"), for tests and logs.</summary>
    public string Path { get; init; } = "";

    public float PixelsPerUnit { get; init; } = 100;

    /// <summary>The point of the picture placed on the object's position, 0..1 from the bottom left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public Vector4 Border { get; init; }

    public float Width => Source.Width;

    public float Height => Source.Height;

    /// <summary>The picture's size in world units.</summary>
    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);
}
