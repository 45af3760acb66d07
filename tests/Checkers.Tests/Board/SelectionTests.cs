/*
 * Covers playing by two clicks: which markers appear, how a click on the start and one on the
 * final square become a move, and what a wrong click does. The tests set up small positions
 * through Rules.Position, click through BoardGame and read back markers, sounds and events in
 * order. The engine's position changes on the second click while the views still slide, so checks
 * made before FinishMove see the new position with the animation under way. Markers are listed row
 * by row from row 0, which fixes the order of the expected lists.
 */
using Checkers.Board;
using Checkers.Persistence;
using Checkers.Tests.Shell;
using static Assets.Script.CheckersLogic;

namespace Checkers.Tests.Board;

[Collection(ShellCollection.Name)]
public sealed class SelectionTests
{
    // A red man on (2,0) must take (3,1) and may then go on over (5,3) to (6,4) or over (3,3) to (2,4).
    private const string Fork = "r2,0 b3,1 b5,3 b3,3 b7,7";

    [Fact]
    public void Selecting_a_man_with_two_capture_continuations_marks_every_landing_and_passed_square()
    {
        using var game = new BoardGame();
        game.NewBoard(stored: Rules.Position(8, Rules.RecordDefaults, Fork));
        // Capturing is compulsory and only this man can capture, so no other square is marked.
        Assert.Equal(["2,0 CanMove"], game.ShownHints());

        game.Click(2, 0);

        // Both branches are shown at once: (3,1) and (4,2) are common to them, then (5,3) leads to
        // (6,4) and (3,3) to (2,4). Only the start and the two final squares get the destination
        // marker.
        Assert.Equal(
            ["2,0 SelectedOrDestination", "3,1 MovePath", "4,2 MovePath", "3,3 MovePath", "5,3 MovePath", "2,4 SelectedOrDestination", "6,4 SelectedOrDestination"],
            game.ShownHints());
        Assert.Equal(new Square(2, 0), game.Board.moveFrom);
        Assert.Equal(["click"], game.Sounds);
    }

    [Fact]
    public void Two_clicks_make_a_double_capture_with_a_slide_and_a_shrink_per_jump()
    {
        using var game = new BoardGame();
        var board = game.NewBoard(stored: Rules.Position(8, Rules.RecordDefaults, Fork));
        // Fetched before the move, because afterwards these squares no longer lead to the views.
        var taken = new[] { board.getPiece(3, 1)!, board.getPiece(5, 3)! };
        var mover = board.getPiece(2, 0)!;

        game.Click(2, 0);
        game.Click(6, 4);

        Assert.True(board.IsMoving);
        Assert.Empty(game.ShownHints());
        // The animation has not finished, but the engine already holds the end of the whole
        // sequence.
        Assert.Equal(Role.RED, board.logic!.PieceAt(6, 4));
        Assert.Equal(Role.NONE, board.logic.PieceAt(3, 1));
        Assert.Equal(new Square(6, 4), mover.currentPosOnBoard);
        Assert.Equal(Piece.MovingOrder, mover.SortingOrder);
        game.FinishMove();

        var slides = game.Driver.SoundsPlayed.Where(s => s.File.Contains("slide")).Select(s => s.Frame).ToList();
        var eats = game.Driver.SoundsPlayed.Where(s => s.File.Contains("eat")).Select(s => s.Frame).ToList();
        Assert.Equal(2, slides.Count);
        // Each capture sound falls in the same frame as the slide of its jump.
        Assert.Equal(slides, eats);
        // A jump takes about 24 frames, with one frame of tolerance either way.
        Assert.InRange(slides[1] - slides[0], 23, 25);
        Assert.Equal(Piece.RestingOrder, mover.SortingOrder);
        Assert.Equal(board.SquareToLocal(6, 4), mover.Owner.LocalPosition);
        Assert.All(taken, v => Assert.Equal(Square.Parked, v.currentPosOnBoard));
        // The shrink must be reset when the view is parked, or it would come back too small after
        // an undo.
        Assert.All(taken, v => Assert.Equal(System.Numerics.Vector3.One, v.Owner.LocalScale));
        // This man belongs to the branch that was not chosen.
        Assert.NotNull(board.getPiece(3, 3));
        Assert.True(board.IsAiTurn);

        // Taken back after the answer, the captured views stand on their squares at full size.
        game.WaitForHuman();
        // One call takes back the computer's answer and the player's double capture.
        board.Undo();
        // The very same view objects return, not new ones.
        Assert.Same(taken[0], board.getPiece(3, 1));
        Assert.Same(taken[1], board.getPiece(5, 3));
        Assert.All(taken, v => Assert.Equal(System.Numerics.Vector3.One, v.Owner.LocalScale));
        Assert.Equal(board.SquareToLocal(2, 0), board.getPiece(2, 0)!.Owner.LocalPosition);
    }

