using System.Text.RegularExpressions;

namespace Checkers.Tests.Layout;

/// <summary>The source tree these tests were built from, read as text.</summary>
internal static partial class Repository
{
    public static string Root { get; } = FindRoot();

    public static string GameFolder => Path.Combine(Root, "src", "Checkers");

    public static string AssetsFolder => Path.Combine(GameFolder, "assets");

    /// <summary>The C# files under a folder, build output left out, as paths relative to the repository.</summary>
    public static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !InBuildOutput(f))
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    /// <summary>The code of a file without its comments, every string literal emptied.</summary>
    public static string Code(string relativePath) => CodeOf(File.ReadAllText(Path.Combine(Root, relativePath)));

    public static string CodeOf(string source) => CommentOrLiteral().Replace(source, m => m.Value[0] switch
    {
        '/' => "",
        '\'' => "' '",
        _ => "\"\"",
    });

    /// <summary>The plain and verbatim string literals of a file's code (not its comments), as written.</summary>
    public static IEnumerable<string> Literals(string relativePath) =>
        CommentOrLiteral().Matches(File.ReadAllText(Path.Combine(Root, relativePath)))
            .Select(m => m.Value)
            .Where(v => v[0] is '"' or '@')
            .Select(v => v[0] == '@' ? v[2..^1].Replace("\"\"", "\"") : v[1..^1]);

    private static bool InBuildOutput(string path)
    {
        var parts = path.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj");
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Checkers.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Checkers.slnx not found above the test folder.");
    }

    // Literals are matched too, so that "//" inside a string is not taken for a comment.
    [GeneratedRegex("""//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|"(?:[^"\\\n]|\\.)*"|'(?:[^'\\\n]|\\.)'""", RegexOptions.Singleline)]
    private static partial Regex CommentOrLiteral();
}
