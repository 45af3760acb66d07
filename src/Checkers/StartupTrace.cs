using System.Diagnostics;

namespace Checkers;

/// <summary>
/// Start-up marks on the error stream when CHECKERS_TRACE_STARTUP is set: milliseconds since the
/// process started, to find where the time to the first menu frame goes.
/// </summary>
public static class StartupTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("CHECKERS_TRACE_STARTUP") is { Length: > 0 };

    public static void Mark(string what)
    {
        if (!Enabled) return;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var gc = GC.GetGCMemoryInfo();
        Console.Error.WriteLine($"trace {since.TotalMilliseconds,8:0.0} ms  {what}  (GC heap {GC.GetTotalMemory(false) / 1024} KB, committed {gc.TotalCommittedBytes / 1024} KB)");
    }
}
