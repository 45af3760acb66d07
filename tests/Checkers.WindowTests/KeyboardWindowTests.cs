using Checkers.Engine.Backend;
using Checkers.WindowTests.Harness;

namespace Checkers.WindowTests;

/// <summary>
/// The game in its window from the keyboard alone: the menu and the stage map walked with Tab
/// and the arrows, a page turned with Page Down, a stage and a mode started with Enter, and the
/// back key home; and the questions asked before quitting with a game in progress, before a
/// board-size change ends a game, and before a stage tile replaces the saved game of its level.
/// </summary>
public class KeyboardWindowTests(DisplayFixture fixture)
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Reaction = TimeSpan.FromSeconds(8);

    // Canvas regions (y down): the right end of the menu's EASY face; the stage map's first and
    // second tiles beside their numbers; a strip of the message box's body below its message.
    private static readonly RectF EasyFace = new(690, 760, 130, 40);
    private static readonly RectF FirstTile = new(95, 340, 40, 80);
    private static readonly RectF SecondTile = new(415, 340, 40, 80);
    private static readonly RectF BoxBody = new(150, 1010, 200, 40);
    private static readonly RectF BelowBox = new(150, 1400, 200, 40);

    [Fact]
    public void Tab_the_arrows_and_Enter_open_the_map_turn_its_page_start_a_stage_and_a_mode_and_escape_leads_back()
    {
        using var app = StartOnMenu("keyboard");

        // The first Tab marks EASY; five steps down lead past TWO PLAYERS to the map's button.
        app.PressKey("Tab");
        for (var i = 0; i < 5; i++) app.PressKey("Down");
        app.PressKey("Return");
        app.WaitForScreen("map", s => IsCream(Average(s, app, FirstTile)) && IsBrown(Average(s, app, SecondTile)), Reaction);

        app.PressKey("Next");
        app.WaitForScreen("map-page-2", s => IsBrown(Average(s, app, FirstTile)), Reaction);
        app.PressKey("Prior");
        app.WaitForScreen("map-page-1", s => IsCream(Average(s, app, FirstTile)), Reaction);

        // Home, the two level arrows, then the open tile of stage 1.
        for (var i = 0; i < 4; i++) app.PressKey("Tab");
        app.PressKey("Return");
        app.WaitForScreen("game", s => IsWood(Average(s, app, EasyFace)), Reaction);
        app.PressKey("Escape");
        app.WaitForScreen("menu-again", s => IsGreen(Average(s, app, EasyFace)), Reaction);

        // HARD: two steps down from EASY.
        app.PressKey("Tab");
        app.PressKey("Down");
        app.PressKey("Down");
        app.PressKey("space");
        app.WaitForScreen("hard", s => IsWood(Average(s, app, EasyFace)), Reaction);
        app.PressKey("Escape");
        app.WaitForScreen("menu-last", s => IsGreen(Average(s, app, EasyFace)), Reaction);
        Quit(app);
        Assert.Contains("Mode=HARD", File.ReadAllLines(Path.Combine(app.ConfigDir, "settings.txt")));
    }

    [Fact]
    public void Quitting_with_a_game_in_progress_and_a_board_size_change_over_it_ask_first()
    {
        using var app = StartOnMenu("confirm");
        app.ClickCanvas(540, 790);
        app.WaitForScreen("game", s => IsWood(Average(s, app, EasyFace)), Reaction);

        // The settings over the game, the board size one step on, resumed: asked first.
        app.ClickCanvas(970, 115);
        app.WaitForScreen("settings", s => !IsWood(Average(s, app, EasyFace)), Reaction);
        app.PressKey("Tab");
        app.PressKey("Tab");
        app.PressKey("Down");
        app.PressKey("Escape");
        app.WaitForScreen("size-question", s => ShowsBox(s, app), Reaction);
        app.PressKey("Tab");
        app.PressKey("Return");
        app.WaitForScreen("new-board", s => !ShowsBox(s, app) && IsWood(Average(s, app, EasyFace)), Reaction);
        Assert.Contains("kBoardSize=2", File.ReadAllLines(Path.Combine(app.ConfigDir, "settings.txt")));

        // Home saves the game; the back key on the menu asks, and answers NO to itself.
        app.PressKey("Escape");
        app.WaitForScreen("menu", s => IsGreen(Average(s, app, EasyFace)), Reaction);
        app.PressKey("Escape");
        app.WaitForScreen("quit-question", s => ShowsBox(s, app), Reaction);
        app.PressKey("Escape");
        app.WaitForScreen("menu-stays", s => !ShowsBox(s, app) && IsGreen(Average(s, app, EasyFace)), Reaction);
        Assert.False(app.HasExited);

        // The exit button asks too; YES quits.
        app.ClickCanvas(900, 1780);
        app.WaitForScreen("quit-again", s => ShowsBox(s, app), Reaction);
        app.ClickCanvas(320, 1150);
        Assert.Equal(0, app.WaitForExit(Reaction));
    }

    [Fact]
    public void A_stage_tile_that_would_replace_the_saved_game_of_another_stage_asks_first()
    {
        // Two runs share their folders, as a player's runs do.
        var root = Directory.CreateTempSubdirectory("checkers-window-test-replace-").FullName;
        var folders = new Dictionary<string, string?>
        {
            ["CHECKERS_CONFIG_DIR"] = Directory.CreateDirectory(Path.Combine(root, "config")).FullName,
            ["CHECKERS_DATA_DIR"] = Directory.CreateDirectory(Path.Combine(root, "data")).FullName,
        };
        try
        {
            using (var first = StartOnMenu("replace-1", folders))
            {
                // An EASY game from the menu plays stage 1 and is saved at its first turn.
                first.ClickCanvas(540, 790);
                first.WaitForScreen("game", s => IsWood(Average(s, first, EasyFace)), Reaction);
                first.PressKey("Escape");
                first.WaitForScreen("menu", s => IsGreen(Average(s, first, EasyFace)), Reaction);
                Quit(first);
            }
            // As if that game were of stage 5.
            var settings = Path.Combine(folders["CHECKERS_CONFIG_DIR"]!, "settings.txt");
            File.WriteAllLines(settings, File.ReadAllLines(settings).Where(l => !l.StartsWith("SavedGameStage0=", StringComparison.Ordinal)).Append("SavedGameStage0=4"));
            AsksBeforeReplacing(folders);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private void AsksBeforeReplacing(IReadOnlyDictionary<string, string?> folders)
    {
        using var app = StartOnMenu("replace-2", folders);
        app.ClickCanvas(420, 1780);
        app.WaitForScreen("map", s => IsCream(Average(s, app, FirstTile)), Reaction);
        app.ClickCanvas(200, 380);
        app.WaitForScreen("replace-question", s => ShowsBox(s, app), Reaction);
        // NO stays on the map.
        app.ClickCanvas(760, 1150);
        app.WaitForScreen("map-stays", s => !ShowsBox(s, app) && IsCream(Average(s, app, FirstTile)), Reaction);
        app.ClickCanvas(200, 380);
        app.WaitForScreen("replace-again", s => ShowsBox(s, app), Reaction);
        app.ClickCanvas(320, 1150);
        app.WaitForScreen("stage-1", s => IsWood(Average(s, app, EasyFace)), Reaction);
    }

    private AppUnderTest StartOnMenu(string name, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var app = AppUnderTest.Start(fixture.Display, Programs.Game, name, environment ?? new Dictionary<string, string?>());
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);
        app.WaitForScreen("menu", s => IsGreen(Average(s, app, EasyFace)), Reaction);
        // Past the buttons' entry.
        Thread.Sleep(TimeSpan.FromSeconds(2.5));
        return app;
    }

    /// <summary>Quits from the menu: the back key, and YES when a game in progress makes it ask.</summary>
    private static void Quit(AppUnderTest app)
    {
        app.PressKey("Escape");
        Thread.Sleep(TimeSpan.FromSeconds(1));
        if (!app.HasExited)
        {
            app.PressKey("Tab");
            app.PressKey("Return");
        }
        Assert.Equal(0, app.WaitForExit(Reaction));
    }

    private static Color Average(ScreenImage s, AppUnderTest app, RectF canvas)
    {
        var (x, y, width, height) = app.OnWindow(canvas);
        return s.Average(x, y, width, height);
    }

    private static bool IsGreen(Color c) => c.G > c.R + 0.1f && c.G > c.B + 0.1f;

    private static bool IsCream(Color c) => c.R > 0.93f && c.G > 0.9f && c.B > 0.8f;

    private static bool IsBrown(Color c) => c.R is > 0.35f and < 0.65f && c.R > c.B + 0.05f;

    /// <summary>The board's wood (or its frame): warm, red over green over blue.</summary>
    private static bool IsWood(Color c) => c.R > c.G + 0.05f && c.G > c.B + 0.05f;

    /// <summary>The message box's light body, over the dimmed screen.</summary>
    private static bool ShowsBox(ScreenImage s, AppUnderTest app) => IsBox(Average(s, app, BoxBody)) && !IsBox(Average(s, app, BelowBox));

    private static bool IsBox(Color c) => c.R > 0.9f && c.G > 0.85f && c.B > 0.72f;
}
