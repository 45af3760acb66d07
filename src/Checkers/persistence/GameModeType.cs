namespace Checkers.Persistence;

/// <summary>The modes by their stored numbers ("Mode" key, snapshot files): MASTER came after
/// the two-player mode, so it takes the next number.</summary>
public enum GameModeType
{
    EASY = 0,
    MEDIUM = 1,
    HARD = 2,
    EXPERT = 3,
    TWOPLAYER = 4,
    MASTER = 5,
}
