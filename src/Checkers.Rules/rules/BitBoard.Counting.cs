using System.Numerics;
using System.Runtime.CompilerServices;

namespace Assets.Script;

// The perft counter: it makes each sequence as a few word operations on locals and counts
// the last ply from masks, without lists. The capture sequences it makes come from the
// generator's expansion; its count of the last ply has shortcuts of its own for men's
// captures (single ones from direction masks, longer ones by CountJumps and LongestJumps),
// which the tests hold to the lists. The list path's last ply (CountLegal, CountAfterEach)
// counts a side of men only on its own and goes to the same Count where the side has a king.
internal sealed partial class BitBoard
{
    // The shift distances of each board size as constants, so that the perft's hot paths are
    // compiled once per size with immediate shifts.
    internal interface IShape
    {
        int A { get; }
        int C { get; }
    }

    // The side to move as a constant too: each side's code is compiled on its own.
    internal interface ISide
    {
        bool Red { get; }
    }

    private readonly struct RedMoves : ISide
    {
        public bool Red => true;
    }

    private readonly struct BlackMoves : ISide
    {
        public bool Red => false;
    }

    private readonly struct Shape6 : IShape
    {
        public int A => 4;
        public int C => 3;
    }

    private readonly struct Shape8 : IShape
    {
        public int A => 5;
        public int C => 4;
    }

    private readonly struct Shape10 : IShape
    {
        public int A => 6;
        public int C => 5;
    }

    // The last ply of a perft: most positions have no capture, and their count is a few
    // population counts; single captures by men are counted at once from direction masks, and
    // only positions where a piece can go on capturing, or a king may capture, need the
    // capture counter.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Count<TShape, TSide>(ulong red, ulong black, ulong kings) where TShape : struct, IShape where TSide : struct, ISide
    {
        var player = default(TSide).Red ? RedSide : BlackSide;
        var own = player == RedSide ? red : black;
        var them = player == RedSide ? black : red;
        var empty = squares & ~(red | black);
        int a = default(TShape).A, c = default(TShape).C;
        var ownKings = own & kings;
        var men = own & ~ownKings;
        var plain = player == RedSide
            ? BitOperations.PopCount((men << a) & empty) + BitOperations.PopCount((men << c) & empty)
            : BitOperations.PopCount((men >> a) & empty) + BitOperations.PopCount((men >> c) & empty);
        // As in Jumps, written out here, where it runs for every leaf.
        ulong f0 = (them >> a) & (empty >> 2 * a), f1 = (them >> c) & (empty >> 2 * c);
        ulong f2 = (them << c) & (empty << 2 * c), f3 = (them << a) & (empty << 2 * a);
        ulong l0 = 0, l1 = 0, l2 = 0, l3 = 0, onward;
        if (rules.captureBackward)
        {
            l0 = (men & f0) << 2 * a;
            l1 = (men & f1) << 2 * c;
            l2 = (men & f2) >> 2 * c;
            l3 = (men & f3) >> 2 * a;
            onward = (l0 & (f0 | f1 | f2)) | (l1 & (f0 | f1 | f3)) | (l2 & (f0 | f2 | f3)) | (l3 & (f1 | f2 | f3));
        }
        else if (player == RedSide)
        {
            l0 = (men & f0) << 2 * a;
            l1 = (men & f1) << 2 * c;
            onward = (l0 | l1) & (f0 | f1);
        }
        else
        {
            l2 = (men & f2) >> 2 * c;
            l3 = (men & f3) >> 2 * a;
            onward = (l2 | l3) & (f2 | f3);
        }
        if (ownKings != 0)
        {
            plain += CountKingMoves(ownKings, red | black);
            if ((ownKings & (rules.flyingKing ? ~0UL : f0 | f1 | f2 | f3)) != 0)
            {
                return WithCaptures(player, own, them, kings, plain);
            }
        }
        if ((l0 | l1 | l2 | l3) == 0)
        {
            return plain;
        }
        if (onward != 0)
        {
            return WithCaptures(player, own, them, kings, plain);
        }
        var single = BitOperations.PopCount(l0) + BitOperations.PopCount(l1) + BitOperations.PopCount(l2) + BitOperations.PopCount(l3);
        return rules.captureMandatory ? single : single + plain;
    }

