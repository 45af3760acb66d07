/*
 * Plays games to their end on the real game screen, run by a test driver, and checks what follows:
 * result windows, best times, stages, the draw offer and which stored game comes back. Most tests
 * save a position one move from its end, open the screen so that it resumes that position, click
 * the last move and let the driver run some seconds for moves and animations. They then compare
 * labels, windows, settings and snapshot files. The snapshot has to be saved before Open, and its
 * mode has to match the screen's.
 */
using Checkers.Game;
using Checkers.Menu;
using Checkers.Persistence;
using Checkers.Shell;
using Checkers.Widgets;
using Checkers.Tests.Shell;
using Role = Assets.Script.CheckersLogic.Role;

namespace Checkers.Tests.Game;

/// <summary>
/// The tests use state shared by the whole process, such as GameController.Instance() and
/// Engine.Scenes. xunit does not run the tests of one collection in parallel, so they cannot
/// disturb each other.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class GameEndTests
{
    /// <summary>
    /// int.MaxValue stands for no best time yet. A best of 60 s stays, and so does an equal one:
    /// 95.x s is cut to 95,000 ms, which does not beat 95,000. In both cases nothing is written, so
    /// the setting stays empty.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 95_000, "95000", "01:35", "01:35")]
    [InlineData(60_000, 60_000, "", "01:35", "01:00")]
    [InlineData(95_000, 95_000, "", "01:35", "01:35")]
    public void A_win_shows_its_time_and_records_it_only_when_it_beats_the_best(int best, int recorded, string saved, string shown, string shownBest)
    {
        using var game = new GameScreen(GameModeType.MEDIUM, i => i.BestTimeMedium = best);
        // The clicks and the capture take a fraction of a second: the game ends after 95.x s.
        GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.MEDIUM, 95f), (int)GameModeType.MEDIUM);
        game.Open();
        // The first click picks up the red piece; the second lands it two squares away on the
        // diagonal, capturing the last black piece on (3, 3).
        game.Click(2, 2);
        game.Click(4, 4);
        game.Driver.RunSeconds(1);

        var win = WinController.instance!;
        Assert.True(win.Owner.ActiveInHierarchy);
        Assert.Equal((shown, shownBest), (game.Text(win.currentTimeTxt), game.Text(win.newTimeBest)));
        Assert.Equal(recorded, GameController.Instance().MyGameInfo.BestTimeMedium);
        Assert.Equal(saved, game.Driver.Settings.GetString("kBestTimeMedium", ""));
        Assert.True(win.Confetti!.IsPlaying);
        Assert.Contains("winmaster", game.Driver.SoundNames);
        // The board has to stop with the game, or its clock would run on behind the window.
        Assert.False(game.Board.isRunning);

        // A new game from the window's button, at once even while the panel still grows.
        game.TapButton("NewGame");
        game.Driver.RunFrames(2);
        Assert.False(win.Owner.ActiveInHierarchy);
        // Piece count and clock are back at their starting values, so this is a new game and not
        // the finished one uncovered again.
        Assert.Equal((true, "Pieces: 12", "00:00"), (game.Board.isRunning, game.Text(game.Screen.PieceCountAi), game.Text(game.Screen.timeTick)));
    }

    [Fact]
    public void Best_times_are_kept_per_board_size_the_specified_key_keeping_the_8x8_one()
    {
        // The mode has a best of 60 s, but the board is set to 6x6. If the two sizes shared a
        // record, the win after 95 s would not be stored.
        using var game = new GameScreen(GameModeType.EASY, i =>
        {
            i.BestTimeEasy = 60_000;
            i.CurrentBoardSize = GameBoardSizeType.Size6x6;
        });
        GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.EASY, 95f, size: 6), (int)GameModeType.EASY);
        game.Open();
        game.Click(2, 2);
        game.Click(4, 4);
        game.Driver.RunSeconds(1);
        var win = game.Manager.Window[0]!.Get<WinController>()!;
        // The 8 x 8 best (one minute) is not this board's: the 6 x 6 win is the first there.
        Assert.Equal(("01:35", "01:35"), (game.Text(win.currentTimeTxt), game.Text(win.newTimeBest)));
        // The 8x8 time stays under the plain key; the 6x6 time goes under the same key with the
        // size added.
        Assert.Equal(("60000", "95000"), (game.Driver.Settings.GetString("kBestTimeEasy", ""), game.Driver.Settings.GetString("kBestTimeEasy6", "")));
    }

    [Fact]
    public void A_stage_won_is_recorded_and_the_next_game_plays_the_next_stage()
    {
        // PlayingStage counts from 0 and the label from 1, so 0 is shown as "Stage 1".
        using var game = new GameScreen(GameModeType.HARD, _ => GameController.Instance().PlayingStage = 0);
        GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.HARD, 100), (int)GameModeType.HARD);
        game.Open();
        Assert.Equal("Stage 1", game.Text(game.Screen.StageLabel));
        game.Click(2, 2);
        game.Click(4, 4);
        game.Driver.RunSeconds(1);
        var stage = StageManager.Instance().MStageHard[0];
        // The clicks add a fraction of a second to the 100 s. Integer division cuts it off again:
        // 100,350 / 1000 * 1000 would give 100,000.
        Assert.Equal((1, 3, 100_000), (stage.IsDone, stage.Star, stage.TimePlay / 1000 * 1000));
        var win = game.Manager.Window[0]!.Get<WinController>()!;
        Assert.Equal([true, true, true], win.StarViews.Select(v => v.starFill!.ActiveInHierarchy));
        // The win itself unlocks the next stage and moves PlayingStage on, before any button is
        // pressed; NewGame then only starts what is already chosen.
        Assert.Equal((1, 1), (StageManager.Instance().MStageHard[1].IsUnlock, GameController.Instance().PlayingStage));

        game.TapButton("NewGame");
        game.Driver.RunFrames(2);
        Assert.Equal("Stage 2", game.Text(game.Screen.StageLabel));
    }

    [Fact]
    public void A_loss_opens_the_lose_panel_whose_restart_leads_to_the_mode_window_and_a_new_game_of_the_mode_picked()
    {
        // A best time is set beforehand so that a loss which wrongly recorded its own time would
        // be noticed.
        using var game = new GameScreen(GameModeType.EASY, i => i.BestTimeEasy = 77_000);
        GameProgressUtils.SaveSnapshot(Positions.BlackWinsNext(GameModeType.EASY), (int)GameModeType.EASY);
        game.Open();
        // Red steps from (0, 0) to (1, 1), and the computer's reply ends the game, so the run
        // below must leave time for that move as well as for the panel.
        game.Click(0, 0);
        game.Click(1, 1);
        game.Driver.RunSeconds(2);
        var lose = game.Manager.Window[1]!;
        Assert.True(lose.ActiveInHierarchy);
        // A scale of 1 means the panel has finished growing, not merely that it is active.
        Assert.Equal(1f, lose.GetChild(0)!.LocalScale.X, 0.001f);
        Assert.Equal(77_000, GameController.Instance().MyGameInfo.BestTimeEasy);
        Assert.Contains("lose", game.Driver.SoundNames);

        game.TapButton("Restart");
        // The lose panel shrinks, the window grows, and its sixth button rises for 1.05 s.
        game.Driver.RunSeconds(2);
        Assert.False(lose.ActiveInHierarchy);
        var window = NewGameWindow.instnace!;
        Assert.True(window.Owner.ActiveInHierarchy);
        // Height 0 is a button's place in the open window; all of them must have arrived before
        // one is tapped.
        Assert.All(window.Btns, b => Assert.Equal(0, b.LocalPosition.Y, 0.01f));

        game.TapButton("Mode HARD");
        game.Driver.RunSeconds(1.5f);
        Assert.False(window.Owner.ActiveInHierarchy);
        // The buttons must be back at their hidden height, since the next opening raises them from
        // there.
        Assert.All(window.Btns, b => Assert.Equal(NewGameWindow.HiddenHeight, b.LocalPosition.Y, 0.01f));
        // The mode is held by the controller, the manager and the label, and the settings keep it
        // too; all four have to agree after the choice.
        Assert.Equal((GameModeType.HARD, GameModeType.HARD, "HARD"), (GameController.Instance().getCurrentMode(), game.Manager.GameMode, game.Text(game.Screen.GameMode)));
        Assert.Equal("HARD", game.Driver.Settings.GetString(MenuManager.ModeKey, ""));
        Assert.Equal((true, 12), (game.Board.isRunning, game.Board.logic!.BlackPieces));
    }

    [Fact]
    public void The_win_window_shows_the_stars_earned_and_its_menu_button_goes_home_also_from_the_keyboard()
    {
        using var game = new GameScreen(GameModeType.MEDIUM);
        // 95 s at MEDIUM: one star.
        GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.MEDIUM, 95f), (int)GameModeType.MEDIUM);
        game.Open();
        game.Click(2, 2);
        game.Click(4, 4);
        game.Driver.RunSeconds(1);
        var win = game.Manager.Window[0]!.Get<WinController>()!;
        // The stars fill from the first one on, so a single star leaves the other two dark.
        Assert.Equal([true, false, false], win.StarViews.Select(v => v.starFill!.ActiveInHierarchy));
        // From the keyboard: the window's buttons, NEW GAME then MENU.
        game.Driver.PressKey(Engine.Backend.Key.Tab);
        // Tab enters the window at NEW GAME, Right moves on to MENU and Enter presses it.
        game.Driver.PressKey(Engine.Backend.Key.Right);
        game.Driver.PressKey(Engine.Backend.Key.Enter);
        game.Driver.RunFrames(3);
        // Menu has to be the only scene open, so the game scene must have been closed as well.
        Assert.Equal(["Menu"], Engine.Scenes.Open.Select(s => s.Name));
    }

    [Fact]
    public void The_back_key_answers_the_open_window_as_its_button_does_and_leaves_only_with_none_open()
    {
        using var game = new GameScreen(GameModeType.EASY);
        GameProgressUtils.SaveSnapshot(Positions.BlackWinsNext(GameModeType.EASY), (int)GameModeType.EASY);
        game.Open();
        // Kept to tell a game that goes on from a new one, which gets a new board object.
        var board = game.Board;

        // The draw offer: NO, the same game goes on.
        game.Manager.SuggestDrawGame();
        // The box needs this time to open before the key is sent to it.
        game.Driver.RunSeconds(0.6f);
        game.Driver.PressKey(Engine.Backend.Key.Escape);
        game.Driver.RunSeconds(0.5f);
        Assert.Equal((false, true), (MsgBox.isBoxShowing, board.isRunning));
        // NO must keep the very same board, not build an equal one.
        Assert.Same(board, game.Board);

        // The lost game's window: its RESTART, which opens the mode window; there, a new game of this mode.
        game.Click(0, 0);
        game.Click(1, 1);
        game.Driver.RunSeconds(2);
        game.Driver.PressKey(Engine.Backend.Key.Escape);
        game.Driver.RunSeconds(1);
        // Index 1 is the lose panel and index 3 the mode window; one has closed and the other has
        // taken its place.
        Assert.Equal((false, true), (game.Manager.Window[1]!.ActiveInHierarchy, game.Manager.Window[3]!.ActiveInHierarchy));
        game.Driver.PressKey(Engine.Backend.Key.Escape);
        game.Driver.RunSeconds(1);
        // Back in the mode window counts as choosing the current mode again, so the window closes
        // and EASY starts afresh instead of the screen being left.
        Assert.Equal((false, true, GameModeType.EASY), (game.Manager.Window[3]!.ActiveInHierarchy, game.Board.isRunning, game.Manager.GameMode));
        Assert.NotSame(board, game.Board);
        Assert.True(game.Driver.IsOpen(Catalog.SceneNames.Game));

        // Nothing open: home.
        game.Driver.PressKey(Engine.Backend.Key.Escape);
        game.Driver.RunFrames(3);
        Assert.Equal(["Menu"], Engine.Scenes.Open.Select(s => s.Name));
    }

    [Theory]
    [InlineData(Role.RED, "You Win !", "You Lose !")]
    [InlineData(Role.BLACK, "You Lose !", "You Win !")]
    public void The_two_player_result_tells_each_player_their_own_result_the_top_one_turned_round(Role winner, string bottom, string top)
    {
        using var game = new GameScreen(GameModeType.TWOPLAYER).Open();
        // The result is given straight to the manager, so no moves have to be played to reach
        // either winner.
        game.Manager.EndGame(winner);
        game.Driver.RunSeconds(0.5f);
        var window = TowPlayersWindow.instance!;
        Assert.Equal((bottom, top, 180f, 0f), (window.Bottom!.Text, window.Top!.Text, window.Top.Rotation, window.Bottom.Rotation));
        // A win between two players must not count as a record: the EASY time still has the value
        // that means none.
        Assert.Equal(int.MaxValue, GameController.Instance().MyGameInfo.BestTimeEasy);
        // The label holds 180 and the draw call -180. The sign is turned on the way to the screen,
        // but both are the same half turn.
        var turned = game.Driver.Drawn.Single(d => d.Text == top);
        Assert.Equal(-180f, turned.Rotation);

        game.TapButton("NewGame");
        game.Driver.RunSeconds(0.5f);
        Assert.Equal((false, true), (window.Owner.ActiveInHierarchy, game.Board.isRunning));
    }

    [Fact]
    public void The_draw_offer_asks_once_yes_starts_a_new_game_no_goes_on_and_a_second_offer_while_open_is_dropped()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        // One move is played first, so that "Move: 0" at the end can only come from a new game.
        game.Play(game.Board.legalMoves![0]);
        var board = game.Board;
        game.Manager.SuggestDrawGame();
        game.Driver.RunSeconds(0.6f);
        Assert.True(MsgBox.isBoxShowing);
        Assert.NotNull(game.Driver.FindLabel(GameManager.DrawTitle));
        Assert.NotNull(game.Driver.FindLabel(GameManager.DrawMessage));
        // The board stands still while the question is open, so no time is counted.
        Assert.False(board.isRunning);
        // The second offer comes while the first is open and must not stack another box on top of
        // it.
        game.Manager.SuggestDrawGame();
        game.Driver.RunFrames(2);
        Assert.Single(Engine.Scenes.FindAll<MsgBox>());

        game.TapButton("No");
        game.Driver.RunSeconds(0.5f);
        // After the answer the box is removed, not just hidden: none is left in the scenes, and
        // the board runs again.
        Assert.Equal((false, true, 0), (MsgBox.isBoxShowing, board.isRunning, Engine.Scenes.FindAll<MsgBox>().Count));
        Assert.Same(board, game.Board);

        game.Manager.SuggestDrawGame();
        game.Driver.RunSeconds(0.6f);
        game.TapButton("Yes");
        game.Driver.RunSeconds(0.5f);
        // YES replaces the board, unlike NO above, and the labels start from zero.
        Assert.NotSame(board, game.Board);
        Assert.Equal((true, "Move: 0", "00:00"), (game.Board.isRunning, game.Text(game.Screen.MoveCountPlayer), game.Text(game.Screen.timeTick)));
    }

    [Fact]
    public void Leaving_while_the_offer_is_open_does_not_block_the_next_offer()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        game.Manager.SuggestDrawGame();
        game.Driver.RunSeconds(0.6f);
        // Leaves by the home button with the box still unanswered. Its "showing" state must not
        // outlive the scene, or the next offer would be dropped as a second one.
        game.Screen.onHome();
        game.Driver.RunFrames(3);
        Assert.True(game.Driver.IsOpen(Catalog.SceneNames.Menu));
        GameController.Instance().loadScence(ScenceName.MainPlayGame, false);
        // The scene is given some frames to load and then a short time to settle before the next
        // offer is made.
        game.Driver.RunFrames(3);
        game.Driver.RunSeconds(0.2f);
        game.Manager.SuggestDrawGame();
        game.Driver.RunSeconds(0.6f);
        Assert.NotNull(game.Driver.FindLabel(GameManager.DrawTitle));
    }

    /// <summary>
    /// Both results are tried because a win and a loss end on different moves: Red's capture, or
    /// the computer's reply to a red step.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_game_is_not_resumed_the_next_start_of_its_level_begins_a_new_game(bool won)
    {
        using var game = new GameScreen(GameModeType.MEDIUM);
        GameProgressUtils.SaveSnapshot(won ? Positions.RedWinsNext(GameModeType.MEDIUM, 40) : Positions.BlackWinsNext(GameModeType.MEDIUM), (int)GameModeType.MEDIUM);
        game.Open();
        if (won)
        {
            game.Click(2, 2);
            game.Click(4, 4);
        }
        else
        {
            game.Click(0, 0);
            game.Click(1, 1);
        }
        // The computer's answer comes from its worker, whatever the frames' pace.
        game.Driver.RunUntil(() => game.Board.IsOver, 200_000);

        // Home from the result window, then the same level again from the menu.
        game.Screen.onHome();
        game.Driver.RunFrames(3);
        Assert.True(game.Driver.IsOpen(Catalog.SceneNames.Menu));
        // The snapshot must be gone by now; if it were left, the next start of MEDIUM would resume
        // a game that is already over.
        Assert.Null(GameProgressUtils.LoadSnapShot((int)GameModeType.MEDIUM));
        GameController.Instance().loadScence(ScenceName.MainPlayGame, false);
        game.Driver.RunFrames(3);
        game.Driver.RunSeconds(0.2f);
        // Twelve pieces a side and a board that is not over show a new game; the stored positions
        // had only a few pieces.
        Assert.Equal((12, 12, false), (game.Board.logic!.RedPieces, game.Board.logic.BlackPieces, game.Board.IsOver));
        Assert.Equal(("Move: 0", "00:00"), (game.Text(game.Screen.MoveCountPlayer), game.Text(game.Screen.timeTick)));
    }

    [Fact]
    public void The_mode_window_resumes_the_stored_game_of_the_mode_picked_rather_than_overwriting_it()
    {
        using var game = new GameScreen(GameModeType.EASY);
        GameProgressUtils.SaveSnapshot(Positions.BlackWinsNext(GameModeType.EASY), (int)GameModeType.EASY);
        // Two games are stored under different modes. The EASY one is lost to reach the mode
        // window, while the HARD one has to survive until it is picked there.
        GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.HARD, 70), (int)GameModeType.HARD);
        game.Open();
        game.Click(0, 0);
        game.Click(1, 1);
        game.Driver.RunSeconds(2);
        game.TapButton("Restart");
        game.Driver.RunSeconds(1.5f);

        game.TapButton("Mode HARD");
        game.Driver.RunSeconds(1.5f);
        // Two red pieces, one black and 01:10 are the saved position and its 70 s, where a new
        // game would show 12, 12 and 00:00.
        Assert.Equal((GameModeType.HARD, 2, 1, "01:10"), (game.Manager.GameMode, game.Board.logic!.RedPieces, game.Board.logic.BlackPieces, game.Text(game.Screen.timeTick)));
        // The file is read again as well: one black piece in it shows that opening the game did
        // not store a new one over it.
        Assert.Equal(("Move: 9", 1), (game.Text(game.Screen.MoveCountPlayer), GameProgressUtils.LoadSnapShot((int)GameModeType.HARD)!.logic!.BlackPieces));
    }

    [Fact]
    public void A_stored_game_comes_back_only_for_its_own_stage_another_stage_s_tile_starts_a_new_game()
    {
        // Stage 4 counted from 0 is "Stage 5" on the label, and the snapshot saved next belongs to
        // it.
        using var game = new GameScreen(GameModeType.HARD, _ => GameController.Instance().PlayingStage = 4);
        GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.HARD, 70), (int)GameModeType.HARD);
        game.Open();
        Assert.Equal((3, "Stage 5"), (game.Board.logic!.RedPieces + game.Board.logic.BlackPieces, game.Text(game.Screen.StageLabel)));
        // With no window open, Escape goes home. The game is then still stored and carries its
        // stage number, as the next check shows.
        game.Driver.PressKey(Engine.Backend.Key.Escape);
        game.Driver.RunFrames(3);
        // The file names its stage itself (from 1), so a settings entry lost in a crash cannot part them.
        Assert.Equal(5, GameProgressUtils.LoadSnapShot((int)GameModeType.HARD)!.level);
        Engine.App.Settings.SetInt(GamePlayController.SavedStageKey(GameModeType.HARD), 0);

        // Tiles as the stage map starts them: stage 2 (a new game, one move played), stage 2
        // again (that game), stage 5 (a new game: its stored game was replaced by stage 2's);
        // then no stage (a stage file that cannot be read): the stored game as it is.
        foreach (var (stage, moves) in new[] { (1, "Move: 0"), (1, "Move: 1"), (4, "Move: 0"), (-1, "Move: 1") })
        {
            // Mode and stage have to be set before the scene loads, since they decide whether the
            // stored game is resumed or replaced.
            GameController.Instance().setCurrentMode(GameModeType.HARD);
            GameController.Instance().PlayingStage = stage;
            GameController.Instance().loadScence(ScenceName.MainPlayGame, false);
            game.Driver.RunFrames(3);
            game.Driver.RunSeconds(0.2f);
            // Without a stage the label is hidden, and a hidden label is read as empty text
            // whatever it still holds.
            var label = game.Screen.StageLabel!.Owner.ActiveInHierarchy ? game.Text(game.Screen.StageLabel) : "";
            // One move captures nothing, so 24 pieces are right for new and resumed games alike;
            // the move count is what tells them apart.
            Assert.Equal((24, moves, stage < 0 ? "" : "Stage " + (stage + 1)), (game.Board.logic!.RedPieces + game.Board.logic.BlackPieces, game.Text(game.Screen.MoveCountPlayer), label));
            // Only a new game gets a move. Each stored game therefore stands at one move when it
            // is left, and "Move: 1" in the next round means it was resumed.
            if (moves == "Move: 0") game.Play(game.Board.legalMoves![0]);
            game.Driver.PressKey(Engine.Backend.Key.Escape);
            game.Driver.RunFrames(3);
        }
    }

    [Fact]
    public void A_tap_on_the_draw_offer_while_it_closes_does_not_reach_the_board_under_it()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        // A piece near the middle, well inside the box even as it starts to shrink.
        var from = game.Board.legalMoves!.Select(m => m[0].from).MinBy(p => Math.Abs(p.x - 3.5f))!;
        game.Manager.SuggestDrawGame();
        game.Driver.RunSeconds(0.6f);
        // The board runs again as soon as NO is tapped, while the box is still shrinking. From
        // here on only the box can keep a tap away from the piece.
        game.TapButton("No");
        // A second, quick tap: the box is still on screen over the piece.
        game.Click(from.x, from.y);
        Assert.Equal((true, Checkers.Board.Square.None), (game.Board.isRunning, game.Board.moveFrom));
        // Once the box is gone, the same tap on the same square picks the piece up, so the earlier
        // one failed because of the box and not because of the square.
        game.Driver.RunSeconds(0.5f);
        game.Click(from.x, from.y);
        Assert.Equal(new Checkers.Board.Square(from.x, from.y), game.Board.moveFrom);
    }
}
