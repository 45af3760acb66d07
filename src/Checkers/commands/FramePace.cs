using System.Diagnostics;

namespace Checkers.Commands;

/// <summary>Holds a headless run to the window's frame rate: each call returns at the next frame's
/// start on the real clock (at once when the run has fallen behind, which it does not make up).</summary>
public sealed class FramePace(float frameSeconds)
{
    private readonly long step = (long)(frameSeconds * Stopwatch.Frequency);
    private long next = Stopwatch.GetTimestamp();

    public void WaitForNextFrame()
    {
        next += step;
        var now = Stopwatch.GetTimestamp();
        if (next <= now)
        {
            next = now;
            return;
        }
        var wait = Stopwatch.GetElapsedTime(now, next);
        // Sleep most of the way, then spin the last moment: sleeps overshoot by up to a millisecond.
        if (wait > TimeSpan.FromMilliseconds(1.5)) Thread.Sleep(wait - TimeSpan.FromMilliseconds(1));
        while (Stopwatch.GetTimestamp() < next) Thread.SpinWait(20);
    }
}
