/*
 * Builds a game snapshot from decoded records and throws an UnreadableFileException as soon as a
 * value breaks a rule. Read takes the root, checks the plain fields and passes the game state, if
 * there is one, to ReadLogic. ReadLogic reads the board size first, as ReadBoard and the history
 * readers check against it, and hands the checked parts to CheckersLogic.Restore at the end. One
 * dictionary of squares goes through the whole history, so that moves pointing to the same record
 * share one Position.
 */
using System.Formats.Nrbf;
using Assets.Script;
using C = Checkers.Persistence.RecordChecks;
using L = Checkers.Persistence.SaveFileLayouts;
using Role = Assets.Script.CheckersLogic.Role;

namespace Checkers.Persistence;

/// <summary>
/// Maps the records of a snapshot file onto a <see cref="GameProgressUtils.GameSnapshot"/>,
/// accepting only what the game can show: a board of 6, 8 or 10 squares a side whose array has
/// that shape, known square contents on the playing squares only, piece counts that match the
/// board and do not exceed a side's starting number, and history squares on the board.
/// </summary>
internal static class SnapshotReader
{
    /// <summary>Whether the root names the snapshot type (the inspect command tells the two file kinds apart by it).</summary>
    public static bool IsSnapshot(ClassRecord root) =>
        C.NameWithoutLibraries(root.TypeName) == C.NameOf(L.SnapshotType);

    public static GameProgressUtils.GameSnapshot Read(ClassRecord root)
    {
        var record = C.Class(root, L.Snapshot);
        var mode = (GameModeType)C.Enum(record, "gameMode", L.GameMode);
        // The cast accepts whatever number the file holds, so the value is checked here.
        if (!Enum.IsDefined(mode))
        {
            throw new UnreadableFileException($"unknown game mode {(int)mode}");
        }
        var snapshot = new GameProgressUtils.GameSnapshot
        {
            gameMode = mode,
            level = record.GetInt32("level"),
            gameTime = record.GetSingle("gameTime"),
            moveRed = record.GetInt32("moveRed"),
            moveBlack = record.GetInt32("moveBlack"),
        };
        // IsFinite has to be asked as well, since NaN < 0 is false and NaN would pass.
        if (!float.IsFinite(snapshot.gameTime) || snapshot.gameTime < 0)
        {
            throw new UnreadableFileException($"game clock {snapshot.gameTime}");
        }
        // Finite but beyond what a time span holds (one flipped top byte does it): no screen
        // could show it, and turning it into a time would throw.
        if (snapshot.gameTime >= TimeSpan.MaxValue.TotalSeconds)
        {
            throw new UnreadableFileException($"game clock {snapshot.gameTime} s, longer than any clock can show");
        }
        if (snapshot.moveRed < 0 || snapshot.moveBlack < 0)
        {
            throw new UnreadableFileException($"move counters {snapshot.moveRed} and {snapshot.moveBlack}");
        }
        // A snapshot without a game state is accepted and keeps null here.
        var logic = record.GetSerializationRecord("logic");
        snapshot.logic = logic == null ? null : ReadLogic(C.Class(logic, L.Logic));
        return snapshot;
    }

    private static CheckersLogic ReadLogic(ClassRecord record)
    {
        var size = record.GetInt32("boardSize");
        if (size is not (6 or 8 or 10))
        {
            throw new UnreadableFileException($"board size {size}");
        }
        var rules = new RuleSet();
        // The file must hold a member for each flag in RuleSet.Flags: GetBoolean throws on a
        // missing one, so adding a flag makes files saved without it unreadable.
        foreach (var flag in RuleSet.Flags)
        {
            flag.Set(rules, record.GetBoolean(flag.Name));
        }

        var (board, red, black) = ReadBoard(record, size);
        var redCount = record.GetInt32("redCount");
        var blackCount = record.GetInt32("blackCount");
        // ReadBoard has counted the pieces itself; the stored counts must agree, because they are
        // what is passed on to Restore.
        if (redCount != red || blackCount != black)
        {
            throw new UnreadableFileException($"counts red {redCount}, black {blackCount} for a board with {red} red and {black} black pieces");
        }
        // Pieces in a row times the rows a side fills: 3 x 2 = 6, 4 x 3 = 12 and 5 x 4 = 20 for
        // sizes 6, 8 and 10.
        var perSide = (size / 2) * (size / 2 - 1);
        if (red > perSide || black > perSide)
        {
            throw new UnreadableFileException($"{red} red and {black} black pieces, more than the {perSide} a side starts with");
        }

        var positions = new Dictionary<SerializationRecordId, Position>();
        var histories = new List<HistoryMove>();
        foreach (var item in C.ListItems(record, "histories", L.HistoryList, L.HistoryMoveType))
        {
            histories.Add(ReadHistoryMove(C.Class(item, L.HistoryMove), size, positions));
        }
        return CheckersLogic.Restore(size, rules, board, redCount, blackCount, histories);
    }

