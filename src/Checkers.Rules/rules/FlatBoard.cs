using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Assets.Script;

/// <summary>
/// The rules on a flat array of squares with walls around (<see cref="BoardGeometry"/>), for
/// the positions <see cref="BitBoard"/> cannot hold: boards of other sizes, pieces on light
/// squares, square contents that are no piece. It follows the same steps as
/// <see cref="CheckersLogic"/> and gives the same lists in the same order; pieces keep the
/// values of <see cref="CheckersLogic.Role"/>.
/// </summary>
internal sealed class FlatBoard : MoveGenerator
{
    public const byte Empty = 0;

    /// <summary>Off the board, or a square whose content is no piece of either side.</summary>
    public const byte Wall = 5;

    private const byte BlackMan = (byte)CheckersLogic.Role.BLACK;
    private const byte RedMan = (byte)CheckersLogic.Role.RED;
    private const byte BlackKing = (byte)CheckersLogic.Role.KING_BLACK;
    private const byte RedKing = (byte)CheckersLogic.Role.KING_RED;

    // The colour of a square's content: 0 none, 1 black, 2 red (a side's man has its side's value).
    private static ReadOnlySpan<byte> ColorOf => [0, 1, 2, 1, 2, 0];

    public BoardGeometry Geometry = null!;
    public byte[] Squares = [];

    private int[] scan = [];
    private int[] offsets = [];
    private int[] own = new int[64];

    private bool captureBackward;
    private bool flyingKing;
    private bool flyingKingStopAfterCapture;
    private bool kingCapturePriority;
    private bool captureMandatory;
    private bool captureMandatoryMaxMen;

    // Generation state: the side to move, the directions its men step and capture in (bit d
    // for direction d), and the capture steps found so far.
    private int side;
    private int opponent;
    private int king;
    private int manSteps;
    private int manCaptures;
    private MoveList output = null!;
    private int[] firstSteps = new int[64];
    private int[] kingSteps = new int[64];
    private int firstCount;
    private int[] jumps = new int[96];
    private int jumpTop;
    private int[] path = new int[32];
    private int countedSequences;
    private int countedLongest;
    private int countedAtLongest;

    // Undo stack of the sequences made with Make: per sequence its squares, the crowning and
    // where its captured pieces start in the capture stack.
    private int undoTop;
    private int[] undoFrom = new int[16];
    private int[] undoTo = new int[16];
    private int[] undoCaptured = new int[16];
    private byte[] undoCrowned = new byte[16];
    private int capturedTop;
    private int[] capturedSquare = new int[32];
    private byte[] capturedPiece = new byte[32];

    public FlatBoard Load(int size, CheckersLogic.Role[,] board, int red, int black, RuleSet rules)
    {
        if (Geometry == null || Geometry.Size != size)
        {
            Geometry = BoardGeometry.For(size);
            Squares = (byte[])Geometry.Template.Clone();
            offsets = Geometry.Offsets;
        }
        var offDark = false;
        var b = Squares;
        for (var y = 0; y < size; y++)
        {
            var row = Geometry.Square(0, y);
            for (var x = 0; x < size; x++)
            {
                var role = (int)board[x, y];
                var piece = role is >= 0 and <= 4 ? (byte)role : Wall;
                b[row + x] = piece;
                offDark |= piece != Empty && ((x + y) & 1) != 0;
            }
        }
        // Pieces never leave the colour of square they stand on, so the dark squares are all
        // there is to scan unless a position was set up otherwise.
        scan = offDark ? Geometry.AllSquares : Geometry.DarkSquares;
        if (own.Length < scan.Length)
        {
            own = new int[scan.Length];
        }
        captureBackward = rules.captureBackward;
        flyingKing = rules.flyingKing;
        flyingKingStopAfterCapture = rules.flyingKingStopAfterCapture;
        kingCapturePriority = rules.kingCapturePriority;
        captureMandatory = rules.captureMandatory;
        captureMandatoryMaxMen = rules.captureMandatoryMaxMen;
        Red = red;
        Black = black;
        undoTop = 0;
        capturedTop = 0;
        return this;
    }

    public override void Generate(int player, MoveList list)
    {
        list.Clear(Geometry.SquareX, Geometry.SquareY);
        output = list;
        SetSide(player);
        var pieces = CollectOwn();
        firstCount = 0;
        for (var i = 0; i < pieces; i++)
        {
            AddFirstStepsOf(own[i]);
        }
        if (firstCount > 0)
        {
            AddCaptureSequences(list);
        }
        if (list.Count == 0 || !captureMandatory)
        {
            for (var i = 0; i < pieces; i++)
            {
                AddPlainMovesOf(own[i], list);
            }
        }
    }

