/*
 * Covers the settings screen and the help, from the stored keys through the controls and back to
 * the file. OpenSettings opens the menu and taps the gear, a test then changes controls or presses
 * buttons, and StoredSettings reads the result from disk. Stored keys must be written before the
 * screen opens, because that is when the controls are filled. PauseRecorder listens on the message
 * bus for what the screen announces on leaving. The theories pin how the rule preset follows its
 * four options, how the two piece skins are kept apart, and how values out of range are shown and
 * saved.
 */
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.UI;
using Checkers.Help;
using Checkers.Menu;
using Checkers.Persistence;
using Checkers.Services;
using Checkers.Settings;
using Checkers.Shell;
using Checkers.Stages;

namespace Checkers.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class SettingsTests
{
    /// <summary>Opens the menu, then the settings over it with the gear.</summary>
    private static SettingController OpenSettings(ShellGame game)
    {
        game.OpenMenu();
        game.Driver.Tap(game.Driver.Find("Settings")!);
        game.Driver.RunFrames(3);
        Assert.Equal(["Menu", "Settings"], Scenes.Open.Select(s => s.Name));
        return game.Driver.Find<SettingController>()!;
    }

    /// <summary>
    /// The order is the one the preset theory lists: capture, king, king priority, men backwards,
    /// preset. It reads the controls, not the saved values, so it shows links between controls
    /// before anything is stored.
    /// </summary>
    private static (int Capture, int King, bool Priority, bool Men, int Rule) Rules(SettingController s) =>
        (s.captureDrop!.Value, s.kingDrop!.Value, s.kingPriority!.IsOn, s.menCapture!.IsOn, s.ruleDrop!.Value);

    /// <summary>
    /// Reads the text on show rather than the index, so a control whose caption was not refreshed
    /// is caught.
    /// </summary>
    private static string Caption(Dropdown d) => d.CaptionText!.Text;

