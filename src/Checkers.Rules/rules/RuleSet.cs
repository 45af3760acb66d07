namespace Assets.Script;

/// <summary>
/// The six rule flags of a game, with the named presets. Everything that reads, writes, prints
/// or parses the flags goes through <see cref="Flags"/>, so their order (that of the saved
/// games) and their names are written down once, here.
/// </summary>
public sealed class RuleSet
{
    /// <summary>Men may also capture towards their own side.</summary>
    public bool captureBackward = true;

    /// <summary>Kings move and capture along a whole free diagonal.</summary>
    public bool flyingKing = true;

    /// <summary>A flying king must land on the square right behind the piece it captures.</summary>
    public bool flyingKingStopAfterCapture;

    /// <summary>Where capture is optional, a king's captures exclude those of men.</summary>
    public bool kingCapturePriority = true;

    /// <summary>When a capture exists, only captures are offered.</summary>
    public bool captureMandatory = true;

    /// <summary>Only the capture sequences that take the most pieces are offered.</summary>
    public bool captureMandatoryMaxMen;

    /// <summary>One rule flag: its field name (also its name in saved games), a short label for
    /// people, and access to it.</summary>
    public sealed record Flag(string Name, string Label, Func<RuleSet, bool> Get, Action<RuleSet, bool> Set);

    /// <summary>The six flags in field order, the order of the saved games and of <see cref="ToDigits"/>.</summary>
    public static readonly IReadOnlyList<Flag> Flags =
    [
        new(nameof(captureBackward), "capture backward", r => r.captureBackward, (r, v) => r.captureBackward = v),
        new(nameof(flyingKing), "flying king", r => r.flyingKing, (r, v) => r.flyingKing = v),
        new(nameof(flyingKingStopAfterCapture), "stop right after capture", r => r.flyingKingStopAfterCapture, (r, v) => r.flyingKingStopAfterCapture = v),
        new(nameof(kingCapturePriority), "king priority", r => r.kingCapturePriority, (r, v) => r.kingCapturePriority = v),
        new(nameof(captureMandatory), "capture mandatory", r => r.captureMandatory, (r, v) => r.captureMandatory = v),
        new(nameof(captureMandatoryMaxMen), "most captures", r => r.captureMandatoryMaxMen, (r, v) => r.captureMandatoryMaxMen = v),
    ];

    /// <summary>
    /// American Standard as the settings screen sets it: compulsory capture of the most
    /// pieces, no flying kings, men capture forwards only, king priority on (000111).
    /// </summary>
    public static RuleSet American => FromDigits("000111");

    /// <summary>
    /// International as the settings screen sets it: compulsory capture of the most pieces,
    /// flying kings, men capture backwards too, king priority on (110111).
    /// </summary>
    public static RuleSet International => FromDigits("110111");

    /// <summary>
    /// English checkers: American without the most-captures rule and without king priority
    /// (000010): any capture may be chosen, but one must be.
    /// </summary>
    public static RuleSet English => FromDigits("000010");

    /// <summary>
    /// Reads six 0/1 digits in <see cref="Flags"/> order, e.g. "000110";
    /// <see cref="FormatException"/> for anything else.
    /// </summary>
    public static RuleSet FromDigits(string digits)
    {
        if (digits.Length != Flags.Count || digits.Any(c => c is not ('0' or '1')))
        {
            throw new FormatException($"rule flags are {Flags.Count} 0/1 digits, not '{digits}'");
        }
        var rules = new RuleSet();
        for (var i = 0; i < Flags.Count; i++)
        {
            Flags[i].Set(rules, digits[i] == '1');
        }
        return rules;
    }

    /// <summary>The flags as six 0/1 digits in <see cref="Flags"/> order.</summary>
    public string ToDigits() => string.Concat(Flags.Select(f => f.Get(this) ? '1' : '0'));

    public RuleSet Clone() => (RuleSet)MemberwiseClone();

    public override string ToString() => ToDigits();
}
