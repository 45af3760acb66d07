namespace Checkers.Services;

/// <summary>Anything that registers with the message bus; the notifications are sub-interfaces.</summary>
public interface IMessageEventListener;
