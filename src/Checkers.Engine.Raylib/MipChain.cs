using System.Runtime.CompilerServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Checkers.Engine.Raylib;

/// <summary>
/// An image decoded to 8-bit RGBA with premultiplied alpha and a full mipmap chain, in native
/// memory, ready to upload: big images stay smooth when drawn small and their transparent edges
/// do not darken or glow. The chain is made with a 2 x 2 box filter on the premultiplied pixels:
/// the right average for premultiplied colour, and far quicker than a software GL making it.
/// Decoding touches no GL state, so it runs on any thread; only <see cref="Upload"/> needs the
/// window's thread.
/// </summary>
internal sealed unsafe class MipChain : IDisposable
{
    private byte* pixels;

    private MipChain(byte* pixels, int width, int height, int levels)
    {
        this.pixels = pixels;
        Width = width;
        Height = height;
        Levels = levels;
    }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>Null when the file is missing or not an image this can read.</summary>
    public static MipChain? Decode(string path)
    {
        var image = Rl.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Rl.UnloadImage(image);
            return null;
        }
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
        // The chain grows from the decoded image itself (a large block is remapped, not copied),
        // so a big picture never has two full copies alive at once.
        var chain = total <= uint.MaxValue ? (byte*)Rl.MemRealloc(image.Data, (uint)total) : null;
        if (chain == null)
        {
            Rl.UnloadImage(image);
            return null;
        }
        Premultiply(chain, (long)width * height);
        long offset = 0;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var next = offset + ((long)w * h * 4);
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            HalfSize(chain + offset, w, h, chain + next, nw, nh);
            offset = next;
            w = nw;
            h = nh;
        }
        return new MipChain(chain, width, height, levels);
    }

    /// <summary>Uploads the chain (on the window's thread); the pixels here can be freed after.</summary>
    public Texture2D Upload()
    {
        var id = Rlgl.LoadTexture(pixels, Width, Height, PixelFormat.UncompressedR8G8B8A8, Levels);
        return new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void Dispose()
    {
        if (pixels != null)
        {
            Rl.MemFree(pixels);
            pixels = null;
        }
    }

    // Hot loops on first use: compile them optimised straight away.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Premultiply(byte* rgba, long count)
    {
        for (var p = rgba; p < rgba + (count * 4); p += 4)
        {
            int a = p[3];
            if (a == 255)
            {
                continue;
            }
            p[0] = (byte)(((p[0] * a) + 127) / 255);
            p[1] = (byte)(((p[1] * a) + 127) / 255);
            p[2] = (byte)(((p[2] * a) + 127) / 255);
        }
    }

    /// <summary>Each target pixel averages the 2 x 2 source pixels under it (edge pixels repeat
    /// where a side is odd or already 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HalfSize(byte* source, int sw, int sh, byte* target, int tw, int th)
    {
        for (var y = 0; y < th; y++)
        {
            var row0 = source + ((long)Math.Min(2 * y, sh - 1) * sw * 4);
            var row1 = source + ((long)Math.Min((2 * y) + 1, sh - 1) * sw * 4);
            var t = target + ((long)y * tw * 4);
            for (var x = 0; x < tw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1) * 4;
                var x1 = Math.Min((2 * x) + 1, sw - 1) * 4;
                for (var k = 0; k < 4; k++)
                {
                    t[k] = (byte)((row0[x0 + k] + row0[x1 + k] + row1[x0 + k] + row1[x1 + k] + 2) >> 2);
                }
                t += 4;
            }
        }
    }
}
