/*
 * Encodes 8-bit RGB buffers as PNG files and reads the size back out of a PNG header. Write emits
 * the signature, the header chunk, one data chunk with the compressed rows and the end chunk;
 * WriteChunk frames each with its length and checksum. The checksum table is built once, when the
 * type is initialised. ReadSize looks at the first 24 bytes alone, so it says nothing about the
 * pixel data after them.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Checkers.WindowTests.Harness;

/// <summary>Writes RGB pixels as a PNG file and reads a PNG file's size, for screenshots.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Expects at least width * height * 3 bytes in rgb, top row first and without padding between
    /// rows. An existing file at the path is overwritten.
    /// </summary>
    public static void Write(string path, int width, int height, byte[] rgb)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        file.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        WriteChunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The zlib stream has to be closed before raw is read, because closing writes its last
        // block and checksum; leaveOpen keeps raw usable afterwards.
        using (var zlib = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // no row filter
                zlib.Write(rgb, y * width * 3, width * 3);
            }
        }
        WriteChunk(file, "IDAT", raw.ToArray());
        WriteChunk(file, "IEND", []);
    }

    /// <summary>The width and height in a PNG file's header.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        // 8 bytes of signature, 4 of chunk length, 4 of chunk type, then width at 16 and height at
        // 20. A shorter file makes ReadExactly throw EndOfStreamException.
        var head = new byte[24];
        using var file = File.OpenRead(path);
        file.ReadExactly(head);
        if (!head.AsSpan(0, 8).SequenceEqual(Signature) || head[12] != 'I' || head[13] != 'H')
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    /// <summary>
    /// A chunk is length, type, data and CRC, so 12 bytes more than its data. The length counts the
    /// data alone, while the CRC covers type and data, which is why its loop starts at 4.
    /// </summary>
    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        var buffer = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(buffer, data.Length);
        for (var i = 0; i < 4; i++)
        {
            buffer[4 + i] = (byte)type[i];
        }
        data.CopyTo(buffer, 8);
        var crc = 0xFFFFFFFFu;
        for (var i = 4; i < 8 + data.Length; i++)
        {
            crc = CrcTable[(crc ^ buffer[i]) & 0xFF] ^ (crc >> 8);
        }
        BinaryPrimitives.WriteUInt32BigEndian(buffer.AsSpan(8 + data.Length), crc ^ 0xFFFFFFFFu);
        output.Write(buffer);
    }

    /// <summary>
    /// Entry n is the CRC-32 of the single byte n before the inversions, low bit first. For n =
    /// 128, seven shifts leave 1 and the eighth step gives 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
