using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Raylib;

namespace Checkers.WindowTests.Harness;

/// <summary>
/// A program started on the test display with its own empty config and data folders
/// (CHECKERS_CONFIG_DIR, CHECKERS_DATA_DIR), driven through its window the way a person
/// would: real pointer clicks and key presses from xdotool, and screen captures from xwd.
/// Positions are given on the 1080 x 1920 canvas and mapped with the window's letterbox.
/// Each capture taken with <see cref="Capture"/> is also saved as a PNG under the test output.
/// </summary>
public sealed class AppUnderTest : IDisposable
{
    public const string WindowTitle = "Checkers";

    private static readonly TimeSpan ClickHold = TimeSpan.FromMilliseconds(100);

    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];
    private readonly string display;
    private readonly string screenshotFolder;
    private int captureCount;
    private string? window;

    private AppUnderTest(Process process, string display, string configDir, string dataDir, string screenshotFolder)
    {
        this.process = process;
        this.display = display;
        ConfigDir = configDir;
        DataDir = dataDir;
        this.screenshotFolder = screenshotFolder;
    }

    public string ConfigDir { get; }

    public string DataDir { get; }

    /// <summary>Starts <paramref name="executable"/>; <paramref name="name"/> names its screenshot folder.</summary>
    public static AppUnderTest Start(VirtualDisplay display, string executable, string name, params string[] arguments) =>
        Start(display, executable, name, new Dictionary<string, string?>(), arguments);

    /// <summary>
    /// Starts <paramref name="executable"/> with extra environment variables (a null value
    /// removes one). The game is started with the start-up trace on, so that it says
    /// "first-frame" when its menu is drawn; a test of a player's launch removes it.
    /// </summary>
    public static AppUnderTest Start(VirtualDisplay display, string executable, string name, IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        Launch(display, executable, name, Directory.CreateTempSubdirectory("checkers-window-test-").FullName, environment, arguments);

    /// <summary>Starts <paramref name="executable"/> on a settings file that holds <paramref name="settings"/> already.</summary>
    public static AppUnderTest StartWithSettings(VirtualDisplay display, string executable, string name, string settings)
    {
        var root = Directory.CreateTempSubdirectory("checkers-window-test-").FullName;
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(root, "config")).FullName, "settings.txt"), settings);
        return Launch(display, executable, name, root, new Dictionary<string, string?>(), []);
    }

    /// <summary>Starts the program again on this one's config and data folders (after it has
    /// ended or been killed); <paramref name="name"/> names the new run's screenshot folder.</summary>
    public AppUnderTest Relaunch(VirtualDisplay display, string executable, string name) =>
        Launch(display, executable, name, Path.GetDirectoryName(ConfigDir)!, new Dictionary<string, string?>(), []);

    /// <summary>Ends the program at once, as a crash or a power cut would: nothing it holds is written.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit(5000);
    }

    private static AppUnderTest Launch(VirtualDisplay display, string executable, string name, string root, IReadOnlyDictionary<string, string?> environment, string[] arguments)
    {
        var configDir = Directory.CreateDirectory(Path.Combine(root, "config")).FullName;
        var dataDir = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        var start = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = root,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["CHECKERS_CONFIG_DIR"] = configDir;
        start.Environment["CHECKERS_DATA_DIR"] = dataDir;
        start.Environment["CHECKERS_TRACE_STARTUP"] = "1";
        foreach (var (variable, value) in environment)
        {
            if (value == null)
            {
                start.Environment.Remove(variable);
            }
            else
            {
                start.Environment[variable] = value;
            }
        }
        // The pointer stays where an earlier test left it; park it off any window.
        XTools.Run(display.Name, "xdotool", "mousemove", "0", "0");
        var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {executable}");
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        var app = new AppUnderTest(process, display.Name, configDir, dataDir, folder);
        process.OutputDataReceived += (_, e) => app.Add(app.output, e.Data);
        process.ErrorDataReceived += (_, e) => app.Add(app.errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return app;
    }

    public bool HasExited => process.HasExited;

    /// <summary>The lines of the error stream so far.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (output)
            {
                return [.. errors];
            }
        }
    }

    public IReadOnlyList<string> Output
    {
        get
        {
            lock (output)
            {
                return [.. output];
            }
        }
    }

    /// <summary>Waits for the program to print a line that starts with <paramref name="prefix"/>.</summary>
    public string WaitForLine(string prefix, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            var exited = process.HasExited;
            if (exited)
            {
                // Returns once all of the output has been read.
                process.WaitForExit();
            }
            lock (output)
            {
                var line = output.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
                if (line != null)
                {
                    return line;
                }
                if (exited || deadline.Elapsed > timeout)
                {
                    throw new TimeoutException($"No line starting with '{prefix}' within {timeout.TotalSeconds} s.{Diagnostics()}");
                }
                Monitor.Wait(output, 100);
            }
        }
    }

    /// <summary>Waits until the program has mapped its window and returns the X window id.</summary>
    public string WaitForWindow(TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException($"The program exited with {process.ExitCode} before showing its window.{Diagnostics()}");
            }
            var found = XTools.TryRun(display, "xdotool", "search", "--all", "--onlyvisible", "--pid",
                process.Id.ToString(CultureInfo.InvariantCulture), "--name", $"^{WindowTitle}$");
            if (!string.IsNullOrEmpty(found))
            {
                window = found.Split('\n')[0].Trim();
                return window;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No window titled '{WindowTitle}' within {timeout.TotalSeconds} s.{Diagnostics()}");
    }

    /// <summary>The window's client area on the screen.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = XTools.Run(display, "xdotool", "getwindowgeometry", "--shell", Window)
            .Split('\n')
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Where the canvas sits in the window now.</summary>
    public Letterbox Letterbox()
    {
        var (_, _, width, height) = Geometry();
        return Engine.Raylib.Letterbox.Fit(width, height);
    }

    /// <summary>A canvas rectangle in window pixels (for checks on a capture).</summary>
    public (int X, int Y, int Width, int Height) OnWindow(RectF canvas)
    {
        var box = Letterbox();
        var topLeft = box.ToWindow(new Vector2(canvas.X, canvas.Y));
        var bottomRight = box.ToWindow(new Vector2(canvas.X + canvas.Width, canvas.Y + canvas.Height));
        var x = (int)MathF.Ceiling(topLeft.X);
        var y = (int)MathF.Ceiling(topLeft.Y);
        return (x, y, (int)MathF.Floor(bottomRight.X) - x, (int)MathF.Floor(bottomRight.Y) - y);
    }

    /// <summary>Captures the window's pixels and saves them as the next numbered PNG named after <paramref name="step"/>.</summary>
    public ScreenImage Capture(string step)
    {
        var (x, y, width, height) = Geometry();
        var screen = XwdReader.Read(XTools.RunBinary(display, "xwd", "-root", "-silent"));
        var image = screen.Crop(x, y, width, height);
        image.SavePng(Path.Combine(screenshotFolder, $"{++captureCount:00}-{step}.png"));
        return image;
    }

    /// <summary>Captures until <paramref name="condition"/> holds (the frame after an input may not be drawn yet).</summary>
    public ScreenImage WaitForScreen(string step, Func<ScreenImage, bool> condition, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            var (x, y, width, height) = Geometry();
            var image = XwdReader.Read(XTools.RunBinary(display, "xwd", "-root", "-silent")).Crop(x, y, width, height);
            if (condition(image) || deadline.Elapsed > timeout)
            {
                image.SavePng(Path.Combine(screenshotFolder, $"{++captureCount:00}-{step}.png"));
                return image;
            }
            Thread.Sleep(100);
        }
    }

    /// <summary>A real left click at a canvas point, held briefly as a person's click is
    /// (the backend reads the button state once a frame).</summary>
    public void ClickCanvas(float x, float y)
    {
        var (left, top, _, _) = Geometry();
        var point = Letterbox().ToWindow(new Vector2(x, y));
        var screenX = (left + (int)MathF.Round(point.X)).ToString(CultureInfo.InvariantCulture);
        var screenY = (top + (int)MathF.Round(point.Y)).ToString(CultureInfo.InvariantCulture);
        XTools.Run(display, "xdotool", "mousemove", "--sync", screenX, screenY);
        Thread.Sleep(50);
        XTools.Run(display, "xdotool", "mousedown", "1");
        Thread.Sleep(ClickHold);
        XTools.Run(display, "xdotool", "mouseup", "1");
    }

    /// <summary>A real drag with the left button from one canvas point to another, in a few
    /// moves a frame or more apart; the end may lie outside the window.</summary>
    public void DragCanvas(Vector2 from, Vector2 to, int moves = 6)
    {
        var (left, top, _, _) = Geometry();
        var box = Letterbox();
        string[] ScreenPoint(Vector2 canvas)
        {
            var p = box.ToWindow(canvas);
            return [(left + (int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture), (top + (int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture)];
        }
        XTools.Run(display, "xdotool", ["mousemove", "--sync", .. ScreenPoint(from)]);
        Thread.Sleep(50);
        XTools.Run(display, "xdotool", "mousedown", "1");
        for (var i = 1; i <= moves; i++)
        {
            Thread.Sleep(40);
            XTools.Run(display, "xdotool", ["mousemove", .. ScreenPoint(Vector2.Lerp(from, to, i / (float)moves))]);
        }
        Thread.Sleep(ClickHold);
        XTools.Run(display, "xdotool", "mouseup", "1");
    }

    /// <summary>Presses and releases a key by its X name ("Escape", "o", "Return").</summary>
    public void PressKey(string key)
    {
        XTools.Run(display, "xdotool", "windowfocus", Window);
        Thread.Sleep(50);
        XTools.Run(display, "xdotool", "keydown", key);
        Thread.Sleep(ClickHold);
        XTools.Run(display, "xdotool", "keyup", key);
    }

    /// <summary>The X window id, once <see cref="WaitForWindow"/> has found it.</summary>
    public string WindowId => Window;

    public void Move(int x, int y) =>
        XTools.Run(display, "xdotool", "windowmove", "--sync", Window,
            x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    public void Resize(int width, int height) =>
        XTools.Run(display, "xdotool", "windowsize", "--sync", Window,
            width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Waits for the program to end and returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            throw new TimeoutException($"The program did not exit within {timeout.TotalSeconds} s.{Diagnostics()}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        process.Dispose();
        try
        {
            Directory.Delete(Path.GetDirectoryName(ConfigDir)!, recursive: true);
        }
        catch (IOException)
        {
            // A folder still in use is left for the system's temp cleaning.
        }
    }

    private string Window => window ?? throw new InvalidOperationException("WaitForWindow first.");

    private void Add(List<string> lines, string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (output)
        {
            lines.Add(line);
            Monitor.PulseAll(output);
        }
    }

    private string Diagnostics()
    {
        lock (output)
        {
            return $"\nstdout:\n{string.Join('\n', output.TakeLast(20))}\nstderr:\n{string.Join('\n', errors.TakeLast(20))}";
        }
    }
}
