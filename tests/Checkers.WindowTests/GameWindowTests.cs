using Checkers.Engine.Backend;
using Checkers.WindowTests.Harness;

namespace Checkers.WindowTests;

/// <summary>The real game in its window: the menu, a mode chosen with a real click, and the back key.</summary>
public class GameWindowTests(DisplayFixture fixture)
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Reaction = TimeSpan.FromSeconds(8);

    // The menu's fade lasts 3 s from its opening; the buttons are in place well before.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2.5);

    // Canvas regions (y down) of the menu: the right end of the EASY and EXPERT buttons' faces
    // (clear of their text and icons), the background beside the button column, and the emblem.
    private const float EasyY = 740;
    private static readonly RectF EasyFace = new(660, EasyY - 30, 120, 40);
    private static readonly RectF ExpertFace = new(660, EasyY + (3 * 166) - 30, 120, 40);
    private static readonly RectF BesideColumn = new(20, EasyY - 30, 100, 40);
    private static readonly RectF Emblem = new(330, 90, 420, 420);

    [Fact]
    public void Opens_on_the_menu_a_click_on_a_mode_opens_the_game_and_escape_leads_back_then_quits()
    {
        using var app = AppUnderTest.Start(fixture.Display, Programs.Game, "game-menu");
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);

        var menu = app.WaitForScreen("menu", s => ShowsMenu(s, app), Reaction);
        Assert.Equal((540, 960), (menu.Width, menu.Height));
        AssertMenu(menu, app);
        Thread.Sleep(Settle);
        AssertMenu(app.Capture("menu-settled"), app);

        app.ClickCanvas(540, EasyY);
        // The board replaces the buttons: wooden squares where EASY was.
        var game = app.WaitForScreen("game", s => !IsGreen(Average(s, app, EasyFace)), Reaction);
        var where = Average(game, app, EasyFace);
        Assert.True(where.R > where.G && where.G > where.B, $"the board's wood replaces the buttons, found {where}");

        app.PressKey("Escape");
        AssertMenu(app.WaitForScreen("menu-again", s => ShowsMenu(s, app), Reaction), app);

        // The game is kept: the back key asks before quitting, and YES (the first answer) quits.
        app.PressKey("Escape");
        Thread.Sleep(TimeSpan.FromSeconds(1));
        app.PressKey("Tab");
        app.PressKey("Return");
        Assert.Equal(0, app.WaitForExit(Reaction));
        var settings = File.ReadAllLines(Path.Combine(app.ConfigDir, "settings.txt"));
        Assert.Contains("FirstTime=1", settings);
        Assert.Contains("Mode=EASY", settings);
    }

    [Fact]
    public void Draws_the_menu_at_the_full_canvas_size_and_saves_a_screenshot_on_O()
    {
        using var app = AppUnderTest.Start(fixture.Display, Programs.Game, "game-large");
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);
        app.WaitForScreen("menu", s => ShowsMenu(s, app), Reaction);
        Thread.Sleep(Settle);

        // Taller than the virtual screen: only the game's own screenshot sees all of it.
        app.Resize(1080, 1920);
        Thread.Sleep(500);
        app.PressKey("o");
        var path = app.WaitForLine("screenshot ", Reaction)["screenshot ".Length..];
        Assert.StartsWith(app.DataDir, path, StringComparison.Ordinal);
        Assert.Matches(@"ScreenShot\d{1,3}\.png$", path);
        Assert.Equal((1080, 1920), PngFile.ReadSize(path));
        var saved = Path.Combine(AppContext.BaseDirectory, "screenshots", "game-large", "menu-1080x1920.png");
        File.Copy(path, saved, overwrite: true);

        app.PressKey("Escape");
        Assert.Equal(0, app.WaitForExit(Reaction));
    }

    [Fact]
    public void A_menu_at_rest_shows_again_once_a_window_over_it_is_gone_and_fits_a_resized_window()
    {
        using var app = AppUnderTest.Start(fixture.Display, Programs.Game, "game-at-rest");
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);
        app.WaitForScreen("menu", s => ShowsMenu(s, app), Reaction);
        Thread.Sleep(Settle);

        // A window of the same size opens centred over it, as the game's did; at rest the game
        // draws nothing new, so only showing its last frame again brings the menu back.
        using (var cover = AppUnderTest.Start(fixture.Display, Programs.EmptyWindow, "game-at-rest-cover"))
        {
            cover.WaitForLine("first-frame", Startup);
            Assert.False(ShowsMenu(app.WaitForScreen("covered", s => !ShowsMenu(s, app), Reaction), app), "the other window covers the menu");
        }
        AssertMenu(app.WaitForScreen("uncovered", s => ShowsMenu(s, app), Reaction), app);

        app.Resize(800, 800);
        AssertMenu(app.WaitForScreen("resized", s => ShowsMenu(s, app), Reaction), app);
        app.PressKey("Escape");
        Assert.Equal(0, app.WaitForExit(Reaction));
    }

    [Fact]
    public void A_players_launch_without_sound_and_with_a_data_folder_that_cannot_be_made_says_so_in_one_line_each_and_plays_on()
    {
        var scratch = Directory.CreateTempSubdirectory("checkers-window-test-").FullName;
        try
        {
            // No sound card: the sound system finds no device (an empty configuration, no server).
            var emptyConfig = Path.Combine(scratch, "no-sound.conf");
            File.WriteAllText(emptyConfig, "");
            var blocker = Path.Combine(scratch, "blocker");
            File.WriteAllText(blocker, "a file where the data folder should be");
            var blockedData = Path.Combine(blocker, "checkers");
            var environment = new Dictionary<string, string?>
            {
                ["CHECKERS_TRACE_STARTUP"] = null,
                ["CHECKERS_DATA_DIR"] = blockedData,
                ["ALSA_CONFIG_PATH"] = emptyConfig,
                ["PULSE_SERVER"] = "unix:" + Path.Combine(scratch, "no-server"),
            };
            using var app = AppUnderTest.Start(fixture.Display, Programs.Game, "game-player-launch", environment);
            app.WaitForWindow(Startup);
            app.WaitForScreen("menu", s => ShowsMenu(s, app), Startup);
            Thread.Sleep(Settle);

            app.ClickCanvas(540, EasyY);
            app.WaitForScreen("game", s => !IsGreen(Average(s, app, EasyFace)), Reaction);
            app.PressKey("o");
            var failure = app.WaitForLine("cannot write a screenshot", Reaction);
            Assert.StartsWith($"cannot write a screenshot in {blockedData}: ", failure, StringComparison.Ordinal);

            app.PressKey("Escape");
            AssertMenu(app.WaitForScreen("menu-again", s => ShowsMenu(s, app), Reaction), app);
            app.PressKey("Escape");
            Assert.Equal(0, app.WaitForExit(Reaction));
            // Each file the game tried to write says so once, in one line; nothing else is printed.
            Assert.Contains(failure, app.Output);
            Assert.All(app.Output, line => Assert.StartsWith("cannot write ", line, StringComparison.Ordinal));
            Assert.Equal(app.Output.Distinct().Count(), app.Output.Count);
            Assert.Equal(["checkers: no audio device; the game runs silently"], app.Errors);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static bool ShowsMenu(ScreenImage s, AppUnderTest app) =>
        IsGreen(Average(s, app, EasyFace)) && IsRed(Average(s, app, ExpertFace));

    private static void AssertMenu(ScreenImage s, AppUnderTest app)
    {
        var easy = Average(s, app, EasyFace);
        var expert = Average(s, app, ExpertFace);
        var beside = Average(s, app, BesideColumn);
        Assert.True(IsGreen(easy), $"EASY is a green button, found {easy}");
        Assert.True(IsRed(expert), $"EXPERT is a red button, found {expert}");
        Assert.True(beside.R > beside.G && beside.G > beside.B && beside.R > 0.6f, $"the background beside the column is warm parchment, found {beside}");
        var (x, y, width, height) = app.OnWindow(Emblem);
        Assert.False(s.IsUniform(x, y, width, height, 0.1f), "the emblem is drawn");
    }

    private static Color Average(ScreenImage s, AppUnderTest app, RectF canvas)
    {
        var (x, y, width, height) = app.OnWindow(canvas);
        return s.Average(x, y, width, height);
    }

    private static bool IsGreen(Color c) => c.G > c.R + 0.1f && c.G > c.B + 0.1f;

    private static bool IsRed(Color c) => c.R > c.G + 0.25f && c.R > c.B + 0.25f;
}
