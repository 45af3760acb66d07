using System.Numerics;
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
    private nint address;

    private MipChain(byte* pixels, int width, int height, int levels)
    {
        address = (nint)pixels;
        Width = width;
        Height = height;
        Levels = levels;
    }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>The levels one after the other, finest first.</summary>
    internal ReadOnlySpan<byte> Pixels
    {
        get
        {
            long total = 0;
            for (int level = 0, w = Width, h = Height; level < Levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                total += (long)w * h * 4;
            }
            return new ReadOnlySpan<byte>((void*)address, checked((int)total));
        }
    }

    /// <summary>
    /// Null when the file is missing or not an image this can read. The first
    /// <paramref name="skipLevels"/> levels (finer than the window can show) are not kept;
    /// the last level always is.
    /// </summary>
    public static MipChain? Decode(string path, int skipLevels)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var png = PngReader.Open(file);
        if (png == null)
        {
            return DecodeAnyFormat(path, skipLevels);
        }
        var levels = 1 + BitOperations.Log2((uint)Math.Max(png.Width, png.Height));
        skipLevels = Math.Clamp(skipLevels, 0, levels - 1);
        var sink = new RowSink(png.Width, png.Height, skipLevels);
        try
        {
            png.ReadRows(sink.Add);
            return sink.Finish(levels - skipLevels);
        }
        catch (InvalidDataException)
        {
            sink.Free();
            return null;
        }
    }

    /// <summary>Uploads the chain (on the window's thread); the pixels here can be freed after.</summary>
    public Texture2D Upload()
    {
        var id = Rlgl.LoadTexture((void*)address, Width, Height, PixelFormat.UncompressedR8G8B8A8, Levels);
        return new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void Dispose()
    {
        // A worker and the window's thread may both let go of a chain when the game closes.
        var owned = Interlocked.Exchange(ref address, 0);
        if (owned != 0)
        {
            Rl.MemFree((void*)owned);
        }
    }

    /// <summary>Any format the general image loader reads: decoded whole, then reduced.</summary>
    internal static MipChain? DecodeAnyFormat(string path, int skipLevels)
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
        skipLevels = Math.Clamp(skipLevels, 0, levels - 1);
        if (skipLevels == 0)
        {
            return new MipChain(chain, width, height, levels);
        }
        long skipped = 0;
        for (var level = 0; level < skipLevels; level++)
        {
            skipped += (long)width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        Buffer.MemoryCopy(chain + skipped, chain, total, total - skipped);
        var kept = (byte*)Rl.MemRealloc(chain, (uint)(total - skipped));
        return new MipChain(kept != null ? kept : chain, width, height, levels - skipLevels);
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

    /// <summary>One row of the next level from two rows of this one (the same row twice where
    /// the level is one row high).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HalfRow(ReadOnlySpan<byte> row0, ReadOnlySpan<byte> row1, int sw, Span<byte> target)
    {
        var tw = target.Length / 4;
        for (var x = 0; x < tw; x++)
        {
            var x0 = Math.Min(2 * x, sw - 1) * 4;
            var x1 = Math.Min((2 * x) + 1, sw - 1) * 4;
            for (var k = 0; k < 4; k++)
            {
                target[(x * 4) + k] = (byte)((row0[x0 + k] + row0[x1 + k] + row1[x0 + k] + row1[x1 + k] + 2) >> 2);
            }
        }
    }

    /// <summary>
    /// Takes a picture's rows top first and keeps only the levels from the first one wanted:
    /// the finer levels above it live as one pending row each, combined in pairs as rows arrive
    /// (an odd last row is left out, as the whole-picture filter does).
    /// </summary>
    private sealed class RowSink
    {
        private readonly int[] widths;
        private readonly int[] heights;
        private readonly int keep;
        private readonly byte[][] pending;
        private readonly bool[] waiting;
        private readonly byte[][] combined;
        private readonly long total;
        private byte* chain;
        private int rowsKept;

        public RowSink(int width, int height, int keep)
        {
            this.keep = keep;
            var levels = 1 + BitOperations.Log2((uint)Math.Max(width, height));
            widths = new int[levels];
            heights = new int[levels];
            for (var j = 0; j < levels; j++)
            {
                widths[j] = width;
                heights[j] = height;
                if (j >= keep)
                {
                    total += (long)width * height * 4;
                }
                width = Math.Max(1, width / 2);
                height = Math.Max(1, height / 2);
            }
            pending = new byte[keep][];
            waiting = new bool[keep];
            combined = new byte[keep + 1][];
            for (var j = 0; j < keep; j++)
            {
                pending[j] = new byte[widths[j] * 4];
                combined[j + 1] = new byte[widths[j + 1] * 4];
            }
            if (total > uint.MaxValue)
            {
                throw new InvalidDataException("The picture is too big.");
            }
            chain = (byte*)Rl.MemAlloc((uint)total);
            if (chain == null)
            {
                throw new InvalidDataException("No memory for the picture.");
            }
        }

        public void Add(Span<byte> row)
        {
            fixed (byte* p = row)
            {
                Premultiply(p, row.Length / 4);
            }
            Emit(0, row);
        }

        public MipChain Finish(int levels)
        {
            if (rowsKept != heights[keep])
            {
                throw new InvalidDataException("The picture has too few rows.");
            }
            long offset = 0;
            for (var j = keep; j + 1 < widths.Length; j++)
            {
                var next = offset + ((long)widths[j] * heights[j] * 4);
                HalfSize(chain + offset, widths[j], heights[j], chain + next, widths[j + 1], heights[j + 1]);
                offset = next;
            }
            var done = new MipChain(chain, widths[keep], heights[keep], levels);
            chain = null;
            return done;
        }

        public void Free()
        {
            if (chain != null)
            {
                Rl.MemFree(chain);
                chain = null;
            }
        }

        private void Emit(int level, Span<byte> row)
        {
            if (level == keep)
            {
                if (rowsKept < heights[keep])
                {
                    row.CopyTo(new Span<byte>(chain + ((long)rowsKept * widths[keep] * 4), widths[keep] * 4));
                    rowsKept++;
                }
                return;
            }
            if (heights[level] == 1)
            {
                HalfRow(row, row, widths[level], combined[level + 1]);
            }
            else if (!waiting[level])
            {
                row.CopyTo(pending[level]);
                waiting[level] = true;
                return;
            }
            else
            {
                HalfRow(pending[level], row, widths[level], combined[level + 1]);
                waiting[level] = false;
            }
            Emit(level + 1, combined[level + 1]);
        }
    }
}
