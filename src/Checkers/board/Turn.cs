using Checkers.Engine;
using Checkers.Engine.Tweening;
using Checkers.Services;

namespace Checkers.Board;

/// <summary>
/// The bobbing turn indicator of the game screen: after a short wait it moves up and down for
/// ever between where it stands and <see cref="Amplitude"/> above <see cref="Target"/> (its own
/// start when none is set), in its parent's frame.
/// </summary>
public sealed class Turn : Component
{
    /// <summary>The object whose height the bob is measured from (the game screen's turn image).</summary>
    public SceneObject? Target;

    /// <summary>How far above the target the bob reaches, in the parent's units.</summary>
    public float Amplitude = 0.05f;

    public float Seconds = 0.25f;

    public Tween? Bob { get; private set; }

    protected override void OnStart() => Owner.Wait(0.1f, StartBob);

    private void StartBob()
    {
        if (IsDestroyed) return;
        Bob = Owner.TweenLocalPositionY(BaseHeight() + Amplitude, Seconds).WithLoops(-1, LoopMode.Yoyo);
    }

    /// <summary>The height the bob starts from, in the parent's frame.</summary>
    private float BaseHeight()
    {
        if (Target == null) return Owner.LocalPosition.Y;
        return Owner.Parent is { } parent ? parent.WorldToLocal(Target.Position).Y : Target.LocalPosition.Y;
    }
}
