/*
 * Checks MipChain on PNG files generated for each test, comparing sizes, level counts and pixel
 * bytes between two decoding paths and between different skip counts, and also tries a truncated
 * file. WriteNoisePng supplies the files and seeds its noise from the image's shape, so a failing
 * case repeats with the same pixels. xUnit makes a new instance per test case, so each case has
 * its own temporary folder, which Dispose deletes.
 */
using Checkers.Engine.Raylib;
using Raylib_cs;

namespace Checkers.WindowTests;

/// <summary>
/// The row-by-row PNG path must give exactly the mipmap chain of the general image loader,
/// whatever levels it leaves out; these need no window.
/// </summary>
public sealed class MipChainTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("checkers-mips-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Covers one to four channels, with odd sizes, a power-of-two square, and images a single
    /// pixel wide or high, where halving one side has to stop before the other.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 7, 3)]
    [InlineData(3, 33, 17)]
    [InlineData(4, 64, 64)]
    [InlineData(4, 5, 1)]
    [InlineData(3, 1, 9)]
    [InlineData(4, 250, 131)]
    public void Png_rows_give_the_general_loaders_chain(int channels, int width, int height)
    {
        var path = WriteNoisePng(channels, width, height);

        // A 1 x 1 image has just one level, so the higher skips ask to drop more than there is;
        // both paths must still return a chain, and the same one.
        for (var skip = 0; skip <= 3; skip++)
        {
            using var expected = MipChain.DecodeAnyFormat(path, skip);
            using var actual = MipChain.Decode(path, skip);

            Assert.NotNull(expected);
            Assert.NotNull(actual);
            Assert.Equal((expected.Width, expected.Height, expected.Levels), (actual.Width, actual.Height, actual.Levels));
            Assert.Equal(expected.Pixels.ToArray(), actual.Pixels.ToArray());
        }
    }

    [Fact]
    public void Skipped_levels_leave_the_coarser_ones_as_they_were()
    {
        var path = WriteNoisePng(4, 40, 24);
        using var full = MipChain.Decode(path, 0);
        using var reduced = MipChain.Decode(path, 2);

        Assert.NotNull(full);
        Assert.NotNull(reduced);
        // Skipping two levels halves 40 x 24 twice: 20 x 12, then 10 x 6.
        Assert.Equal((10, 6, full.Levels - 2), (reduced.Width, reduced.Height, reduced.Levels));
        // Levels are stored finest first at 4 bytes per pixel, so the two dropped ones take (960 +
        // 240) * 4 = 4800 bytes.
        var skipped = ((40 * 24) + (20 * 12)) * 4;
        Assert.Equal(full.Pixels[skipped..].ToArray(), reduced.Pixels.ToArray());
    }

    [Fact]
    public void A_damaged_png_gives_null()
    {
        var path = WriteNoisePng(4, 64, 64);
        var bytes = File.ReadAllBytes(path);
        // Half the file still holds the signature and header, so the size stays readable while the
        // pixel rows break off.
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);

        Assert.Null(MipChain.Decode(path, 0));
        Assert.Equal((64, 64), LazyTexture.PngSize(path));
    }

    /// <summary>Random pixels (alpha included) through the loader's own PNG writer.</summary>
    private unsafe string WriteNoisePng(int channels, int width, int height)
    {
        var random = new Random(width * 1000 + height * 10 + channels);
        var size = width * height * channels;
        // The pixels come from raylib's allocator because UnloadImage below frees them with it.
        var data = (byte*)Raylib.MemAlloc((uint)size);
        // Runs of equal bytes as well as noise, so that every row filter gets used.
        for (var i = 0; i < size; i++)
        {
            // Of every 7 bytes, 3 are random and 4 take a value that changes every 13 bytes: i =
            // 31 gives 31 / 13 * 17 = 34. Larger results wrap to a byte.
            data[i] = (byte)(i % 7 < 3 ? random.Next(256) : (i / 13 * 17));
        }
        // The format has to match the channel count used for the allocation, or the export would
        // read the buffer with the wrong pixel size.
        var format = channels switch
        {
            1 => PixelFormat.UncompressedGrayscale,
            2 => PixelFormat.UncompressedGrayAlpha,
            3 => PixelFormat.UncompressedR8G8B8,
            _ => PixelFormat.UncompressedR8G8B8A8,
        };
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
        var path = Path.Combine(folder, $"noise_{channels}_{width}x{height}.png");
        // The assertion can throw, so the unmanaged pixels are released in the finally block.
        try
        {
            Assert.True(Raylib.ExportImage(image, path));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return path;
    }
}
