namespace Checkers.Catalog;

/// <summary>
/// The pictures, sounds and fonts the build shipped, as the build listed them inside the program.
/// A copy of the game with one of them missing would otherwise open on screens with holes in them.
/// </summary>
public static partial class AssetManifest
{
    /// <summary>The files, relative to the assets folder, with forward slashes.</summary>
    public static IReadOnlyList<string> Files => Listed;

    /// <summary>The full path of the first listed file that is not under <paramref name="assetsRoot"/>, or null when all are.</summary>
    /// <remarks>A plain loop: it runs on every start, before the window opens.</remarks>
    public static string? FirstMissing(string assetsRoot)
    {
        foreach (var file in Listed)
        {
            var path = Path.Combine(assetsRoot, file);
            if (!File.Exists(path)) return path;
        }
        return null;
    }
}
