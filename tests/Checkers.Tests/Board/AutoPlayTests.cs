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
    public void A_game_played_through_the_clicks_keeps_the_views_in_step_with_the_position(int size, GameModeType mode)
    {
        using var game = new BoardGame();
        var rules = size == 8 ? Rules.American : Rules.International;
        var board = game.NewBoard(mode, rules, size: size);
        board.autoPlay = true;
        board.autoPlayLevel = 0;
        var turns = 0;
        board.UpdateMoveCountVisually += (_, _) =>
        {
            turns++;
            AssertViewsMatch(board);
        };

        game.Driver.RunUntil(() => board.IsOver || (board.logic!.Histories.Count >= 160 && !board.IsMoving), 60_000);

        Assert.True(turns > 8, $"{turns} turns");
        Assert.Equal(board.logic!.Histories.Count, board.moveRed + board.moveBlack);
        Assert.True(board.startReported);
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
                Assert.Equal(board.SquareToLocal(x, y), view.Owner.LocalPosition);
            }
        }
    }
}
