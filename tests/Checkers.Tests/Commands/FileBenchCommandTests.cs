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
        string[] args = value == null ? ["bench-files", "--runs"] : ["bench-files", "--runs", value];

        var code = CommandLine.Run(new FileBenchCommand(), args, output, error);

        Assert.Equal(2, code);
        Assert.Equal("checkers bench-files: " + message, error.ToString().Split(Environment.NewLine)[0]);
        Assert.Equal("", output.ToString());
    }
}
