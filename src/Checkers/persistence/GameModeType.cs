namespace Checkers.Persistence;

public enum GameModeType
{
    EASY = 0,
    MEDIUM = 1,
    HARD = 2,
    EXPERT = 3,
    TWOPLAYER = 4,
}
