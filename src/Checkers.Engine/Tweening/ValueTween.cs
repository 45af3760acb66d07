/*
 * Blends from a start value, read when the tween first moves, to a fixed end value, and writes the
 * result at each step the base class asks for.
 */
using System.Numerics;

namespace Checkers.Engine.Tweening;

/// <summary>A tween of up to four numbers read and written through accessors (position, scale, colour, ...).</summary>
public sealed class ValueTween : Tween
{
    private readonly Func<Vector4> read;
    private readonly Action<Vector4> write;
    private readonly Vector4 to;
    private Vector4 from;

    internal ValueTween(float duration, Func<Vector4> read, Action<Vector4> write, Vector4 to, SceneObject? target)
        : base(duration, target)
    {
        this.read = read;
        this.write = write;
        this.to = to;
    }

    private protected override void Begin() => from = read();

    private protected override void Apply(float time, int loop)
    {
        // A zero duration counts as finished, which avoids dividing by zero.
        var p = Duration > 0 ? time / Duration : 1;
        // The ends bypass the easing, so exact values are written there.
        write(p >= 1 ? to : p <= 0 ? from : Vector4.Lerp(from, to, Easing.Evaluate(Ease, p)));
    }
}
