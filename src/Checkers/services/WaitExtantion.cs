using System.Collections;
using Checkers.Engine;

namespace Checkers.Services;

public static class WaitExtantion
{
    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of real time
    /// (a time scale of 0 does not hold it back), always on a later frame; the wait belongs to
    /// <paramref name="owner"/> and ends with it.
    /// </summary>
    public static Routine Wait(this SceneObject owner, float delay, Action action) => owner.StartRoutine(Delayed(delay, action));

    private static IEnumerator Delayed(float delay, Action action)
    {
        yield return Engine.Wait.RealSeconds(delay);
        action();
    }
}
