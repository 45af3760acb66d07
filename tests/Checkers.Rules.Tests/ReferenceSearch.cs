/*
 * Gives the expected score and sequence for the engine's alpha-beta search. AlphaBeta lets red
 * maximise and black minimise, calling itself between a make and an undo, and scores finished or
 * deepest positions with Evaluate. Winner decides for both whether the game is over. The position
 * is changed in place, so every MakeMoveSeq needs its Undo(1) before the loop can break.
 */
using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

/// <summary>
/// The search and evaluation written out plainly over <see cref="ReferenceMoves"/> and the
/// engine's own make and undo: every node lists its moves again, as the rules say.
/// </summary>
internal static class ReferenceSearch
{
    public static float AlphaBeta(CheckersLogic logic, Role side, int depth, int maxDepth, float alpha, float beta, List<CheckersMove> result)
    {
        if (Winner(logic, side) != Role.NONE || depth == maxDepth)
        {
            return Evaluate(logic, side);
        }
        var legal = ReferenceMoves.Legal(logic, side) ?? [];
        List<CheckersMove>? best = null;
        // Starting from the window's bound means a node where nothing improves on it returns that
        // bound unchanged, and at the root leaves result empty. The strict comparisons below keep
        // the first of equal sequences and do not cut off when v equals the bound.
        var v = side == Role.RED ? alpha : beta;
        foreach (var sequence in legal)
        {
            logic.MakeMoveSeq(sequence);
            var score = side == Role.RED
                ? AlphaBeta(logic, Role.BLACK, depth + 1, maxDepth, v, beta, result)
                : AlphaBeta(logic, Role.RED, depth + 1, maxDepth, alpha, v, result);
            logic.Undo(1);
            if (side == Role.RED ? score > v : score < v)
            {
                v = score;
                best = sequence;
            }
            if (side == Role.RED ? v > beta : v < alpha)
            {
                break;
            }
        }
        if (depth == 0 && best != null)
        {
            result.AddRange(best);
        }
        return v;
    }

    public static float Evaluate(CheckersLogic logic, Role side)
    {
        if (side is not (Role.RED or Role.BLACK))
        {
            return 0;
        }
        var material = 0f;
        for (var x = 0; x < logic.BoardSize; x++)
        {
            for (var y = 0; y < logic.BoardSize; y++)
            {
                if ((x + y) % 2 == 0)
                {
                    material += logic.PieceAt(x, y) switch
                    {
                        Role.RED => 1000,
                        Role.KING_RED => 2000,
                        Role.BLACK => -1000,
                        Role.KING_BLACK => -2000,
                        _ => 0,
                    };
                }
            }
        }
        // Only a loss for the side to move gets the fixed score. Testing it first also avoids
        // dividing by a zero piece count. Two red men and a king against two black men make 2000:
        // about 667 with red to move, 1000 with black.
        var winner = Winner(logic, side);
        return side == Role.RED
            ? winner == Role.BLACK ? -100000f : material / logic.RedPieces
            : winner == Role.RED ? 100000f : material / logic.BlackPieces;
    }

    private static Role Winner(CheckersLogic logic, Role side) =>
        logic.RedPieces <= 0 ? Role.BLACK
        : logic.BlackPieces <= 0 ? Role.RED
        : ReferenceMoves.Legal(logic, side) != null ? Role.NONE
        : side == Role.RED ? Role.BLACK : Role.RED;
}
