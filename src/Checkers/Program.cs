using Checkers.Catalog;
using Checkers.Commands;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Raylib;
using Checkers.Engine.Storage;
using Checkers.Shell;

namespace Checkers;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        GameIdentity.Apply();
        if (CommandLine.IsHelp(args))
        {
            CommandLine.PrintUsage(Console.Out);
            return 0;
        }
        if (CommandLine.IsVersion(args))
        {
            Console.WriteLine($"{GameIdentity.Name} {GameIdentity.Version}");
            return 0;
        }
        var command = CommandLine.Find(args);
        if (command != null)
        {
            return CommandLine.Run(command, args, Console.Out, Console.Error);
        }
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            Console.Error.WriteLine($"{GameIdentity.Name}: unknown verb '{args[0]}'");
            CommandLine.PrintUsage(Console.Error);
            return 2;
        }

        StartupTrace.Mark("options");
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"{GameIdentity.Name}: {e.Message}");
            CommandLine.PrintUsage(Console.Error);
            return 2;
        }
        AppFolders.Override(options.ConfigDir, options.DataDir);
        if (AssetManifest.FirstMissing(EngineHost.DefaultAssetsRoot) is { } missing)
        {
            Console.Error.WriteLine($"{GameIdentity.Name}: {missing} is missing; this copy of the game is incomplete, install it again");
            return 1;
        }
        return options.Frames != null ? FramesBenchmark.Run(options, Console.Out) : RunWindow(options);
    }

    /// <summary>
    /// The game in its window from the splash screen. For the start-up benchmark (its option or
    /// the trace variable) "first-frame" is printed once the menu has drawn its first frame
    /// (under its opaque fade, which then clears); a player's launch prints nothing.
    /// </summary>
    private static int RunWindow(GameOptions options)
    {
        CrashLog.Install();
        using var backend = new RaylibBackend(GameIdentity.Name);
        // The open timer and the autoplay click through the input path of the window.
        var clicker = options.TimeOpen != null || options.Autoplay != null ? new InjectedInputBackend(backend) : null;
        // The window library must open its window on this thread; meanwhile another one reads the
        // fonts and the splash's picture and installs the scenes, which takes the window's opening
        // time rather than adding to it. The window's place is read first: it opens there.
        var settings = KeyValueStore.OpenDefault();
        var windowFile = KeyValueStore.Open(WindowPlacement.FileBeside(settings));
        EngineHost? host = null;
        var installing = new Thread(() =>
        {
            StartupTrace.Mark("host");
            host = new EngineHost(clicker ?? (IBackend)backend, settings: settings);
            StartupTrace.Mark("install");
            GameContent.Install(host);
            StartupTrace.Mark("installed");
        });
        installing.Start();
        try
        {
            StartupTrace.Mark("open");
            backend.Open(GameIdentity.Title, WindowPlacement.Read(windowFile), WindowIcons());
            StartupTrace.Mark("opened");
        }
        catch (DllNotFoundException)
        {
            Console.Error.WriteLine($"{GameIdentity.Name}: cannot load the window library {RaylibBackend.NativeLibraryFile}; this copy of the game is incomplete, install it again");
            installing.Join();
            return 1;
        }
        catch (InvalidOperationException e)
        {
            // No display, or none that answers: the window library would crash on it.
            Console.Error.WriteLine($"{GameIdentity.Name}: {e.Message}; the command-line tools work without a display, see 'checkers help'");
            installing.Join();
            return 1;
        }
        installing.Join();
        host!.MakeCurrent();
        host.Start(SceneNames.Splash);
        var announced = false;
        var exitCode = 0;
        var autoplay = options.Autoplay is { } mode ? new WindowAutoplay(mode, clicker!) : null;
        while (!host.QuitRequested && !backend.CloseRequested)
        {
            if (autoplay != null && autoplay.BeforeFrame(Console.Out)) break;
            host.RunFrame();
            if (!announced && StartupTrace.Enabled) StartupTrace.Mark($"frame {Time.FrameCount} {string.Join(",", Scenes.Open.Select(s => s.Name))}");
            if (announced || !Scenes.IsOpen(SceneNames.Menu)) continue;
            if (options.ExitAfterFirstFrame || StartupTrace.Enabled) Console.WriteLine("first-frame");
            announced = true;
            StartupTrace.Print();
            if (options.ExitAfterFirstFrame) break;
            if (options.TimeOpen != null)
            {
                exitCode = OpenTimer.Run(host, clicker!, options.TimeOpen, options.Over, options.Opens, Console.Out);
                break;
            }
        }
        host.Shutdown();
        if (backend.Placement is { } placement)
        {
            placement.Write(windowFile);
            windowFile.Flush();
        }
        return exitCode;
    }

    /// <summary>
    /// The icon pictures the window hands to the desktop: title bars and task bars use the small
    /// ones; the large ones come from the menu entry, which the desktop matches to the window by
    /// its class. (The 256 px one alone would double the 4 ms this takes at start-up.)
    /// </summary>
    private static string[] WindowIcons() =>
        [.. AssetPaths.AppIconSizes.Where(size => size <= 128).Select(size => Path.Combine(EngineHost.DefaultAssetsRoot, AssetPaths.AppIcon(size) + ".png"))];
}
