/*
 * Locates the built executables by walking up from the test output folder to the one holding
 * Checkers.slnx, then down into a project's bin folder. The root is searched for once, at type
 * initialisation, while a program's path is built and checked on each access, so a missing build
 * fails only where that program is asked for.
 */
using System.Reflection;

namespace Checkers.WindowTests.Harness;

/// <summary>Where the programs under test were built (same configuration as these tests).</summary>
public static class Programs
{
    public static string Game => Built("src/Checkers", "checkers");

    public static string BackendDemo => Built("tools/BackendDemo", "BackendDemo");

    public static string EmptyWindow => Built("tools/EmptyWindow", "EmptyWindow");

    public static string RepositoryRoot { get; } = FindRepositoryRoot();

    private static string Built(string projectFolder, string name)
    {
        // The tests' own build configuration picks the programs' folder: a Release test run looks
        // in bin/Release. Without the attribute it falls back to Debug.
        var configuration = typeof(Programs).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var path = Path.Combine(RepositoryRoot, projectFolder, "bin", configuration, "net10.0", name);
        return File.Exists(path) ? path : throw new FileNotFoundException($"{name} is not built at {path}.");
    }

    private static string FindRepositoryRoot()
    {
        // Parent is null at the file system root, which ends the search and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Checkers.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("Checkers.slnx not found above the test folder.");
    }
}
