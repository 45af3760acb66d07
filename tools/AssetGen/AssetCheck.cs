/*
 * Compares two folder trees byte for byte and returns one line for each difference; an empty list
 * means that they match. Fonts are left out on the committed side.
 */
namespace AssetGen;

/// <summary>Compares freshly generated files with the committed ones.</summary>
public static class AssetCheck
{
    /// <summary>The fonts folder is added by hand and is not the generator's.</summary>
    private const string HandMade = "fonts/";

    public static List<string> Differences(string generated, string committed)
    {
        var result = new List<string>();
        var fresh = Files(generated);
        // Each generated file is struck off this set, so what remains after the loop has no
        // generated counterpart.
        var old = Files(committed).Where(f => !f.StartsWith(HandMade, StringComparison.Ordinal)).ToHashSet();
        foreach (var f in fresh)
        {
            var target = Path.Combine(committed, f);
            if (!File.Exists(target))
            {
                result.Add("missing: " + f);
            }
            else if (!File.ReadAllBytes(target).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(generated, f))))
            {
                result.Add("changed: " + f);
            }
            old.Remove(f);
        }
        result.AddRange(old.Order(StringComparer.Ordinal).Select(f => "not generated: " + f));
        return result;
    }

    /// <summary>
    /// A folder that does not exist counts as empty. Forward slashes let the fonts prefix match on
    /// Windows too.
    /// </summary>
    private static List<string> Files(string root) =>
        Directory.Exists(root)
            ? Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
                .Order(StringComparer.Ordinal)
                .ToList()
            : [];
}
