namespace Checkers.Engine.UI;

/// <summary>A list of handlers a control calls (clicks); handlers can be removed again.</summary>
public sealed class UIEvent
{
    private readonly List<Action> handlers = [];

    public int Count => handlers.Count;

    public void Add(Action handler) => handlers.Add(handler);

    public void Remove(Action handler) => handlers.Remove(handler);

    public void Clear() => handlers.Clear();

    /// <summary>Calls the handlers in the order they were added (a handler may change the list).</summary>
    public void Invoke()
    {
        foreach (var h in handlers.ToArray()) h();
    }
}
