/*
 * Starts the demo program on the fixture's display, waits for the lines it prints and the colours
 * it shows, and sends it real clicks and key presses. The areas below are in canvas units;
 * OnWindow turns them into window pixels for the current size, so the same checks work before and
 * after a resize. Each step waits for its effect before the next is sent, because the program runs
 * in its own process.
 */
using Checkers.Engine.Backend;
using Checkers.WindowTests.Harness;

namespace Checkers.WindowTests;

/// <summary>The desktop backend in a real window, through the small demo program.</summary>
public class BackendDemoTests(DisplayFixture fixture)
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Reaction = TimeSpan.FromSeconds(5);

    // Where the demo draws its button, and its colours before and after a click.
    private static readonly RectF Button = new(190, 1390, 700, 190);
    /// <summary>
    /// A patch 10 units inside the button's top left corner, where its average is the plain fill
    /// colour.
    /// </summary>
    private static readonly RectF ButtonEdge = new(200, 1400, 90, 60);
    private static readonly RectF Title = new(290, 110, 500, 140);
    private static readonly Color Idle = new(0.20f, 0.55f, 0.85f);
    private static readonly Color Clicked = new(0.96f, 0.55f, 0.15f);

    [Fact]
    public void Shows_its_content_reacts_to_a_real_click_and_quits_on_escape()
    {
        using var app = AppUnderTest.Start(fixture.Display, Programs.BackendDemo, "demo-click-escape");
        app.WaitForWindow(Startup);
        // A window can exist before anything is drawn in it, so the first frame is awaited
        // separately.
        app.WaitForLine("first-frame", Startup);

        var first = app.WaitForScreen("started", s => Near(s, app, ButtonEdge, Idle), Reaction);
        Assert.Equal((540, 960), (first.Width, first.Height));
        AssertNear(first, app, ButtonEdge, Idle);
        var title = app.OnWindow(Title);
        // Text makes the area uneven; a single flat colour would mean that no title was drawn.
        Assert.False(first.IsUniform(title.X, title.Y, title.Width, title.Height), "the title text is drawn");

        app.ClickCanvas(Button.X + (Button.Width / 2), Button.Y + (Button.Height / 2));
        app.WaitForLine("clicked 1", Reaction);
        var clicked = app.WaitForScreen("clicked", s => Near(s, app, ButtonEdge, Clicked), Reaction);
        AssertNear(clicked, app, ButtonEdge, Clicked);

        app.PressKey("Escape");
        Assert.Equal(0, app.WaitForExit(Reaction));
        Assert.Contains("quit", app.Output);
    }

    [Fact]
    public void Letterboxes_after_a_resize_and_maps_clicks_through_the_bars()
    {
        using var app = AppUnderTest.Start(fixture.Display, Programs.BackendDemo, "demo-resize");
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);

        app.Resize(800, 800);
        var box = app.Letterbox();
        // The canvas is 9 to 16, so a height of 800 gives a width of 800 * 9 / 16 = 450, and (800
        // - 450) / 2 = 175 remains for each bar.
        Assert.Equal((175, 0, 450, 800), (box.X, box.Y, box.Width, box.Height));
        // The width is checked too, since a picture taken too early may still have the old size.
        var resized = app.WaitForScreen("resized", s => s.Width == 800 && Near(s, app, ButtonEdge, Idle), Reaction);
        Assert.Equal((800, 800), (resized.Width, resized.Height));
        AssertNear(resized, app, ButtonEdge, Idle);
        // The bars are 175 wide; 170 is read on each side, which leaves 5 pixels free next to the
        // canvas.
        Assert.True(resized.IsUniform(0, 0, 170, 800), "the left bar is plain");
        Assert.True(resized.IsUniform(630, 0, 170, 800), "the right bar is plain");
        Assert.True(ScreenImage.Distance(resized.Average(0, 0, 170, 800), Color.Black) < 0.02f, "the bars are black");

        // Near the button's right edge: only a correct mapping through the bar hits it.
        app.ClickCanvas(Button.X + Button.Width - 20, Button.Y + 20);
        app.WaitForLine("clicked 1", Reaction);
        AssertNear(app.WaitForScreen("clicked", s => Near(s, app, ButtonEdge, Clicked), Reaction), app, ButtonEdge, Clicked);

        // The backend's own screenshot shows the window as it is, bars included.
        app.PressKey("o");
        // The line holds the path after its prefix, and the slice cuts the prefix off.
        var path = app.WaitForLine("screenshot ", Reaction)["screenshot ".Length..];
        Assert.Equal((800, 800), PngFile.ReadSize(path));

        app.PressKey("Escape");
        Assert.Equal(0, app.WaitForExit(Reaction));
    }

    /// <summary>
    /// A picture too narrow for the area counts as no match and its pixels are not read, so
    /// WaitForScreen can go on trying while the window changes size.
    /// </summary>
    private static bool Near(ScreenImage image, AppUnderTest app, RectF canvas, Color expected)
    {
        var (x, y, width, height) = app.OnWindow(canvas);
        return image.Width > x + width && ScreenImage.Distance(image.Average(x, y, width, height), expected) < 0.03f;
    }

    /// <summary>
    /// Uses the same limit as Near, but a failure names the colour found.
    /// </summary>
    private static void AssertNear(ScreenImage image, AppUnderTest app, RectF canvas, Color expected)
    {
        var (x, y, width, height) = app.OnWindow(canvas);
        var actual = image.Average(x, y, width, height);
        Assert.True(ScreenImage.Distance(actual, expected) < 0.03f, $"expected about {expected} at {canvas}, found {actual}");
    }
}
