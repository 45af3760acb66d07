namespace Checkers.Engine;

/// <summary>
/// A scene load or unload in progress. Loads are ready at the end of the frame they were asked
/// for (progress 0.9) and take effect at that frame's switch point unless
/// <see cref="AllowActivation"/> is false, in which case they wait at 0.9 until it is set.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, LoadMode mode, bool unload)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = unload;
    }

    public string SceneName { get; }

    public LoadMode Mode { get; }

    internal bool IsUnload { get; }

    internal bool Ready { get; set; }

    /// <summary>0 when asked for, 0.9 once loaded and waiting for activation, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>False holds the activation of a loaded scene (set it in the frame of the request).</summary>
    public bool AllowActivation { get; set; } = true;
}
