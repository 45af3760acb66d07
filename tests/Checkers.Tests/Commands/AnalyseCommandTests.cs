/*
 * Drives the analyse command in process, through CommandLine, with string writers in place of the
 * console. Bad input has to end in exit code 2 with nothing on output and a single error line.
 * Good input gives code 0, a header line naming board, rules and side to move, and then the
 * answer. The tests call Run, which looks the command up from its first argument and hands back
 * the exit code with both texts cut into lines. Searches that are meant to finish get a node
 * budget instead of a time, so the work done does not depend on the machine.
 */
using Checkers.Commands;
using Checkers.Persistence;
using Checkers.Tests.Persistence;

namespace Checkers.Tests.Commands;

public sealed class AnalyseCommandTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so no two cases share this folder, and
    /// Dispose removes it with whatever the case wrote.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("checkers-analyse-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The rows fail at different checks. In the third, W5-17 is a range of 17 - 5 + 1 = 13 men,
    /// one too many; in the last, an 8x8 board has 32 playing squares, so 40 is outside it.
    /// </summary>
    [Theory]
    [InlineData("W21,22:B1,2", "malformed position")]
    [InlineData("W:Wb1:B1", "square b1 is a light square")]
    [InlineData("W:W5-17:B1", "white has 13 pieces, more than the 12 a side starts with")]
    [InlineData("Q:W21:B1", "impossible side to move 'Q'")]
    [InlineData("W:W40:B1", "square 40 is not on the 8x8 board")]
    public void A_bad_position_is_one_line_and_exit_code_2(string position, string message)
    {
        var (code, output, error) = Run("analyse", "--position", position);

        Assert.Equal(2, code);
        Assert.Empty(output);
        var line = Assert.Single(error);
        Assert.StartsWith("checkers analyse: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--time", "0", "--time needs a budget of at least 1 ms, not 0")]
    [InlineData("--time", "-250", "--time needs a budget of at least 1 ms, not -250")]
    [InlineData("--nodes", "0", "--nodes needs a budget of at least 1 nodes, not 0")]
    public void A_budget_of_nothing_is_one_line_and_exit_code_2(string option, string value, string message)
    {
        var (code, output, error) = Run("analyse", option, value);

        Assert.Equal((2, 0), (code, output.Length));
        Assert.Equal("checkers analyse: " + message, Assert.Single(error));
    }

    [Fact]
    public void The_start_position_under_a_node_budget_gives_the_same_answer_twice()
    {
        var first = Run("analyse", "--nodes", "5000");
        var second = Run("analyse", "--nodes", "5000");

        Assert.Equal(0, first.Code);
        Assert.Equal("analyse 8x8, rules 000010, RED to move", first.Output[0]);
        // Red's front men stand on 21 to 24 and can only step to 17 to 20, so the pattern accepts
        // any opening move and leaves the choice to the search.
        Assert.Matches(@"^best (21|22|23|24)-(17|18|19|20), ", first.Output[1]);
        Assert.Contains("nodes 5000,", first.Output[1], StringComparison.Ordinal);
        // Strip cuts the line with the speed from ", nodes" onwards, so the node count goes too;
        // that is why it is checked on its own above.
        Assert.Equal(Strip(first.Output), Strip(second.Output));
    }

    [Fact]
    public void A_position_text_sets_the_side_to_move_and_a_won_game_says_so()
    {
        // Black on 18 jumps the only white man, on 22, and lands on 25. White has nothing left,
        // hence a win in 1 ply.
        var (code, output, _) = Run("analyse", "--position", "B:W22:B18", "--nodes", "2000");

        Assert.Equal(0, code);
        Assert.Equal("analyse 8x8, rules 000010, BLACK to move", output[0]);
        Assert.StartsWith("best 18x25, score win in 1 plies", output[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_saved_game_brings_its_board_and_rules()
    {
        var path = Path.Combine(folder, "game.dat");
        // The block closes the stream before Run opens the same path; until then the file is not
        // shared and may not be fully written.
        using (var file = File.Create(path))
        {
            SnapshotWriter.Write(file, SavedGames.Midgame());
        }

        var (code, output, _) = Run("analyse", "--file", path, "--nodes", "2000");

        // Size and rules both differ from the 8x8 and 000010 used without a file, so falling back
        // to the defaults would show here.
        Assert.Equal((0, "analyse 10x10, rules 101011, RED to move"), (code, output[0]));
    }

    [Fact]
    public void A_missing_or_damaged_file_is_one_line_and_exit_code_2()
    {
        var damaged = Path.Combine(folder, "damaged.dat");
        File.WriteAllBytes(damaged, [0, 1, 0, 0, 0, 255, 255]);

        foreach (var path in new[] { Path.Combine(folder, "none.dat"), damaged })
        {
            var (code, output, error) = Run("analyse", "--file", path);
            Assert.Equal((2, 0), (code, output.Length));
            Assert.StartsWith($"checkers analyse: {path}: ", Assert.Single(error), StringComparison.Ordinal);
        }
    }

    // The timing part of the answer differs from run to run.
    private static string Strip(string[] output) =>
        string.Join('\n', output.Select(l => l.Contains(" M nodes/s", StringComparison.Ordinal) ? l[..l.IndexOf(", nodes", StringComparison.Ordinal)] : l));

    private static (int Code, string[] Output, string[] Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLine.Run(CommandLine.Find(args)!, args, output, error);
        return (code, Lines(output), Lines(error));
    }

    /// <summary>
    /// Trimming removes the '\r' of a Windows line end and blank lines are dropped, so an index
    /// counts only lines with text.
    /// </summary>
    private static string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
