using System.Collections.Concurrent;

namespace Assets.Script;

/// <summary>
/// The fixed shape of an n x n board for the flat move generator: squares numbered y * n + x
/// (so ascending numbers are the scan order, rows then columns), and for every square the
/// diagonal rays outward in the fixed direction order (+1,+1), (-1,+1), (+1,-1), (-1,-1).
/// </summary>
internal sealed class BoardGeometry
{
    private static readonly ConcurrentDictionary<int, BoardGeometry> BySize = new();

    public readonly int Size;

    /// <summary>Longest ray; the rays of square s in direction d start at (s * 4 + d) * RayStride.</summary>
    public readonly int RayStride;

    public readonly int[] Rays;
    public readonly int[] RayLength;

    /// <summary>The squares with x + y even, in scan order.</summary>
    public readonly int[] DarkSquares;

    /// <summary>Every square, in scan order, for boards with pieces off the dark squares.</summary>
    public readonly int[] AllSquares;

    /// <summary>The dark squares column by column, the order in which material is summed.</summary>
    public readonly int[] MaterialOrder;

    private BoardGeometry(int n)
    {
        Size = n;
        RayStride = Math.Max(1, n - 1);
        Rays = new int[n * n * 4 * RayStride];
        RayLength = new int[n * n * 4];
        ReadOnlySpan<int> dx = [1, -1, 1, -1];
        ReadOnlySpan<int> dy = [1, 1, -1, -1];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var s = y * n + x;
                for (var d = 0; d < 4; d++)
                {
                    var length = 0;
                    for (int tx = x + dx[d], ty = y + dy[d]; tx >= 0 && tx < n && ty >= 0 && ty < n; tx += dx[d], ty += dy[d])
                    {
                        Rays[(s * 4 + d) * RayStride + length++] = ty * n + tx;
                    }
                    RayLength[s * 4 + d] = length;
                }
            }
        }
        AllSquares = Enumerable.Range(0, n * n).ToArray();
        DarkSquares = AllSquares.Where(s => (s % n + s / n) % 2 == 0).ToArray();
        MaterialOrder = Enumerable.Range(0, n).SelectMany(x => Enumerable.Range(0, n).Where(y => (x + y) % 2 == 0).Select(y => y * n + x)).ToArray();
    }

    public static BoardGeometry For(int size) => BySize.GetOrAdd(size, static n => new BoardGeometry(n));
}
