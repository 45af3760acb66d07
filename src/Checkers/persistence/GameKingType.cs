/*
 * Kept by number under "kKingType"; an unreadable entry loads as 1, FlyingKing, not the zero
 * member.
 */
namespace Checkers.Persistence;

public enum GameKingType
{
    NoFlying = 0,
    FlyingKing = 1,
    FlyingKingButStop = 2,
}
