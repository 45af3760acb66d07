/*
 * Plays games through the headless game scene and checks how they end, what is saved and how the
 * clock reads. A scene test builds a GameScreen, which applies the settings and the mode, and puts
 * any stored game or counting hook in place before the first human turn is saved. It then clicks
 * squares and runs frames until the board waits again. The board is read through game.Board each
 * time, because a new game replaces it. The two clock theories at the end call GameClock directly
 * and need no scene.
 */
using Checkers.Board;
using Checkers.Engine;
using Checkers.Game;
using Checkers.Persistence;
using Checkers.Shell;
using Checkers.Widgets;
using Checkers.Tests.Shell;
using Role = Assets.Script.CheckersLogic.Role;

namespace Checkers.Tests.Game;

/// <summary>
/// The tests share the singletons behind GameController.Instance() and GameScreen, and one of them
/// swaps Console.Out. xUnit does not run the tests of one collection in parallel, so their games do
/// not mix.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class GameFlowTests
{
    [Theory]
    [InlineData(GameBoardSizeType.Size6x6)]
    [InlineData(GameBoardSizeType.Size8x8)]
    [InlineData(GameBoardSizeType.Size10x10)]
    public void A_whole_game_against_the_computer_is_played_through_the_clicks_to_its_result_window(GameBoardSizeType size)
    {
        // HARD searches without chance, so the game is the same on every run.
        using var game = new GameScreen(GameModeType.HARD, i => i.CurrentBoardSize = size).Open();
        // The enum's number gives the side of the board: Size6x6 is 0 and gives 6, Size10x10 is 2
        // and gives 10.
        var n = 6 + 2 * (int)size;
        Assert.Equal(n, game.Board.boardSize);
        Assert.Equal(n, GameProgressUtils.LoadSnapShot((int)GameModeType.HARD)!.logic!.BoardSize);
        // The scripted player takes the longest capture, else the first sequence listed.
        for (var turn = 0; turn < 400 && !game.Board.IsOver; turn++)
        {
            // A question box also ends the wait inside Play. It is declined, and the half second
            // lets it close before the next squares are clicked.
            if (MsgBox.isBoxShowing)
            {
                game.TapButton("No");
                game.Driver.RunSeconds(0.5f);
            }
            var legal = game.Board.legalMoves!;
            // OrderByDescending is stable, so sequences with equally many jumps keep their listed
            // order and the choice is the same on every run.
            game.Play(legal.OrderByDescending(s => s.Count(m => m.IsJump())).First());
            var logic = game.Board.logic!;
            Assert.Equal(("Pieces: " + logic.RedPieces, "Pieces: " + logic.BlackPieces), (game.Text(game.Screen.PieceCountPlayer), game.Text(game.Screen.PieceCountAi)));
            Assert.Equal("Move: " + game.Board.moveRed, game.Text(game.Screen.MoveCountPlayer));
        }
        // The loop also stops after 400 turns, so a game without an end fails here and does not
        // run on for ever.
        Assert.True(game.Board.IsOver, "the game ended");
        game.Driver.RunSeconds(1);
        // The winner is worked out from the final position and the side to move, not from the
        // window shown. Any result other than red is expected in Window[1].
        var winner = GameResult.Winner(game.Board.logic!, game.Board.currentTurn);
        var window = winner == Role.RED ? game.Manager.Window[0]! : game.Manager.Window[1]!;
        Assert.True(window.ActiveInHierarchy);
        // Once the game is over there is nothing left to resume.
        Assert.Null(GameProgressUtils.LoadSnapShot((int)GameModeType.HARD));
    }

    [Fact]
    public void A_new_game_started_during_the_computer_s_search_gets_nothing_from_the_old_search()
    {
        using var game = new GameScreen(GameModeType.EXPERT, i => i.CurrentPlayAsType = PlayAsType.Black).Open();
        // The computer opens; its search starts after 0.3 s.
        game.Driver.RunSeconds(0.35f);
        var old = game.Board;
        Assert.True(old.IsAiTurn);
        // With red given to the human, the new game waits for a click, so a move counted on the
        // new board could only come from the old search. The 3 s below give that search time to
        // deliver one.
        GameController.Instance().MyGameInfo.CurrentPlayAsType = PlayAsType.Red;
        game.Screen.onPlayAgainPlay();
        game.Driver.RunSeconds(3);
        Assert.NotSame(old, game.Board);
        Assert.Equal((0, 0, Role.RED), (game.Board.moveRed, game.Board.moveBlack, game.Board.currentTurn));
        Assert.Equal(new Assets.Script.CheckersLogic(8, new Assets.Script.RuleSet()).Board, game.Board.logic!.Board);
        Assert.Equal("Move: 0", game.Text(game.Screen.MoveCountAI));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_said_once_and_play_goes_on_unsaved()
    {
        var scratch = Directory.CreateTempSubdirectory("checkers-game-").FullName;
        var blocker = Path.Combine(scratch, "blocker");
        // A plain file stands at the path handed over as the data folder, so nothing can be
        // created beneath it.
        File.WriteAllText(blocker, "a file where the data folder should be");
        var output = new StringWriter();
        var saved = Console.Out;
        Console.SetOut(output);
        try
        {
            // Declared inside the try, the game is disposed before the finally block gives the
            // console back and deletes the folder.
            using var game = new GameScreen(GameModeType.MEDIUM, dataRoot: blocker);
            var attempts = 0;
            // Start is used without Open: the screen exists only once the scene has started, and
            // the counting hook must be set before the 0.2 s in which the first human turn is
            // saved.
            game.Driver.Start(Catalog.SceneNames.Game);
            game.Screen.SaveSnapshot = (snapshot, level) =>
            {
                attempts++;
                return GameProgressUtils.SaveSnapshot(snapshot, level);
            };
            game.Driver.RunSeconds(0.2f);
            var notice = game.Screen.Notice!;
            Assert.Equal((true, 1f, GamePlayController.CannotSaveText), (notice.Owner.ActiveInHierarchy, notice.Group!.Alpha, notice.Text));
            game.Play(game.Board.legalMoves![0]);
            // Six seconds outlast the notice, so one seen after the next move would have been
            // raised a second time.
            game.Driver.RunSeconds(6);
            Assert.False(notice.Owner.ActiveInHierarchy);
            game.Play(game.Board.legalMoves![0]);
            Assert.Equal(("Move: 2", false), (game.Text(game.Screen.MoveCountPlayer), notice.Owner.ActiveInHierarchy));
            game.Driver.Tap(game.Driver.Find("Home")!);
            game.Driver.RunFrames(3);
            // Tried at the first human turn only: the game went on unsaved.
            Assert.Equal(1, attempts);
        }
        finally
        {
            Console.SetOut(saved);
            Directory.Delete(scratch, recursive: true);
        }
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("cannot write the saved game", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("7", 8)]
    [InlineData("-1", 8)]
    [InlineData("0", 6)]
    public void A_hand_edited_board_size_out_of_range_plays_on_the_usual_board(string stored, int size)
    {
        // The callback runs once the shell is built, and GameScreen sets the mode after it, so
        // LoadData cannot undo the mode asked for.
        using var game = new GameScreen(GameModeType.TWOPLAYER, _ =>
        {
            App.Settings.SetString("kBoardSize", stored);
            GameController.Instance().MyGameInfo.LoadData();
        }).Open();
        Assert.Equal((size, size), (game.Board.boardSize, game.Board.logic!.BoardSize));
    }

    [Fact]
    public void A_resumed_clock_of_many_years_shows_its_minutes_and_seconds_and_play_goes_on()
    {
        using var game = new GameScreen(GameModeType.EASY);
        GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.EASY, 3e9f), (int)GameModeType.EASY);
        game.Open();
        Assert.Equal(GameClock.Format(3e9f), game.Text(game.Screen.timeTick));
        game.Click(2, 2);
        game.Click(4, 4);
        game.Driver.RunSeconds(1);
        Assert.True(WinController.instance!.Owner.ActiveInHierarchy);
        // 3e9 s are 3e12 ms, far above int.MaxValue (2,147,483,647), so the best time is held one
        // below that.
        Assert.Equal(int.MaxValue - 1, GameController.Instance().MyGameInfo.BestTimeEasy);
    }

    /// <summary>
    /// The hours are dropped: 3e9 s are 833,333 hours and 1,200 s, hence 20:00. 59.9996 counts as a
    /// full minute while 95.9 and 3599.4 lose their fraction, so only a tiny shortfall is rounded
    /// up.
    /// </summary>
    [Theory]
    [InlineData(0.0, "00:00")]
    [InlineData(59.9996, "01:00")]
    [InlineData(95.9, "01:35")]
    [InlineData(3599.4, "59:59")]
    [InlineData(3600, "00:00")]
    [InlineData(3e9, "20:00")]
    [InlineData(double.NaN, "00:00")]
    [InlineData(double.PositiveInfinity, "00:00")]
    [InlineData(-5, "00:00")]
    public void The_clock_reads_minutes_and_seconds_without_the_hours_and_never_fails(double seconds, string shown) =>
        Assert.Equal(shown, GameClock.Format(seconds));

    /// <summary>
    /// The fraction is cut before the conversion: 95.9 s become 95 s and then 95,000 ms, not
    /// 95,900.
    /// </summary>
    [Theory]
    [InlineData(95.9f, 95_000)]
    [InlineData(3e9f, int.MaxValue - 1)]
    [InlineData(float.NaN, 0)]
    public void A_won_game_s_time_is_its_whole_seconds_in_milliseconds_capped_below_no_best_time(float seconds, int milliseconds) =>
        Assert.Equal(milliseconds, GameClock.WholeMilliseconds(seconds));
}
