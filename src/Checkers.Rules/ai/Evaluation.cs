using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Assets.Script;

/// <summary>
/// The analysis search's knowledge of draughts: a sum of weighted terms, each counted for red
/// less the same for black, in hundredths of a man. Flying kings change the game enough (a
/// king is worth about three men, not one and a half) that they get weights of their own, and
/// with them an ending against a king that the side ahead cannot win (three pieces or fewer)
/// scores near even instead of by its material. The weights come from the tuning command
/// (tools/Tune), which fits them to the results of self-play games, and from match play. On
/// top of the terms come the men's formations (<see cref="Patterns"/>), learned for the board
/// sizes that have a table.
/// </summary>
internal static class Evaluation
{
    /// <summary>The terms, in the order of the weights.</summary>
    public enum Term
    {
        Men,
        Kings,
        // A lead counts for more as pieces come off: ahead, trade down.
        TradeDown,
        // How far the men have come, in rows, early and late in the game.
        AdvanceEarly,
        AdvanceLate,
        // Men still at home keep the other side's men from crowning.
        BackRank,
        CentreMen,
        CentreKings,
        // Men with both squares behind them held (or off the board) cannot be jumped.
        BackedMen,
        MenMobility,
        KingMobility,
        // Kings with no empty square next to them, men with none ahead.
        TrappedKings,
        BlockedMen,
        // Men with no piece of the other side anywhere ahead of them, by how close they are.
        Runaways,
        EdgeMen,
        // Late in the game the side ahead brings its kings to the other side's pieces: how far
        // they are, counted against the side ahead. Not with flying kings: the term comes in
        // all at once at a third of the pieces and goes when the lead goes, so that a side
        // ahead with its kings far away would rather give its lead back.
        KingDistance,
        // Kings on the long diagonal: with kings that fly, the one that holds it is hard to
        // trap and keeps a lone king from being caught.
        MainDiagonalKings,
        // Men piled on one wing against men spread over both: for each side, the men of the
        // left half less those of the right, each by its columns from the middle, as a size.
        Balance,
    }

    public const int TermCount = (int)Term.Balance + 1;

    /// <summary>Weights for kings that move one square.</summary>
    public static readonly int[] ShortKings = [100, 168, 5, -15, 14, 15, -3, 5, 8, 13, -2, -36, 5, 5, -2, 3, 0, 0];

    /// <summary>Weights for flying kings.</summary>
    public static readonly int[] FlyingKings = [100, 490, 29, 12, 3, 27, -13, -29, 12, 17, 3, -100, 19, 11, -13, 0, 30, -3];

    /// <summary>The score from the view of <paramref name="player"/> (1 black, 2 red).</summary>
    public static int Evaluate(BitBoard board, int player, int[] weights) =>
        Evaluate(board, player, weights, Masks.For(board.Geometry));

