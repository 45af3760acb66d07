using System.Collections.Concurrent;

namespace Assets.Script;

/// <summary>
/// The dark squares of an n x n board (n even, up to 10) as the bits of one 64-bit word, for
/// <see cref="BitBoard"/>. Dark square (x, y) has bit (y * (n + 1) + x) / 2: the rows are laid
/// out n + 1 squares wide, so every diagonal step adds the same number (n / 2 + 1 up-right,
/// n / 2 up-left, negated downwards) and a step over the edge lands on a padding bit that is
/// no square, or off the word. Ascending bits are the scan order of the rules (rows
/// ascending, columns ascending within a row).
/// </summary>
internal sealed class BitGeometry
{
    private static readonly ConcurrentDictionary<int, BitGeometry> BySize = new();

    public readonly int Size;

    /// <summary>Bit distance of the directions (+1,+1), (-1,+1), (+1,-1), (-1,-1); the first two
    /// add it, the last two subtract it.</summary>
    public readonly int[] Shift;

    /// <summary>The bits of all squares.</summary>
    public readonly ulong Squares;

    /// <summary>Where a red man is crowned (the last row), and a black man (row 0).</summary>
    public readonly ulong RedCrown;
    public readonly ulong BlackCrown;

    /// <summary>The squares of each row, row 0 first.</summary>
    public readonly ulong[] Rows;

    /// <summary>
    /// RedAdvance[j]: the squares whose row has bit j set; BlackAdvance[j] the same for the
    /// rows counted from the other side. Summing 2^j times the men on each gives how far men
    /// have come in four population counts.
    /// </summary>
    public readonly ulong[] RedAdvance = new ulong[4];
    public readonly ulong[] BlackAdvance = new ulong[4];

    /// <summary>Per bit its column and row (0 for padding bits).</summary>
    public readonly int[] X = new int[64];
    public readonly int[] Y = new int[64];

    /// <summary>Rays[d * 64 + s]: the squares from bit s outwards in direction d, s excluded.</summary>
    public readonly ulong[] Rays = new ulong[4 * 64];

    private static readonly int[] DirX = [1, -1, 1, -1];
    private static readonly int[] DirY = [1, 1, -1, -1];

    private BitGeometry(int n)
    {
        Size = n;
        Shift = [n / 2 + 1, n / 2, n / 2, n / 2 + 1];
        Rows = new ulong[n];
        for (var y = 0; y < n; y++)
        {
            for (var x = y % 2; x < n; x += 2)
            {
                var bit = BitOf(x, y);
                Squares |= 1UL << bit;
                Rows[y] |= 1UL << bit;
                for (var j = 0; j < 4; j++)
                {
                    RedAdvance[j] |= ((y >> j) & 1) != 0 ? 1UL << bit : 0;
                    BlackAdvance[j] |= (((n - 1 - y) >> j) & 1) != 0 ? 1UL << bit : 0;
                }
                X[bit] = x;
                Y[bit] = y;
                if (y == 0)
                {
                    BlackCrown |= 1UL << bit;
                }
                if (y == n - 1)
                {
                    RedCrown |= 1UL << bit;
                }
                for (var d = 0; d < 4; d++)
                {
                    ulong ray = 0;
                    for (int tx = x + DirX[d], ty = y + DirY[d]; tx >= 0 && tx < n && ty >= 0 && ty < n; tx += DirX[d], ty += DirY[d])
                    {
                        ray |= 1UL << BitOf(tx, ty);
                    }
                    Rays[d * 64 + bit] = ray;
                }
            }
        }
    }

    /// <summary>Whether a board of this size has a bit layout: the sizes of play, 6, 8 and 10.</summary>
    public static bool Fits(int n) => n is 6 or 8 or 10;

    /// <summary>The bit of dark square (x, y).</summary>
    public int BitOf(int x, int y) => (y * (Size + 1) + x) / 2;

    public static BitGeometry For(int size) => BySize.GetOrAdd(size, static n => new BitGeometry(n));
}
