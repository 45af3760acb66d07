/*
 * Checks the move list against the game it describes: its notation and numbering, stepping back
 * and forward, redo, scrolling and resuming. The tests play real moves through GameScreen, then
 * compare the list's texts and mark, and the piece views, with the history in board.logic and
 * board.Cycle. Stepping changes only the position shown, while undo, redo and new moves change the
 * game itself, so the tests read ShownPly and Histories separately. A frame is run before texts or
 * the mark are read, since the list is brought up to date as frames pass.
 */
using Assets.Script;
using Checkers.Board;
using Checkers.Engine.Backend;
using Checkers.Game;
using Checkers.Persistence;
using Checkers.Tests.Shell;
using Role = Assets.Script.CheckersLogic.Role;

namespace Checkers.Tests.Game;

/// <summary>The move list of the game screen: the moves in notation, stepping through them, redo.</summary>
[Collection(ShellCollection.Name)]
public sealed class MoveListTests
{
    private static void PlayFirst(GameScreen game, int moves)
    {
        // The legal moves are read anew in each round because every move replaces them. Against
        // the computer a round also includes its reply, so three rounds give 6 moves in EASY but 3
        // in TWOPLAYER.
        for (var i = 0; i < moves; i++) game.Play(game.Board.legalMoves![0]);
    }

    /// <summary>Each piece's square as the views show it and as the position holds it.</summary>
    private static void AssertViewsShow(CheckerBoard board, CheckersLogic position)
    {
        for (var x = 0; x < board.boardSize; x++)
        {
            for (var y = 0; y < board.boardSize; y++)
            {
                var role = position.PieceAt(x, y);
                var view = board.getPiece(x, y);
                // Checked both ways: a piece without a view fails, and so does a view left behind
                // on an empty square.
                Assert.Equal(role != Role.NONE, view != null);
                // Colour is judged by membership of redPieces, with men and kings alike; whether a
                // view looks like a king is not compared.
                if (view != null) Assert.Equal((board.redPieces.Contains(view), board.SquareToLocal(x, y)), (role is Role.RED or Role.KING_RED, view.Owner.LocalPosition));
            }
        }
    }

    [Fact]
    public void M_opens_the_list_numbered_by_move_pair_with_the_latest_move_marked_and_escape_closes_it_first()
    {
        using var game = new GameScreen(GameModeType.TWOPLAYER).Open();
        PlayFirst(game, 3);
        var list = game.Screen.Moves!;
        Assert.False(list.IsOpen);
        game.Driver.PressKey(Key.M);
        Assert.True(list.IsOpen);
        game.Driver.RunFrames(1);

        var moves = game.Board.Cycle!.Played.Select(s => MoveNotation.Format(s, 8)).ToList();
        Assert.Equal(moves, MoveList.Notation(game.Board.Cycle));
        Assert.All(moves, m => Assert.Matches(@"^\d+[-x]\d+", m));
        // Three moves fill one pair and half of the next: row 1 holds moves 0 and 1, row 2 holds
        // move 2 with its second column empty, and row 3 has no number.
        Assert.Equal(("1.", moves[0], moves[1]), (game.Text(list.Numbers[0]), game.Text(list.FirstMoves[0]), game.Text(list.SecondMoves[0])));
        Assert.Equal(("2.", moves[2], ""), (game.Text(list.Numbers[1]), game.Text(list.FirstMoves[1]), game.Text(list.SecondMoves[1])));
        Assert.Equal("", game.Text(list.Numbers[2]));
        Assert.True(list.Mark!.ActiveInHierarchy);
        // The third move is the latest, so the mark sits on the first column of the second row.
        Assert.Equal(list.FirstMoves[1]!.Owner.Position, list.Mark.Position);

        game.Driver.PressKey(Key.Escape);
        Assert.False(list.IsOpen);
        // This Escape is used up by closing the list; the game scene stays open.
        Assert.True(game.Driver.IsOpen(Catalog.SceneNames.Game));
    }

