using System.Collections;

namespace Checkers.Engine;

/// <summary>A running routine: a C# iterator resumed by the host whenever its current wait is over.</summary>
public sealed class Routine
{
    internal Routine(SceneObject owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public SceneObject Owner { get; }

    internal IEnumerator Steps { get; }

    internal Wait.Kind WaitKind { get; set; }

    /// <summary>The frame in which the current wait began; every wait but end-of-frame resumes later.</summary>
    internal long WaitFrame { get; set; }

    /// <summary>Scaled or real time at which a timed wait is over.</summary>
    internal double WaitUntil { get; set; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>Ends the routine; it is not resumed again.</summary>
    public void Stop() => IsRunning = false;
}
