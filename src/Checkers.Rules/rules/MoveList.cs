using System.Runtime.CompilerServices;

namespace Assets.Script;

/// <summary>
/// Move sequences as square bits of the <see cref="BitGeometry"/> of the generator that filled
/// the list, reused from call to call: sequence i is Steps[Start[i]] (the start square)
/// followed by Length[i] pairs (captured square or -1, landing square), Captured[i] holds
/// the bits of the pieces it takes and Ends[i] its start and end square, for making it.
/// </summary>
internal sealed class MoveList
{
    public int Count;
    public int[] Start = new int[32];
    public int[] Length = new int[32];
    public ulong[] Captured = new ulong[32];

    /// <summary>Per sequence, from | to &lt;&lt; 8.</summary>
    public int[] Ends = new int[32];
    public int[] Steps = new int[128];
    public int StepCount;

    // The column and row of each cell number, given by the generator.
    private int[] cellX = [];
    private int[] cellY = [];

    private static readonly Comparison<long> LongerFirst = static (a, b) => (int)(b >> 32) - (int)(a >> 32);
    private long[] sortKeys = [];
    private int[] sortStart = [];
    private int[] sortLength = [];
    private ulong[] sortCaptured = [];
    private int[] sortEnds = [];

    /// <summary>Empties the list for a generator whose cells have these columns and rows.</summary>
    public void Clear(int[] x, int[] y)
    {
        Count = 0;
        StepCount = 0;
        // Stored only on a change of board size: storing a reference costs a write barrier.
        if (cellX != x)
        {
            cellX = x;
            cellY = y;
        }
    }

    public void Clear()
    {
        Count = 0;
        StepCount = 0;
    }

    /// <summary>Room for <paramref name="moves"/> more plain steps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void ReservePlain(int moves)
    {
        if (StepCount + 3 * moves > Steps.Length || Count + moves > Start.Length)
        {
            GrowPlain(moves);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void GrowPlain(int moves)
    {
        if (StepCount + 3 * moves > Steps.Length)
        {
            Array.Resize(ref Steps, Math.Max(Steps.Length * 2, StepCount + 3 * moves));
        }
        if (Count + moves > Start.Length)
        {
            var length = Math.Max(Start.Length * 2, Count + moves);
            Array.Resize(ref Start, length);
            Array.Resize(ref Length, length);
            Array.Resize(ref Captured, length);
            Array.Resize(ref Ends, length);
        }
    }

    /// <summary>A plain step into the room of <see cref="ReservePlain"/>.</summary>
    public void PutPlain(int from, int to)
    {
        var at = StepCount;
        Steps[at] = from;
        Steps[at + 1] = -1;
        Steps[at + 2] = to;
        Start[Count] = at;
        Length[Count] = 1;
        Ends[Count] = from | to << 8;
        Captured[Count++] = 0;
        StepCount = at + 3;
    }

    /// <summary>A single capture into the room of <see cref="ReservePlain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void PutCapture(int from, int over, int to)
    {
        var at = StepCount;
        Steps[at] = from;
        Steps[at + 1] = over;
        Steps[at + 2] = to;
        Start[Count] = at;
        Length[Count] = 1;
        Ends[Count] = from | to << 8;
        Captured[Count++] = 1UL << over;
        StepCount = at + 3;
    }

    /// <summary>A sequence of one capture, from <paramref name="from"/> over
    /// <paramref name="over"/> onto <paramref name="to"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddCapture(int from, int over, int to)
    {
        Grow(3);
        PutCapture(from, over, to);
    }

    /// <summary>A capture sequence from <paramref name="from"/> along the pairs of
    /// <paramref name="path"/>, taking the bits <paramref name="captured"/> (0 where the
    /// generator keeps no bits).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddCaptures(int from, int[] path, int steps, ulong captured = 0)
    {
        var at = Reserve(1 + 2 * steps);
        Steps[at] = from;
        path.AsSpan(0, 2 * steps).CopyTo(Steps.AsSpan(at + 1));
        Start[Count] = at;
        Length[Count] = steps;
        Captured[Count] = captured;
        Ends[Count] = from | path[2 * steps - 1] << 8;
        Count++;
    }

    /// <summary>Keeps only the sequences as long as the first (the longest, once sorted).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void KeepLongest()
    {
        var longest = Length[0];
        var kept = 1;
        for (var i = 1; i < Count; i++)
        {
            if (Length[i] >= longest)
            {
                Start[kept] = Start[i];
                Captured[kept] = Captured[i];
                Ends[kept] = Ends[i];
                Length[kept++] = Length[i];
            }
        }
        Count = kept;
    }

    /// <summary>
    /// Sorts the sequences longer first exactly as the engine's list sort with
    /// <see cref="CheckersLogic.MoveListCompare"/> does: the same library sort runs on
    /// (length, index) keys, so it makes the same comparisons and the same permutation, also
    /// among sequences of equal length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SortLongerFirst()
    {
        if (Count < 2 || (Count <= 16 && AllSameLength()))
        {
            // Up to 16 sequences the sort only moves a sequence ahead of strictly shorter ones.
            return;
        }
        if (sortKeys.Length < Count)
        {
            sortKeys = new long[Count * 2];
            sortStart = new int[Count * 2];
            sortLength = new int[Count * 2];
            sortCaptured = new ulong[Count * 2];
            sortEnds = new int[Count * 2];
        }
        for (var i = 0; i < Count; i++)
        {
            sortKeys[i] = ((long)Length[i] << 32) | (uint)i;
        }
        sortKeys.AsSpan(0, Count).Sort(LongerFirst);
        for (var i = 0; i < Count; i++)
        {
            var source = (int)sortKeys[i];
            sortStart[i] = Start[source];
            sortLength[i] = Length[source];
            sortCaptured[i] = Captured[source];
            sortEnds[i] = Ends[source];
        }
        Array.Copy(sortStart, Start, Count);
        Array.Copy(sortLength, Length, Count);
        Array.Copy(sortCaptured, Captured, Count);
        Array.Copy(sortEnds, Ends, Count);
    }

    /// <summary>Turns sequence <paramref name="index"/> into the engine's step objects.</summary>
    public List<CheckersMove> ToMoves(int index)
    {
        int[] x = cellX, y = cellY;
        var at = Start[index];
        var steps = Length[index];
        var moves = new List<CheckersMove>(steps);
        var from = Steps[at];
        for (var i = 0; i < steps; i++)
        {
            int over = Steps[at + 1 + 2 * i], to = Steps[at + 2 + 2 * i];
            moves.Add(over < 0
                ? new CheckersMove(x[from], y[from], x[to], y[to])
                : new CheckersMove(x[from], y[from], x[over], y[over], x[to], y[to]));
            from = to;
        }
        return moves;
    }

    private bool AllSameLength()
    {
        for (var i = 1; i < Count; i++)
        {
            if (Length[i] != Length[0])
            {
                return false;
            }
        }
        return true;
    }

    private int Reserve(int length)
    {
        Grow(length);
        var at = StepCount;
        StepCount += length;
        return at;
    }

    // Room for one more sequence of `length` numbers.
    private void Grow(int length)
    {
        if (StepCount + length > Steps.Length)
        {
            Array.Resize(ref Steps, Math.Max(Steps.Length * 2, StepCount + length));
        }
        if (Count == Start.Length)
        {
            Array.Resize(ref Start, Count * 2);
            Array.Resize(ref Length, Count * 2);
            Array.Resize(ref Captured, Count * 2);
            Array.Resize(ref Ends, Count * 2);
        }
    }
}
