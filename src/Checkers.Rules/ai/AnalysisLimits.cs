namespace Assets.Script;

/// <summary>When an analysis stops: whichever limit comes first. Without a time budget and with
/// a node budget, the result is the same on every run.</summary>
public sealed record AnalysisLimits
{
    /// <summary>Wall-clock budget; null for none. Zero or less answers at once (after the
    /// first 1,024 nodes at most) with the deepest search finished by then.</summary>
    public TimeSpan? Time { get; init; }

    /// <summary>Positions to visit at most; null for none, and less than 1 counts as 1.</summary>
    public long? Nodes { get; init; }

    /// <summary>The deepest iteration, in plies.</summary>
    public int MaxDepth { get; init; } = 60;
}
