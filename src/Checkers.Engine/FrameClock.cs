namespace Checkers.Engine;

/// <summary>The host's time for the current frame.</summary>
internal sealed class FrameClock
{
    /// <summary>Longest real step taken in one frame, so a stall does not jump animations.</summary>
    public const float MaxStep = 0.25f;

    public long FrameCount { get; private set; }

    public float Delta { get; private set; }

    public float UnscaledDelta { get; private set; }

    public float Scale { get; set; } = 1;

    public double Elapsed { get; private set; }

    /// <summary>Real seconds, stalls included (the deltas are capped, this is not).</summary>
    public double RealTime { get; private set; }

    public void Advance(float realSeconds)
    {
        FrameCount++;
        UnscaledDelta = Math.Clamp(realSeconds, 0, MaxStep);
        Delta = UnscaledDelta * Math.Max(Scale, 0);
        Elapsed += Delta;
        RealTime += Math.Max(realSeconds, 0);
    }
}
