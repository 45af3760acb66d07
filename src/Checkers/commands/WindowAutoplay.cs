using System.Globalization;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Storage;
using Checkers.Persistence;
using Checkers.Shell;

namespace Checkers.Commands;

/// <summary>
/// The window's developer autoplay: from the menu it starts a game of the mode given, lets the
/// computer play the human's side (both sides of a two-player game) through the window's input
/// (see <see cref="GameAutoplay"/>) until the game ends, keeps the result window on screen for a moment, saves a screenshot
/// of it beside the saved games and quits, printing the moves played and the process's peak
/// memory. It is how the memory of a full game is compared with the menu's.
/// </summary>
public sealed class WindowAutoplay(GameModeType mode, IScriptedInput input)
{
    /// <summary>Seconds the result window stays before the screenshot and the end.</summary>
    private const float ResultShown = 2;

    /// <summary>Seconds the menu runs first (its entry is over by then), so its peak is measured in the same process.</summary>
    private const float MenuShown = 4;

    private readonly GameAutoplay player = new(input, GameAutoplay.HumanLevel(mode));
    private bool started;
    private double menuSince = -1;
    private double endedAt = -1;
    private double peakAtEnd;
    private double menuPeak;
    private bool shot;

    /// <summary>Runs before each frame; true once the run is over and the window should close.</summary>
    public bool BeforeFrame(TextWriter output)
    {
        if (!started)
        {
            if (!Scenes.IsOpen(SceneNames.Menu)) return false;
            // The menu restores the last mode when it opens: choose after it has.
            if (menuSince < 0) menuSince = Time.RealTime;
            if (Time.RealTime - menuSince < MenuShown) return false;
            started = true;
            menuPeak = PeakMegabytes();
            GameController.Instance().setCurrentMode(mode);
            GameController.Instance().loadScence(ScenceName.MainPlayGame, false);
            return false;
        }
        if (!Scenes.IsOpen(SceneNames.Game)) return false;
        if (endedAt < 0)
        {
            player.BeforeFrame();
            if (player.GamesEnded == 0) return false;
            endedAt = Time.RealTime;
            return false;
        }
        if (Time.RealTime - endedAt < ResultShown) return false;
        if (!shot)
        {
            // Read before the screenshot, whose read-back and encoding are not the game's.
            peakAtEnd = PeakMegabytes();
            App.TakeScreenshot(Path.Combine(AppFolders.DataRoot, "autoplay-" + mode + ".png"));
            shot = true;
            return false;
        }
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"autoplay {mode}: {player.Moves} moves, red won {player.RedWins}, black won {player.BlackWins}; peak memory {menuPeak:0.0} MB on the menu, {peakAtEnd:0.0} MB after the game (+{peakAtEnd - menuPeak:0.0} MB; {PeakMegabytes():0.0} MB with the screenshot)"));
        return true;
    }

    /// <summary>The process's peak resident memory (VmHWM on Linux, else the peak working set), in MB.</summary>
    private static double PeakMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                return double.Parse(kb, CultureInfo.InvariantCulture) / 1024;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024);
    }
}
