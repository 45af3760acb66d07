using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Checkers.Engine.Raylib;

/// <summary>
/// A TTF font rasterised at the pixel sizes it is shown at, so text stays crisp at any window
/// size. Layout comes from one reference rasterisation, so a text measures and wraps the same in
/// every window; only the glyph images differ.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private const int ReferenceSize = 64;
    private const int MaxAtlasSize = 256;

    /// <summary>Latin-1 plus the extra punctuation and letters of the Windows Western code page.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();
    private static readonly Dictionary<int, int> GlyphIndex = Codepoints.Select((c, i) => (c, i)).ToDictionary(p => p.c, p => p.i);
    private static readonly int FallbackIndex = GlyphIndex['?'];

    private readonly byte[] fileData;
    private readonly float[] advances = new float[Codepoints.Length];
    private readonly Dictionary<int, Font> atlases = [];

    private RaylibFont(byte[] fileData, Font reference)
    {
        this.fileData = fileData;
        for (var i = 0; i < Codepoints.Length; i++)
        {
            var glyph = reference.Glyphs[i];
            advances[i] = (glyph.AdvanceX != 0 ? glyph.AdvanceX : reference.Recs[i].Width) / (float)ReferenceSize;
        }
        Rl.UnloadFont(reference);
    }

    /// <summary>Loads a TTF file; null when it is missing or not a font.</summary>
    public static RaylibFont? Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var reference = Rasterise(data, ReferenceSize);
        return reference is { } font ? new RaylibFont(data, font) : null;
    }

    /// <summary>Size of the text's box in virtual pixels: the longest line by the line count.</summary>
    public Vector2 Measure(string text, float size)
    {
        float width = 0, line = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = Math.Max(width, line);
                line = 0;
                lines++;
                continue;
            }
            line += advances[IndexOf(rune)] * size;
        }
        width = Math.Max(width, line);
        return new Vector2(width, size + ((lines - 1) * size * LineSpacing));
    }

    /// <summary>
    /// Draws under a camera that maps virtual pixels to window pixels by <paramref name="scale"/>.
    /// Each glyph starts on a whole window pixel and is shown at its rasterised size.
    /// </summary>
    public void Draw(string text, Vector2 position, float size, float scale, RlColor tint)
    {
        var wanted = size * scale;
        if (wanted < 0.5f)
        {
            return;
        }
        var atlas = AtlasFor(QuantisedSize(wanted));
        if (atlas is not { } font)
        {
            return;
        }
        var glyphScale = wanted / font.BaseSize;
        var padding = font.GlyphPadding;
        var penX = position.X;
        var penY = position.Y;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                penX = position.X;
                penY += size * LineSpacing;
                continue;
            }
            var index = IndexOf(rune);
            if (!Rune.IsWhiteSpace(rune))
            {
                var rec = font.Recs[index];
                var glyph = font.Glyphs[index];
                var x = MathF.Round(penX * scale) + ((glyph.OffsetX - padding) * glyphScale);
                var y = MathF.Round(penY * scale) + ((glyph.OffsetY - padding) * glyphScale);
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2 * padding), rec.Height + (2 * padding));
                var dest = new Rectangle(x / scale, y / scale, source.Width * glyphScale / scale, source.Height * glyphScale / scale);
                Rl.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0, tint);
            }
            penX += advances[index] * size;
        }
    }

    /// <summary>Drops the glyph images; called when the window scale changes.</summary>
    public void ClearAtlases()
    {
        foreach (var font in atlases.Values)
        {
            Rl.UnloadFont(font);
        }
        atlases.Clear();
    }

    public void Dispose() => ClearAtlases();

    /// <summary>Exact sizes for small text; larger text in steps of about 3% (a scale tween would
    /// otherwise rasterise every size it passes through).</summary>
    internal static int QuantisedSize(float pixels)
    {
        var size = Math.Clamp((int)MathF.Round(pixels), 1, MaxAtlasSize);
        var step = size <= 32 ? 1 : size <= 64 ? 2 : size <= 128 ? 4 : 8;
        return Math.Min(MaxAtlasSize, (size + (step / 2)) / step * step);
    }

    private static int IndexOf(Rune rune) => GlyphIndex.TryGetValue(rune.Value, out var index) ? index : FallbackIndex;

    private Font? AtlasFor(int pixelSize)
    {
        if (!atlases.TryGetValue(pixelSize, out var font))
        {
            if (Rasterise(fileData, pixelSize) is not { } loaded)
            {
                return null;
            }
            font = loaded;
            atlases[pixelSize] = font;
        }
        return font;
    }

    /// <summary>Rasterises the glyphs and stores the atlas with premultiplied alpha, as the
    /// backend blends everything premultiplied.</summary>
    private static Font? Rasterise(byte[] data, int pixelSize)
    {
        var font = Rl.LoadFontFromMemory(".ttf", data, pixelSize, Codepoints, Codepoints.Length);
        if (font.GlyphCount != Codepoints.Length || font.Texture.Id == 0)
        {
            if (font.Glyphs != null)
            {
                Rl.UnloadFont(font);
            }
            return null;
        }
        var image = Rl.LoadImageFromTexture(font.Texture);
        Rl.ImageAlphaPremultiply(ref image);
        Rl.UnloadTexture(font.Texture);
        font.Texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x192, 0x2C6, 0x2DC,
            0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2020, 0x2021, 0x2022,
            0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122]);
        return [.. list];
    }
}
