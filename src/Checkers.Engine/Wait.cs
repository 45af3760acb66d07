namespace Checkers.Engine;

/// <summary>
/// What a routine yields to wait between steps. Yielding null is the same as <see cref="NextFrame"/>.
/// Every wait resumes on a later frame than the one it was yielded in, except
/// <see cref="EndOfFrame"/>, which resumes after the tween step of the same frame.
/// </summary>
public sealed class Wait
{
    internal enum Kind { NextFrame, EndOfFrame, Seconds, RealSeconds }

    private Wait(Kind kind, float seconds)
    {
        WaitKind = kind;
        Duration = seconds;
    }

    internal Kind WaitKind { get; }

    internal float Duration { get; }

    /// <summary>Resumes in the routine step of the next frame.</summary>
    public static readonly Wait NextFrame = new(Kind.NextFrame, 0);

    /// <summary>Resumes in the end-of-frame step (after tweens, before destructions and scene switches).</summary>
    public static readonly Wait EndOfFrame = new(Kind.EndOfFrame, 0);

    /// <summary>Resumes once this many seconds of scaled game time have passed.</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>Resumes once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);
}
