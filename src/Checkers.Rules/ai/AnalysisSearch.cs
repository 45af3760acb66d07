using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using static Assets.Script.CheckersLogic;

namespace Assets.Script;

/// <summary>
/// A search for analysis, hints and strong play, beside the four levels (which it leaves
/// alone): iterative deepening principal variation search over the bitboard generator, with
/// a transposition table kept from move to move, the hash move, captures, killers and history
/// first, late quiet moves reduced, a forced reply costing no depth, and captures searched on
/// past the nominal depth. Repetitions of the game's own history count as draws. It stops at a
/// time budget, a node budget or a cancellation, and answers with the best sequence found.
/// With a node budget and no time budget the result is the same on every run from the same
/// table (a new instance, or after <see cref="NewGame"/>). One search at a time per instance;
/// <see cref="AnalyseAsync"/> runs it off the caller's thread.
/// </summary>
public sealed unsafe class AnalysisSearch
{
    /// <summary>The score of a won position, less one per ply to the end.</summary>
    public const int Win = 1_000_000;

    private const int MaxPly = 128;
    private const int Infinity = Win + 1;
    private const int WonScores = Win - 2 * MaxPly;
    private const byte Exact = 0;
    private const byte Lower = 1;
    private const byte Upper = 2;
    // Positions of the game before the root that the repetition check looks back on.
    private const int MaxGameKeys = 256;
    // What a draw by repetition costs the side to move at the root, in hundredths of a man.
    private const int Contempt = 15;
    private const int BucketSize = 4;
    private const long Taken = -(1L << 62);

    private readonly BitBoard board = new();
    private readonly Entry* table;
    private readonly nuint tableBytes;
    private const int HistorySize = 3 * 64 * 64;
    private const int KillerSize = 2 * (MaxPly + 1);
    private const int KeySize = MaxGameKeys + MaxPly + 2;

    // The arrays that every node reads are unmanaged too, so that their indexes (bounded by
    // the ply and the cells, below) are not checked again on every access.
    private readonly int* history;
    private readonly int* killers;
    private readonly MoveList[] lists = new MoveList[MaxPly + 2];
    // Per ply, the quiet moves' ranks packed with their indexes (see Rank).
    private readonly long[][] ranks = new long[MaxPly + 1][];
    // Keys of the positions from the oldest one that can still come again up to the current
    // node, and from which index back a position can repeat at each.
    private readonly ulong* keys;
    private readonly int* reversibleFrom;
    private readonly Stopwatch clock = new();
    private int[] weights = Evaluation.ShortKings;
    private Evaluation.Masks? masks;
    // The board's steps and the rules that the capture test at the leaves reads.
    private ulong squares;
    private int shiftA;
    private int shiftC;
    private bool captureBackward;
    private bool flyingKings;
    private ulong redCrown;
    private ulong blackCrown;
    // The table is in buckets of four entries, each bucket one cache line: how many less one.
    private readonly int bucketMask;
    private int rootKeys;
    private int size;
    private string rules = "";
    private byte age;
    // Whether the table is all zero still.
    private bool clean = true;
    private bool material;
    private long nodes;
    private long nodeLimit;
    private long nextCheck;
    private long timeLimitTicks;
    private CancellationToken token;
    private bool stopped;
    private int running;
    private int rootBest;
    private int rootScore;
    // The root's sequence to search first: the last iteration's choice.
    private int rootFirst;

