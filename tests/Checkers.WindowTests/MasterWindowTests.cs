using Checkers.Engine.Backend;
using Checkers.WindowTests.Harness;
using static Checkers.WindowTests.Harness.Board8;

namespace Checkers.WindowTests;

/// <summary>MASTER and the suggestion in the real window: the menu's MASTER button, a move and the
/// computer's answer, the suggest button drawing a move, and the S key taking it away.</summary>
public class MasterWindowTests(DisplayFixture fixture)
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Reaction = TimeSpan.FromSeconds(8);

    // Canvas points (y down): the menu's MASTER button, the suggest button and the right end of
    // its face (clear of its text).
    private const float MasterY = 1404;
    private const float SuggestX = 945;
    private const float SuggestY = 1802;
    private static readonly RectF SuggestFace = new(1022, 1780, 20, 24);

    [Fact]
    public void MASTER_answers_a_move_and_the_suggest_button_draws_a_move_that_the_S_key_takes_away()
    {
        using var app = AppUnderTest.Start(fixture.Display, Programs.Game, "master");
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);
        Thread.Sleep(TimeSpan.FromSeconds(2.5));
        app.ClickCanvas(540, MasterY);

        app.WaitForScreen("game", s => IsRed(At(s, app, 2, 2)) && SuggestOffered(s, app), Reaction);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        app.ClickCanvas(Centre(2, 2).X, Centre(2, 2).Y);
        Thread.Sleep(300);
        app.ClickCanvas(Centre(3, 3).X, Centre(3, 3).Y);
        // Not offered while the computer thinks (a second and its pause); offered again once it has moved.
        app.WaitForScreen("thinking", s => !SuggestOffered(s, app), Reaction);
        app.WaitForScreen("answered", s => SuggestOffered(s, app), Reaction);

        app.ClickCanvas(SuggestX, SuggestY);
        var shown = app.WaitForScreen("suggested", s => ShowsSuggestion(s, app), Reaction);
        shown.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "master", "suggestion.png"));

        app.PressKey("s");
        app.WaitForScreen("taken-away", s => !ShowsSuggestion(s, app), Reaction);

        app.PressKey("Escape");
        app.WaitForScreen("menu", s => !IsRed(At(s, app, 2, 2)), Reaction);
        // The game is kept: the back key asks before quitting, and YES (the first answer) quits.
        app.PressKey("Escape");
        Thread.Sleep(TimeSpan.FromSeconds(1));
        app.PressKey("Tab");
        app.PressKey("Return");
        Assert.Equal(0, app.WaitForExit(Reaction));
        Assert.True(File.Exists(Path.Combine(app.DataDir, "filessnapshot4.dat")), "MASTER's game is stored as file 4");
        Assert.Contains("Mode=MASTER", File.ReadAllLines(Path.Combine(app.ConfigDir, "settings.txt")));
    }

    private static Color Patch(ScreenImage s, AppUnderTest app, float cx, float cy)
    {
        var (wx, wy, w, h) = app.OnWindow(new RectF(cx - 6, cy - 6, 12, 12));
        return s.Average(wx, wy, w, h);
    }

    private static Color At(ScreenImage s, AppUnderTest app, int x, int y) => Patch(s, app, Centre(x, y).X, Centre(x, y).Y);

    /// <summary>The suggestion's violet line crosses a corner between squares (a plain step) or a
    /// piece it takes (a capture): one such point on the board is violet.</summary>
    private static bool ShowsSuggestion(ScreenImage s, AppUnderTest app)
    {
        for (var y = 0; y < 15; y++)
        {
            for (var x = 0; x < 15; x++)
            {
                var (cx, cy) = Centre(x / 2f, y / 2f);
                if (IsViolet(Patch(s, app, cx, cy))) return true;
            }
        }
        return false;
    }

    private static bool SuggestOffered(ScreenImage s, AppUnderTest app)
    {
        var (x, y, w, h) = app.OnWindow(SuggestFace);
        var c = s.Average(x, y, w, h);
        return c.R > 0.88f && c.B < 0.35f;
    }

    private static bool IsViolet(Color c) => c.B > c.G + 0.25f && c.R > c.G + 0.1f;
}
