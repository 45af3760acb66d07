/*
 * Drives the game scene as a player would and checks what the screen shows: headers, counters,
 * clock, turn marker, hints, notices and the take-back button. The tests also follow the ways in
 * and out of the scene, through Home, the settings and the back key, and what is saved and resumed
 * on the way. Settings and stored games are put in place before Open, which starts the scene.
 * Screen changes and boxes need frames to take effect, so a tap or key is followed by a run of
 * frames before the state is read.
 */
using Assets.Script;
using Checkers.Board;
using Checkers.Engine.Backend;
using Checkers.Game;
using Checkers.Persistence;
using Checkers.Settings;
using Checkers.Shell;
using Checkers.Widgets;
using Checkers.Tests.Shell;
using Role = Assets.Script.CheckersLogic.Role;

namespace Checkers.Tests.Game;

/// <summary>
/// GameController, GameManager and GamePlayController are reached through static instances, so two
/// of these games must not run at once. xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class GameScreenTests
{
    /// <summary>
    /// The stage number counts from 0 and is shown from 1, so 4 reads "Stage 5", and -1 shows no
    /// stage. The two-player row also sets stage 4, to show that the label stays hidden in that
    /// mode.
    /// </summary>
    [Theory]
    [InlineData(GameModeType.MEDIUM, "MEDIUM", "You", "Computer", true, -1, null)]
    [InlineData(GameModeType.HARD, "HARD", "You", "Computer", true, 4, "Stage 5")]
    [InlineData(GameModeType.TWOPLAYER, "", "Player : 1", "Player : 2", false, 4, null)]
    public void A_new_game_shows_the_mode_the_clock_the_counters_and_the_headers(GameModeType mode, string modeText, string bottom, string top, bool onePlayer, int stage, string? stageText)
    {
        using var game = new GameScreen(mode, _ => GameController.Instance().PlayingStage = stage).Open();
        var s = game.Screen;
        // In a two-player game only the hidden label matters. Its text is compared with itself
        // there, so the one tuple serves both cases.
        Assert.Equal((onePlayer, onePlayer ? modeText : s.GameMode!.Text), (s.GameMode!.Owner.ActiveInHierarchy, s.GameMode.Text));
        Assert.Equal("00:00", game.Text(s.timeTick));
        Assert.Equal((bottom, top), (game.Text(s.PlayerHeader), game.Text(s.AIHeader)));
        Assert.Equal(("Move: 0", "Move: 0", "Pieces: 12", "Pieces: 12"), (game.Text(s.MoveCountPlayer), game.Text(s.MoveCountAI), game.Text(s.PieceCountPlayer), game.Text(s.PieceCountAi)));
        Assert.Equal((onePlayer, !onePlayer), (s.OnePlayerUndo!.ActiveInHierarchy, s.TwoPlayerUndo!.ActiveInHierarchy));
        // A hidden label is read as null, whatever text it may still hold.
        Assert.Equal(stageText, game.Screen.StageLabel!.Owner.ActiveInHierarchy ? game.Screen.StageLabel.Text : null);
        // Red opens against the computer; black opens a two-player game.
        Assert.Same(onePlayer ? s.PlayerHeader : s.AIHeader, s.MarkedHeader);
    }

    [Fact]
    public void The_turn_marker_first_moves_a_moment_after_the_board_is_built()
    {
        using var game = new GameScreen(GameModeType.EASY);
        // Open would already run 0.2 s and pass the marker's first move, so the scene is started
        // by hand to catch the moment before it.
        game.Driver.Start(Catalog.SceneNames.Game);
        Assert.Null(game.Screen.MarkedHeader);
        game.Driver.RunSeconds(0.12f);
        Assert.Same(game.Screen.PlayerHeader, game.Screen.MarkedHeader);
        // The header could be marked without the picture having moved, so the position is checked
        // too.
        Assert.Equal(game.Screen.PlayerHeader!.Owner.Position.X, game.Screen.TurnImg!.Position.X, 0.01f);
    }

    [Fact]
    public void In_a_two_player_game_the_marker_follows_the_side_to_move_also_after_a_take_back()
    {
        using var game = new GameScreen(GameModeType.TWOPLAYER).Open();
        var s = game.Screen;
        Assert.Same(s.AIHeader, s.MarkedHeader);
        game.Play(game.Board.legalMoves![0]);
        Assert.Same(s.PlayerHeader, s.MarkedHeader);
        game.Play(game.Board.legalMoves![0]);
        // Black, red and black have now moved, which leaves red to move with one red move and two
        // black ones counted.
        game.Play(game.Board.legalMoves![0]);
        Assert.Same(s.PlayerHeader, s.MarkedHeader);
        Assert.Equal(("Move: 1", "Move: 2"), (game.Text(s.MoveCountPlayer), game.Text(s.MoveCountAI)));

        // One move of each player is taken back: red is still to move.
        game.Driver.Tap(s.TwoPlayerUndo!);
        // The button takes back two moves, black's second and red's first, so the side to move
        // stays the same while both counters drop by one.
        Assert.Same(s.PlayerHeader, s.MarkedHeader);
        Assert.Equal(("Move: 0", "Move: 1"), (game.Text(s.MoveCountPlayer), game.Text(s.MoveCountAI)));
        // A two-player game must leave no stored game under the EASY mode.
        Assert.False(File.Exists(game.SnapshotPath(GameModeType.EASY)));

        // A new game in the same scene starts with black again.
        game.Manager.RegenBoard();
        game.Driver.RunFrames(2);
        Assert.Same(s.AIHeader, s.MarkedHeader);
    }

    [Fact]
    public void The_clock_starts_at_the_first_move_and_stands_while_the_settings_are_open()
    {
        // With the human on black the first move is the computer's, which shows that a move by the
        // computer does not start the clock.
        using var game = new GameScreen(GameModeType.EASY, i => i.CurrentPlayAsType = PlayAsType.Black).Open();
        // The computer opens; the clock waits for the player, also while a piece is only chosen.
        game.WaitForHumanOrEnd();
        game.Driver.RunSeconds(2);
        Assert.Equal("00:00", game.Text(game.Screen.timeTick));
        var move = game.Board.legalMoves![0];
        // The two clicks of a move are made apart, without Play, so that the clock can be read
        // while a piece is chosen but not yet moved.
        game.Click(move[0].from.x, move[0].from.y);
        game.Driver.RunSeconds(2);
        Assert.Equal("00:00", game.Text(game.Screen.timeTick));

        game.Click(move[^1].to.x, move[^1].to.y);
        game.Driver.RunSeconds(3);
        // The 3 s take in the computer's answer, so once started the clock runs on both sides'
        // turns.
        Assert.Equal("00:03", game.Text(game.Screen.timeTick));

        game.Driver.Tap(game.Driver.Find("Settings")!);
        game.Driver.RunSeconds(5);
        Assert.True(game.Driver.IsOpen(Catalog.SceneNames.Settings));
        Assert.Equal(("00:03", false), (game.Text(game.Screen.timeTick), game.Board.isRunning));

        game.Driver.PressKey(Key.Escape);
        game.Driver.RunSeconds(2);
        Assert.False(game.Driver.IsOpen(Catalog.SceneNames.Settings));
        // 3 s before the settings and 2 s after them make 00:05; the 5 s spent under the settings
        // screen are not counted.
        Assert.Equal(("00:05", true), (game.Text(game.Screen.timeTick), game.Board.isRunning));
    }

    [Fact]
    public void Home_saves_the_game_with_its_clock_and_history_and_the_next_start_resumes_it_saving_the_resumed_clock_at_once()
    {
        using var game = new GameScreen(GameModeType.HARD).Open();
        // SnapshotPath waits for the saves under way, so the file check below does not race with
        // the writing.
        var path = game.SnapshotPath(GameModeType.HARD);
        Assert.True(File.Exists(path), "the first human turn is saved");
        game.Play(game.Board.legalMoves![0]);
        game.Driver.RunSeconds(4);
        var clock = game.Manager.GameTime;
        // The clone is a separate array, so the comparison after resuming does not depend on the
        // old game's board.
        var position = (Role[,])game.Board.logic!.Board.Clone();
        game.Driver.Tap(game.Driver.Find("Home")!);
        game.Driver.RunFrames(3);
        Assert.True(game.Driver.IsOpen(Catalog.SceneNames.Menu));
        var saved = GameProgressUtils.LoadSnapShot((int)GameModeType.HARD)!;
        Assert.Equal((GameModeType.HARD, 1, 1), (saved.gameMode, saved.moveRed, saved.moveBlack));
        // The clock as the home button went down (one frame of the click after the reading).
        Assert.Equal(clock, saved.gameTime, 0.02f);
        // From here on the stored time is the measure, as the resumed game starts from it and not
        // from the reading taken before the click.
        clock = saved.gameTime;

        // An old date is put on the file so that a new save can be recognised by its year. The
        // contents alone would not tell, since the resumed clock is the same.
        File.SetLastWriteTimeUtc(path, new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // The menu picks the mode of the next game.
        GameController.Instance().setCurrentMode(GameModeType.HARD);
        GameController.Instance().loadScence(ScenceName.MainPlayGame, false);
        // The scene is loaded by the controller and not by Open, so the frames and the 0.2 s that
        // Open would give are run here.
        game.Driver.RunFrames(3);
        game.Driver.RunSeconds(0.2f);
        Assert.Equal(position, game.Board.logic!.Board);
        Assert.Equal((Role.RED, "Move: 1", "Move: 1"), (game.Board.currentTurn, game.Text(game.Screen.MoveCountPlayer), game.Text(game.Screen.MoveCountAI)));
        Assert.Equal(GameClock.Format(clock), game.Text(game.Screen.timeTick));
        // The save is written off the frame: the file's time is read once it is down.
        GameProgressUtils.WaitForSaves();
        // The time is compared without a tolerance: the save made on resuming must hold the clock
        // exactly as it was stored.
        Assert.Equal((true, clock), (File.GetLastWriteTimeUtc(path).Year > 2001, GameProgressUtils.LoadSnapShot((int)GameModeType.HARD)!.gameTime));
        // The stored game keeps its history: the last move is marked and can be taken back at once.
        Assert.True(game.Board.lastMoveFrom!.Active);
        Assert.Equal(2, game.Board.logic.Histories.Count);
        game.Driver.Tap(game.Screen.OnePlayerUndo!);
        // The history holds one move of each side and the button takes back both, so the board
        // must equal a fresh starting position.
        Assert.Equal(new CheckersLogic(8, game.Board.rules).Board, game.Board.logic!.Board);
        Assert.Equal(("Move: 0", "Move: 0"), (game.Text(game.Screen.MoveCountPlayer), game.Text(game.Screen.MoveCountAI)));
        Assert.False(game.Board.lastMoveFrom.Active);
    }

    [Fact]
    public void Leaving_from_the_settings_screen_over_the_game_saves_the_clock_reached()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        game.Play(game.Board.legalMoves![0]);
        game.Driver.RunSeconds(3);
        game.Driver.Tap(game.Driver.Find("Settings")!);
        game.Driver.RunFrames(3);
        var clock = game.Manager.GameTime;
        game.Driver.Find<SettingController>()!.onTitleClick();
        game.Driver.RunFrames(3);
        Assert.True(game.Driver.IsOpen(Catalog.SceneNames.Menu));
        var saved = GameProgressUtils.LoadSnapShot((int)GameModeType.EASY)!;
        // The clock stands while the settings are open, so the saved time can be compared exactly,
        // unlike after Home, where it runs on during the click.
        Assert.Equal((clock, 1), (saved.gameTime, saved.moveRed));
    }

    /// <summary>
    /// Each entry stores a file that must be refused for a different reason. The first two are
    /// sound files that do not fit the game: a 10x10 board where 8x8 is set, and an EASY game in
    /// the file of HARD. The last two start from a game that could be resumed and then change its
    /// first byte or keep only the first half.
    /// </summary>
    public static TheoryData<string, Action<string>> UnusableSnapshots => new()
    {
        { "another board size", path => GameProgressUtils.SaveSnapshot(new GameProgressUtils.GameSnapshot { gameMode = GameModeType.HARD, gameTime = 50, logic = new Assets.Script.CheckersLogic(10, new Assets.Script.RuleSet()), moveRed = 3, moveBlack = 3 }, (int)GameModeType.HARD) },
        { "another mode", path => GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.EASY, 50), (int)GameModeType.HARD) },
        { "damaged bytes", path => { GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.HARD, 50), (int)GameModeType.HARD); var b = File.ReadAllBytes(path); b[0] = 0x42; File.WriteAllBytes(path, b); } },
        { "a cut-short file", path => { GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.HARD, 50), (int)GameModeType.HARD); var b = File.ReadAllBytes(path); File.WriteAllBytes(path, b[..(b.Length / 2)]); } },
    };

    [Theory]
    [MemberData(nameof(UnusableSnapshots))]
    public void A_stored_game_that_cannot_be_resumed_starts_a_new_game_with_one_line(string kind, Action<string> store)
    {
        using var game = new GameScreen(GameModeType.HARD);
        var path = game.SnapshotPath(GameModeType.HARD);
        // No game has been opened yet, so the folder may be missing, and two of the entries write
        // to the path themselves.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        store(path);
        var output = new StringWriter();
        var saved = Console.Out;
        Console.SetOut(output);
        try
        {
            // The stored file is read while the scene opens, so the console is caught around this
            // call only.
            game.Open();
        }
        finally
        {
            Console.SetOut(saved);
        }
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One printed line makes both sides equal. With any other number the comparison fails and
        // its message lists the lines, next to the kind of file that caused them.
        Assert.Equal([kind], lines.Length == 1 ? [kind] : lines);
        Assert.Equal((8, "Move: 0", "Pieces: 12", "00:00"), (game.Board.boardSize, game.Text(game.Screen.MoveCountPlayer), game.Text(game.Screen.PieceCountAi), game.Text(game.Screen.timeTick)));
        // The new game's first human turn has replaced the file.
        var now = GameProgressUtils.LoadSnapShot((int)GameModeType.HARD)!;
        // A move count of 0 tells the new game from the refused ones; the one with the other board
        // size carried 3 moves.
        Assert.Equal((GameModeType.HARD, 8, 0), (now.gameMode, now.logic!.BoardSize, now.moveRed));
    }

    [Fact]
    public void Closing_the_settings_goes_on_under_the_new_rules_and_skins_or_restarts_on_a_new_board_size()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        game.Play(game.Board.legalMoves![0]);
        // The board object is kept to tell the two outcomes apart: new rules and skins must go on
        // with this same object, a new size must replace it.
        var board = game.Board;
        game.Driver.Tap(game.Driver.Find("Settings")!);
        game.Driver.RunFrames(3);
        var settings = game.Driver.Find<SettingController>()!;
        settings.captureDrop!.Value = (int)GameCaptureType.NotMandatory;
        settings.skinEnemyDrop!.Value = 2;
        settings.skinBoardDrop!.Value = 1;
        settings.onSkinBoardChange();
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunFrames(3);
        Assert.False(game.Driver.IsOpen(Catalog.SceneNames.Settings));
        Assert.Same(board, game.Board);
        Assert.Equal((false, true), (game.Manager.Rules.captureMandatory, board.isRunning));
        // The number chosen in the list is the number in the picture's name: 2 gives piece_2, 1
        // gives bg_1 and, below, frame_1. The pieces already on the board must change, not only
        // those of the next game.
        Assert.Equal(("piece_2", "bg_1"), (board.blackPieces[0].Get<Engine.Drawing.SpriteRenderer>()!.Sprite!.Name, game.Screen.bg!.Sprite!.Name));
        Assert.Equal("frame_1", board.Border!.Sprite!.Name);

        // A new board size: a new game on the new board at once.
        game.Driver.Tap(game.Driver.Find("Settings")!);
        game.Driver.RunFrames(3);
        // The settings are found again because the screen was closed and opened anew; the earlier
        // reference belongs to the closed one.
        settings = game.Driver.Find<SettingController>()!;
        settings.boardSizeDrop!.Value = (int)GameBoardSizeType.Size10x10;
        // The game in progress would end: asked first, and NO stays on the screen with nothing saved.
        settings.onResumGame();
        game.Driver.RunSeconds(0.6f);
        Assert.NotNull(game.Driver.FindLabel(SettingController.BoardSizeTitle));
        // Escape answers the question with NO. It closes the box alone: the settings stay open
        // beneath it and the stored size is still 8x8.
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunSeconds(0.5f);
        Assert.Equal((true, GameBoardSizeType.Size8x8, false), (game.Driver.IsOpen(Catalog.SceneNames.Settings), GameController.Instance().MyGameInfo.CurrentBoardSize, MsgBox.isBoxShowing));
        settings.onResumGame();
        game.Driver.RunSeconds(0.6f);
        // The second time the question is answered with YES, and only then may the size be stored
        // and the game replaced.
        MsgBox.Current!.onYesClick();
        game.Driver.RunFrames(3);
        Assert.NotSame(board, game.Board);
        // On a 10x10 board each side fills four rows of five squares, which makes 20 pieces.
        Assert.Equal((10, "Move: 0", "Pieces: 20", "00:00", true), (game.Board.boardSize, game.Text(game.Screen.MoveCountPlayer), game.Text(game.Screen.PieceCountPlayer), game.Text(game.Screen.timeTick), game.Board.isRunning));
    }

    /// <summary>
    /// At the start the four men of red's front row are the ones that can move, so four rings are
    /// expected when hints come on and none when they go off. No move is made in between, so the
    /// rings must change on the current turn.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 4)]
    public void Hints_switched_in_the_settings_over_the_game_show_or_go_at_once_on_the_turn_under_way(int before, int after, int rings)
    {
        using var game = new GameScreen(GameModeType.EASY, i => i.ShowHint = before).Open();
        game.Driver.Tap(game.Driver.Find("Settings")!);
        game.Driver.RunFrames(3);
        var settings = game.Driver.Find<SettingController>()!;
        settings.showHint!.IsOn = after == 1;
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunFrames(3);
        // The cast walks the whole two-dimensional array as one list. Entries may be null, and the
        // pattern skips those as well as hints that are hidden or of another kind.
        var shown = game.Board.hints.Cast<Checkers.Board.Hint?>().Count(h => h is { Shown: true, Kind: Checkers.Board.HintKind.CanMove });
        Assert.Equal((after, rings), (GameController.Instance().MyGameInfo.ShowHint, shown));
    }

    [Fact]
    public void The_back_key_clicks_once_in_the_game_and_once_in_the_settings_over_it()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        game.Driver.Tap(game.Driver.Find("Settings")!);
        game.Driver.RunFrames(3);
        // SoundNames goes on growing, so the clicks are counted before and after each key and
        // subtracted. This first count already holds the click of the settings button.
        var before = game.Driver.SoundNames.Count(n => n == "click");
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunFrames(3);
        var resumed = game.Driver.SoundNames.Count(n => n == "click");
        Assert.False(game.Driver.IsOpen(Catalog.SceneNames.Settings));
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunFrames(3);
        Assert.True(game.Driver.IsOpen(Catalog.SceneNames.Menu));
        // Two clicks for one key would mean that the settings and the game beneath them had both
        // answered it.
        Assert.Equal((1, 1), (resumed - before, game.Driver.SoundNames.Count(n => n == "click") - resumed));
    }

    [Fact]
    public void Home_and_the_gear_tapped_in_quick_succession_open_one_screen_and_both_buttons_still_work()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        // The scene was started by the driver and not by loadScence, so the controller's scene
        // name is set here. The check after Escape needs it to return to this value.
        GameController.Instance().CurrentSceneName = ScenceName.MainPlayGame;
        var home = game.Driver.Find("Home")!;
        var gear = game.Driver.Find("Settings")!;
        // The gear, then home while the settings are on their way: the settings open.
        game.Driver.Tap(gear);
        game.Driver.Tap(home);
        game.Driver.RunSeconds(1);
        // The settings lie over the game, so both are open; the later tap on Home must not have
        // added the menu.
        Assert.Equal((true, true, false), (game.Driver.IsOpen(Catalog.SceneNames.Settings), game.Driver.IsOpen(Catalog.SceneNames.Game), game.Driver.IsOpen(Catalog.SceneNames.Menu)));
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunSeconds(1);
        Assert.Equal((false, ScenceName.MainPlayGame, true), (game.Driver.IsOpen(Catalog.SceneNames.Settings), GameController.Instance().CurrentSceneName, game.Board.isRunning));

        // Home, then the gear while the menu is on its way: the menu opens, alone.
        game.Driver.Tap(home);
        game.Driver.Tap(gear);
        game.Driver.RunSeconds(1);
        Assert.Equal((true, false, false), (game.Driver.IsOpen(Catalog.SceneNames.Menu), game.Driver.IsOpen(Catalog.SceneNames.Game), game.Driver.IsOpen(Catalog.SceneNames.Settings)));
    }

    [Fact]
    public void A_take_back_with_nothing_left_to_take_back_leaves_the_counters_as_they_are()
    {
        using var game = new GameScreen(GameModeType.HARD);
        // The snapshot says nine moves each but brings no history. The counters are therefore no
        // guide to what can be taken back, which is the case tested here.
        GameProgressUtils.SaveSnapshot(Positions.Snapshot(GameModeType.HARD, 10, 9, 9, (0, 0, Role.RED), (2, 0, Role.RED), (5, 7, Role.BLACK), (7, 7, Role.BLACK)), (int)GameModeType.HARD);
        game.Open();
        // The resumed game has no history; then one move of each side, taken back, and once more.
        // The button looks disabled (and is) while there is nothing it would take back.
        var undo = game.Screen.OnePlayerUndo!.Get<Engine.UI.Button>()!;
        Assert.False(undo.IsInteractable);
        game.Driver.Tap(game.Screen.OnePlayerUndo!);
        game.Driver.RunFrames(2);
        Assert.Equal(("Move: 9", "Move: 9"), (game.Text(game.Screen.MoveCountPlayer), game.Text(game.Screen.MoveCountAI)));
        game.Play(game.Board.legalMoves![0]);
        // One more frame lets the button follow the new history before its state is read.
        game.Driver.RunFrames(1);
        Assert.Equal(("Move: 10", "Move: 10", true), (game.Text(game.Screen.MoveCountPlayer), game.Text(game.Screen.MoveCountAI), undo.IsInteractable));
        game.Driver.Tap(game.Screen.OnePlayerUndo!);
        game.Driver.RunFrames(2);
        Assert.False(undo.IsInteractable);
        // This tap comes with the history empty again. Were it counted, the numbers would fall to
        // 8, on the screen or in the stored game read below.
        game.Driver.Tap(game.Screen.OnePlayerUndo!);
        game.Driver.RunFrames(2);
        Assert.Equal(("Move: 9", "Move: 9", 9), (game.Text(game.Screen.MoveCountPlayer), game.Text(game.Screen.MoveCountAI), GameProgressUtils.LoadSnapShot((int)GameModeType.HARD)!.moveRed));
    }

    /// <summary>
    /// On (0,0) the only forward square, (1,1), holds a red man. On (6,2) the man has free squares
    /// but must wait, as (2,2) can jump (3,3) and land on (4,4). The last two rows click a black
    /// man and an empty square: the error sound is enough there, and no text is shown.
    /// </summary>
    [Theory]
    // A man that cannot move; a man that could move while another must capture; an opponent's piece, an empty square.
    [InlineData(false, 0, 0, CheckerBoard.CannotMoveText)]
    [InlineData(true, 6, 2, CheckerBoard.CaptureDueText)]
    [InlineData(true, 3, 3, null)]
    [InlineData(false, 4, 2, null)]
    public void A_refused_click_on_a_piece_of_the_side_to_move_says_why_in_a_line_that_fades(bool captureDue, int x, int y, string? said)
    {
        using var game = new GameScreen(GameModeType.EASY);
        // Red's man on (0,0) is walled in by its own; with a black man on (3,3) the man on (2,2) must take it.
        (int, int, Role)[] pieces = [(0, 0, Role.RED), (1, 1, Role.RED), (2, 2, Role.RED), (6, 2, Role.RED), (7, 7, Role.BLACK)];
        if (captureDue) pieces = [.. pieces, (3, 3, Role.BLACK)];
        GameProgressUtils.SaveSnapshot(Positions.Snapshot(GameModeType.EASY, 10, 9, 9, pieces), (int)GameModeType.EASY);
        game.Open();
        game.Click(x, y);
        var notice = game.Screen.RefusalNotice!;
        // Without a message only the hidden line is checked; its text is then replaced by an empty
        // string on both sides.
        Assert.Equal((said != null, said ?? ""), (notice.Owner.ActiveInHierarchy, said == null ? "" : notice.Text));
        Assert.Contains("error", game.Driver.SoundNames);
        game.Driver.RunSeconds(3);
        Assert.False(notice.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void The_small_texts_over_the_background_keep_a_contrast_of_at_least_4_5_to_1_on_any_picture()
    {
        // A stage is set so that the stage label is part of the screen along with the two notices.
        using var game = new GameScreen(GameModeType.EASY, _ => GameController.Instance().PlayingStage = 0).Open();
        var plates = new[] { game.Screen.StageLabel!, game.Screen.Notice!.Label!, game.Screen.RefusalNotice!.Label! };
        foreach (var label in plates)
        {
            // Each label sits on a half-transparent plate that is its parent, so the picture
            // behind shines through and has to be reckoned in.
            var plate = label.Owner.Parent!.Get<Engine.UI.Image>()!;
            // The plate over the lightest and the darkest picture there could be.
            foreach (var behind in new[] { Engine.Backend.Color.White, new Engine.Backend.Color(0, 0, 0) })
            {
                // The layers are mixed from the bottom up: the plate over the picture gives the
                // ground, then the text over that ground gives the colour that is seen. The
                // contrast is taken between these two results.
                var back = Over(plate.Color, behind);
                Assert.True(Contrast(Over(label.Color, back), back) >= 4.5, $"{label.Owner.Parent.Name}: {Contrast(Over(label.Color, back), back):0.0}:1 over {behind}");
            }
        }
    }

    /// <summary>
    /// Mixes each channel by the upper colour's alpha. A black plate of alpha 0.6 over white gives
    /// 0 * 0.6 + 1 * 0.4 = 0.4, a dark grey.
    /// </summary>
    private static Engine.Backend.Color Over(Engine.Backend.Color top, Engine.Backend.Color under) =>
        new(top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A));

    /// <summary>The contrast ratio of two opaque colours, by their relative luminance (sRGB).</summary>
    private static double Contrast(Engine.Backend.Color a, Engine.Backend.Color b)
    {
        // The channels are stored with the sRGB curve and must be made linear before they are
        // weighted. Very dark values, up to 0.04045, lie on the straight part of the curve.
        static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Engine.Backend.Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
        var (l1, l2) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so the order of the arguments does not matter. White on
        // black gives 1.05 / 0.05 = 21, two equal colours give 1.
        return (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
    }

    [Fact]
    public void The_board_s_keys_do_nothing_under_the_settings_screen()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        // A move is played first so that there is something to lose: a key that took it back would
        // change the position and the counter.
        game.Play(game.Board.legalMoves![0]);
        var position = (Role[,])game.Board.logic!.Board.Clone();
        game.Driver.Tap(game.Driver.Find("Settings")!);
        game.Driver.RunFrames(3);
        // The run holds keys for moving about and for confirming, so one that got through could
        // show the cursor, choose a square or play a move. Each of these is checked below.
        foreach (var key in new[] { Key.Backspace, Key.Right, Key.Enter, Key.Space, Key.Up, Key.Enter })
        {
            game.Driver.PressKey(key);
            game.Driver.RunFrames(2);
        }
        Assert.True(game.Driver.IsOpen(Catalog.SceneNames.Settings));
        Assert.Equal(position, game.Board.logic!.Board);
        Assert.Equal((false, "Move: 1"), (game.Board.CursorShown, game.Text(game.Screen.MoveCountPlayer)));
        // No square is chosen, so a later click on the board starts a move afresh.
        Assert.Equal(Checkers.Board.Square.None, game.Board.moveFrom);
    }
}
