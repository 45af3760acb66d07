using Checkers.WindowTests.Harness;
using static Checkers.WindowTests.Harness.Board8;

namespace Checkers.WindowTests;

/// <summary>A game killed in the middle comes back, whole, at the next launch.</summary>
public class ResumeWindowTests(DisplayFixture fixture)
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Reaction = TimeSpan.FromSeconds(8);

    private const float EasyY = 790;

    [Fact]
    public void A_game_killed_after_a_move_is_resumed_at_the_next_launch_with_its_move_to_take_back()
    {
        // An earlier game's stage, as a clean exit long ago left it in the settings.
        using var first = AppUnderTest.StartWithSettings(fixture.Display, Programs.Game, "resume-killed", "SavedGameStage0=7\n");
        OpenEasy(first);
        var snapshot = Path.Combine(first.DataDir, "filessnapshot0.dat");
        var before = File.GetLastWriteTimeUtc(snapshot);
        first.ClickCanvas(Centre(2, 2).X, Centre(2, 2).Y);
        Thread.Sleep(300);
        first.ClickCanvas(Centre(3, 3).X, Centre(3, 3).Y);
        first.WaitForScreen("moved", s => IsRed(At(s, first, 3, 3)) && !IsRed(At(s, first, 2, 2)), Reaction);
        // The computer's answer ends in the player's turn, which saves the game.
        var deadline = DateTime.UtcNow + Reaction;
        while (File.GetLastWriteTimeUtc(snapshot) == before && DateTime.UtcNow < deadline) Thread.Sleep(100);
        Assert.NotEqual(before, File.GetLastWriteTimeUtc(snapshot));
        Thread.Sleep(500);
        first.Kill();

        using var second = first.Relaunch(fixture.Display, Programs.Game, "resume-relaunched");
        OpenEasy(second);
        var resumed = second.WaitForScreen("resumed", s => IsRed(At(s, second, 3, 3)), Reaction);
        Assert.True(IsDarkSquare(At(resumed, second, 2, 2)), $"the moved man is not back on (2,2), found {At(resumed, second, 2, 2)}");

        // The history came back with it: the move is taken back at once.
        second.PressKey("BackSpace");
        second.WaitForScreen("taken-back", s => IsRed(At(s, second, 2, 2)) && IsDarkSquare(At(s, second, 3, 3)), Reaction);
        Assert.True(IsRed(At(second.Capture("taken-back-settled"), second, 2, 2)), "the take-back puts the man back on (2,2)");
        second.PressKey("Escape");
        // The game is kept: the back key on the menu asks before quitting, and YES quits.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        second.PressKey("Escape");
        Thread.Sleep(TimeSpan.FromSeconds(1));
        second.PressKey("Tab");
        second.PressKey("Return");
        Assert.Equal(0, second.WaitForExit(Reaction));
    }

    private static void OpenEasy(AppUnderTest app)
    {
        app.WaitForWindow(Startup);
        app.WaitForLine("first-frame", Startup);
        Thread.Sleep(TimeSpan.FromSeconds(2.5));
        app.ClickCanvas(540, EasyY);
        app.WaitForScreen("game", s => IsRed(At(s, app, 2, 2)) || IsRed(At(s, app, 3, 3)), Reaction);
        // The game screen fades in over its first seconds.
        Thread.Sleep(TimeSpan.FromSeconds(3.2));
    }
}
