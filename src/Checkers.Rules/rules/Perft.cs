namespace Assets.Script;

/// <summary>
/// Leaf counts of the tree of legal move lists, for checking the move generator against
/// published counts and for timing it. Every listed sequence counts as one move.
/// </summary>
public static class Perft
{
    /// <summary>The number of sequences listed at <paramref name="depth"/> plies below the
    /// position, <paramref name="side"/> to move. The position is left as it was.</summary>
    public static long Count(CheckersLogic logic, CheckersLogic.Role side, int depth)
    {
        if (depth <= 0)
        {
            return 1;
        }
        var legal = logic.GetLegalMoves(side);
        if (legal == null)
        {
            return 0;
        }
        if (depth == 1)
        {
            return legal.Length;
        }
        var other = Opponent(side);
        long total = 0;
        foreach (var sequence in legal)
        {
            logic.MakeMoveSeq(sequence);
            total += Count(logic, other, depth - 1);
            logic.Undo(1);
        }
        return total;
    }

    /// <summary>The count below each legal sequence of the position, in list order.</summary>
    public static List<(List<CheckersMove> Sequence, long Leaves)> Divide(CheckersLogic logic, CheckersLogic.Role side, int depth)
    {
        var result = new List<(List<CheckersMove>, long)>();
        var legal = logic.GetLegalMoves(side);
        if (legal == null || depth <= 0)
        {
            return result;
        }
        foreach (var sequence in legal)
        {
            logic.MakeMoveSeq(sequence);
            result.Add((sequence, Count(logic, Opponent(side), depth - 1)));
            logic.Undo(1);
        }
        return result;
    }

    private static CheckersLogic.Role Opponent(CheckersLogic.Role side) =>
        side == CheckersLogic.Role.RED ? CheckersLogic.Role.BLACK : CheckersLogic.Role.RED;
}
