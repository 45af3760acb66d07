using System.Numerics;
using System.Runtime.CompilerServices;

namespace Assets.Script;

/// <summary>
/// The rules on three 64-bit words (red pieces, black pieces, kings) over the bit layout of
/// <see cref="BitGeometry"/>: steps in a direction are shifts, plain moves of all men are
/// counted at once, and a whole sequence is made and taken back as a handful of word
/// operations. It holds every position of play (boards of 6, 8 and 10, pieces on the dark
/// squares) and gives the same lists in the same order as <see cref="CheckersLogic"/>.
/// </summary>
internal sealed partial class BitBoard : MoveGenerator
{
    private const int BlackSide = (int)CheckersLogic.Role.BLACK;
    private const int RedSide = (int)CheckersLogic.Role.RED;

    public BitGeometry Geometry = null!;
    public ulong RedBits;
    public ulong BlackBits;
    public ulong Kings;

    private ulong squares;
    private int shiftA;
    private int shiftC;
    private ulong[] rays = [];

    private bool captureBackward;
    private bool flyingKing;

    public bool FlyingKings => flyingKing;
    private bool flyingKingStopAfterCapture;
    private bool kingCapturePriority;
    private bool captureMandatory;
    private bool captureMandatoryMaxMen;

    // Single capture steps found by the scanner, (captured bit, landing bit, direction) each,
    // as a stack shared by the levels of the expansion.
    private int[] jumps = new int[96];
    private int manCaptures;
    private int jumpTop;

    // First capture steps of the side to move: (from, captured, landing, direction).
    private int[] firstSteps = new int[64];
    private int firstCount;

    // The sequence being expanded, as (captured, landing) pairs, and where it goes: into a list
    // with its path, or onto the capture stack as (start, end, captured bits, steps).
    private int[] path = new int[64];
    private MoveList? output;

    /// <summary>Complete capture sequences collected for counting and perft.</summary>
    private int[] capFrom = new int[64];
    private int[] capTo = new int[64];
    private ulong[] capCaptured = new ulong[64];
    private int[] capSteps = new int[64];
    private int capTop;

    // Positions before each sequence made with Make, for Undo.
    private ulong[] undoRed = new ulong[16];
    private ulong[] undoBlack = new ulong[16];
    private ulong[] undoKings = new ulong[16];
    private int[] undoCounts = new int[32];
    private ulong[] undoKeys = new ulong[16];
    private int undoTop;

