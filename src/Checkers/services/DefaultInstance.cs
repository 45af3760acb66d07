namespace Checkers.Services;

/// <summary>A single instance of a plain class, made and initialised on first use.</summary>
public abstract class DefaultInstance<T> : IInitializer
    where T : DefaultInstance<T>, new()
{
    private static T? _instance = new();

    private bool _hasInit;

    public static T Default
    {
        get
        {
            var instance = _instance ??= new T();
            if (!instance.HasInit)
            {
                instance.Init();
                instance.HasInit = true;
            }
            return instance;
        }
    }

    protected override bool HasInit
    {
        get => _hasInit;
        set => _hasInit = value;
    }

    /// <summary>Forgets the instance; the next <see cref="Default"/> makes a new one.</summary>
    public virtual void DestroyInstance() => _instance = null;
}
