namespace Checkers.Services;

/// <summary>One notification: calls one or more operations on the listener it is given.</summary>
public delegate void IMessageEventFunction<in T>(T listener);
