using System.Collections;

namespace Checkers.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The host calls the lifecycle methods at
/// fixed points of the frame (see <see cref="EngineHost.RunFrame"/>): <see cref="OnCreate"/> once
/// the component is attached to an active object, <see cref="OnStart"/> before its first frame,
/// <see cref="OnUpdate"/> each frame while its object is active, and <see cref="OnDestroy"/> when
/// its object is destroyed (only for components whose <see cref="OnCreate"/> ran).
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    internal bool IsAttached => owner != null;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>Order of attachment across the whole host; each-frame calls follow it.</summary>
    internal long Sequence { get; set; }

    /// <summary>True once the owner has been destroyed (or is being destroyed this frame).</summary>
    public bool IsDestroyed => owner?.IsDestroyed ?? false;

    /// <summary>Another component on the same object, or null.</summary>
    public T? Get<T>() where T : class => Owner.Get<T>();

    /// <summary>Starts a routine owned by this component's object.</summary>
    public Routine StartRoutine(IEnumerator steps) => Owner.StartRoutine(steps);

    /// <summary>Runs once, when the component first sits on an object that is active in the hierarchy.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs once, at the start step of the first frame after creation.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Runs each frame while the object is active in the hierarchy.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Runs when the object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Engine-side bookkeeping when attached (registries); runs before <see cref="OnCreate"/>.</summary>
    internal virtual void Attached() { }

    /// <summary>Engine-side bookkeeping when destroyed; runs after <see cref="OnDestroy"/>.</summary>
    internal virtual void Detached() { }

    internal void Attach(SceneObject to) => owner = to;
}
