using System.Globalization;
using static Assets.Script.CheckersLogic;

namespace Assets.Script;

/// <summary>
/// The kind of game a game file holds: board size, rules and, when the file says so, who opens.
/// <para>
/// Written: the two kinds that PDN numbers and this game plays are their plain numbers, 21 for
/// English checkers on 8 x 8 (Black opens) and 20 for International draughts on 10 x 10 (White
/// opens). Any other board or rule set gets PDN's long form "21,W,6,6,N2,0" (kind, opening
/// colour, width, height, numbers from the top left, dark squares at the bottom left), with the
/// kind whose kings move alike (20 when kings fly, else 21), and the exact rules in a tag of
/// this game's own, [Rules "000111"], the six flags as the command line's --rules takes them.
/// </para>
/// <para>
/// Read: a Rules tag wins over the kind's own rules; a file without GameType (many published
/// collections have none) is read with the kind the caller gives, or else as English on 8 x 8
/// when no square above 32 appears and International on 10 x 10 otherwise.
/// </para>
/// </summary>
public sealed record PdnGameType(int Size, RuleSet Rules, Role? Opener, string Name)
{
    public const int International = 20;
    public const int English = 21;

    /// <summary>The GameType tag of a game, and the Rules tag when its kind needs one.</summary>
    public static (string GameType, string? Rules) Tags(int size, RuleSet rules, Role opener)
    {
        if (StandardOpener(size, rules) is not null)
        {
            return (size == 10 ? "20" : "21", null);
        }
        var kind = rules.flyingKing ? International : English;
        return (string.Create(CultureInfo.InvariantCulture, $"{kind},{SquareNumbers.Letter(opener)},{size},{size},N2,0"), rules.ToDigits());
    }

    /// <summary>Who opens a game of a numbered kind (English: black, International: red); null
    /// for the other kinds, whose GameType names the opener itself.</summary>
    public static Role? StandardOpener(int size, RuleSet rules) => (size, rules.ToDigits()) switch
    {
        (8, var digits) when digits == RuleSet.English.ToDigits() => Role.BLACK,
        (10, var digits) when digits == RuleSet.International.ToDigits() => Role.RED,
        _ => null,
    };

    /// <summary>
    /// The kind a file's tags describe; <see cref="FormatException"/> with one line for a
    /// GameType or Rules tag this game cannot play. <paramref name="fallback"/> stands for a
    /// missing GameType; <paramref name="highestSquare"/> is the highest square the game names,
    /// for the guess when there is neither.
    /// </summary>
    public static PdnGameType Read(string? gameType, string? rulesTag, (int Size, RuleSet Rules)? fallback, int highestSquare)
    {
        RuleSet? ownRules = null;
        if (rulesTag != null)
        {
            try
            {
                ownRules = RuleSet.FromDigits(rulesTag.Trim());
            }
            catch (FormatException)
            {
                throw new FormatException($"the Rules tag '{rulesTag}' is not six 0/1 digits");
            }
        }
        if (gameType == null)
        {
            var (size, rules) = fallback ?? (highestSquare > SquareNumbers.Last(8) ? (10, RuleSet.International) : (8, RuleSet.English));
            rules = ownRules ?? rules;
            return new PdnGameType(size, rules, null, Describe(size, rules) + (fallback == null ? " (no GameType tag; taken from its squares)" : " (no GameType tag)"));
        }

        var fields = gameType.Split(',', StringSplitOptions.TrimEntries);
        var (standardSize, standardRules) = fields[0] switch
        {
            "20" => (10, RuleSet.International),
            "21" => (8, RuleSet.English),
            _ => throw new FormatException($"GameType '{gameType}' is a kind of draughts this game does not play (it plays 20, International, and 21, English)"),
        };
        Role? opener = null;
        var boardSize = standardSize;
        if (fields.Length > 1)
        {
            if (fields.Length < 4)
            {
                throw new FormatException($"GameType '{gameType}' is cut short: its long form is kind,colour,width,height[,notation,invert]");
            }
            opener = SquareNumbers.SideOf(fields[1]) ?? throw new FormatException($"GameType '{gameType}' names the opening colour '{fields[1]}'; it is W or B");
            if (fields[2] != fields[3] || fields[2] is not ("6" or "8" or "10"))
            {
                throw new FormatException($"GameType '{gameType}' has a {fields[2]}x{fields[3]} board; this game plays 6x6, 8x8 and 10x10");
            }
            boardSize = int.Parse(fields[2], CultureInfo.InvariantCulture);
            if (fields.Length > 4 && !fields[4].StartsWith('N'))
            {
                throw new FormatException($"GameType '{gameType}' has notation '{fields[4]}'; this game reads numeric notation (N)");
            }
        }
        var gameRules = ownRules ?? standardRules;
        return new PdnGameType(boardSize, gameRules, opener, Describe(boardSize, gameRules) + $" (GameType {gameType})");
    }

    /// <summary>"English 8x8", "International 10x10", or the rule flags and size of another kind.</summary>
    public static string Describe(int size, RuleSet rules) => StandardOpener(size, rules) switch
    {
        Role.BLACK => "English 8x8",
        Role.RED => "International 10x10",
        _ => $"rules {rules.ToDigits()} on {size}x{size}",
    };
}
