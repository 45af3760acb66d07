/*
 * Checks how game files in PDN are read, by the pdn command, which prints and validates every
 * game, and by analyse --pdn, which takes a position out of one game. Three exit codes are kept
 * apart: 0 when the games are valid, 1 when the file was read but holds an invalid game, and 2
 * when the file or the options cannot be used. Most tests write a small file into a temporary
 * folder, call Run and compare lines; others use a collection stored beside the test assembly.
 */
using System.Diagnostics;
using Checkers.Commands;

namespace Checkers.Tests.Commands;

public sealed class PdnCommandTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The path starts at the test assembly's folder, so it does not depend on the current
    /// directory.
    /// </summary>
    private static string Published(string name) => Path.Combine(AppContext.BaseDirectory, "Games", name);

    [Fact]
    public void Published_games_are_printed_in_notation_and_are_all_valid()
    {
        var (code, output, error) = Run("pdn", Published("english-games.pdn"));

        Assert.Equal((0, 0), (code, error.Length));
        Assert.Equal("game 1 (line 1): English 8x8 (no GameType tag; taken from its squares), Black opens", output[0]);
        Assert.Equal("[Black \"MF Tinsley\"]", output[2]);
        Assert.StartsWith("1. 11-15 23-18 2. 8-11 27-23 3. 4-8 23-19 4. 10-14 19x10", output[5], StringComparison.Ordinal);
        // The "valid: " lines are counted separately, so the totals in the last line are checked
        // against what was printed for the games.
        Assert.Equal(10, output.Count(l => l.StartsWith("valid: ", StringComparison.Ordinal)));
        Assert.Equal("10 games: 10 valid, 0 invalid", output[^1]);
    }

    [Fact]
    public void An_illegal_move_is_named_with_its_number_and_the_exit_code_is_1()
    {
        var path = folder.PathOf("games.pdn");
        // The second game fails because a black man cannot step back from 15 to 11, the third
        // because of its GameType. Neither may stop the reading: the summary still has to count
        // three games.
        File.WriteAllText(path, "[Event \"good\"]\n1. 11-15 23-18 *\n\n[Event \"bad\"]\n1. 11-15 23-18 2. 15-11 22-17 *\n\n[GameType \"30\"]\n1. 11-15 *\n");

        var (code, output, _) = Run("pdn", path);

        Assert.Equal(1, code);
        Assert.Contains("1. 11-15 23-18", output);
        // Square 18 is held by White, so 15-19 is the one step left to the man on 15.
        Assert.Contains("invalid: move 2 (Black 15-11) is illegal: Black can play 15-19, 9-14, 9-13, 10-14, 12-16, 7-11, 8-11", output);
        Assert.Contains(output, l => l.StartsWith("invalid: GameType '30' is a kind of draughts this game does not play", StringComparison.Ordinal));
        Assert.Equal("3 games: 1 valid, 2 invalid", output[^1]);
    }

    [Fact]
    public void Moves_written_after_the_result_are_played_in_that_game_and_said_so()
    {
        var path = folder.PathOf("late.pdn");
        // The result 1-0 stands between moves 1 and 2. Move 2 must neither be lost nor start a
        // second game, which the count of 1 game in the last line confirms.
        File.WriteAllText(path, "[Event \"late\"]\n[Result \"1-0\"]\n1. 11-15 23-19 1-0 2. 8-11 22-17\n");

        var (code, output, _) = Run("pdn", path);

        Assert.Equal(0, code);
        Assert.Contains("1. 11-15 23-19 2. 8-11 22-17", output);
        Assert.Contains("note: moves follow its result 1-0; they are read as moves of this game", output);
        Assert.Equal("1 game: 1 valid, 0 invalid", output[^1]);
    }

    [Fact]
    public void A_file_without_GameType_can_be_given_its_kind()
    {
        var path = folder.PathOf("american.pdn");
        // English rules let Black take one man where it could take two; American rules do not.
        File.WriteAllText(path, "[FEN \"B:W10,18,19:B7,16\"]\n1. 16x23 *\n");

        // The same file first passes without the option, so the failure below can only come from
        // the rules given.
        Assert.Equal(0, Run("pdn", path).Code);
        var (code, output, _) = Run("pdn", path, "--rules", "american");

        Assert.Equal(1, code);
        Assert.Equal("game 1 (line 1): rules 000111 on 8x8 (no GameType tag), Black opens", output[0]);
        // From 7 the man jumps 10 to reach 14, then 18 to reach 23, taking two; 16x23 takes only
        // the man on 19.
        Assert.Contains("invalid: move 1 (Black 16x23) is illegal: Black can play 7x14x23", output);
    }

    /// <summary>
    /// Each row holds a file name and the text expected after the path. The name also selects how
    /// the test below builds the file; none.pdn has no case there, so nothing is created for it.
    /// </summary>
    public static TheoryData<string, string> Hostile() => new()
    {
        { "none.pdn", "no such file" },
        { "folder", "cannot be read: it is a folder, not a file" },
        { "fifo", "cannot be read: it is not a regular file (a pipe, socket or device)" },
        { "empty.pdn", "holds no games" },
        { "big.pdn", "cannot be read: it is larger than the 4 MB such a file can be" },
        { "binary.pdn", "holds binary data (byte 0 at offset 12), not the text of a game file" },
        { "tags.pdn", "line 2: the value of tag White is not closed on its line" },
        { "comments.pdn", "holds no games" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_file_that_cannot_be_read_is_one_line_and_exit_code_2(string name, string message)
    {
        var path = folder.PathOf(name);
        switch (name)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                // Opening a pipe that has no writer blocks, so the command has to look at the kind
                // of file before it reads, or this case would hang. The skip touches this row
                // only.
                Assert.SkipUnless(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "FIFOs are made with mkfifo");
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case "empty.pdn":
                File.WriteAllText(path, "");
                break;
            case "big.pdn":
                // The repeated text is 15 characters long, so 10 * 1024 * 1024 / 15 + 1 = 699051
                // copies make just over 10 MB, well past the 4 MB limit.
                File.WriteAllText(path, string.Concat(Enumerable.Repeat("1. 11-15 23-18 ", 10 * 1024 * 1024 / 15 + 1)));
                break;
            case "binary.pdn":
                // The tag line takes 11 characters and its newline one more, so the first zero
                // byte sits at offset 12, as the message says.
                File.WriteAllBytes(path, [.. "[Event \"x\"]\n"u8, 0, 1, 2, 0xff]);
                break;
            case "tags.pdn":
                File.WriteAllText(path, "[Event \"x\"]\n[White \"no end]\n1. 11-15 *\n");
                break;
            case "comments.pdn":
                // Both comment forms are present but no tag or move, so the file counts as one
                // without games, like the empty one.
                File.WriteAllText(path, "{ nothing but a comment } ; and another\n");
                break;
        }

        // Both commands must refuse the file in the same words; only the verb at the start of the
        // line differs.
        foreach (var verb in new[] { new[] { "pdn", path }, ["analyse", "--pdn", path] })
        {
            var (code, output, error) = Run(verb);
            Assert.Equal((2, 0), (code, output.Length));
            Assert.Equal($"checkers {verb[0]}: {path}: {message}", Assert.Single(error));
        }
    }

    [Fact]
    public void Text_that_is_not_utf8_is_read_as_latin1_as_older_collections_are_written()
    {
        var path = folder.PathOf("latin1.pdn");
        // In UTF-8, 0xE9 starts a three-byte sequence, and the quote after it cannot continue one,
        // so the text is not valid UTF-8. In Latin-1 the same byte is é.
        File.WriteAllBytes(path, [.. "[Black \"Ren"u8, 0xE9, .. "\"]\n1. 11-15 *\n"u8]);

        var (code, output, _) = Run("pdn", path);

        Assert.Equal(0, code);
        Assert.Contains("[Black \"Ren\u00e9\"]", output);
    }

    [Fact]
    public void Large_and_deeply_nested_text_under_the_cap_is_read_in_one_pass()
    {
        var path = folder.PathOf("nested.pdn");
        // A reader that called itself for each bracket would run out of stack at this depth, which
        // ends the whole process. The brackets and the comment add up to about 3.5 MB, so the size
        // limit does not step in first.
        var depth = 1_000_000;
        File.WriteAllText(path, "[Event \"deep\"]\n1. 11-15 " + new string('(', depth) + new string(')', depth) + " {" + new string('a', 1_500_000) + "} 23-18 *\n");

        var (code, output, _) = Run("pdn", path);

        Assert.Equal(0, code);
        // The brackets and the long comment are left out, and 23-18 after them still belongs to
        // move 1.
        Assert.Contains("1. 11-15 23-18", output);
    }

    [Fact]
    public void Analyse_takes_a_position_of_a_game_file_and_answers_in_notation()
    {
        var (code, output, _) = Run("analyse", "--pdn", Published("english-games.pdn"), "--game", "2", "--move", "10", "--nodes", "2000");

        Assert.Equal(0, code);
        Assert.Equal("analyse 8x8, rules 000010, BLACK to move", output[0]);
        // This line appears only for a game file and pushes the best move down to index 2.
        Assert.Equal("game 2, English 8x8 (no GameType tag; taken from its squares), after move 10: B:W17,20,25,26,30,31,32:B1,2,3,7,10,15,16", output[1]);
        // Only the form of the move is checked, which leaves the search free to choose; captures
        // use 'x' and may list several squares.
        Assert.Matches(@"^best \d+[-x]\d+", output[2]);
        Assert.Matches(@"^line (\d+[-x]\d+([x]\d+)* ?)+$", output[3]);
    }

    [Fact]
    public void Analyse_of_a_game_file_starts_from_its_last_move_and_stops_at_an_illegal_one()
    {
        var path = folder.PathOf("game.pdn");
        // Black's man leaves 14 with 14x23 in move 2, so 14-19 in move 3 has no piece to move.
        File.WriteAllText(path, "[GameType \"20\"]\n1. 32-28 19-23 2. 28x19 14x23 3. 31-26 14-19 *\n");

        // Without --move the game is played to its end and meets the illegal move; with --move 2
        // it stops before it, so the same file still gives a position.
        var last = Run("analyse", "--pdn", path, "--nodes", "500");
        var before = Run("analyse", "--pdn", path, "--move", "2", "--nodes", "500");

        Assert.Equal(1, last.Code);
        // The invalid game is reported on output with code 1, not as a usage error, because the
        // file itself could be read.
        Assert.StartsWith($"game 1 of {path} is invalid: move 3 (Black 14-19) is illegal: Black can play ", Assert.Single(last.Output), StringComparison.Ordinal);
        Assert.Equal(0, before.Code);
        Assert.EndsWith("after move 2: W:W31,33,34,35,36,37,38,39,40,41,42,43,44,45,46,47,48,49,50:B1,2,3,4,5,6,7,8,9,10,11,12,13,15,16,17,18,20,23", before.Output[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--game 11", "--game 11: ")]
    [InlineData("--move 30", "--move 30: game 1 has 28 numbered moves")]
    [InlineData("--side red", "--side does not go with --position or --pdn")]
    public void Analyse_of_a_game_file_checks_its_options(string option, string message)
    {
        var path = Published("english-games.pdn");
        // A row writes option and value as one text; the split turns them back into separate
        // arguments.
        string[] args = ["analyse", "--pdn", path, .. option.Split(' ')];

        var (code, _, error) = Run(args);

        Assert.Equal(2, code);
        Assert.StartsWith($"checkers analyse: {message}", error[0], StringComparison.Ordinal);
    }

    private static (int Code, string[] Output, string[] Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLine.Run(CommandLine.Find(args)!, args, output, error);
        return (code, Lines(output), Lines(error));
    }

    private static string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
