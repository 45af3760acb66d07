using Checkers.Catalog;
using Checkers.Persistence;
using System.Globalization;

namespace Checkers.Commands;

/// <summary>The options of the game itself (no verb): the window, or a headless frame benchmark.</summary>
public sealed record GameOptions
{
    public const string Usage =
        "checkers [--config-dir DIR] [--data-dir DIR] [--exit-after-first-frame | --time-open Settings|Stages [--over Menu|Game] [--opens N] | --autoplay easy|medium|hard|expert|twoplayer]\n" +
        "checkers --frames N [--scene Splash|Menu|Stages|Game|Settings] [--mode easy|medium|hard|expert] [--config-dir DIR] [--data-dir DIR]";

    private static readonly string[] BenchmarkScenes = [SceneNames.Splash, SceneNames.Menu, SceneNames.Stages, SceneNames.Game, SceneNames.Settings];

    /// <summary>Run this many frames headless and print their times (null: open the window).</summary>
    public int? Frames { get; init; }

    public string Scene { get; init; } = SceneNames.Menu;

    /// <summary>The difficulty of a benchmarked game scene, whose both sides the computer plays (null: not given).</summary>
    public GameModeType? Mode { get; init; }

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
        var options = new GameOptions();
        var sceneGiven = false;
        var opensGiven = false;
        var overGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--frames":
                    var text = Value(args, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        throw new UsageException($"--frames needs a whole number of at least 1, not '{text}'");
                    }
                    options = options with { Frames = frames };
                    break;
                case "--scene":
                    var scene = Value(args, ref i);
                    options = options with { Scene = BenchmarkScenes.FirstOrDefault(s => s == scene) ?? throw new UsageException($"unknown scene '{scene}'") };
                    sceneGiven = true;
                    break;
                case "--mode":
                    var mode = Value(args, ref i);
                    options = options with { Mode = ModeNamed(mode) ?? throw new UsageException($"unknown mode '{mode}' (easy, medium, hard or expert)") };
                    break;
                case "--autoplay":
                    var played = Value(args, ref i);
                    options = options with { Autoplay = played == "twoplayer" ? GameModeType.TWOPLAYER : ModeNamed(played) ?? throw new UsageException($"unknown mode '{played}' (easy, medium, hard, expert or twoplayer)") };
                    break;
                case "--exit-after-first-frame":
                    options = options with { ExitAfterFirstFrame = true };
                    break;
                case "--time-open":
                    var screen = Value(args, ref i);
                    options = options with { TimeOpen = OpenTimer.Screens.FirstOrDefault(s => s == screen) ?? throw new UsageException($"--time-open times {string.Join(" or ", OpenTimer.Screens)}, not '{screen}'") };
                    break;
                case "--over":
                    options = options with { Over = Value(args, ref i) };
                    overGiven = true;
                    break;
                case "--opens":
                    var count = Value(args, ref i);
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var opens) || opens < 1)
                    {
                        throw new UsageException($"--opens needs a whole number of at least 1, not '{count}'");
                    }
                    options = options with { Opens = opens };
                    opensGiven = true;
                    break;
                case "--config-dir":
                    options = options with { ConfigDir = Value(args, ref i) };
                    break;
                case "--data-dir":
                    options = options with { DataDir = Value(args, ref i) };
                    break;
                default:
                    throw new UsageException($"unknown option '{arg}'");
            }
        }
        if (sceneGiven && options.Frames == null) throw new UsageException("--scene goes with --frames");
        if (options.Mode != null && options.Scene != SceneNames.Game) throw new UsageException("--mode goes with --frames N --scene Game");
        if (options.ExitAfterFirstFrame && options.Frames != null) throw new UsageException("--exit-after-first-frame is for the window, not --frames");
        if (opensGiven && options.TimeOpen == null) throw new UsageException("--opens goes with --time-open");
        if (overGiven && options.TimeOpen == null) throw new UsageException("--over goes with --time-open");
        if (options.TimeOpen != null && !OpenTimer.Starts(options.TimeOpen).Contains(options.Over))
        {
            throw new UsageException($"--time-open {options.TimeOpen} opens over {string.Join(" or ", OpenTimer.Starts(options.TimeOpen))}, not '{options.Over}'");
        }
        if (options.TimeOpen != null && (options.Frames != null || options.ExitAfterFirstFrame)) throw new UsageException("--time-open is for the window alone");
        if (options.Autoplay != null && (options.Frames != null || options.ExitAfterFirstFrame || options.TimeOpen != null)) throw new UsageException("--autoplay is for the window alone");
        return options;
    }

    private static GameModeType? ModeNamed(string text) => text switch
    {
        "easy" => GameModeType.EASY,
        "medium" => GameModeType.MEDIUM,
        "hard" => GameModeType.HARD,
        "expert" => GameModeType.EXPERT,
        _ => null,
    };

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0) throw new UsageException($"{args[i]} needs a value");
        return args[++i];
    }
}
