using static Assets.Script.CheckersLogic;

namespace Assets.Script;

/// <summary>
/// Scores a position for the search: higher is better for RED, lower for BLACK.
/// </summary>
public sealed class HeuristicCalculation
{
    public int POINT_WON = 100000;
    public int POINT_KING = 2000;
    public int POINT_NORMAL = 1000;

    /// <summary>The score with <paramref name="currentTurn"/> to move; 0 for NONE.</summary>
    // Kept (NAMES.md): the described entry; the search scores through the same weights inline.
    public float evaluateBoard(CheckersLogic logic, Role currentTurn) => currentTurn switch
    {
        Role.BLACK => evaluateBlack(logic),
        Role.RED => evaluateRed(logic),
        _ => 0,
    };

    private float evaluateRed(CheckersLogic logic)
    {
        if (logic.CheckEndGameGetWinner(Role.RED) == Role.BLACK)
        {
            return -POINT_WON;
        }
        return materialScore(logic) / logic.RedPieces;
    }

    private float evaluateBlack(CheckersLogic logic)
    {
        if (logic.CheckEndGameGetWinner(Role.BLACK) == Role.RED)
        {
            return POINT_WON;
        }
        return materialScore(logic) / logic.BlackPieces;
    }

    private float materialScore(CheckersLogic logic)
    {
        var n = logic.BoardSize;
        var score = 0f;
        for (var x = 0; x < n; x++)
        {
            for (var y = x % 2; y < n; y += 2)
            {
                score += logic.Board[x, y] switch
                {
                    Role.RED => POINT_NORMAL,
                    Role.KING_RED => POINT_KING,
                    Role.BLACK => -POINT_NORMAL,
                    Role.KING_BLACK => -POINT_KING,
                    _ => 0,
                };
            }
        }
        return score;
    }
}
