namespace Checkers.Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween or a <see cref="Sequence"/>. A new tween runs
/// on the normal clock and starts at its clock's next advance, taking its start value then.
/// The settings return the tween itself so they can be chained.
/// </summary>
public abstract class Tween
{
    private Action? started;
    private Action? completed;
    private float position;

    private protected Tween(float duration, SceneObject? target)
    {
        Duration = Math.Max(0, duration);
        Target = target;
        Clock = TweenClock.Normal;
        Clock.Add(this);
    }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; private protected set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; -1 repeats without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopMode LoopMode { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsPlaying => !IsComplete && !IsKilled;

    /// <summary>Seconds played since the start, all loops counted.</summary>
    public float Elapsed => position;

    /// <summary>The clock that advances this tween (null inside a sequence, which advances it).</summary>
    public TweenClock? Clock { get; private set; }

    /// <summary>When this object is destroyed the tween is killed.</summary>
    internal SceneObject? Target { get; }

    internal float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: without end), restarting or back and forth.</summary>
    public Tween WithLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopMode = mode;
        return this;
    }

    /// <summary>Called once, when the tween first moves.</summary>
    public Tween WhenStarted(Action action)
    {
        started += action;
        return this;
    }

    /// <summary>Called once, when the last loop ends (never for a killed tween).</summary>
    public Tween WhenCompleted(Action action)
    {
        completed += action;
        return this;
    }

    /// <summary>Moves the tween to another clock, e.g. a manual one its owner advances.</summary>
    public Tween OnClock(TweenClock clock)
    {
        if (Clock == clock) return this;
        if (Clock == null) throw new InvalidOperationException("A tween inside a sequence runs on the sequence's clock.");
        Clock = clock;
        clock.Add(this);
        return this;
    }

    /// <summary>Stops the tween where it is; no completion callback runs.</summary>
    public void Kill() => IsKilled = true;

    internal void Step(float seconds) => GoTo(position + seconds);

    internal void AdoptedBySequence() => Clock = null;

    /// <summary>Plays to <paramref name="time"/> seconds from the start (a sequence may also move it back).</summary>
    internal void GoTo(float time)
    {
        if (IsKilled) return;
        if (Target != null && Target.InDestroyedTree)
        {
            Kill();
            return;
        }
        if (!IsStarted)
        {
            IsStarted = true;
            Begin();
            started?.Invoke();
            if (IsKilled) return;
        }
        position = Math.Max(0, time);
        var total = TotalDuration;
        if (position >= total)
        {
            var lastForward = LoopMode == LoopMode.Restart || (Loops - 1) % 2 == 0;
            Apply(lastForward ? Duration : 0, Loops - 1);
            if (IsComplete) return;
            IsComplete = true;
            completed?.Invoke();
            return;
        }
        IsComplete = false;
        var loop = Duration > 0 ? (int)(position / Duration) : 0;
        var local = position - loop * Duration;
        var forward = LoopMode == LoopMode.Restart || loop % 2 == 0;
        Apply(forward ? local : Duration - local, loop);
    }

    /// <summary>Takes the start values; called when the tween first moves.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the state at <paramref name="time"/> seconds into loop number <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float time, int loop);
}
