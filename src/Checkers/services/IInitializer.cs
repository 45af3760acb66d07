namespace Checkers.Services;

/// <summary>Base of lazily initialised singletons.</summary>
public abstract class IInitializer
{
    protected abstract bool HasInit { get; set; }

    protected abstract void Init();
}
