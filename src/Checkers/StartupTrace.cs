using System.Diagnostics;

namespace Checkers;

/// <summary>
/// Start-up marks when CHECKERS_TRACE_STARTUP is set, to find where the time to the first menu
/// frame goes. Marks are only noted as they happen (so that tracing costs next to nothing) and
/// printed on the error stream by <see cref="Print"/>: milliseconds since the process started.
/// </summary>
public static class StartupTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("CHECKERS_TRACE_STARTUP") is { Length: > 0 };

    private static readonly List<(string What, long At)> Marks = [];

    /// <summary>Notes a mark; marks may come from several threads while the window opens.</summary>
    public static void Mark(string what)
    {
        if (!Enabled) return;
        lock (Marks) Marks.Add((what, Stopwatch.GetTimestamp()));
    }

    public static void Print()
    {
        if (!Enabled) return;
        lock (Marks) PrintMarks();
    }

    private static void PrintMarks()
    {
        if (Marks.Count == 0) return;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var now = Stopwatch.GetTimestamp();
        // Threads' marks in the order they happened.
        Marks.Sort((a, b) => a.At.CompareTo(b.At));
        foreach (var (what, at) in Marks)
        {
            var ms = sinceStart.TotalMilliseconds - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds;
            Console.Error.WriteLine($"trace {ms,8:0.0} ms  {what}");
        }
        Console.Error.WriteLine($"trace: managed heap {GC.GetTotalMemory(false) / 1024} KB");
        Console.Error.WriteLine($"trace: compiled {System.Runtime.JitInfo.GetCompiledMethodCount()} methods in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms");
        Marks.Clear();
    }
}
