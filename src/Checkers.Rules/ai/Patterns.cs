using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Assets.Script;

/// <summary>
/// Learned knowledge of the men's formations: the board is looked at through windows of four
/// rows by four columns (eight dark squares), overlapping by half, and each window's
/// arrangement of men (each square empty, a red man or a black man: one of 3^8) has a weight
/// of its own, learned from the results of self-play games (tools/Tune --patterns). The
/// weights come in two sets, for the opening and for the ending, blended by the pieces left.
/// A board size whose table is not shipped has none, and its evaluation is the terms alone.
/// </summary>
internal sealed class Patterns
{
    /// <summary>The arrangements of one window: 3^8.</summary>
    public const int Arrangements = 6561;

    // The file: "PAT1", the board size, the number of windows, then the opening weights and the
    // ending weights of each window in turn, as 16-bit numbers (hundredths of a man).
    private static readonly byte[] Magic = "PAT1"u8.ToArray();

    private static readonly Patterns?[] BySize = new Patterns?[16];
    private static readonly bool[] Looked = new bool[16];
    private static readonly object Gate = new();

    // Per 8 bits of a window, their base-3 value with each bit a 1: a red man adds this, a
    // black man twice this.
    private static readonly ushort[] Ternary = BuildTernary();

    /// <summary>Each window's squares.</summary>
    public readonly ulong[] Windows;

    /// <summary>Opening and ending weights, window by window: [window * Arrangements + index].</summary>
    public readonly short[] Opening;
    public readonly short[] Ending;

    private readonly int size;
    private readonly int startPieces;

    public Patterns(BitGeometry geometry, short[] opening, short[] ending)
    {
        Windows = WindowsOf(geometry);
        if (opening.Length != Windows.Length * Arrangements || ending.Length != opening.Length)
        {
            throw new ArgumentException($"{Windows.Length * Arrangements} weights a set are needed");
        }
        Opening = opening;
        Ending = ending;
        size = geometry.Size;
        var n = geometry.Size;
        startPieces = 2 * (n / 2) * (n / 2 - 1);
    }

    /// <summary>The windows of a board: four rows by four columns from every even row and column.</summary>
    public static ulong[] WindowsOf(BitGeometry g)
    {
        var windows = new List<ulong>();
        for (var y0 = 0; y0 + 4 <= g.Size; y0 += 2)
        {
            for (var x0 = 0; x0 + 4 <= g.Size; x0 += 2)
            {
                ulong window = 0;
                for (var y = y0; y < y0 + 4; y++)
                {
                    for (var x = x0 + ((x0 + y) & 1); x < x0 + 4; x += 2)
                    {
                        window |= 1UL << g.BitOf(x, y);
                    }
                }
                windows.Add(window);
            }
        }
        return [.. windows];
    }

    /// <summary>The arrangement of one window: the base-3 number of its squares in bit order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Index(ulong redMen, ulong blackMen, ulong window) =>
        Ternary[Extract(redMen, window)] + 2 * Ternary[Extract(blackMen, window)];

    /// <summary>Red's score from the men's formations, blending the two sets by the pieces on the board.</summary>
    public int Score(ulong redMen, ulong blackMen, int pieces)
    {
        int opening = 0, ending = 0;
        ref var o = ref MemoryMarshal.GetArrayDataReference(Opening);
        ref var e = ref MemoryMarshal.GetArrayDataReference(Ending);
        var windows = Windows;
        for (var i = 0; i < windows.Length; i++)
        {
            var index = i * Arrangements + Index(redMen, blackMen, windows[i]);
            opening += Unsafe.Add(ref o, index);
            ending += Unsafe.Add(ref e, index);
        }
        var share = Math.Min(pieces, startPieces);
        return (opening * share + ending * (startPieces - share)) / startPieces;
    }

    /// <summary>The table for a board size, if one is shipped and reads whole.</summary>
    public static Patterns? For(BitGeometry g)
    {
        if (Volatile.Read(ref Looked[g.Size]))
        {
            return BySize[g.Size];
        }
        lock (Gate)
        {
            if (!Looked[g.Size])
            {
                using var stream = typeof(Patterns).Assembly.GetManifestResourceStream($"patterns{g.Size}.bin");
                BySize[g.Size] = stream == null ? null : Read(stream, g);
                Volatile.Write(ref Looked[g.Size], true);
            }
            return BySize[g.Size];
        }
    }

    /// <summary>Reads a table; a file of another board or a damaged one gives none.</summary>
    public static Patterns? Read(Stream stream, BitGeometry g)
    {
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        var bytes = memory.ToArray();
        var windows = WindowsOf(g).Length;
        var count = windows * Arrangements;
        if (bytes.Length != 6 + 4 * count || !bytes.AsSpan(0, 4).SequenceEqual(Magic) || bytes[4] != g.Size || bytes[5] != windows)
        {
            return null;
        }
        // Read as one block: the first search of a game waits for the table.
        var weights = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(6)).ToArray();
        if (!BitConverter.IsLittleEndian)
        {
            BinaryPrimitives.ReverseEndianness(weights, weights);
        }
        return new Patterns(g, weights[..count], weights[count..]);
    }

    public void Write(Stream stream)
    {
        stream.Write(Magic);
        stream.WriteByte((byte)size);
        stream.WriteByte((byte)Windows.Length);
        var buffer = new byte[2];
        foreach (var set in new[] { Opening, Ending })
        {
            foreach (var weight in set)
            {
                BinaryPrimitives.WriteInt16LittleEndian(buffer, weight);
                stream.Write(buffer);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Extract(ulong bits, ulong mask)
    {
        if (Bmi2.X64.IsSupported)
        {
            return Bmi2.X64.ParallelBitExtract(bits, mask);
        }
        ulong packed = 0;
        for (var k = 0; mask != 0; mask &= mask - 1, k++)
        {
            packed |= ((bits >> BitOperations.TrailingZeroCount(mask)) & 1) << k;
        }
        return packed;
    }

    private static ushort[] BuildTernary()
    {
        var table = new ushort[256];
        for (var b = 0; b < 256; b++)
        {
            int value = 0, power = 1;
            for (var k = 0; k < 8; k++, power *= 3)
            {
                value += ((b >> k) & 1) * power;
            }
            table[b] = (ushort)value;
        }
        return table;
    }
}
