/*
 * Turns a canvas into the bytes of a PNG file. Encode has ToStraight convert the pixels to 8-bit
 * values, packs them into rows, picks a filter for each row, compresses the result and frames it
 * with WriteChunk. ToStraight must run first, because its opaque flag decides between three and
 * four bytes per pixel, and with that the row length and the header.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace AssetGen;

/// <summary>
/// Encodes a canvas as an 8-bit PNG (RGB when fully opaque, else RGBA). Each row gets the
/// filter with the smallest sum of absolute differences; no time or text chunks, so the
/// bytes depend on the pixels only.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>4x4 ordered-dither thresholds, used to keep large gradients free of banding.</summary>
    private static readonly float[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    public static byte[] Encode(Canvas c, bool dither = false)
    {
        var straight = ToStraight(c, dither, out bool opaque);
        int ch = opaque ? 3 : 4;
        int stride = c.Width * ch;
        var raw = new byte[c.Height * stride];
        for (int i = 0, j = 0; i < straight.Length; i += 4)
        {
            raw[j++] = straight[i];
            raw[j++] = straight[i + 1];
            raw[j++] = straight[i + 2];
            if (!opaque)
            {
                raw[j++] = straight[i + 3];
            }
        }

        // Each row is one byte longer than its pixels, since the filter type goes in front.
        var filtered = new byte[c.Height * (stride + 1)];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < c.Height; y++)
        {
            var row = raw.AsSpan(y * stride, stride);
            var prev = y > 0 ? raw.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type < 5; type++)
            {
                long score = 0;
                for (int x = 0; x < stride; x++)
                {
                    // Predictions use the unfiltered neighbours: the same channel one pixel to the
                    // left, the byte above and the one above left. Outside the image they count as
                    // 0.
                    int a = x >= ch ? row[x - ch] : 0;
                    int b = prev.IsEmpty ? 0 : prev[x];
                    int cc = x >= ch && !prev.IsEmpty ? prev[x - ch] : 0;
                    int pred = type switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, cc),
                    };
                    // The difference wraps modulo 256, which a decoder undoes by adding the
                    // prediction. For 5 - 10 the byte is 251 and scores 256 - 251 = 5.
                    byte v = (byte)(row[x] - pred);
                    candidate[x] = v;
                    score += v < 128 ? v : 256 - v;
                }
                // Strictly less, so on a tie the lowest filter type wins.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }
            filtered[y * (stride + 1)] = bestType;
            best.CopyTo(filtered, (y * (stride + 1)) + 1);
        }

        using var ms = new MemoryStream();
        ms.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, c.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), c.Height);
        ihdr[8] = 8;
        // PNG colour type 2 is RGB and 6 is RGBA; the three header bytes after it stay 0 for the
        // standard compression, the standard filters and no interlacing.
        ihdr[9] = (byte)(opaque ? 2 : 6);
        WriteChunk(ms, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            // This stream must be disposed before z is read, because disposing writes the last
            // compressed data and the checksum.
            using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                zs.Write(filtered);
            }
            WriteChunk(ms, "IDAT", z.ToArray());
        }
        WriteChunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private static byte[] ToStraight(Canvas c, bool dither, out bool opaque)
    {
        var o = new byte[c.Width * c.Height * 4];
        opaque = true;
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                var (r, g, b, a) = c.Get(x, y);
                // The offset is added before truncation, so 0.5 rounds to nearest, while dithering
                // varies it by position: 100.4 becomes 100 with 0.5 / 16 and 101 with 10.5 / 16.
                // Alpha is not dithered.
                float off = dither ? (Bayer[((y & 3) * 4) + (x & 3)] + 0.5f) / 16f : 0.5f;
                int ai = Math.Clamp((int)((a * 255) + 0.5f), 0, 255);
                int i = ((y * c.Width) + x) * 4;
                if (ai == 0)
                {
                    // Fully transparent pixels all become zero so they compress to nothing.
                    opaque = false;
                    continue;
                }
                // The canvas holds colours multiplied by alpha, so this restores the straight
                // ones. Alpha that rounds to 0 has been skipped above, which rules out dividing by
                // zero.
                float inv = 1f / a;
                o[i] = Quantise(r * inv, off);
                o[i + 1] = Quantise(g * inv, off);
                o[i + 2] = Quantise(b * inv, off);
                o[i + 3] = (byte)ai;
                if (ai < 255)
                {
                    opaque = false;
                }
            }
        }
        return o;
    }

    private static byte Quantise(float v, float offset) => (byte)Math.Clamp((int)((v * 255) + offset), 0, 255);

    /// <summary>
    /// Returns the neighbour closest to a + b - c: for 10, 20 and 12 the estimate is 18, so b = 20
    /// wins. The tie order a, b, c is part of the PNG format and must match the decoder's.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32.Compute(typeBytes);
        // The checksum covers type and data but not the length; the first result seeds the second,
        // and the final inversion happens once, here.
        crc = Crc32.Compute(data, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }
}
