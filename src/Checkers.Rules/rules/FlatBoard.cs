namespace Assets.Script;

/// <summary>
/// The rules on a flat array of squares, for the hot paths: legal move lists built into
/// reusable buffers without allocation, and sequences made and taken back in place. It follows
/// the same steps as <see cref="CheckersLogic"/> and gives the same lists in the same order;
/// squares are numbered y * n + x and pieces keep the values of <see cref="CheckersLogic.Role"/>.
/// </summary>
internal sealed class FlatBoard
{
    private const byte Empty = 0;
    private const byte Wall = 5;

    // The colour of a square's content: 0 none, 1 black, 2 red (a side's man has its side's value).
    private static ReadOnlySpan<byte> ColorOf => [0, 1, 2, 1, 2, 0];

    private static readonly Comparison<long> LongerFirst = static (a, b) => (int)(b >> 32) - (int)(a >> 32);

    public int Size;
    public byte[] Squares = [];
    public int Red;
    public int Black;

    private BoardGeometry geometry = null!;
    private int[] scan = [];
    private bool captureBackward;
    private bool flyingKing;
    private bool flyingKingStopAfterCapture;
    private bool kingCapturePriority;
    private bool captureMandatory;
    private bool captureMandatoryMaxMen;

    // Generation state: the side to move and the capture steps found so far.
    private int side;
    private int opponent;
    private int king;
    private MoveList output = null!;
    private int[] firstSteps = new int[64];
    private int[] kingSteps = new int[64];
    private int firstCount;
    private int[] jumps = new int[96];
    private int jumpTop;
    private int[] path = new int[32];
    private long[] sortKeys = new long[16];
    private int[] sortStart = new int[16];
    private int[] sortLength = new int[16];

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

