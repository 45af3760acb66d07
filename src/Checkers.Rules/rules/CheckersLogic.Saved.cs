namespace Assets.Script;

// What the saved-game files need beyond the game's own operations: reading the private
// fields out, and putting a checked set of them back together.
public sealed partial class CheckersLogic
{
    /// <summary>The history list itself, oldest record first.</summary>
    public List<HistoryMove> Histories => histories;

    /// <summary>A copy with the history (a list of its own, sharing the records, which are never
    /// changed once made): what a saved game keeps, so that a resumed game can still be taken back.</summary>
    public CheckersLogic CopyWithHistory() => Restore(boardSize, GetRuleSet(), (Role[,])Board.Clone(), redCount, blackCount, [.. histories]);

    /// <summary>
    /// Builds an instance from stored fields as they are, without laying out a start position.
    /// The caller has checked that they describe a position the game can show.
    /// </summary>
    public static CheckersLogic Restore(int boardSize, RuleSet rules, Role[,] board, int redCount, int blackCount, List<HistoryMove> histories)
    {
        var logic = new CheckersLogic(boardSize, board, histories)
        {
            redCount = redCount,
            blackCount = blackCount,
        };
        logic.ApplyRuleSet(rules);
        return logic;
    }
}