    [Fact]
    public void A_click_that_selects_nothing_drops_the_selection_and_marks_the_square_until_release()
    {
        using var game = new BoardGame();
        var board = game.NewBoard(stored: Rules.Position(8, Rules.RecordDefaults, Fork));
        game.Click(2, 0);

        // An intermediate landing square is not the end of any sequence.
        game.Press(4, 2);
        // Pressed but not yet released, so the error marker is still up; the movable man is marked
        // again because the selection is gone.
        Assert.Equal(["2,0 CanMove", "4,2 Error"], game.ShownHints());
        Assert.Equal(Square.None, board.moveFrom);
        Assert.Empty(board.logic!.Histories);
        Assert.Equal(["click", "click", "error"], game.Sounds);
        game.Driver.Release();
        Assert.Equal(["2,0 CanMove"], game.ShownHints());

        // A piece that cannot move, and a light square (no marker), while a piece is selected.
        game.Click(2, 0);
        // Selected again first, since the failed press before it dropped the selection.
        game.Press(7, 7);
        Assert.Equal(["2,0 CanMove", "7,7 Error"], game.ShownHints());
        game.Driver.Release();
        game.Click(2, 0);
        game.Press(1, 0);
        Assert.Equal(["2,0 CanMove"], game.ShownHints());
        // One error each for (4,2), (7,7) and (1,0): the light square gets no marker but still
        // sounds.
        Assert.Equal(3, game.Sounds.Count(s => s == "error"));
    }

    [Fact]
    public void A_flying_king_marks_every_square_it_passes_and_lands_where_clicked()
    {
        using var game = new BoardGame();
        // The own man on (6,6) leaves (4,4) and (5,5) to land on behind (3,3).
        var board = game.NewBoard(stored: Rules.Position(8, Rules.RecordDefaults, "R0,0 b3,3 r6,6 b7,7 b1,7"));
        game.Click(0, 0);
        var shown = game.ShownHints();
        Assert.Contains("1,1 MovePath", shown);
        Assert.Contains("2,2 MovePath", shown);
        Assert.Contains("3,3 MovePath", shown);
        Assert.Contains("5,5 SelectedOrDestination", shown);
        // (4,4) is a landing square and is also passed on the way to (5,5), so either kind of
        // marker is accepted.
        Assert.Contains(shown, h => h.StartsWith("4,4 ", StringComparison.Ordinal));

        game.Click(5, 5);
        game.FinishMove();
        Assert.Equal(Role.KING_RED, board.logic!.PieceAt(5, 5));
        Assert.Equal(Role.NONE, board.logic.PieceAt(3, 3));
        Assert.True(board.getPiece(5, 5)!.IsCrowned);
        Assert.Equal(1, game.Sounds.Count(s => s == "slide"));
        // The piece was a king from the start, so no crowning is announced.
        Assert.DoesNotContain("king", game.Sounds);
    }

    [Theory]
    [InlineData(GameModeType.MEDIUM, true, true)]
    [InlineData(GameModeType.MEDIUM, false, false)]
    [InlineData(GameModeType.TWOPLAYER, false, true)]
    public void Movable_pieces_are_marked_when_hints_are_on_or_two_people_play(GameModeType mode, bool showHint, bool marked)
    {
        using var game = new BoardGame();
        var board = game.NewBoard(mode, showHint: showHint);
        // Several sequences can start from one piece, so duplicates go, and sorting by row and
        // then column matches the order of ShownHints.
        var movers = board.legalMoves!.Select(s => s[0].from).Distinct().OrderBy(p => p.y).ThenBy(p => p.x).Select(p => $"{p.x},{p.y} CanMove").ToList();
        if (marked) Assert.Equal(movers, game.ShownHints());
        else Assert.Empty(game.ShownHints());

        // Selecting shows its markers whatever the setting.
        var from = board.legalMoves![0][0].from;
        game.Click(from.x, from.y);
        Assert.Contains($"{from.x},{from.y} SelectedOrDestination", game.ShownHints());
    }

    [Fact]
    public void Only_the_first_selection_on_a_board_reports_that_the_game_started()
    {
        using var game = new BoardGame();
        var board = game.NewBoard(GameModeType.TWOPLAYER);
        game.Click(0, 0); // nothing to move there
        Assert.DoesNotContain("started", game.Events);
        var first = board.legalMoves![0];
        game.Click(first[0].from.x, first[0].from.y);
        // Selecting the same piece again must not report a second start.
        game.Click(first[0].from.x, first[0].from.y);
        game.Click(first[^1].to.x, first[^1].to.y);
        game.FinishMove();
        var reply = board.legalMoves![0];
        game.Click(reply[0].from.x, reply[0].from.y);
        Assert.Single(game.Events, e => e == "started");
    }

    [Theory]
    [InlineData(8, 0.0f, 0.0f, 0, 0)]
    [InlineData(8, 3.5f, 0.2f, 4, 0)] // the line between columns 3 and 4 goes to the even one
    [InlineData(8, 2.5f, 2.5f, 2, 2)]
    [InlineData(8, -0.49f, 7.49f, 0, 7)]
    [InlineData(10, 9.0f, 9.0f, 9, 9)]
    [InlineData(8, -3f, 12f, -3, 12)]
    public void A_point_maps_to_the_nearest_square(int size, float x, float y, int column, int row)
    {
        using var game = new BoardGame();
        var board = game.NewBoard(GameModeType.TWOPLAYER, size: size);
        // The point is given in squares, counted from the centre of (0,0).
        var local = board.SquareToLocal(0, 0) + new System.Numerics.Vector3(x, y, 0);
        // A point halfway between two centres goes to the even one: 3.5 gives 4 but 2.5 gives 2.
        // Points off the board are not clamped, as (-3, 12) shows, so a caller has to check the
        // range itself.
        Assert.Equal(new Square(column, row), board.SquareAt(new System.Numerics.Vector2(local.X, local.Y)));
    }
}
