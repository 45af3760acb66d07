/*
 * Holds a screen capture and answers colour questions about rectangles of it, which is how tests
 * recognise what the window shows. Crop, Average and IsUniform first cut their rectangle to the
 * image with Clamp; the two colour checks then walk it with ForEach, which does no bounds handling
 * of its own. XwdReader produces these images, and SavePng hands the pixels to PngFile.
 */
using Checkers.Engine.Backend;

namespace Checkers.WindowTests.Harness;

/// <summary>Captured RGB pixels (row by row, 3 bytes each) with the simple checks the window tests use.</summary>
public sealed class ScreenImage(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = pixels;

    /// <summary>
    /// A region wholly outside gives an image with a zero side, where Average would throw.
    /// </summary>
    public ScreenImage Crop(int x, int y, int width, int height)
    {
        (x, y, width, height) = Clamp(x, y, width, height);
        var result = new byte[width * height * 3];
        for (var row = 0; row < height; row++)
        {
            Array.Copy(Pixels, (((y + row) * Width) + x) * 3, result, row * width * 3, width * 3);
        }
        return new ScreenImage(width, height, result);
    }

    /// <summary>Mean colour of a pixel rectangle (clipped to the image).</summary>
    public Color Average(int x, int y, int width, int height)
    {
        (x, y, width, height) = Clamp(x, y, width, height);
        if (width == 0 || height == 0)
        {
            throw new ArgumentException("The region lies outside the image.");
        }
        double r = 0, g = 0, b = 0;
        ForEach(x, y, width, height, (pr, pg, pb) => { r += pr; g += pg; b += pb; });
        // Dividing by 255 along with the pixel count brings the sums to 0..1: two pixels with red
        // 255 and 0 give 255 / 510 = 0.5.
        var n = width * height * 255.0;
        return new Color((float)(r / n), (float)(g / n), (float)(b / n));
    }

    /// <summary>True when every pixel of the region is within <paramref name="tolerance"/> (0..1 per channel) of its mean.</summary>
    public bool IsUniform(int x, int y, int width, int height, float tolerance = 0.03f)
    {
        // Average gets the unclipped rectangle because it clips for itself, and it throws here
        // when nothing of the region is left.
        var mean = Average(x, y, width, height);
        var uniform = true;
        (x, y, width, height) = Clamp(x, y, width, height);
        ForEach(x, y, width, height, (r, g, b) =>
            uniform &= Distance(mean, new Color(r / 255f, g / 255f, b / 255f)) <= tolerance);
        return uniform;
    }

    /// <summary>The largest channel difference between two colours (alpha ignored).</summary>
    public static float Distance(Color a, Color b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    public void SavePng(string path) => PngFile.Write(path, Width, Height, Pixels);

    /// <summary>
    /// The rectangle must already be clipped: a column past the right edge would read from the next
    /// row instead of failing.
    /// </summary>
    private void ForEach(int x, int y, int width, int height, Action<byte, byte, byte> visit)
    {
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                var o = ((row * Width) + column) * 3;
                visit(Pixels[o], Pixels[o + 1], Pixels[o + 2]);
            }
        }
    }

    /// <summary>
    /// Clips both edges and derives the size from them, so cutting the left side also shortens the
    /// width. With Width 100, x = -10 and width = 30 become x = 0 and width = 20. A region beyond
    /// an edge ends with size 0.
    /// </summary>
    private (int X, int Y, int Width, int Height) Clamp(int x, int y, int width, int height)
    {
        var x0 = Math.Clamp(x, 0, Width);
        var y0 = Math.Clamp(y, 0, Height);
        var x1 = Math.Clamp(x + width, 0, Width);
        var y1 = Math.Clamp(y + height, 0, Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
