/*
 * Starts the real game with no display it can use, once with a name that leads nowhere and once
 * with an empty one, and judges it by its exit code and both output streams. Each case gets
 * scratch settings and data folders, which are deleted whatever the outcome.
 */
using System.Diagnostics;
using Checkers.WindowTests.Harness;

namespace Checkers.WindowTests;

/// <summary>Without a display to reach, the game says so in one line and exits with 1 instead of crashing.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(":999", "checkers: cannot reach the display ':999' named by DISPLAY")]
    [InlineData("", "checkers: no display to open the window on (DISPLAY is not set)")]
    public async Task The_game_names_the_missing_display_and_exits_with_1(string display, string message)
    {
        var root = Directory.CreateTempSubdirectory("checkers-no-display-").FullName;
        try
        {
            var start = new ProcessStartInfo(Programs.Game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.Environment["DISPLAY"] = display;
            // An inherited Wayland name would leave the child a second display setting besides
            // DISPLAY.
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment["CHECKERS_CONFIG_DIR"] = Path.Combine(root, "config");
            start.Environment["CHECKERS_DATA_DIR"] = Path.Combine(root, "data");
            using var process = Process.Start(start)!;
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            timeout.CancelAfter(TimeSpan.FromSeconds(20));
            // Read alongside standard output: read one after the other, a child that fills the
            // unread pipe would block.
            var errors = process.StandardError.ReadToEndAsync(timeout.Token);
            var output = await process.StandardOutput.ReadToEndAsync(timeout.Token);
            await process.WaitForExitAsync(timeout.Token);

            Assert.Equal(1, process.ExitCode);
            Assert.Equal("", output);
            var error = (await errors).Trim();
            Assert.StartsWith(message, error);
            // Trim took the final line break, so one found here means a second line.
            Assert.DoesNotContain('\n', error);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
