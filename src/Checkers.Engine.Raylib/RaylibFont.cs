using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Checkers.Engine.Raylib;

/// <summary>
/// A TTF font rasterised at the pixel sizes it is shown at, so text stays crisp at any window
/// size. Layout comes from the font's own advance widths, so a text measures and wraps the same
/// in every window; only the glyph images differ.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private const int MaxAtlasSize = 256;
    private const int UnusedFrames = 120;

    /// <summary>Latin-1 plus the extra punctuation and letters of the Windows Western code page.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The printable ASCII characters, first in <see cref="Codepoints"/>: an atlas holds
    /// only these until a text needs more, which keeps atlases small and quick to make.</summary>
    private const int AsciiCount = 95;

    private readonly byte[] fileData;
    private readonly float[] advances;
    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly int fallbackIndex;
    // Keyed by pixel size. The values are classes and the look-ups plain loops: collections of
    // the window library's structs (or of tuples) are compiled when first used, on the frame that
    // shows the first text, and precompiled builds cannot carry them.
    private readonly Dictionary<int, Atlas> atlases = [];
    private readonly Dictionary<int, Wish> wanted = [];
    private readonly List<int> stale = [];
    private bool unreadable;

    private RaylibFont(byte[] fileData, float[] advances)
    {
        this.fileData = fileData;
        this.advances = advances;
        for (var i = 0; i < Codepoints.Length; i++)
        {
            if (!float.IsNaN(advances[i]))
            {
                glyphIndex[Codepoints[i]] = i;
            }
        }
        // What the font lacks is shown as '?', except a no-break space, which is a space.
        fallbackIndex = glyphIndex.GetValueOrDefault('?', glyphIndex.GetValueOrDefault(' '));
        glyphIndex.TryAdd(0xA0, glyphIndex.GetValueOrDefault(' ', fallbackIndex));
    }

    /// <summary>Reads a TTF file; null when it is missing or not a font. Glyph images are made
    /// on first use at each size.</summary>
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
        var advances = TtfMetrics.Advances(data, Codepoints);
        return advances != null && !float.IsNaN(advances[0]) ? new RaylibFont(data, advances) : null;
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
    /// Adds the glyphs to <paramref name="target"/>, drawn under a camera that maps virtual pixels
    /// to window pixels by <paramref name="scale"/>.
    /// Glyphs are shown at their rasterised size, on whole pixel rows; across, they keep their
    /// exact advances, since rounding each one makes small text look unevenly spaced.
    /// </summary>
    // rotationDegrees turns the whole text about position, clockwise.
    public void Draw(DrawList target, string text, Vector2 position, float size, float scale, RlColor tint, long frame, float rotationDegrees = 0)
    {
        var wanted = size * scale;
        if (wanted < 0.5f)
        {
            return;
        }
        var glyphsNeeded = AsciiCount;
        foreach (var rune in text.EnumerateRunes())
        {
            if (IndexOf(rune) >= AsciiCount)
            {
                glyphsNeeded = Codepoints.Length;
                break;
            }
        }
        var atlas = AtlasFor(QuantisedSize(wanted), frame, glyphsNeeded);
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
                var x = (penX * scale) + ((glyph.OffsetX - padding) * glyphScale);
                var y = MathF.Round(penY * scale) + ((glyph.OffsetY - padding) * glyphScale);
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2 * padding), rec.Height + (2 * padding));
                var dest = new Rectangle(x / scale, y / scale, source.Width * glyphScale / scale, source.Height * glyphScale / scale);
                if (rotationDegrees == 0)
                {
                    target.Texture(font.Texture, source, dest, Vector2.Zero, 0, tint);
                }
                else
                {
                    // Every glyph turns about the text's own corner, so the line turns as one.
                    var pivot = new Rectangle(position.X, position.Y, dest.Width, dest.Height);
                    target.Texture(font.Texture, source, pivot, new Vector2(position.X - dest.X, position.Y - dest.Y), rotationDegrees, tint);
                }
            }
            penX += advances[index] * size;
        }
    }

    /// <summary>Frees the glyph images of sizes not drawn for a while (after a resize or an
    /// animation of the text size).</summary>
    public void Trim(long frame)
    {
        stale.Clear();
        foreach (var (size, atlas) in atlases)
        {
            if (atlas.LastUsed < frame - UnusedFrames)
            {
                stale.Add(size);
            }
        }
        foreach (var size in stale)
        {
            Rl.UnloadFont(atlases[size].Font);
            atlases.Remove(size);
        }
        stale.Clear();
        foreach (var (size, wish) in wanted)
        {
            if (wish.Last < frame - 1)
            {
                stale.Add(size);
            }
        }
        foreach (var size in stale)
        {
            wanted.Remove(size);
        }
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            Rl.UnloadFont(atlas.Font);
        }
        atlases.Clear();
    }

    /// <summary>Exact sizes for small text; larger text in steps of about 3% (a scale tween would
    /// otherwise rasterise every size it passes through).</summary>
    internal static int QuantisedSize(float pixels)
    {
        var size = Math.Clamp((int)MathF.Round(pixels), 1, MaxAtlasSize);
        var step = size <= 32 ? 1 : size <= 64 ? 2 : size <= 128 ? 4 : 8;
        return Math.Min(MaxAtlasSize, (size + (step / 2)) / step * step);
    }

    private int IndexOf(Rune rune) => glyphIndex.TryGetValue(rune.Value, out var index) ? index : fallbackIndex;

    /// <summary>
    /// The atlas for a size. A size is rasterised once it is wanted on two frames in a row;
    /// until then the nearest existing atlas is scaled, so that a size tween does not
    /// rasterise every size it passes through.
    /// </summary>
    private Font? AtlasFor(int pixelSize, long frame, int glyphsNeeded)
    {
        var has = atlases.TryGetValue(pixelSize, out var atlas);
        if (has && atlas!.Font.GlyphCount >= glyphsNeeded)
        {
            atlas.LastUsed = frame;
            return atlas.Font;
        }
        var since = wanted.TryGetValue(pixelSize, out var w) && w.Last >= frame - 1 ? w.First : frame;
        wanted[pixelSize] = new Wish(since, frame);
        if (since == frame && Nearest(pixelSize, glyphsNeeded) is { } nearest)
        {
            nearest.LastUsed = frame;
            return nearest.Font;
        }
        if (unreadable)
        {
            return null;
        }
        if (Rasterise(fileData, pixelSize, glyphsNeeded) is not { } loaded)
        {
            // Do not retry every frame.
            unreadable = true;
            return null;
        }
        if (has)
        {
            // Replaced by one with more glyphs.
            Rl.UnloadFont(atlas!.Font);
        }
        atlases[pixelSize] = new Atlas(loaded, frame);
        wanted.Remove(pixelSize);
        return loaded;
    }

    /// <summary>The atlas with enough glyphs nearest in size, a larger one on a tie.</summary>
    private Atlas? Nearest(int pixelSize, int glyphsNeeded)
    {
        Atlas? nearest = null;
        var best = double.MaxValue;
        foreach (var (size, atlas) in atlases)
        {
            var distance = Math.Abs(size - pixelSize) - (size > pixelSize ? 0.5 : 0);
            if (atlas.Font.GlyphCount >= glyphsNeeded && distance < best)
            {
                (nearest, best) = (atlas, distance);
            }
        }
        return nearest;
    }

    /// <summary>Rasterises the glyphs into an atlas with premultiplied alpha (the backend blends
    /// everything premultiplied): the atlas is grey plus alpha, so grey becomes the alpha.</summary>
    private static Font? Rasterise(byte[] data, int pixelSize, int glyphCount)
    {
        const int padding = 4;
        GlyphInfo* glyphs;
        // At small sizes the library warns about every glyph taller than the size asked for
        // (accents, descenders), dozens of lines per resize; such glyphs are kept whole and
        // drawn right, so only errors are let through here.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
        {
            glyphs = Rl.LoadFontData(file, data.Length, pixelSize, codepoints, glyphCount, FontType.Default);
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, glyphCount, pixelSize, padding, 0);
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || recs == null)
        {
            Rl.UnloadImage(atlas);
            Rl.UnloadFontData(glyphs, glyphCount);
            Rl.MemFree(recs);
            return null;
        }
        AlphaToGrey((byte*)atlas.Data, (long)atlas.Width * atlas.Height);
        // Only the atlas is drawn from; the single glyph images would just hold memory.
        for (var i = 0; i < glyphCount; i++)
        {
            Rl.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var texture = Rl.LoadTextureFromImage(atlas);
        Rl.UnloadImage(atlas);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Font
        {
            BaseSize = pixelSize,
            GlyphCount = glyphCount,
            GlyphPadding = padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AlphaToGrey(byte* greyAlpha, long pixels)
    {
        for (long i = 0; i < pixels * 2; i += 2)
        {
            greyAlpha[i] = greyAlpha[i + 1];
        }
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

    private sealed class Atlas(Font font, long lastUsed)
    {
        public Font Font { get; } = font;

        public long LastUsed { get; set; } = lastUsed;
    }

    /// <summary>The frames a size without an atlas was first and last wanted in, one after another.</summary>
    private sealed record Wish(long First, long Last);
}
