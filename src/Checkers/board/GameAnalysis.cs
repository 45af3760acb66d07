using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Board;

/// <summary>
/// The analysis search of one game, behind MASTER's moves and the suggestions: one instance, so
/// that what it learns in one search serves the next. Its searches run on workers one at a
/// time: a suggestion cancelled a moment ago finishes before the next search begins, on the
/// worker, never on the frame loop. Made on first use (its table is large).
/// </summary>
public sealed class GameAnalysis
{
    private readonly Lock gate = new();
    private AnalysisSearch? search;

    /// <summary>The best sequence for <paramref name="side"/> found within <paramref name="budget"/>
    /// (or until <paramref name="cancel"/>); empty when the side has no move. Runs on a worker.</summary>
    public List<CheckersMove> BestMove(CheckersLogic position, Role side, TimeSpan budget, CancellationToken cancel)
    {
        lock (gate)
        {
            if (cancel.IsCancellationRequested) return [];
            search ??= new AnalysisSearch();
            return search.Analyse(position, side, new AnalysisLimits { Time = budget }, cancel).Best;
        }
    }
}
