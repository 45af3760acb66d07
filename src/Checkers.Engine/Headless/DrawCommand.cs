using Checkers.Engine.Backend;

namespace Checkers.Engine.Headless;

/// <summary>
/// One thing the headless backend was asked to draw. <see cref="Area"/> is the covered rectangle
/// in virtual pixels (y down, before rotation); for text its top left corner and measured size.
/// <see cref="Texture"/> is the file the texture came from; <see cref="Clip"/> the clip rectangle
/// in force (virtual pixels), if any.
/// </summary>
public readonly record struct DrawCommand(DrawKind Kind, RectF Area, Color Color, string? Texture, string? Text, float FontSize, float Rotation, RectF? Clip = null)
{
    /// <summary>The part of <see cref="Area"/> that shows: all of it, or its overlap with the clip.</summary>
    public RectF Visible
    {
        get
        {
            if (Clip is not { } c) return Area;
            var x0 = MathF.Max(Area.X, c.X);
            var y0 = MathF.Max(Area.Y, c.Y);
            var x1 = MathF.Min(Area.X + Area.Width, c.X + c.Width);
            var y1 = MathF.Min(Area.Y + Area.Height, c.Y + c.Height);
            return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
    }
}
