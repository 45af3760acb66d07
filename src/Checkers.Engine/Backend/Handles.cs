namespace Checkers.Engine.Backend;

/// <summary>A texture the backend loaded; <see cref="Id"/> 0 is "none".</summary>
public readonly record struct TextureHandle(int Id, int Width, int Height);

public readonly record struct FontHandle(int Id);

public readonly record struct SoundHandle(int Id);

/// <summary>An axis-aligned rectangle in virtual pixels, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height);

/// <summary>A colour with 0..1 channels.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };
}
