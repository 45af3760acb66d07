using System.Diagnostics;
using static Assets.Script.CheckersLogic;

namespace Assets.Script;

/// <summary>
/// A search for analysis and hints, beside the four levels (which it leaves alone): iterative
/// deepening negamax with alpha-beta, a transposition table over incrementally kept position
/// keys, the hash move first, then captures (longest first, as listed), then quiet moves by
/// history, and captures searched on past the nominal depth. It stops at a time budget, a node
/// budget or a cancellation, and answers with the best sequence of the deepest finished
/// iteration. With a node budget and no time budget the result is the same on every run.
/// One search at a time per instance; <see cref="AnalyseAsync"/> runs it off the caller's thread.
/// </summary>
public sealed class AnalysisSearch
{
    /// <summary>The score of a won position, less one per ply to the end.</summary>
    public const int Win = 1_000_000;

    private const int MaxPly = 128;
    private const int Infinity = Win + 1;
    private const byte Exact = 0;
    private const byte Lower = 1;
    private const byte Upper = 2;

    private readonly BitBoard bits = new();
    private readonly Entry[] table;
    private readonly int[] history = new int[64 * 64];
    private readonly MoveList[] lists = new MoveList[MaxPly + 1];
    private readonly int[][] orders = new int[MaxPly + 1][];
    private readonly ulong[] path = new ulong[MaxPly + 1];
    private readonly Stopwatch clock = new();
    private BitBoard board = null!;
    private bool material;
    private bool withTable;
    private long nodes;
    private long nodeLimit;
    private long timeLimitTicks;
    private CancellationToken token;
    private bool stopped;
    private int running;

    /// <param name="tableBits">The transposition table holds 2^tableBits entries of 16 bytes.</param>
    public AnalysisSearch(int tableBits = 20)
    {
        table = new Entry[1 << Math.Clamp(tableBits, 10, 26)];
        for (var i = 0; i <= MaxPly; i++)
        {
            lists[i] = new MoveList();
            orders[i] = new int[64];
        }
    }

    /// <summary>
    /// Scores the leaves by material alone, as the levels do (their evaluation, from the side
    /// to move's view): for comparing against the default, which also weighs how far men
    /// have come, the back row, trades when ahead and mobility.
    /// </summary>
    public bool MaterialOnly { get; set; }

    /// <summary>Whether a search is under way on this instance.</summary>
    public bool IsRunning => Volatile.Read(ref running) != 0;

    /// <summary>Analyses a copy of <paramref name="logic"/> on a worker thread.</summary>
    public Task<AnalysisResult> AnalyseAsync(CheckersLogic logic, Role side, AnalysisLimits limits, CancellationToken cancel = default)
    {
        var copy = logic.Clone();
        return Task.Run(() => Analyse(copy, side, limits, cancel), CancellationToken.None);
    }

    /// <summary>
    /// The best sequence for <paramref name="side"/> within the limits; <paramref name="logic"/>
    /// is only read. A side without a legal move gets an empty sequence and a lost score.
    /// </summary>
    public AnalysisResult Analyse(CheckersLogic logic, Role side, AnalysisLimits limits, CancellationToken cancel = default)
    {
        if (Interlocked.Exchange(ref running, 1) != 0)
        {
            throw new InvalidOperationException("this analysis search is already running");
        }
        try
        {
            return Run(logic, side, limits, cancel);
        }
        finally
        {
            Volatile.Write(ref running, 0);
        }
    }

