/*
 * Plays moves on the board, takes them back and decides the winner. MakeMoveSeq runs MakeMove for
 * each step and appends one HistoryMove, which Undo later pops from the end of histories to
 * rebuild the squares. Board, redCount and blackCount have to change together, because
 * CheckEndGameGetWinner reads the counts before it looks for moves. A step made through MakeMove
 * alone leaves no record, so Undo expects the board as the latest recorded sequence left it.
 */
namespace Assets.Script;

// Making and taking back moves, and judging the end of the game.
public sealed partial class CheckersLogic
{
    /// <summary>Makes one step: no crowning, no history.</summary>
    public void MakeMove(CheckersMove move)
    {
        Board[move.to.x, move.to.y] = Board[move.from.x, move.from.y];
        Board[move.from.x, move.from.y] = Role.NONE;
        if (move.IsJump())
        {
            // Read before the square is cleared, since the colour decides which count drops; a man
            // and a king each count as one.
            var killed = Board[move.killedPieces.x, move.killedPieces.y];
            if (IsRed(killed))
            {
                redCount--;
            }
            else if (IsBlack(killed))
            {
                blackCount--;
            }
            Board[move.killedPieces.x, move.killedPieces.y] = Role.NONE;
        }
    }

    /// <summary>Makes a whole sequence from <see cref="GetLegalMoves"/>, crowns at its end and
    /// records it for <see cref="Undo"/>.</summary>
    public void MakeMoveSeq(List<CheckersMove> moves)
    {
        if (moves.Count == 0)
        {
            return;
        }
        var record = new HistoryMove();
        for (var i = 0; i < moves.Count; i++)
        {
            var move = moves[i];
            if (i == 0)
            {
                // Must be read before the first MakeMove empties this square; Undo uses it to
                // choose the man that replaces a crowned king.
                record.Side = IsRed(Board[move.from.x, move.from.y]) ? Role.RED : Role.BLACK;
                record.from = move.from;
            }
            if (move.IsJump())
            {
                // Recorded ahead of MakeMove, which wipes the captured square; keeping the role
                // lets a captured king return as a king.
                record.killedPieces.Add(new HistoryMove.KilledPiece(move.killedPieces, Board[move.killedPieces.x, move.killedPieces.y]));
            }
            MakeMove(move);
        }
        var to = moves[^1].to;
        record.to = to;
        // Only the final landing square counts, so a man that touches the far row and jumps on
        // stays a man. With boardSize 8, red is crowned at y = 7.
        if (to.y == 0 && Board[to.x, to.y] == Role.BLACK)
        {
            Board[to.x, to.y] = Role.KING_BLACK;
            record.turnedKingAfterMove = true;
        }
        else if (to.y == boardSize - 1 && Board[to.x, to.y] == Role.RED)
        {
            Board[to.x, to.y] = Role.KING_RED;
            record.turnedKingAfterMove = true;
        }
        histories.Add(record);
    }

    /// <summary>Takes back up to <paramref name="numTurns"/> of the latest sequences.</summary>
    public void Undo(int numTurns)
    {
        // Asking for 3 turns with 2 records takes back 2.
        for (var turn = 0; turn < numTurns && histories.Count > 0; turn++)
        {
            var record = histories[^1];
            var piece = Board[record.to.x, record.to.y];
            // Cleared before the start square is filled: a capture loop can end where it began,
            // and the reverse order would erase the piece.
            Board[record.to.x, record.to.y] = Role.NONE;
            Board[record.from.x, record.from.y] = piece;
            foreach (var killed in record.killedPieces)
            {
                Board[killed.position.x, killed.position.y] = killed.role;
                if (IsRed(killed.role))
                {
                    redCount++;
                }
                else if (IsBlack(killed.role))
                {
                    blackCount++;
                }
            }
            if (record.turnedKingAfterMove)
            {
                Board[record.from.x, record.from.y] = record.Side == Role.RED ? Role.RED : Role.BLACK;
            }
            histories.RemoveAt(histories.Count - 1);
        }
    }

    /// <summary>NONE while the game goes on, else the winner; <paramref name="currentTurn"/> is
    /// the side to move, which loses when it cannot move.</summary>
    public Role CheckEndGameGetWinner(Role currentTurn)
    {
        if (redCount <= 0)
        {
            return Role.BLACK;
        }
        if (blackCount <= 0)
        {
            return Role.RED;
        }
        if (currentTurn is not (Role.RED or Role.BLACK))
        {
            return Role.NONE;
        }
        if (HasLegalMove(currentTurn))
        {
            return Role.NONE;
        }
        return currentTurn switch
        {
            Role.BLACK => Role.RED,
            Role.RED => Role.BLACK,
            _ => Role.NONE,
        };
    }

    private static bool IsRed(Role piece) => piece == Role.RED || piece == Role.KING_RED;

    private static bool IsBlack(Role piece) => piece == Role.BLACK || piece == Role.KING_BLACK;
}
