using System.Diagnostics;
using System.Globalization;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Screens;

namespace Checkers.Commands;

/// <summary>
/// Times opening a screen in the real window: from the moment the button's handler runs to the
/// end of the first frame that shows the new screen (pictures decoded, drawn and presented),
/// over repeated opens from the menu, and prints each time and the median.
/// </summary>
public static class OpenTimer
{
    public static readonly string[] Screens = [SceneNames.Settings];

    public static void Run(EngineHost host, string scene, int opens, TextWriter output)
    {
        // The menu's fade and buttons come to rest first, as a player would wait for them.
        RunFor(host, 3.5);
        var times = new List<double>();
        for (var i = 0; i < opens && !host.QuitRequested; i++)
        {
            var clock = Stopwatch.StartNew();
            GameController.Instance().loadScence(ScenceName.Settings, true);
            var frames = 0;
            do
            {
                host.RunFrame();
                frames++;
            }
            while (!Scenes.IsOpen(scene) && frames < 600);
            times.Add(clock.Elapsed.TotalMilliseconds);
            RunFor(host, 0.4);
            Scenes.FindAll<SettingController>().FirstOrDefault()?.onResumGame();
            RunFor(host, 0.6);
        }
        var c = CultureInfo.InvariantCulture;
        times.Sort();
        var median = times.Count == 0 ? 0 : times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2;
        output.WriteLine(string.Create(c, $"open {scene}: {times.Count} opens, click to first frame: median {median:0.0} ms, min {times.FirstOrDefault():0.0} ms, max {times.LastOrDefault():0.0} ms"));
    }

    private static void RunFor(EngineHost host, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !host.QuitRequested) host.RunFrame();
    }
}
