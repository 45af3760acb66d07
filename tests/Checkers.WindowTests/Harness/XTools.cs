/*
 * Runs command-line tools as child processes with DISPLAY pointed at a chosen X display, and
 * returns what they print. Run and RunBinary throw on a non-zero exit code, while TryRun turns it
 * into null. They share Execute, whose exceptions for a tool that cannot be started or runs too
 * long pass through TryRun as well.
 */
using System.Diagnostics;

namespace Checkers.WindowTests.Harness;

/// <summary>Runs the X command-line tools (xdotool, xwd) against one display.</summary>
public static class XTools
{
    /// <summary>
    /// Applies to one tool call, not to a sequence of them.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>Runs a tool and returns its standard output; throws when it fails.</summary>
    public static string Run(string display, string tool, params string[] arguments) =>
        System.Text.Encoding.UTF8.GetString(RunBinary(display, tool, arguments)).Trim();

    /// <summary>Like <see cref="Run"/>, null instead of an exception when the tool exits non-zero.</summary>
    public static string? TryRun(string display, string tool, params string[] arguments)
    {
        var (code, output, _) = Execute(display, tool, arguments);
        return code == 0 ? System.Text.Encoding.UTF8.GetString(output).Trim() : null;
    }

    /// <summary>
    /// Returns the output bytes untouched, for tools that write binary data; decoding and trimming
    /// as Run does would corrupt it.
    /// </summary>
    public static byte[] RunBinary(string display, string tool, params string[] arguments)
    {
        var (code, output, error) = Execute(display, tool, arguments);
        if (code != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} exited with {code}: {error.Trim()}");
        }
        return output;
    }

    private static (int Code, byte[] Output, string Error) Execute(string display, string tool, string[] arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Passing arguments one by one keeps spaces and quotes inside them intact without
        // escaping.
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        // Changes the child's environment only; the test process keeps its own DISPLAY.
        start.Environment["DISPLAY"] = display;
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {tool}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{tool} is not installed (test.sh installs it with apt-get): {e.Message}", e);
        }
        using (process)
        {
            // Both pipes are drained while the tool runs. If one were left unread until exit, a
            // tool that filled it would block and run into the time limit.
            var error = process.StandardError.ReadToEndAsync();
            using var output = new MemoryStream();
            var copy = process.StandardOutput.BaseStream.CopyToAsync(output);
            if (!process.WaitForExit(Limit))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{tool} {string.Join(' ', arguments)} did not finish in {Limit.TotalSeconds} s");
            }
            // The process can exit before its last output has been copied, so output is complete
            // only after this wait; error.Result waits in the same way.
            copy.Wait();
            return (process.ExitCode, output.ToArray(), error.Result);
        }
    }
}