    /// <summary>
    /// Loads a position; false (and nothing loaded) when it has no bit layout: a board size
    /// other than 6, 8 or 10 (or smaller even ones), a piece on a light square, or a square
    /// content that is no piece.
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
        RedBits = redBits;
        BlackBits = blackBits;
        Kings = kings;
        captureBackward = rules.captureBackward;
        flyingKing = rules.flyingKing;
        flyingKingStopAfterCapture = rules.flyingKingStopAfterCapture;
        kingCapturePriority = rules.kingCapturePriority;
        captureMandatory = rules.captureMandatory;
        captureMandatoryMaxMen = rules.captureMandatoryMaxMen;
        Red = red;
        Black = black;
        Key = Zobrist.Of(redBits, blackBits, kings);
        undoTop = 0;
        capTop = 0;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Generate(int player, MoveList list)
    {
        list.Clear(Geometry.X, Geometry.Y);
        var own = player == RedSide ? RedBits : BlackBits;
        var them = player == RedSide ? BlackBits : RedBits;
        var occupied = RedBits | BlackBits;
        if (CollectFirstSteps(player, own, them, occupied))
        {
            if (kingCapturePriority && !captureMandatory)
            {
                KeepKingStepsReversed();
            }
            output = list;
            for (var i = 0; i < firstCount; i++)
            {
                int from = firstSteps[4 * i], over = firstSteps[4 * i + 1], to = firstSteps[4 * i + 2], d = firstSteps[4 * i + 3];
                path[0] = over;
                path[1] = to;
                var overBit = 1UL << over;
                Expand(from, to, (Kings >> from & 1) != 0, d, 1, occupied & ~(1UL << from) & ~overBit, them & ~overBit, overBit);
            }
            output = null;
            list.SortLongerFirst();
            if (captureMandatoryMaxMen && list.Count > 0)
            {
                list.KeepLongest();
            }
        }
        if (list.Count == 0 || !captureMandatory)
        {
            AddPlainMoves(player, own, occupied, list);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool HasMove(int player)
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
        if ((CaptureCandidates(player, own, them, empty, Kings) & ~(flyingKing ? kings : 0)) != 0 || (kings & Adjacent(them, empty)) != 0)
        {
            return true;
        }
        if (!flyingKing)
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Make(MoveList list, int index)
    {
        if (undoTop == undoRed.Length)
        {
            Array.Resize(ref undoRed, undoTop * 2);
            Array.Resize(ref undoBlack, undoTop * 2);
            Array.Resize(ref undoKings, undoTop * 2);
            Array.Resize(ref undoCounts, undoTop * 4);
            Array.Resize(ref undoKeys, undoTop * 2);
        }
        undoRed[undoTop] = RedBits;
        undoBlack[undoTop] = BlackBits;
        undoKings[undoTop] = Kings;
        undoCounts[2 * undoTop] = Red;
        undoCounts[2 * undoTop + 1] = Black;
        undoKeys[undoTop] = Key;
        undoTop++;

        var at = list.Start[index];
        int fromBit = list.Steps[at], toBit = list.Steps[at + 2 * list.Length[index]];
        var from = 1UL << fromBit;
        var to = 1UL << toBit;
        var captured = list.Captured[index];
        var keys = Zobrist.Pieces;
        var key = Key ^ keys[Zobrist.Kind(RedBits, Kings, fromBit) * 64 + fromBit];
        for (var bits = captured; bits != 0; bits &= bits - 1)
        {
            var bit = BitOperations.TrailingZeroCount(bits);
            key ^= keys[Zobrist.Kind(RedBits, Kings, bit) * 64 + bit];
        }
        Red -= BitOperations.PopCount(captured & RedBits);
        Black -= BitOperations.PopCount(captured & BlackBits);
        var king = Kings & from;
        Kings &= ~(captured | from);
        if ((RedBits & from) != 0)
        {
            RedBits = (RedBits & ~from) | to;
            BlackBits &= ~captured;
            if (king != 0 || (to & Geometry.RedCrown) != 0)
            {
                Kings |= to;
            }
        }
        else
        {
            BlackBits = (BlackBits & ~from) | to;
            RedBits &= ~captured;
            if (king != 0 || (to & Geometry.BlackCrown) != 0)
            {
                Kings |= to;
            }
        }
        Key = key ^ keys[Zobrist.Kind(RedBits, Kings, toBit) * 64 + toBit];
    }

    public override void Undo()
    {
        undoTop--;
        RedBits = undoRed[undoTop];
        BlackBits = undoBlack[undoTop];
        Kings = undoKings[undoTop];
        Red = undoCounts[2 * undoTop];
        Black = undoCounts[2 * undoTop + 1];
        Key = undoKeys[undoTop];
    }

    /// <summary>The plain moves of <paramref name="player"/>, as many as there are (captures aside).</summary>
    public int PlainMoves(int player)
    {
        var own = player == RedSide ? RedBits : BlackBits;
        var empty = squares & ~(RedBits | BlackBits);
        var ownKings = own & Kings;
        var men = own & ~ownKings;
        var plain = player == RedSide
            ? BitOperations.PopCount((men << shiftA) & empty) + BitOperations.PopCount((men << shiftC) & empty)
            : BitOperations.PopCount((men >> shiftA) & empty) + BitOperations.PopCount((men >> shiftC) & empty);
        return ownKings == 0 ? plain : plain + CountKingMoves(ownKings, RedBits | BlackBits);
    }

    /// <summary>How far <paramref name="player"/>'s men have come, in rows summed over the men.</summary>
    public int Advancement(int player)
    {
        var men = (player == RedSide ? RedBits : BlackBits) & ~Kings;
        var planes = player == RedSide ? Geometry.RedAdvance : Geometry.BlackAdvance;
        return BitOperations.PopCount(men & planes[0]) + 2 * BitOperations.PopCount(men & planes[1])
            + 4 * BitOperations.PopCount(men & planes[2]) + 8 * BitOperations.PopCount(men & planes[3]);
    }

    public override float Material(int normal, int kingPoints) =>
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
        return (men & (forward | (captureBackward ? backward : 0))) | (flyingKing ? kings : kings & (up | down));
    }

    /// <summary>The first capture steps of the side into <see cref="firstSteps"/>, pieces in
    /// scan order and each in its scanner's order; false when there are none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool CollectFirstSteps(int player, ulong own, ulong them, ulong occupied)
    {
        firstCount = 0;
        // Men capture forwards only (red up, black down) unless captureBackward.
        manCaptures = captureBackward ? 15 : player == RedSide ? 0b0011 : 0b1100;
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

    /// <summary>
    /// Follows every capture path of the piece that started on <paramref name="from"/> onward
    /// from <paramref name="square"/>: a path that can go no further is one complete sequence,
    /// added to the move list being filled or else pushed onto the capture stack.
    /// </summary>
    // Depth first, each further step in scanner order. The moving piece is off the board
    // (its start square empty) and each captured piece is gone at once; men stay men.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Expand(int from, int square, bool king, int lastDirection, int steps, ulong occupied, ulong them, ulong captured)
    {
        var mark = jumpTop;
        ScanJumps(square, king, lastDirection, occupied, them);
        var end = jumpTop;
        if (end == mark)
        {
            if (output != null)
            {
                output.AddCaptures(from, path, steps, captured);
            }
            else
            {
                PushCapture(from, square, captured, steps);
            }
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
            Expand(from, to, king, d, steps + 1, occupied & ~overBit, them & ~overBit, captured | overBit);
        }
        jumpTop = mark;
    }

    /// <summary>Single capture steps of the piece on bit <paramref name="s"/> onto the jump
    /// stack; <paramref name="occupied"/> holds every piece but the moving one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScanJumps(int s, bool king, int lastDirection, ulong occupied, ulong them)
    {
        if (jumpTop + 3 * 4 * 10 > jumps.Length)
        {
            Array.Resize(ref jumps, jumps.Length * 2 + 120);
        }
        if (king && flyingKing)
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
                    if (flyingKingStopAfterCapture)
                    {
                        break;
                    }
                    landing &= ~(1UL << to);
                }
            }
            return;
        }
        var empty = squares & ~occupied;
        var bit = 1UL << s;
        var directions = king ? 15 : manCaptures;
        for (var d = 0; d < 4; d++)
        {
            if ((directions >> d & 1) == 0)
            {
                continue;
            }
            var overBit = NextSquare(bit, d);
            if ((overBit & them) == 0 || (NextSquare(overBit, d) & empty) == 0)
            {
                continue;
            }
            var over = BitOperations.TrailingZeroCount(overBit);
            jumps[jumpTop] = over;
            jumps[jumpTop + 1] = BitOperations.TrailingZeroCount(NextSquare(overBit, d));
            jumps[jumpTop + 2] = d;
            jumpTop += 3;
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
        int a = shiftA, c = shiftC;
        var men = own & ~Kings;
        // Per man, its steps in direction order: red up-right then up-left, black down-right
        // then down-left; only men with a step and kings are visited, in scan order.
        ulong first, second;
        int firstShift, secondShift;
        if (player == RedSide)
        {
            (firstShift, secondShift) = (a, c);
            first = (men << a) & empty;
            second = (men << c) & empty;
        }
        else
        {
            (firstShift, secondShift) = (-c, -a);
            first = (men >> c) & empty;
            second = (men >> a) & empty;
        }
        var movers = player == RedSide ? (first >> a) | (second >> c) : (first << c) | (second << a);
        for (var pieces = movers | (own & Kings); pieces != 0; pieces &= pieces - 1)
        {
            var s = BitOperations.TrailingZeroCount(pieces);
            var bit = 1UL << s;
            if ((Kings & bit) == 0)
            {
                if ((first & (firstShift > 0 ? bit << firstShift : bit >> -firstShift)) != 0)
                {
                    list.AddPlain(s, s + firstShift);
                }
                if ((second & (secondShift > 0 ? bit << secondShift : bit >> -secondShift)) != 0)
                {
                    list.AddPlain(s, s + secondShift);
                }
                continue;
            }
            if (!flyingKing)
            {
                for (var d = 0; d < 4; d++)
                {
                    var to = NextSquare(bit, d) & empty;
                    if (to != 0)
                    {
                        list.AddPlain(s, BitOperations.TrailingZeroCount(to));
                    }
                }
                continue;
            }
            // By distance: all four directions one square away, then two, and so on, each
            // direction ending at its first occupied square or the edge.
            Span<ulong> at = [bit, bit, bit, bit];
            var open = 15;
            while (open != 0)
            {
                for (var d = 0; d < 4; d++)
                {
                    if ((open & (1 << d)) == 0)
                    {
                        continue;
                    }
                    at[d] = NextSquare(at[d], d) & empty;
                    if (at[d] == 0)
                    {
                        open &= ~(1 << d);
                        continue;
                    }
                    list.AddPlain(s, BitOperations.TrailingZeroCount(at[d]));
                }
            }
        }
    }
}
