using Assets.Script;

namespace Checkers.Commands;

/// <summary>
/// The rule set of a command line: a preset by name (american, international, english) or six
/// 0/1 digits in the order of <see cref="RuleSet.Flags"/>.
/// </summary>
public static class RuleFlags
{
    public const string Names = "american|international|english|FLAGS";

    /// <summary>The usage lines that explain FLAGS.</summary>
    public static readonly string FlagsHelp =
        "  FLAGS: six 0/1 digits (" + string.Join(' ', RuleSet.Flags.Select(f => f.Name)) + ");\n" +
        "         american is " + RuleSet.American.ToDigits() + ", international " + RuleSet.International.ToDigits()
        + ", english " + RuleSet.English.ToDigits();

    public static RuleSet Parse(string text)
    {
        switch (text.ToLowerInvariant())
        {
            case "american":
                return RuleSet.American;
            case "international":
                return RuleSet.International;
            case "english":
                return RuleSet.English;
        }
        try
        {
            return RuleSet.FromDigits(text);
        }
        catch (FormatException)
        {
            throw new UsageException($"--rules takes american, international, english or six 0/1 digits, not '{text}'");
        }
    }
}
