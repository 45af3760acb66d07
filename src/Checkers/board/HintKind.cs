namespace Checkers.Board;

/// <summary>Which of the four marker sprites a <see cref="Hint"/> shows.</summary>
public enum HintKind
{
    None,
    CanMove,
    SelectedOrDestination,
    MovePath,
    Error,
}
