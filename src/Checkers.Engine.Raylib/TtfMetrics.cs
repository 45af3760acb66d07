/*
 * Turns a font file's bytes into one advance width per requested codepoint. Advances finds the
 * three tables it needs through Table, has CharacterMap choose a codepoint-to-glyph lookup, then
 * reads each glyph's width and divides it by the font's height. The helpers do no bounds checks of
 * their own: a bad offset throws from the array or span access, and Advances turns that into null.
 * No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Checkers.Engine.Raylib;

/// <summary>
/// Reads the horizontal advances of a TrueType font straight from its tables, in units of
/// the font size (the height from descender to ascender, as the rasteriser scales it).
/// Exact, and much cheaper than rasterising a reference size just to measure text.
/// </summary>
internal static class TtfMetrics
{
    /// <summary>The advance of each codepoint, NaN for those the font has no glyph for; null when
    /// the data is not a font this can read.</summary>
    public static float[]? Advances(byte[] font, IReadOnlyList<int> codepoints)
    {
        try
        {
            var hhea = Table(font, "hhea");
            var hmtx = Table(font, "hmtx");
            var cmap = Table(font, "cmap");
            if (hhea < 0 || hmtx < 0 || cmap < 0)
            {
                return null;
            }
            // Ascender minus descender, the latter normally negative: 1900 and -500 give 2400, so
            // an advance of 1200 becomes 0.5 of the font size.
            var height = I16(font, hhea + 4) - I16(font, hhea + 6);
            var metricCount = U16(font, hhea + 34);
            var lookup = CharacterMap(font, cmap);
            if (height <= 0 || metricCount == 0 || lookup == null)
            {
                return null;
            }
            var advances = new float[codepoints.Count];
            for (var i = 0; i < codepoints.Count; i++)
            {
                var glyph = lookup(codepoints[i]);
                // Glyph 0 is the font's "missing" glyph, hence NaN. Width records are 4 bytes each
                // and there may be fewer than glyphs; glyphs past the end share the last record's
                // advance, which the Min picks.
                advances[i] = glyph == 0 ? float.NaN : U16(font, hmtx + (Math.Min(glyph, metricCount - 1) * 4)) / (float)height;
            }
            return advances;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static int Table(byte[] font, string tag)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            // The table directory starts at byte 12 with 16 bytes per record: tag, checksum,
            // offset, length.
            var record = 12 + (i * 16);
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                return (int)U32(font, record + 8);
            }
        }
        return -1;
    }

    /// <summary>Codepoint to glyph id from a Unicode subtable (format 12 preferred, else 4).</summary>
    private static Func<int, int>? CharacterMap(byte[] font, int cmap)
    {
        int format4 = -1, format12 = -1;
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var subtable = cmap + (int)U32(font, record + 4);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }
            switch (U16(font, subtable))
            {
                case 4: format4 = subtable; break;
                case 12: format12 = subtable; break;
            }
        }
        if (format12 >= 0)
        {
            // The lookup runs only when called, so its reads must stay inside the try block of
            // Advances.
            return c => Format12(font, format12, c);
        }
        return format4 >= 0 ? c => Format4(font, format4, c) : null;
    }

    private static int Format4(byte[] font, int table, int c)
    {
        if (c > 0xFFFF)
        {
            return 0;
        }
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var i = 0; i < segments; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // one that can hold it; if it starts after c, the codepoint is unmapped.
            if (U16(font, ends + (i * 2)) < c)
            {
                continue;
            }
            var start = U16(font, starts + (i * 2));
            if (start > c)
            {
                return 0;
            }
            var delta = U16(font, deltas + (i * 2));
            var rangeOffset = U16(font, rangeOffsets + (i * 2));
            if (rangeOffset == 0)
            {
                // The delta works modulo 65536, so it can also lower the value: c = 65 with delta
                // 65500 gives 65565, which wraps to glyph 29.
                return (c + delta) & 0xFFFF;
            }
            // The range offset counts bytes from its own position in the table, not from the
            // table's start.
            var glyph = U16(font, rangeOffsets + (i * 2) + rangeOffset + ((c - start) * 2));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int Format12(byte[] font, int table, int c)
    {
        var groups = U32(font, table + 12);
        for (var i = 0; i < groups; i++)
        {
            var group = table + 16 + (i * 12);
            var start = U32(font, group);
            if (c >= start && c <= U32(font, group + 4))
            {
                // Glyph ids run on consecutively within a group: start 100 with first glyph 7 maps
                // 103 to 10.
                return (int)(U32(font, group + 8) + (uint)c - start);
            }
        }
        return 0;
    }

    /// <summary>
    /// Font files are big-endian on every platform. AsSpan throws ArgumentOutOfRangeException when
    /// the read would pass the end, which Advances relies on for truncated data.
    /// </summary>
    private static int U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));

    private static int I16(byte[] data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset, 2));

    private static uint U32(byte[] data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset, 4));
}
