using Assets.Script;
using Checkers.Persistence;
using Role = Assets.Script.CheckersLogic.Role;

namespace Checkers.Tests.Game;

/// <summary>Stored games to resume, built square by square; red (the human) is always to move.</summary>
public static class Positions
{
    /// <summary>A snapshot of <paramref name="mode"/> holding the given pieces on an 8 x 8 board.</summary>
    public static GameProgressUtils.GameSnapshot Snapshot(GameModeType mode, float clock, int moveRed, int moveBlack, params (int X, int Y, Role Role)[] pieces) =>
        Snapshot(8, mode, clock, moveRed, moveBlack, pieces);

    /// <summary>The same on a board of <paramref name="size"/> squares a side.</summary>
    public static GameProgressUtils.GameSnapshot Snapshot(int size, GameModeType mode, float clock, int moveRed, int moveBlack, params (int X, int Y, Role Role)[] pieces)
    {
        var board = new Role[size, size];
        foreach (var (x, y, role) in pieces) board[x, y] = role;
        int red = pieces.Count(p => p.Role is Role.RED or Role.KING_RED), black = pieces.Length - red;
        return new GameProgressUtils.GameSnapshot
        {
            gameMode = mode,
            gameTime = clock,
            logic = CheckersLogic.Restore(size, new RuleSet(), board, red, black, []),
            moveRed = moveRed,
            moveBlack = moveBlack,
        };
    }

    /// <summary>Red captures the last black piece with (2,2) x (3,3) to (4,4).</summary>
    public static GameProgressUtils.GameSnapshot RedWinsNext(GameModeType mode, float clock, int size = 8) =>
        Snapshot(size, mode, clock, 9, 9, (2, 2, Role.RED), (3, 3, Role.BLACK), (size - 1, size - 1, Role.KING_RED));

    /// <summary>Red's only move (0,0) to (1,1) is taken by the black man on (2,2): black wins.</summary>
    public static GameProgressUtils.GameSnapshot BlackWinsNext(GameModeType mode) =>
        Snapshot(mode, 30, 9, 9, (0, 0, Role.RED), (2, 2, Role.BLACK));
}