    public void Load(int size, CheckersLogic.Role[,] board, int red, int black, bool captureBackward, bool flyingKing,
        bool flyingKingStopAfterCapture, bool kingCapturePriority, bool captureMandatory, bool captureMandatoryMaxMen)
    {
        if (geometry == null || geometry.Size != size)
        {
            geometry = BoardGeometry.For(size);
            Size = size;
            Squares = new byte[size * size];
        }
        var offDark = false;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var role = (int)board[x, y];
                var piece = role is >= 0 and <= 4 ? (byte)role : Wall;
                Squares[y * size + x] = piece;
                offDark |= piece != Empty && ((x + y) & 1) != 0;
            }
        }
        // Pieces never leave the colour of square they stand on, so the dark squares are all
        // there is to scan unless a position was set up otherwise.
        scan = offDark ? geometry.AllSquares : geometry.DarkSquares;
        this.captureBackward = captureBackward;
        this.flyingKing = flyingKing;
        this.flyingKingStopAfterCapture = flyingKingStopAfterCapture;
        this.kingCapturePriority = kingCapturePriority;
        this.captureMandatory = captureMandatory;
        this.captureMandatoryMaxMen = captureMandatoryMaxMen;
        Red = red;
        Black = black;
        undoTop = 0;
        capturedTop = 0;
    }

    /// <summary>The legal sequences of <paramref name="player"/> (1 black, 2 red) into
    /// <paramref name="list"/>, in the order of <see cref="CheckersLogic.GetLegalMoves"/>.</summary>
    public void Generate(int player, MoveList list)
    {
        list.Clear();
        output = list;
        side = player;
        opponent = 3 - player;
        king = player + 2;
        var b = Squares;

        firstCount = 0;
        foreach (var s in scan)
        {
            var p = b[s];
            if (p != side && p != king)
            {
                continue;
            }
            jumpTop = 0;
            ScanJumps(s, p, -1);
            for (var i = 0; i < jumpTop; i += 3)
            {
                AddFirstStep(s, jumps[i], jumps[i + 1], jumps[i + 2]);
            }
        }
        jumpTop = 0;

        if (firstCount > 0)
        {
            if (kingCapturePriority && !captureMandatory)
            {
                KeepKingStepsReversed();
            }
            ExpandFirstSteps();
            SortLongerFirst(list);
            if (captureMandatoryMaxMen)
            {
                KeepLongest(list);
            }
        }

        if (list.Count == 0 || !captureMandatory)
        {
            foreach (var s in scan)
            {
                var p = b[s];
                if (p == side || p == king)
                {
                    AddPlainMoves(s, p);
                }
            }
        }
    }

    /// <summary>Whether <paramref name="player"/> has any legal sequence: any piece with a
    /// capture or a plain step.</summary>
    public bool HasMove(int player)
    {
        side = player;
        opponent = 3 - player;
        king = player + 2;
        var b = Squares;
        var stride = geometry.RayStride;
        var rays = geometry.Rays;
        var lengths = geometry.RayLength;
        foreach (var s in scan)
        {
            var p = b[s];
            if (p != side && p != king)
            {
                continue;
            }
            var isMan = p == side;
            for (var d = 0; d < 4; d++)
            {
                if (lengths[s * 4 + d] > 0 && b[rays[(s * 4 + d) * stride]] == Empty && !(isMan && IsBackward(d)))
                {
                    return true;
                }
            }
            jumpTop = 0;
            ScanJumps(s, p, -1);
            if (jumpTop > 0)
            {
                jumpTop = 0;
                return true;
            }
        }
        return false;
    }

    /// <summary>Makes sequence <paramref name="index"/> of <paramref name="list"/> with crowning at
    /// its end, remembering what <see cref="Undo"/> needs.</summary>
    public void Make(MoveList list, int index)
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
        var row = square / Size;
        if (row == 0 && b[square] == (byte)CheckersLogic.Role.BLACK)
        {
            b[square] = (byte)CheckersLogic.Role.KING_BLACK;
            crowned = (byte)CheckersLogic.Role.BLACK;
        }
        else if (row == Size - 1 && b[square] == (byte)CheckersLogic.Role.RED)
        {
            b[square] = (byte)CheckersLogic.Role.KING_RED;
            crowned = (byte)CheckersLogic.Role.RED;
        }
        undoCrowned[undoTop++] = crowned;
    }

    /// <summary>Takes back the latest sequence made with <see cref="Make"/>.</summary>
    public void Undo()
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
    public float Material(int normal, int kingPoints)
    {
        var b = Squares;
        var score = 0f;
        foreach (var s in geometry.MaterialOrder)
        {
            switch (b[s])
            {
                case (byte)CheckersLogic.Role.RED:
                    score += normal;
                    break;
                case (byte)CheckersLogic.Role.KING_RED:
                    score += kingPoints;
                    break;
                case (byte)CheckersLogic.Role.BLACK:
                    score += -normal;
                    break;
                case (byte)CheckersLogic.Role.KING_BLACK:
                    score += -kingPoints;
                    break;
            }
        }
        return score;
    }

    // Red men move towards higher rows (directions 0 and 1), black men towards lower ones.
    private bool IsBackward(int direction) => side == 2 ? direction >= 2 : direction < 2;

    /// <summary>Single capture steps of the piece <paramref name="p"/> on <paramref name="s"/>
    /// onto the jump stack as (captured, landing, direction).</summary>
    private void ScanJumps(int s, byte p, int lastDirection)
    {
        var b = Squares;
        var stride = geometry.RayStride;
        var rays = geometry.Rays;
        var lengths = geometry.RayLength;
        if (p == king && flyingKing)
        {
            for (var d = 0; d < 4; d++)
            {
                // A flying king never turns straight back along the diagonal it came by.
                if (d == 3 - lastDirection)
                {
                    continue;
                }
                var ray = (s * 4 + d) * stride;
                var length = lengths[s * 4 + d];
                var i = 0;
                while (i < length && b[rays[ray + i]] == Empty)
                {
                    i++;
                }
                if (i >= length || ColorOf[b[rays[ray + i]]] != opponent)
                {
                    continue;
                }
                var over = rays[ray + i];
                for (var j = i + 1; j < length && b[rays[ray + j]] == Empty; j++)
                {
                    PushJump(over, rays[ray + j], d);
                    if (flyingKingStopAfterCapture)
                    {
                        break;
                    }
                }
            }
            return;
        }
        var isMan = p == side;
        for (var d = 0; d < 4; d++)
        {
            if (lengths[s * 4 + d] < 2 || (isMan && !captureBackward && IsBackward(d)))
            {
                continue;
            }
            var ray = (s * 4 + d) * stride;
            int over = rays[ray], to = rays[ray + 1];
            if (b[to] == Empty && ColorOf[b[over]] == opponent)
            {
                PushJump(over, to, d);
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

    // The list sort of the engine, applied to (length, index) keys so that the permutation is
    // exactly the one the sort makes of the sequences themselves.
    private void SortLongerFirst(MoveList list)
    {
        var count = list.Count;
        if (count < 2)
        {
            return;
        }
        if (sortKeys.Length < count)
        {
            sortKeys = new long[count * 2];
            sortStart = new int[count * 2];
            sortLength = new int[count * 2];
        }
        for (var i = 0; i < count; i++)
        {
            sortKeys[i] = ((long)list.Length[i] << 32) | (uint)i;
        }
        sortKeys.AsSpan(0, count).Sort(LongerFirst);
        for (var i = 0; i < count; i++)
        {
            var source = (int)sortKeys[i];
            sortStart[i] = list.Start[source];
            sortLength[i] = list.Length[source];
        }
        Array.Copy(sortStart, list.Start, count);
        Array.Copy(sortLength, list.Length, count);
    }

    private static void KeepLongest(MoveList list)
    {
        var longest = list.Length[0];
        var kept = 1;
        for (var i = 1; i < list.Count; i++)
        {
            if (list.Length[i] >= longest)
            {
                list.Start[kept] = list.Start[i];
                list.Length[kept++] = list.Length[i];
            }
        }
        list.Count = kept;
    }

    private void AddPlainMoves(int s, byte p)
    {
        var b = Squares;
        var stride = geometry.RayStride;
        var rays = geometry.Rays;
        var lengths = geometry.RayLength;
        if (p == king && flyingKing)
        {
            // By distance: all four directions one square away, then two, and so on, each
            // direction ending at its first occupied square or the edge.
            var blocked = 0;
            for (var distance = 1; distance < Size && blocked != 15; distance++)
            {
                for (var d = 0; d < 4; d++)
                {
                    if ((blocked & (1 << d)) != 0)
                    {
                        continue;
                    }
                    if (distance <= lengths[s * 4 + d] && b[rays[(s * 4 + d) * stride + distance - 1]] == Empty)
                    {
                        output.AddPlain(s, rays[(s * 4 + d) * stride + distance - 1]);
                    }
                    else
                    {
                        blocked |= 1 << d;
                    }
                }
            }
            return;
        }
        var isMan = p == side;
        for (var d = 0; d < 4; d++)
        {
            if (lengths[s * 4 + d] > 0 && !(isMan && IsBackward(d)) && b[rays[(s * 4 + d) * stride]] == Empty)
            {
                output.AddPlain(s, rays[(s * 4 + d) * stride]);
            }
        }
    }
}
