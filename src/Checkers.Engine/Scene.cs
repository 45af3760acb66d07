namespace Checkers.Engine;

/// <summary>An open scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, long order)
    {
        Name = name;
        Order = order;
    }

    public string Name { get; }

    /// <summary>Root objects in creation order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Load order; later scenes draw on top.</summary>
    internal long Order { get; }

    public bool IsOpen { get; internal set; } = true;

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    public override string ToString() => Name;
}
