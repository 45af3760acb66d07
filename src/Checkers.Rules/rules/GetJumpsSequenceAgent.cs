/*
 * Plays each first jump on a clone of the position and recurses from its landing square until no
 * jump follows, growing and shrinking one shared step list on the way.
 */
namespace Assets.Script;

/// <summary>Expands first capture steps into complete capture sequences.</summary>
public static class GetJumpsSequenceAgent
{
    /// <summary>Every complete capture sequence that begins with one of the given first steps,
    /// grouped by first step, depth first within each.</summary>
    public static List<List<CheckersMove>> getAllJumpSequences(List<CheckersMove> possibleJumps, CheckersLogic logic)
    {
        var result = new List<List<CheckersMove>>();
        foreach (var jump in possibleJumps)
        {
            var sequence = new List<CheckersMove> { jump };
            var clone = logic.Clone();
            clone.MakeMove(jump);
            getMoveSequenceRecuresively(clone, result, sequence, jump);
        }
        return result;
    }

    /// <summary>
    /// The last jump must already be made on the given position, because the moving piece is read
    /// from its landing square.
    /// </summary>
    public static void getMoveSequenceRecuresively(CheckersLogic logic, List<List<CheckersMove>> jumpsSequenceList, List<CheckersMove> jumpsSequence, CheckersMove lastJump)
    {
        var piece = logic.PieceAt(lastJump.to.x, lastJump.to.y);
        var side = piece switch
        {
            CheckersLogic.Role.KING_RED => CheckersLogic.Role.RED,
            CheckersLogic.Role.KING_BLACK => CheckersLogic.Role.BLACK,
            _ => piece,
        };
        var next = new List<CheckersMove>();
        logic.GetJumps(side, lastJump.to.x, lastJump.to.y, next, lastJump);
        if (next.Count == 0)
        {
            // Only a sequence that cannot go on is stored, as a copy, since callers keep changing
            // the shared list.
            jumpsSequenceList.Add([.. jumpsSequence]);
            return;
        }
        foreach (var jump in next)
        {
            var clone = logic.Clone();
            jumpsSequence.Add(jump);
            clone.MakeMove(jump);
            getMoveSequenceRecuresively(clone, jumpsSequenceList, jumpsSequence, jump);
            // Restores the prefix for the next branch: after a, continuations b and c give [a, b]
            // and [a, c], not [a, b, c].
            jumpsSequence.RemoveAt(jumpsSequence.Count - 1);
        }
    }
}
