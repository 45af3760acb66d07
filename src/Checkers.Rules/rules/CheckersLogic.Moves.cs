namespace Assets.Script;

// Move generation: every legal sequence of one side, in the fixed order that the search and the
// hints follow.
public sealed partial class CheckersLogic
{
    private static readonly int[] DirX = [1, -1, 1, -1];
    private static readonly int[] DirY = [1, 1, -1, -1];

    // One generator and list per thread for the list operations: the game's frame loop and
    // the computer's worker thread each use their own.
    [ThreadStatic]
    private static BitBoard? scratchBits;

    [ThreadStatic]
    private static MoveList? scratchList;

    private static MoveList ScratchList => scratchList ??= new MoveList();

    private static BitBoard ScratchBits => scratchBits ??= new BitBoard();

    /// <summary>
    /// The legal move sequences of <paramref name="player"/>: captures first (longest first), then
    /// plain moves where they are allowed; null when the side cannot move. A position that no
    /// board of play holds (another board size, a piece on a light square), which neither the
    /// game nor its files can set up, has no moves either.
    /// </summary>
    public List<CheckersMove>[]? GetLegalMoves(Role player)
    {
        var generator = ScratchBits;
        if ((player != Role.RED && player != Role.BLACK) || !LoadInto(generator))
        {
            return null;
        }
        var list = ScratchList;
        generator.Generate((int)player, list);
        if (list.Count == 0)
        {
            return null;
        }
        var result = new List<CheckersMove>[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            result[i] = list.ToMoves(i);
        }
        return result;
    }

    /// <summary>Whether <paramref name="player"/> (RED or BLACK) has any legal sequence.</summary>
    internal bool HasLegalMove(Role player) => LoadInto(ScratchBits) && ScratchBits.HasMove((int)player);

    /// <summary>This position and its rules copied into <paramref name="bits"/>; false (and
    /// nothing loaded) for a position that no board of play holds.</summary>
    internal bool LoadInto(BitBoard bits) => bits.Load(boardSize, Board, redCount, blackCount, GetRuleSet());

    /// <summary>
    /// Appends the single capture steps open to the piece on (x, y) if it belongs to
    /// <paramref name="player"/>. <paramref name="lastMove"/> is the step that brought the piece
    /// there within a capture sequence; only a flying king uses it.
    /// </summary>
    /// <remarks>
    /// This and <see cref="GetJumpsSequenceAgent"/> are the step-by-step operations on this
    /// instance's board; <see cref="GetLegalMoves"/> lists from the bit generator, which needs
    /// no objects while it searches.
    /// </remarks>
    public void GetJumps(Role player, int x, int y, List<CheckersMove> moves, CheckersMove? lastMove)
    {
        var piece = Board[x, y];
        if (piece == KingOf(player) && flyingKing)
        {
            GetFlyingKingJumps(player, x, y, moves, lastMove);
            return;
        }
        if (piece != player && piece != KingOf(player))
        {
            return;
        }
        for (var d = 0; d < 4; d++)
        {
            int dx = DirX[d], dy = DirY[d];
            if (CanJump(player, x, y, x + dx, y + dy, x + 2 * dx, y + 2 * dy))
            {
                moves.Add(new CheckersMove(x, y, x + dx, y + dy, x + 2 * dx, y + 2 * dy));
            }
        }
    }

    private static Role KingOf(Role player) => player + 2;

    private bool OnBoard(int x, int y) => x >= 0 && x < boardSize && y >= 0 && y < boardSize;

    private bool CanJump(Role player, int fromX, int fromY, int midX, int midY, int toX, int toY)
    {
        if (!OnBoard(toX, toY) || Board[toX, toY] != Role.NONE)
        {
            return false;
        }
        var mid = Board[midX, midY];
        if (player == Role.RED)
        {
            if (!captureBackward && toY < fromY && Board[fromX, fromY] == Role.RED)
            {
                return false;
            }
            return mid == Role.BLACK || mid == Role.KING_BLACK;
        }
        if (!captureBackward && toY > fromY && Board[fromX, fromY] == Role.BLACK)
        {
            return false;
        }
        return mid == Role.RED || mid == Role.KING_RED;
    }

    private bool IsOccupied(int x, int y) => OnBoard(x, y) && Board[x, y] != Role.NONE;

    private void GetFlyingKingJumps(Role player, int x, int y, List<CheckersMove> moves, CheckersMove? lastMove)
    {
        int backX = 0, backY = 0;
        if (lastMove != null)
        {
            // A flying king never turns straight back along the diagonal it came by.
            backX = -Math.Sign(lastMove.to.x - lastMove.from.x);
            backY = -Math.Sign(lastMove.to.y - lastMove.from.y);
        }
        for (var d = 0; d < 4; d++)
        {
            if (lastMove != null && DirX[d] == backX && DirY[d] == backY)
            {
                continue;
            }
            GetFlyingKingJumpsInDirection(player, x, y, DirX[d], DirY[d], moves);
        }
    }

    private void GetFlyingKingJumpsInDirection(Role player, int fromX, int fromY, int dx, int dy, List<CheckersMove> moves)
    {
        var n = boardSize;
        for (var i = 1; i < n; i++)
        {
            int mx = fromX + i * dx, my = fromY + i * dy;
            if (!IsOccupied(mx, my))
            {
                continue;
            }
            var piece = Board[mx, my];
            if (piece == player || piece == KingOf(player))
            {
                return;
            }
            for (var j = i + 1; j < n; j++)
            {
                int tx = fromX + j * dx, ty = fromY + j * dy;
                if (!CanJump(player, fromX, fromY, mx, my, tx, ty))
                {
                    return;
                }
                moves.Add(new CheckersMove(fromX, fromY, mx, my, tx, ty));
                if (flyingKingStopAfterCapture)
                {
                    return;
                }
            }
            return;
        }
    }
}
