using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Checkers.Engine.Raylib;

/// <summary>
/// Uploads an image as a texture with premultiplied alpha and a full mipmap chain, so that
/// big images stay smooth when drawn small and their transparent edges do not darken or glow.
/// The chain is made here with a 2 x 2 box filter on the premultiplied pixels: the right
/// average for premultiplied colour, and far quicker than a software GL making it.
/// </summary>
internal static unsafe class MipmappedTexture
{
    /// <summary>Converts <paramref name="image"/> to 8-bit RGBA in place (the caller still unloads it).</summary>
    public static Texture2D Upload(ref Image image)
    {
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int width = image.Width, height = image.Height;
        var levels = 1;
        long total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }
        // Native memory, so the chain is given back as soon as it is uploaded.
        var chain = (byte*)NativeMemory.Alloc((nuint)total);
        try
        {
            var level = new Span<byte>(chain, width * height * 4);
            new Span<byte>(image.Data, width * height * 4).CopyTo(level);
            Premultiply(level);
            long offset = 0;
            for (int w = width, h = height; w > 1 || h > 1;)
            {
                var next = offset + (w * h * 4);
                var nw = Math.Max(1, w / 2);
                var nh = Math.Max(1, h / 2);
                HalfSize(new ReadOnlySpan<byte>(chain + offset, w * h * 4), w, h, new Span<byte>(chain + next, nw * nh * 4), nw, nh);
                offset = next;
                w = nw;
                h = nh;
            }
            var id = Rlgl.LoadTexture(chain, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    // Hot loops on first use: compile them optimised straight away.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Premultiply(Span<byte> rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }
            rgba[i] = (byte)(((rgba[i] * a) + 127) / 255);
            rgba[i + 1] = (byte)(((rgba[i + 1] * a) + 127) / 255);
            rgba[i + 2] = (byte)(((rgba[i + 2] * a) + 127) / 255);
        }
    }

    /// <summary>Each target pixel averages the 2 x 2 source pixels under it (edge pixels repeat
    /// where a side is odd or already 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HalfSize(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int tw, int th)
    {
        for (var y = 0; y < th; y++)
        {
            var y0 = Math.Min(2 * y, sh - 1);
            var y1 = Math.Min((2 * y) + 1, sh - 1);
            for (var x = 0; x < tw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min((2 * x) + 1, sw - 1);
                int a = ((y0 * sw) + x0) * 4, b = ((y0 * sw) + x1) * 4, c = ((y1 * sw) + x0) * 4, d = ((y1 * sw) + x1) * 4;
                var t = ((y * tw) + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    target[t + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) / 4);
                }
            }
        }
    }
}
