/*
 * Checks that a saved game's move history is kept only while it fits the saved board. TwoMoves
 * builds a small agreeing snapshot, and its edit hook breaks one thing at a time, so one position
 * feeds both the accepting and the rejecting tests. HistoryCheck is asked directly for most
 * verdicts, while the last two tests also go through a save file. Those two create the GameScreen
 * first, since the folder they save to is taken from its SnapshotPath.
 */
using Assets.Script;
using Checkers.Board;
using Checkers.Persistence;
using Checkers.Tests.Shell;
using Role = Assets.Script.CheckersLogic.Role;

namespace Checkers.Tests.Game;

/// <summary>A stored game's history: kept when it agrees with its board, dropped with one line when not.</summary>
[Collection(ShellCollection.Name)]
public sealed class ResumeHistoryTests
{
    /// <summary>Red's (2,2)-(3,3) and black's (5,5)-(4,4) from the start; counters 1 and 1.</summary>
    private static GameProgressUtils.GameSnapshot TwoMoves(Action<List<HistoryMove>>? edit = null, int moveRed = 1, int moveBlack = 1)
    {
        // The start board is cloned so that the four squares below change on a copy and not on the
        // board of the logic that supplied it.
        var board = (Role[,])new CheckersLogic(8, new RuleSet()).Board.Clone();
        (board[2, 2], board[3, 3], board[5, 5], board[4, 4]) = (Role.NONE, Role.RED, Role.NONE, Role.BLACK);
        List<HistoryMove> history = [Record(Role.RED, 2, 2, 3, 3), Record(Role.BLACK, 5, 5, 4, 4)];
        // The edit runs on the records only, after the board is set and before Restore, so an
        // edited history meets a board on which both real moves were played.
        edit?.Invoke(history);
        var snapshot = Positions.Snapshot(GameModeType.EASY, 20, moveRed, moveBlack);
        // 12 and 12 are the pieces each side still has, as neither move captures; the long game
        // below passes 1 and 1 for its two kings.
        snapshot.logic = CheckersLogic.Restore(8, new RuleSet(), board, 12, 12, history);
        return snapshot;
    }

    private static HistoryMove Record(Role side, int x1, int y1, int x2, int y2) =>
        new() { Side = side, from = new Position(x1, y1), to = new Position(x2, y2) };

    /// <summary>
    /// Each row breaks one rule. Examples: (2,3) has an odd sum, while the pieces stand on squares
    /// with even sums; (0,0) still holds a red man, so the unwound move would land on it; twelve
    /// red men on the board plus one captured make thirteen; and a man reaching (3,3) is nowhere
    /// near the last row.
    /// </summary>
    public static TheoryData<string, GameProgressUtils.GameSnapshot> Disagreeing => new()
    {
        { "a man on a light square", TwoMoves(h => h[0].from = new Position(2, 3)) },
        { "over another piece", TwoMoves(h => h[0].from = new Position(0, 0)) },
        { "the counters", TwoMoves(moveRed: 0) },
        { "the same side twice", TwoMoves(h => h[0].Side = Role.BLACK) },
        { "a mover that is not there", TwoMoves(h => h[1].to = new Position(7, 3)) },
        { "a capture of its own side", TwoMoves(h => h[1].killedPieces.Add(new HistoryMove.KilledPiece(new Position(6, 4), Role.BLACK))) },
        { "a thirteenth red piece", TwoMoves(h => h[1].killedPieces.Add(new HistoryMove.KilledPiece(new Position(6, 4), Role.RED))) },
        { "a crowning off the crowning row", TwoMoves(h => h[0].turnedKingAfterMove = true) },
    };

    [Fact]
    public void A_history_that_agrees_is_found_so_and_each_position_before_a_move_is_handed_over()
    {
        var logic = TwoMoves().logic!;
        Assert.Null(HistoryCheck.Problem(logic, Role.RED, 1, 1));
        var seen = new List<string>();
        // Unwind goes from the newest move to the oldest and hands over the position before each,
        // so the mover is back on its from square and its to square is empty. That is why black's
        // entry comes first below.
        Assert.Null(HistoryCheck.Unwind(logic, (p, r) => seen.Add($"{r.Side} {p.PieceAt(r.from.x, r.from.y)} {p.PieceAt(r.to.x, r.to.y)}")));
        Assert.Equal(["BLACK BLACK NONE", "RED RED NONE"], seen);
        // Unwinding must leave the logic's own records in place.
        Assert.Equal(2, logic.Histories.Count);
    }

