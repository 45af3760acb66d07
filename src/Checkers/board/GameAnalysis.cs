using System.Diagnostics;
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

    // What a search is left at least, whatever making the table took.
    private static readonly TimeSpan MinimumThinking = TimeSpan.FromMilliseconds(10);

    /// <summary>The best sequence for <paramref name="side"/> found within <paramref name="budget"/>
    /// (or until <paramref name="cancel"/>); empty when the side has no move. Runs on a worker.</summary>
    public List<CheckersMove> BestMove(CheckersLogic position, Role side, TimeSpan budget, CancellationToken cancel)
    {
        lock (gate)
        {
            if (cancel.IsCancellationRequested) return [];
            var started = Stopwatch.GetTimestamp();
            search ??= new AnalysisSearch();
            // The first search also makes the table (some 70 ms): that comes out of its budget,
            // so that the move still arrives on time.
            var left = budget - Stopwatch.GetElapsedTime(started);
            return search.Analyse(position, side, new AnalysisLimits { Time = left > MinimumThinking ? left : MinimumThinking }, cancel).Best;
        }
    }
}
