using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Assets.Script;

/// <summary>
/// The move generator: the rules on three 64-bit words (red pieces, black pieces, kings) over
/// the bit layout of <see cref="BitGeometry"/>, where steps in a direction are shifts and a
/// whole sequence is made and taken back as a handful of word operations. It holds every
/// position of play (boards of 6, 8 and 10, pieces on the dark squares) and lists the
/// sequences of <see cref="CheckersLogic.GetLegalMoves"/> in their order. The game's lists,
/// the levels' search, the analysis search and perft all run on it.
/// </summary>
internal sealed partial class BitBoard
{
    private const int BlackSide = (int)CheckersLogic.Role.BLACK;
    private const int RedSide = (int)CheckersLogic.Role.RED;

    public BitGeometry Geometry = null!;
    public ulong RedBits;
    public ulong BlackBits;
    public ulong Kings;

    /// <summary>The piece counts as the game keeps them, updated by <see cref="Make"/> and
    /// <see cref="Undo"/>.</summary>
    public int Red;
    public int Black;

    /// <summary>The position's hash key, kept by <see cref="Make"/> and <see cref="Undo"/>.</summary>
    public ulong Key;

    private ulong squares;
    private int shiftA;
    private int shiftC;
    private ulong[] rays = [];
    private int boardSize;
    private ulong redCrown;
    private ulong blackCrown;
    private RuleSet rules = new();

    public bool FlyingKings => rules.flyingKing;

    // Single capture steps found by the scanner, (captured bit, landing bit, direction) each,
    // as a stack shared by the levels of the expansion.
    private int[] jumps = new int[96];
    private int manCaptures;
    private int jumpTop;

    // First capture steps of the side to move: (from, captured, landing, direction).
    private int[] firstSteps = new int[64];
    private int firstCount;

    // The sequence being expanded, as (captured, landing) pairs, and the list it goes to.
    private int[] path = new int[64];
    private MoveList output = new();

    /// <summary>Complete capture sequences collected for perft.</summary>
    private int[] capFrom = new int[64];
    private int[] capTo = new int[64];
    private ulong[] capCaptured = new ulong[64];
    private int[] capSteps = new int[64];
    private int capTop;

    // Positions before each sequence made with Make, for Undo.
    private Saved[] undo = new Saved[16];
    private int undoTop;

