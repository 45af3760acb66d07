namespace Assets.Script;

/// <summary>When an analysis stops: whichever limit comes first. Without a time budget and with
/// a node budget, the result is the same on every run.</summary>
public sealed record AnalysisLimits
{
    /// <summary>Wall-clock budget; null for none.</summary>
    public TimeSpan? Time { get; init; }

    /// <summary>Positions to visit at most; null for none.</summary>
    public long? Nodes { get; init; }

    /// <summary>The deepest iteration, in plies.</summary>
    public int MaxDepth { get; init; } = 60;
}