    /// <summary>
    /// Reads the file itself, so a value that was set but not yet written does not count. Splitting
    /// into two parts at most keeps any further = inside the value, lines without one are skipped,
    /// and a key written twice makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> StoredSettings(ShellGame game) =>
        File.ReadAllLines(game.SettingsFile).Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);

    [Fact]
    public void Opening_fills_every_control_from_the_record_as_stored_and_runs_no_handler()
    {
        using var game = new ShellGame();
        // The four switches are all stored off, and KEY_MUTE works the other way round: 1 means
        // muted, so the sound switch shows off.
        var stored = new Dictionary<string, int>
        {
            ["kPlayAs"] = 1, ["kBoardSize"] = 2, ["kRule"] = 2, ["kCaptureType"] = 1, ["kKingType"] = 2,
            ["kMenCap"] = 0, ["kKingPriority"] = 0, ["kShowHint"] = 0, ["kSkinBoard"] = 1, ["kSkinPlayer"] = 2, ["kSkinOpponent"] = 0,
            [SoundController.KEY_MUTE] = 1,
        };
        foreach (var (key, value) in stored) game.Settings.SetInt(key, value);
        // The sound controller reads the mute switch when it starts.
        var s = OpenSettings(game);
        var sounds = game.Driver.SoundNames.Count();

        // Captions follow the stored indexes, so kBoardSize 2 reads 10x10 and kKingType 2 reads
        // "Flying but stop after capture".
        Assert.Equal(["Second", "10x10", "Custom Rules", "Mandatory Choose Any", "Flying but stop after capture"], new[] { s.playAsDrop!, s.boardSizeDrop!, s.ruleDrop!, s.captureDrop!, s.kingDrop! }.Select(Caption));
        Assert.Equal([false, false, false, false], new[] { s.menCapture!, s.kingPriority!, s.showHint!, s.sound! }.Select(t => t.IsOn));
        Assert.Equal((1, 2, 0), (s.skinBoardDrop!.Value, s.skinPlayerDrop!.Value, s.skinEnemyDrop!.Value));
        Assert.Equal(["board_0", "board_1"], s.skinBoardDrop.Options.Select(o => o.Image!.Name));
        Assert.Equal(3, s.skinPlayerDrop.Options.Count);
        // The background has its own key, kSkinId, which is unset here. It therefore stays at 0
        // although the stored board skin is 1.
        Assert.EndsWith("bg_0.png", s.bg!.Get<Image>()!.Sprite!.Path, StringComparison.Ordinal);
        Assert.Equal(sounds, game.Driver.SoundNames.Count());
        // Opening saves nothing.
        Assert.False(game.Settings.HasKey("kSkinId"));
    }

    /// <summary>
    /// The link works both ways. Choosing preset 0 or 1 sets the four options; choosing 2, custom,
    /// leaves them alone; changing an option picks whichever preset now matches. Take "king=0
    /// men=off" from the International start (0, 1, on, on): the first step matches no preset and
    /// gives custom, and the second reaches (0, 0, on, off), which is American, so the preset
    /// becomes 0.
    /// </summary>
    [Theory]
    // Steps on the controls, then capture, king, king priority, men backwards and the preset they leave.
    [InlineData("rule=0", 0, 0, true, false, 0)]
    [InlineData("rule=0 rule=1", 0, 1, true, true, 1)]
    [InlineData("rule=0 rule=2", 0, 0, true, false, 2)]
    [InlineData("men=off", 0, 1, true, false, 2)]
    [InlineData("men=off men=on", 0, 1, true, true, 1)]
    [InlineData("king=0 men=off", 0, 0, true, false, 0)]
    [InlineData("capture=1", 1, 1, true, true, 2)]
    [InlineData("priority=off", 0, 1, false, true, 2)]
    [InlineData("capture=2 rule=1", 0, 1, true, true, 1)]
    [InlineData("king=2 rule=2 men=off", 0, 2, true, false, 2)]
    public void The_preset_sets_the_four_options_and_follows_them(string steps, int capture, int king, bool priority, bool men, int rule)
    {
        using var game = new ShellGame();
        var s = OpenSettings(game);
        // Every case starts from the defaults, which are the International preset.
        Assert.Equal((0, 1, true, true, 1), Rules(s));
        foreach (var step in steps.Split(' '))
        {
            // A step reads name=value: an index for a list, on or off for a switch.
            var (name, value) = (step.Split('=')[0], step.Split('=')[1]);
            switch (name)
            {
                case "rule": s.ruleDrop!.Value = int.Parse(value); break;
                case "capture": s.captureDrop!.Value = int.Parse(value); break;
                case "king": s.kingDrop!.Value = int.Parse(value); break;
                case "men": s.menCapture!.IsOn = value == "on"; break;
                case "priority": s.kingPriority!.IsOn = value == "on"; break;
            }
        }
        Assert.Equal((capture, king, priority, men, rule), Rules(s));
    }

    /// <summary>
    /// The settings screen and the rules library each hold their own idea of a preset, and this
    /// ties the two together. The digits are the library's text form of a rule set, compared both
    /// for the rules that would be played and for the preset itself.
    /// </summary>
    [Theory]
    [InlineData(GameRuleType.AmericanStandard, "000111")]
    [InlineData(GameRuleType.International, "110111")]
    public void A_preset_plays_the_rules_librarys_preset_of_that_name(GameRuleType preset, string digits)
    {
        using var game = new ShellGame();
        var s = OpenSettings(game);
        s.ruleDrop!.Value = (int)GameRuleType.Custom;
        // A king type that neither preset uses, so the preset chosen next has to overwrite it for
        // the digits to match.
        s.kingDrop!.Value = (int)GameKingType.FlyingKingButStop;
        s.ruleDrop.Value = (int)preset;
        // Saves the controls into MyGameInfo, from which the rules to be played are then built.
        s.onResumGame();
        var played = new Assets.Script.RuleSet();
        RuleOptions.Of(GameController.Instance().MyGameInfo).WriteTo(played);
        Assert.Equal((digits, digits, preset), (played.ToDigits(), RuleOptions.PresetRules(preset)!.ToDigits(), GameController.Instance().MyGameInfo.CurrentRule));
    }

    [Fact]
    public void A_preset_chosen_in_the_open_list_clicks_once_per_control_it_changes()
    {
        using var game = new ShellGame();
        var s = OpenSettings(game);
        var before = game.Driver.SoundNames.Count();
        game.Driver.Tap(s.ruleDrop!.Owner);
        game.Driver.Tap("American Standard");
        // The list's opening, the preset, then the king and men switches it changes.
        Assert.Equal(before + 4, game.Driver.SoundNames.Count());
        Assert.Equal((0, 0, true, false, 0), Rules(s));
    }

    /// <summary>
    /// The side just changed keeps its choice and the other gives way, moving to the lowest index
    /// left. With the player on 2 and the opponent on 1, a player who picks 1 sends the opponent to
    /// 0, not to the player's old 2. The last case has no clash, so the opponent stays put.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "player", 1, 1, 0)]
    [InlineData(0, 1, "opponent", 0, 1, 0)]
    [InlineData(2, 1, "player", 1, 1, 0)]
    [InlineData(2, 1, "opponent", 2, 0, 2)]
    [InlineData(0, 1, "player", 2, 2, 1)]
    public void The_two_sides_never_keep_the_same_pieces(int player, int opponent, string side, int chosen, int expectedPlayer, int expectedOpponent)
    {
        using var game = new ShellGame();
        // Stored before the screen opens, because the lists take their starting values from the
        // record.
        game.Settings.SetInt("kSkinPlayer", player);
        game.Settings.SetInt("kSkinOpponent", opponent);
        var s = OpenSettings(game);
        (side == "player" ? s.skinPlayerDrop! : s.skinEnemyDrop!).Value = chosen;
        Assert.Equal((expectedPlayer, expectedOpponent), (s.skinPlayerDrop!.Value, s.skinEnemyDrop!.Value));
    }

    [Fact]
    public void Resume_saves_every_control_closes_the_screen_and_says_whether_the_board_size_changed()
    {
        using var game = new ShellGame();
        var s = OpenSettings(game);
        var heard = new PauseRecorder();
        // Registered once the screens are up, so the recorder hears just what leaving the settings
        // sends.
        MessageEventMgr.Default.Register(heard, false);
        s.playAsDrop!.Value = 1;
        s.boardSizeDrop!.Value = 2;
        s.showHint!.IsOn = false;
        // No draw rules were stored, so this also pins their default as on.
        Assert.True(s.drawRules!.IsOn);
        s.drawRules.IsOn = false;
        s.kingDrop!.Value = 2;
        s.skinPlayerDrop!.Value = 2;

        game.Driver.Tap("RESUME");
        game.Driver.RunFrames(2);
        Assert.Equal(["Menu"], Scenes.Open.Select(o => o.Name));
        Assert.Equal(ScenceName.MainMenu, GameController.Instance().CurrentSceneName);
        // True says that the board size differs from the one held when the screen opened, here
        // 10x10 instead of the default 8x8.
        Assert.Equal(["resume True", "skin 0"], heard.Calls);
        var file = StoredSettings(game);
        // kRule was not touched directly: king type 2 fits neither preset, so the rule was saved
        // as custom, 2.
        Assert.Equal(("1", "2", "0", "2", "2", "2"), (file["kPlayAs"], file["kBoardSize"], file["kShowHint"], file["kKingType"], file["kRule"], file["kSkinPlayer"]));
        Assert.Equal("0", file["kDrawRules"]);

        // Back and forth before resuming: only the size at saving counts.
        heard.Calls.Clear();
        s = OpenAgain(game);
        // The size goes from 2 to 0 and back to 2. A flag raised on every change would report a
        // restart here, while comparing at save time reports none.
        s.boardSizeDrop!.Value = 0;
        s.boardSizeDrop.Value = 2;
        // Escape leaves the screen as the RESUME button does, with the same save and the same
        // messages.
        game.Driver.PressKey(Key.Escape);
        Assert.Equal(["resume False", "skin 0"], heard.Calls);
        // The bus is shared, so the recorder is taken off once its part of the test is done.
        MessageEventMgr.Default.UnRegister(heard);

        // The back key in the menu quits again: the current screen is the menu's.
        game.Driver.RunFrames(2);
        game.Driver.PressKey(Key.Escape);
        Assert.True(game.Driver.Host.QuitRequested);
    }

    [Fact]
    public void The_title_and_stage_buttons_save_as_resume_does_and_stages_lead_home_in_two_player_mode()
    {
        using var game = new ShellGame();
        var s = OpenSettings(game);
        s.kingDrop!.Value = 0;
        s.skinBoardDrop!.Value = 1;
        game.Driver.Tap("MENU");
        game.Driver.RunFrames(3);
        Assert.Equal(["Menu"], Scenes.Open.Select(o => o.Name));
        // MENU lands on the same menu as RESUME would, so it is the file that shows the choices
        // were kept.
        Assert.Equal(("0", "1"), (StoredSettings(game)["kKingType"], StoredSettings(game)["kSkinBoard"]));

        s = OpenAgain(game);
        s.showHint!.IsOn = false;
        game.Driver.Tap("STAGES");
        game.Driver.RunFrames(3);
        // The stage map replaces what was open instead of stacking on top, so it is the one scene
        // left.
        Assert.Equal([SceneNames.Stages], Scenes.Open.Select(o => o.Name));
        Assert.Equal("0", StoredSettings(game)["kShowHint"]);

        // The next lines call game code directly rather than through the driver, so this host is
        // first made the current one.
        game.Driver.Host.MakeCurrent();
        GameController.Instance().loadScence(ScenceName.MainMenu, false);
        // Past the menu's entry, which restores the remembered mode.
        game.Driver.RunSeconds(1);
        GameController.Instance().setCurrentMode(GameModeType.TWOPLAYER);
        OpenAgain(game);
        game.Driver.Tap("STAGES");
        game.Driver.RunFrames(3);
        // The stage map is not offered to two players, so with that mode set the same button ends
        // on the menu.
        Assert.Equal(["Menu"], Scenes.Open.Select(o => o.Name));
    }

    [Fact]
    public void The_background_picker_choice_is_stored_at_once_shown_everywhere_and_kept_by_resume_until_a_board_skin_moves_it()
    {
        using var game = new ShellGame();
        var s = OpenSettings(game);
        game.Driver.Tap("BACKGROUND");
        game.Driver.RunSeconds(0.6f);
        Assert.True(DialogShowListChangeBackground.isListShowing);
        // The list may hold other children, so only those that carry a background item are
        // counted.
        var entries = game.Driver.Find("List")!.Children.Where(c => c.Get<SelectBackgroundItem>() != null).ToList();
        Assert.Equal(2, entries.Count);

        game.Driver.Tap(entries[1]);
        // The choice is in the file before RESUME is tapped: the picker saves for itself and does
        // not wait for the screen to close.
        Assert.Equal("1", StoredSettings(game)["kSkinId"]);
        // The flag drops as soon as an entry is picked, while the dialog object lives on until its
        // closing time has passed, as the check after half a second shows.
        Assert.False(DialogShowListChangeBackground.isListShowing);
        Assert.EndsWith("bg_1.png", s.bg!.Get<Image>()!.Sprite!.Path, StringComparison.Ordinal);
        game.Driver.RunSeconds(0.5f);
        Assert.Null(game.Driver.Find(nameof(DialogShowListChangeBackground)));

        game.Driver.Tap("RESUME");
        game.Driver.RunFrames(2);
        // Resume saves board skin 0 without pulling the background back to 0. Background 1
        // survives because the board skin was not changed.
        Assert.Equal("1", StoredSettings(game)["kSkinId"]);
        Assert.Equal("0", StoredSettings(game)["kSkinBoard"]);
        Assert.EndsWith("bg_1.png", game.Driver.Find("Background")!.Get<Image>()!.Sprite!.Path, StringComparison.Ordinal);

        // A board skin brings its own background along.
        s = OpenAgain(game);
        Assert.EndsWith("bg_1.png", s.bg!.Get<Image>()!.Sprite!.Path, StringComparison.Ordinal);
        // Goes to 1 and back because setting 0 on a list that already shows 0 would change
        // nothing. The board ends where it began, but the change has moved the background to 0,
        // and that is what gets saved.
        s.skinBoardDrop!.Value = 1;
        s.skinBoardDrop.Value = 0;
        Assert.EndsWith("bg_0.png", s.bg.Get<Image>()!.Sprite!.Path, StringComparison.Ordinal);
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunFrames(2);
        Assert.Equal(("0", "0"), (StoredSettings(game)["kSkinId"], StoredSettings(game)["kSkinBoard"]));
        Assert.EndsWith("bg_0.png", game.Driver.Find("Background")!.Get<Image>()!.Sprite!.Path, StringComparison.Ordinal);
    }

    [Fact]
    public void The_board_picker_stores_board_and_background_and_the_back_key_closes_a_pop_up_before_the_screen()
    {
        using var game = new ShellGame();
        var s = OpenSettings(game);
        game.Driver.Tap("BOARD");
        game.Driver.RunFrames(2);
        // A second opening while one is open changes nothing; the other kind has its own flag.
        Assert.Null(DialogShowListChangeBoard.show(s.cMain!));
        // The board picker being open refuses only another board picker: a second one gives null,
        // and the background picker still opens.
        Assert.NotNull(DialogShowListChangeBackground.show(s.cMain!));
        game.Driver.RunFrames(2);
        // Two pop-ups hang under cMain, so the refused call left nothing behind.
        Assert.Equal(2, s.cMain!.Children.Count);

        // Each press closes one pop-up. The screen stays open after both, because neither press is
        // passed on to it.
        game.Driver.PressKey(Key.Escape);
        game.Driver.PressKey(Key.Escape);
        Assert.Equal((false, false), (DialogShowListChangeBackground.isListShowing, DialogShowListChangeBoard.isListShowing));
        Assert.True(game.Driver.IsOpen(SceneNames.Settings));

        // Lets the closed pop-ups disappear first, so that the later search for "List" finds the
        // one in the new picker.
        game.Driver.RunSeconds(0.5f);
        game.Driver.Tap("BOARD");
        game.Driver.RunSeconds(0.6f);
        var entry = game.Driver.Find("List")!.Children.Last(c => c.Get<SelectBoardItem>() != null);
        game.Driver.Tap(entry);
        // A board entry stores the matching background along with the board, both at once and
        // before any resume.
        Assert.Equal(("1", "1"), (StoredSettings(game)["kSkinBoard"], StoredSettings(game)["kSkinId"]));
        // The picker and the list on the screen show the same setting, so the list has to follow
        // the picker.
        Assert.Equal(1, s.skinBoardDrop!.Value);
        game.Driver.RunSeconds(0.5f);
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunFrames(2);
        Assert.False(game.Driver.IsOpen(SceneNames.Settings));
    }

    [Fact]
    public void A_hand_edited_file_opens_as_valid_choices_and_keeps_every_value_the_player_did_not_change()
    {
        using var game = new ShellGame();
        // Holds values below and above the range, the smallest int, a word, and a number too large
        // for an int. The preset, 0, also contradicts the options stored beside it.
        var edited = new Dictionary<string, string>
        {
            ["kPlayAs"] = "-4", ["kBoardSize"] = "7", ["kRule"] = "0", ["kCaptureType"] = "99999", ["kKingType"] = "-2147483648",
            ["kMenCap"] = "-2", ["kKingPriority"] = "banana", ["kShowHint"] = "7", ["kSkinId"] = "40",
            ["kSkinBoard"] = "12", ["kSkinPlayer"] = "-3", ["kSkinOpponent"] = "-9", ["kBestTimeEasy"] = "99999999999",
        };
        foreach (var (key, value) in edited) game.Settings.SetString(key, value);
        var s = OpenSettings(game);

        // A number below the range shows the first choice and one above it the last, so size 7
        // reads 10x10. The rule shows custom, because capture 2 and king 0 fit no preset.
        Assert.Equal(["First", "10x10", "Custom Rules", "Not Mandatory", "No Flying"], new[] { s.playAsDrop!, s.boardSizeDrop!, s.ruleDrop!, s.captureDrop!, s.kingDrop! }.Select(Caption));
        // Below zero counts as off and 7 as on, while "banana" is no number and takes the default,
        // on.
        Assert.Equal((false, true, true), (s.menCapture!.IsOn, s.kingPriority!.IsOn, s.showHint!.IsOn));
        // Player -3 and opponent -9 would both show 0, so the opponent moves to 1.
        Assert.Equal((1, 0, 1), (s.skinBoardDrop!.Value, s.skinPlayerDrop!.Value, s.skinEnemyDrop!.Value));
        Assert.EndsWith("bg_1.png", s.bg!.Get<Image>()!.Sprite!.Path, StringComparison.Ordinal);

        game.Driver.PressKey(Key.Escape);
        // Nothing was changed, so nothing restarts; only the contradictions shown mended are saved
        // (the preset its options match, the opponent's pieces apart from the player's).
        Assert.False(s.BoardSizeChanged);
        var file = StoredSettings(game);
        // Ten of the twelve values keep their number or, like "banana", become the default they
        // were read as. The rule is saved as 2 and the opponent's pieces as 1. An untouched 7 for
        // the board size stays 7, although the screen shows 10x10.
        Assert.Equal(
            ["-4", "7", "2", "99999", "-2147483648", "-2", "1", "7", "40", "12", "-3", "1"],
            new[] { "kPlayAs", "kBoardSize", "kRule", "kCaptureType", "kKingType", "kMenCap", "kKingPriority", "kShowHint", "kSkinId", "kSkinBoard", "kSkinPlayer", "kSkinOpponent" }.Select(k => file[k]));
        // 99999999999 does not fit an int, so it reads as the default, int.MaxValue, which stands
        // for no best time yet.
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), file["kBestTimeEasy"]);
    }

    /// <summary>
    /// The order matters: both number lists in the theory below follow it position by position, and
    /// the test picks its expected values by index (0 to 4 the lists, 5 the background, 9 to 11 the
    /// skins, 16 the think time). A key added in the middle shifts them all.
    /// </summary>
    private static readonly string[] RecordKeys =
    [
        "kPlayAs", "kBoardSize", "kRule", "kCaptureType", "kKingType", "kSkinId", "kShowHint", "kMenCap", "kKingPriority",
        "kSkinBoard", "kSkinPlayer", "kSkinOpponent", "kBestTimeEasy", "kBestTimeMedium", "kBestTimeHard", "kBestTimeExpert",
        "kMasterTime",
    ];

    /// <summary>
    /// Two rows traced. In the row "0", the four options read (0, 0, off, off); American needs king
    /// priority on, so the preset shows and saves custom, 2. In the row " 2 ", the spaces are
    /// dropped on reading; play-as has two choices and shows its last, 1, but keeps 2 in the file,
    /// and the opponent, who would share skin 2 with the player, moves to 0.
    /// </summary>
    [Theory]
    // One text under every key of the record (and the menu's and the sound's keys), what the
    // controls show for each key of the record, in order, and what resume leaves under each key:
    // a value the player did not change stays as stored (a text that is no number reads as the
    // default), the piece skins never end up equal, a preset never contradicts its options, and
    // a best time is a time or none; MASTER's list shows its second for a think time it does not offer.
    [InlineData("-1", "0 0 2 0 0 0 0 0 0 0 0 1 2147483647 2147483647 2147483647 2147483647 0",
                "-1 -1 2 -1 -1 -1 -1 -1 -1 -1 -1 1 2147483647 2147483647 2147483647 2147483647 -1")]
    [InlineData("-2147483648", "0 0 2 0 0 0 0 0 0 0 0 1 2147483647 2147483647 2147483647 2147483647 0",
                "-2147483648 -2147483648 2 -2147483648 -2147483648 -2147483648 -2147483648 -2147483648 -2147483648 -2147483648 -2147483648 1 2147483647 2147483647 2147483647 2147483647 -2147483648")]
    [InlineData("0", "0 0 2 0 0 0 0 0 0 0 0 1 2147483647 2147483647 2147483647 2147483647 0",
                "0 0 2 0 0 0 0 0 0 0 0 1 2147483647 2147483647 2147483647 2147483647 0")]
    [InlineData("2147483647", "1 2 2 2 2 1 1 1 1 1 2 0 2147483647 2147483647 2147483647 2147483647 0",
                "2147483647 2147483647 2147483647 2147483647 2147483647 2147483647 2147483647 2147483647 2147483647 2147483647 2147483647 0 2147483647 2147483647 2147483647 2147483647 2147483647")]
    [InlineData(" 2 ", "1 2 2 2 2 1 1 1 1 1 2 0 2 2 2 2 0",
                "2 2 2 2 2 2 2 2 2 2 2 0 2 2 2 2 2")]
    [InlineData("99999999999", "0 1 1 0 1 0 1 1 1 0 0 1 2147483647 2147483647 2147483647 2147483647 0",
                "0 1 1 0 1 0 1 1 1 0 0 1 2147483647 2147483647 2147483647 2147483647 1000")]
    [InlineData("banana", "0 1 1 0 1 0 1 1 1 0 0 1 2147483647 2147483647 2147483647 2147483647 0",
                "0 1 1 0 1 0 1 1 1 0 0 1 2147483647 2147483647 2147483647 2147483647 1000")]
    [InlineData("1.5", "0 1 1 0 1 0 1 1 1 0 0 1 2147483647 2147483647 2147483647 2147483647 0",
                "0 1 1 0 1 0 1 1 1 0 0 1 2147483647 2147483647 2147483647 2147483647 1000")]
    [InlineData("", "0 1 1 0 1 0 1 1 1 0 0 1 2147483647 2147483647 2147483647 2147483647 0",
                "0 1 1 0 1 0 1 1 1 0 0 1 2147483647 2147483647 2147483647 2147483647 1000")]
    public void The_same_bad_value_under_every_key_opens_valid_controls_keeps_what_was_not_changed_and_crashes_no_screen(string value, string shown, string stored)
    {
        using var game = new ShellGame();
        // The mute, mode and first-launch keys get the same text, so the sound and the menu meet
        // the bad value too.
        foreach (var key in RecordKeys.Append(SoundController.KEY_MUTE).Append(MenuManager.ModeKey).Append(MenuManager.FirstTimeKey)) game.Settings.SetString(key, value);
        var s = OpenSettings(game);

        var labels = DataConst.Instance();
        // Seventeen indexes in the order of RecordKeys; the ones checked below are looked up by
        // position.
        var expected = shown.Split(' ').Select(int.Parse).ToArray();
        Assert.Equal(
            [labels.PlayasValues[expected[0]], labels.BoardSizeValues[expected[1]], labels.RuleValues[expected[2]], labels.CaptureValues[expected[3]], labels.KingValues[expected[4]]],
            new[] { s.playAsDrop!, s.boardSizeDrop!, s.ruleDrop!, s.captureDrop!, s.kingDrop! }.Select(Caption));
        Assert.Equal((expected[9], expected[10], expected[11]), (s.skinBoardDrop!.Value, s.skinPlayerDrop!.Value, s.skinEnemyDrop!.Value));
        Assert.EndsWith($"bg_{expected[5]}.png", s.bg!.Get<Image>()!.Sprite!.Path, StringComparison.Ordinal);
        Assert.Equal(labels.MasterTimeValues[expected[16]], Caption(s.masterTimeDrop!));

        game.Driver.Tap("RESUME");
        game.Driver.RunFrames(2);
        var file = StoredSettings(game);
        // Joined into one line, so a failure shows the whole record next to the expected one.
        Assert.Equal(stored, string.Join(' ', RecordKeys.Select(k => file[k])));

        // The menu beneath and the stage map it opens carry on.
        game.Driver.Tap(game.Driver.Find("Stages")!);
        game.Driver.RunFrames(3);
        var map = game.Driver.Find<StageController>()!;
        // Whatever the keys held, the map has to open on EASY, page 1 of 25, with tile 1 first.
        Assert.Equal(("EASY", "1/25", "1"), (map._titleTxt!.Text, map._pageTxt!.Text, map.page1!.stageList[0]._noId!.Text));
        Assert.EndsWith($"bg_{expected[5]}.png", map.bg!.Get<Image>()!.Sprite!.Path, StringComparison.Ordinal);

        // Its open tile starts a game.
        game.Driver.Tap(map.page1.stageList[0].Owner);
        game.Driver.RunSeconds(1);
        Assert.Equal([SceneNames.Game], Scenes.Open.Select(o => o.Name));
    }

    [Fact]
    public void Choosing_and_leaving_twice_in_one_frame_saves_the_choice_and_leaves_once()
    {
        using var game = new ShellGame();
        var s = OpenSettings(game);
        var heard = new PauseRecorder();
        MessageEventMgr.Default.Register(heard, false);

        // The release that picks 10x10 and the back key arrive in the same frame.
        game.Driver.Tap(s.boardSizeDrop!.Owner);
        game.Driver.PressAt(game.Driver.Label("10x10").Owner.Rect!.CanvasRect.Center);
        // Goes to the backend, not the driver, because the driver's PressKey would run a frame of
        // its own. The key waits here, and the Release below runs the one frame that sees both.
        game.Driver.Backend.PressKey(Key.Escape);
        game.Driver.Release();
        // The pick has to be handled before Escape saves and leaves, or the old size would be
        // stored.
        Assert.Equal(2, s.boardSizeDrop.Value);

        game.Driver.RunFrames(2);
        Assert.Equal("2", StoredSettings(game)["kBoardSize"]);
        // One pair of messages shows that the screen left once, although two inputs reached it.
        Assert.Equal(["resume True", "skin 0"], heard.Calls);

        // Resume by the button and the back key in one frame, then the title and stage buttons too.
        heard.Calls.Clear();
        s = OpenAgain(game);
        game.Driver.PressAt(game.Driver.Label("RESUME").Owner.Rect!.CanvasRect.Center);
        game.Driver.Backend.PressKey(Key.Escape);
        game.Driver.Release();
        // Called on a screen that is already leaving, these must do nothing: no second save is
        // announced, and the stage map does not open.
        s.onTitleClick();
        s.onStageClick();
        game.Driver.RunFrames(3);
        // False this time, because 10x10 was already saved by the first visit.
        Assert.Equal(["resume False", "skin 0"], heard.Calls);
        Assert.Equal(["Menu"], Scenes.Open.Select(o => o.Name));
        Assert.Equal(ScenceName.MainMenu, GameController.Instance().CurrentSceneName);
        MessageEventMgr.Default.UnRegister(heard);
    }

    [Fact]
    public void The_keyboard_walks_the_screen_and_Enter_on_resume_closes_it()
    {
        using var game = new ShellGame();
        var s = OpenSettings(game);
        // The menu beneath has a tab order as well, so the right one is picked by a control that
        // belongs to the settings.
        var order = Scenes.FindAll<TabOrder>().Single(o => o.Controls.Contains(s.playAsDrop));
        game.Driver.PressKey(Key.Tab);
        Assert.Same(s.playAsDrop, order.Focused);
        // On a closed list that has the focus, Down changes the value and does not move the focus
        // on; Enter is what opens it.
        game.Driver.PressKey(Key.Down);
        Assert.Equal(1, s.playAsDrop!.Value);
        game.Driver.PressKey(Key.Enter);
        Assert.True(s.playAsDrop.IsOpen);
        // The back key closes the open list, not the screen.
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunFrames(2);
        Assert.False(s.playAsDrop.IsOpen);
        Assert.True(game.Driver.IsOpen(SceneNames.Settings));

        // The play-as list is the first stop, so going back from it wraps round to the end of the
        // order, and the second step lands on Resume.
        game.Driver.PressKey(Key.Tab, shift: true);
        game.Driver.PressKey(Key.Tab, shift: true);
        Assert.Same(game.Driver.Find("Resume")!.Get<Button>(), order.Focused);
        game.Driver.PressKey(Key.Enter);
        game.Driver.RunFrames(2);
        Assert.Equal(["Menu"], Scenes.Open.Select(o => o.Name));
        // Play-as was changed by keyboard alone, so this shows that such a change is saved like
        // any other.
        Assert.Equal("1", StoredSettings(game)["kPlayAs"]);
    }

    /// <summary>
    /// The expected text holds one fragment per paragraph of the help, in order, parted by bars:
    /// board, sides and opening, capture, men, kings, king priority, draw rules. King priority has
    /// three wordings: off, in force when capturing is optional (capture type 2), and without
    /// effect otherwise. Size 9 is out of range and has to read as the largest board.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 1, 1, 1, "Board: 8 x 8 squares.|you play the red pieces from the bottom, the computer the black pieces from the top, and you move first|the most pieces|forwards and backwards|any free square behind|only counts while capturing is optional|third time a position comes back with the same side to move, or after 40 moves each")]
    [InlineData(2, 1, 2, 0, 0, 0, 1, "Board: 10 x 10 squares.|you play the red pieces from the bottom, the computer the black pieces from the top, and the computer moves first|optional|forwards only|one square at a time|King priority: off.|after 25 moves each of kings only")]
    [InlineData(0, 0, 1, 2, 0, 1, 0, "Board: 6 x 6 squares.|move first|choose any capture|forwards only|right behind the piece|only counts while capturing is optional|Draw rules: off")]
    [InlineData(9, 0, 2, 1, 1, 1, 1, "Board: 10 x 10 squares.|move first|optional|forwards and backwards|any free square behind|the captures of men are not offered|25 moves each")]
    public void The_help_says_the_rules_in_force_in_plain_words(int size, int playAs, int capture, int king, int men, int priority, int draws, string expected)
    {
        var said = expected.Split('|');
        // The numbers are cast without a check, so 9 reaches the help as a size with no enum name.
        var info = new GameInfo
        {
            CurrentBoardSize = (GameBoardSizeType)size,
            CurrentPlayAsType = (PlayAsType)playAs,
            CurrentCaptureType = (GameCaptureType)capture,
            CurrentKingType = (GameKingType)king,
            MenCanCaptureBackward = men,
            KingPriority = priority,
            DrawRules = draws,
            SkinOpponent = 1,
        };
        var lines = HelpText.Rules(info).Split("\n\n");
        // Comparing the counts first makes an added or missing paragraph fail clearly, before the
        // pairs are compared.
        Assert.Equal(said.Length, lines.Length);
        for (var i = 0; i < said.Length; i++) Assert.Contains(said[i], lines[i], StringComparison.Ordinal);
    }

    /// <summary>
    /// Skins 0, 1 and 2 are named red, black and ivory, and numbers out of range take the nearest:
    /// 9 reads ivory and -1 red. Who opens depends on the mode as well: with PlayAsType.Red you
    /// move first against the computer, but player 2 moves first in a two-player game.
    /// </summary>
    [Theory]
    [InlineData(GameModeType.EASY, 2, 1, PlayAsType.Black, "you play the ivory pieces from the bottom, the computer the black pieces from the top, and the computer moves first")]
    [InlineData(GameModeType.HARD, 1, 0, PlayAsType.Red, "you play the black pieces from the bottom, the computer the red pieces from the top, and you move first")]
    [InlineData(GameModeType.TWOPLAYER, 0, 1, PlayAsType.Red, "player 1 plays the red pieces from the bottom, player 2 the black pieces from the top, and player 2 moves first")]
    [InlineData(GameModeType.EASY, 9, -1, PlayAsType.Red, "you play the ivory pieces from the bottom, the computer the red pieces")]
    public void The_help_names_the_colours_the_sides_are_drawn_in_and_who_opens(GameModeType mode, int mine, int theirs, PlayAsType playAs, string said)
    {
        var info = new GameInfo { CurrentMode = mode, SkinPlayer = mine, SkinOpponent = theirs, CurrentPlayAsType = playAs };
        // The second paragraph is the one about sides, so the words must stand there and not just
        // somewhere in the help.
        Assert.Contains(said, HelpText.Rules(info).Split("\n\n")[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The help text is fixed, so a key that gains or changes its use needs both the text and a row
    /// here.
    /// </summary>
    [Theory]
    // Every key the game reads, on the board and off it.
    [InlineData("arrow keys move a cursor over the dark squares")]
    [InlineData("Enter or Space clicks on it")]
    [InlineData("Backspace takes a move back")]
    [InlineData("Tab and Shift+Tab")]
    [InlineData("Page Up and Page Down turn the page")]
    [InlineData("Escape: back")]
    [InlineData("F11 or Alt+Enter: full screen")]
    [InlineData("O: saves a screenshot")]
    public void The_controls_page_names_every_key_the_game_reads(string said) =>
        Assert.Contains(said, HelpText.Controls, StringComparison.Ordinal);

    [Fact]
    public void The_help_button_opens_the_help_its_tabs_turn_the_pages_and_the_back_key_closes_it_before_quitting()
    {
        using var game = new ShellGame();
        // Not the default size, so the 6 x 6 below can only come from the stored settings.
        game.Settings.SetInt("kBoardSize", 0);
        game.OpenMenu();
        game.Driver.Tap(game.Driver.Find("Help")!);
        game.Driver.RunFrames(1);
        var help = game.Driver.Find<HelpScreen>()!;
        Assert.StartsWith("Board: 6 x 6 squares.", help.RulesText!.Text, StringComparison.Ordinal);
        Assert.Contains(game.SettingsFile, help.SavesText!.Text, StringComparison.Ordinal);
        // The window's file is expected in the same folder as the settings file, and the page must
        // give its full path.
        Assert.Contains(Path.Combine(Path.GetDirectoryName(game.SettingsFile)!, "window.txt"), help.SavesText!.Text, StringComparison.Ordinal);
        // Exactly one page is active at a time; the first, with the rules, is shown on opening.
        Assert.Equal([true, false, false], help.Pages.Select(p => p.ActiveInHierarchy));

        game.Driver.Tap("FILES");
        Assert.Equal([false, false, true], help.Pages.Select(p => p.ActiveInHierarchy));
        // The mode buttons beneath cannot be tapped through the help.
        game.Driver.Tap(game.Driver.Find("Mode EASY")!);
        game.Driver.RunFrames(2);
        Assert.Equal(["Menu"], Scenes.Open.Select(o => o.Name));

        game.Driver.PressKey(Key.Escape);
        game.Driver.RunFrames(1);
        // This Escape belongs to the help. Once the help has gone, the same key at the end of the
        // test quits.
        Assert.False(game.Driver.Host.QuitRequested);
        Assert.Null(game.Driver.Find<HelpScreen>());
        game.Driver.Tap(game.Driver.Find("Help")!);
        game.Driver.Tap("CLOSE");
        game.Driver.RunFrames(1);
        Assert.Null(game.Driver.Find<HelpScreen>());
        game.Driver.PressKey(Key.Escape);
        Assert.True(game.Driver.Host.QuitRequested);
    }

    /// <summary>
    /// For a second visit from a menu that is already open. Each visit is looked up afresh, so
    /// callers should use the returned controller and not one from an earlier visit. The half
    /// second lets the menu settle before the tap.
    /// </summary>
    private static SettingController OpenAgain(ShellGame game)
    {
        game.Driver.RunSeconds(0.5f);
        game.Driver.Tap(game.Driver.Find("Settings")!);
        game.Driver.RunFrames(3);
        return game.Driver.Find<SettingController>()!;
    }

    /// <summary>
    /// Records every call of the interface as text, so comparing the whole list also proves that no
    /// other message was sent. A bool joined to a string reads True or False with a capital.
    /// </summary>
    private sealed class PauseRecorder : IMessageEventPauseGamePlay
    {
        public List<string> Calls { get; } = [];

        public void onResumeGamePlay(bool shouldRestart) => Calls.Add("resume " + shouldRestart);

        public void onSkinChange(int skinIndex) => Calls.Add("skin " + skinIndex);

        public void onPlayAgainPlay() => Calls.Add("again");

        public void onPlayNextStagePlay() => Calls.Add("next");

        public void onGoToHome() => Calls.Add("home");
    }
}
