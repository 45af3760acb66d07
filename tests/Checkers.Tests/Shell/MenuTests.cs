/*
 * Drives the main menu as a player would: its launch and entry animation, the mode buttons, the
 * settings on top, quitting and keyboard walking. Each test makes its own ShellGame, writes any
 * stored keys first, because the menu reads them as it opens, and then opens the menu. OpenMenu is
 * used where the buttons should already be at rest, and Driver.Start where the entry itself is
 * under test. Outcomes are read from static state (Scenes, GameController, MenuManager.instance),
 * from the stored settings and from the sounds played.
 */
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.UI;
using Checkers.Menu;
using Checkers.Persistence;
using Checkers.Settings;
using Checkers.Shell;

namespace Checkers.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class MenuTests
{
    [Fact]
    public void The_first_launch_sets_FirstTime_and_starts_in_easy_whatever_Mode_holds()
    {
        using var game = new ShellGame();
        // FirstTimeKey is left unset, which is what makes this a first launch; the stored EXPERT
        // is there to be ignored.
        game.Settings.SetString(MenuManager.ModeKey, "EXPERT");
        game.OpenMenu();
        Assert.Equal(1, game.Settings.GetInt(MenuManager.FirstTimeKey));
        Assert.Equal(GameModeType.EASY, GameController.Instance().getCurrentMode());
    }

    /// <summary>
    /// The stored text has to match a mode's name exactly. Lower case, a number such as "3" and an
    /// empty text fall back to EASY.
    /// </summary>
    [Theory]
    [InlineData("EXPERT", GameModeType.EXPERT)]
    [InlineData("TWOPLAYER", GameModeType.TWOPLAYER)]
    [InlineData("expert", GameModeType.EASY)]
    [InlineData("3", GameModeType.EASY)]
    [InlineData("", GameModeType.EASY)]
    public void A_later_launch_restores_the_mode_named_by_Mode_and_still_brings_the_buttons_in(string stored, GameModeType expected)
    {
        using var game = new ShellGame();
        // Marks the first launch as past; without it the menu would start in EASY and ignore
        // ModeKey.
        game.Settings.SetInt(MenuManager.FirstTimeKey, 1);
        game.Settings.SetString(MenuManager.ModeKey, stored);
        game.OpenMenu();
        Assert.Equal(expected, GameController.Instance().getCurrentMode());
        var manager = MenuManager.instance!;
        // Restoring a mode must not skip the entry, or the buttons would stay at their start
        // height below the column.
        for (var i = 0; i < manager.Buttons.Length; i++)
        {
            Assert.Equal(manager.RestingHeight(i), manager.Buttons[i].Position.Y, 0.01f);
        }
    }

    [Fact]
    public void The_buttons_wait_below_then_rise_to_their_column_in_a_cascade()
    {
        using var game = new ShellGame();
        // Started directly, so that the menu is seen on its first frames, with the buttons still
        // below and the fade opaque.
        game.Driver.Start(SceneNames.Menu);
        var manager = MenuManager.instance!;
        Assert.All(manager.Buttons, b => Assert.Equal(MenuScene.StartHeight, b.Position.Y, 0.01f));
        Assert.Equal(1, manager.Fade!.Color.A);

        // The entry starts after one second and its longest tween takes 1.05 s, so at 2.5 s the
        // buttons have arrived.
        game.Driver.RunSeconds(2.5f);
        // The cascade comes from the durations: six tweens, each 0.2 s longer than the one before,
        // from 0.05 s to 1.05 s.
        Assert.Equal([0.05f, 0.25f, 0.45f, 0.65f, 0.85f, 1.05f], manager.EntryTweens.Select(t => t.Duration), new FloatNear());
        var column = MenuScene.ColumnHeight;
        var step = MenuManager.PixelsPerUnit;
        // Neighbouring buttons rest 1.1 units apart, from 0.5 above the column height to 2.8 below
        // it for the fourth.
        Assert.Equal([column + 0.5f * step, column - 0.6f * step, column - 1.7f * step, column - 2.8f * step], Enumerable.Range(0, 4).Select(manager.RestingHeight), new FloatNear());
        // The fade has nearly cleared after 2.5 s.
        Assert.InRange(manager.Fade.Color.A, 0, 0.05f);
        game.Driver.RunSeconds(1);
        Assert.Equal(0, manager.Fade.Color.A);
    }

