using Checkers.Engine.Backend;

namespace Checkers.Engine.Headless;

/// <summary>
/// One thing the headless backend was asked to draw. <see cref="Area"/> is the covered rectangle
/// in virtual pixels (y down, before rotation); for text its top left corner and measured size.
/// <see cref="Texture"/> is the file the texture came from.
/// </summary>
public readonly record struct DrawCommand(DrawKind Kind, RectF Area, Color Color, string? Texture, string? Text, float FontSize, float Rotation);
