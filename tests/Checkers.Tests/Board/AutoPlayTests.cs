/*
 * Plays games between the computer and a scripted player who clicks through the real input path,
 * and checks that the piece views match the engine's position. The loop waits for the human turn,
 * picks a legal sequence and clicks its ends; AssertViewsMatch runs from the board's move-count
 * event, so it covers the computer's moves as well. The loop stops when the game is over or the
 * history reaches 160 plies.
 */
using Assets.Script;
using Checkers.Board;
using Checkers.Persistence;
using Checkers.Tests.Shell;
using static Assets.Script.CheckersLogic;

namespace Checkers.Tests.Board;

[Collection(ShellCollection.Name)]
public sealed class AutoPlayTests
{
    [Theory]
    [InlineData(6, GameModeType.EASY)]
    [InlineData(8, GameModeType.MEDIUM)]
    [InlineData(10, GameModeType.EASY)]
    public void A_game_against_a_clicking_player_keeps_the_views_in_step_with_the_position(int size, GameModeType mode)
    {
        using var game = new BoardGame();
        var rules = size == 8 ? RuleSet.English : Rules.RecordDefaults;
        var board = game.NewBoard(mode, rules, size: size);
        // Seeded with the board size, so the player's choices repeat from run to run.
        var player = new Random(size);
        var turns = 0;
        board.UpdateMoveCountVisually += (_, _) =>
        {
            turns++;
            AssertViewsMatch(board);
        };

        while (!board.IsOver && board.logic!.Histories.Count < 160)
        {
            // The computer's answer may end the game during this wait, so IsOver is tested again
            // before a move is picked.
            game.WaitForHuman();
            if (board.IsOver) break;
            // The scripted player clicks a random legal sequence's first and last squares.
            var move = board.legalMoves![player.Next(board.legalMoves.Length)];
            game.Click(move[0].from.x, move[0].from.y);
            game.Click(move[^1].to.x, move[^1].to.y);
            Assert.True(board.IsMoving || board.IsOver || board.IsAiTurn);
        }
        game.FinishMove();

        Assert.True(turns > 8, $"{turns} turns");
        // Nothing is taken back here, so the two counters must add up to the history.
        Assert.Equal(board.logic!.Histories.Count, board.moveRed + board.moveBlack);
        Assert.True(board.startReported);
        Assert.Single(game.Events, e => e == "started");
        if (board.IsOver) Assert.Contains(game.Events, e => e.StartsWith("end ", StringComparison.Ordinal));
    }

    private static void AssertViewsMatch(CheckerBoard board)
    {
        var logic = board.logic!;
        for (var y = 0; y < board.boardSize; y++)
        {
            for (var x = 0; x < board.boardSize; x++)
            {
                var role = logic.PieceAt(x, y);
                var view = board.getPiece(x, y);
                Assert.Equal(role != Role.NONE, view != null);
                if (view == null) continue;
                Assert.Equal(role is Role.RED or Role.KING_RED, board.redPieces.Contains(view));
                Assert.Equal(role is Role.KING_RED or Role.KING_BLACK, view.IsCrowned);
                // Compared exactly, so the event has to be raised after the moved piece has come
                // to rest on its square.
                Assert.Equal(board.SquareToLocal(x, y), view.Owner.LocalPosition);
            }
        }
    }
}
