using Checkers.WindowTests.Harness;
using static Checkers.WindowTests.Harness.Board8;

namespace Checkers.WindowTests;

/// <summary>A game in the real window: real clicks select a red piece and move it, in a window resized to another shape.</summary>
public class BoardWindowTests(DisplayFixture fixture)
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Reaction = TimeSpan.FromSeconds(8);


    [Fact]
    public void Two_clicks_move_a_red_piece_and_the_screenshot_shows_it_on_its_new_square()
    {
        using var app = AppUnderTest.Start(fixture.Display, Programs.Game, "game-board");
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);
        Thread.Sleep(TimeSpan.FromSeconds(2.5));
        app.ClickCanvas(540, 740);

        // The game opens with the red men on the three lowest rows, (2,2) among them.
        app.WaitForScreen("game", s => IsRed(At(s, app, 2, 2)) && IsDarkSquare(At(s, app, 3, 3)), Reaction);
        Thread.Sleep(TimeSpan.FromSeconds(3.2));
        // Wider than tall: the portrait canvas is letterboxed, and the clicks must still find their squares.
        app.Resize(900, 640);
        app.WaitForScreen("resized", s => s.Width == 900 && IsRed(At(s, app, 2, 2)), Reaction);
        app.ClickCanvas(Centre(2, 2).X, Centre(2, 2).Y);
        Thread.Sleep(300);
        app.ClickCanvas(Centre(3, 3).X, Centre(3, 3).Y);

        var moved = app.WaitForScreen("moved", s => IsRed(At(s, app, 3, 3)) && !IsRed(At(s, app, 2, 2)), Reaction);
        Assert.True(IsDarkSquare(At(moved, app, 2, 2)), $"(2,2) is empty, found {At(moved, app, 2, 2)}");
        var saved = Path.Combine(AppContext.BaseDirectory, "screenshots", "game-board", "game-in-progress.png");
        app.Resize(540, 960);
        Thread.Sleep(TimeSpan.FromSeconds(2));
        app.PressKey("o");
        var path = app.WaitForLine("screenshot ", Reaction)["screenshot ".Length..];
        File.Copy(path, saved, overwrite: true);

        app.PressKey("Escape");
        Assert.True(File.Exists(Path.Combine(app.DataDir, "filessnapshot0.dat")), "going home saves the game");
    }

    [Fact]
    public void Resizing_the_game_to_a_small_window_and_back_prints_nothing()
    {
        using var app = AppUnderTest.Start(fixture.Display, Programs.Game, "game-small");
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);
        Thread.Sleep(TimeSpan.FromSeconds(2.5));
        app.ClickCanvas(540, 790);
        app.WaitForScreen("game", s => IsRed(At(s, app, 2, 2)), Reaction);
        var (output, errors) = (app.Output.Count, app.Errors.Count);
        // The small sizes rasterise the labels' glyphs at a few pixels, where the font library warns.
        foreach (var (width, height) in new[] { (200, 340), (120, 210), (70, 120), (540, 960) })
        {
            app.Resize(width, height);
            app.WaitForScreen($"{width}x{height}", s => s.Width == width, Reaction);
            Thread.Sleep(500);
        }
        Assert.Empty(app.Output.Skip(output));
        Assert.Empty(app.Errors.Skip(errors));
    }
}
