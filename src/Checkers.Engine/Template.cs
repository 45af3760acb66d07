namespace Checkers.Engine;

/// <summary>
/// A function that builds an object tree. <see cref="Create"/> runs it and attaches the root;
/// creation callbacks of the new objects run after the whole tree is built and attached.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new copy; with a parent it becomes the parent's last child (local values as built).</summary>
    public SceneObject Create(SceneObject? parent = null)
    {
        var host = EngineHost.Current;
        SceneObject? root = null;
        host.RunBuild(() =>
        {
            root = build();
            if (parent != null) root.SetParent(parent);
        });
        return root!;
    }

    public override string ToString() => Name;
}