    [Theory]
    [MemberData(nameof(Disagreeing))]
    public void A_history_that_disagrees_with_its_board_is_found_out(string kind, GameProgressUtils.GameSnapshot stored)
    {
        // The snapshot's own counters are passed, or the row that differs only in moveRed would
        // look correct; kind is the failure message that names the row.
        Assert.True(HistoryCheck.Problem(stored.logic!, Role.RED, stored.moveRed, stored.moveBlack) != null, kind);
    }

    [Fact]
    public void A_game_longer_than_a_saved_game_keeps_is_saved_with_its_newest_moves_and_loads_back()
    {
        using var game = new GameScreen(GameModeType.EASY);
        (int, int, int, int)[] shuffle = [(1, 1, 0, 0), (6, 6, 7, 7), (0, 0, 1, 1), (7, 7, 6, 6)];
        // Four plies over the limit, so exactly the four oldest have to go.
        var plies = GameProgressUtils.MaxSavedHistory + 4;
        var history = Enumerable.Range(0, plies).Select(i => Record(i % 2 == 0 ? Role.RED : Role.BLACK, shuffle[i % 4].Item1, shuffle[i % 4].Item2, shuffle[i % 4].Item3, shuffle[i % 4].Item4)).ToList();
        // The shuffle returns both kings to (1,1) and (6,6) after every four plies, so this final
        // board fits the history only while plies is a multiple of four.
        var board = new Role[8, 8];
        (board[1, 1], board[6, 6]) = (Role.KING_RED, Role.KING_BLACK);
        var logic = CheckersLogic.Restore(8, new RuleSet(), board, 1, 1, history);

        var stored = GameProgressUtils.Storable(logic);
        // The game in play keeps its whole history; only the stored logic is shortened.
        Assert.Equal((plies, GameProgressUtils.MaxSavedHistory), (logic.Histories.Count, stored.Histories.Count));
        Assert.Same(history[^1], stored.Histories[^1]);
        // The counters cover the whole game and not just the moves kept, so the check after
        // loading has to accept more moves counted than recorded.
        var snapshot = Positions.Snapshot(GameModeType.EASY, 5, plies / 2, plies / 2);
        snapshot.logic = stored;
        Directory.CreateDirectory(Path.GetDirectoryName(game.SnapshotPath(GameModeType.EASY))!);
        Assert.True(GameProgressUtils.SaveSnapshot(snapshot, (int)GameModeType.EASY));
        Assert.InRange(new FileInfo(game.SnapshotPath(GameModeType.EASY)).Length, 1, 1 << 19);
        var again = GameProgressUtils.LoadSnapShot((int)GameModeType.EASY)!;
        Assert.Equal(GameProgressUtils.MaxSavedHistory, again.logic!.Histories.Count);
        Assert.Null(HistoryCheck.Problem(again.logic, Role.RED, again.moveRed, again.moveBlack));
    }

    [Fact]
    public void A_resumed_game_whose_history_disagrees_keeps_its_position_without_it_and_saves_a_file_that_loads()
    {
        using var game = new GameScreen(GameModeType.EASY);
        var stored = TwoMoves(h => h[0].from = new Position(0, 0));
        Directory.CreateDirectory(Path.GetDirectoryName(game.SnapshotPath(GameModeType.EASY))!);
        GameProgressUtils.SaveSnapshot(stored, (int)GameModeType.EASY);
        var output = new StringWriter();
        // Console.Out is shared by the whole process, so the old writer is put back even when
        // opening the game throws.
        var saved = Console.Out;
        Console.SetOut(output);
        try
        {
            game.Open();
        }
        finally
        {
            Console.SetOut(saved);
        }
                var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The edited record is h[0], reported as move 1: the message counts from one.
        Assert.Contains("history does not agree with its board (move 1: ", line, StringComparison.Ordinal);
        Assert.Equal(stored.logic!.Board, game.Board.logic!.Board);
        Assert.Equal(("Move: 1", "Move: 1"), (game.Text(game.Screen.MoveCountPlayer), game.Text(game.Screen.MoveCountAI)));
        Assert.Empty(game.Board.logic.Histories);
        // With the history dropped there is nothing to take back, so the undo must leave the board
        // as it was stored.
        game.Driver.Tap(game.Screen.OnePlayerUndo!);
        Assert.Equal(stored.logic.Board, game.Board.logic.Board);

        game.Play(game.Board.legalMoves![0]);
        var again = GameProgressUtils.LoadSnapShot((int)GameModeType.EASY)!;
        // Each counter goes on from 1 to 2, while the history holds only the two plies made since
        // the game was resumed.
        Assert.Equal((2, 2, 2), (again.moveRed, again.moveBlack, again.logic!.Histories.Count));
        Assert.Null(HistoryCheck.Problem(again.logic, Role.RED, again.moveRed, again.moveBlack));
    }
}
