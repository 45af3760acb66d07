/*
 * Stored by number under "kBoardSize", so renumbering would change the meaning of saved settings;
 * a missing entry loads as 1, Size8x8.
 */
namespace Checkers.Persistence;

public enum GameBoardSizeType
{
    Size6x6 = 0,
    Size8x8 = 1,
    Size10x10 = 2,
}
