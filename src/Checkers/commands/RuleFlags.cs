using Assets.Script;

namespace Checkers.Commands;

/// <summary>
/// The rule set of a command line: the settings screen's presets by name, or six 0/1 digits in
/// the order captureBackward, flyingKing, flyingKingStopAfterCapture, kingCapturePriority,
/// captureMandatory, captureMandatoryMaxMen.
/// </summary>
public static class RuleFlags
{
    public const string American = "000111";
    public const string International = "110111";

    /// <summary>English checkers: compulsory capture with free choice, no flying kings.</summary>
    public const string English = "000110";

    public static RuleSet Parse(string text)
    {
        var digits = text.ToLowerInvariant() switch
        {
            "american" => American,
            "international" => International,
            _ => text,
        };
        if (digits.Length != 6 || digits.Any(c => c is not ('0' or '1')))
        {
            throw new UsageException($"--rules takes american, international or six 0/1 digits, not '{text}'");
        }
        return new RuleSet
        {
            captureBackward = digits[0] == '1',
            flyingKing = digits[1] == '1',
            flyingKingStopAfterCapture = digits[2] == '1',
            kingCapturePriority = digits[3] == '1',
            captureMandatory = digits[4] == '1',
            captureMandatoryMaxMen = digits[5] == '1',
        };
    }

    public static string Format(RuleSet rules) => string.Concat(
        Digit(rules.captureBackward), Digit(rules.flyingKing), Digit(rules.flyingKingStopAfterCapture),
        Digit(rules.kingCapturePriority), Digit(rules.captureMandatory), Digit(rules.captureMandatoryMaxMen));

    private static char Digit(bool flag) => flag ? '1' : '0';
}