    private static (Role[,] Board, int Red, int Black) ReadBoard(ClassRecord record, int size)
    {
        var array = C.Array(record, "Board", L.RoleType, 2);
        // Checked before the loops below, which index the array up to size in both directions.
        if (array.Lengths[0] != size || array.Lengths[1] != size)
        {
            throw new UnreadableFileException($"a {array.Lengths[0]} x {array.Lengths[1]} board array for board size {size}");
        }
        var squares = (SerializationRecord?[,])array.GetArray(typeof(Role[,]));
        var board = new Role[size, size];
        int red = 0, black = 0;
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                var role = (Role)C.Class(squares[x, y], L.Role).GetInt32(L.EnumValue);
                // The range test relies on NONE being the lowest Role and KING_RED the highest; a
                // role added outside them would be refused.
                if (role is < Role.NONE or > Role.KING_RED)
                {
                    throw new UnreadableFileException($"unknown square content {(int)role} at ({x},{y})");
                }
                // Playing squares have an even sum: (2,4) may hold a piece, (0,1) may not.
                if (role != Role.NONE && (x + y) % 2 != 0)
                {
                    throw new UnreadableFileException($"a piece on the light square ({x},{y})");
                }
                if (role is Role.RED or Role.KING_RED)
                {
                    red++;
                }
                else if (role != Role.NONE)
                {
                    // RED, KING_RED and NONE are ruled out by now, so what is left counts as
                    // black, kings included.
                    black++;
                }
                board[x, y] = role;
            }
        }
        return (board, red, black);
    }

    private static HistoryMove ReadHistoryMove(ClassRecord record, int size, Dictionary<SerializationRecordId, Position> positions)
    {
        var side = (Role)C.Enum(record, "Side", L.Role);
        // A side is named by its plain role, so kings and NONE are refused here, while a captured
        // piece below may be a king.
        if (side is not (Role.RED or Role.BLACK))
        {
            throw new UnreadableFileException($"history side {(int)side}");
        }
        var move = new HistoryMove
        {
            Side = side,
            from = ReadPosition(C.Object(record, "from", L.Position), size, positions),
            to = ReadPosition(C.Object(record, "to", L.Position), size, positions),
            turnedKingAfterMove = record.GetBoolean("turnedKingAfterMove"),
        };
        foreach (var item in C.ListItems(record, "killedPieces", L.KilledList, L.KilledPieceType))
        {
            var piece = C.Class(item, L.KilledPiece);
            var role = (Role)C.Enum(piece, "role", L.Role);
            if (role is not (Role.BLACK or Role.RED or Role.KING_BLACK or Role.KING_RED))
            {
                throw new UnreadableFileException($"captured piece {(int)role}");
            }
            move.killedPieces.Add(new HistoryMove.KilledPiece(ReadPosition(C.Object(piece, "position", L.Position), size, positions), role));
        }
        return move;
    }

    // One record read once: the history's squares are shared objects in the game and stay so.
    private static Position ReadPosition(ClassRecord record, int size, Dictionary<SerializationRecordId, Position> positions)
    {
        // A known square was checked when it was first read, so it is returned as it is. A move
        // that starts on the record where an earlier one ended gets the same Position object.
        if (positions.TryGetValue(record.Id, out var known))
        {
            return known;
        }
        var position = new Position(record.GetInt32("x"), record.GetInt32("y"));
        // The cast to uint tests both ends at once: -1 becomes 4294967295, which is not below
        // size.
        if ((uint)position.x >= (uint)size || (uint)position.y >= (uint)size)
        {
            throw new UnreadableFileException($"history square {position} is off the board");
        }
        positions.Add(record.Id, position);
        return position;
    }
}
