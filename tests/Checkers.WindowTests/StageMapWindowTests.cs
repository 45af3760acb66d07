using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.WindowTests.Harness;

namespace Checkers.WindowTests;

/// <summary>The stage map in the real window: opened from the menu, turned by dragging with the mouse.</summary>
public class StageMapWindowTests(DisplayFixture fixture)
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Reaction = TimeSpan.FromSeconds(8);

    // Canvas regions (y down): the face of the first tile left of its number, below its caption,
    // and the same on the second tile; the menu's stage map button.
    private static readonly RectF FirstTile = new(95, 340, 40, 80);
    private static readonly RectF SecondTile = new(415, 340, 40, 80);
    private const float StagesButtonX = 420;
    private const float StagesButtonY = 1780;

    [Fact]
    public void The_menu_opens_the_map_a_mouse_drag_turns_its_page_and_escape_leads_back()
    {
        using var app = AppUnderTest.Start(fixture.Display, Programs.Game, "stage-map");
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);
        Thread.Sleep(TimeSpan.FromSeconds(2));

        app.ClickCanvas(StagesButtonX, StagesButtonY);
        // Page 1: stage 1 open (a cream tile), stage 2 locked (a brown one).
        var first = app.WaitForScreen("page-1", s => IsCream(Average(s, app, FirstTile)) && IsBrown(Average(s, app, SecondTile)), Reaction);
        Assert.True(IsCream(Average(first, app, FirstTile)), $"stage 1 is open, found {Average(first, app, FirstTile)}");

        // Dragged to the left, out of the window: page 2, where stage 13 is locked.
        app.DragCanvas(new Vector2(800, 900), new Vector2(-300, 920));
        var second = app.WaitForScreen("page-2", s => IsBrown(Average(s, app, FirstTile)), Reaction);
        Assert.True(IsBrown(Average(second, app, FirstTile)), $"stage 13 is locked, found {Average(second, app, FirstTile)}");

        // Back to the right: page 1 again.
        app.DragCanvas(new Vector2(300, 900), new Vector2(700, 900));
        app.WaitForScreen("page-1-again", s => IsCream(Average(s, app, FirstTile)), Reaction);

        app.PressKey("Escape");
        app.WaitForScreen("menu", s => !IsCream(Average(s, app, FirstTile)) && !IsBrown(Average(s, app, SecondTile)), Reaction);
        app.PressKey("Escape");
        Assert.Equal(0, app.WaitForExit(Reaction));
        Assert.True(File.Exists(Path.Combine(app.DataDir, "files", "datasteasy.dat")), "the map created the stage files");
    }

    private static Color Average(ScreenImage s, AppUnderTest app, RectF canvas)
    {
        var (x, y, width, height) = app.OnWindow(canvas);
        return s.Average(x, y, width, height);
    }

    private static bool IsCream(Color c) => c.R > 0.93f && c.G > 0.9f && c.B > 0.8f;

    private static bool IsBrown(Color c) => c.R is > 0.35f and < 0.65f && c.R > c.B + 0.05f;
}
