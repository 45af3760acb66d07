using System.Globalization;
using Checkers.Content;
using Checkers.Engine;
using Checkers.Engine.Headless;
using Checkers.Engine.Storage;

namespace Checkers.Commands;

/// <summary>
/// Runs frames of one scene on the headless backend and prints what each frame's update and
/// draw cost: the game's own work per frame, without the window's drawing or frame wait.
/// The settings store is a scratch one, so a benchmark never changes the player's settings.
/// </summary>
public static class FramesBenchmark
{
    public static int Run(GameOptions options, TextWriter output)
    {
        var scratch = Directory.CreateTempSubdirectory("checkers-frames-").FullName;
        try
        {
            var backend = new HeadlessBackend();
            var store = KeyValueStore.Open(Path.Combine(scratch, KeyValueStore.DefaultFileName));
            var host = new EngineHost(backend, settings: store);
            GameContent.Install(host);
            host.Start(options.Scene);
            // The frame that opens the scene builds it; the frames measured run it.
            host.RunFrame();
            var times = host.MeasureFrames(options.Frames!.Value);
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
}
