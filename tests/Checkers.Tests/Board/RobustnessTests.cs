/*
 * Puts the board under awkward conditions: destroyed during a search, clicked everywhere at any
 * moment, moved and scaled, played by keyboard and given new skins. The tests drive a BoardGame
 * through the headless driver, so input takes effect only as frames run, and a move must be
 * finished or the human turn awaited before the next one is chosen. Expected squares come from
 * board.legalMoves, read afresh for each turn. StepCursorTo is the shared helper for keyboard
 * play.
 */
using System.Numerics;
using Assets.Script;
using Checkers.Board;
using Checkers.Engine.Backend;
using Checkers.Persistence;
using Checkers.Tests.Shell;
using static Assets.Script.CheckersLogic;

namespace Checkers.Tests.Board;

[Collection(ShellCollection.Name)]
public sealed class RobustnessTests
{
    [Fact]
    public void A_search_that_outlives_its_board_reaches_nothing_and_its_thread_ends()
    {
        using var game = new BoardGame();
        var old = game.NewBoard(GameModeType.EXPERT, Rules.RecordDefaults, playAs: Role.BLACK, size: 10);
        // The computer has the first turn here, so its search starts without a click.
        game.Driver.RunUntil(() => old.aiThread != null);
        // Kept in a local so the thread can still be joined after its board is destroyed.
        var worker = old.aiThread!;
        old.Owner.Destroy();
        game.Driver.RunFrames(1);

        // Created while the old search may still be running, so a late result would have a live
        // board to land on by mistake.
        var fresh = game.NewBoard(GameModeType.EXPERT, Rules.RecordDefaults, playAs: Role.BLACK, size: 10);
        // Join returns false when the time is up, so a search that never stops fails the test
        // rather than hanging it.
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)), "the search ends on its own");
        // Gives a result that was handed over at the very end a few frames in which it would show
        // up.
        game.Driver.RunFrames(3);
        Assert.False(old.IsMoving);
        Assert.Empty(old.logic!.Histories);

        // The new board plays only its own computer's answer, once.
        game.WaitForHuman();
        Assert.Single(fresh.logic!.Histories);
        // One move by the computer and none by the human; a second entry would mean the old search
        // had reached this board.
        Assert.Equal((0, 1), (fresh.moveRed, fresh.moveBlack));
        Assert.NotSame(worker, fresh.aiThread);
    }

    [Fact]
    public void Clicks_at_any_moment_and_anywhere_neither_move_nor_crash()
    {
        using var game = new BoardGame();
        var board = game.NewBoard(GameModeType.MEDIUM, RuleSet.English);
        // A grid in board units from -2 to 9 in half steps, 23 by 23 points, so it covers square
        // centres, the lines between them and a margin outside.
        var everywhere = new List<Vector2>();
        for (var y = -2f; y <= 9f; y += 0.5f)
        {
            for (var x = -2f; x <= 9f; x += 0.5f) everywhere.Add(game.ScreenOf(x, y));
        }
        // These are screen pixels, not board units, and include points off the screen.
        everywhere.AddRange([new(-50, -50), new(5000, 5000), new(0, 0), new(1080, 1920)]);

        // Outside the board and on its frame: no selection, no move, no error marker.
        foreach (var p in new[] { game.ScreenOf(-1.2f, 3), game.ScreenOf(8.2f, 3), new Vector2(540, 1900) })
        {
            game.Driver.TapAt(p);
            Assert.Equal(Square.None, board.moveFrom);
        }
        Assert.DoesNotContain(game.ShownHints(), h => h.EndsWith("Error", StringComparison.Ordinal));

        var move = board.legalMoves![0];
        game.Click(move[0].from.x, move[0].from.y);
        game.Click(move[^1].to.x, move[^1].to.y);
        // During the slide and the computer's turn, while paused, and several per frame.
        foreach (var p in everywhere.Take(60)) game.Driver.TapAt(p);
        board.pauseGame();
        foreach (var p in everywhere.Skip(60).Take(60)) game.Driver.TapAt(p);
        // No frame runs inside this loop, so all the presses pile up for the next one. The step of
        // 7 spreads the points over the grid.
        for (var i = 0; i < 20; i++)
        {
            game.Driver.Backend.PressPointer(everywhere[i * 7 % everywhere.Count]);
            game.Driver.Backend.PressKey(Key.Enter);
            game.Driver.Backend.PressKey(Key.Backspace);
        }
        game.Driver.RunFrames(2);
        // Backspace takes moves back on a running board; while paused it must not, so the player's
        // move still counts.
        Assert.Equal(1, board.moveRed);
        board.unpauseGame();
        game.WaitForHuman();
        Assert.Equal(2, board.logic!.Histories.Count);

        // A human turn hammered with clicks everywhere ends in a legal state.
        foreach (var p in everywhere) game.Driver.TapAt(p);
        game.Driver.RunUntil(() => !board.IsMoving && !board.IsAiTurn, 1200);
        // Captured views are parked and stay in the list, so only those not parked are compared
        // with the engine's count.
        Assert.Equal(board.logic.RedPieces, board.redPieces.Count(v => v.currentPosOnBoard != Square.Parked));
        Assert.Equal(board.logic.BlackPieces, board.blackPieces.Count(v => v.currentPosOnBoard != Square.Parked));
    }

    [Fact]
    public void Clicks_map_to_the_right_square_wherever_the_board_is_placed_and_however_it_is_scaled()
    {
        using var game = new BoardGame();
        var board = game.NewBoard(GameModeType.TWOPLAYER, RuleSet.English);
        foreach (var (offset, scale) in new[] { (new Vector3(0, 0, 0), 1f), (new Vector3(0.7f, -1.3f, 0), 0.8f), (new Vector3(-0.4f, 2f, 0), 0.55f) })
        {
            // ScreenOf goes through the board's transform, so the clicks follow the new place and
            // scale; what is tested is the way back from screen to square.
            board.Owner.LocalPosition = offset;
            board.Owner.LocalScale = new Vector3(scale);
            var move = board.legalMoves![0];
            var from = move[0].from;
            game.Click(from.x, from.y);
            Assert.Equal(new Square(from.x, from.y), board.moveFrom);
            game.Click(move[^1].to.x, move[^1].to.y);
            game.FinishMove();
        }
        // Two-player mode has no computer reply, so each of the three rounds adds one ply.
        Assert.Equal(3, board.logic!.Histories.Count);
    }

    [Fact]
    public void Keyboard_play_moves_a_cursor_over_dark_squares_clicks_with_enter_and_takes_back_with_backspace()
    {
        using var game = new BoardGame();
        var board = game.NewBoard(GameModeType.TWOPLAYER, RuleSet.English);
        Assert.False(board.cursorMarker!.Active);
        var first = board.legalMoves![0][0].from;

        game.Driver.PressKey(Key.Up); // the first press shows the cursor where it is
        Assert.True(board.cursorMarker.Active);
        Assert.Equal(new Square(first.x, first.y), board.Cursor);
        Assert.Equal(board.SquareToLocal(first.x, first.y), board.cursorMarker.LocalPosition);

        // The cursor stays on dark squares and on the board.
        foreach (var key in new[] { Key.Up, Key.Right, Key.Right, Key.Down, Key.Left, Key.Up, Key.Up, Key.Right, Key.Right, Key.Right, Key.Right, Key.Right })
        {
            game.Driver.PressKey(key);
            // Dark squares are those whose coordinates add up to an even number. The run of Right
            // presses at the end pushes the cursor against the edge.
            Assert.Equal(0, (board.Cursor.x + board.Cursor.y) % 2);
            Assert.True(board.OnBoard(board.Cursor.x, board.Cursor.y), board.Cursor.ToString());
        }

        // Select with the mouse, finish with the keyboard: the cursor follows the click.
        var move = board.legalMoves![0];
        game.Click(move[0].from.x, move[0].from.y);
        Assert.Equal(new Square(move[0].from.x, move[0].from.y), board.Cursor);
        var target = new Square(move[^1].to.x, move[^1].to.y);
        StepCursorTo(game, target);
        game.Driver.PressKey(Key.Enter);
        Assert.True(board.IsMoving);
        game.FinishMove();

        // Keyboard only for the reply: Space selects and Space moves.
        var reply = board.legalMoves![0];
        // FinishMove has run, so the legal moves are now those of the other side.
        StepCursorTo(game, new Square(reply[0].from.x, reply[0].from.y));
        game.Driver.PressKey(Key.Space);
        Assert.Equal(new Square(reply[0].from.x, reply[0].from.y), board.moveFrom);
        StepCursorTo(game, new Square(reply[^1].to.x, reply[^1].to.y));
        game.Driver.PressKey(Key.Space);
        game.FinishMove();
        Assert.Equal(2, board.logic!.Histories.Count);

        // Enter on a square that selects nothing shows the error marker until the next key.
        StepCursorTo(game, new Square(0, 6));
        game.Driver.PressKey(Key.Enter);
        Assert.Contains("0,6 Error", game.ShownHints());
        game.Driver.PressKey(Key.Left);
        Assert.DoesNotContain("0,6 Error", game.ShownHints());

        game.Driver.PressKey(Key.Backspace);
        // One Backspace takes back both plies, from two history entries to none.
        Assert.Empty(board.logic.Histories);
    }

    [Fact]
    public void Changing_skins_redraws_the_squares_the_frame_and_every_view()
    {
        using var game = new BoardGame();
        var board = game.NewBoard(GameModeType.EASY, stored: Rules.Position(8, Rules.RecordDefaults, "r1,1 b6,6"));
        var squares = board.squaresRoot!.Children.Select(c => c.Get<Engine.Drawing.SpriteRenderer>()!).ToList();
        Assert.Equal(64, squares.Count);
        // Squares are listed row by row, so index 9 is column 1, row 1: the sum 2 is even and the
        // square dark.
        for (var i = 0; i < squares.Count; i++) Assert.Equal((i % 8 + (i / 8)) % 2 == 0 ? "dark_0" : "light_0", squares[i].Sprite!.Name);
        Assert.Equal("frame_0", board.Border!.Sprite!.Name);

        board.UpdateBoardSkin(1);
        // The renderers were collected before the change, so the skin must be swapped on the
        // existing squares.
        Assert.All(squares, s => Assert.EndsWith("_1", s.Sprite!.Name, StringComparison.Ordinal));
        Assert.Equal("frame_1", board.Border.Sprite!.Name);
        board.UpdateBoardSkin(57); // a hand-edited number falls back to the first skin
        Assert.Equal("frame_0", board.Border.Sprite!.Name);

        var red = Engine.Resources.LoadSprite("skin/piece/piece_2");
        var black = Engine.Resources.LoadSprite("skin/piece/piece_0");
        board.UpdatePieceSkin(red, black);
        Assert.All(board.redPieces, p => Assert.Same(red, p.Owner.Get<Engine.Drawing.SpriteRenderer>()!.Sprite));
        Assert.All(board.blackPieces, p => Assert.Same(black, p.Owner.Get<Engine.Drawing.SpriteRenderer>()!.Sprite));
        // Black has twelve views although the stored position has one man, so eleven are parked;
        // the checks above show that parked views get the new skin too.
        Assert.Equal(11, board.blackPieces.Count(p => p.currentPosOnBoard == Square.Parked));
    }

    /// <summary>
    /// Brings the cursor to the target row first, then to the column. Changing one coordinate by
    /// one would leave the dark squares, so a key press may shift both, and the key is chosen again
    /// from the current place each time. The target must be a dark square. The limit of 40 presses
    /// makes a stuck cursor fail the assertion instead of looping forever.
    /// </summary>
    private static void StepCursorTo(BoardGame game, Square target)
    {
        for (var i = 0; i < 40 && game.Board.Cursor != target; i++)
        {
            var c = game.Board.Cursor;
            var key = c.y < target.y ? Key.Up : c.y > target.y ? Key.Down : c.x < target.x ? Key.Right : Key.Left;
            game.Driver.PressKey(key);
        }
        Assert.Equal(target, game.Board.Cursor);
    }
}
