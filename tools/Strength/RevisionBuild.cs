using System.Diagnostics;

namespace Strength;

/// <summary>
/// Builds the rules library of a git revision once into a cache folder: the revision's files
/// come out of git with archive (the working tree and its worktrees are left alone) and are
/// built in Release beside the cache.
/// </summary>
public static class RevisionBuild
{
    /// <summary>The path of the built Checkers.Rules.dll of <paramref name="revision"/>.</summary>
    public static string Library(string repository, string revision, TextWriter log)
    {
        var commit = Run("git", ["-C", repository, "rev-parse", "--verify", revision + "^{commit}"], null).Trim();
        var cache = Path.Combine(Path.GetTempPath(), "checkers-strength", commit);
        var library = Path.Combine(cache, "out", "Checkers.Rules.dll");
        if (File.Exists(library))
        {
            return library;
        }
        log.WriteLine($"building the rules library of {revision} ({commit[..10]}) in {cache}");
        var source = Path.Combine(cache, "src");
        if (Directory.Exists(cache))
        {
            Directory.Delete(cache, true);
        }
        Directory.CreateDirectory(source);
        var archive = Path.Combine(cache, "source.tar");
        Run("git", ["-C", repository, "archive", "--format=tar", "-o", archive, commit], null);
        Run("tar", ["-xf", archive, "-C", source], null);
        Run("dotnet", ["build", Path.Combine(source, "src", "Checkers.Rules", "Checkers.Rules.csproj"), "-c", "Release", "-o", Path.Combine(cache, "out"), "-nologo", "-v", "q"], source);
        File.Delete(archive);
        return File.Exists(library) ? library : throw new InvalidOperationException($"the build of {revision} gave no {library}");
    }

    private static string Run(string program, string[] args, string? directory)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = directory ?? "" };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {program}");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed:\n{output}{error.Result}");
        }
        return output;
    }
}
