/*
 * Keeps the list of started routines and decides when each one goes on. Start runs a routine at
 * once up to its first yield; Step then records what it waits for and since which frame, and
 * Resume checks those records with IsDue. Finished and stopped routines stay listed until the end
 * of the next Resume.
 */
using System.Collections;

namespace Checkers.Engine;

/// <summary>Resumes the host's routines at the routine step and the end-of-frame step of each frame.</summary>
internal sealed class RoutineRunner(EngineHost host)
{
    private readonly List<Routine> routines = [];

    public int Count => routines.Count;

    public Routine Start(SceneObject owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        // With a destroyed owner no step runs, and the caller gets a routine that has already
        // ended instead of null.
        if (owner.InDestroyedTree) { routine.IsRunning = false; return routine; }
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>Resumes every routine whose wait of the given phase is over.</summary>
    public void Resume(bool endOfFrame)
    {
        // The count is fixed up front because a step may start routines, which are appended and
        // must wait for a later pass. Removal comes after the loop so that the indexes stay valid.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner.InDestroyedTree) { r.IsRunning = false; continue; }
            if (IsDue(r, endOfFrame)) Step(r);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsDue(Routine r, bool endOfFrame)
    {
        var time = host.Clock;
        if (r.WaitKind == Wait.Kind.EndOfFrame) return endOfFrame;
        // A wait that began in frame 10 is due in frame 11 at the earliest, even one of zero
        // seconds. End-of-frame waits are settled above and can be over in the frame they began.
        if (endOfFrame || time.FrameCount <= r.WaitFrame) return false;
        return r.WaitKind switch
        {
            Wait.Kind.Seconds => time.Elapsed >= r.WaitUntil,
            Wait.Kind.RealSeconds => time.RealTime >= r.WaitUntil,
            _ => true,
        };
    }

    private void Step(Routine r)
    {
        if (!r.Steps.MoveNext())
        {
            r.IsRunning = false;
            return;
        }
        var time = host.Clock;
        r.WaitFrame = time.FrameCount;
        switch (r.Steps.Current)
        {
            case null:
                r.WaitKind = Wait.Kind.NextFrame;
                break;
            case Wait w:
                r.WaitKind = w.WaitKind;
                // The deadline counts from the moment of the yield: 0.5 seconds yielded at 3.0 is
                // over at 3.5.
                r.WaitUntil = w.WaitKind switch
                {
                    Wait.Kind.Seconds => time.Elapsed + w.Duration,
                    Wait.Kind.RealSeconds => time.RealTime + w.Duration,
                    _ => 0,
                };
                break;
            default:
                // Ended before the throw, so that later passes drop the routine instead of
                // resuming it.
                r.IsRunning = false;
                throw new InvalidOperationException($"A routine yielded {r.Steps.Current}; yield null or a Wait.");
        }
    }
}
