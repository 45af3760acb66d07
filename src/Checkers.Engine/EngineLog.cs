namespace Checkers.Engine;

/// <summary>
/// Where the engine's one-line notes go (a settings file it could not read or write, ...). The
/// engine never writes to the console itself: the game decides, usually standard output.
/// </summary>
public static class EngineLog
{
    /// <summary>Receives each note; none set drops them.</summary>
    public static Action<string>? Sink { get; set; }

    public static void Write(string line) => Sink?.Invoke(line);
}
