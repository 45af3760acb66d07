/*
 * Decodes a PNG held whole in a byte array, in two stages. Open walks the chunks once, checks the
 * header, builds the palette and notes where the compressed pieces lie, copying none of them.
 * ReadRows then inflates those pieces through ChunkStream, and for each row Unfilter restores the
 * bytes and ToRgba widens them to four channels before the callback gets them. The reader keeps
 * the caller's array and reads from it again during ReadRows, so its contents must not change in
 * between. Each ReadRows call makes its own streams and buffers and so starts again from the top
 * row.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace Checkers.Engine.Raylib;

/// <summary>
/// Reads a PNG row by row as 8-bit RGBA, so that a big picture can be reduced to the mipmap
/// levels the window shows without its full-size pixels ever being in memory at once.
/// Handles the common kind: 8 bits per channel, grey, grey and alpha, RGB, RGBA or a palette,
/// not interlaced. <see cref="Open"/> gives null for anything else, which is left to the general
/// image loader; damaged data throws <see cref="InvalidDataException"/>.
/// </summary>
internal sealed class PngReader
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly byte[] file;
    /// <summary>
    /// Where each IDAT body starts in the file array and how long it is, in file order; together
    /// they form one zlib stream that may break at any byte.
    /// </summary>
    private readonly List<(int Start, int Length)> data;
    private readonly int colourType;
    private readonly int channels;
    /// <summary>
    /// Red is in the lowest byte and alpha in the highest. Open guarantees a palette for colour
    /// type 3.
    /// </summary>
    private readonly uint[]? palette;

    private PngReader(byte[] file, int width, int height, int colourType, uint[]? palette, List<(int, int)> data)
    {
        this.file = file;
        Width = width;
        Height = height;
        this.colourType = colourType;
        this.palette = palette;
        this.data = data;
        // Samples per pixel. At 8 bits each this is also the bytes per pixel, which Unfilter uses
        // as the distance to the left neighbour. Open lets only type 6 reach the last arm.
        channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A reader for a PNG of the common kind; null for other files.</summary>
    public static PngReader? Open(byte[] file)
    {
        // 33 bytes are the signature (8) and a complete header chunk: length 4, type 4, body 13,
        // checksum 4.
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            return null;
        }
        int width = 0, height = 0, colourType = -1;
        uint[]? palette = null;
        var data = new List<(int, int)>();
        var at = 8;
        // 12 bytes are the smallest chunk: length, type and checksum around an empty body. The
        // loop may also end without an IEND; if pixel data is then missing, ReadRows finds out.
        while (at + 12 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = file.AsSpan(at + 4, 4);
            var body = at + 8;
            if (length < 0 || body + length + 4 > file.Length)
            {
                return null;
            }
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(body));
                height = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(body + 4));
                var depth = file[body + 8];
                colourType = file[body + 9];
                var interlace = file[body + 12];
                if (length != 13 || width <= 0 || height <= 0 || depth != 8 || interlace != 0 || colourType is not (0 or 2 or 3 or 4 or 6))
                {
                    return null;
                }
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                // All 256 entries exist whatever the chunk's length, so no index byte in a row can
                // fall outside the table.
                palette = new uint[256];
                for (var i = 0; i < length / 3 && i < 256; i++)
                {
                    var p = body + (i * 3);
                    // Opaque until a tRNS chunk says otherwise: bytes 0x10, 0x20, 0x30 become
                    // 0xFF302010.
                    palette[i] = file[p] | ((uint)file[p + 1] << 8) | ((uint)file[p + 2] << 16) | 0xFF000000;
                }
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                // A tRNS before the palette also ends here, as there are no entries yet to take
                // its alpha.
                if (colourType != 3 || palette == null)
                {
                    // A colour key on grey or RGB pictures: rare, the general loader has it.
                    return null;
                }
                // The chunk may be shorter than the palette; entries past its end keep their
                // alpha.
                for (var i = 0; i < length && i < 256; i++)
                {
                    palette[i] = (palette[i] & 0x00FFFFFF) | ((uint)file[body + i] << 24);
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                data.Add((body, length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            // Steps over the body and its four checksum bytes, which also passes by chunk types
            // not handled above.
            at = body + length + 4;
        }
        // The palette test is what lets ToRgba index the palette without a null check.
        if (colourType < 0 || data.Count == 0 || (colourType == 3 && palette == null))
        {
            return null;
        }
        return new PngReader(file, width, height, colourType, palette, data);
    }

    /// <summary>Calls <paramref name="row"/> with each row, top first, as RGBA (the span is reused).</summary>
    public void ReadRows(Action<Span<byte>> row)
    {
        // Excludes the filter byte before each row: an RGB picture 100 wide has a stride of 300
        // but takes 301 bytes from the stream.
        var stride = Width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what the filters expect above the first row.
        var previous = new byte[stride];
        var rgba = new byte[Width * 4];
        using var compressed = new ChunkStream(file, data);
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        Span<byte> filter = stackalloc byte[1];
        for (var y = 0; y < Height; y++)
        {
            try
            {
                inflate.ReadExactly(filter);
                inflate.ReadExactly(current);
            }
            catch (EndOfStreamException e)
            {
                // Turned into the exception type that ZLibStream itself uses for bad data, so
                // callers need to catch only one.
                throw new InvalidDataException("The picture's data ends early.", e);
            }
            Unfilter(filter[0], current, previous, channels);
            // Goes to a separate buffer because the next row's filter needs these bytes as they
            // are; the callback may therefore overwrite the RGBA span freely.
            ToRgba(current, rgba);
            row(rgba);
            (current, previous) = (previous, current);
        }
    }

    // Hot loops on first use: compile them optimised straight away.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        // Works in place from left to right, so the left neighbour is already restored when it is
        // read. Sums wrap at 256, as the format requires: 200 + 100 gives 44.
        switch (filter)
        {
            case 0:
                break;
            case 1:
                // The first pixel has no left neighbour and stays as it is.
                for (var i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                break;
            case 2:
                for (var i = 0; i < row.Length; i++) row[i] += above[i];
                break;
            case 3:
                // The sum is an int, so its ninth bit survives until the halving: 200 and 101 give
                // 150.
                for (var i = 0; i < row.Length; i++) row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + above[i]) >> 1);
                break;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
                    // Picks the neighbour nearest to p, with ties going to left, then above, then
                    // upper left. With a = 50, b = 60, c = 52, p is 58 and the distances are 8, 2
                    // and 6, so b is added.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                throw new InvalidDataException($"Unknown row filter {filter}.");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ToRgba(ReadOnlySpan<byte> row, Span<byte> rgba)
    {
        switch (colourType)
        {
            case 6:
                row.CopyTo(rgba);
                break;
            case 2:
                for (int i = 0, o = 0; o < rgba.Length; i += 3, o += 4)
                {
                    rgba[o] = row[i];
                    rgba[o + 1] = row[i + 1];
                    rgba[o + 2] = row[i + 2];
                    rgba[o + 3] = 255;
                }
                break;
            case 0:
                for (int i = 0, o = 0; o < rgba.Length; i++, o += 4)
                {
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = row[i];
                    rgba[o + 3] = 255;
                }
                break;
            case 4:
                for (int i = 0, o = 0; o < rgba.Length; i += 2, o += 4)
                {
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = row[i];
                    rgba[o + 3] = row[i + 1];
                }
                break;
            default:
                for (int i = 0, o = 0; o < rgba.Length; i++, o += 4)
                {
                    // Little-endian order puts the low byte first, giving R, G, B, A as Open
                    // packed them.
                    BinaryPrimitives.WriteUInt32LittleEndian(rgba[o..], palette![row[i]]);
                }
                break;
        }
    }

    /// <summary>The picture's compressed data: its data chunks read one after the other.</summary>
    private sealed class ChunkStream(byte[] file, List<(int Start, int Length)> chunks) : Stream
    {
        /// <summary>
        /// The read position: an index into the chunks and the bytes already taken from that one.
        /// </summary>
        private int chunk;
        private int offset;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int start, int count) => Read(buffer.AsSpan(start, count));

        public override int Read(Span<byte> buffer)
        {
            // A loop, not a single step, because chunks can be empty; returning 0 for one would
            // tell the inflater that the data had ended.
            while (chunk < chunks.Count && offset == chunks[chunk].Length)
            {
                chunk++;
                offset = 0;
            }
            if (chunk == chunks.Count)
            {
                return 0;
            }
            // A read stops at the chunk's end and may give less than asked: at offset 8000 of an
            // 8192-byte chunk, a 4096-byte buffer gets 192, and the next call moves on.
            var n = Math.Min(buffer.Length, chunks[chunk].Length - offset);
            file.AsSpan(chunks[chunk].Start + offset, n).CopyTo(buffer);
            offset += n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
