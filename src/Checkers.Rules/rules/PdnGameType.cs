using System.Globalization;
using static Assets.Script.CheckersLogic;

namespace Assets.Script;

/// <summary>
/// The kind of game a game file holds: board size, rules and, when the file says so, who opens.
/// <para>
/// Written: PDN numbers the kinds 21, English checkers on 8 x 8 (Black opens), and 20,
/// International draughts on 10 x 10 (White opens). A game on 8 x 8 without flying kings is
/// written as 21 and one on 10 x 10 with flying kings as 20, whatever their other rules, so
/// that other programs number its squares as published games of that kind; any other board
/// gets PDN's long form "21,W,6,6,N2,0" (the kind whose kings move alike, White as the side
/// that opens, width, height, numbers from the top left, dark squares at the bottom left).
/// Rules that differ from the kind's own go in a tag of this game's own, [Rules "000111"], the
/// six flags as the command line's --rules takes them; who opened, when it is not the kind's
/// opener, goes in the FEN tag (<see cref="PdnWriter"/>).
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

    /// <summary>The GameType tag of a game, and the Rules tag when its rules are not its kind's own.</summary>
    public static (string GameType, string? Rules) Tags(int size, RuleSet rules)
    {
        var digits = rules.ToDigits();
        return (size, rules.flyingKing) switch
        {
            (8, false) => ("21", digits == RuleSet.English.ToDigits() ? null : digits),
            (10, true) => ("20", digits == RuleSet.International.ToDigits() ? null : digits),
            _ => (string.Create(CultureInfo.InvariantCulture, $"{(rules.flyingKing ? International : English)},W,{size},{size},N2,0"), digits),
        };
    }

    /// <summary>Who opens a game of the kind <see cref="Tags"/> writes: black on 8 x 8 without
    /// flying kings (English), red (White) otherwise.</summary>
    public static Role StandardOpener(int size, RuleSet rules) => size == 8 && !rules.flyingKing ? Role.BLACK : Role.RED;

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
    public static string Describe(int size, RuleSet rules) => (size, rules.ToDigits()) switch
    {
        (8, var digits) when digits == RuleSet.English.ToDigits() => "English 8x8",
        (10, var digits) when digits == RuleSet.International.ToDigits() => "International 10x10",
        var (_, digits) => $"rules {digits} on {size}x{size}",
    };
}
