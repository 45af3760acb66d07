/*
 * Runs the bench-files command with string writers and checks how it treats its options and the
 * folder given with --dir. A wrong run count or an unusable folder must end in exit code 2 and a
 * message that names the option. A good run must leave the folder's own files and its list of
 * entries as they were, because it may be pointed at a player's real saves.
 */
using Checkers.Commands;

namespace Checkers.Tests.Commands;

public sealed class FileBenchCommandTests
{
    [Theory]
    [InlineData("0", "--runs takes a whole number from 1 to 1000000, not '0'")]
    [InlineData("abc", "--runs takes a whole number from 1 to 1000000, not 'abc'")]
    [InlineData("-5", "--runs takes a whole number from 1 to 1000000, not '-5'")]
    [InlineData(null, "--runs needs a value")]
    [InlineData("", "--runs needs a value")]
    public void A_bad_run_count_is_reported_as_such(string? value, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // A null row leaves --runs as the last argument with nothing after it, while the "" row
        // passes an empty argument; both must get the same message.
        string[] args = value == null ? ["bench-files", "--runs"] : ["bench-files", "--runs", value];

        var code = CommandLine.Run(new FileBenchCommand(), args, output, error);

        Assert.Equal(2, code);
        // Only the first error line is compared, so text after it does not matter here.
        Assert.Equal("checkers bench-files: " + message, error.ToString().Split(Environment.NewLine)[0]);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void A_folder_of_the_players_files_is_timed_in_a_scratch_folder_and_left_as_it_was()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PathOf("filessnapshot3.dat"), "the player's saved game");
        Directory.CreateDirectory(folder.PathOf("files"));
        File.WriteAllText(folder.PathOf("files/datastexpert.dat"), "the player's progress");
        var output = new StringWriter();

        var code = CommandLine.Run(new FileBenchCommand(), ["bench-files", "--runs", "1", "--dir", folder.Path], output, new StringWriter());

        Assert.Equal(0, code);
        Assert.Equal("the player's saved game", File.ReadAllText(folder.PathOf("filessnapshot3.dat")));
        Assert.Equal("the player's progress", File.ReadAllText(folder.PathOf("files/datastexpert.dat")));
        // Comparing the whole top level also catches a scratch folder left behind. The names are
        // sorted because the file system promises no order.
        Assert.Equal(["files", "filessnapshot3.dat"], Directory.EnumerateFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
        Assert.Contains("load from disk", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The last row needs /proc to be a folder that exists but takes no new entries, as on Linux.
    /// </summary>
    [Theory]
    [InlineData("a file", "a file, not a folder")]
    [InlineData("a path through a file", "no such folder")]
    [InlineData("/proc", "cannot make a scratch folder there")]
    public void A_folder_that_cannot_hold_the_files_gets_one_line_and_exit_2(string kind, string message)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PathOf("plain"), "");
        // "plain/below" goes through a regular file, so no folder can exist there, and the answer
        // differs from the one for the file itself.
        var dir = kind switch
        {
            "a file" => folder.PathOf("plain"),
            "a path through a file" => folder.PathOf("plain/below"),
            _ => "/proc",
        };
        var error = new StringWriter();

        var code = CommandLine.Run(new FileBenchCommand(), ["bench-files", "--runs", "1", "--dir", dir], new StringWriter(), error);

        Assert.Equal(2, code);
        // The line must begin with the option, the path as given and the message; whatever follows
        // on it is left open.
        Assert.StartsWith($"checkers bench-files: --dir {dir}: {message}", Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }
}
