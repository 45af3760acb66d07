using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.Raylib;

internal enum DrawOp : byte
{
    Clear,
    Quad,
    Rect,
    BeginClip,
    EndClip,
}

/// <summary>
/// One drawing call of a frame as the window library takes it (virtual pixels, premultiplied
/// colour packed as RGBA bytes), with the area it can touch. Two equal commands draw the same
/// pixels: a texture is named by the uploaded texture's id and size, which change whenever its
/// pixels do (a finer level decoded, a font atlas rasterised again).
/// </summary>
internal readonly record struct DrawCommand(
    DrawOp Op,
    uint Texture,
    int TextureWidth,
    int TextureHeight,
    RectF Source,
    RectF Dest,
    Vector2 Origin,
    float Rotation,
    uint Color,
    RectF Bounds);
