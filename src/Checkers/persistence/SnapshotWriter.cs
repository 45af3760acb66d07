/*
 * Turns a game snapshot in memory into a stream of records, walking from the snapshot to its
 * logic, board, move history, killed pieces and positions. Methods for single objects open a
 * record with a layout and then emit its values; a nested object goes to Reference along with the
 * method that writes it. The values carry no names here, so the calls must keep the member order
 * of the layout.
 */
using Assets.Script;
using L = Checkers.Persistence.SaveFileLayouts;

namespace Checkers.Persistence;

/// <summary>Writes a <see cref="GameProgressUtils.GameSnapshot"/> graph in the snapshot file layout.</summary>
internal static class SnapshotWriter
{
    public static void Write(Stream stream, GameProgressUtils.GameSnapshot snapshot) =>
        NrbfWriter.WriteGraph(stream, snapshot, WriteSnapshot);

    private static void WriteSnapshot(NrbfWriter writer, int id, GameProgressUtils.GameSnapshot snapshot)
    {
        writer.Class(id, L.Snapshot);
        writer.Enum(L.GameMode, (int)snapshot.gameMode);
        writer.Int32(snapshot.level);
        writer.Single(snapshot.gameTime);
        writer.Reference(snapshot.logic, WriteLogic);
        writer.Int32(snapshot.moveRed);
        writer.Int32(snapshot.moveBlack);
    }

    private static void WriteLogic(NrbfWriter writer, int id, CheckersLogic logic)
    {
        var rules = logic.GetRuleSet();
        writer.Class(id, L.Logic);
        writer.Int32(logic.BoardSize);
        // One boolean per rule, in the order of RuleSet.Flags, between the board size and the
        // board. Reordering that collection, or adding to it, shifts what is written here, so the
        // logic layout must change with it.
        foreach (var flag in RuleSet.Flags)
        {
            writer.Boolean(flag.Get(rules));
        }
        writer.Reference(logic.Board, WriteBoard);
        writer.Int32(logic.RedPieces);
        writer.Int32(logic.BlackPieces);
        writer.Reference(logic.Histories, WriteHistories);
    }

    private static void WriteBoard(NrbfWriter writer, int id, CheckersLogic.Role[,] board)
    {
        // The first index is the column and the second, the row, runs fastest: a 2 by 3 board goes
        // out as [0,0], [0,1], [0,2], [1,0], [1,1], [1,2]. Swapping the loops would transpose the
        // cells.
        int columns = board.GetLength(0), rows = board.GetLength(1);
        writer.Array(id, L.BoardElement, columns, rows);
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                writer.Enum(L.Role, (int)board[x, y]);
            }
        }
    }

    private static void WriteHistories(NrbfWriter writer, int id, List<HistoryMove> histories) =>
        writer.List(id, L.HistoryList, L.HistoryElement, histories, WriteHistoryMove);

    private static void WriteHistoryMove(NrbfWriter writer, int id, HistoryMove move)
    {
        writer.Class(id, L.HistoryMove);
        writer.Enum(L.Role, (int)move.Side);
        // Both ends of the move use the same writer, so swapping these two lines would still
        // compile but store the move backwards.
        writer.Reference(move.from, WritePosition);
        writer.Reference(move.to, WritePosition);
        writer.Reference(move.killedPieces, WriteKilledList);
        writer.Boolean(move.turnedKingAfterMove);
    }

    private static void WriteKilledList(NrbfWriter writer, int id, List<HistoryMove.KilledPiece> pieces) =>
        writer.List(id, L.KilledList, L.KilledElement, pieces, WriteKilledPiece);

    private static void WriteKilledPiece(NrbfWriter writer, int id, HistoryMove.KilledPiece piece)
    {
        writer.Class(id, L.KilledPiece);
        writer.Reference(piece.position, WritePosition);
        writer.Enum(L.Role, (int)piece.role);
    }

    private static void WritePosition(NrbfWriter writer, int id, Position position)
    {
        writer.Class(id, L.Position);
        writer.Int32(position.x);
        writer.Int32(position.y);
    }
}