    /// <summary>
    /// The same as the weighted sum of <see cref="Terms"/>, in one pass: each term is computed
    /// into a local and weighed as it comes, with the masks of the board given (the search
    /// looks them up once per search, not once per leaf).
    /// </summary>
    public static int Evaluate(BitBoard board, int player, int[] weights, Masks masks)
    {
        if (weights.Length < TermCount)
        {
            throw new ArgumentException($"{TermCount} weights are needed, not {weights.Length}", nameof(weights));
        }
        ref var w = ref MemoryMarshal.GetArrayDataReference(weights);
        int a = masks.ShiftA, c = masks.ShiftC;
        ulong red = board.RedBits, black = board.BlackBits, kings = board.Kings;
        var empty = masks.Squares & ~(red | black);
        ulong redMen = red & ~kings, blackMen = black & ~kings, redKings = red & kings, blackKings = black & kings;
        int rm = BitOperations.PopCount(redMen), bm = BitOperations.PopCount(blackMen);
        int rk = BitOperations.PopCount(redKings), bk = BitOperations.PopCount(blackKings);
        var total = rm + bm + rk + bk;
        var start = masks.StartPieces;
        var lead = 2 * (rm - bm) + 3 * (rk - bk);
        var late = Math.Max(0, start - total);

        var score = Weigh(ref w, Term.Men, rm - bm) + Weigh(ref w, Term.Kings, rk - bk);
        if (late > 0)
        {
            var advance = Advance(redMen, masks.RedAdvance) - Advance(blackMen, masks.BlackAdvance);
            score += Weigh(ref w, Term.TradeDown, PerStart(lead * late * 4, start))
                + Weigh(ref w, Term.AdvanceEarly, PerStart(advance * total, start))
                + Weigh(ref w, Term.AdvanceLate, PerStart(advance * late, start));
        }
        else
        {
            // At full strength or above: nothing traded, the advance all early.
            score += Weigh(ref w, Term.AdvanceEarly, Advance(redMen, masks.RedAdvance) - Advance(blackMen, masks.BlackAdvance));
        }
        var backRank = (bm > 0 ? BitOperations.PopCount(redMen & masks.RedHome) : 0)
            - (rm > 0 ? BitOperations.PopCount(blackMen & masks.BlackHome) : 0);
        score += Weigh(ref w, Term.BackRank, backRank)
            + Weigh(ref w, Term.CentreMen, BitOperations.PopCount(redMen & masks.Centre) - BitOperations.PopCount(blackMen & masks.Centre));
        var backed = BitOperations.PopCount(redMen & ((red << a) | masks.NoSquareDownA) & ((red << c) | masks.NoSquareDownC))
            - BitOperations.PopCount(blackMen & ((black >> a) | masks.NoSquareUpA) & ((black >> c) | masks.NoSquareUpC));
        var redSteps = BitOperations.PopCount((redMen << a) & empty) + BitOperations.PopCount((redMen << c) & empty);
        var blackSteps = BitOperations.PopCount((blackMen >> a) & empty) + BitOperations.PopCount((blackMen >> c) & empty);
        score += Weigh(ref w, Term.BackedMen, backed) + Weigh(ref w, Term.MenMobility, redSteps - blackSteps);
        var nextToEmpty = (empty << a) | (empty << c) | (empty >> a) | (empty >> c);
        if ((redKings | blackKings) != 0)
        {
            int kingMobility;
            if (board.FlyingKings)
            {
                kingMobility = (rk == 0 ? 0 : board.PlainMoves((int)CheckersLogic.Role.RED) - redSteps)
                    - (bk == 0 ? 0 : board.PlainMoves((int)CheckersLogic.Role.BLACK) - blackSteps);
            }
            else
            {
                // A king that moves one square: its steps onto empty squares, as the generator counts them.
                kingMobility = BitOperations.PopCount((redKings << a) & empty) + BitOperations.PopCount((redKings << c) & empty)
                    + BitOperations.PopCount((redKings >> a) & empty) + BitOperations.PopCount((redKings >> c) & empty)
                    - BitOperations.PopCount((blackKings << a) & empty) - BitOperations.PopCount((blackKings << c) & empty)
                    - BitOperations.PopCount((blackKings >> a) & empty) - BitOperations.PopCount((blackKings >> c) & empty);
            }
            score += Weigh(ref w, Term.CentreKings, BitOperations.PopCount(redKings & masks.Inner) - BitOperations.PopCount(blackKings & masks.Inner))
                + Weigh(ref w, Term.KingMobility, kingMobility)
                + Weigh(ref w, Term.TrappedKings, BitOperations.PopCount(redKings & ~nextToEmpty) - BitOperations.PopCount(blackKings & ~nextToEmpty))
                + Weigh(ref w, Term.MainDiagonalKings, BitOperations.PopCount(redKings & masks.MainDiagonal) - BitOperations.PopCount(blackKings & masks.MainDiagonal));
        }
        score += Weigh(ref w, Term.BlockedMen, BitOperations.PopCount(redMen & ~((empty >> a) | (empty >> c)))
            - BitOperations.PopCount(blackMen & ~((empty << a) | (empty << c))));
        var runaways = 0;
        ref var redCone = ref MemoryMarshal.GetArrayDataReference(masks.RedCone);
        ref var blackCone = ref MemoryMarshal.GetArrayDataReference(masks.BlackCone);
        // Only men past the middle can be clear of the whole other side; the bits are below 64.
        for (var men = redMen & masks.RedFarHalf; men != 0; men &= men - 1)
        {
            var s = BitOperations.TrailingZeroCount(men);
            if ((Unsafe.Add(ref redCone, s) & black) == 0)
            {
                runaways += Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(masks.RedRunaway), s);
            }
        }
        for (var men = blackMen & masks.BlackFarHalf; men != 0; men &= men - 1)
        {
            var s = BitOperations.TrailingZeroCount(men);
            if ((Unsafe.Add(ref blackCone, s) & red) == 0)
            {
                runaways -= Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(masks.BlackRunaway), s);
            }
        }
        score += Weigh(ref w, Term.Runaways, runaways)
            + Weigh(ref w, Term.EdgeMen, BitOperations.PopCount(redMen & masks.Edges) - BitOperations.PopCount(blackMen & masks.Edges));
        if (total <= start / 3 && lead != 0 && Unsafe.Add(ref w, (int)Term.KingDistance) != 0)
        {
            var g = board.Geometry;
            score += Weigh(ref w, Term.KingDistance, lead > 0 ? -Distance(g, redKings, black) : Distance(g, blackKings, red));
        }
        // Only kings that fly weigh the wings' balance: looked at only when weighed.
        if (Unsafe.Add(ref w, (int)Term.Balance) != 0)
        {
            score += Weigh(ref w, Term.Balance, Imbalance(redMen, masks) - Imbalance(blackMen, masks));
        }
        if (masks.Patterns is { } patterns)
        {
            score += patterns.Score(redMen, blackMen, total);
        }
        score = Settle(board, score);
        return player == (int)CheckersLogic.Role.RED ? score : -score;
    }

    // |left - right| of a side's men, each by its columns from the middle (1 next to it).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Imbalance(ulong men, Masks masks) =>
        Math.Abs(BitOperations.PopCount(men & masks.LeftWing0) + 2 * BitOperations.PopCount(men & masks.LeftWing1)
            + 4 * BitOperations.PopCount(men & masks.LeftWing2)
            - BitOperations.PopCount(men & masks.RightWing0) - 2 * BitOperations.PopCount(men & masks.RightWing1)
            - 4 * BitOperations.PopCount(men & masks.RightWing2));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Weigh(ref int weights, Term term, int value) => Unsafe.Add(ref weights, (int)term) * value;

    // How far the men have come: rows summed, from the four planes of the rows' bits.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Advance(ulong men, ulong[] planes)
    {
        ref var p = ref MemoryMarshal.GetArrayDataReference(planes);
        return BitOperations.PopCount(men & p) + 2 * BitOperations.PopCount(men & Unsafe.Add(ref p, 1))
            + 4 * BitOperations.PopCount(men & Unsafe.Add(ref p, 2)) + 8 * BitOperations.PopCount(men & Unsafe.Add(ref p, 3));
    }

    // value / start, rounded towards zero as the terms divide: the three boards' numbers of
    // pieces at the start as constants, so that no division is left in the code.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int PerStart(int value, int start) => start switch
    {
        12 => value / 12,
        24 => value / 24,
        40 => value / 40,
        _ => value / start,
    };

    /// <summary>The weighted sum of the terms as the score: near even in an ending that the side
    /// ahead cannot win.</summary>
    internal static int Settle(BitBoard board, int score) =>
        // Kept a little, so that the search still tells the better of two draws, but less
        // than a man: a level middle game with men to play for is worth more.
        board.FlyingKings && Drawn(board, score) ? Math.Clamp(score / DrawnShare, -DrawnMost, DrawnMost) : score;

    // What is left of the score in an ending that the side ahead cannot win.
    private const int DrawnShare = 16;
    private const int DrawnMost = 50;

    /// <summary>
    /// Whether the side the score favours cannot win against the other side's king, with kings
    /// that fly: one or two pieces do not win against a lone king, nor three against one on
    /// the main diagonal, and three against one off it only with a long manoeuvre that the
    /// search does not find (where the king has men beside it, they go first). So with three
    /// pieces or fewer against a king the game is a draw.
    /// </summary>
    private static bool Drawn(BitBoard board, int score)
    {
        var (weak, strong) = score > 0 ? (board.BlackBits, board.RedBits) : score < 0 ? (board.RedBits, board.BlackBits) : (0UL, 0UL);
        return (weak & board.Kings) != 0 && BitOperations.PopCount(strong) <= 3;
    }

    /// <summary>Each term for red less the same for black.</summary>
    public static void Terms(BitBoard board, Span<int> terms)
    {
        var g = board.Geometry;
        var masks = Masks.For(g);
        int a = g.Shift[0], c = g.Shift[1];
        ulong red = board.RedBits, black = board.BlackBits, kings = board.Kings;
        var empty = g.Squares & ~(red | black);
        ulong redMen = red & ~kings, blackMen = black & ~kings, redKings = red & kings, blackKings = black & kings;
        int rm = BitOperations.PopCount(redMen), bm = BitOperations.PopCount(blackMen);
        int rk = BitOperations.PopCount(redKings), bk = BitOperations.PopCount(blackKings);
        var total = rm + bm + rk + bk;
        var start = masks.StartPieces;

        terms[(int)Term.Men] = rm - bm;
        terms[(int)Term.Kings] = rk - bk;
        terms[(int)Term.TradeDown] = (2 * (rm - bm) + 3 * (rk - bk)) * Math.Max(0, start - total) * 4 / start;
        var advance = board.Advancement((int)CheckersLogic.Role.RED) - board.Advancement((int)CheckersLogic.Role.BLACK);
        terms[(int)Term.AdvanceEarly] = advance * Math.Min(total, start) / start;
        terms[(int)Term.AdvanceLate] = advance * Math.Max(0, start - total) / start;
        terms[(int)Term.BackRank] = (bm > 0 ? BitOperations.PopCount(redMen & g.Rows[0]) : 0)
            - (rm > 0 ? BitOperations.PopCount(blackMen & g.Rows[^1]) : 0);
        terms[(int)Term.CentreMen] = BitOperations.PopCount(redMen & masks.Centre) - BitOperations.PopCount(blackMen & masks.Centre);
        terms[(int)Term.CentreKings] = BitOperations.PopCount(redKings & masks.Inner) - BitOperations.PopCount(blackKings & masks.Inner);
        terms[(int)Term.BackedMen] = BitOperations.PopCount(redMen & ((red << a) | masks.NoSquareDownA) & ((red << c) | masks.NoSquareDownC))
            - BitOperations.PopCount(blackMen & ((black >> a) | masks.NoSquareUpA) & ((black >> c) | masks.NoSquareUpC));
        var redSteps = BitOperations.PopCount((redMen << a) & empty) + BitOperations.PopCount((redMen << c) & empty);
        var blackSteps = BitOperations.PopCount((blackMen >> a) & empty) + BitOperations.PopCount((blackMen >> c) & empty);
        terms[(int)Term.MenMobility] = redSteps - blackSteps;
        terms[(int)Term.KingMobility] = (rk == 0 ? 0 : board.PlainMoves((int)CheckersLogic.Role.RED) - redSteps)
            - (bk == 0 ? 0 : board.PlainMoves((int)CheckersLogic.Role.BLACK) - blackSteps);
        var nextToEmpty = (empty << a) | (empty << c) | (empty >> a) | (empty >> c);
        terms[(int)Term.TrappedKings] = BitOperations.PopCount(redKings & ~nextToEmpty) - BitOperations.PopCount(blackKings & ~nextToEmpty);
        terms[(int)Term.BlockedMen] = BitOperations.PopCount(redMen & ~((empty >> a) | (empty >> c)))
            - BitOperations.PopCount(blackMen & ~((empty << a) | (empty << c)));
        var runaways = 0;
        // Only men past the middle can be clear of the whole other side.
        for (var men = redMen & masks.RedFarHalf; men != 0; men &= men - 1)
        {
            var s = BitOperations.TrailingZeroCount(men);
            if ((masks.RedCone[s] & black) == 0)
            {
                runaways += g.Y[s] + 1;
            }
        }
        for (var men = blackMen & masks.BlackFarHalf; men != 0; men &= men - 1)
        {
            var s = BitOperations.TrailingZeroCount(men);
            if ((masks.BlackCone[s] & red) == 0)
            {
                runaways -= g.Size - g.Y[s];
            }
        }
        terms[(int)Term.Runaways] = runaways;
        terms[(int)Term.MainDiagonalKings] = BitOperations.PopCount(redKings & masks.MainDiagonal) - BitOperations.PopCount(blackKings & masks.MainDiagonal);
        terms[(int)Term.EdgeMen] = BitOperations.PopCount(redMen & masks.Edges) - BitOperations.PopCount(blackMen & masks.Edges);
        var lead = 2 * (rm - bm) + 3 * (rk - bk);
        terms[(int)Term.KingDistance] = total > masks.StartPieces / 3 || lead == 0 ? 0
            : lead > 0 ? -Distance(g, redKings, black) : Distance(g, blackKings, red);
        terms[(int)Term.Balance] = Math.Abs(Wing(g, redMen)) - Math.Abs(Wing(g, blackMen));
    }

    // The men of the left half less those of the right, each by its columns from the middle.
    private static int Wing(BitGeometry g, ulong men)
    {
        var sum = 0;
        for (; men != 0; men &= men - 1)
        {
            var x = g.X[BitOperations.TrailingZeroCount(men)];
            sum += x < g.Size / 2 ? g.Size / 2 - x : -(x - g.Size / 2 + 1);
        }
        return sum;
    }

    // For each king, the rows or columns (whichever is more) to the nearest piece of the other side.
    private static int Distance(BitGeometry g, ulong kings, ulong them)
    {
        var sum = 0;
        for (; kings != 0; kings &= kings - 1)
        {
            var k = BitOperations.TrailingZeroCount(kings);
            var nearest = g.Size;
            for (var t = them; t != 0; t &= t - 1)
            {
                var s = BitOperations.TrailingZeroCount(t);
                nearest = Math.Min(nearest, Math.Max(Math.Abs(g.X[s] - g.X[k]), Math.Abs(g.Y[s] - g.Y[k])));
            }
            sum += nearest;
        }
        return sum;
    }

    /// <summary>The squares the terms look at, per board size.</summary>
    public sealed class Masks
    {
        // By board size: a plain array, as a dictionary's look-up cost a share of every evaluation.
        private static readonly Masks?[] BySize = new Masks?[16];

        public readonly int StartPieces;
        public readonly ulong Centre;
        public readonly ulong Inner;
        public readonly ulong Edges;
        // The long diagonal from corner to corner.
        public readonly ulong MainDiagonal;
        public readonly ulong RedFarHalf;
        public readonly ulong BlackFarHalf;
        public readonly ulong NoSquareDownA;
        public readonly ulong NoSquareDownC;
        public readonly ulong NoSquareUpA;
        public readonly ulong NoSquareUpC;
        // The wings' squares by the bits of their columns from the middle (1 next to it).
        public readonly ulong LeftWing0, LeftWing1, LeftWing2, RightWing0, RightWing1, RightWing2;

        // The men's formations learned for this board size, if it has a table.
        public readonly Patterns? Patterns;

        // Copies of the geometry's numbers, one load away.
        public readonly int ShiftA;
        public readonly int ShiftC;
        public readonly ulong Squares;
        public readonly ulong RedHome;
        public readonly ulong BlackHome;
        public readonly ulong[] RedAdvance;
        public readonly ulong[] BlackAdvance;

        /// <summary>Per bit, what a runaway man there counts: its rows to go, inverted (the
        /// nearer the crown, the more).</summary>
        public readonly int[] RedRunaway = new int[64];
        public readonly int[] BlackRunaway = new int[64];

        /// <summary>Per bit, the squares ahead of a man there that it could reach: a piece of
        /// the other side on one of them may stop it.</summary>
        public readonly ulong[] RedCone = new ulong[64];
        public readonly ulong[] BlackCone = new ulong[64];

        private Masks(BitGeometry g)
        {
            var n = g.Size;
            StartPieces = 2 * (n / 2) * (n / 2 - 1);
            ShiftA = g.Shift[0];
            ShiftC = g.Shift[1];
            Squares = g.Squares;
            RedHome = g.Rows[0];
            BlackHome = g.Rows[^1];
            RedAdvance = [.. g.RedAdvance];
            BlackAdvance = [.. g.BlackAdvance];
            Patterns = Patterns.For(g);
            for (var bits = g.Squares; bits != 0; bits &= bits - 1)
            {
                var s = BitOperations.TrailingZeroCount(bits);
                int x = g.X[s], y = g.Y[s];
                var bit = 1UL << s;
                if (x >= 2 && x <= n - 3 && y >= n / 2 - 1 && y <= n / 2)
                {
                    Centre |= bit;
                }
                if (x >= 1 && x <= n - 2 && y >= 1 && y <= n - 2)
                {
                    Inner |= bit;
                }
                RedRunaway[s] = y + 1;
                BlackRunaway[s] = n - y;
                RedFarHalf |= y >= n / 2 ? bit : 0;
                BlackFarHalf |= y < n / 2 ? bit : 0;
                if (x == 0 || x == n - 1)
                {
                    Edges |= bit;
                }
                MainDiagonal |= x == y ? bit : 0;
                var wing = x < n / 2 ? n / 2 - x : x - n / 2 + 1;
                if (x < n / 2)
                {
                    LeftWing0 |= (wing & 1) != 0 ? bit : 0;
                    LeftWing1 |= (wing & 2) != 0 ? bit : 0;
                    LeftWing2 |= (wing & 4) != 0 ? bit : 0;
                }
                else
                {
                    RightWing0 |= (wing & 1) != 0 ? bit : 0;
                    RightWing1 |= (wing & 2) != 0 ? bit : 0;
                    RightWing2 |= (wing & 4) != 0 ? bit : 0;
                }
                NoSquareDownA |= x == 0 || y == 0 ? bit : 0;
                NoSquareDownC |= x == n - 1 || y == 0 ? bit : 0;
                NoSquareUpA |= x == n - 1 || y == n - 1 ? bit : 0;
                NoSquareUpC |= x == 0 || y == n - 1 ? bit : 0;
                for (var other = g.Squares; other != 0; other &= other - 1)
                {
                    var t = BitOperations.TrailingZeroCount(other);
                    int dx = Math.Abs(g.X[t] - x), dy = g.Y[t] - y;
                    if (dy > 0 && dx <= dy)
                    {
                        RedCone[s] |= 1UL << t;
                    }
                    if (dy < 0 && dx <= -dy)
                    {
                        BlackCone[s] |= 1UL << t;
                    }
                }
            }
        }

        public static Masks For(BitGeometry g)
        {
            // Two threads may both build one; they build the same.
            var masks = Volatile.Read(ref BySize[g.Size]);
            if (masks == null)
            {
                masks = new Masks(g);
                Volatile.Write(ref BySize[g.Size], masks);
            }
            return masks;
        }
    }
}
