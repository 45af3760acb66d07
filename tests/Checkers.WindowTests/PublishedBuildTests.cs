/*
 * Publishes the game once for the class through the Build fixture, then runs the result as a child
 * process and judges it by exit code, output and the files on disk. Run starts the program with a
 * cleared environment, while Script calls the publish script's install and uninstall commands for
 * a separate user. The tests share the fixture's folder, home and scratch root, so one that has to
 * damage the build works on a copy. Build sets the permissions before the tests run, and its
 * Dispose gives write permission back so that the scratch root can be deleted.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Checkers.WindowTests.Harness;

namespace Checkers.WindowTests;

/// <summary>
/// The Linux build as a player gets it: made by the publish script, started with nothing of the
/// SDK on the path, from a folder it cannot write to. A file missing from it is named in one line.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class PublishedBuildTests(DisplayFixture display, PublishedBuildTests.Build build) : IClassFixture<PublishedBuildTests.Build>
{
    /// <summary>
    /// The longest that one start of the program in Run may take before it is killed.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void It_starts_without_the_sdk_from_a_read_only_folder_and_writes_nothing_beside_itself()
    {
        // Taken before the first start, so the comparison below shows files added, removed or
        // resized, and also a rewrite of equal length, through its time of change.
        var before = Snapshot(build.Folder);
        var result = Run(build.Folder, "--exit-after-first-frame");
        // Assert.True is used for its message: a failure then shows what the program wrote to
        // standard error.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        Assert.Equal("first-frame", result.Output.Trim());
        // Nothing else but the note of a machine without sound.
        Assert.All(result.ErrorLines, line => Assert.Equal("checkers: no audio device; the game runs silently", line));
        Assert.Equal(before, Snapshot(build.Folder));
        // Run passes no XDG variables, so the settings are expected in .config under the home it
        // sets.
        Assert.True(File.Exists(Path.Combine(build.Home, ".config", "checkers", "window.txt")), "the window's place is kept in the settings folder");

        var version = Run(build.Folder, "--version");
        // The expected version comes from the published folder's name, so the name and the
        // program's own answer must agree.
        Assert.Equal((0, $"checkers {build.Version}"), (version.ExitCode, version.Output.Trim()));
    }

    [Theory]
    [InlineData("assets/UI/logo.png")]
    [InlineData("assets/fonts/Quicksand-Bold.ttf")]
    [InlineData("libraylib.so")]
    public void With_a_file_missing_it_names_the_file_in_one_line_and_exits_with_1(string file)
    {
        // The cases run one after another and reuse this path. Each must delete it at the end,
        // since Copy fails on a file that already exists.
        var copy = Path.Combine(build.Root, "broken");
        Copy(build.Folder, copy);
        try
        {
            // On Linux, removing a file takes write permission on its folder. Copy creates the
            // folders anew instead of taking over the read-only modes, so this works on the copy.
            File.Delete(Path.Combine(copy, file));
            var result = Run(copy, "--exit-after-first-frame");
            Assert.Equal(1, result.ExitCode);
            Assert.Equal("", result.Output);
            // Exactly one line may appear, so a stack trace after the message fails the test too.
            var line = Assert.Single(result.ErrorLines);
            Assert.Contains(Path.GetFileName(file), line, StringComparison.Ordinal);
            Assert.StartsWith("checkers: ", line, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void Install_puts_a_menu_entry_and_icons_in_the_users_folders_and_uninstall_takes_away_exactly_those()
    {
        // This user already has another program's menu entry and icon, so an uninstall that
        // removes too much is noticed. The data folder lies inside the home, so one listing of the
        // home covers both.
        var home = Path.Combine(build.Root, "installing-user");
        var data = Path.Combine(home, "data");
        Directory.CreateDirectory(Path.Combine(data, "applications"));
        File.WriteAllText(Path.Combine(data, "applications", "other.desktop"), "[Desktop Entry]\n");
        Directory.CreateDirectory(Path.Combine(data, "icons", "hicolor", "48x48", "apps"));
        File.WriteAllText(Path.Combine(data, "icons", "hicolor", "48x48", "apps", "other.png"), "another program's icon");
        // Folders are listed as well as files, so those that install creates, such as .local/bin,
        // must also be gone after uninstall.
        var before = Files(home);
        try
        {
            var installed = Script(home, data, "install", build.Folder);
            Assert.True(installed.ExitCode == 0, installed.Output);

            var entry = File.ReadAllLines(Path.Combine(data, "applications", "checkers.desktop"));
            var program = Path.Combine(home, ".local", "lib", "checkers", "checkers");
            Assert.Contains($"Exec=\"{program}\"", entry);
            Assert.Contains("Icon=checkers", entry);
            Assert.Contains("StartupWMClass=Checkers", entry);
            foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            {
                Assert.Equal((size, size), PngFile.ReadSize(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "checkers.png")));
            }
            // LinkTarget is the text stored in the link, so the link must hold this full path; a
            // relative link to the same file would fail.
            Assert.Equal(program, new FileInfo(Path.Combine(home, ".local", "bin", "checkers")).LinkTarget);
            Assert.Equal($"checkers {build.Version}", Run(Path.GetDirectoryName(program)!, "--version").Output.Trim());
            // The validator is optional, and the check is skipped where it is not installed.
            // Anything it prints counts as a failure, even with exit code 0.
            if (File.Exists("/usr/bin/desktop-file-validate"))
            {
                var check = Process.Start(new ProcessStartInfo("/usr/bin/desktop-file-validate", Path.Combine(data, "applications", "checkers.desktop")) { RedirectStandardOutput = true })!;
                // Only standard output is redirected, so reading it to the end before waiting
                // cannot block on a second, full pipe.
                var said = check.StandardOutput.ReadToEnd();
                check.WaitForExit();
                Assert.True(check.ExitCode == 0 && said.Length == 0, said);
            }

            var removed = Script(home, data, "uninstall");
            Assert.True(removed.ExitCode == 0, removed.Output);
            // Names and bytes are compared, so the other program's files must be present and
            // unaltered.
            Assert.Equal(before, Files(home));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>Runs the publish script for a user whose home and data folder are given.</summary>
    private static Result Script(string home, string dataHome, params string[] arguments)
    {
        var start = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(Programs.RepositoryRoot, "tools", "publish.sh"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        // The rest of the environment is inherited, so the script still finds its tools on the
        // path. These two variables keep it out of the real user's folders.
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while the next line blocks on standard
        // output, so neither pipe can fill up and stall the script.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // Output holds both streams here, standard output first, so an assertion message shows all
        // the script said. Run keeps them apart.
        return new Result(process.ExitCode, output + error.Result, error.Result);
    }

    /// <summary>The files and folders under <paramref name="folder"/>, with each file's bytes.</summary>
    private static List<string> Files(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path) + (File.Exists(path) ? " " + Convert.ToHexString(File.ReadAllBytes(path)) : "/"))
            .Order(StringComparer.Ordinal)];

    /// <summary>
    /// Starts the build with a bare environment: no dotnet on the path, no DOTNET_ROOT, a home of
    /// its own. As root a read-only folder is no obstacle, so the program then runs as nobody.
    /// </summary>
    private Result Run(string folder, params string[] arguments)
    {
        var program = Path.Combine(folder, "checkers");
        // Run as root without setpriv, the program is started directly and stays root.
        var asNobody = Environment.UserName == "root" && File.Exists("/usr/bin/setpriv");
        var start = new ProcessStartInfo(asNobody ? "/usr/bin/setpriv" : program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        if (asNobody)
        {
            // The program comes last because setpriv takes the first word after its options as the
            // command; the arguments added next then go to the program.
            foreach (var option in new[] { "--reuid=nobody", "--regid=nogroup", "--clear-groups", program })
            {
                start.ArgumentList.Add(option);
            }
        }
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        // The collection starts as a copy of this process's variables. Once cleared, it passes on
        // just the three set below. Both possible start files are given by path, so the empty PATH
        // does not stop the launch.
        start.Environment.Clear();
        start.Environment["PATH"] = build.EmptyPath;
        start.Environment["HOME"] = build.Home;
        start.Environment["DISPLAY"] = display.Display.Name;
        using var process = Process.Start(start)!;
        // Both reads run in the background so that the wait below begins at once. A blocking read
        // would last until the program closed its output, and the limit would never apply to one
        // that hangs.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            // The whole tree is killed so that no child process outlives the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not exit within {Limit.TotalSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Every file and folder under <paramref name="folder"/> with its size and time of change.</summary>
    private static List<string> Snapshot(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(path => new FileInfo(path))
            .Select(info => $"{Path.GetRelativePath(folder, info.FullName)} {(info.Attributes.HasFlag(FileAttributes.Directory) ? -1 : info.Length)} {info.LastWriteTimeUtc.Ticks}")
            .Order(StringComparer.Ordinal)];

    /// <summary>
    /// Copies the read-only build into a folder that can be changed; a target file that already
    /// exists makes it fail.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        // Needed for a source without subfolders, where the loop above creates nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            File.Copy(file, target);
            // File.Copy carries the source's mode over, which is read-only here. Adding the
            // owner's write bit to that mode keeps the execute bits, so the copied program can
            // still be started.
            File.SetUnixFileMode(target, File.GetUnixFileMode(file) | UnixFileMode.UserWrite);
        }
        // The program may run as nobody, who must be able to enter the copy.
        Build.OpenToAll(to);
    }

    /// <summary>
    /// What one finished process left behind; Run and Script both return it.
    /// </summary>
    private sealed record Result(int ExitCode, string Output, string Error)
    {
        /// <summary>
        /// Empty pieces are dropped: "a\n" gives one line, and no output gives none, so a check of
        /// every line passes on silence.
        /// </summary>
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Runs the publish script once for the class, into a scratch folder made read-only.</summary>
    [SupportedOSPlatform("linux")]
    public sealed class Build : IDisposable
    {
        /// <summary>
        /// Publishes first and sets permissions last, as the script needs to write to the folder.
        /// An exception here fails the tests of the class.
        /// </summary>
        public Build()
        {
            Root = Directory.CreateTempSubdirectory("checkers-published-").FullName;
            var start = new ProcessStartInfo("bash")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                ArgumentList = { Path.Combine(Programs.RepositoryRoot, "tools", "publish.sh"), "--out", Path.Combine(Root, "dist"), "linux-x64" },
            };
            // Keeps the build from leaving a server process running; one that had inherited the
            // output pipes would hold up the read to the end below.
            start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "false";
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"tools/publish.sh exited with {process.ExitCode}: {output}{error.Result}");
            }
            // Single throws unless the script made exactly one folder.
            Folder = Directory.GetDirectories(Path.Combine(Root, "dist")).Single();
            // Cuts 9 characters from the front and 10 from the end: checkers-1.2.0-linux-x64 gives
            // 1.2.0.
            Version = Path.GetFileName(Folder)["checkers-".Length..^"-linux-x64".Length];
            EmptyPath = Directory.CreateDirectory(Path.Combine(Root, "bin")).FullName;
            Home = Directory.CreateDirectory(Path.Combine(Root, "home")).FullName;
            OpenToAll(Root);
            // The home is the program's to write in; its own folder is not.
            File.SetUnixFileMode(Home, (UnixFileMode)0b111_111_111);
            MakeReadOnly(Folder);
        }

        /// <summary>
        /// Holds all that the fixture and the tests create, so deleting it cleans up everything at
        /// once.
        /// </summary>
        public string Root { get; }

        /// <summary>The published folder, checkers-VERSION-linux-x64.</summary>
        public string Folder { get; }

        /// <summary>
        /// Read from the folder's name, not from the program.
        /// </summary>
        public string Version { get; }

        /// <summary>A PATH with nothing on it.</summary>
        public string EmptyPath { get; }

        /// <summary>
        /// Shared by all calls of Run, so settings saved by one start are there for the next.
        /// </summary>
        public string Home { get; }

        public void Dispose()
        {
            // Only folders need write permission back, since deleting a file depends on its
            // folder's mode and not its own. Folder is appended because the enumeration leaves out
            // its starting point.
            foreach (var dir in Directory.EnumerateDirectories(Folder, "*", SearchOption.AllDirectories).Append(Folder))
            {
                File.SetUnixFileMode(dir, File.GetUnixFileMode(dir) | UnixFileMode.UserWrite);
            }
            Directory.Delete(Root, recursive: true);
        }

        /// <summary>Lets any user read and enter the folders down to <paramref name="folder"/> (a scratch folder is private).</summary>
        internal static void OpenToAll(string folder)
        {
            // On a folder, the execute bit is the right to enter it. Bits are only added: a
            // private 700 becomes 755.
            const UnixFileMode readAndEnter = UnixFileMode.OtherRead | UnixFileMode.OtherExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute;
            foreach (var dir in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories).Append(folder))
            {
                File.SetUnixFileMode(dir, File.GetUnixFileMode(dir) | readAndEnter);
            }
        }

        private static void MakeReadOnly(string folder)
        {
            // Clears the write bits and leaves the others, so 755 becomes 555 and the program
            // stays executable.
            const UnixFileMode write = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
            foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Append(folder))
            {
                File.SetUnixFileMode(path, File.GetUnixFileMode(path) & ~write);
            }
        }
    }
}
