namespace Checkers.Engine.Tweening;

/// <summary>
/// Advances tweens. The host's normal clock (<see cref="Normal"/>) advances by the scaled frame
/// time in the tween step of every frame; any other clock advances only when its owner calls
/// <see cref="Advance"/>, so not advancing it pauses its tweens. A tween created during an
/// advance first moves at the next one.
/// </summary>
public sealed class TweenClock
{
    private readonly List<Tween> tweens = [];
    private readonly Predicate<Tween> finished;

    public TweenClock() => finished = t => !t.IsPlaying || t.Clock != this;

    /// <summary>The clock of the current host that the frame loop drives; new tweens start on it.</summary>
    public static TweenClock Normal => EngineHost.Current.NormalTweens;

    /// <summary>Tweens still playing on this clock.</summary>
    public int Count => tweens.Count;

    public void Advance(float seconds)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Clock == this && t.IsPlaying) t.Step(seconds);
        }
        tweens.RemoveAll(finished);
    }

    /// <summary>Kills every tween on this clock.</summary>
    public void KillAll()
    {
        foreach (var t in tweens) t.Kill();
    }

    internal void Add(Tween t) => tweens.Add(t);
}
