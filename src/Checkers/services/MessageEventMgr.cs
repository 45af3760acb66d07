namespace Checkers.Services;

/// <summary>
/// The message bus: screens register as listeners and broadcasters deliver a notification to
/// every registered listener of a given interface, synchronously, in list order. The bus holds
/// plain references: a listener unregisters before it is destroyed.
/// </summary>
public sealed class MessageEventMgr : DefaultInstance<MessageEventMgr>
{
    private readonly List<IMessageEventListener> _messageList = [];

    /// <summary>Adds a listener once; a high-priority one goes to the front.</summary>
    public void Register(IMessageEventListener message, bool isHighPriority)
    {
        if (_messageList.Contains(message)) return;
        if (isHighPriority) _messageList.Insert(0, message);
        else _messageList.Add(message);
    }

    public void UnRegister(IMessageEventListener message) => _messageList.Remove(message);

    /// <summary>
    /// Calls <paramref name="functor"/> with every listener that implements <typeparamref name="T"/>.
    /// The walk is over the live list, so a change to it during the broadcast ends it with an error.
    /// </summary>
    public void BroadcastEvent<T>(IMessageEventFunction<T> functor)
        where T : class
    {
        foreach (var listener in _messageList)
        {
            if (listener is T target) functor(target);
        }
    }

    protected override void Init()
    {
    }
}
