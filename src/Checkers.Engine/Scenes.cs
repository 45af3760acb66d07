namespace Checkers.Engine;

/// <summary>
/// Scenes by name. Each is built by a registered function that creates its objects; loads and
/// unloads take effect at the switch point of the frame, one per frame, in the order asked.
/// </summary>
public static class Scenes
{
    /// <summary>Registers (or replaces) the function that builds scene <paramref name="name"/>.</summary>
    public static void Register(string name, Action build) => EngineHost.Current.SceneList.Register(name, build);

    /// <summary>Asks for a scene to be loaded; see <see cref="SceneLoad"/> for the timing.</summary>
    public static SceneLoad Load(string name, LoadMode mode = LoadMode.Replace) => EngineHost.Current.SceneList.RequestLoad(name, mode);

    /// <summary>Asks for the most recently opened scene of that name to be unloaded.</summary>
    public static SceneLoad Unload(string name) => EngineHost.Current.SceneList.RequestUnload(name);

    /// <summary>True while a scene of that name is open.</summary>
    public static bool IsOpen(string name) => EngineHost.Current.SceneList.Find(name) != null;

    /// <summary>Open scenes in load order (the kept-objects scene not included).</summary>
    public static IReadOnlyList<Scene> Open => EngineHost.Current.SceneList.OpenScenes;

    /// <summary>The scene that receives new root objects outside scene builds: the last replacing load.</summary>
    public static Scene Active => EngineHost.Current.SceneList.ActiveScene;

    /// <summary>The first object of that name in the open scenes (and kept objects), depth first; null when none.</summary>
    public static SceneObject? FindObject(string name) => EngineHost.Current.SceneList.FindObject(name);

    /// <summary>Every component of type <typeparamref name="T"/> in the open scenes (and kept objects), inactive ones included.</summary>
    public static List<T> FindAll<T>() where T : class => EngineHost.Current.SceneList.FindAll<T>();
}