    /// <param name="tableBits">The transposition table holds 2^tableBits entries of 16 bytes.</param>
    public AnalysisSearch(int tableBits = 21)
    {
        // Unmanaged and aligned, so that a bucket is a cache line and a node can ask for its
        // children's entries before it visits them.
        var entries = 1 << Math.Clamp(tableBits, 10, 26);
        tableBytes = (nuint)entries * (nuint)sizeof(Entry);
        table = (Entry*)TableMemory.Allocate(tableBytes);
        // The collector does not see this memory: tell it, so that dropped instances are freed in time.
        GC.AddMemoryPressure((long)tableBytes);
        bucketMask = entries / BucketSize - 1;
        history = (int*)NativeMemory.AllocZeroed(HistorySize, sizeof(int));
        killers = (int*)NativeMemory.AllocZeroed(KillerSize, sizeof(int));
        keys = (ulong*)NativeMemory.AllocZeroed(KeySize, sizeof(ulong));
        reversibleFrom = (int*)NativeMemory.AllocZeroed(KeySize, sizeof(int));
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = new MoveList();
        }
        for (var i = 0; i <= MaxPly; i++)
        {
            ranks[i] = new long[64];
        }
    }

    ~AnalysisSearch()
    {
        TableMemory.Free(table);
        NativeMemory.Free(history);
        NativeMemory.Free(killers);
        NativeMemory.Free(keys);
        NativeMemory.Free(reversibleFrom);
        GC.RemoveMemoryPressure((long)tableBytes);
    }

    /// <summary>
    /// Scores the leaves by material alone, as the levels do (their evaluation, from the side
    /// to move's view): for comparing against the default, which weighs what a player knows
    /// of the position.
    /// </summary>
    public bool MaterialOnly { get; set; }

    /// <summary>Whether a search is under way on this instance.</summary>
    public bool IsRunning => Volatile.Read(ref running) != 0;

    /// <summary>Forgets what earlier searches learnt (the table, killers and history): for a
    /// new game. A change of board size or rules does the same by itself.</summary>
    public void NewGame()
    {
        if (IsRunning)
        {
            throw new InvalidOperationException("this analysis search is running");
        }
        Forget();
    }

    private void Forget()
    {
        // A table that nothing was stored in since it was allocated or cleared is clear: tens
        // of megabytes not written again at the start of the first search.
        if (!clean)
        {
            NativeMemory.Clear(table, tableBytes);
            clean = true;
        }
        NativeMemory.Clear(history, HistorySize * sizeof(int));
        NativeMemory.Clear(killers, KillerSize * sizeof(int));
        age = 0;
    }

    /// <summary>Analyses a copy of <paramref name="logic"/> on a worker thread.</summary>
    public Task<AnalysisResult> AnalyseAsync(CheckersLogic logic, Role side, AnalysisLimits limits, CancellationToken cancel = default)
    {
        var copy = CheckersLogic.Restore(logic.BoardSize, logic.GetRuleSet(), (Role[,])logic.Board.Clone(), logic.RedPieces, logic.BlackPieces, [.. logic.Histories]);
        return Task.Run(() => Analyse(copy, side, limits, cancel), CancellationToken.None);
    }

    /// <summary>
    /// The best sequence for <paramref name="side"/> within the limits; <paramref name="logic"/>
    /// is only read, its history too (a position that comes again is a draw). A side without a
    /// legal move gets an empty sequence and a lost score.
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
        var player = side is Role.RED or Role.BLACK ? (int)side : 0;
        var rulesNow = logic.GetRuleSet();
        if (player == 0 || !board.Load(logic.BoardSize, logic.Board, logic.RedPieces, logic.BlackPieces, rulesNow))
        {
            // Only positions of play have a bit layout; anything else gets the first legal sequence.
            var legal = player == 0 ? null : logic.GetLegalMoves(side);
            return new AnalysisResult(legal?[0] ?? [], legal == null ? -Win : 0, 0, 0, clock.Elapsed, []);
        }
        var digits = rulesNow.ToDigits();
        if (logic.BoardSize != size || digits != rules)
        {
            // The keys do not hold the board size or the rules: a table from other ones would mislead.
            Forget();
            size = logic.BoardSize;
            rules = digits;
        }
        weights = board.FlyingKings ? Evaluation.FlyingKings : Evaluation.ShortKings;
        masks = Evaluation.Masks.For(board.Geometry);
        // This search may store entries (and a stopped one may leave them half way).
        clean = false;
        squares = board.Geometry.Squares;
        shiftA = board.Geometry.Shift[0];
        shiftC = board.Geometry.Shift[1];
        captureBackward = rulesNow.captureBackward;
        flyingKings = board.FlyingKings;
        redCrown = board.Geometry.RedCrown;
        blackCrown = board.Geometry.BlackCrown;
        material = MaterialOnly;
        age = (byte)((age + 1) & 63);
        for (var i = 0; i < HistorySize; i++)
        {
            history[i] >>= 2;
        }
        nodes = 0;
        // A budget of nothing or less still gets a legal answer: the shallowest search, not an endless one.
        nodeLimit = limits.Nodes is { } budget ? Math.Max(1, budget) : long.MaxValue;
        timeLimitTicks = limits.Time is { } time ? Math.Max(0, (long)(time.TotalSeconds * Stopwatch.Frequency)) : long.MaxValue;
        nextCheck = Math.Min(1024, nodeLimit);
        token = cancel;
        stopped = false;
        LoadGameKeys(logic, player);

        var root = lists[0];
        board.Generate(player, root);
        if (root.Count == 0)
        {
            return new AnalysisResult([], -Win, 0, 0, clock.Elapsed, []);
        }

        var best = 0;
        var score = 0;
        var depth = 0;
        var maxDepth = Math.Clamp(limits.MaxDepth, 1, MaxPly / 2);
        for (var d = 1; d <= maxDepth; d++)
        {
            rootBest = -1;
            rootFirst = depth == 0 ? -1 : best;
            var value = Search(player, d, 0, -Infinity, Infinity);
            if (stopped)
            {
                // A move of the unfinished iteration searched to the end (the last choice, which
                // goes first, or one that beat it) is better founded than the last iteration's.
                if (rootBest >= 0)
                {
                    best = rootBest;
                    score = rootScore;
                }
                if (depth == 0)
                {
                    depth = d;
                }
                break;
            }
            best = rootBest >= 0 ? rootBest : 0;
            score = value;
            depth = d;
            // A single legal sequence is answered at once, except on 10 x 10 against a clock:
            // there its time goes into the other side's replies, which the table keeps for the
            // next move (a good part of the moves are forced captures in an exchange). On 8 x 8
            // the same did not pay.
            if (Math.Abs(score) >= WonScores || (root.Count == 1 && (timeLimitTicks == long.MaxValue || size != 10)) || Spent(d))
            {
                break;
            }
        }
        return new AnalysisResult(root.ToMoves(best), score, depth, nodes, clock.Elapsed, PrincipalLine(player, best, depth));
    }

    // Late in the budget a new iteration would not get through even its first move.
    private bool Spent(int depth) => depth >= 4 && clock.ElapsedTicks * 20 >= timeLimitTicks * 17;

    // The keys of the game's positions back to its last capture or man's move (before that
    // nothing can come again), the oldest first, the root last.
    private void LoadGameKeys(CheckersLogic logic, int player)
    {
        var past = logic.Histories;
        var geometry = board.Geometry;
        ulong red = board.RedBits, black = board.BlackBits, kings = board.Kings;
        Span<ulong> earlier = stackalloc ulong[MaxGameKeys];
        var count = 0;
        var side = player;
        for (var i = past.Count - 1; i >= 0 && count < MaxGameKeys; i--)
        {
            var record = past[i];
            if (record.killedPieces.Count > 0 || record.turnedKingAfterMove || !OnBoard(record.from) || !OnBoard(record.to))
            {
                break;
            }
            ulong to = 1UL << geometry.BitOf(record.to.x, record.to.y), from = 1UL << geometry.BitOf(record.from.x, record.from.y);
            if ((kings & to) == 0 || ((red | black) & from) != 0 && from != to)
            {
                // A man's move (or a record that does not fit the board) is where the past stops.
                break;
            }
            if ((red & to) != 0)
            {
                red = (red & ~to) | from;
            }
            else
            {
                black = (black & ~to) | from;
            }
            kings = (kings & ~to) | from;
            side = 3 - side;
            earlier[count++] = Zobrist.Of(red, black, kings) ^ SideKey(side);
        }
        for (var i = 0; i < count; i++)
        {
            keys[i] = earlier[count - 1 - i];
            reversibleFrom[i] = 0;
        }
        rootKeys = count;
        keys[count] = board.Key ^ SideKey(player);
        reversibleFrom[count] = 0;

        bool OnBoard(Position p) => p.x >= 0 && p.y >= 0 && p.x < logic.BoardSize && p.y < logic.BoardSize && ((p.x + p.y) & 1) == 0;
    }

    private static ulong SideKey(int player) => player == (int)Role.BLACK ? Zobrist.BlackToMove : 0;

    /// <summary>
    /// Whether a node below the root is scored before any move: a position met before on the
    /// path or in the game since its last capture or man's move is a draw, which the side to
    /// move at the root takes only when it has nothing better; and no score beats a win found
    /// nearer the root, so the window narrows to the scores still possible here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Settled(int ply, ulong key, int at, ref int alpha, ref int beta, out int score)
    {
        for (var i = at - 2; i >= reversibleFrom[at]; i -= 2)
        {
            if (keys[i] == key)
            {
                score = (ply & 1) == 0 ? -Contempt : Contempt;
                return true;
            }
        }
        alpha = Math.Max(alpha, -(Win - ply));
        beta = Math.Min(beta, Win - ply - 1);
        score = alpha;
        return alpha >= beta;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Search(int player, int depth, int ply, int alpha, int beta)
    {
        if (depth <= 0 || ply >= MaxPly)
        {
            return Quiesce(player, ply, alpha, beta);
        }
        if (stopped)
        {
            return 0;
        }
        if (++nodes >= nextCheck && AtLimit())
        {
            return 0;
        }
        var at = rootKeys + ply;
        var key = keys[at];
        if (ply > 0 && Settled(ply, key, at, ref alpha, ref beta, out var settled))
        {
            return settled;
        }

        // ply is below MaxPly here, inside the lists.
        var list = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(lists), ply);
        board.Generate(player, list);
        if (list.Count == 0)
        {
            return -(Win - ply);
        }
        var captures = list.Steps[list.Start[0] + 1] >= 0;
        var standPat = -Infinity;
        var count = list.Count;
        if (count == 1)
        {
            // A forced reply costs no depth.
            depth++;
        }

        var hashMove = ply == 0 ? rootFirst : -1;
        ref var entry = ref Find(key);
        if (entry.Key == key)
        {
            hashMove = ply == 0 ? rootFirst : entry.Move < count ? entry.Move : -1;
            if (ply > 0 && entry.Depth >= depth && beta - alpha == 1)
            {
                var stored = FromTable(entry.Score, ply);
                if (entry.Flag == Exact || (entry.Flag == Lower && stored >= beta) || (entry.Flag == Upper && stored <= alpha))
                {
                    return stored;
                }
            }
        }

        // The moves are ranked only once the hash move has failed to cut off, and then picked
        // best first one at a time: most nodes that cut off do so on their first move.
        var rank = ranks[ply];
        var ranked = false;
        var cursor = 0;
        var startAlpha = alpha;
        var best = standPat;
        var bestIndex = -1;
        var next = 3 - player;
        // The quiet move picked ahead of its turn, for its entry to be asked for early.
        var pending = -1;
        for (var k = 0; k < count; k++)
        {
            int i;
            if (k == 0 && hashMove >= 0)
            {
                i = hashMove;
            }
            else if (captures)
            {
                // Captures in list order, the longest first.
                if (cursor == hashMove)
                {
                    cursor++;
                }
                i = cursor++;
            }
            else
            {
                if (!ranked)
                {
                    rank = Rank(player, ply, list, count, hashMove);
                    ranked = true;
                }
                i = pending >= 0 ? pending : PickBest(rank, count);
                pending = -1;
            }
            var cell = Cell(list, i);
            var kingMove = (board.Kings >> list.Steps[list.Start[i]] & 1) != 0;
            // The move after this one, where it is known already (the captures go in list
            // order, the quiet moves once ranked): its child's entry has this child's whole
            // search to arrive in.
            var after = -1;
            if (depth >= 2 && k + 1 < count)
            {
                after = captures ? (cursor == hashMove ? cursor + 1 : cursor) : ranked ? pending = PickBest(rank, count) : -1;
            }
            var afterKey = after >= 0 && after < count ? ChildKey(list, after, player) : 0;
            board.Make(list, i);
            keys[at + 1] = board.Key ^ SideKey(next);
            if (depth >= 2)
            {
                // Only a child with depth left reads the table; a leaf's line would be wasted.
                Prefetch(keys[at + 1]);
                if (after >= 0)
                {
                    Prefetch(afterKey);
                }
            }
            // A capture or a man's move cannot be undone: nothing before it comes again.
            reversibleFrom[at + 1] = captures || !kingMove ? at + 1 : reversibleFrom[at];
            int value;
            if (k == 0)
            {
                value = -Child(next, depth - 1, ply + 1, -beta, -alpha);
            }
            else
            {
                var reduction = depth >= 3 && !captures && k >= 3 && cell + 1 != killers[2 * ply] && cell + 1 != killers[2 * ply + 1] && !Threatened(next)
                    ? (k >= 8 && depth >= 6 ? 2 : 1) : 0;
                value = -Child(next, depth - 1 - reduction, ply + 1, -alpha - 1, -alpha);
                if (value > alpha && reduction > 0)
                {
                    value = -Child(next, depth - 1, ply + 1, -alpha - 1, -alpha);
                }
                if (value > alpha && value < beta)
                {
                    value = -Child(next, depth - 1, ply + 1, -beta, -alpha);
                }
            }
            board.Undo();
            if (stopped && ply > 0)
            {
                return 0;
            }
            if (stopped)
            {
                break;
            }
            if (value > best)
            {
                best = value;
                bestIndex = i;
                if (ply == 0 && (k == 0 || value > alpha))
                {
                    rootBest = i;
                    rootScore = value;
                }
                if (value > alpha)
                {
                    alpha = value;
                    if (alpha >= beta)
                    {
                        if (!captures)
                        {
                            history[player * 4096 + cell] += depth * depth;
                            AddKiller(ply, cell);
                        }
                        break;
                    }
                }
            }
        }
        // Depth first, but a table kept from move to move gives way to the current search.
        if (!stopped && bestIndex >= 0)
        {
            // The children may have filled the bucket since: look again for the place.
            entry = ref Victim(key);
            entry.Key = key;
            entry.Score = ToTable(best, ply);
            entry.Depth = (sbyte)Math.Clamp(depth, 0, 127);
            entry.Move = (short)bestIndex;
            entry.Flag = best >= beta ? Lower : best <= startAlpha ? Upper : Exact;
            entry.Age = age;
        }
        return best;
    }

    // A child's search: past the nominal depth the smaller one of the captures.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Child(int player, int depth, int ply, int alpha, int beta) =>
        depth <= 0 || ply >= MaxPly ? Quiesce(player, ply, alpha, beta) : Search(player, depth, ply, alpha, beta);

    // Past the nominal depth: only captures are searched (where capturing is optional the side
    // may also stand on the position as it is), without the table, reductions or the history;
    // a position without a capture is scored at once. The same steps as the search above with
    // no depth left, in a method of its own, as most nodes are here.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Quiesce(int player, int ply, int alpha, int beta)
    {
        if (stopped)
        {
            return 0;
        }
        if (++nodes >= nextCheck && AtLimit())
        {
            return 0;
        }
        var at = rootKeys + ply;
        var key = keys[at];
        if (ply > 0 && Settled(ply, key, at, ref alpha, ref beta, out var settled))
        {
            return settled;
        }
        if (ply >= MaxPly)
        {
            return board.HasMove(player) ? Evaluate(player) : -(Win - ply);
        }
        if (!HasCapture(player))
        {
            // Most leaves: no capture to play out, so no list to build; without a capture a
            // side has a move when it has a step.
            return HasStep(player) ? Evaluate(player) : -(Win - ply);
        }
        // ply is below MaxPly here, inside the lists.
        var list = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(lists), ply);
        board.Generate(player, list);
        var count = list.Count;
        if (count == 0)
        {
            return -(Win - ply);
        }
        var captures = list.Steps[list.Start[0] + 1] >= 0;
        var standPat = -Infinity;
        var forced = list.Steps[list.Start[count - 1] + 1] >= 0;
        if (!forced)
        {
            standPat = Evaluate(player);
            if (standPat >= beta)
            {
                return standPat;
            }
            alpha = Math.Max(alpha, standPat);
            count = CountCaptures(list);
        }
        var hashMove = ply == 0 ? rootFirst : -1;
        var cursor = 0;
        var best = standPat;
        var next = 3 - player;
        for (var k = 0; k < count; k++)
        {
            int i;
            if (k == 0 && hashMove >= 0)
            {
                i = hashMove;
            }
            else
            {
                // The captures in list order, the longest first (all there is to search here).
                if (cursor == hashMove)
                {
                    cursor++;
                }
                i = cursor++;
            }
            var cell = Cell(list, i);
            var kingMove = (board.Kings >> list.Steps[list.Start[i]] & 1) != 0;
            board.Make(list, i);
            keys[at + 1] = board.Key ^ SideKey(next);
            reversibleFrom[at + 1] = captures || !kingMove ? at + 1 : reversibleFrom[at];
            int value;
            if (k == 0)
            {
                value = -Quiesce(next, ply + 1, -beta, -alpha);
            }
            else
            {
                value = -Quiesce(next, ply + 1, -alpha - 1, -alpha);
                if (value > alpha && value < beta)
                {
                    value = -Quiesce(next, ply + 1, -beta, -alpha);
                }
            }
            board.Undo();
            if (stopped && ply > 0)
            {
                return 0;
            }
            if (stopped)
            {
                break;
            }
            if (value > best)
            {
                best = value;
                if (ply == 0 && (k == 0 || value > alpha))
                {
                    rootBest = i;
                    rootScore = value;
                }
                if (value > alpha)
                {
                    alpha = value;
                    if (alpha >= beta)
                    {
                        if (!captures)
                        {
                            // With no depth left a cut adds nothing to the history, but it is a killer.
                            AddKiller(ply, cell);
                        }
                        break;
                    }
                }
            }
        }
        return best;
    }

    // A quiet move that cut off becomes the ply's first killer, the old first its second.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddKiller(int ply, int cell)
    {
        if (killers[2 * ply] != cell + 1)
        {
            killers[2 * ply + 1] = killers[2 * ply];
            killers[2 * ply] = cell + 1;
        }
    }

    // The key (with the side to move) after sequence index of the list, before it is made: as
    // the generator's Make keeps it, the captured pieces off, the piece moved, crowned at the end.
    private ulong ChildKey(MoveList list, int index, int player)
    {
        var e = list.Ends[index];
        var captured = list.Captured[index];
        int from = e & 63, to = (e >> 8) & 63;
        var kings = board.Kings;
        var isRed = player == (int)Role.RED;
        int kind = isRed ? Zobrist.RedMan : Zobrist.BlackMan, other = isRed ? Zobrist.BlackMan : Zobrist.RedMan;
        ref var pieces = ref MemoryMarshal.GetArrayDataReference(Zobrist.Pieces);
        var key = board.Key;
        // Kinds are below 4 and bits below 64: inside the 256 keys.
        for (var bits = captured; bits != 0; bits &= bits - 1)
        {
            var bit = BitOperations.TrailingZeroCount(bits);
            key ^= Unsafe.Add(ref pieces, ((other + (int)((kings >> bit) & 1)) << 6) + bit);
        }
        var wasKing = (int)(kings >> from) & 1;
        var king = wasKing | (int)(((isRed ? redCrown : blackCrown) >> to) & 1);
        key ^= Unsafe.Add(ref pieces, ((kind + wasKing) << 6) + from) ^ Unsafe.Add(ref pieces, ((kind + king) << 6) + to);
        return key ^ SideKey(3 - player);
    }

    // Whether the side to move next must capture: a quiet move that offers a piece is a shot to
    // be searched in full, not a late move to reduce.
    private bool Threatened(int next) => HasCapture(next);

    // Whether the side has a capture, as the generator's test says: a man or a king that moves
    // one square next to a piece with an empty square behind it, in a direction it may take
    // in, from the words at once; a flying king is left to the generator's scan.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool HasCapture(int player)
    {
        ulong red = board.RedBits, black = board.BlackBits;
        var isRed = player == (int)Role.RED;
        ulong own = isRed ? red : black, them = isRed ? black : red;
        var empty = squares & ~(red | black);
        int a = shiftA, c = shiftC;
        var up = ((them >> a) & (empty >> 2 * a)) | ((them >> c) & (empty >> 2 * c));
        var down = ((them << a) & (empty << 2 * a)) | ((them << c) & (empty << 2 * c));
        var kings = own & board.Kings;
        var men = own & ~kings;
        var forward = isRed ? up : down;
        if ((men & (captureBackward ? up | down : forward)) != 0)
        {
            return true;
        }
        if (!flyingKings)
        {
            return (kings & (up | down)) != 0;
        }
        return kings != 0 && board.HasCapture(player);
    }

    // Whether the side has a plain step: its men forwards, its kings any way, onto an empty square.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool HasStep(int player)
    {
        ulong red = board.RedBits, black = board.BlackBits;
        var isRed = player == (int)Role.RED;
        var own = isRed ? red : black;
        var empty = squares & ~(red | black);
        int a = shiftA, c = shiftC;
        var kings = own & board.Kings;
        var men = own & ~kings;
        var steps = isRed ? (men << a) | (men << c) : (men >> a) | (men >> c);
        steps |= (kings << a) | (kings << c) | (kings >> a) | (kings >> c);
        return (steps & empty) != 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Entry Bucket(ulong key) => ref table[((int)key & bucketMask) * BucketSize];

    // The entry that holds the position, or one whose key does not match.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Entry Find(ulong key)
    {
        ref var bucket = ref Bucket(key);
        for (var i = 1; i < BucketSize; i++)
        {
            if (Unsafe.Add(ref bucket, i).Key == key)
            {
                return ref Unsafe.Add(ref bucket, i);
            }
        }
        return ref bucket;
    }

    // Where to store the position: its own entry, else the bucket's least worth keeping (one an
    // earlier move left, the shallowest first).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Entry Victim(ulong key)
    {
        ref var bucket = ref Bucket(key);
        var victim = 0;
        var worth = int.MaxValue;
        for (var i = 0; i < BucketSize; i++)
        {
            ref var e = ref Unsafe.Add(ref bucket, i);
            if (e.Key == key)
            {
                return ref e;
            }
            var w = (e.Age == age ? 256 : 0) + e.Depth;
            if (w < worth)
            {
                worth = w;
                victim = i;
            }
        }
        return ref Unsafe.Add(ref bucket, victim);
    }

    // The table is far larger than the caches: start loading the entry while the move is made.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private unsafe void Prefetch(ulong key)
    {
        if (System.Runtime.Intrinsics.X86.Sse.IsSupported)
        {
            System.Runtime.Intrinsics.X86.Sse.Prefetch0(&table[((int)key & bucketMask) * BucketSize]);
        }
    }

    // At every 1,024th node and at the node budget: whether to stop, and the next node to ask at.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool AtLimit()
    {
        if ((nodes & 1023) == 0)
        {
            CheckLimits();
        }
        if (nodes >= nodeLimit)
        {
            stopped = true;
        }
        nextCheck = Math.Min((nodes | 1023) + 1, nodeLimit);
        return stopped;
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

    // The quiet moves' ranks: the killers, then how often a move has cut the search off; the
    // hash move, searched already, gets none. Each rank is packed with its index as
    // rank << 16 | (65535 - index), so that the highest number is the highest rank and, of
    // equal ranks, the first in list order; a move taken is Taken, below them all (and far
    // enough above long.MinValue that a difference of two never overflows).
    private long[] Rank(int player, int ply, MoveList list, int count, int hashMove)
    {
        if (ranks[ply].Length < count)
        {
            ranks[ply] = new long[count * 2];
        }
        var rank = ranks[ply];
        int first = killers[2 * ply], second = killers[2 * ply + 1];
        var scores = history + player * 4096;
        ref var ends = ref MemoryMarshal.GetArrayDataReference(list.Ends);
        ref var r = ref MemoryMarshal.GetArrayDataReference(rank);
        // count is within the list and, just made sure, within the ranks; a cell is below 4096.
        for (var i = 0; i < count; i++)
        {
            var cell = CellOf(Unsafe.Add(ref ends, i));
            long value = cell + 1 == first ? int.MaxValue - 1 : cell + 1 == second ? int.MaxValue - 2 : scores[cell];
            Unsafe.Add(ref r, i) = value << 16 | (long)(65535 - i);
        }
        if (hashMove >= 0)
        {
            rank[hashMove] = Taken;
        }
        return rank;
    }

    // The highest rank left (the first in list order of equal ones), marked as taken.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int PickBest(long[] rank, int count)
    {
        // Rank made the array at least count long.
        ref var r = ref MemoryMarshal.GetArrayDataReference(rank);
        long top;
        if (Vector256.IsHardwareAccelerated && count >= 4)
        {
            // Four at a time; the last four overlap the ones before where count is no multiple of four.
            var most = Vector256.LoadUnsafe(ref r);
            for (var i = 4; i < count; i += 4)
            {
                most = Vector256.Max(most, Vector256.LoadUnsafe(ref r, (nuint)Math.Min(i, count - 4)));
            }
            var pair = Vector128.Max(most.GetLower(), most.GetUpper());
            top = Larger(pair.GetElement(0), pair.GetElement(1));
        }
        else
        {
            top = r;
            for (var i = 1; i < count; i++)
            {
                top = Larger(top, Unsafe.Add(ref r, i));
            }
        }
        var best = 65535 - (int)(top & 65535);
        Unsafe.Add(ref r, best) = Taken;
        return best;
    }

    // The larger of two ranks without a branch, which the ranks would mispredict (the
    // difference of two ranks or Taken does not overflow).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long Larger(long a, long b)
    {
        var d = b - a;
        return a + (d & ~(d >> 63));
    }

    // A sequence as from * 64 + to, the index of the history.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int CellOf(int ends) => (ends & 63) * 64 + ((ends >> 8) & 63);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Cell(MoveList list, int index) => CellOf(list.Ends[index]);

    // Scores from the side to move's view, in hundredths of a man.
    private int Evaluate(int player)
    {
        if (material)
        {
            // The levels' evaluation: material over the pieces of the side to move.
            var pieces = player == (int)Role.RED ? board.Red : board.Black;
            var sign = player == (int)Role.RED ? 1 : -1;
            return (int)(sign * board.Material(100, 200) / Math.Max(1, pieces));
        }
        return Evaluation.Evaluate(board, player, weights, masks!);
    }

    private static int ToTable(int score, int ply) =>
        score >= WonScores ? score + ply : score <= -WonScores ? score - ply : score;

    private static int FromTable(int score, int ply) =>
        score >= WonScores ? score - ply : score <= -WonScores ? score + ply : score;

    // The expected line: the chosen sequence, then each position's stored best sequence in turn.
    private List<List<CheckersMove>> PrincipalLine(int player, int first, int depth)
    {
        var line = new List<List<CheckersMove>>();
        var made = 0;
        var side = player;
        var seen = new HashSet<ulong>();
        var index = first;
        while (made < depth + 4)
        {
            var key = board.Key ^ SideKey(side);
            var list = lists[MaxPly + made % 2];
            board.Generate(side, list);
            if (made > 0)
            {
                ref var entry = ref Find(key);
                index = entry.Key == key ? entry.Move : -1;
            }
            if (index < 0 || index >= list.Count || !seen.Add(key))
            {
                break;
            }
            line.Add(list.ToMoves(index));
            board.Make(list, index);
            made++;
            side = 3 - side;
        }
        for (var i = 0; i < made; i++)
        {
            board.Undo();
        }
        return line;
    }

    // 16 bytes: the bound and the search's age share a byte.
    private struct Entry
    {
        public ulong Key;
        public int Score;
        public short Move;
        public sbyte Depth;
        private byte flagAge;

        public byte Flag
        {
            readonly get => (byte)(flagAge & 3);
            set => flagAge = (byte)((flagAge & ~3) | value);
        }

        public byte Age
        {
            readonly get => (byte)(flagAge >> 2);
            set => flagAge = (byte)((flagAge & 3) | (value << 2));
        }
    }
}
