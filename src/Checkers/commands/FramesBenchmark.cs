using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Checkers.Catalog;
using Checkers.Content;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Headless;
using Checkers.Engine.Storage;
using Checkers.Screens;

namespace Checkers.Commands;

/// <summary>
/// Runs frames of one scene on the headless backend and prints what each frame's update and
/// draw cost: the game's own work per frame, without the window's drawing or frame wait.
/// The settings store and the data folder are scratch ones (unless --data-dir names one), so a
/// benchmark never changes the player's settings or files. The stage map is exercised while it
/// is measured: a page turn every <see cref="TurnEvery"/> frames, forward then back, so that
/// frames with sliding and filling pages count too.
/// </summary>
public static class FramesBenchmark
{
    public const int TurnEvery = 40;

    public static int Run(GameOptions options, TextWriter output)
    {
        var scratch = Directory.CreateTempSubdirectory("checkers-frames-").FullName;
        try
        {
            if (options.DataDir == null) AppFolders.Override(null, Path.Combine(scratch, "data"));
            var backend = new HeadlessBackend();
            var store = KeyValueStore.Open(Path.Combine(scratch, KeyValueStore.DefaultFileName));
            var host = new EngineHost(backend, settings: store);
            GameContent.Install(host);
            host.Start(options.Scene);
            // The frame that opens the scene builds it; the frames measured run it.
            host.RunFrame();
            var times = options.Scene == SceneNames.Stages ? MeasureTurningPages(host, backend, options.Frames!.Value, output) : host.MeasureFrames(options.Frames!.Value);
            host.Shutdown();
            var c = CultureInfo.InvariantCulture;
            output.WriteLine(string.Create(c, $"{options.Scene}: {times.Milliseconds.Count} frames, update+draw per frame: median {times.Median:0.000} ms, p99 {times.P99:0.000} ms, max {times.Milliseconds.Max():0.000} ms"));
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>Taps the next button (the back button on the way back) every <see cref="TurnEvery"/> frames, through the pointer as a player would.</summary>
    private static FrameTimes MeasureTurningPages(EngineHost host, HeadlessBackend backend, int frames, TextWriter output)
    {
        var map = Scenes.FindAll<StageController>().First();
        var times = new double[frames];
        var forward = true;
        var turns = 0;
        var page = map.currentPage;
        for (var i = 0; i < frames; i++)
        {
            if (i % TurnEvery == 0)
            {
                if (map.currentPage == map.Dots.Count - 1) forward = false;
                else if (map.currentPage == 0) forward = true;
                var centre = (forward ? map.nextBtn : map.backBtn)!.Owner.Rect!.CanvasRect.Center;
                backend.PressPointer(new Vector2(centre.X, IBackend.VirtualHeight - centre.Y));
            }
            else if (i % TurnEvery == 1)
            {
                backend.ReleasePointer();
            }
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (map.currentPage != page) turns++;
            page = map.currentPage;
        }
        output.WriteLine($"Stages: {turns} page turns while measured");
        return new FrameTimes(times);
    }
}
