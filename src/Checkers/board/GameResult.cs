using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Board;

/// <summary>
/// Who has won, from the position and the side to move alone: the side without pieces, or the
/// side to move without a legal sequence, loses; NONE while the game goes on. Nothing is
/// changed, so the board, the tests and any tool ask the same question the same way.
/// </summary>
public static class GameResult
{
    public static Role Winner(CheckersLogic position, Role sideToMove) => position.CheckEndGameGetWinner(sideToMove);
}