    /// <summary>
    /// The label, the enum value and the stored text are listed apart because they can differ: the
    /// "TWO PLAYERS" button stores TWOPLAYER, the spelling a later launch can read back.
    /// </summary>
    [Theory]
    [InlineData("EASY", GameModeType.EASY, "EASY")]
    [InlineData("MEDIUM", GameModeType.MEDIUM, "MEDIUM")]
    [InlineData("HARD", GameModeType.HARD, "HARD")]
    [InlineData("EXPERT", GameModeType.EXPERT, "EXPERT")]
    [InlineData("TWO PLAYERS", GameModeType.TWOPLAYER, "TWOPLAYER")]
    public void A_mode_button_clicks_remembers_the_mode_and_opens_the_game_showing_it(string label, GameModeType mode, string stored)
    {
        using var game = new ShellGame();
        game.OpenMenu();
        game.Driver.Tap(label);
        game.Driver.RunFrames(3);

        Assert.Equal(["Game"], Scenes.Open.Select(s => s.Name));
        Assert.Equal(mode, GameController.Instance().getCurrentMode());
        Assert.Equal(ScenceName.MainPlayGame, GameController.Instance().CurrentSceneName);
        Assert.Equal(stored, game.Settings.GetString(MenuManager.ModeKey));
        // The whole list of sounds is compared, so a second click or any other sound would fail
        // the test.
        Assert.Equal(["click"], game.Driver.SoundNames);
        // The game names its mode; a two-player game names its players instead.
        Assert.NotNull(game.Driver.FindLabel(mode == GameModeType.TWOPLAYER ? "Player : 1" : stored));

        // Leaving the game has to set CurrentSceneName back as well as change the scene, since
        // both are checked.
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunFrames(3);
        Assert.Equal(["Menu"], Scenes.Open.Select(s => s.Name));
        Assert.Equal(ScenceName.MainMenu, GameController.Instance().CurrentSceneName);
    }

    /// <summary>
    /// Handlers are found by reflection and invoked without arguments, so they must stay public and
    /// take no parameters; otherwise the lookup or the call throws. Calling one has to do all that
    /// its button does, the click sound and the stored mode included.
    /// </summary>
    [Theory]
    [InlineData(nameof(MainController.onModeHard), GameModeType.HARD)]
    [InlineData(nameof(MainController.onMode2Player), GameModeType.TWOPLAYER)]
    public void The_controllers_mode_handlers_are_the_mode_buttons(string handler, GameModeType mode)
    {
        using var game = new ShellGame();
        game.OpenMenu();
        var controller = game.Driver.Find<MainController>()!;
        typeof(MainController).GetMethod(handler)!.Invoke(controller, null);
        game.Driver.RunFrames(3);
        Assert.True(game.Driver.IsOpen(SceneNames.Game));
        Assert.Equal(mode, GameController.Instance().getCurrentMode());
        Assert.Equal(["click"], game.Driver.SoundNames);
        Assert.Equal(mode.ToString(), game.Settings.GetString(MenuManager.ModeKey));
    }

    [Fact]
    public void Settings_open_on_top_keep_Mode_and_closing_them_refreshes_the_background()
    {
        using var game = new ShellGame();
        // A later launch, so that MEDIUM is restored; a first launch would choose EASY.
        game.Settings.SetInt(MenuManager.FirstTimeKey, 1);
        game.Settings.SetString(MenuManager.ModeKey, "MEDIUM");
        game.OpenMenu();
        game.Driver.Tap(game.Driver.Find("Settings")!);
        game.Driver.RunFrames(3);
        Assert.Equal(["Menu", "Settings"], Scenes.Open.Select(s => s.Name));
        Assert.Equal(ScenceName.Settings, GameController.Instance().CurrentSceneName);
        Assert.Equal("MEDIUM", game.Settings.GetString(MenuManager.ModeKey));

        // A mode button under the settings cannot be tapped through them (HARD lies under a row's label, clear of its switch).
        game.Driver.Tap(game.Driver.Find("Mode HARD")!);
        game.Driver.RunFrames(3);
        Assert.False(game.Driver.IsOpen(SceneNames.Game));

        // Board skin 1 brings background 1 with it, and Escape saves on closing, so the menu has
        // something new to show.
        game.Driver.Find<SettingController>()!.skinBoardDrop!.Value = 1;
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunFrames(3);
        Assert.Equal(["Menu"], Scenes.Open.Select(s => s.Name));
        Assert.Equal(ScenceName.MainMenu, GameController.Instance().CurrentSceneName);
        // The Escape that closes the settings must not also reach the menu beneath, where it would
        // quit.
        Assert.False(game.Driver.Host.QuitRequested);
        Assert.EndsWith("bg_1.png", game.Driver.Find("Background")!.Get<Image>()!.Sprite!.Path, StringComparison.Ordinal);
    }

    [Fact]
    public void The_back_key_in_the_menu_quits_and_clicks()
    {
        using var game = new ShellGame();
        game.OpenMenu();
        game.Driver.PressKey(Key.Escape);
        Assert.True(game.Driver.Host.QuitRequested);
        Assert.Equal(["click"], game.Driver.SoundNames);
    }