    // The complete sequences from the first steps, longest first, filtered by the rules.
    private void AddCaptureSequences(MoveList list)
    {
        if (kingCapturePriority && !captureMandatory)
        {
            KeepKingStepsReversed();
        }
        ExpandFirstSteps();
        list.SortLongerFirst();
        if (captureMandatoryMaxMen && list.Count > 0)
        {
            list.KeepLongest();
        }
    }

    /// <summary>Plain moves are counted where they stand, capture sequences as they are expanded.</summary>
    public override int CountLegal(int player)
    {
        SetSide(player);
        var pieces = CollectOwn();
        var plain = 0;
        firstCount = 0;
        for (var i = 0; i < pieces; i++)
        {
            plain += CountPlainMovesOf(own[i]);
            AddFirstStepsOf(own[i]);
        }
        if (firstCount == 0)
        {
            return plain;
        }
        var sequences = CountCaptureSequences();
        return sequences == 0 || !captureMandatory ? sequences + plain : sequences;
    }

    // The complete capture sequences from the first steps, filtered as the list is.
    private int CountCaptureSequences()
    {
        if (kingCapturePriority && !captureMandatory)
        {
            KeepKingStepsReversed();
        }
        countedSequences = 0;
        countedLongest = 0;
        countedAtLongest = 0;
        var b = Squares;
        jumpTop = 0;
        for (var i = 0; i < firstCount; i++)
        {
            int from = firstSteps[i * 4], over = firstSteps[i * 4 + 1], to = firstSteps[i * 4 + 2], direction = firstSteps[i * 4 + 3];
            var piece = b[from];
            var taken = b[over];
            b[to] = piece;
            b[from] = Empty;
            b[over] = Empty;
            CountExpansions(to, direction, 1);
            b[over] = taken;
            b[from] = piece;
            b[to] = Empty;
        }
        return captureMandatoryMaxMen ? countedAtLongest : countedSequences;
    }

    private void CountExpansions(int square, int lastDirection, int steps)
    {
        var b = Squares;
        var piece = b[square];
        var mark = jumpTop;
        ScanJumps(square, piece, lastDirection);
        var end = jumpTop;
        if (end == mark)
        {
            countedSequences++;
            if (steps > countedLongest)
            {
                countedLongest = steps;
                countedAtLongest = 1;
            }
            else if (steps == countedLongest)
            {
                countedAtLongest++;
            }
            return;
        }
        for (var i = mark; i < end; i += 3)
        {
            int over = jumps[i], to = jumps[i + 1], direction = jumps[i + 2];
            var taken = b[over];
            b[to] = piece;
            b[square] = Empty;
            b[over] = Empty;
            CountExpansions(to, direction, steps + 1);
            b[over] = taken;
            b[square] = piece;
            b[to] = Empty;
        }
        jumpTop = mark;
    }

    /// <summary>Any piece with a capture or a plain step.</summary>
    public override bool HasMove(int player)
    {
        SetSide(player);
        var pieces = CollectOwn();
        for (var i = 0; i < pieces; i++)
        {
            if (CountPlainMovesOf(own[i]) > 0)
            {
                return true;
            }
            jumpTop = 0;
            ScanJumps(own[i], Squares[own[i]], -1);
            if (jumpTop > 0)
            {
                jumpTop = 0;
                return true;
            }
        }
        return false;
    }

    public override void Make(MoveList list, int index)
    {
        var b = Squares;
        var steps = list.Steps;
        var at = list.Start[index];
        var count = list.Length[index];
        var from = steps[at];
        if (undoTop == undoFrom.Length)
        {
            Array.Resize(ref undoFrom, undoTop * 2);
            Array.Resize(ref undoTo, undoTop * 2);
            Array.Resize(ref undoCaptured, undoTop * 2);
            Array.Resize(ref undoCrowned, undoTop * 2);
        }
        undoFrom[undoTop] = from;
        undoCaptured[undoTop] = capturedTop;
        var square = from;
        for (var i = 0; i < count; i++)
        {
            int over = steps[at + 1 + 2 * i], to = steps[at + 2 + 2 * i];
            b[to] = b[square];
            b[square] = Empty;
            if (over >= 0)
            {
                var taken = b[over];
                if (capturedTop == capturedSquare.Length)
                {
                    Array.Resize(ref capturedSquare, capturedTop * 2);
                    Array.Resize(ref capturedPiece, capturedTop * 2);
                }
                capturedSquare[capturedTop] = over;
                capturedPiece[capturedTop++] = taken;
                var color = ColorOf[taken];
                if (color == 2)
                {
                    Red--;
                }
                else if (color == 1)
                {
                    Black--;
                }
                b[over] = Empty;
            }
            square = to;
        }
        undoTo[undoTop] = square;
        byte crowned = 0;
        var crowns = Geometry.CrownsOn[square];
        if (crowns != 0 && b[square] == crowns)
        {
            b[square] += 2;
            crowned = crowns;
        }
        undoCrowned[undoTop++] = crowned;
    }

