/*
 * Queues requests to load and unload scenes and carries them out one at a time, so that scenes
 * change only when ProcessOne is called and not in the middle of the code that asked. A replacing
 * load first closes the open scenes, then opens the new one and runs its registered builder.
 * Lookups by object name or type walk the open scenes in load order and then the kept scene.
 */
namespace Checkers.Engine;

/// <summary>The host's scenes: the registered builders, the open scenes and the queue of loads.</summary>
internal sealed class SceneList
{
    private readonly EngineHost host;
    private readonly Dictionary<string, Action> builders = [];
    private readonly List<Scene> open = [];
    private readonly List<SceneLoad> pending = [];
    private long nextOrder;
    private Scene? active;

    public SceneList(EngineHost host)
    {
        this.host = host;
        // This scene is not put in the open list, so replacing loads and Find pass it by; CloseAll
        // is what destroys its objects. The highest order places it above the numbered scenes.
        Kept = new Scene("(kept)", long.MaxValue);
    }

    public Scene Kept { get; }

    /// <summary>The last scene opened by a replacing load (an empty unnamed scene before any).</summary>
    public Scene ActiveScene
    {
        get
        {
            // Once the active scene has closed, the oldest open one takes its place. With none
            // open, reading this property opens an unnamed scene and adds it to the list.
            if (active == null || !active.IsOpen) active = open.Count > 0 ? open[0] : OpenScene("");
            return active;
        }
    }

    /// <summary>The scene whose build function is running, if any.</summary>
    public Scene? Building { get; private set; }

    public IReadOnlyList<Scene> OpenScenes => open;

    public void Register(string name, Action build) => builders[name] = build;

    public SceneLoad RequestLoad(string name, LoadMode mode)
    {
        // Fails at the request, where the caller can be seen, rather than later at the switch.
        // Unloading has no such check: a name that is not open simply completes.
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var load = new SceneLoad(name, mode, unload: false);
        pending.Add(load);
        return load;
    }

    public SceneLoad RequestUnload(string name)
    {
        var load = new SceneLoad(name, LoadMode.OnTop, unload: true);
        pending.Add(load);
        return load;
    }

    public Scene? Find(string name)
    {
        // Searches from the newest, so of several open scenes with one name the last opened is
        // found.
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (open[i].Name == name) return open[i];
        }
        return null;
    }

    /// <summary>The switch point: marks new loads ready and carries out the first one allowed to go.</summary>
    public void ProcessOne()
    {
        if (pending.Count == 0) return;
        SceneLoad? chosen = null;
        foreach (var load in pending)
        {
            if (!load.Ready)
            {
                load.Ready = true;
                // A load stays at 0.9 until its scene is built, even while it waits for permission
                // to activate.
                if (!load.IsUnload) load.Progress = 0.9f;
            }
            // The first request in the queue that may go is chosen. One held back by
            // AllowActivation does not block those behind it: with A held and B free, B goes and A
            // stays queued.
            if (chosen == null && (load.IsUnload || load.AllowActivation)) chosen = load;
        }
        if (chosen == null) return;
        // Taken out before the work starts, so a builder that throws is not run again by the next
        // call, and loads it requests itself wait their turn.
        pending.Remove(chosen);
        if (chosen.IsUnload)
        {
            var scene = Find(chosen.SceneName);
            if (scene != null) Close(scene);
        }
        else
        {
            if (chosen.Mode == LoadMode.Replace)
            {
                // Runs backwards because Close removes the scene from this list.
                for (var i = open.Count - 1; i >= 0; i--) Close(open[i]);
            }
            Build(chosen.SceneName, chosen.Mode);
        }
        chosen.Progress = 1;
        chosen.IsDone = true;
    }

    /// <summary>Closes every scene, kept objects included (shutting down).</summary>
    public void CloseAll()
    {
        for (var i = open.Count - 1; i >= 0; i--) Close(open[i]);
        // The kept scene goes last. It does not pass through Close, so its destructions are
        // finished separately below.
        CloseScene(Kept);
        host.FinishDestructions();
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var scene in ScenesWithKept())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, name);
                if (found != null) return found;
            }
        }
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in ScenesWithKept())
        {
            foreach (var root in scene.RootObjects)
            {
                if (!root.IsDestroyed) root.CollectInChildren(list);
            }
        }
        return list;
    }

    /// <summary>
    /// Reads the open list as it goes, so no scene may be opened or closed while a caller is still
    /// enumerating.
    /// </summary>
    private IEnumerable<Scene> ScenesWithKept()
    {
        foreach (var s in open) yield return s;
        yield return Kept;
    }

    /// <summary>
    /// Depth first, a parent before its children. A destroyed object hides its whole subtree;
    /// inactive objects are still found.
    /// </summary>
    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (o.IsDestroyed) return null;
        if (o.Name == name) return o;
        foreach (var child in o.Children)
        {
            var found = FindIn(child, name);
            if (found != null) return found;
        }
        return null;
    }

    private void Build(string name, LoadMode mode)
    {
        var scene = OpenScene(name);
        // A scene opened on top becomes the active one only if no other scene is open.
        if (mode == LoadMode.Replace || open.Count == 1) active = scene;
        var previous = Building;
        Building = scene;
        try
        {
            host.RunBuild(builders[name]);
        }
        finally
        {
            // Restored even when the builder throws, so that Building does not keep pointing at a
            // scene whose build has ended.
            Building = previous;
        }
    }

    private Scene OpenScene(string name)
    {
        var scene = new Scene(name, nextOrder++);
        open.Add(scene);
        return scene;
    }

    private void Close(Scene scene)
    {
        // Leaves the list before its objects are destroyed, so lookups made during the destruction
        // no longer reach this scene.
        open.Remove(scene);
        scene.IsOpen = false;
        CloseScene(scene);
        host.FinishDestructions();
    }

    private static void CloseScene(Scene scene)
    {
        // Going backwards keeps the remaining indexes valid if a destroyed root leaves the list.
        for (var i = scene.RootObjects.Count - 1; i >= 0; i--) scene.RootObjects[i].Destroy();
    }
}
