/*
 * Turns a test case name into the snapshot or stage dictionary that the formatter tests write and
 * read. The two arrays supply the names, and Snapshot and Stages switch on them, so a name added
 * to an array needs a case with the same spelling or it ends in an ArgumentException. Most graphs
 * come straight from SavedGames; a few are changed afterwards to leave traces in the collections'
 * stored state.
 */
using Checkers.Persistence;
using Checkers.Tests.Persistence;

namespace Checkers.LegacyFormat.Tests;

/// <summary>The object graphs compared with the legacy formatter, by name (for test case names).</summary>
public static class LegacyGraphs
{
    public static readonly string[] Snapshots =
    [
        "6x6 start", "8x8 start", "10x10 start", "midgame", "midgame after a take-back", "no logic",
    ];

    /// <summary>
    /// A dictionary filled by adding grows through table sizes 3, 7, 17 and 37, and the formatter
    /// stores that size: 3 and 4 stages lie on either side of one growth, 18 just past another.
    /// </summary>
    public static readonly string[] StageFiles =
    [
        "no stages", "1 stage", "3 stages", "4 stages", "18 stages", "300 fresh stages",
        "300 stages after a result", "a stage removed and another added",
    ];

    public static GameProgressUtils.GameSnapshot Snapshot(string name)
    {
        switch (name)
        {
            case "6x6 start": return SavedGames.Start(6, GameModeType.EASY);
            case "8x8 start": return SavedGames.Start(8, GameModeType.HARD);
            case "10x10 start": return SavedGames.Start(10);
            case "midgame": return SavedGames.Midgame();
            case "midgame after a take-back":
                var snapshot = SavedGames.Midgame();
                // Removals count as changes in a list's stored version and leave its capacity.
                var histories = snapshot.logic!.Histories;
                // Needs at least four histories; removing the one at index 3 leaves index 0 in
                // place for the next line.
                histories.RemoveAt(3);
                histories[0].killedPieces.Clear();
                return snapshot;
            // The logic field is left unset, so the snapshot has a mode and a time but no board.
            case "no logic": return new GameProgressUtils.GameSnapshot { gameMode = GameModeType.EXPERT, gameTime = 0.1f };
            default: throw new ArgumentException(name);
        }
    }

    public static Dictionary<int, StageInfo> Stages(string name)
    {
        switch (name)
        {
            case "no stages": return [];
            case "1 stage": return SavedGames.FreshStages(1);
            case "3 stages": return SavedGames.FreshStages(3);
            case "4 stages": return SavedGames.FreshStages(4);
            case "18 stages": return SavedGames.FreshStages(18);
            case "300 fresh stages": return SavedGames.FreshStages();
            case "300 stages after a result":
                var updated = SavedGames.FreshStages();
                // The indexer replaces the whole object under key 41, while the next line changes
                // the existing object of stage 42 in place.
                updated[41] = new StageInfo { Id = 41, Star = 3, IsDone = 1, IsUnlock = 1, TimePlay = 73 };
                updated[42].IsUnlock = 1;
                return updated;
            case "a stage removed and another added":
                var changed = SavedGames.FreshStages(20);
                // The removed entry leaves a free slot that the next Add takes, so 77 is stored
                // where 5 was instead of at the end.
                changed.Remove(5);
                changed.Add(77, new StageInfo { Id = 77 });
                return changed;
            default: throw new ArgumentException(name);
        }
    }
}
