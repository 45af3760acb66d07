/*
 * Reads the folder order from the README and holds the game's source files to it. ReadmeOrder
 * supplies the list, and Violations compares each file's namespace and the namespaces it names
 * with the position of its folder. The same Violations method runs on the real files and on the
 * small sources in Cases, so the rule itself is tested too. Source text goes through
 * Repository.Code or CodeOf first, so names in comments and strings do not count.
 */
using System.Text.RegularExpressions;

namespace Checkers.Tests.Layout;

/// <summary>
/// The game's folders depend on each other in the one order the README lists: code in a folder
/// names only its own namespace and those of folders listed before it.
/// </summary>
public sealed partial class FolderOrderTests
{
    [Fact]
    public void The_README_lists_every_folder_of_the_game()
    {
        var onDisk = Directory.EnumerateDirectories(Repository.GameFolder)
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj"))
            .Order(StringComparer.Ordinal);
        // Both sides are sorted, as this test is about which folders are listed and not about
        // their order.
        Assert.Equal(onDisk, ReadmeOrder().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_file_of_the_game_uses_only_folders_listed_before_its_own()
    {
        // src/Checkers/Program.cs has two slashes and is skipped; src/Checkers/shell/A.cs has
        // three and is checked.
        var files = Repository.SourceFiles(Repository.GameFolder)
            .Where(path => path.Count(c => c == '/') > 2) // Program.cs and its neighbours sit on top
            .Select(path => (path, Repository.Code(path)))
            .ToList();
        Assert.NotEmpty(files);
        Assert.Empty(Violations(ReadmeOrder(), files));
    }

    /// <summary>
    /// The order used with these rows is catalog, persistence, shell, board, menu. Shell may
    /// therefore name Catalog and Persistence but not Menu, and a namespace outside the list, such
    /// as Checkers.Engine, is not reported.
    /// </summary>
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "src/Checkers/shell/A.cs", "using Checkers.Catalog;\nusing Checkers.Persistence;\nnamespace Checkers.Shell;", [] },
        { "src/Checkers/shell/A.cs", "using Checkers.Menu;\nnamespace Checkers.Shell;", ["src/Checkers/shell/A.cs uses Checkers.Menu"] },
        { "src/Checkers/shell/A.cs", "namespace Checkers.Shell;\nclass A { object x = new Checkers.Menu.MenuScene(); }", ["src/Checkers/shell/A.cs uses Checkers.Menu"] },
        { "src/Checkers/shell/A.cs", "namespace Checkers.Shell;\n// Checkers.Menu shows the screen\nclass A { string s = \"Checkers.Menu\"; }", [] },
        { "src/Checkers/shell/A.cs", "namespace Checkers.Menu;", ["src/Checkers/shell/A.cs is in namespace Checkers.Menu, not Checkers.Shell"] },
        { "src/Checkers/board/pieces/A.cs", "using Checkers.Shell;\nnamespace Checkers.Board.Pieces;", [] },
        { "src/Checkers/catalog/A.cs", "using Checkers.Engine;\nusing Checkers.Catalog.Extra;\nnamespace Checkers.Catalog;", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_backward_reference_is_reported(string path, string source, string[] expected) =>
        Assert.Equal(expected, Violations(["catalog", "persistence", "shell", "board", "menu"], [(path, Repository.CodeOf(source))]));

    /// <summary>The folder order of the README's code layout (the indented lines under src/Checkers/).</summary>
    private static List<string> ReadmeOrder()
    {
        var lines = File.ReadAllLines(Path.Combine(Repository.Root, "README.md"));
        // The space after the slash is part of the match, so a line that goes on with a longer
        // path is not taken for the heading.
        var start = Array.FindIndex(lines, l => l.TrimStart().StartsWith("src/Checkers/ ", StringComparison.Ordinal));
        Assert.True(start >= 0, "README.md has no code layout line for src/Checkers/");
        // Reading stops at the first line that is not a folder entry, so the entries must follow
        // the heading without a gap.
        var order = lines.Skip(start + 1)
            .Select(l => ReadmeFolder().Match(l))
            .TakeWhile(m => m.Success)
            .Select(m => m.Groups[1].Value)
            .ToList();
        Assert.NotEmpty(order);
        return order;
    }

    private static List<string> Violations(IReadOnlyList<string> order, IEnumerable<(string Path, string Code)> files)
    {
        var namespaces = order.Select(Namespace).ToList();
        var found = new List<string>();
        foreach (var (path, code) in files)
        {
            // The third part of the path is the top folder, so src/Checkers/board/pieces/A.cs is
            // judged as board.
            var folder = path.Split('/')[2];
            var own = order.ToList().IndexOf(folder);
            if (own < 0)
            {
                found.Add($"{path} is in a folder the README does not list");
                continue;
            }
            var declared = NamespaceLine().Match(code);
            var expected = Namespace(folder);
            // The added dot lets Checkers.Board.Pieces through for board but would not let through
            // a name that merely begins with Checkers.Board.
            if (declared.Success && declared.Groups[1].Value != expected && !declared.Groups[1].Value.StartsWith(expected + ".", StringComparison.Ordinal))
            {
                found.Add($"{path} is in namespace {declared.Groups[1].Value}, not {expected}");
            }
            // The namespace line is removed first, or a file in the wrong namespace would be
            // reported twice. A namespace that is not in the list gets index -1, which is never
            // greater than own, and Distinct leaves one report for each namespace in a file.
            var later = GameNamespace().Matches(NamespaceLine().Replace(code, ""))
                .Select(m => m.Groups[1].Value)
                .Where(ns => namespaces.IndexOf(ns) > own)
                .Distinct();
            found.AddRange(later.Select(ns => $"{path} uses {ns}"));
        }
        return found;
    }

    /// <summary>
    /// Turns "shell" into "Checkers.Shell"; only the first letter changes.
    /// </summary>
    private static string Namespace(string folder) => "Checkers." + char.ToUpperInvariant(folder[0]) + folder[1..];

    /// <summary>
    /// Exactly six blanks, then a name, a slash and another blank: a line indented deeper does not
    /// match and so ends the list.
    /// </summary>
    [GeneratedRegex(@"^\s{6}(\w+)/\s")]
    private static partial Regex ReadmeFolder();

    /// <summary>
    /// Multiline lets the pattern match at the start of any line, as using lines usually come
    /// before the namespace.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // Using lines, aliases and fully qualified names alike.
    [GeneratedRegex(@"(?<![\w.])(?:global::)?(Checkers\.[A-Z]\w*)")]
    private static partial Regex GameNamespace();
}
