/*
 * Choice between two sides; a default-initialised value means Red.
 */
namespace Checkers.Persistence;

public enum PlayAsType
{
    Red = 0,
    Black = 1,
}
