using System.Diagnostics;

namespace Checkers.WindowTests.Harness;

/// <summary>
/// The X display the window tests use: the session's own when DISPLAY works, otherwise a
/// virtual one (Xvfb, 1280 x 1024 x 24) on a free display number, stopped on dispose.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The DISPLAY value, such as ":99".</summary>
    public string Name { get; }

    public static VirtualDisplay Acquire()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current) && XTools.TryRun(current, "xdotool", "getdisplaygeometry") != null)
        {
            return new VirtualDisplay(current, null);
        }
        return StartXvfb();
    }

    private static VirtualDisplay StartXvfb()
    {
        for (var number = 90; number < 190; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }
            var start = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var argument in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
            {
                start.ArgumentList.Add(argument);
            }
            Process server;
            try
            {
                server = Process.Start(start) ?? throw new InvalidOperationException("cannot start Xvfb");
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException("No usable DISPLAY and Xvfb is not installed (test.sh installs xvfb).", e);
            }
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var name = $":{number}";
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}") && XTools.TryRun(name, "xdotool", "getdisplaygeometry") != null)
                {
                    return new VirtualDisplay(name, server);
                }
                Thread.Sleep(50);
            }
            // Lost a race for this number, or the server failed: try the next one.
            Stop(server);
        }
        throw new InvalidOperationException("Could not start Xvfb on any display from :90 to :189.");
    }

    public void Dispose()
    {
        if (server != null)
        {
            Stop(server);
        }
    }

    /// <summary>Asks the server to end (it then removes its lock file and socket), kills it if it does not.</summary>
    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            try
            {
                using var term = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                term.WaitForExit(5000);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // No kill command: the forced stop below leaves a stale lock, which Xvfb clears itself.
            }
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        process.Dispose();
    }
}
