/*
 * Runs OpenTimer, the command that measures how long a screen takes to open, against the headless
 * backend. The Time helper builds a host on a temporary folder, shows the menu for a frame, runs
 * the timer and hands back its exit code, its printed line and the number of click sounds. The
 * tests check what the timer does rather than how fast it is, so the measured times are left out
 * of the comparisons.
 */
using Checkers.Catalog;
using Checkers.Commands;
using Checkers.Engine;
using Checkers.Engine.Headless;
using Checkers.Engine.Storage;

namespace Checkers.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class OpenTimerTests
{
    /// <summary>The timer on the headless backend, from the menu's first frame; its exit code, its line and the clicks heard.</summary>
    private static (int Code, string Output, int Clicks) Time(string screen, string from, int opens, Action? beforeRun = null)
    {
        using var folder = new TempFolder();
        // Static state is reset before and after, so nothing from an earlier test leaks in and
        // nothing from this one leaks out, even on failure.
        StaticState.Reset();
        AppFolders.Override(null, folder.PathOf("data"));
        try
        {
            var backend = new HeadlessBackend();
            // The host polls this wrapper and the timer scripts its clicks through the same
            // object; with two separate wrappers the clicks would not arrive.
            var clicker = new InjectedInputBackend(backend);
            var host = new EngineHost(clicker, settings: KeyValueStore.Open(folder.PathOf(KeyValueStore.DefaultFileName)));
            GameContent.Install(host);
            host.Start(SceneNames.Menu);
            // One frame brings the menu up before beforeRun or the timer looks for its buttons.
            host.RunFrame();
            beforeRun?.Invoke();
            var output = new StringWriter();
            var code = OpenTimer.Run(host, clicker, screen, from, opens, output);
            // Scripted input left in the queue would mean the timer had stopped in the middle of a
            // click.
            Assert.False(clicker.Pending);
            // A successful run ends on the screen it started from, with nothing left open on top.
            if (code == 0) Assert.Equal([from], Scenes.Open.Select(s => s.Name));
            host.Shutdown();
            return (code, output.ToString().Trim(), backend.SoundsPlayed.Count(s => Path.GetFileNameWithoutExtension(s.File) == "click"));
        }
        finally
        {
            StaticState.Reset();
            AppFolders.Reset();
        }
    }

    [Theory]
    // Clicks heard per open: the button's, then the back key's (one: the menu beneath the settings leaves it to them).
    [InlineData("Settings", 2)]
    [InlineData("Stages", 2)]
    public void Each_open_is_a_click_on_the_menu_button_and_each_close_the_back_key(string screen, int clicksPerOpen)
    {
        // Three opens at two sounds each make six clicks.
        var (code, output, clicks) = Time(screen, SceneNames.Menu, 3);
        Assert.Equal(0, code);
        Assert.StartsWith($"open {screen} from the Menu screen: 3 clicks, click to first frame: median ", output, StringComparison.Ordinal);
        Assert.Equal(3 * clicksPerOpen, clicks);
    }

    [Fact]
    public void Over_a_game_it_starts_one_from_the_menu_and_clicks_the_game_screens_settings_button()
    {
        // The clicks are ignored here, since starting the game from the menu adds sounds that are
        // not part of an open.
        var (code, output, _) = Time(SceneNames.Settings, SceneNames.Game, 2);
        Assert.Equal(0, code);
        Assert.StartsWith("open Settings from the Game screen: 2 clicks", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_button_that_is_not_there_fails_instead_of_timing_nothing()
    {
        // Renaming the object hides the button from a search by name, while the menu otherwise
        // stays as it was. The timer must then return 1 and say which button it missed.
        var (code, output, _) = Time("Stages", SceneNames.Menu, 2, () => Scenes.FindObject("Stages")!.Name = "Elsewhere");
        Assert.Equal((1, "open Stages: no button 'Stages' on the Menu screen"), (code, output));
    }
}