    private AnalysisResult Run(CheckersLogic logic, Role side, AnalysisLimits limits, CancellationToken cancel)
    {
        clock.Restart();
        board = bits;
        var loaded = logic.LoadInto(bits);
        withTable = loaded;
        material = MaterialOnly || !loaded;
        Array.Clear(table);
        Array.Clear(history);
        nodes = 0;
        nodeLimit = limits.Nodes is > 0 ? limits.Nodes.Value : long.MaxValue;
        timeLimitTicks = limits.Time is { } time && time > TimeSpan.Zero ? (long)(time.TotalSeconds * Stopwatch.Frequency) : long.MaxValue;
        token = cancel;
        stopped = false;

        var player = side is Role.RED or Role.BLACK ? (int)side : 0;
        var root = lists[0];
        if (player == 0 || !loaded)
        {
            root.Clear();
        }
        else
        {
            board.Generate(player, root);
        }
        if (root.Count == 0)
        {
            return new AnalysisResult([], -Win, 0, 0, clock.Elapsed, []);
        }

        var best = 0;
        var score = 0;
        var depth = 0;
        List<List<CheckersMove>> line = [];
        var maxDepth = Math.Clamp(limits.MaxDepth, 1, MaxPly / 2);
        for (var d = 1; d <= maxDepth; d++)
        {
            var value = Search(player, d, 0, -Infinity, Infinity, out var index);
            if (stopped && d > 1)
            {
                break;
            }
            best = index;
            score = value;
            depth = d;
            line = PrincipalLine(player, d);
            if (stopped || Math.Abs(score) >= Win - MaxPly)
            {
                break;
            }
        }
        return new AnalysisResult(root.ToMoves(best), score, depth, nodes, clock.Elapsed, line);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private int Search(int player, int depth, int ply, int alpha, int beta, out int bestIndex)
    {
        bestIndex = 0;
        nodes++;
        if ((nodes & 1023) == 0)
        {
            CheckLimits();
        }
        if (nodes >= nodeLimit)
        {
            stopped = true;
        }
        if (stopped && ply > 0)
        {
            return 0;
        }
        var own = player == (int)Role.RED ? board.Red : board.Black;
        var other = player == (int)Role.RED ? board.Black : board.Red;
        if (own <= 0)
        {
            return -(Win - ply);
        }
        if (other <= 0)
        {
            return Win - ply;
        }
        if (ply >= MaxPly)
        {
            return Evaluate(player);
        }
        var key = board.Key ^ (player == (int)Role.BLACK ? Zobrist.BlackToMove : 0);
        path[ply] = key;
        if (withTable && ply > 0 && Repeats(ply, key))
        {
            // Going round in circles is worth nothing to either side.
            return 0;
        }

        var list = lists[ply];
        board.Generate(player, list);
        if (list.Count == 0)
        {
            return -(Win - ply);
        }
        var captures = list.Steps[list.Start[0] + 1] >= 0;
        var forced = captures && list.Steps[list.Start[list.Count - 1] + 1] >= 0;
        var quiet = depth <= 0;
        var standPat = -Infinity;
        if (quiet)
        {
            // Past the nominal depth only captures are searched; where capturing is optional the
            // side may also stand on the position as it is.
            if (!captures || ply >= MaxPly - 1)
            {
                return Evaluate(player);
            }
            if (!forced)
            {
                standPat = Evaluate(player);
                if (standPat >= beta)
                {
                    return standPat;
                }
                alpha = Math.Max(alpha, standPat);
            }
        }
        else if (list.Count == 1 && ply < MaxPly / 2)
        {
            // A forced move costs no depth.
            depth++;
        }

        var hashMove = -1;
        ref var entry = ref table[(int)(key & (ulong)(table.Length - 1))];
        if (withTable && entry.Key == key)
        {
            hashMove = entry.Move < list.Count ? entry.Move : -1;
            if (ply > 0 && entry.Depth >= Math.Max(depth, 0))
            {
                var stored = FromTable(entry.Score, ply);
                if (entry.Flag == Exact || (entry.Flag == Lower && stored >= beta) || (entry.Flag == Upper && stored <= alpha))
                {
                    bestIndex = hashMove < 0 ? 0 : hashMove;
                    return stored;
                }
            }
        }

        var count = quiet ? CountCaptures(list) : list.Count;
        var order = Order(ply, list, count, hashMove);
        var startAlpha = alpha;
        var best = standPat;
        var next = 3 - player;
        for (var k = 0; k < count; k++)
        {
            var i = order[k];
            board.Make(list, i);
            var value = -Search(next, depth - 1, ply + 1, -beta, -alpha, out _);
            board.Undo();
            if (stopped && ply > 0)
            {
                return 0;
            }
            if (value > best)
            {
                best = value;
                bestIndex = i;
                if (value > alpha)
                {
                    alpha = value;
                    if (alpha >= beta)
                    {
                        if (list.Steps[list.Start[i] + 1] < 0)
                        {
                            history[Cell(list, i)] += depth * depth;
                        }
                        break;
                    }
                }
            }
            if (stopped)
            {
                break;
            }
        }
        if (withTable && !stopped)
        {
            entry.Key = key;
            entry.Score = ToTable(best, ply);
            entry.Depth = (byte)Math.Clamp(depth, 0, 255);
            entry.Move = (short)bestIndex;
            entry.Flag = best >= beta ? Lower : best <= startAlpha ? Upper : Exact;
        }
        return best;
    }

    private bool Repeats(int ply, ulong key)
    {
        for (var p = ply - 2; p >= 0; p -= 2)
        {
            if (path[p] == key)
            {
                return true;
            }
        }
        return false;
    }

    private void CheckLimits()
    {
        if (clock.ElapsedTicks >= timeLimitTicks || token.IsCancellationRequested)
        {
            stopped = true;
        }
    }

    private static int CountCaptures(MoveList list)
    {
        var count = 0;
        while (count < list.Count && list.Steps[list.Start[count] + 1] >= 0)
        {
            count++;
        }
        return count;
    }

    // The hash move first, then the captures in list order (the longest come first), then the
    // quiet moves by how often they have cut the search off.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private int[] Order(int ply, MoveList list, int count, int hashMove)
    {
        if (orders[ply].Length < count)
        {
            orders[ply] = new int[count * 2];
        }
        var order = orders[ply];
        var n = 0;
        if (hashMove >= 0 && hashMove < count)
        {
            order[n++] = hashMove;
        }
        var firstQuiet = -1;
        for (var i = 0; i < count; i++)
        {
            if (i == hashMove)
            {
                continue;
            }
            if (firstQuiet < 0 && list.Steps[list.Start[i] + 1] < 0)
            {
                firstQuiet = n;
            }
            order[n++] = i;
        }
        if (firstQuiet >= 0)
        {
            // Insertion sort by history, stable, so that equal scores keep the list's order.
            for (var a = firstQuiet + 1; a < n; a++)
            {
                var move = order[a];
                var score = history[Cell(list, move)];
                var b = a - 1;
                while (b >= firstQuiet && history[Cell(list, order[b])] < score)
                {
                    order[b + 1] = order[b];
                    b--;
                }
                order[b + 1] = move;
            }
        }
        return order;
    }

    private static int Cell(MoveList list, int index)
    {
        var at = list.Start[index];
        return (list.Steps[at] & 63) * 64 + (list.Steps[at + 2 * list.Length[index]] & 63);
    }

    // Scores from the side to move's view, in hundredths of a man.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private int Evaluate(int player)
    {
        var sign = player == (int)Role.RED ? 1 : -1;
        if (material || board is not BitBoard b)
        {
            // The levels' evaluation: material over the pieces of the side to move.
            var pieces = player == (int)Role.RED ? board.Red : board.Black;
            return (int)(sign * board.Material(100, 200) / Math.Max(1, pieces));
        }
        ulong redKings = b.RedBits & b.Kings, blackKings = b.BlackBits & b.Kings;
        int redMen = System.Numerics.BitOperations.PopCount(b.RedBits) - System.Numerics.BitOperations.PopCount(redKings);
        int blackMen = System.Numerics.BitOperations.PopCount(b.BlackBits) - System.Numerics.BitOperations.PopCount(blackKings);
        var kingValue = b.FlyingKings ? 300 : 160;
        var redMaterial = 100 * redMen + kingValue * System.Numerics.BitOperations.PopCount(redKings);
        var blackMaterial = 100 * blackMen + kingValue * System.Numerics.BitOperations.PopCount(blackKings);
        var score = redMaterial - blackMaterial;
        // Ahead, trade down: the same lead counts for more with fewer pieces left.
        score += score * 40 / (redMaterial + blackMaterial + 100);
        // Men that have come further are closer to a crown.
        score += 3 * (b.Advancement((int)Role.RED) - b.Advancement((int)Role.BLACK));
        // A guarded back row keeps the other side's men from crowning.
        var rows = b.Geometry.Rows;
        if (blackMen > 0)
        {
            score += 6 * System.Numerics.BitOperations.PopCount(b.RedBits & ~b.Kings & rows[0]);
        }
        if (redMen > 0)
        {
            score -= 6 * System.Numerics.BitOperations.PopCount(b.BlackBits & ~b.Kings & rows[^1]);
        }
        // Room to move; in the endgame, hemming the other side's kings in wins.
        score += 2 * (b.PlainMoves((int)Role.RED) - b.PlainMoves((int)Role.BLACK));
        return sign * score;
    }

    private static int ToTable(int score, int ply) =>
        score >= Win - MaxPly ? score + ply : score <= -(Win - MaxPly) ? score - ply : score;

    private static int FromTable(int score, int ply) =>
        score >= Win - MaxPly ? score - ply : score <= -(Win - MaxPly) ? score + ply : score;

    // The expected line, read from the table: each position's stored best sequence in turn.
    private List<List<CheckersMove>> PrincipalLine(int player, int depth)
    {
        var line = new List<List<CheckersMove>>();
        if (!withTable)
        {
            return line;
        }
        var made = 0;
        var side = player;
        var seen = new HashSet<ulong>();
        while (made < depth + 4)
        {
            var key = board.Key ^ (side == (int)Role.BLACK ? Zobrist.BlackToMove : 0);
            ref var entry = ref table[(int)(key & (ulong)(table.Length - 1))];
            var list = lists[MaxPly - made % 2];
            board.Generate(side, list);
            if (entry.Key != key || entry.Move >= list.Count || list.Count == 0 || !seen.Add(key))
            {
                break;
            }
            line.Add(list.ToMoves(entry.Move));
            board.Make(list, entry.Move);
            made++;
            side = 3 - side;
        }
        for (var i = 0; i < made; i++)
        {
            board.Undo();
        }
        return line;
    }

    private struct Entry
    {
        public ulong Key;
        public int Score;
        public short Move;
        public byte Depth;
        public byte Flag;
    }
}
