using Checkers.Engine;

namespace Checkers.Services;

/// <summary>
/// A single scene component: found in the open scenes or, when there is none, created on an
/// object of its own that survives scene changes. Once a singleton object has been destroyed
/// without being purged as a duplicate (the application is closing), <see cref="Instance"/>
/// gives null for the rest of the run so that nothing is created during shutdown.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>, new()
{
    private static readonly object _lock = new();
    private static bool _isApplicationQuit;

    private bool _isPurged;

    protected static T? _instance { get; set; }

    public static T? Instance
    {
        get
        {
            if (_isApplicationQuit) return null;
            lock (_lock)
            {
                if (_instance == null)
                {
                    var found = Scenes.FindAll<T>();
                    _instance = found.Count > 0 ? found[0] : null;
                    if (found.Count > 1)
                    {
                        Console.Error.WriteLine("There is more than 1 instance of this class in scene view , please check it");
                        return _instance;
                    }
                    if (_instance == null)
                    {
                        var owner = new SceneObject("[" + typeof(T).Name + "]");
                        _instance = owner.Add<T>();
                        owner.KeepAcrossScenes();
                    }
                }
                return _instance;
            }
        }
    }

    /// <summary>Removes this component as a duplicate, without switching the singleton off.</summary>
    public void Purged()
    {
        _isPurged = true;
        Owner.Destroy();
    }

    /// <summary>Runs when the component is destroyed.</summary>
    public virtual void CleanUp()
    {
        if (!_isPurged) _isApplicationQuit = true;
    }

    protected override void OnDestroy() => CleanUp();

    /// <summary>Forgets the instance and the quit flag (a new game host in the same process).</summary>
    internal static void ResetStatics()
    {
        _instance = null;
        _isApplicationQuit = false;
    }
}
