/*
 * Converts an X window dump into a ScreenImage with tightly packed RGB rows. Read takes the layout
 * from the header's 32-bit fields, skips the colour map and checks that the pixel data fits before
 * touching it. It then assembles each pixel value in the dump's byte order, and Channel cuts the
 * three colours out with the header's masks.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Checkers.WindowTests.Harness;

/// <summary>Reads the X window dump format that <c>xwd</c> writes (true-colour Z pixmaps).</summary>
public static class XwdReader
{
    /// <summary>
    /// 25 fields of 4 bytes: data under 100 bytes is refused before any field is read.
    /// </summary>
    private const int HeaderFields = 25;

    public static ScreenImage Read(byte[] data)
    {
        if (data.Length < HeaderFields * 4)
        {
            throw new InvalidDataException("The window dump is too short.");
        }
        // The header is always most-significant byte first.
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(i * 4));
        // The size comes from the dump because the window's name follows the fixed fields and
        // counts as part of the header.
        var headerSize = (int)Field(0);
        var format = Field(2);
        var width = (int)Field(4);
        var height = (int)Field(5);
        var byteOrder = Field(7);
        var bitsPerPixel = (int)Field(11);
        var bytesPerLine = (int)Field(12);
        var masks = (Red: Field(14), Green: Field(15), Blue: Field(16));
        var colours = (int)Field(19);
        if (format != 2 || (bitsPerPixel != 24 && bitsPerPixel != 32))
        {
            throw new InvalidDataException($"Unsupported window dump: format {format}, {bitsPerPixel} bits per pixel.");
        }
        // Colour map entries take 12 bytes each and lie between header and pixels, even though
        // true-colour pixels don't need them.
        var offset = headerSize + (colours * 12);
        // The long keeps the product from overflowing with large header values.
        if (offset + ((long)bytesPerLine * height) > data.Length)
        {
            throw new InvalidDataException("The window dump ends before its pixels do.");
        }
        var bytesPerPixel = bitsPerPixel / 8;
        var pixels = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            // Rows are bytesPerLine apart, which can be more than width * bytesPerPixel when they
            // are padded.
            var row = offset + (y * bytesPerLine);
            for (var x = 0; x < width; x++)
            {
                var p = row + (x * bytesPerPixel);
                uint value = 0;
                for (var b = 0; b < bytesPerPixel; b++)
                {
                    // Order 0 means least significant byte first: bytes 10 20 30 00 (hex) give
                    // 0x00302010. Otherwise the first byte gets the highest shift, giving
                    // 0x10203000.
                    var shift = byteOrder == 0 ? 8 * b : 8 * (bytesPerPixel - 1 - b);
                    value |= (uint)data[p + b] << shift;
                }
                var o = ((y * width) + x) * 3;
                pixels[o] = Channel(value, masks.Red);
                pixels[o + 1] = Channel(value, masks.Green);
                pixels[o + 2] = Channel(value, masks.Blue);
            }
        }
        return new ScreenImage(width, height, pixels);
    }

    /// <summary>
    /// Mask 0xFF0000 has 16 trailing zeros, so 0x00302010 yields 0x30. The value is not rescaled,
    /// so it spans 0..255 for masks eight bits wide.
    /// </summary>
    private static byte Channel(uint value, uint mask) =>
        mask == 0 ? (byte)0 : (byte)((value & mask) >> BitOperations.TrailingZeroCount(mask));
}
