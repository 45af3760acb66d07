namespace Checkers.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline: <see cref="Then"/> appends after everything so far,
/// <see cref="With"/> starts together with the item added last, <see cref="ThenCall"/> and
/// <see cref="ThenWait"/> add a callback or a pause at the end. Time is not eased. Callbacks run
/// when the timeline passes them going forward.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = [];
    private float lastStart;
    private float previousTime;
    private int previousLoop;

    public Sequence()
        : base(0, null)
    {
    }

    public Sequence Then(Tween tween)
    {
        Adopt(tween);
        lastStart = Duration;
        items.Add(new Item(lastStart, tween, null));
        Duration = lastStart + tween.TotalDuration;
        return this;
    }

    public Sequence With(Tween tween)
    {
        Adopt(tween);
        items.Add(new Item(lastStart, tween, null));
        Duration = Math.Max(Duration, lastStart + tween.TotalDuration);
        return this;
    }

    public Sequence ThenCall(Action action)
    {
        items.Add(new Item(Duration, null, action));
        return this;
    }

    public Sequence ThenWait(float seconds)
    {
        Duration += Math.Max(0, seconds);
        lastStart = Duration;
        return this;
    }

    private protected override void Begin()
    {
        // Items run in time order; ties keep the order they were added in.
        var ordered = items.Select((item, i) => (item, i)).OrderBy(x => x.item.Start).ThenBy(x => x.i).Select(x => x.item).ToList();
        items.Clear();
        items.AddRange(ordered);
        previousTime = -1;
        previousLoop = 0;
    }

    private protected override void Apply(float time, int loop)
    {
        if (loop != previousLoop && LoopMode == LoopMode.Restart) previousTime = -1;
        previousLoop = loop;
        foreach (var item in items)
        {
            if (item.Tween != null)
            {
                var t = item.Tween;
                if (t.IsComplete && time >= item.Start + t.TotalDuration) continue;
                if (time >= item.Start || t.IsStarted) t.GoTo(time - item.Start);
            }
            else if (time >= item.Start && previousTime < item.Start)
            {
                item.Call!();
            }
        }
        previousTime = time;
    }

    private void Adopt(Tween tween)
    {
        if (IsStarted) throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops without end cannot be part of a sequence.", nameof(tween));
        tween.AdoptedBySequence();
    }

    private sealed record Item(float Start, Tween? Tween, Action? Call);
}
