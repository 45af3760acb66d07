namespace Checkers.Persistence;

/// <summary>
/// The levels against the computer, easiest first, and the number each one's files carry:
/// EASY to EXPERT their own mode numbers 0 to 3, MASTER the next one, 4 (its mode number, 5,
/// follows the two-player mode, which has no files).
/// </summary>
public static class Difficulty
{
    public static readonly IReadOnlyList<GameModeType> Levels =
        [GameModeType.EASY, GameModeType.MEDIUM, GameModeType.HARD, GameModeType.EXPERT, GameModeType.MASTER];

    /// <summary>The number of the level's snapshot file and stage records; null for a mode without files (two players, an unknown number).</summary>
    public static int? FileIndex(GameModeType mode)
    {
        for (var i = 0; i < Levels.Count; i++)
        {
            if (Levels[i] == mode) return i;
        }
        return null;
    }

    /// <summary>Whether the mode is one of the levels against the computer.</summary>
    public static bool IsLevel(GameModeType mode) => FileIndex(mode) != null;
}
