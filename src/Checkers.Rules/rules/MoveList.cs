using System.Runtime.CompilerServices;

namespace Assets.Script;

/// <summary>
/// Move sequences as square numbers of a <see cref="BoardGeometry"/>, reused from call to
/// call: sequence i is
/// Steps[Start[i]] (the start square) followed by Length[i] pairs (captured square or -1,
/// landing square).
/// </summary>
internal sealed class MoveList
{
    public int Count;
    public int[] Start = new int[32];
    public int[] Length = new int[32];
    public int[] Steps = new int[128];
    public int StepCount;

    public void Clear()
    {
        Count = 0;
        StepCount = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddPlain(int from, int to)
    {
        var at = StepCount;
        if (at + 3 > Steps.Length || Count == Start.Length)
        {
            Grow(3);
        }
        var steps = Steps;
        steps[at] = from;
        steps[at + 1] = -1;
        steps[at + 2] = to;
        StepCount = at + 3;
        Start[Count] = at;
        Length[Count++] = 1;
    }

    /// <summary>A capture sequence from <paramref name="from"/> along the pairs of <paramref name="path"/>.</summary>
    public void AddCaptures(int from, int[] path, int steps)
    {
        var at = Reserve(1 + 2 * steps);
        Steps[at] = from;
        for (var i = 0; i < 2 * steps; i++)
        {
            Steps[at + 1 + i] = path[i];
        }
        Add(at, steps);
    }

    /// <summary>Turns sequence <paramref name="index"/> into the engine's step objects.</summary>
    public List<CheckersMove> ToMoves(int index, BoardGeometry geometry)
    {
        var g = geometry;
        var at = Start[index];
        var steps = Length[index];
        var moves = new List<CheckersMove>(steps);
        var from = Steps[at];
        for (var i = 0; i < steps; i++)
        {
            int over = Steps[at + 1 + 2 * i], to = Steps[at + 2 + 2 * i];
            moves.Add(over < 0
                ? new CheckersMove(g.X(from), g.Y(from), g.X(to), g.Y(to))
                : new CheckersMove(g.X(from), g.Y(from), g.X(over), g.Y(over), g.X(to), g.Y(to)));
            from = to;
        }
        return moves;
    }

    private int Reserve(int length)
    {
        Grow(length);
        var at = StepCount;
        StepCount += length;
        return at;
    }

    private void Add(int at, int steps)
    {
        Start[Count] = at;
        Length[Count] = steps;
        Count++;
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
        }
    }
}
