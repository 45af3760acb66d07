/*
 * Runs the inspect command in process and checks its exit code and the text it prints. A test
 * writes a file into a temporary folder through SnapshotWriter or StageFileWriter, sometimes with
 * bytes changed or cut off, and hands its path to Inspect, which goes through CommandLine.Run with
 * string writers as output and error. The command gives 0 for a file it can show, 1 for one it
 * cannot use and 2 for wrong arguments.
 */
using Checkers.Commands;
using Checkers.Persistence;

namespace Checkers.Tests.Persistence;

public sealed class InspectCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases that use the same file name do not
    /// meet.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("checkers-inspect-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Puts the command name before the arguments and joins both writers, output first, so a test
    /// sees an error text without knowing which of the two it went to.
    /// </summary>
    private (int Code, string Output) Inspect(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLine.Run(new InspectCommand(), ["inspect", .. args], output, error);
        return (code, output.ToString() + error.ToString());
    }

    private string Write(string name, Action<Stream> write)
    {
        var path = Path.Combine(folder, name);
        // The stream is closed when the method returns, so the file is complete before the command
        // opens it.
        using var stream = File.Create(path);
        write(stream);
        return path;
    }

    /// <summary>What is not a regular file is refused at once with its reason (a FIFO must not
    /// block the open), by inspect and by analyse alike.</summary>
    [Theory]
    [InlineData("a FIFO", "it is not a regular file (a pipe, socket or device)")]
    [InlineData("a folder", "it is a folder, not a file")]
    [InlineData("a device", "damaged data at byte 9")]
    public void What_is_not_a_saved_file_gets_one_line_and_no_hang(string kind, string reason)
    {
        // The last arm is an endless run of zero bytes. The format version starts at byte 9 and
        // must be 1, so a zero there has to end the reading; a command that first read the file to
        // its end would never return.
        var path = kind switch
        {
            "a FIFO" => MakeFifo(Path.Combine(folder, "pipe")),
            "a folder" => Directory.CreateDirectory(Path.Combine(folder, "sub")).FullName,
            _ => "/dev/zero",
        };

        var (code, output) = Inspect(path);
        var analyse = new StringWriter();
        var analyseCode = CommandLine.Run(new AnalyseCommand(), ["analyse", "--file", path], new StringWriter(), analyse);

        // The same refusal has a different exit code in each command: 1 from inspect, 2 from
        // analyse.
        Assert.Equal((1, 2), (code, analyseCode));
        Assert.StartsWith($"{path}: not a valid saved game or stage file: ", output, StringComparison.Ordinal);
        Assert.Contains(reason, output, StringComparison.Ordinal);
        Assert.Contains(reason, analyse.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the system's mkfifo tool and waits for it, since the pipe must exist before its path is
    /// used. Nothing ever opens the pipe for writing, so a plain open for reading would block.
    /// </summary>
    internal static string MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return path;
    }

    [Fact]
    public void A_snapshot_shows_its_counters_rules_board_and_history()
    {
        var path = Write("filessnapshot3.dat", s => SnapshotWriter.Write(s, SavedGames.Midgame()));

        var (code, output) = Inspect(path);

        Assert.Equal(0, code);
        Assert.Contains("saved game", output, StringComparison.Ordinal);
        // 1234.5 s is 20 minutes and 34.5 seconds; the half second is dropped in the minutes form.
        Assert.Contains("mode EXPERT, level 0, clock 20:34 (1234.5 s), moves red 17, black 16", output, StringComparison.Ordinal);
        Assert.Contains("board 10 x 10, red 19 pieces, black 18", output, StringComparison.Ordinal);
        // A row is labelled with y and runs along x, with light squares left blank. In row 5 the
        // dark squares are x = 1, 3, 5, 7 and 9, so R is the red king at (3,5) and B the black
        // king at (5,5). Men are shown in lower case.
        Assert.Contains("  5 |   .   R   B   .   . |", output, StringComparison.Ordinal);
        Assert.Contains("  0 | .   r   r   r   r   |", output, StringComparison.Ordinal);
        // Moves are numbered from 1, so this is the third history record, with both captures in
        // the order they were added.
        Assert.Contains("  3. RED (3,5) to (7,5) took BLACK at (4,6), KING_BLACK at (5,5)", output, StringComparison.Ordinal);
        Assert.Contains("  1. RED (1,3) to (3,5) took BLACK at (2,4), crowned", output, StringComparison.Ordinal);
    }

    /// <summary>MASTER's file holds mode 5; the number after it names no mode.</summary>
    [Theory]
    [InlineData(5, 0, "mode MASTER, level 0")]
    [InlineData(6, 1, "not a valid saved game or stage file: unknown game mode 6")]
    public void A_snapshot_of_MASTER_is_read_and_a_mode_beyond_it_is_refused(int mode, int code, string shown)
    {
        // The cast lets a number without a name into the snapshot, and the writer stores it
        // unchecked, so the refusal of 6 comes from reading.
        var snapshot = SavedGames.Start(8, (GameModeType)mode);
        var path = Write("filessnapshot4.dat", s => SnapshotWriter.Write(s, snapshot));

        var (exit, output) = Inspect(path);

        Assert.Equal(code, exit);
        Assert.Contains(shown, output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stage_file_shows_its_records_as_a_table()
    {
        var stages = SavedGames.FreshStages();
        // The values differ from each other where they can, so that columns in the wrong order
        // would show.
        stages[2] = new StageInfo { Id = 2, Star = 3, IsDone = 1, IsUnlock = 1, TimePlay = 640 };
        var path = Write("datasteasy.dat", s => StageFileWriter.Write(s, stages));

        var (code, output) = Inspect(path);
        var lines = output.Split('\n', StringSplitOptions.TrimEntries);

        Assert.Equal(0, code);
        Assert.Contains("stage file, 300 records", lines[0], StringComparison.Ordinal);
        // A title, a line of column headings and 300 records. Record 0 is therefore at lines[2]
        // and record 2 at lines[4].
        Assert.Equal(302, lines.Count(l => l.Length > 0));
        // Record 0 starts unlocked but not done, hence 0 before 1 in the fourth and fifth columns;
        // a play time of 0 is shown as a dash.
        Assert.Equal(["0", "0", "0", "0", "1", "-"], lines[2].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["2", "2", "3", "1", "1", "640"], lines[4].Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("cut short", "the file is cut short: it ends at byte 300 (record 4, an object GameProgressUtils+GameSnapshot from byte 161), in a member's type name")]
    [InlineData("impossible position", "board size 12")]
    [InlineData("not a saved file", "damaged data at byte 0 (record 1, the header from byte 0): the file does not start with the header of a saved file")]
    [InlineData("clock's top byte changed", "game clock 6.513217E+37 s, longer than any clock can show")]
    public void A_file_the_game_cannot_use_is_reported_with_the_reason(string content, string reason)
    {
        var valid = new MemoryStream();
        SnapshotWriter.Write(valid, SavedGames.Start(8));
        var path = Write("x.dat", s =>
        {
            switch (content)
            {
                case "cut short": s.Write(valid.ToArray().AsSpan(0, 300)); break;
                case "clock's top byte changed":
                    // The clock of 12.25 s is the float 0x41440000, stored low byte first.
                    var bytes = valid.ToArray();
                    // Finds the clock by its value, so the test does not depend on the offset of
                    // that member.
                    var clock = bytes.AsSpan().IndexOf(BitConverter.GetBytes(12.25f));
                    // The fourth byte is the top one: 0x41 becomes 0x7E, and 0x7E440000 is about
                    // 6.5E+37, still a finite number.
                    bytes[clock + 3] = 0x7E;
                    s.Write(bytes);
                    break;
                case "impossible position":
                    var snapshot = SavedGames.Start(8);
                    // The counts are taken from the 12 x 12 board itself, so they agree with it
                    // and the size is what gets refused.
                    snapshot.logic = SavedGames.Logic(new Assets.Script.CheckersLogic(12, new Assets.Script.RuleSet()).Board, new Assets.Script.RuleSet());
                    SnapshotWriter.Write(s, snapshot);
                    break;
                // The first byte is the letter P where a saved file has 0, so reading fails at
                // byte 0.
                default: s.Write("PNG image, not a game"u8); break;
            }
        });

        var (code, output) = Inspect(path);

        Assert.Equal(1, code);
        Assert.Contains($"{path}: not a valid saved game or stage file: {reason}", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// One changed byte in the 8 x 8 start snapshot, where the decoder would only say "Invalid
    /// value" or "Invalid member reference": the offsets are those of that file's fixed layout
    /// (the header, two library names, then the snapshot object from byte 161).
    /// </summary>
    [Theory]
    [InlineData(9, "damaged data at byte 9 (record 1, the header from byte 0): format version 87.0, where saved files have 1.0")]
    [InlineData(161, "damaged data at byte 161 (after record 3, a library name from byte 86): an unknown kind of record (87)")]
    [InlineData(249, "damaged data at byte 249 (record 4, an object GameProgressUtils+GameSnapshot from byte 161): an unknown member type (87)")]
    [InlineData(402, "damaged data at byte 402 (record 4, an object GameProgressUtils+GameSnapshot from byte 161, member 'logic'): an unknown kind of record (87)")]
    [InlineData(403, "damaged data at byte 403 (record 4, an object GameProgressUtils+GameSnapshot from byte 161, member 'logic'): a reference to object 87, which the file does not hold")]
    [InlineData(1, "damaged data at byte 1 (record 1, the header from byte 0): the first object is object 87, which the file does not hold")]
    public void A_damaged_byte_is_reported_with_what_is_wrong_and_where(int offset, string reason)
    {
        var bytes = new MemoryStream();
        SnapshotWriter.Write(bytes, SavedGames.Start(8));
        var damaged = bytes.ToArray();
        // Where the byte is the low one of a four-byte number, as at offsets 1 and 9, the other
        // three are zero and the number reads as 87. At 161 and 402 it is the byte that tells the
        // kind of record.
        damaged[offset] = 87;
        var path = Write("filessnapshot1.dat", s => s.Write(damaged));

        var (code, output) = Inspect(path);

        Assert.Equal(1, code);
        // Compares the whole line, so nothing may follow the reason.
        Assert.Equal($"{path}: not a valid saved game or stage file: {reason}", output.TrimEnd());
    }

    [Fact]
    public void A_missing_file_or_argument_is_reported()
    {
        // A missing file has its own message, without the words about an invalid file, but the
        // same exit code 1.
        Assert.Equal((1, Path.Combine(folder, "none.dat") + ": no such file" + Environment.NewLine), Inspect(Path.Combine(folder, "none.dat")));
        Assert.Equal(2, Inspect().Code);
        Assert.Contains("usage: checkers inspect FILE", Inspect("a", "b").Output, StringComparison.Ordinal);
    }
}
