namespace Checkers.Catalog;

/// <summary>
/// The pictures, sounds and fonts the build shipped, as the build listed them inside the program.
/// A copy of the game with one of them missing would otherwise open on screens with holes in them.
/// </summary>
public static class AssetManifest
{
    private const string ResourceName = "assets.txt";

    /// <summary>The files, relative to the assets folder, with forward slashes.</summary>
    public static IReadOnlyList<string> Files { get; } = Read();

    /// <summary>The full path of the first listed file that is not under <paramref name="assetsRoot"/>, or null when all are.</summary>
    public static string? FirstMissing(string assetsRoot) =>
        Files.Select(f => Path.Combine(assetsRoot, f)).FirstOrDefault(path => !File.Exists(path));

    private static string[] Read()
    {
        using var stream = typeof(AssetManifest).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The build did not embed {ResourceName}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