    /// <summary>
    /// Loads a position; false (and nothing loaded) when it has no bit layout: a board size
    /// other than 6, 8 or 10, a piece on a light square, or a square content that is no piece.
    /// </summary>
    public bool Load(int size, CheckersLogic.Role[,] board, int red, int black, RuleSet rules)
    {
        if (!BitGeometry.Fits(size) || board.GetLength(0) < size || board.GetLength(1) < size)
        {
            return false;
        }
        var g = BitGeometry.For(size);
        ulong redBits = 0, blackBits = 0, kings = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var role = board[x, y];
                if (role == CheckersLogic.Role.NONE)
                {
                    continue;
                }
                if (((x + y) & 1) != 0 || role is < CheckersLogic.Role.BLACK or > CheckersLogic.Role.KING_RED)
                {
                    return false;
                }
                var bit = 1UL << g.BitOf(x, y);
                if (role is CheckersLogic.Role.RED or CheckersLogic.Role.KING_RED)
                {
                    redBits |= bit;
                }
                else
                {
                    blackBits |= bit;
                }
                if (role is CheckersLogic.Role.KING_RED or CheckersLogic.Role.KING_BLACK)
                {
                    kings |= bit;
                }
            }
        }
        Geometry = g;
        squares = g.Squares;
        shiftA = g.Shift[0];
        shiftC = g.Shift[1];
        rays = g.Rays;
        boardSize = size;
        redCrown = g.RedCrown;
        blackCrown = g.BlackCrown;
        RedBits = redBits;
        BlackBits = blackBits;
        Kings = kings;
        this.rules = rules;
        Red = red;
        Black = black;
        Key = Zobrist.Of(redBits, blackBits, kings);
        undoTop = 0;
        capTop = 0;
        return true;
    }

    /// <summary>The legal sequences of <paramref name="player"/> (1 black, 2 red) into
    /// <paramref name="list"/>, in the order of <see cref="CheckersLogic.GetLegalMoves"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Generate(int player, MoveList list)
    {
        list.Clear(Geometry.X, Geometry.Y);
        var red = player == RedSide;
        var done = boardSize switch
        {
            6 => red ? MenSteps<Shape6, RedMoves>(list) : MenSteps<Shape6, BlackMoves>(list),
            8 => red ? MenSteps<Shape8, RedMoves>(list) : MenSteps<Shape8, BlackMoves>(list),
            _ => red ? MenSteps<Shape10, RedMoves>(list) : MenSteps<Shape10, BlackMoves>(list),
        };
        if (!done)
        {
            GenerateAny(player, list);
        }
    }

    /// <summary>
    /// The list of a side that has men only, compiled per board size and side with the shifts
    /// as constants: its men's plain steps, or its single jumps where no man can go on after
    /// its first (with the plain steps too where capture is optional). False, and nothing
    /// listed, for a side with a king or a man that can take more than one piece.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool MenSteps<TShape, TSide>(MoveList list) where TShape : struct, IShape where TSide : struct, ISide
    {
        var redSide = default(TSide).Red;
        int a = default(TShape).A, c = default(TShape).C;
        ulong own = redSide ? RedBits : BlackBits, them = redSide ? BlackBits : RedBits;
        var empty = squares & ~(own | them);
        if ((own & Kings) != 0)
        {
            return false;
        }
        // Per direction, where a man lands after a jump in it: one step on lies an opponent,
        // two steps on an empty square.
        var backward = rules.captureBackward;
        ulong l0 = 0, l1 = 0, l2 = 0, l3 = 0;
        if (backward || redSide)
        {
            l0 = (((own << a) & them) << a) & empty;
            l1 = (((own << c) & them) << c) & empty;
        }
        if (backward || !redSide)
        {
            l2 = (((own >> c) & them) >> c) & empty;
            l3 = (((own >> a) & them) >> a) & empty;
        }
        var room = 2 * BitOperations.PopCount(own) + 1;
        if ((l0 | l1 | l2 | l3) != 0)
        {
            // Single jumps only, when no man goes on from where it lands (see SingleJumps):
            // all of one length, so in scan order, each man's in direction order; more than 16
            // go through the list's sort as the engine's list does.
            ulong f0 = (them >> a) & (empty >> 2 * a), f1 = (them >> c) & (empty >> 2 * c);
            ulong f2 = (them << c) & (empty << 2 * c), f3 = (them << a) & (empty << 2 * a);
            var onward = backward
                ? (l0 & (f0 | f1 | f2)) | (l1 & (f0 | f1 | f3)) | (l2 & (f0 | f2 | f3)) | (l3 & (f1 | f2 | f3))
                : redSide ? (l0 | l1) & (f0 | f1) : (l2 | l3) & (f2 | f3);
            var jumps = BitOperations.PopCount(l0) + BitOperations.PopCount(l1) + BitOperations.PopCount(l2) + BitOperations.PopCount(l3);
            if (onward != 0 || jumps > 16)
            {
                return false;
            }
            list.ReservePlain(jumps + room);
            AddMenCaptures(l0 >> 2 * a, l1 >> 2 * c, l2 << 2 * c, l3 << 2 * a, a, c, list);
            if (rules.captureMandatory)
            {
                return true;
            }
        }
        else
        {
            list.ReservePlain(room);
        }
        // Per man its steps in direction order (red up-right then up-left, black down-right
        // then down-left), men in scan order.
        ulong first = redSide ? own & (empty >> a) : own & (empty << c);
        ulong second = redSide ? own & (empty >> c) : own & (empty << a);
        int firstShift = redSide ? a : -c, secondShift = redSide ? c : -a;
        // The room reserved above holds every step and the one written past the end (see
        // AddMenMoves).
        AddMenMoves(first | second, first, firstShift, second, secondShift, list);
        return true;
    }

    // The single jumps of men from the squares they jump from in each direction, pieces in
    // scan order, each piece's in direction order, into reserved room.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddMenCaptures(ulong j0, ulong j1, ulong j2, ulong j3, int a, int c, MoveList list)
    {
        for (var pieces = j0 | j1 | j2 | j3; pieces != 0; pieces &= pieces - 1)
        {
            var s = BitOperations.TrailingZeroCount(pieces);
            if ((j0 >> s & 1) != 0)
            {
                list.PutCapture(s, s + a, s + 2 * a);
            }
            if ((j1 >> s & 1) != 0)
            {
                list.PutCapture(s, s + c, s + 2 * c);
            }
            if ((j2 >> s & 1) != 0)
            {
                list.PutCapture(s, s - c, s - 2 * c);
            }
            if ((j3 >> s & 1) != 0)
            {
                list.PutCapture(s, s - a, s - 2 * a);
            }
        }
    }

    // Any position: captures, kings, or both.
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private void GenerateAny(int player, MoveList list)
    {
        var own = player == RedSide ? RedBits : BlackBits;
        var them = player == RedSide ? BlackBits : RedBits;
        var occupied = RedBits | BlackBits;
        if (CaptureCandidates(player, own, them, squares & ~occupied, Kings) != 0)
        {
            AddCaptures(player, own, them, occupied, list);
        }
        if (list.Count == 0 || !rules.captureMandatory)
        {
            AddPlainMoves(player, own, occupied, list);
        }
    }

    /// <summary>The length of the list <see cref="Generate"/> would give, counted as the
    /// perft counter counts its last ply: plain moves and single captures from their masks,
    /// longer capture sequences followed without being listed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int CountLegal(int player)
    {
        var red = player == RedSide;
        return (boardSize, rules.captureBackward) switch
        {
            (6, false) => red ? Leaf<Shape6, RedMoves, Forwards>(RedBits, BlackBits, Kings, squares) : Leaf<Shape6, BlackMoves, Forwards>(RedBits, BlackBits, Kings, squares),
            (6, true) => red ? Leaf<Shape6, RedMoves, BothWays>(RedBits, BlackBits, Kings, squares) : Leaf<Shape6, BlackMoves, BothWays>(RedBits, BlackBits, Kings, squares),
            (8, false) => red ? Leaf<Shape8, RedMoves, Forwards>(RedBits, BlackBits, Kings, squares) : Leaf<Shape8, BlackMoves, Forwards>(RedBits, BlackBits, Kings, squares),
            (8, true) => red ? Leaf<Shape8, RedMoves, BothWays>(RedBits, BlackBits, Kings, squares) : Leaf<Shape8, BlackMoves, BothWays>(RedBits, BlackBits, Kings, squares),
            (_, false) => red ? Leaf<Shape10, RedMoves, Forwards>(RedBits, BlackBits, Kings, squares) : Leaf<Shape10, BlackMoves, Forwards>(RedBits, BlackBits, Kings, squares),
            (_, true) => red ? Leaf<Shape10, RedMoves, BothWays>(RedBits, BlackBits, Kings, squares) : Leaf<Shape10, BlackMoves, BothWays>(RedBits, BlackBits, Kings, squares),
        };
    }

    /// <summary>
    /// <see cref="CountLegal"/> after each sequence of <paramref name="list"/> (of
    /// <paramref name="player"/>'s moves), each made and taken back, summed: the last two plies
    /// of a perft by the list path, with the count compiled for the board, the side and the
    /// men's capture directions once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public long CountAfterEach(MoveList list, int player)
    {
        var red = player == RedSide;
        return (boardSize, rules.captureBackward) switch
        {
            (6, false) => red ? CountAfterEach<Shape6, BlackMoves, Forwards>(list) : CountAfterEach<Shape6, RedMoves, Forwards>(list),
            (6, true) => red ? CountAfterEach<Shape6, BlackMoves, BothWays>(list) : CountAfterEach<Shape6, RedMoves, BothWays>(list),
            (8, false) => red ? CountAfterEach<Shape8, BlackMoves, Forwards>(list) : CountAfterEach<Shape8, RedMoves, Forwards>(list),
            (8, true) => red ? CountAfterEach<Shape8, BlackMoves, BothWays>(list) : CountAfterEach<Shape8, RedMoves, BothWays>(list),
            (_, false) => red ? CountAfterEach<Shape10, BlackMoves, Forwards>(list) : CountAfterEach<Shape10, RedMoves, Forwards>(list),
            (_, true) => red ? CountAfterEach<Shape10, BlackMoves, BothWays>(list) : CountAfterEach<Shape10, RedMoves, BothWays>(list),
        };
    }

    // Each sequence is made on the three words alone, in locals: the count below reads nothing
    // else, so the key, the piece counts and the undo stack are left as they are. The mover is
    // the side other than TSide.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long CountAfterEach<TShape, TSide, TMen>(MoveList list) where TShape : struct, IShape where TSide : struct, ISide where TMen : struct, IManCaptures
    {
        ulong redBits = RedBits, blackBits = BlackBits, kings = Kings, all = squares;
        var moverRed = !default(TSide).Red;
        var own = moverRed ? redBits : blackBits;
        var crown = moverRed ? redCrown : blackCrown;
        var ends = list.Ends.AsSpan(0, list.Count);
        var captures = list.Captured.AsSpan(0, ends.Length);
        long total = 0;
        if (((moverRed ? blackBits : redBits) & kings) == 0)
        {
            // The side counted has no king and gets none from these sequences, so its count
            // needs no kings word.
            for (var i = 0; i < ends.Length; i++)
            {
                var e = ends[i];
                var taken = captures[i];
                var moved = (own & ~(1UL << (e & 63))) | (1UL << (e >> 8));
                total += moverRed
                    ? Leaf<TShape, TSide, TMen>(moved, blackBits & ~taken, 0, all)
                    : Leaf<TShape, TSide, TMen>(redBits & ~taken, moved, 0, all);
            }
            return total;
        }
        for (var i = 0; i < ends.Length; i++)
        {
            var e = ends[i];
            var taken = captures[i];
            int fromBit = e & 63, toBit = e >> 8;
            ulong from = 1UL << fromBit, to = 1UL << toBit;
            var moved = (own & ~from) | to;
            var crowned = ((kings >> fromBit) | (crown >> toBit)) & 1;
            var after = (kings & ~taken & ~from) | (crowned << toBit);
            total += moverRed
                ? Leaf<TShape, TSide, TMen>(moved, blackBits & ~taken, after, all)
                : Leaf<TShape, TSide, TMen>(redBits & ~taken, moved, after, all);
        }
        (RedBits, BlackBits, Kings) = (redBits, blackBits, kings);
        return total;
    }

    // Whether men capture backwards as well, as a constant of the compiled count.
    private interface IManCaptures
    {
        bool Backward { get; }
    }

    private readonly struct Forwards : IManCaptures
    {
        public bool Backward => false;
    }

    private readonly struct BothWays : IManCaptures
    {
        public bool Backward => true;
    }

    // The count of the last ply, inlined into the loop above. Most positions there have no
    // king of the side to move: no capture, and their count is two population counts of the
    // men's steps, or single jumps only, counted from the masks; longer captures of men go to
    // MenCaptures, a side with a king to the perft counter's Count. A man can capture in a
    // direction when one step on lies an opponent and two steps on an empty square.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Leaf<TShape, TSide, TMen>(ulong red, ulong black, ulong kings, ulong all) where TShape : struct, IShape where TSide : struct, ISide where TMen : struct, IManCaptures
    {
        var redSide = default(TSide).Red;
        int a = default(TShape).A, c = default(TShape).C;
        ulong own = redSide ? red : black, them = redSide ? black : red;
        var empty = all & ~(red | black);
        if ((own & kings) == 0)
        {
            // Per direction, where a man lands after a jump in it.
            ulong l0 = 0, l1 = 0, l2 = 0, l3 = 0;
            if (default(TMen).Backward || redSide)
            {
                l0 = (((own << a) & them) << a) & empty;
                l1 = (((own << c) & them) << c) & empty;
            }
            if (default(TMen).Backward || !redSide)
            {
                l2 = (((own >> c) & them) >> c) & empty;
                l3 = (((own >> a) & them) >> a) & empty;
            }
            var plain = redSide
                ? BitOperations.PopCount((own << a) & empty) + BitOperations.PopCount((own << c) & empty)
                : BitOperations.PopCount((own >> c) & empty) + BitOperations.PopCount((own >> a) & empty);
            if ((l0 | l1 | l2 | l3) == 0)
            {
                return plain;
            }
            // A man goes on from where it landed when it could jump there again in a direction
            // other than straight back (see SingleJumps); else each jump is a whole sequence.
            ulong f0 = (them >> a) & (empty >> 2 * a), f1 = (them >> c) & (empty >> 2 * c);
            ulong f2 = (them << c) & (empty << 2 * c), f3 = (them << a) & (empty << 2 * a);
            var onward = default(TMen).Backward
                ? (l0 & (f0 | f1 | f2)) | (l1 & (f0 | f1 | f3)) | (l2 & (f0 | f2 | f3)) | (l3 & (f1 | f2 | f3))
                : redSide ? (l0 | l1) & (f0 | f1) : (l2 | l3) & (f2 | f3);
            var captures = onward == 0
                ? BitOperations.PopCount(l0) + BitOperations.PopCount(l1) + BitOperations.PopCount(l2) + BitOperations.PopCount(l3)
                : MenCaptures<TShape, TSide, TMen>(them, empty, l0, l1, l2, l3, f0, f1, f2, f3);
            return rules.captureMandatory ? captures : captures + plain;
        }
        return Count<TShape, TSide>(red, black, kings);
    }

    /// <summary>
    /// The capture sequences of a side of men only, some man going on after its first jump,
    /// from the landings <paramref name="l0"/>..<paramref name="l3"/> of the first jumps per
    /// direction and the squares <paramref name="f0"/>..<paramref name="f3"/> from which a
    /// jump in each direction is open: the jumps that end where they land are counted from
    /// the masks, the others followed by ManJumps or ManLongest, as the perft counter does.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private int MenCaptures<TShape, TSide, TMen>(ulong them, ulong empty, ulong l0, ulong l1, ulong l2, ulong l3, ulong f0, ulong f1, ulong f2, ulong f3) where TShape : struct, IShape where TSide : struct, ISide where TMen : struct, IManCaptures
    {
        var redSide = default(TSide).Red;
        int a = default(TShape).A, c = default(TShape).C;
        // Where a man that landed after a jump in each direction jumps on: any way but
        // straight back, or forwards only.
        ulong o0, o1, o2, o3;
        if (default(TMen).Backward)
        {
            (o0, o1, o2, o3) = (f0 | f1 | f2, f0 | f1 | f3, f0 | f2 | f3, f1 | f2 | f3);
        }
        else
        {
            (o0, o1, o2, o3) = redSide ? (f0 | f1, f0 | f1, 0UL, 0UL) : (0UL, 0UL, f2 | f3, f2 | f3);
        }
        // The first jumps after which the man cannot go on, each a whole sequence.
        var single = BitOperations.PopCount(l0 & ~o0) + BitOperations.PopCount(l1 & ~o1) + BitOperations.PopCount(l2 & ~o2) + BitOperations.PopCount(l3 & ~o3);
        if (rules.captureMandatoryMaxMen)
        {
            // (captures << 32 | sequences) of the longest, the first jump counted with the rest.
            const long First = 1L << 32;
            long best = 0;
            for (var more = l0 & o0; more != 0; more &= more - 1)
            {
                var over = (more & (0 - more)) >> a;
                best = Longer(best, ManLongest<TShape, TSide, TMen>(over << a, them ^ over, empty | over | (over >> a)) + First);
            }
            for (var more = l1 & o1; more != 0; more &= more - 1)
            {
                var over = (more & (0 - more)) >> c;
                best = Longer(best, ManLongest<TShape, TSide, TMen>(over << c, them ^ over, empty | over | (over >> c)) + First);
            }
            for (var more = l2 & o2; more != 0; more &= more - 1)
            {
                var over = (more & (0 - more)) << c;
                best = Longer(best, ManLongest<TShape, TSide, TMen>(over >> c, them ^ over, empty | over | (over << c)) + First);
            }
            for (var more = l3 & o3; more != 0; more &= more - 1)
            {
                var over = (more & (0 - more)) << a;
                best = Longer(best, ManLongest<TShape, TSide, TMen>(over >> a, them ^ over, empty | over | (over << a)) + First);
            }
            // Single jumps count only when no man goes on, as in the counter.
            return best != 0 ? (int)best : single;
        }
        var total = single;
        for (var more = l0 & o0; more != 0; more &= more - 1)
        {
            var over = (more & (0 - more)) >> a;
            total += ManJumps<TShape, TSide, TMen>(over << a, them ^ over, empty | over | (over >> a));
        }
        for (var more = l1 & o1; more != 0; more &= more - 1)
        {
            var over = (more & (0 - more)) >> c;
            total += ManJumps<TShape, TSide, TMen>(over << c, them ^ over, empty | over | (over >> c));
        }
        for (var more = l2 & o2; more != 0; more &= more - 1)
        {
            var over = (more & (0 - more)) << c;
            total += ManJumps<TShape, TSide, TMen>(over >> c, them ^ over, empty | over | (over << c));
        }
        for (var more = l3 & o3; more != 0; more &= more - 1)
        {
            var over = (more & (0 - more)) << a;
            total += ManJumps<TShape, TSide, TMen>(over >> a, them ^ over, empty | over | (over << a));
        }
        return total;
    }

    // The complete capture sequences of a man on `square` onward; 0 when it has no capture
    // (a sequence that brought it here ends here). `empty` includes the squares it left and
    // the pieces it took, which are gone at once. As CountJumps, with the shifts and the
    // man's directions as constants.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int ManJumps<TShape, TSide, TMen>(ulong square, ulong them, ulong empty) where TShape : struct, IShape where TSide : struct, ISide where TMen : struct, IManCaptures
    {
        int a = default(TShape).A, c = default(TShape).C;
        bool up = default(TMen).Backward || default(TSide).Red, down = default(TMen).Backward || !default(TSide).Red;
        var total = 0;
        ulong over;
        if (up && (over = (square << a) & them) != 0 && ((over << a) & empty) != 0)
        {
            total += Math.Max(1, ManJumps<TShape, TSide, TMen>(over << a, them ^ over, empty | over));
        }
        if (up && (over = (square << c) & them) != 0 && ((over << c) & empty) != 0)
        {
            total += Math.Max(1, ManJumps<TShape, TSide, TMen>(over << c, them ^ over, empty | over));
        }
        if (down && (over = (square >> c) & them) != 0 && ((over >> c) & empty) != 0)
        {
            total += Math.Max(1, ManJumps<TShape, TSide, TMen>(over >> c, them ^ over, empty | over));
        }
        if (down && (over = (square >> a) & them) != 0 && ((over >> a) & empty) != 0)
        {
            total += Math.Max(1, ManJumps<TShape, TSide, TMen>(over >> a, them ^ over, empty | over));
        }
        return total;
    }

    // As ManJumps, keeping only the sequences of the most captures: (captures << 32 |
    // sequences) from this square on, as LongestJumps; 0 when there is no capture.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long ManLongest<TShape, TSide, TMen>(ulong square, ulong them, ulong empty) where TShape : struct, IShape where TSide : struct, ISide where TMen : struct, IManCaptures
    {
        const long OneMore = 1L << 32;
        int a = default(TShape).A, c = default(TShape).C;
        bool up = default(TMen).Backward || default(TSide).Red, down = default(TMen).Backward || !default(TSide).Red;
        long best = 0;
        ulong over;
        if (up && (over = (square << a) & them) != 0 && ((over << a) & empty) != 0)
        {
            best = Longer(best, Math.Max(1, ManLongest<TShape, TSide, TMen>(over << a, them ^ over, empty | over)) + OneMore);
        }
        if (up && (over = (square << c) & them) != 0 && ((over << c) & empty) != 0)
        {
            best = Longer(best, Math.Max(1, ManLongest<TShape, TSide, TMen>(over << c, them ^ over, empty | over)) + OneMore);
        }
        if (down && (over = (square >> c) & them) != 0 && ((over >> c) & empty) != 0)
        {
            best = Longer(best, Math.Max(1, ManLongest<TShape, TSide, TMen>(over >> c, them ^ over, empty | over)) + OneMore);
        }
        if (down && (over = (square >> a) & them) != 0 && ((over >> a) & empty) != 0)
        {
            best = Longer(best, Math.Max(1, ManLongest<TShape, TSide, TMen>(over >> a, them ^ over, empty | over)) + OneMore);
        }
        return best;
    }

    // The capture sequences of the side into the list, longest first, filtered by the rules.
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private void AddCaptures(int player, ulong own, ulong them, ulong occupied, MoveList list)
    {
        if (SingleJumps(player, own, them, squares & ~occupied, Kings, shiftA, shiftC, out var jumps))
        {
            // One step each: all of a length, so in scan order.
            AddSingleCaptures(jumps, list);
            if (list.Count <= 16)
            {
                return;
            }
        }
        else
        {
            output = list;
            ExpandAll<ToList>(player, own, them, occupied);
        }
        list.SortLongerFirst();
        if (rules.captureMandatoryMaxMen && list.Count > 0)
        {
            list.KeepLongest();
        }
    }

    /// <summary>Whether <paramref name="player"/> has any legal sequence.</summary>
    public bool HasMove(int player)
    {
        var own = player == RedSide ? RedBits : BlackBits;
        var them = player == RedSide ? BlackBits : RedBits;
        var occupied = RedBits | BlackBits;
        var empty = squares & ~occupied;
        ulong kings = own & Kings, men = own & ~kings;
        int a = shiftA, c = shiftC;
        var steps = player == RedSide ? (men << a) | (men << c) : (men >> a) | (men >> c);
        steps |= (kings << a) | (kings << c) | (kings >> a) | (kings >> c);
        if ((steps & empty) != 0)
        {
            return true;
        }
        var flying = rules.flyingKing;
        if ((CaptureCandidates(player, own, them, empty, Kings) & ~(flying ? kings : 0)) != 0 || (kings & Adjacent(them, empty)) != 0)
        {
            return true;
        }
        if (!flying)
        {
            return false;
        }
        // A flying king may also capture a piece further along a diagonal.
        for (var bits = kings; bits != 0; bits &= bits - 1)
        {
            var s = BitOperations.TrailingZeroCount(bits);
            var mark = jumpTop;
            ScanJumps(s, true, -1, occupied, them);
            var found = jumpTop > mark;
            jumpTop = mark;
            if (found)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether <paramref name="player"/> has a capture, without listing it: the
    /// analysis search asks this at its leaves, where most positions have none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool HasCapture(int player)
    {
        var own = player == RedSide ? RedBits : BlackBits;
        var them = player == RedSide ? BlackBits : RedBits;
        var occupied = RedBits | BlackBits;
        var candidates = CaptureCandidates(player, own, them, squares & ~occupied, Kings);
        var kings = rules.flyingKing ? candidates & own & Kings : 0;
        if ((candidates & ~kings) != 0)
        {
            return true;
        }
        for (; kings != 0; kings &= kings - 1)
        {
            var mark = jumpTop;
            ScanJumps(BitOperations.TrailingZeroCount(kings), true, -1, occupied, them);
            var found = jumpTop > mark;
            jumpTop = mark;
            if (found)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Makes sequence <paramref name="index"/> of a list this generator filled, with
    /// crowning at its end, remembering what <see cref="Undo"/> needs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Make(MoveList list, int index)
    {
        var top = undoTop;
        if (top == undo.Length)
        {
            Array.Resize(ref undo, top * 2);
        }
        // The index is below undo.Length (just checked) and below the list's length (the
        // caller's), so neither array needs its bounds checked again on this hot path.
        ref var saved = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(undo), top);
        ulong redBits = RedBits, blackBits = BlackBits, kings = Kings, key = Key;
        saved.Red = redBits;
        saved.Black = blackBits;
        saved.Kings = kings;
        saved.Key = key;
        saved.Counts = ((long)Red << 32) | (uint)Black;
        undoTop = top + 1;

        var ends = list.Ends[index];
        var captured = list.Captured[index];
        int fromBit = ends & 63, toBit = ends >> 8;
        ulong from = 1UL << fromBit, to = 1UL << toBit;
        ref var keys = ref MemoryMarshal.GetArrayDataReference(Zobrist.Pieces);
        var wasKing = (int)(kings >> fromBit) & 1;
        var red = (redBits & from) != 0;
        if (captured != 0)
        {
            key = Take(captured, red ? Zobrist.BlackMan : Zobrist.RedMan, key, ref keys);
        }
        int kind, king;
        if (red)
        {
            RedBits = (redBits & ~from) | to;
            kind = Zobrist.RedMan;
            king = wasKing | (int)(redCrown >> toBit & 1);
        }
        else
        {
            BlackBits = (blackBits & ~from) | to;
            kind = Zobrist.BlackMan;
            king = wasKing | (int)(blackCrown >> toBit & 1);
        }
        // Kind and king are below 4 together and bits below 64: inside the 256 keys.
        Kings = (Kings & ~from) | ((ulong)king << toBit);
        Key = key ^ Unsafe.Add(ref keys, ((kind + wasKing) << 6) + fromBit) ^ Unsafe.Add(ref keys, ((kind + king) << 6) + toBit);
    }

    // Takes the captured pieces (of the given kind, men or kings) off the board and out of the
    // counts, and returns the key without them.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Take(ulong captured, int kind, ulong key, ref ulong keys)
    {
        var kings = Kings;
        for (var bits = captured; bits != 0; bits &= bits - 1)
        {
            var bit = BitOperations.TrailingZeroCount(bits);
            key ^= Unsafe.Add(ref keys, ((kind + (int)((kings >> bit) & 1)) << 6) + bit);
        }
        Kings = kings & ~captured;
        if (kind == Zobrist.RedMan)
        {
            Red -= BitOperations.PopCount(captured);
            RedBits &= ~captured;
        }
        else
        {
            Black -= BitOperations.PopCount(captured);
            BlackBits &= ~captured;
        }
        return key;
    }

    /// <summary>Takes back the latest sequence made with <see cref="Make"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Undo()
    {
        ref var saved = ref undo[--undoTop];
        RedBits = saved.Red;
        BlackBits = saved.Black;
        Kings = saved.Kings;
        Key = saved.Key;
        Red = (int)(saved.Counts >> 32);
        Black = (int)saved.Counts;
    }

    /// <summary>The plain moves of <paramref name="player"/>, as many as there are (captures aside).</summary>
    public int PlainMoves(int player)
    {
        var occupied = RedBits | BlackBits;
        var own = player == RedSide ? RedBits : BlackBits;
        var ownKings = own & Kings;
        ManSteps(player, own & ~ownKings, squares & ~occupied, shiftA, shiftC, out var first, out var second, out _, out _);
        var plain = BitOperations.PopCount(first) + BitOperations.PopCount(second);
        return ownKings == 0 ? plain : plain + CountKingMoves(ownKings, occupied);
    }

    /// <summary>How far <paramref name="player"/>'s men have come, in rows summed over the men.</summary>
    public int Advancement(int player)
    {
        var men = (player == RedSide ? RedBits : BlackBits) & ~Kings;
        var planes = player == RedSide ? Geometry.RedAdvance : Geometry.BlackAdvance;
        return BitOperations.PopCount(men & planes[0]) + 2 * BitOperations.PopCount(men & planes[1])
            + 4 * BitOperations.PopCount(men & planes[2]) + 8 * BitOperations.PopCount(men & planes[3]);
    }

    /// <summary>Men and kings of both sides weighed, red positive.</summary>
    public float Material(int normal, int kingPoints) =>
        normal * (BitOperations.PopCount(RedBits & ~Kings) - BitOperations.PopCount(BlackBits & ~Kings))
        + kingPoints * (BitOperations.PopCount(RedBits & Kings) - BitOperations.PopCount(BlackBits & Kings));

    // The empty squares a flying king on s reaches in direction d, up to the first occupied one.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Reach(int d, int s, ulong occupied)
    {
        var ray = rays[d * 64 + s];
        var blockers = ray & occupied;
        if (blockers == 0)
        {
            return ray;
        }
        return d < 2
            ? ray & ((1UL << BitOperations.TrailingZeroCount(blockers)) - 1)
            : ray & ~((2UL << (63 - BitOperations.LeadingZeroCount(blockers))) - 1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong NextSquare(ulong bits, int d) => d switch
    {
        0 => bits << shiftA,
        1 => bits << shiftC,
        2 => bits >> shiftC,
        _ => bits >> shiftA,
    };

    // Pieces with an opponent next to them in some direction and an empty square behind it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Adjacent(ulong them, ulong empty) => Up(them, empty) | Down(them, empty);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Up(ulong them, ulong empty)
    {
        int a = shiftA, c = shiftC;
        return ((them >> a) & (empty >> 2 * a)) | ((them >> c) & (empty >> 2 * c));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Down(ulong them, ulong empty)
    {
        int a = shiftA, c = shiftC;
        return ((them << a) & (empty << 2 * a)) | ((them << c) & (empty << 2 * c));
    }

    /// <summary>The pieces that may have a capture: men with an opponent to jump in one of
    /// their capture directions, kings with one in any, and every flying king.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong CaptureCandidates(int player, ulong own, ulong them, ulong empty, ulong allKings)
    {
        ulong kings = own & allKings, men = own & ~kings;
        ulong up = Up(them, empty), down = Down(them, empty);
        ulong forward = player == RedSide ? up : down, backward = player == RedSide ? down : up;
        return (men & (forward | (rules.captureBackward ? backward : 0))) | (rules.flyingKing ? kings : kings & (up | down));
    }


    /// <summary>The men of <paramref name="player"/> that can step in each of their two
    /// directions, in direction order (red up-right then up-left, black down-right then
    /// down-left), and the bits each of those steps adds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void ManSteps(int player, ulong men, ulong empty, int a, int c, out ulong first, out ulong second, out int firstShift, out int secondShift)
    {
        if (player == RedSide)
        {
            (firstShift, secondShift) = (a, c);
            first = men & (empty >> a);
            second = men & (empty >> c);
        }
        else
        {
            (firstShift, secondShift) = (-c, -a);
            first = men & (empty << c);
            second = men & (empty << a);
        }
    }

    /// <summary>The first capture steps of the side into <see cref="firstSteps"/>, pieces in
    /// scan order and each in its scanner's order; false when there are none.</summary>
    private bool CollectFirstSteps(int player, ulong own, ulong them, ulong occupied)
    {
        firstCount = 0;
        // Men capture forwards only (red up, black down) unless captureBackward.
        manCaptures = rules.captureBackward ? 15 : player == RedSide ? 0b0011 : 0b1100;
        var candidates = CaptureCandidates(player, own, them, squares & ~occupied, Kings);
        for (; candidates != 0; candidates &= candidates - 1)
        {
            var s = BitOperations.TrailingZeroCount(candidates);
            jumpTop = 0;
            ScanJumps(s, (Kings >> s & 1) != 0, -1, occupied, them);
            if (firstSteps.Length < 4 * (firstCount + jumpTop / 3))
            {
                Array.Resize(ref firstSteps, Math.Max(firstSteps.Length * 2, 4 * (firstCount + jumpTop / 3)));
            }
            for (var i = 0; i < jumpTop; i += 3)
            {
                var at = 4 * firstCount++;
                firstSteps[at] = s;
                firstSteps[at + 1] = jumps[i];
                firstSteps[at + 2] = jumps[i + 1];
                firstSteps[at + 3] = jumps[i + 2];
            }
        }
        jumpTop = 0;
        return firstCount > 0;
    }

    /// <summary>Per direction, the pieces of the side to move that can jump in it.</summary>
    private struct JumpMasks
    {
        public ulong D0, D1, D2, D3;
    }

    /// <summary>
    /// The first captures of the side to move read off per-direction masks of the whole
    /// position at once: per direction the men (and kings that do not fly) that can jump in
    /// it. True when these are all its captures and each is a whole sequence: no piece could
    /// go on capturing, no king flies, and no king's capture has priority. Most positions
    /// with a capture are of that kind; the others go through the expansion.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool SingleJumps(int player, ulong own, ulong them, ulong empty, ulong allKings, int a, int c, out JumpMasks jumps)
    {
        // Per direction, the squares from which a piece could jump in it.
        ulong f0 = (them >> a) & (empty >> 2 * a), f1 = (them >> c) & (empty >> 2 * c);
        ulong f2 = (them << c) & (empty << 2 * c), f3 = (them << a) & (empty << 2 * a);
        var ownKings = own & allKings;
        var men = own & ~ownKings;
        var flyers = rules.flyingKing ? ownKings : 0;
        var stepping = ownKings & ~flyers;
        // Men capture forwards only (red in directions 0 and 1, black in 2 and 3) unless
        // they may capture backwards: the jump masks as men see them.
        ulong up = rules.captureBackward || player == RedSide ? ~0UL : 0, down = rules.captureBackward || player != RedSide ? ~0UL : 0;
        ulong e0 = f0 & up, e1 = f1 & up, e2 = f2 & down, e3 = f3 & down;
        ulong m0 = men & e0, m1 = men & e1, m2 = men & e2, m3 = men & e3;
        ulong k0 = stepping & f0, k1 = stepping & f1, k2 = stepping & f2, k3 = stepping & f3;
        jumps.D0 = m0 | k0;
        jumps.D1 = m1 | k1;
        jumps.D2 = m2 | k2;
        jumps.D3 = m3 | k3;
        // A piece goes on after its first jump exactly when it could jump from its landing
        // square in one of its directions other than straight back (where the piece just
        // taken lay); the squares it left and took lie only that way, so the masks of the
        // position before the jump answer for every first jump at once.
        var onward = ((k0 << 2 * a) & (f0 | f1 | f2)) | ((k1 << 2 * c) & (f0 | f1 | f3))
            | ((k2 >> 2 * c) & (f0 | f2 | f3)) | ((k3 >> 2 * a) & (f1 | f2 | f3))
            | ((m0 << 2 * a) & (e0 | e1 | e2)) | ((m1 << 2 * c) & (e0 | e1 | e3))
            | ((m2 >> 2 * c) & (e0 | e2 | e3)) | ((m3 >> 2 * a) & (e1 | e2 | e3));
        var kingFirst = rules.kingCapturePriority && !rules.captureMandatory && (stepping & (jumps.D0 | jumps.D1 | jumps.D2 | jumps.D3)) != 0;
        return (onward | flyers) == 0 && !kingFirst;
    }

    // The single captures of the masks in scan order, each piece's in direction order.
    private void AddSingleCaptures(in JumpMasks jumps, MoveList list)
    {
        int a = shiftA, c = shiftC;
        for (var pieces = jumps.D0 | jumps.D1 | jumps.D2 | jumps.D3; pieces != 0; pieces &= pieces - 1)
        {
            var s = BitOperations.TrailingZeroCount(pieces);
            if ((jumps.D0 >> s & 1) != 0)
            {
                list.AddCapture(s, s + a, s + 2 * a);
            }
            if ((jumps.D1 >> s & 1) != 0)
            {
                list.AddCapture(s, s + c, s + 2 * c);
            }
            if ((jumps.D2 >> s & 1) != 0)
            {
                list.AddCapture(s, s - c, s - 2 * c);
            }
            if ((jumps.D3 >> s & 1) != 0)
            {
                list.AddCapture(s, s - a, s - 2 * a);
            }
        }
    }

    /// <summary>
    /// Every complete capture sequence of the side, grouped by first step in the order of the
    /// first steps (king priority applied), depth first within each, to where
    /// <typeparamref name="TOut"/> says; false when the side has no capture.
    /// </summary>
    private bool ExpandCaptures<TOut>(int player, ulong own, ulong them, ulong occupied) where TOut : struct
    {
        if (!CollectFirstSteps(player, own, them, occupied))
        {
            return false;
        }
        if (rules.kingCapturePriority && !rules.captureMandatory)
        {
            KeepKingStepsReversed();
        }
        for (var i = 0; i < firstCount; i++)
        {
            int from = firstSteps[4 * i], over = firstSteps[4 * i + 1], to = firstSteps[4 * i + 2], d = firstSteps[4 * i + 3];
            path[0] = over;
            path[1] = to;
            var overBit = 1UL << over;
            Expand<TOut>(from, to, (Kings >> from & 1) != 0, d, 1, occupied & ~(1UL << from) & ~overBit, them & ~overBit, overBit);
        }
        return true;
    }

    /// <summary>
    /// Every complete capture sequence of the side, in the order of <see cref="ExpandCaptures{TOut}"/>:
    /// by the scanner where a king flies or a king's capture has priority, else piece by piece
    /// in scan order from direction masks.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ExpandAll<TOut>(int player, ulong own, ulong them, ulong occupied) where TOut : struct
    {
        var empty = squares & ~occupied;
        var candidates = CaptureCandidates(player, own, them, empty, Kings);
        if (NeedsScanner(candidates, Kings))
        {
            ExpandCaptures<TOut>(player, own, them, occupied);
            return;
        }
        var manDirections = rules.captureBackward ? 15 : player == RedSide ? 0b0011 : 0b1100;
        for (; candidates != 0; candidates &= candidates - 1)
        {
            var s = BitOperations.TrailingZeroCount(candidates);
            var bit = 1UL << s;
            // The piece is off its square while it captures.
            var directions = (Kings & bit) != 0 ? 15 : manDirections;
            switch (boardSize)
            {
                case 6:
                    ExpandStepping<TOut, Shape6>(s, bit, directions, them, empty | bit, 0, 0);
                    break;
                case 8:
                    ExpandStepping<TOut, Shape8>(s, bit, directions, them, empty | bit, 0, 0);
                    break;
                default:
                    ExpandStepping<TOut, Shape10>(s, bit, directions, them, empty | bit, 0, 0);
                    break;
            }
        }
    }

    // Flying kings, and king priority where capture is optional, need the scanner; men and
    // kings that do not fly are followed from masks.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool NeedsScanner(ulong candidates, ulong kings) =>
        (rules.flyingKing && (candidates & kings) != 0) || (rules.kingCapturePriority && !rules.captureMandatory);

    /// <summary>
    /// Follows every capture path of a man that captures in <paramref name="directions"/>, or
    /// a king that does not fly (all four), from <paramref name="square"/> on, depth first in
    /// direction order as the scanner does; <paramref name="empty"/> includes the square the
    /// piece left and the pieces it took, which are gone at once. A path that can go no further
    /// after a capture is one complete sequence, which goes to where <typeparamref name="TOut"/> says.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ExpandStepping<TOut, TShape>(int from, ulong square, int directions, ulong them, ulong empty, ulong captured, int steps) where TOut : struct where TShape : struct, IShape
    {
        int a = default(TShape).A, c = default(TShape).C;
        var onward = false;
        ulong over;
        if ((directions & 1) != 0 && (over = (square << a) & them) != 0 && ((over << a) & empty) != 0)
        {
            SteppingJump<TOut, TShape>(from, over, over << a, directions, them, empty, captured, steps);
            onward = true;
        }
        if ((directions & 2) != 0 && (over = (square << c) & them) != 0 && ((over << c) & empty) != 0)
        {
            SteppingJump<TOut, TShape>(from, over, over << c, directions, them, empty, captured, steps);
            onward = true;
        }
        if ((directions & 4) != 0 && (over = (square >> c) & them) != 0 && ((over >> c) & empty) != 0)
        {
            SteppingJump<TOut, TShape>(from, over, over >> c, directions, them, empty, captured, steps);
            onward = true;
        }
        if ((directions & 8) != 0 && (over = (square >> a) & them) != 0 && ((over >> a) & empty) != 0)
        {
            SteppingJump<TOut, TShape>(from, over, over >> a, directions, them, empty, captured, steps);
            onward = true;
        }
        if (!onward && steps > 0)
        {
            Complete<TOut>(from, BitOperations.TrailingZeroCount(square), captured, steps);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SteppingJump<TOut, TShape>(int from, ulong over, ulong to, int directions, ulong them, ulong empty, ulong captured, int steps) where TOut : struct where TShape : struct, IShape
    {
        if (typeof(TOut) == typeof(ToList))
        {
            if (path.Length < 2 * steps + 2)
            {
                Array.Resize(ref path, path.Length * 2);
            }
            path[2 * steps] = BitOperations.TrailingZeroCount(over);
            path[2 * steps + 1] = BitOperations.TrailingZeroCount(to);
        }
        ExpandStepping<TOut, TShape>(from, to, directions, them ^ over, empty | over, captured | over, steps + 1);
    }

    // A complete capture sequence, to the list or the capture stack.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Complete<TOut>(int from, int square, ulong captured, int steps) where TOut : struct
    {
        if (typeof(TOut) == typeof(ToList))
        {
            output.AddCaptures(from, path, steps, captured);
        }
        else
        {
            PushCapture(from, square, captured, steps);
        }
    }

    // Where a complete capture sequence goes: into the list (Generate) or onto the capture
    // stack (perft).
    private readonly struct ToList;

    private readonly struct ToStack;

    /// <summary>
    /// Follows every capture path of the piece that started on <paramref name="from"/> onward
    /// from <paramref name="square"/>: a path that can go no further is one complete sequence,
    /// which goes to where <typeparamref name="TOut"/> says.
    /// </summary>
    // Depth first, each further step in scanner order. The moving piece is off the board
    // (its start square empty) and each captured piece is gone at once; men stay men.
    private void Expand<TOut>(int from, int square, bool king, int lastDirection, int steps, ulong occupied, ulong them, ulong captured) where TOut : struct
    {
        var mark = jumpTop;
        ScanJumps(square, king, lastDirection, occupied, them);
        var end = jumpTop;
        if (end == mark)
        {
            Complete<TOut>(from, square, captured, steps);
            return;
        }
        if (path.Length < 2 * steps + 2)
        {
            Array.Resize(ref path, path.Length * 2);
        }
        for (var i = mark; i < end; i += 3)
        {
            int over = jumps[i], to = jumps[i + 1], d = jumps[i + 2];
            path[2 * steps] = over;
            path[2 * steps + 1] = to;
            var overBit = 1UL << over;
            Expand<TOut>(from, to, king, d, steps + 1, occupied & ~overBit, them & ~overBit, captured | overBit);
        }
        jumpTop = mark;
    }

    /// <summary>Single capture steps of the piece on bit <paramref name="s"/> onto the jump
    /// stack; <paramref name="occupied"/> holds every piece but the moving one.</summary>
    private void ScanJumps(int s, bool king, int lastDirection, ulong occupied, ulong them)
    {
        if (jumpTop + 3 * 4 * 10 > jumps.Length)
        {
            Array.Resize(ref jumps, jumps.Length * 2 + 120);
        }
        if (king && rules.flyingKing)
        {
            ScanFlyingJumps(s, lastDirection, occupied, them);
            return;
        }
        var empty = squares & ~occupied;
        var bit = 1UL << s;
        var directions = king ? 15 : manCaptures;
        int a = shiftA, c = shiftC;
        if ((directions & 1) != 0)
        {
            PushJump(bit << a, bit << 2 * a, 0, them, empty);
        }
        if ((directions & 2) != 0)
        {
            PushJump(bit << c, bit << 2 * c, 1, them, empty);
        }
        if ((directions & 4) != 0)
        {
            PushJump(bit >> c, bit >> 2 * c, 2, them, empty);
        }
        if ((directions & 8) != 0)
        {
            PushJump(bit >> a, bit >> 2 * a, 3, them, empty);
        }
    }

    // A jump over `over` onto `to` in direction d, when there is an opponent to take and room behind it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PushJump(ulong over, ulong to, int d, ulong them, ulong empty)
    {
        if ((over & them) != 0 && (to & empty) != 0)
        {
            var top = jumpTop;
            jumps[top] = BitOperations.TrailingZeroCount(over);
            jumps[top + 1] = BitOperations.TrailingZeroCount(to);
            jumps[top + 2] = d;
            jumpTop = top + 3;
        }
    }

    private void ScanFlyingJumps(int s, int lastDirection, ulong occupied, ulong them)
    {
        for (var d = 0; d < 4; d++)
        {
            // A flying king never turns straight back along the diagonal it came by.
            if (d == 3 - lastDirection)
            {
                continue;
            }
            var blockers = rays[d * 64 + s] & occupied;
            if (blockers == 0)
            {
                continue;
            }
            var over = d < 2 ? BitOperations.TrailingZeroCount(blockers) : 63 - BitOperations.LeadingZeroCount(blockers);
            if ((them >> over & 1) == 0)
            {
                continue;
            }
            var landing = Reach(d, over, occupied);
            // Nearest landing square first: lowest bit upwards, highest downwards.
            while (landing != 0)
            {
                var to = d < 2 ? BitOperations.TrailingZeroCount(landing) : 63 - BitOperations.LeadingZeroCount(landing);
                jumps[jumpTop] = over;
                jumps[jumpTop + 1] = to;
                jumps[jumpTop + 2] = d;
                jumpTop += 3;
                if (rules.flyingKingStopAfterCapture)
                {
                    break;
                }
                landing &= ~(1UL << to);
            }
        }
    }

    // Where capture is optional, a king's captures exclude those of men; walking the steps from
    // the last to the first leaves the king's steps in reverse order.
    private void KeepKingStepsReversed()
    {
        Span<int> kept = firstCount <= 16 ? stackalloc int[64] : new int[4 * firstCount];
        var k = 0;
        for (var i = firstCount - 1; i >= 0; i--)
        {
            if ((Kings >> firstSteps[4 * i] & 1) != 0)
            {
                firstSteps.AsSpan(4 * i, 4).CopyTo(kept[(4 * k++)..]);
            }
        }
        if (k == 0)
        {
            return;
        }
        kept[..(4 * k)].CopyTo(firstSteps);
        firstCount = k;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddPlainMoves(int player, ulong own, ulong occupied, MoveList list)
    {
        var empty = squares & ~occupied;
        var ownKings = own & Kings;
        ManSteps(player, own & ~ownKings, empty, shiftA, shiftC, out var first, out var second, out var firstShift, out var secondShift);
        // Room for every step, and for the one written past the end when a man has no step in
        // a direction (written always, kept only when there).
        var room = BitOperations.PopCount(first | second) * 2 + 1;
        if (ownKings != 0)
        {
            room += BitOperations.PopCount(ownKings) * (rules.flyingKing ? 2 * Geometry.Size : 4);
        }
        list.ReservePlain(room);
        // Per man its steps in direction order; only men with a step and kings are visited,
        // in scan order.
        var pieces = first | second;
        if (ownKings == 0)
        {
            AddMenMoves(pieces, first, firstShift, second, secondShift, list);
            return;
        }
        for (pieces |= ownKings; pieces != 0; pieces &= pieces - 1)
        {
            var s = BitOperations.TrailingZeroCount(pieces);
            var bit = 1UL << s;
            if ((ownKings & bit) == 0)
            {
                AddMenMoves(bit, first, firstShift, second, secondShift, list);
            }
            else
            {
                AddKingMoves(s, occupied, empty, list);
            }
        }
    }

    /// <summary>The plain steps of the men <paramref name="men"/>, each man's in direction
    /// order, into the room of <see cref="MoveList.ReservePlain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddMenMoves(ulong men, ulong first, int firstShift, ulong second, int secondShift, MoveList list)
    {
        // First each man's two steps as ends, each written always and kept only when it is
        // there, without a branch per step; then the rest of each kept step in one straight
        // pass. ReservePlain made room for every step and the one written past the end, so
        // the writes go without bounds checks.
        ref var ends = ref MemoryMarshal.GetArrayDataReference(list.Ends);
        int begin = list.Count, count = begin;
        for (; men != 0; men &= men - 1)
        {
            var s = BitOperations.TrailingZeroCount(men);
            Unsafe.Add(ref ends, count) = s | (s + firstShift) << 8;
            count += (int)(first >> s) & 1;
            Unsafe.Add(ref ends, count) = s | (s + secondShift) << 8;
            count += (int)(second >> s) & 1;
        }
        ref var steps = ref MemoryMarshal.GetArrayDataReference(list.Steps);
        ref var start = ref MemoryMarshal.GetArrayDataReference(list.Start);
        ref var length = ref MemoryMarshal.GetArrayDataReference(list.Length);
        ref var captured = ref MemoryMarshal.GetArrayDataReference(list.Captured);
        var at = list.StepCount;
        for (var i = begin; i < count; i++)
        {
            var e = Unsafe.Add(ref ends, i);
            Unsafe.Add(ref steps, at) = e & 0xFF;
            Unsafe.Add(ref steps, at + 1) = -1;
            Unsafe.Add(ref steps, at + 2) = e >> 8;
            Unsafe.Add(ref start, i) = at;
            Unsafe.Add(ref length, i) = 1;
            Unsafe.Add(ref captured, i) = 0;
            at += 3;
        }
        (list.StepCount, list.Count) = (at, count);
    }

    private void AddKingMoves(int s, ulong occupied, ulong empty, MoveList list)
    {
        var bit = 1UL << s;
        if (!rules.flyingKing)
        {
            for (var d = 0; d < 4; d++)
            {
                var to = NextSquare(bit, d) & empty;
                if (to != 0)
                {
                    list.PutPlain(s, BitOperations.TrailingZeroCount(to));
                }
            }
            return;
        }
        // By distance: all four directions one square away, then two, and so on, each
        // direction ending at its first occupied square or the edge: the nearest square is the
        // lowest bit of an upward reach and the highest of a downward one.
        ulong r0 = Reach(0, s, occupied), r1 = Reach(1, s, occupied), r2 = Reach(2, s, occupied), r3 = Reach(3, s, occupied);
        while ((r0 | r1 | r2 | r3) != 0)
        {
            if (r0 != 0)
            {
                list.PutPlain(s, BitOperations.TrailingZeroCount(r0));
                r0 &= r0 - 1;
            }
            if (r1 != 0)
            {
                list.PutPlain(s, BitOperations.TrailingZeroCount(r1));
                r1 &= r1 - 1;
            }
            if (r2 != 0)
            {
                var to = 63 - BitOperations.LeadingZeroCount(r2);
                list.PutPlain(s, to);
                r2 &= ~(1UL << to);
            }
            if (r3 != 0)
            {
                var to = 63 - BitOperations.LeadingZeroCount(r3);
                list.PutPlain(s, to);
                r3 &= ~(1UL << to);
            }
        }
    }

    // The plain moves of these kings, counted over the squares AddKingMoves lists.
    private int CountKingMoves(ulong kings, ulong occupied)
    {
        var empty = squares & ~occupied;
        int a = shiftA, c = shiftC;
        if (!rules.flyingKing)
        {
            return BitOperations.PopCount((kings << a) & empty) + BitOperations.PopCount((kings << c) & empty)
                + BitOperations.PopCount((kings >> a) & empty) + BitOperations.PopCount((kings >> c) & empty);
        }
        var count = 0;
        for (; kings != 0; kings &= kings - 1)
        {
            var s = BitOperations.TrailingZeroCount(kings);
            count += BitOperations.PopCount(Reach(0, s, occupied) | Reach(1, s, occupied) | Reach(2, s, occupied) | Reach(3, s, occupied));
        }
        return count;
    }

    private struct Saved
    {
        public ulong Red;
        public ulong Black;
        public ulong Kings;
        public ulong Key;

        // Red's count in the high half, black's in the low.
        public long Counts;
    }
}
