using System.Globalization;
using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Board;

/// <summary>
/// Whether a game's history agrees with its board, found by taking every record back on a copy:
/// each mover must stand where its record ended, be of the record's side and go back to an empty
/// dark square; each captured piece must be of the other side and come back to an empty dark
/// square; no side may ever have more pieces than it starts with, nor a man on its crowning row;
/// the sides alternate. A history from a hand-edited file that breaks any of this would make a
/// take-back draw nonsense, or reach a position that no saved game may hold.
/// </summary>
public static class HistoryCheck
{
    /// <summary>
    /// What is wrong with the history of a stored game with <paramref name="sideToMove"/> to move
    /// and the given move counters (the side that moved last is the other one, and neither side
    /// has more records than moves); null when it agrees.
    /// </summary>
    public static string? Problem(CheckersLogic game, Role sideToMove, int moveRed, int moveBlack)
    {
        var h = game.Histories;
        if (h.Count > 0 && h[^1].Side == sideToMove)
        {
            return $"its last move is {sideToMove}'s, who is to move";
        }
        var red = h.Count(r => r.Side == Role.RED);
        if (red > moveRed || h.Count - red > moveBlack)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{red} red and {h.Count - red} black moves for the move counters {moveRed} and {moveBlack}");
        }
        return Unwind(game, null);
    }

    /// <summary>
    /// Takes the history back on a copy, the newest record first, handing <paramref name="before"/>
    /// the position each record was made from (with the record); stops at the first record that
    /// does not agree and says what is wrong, or gives null.
    /// </summary>
    public static string? Unwind(CheckersLogic game, Action<CheckersLogic, HistoryMove>? before)
    {
        var copy = game.CopyWithHistory();
        var h = copy.Histories;
        var size = copy.BoardSize;
        var perSide = copy.AllPiecesEachSide;
        for (var i = h.Count - 1; i >= 0; i--)
        {
            var record = h[i];
            var problem = Fault(copy, record, i + 1 < h.Count ? h[i + 1].Side : Role.NONE, size);
            if (problem != null)
            {
                return string.Create(CultureInfo.InvariantCulture, $"move {i + 1}: {problem}");
            }
            copy.Undo(1);
            if (copy.RedPieces > perSide || copy.BlackPieces > perSide)
            {
                return string.Create(CultureInfo.InvariantCulture, $"move {i + 1}: taken back, {copy.RedPieces} red and {copy.BlackPieces} black pieces, more than a side starts with");
            }
            var mover = copy.PieceAt(record.from.x, record.from.y);
            if ((mover == Role.RED && record.from.y == size - 1) || (mover == Role.BLACK && record.from.y == 0))
            {
                return string.Create(CultureInfo.InvariantCulture, $"move {i + 1}: a man would stand on its crowning row at {record.from}");
            }
            before?.Invoke(copy, record);
        }
        return null;
    }

    /// <summary>What stops <paramref name="record"/> from being taken back on <paramref name="position"/>, or null.</summary>
    private static string? Fault(CheckersLogic position, HistoryMove record, Role newerSide, int size)
    {
        if (record.Side is not (Role.RED or Role.BLACK))
        {
            return $"no side ({record.Side})";
        }
        if (record.Side == newerSide)
        {
            return $"{record.Side} moves twice in a row";
        }
        if (!Dark(record.from, size) || !Dark(record.to, size))
        {
            return $"{record.from} to {record.to} is not between dark squares of the board";
        }
        var piece = position.PieceAt(record.to.x, record.to.y);
        if (SideOf(piece) != record.Side)
        {
            return $"{record.to} holds {piece}, not a piece of {record.Side}";
        }
        if (record.turnedKingAfterMove && (piece is not (Role.KING_RED or Role.KING_BLACK) || record.to.y != (record.Side == Role.RED ? size - 1 : 0)))
        {
            return $"a crowning that did not happen on {record.to}";
        }
        if (record.from != record.to && position.PieceAt(record.from.x, record.from.y) != Role.NONE)
        {
            return $"the start {record.from} is taken";
        }
        var restored = new HashSet<(int, int)>();
        foreach (var killed in record.killedPieces)
        {
            var at = killed.position;
            if (!Dark(at, size) || at == record.from || at == record.to || !restored.Add((at.x, at.y)))
            {
                return $"a captured piece on {at}, which is not a free dark square";
            }
            if (position.PieceAt(at.x, at.y) != Role.NONE)
            {
                return $"a captured piece would come back onto the piece on {at}";
            }
            if (SideOf(killed.role) is var side && (side == Role.NONE || side == record.Side))
            {
                return $"a capture of {killed.role} by {record.Side}";
            }
        }
        return null;
    }

    private static bool Dark(Position p, int size) => (uint)p.x < (uint)size && (uint)p.y < (uint)size && CheckerBoard.IsDark(p.x, p.y);

    private static Role SideOf(Role piece) => piece switch
    {
        Role.RED or Role.KING_RED => Role.RED,
        Role.BLACK or Role.KING_BLACK => Role.BLACK,
        _ => Role.NONE,
    };
}