    [Fact]
    public void With_a_game_in_progress_quitting_asks_first_and_no_stays()
    {
        using var game = new ShellGame();
        // A saved game, stored under its mode's number before the menu opens, is what makes
        // quitting ask; in the tests without one, Escape and the exit button quit at once.
        GameProgressUtils.SaveSnapshot(new GameProgressUtils.GameSnapshot { gameMode = GameModeType.HARD, logic = new Assets.Script.CheckersLogic(8, new Assets.Script.RuleSet()) }, (int)GameModeType.HARD);
        game.OpenMenu();
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunSeconds(0.6f);
        // The title's label proves that the box is up, while the quit has not yet been requested.
        Assert.Equal((false, true), (game.Driver.Host.QuitRequested, game.Driver.FindLabel(MainController.QuitTitle) != null));
        // The back key answers as NO does; the exit button asks again, and YES quits.
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunSeconds(0.5f);
        Assert.Equal((false, false), (game.Driver.Host.QuitRequested, Widgets.MsgBox.isBoxShowing));
        game.Driver.Tap(game.Driver.Find("Exit")!);
        game.Driver.RunSeconds(0.6f);
        game.Driver.Tap("YES");
        Assert.True(game.Driver.Host.QuitRequested);
    }

    [Fact]
    public void The_keyboard_walks_the_buttons_and_starts_any_mode()
    {
        using var game = new ShellGame();
        game.OpenMenu();
        // Single also asserts that the menu holds exactly one tab order.
        var order = Scenes.FindAll<TabOrder>().Single();
        // Nothing has the focus yet, so the first Tab lands on the first button. Down then moves
        // on as Tab does, and Shift+Tab moves back.
        game.Driver.PressKey(Key.Tab);
        Assert.Equal("Mode EASY", order.Focused!.Owner.Name);
        game.Driver.PressKey(Key.Down);
        game.Driver.PressKey(Key.Down);
        Assert.Equal("Mode HARD", order.Focused!.Owner.Name);
        game.Driver.PressKey(Key.Tab, shift: true);
        Assert.Equal("Mode MEDIUM", order.Focused!.Owner.Name);
        // Below the column, the row of round buttons; along it with left and right.
        for (var i = 0; i < 5; i++) game.Driver.PressKey(Key.Down);
        // From MEDIUM, four steps reach TWOPLAYER, the last of the six in the column, and the
        // fifth enters the row at Stages.
        Assert.Equal("Stages", order.Focused!.Owner.Name);
        game.Driver.PressKey(Key.Right);
        game.Driver.PressKey(Key.Right);
        Assert.Equal("Exit", order.Focused!.Owner.Name);
        // Up from anywhere in the row leads to the column's last button, not to the one the row
        // was entered from.
        game.Driver.PressKey(Key.Up);
        Assert.Equal("Mode TWOPLAYER", order.Focused!.Owner.Name);
        game.Driver.PressKey(Key.Space);
        game.Driver.RunFrames(3);
        Assert.Equal((GameModeType.TWOPLAYER, true), (GameController.Instance().getCurrentMode(), game.Driver.IsOpen(SceneNames.Game)));
    }

    [Fact]
    public void A_button_clicked_while_it_rises_takes_the_click()
    {
        using var game = new ShellGame();
        game.Driver.Start(SceneNames.Menu);
        // The entry starts after a second; the lowest button takes 1.05 s to rise. Pressed as
        // soon as it shows and held as a click is (a tenth of a second), it would have moved on
        // from under the pointer by the release.
        var manager = MenuManager.instance!;
        var button = manager.Buttons[^1];
        // Heights grow upwards from the canvas's lower edge, so this stops on the first frame that
        // shows the whole button.
        game.Driver.RunUntil(() => button.Rect!.CanvasRect.Min.Y > 0);
        // Guards the premise: if the button had already arrived, the test would pass without
        // proving anything.
        Assert.True(manager.EntryTweens[^1].IsPlaying);
        // The pointer stays where the press was while the button moves on, so the click has to
        // count for the button that was pressed.
        game.Driver.PressAt(button.Rect!.CanvasRect.Center);
        game.Driver.RunSeconds(0.1f);
        game.Driver.Release();
        game.Driver.RunFrames(3);
        Assert.Equal(GameModeType.TWOPLAYER, GameController.Instance().getCurrentMode());
        Assert.True(game.Driver.IsOpen(SceneNames.Game));
    }

    [Fact]
    public void The_exit_button_quits()
    {
        using var game = new ShellGame();
        game.OpenMenu();
        game.Driver.Tap(game.Driver.Find("Exit")!);
        Assert.True(game.Driver.Host.QuitRequested);
    }

    /// <summary>
    /// Compares floats within a thousandth, since computed durations and heights need not match the
    /// literals bit for bit.
    /// </summary>
    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-3f;

        /// <summary>
        /// Values that are nearly equal must share a hash code, and a constant is the simple way to
        /// guarantee it.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
