namespace Checkers.Persistence;

/// <summary>A saved file that cannot be used: damaged, cut short, of another kind, or holding
/// values the game cannot show. The message says why, for the inspect command.</summary>
internal sealed class UnreadableFileException : Exception
{
    public UnreadableFileException(string message)
        : base(message)
    {
    }

    public UnreadableFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
