using Assets.Script;

namespace Checkers.Persistence;

/// <summary>
/// The four rule options of the settings (capture, kings, king priority, men capturing
/// backwards) and the rule flags they stand for: one mapping, used by a game that is set up
/// or changed and by the settings screen, whose presets are the rules library's own
/// (<see cref="RuleSet.American"/>, <see cref="RuleSet.International"/>).
/// </summary>
public readonly record struct RuleOptions(GameCaptureType Capture, GameKingType King, bool KingPriority, bool MenBackward)
{
    /// <summary>The options of the settings record.</summary>
    public static RuleOptions Of(GameInfo info) =>
        new(info.CurrentCaptureType, info.CurrentKingType, info.KingPriority == 1, info.MenCanCaptureBackward == 1);

    /// <summary>The options that give <paramref name="rules"/>'s flags.</summary>
    public static RuleOptions Of(RuleSet rules) => new(
        !rules.captureMandatory ? GameCaptureType.NotMandatory : rules.captureMandatoryMaxMen ? GameCaptureType.Mandatory : GameCaptureType.MandatoryChooseAny,
        !rules.flyingKing ? GameKingType.NoFlying : rules.flyingKingStopAfterCapture ? GameKingType.FlyingKingButStop : GameKingType.FlyingKing,
        rules.kingCapturePriority,
        rules.captureBackward);

    /// <summary>The rules library's preset behind a preset of the settings; null for Custom Rules.</summary>
    public static RuleSet? PresetRules(GameRuleType preset) => preset switch
    {
        GameRuleType.AmericanStandard => RuleSet.American,
        GameRuleType.International => RuleSet.International,
        _ => null,
    };

    /// <summary>The preset these options match, or Custom Rules.</summary>
    public GameRuleType Preset()
    {
        foreach (var preset in new[] { GameRuleType.AmericanStandard, GameRuleType.International })
        {
            if (PresetRules(preset) is { } rules && Of(rules) == this) return preset;
        }
        return GameRuleType.Custom;
    }

    /// <summary>Writes the six flags these options stand for.</summary>
    public void WriteTo(RuleSet rules)
    {
        rules.flyingKing = King is GameKingType.FlyingKing or GameKingType.FlyingKingButStop;
        rules.flyingKingStopAfterCapture = King == GameKingType.FlyingKingButStop;
        rules.captureBackward = MenBackward;
        rules.captureMandatory = Capture is GameCaptureType.Mandatory or GameCaptureType.MandatoryChooseAny;
        rules.captureMandatoryMaxMen = Capture == GameCaptureType.Mandatory;
        rules.kingCapturePriority = KingPriority;
    }
}
