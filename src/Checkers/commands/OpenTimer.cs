using System.Diagnostics;
using System.Globalization;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.UI;

namespace Checkers.Commands;

/// <summary>
/// Times opening a screen in the real window, as a player opens it: a click on its button
/// (pressed, then released a frame later, through the same input path as the mouse), timed from
/// the start of the frame that takes the release to the end of the first frame that shows the
/// new screen (built, drawn and presented). The back key then leaves it again, and after a
/// pause the next open follows. Prints the median, min and max. The settings can be timed over
/// a game too: the timer first starts an EASY game from the menu, then clicks the game screen's
/// settings button.
/// </summary>
public static class OpenTimer
{
    /// <summary>The screens it can time: each opens from <c>From</c> by a click on the button object named <c>Button</c>.</summary>
    private static readonly (string Screen, string From, string Button)[] Routes =
    [
        (SceneNames.Settings, SceneNames.Menu, "Settings"),
        (SceneNames.Settings, SceneNames.Game, "Settings"),
        (SceneNames.Stages, SceneNames.Menu, "Stages"),
    ];

    /// <summary>The menu button that starts the game the settings are timed over.</summary>
    private const string GameButton = "Mode EASY";

    /// <summary>Seconds a freshly opened screen is left to settle before its button is clicked (the menu's fade and buttons).</summary>
    private const double SettleAfterOpen = 3.5;

    /// <summary>Seconds between leaving a screen and the next click, and between opening and leaving.</summary>
    private const double Pause = 0.5;

    private const int MaxFrames = 600;

    public static IEnumerable<string> Screens => Routes.Select(r => r.Screen).Distinct();

    /// <summary>The screens <paramref name="screen"/> can be timed over (opened from).</summary>
    public static IEnumerable<string> Starts(string screen) => Routes.Where(r => r.Screen == screen).Select(r => r.From);

    /// <summary>Returns the exit code: 1 when a click opened nothing (the button missing or not answering).</summary>
    public static int Run(EngineHost host, InjectedInputBackend input, string screen, string from, int opens, TextWriter output)
    {
        var (_, _, buttonName) = Routes.First(r => r.Screen == screen && r.From == from);
        var c = CultureInfo.InvariantCulture;
        var times = new List<double>();
        if (from != SceneNames.Menu)
        {
            RunFor(host, SettleAfterOpen);
            if (!Click(host, input, GameButton) || !RunUntil(host, () => Scenes.IsOpen(from)))
            {
                output.WriteLine($"open {screen}: the menu's '{GameButton}' did not open the {from} screen");
                return 1;
            }
        }
        var fromOpenedAt = Time.RealTime;
        for (var i = 0; i < opens && !Stopped(host); i++)
        {
            while (!Stopped(host) && Time.RealTime - fromOpenedAt < SettleAfterOpen) host.RunFrame();
            RunFor(host, Pause);
            if (!Scenes.IsOpen(from) || !Click(host, input, buttonName))
            {
                output.WriteLine($"open {screen}: no button '{buttonName}' on the {from} screen");
                return 1;
            }
            var clock = Stopwatch.StartNew();
            if (!RunUntil(host, () => Scenes.IsOpen(screen)))
            {
                if (Stopped(host)) break;
                output.WriteLine($"open {screen}: the click on '{buttonName}' opened nothing");
                return 1;
            }
            times.Add(clock.Elapsed.TotalMilliseconds);

            RunFor(host, Pause);
            // The back key leaves: the settings resume (the screen beneath stays), the others reopen it.
            var fromWasOpen = Scenes.IsOpen(from);
            input.QueueKey(Key.Escape);
            if (!RunUntil(host, () => !Scenes.IsOpen(screen) && Scenes.IsOpen(from)))
            {
                if (Stopped(host)) break;
                output.WriteLine($"open {screen}: the back key did not lead to the {from} screen");
                return 1;
            }
            if (!fromWasOpen) fromOpenedAt = Time.RealTime;
        }
        times.Sort();
        var median = times.Count == 0 ? 0 : times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2;
        output.WriteLine(string.Create(c, $"open {screen} from the {from} screen: {times.Count} clicks, click to first frame: median {median:0.0} ms, min {times.FirstOrDefault():0.0} ms, max {times.LastOrDefault():0.0} ms"));
        return 0;
    }

    /// <summary>Presses the button named <paramref name="name"/> and runs that frame; the release comes with the next one. False when there is no such button.</summary>
    private static bool Click(EngineHost host, InjectedInputBackend input, string name)
    {
        var rect = Scenes.FindObject(name)?.Get<Button>()?.Owner.Rect;
        if (rect == null) return false;
        var centre = rect.CanvasRect.Center;
        input.QueueClick(new(centre.X, IBackend.VirtualHeight - centre.Y));
        host.RunFrame();
        return true;
    }

    /// <summary>The game quit or the window was closed: the timer stops with what it has.</summary>
    private static bool Stopped(EngineHost host) => host.QuitRequested || host.Backend.CloseRequested;

    private static bool RunUntil(EngineHost host, Func<bool> condition)
    {
        for (var frames = 0; frames < MaxFrames && !Stopped(host); frames++)
        {
            host.RunFrame();
            if (condition()) return true;
        }
        return false;
    }

    private static void RunFor(EngineHost host, double seconds)
    {
        var end = Time.RealTime + seconds;
        while (Time.RealTime < end && !Stopped(host)) host.RunFrame();
    }
}