    public override void Undo()
    {
        var b = Squares;
        undoTop--;
        int from = undoFrom[undoTop], to = undoTo[undoTop];
        var piece = b[to];
        b[to] = Empty;
        b[from] = piece;
        var first = undoCaptured[undoTop];
        for (var i = first; i < capturedTop; i++)
        {
            var taken = capturedPiece[i];
            b[capturedSquare[i]] = taken;
            var color = ColorOf[taken];
            if (color == 2)
            {
                Red++;
            }
            else if (color == 1)
            {
                Black++;
            }
        }
        capturedTop = first;
        if (undoCrowned[undoTop] != 0)
        {
            b[from] = undoCrowned[undoTop];
        }
    }

    /// <summary>Men and kings of both sides weighed on the dark squares, red positive, summed in
    /// the evaluation's order.</summary>
    public override float Material(int normal, int kingPoints)
    {
        var b = Squares;
        var score = 0f;
        foreach (var s in Geometry.MaterialOrder)
        {
            switch (b[s])
            {
                case RedMan:
                    score += normal;
                    break;
                case RedKing:
                    score += kingPoints;
                    break;
                case BlackMan:
                    score += -normal;
                    break;
                case BlackKing:
                    score += -kingPoints;
                    break;
            }
        }
        return score;
    }

    /// <summary>The squares of the side to move's pieces into <see cref="own"/>, in scan order.</summary>
    private int CollectOwn()
    {
        var count = 0;
        var b = Squares;
        foreach (var s in scan)
        {
            if (b[s] == side || b[s] == king)
            {
                own[count++] = s;
            }
        }
        return count;
    }

    private void AddFirstStepsOf(int s)
    {
        jumpTop = 0;
        ScanJumps(s, Squares[s], -1);
        for (var i = 0; i < jumpTop; i += 3)
        {
            AddFirstStep(s, jumps[i], jumps[i + 1], jumps[i + 2]);
        }
        jumpTop = 0;
    }

    private void AddPlainMovesOf(int s, MoveList list)
    {
        ref var b = ref MemoryMarshal.GetArrayDataReference(Squares);
        if (Unsafe.Add(ref b, s) == king)
        {
            AddKingMoves(s);
            return;
        }
        var off = offsets;
        for (var d = 0; d < 4; d++)
        {
            var to = s + off[d];
            if (((manSteps >> d) & 1) != 0 && Unsafe.Add(ref b, to) == Empty)
            {
                list.AddPlain(s, to);
            }
        }
    }

    private int CountPlainMovesOf(int s)
    {
        ref var b = ref MemoryMarshal.GetArrayDataReference(Squares);
        var isKing = Unsafe.Add(ref b, s) == king;
        var count = 0;
        for (var d = 0; d < 4; d++)
        {
            var o = offsets[d];
            if (!isKing)
            {
                count += ((manSteps >> d) & 1) != 0 && Unsafe.Add(ref b, s + o) == Empty ? 1 : 0;
                continue;
            }
            // A flying king reaches every square up to the first occupied one.
            for (var to = s + o; Unsafe.Add(ref b, to) == Empty; to += o)
            {
                count++;
                if (!flyingKing)
                {
                    break;
                }
            }
        }
        return count;
    }

    private void SetSide(int player)
    {
        side = player;
        opponent = 3 - player;
        king = player + 2;
        // Red men move towards higher rows (directions 0 and 1), black men towards lower ones.
        manSteps = player == RedMan ? 0b0011 : 0b1100;
        manCaptures = captureBackward ? 0b1111 : manSteps;
    }

    /// <summary>Single capture steps of the piece <paramref name="p"/> on <paramref name="s"/>
    /// onto the jump stack as (captured, landing, direction).</summary>
    private void ScanJumps(int s, byte p, int lastDirection)
    {
        var b = Squares;
        var off = offsets;
        if (p == king && flyingKing)
        {
            for (var d = 0; d < 4; d++)
            {
                // A flying king never turns straight back along the diagonal it came by.
                if (d == 3 - lastDirection)
                {
                    continue;
                }
                var o = off[d];
                var over = s + o;
                while (b[over] == Empty)
                {
                    over += o;
                }
                if (ColorOf[b[over]] != opponent)
                {
                    continue;
                }
                for (var to = over + o; b[to] == Empty; to += o)
                {
                    PushJump(over, to, d);
                    if (flyingKingStopAfterCapture)
                    {
                        break;
                    }
                }
            }
            return;
        }
        var directions = p == king ? 15 : manCaptures;
        for (var d = 0; d < 4; d++)
        {
            if ((directions & (1 << d)) != 0)
            {
                var over = s + off[d];
                if (ColorOf[b[over]] == opponent && b[over + off[d]] == Empty)
                {
                    PushJump(over, over + off[d], d);
                }
            }
        }
    }

