using Checkers.Engine.Backend;
using Checkers.WindowTests.Harness;

namespace Checkers.WindowTests;

/// <summary>The settings screen in the real window: opened with the gear, a switch flipped with a click, resumed, and the change in the settings file.</summary>
public class SettingsWindowTests(DisplayFixture fixture)
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Reaction = TimeSpan.FromSeconds(8);

    // Canvas points and regions (y down): the gear, the left half of the hints switch (green
    // while on), RESUME, and the face of the menu's EASY button.
    private const float GearX = 660;
    private const float GearY = 1780;
    private const float HintsY = 1089;
    private static readonly RectF HintsSwitch = new(838, HintsY - 16, 44, 32);
    private static readonly RectF EasyFace = new(660, 710, 120, 40);

    [Fact]
    public void Clicks_switch_hints_off_resume_closes_the_screen_and_the_settings_file_holds_the_change()
    {
        using var app = AppUnderTest.Start(fixture.Display, Programs.Game, "settings");
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);
        app.WaitForScreen("menu", s => IsGreen(Average(s, app, EasyFace)), Reaction);
        Thread.Sleep(TimeSpan.FromSeconds(2.5));

        app.ClickCanvas(GearX, GearY);
        var settings = app.WaitForScreen("settings", s => IsGreen(Average(s, app, HintsSwitch)), Reaction);
        Assert.True(IsGreen(Average(settings, app, HintsSwitch)), $"hints are on at first, found {Average(settings, app, HintsSwitch)}");
        // The README's picture of the screen.
        app.PressKey("o");
        var shot = app.WaitForLine("screenshot ", Reaction)["screenshot ".Length..];
        File.Copy(shot, Path.Combine(AppContext.BaseDirectory, "screenshots", "settings", "settings-full.png"), overwrite: true);

        app.ClickCanvas(860, HintsY);
        var off = app.WaitForScreen("hints-off", s => !IsGreen(Average(s, app, HintsSwitch)), Reaction);
        Assert.False(IsGreen(Average(off, app, HintsSwitch)), $"the switch shows off, found {Average(off, app, HintsSwitch)}");

        app.ClickCanvas(540, 1810);
        var menu = app.WaitForScreen("menu-again", s => IsGreen(Average(s, app, EasyFace)), Reaction);
        Assert.True(IsGreen(Average(menu, app, EasyFace)), "the menu shows again");
        Assert.Contains("kShowHint=0", File.ReadAllLines(Path.Combine(app.ConfigDir, "settings.txt")));

        app.PressKey("Escape");
        Assert.Equal(0, app.WaitForExit(Reaction));
    }

    private static Color Average(ScreenImage s, AppUnderTest app, RectF canvas)
    {
        var (x, y, width, height) = app.OnWindow(canvas);
        return s.Average(x, y, width, height);
    }

    private static bool IsGreen(Color c) => c.G > c.R + 0.1f && c.G > c.B + 0.1f;
}
