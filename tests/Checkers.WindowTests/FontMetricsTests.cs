/*
 * Compares the advance widths that TtfMetrics reads from a font's bytes with those Raylib's loader
 * gives, and checks that unusable bytes give null. TtfMetrics gives fractions of the font size, in
 * the order of the code points asked for, so they are scaled to pixels before comparing. The fonts
 * are read from the assets folder beside the test binaries.
 */
using Checkers.Engine.Raylib;
using Raylib_cs;

namespace Checkers.WindowTests;

/// <summary>Text layout reads advance widths from the font file itself; these need no window.</summary>
public class FontMetricsTests
{
    private static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    [Theory]
    [InlineData("Quicksand-Bold.ttf")]
    [InlineData("Quicksand-Medium.ttf")]
    public unsafe void Advances_match_the_rasteriser(string file)
    {
        var data = File.ReadAllBytes(Path.Combine(FontFolder, file));
        // Printable ASCII (32 to 126), Latin-1 from 160 to 255, the euro sign and the em dash.
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x20AC, 0x2014];
        const int size = 100;

        var advances = TtfMetrics.Advances(data, codepoints);

        Assert.NotNull(advances);
        fixed (byte* font = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(font, data.Length, size, points, codepoints.Length, FontType.Default);
            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    // The rasteriser truncates its advances to whole pixels; it gives 0 for what
                    // the font lacks and for blank glyphs other than the space.
                    var expected = glyphs[i].AdvanceX;
                    var actual = advances[i] * size;
                    var blank = glyphs[i].Image.Width == 0 && codepoints[i] != ' ';
                    // The condition groups as (NaN or blank) ? ... : ..., so a NaN never reaches
                    // the range check, which it would fail. An advance of 56.3 passes against 56,
                    // but 57.0 does not.
                    Assert.True(float.IsNaN(actual) || blank ? expected == 0 : actual >= expected && actual < expected + 1,
                        $"U+{codepoints[i]:X4}: {actual} against {expected}");
                }
            }
            finally
            {
                // The glyphs are native memory, released here even when an assertion throws.
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }

    [Fact]
    public void A_file_that_is_not_a_font_gives_no_metrics()
    {
        var font = File.ReadAllBytes(Path.Combine(FontFolder, "Quicksand-Bold.ttf"));
        var random = new Random(7);
        byte[] noise = new byte[4096];
        random.NextBytes(noise);

        Assert.Null(TtfMetrics.Advances([], [65]));
        Assert.Null(TtfMetrics.Advances(noise, [65]));
        // Opens as a real font does but stops after 600 bytes, so a valid beginning alone must not
        // yield metrics.
        Assert.Null(TtfMetrics.Advances(font[..600], [65]));
        Assert.Null(TtfMetrics.Advances("<html>not a font</html>"u8.ToArray(), [65]));
    }
}