    /// <summary>
    /// The first jumps of all men at once: per direction the squares they land on, and those
    /// landings from which the man could jump again. A man goes on after its first jump exactly
    /// when it could jump in a direction it captures in other than straight back (the piece
    /// behind it there is the one just taken); the squares it left or took lie only that way,
    /// so masks of the position before the jump answer for every first jump at once.
    /// </summary>
    private readonly ref struct Jumps
    {
        public readonly ulong L0, L1, L2, L3;
        public readonly ulong Any;
        public readonly ulong Onward;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Jumps(BitBoard board, int player, ulong men, ulong them, ulong empty, int a, int c)
        {
            // Per direction, the squares from which a piece could jump in it.
            ulong f0 = (them >> a) & (empty >> 2 * a), f1 = (them >> c) & (empty >> 2 * c);
            ulong f2 = (them << c) & (empty << 2 * c), f3 = (them << a) & (empty << 2 * a);
            Any = f0 | f1 | f2 | f3;
            if (board.rules.captureBackward)
            {
                L0 = (men & f0) << 2 * a;
                L1 = (men & f1) << 2 * c;
                L2 = (men & f2) >> 2 * c;
                L3 = (men & f3) >> 2 * a;
                Onward = (L0 & (f0 | f1 | f2)) | (L1 & (f0 | f1 | f3)) | (L2 & (f0 | f2 | f3)) | (L3 & (f1 | f2 | f3));
            }
            else if (player == RedSide)
            {
                L0 = (men & f0) << 2 * a;
                L1 = (men & f1) << 2 * c;
                Onward = (L0 | L1) & (f0 | f1);
            }
            else
            {
                L2 = (men & f2) >> 2 * c;
                L3 = (men & f3) >> 2 * a;
                Onward = (L2 | L3) & (f2 | f3);
            }
        }

        public ulong Landings => L0 | L1 | L2 | L3;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    private int WithCaptures(int player, ulong own, ulong them, ulong kings, int plain)
    {
        var sequences = CountCaptures(player, own, them, kings);
        return sequences == 0 || !rules.captureMandatory ? sequences + plain : sequences;
    }

    /// <summary>
    /// The leaves <paramref name="depth"/> plies below the loaded position, the last ply
    /// counted without being made; the position is left as it was.
    /// </summary>
    public long Perft(int player, int depth)
    {
        if (depth <= 0)
        {
            return 1;
        }
        ulong red = RedBits, black = BlackBits, kings = Kings;
        var leaves = Geometry.Size switch
        {
            6 => player == RedSide ? Below<Shape6, RedMoves, BlackMoves>(red, black, kings, depth) : Below<Shape6, BlackMoves, RedMoves>(red, black, kings, depth),
            8 => player == RedSide ? Below<Shape8, RedMoves, BlackMoves>(red, black, kings, depth) : Below<Shape8, BlackMoves, RedMoves>(red, black, kings, depth),
            _ => player == RedSide ? Below<Shape10, RedMoves, BlackMoves>(red, black, kings, depth) : Below<Shape10, BlackMoves, RedMoves>(red, black, kings, depth),
        };
        RedBits = red;
        BlackBits = black;
        Kings = kings;
        return leaves;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long Perft<TShape, TSide, TOther>(ulong red, ulong black, ulong kings, int depth) where TShape : struct, IShape where TSide : struct, ISide where TOther : struct, ISide
    {
        var player = default(TSide).Red ? RedSide : BlackSide;
        var own = player == RedSide ? red : black;
        var them = player == RedSide ? black : red;
        var occupied = red | black;
        var empty = squares & ~occupied;
        int a = default(TShape).A, c = default(TShape).C;
        var ownKings = own & kings;
        var men = own & ~ownKings;
        long total = 0;

        var jumps = new Jumps(this, player, men, them, empty, a, c);
        if (jumps.Onward != 0 || (ownKings & (rules.flyingKing ? ~0UL : jumps.Any)) != 0)
        {
            total = PerftCaptures<TShape, TSide, TOther>(red, black, kings, depth, out var sequences);
            if (sequences > 0 && rules.captureMandatory)
            {
                return total;
            }
        }
        else if (jumps.Landings != 0)
        {
            // Single captures by men: the man lands two steps on, the piece one step on is taken.
            var crown = player == RedSide ? Geometry.RedCrown : Geometry.BlackCrown;
            total = SingleJumps<TShape, TSide, TOther>(own, them, kings, crown, jumps.L0, 2 * a, depth)
                + SingleJumps<TShape, TSide, TOther>(own, them, kings, crown, jumps.L1, 2 * c, depth)
                + SingleJumps<TShape, TSide, TOther>(own, them, kings, crown, jumps.L2, -2 * c, depth)
                + SingleJumps<TShape, TSide, TOther>(own, them, kings, crown, jumps.L3, -2 * a, depth);
            if (rules.captureMandatory)
            {
                return total;
            }
        }

        // Men: each target square of a shift is one move, its piece one shift back.
        if (player == RedSide)
        {
            var crown = Geometry.RedCrown;
            for (var targets = (men << a) & empty; targets != 0; targets &= targets - 1)
            {
                var to = targets & (0 - targets);
                total += Below<TShape, TOther, TSide>((own & ~(to >> a)) | to, them, (to & crown) != 0 ? kings | to : kings, depth - 1);
            }
            for (var targets = (men << c) & empty; targets != 0; targets &= targets - 1)
            {
                var to = targets & (0 - targets);
                total += Below<TShape, TOther, TSide>((own & ~(to >> c)) | to, them, (to & crown) != 0 ? kings | to : kings, depth - 1);
            }
        }
        else
        {
            var crown = Geometry.BlackCrown;
            for (var targets = (men >> c) & empty; targets != 0; targets &= targets - 1)
            {
                var to = targets & (0 - targets);
                total += Below<TShape, TOther, TSide>(them, (own & ~(to << c)) | to, (to & crown) != 0 ? kings | to : kings, depth - 1);
            }
            for (var targets = (men >> a) & empty; targets != 0; targets &= targets - 1)
            {
                var to = targets & (0 - targets);
                total += Below<TShape, TOther, TSide>(them, (own & ~(to << a)) | to, (to & crown) != 0 ? kings | to : kings, depth - 1);
            }
        }
        return ownKings == 0 ? total : total + PerftKingMoves<TShape, TSide, TOther>(own, them, kings, depth);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    private long PerftKingMoves<TShape, TSide, TOther>(ulong own, ulong them, ulong kings, int depth) where TShape : struct, IShape where TSide : struct, ISide where TOther : struct, ISide
    {
        var player = default(TSide).Red ? RedSide : BlackSide;
        var occupied = own | them;
        var empty = squares & ~occupied;
        long total = 0;
        for (var bits = own & kings; bits != 0; bits &= bits - 1)
        {
            var s = BitOperations.TrailingZeroCount(bits);
            var from = 1UL << s;
            for (var d = 0; d < 4; d++)
            {
                var reach = rules.flyingKing ? Reach(d, s, occupied) : NextSquare(from, d) & empty;
                for (; reach != 0; reach &= reach - 1)
                {
                    var to = reach & (0 - reach);
                    var movedOwn = (own & ~from) | to;
                    var newKings = (kings & ~from) | to;
                    total += player == RedSide
                        ? Below<TShape, TOther, TSide>(movedOwn, them, newKings, depth - 1)
                        : Below<TShape, TOther, TSide>(them, movedOwn, newKings, depth - 1);
                }
            }
        }
        return total;
    }

    // The capture sequences of a perft node, each made and counted below.
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    private long PerftCaptures<TShape, TSide, TOther>(ulong red, ulong black, ulong kings, int depth, out int sequences) where TShape : struct, IShape where TSide : struct, ISide where TOther : struct, ISide
    {
        var player = default(TSide).Red ? RedSide : BlackSide;
        var own = player == RedSide ? red : black;
        var them = player == RedSide ? black : red;
        var crown = player == RedSide ? Geometry.RedCrown : Geometry.BlackCrown;
        long total = 0;
        var mark = capTop;
        RedBits = red;
        BlackBits = black;
        Kings = kings;
        sequences = CollectCaptures(player, own, them);
        for (var i = mark; i < mark + sequences; i++)
        {
            // Entries above this node's stay where they are while its children collect theirs.
            int f = capFrom[i], t = capTo[i];
            ulong from = 1UL << f, to = 1UL << t, captured = capCaptured[i];
            var movedOwn = (own & ~from) | to;
            var left = them & ~captured;
            var newKings = kings & ~(captured | from);
            if ((kings & from) != 0 || (to & crown) != 0)
            {
                newKings |= to;
            }
            total += player == RedSide
                ? Below<TShape, TOther, TSide>(movedOwn, left, newKings, depth - 1)
                : Below<TShape, TOther, TSide>(left, movedOwn, newKings, depth - 1);
        }
        capTop = mark;
        return total;
    }

    // The single captures of men landing on `landings`, `jump` bits on from where they started.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private long SingleJumps<TShape, TSide, TOther>(ulong own, ulong them, ulong kings, ulong crown, ulong landings, int jump, int depth) where TShape : struct, IShape where TSide : struct, ISide where TOther : struct, ISide
    {
        var player = default(TSide).Red ? RedSide : BlackSide;
        long total = 0;
        for (; landings != 0; landings &= landings - 1)
        {
            var to = landings & (0 - landings);
            var from = jump > 0 ? to >> jump : to << -jump;
            var over = jump > 0 ? to >> (jump / 2) : to << (-jump / 2);
            var movedOwn = (own & ~from) | to;
            var left = them & ~over;
            var newKings = (to & crown) != 0 ? (kings & ~over) | to : kings & ~over;
            total += player == RedSide
                ? Below<TShape, TOther, TSide>(movedOwn, left, newKings, depth - 1)
                : Below<TShape, TOther, TSide>(left, movedOwn, newKings, depth - 1);
        }
        return total;
    }

    // A child's count: the last ply straight from the masks, without a perft node's set-up.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private long Below<TShape, TSide, TOther>(ulong red, ulong black, ulong kings, int depth) where TShape : struct, IShape where TSide : struct, ISide where TOther : struct, ISide =>
        depth == 1 ? Count<TShape, TSide>(red, black, kings) : Perft<TShape, TSide, TOther>(red, black, kings, depth);

    /// <summary>The complete capture sequences of the side onto the capture stack, filtered by
    /// king priority and the most-captures rule; returns how many were kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int CollectCaptures(int player, ulong own, ulong them)
    {
        var occupied = RedBits | BlackBits;
        var empty = squares & ~occupied;
        var candidates = CaptureCandidates(player, own, them, empty, Kings);
        if (candidates == 0)
        {
            return 0;
        }
        var mark = capTop;
        ExpandAll<ToStack>(player, own, them, occupied);
        if (rules.captureMandatoryMaxMen)
        {
            KeepLongestCaptures(mark);
        }
        return capTop - mark;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void KeepLongestCaptures(int mark)
    {
        var longest = 0;
        for (var i = mark; i < capTop; i++)
        {
            longest = Math.Max(longest, capSteps[i]);
        }
        var kept = mark;
        for (var i = mark; i < capTop; i++)
        {
            if (capSteps[i] == longest)
            {
                capFrom[kept] = capFrom[i];
                capTo[kept] = capTo[i];
                capCaptured[kept] = capCaptured[i];
                capSteps[kept++] = capSteps[i];
            }
        }
        capTop = kept;
    }

    /// <summary>How many sequences <see cref="CollectCaptures"/> would keep, without keeping them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    private int CountCaptures(int player, ulong own, ulong them, ulong kings)
    {
        var empty = squares & ~(own | them);
        var candidates = CaptureCandidates(player, own, them, empty, kings);
        if (candidates == 0)
        {
            return 0;
        }
        if (NeedsScanner(candidates, kings))
        {
            // The scanner reads the position from the fields.
            ulong red = RedBits, black = BlackBits, allKings = Kings;
            RedBits = player == RedSide ? own : them;
            BlackBits = player == RedSide ? them : own;
            Kings = kings;
            var mark = capTop;
            var kept = CollectCaptures(player, own, them);
            capTop = mark;
            RedBits = red;
            BlackBits = black;
            Kings = allKings;
            return kept;
        }
        var manDirections = rules.captureBackward ? 15 : player == RedSide ? 0b0011 : 0b1100;
        int a = shiftA, c = shiftC;
        // Per direction, the squares from which a piece could jump in it. A piece landing after
        // its first jump goes on exactly when it could jump in a direction other than straight
        // back (the piece behind it there is the one just taken); the squares it left or took
        // lie only that way, so these masks answer for every first jump at once.
        ulong f0 = (them >> a) & (empty >> 2 * a), f1 = (them >> c) & (empty >> 2 * c);
        ulong f2 = (them << c) & (empty << 2 * c), f3 = (them << a) & (empty << 2 * a);
        ulong g0 = f0 | f1 | f2, g1 = f0 | f1 | f3, g2 = f0 | f2 | f3, g3 = f1 | f2 | f3;
        var men = own & ~kings;
        var ownKings = own & kings;
        // Men capture forwards only (directions 0 and 1 for red, 2 and 3 for black) unless
        // they may capture backwards; then they go on as kings do.
        ulong men0 = 0, men1 = 0, men2 = 0, men3 = 0;
        ulong menOnward0 = g0, menOnward1 = g1, menOnward2 = g2, menOnward3 = g3;
        if (rules.captureBackward)
        {
            men0 = men1 = men2 = men3 = men;
        }
        else if (player == RedSide)
        {
            men0 = men1 = men;
            menOnward0 = menOnward1 = f0 | f1;
        }
        else
        {
            men2 = men3 = men;
            menOnward2 = menOnward3 = f2 | f3;
        }
        var most = rules.captureMandatoryMaxMen;
        var single = 0;
        var total = 0;
        long best = 0;
        ulong jumpers;
        if ((jumpers = men0 & f0) != 0)
        {
            var landings = (jumpers << 2 * a);
            single += BitOperations.PopCount(landings & ~menOnward0);
            for (var more = landings & menOnward0; more != 0; more &= more - 1)
            {
                var to = more & (0 - more);
                var over = to >> a;
                var left = empty | over | (over >> a);
                if (most)
                {
                    best = Longer(best, LongestJumps(to, manDirections, them ^ over, left, a, c) + (1L << 32));
                }
                else
                {
                    total += CountJumps(to, manDirections, them ^ over, left, a, c);
                }
            }
        }
        if ((jumpers = ownKings & f0) != 0)
        {
            var landings = (jumpers << 2 * a);
            single += BitOperations.PopCount(landings & ~g0);
            for (var more = landings & g0; more != 0; more &= more - 1)
            {
                var to = more & (0 - more);
                var over = to >> a;
                var left = empty | over | (over >> a);
                if (most)
                {
                    best = Longer(best, LongestJumps(to, 15, them ^ over, left, a, c) + (1L << 32));
                }
                else
                {
                    total += CountJumps(to, 15, them ^ over, left, a, c);
                }
            }
        }
        if ((jumpers = men1 & f1) != 0)
        {
            var landings = (jumpers << 2 * c);
            single += BitOperations.PopCount(landings & ~menOnward1);
            for (var more = landings & menOnward1; more != 0; more &= more - 1)
            {
                var to = more & (0 - more);
                var over = to >> c;
                var left = empty | over | (over >> c);
                if (most)
                {
                    best = Longer(best, LongestJumps(to, manDirections, them ^ over, left, a, c) + (1L << 32));
                }
                else
                {
                    total += CountJumps(to, manDirections, them ^ over, left, a, c);
                }
            }
        }
        if ((jumpers = ownKings & f1) != 0)
        {
            var landings = (jumpers << 2 * c);
            single += BitOperations.PopCount(landings & ~g1);
            for (var more = landings & g1; more != 0; more &= more - 1)
            {
                var to = more & (0 - more);
                var over = to >> c;
                var left = empty | over | (over >> c);
                if (most)
                {
                    best = Longer(best, LongestJumps(to, 15, them ^ over, left, a, c) + (1L << 32));
                }
                else
                {
                    total += CountJumps(to, 15, them ^ over, left, a, c);
                }
            }
        }
        if ((jumpers = men2 & f2) != 0)
        {
            var landings = (jumpers >> 2 * c);
            single += BitOperations.PopCount(landings & ~menOnward2);
            for (var more = landings & menOnward2; more != 0; more &= more - 1)
            {
                var to = more & (0 - more);
                var over = to << c;
                var left = empty | over | (over << c);
                if (most)
                {
                    best = Longer(best, LongestJumps(to, manDirections, them ^ over, left, a, c) + (1L << 32));
                }
                else
                {
                    total += CountJumps(to, manDirections, them ^ over, left, a, c);
                }
            }
        }
        if ((jumpers = ownKings & f2) != 0)
        {
            var landings = (jumpers >> 2 * c);
            single += BitOperations.PopCount(landings & ~g2);
            for (var more = landings & g2; more != 0; more &= more - 1)
            {
                var to = more & (0 - more);
                var over = to << c;
                var left = empty | over | (over << c);
                if (most)
                {
                    best = Longer(best, LongestJumps(to, 15, them ^ over, left, a, c) + (1L << 32));
                }
                else
                {
                    total += CountJumps(to, 15, them ^ over, left, a, c);
                }
            }
        }
        if ((jumpers = men3 & f3) != 0)
        {
            var landings = (jumpers >> 2 * a);
            single += BitOperations.PopCount(landings & ~menOnward3);
            for (var more = landings & menOnward3; more != 0; more &= more - 1)
            {
                var to = more & (0 - more);
                var over = to << a;
                var left = empty | over | (over << a);
                if (most)
                {
                    best = Longer(best, LongestJumps(to, manDirections, them ^ over, left, a, c) + (1L << 32));
                }
                else
                {
                    total += CountJumps(to, manDirections, them ^ over, left, a, c);
                }
            }
        }
        if ((jumpers = ownKings & f3) != 0)
        {
            var landings = (jumpers >> 2 * a);
            single += BitOperations.PopCount(landings & ~g3);
            for (var more = landings & g3; more != 0; more &= more - 1)
            {
                var to = more & (0 - more);
                var over = to << a;
                var left = empty | over | (over << a);
                if (most)
                {
                    best = Longer(best, LongestJumps(to, 15, them ^ over, left, a, c) + (1L << 32));
                }
                else
                {
                    total += CountJumps(to, 15, them ^ over, left, a, c);
                }
            }
        }
        // With the most-captures rule, single captures count only when no piece can go on.
        return most ? best != 0 ? (int)best : single : total + single;
    }

    // Of two (captures << 32 | sequences) pairs, the one of more captures; the sum at a tie.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long Longer(long x, long y) =>
        (x >> 32) == (y >> 32) ? x + (y & 0xFFFFFFFF) : (x >> 32) > (y >> 32) ? x : y;

    // The complete capture sequences of a man or non-flying king on `square` that captures in
    // `directions`; 0 when it has no capture (a sequence that brought it here ends here).
    // `empty` includes the squares it left and the pieces it took, which are gone at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int CountJumps(ulong square, int directions, ulong them, ulong empty, int a, int c)
    {
        var total = 0;
        ulong over;
        if ((directions & 1) != 0 && (over = (square << a) & them) != 0 && ((over << a) & empty) != 0)
        {
            total += Math.Max(1, CountJumps(over << a, directions, them ^ over, empty | over, a, c));
        }
        if ((directions & 2) != 0 && (over = (square << c) & them) != 0 && ((over << c) & empty) != 0)
        {
            total += Math.Max(1, CountJumps(over << c, directions, them ^ over, empty | over, a, c));
        }
        if ((directions & 4) != 0 && (over = (square >> c) & them) != 0 && ((over >> c) & empty) != 0)
        {
            total += Math.Max(1, CountJumps(over >> c, directions, them ^ over, empty | over, a, c));
        }
        if ((directions & 8) != 0 && (over = (square >> a) & them) != 0 && ((over >> a) & empty) != 0)
        {
            total += Math.Max(1, CountJumps(over >> a, directions, them ^ over, empty | over, a, c));
        }
        return total;
    }

    // As CountJumps, keeping only the sequences of the most captures: (captures << 32 |
    // sequences), counted from this square on; 0 when there is no capture.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long LongestJumps(ulong square, int directions, ulong them, ulong empty, int a, int c)
    {
        const long OneMore = 1L << 32;
        long best = 0;
        ulong over;
        if ((directions & 1) != 0 && (over = (square << a) & them) != 0 && ((over << a) & empty) != 0)
        {
            best = Longer(best, Math.Max(1, LongestJumps(over << a, directions, them ^ over, empty | over, a, c)) + OneMore);
        }
        if ((directions & 2) != 0 && (over = (square << c) & them) != 0 && ((over << c) & empty) != 0)
        {
            best = Longer(best, Math.Max(1, LongestJumps(over << c, directions, them ^ over, empty | over, a, c)) + OneMore);
        }
        if ((directions & 4) != 0 && (over = (square >> c) & them) != 0 && ((over >> c) & empty) != 0)
        {
            best = Longer(best, Math.Max(1, LongestJumps(over >> c, directions, them ^ over, empty | over, a, c)) + OneMore);
        }
        if ((directions & 8) != 0 && (over = (square >> a) & them) != 0 && ((over >> a) & empty) != 0)
        {
            best = Longer(best, Math.Max(1, LongestJumps(over >> a, directions, them ^ over, empty | over, a, c)) + OneMore);
        }
        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PushCapture(int from, int to, ulong captured, int steps)
    {
        if (capTop == capFrom.Length)
        {
            Array.Resize(ref capFrom, capTop * 2);
            Array.Resize(ref capTo, capTop * 2);
            Array.Resize(ref capCaptured, capTop * 2);
            Array.Resize(ref capSteps, capTop * 2);
        }
        capFrom[capTop] = from;
        capTo[capTop] = to;
        capCaptured[capTop] = captured;
        capSteps[capTop++] = steps;
    }
}
