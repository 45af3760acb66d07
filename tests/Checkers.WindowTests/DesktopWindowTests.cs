/*
 * Starts the real game with a settings folder of its own and checks the window from outside with X
 * tools: place, size, icon and full screen. A test writes the window file before Start, since the
 * game reads its place when it opens, and reads the file back only after the game has exited.
 * Changes made by the window manager take time, so WaitForGeometry polls for them.
 */
using System.Globalization;
using Checkers.Engine.Backend;
using Checkers.Engine.Storage;
using Checkers.WindowTests.Harness;

namespace Checkers.WindowTests;

/// <summary>The game's window on the desktop: its name and icon, the place it keeps between runs, full screen.</summary>
public sealed class DesktopWindowTests(DisplayFixture fixture) : IDisposable
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Reaction = TimeSpan.FromSeconds(8);

    /// <summary>
    /// Made anew for each test case, so no case sees a place kept by another.
    /// </summary>
    private readonly string configDir = Directory.CreateTempSubdirectory("checkers-window-place-").FullName;

    private string WindowFile => Path.Combine(configDir, WindowPlacement.FileName);

    public void Dispose() => Directory.Delete(configDir, recursive: true);

    [Fact]
    public void It_opens_where_it_was_left_named_and_with_its_icon_and_keeps_a_new_place_for_the_next_run()
    {
        File.WriteAllText(WindowFile, "X=60\nY=40\nWidth=450\nHeight=800\n");
        using var app = Start("window-kept");
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);
        Assert.Equal((60, 40, 450, 800), app.Geometry());

        // The large -len keeps xprop from cutting the icon data short: the 128 x 128 icon alone
        // has 16384 pixels.
        var properties = XTools.Run(fixture.Display.Name, "xprop", "-len", "1000000", "-id", app.WindowId, "WM_CLASS", "_NET_WM_ICON");
        Assert.Contains("WM_CLASS(STRING) = \"Checkers\", \"Checkers\"", properties, StringComparison.Ordinal);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128 })
        {
            Assert.Contains($"Icon ({size} x {size})", properties, StringComparison.Ordinal);
        }

        app.Move(200, 90);
        app.Resize(600, 700);
        // Gives the game time to hear of its new place and size before it is told to quit.
        Thread.Sleep(300);
        app.PressKey("Escape");
        Assert.Equal(0, app.WaitForExit(Reaction));
        Assert.Equal(new WindowPlacement(200, 90, 600, 700), WindowPlacement.Read(KeyValueStore.Open(WindowFile)));
    }

    /// <summary>
    /// In order: a height that is no number, text that is no settings file, a place far to the
    /// right, and one where only 10 by 10 pixels (450 - 440 and 800 - 790) would remain in view.
    /// Such a corner is too small to count as on the screen.
    /// </summary>
    [Theory]
    [InlineData("X=60\nY=40\nWidth=450\nHeight=lots\n")]
    [InlineData("\u0001\u0002 not a window file")]
    [InlineData("X=3000\nY=40\nWidth=450\nHeight=800\n")]
    [InlineData("X=-440\nY=-790\nWidth=450\nHeight=800\n")]
    public void A_damaged_file_or_a_place_off_the_screen_opens_centred_at_the_default_size(string content)
    {
        File.WriteAllText(WindowFile, content);
        using var app = Start("window-default");
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);
        var (screenWidth, screenHeight) = ScreenSize();
        // On a screen 1920 wide, for example, the left edge is (1920 - 540) / 2 = 690.
        Assert.Equal(((screenWidth - 540) / 2, (screenHeight - 960) / 2, 540, 960), app.Geometry());
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void The_key_toggles_full_screen_and_back_to_the_window_as_it_was(string key)
    {
        File.WriteAllText(WindowFile, "X=60\nY=40\nWidth=450\nHeight=800\n");
        using var app = Start("window-full-screen");
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);

        app.PressKey(key);
        var (screenWidth, screenHeight) = ScreenSize();
        WaitForGeometry(app, (0, 0, screenWidth, screenHeight));
        // The menu is drawn over the whole screen, letterboxed: parchment in the middle, bars at the sides.
        var full = app.WaitForScreen("full-screen", s => s.Average(screenWidth / 2 - 20, screenHeight / 2 - 20, 40, 40).R > 0.5f, Reaction);
        // The portrait canvas leaves room at both sides of the screen, so the first 20 columns
        // must be one plain colour from top to bottom.
        Assert.True(full.IsUniform(0, 0, 20, screenHeight, 0.02f), "a bar beside the canvas");

        app.PressKey(key);
        WaitForGeometry(app, (60, 40, 450, 800));
        // Quitting from full screen keeps the window's own place, not the screen's.
        app.PressKey(key);
        WaitForGeometry(app, (0, 0, screenWidth, screenHeight));
        app.PressKey("Escape");
        Assert.Equal(0, app.WaitForExit(Reaction));
        // The file must hold the place from before full screen; storing 0, 0 and the screen's size
        // would lose the window's own shape at the next start.
        Assert.Equal(new WindowPlacement(60, 40, 450, 800), WindowPlacement.Read(KeyValueStore.Open(WindowFile)));
    }

    /// <summary>
    /// The environment variable points the game at this test's folder, which is how it finds
    /// WindowFile.
    /// </summary>
    private AppUnderTest Start(string name) =>
        AppUnderTest.Start(fixture.Display, Programs.Game, name, new Dictionary<string, string?> { ["CHECKERS_CONFIG_DIR"] = configDir });

    private (int Width, int Height) ScreenSize()
    {
        var size = XTools.Run(fixture.Display.Name, "xdotool", "getdisplaygeometry").Split(' ');
        // xdotool prints the width and the height with a space between them.
        return (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Polls every 100 ms until the place matches or the time is up. The check after the loop reads
    /// it once more, so a timeout fails with both the expected and the actual numbers.
    /// </summary>
    private static void WaitForGeometry(AppUnderTest app, (int, int, int, int) expected)
    {
        var deadline = DateTime.UtcNow + Reaction;
        while (app.Geometry() != expected && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
        }
        Assert.Equal(expected, app.Geometry());
    }
}