    [Fact]
    public void Stepping_back_shows_an_earlier_position_for_the_eye_and_a_click_on_the_board_brings_the_game_back()
    {
        using var game = new GameScreen(GameModeType.TWOPLAYER).Open();
        PlayFirst(game, 3);
        var board = game.Board;
        var list = game.Screen.Moves!;
        list.Open();
        game.Driver.PressKey(Key.PageUp);
        game.Driver.PressKey(Key.PageUp);
        game.Driver.RunFrames(1);

        var record = GameRecord.FromHistory(board.logic!, Role.BLACK);
        // Two steps back from ply 3 show ply 1, while the history keeps its 3 moves.
        Assert.Equal((1, 3), (board.ShownPly, board.logic!.Histories.Count));
        // The expected position is worked out from the recorded history, not from what the board
        // shows.
        AssertViewsShow(board, record.PositionAfter(1));
        Assert.Equal(list.FirstMoves[0]!.Owner.Position, list.Mark!.Position);
        // No square of the 8 x 8 board may show a move hint while an earlier position is on view.
        Assert.DoesNotContain(Enumerable.Range(0, 64).Select(i => board.HintAt(i % 8, i / 8)), h => h is { Shown: true });

        // The game goes on from its own position: the click only brings it back.
        var move = board.legalMoves![0];
        // The square clicked holds a piece that can move, so an ordinary click would select it;
        // moveFrom staying None proves the click was spent on returning.
        game.Click(move[0].from.x, move[0].from.y);
        Assert.Equal((false, Square.None), (board.IsShowingEarlier, board.moveFrom));
        AssertViewsShow(board, board.logic);
        game.Play(move);
        Assert.Equal(4, board.logic.Histories.Count);

        // Forward stops at the game's own position; back stops at the start.
        for (var i = 0; i < 6; i++) list.Back();
        Assert.Equal(0, board.ShownPly);
        AssertViewsShow(board, new CheckersLogic(8, board.rules));
        for (var i = 0; i < 6; i++) list.Forward();
        Assert.Equal((4, false), (board.ShownPly, board.IsShowingEarlier));
        AssertViewsShow(board, board.logic);
    }

    [Fact]
    public void Redo_makes_a_take_back_again_until_a_new_move_is_made()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        PlayFirst(game, 2);
        var board = game.Board;
        // A copy is needed, as the expected board must not change along with the live one.
        var before = (Role[,])board.logic!.Board.Clone();
        var played = MoveList.Notation(board.Cycle!);
        board.Undo();
        // Two rounds made 4 moves; one undo takes back the human's move and the computer's reply
        // together, leaving 2.
        Assert.Equal(2, board.logic.Histories.Count);
        game.Screen.Moves!.Redo();
        Assert.Equal(before, board.logic.Board);
        Assert.Equal(played, MoveList.Notation(board.Cycle!));
        Assert.Equal(("Move: 2", "Move: 2", Role.RED), (game.Text(game.Screen.MoveCountPlayer), game.Text(game.Screen.MoveCountAI), board.currentTurn));
        AssertViewsShow(board, board.logic);
        Assert.False(board.Cycle!.CanRedo);

        board.Undo();
        game.Play(board.legalMoves![^1]);
        var now = (Role[,])board.logic.Board.Clone();
        // The new move has dropped the one taken back, so this call must leave the board as it is.
        board.Redo();
        Assert.Equal(now, board.logic.Board);
    }

    [Fact]
    public void A_long_game_keeps_its_latest_move_in_view_and_scrolls_back_with_the_wheel()
    {
        using var game = new GameScreen(GameModeType.TWOPLAYER).Open();
        PlayFirst(game, 15);
        var list = game.Screen.Moves!;
        list.Open();
        game.Driver.RunFrames(1);
        // Fifteen moves make seven full pairs and a half, so the last visible row is number 8 with
        // no second move.
        Assert.Equal(("8.", ""), (game.Text(list.Numbers[MoveList.Rows - 1]), game.Text(list.SecondMoves[MoveList.Rows - 1])));
        // The pointer is placed over the middle of the list before the wheel turns, with y flipped
        // from canvas to pointer direction.
        game.Driver.Backend.MovePointer(IBackend.FlipY(list.Owner.Rect!.CanvasRect.Center));
        game.Driver.Backend.Scroll(1);
        game.Driver.RunFrames(2);
        Assert.Equal("3.", game.Text(list.Numbers[0]));
        // The marked move (the fifteenth) is out of view now.
        Assert.False(list.Mark!.ActiveInHierarchy);
    }

    [Fact]
    public void A_resumed_game_lists_every_move_of_its_history()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        PlayFirst(game, 3);
        // The notation is taken before leaving through Home, to be compared with what the reopened
        // scene rebuilds from the saved game.
        var moves = MoveList.Notation(game.Board.Cycle!);
        game.Driver.Tap(game.Driver.Find("Home")!);
        game.Driver.RunFrames(3);
        Checkers.Shell.GameController.Instance().setCurrentMode(GameModeType.EASY);
        Checkers.Shell.GameController.Instance().loadScence(Checkers.Shell.ScenceName.MainPlayGame, false);
        game.Driver.RunFrames(3);
        game.Driver.RunSeconds(0.2f);
        game.WaitForHumanOrEnd();
        Assert.Equal(moves, MoveList.Notation(game.Board.Cycle!));
        // Three human moves and three replies; the count also rules out two empty lists passing as
        // equal.
        Assert.Equal(6, moves.Count);
    }
}
