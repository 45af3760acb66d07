namespace Assets.Script;

/// <summary>The six rule flags of a game.</summary>
public sealed class RuleSet
{
    public bool captureBackward = true;
    public bool flyingKing = true;
    public bool flyingKingStopAfterCapture;
    public bool kingCapturePriority = true;
    public bool captureMandatory = true;
    public bool captureMandatoryMaxMen;
}
