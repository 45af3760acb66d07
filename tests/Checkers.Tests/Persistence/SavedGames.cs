using System.Text;
using Assets.Script;
using Checkers.Persistence;
using Role = Assets.Script.CheckersLogic.Role;

namespace Checkers.Tests.Persistence;

/// <summary>Positions, histories and stage records to save, built square by square.</summary>
public static class SavedGames
{
    /// <summary>Two rule sets that differ in every flag.</summary>
    public static RuleSet Rules(bool flag) => RuleSet.FromDigits(flag ? "101011" : "010100");

    /// <summary>A logic over the given board, with counts taken from it (as the game keeps them).</summary>
    public static CheckersLogic Logic(Role[,] board, RuleSet rules, List<HistoryMove>? histories = null)
    {
        int red = 0, black = 0;
        foreach (var role in board)
        {
            if (role is Role.RED or Role.KING_RED) red++;
            else if (role is Role.BLACK or Role.KING_BLACK) black++;
        }
        return CheckersLogic.Restore(board.GetLength(0), rules, board, red, black, histories ?? []);
    }

    /// <summary>What the game stores: a clone of the live game, so an empty history.</summary>
    public static GameProgressUtils.GameSnapshot Start(int size, GameModeType mode = GameModeType.MEDIUM) => new()
    {
        gameMode = mode,
        gameTime = 12.25f,
        logic = new CheckersLogic(size, Rules(size == 8)),
        moveRed = 4,
        moveBlack = 3,
    };

    /// <summary>
    /// A 10 x 10 game well under way: kings of both sides, a history with single and multiple
    /// captures and plain moves, and squares shared between records as the move records share them.
    /// </summary>
    public static GameProgressUtils.GameSnapshot Midgame()
    {
        var board = (Role[,])new CheckersLogic(10, new RuleSet()).Board.Clone();
        board[1, 3] = Role.NONE;
        board[3, 5] = Role.KING_RED;
        board[6, 6] = Role.NONE;
        board[4, 6] = Role.NONE;
        board[9, 9] = Role.NONE;
        board[5, 5] = Role.KING_BLACK;
        board[0, 0] = Role.NONE;

        var landing = new Position(3, 5);
        var first = new HistoryMove { Side = Role.RED, from = new Position(1, 3), to = landing, turnedKingAfterMove = true };
        first.killedPieces.Add(new HistoryMove.KilledPiece(new Position(2, 4), Role.BLACK));
        var reply = new HistoryMove { Side = Role.BLACK, from = new Position(6, 6), to = new Position(5, 5) };
        var multiple = new HistoryMove { Side = Role.RED, from = landing, to = new Position(7, 5) };
        multiple.killedPieces.Add(new HistoryMove.KilledPiece(new Position(4, 6), Role.BLACK));
        multiple.killedPieces.Add(new HistoryMove.KilledPiece(reply.to, Role.KING_BLACK));
        var plain = new HistoryMove { Side = Role.BLACK, from = new Position(9, 9), to = new Position(8, 8) };

        return new GameProgressUtils.GameSnapshot
        {
            gameMode = GameModeType.EXPERT,
            level = 0,
            gameTime = 1234.5f,
            logic = Logic(board, Rules(true), [first, reply, multiple, plain]),
            moveRed = 17,
            moveBlack = 16,
        };
    }

    /// <summary>The 300 records a difficulty starts with.</summary>
    public static Dictionary<int, StageInfo> FreshStages(int count = StageManager.MAX_LEVEL)
    {
        var stages = new Dictionary<int, StageInfo>();
        for (var key = 0; key < count; key++)
        {
            stages.Add(key, new StageInfo { Id = key, IsUnlock = key == 0 ? 1 : 0 });
        }
        return stages;
    }

    /// <summary>Everything a snapshot holds, as text, to compare a saved one with the one read back.</summary>
    public static string Describe(GameProgressUtils.GameSnapshot? snapshot)
    {
        if (snapshot == null) return "none";
        var text = new StringBuilder();
        text.Append($"{snapshot.gameMode} {snapshot.level} {snapshot.gameTime} {snapshot.moveRed} {snapshot.moveBlack}");
        var logic = snapshot.logic;
        if (logic == null) return text.Append(" no logic").ToString();
        text.Append($" size {logic.BoardSize} rules {logic.GetRuleSet().ToDigits()}");
        text.Append($" red {logic.RedPieces} black {logic.BlackPieces} board ");
        for (var x = 0; x < logic.Board.GetLength(0); x++)
            for (var y = 0; y < logic.Board.GetLength(1); y++)
                text.Append((int)logic.Board[x, y]);
        foreach (var move in logic.Histories)
        {
            text.Append($" | {move.Side} {move.from}->{move.to} king {move.turnedKingAfterMove} took");
            foreach (var piece in move.killedPieces) text.Append($" {piece.role}@{piece.position}");
        }
        return text.ToString();
    }

    public static string Describe(Dictionary<int, StageInfo>? stages) =>
        stages == null ? "none" : string.Join(";", stages.Select(p => $"{p.Key}:{p.Value.TimePlay},{p.Value.Id},{p.Value.Star},{p.Value.IsDone},{p.Value.IsUnlock}"));
}
