namespace Checkers.Board;

/// <summary>Why a game ended drawn.</summary>
public enum DrawReason
{
    /// <summary>The same position with the same side to move for the third time.</summary>
    Repetition,

    /// <summary>Only kings moved, and nothing was taken, for the rule's number of moves each.</summary>
    NoProgress,

    /// <summary>Both sides agreed (an offer accepted).</summary>
    Agreed,
}
