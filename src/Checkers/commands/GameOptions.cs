using Checkers.Catalog;
using Checkers.Persistence;

namespace Checkers.Commands;

/// <summary>The options of the game itself (no verb): the window, or a headless frame benchmark.</summary>
public sealed record GameOptions
{
    public const string Usage =
        "checkers [--config-dir DIR] [--data-dir DIR] [--exit-after-first-frame | --time-open Settings|Stages [--over Menu|Game] [--opens N] | --autoplay easy|medium|hard|expert|master|twoplayer]\n" +
        "checkers --frames N [--scene Splash|Menu|Stages|Game|Settings] [--mode easy|medium|hard|expert|master] [--history PLIES] [--config-dir DIR] [--data-dir DIR]";

    private static readonly string[] BenchmarkScenes = [SceneNames.Splash, SceneNames.Menu, SceneNames.Stages, SceneNames.Game, SceneNames.Settings];

    /// <summary>Run this many frames headless and print their times (null: open the window).</summary>
    public int? Frames { get; init; }

    public string Scene { get; init; } = SceneNames.Menu;

    /// <summary>The difficulty of a benchmarked game scene, whose both sides the computer plays (null: not given).</summary>
    public GameModeType? Mode { get; init; }

    /// <summary>A benchmarked game scene resumes a stored game with this many sequences in its history (null: a new game).</summary>
    public int? History { get; init; }

    /// <summary>Quit right after the first drawn frame of the menu (start-up benchmark).</summary>
    public bool ExitAfterFirstFrame { get; init; }

    /// <summary>In the window: time clicks that open this screen from the menu, then quit (null: play).</summary>
    public string? TimeOpen { get; init; }

    /// <summary>The screen <see cref="TimeOpen"/> is opened from: the menu, or (the settings) a game.</summary>
    public string Over { get; init; } = SceneNames.Menu;

    /// <summary>How many opens <see cref="TimeOpen"/> times.</summary>
    public int Opens { get; init; } = 20;

    /// <summary>In the window: play one game of this mode by itself, then quit printing its peak memory (null: play normally).</summary>
    public GameModeType? Autoplay { get; init; }

    public string? ConfigDir { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Reads the options; throws <see cref="UsageException"/> for anything it does not know.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var parsed = new Arguments(args,
            ["--frames", "--scene", "--mode", "--history", "--autoplay", "--time-open", "--over", "--opens", "--config-dir", "--data-dir"],
            ["--exit-after-first-frame"]);
        var options = new GameOptions
        {
            Frames = parsed.OptionalCount("--frames"),
            ExitAfterFirstFrame = parsed.Has("--exit-after-first-frame"),
            History = parsed.OptionalInt("--history", 2, 300),
            ConfigDir = parsed.OptionalText("--config-dir"),
            DataDir = parsed.OptionalText("--data-dir"),
        };
        if (parsed.OptionalText("--scene") is { } scene)
        {
            options = options with { Scene = BenchmarkScenes.FirstOrDefault(s => s == scene) ?? throw new UsageException($"unknown scene '{scene}'") };
        }
        if (parsed.OptionalText("--mode") is { } mode)
        {
            options = options with { Mode = ModeNamed(mode) ?? throw new UsageException($"unknown mode '{mode}' (easy, medium, hard, expert or master)") };
        }
        if (parsed.OptionalText("--autoplay") is { } played)
        {
            options = options with { Autoplay = played == "twoplayer" ? GameModeType.TWOPLAYER : ModeNamed(played) ?? throw new UsageException($"unknown mode '{played}' (easy, medium, hard, expert, master or twoplayer)") };
        }
        if (parsed.OptionalText("--time-open") is { } screen)
        {
            options = options with { TimeOpen = OpenTimer.Screens.FirstOrDefault(s => s == screen) ?? throw new UsageException($"--time-open times {string.Join(" or ", OpenTimer.Screens)}, not '{screen}'") };
        }
        if (parsed.OptionalText("--over") is { } over) options = options with { Over = over };
        if (parsed.OptionalCount("--opens") is { } opens) options = options with { Opens = opens };

        if (parsed.Has("--scene") && options.Frames == null) throw new UsageException("--scene goes with --frames");
        if (options.Mode != null && options.Scene != SceneNames.Game) throw new UsageException("--mode goes with --frames N --scene Game");
        if (options.History != null && options.Scene != SceneNames.Game) throw new UsageException("--history goes with --frames N --scene Game");
        if (options.ExitAfterFirstFrame && options.Frames != null) throw new UsageException("--exit-after-first-frame is for the window, not --frames");
        if (parsed.Has("--opens") && options.TimeOpen == null) throw new UsageException("--opens goes with --time-open");
        if (parsed.Has("--over") && options.TimeOpen == null) throw new UsageException("--over goes with --time-open");
        if (options.TimeOpen != null && !OpenTimer.Starts(options.TimeOpen).Contains(options.Over))
        {
            throw new UsageException($"--time-open {options.TimeOpen} opens over {string.Join(" or ", OpenTimer.Starts(options.TimeOpen))}, not '{options.Over}'");
        }
        if (options.TimeOpen != null && (options.Frames != null || options.ExitAfterFirstFrame)) throw new UsageException("--time-open is for the window alone");
        if (options.Autoplay != null && (options.Frames != null || options.ExitAfterFirstFrame || options.TimeOpen != null)) throw new UsageException("--autoplay is for the window alone");
        return options;
    }

    // MASTER is no level of the levels' search (the command line's level names), so it is named on its own.
    private static GameModeType? ModeNamed(string text) =>
        text == "master" ? GameModeType.MASTER : Levels.Find(text) is { } level ? (GameModeType)level : null;
}
