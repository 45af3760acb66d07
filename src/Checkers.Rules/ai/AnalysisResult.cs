namespace Assets.Script;

/// <summary>What an analysis found.</summary>
/// <param name="Best">The best sequence for the side to move; empty when it has none.</param>
/// <param name="Score">From the side to move's view, in hundredths of a man;
/// <see cref="AnalysisSearch.Win"/> less the plies to the end for a won game, its negation for a lost one.</param>
/// <param name="Depth">The deepest iteration finished, in plies.</param>
/// <param name="Nodes">Positions visited.</param>
/// <param name="Elapsed">Time taken.</param>
/// <param name="Line">The expected sequences from here, the best first, as far as the search knows them.</param>
public sealed record AnalysisResult(List<CheckersMove> Best, int Score, int Depth, long Nodes, TimeSpan Elapsed, IReadOnlyList<List<CheckersMove>> Line)
{
    /// <summary>Plies to the end of a game the search sees won or lost, else null.</summary>
    public int? PliesToEnd => Math.Abs(Score) >= AnalysisSearch.Win - 1000 ? AnalysisSearch.Win - Math.Abs(Score) : null;
}