    private void PushJump(int over, int to, int direction)
    {
        if (jumpTop + 3 > jumps.Length)
        {
            Array.Resize(ref jumps, jumps.Length * 2);
        }
        jumps[jumpTop] = over;
        jumps[jumpTop + 1] = to;
        jumps[jumpTop + 2] = direction;
        jumpTop += 3;
    }

    private void AddFirstStep(int from, int over, int to, int direction)
    {
        if (firstCount * 4 + 4 > firstSteps.Length)
        {
            Array.Resize(ref firstSteps, firstSteps.Length * 2);
        }
        var at = firstCount++ * 4;
        firstSteps[at] = from;
        firstSteps[at + 1] = over;
        firstSteps[at + 2] = to;
        firstSteps[at + 3] = direction;
    }

    // Where capture is optional, a king's captures exclude those of men; walking the steps from
    // the last to the first leaves the king's steps in reverse order.
    private void KeepKingStepsReversed()
    {
        var kings = 0;
        for (var i = 0; i < firstCount; i++)
        {
            kings += Squares[firstSteps[i * 4]] == king ? 1 : 0;
        }
        if (kings == 0)
        {
            return;
        }
        if (kingSteps.Length < firstSteps.Length)
        {
            kingSteps = new int[firstSteps.Length];
        }
        var k = 0;
        for (var i = firstCount - 1; i >= 0; i--)
        {
            if (Squares[firstSteps[i * 4]] == king)
            {
                Array.Copy(firstSteps, i * 4, kingSteps, k++ * 4, 4);
            }
        }
        Array.Copy(kingSteps, firstSteps, kings * 4);
        firstCount = kings;
    }

    private void ExpandFirstSteps()
    {
        var b = Squares;
        jumpTop = 0;
        for (var i = 0; i < firstCount; i++)
        {
            int from = firstSteps[i * 4], over = firstSteps[i * 4 + 1], to = firstSteps[i * 4 + 2], direction = firstSteps[i * 4 + 3];
            var piece = b[from];
            var taken = b[over];
            b[to] = piece;
            b[from] = Empty;
            b[over] = Empty;
            path[0] = over;
            path[1] = to;
            Expand(from, to, direction, 1);
            b[over] = taken;
            b[from] = piece;
            b[to] = Empty;
        }
    }

    // Depth first, each further step in scanner order; a captured piece is off the board at
    // once and the start square stays empty until the sequence is complete.
    private void Expand(int from, int square, int lastDirection, int steps)
    {
        var b = Squares;
        var piece = b[square];
        var mark = jumpTop;
        ScanJumps(square, piece, lastDirection);
        var end = jumpTop;
        if (end == mark)
        {
            output.AddCaptures(from, path, steps);
            return;
        }
        if (path.Length < 2 * steps + 2)
        {
            Array.Resize(ref path, path.Length * 2);
        }
        for (var i = mark; i < end; i += 3)
        {
            int over = jumps[i], to = jumps[i + 1], direction = jumps[i + 2];
            var taken = b[over];
            b[to] = piece;
            b[square] = Empty;
            b[over] = Empty;
            path[2 * steps] = over;
            path[2 * steps + 1] = to;
            Expand(from, to, direction, steps + 1);
            b[over] = taken;
            b[square] = piece;
            b[to] = Empty;
        }
        jumpTop = mark;
    }

    private void AddKingMoves(int s)
    {
        var b = Squares;
        var off = offsets;
        if (!flyingKing)
        {
            for (var d = 0; d < 4; d++)
            {
                if (b[s + off[d]] == Empty)
                {
                    output.AddPlain(s, s + off[d]);
                }
            }
            return;
        }
        // By distance: all four directions one square away, then two, and so on, each
        // direction ending at its first occupied square or the edge.
        var blocked = 0;
        for (var distance = 1; blocked != 15; distance++)
        {
            for (var d = 0; d < 4; d++)
            {
                if ((blocked & (1 << d)) != 0)
                {
                    continue;
                }
                var to = s + distance * off[d];
                if (b[to] == Empty)
                {
                    output.AddPlain(s, to);
                }
                else
                {
                    blocked |= 1 << d;
                }
            }
        }
    }
}
