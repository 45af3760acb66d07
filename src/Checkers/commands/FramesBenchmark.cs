using System.Diagnostics;
using System.Globalization;
using Checkers.Catalog;
using Checkers.Content;
using Checkers.Engine;
using Checkers.Engine.Headless;
using Checkers.Engine.Storage;
using Checkers.Game;
using Checkers.Persistence;
using Checkers.Screens;

namespace Checkers.Commands;

/// <summary>
/// Runs frames of one scene on the headless backend and prints what each frame's update and
/// draw cost: the game's own work per frame, without the window's drawing or frame wait.
/// The settings store is a scratch one, so a benchmark never changes the player's settings.
/// The game scene is played by the computer on both sides (see <see cref="GameAutoplay"/>),
/// on the board size and rules of the player's settings file, with saved games kept in the
/// scratch folder.
/// </summary>
public static class FramesBenchmark
{
    public static int Run(GameOptions options, TextWriter output)
    {
        var scratch = Directory.CreateTempSubdirectory("checkers-frames-").FullName;
        try
        {
            var settingsFile = Path.Combine(scratch, KeyValueStore.DefaultFileName);
            var isGame = options.Scene == SceneNames.Game;
            if (isGame) CopyPlayersSettings(settingsFile);
            var backend = new HeadlessBackend();
            var store = KeyValueStore.Open(settingsFile);
            var host = new EngineHost(backend, settings: store);
            GameContent.Install(host);
            GameAutoplay? autoplay = null;
            var mode = options.Mode ?? GameModeType.EASY;
            if (isGame)
            {
                AppFolders.Override(null, Path.Combine(scratch, "data"));
                GameController.Instance().setCurrentMode(mode);
                autoplay = new GameAutoplay(backend, (int)mode);
            }
            host.Start(options.Scene);
            // The frame that opens the scene builds it; the frames measured run it.
            host.RunFrame();
            var frames = options.Frames!.Value;
            var ms = new double[frames];
            for (var i = 0; i < frames; i++)
            {
                autoplay?.BeforeFrame();
                var start = Stopwatch.GetTimestamp();
                host.RunFrame();
                ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var times = new FrameTimes(ms);
            var c = CultureInfo.InvariantCulture;
            var title = options.Scene;
            if (isGame)
            {
                var manager = GameManager.instnace;
                var info = GameController.Instance().MyGameInfo;
                title = string.Create(c, $"Game {mode} {manager?.BoardSize}x{manager?.BoardSize} {info.CurrentRule}");
            }
            host.Shutdown();
            output.WriteLine(string.Create(c, $"{title}: {times.Milliseconds.Count} frames, update+draw per frame: median {times.Median:0.000} ms, p99 {times.P99:0.000} ms, max {times.Milliseconds.Max():0.000} ms"));
            if (autoplay != null)
            {
                output.WriteLine(string.Create(c, $"  moves played {autoplay.Moves}; games ended: red (the autoplayed human) won {autoplay.RedWins}, black won {autoplay.BlackWins}, draw offers accepted {autoplay.Draws}, stopped at the move cap {autoplay.Capped}"));
                if (autoplay.SearchWaits.Count > 0)
                {
                    var waits = new FrameTimes(autoplay.SearchWaits.Select(w => w * 1000).ToArray());
                    output.WriteLine(string.Create(c, $"  computer turns {autoplay.SearchWaits.Count}: from the end of the human's move to the search {waits.Median:0} ms median, {autoplay.SearchWaits.Min() * 1000:0}-{autoplay.SearchWaits.Max() * 1000:0} ms (game time, {1000 * backend.FrameTime:0.0} ms frames)"));
                }
                if (autoplay.Pickups.Count > 0)
                {
                    output.WriteLine(string.Create(c, $"  from the search's result to the computer's move: at most {autoplay.Pickups.Max()} frame(s), {autoplay.Pickups.Count(p => p <= 1)} of {autoplay.Pickups.Count} in the next frame"));
                }
            }
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>The player's settings, copied so that the run plays the board and rules of the
    /// settings file without ever writing to it.</summary>
    private static void CopyPlayersSettings(string scratchFile)
    {
        var players = Path.Combine(AppFolders.ConfigFolder, KeyValueStore.DefaultFileName);
        try
        {
            if (File.Exists(players)) File.Copy(players, scratchFile, overwrite: true);
        }
        catch (IOException)
        {
            // Unreadable: the defaults play.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
