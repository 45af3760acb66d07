/*
 * Checks in one run that crash reports are appended in order, that an oversized log is started
 * afresh, and that a report which cannot be written to disk still reaches the console. The folder
 * and console are passed in, so the test needs no shared collection.
 */
using Checkers.Shell;

namespace Checkers.Tests.Shell;

public sealed class CrashLogTests
{
    [Fact]
    public void Reports_are_added_to_the_file_which_starts_again_when_large_and_an_unwritable_place_gets_the_report_on_the_console()
    {
        var folder = Directory.CreateTempSubdirectory("crash").FullName;
        try
        {
            var console = new StringWriter();
            // The "new" folder does not exist yet, so Write has to create it before it can return
            // the path.
            var path = CrashLog.Write(Path.Combine(folder, "new"), "first fault", console);
            Assert.NotNull(path);
            CrashLog.Write(Path.Combine(folder, "new"), "second fault", console);
            var text = File.ReadAllText(path);
            Assert.True(text.IndexOf("first fault") < text.IndexOf("second fault"), text);
            Assert.Contains(path, console.ToString());

            // 300 KB of filler puts the log over its size limit, so the next report must replace
            // the content instead of following it.
            File.WriteAllText(path, new string('x', 300 * 1024));
            CrashLog.Write(Path.Combine(folder, "new"), "third fault", console);
            Assert.DoesNotContain("xxx", File.ReadAllText(path));

            // A file where the folder should be: nothing can be written, the console has it all.
            var blocked = Path.Combine(folder, "file");
            File.WriteAllText(blocked, "");
            console = new StringWriter();
            Assert.Null(CrashLog.Write(blocked, "fourth fault", console));
            Assert.Contains("fourth fault", console.ToString());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
