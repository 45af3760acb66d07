/*
 * Pins the command line at two levels. GameOptions.Parse is called directly, for the values it
 * returns and for the UsageException it throws, and Program.Main is run in process, for its exit
 * code and printed text. Main writes to the process-wide Console, so the tests that call it swap
 * in a StringWriter and put the saved writer back in a finally block. Sharing the shell collection
 * keeps xUnit from running this class in parallel with other classes of that collection.
 */
using System.Text.RegularExpressions;
using Checkers.Commands;
using Checkers.Persistence;
using Checkers.Tests.Layout;

namespace Checkers.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class GameOptionsTests
{
    [Fact]
    public void The_options_read_back_as_given()
    {
        var window = GameOptions.Parse(["--config-dir", "c", "--data-dir", "d", "--exit-after-first-frame"]);
        // Frames stays null when no count was given, which tells "not asked for" apart from a
        // number.
        Assert.Equal((null, true, "c", "d"), (window.Frames, window.ExitAfterFirstFrame, window.ConfigDir, window.DataDir));
        var frames = GameOptions.Parse(["--frames", "600", "--scene", "Game"]);
        Assert.Equal((600, "Game", null), (frames.Frames, frames.Scene, frames.History));
        Assert.Equal(200, GameOptions.Parse(["--frames", "600", "--scene", "Game", "--history", "200"]).History);
        Assert.Equal("Menu", GameOptions.Parse(["--frames", "1"]).Scene);
        var timed = GameOptions.Parse(["--time-open", "Settings", "--opens", "5"]);
        Assert.Equal(("Settings", 5), (timed.TimeOpen, timed.Opens));
        var stages = GameOptions.Parse(["--time-open", "Stages"]);
        // With neither --over nor --opens given, the open starts from Menu and is repeated 20
        // times.
        Assert.Equal(("Stages", "Menu", 20), (stages.TimeOpen, stages.Over, stages.Opens));
        Assert.Equal("Game", GameOptions.Parse(["--time-open", "Settings", "--over", "Game"]).Over);
        // Mode names are typed in lower case; the theory below shows that MASTER in capitals is
        // refused.
        Assert.Equal(GameModeType.MASTER, GameOptions.Parse(["--frames", "10", "--scene", "Game", "--mode", "master"]).Mode);
        Assert.Equal(GameModeType.MASTER, GameOptions.Parse(["--autoplay", "master"]).Autoplay);
    }

    /// <summary>
    /// The cases cover missing, malformed and repeated values, unknown names, and options that lack
    /// their partner or clash with another. For example, "--frames 10 --history 200" fails because
    /// the scene falls back to Menu, while the same history with "--scene Game" parses above.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "10", "--scene", "Nowhere")]
    [InlineData("--scene", "Menu")]
    [InlineData("--frames", "10", "--exit-after-first-frame")]
    [InlineData("--frames", "10", "--frames", "20")]
    [InlineData("--data-dir", "")]
    [InlineData("--config-dir")]
    [InlineData("--fullscreen")]
    [InlineData("--time-open", "Game")]
    [InlineData("--time-open", "Settings", "--opens", "0")]
    [InlineData("--opens", "3")]
    [InlineData("--over", "Game")]
    [InlineData("--time-open", "Stages", "--over", "Game")]
    [InlineData("--time-open", "Settings", "--over", "Stages")]
    [InlineData("--time-open", "Settings", "--frames", "10")]
    [InlineData("--frames", "10", "--scene", "Game", "--mode", "twoplayer")]
    [InlineData("--frames", "10", "--scene", "Game", "--mode", "MASTER")]
    [InlineData("--frames", "10", "--history", "200")]
    [InlineData("--frames", "10", "--scene", "Game", "--history", "1")]
    [InlineData("--frames", "10", "--scene", "Game", "--history", "5000")]
    public void A_wrong_option_is_a_usage_error(params string[] args) =>
        Assert.Throws<UsageException>(() => GameOptions.Parse(args));

    [Fact]
    public void The_program_answers_a_wrong_option_with_the_usage_and_exit_code_2()
    {
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(["--frames", "many"]));
        }
        finally
        {
            Console.SetError(saved);
        }
        // The reason has to come first and the usage text after it, hence StartsWith here and
        // Contains below.
        Assert.StartsWith("checkers: --frames needs a whole number", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("usage: checkers", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_program_prints_the_version_of_the_build_and_its_help_names_the_option()
    {
        // The expected version is read from the build properties, so raising it there needs no
        // change here.
        var version = Regex.Match(File.ReadAllText(Path.Combine(Repository.Root, "Directory.Build.props")), "<Version>(.+)</Version>").Groups[1].Value;
        Assert.NotEmpty(version);
        var output = new StringWriter();
        var saved = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--version"]));
            Assert.Equal($"checkers {version}\n", output.ToString().ReplaceLineEndings("\n"));
            // Both commands print to the same writer, so it is emptied to leave only the help text
            // for the last check.
            output.GetStringBuilder().Clear();
            Assert.Equal(0, Program.Main(["help"]));
        }
        finally
        {
            Console.SetOut(saved);
        }
        Assert.Contains("checkers --version", output.ToString(), StringComparison.Ordinal);
    }
}
