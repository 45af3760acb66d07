/*
 * Checks how rules are written on the command line and which defaults apply without them.
 * RuleFlags.Parse is tested directly, with preset names, digit strings and texts it must reject.
 * The perft and selfplay commands are then run through CommandLine and judged by their header
 * lines, leaf counts and exit codes, and their usage text has to name the same defaults the runs
 * show. Run takes the command object as well as the arguments, which still begin with the verb.
 */
using Checkers.Commands;

namespace Checkers.Tests.Commands;

public sealed class RulesCommandLineTests
{
    /// <summary>
    /// The capital in "International" shows that case does not matter, and a digit string must come
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData("american", "000111")]
    [InlineData("International", "110111")]
    [InlineData("english", "000010")]
    [InlineData("101010", "101010")]
    public void Rules_are_a_preset_name_or_six_digits(string text, string digits) =>
        Assert.Equal(digits, RuleFlags.Parse(text).ToDigits());

    /// <summary>
    /// An unknown name, a text one digit short, and one that is too long and also contains a 2.
    /// </summary>
    [Theory]
    [InlineData("russian")]
    [InlineData("00011")]
    [InlineData("0001102")]
    public void Other_rules_are_a_usage_error(string text)
    {
        var error = Assert.Throws<UsageException>(() => RuleFlags.Parse(text));
        Assert.Contains($"'{text}'", error.Message, StringComparison.Ordinal);
    }

    // English checkers on 8x8 by default; 49 leaves at depth 2.
    [Fact]
    public void Perft_without_size_and_rules_counts_english_checkers_on_8x8()
    {
        var (code, output, _) = Run(new PerftCommand(), "perft", "--depth", "2");

        Assert.Equal(0, code);
        Assert.Equal("perft 8x8, rules 000010, RED to move", output[0]);
        // Skips the two lines above the table and takes the first two columns, depth and leaves.
        // Red has 7 opening moves and Black 7 replies to each, so depth 2 gives 49.
        Assert.Equal(["1", "7", "2", "49"], output.Skip(2).SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries).Take(2)));
    }

    // The search's list path counts the same leaves as the counter; only one way at a time.
    [Theory]
    [InlineData("--lists", ", list path")]
    [InlineData("--lists-full", ", list path listing the last ply")]
    public void Perft_by_the_list_path_counts_the_same_leaves(string option, string header)
    {
        var (code, output, _) = Run(new PerftCommand(), "perft", "--depth", "2", option);

        Assert.Equal((0, "perft 8x8, rules 000010, RED to move" + header), (code, output[0]));
        Assert.Equal(["1", "7", "2", "49"], output.Skip(2).SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries).Take(2)));
        // A list option together with --divide is refused with code 2, whichever list option it
        // is.
        Assert.Equal(2, Run(new PerftCommand(), "perft", option, "--divide").Code);
    }

    [Fact]
    public void Perft_defaults_to_depth_8()
    {
        var (code, output, _) = Run(new PerftCommand(), "perft", "--size", "6");

        // Counts the lines that begin with a digit, one per depth. The 6x6 board keeps a search to
        // depth 8 short.
        Assert.Equal((0, 8), (code, output.Count(l => char.IsDigit(l.TrimStart()[0]))));
    }

    [Fact]
    public void Selfplay_without_size_and_rules_plays_english_checkers_on_8x8()
    {
        // One game between two easy players is enough here, as only the header is compared.
        var (code, output, _) = Run(new SelfPlayCommand(), "selfplay", "--games", "1", "--levels", "easy,easy", "--seed", "3");

        Assert.Equal(0, code);
        Assert.StartsWith("selfplay 8x8, rules 000010,", output[0], StringComparison.Ordinal);
    }

    [Fact]
    public void The_usage_names_the_defaults_and_the_presets()
    {
        Assert.Contains("defaults: --size 8 --rules english --depth 8", new PerftCommand().Usage, StringComparison.Ordinal);
        Assert.Contains("defaults: --size 8 --rules english", new SelfPlayCommand().Usage, StringComparison.Ordinal);
        Assert.Contains("english 000010", new PerftCommand().Usage, StringComparison.Ordinal);
    }

    // A wrong side is reported under the option that took it.
    [Theory]
    [InlineData("perft", "--first")]
    [InlineData("analyse", "--side")]
    public void A_wrong_side_names_its_own_option(string verb, string option)
    {
        var (code, _, error) = Run(CommandLine.Find([verb])!, verb, option, "green");

        // Both verbs need the same wording with their own option in it, so a fixed option name in
        // the message would fail one of the rows.
        Assert.Equal((2, $"checkers {verb}: {option} takes red or black, not 'green'"), (code, error.Split('\n')[0]));
    }

    private static (int Code, string[] Output, string Error) Run(ICommand command, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLine.Run(command, args, output, error);
        // Lines are not trimmed, so table rows keep their leading spaces and the tests above have
        // to allow for them.
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), error.ToString());
    }
}
