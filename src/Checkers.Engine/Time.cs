namespace Checkers.Engine;

/// <summary>Time of the current frame. All values are set once at the start of the frame.</summary>
public static class Time
{
    /// <summary>Seconds of game time this frame (real time × <see cref="Scale"/>).</summary>
    public static float Delta => EngineHost.Current.Clock.Delta;

    /// <summary>Real seconds this frame, whatever the time scale.</summary>
    public static float UnscaledDelta => EngineHost.Current.Clock.UnscaledDelta;

    /// <summary>Speed of game time; 0 stops scaled waits and the normal tween clock.</summary>
    public static float Scale
    {
        get => EngineHost.Current.Clock.Scale;
        set => EngineHost.Current.Clock.Scale = value;
    }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public static long FrameCount => EngineHost.Current.Clock.FrameCount;

    /// <summary>Seconds of game time since the host started.</summary>
    public static double Elapsed => EngineHost.Current.Clock.Elapsed;

    /// <summary>Real seconds since the host started.</summary>
    public static double RealTime => EngineHost.Current.Clock.RealTime;
}
