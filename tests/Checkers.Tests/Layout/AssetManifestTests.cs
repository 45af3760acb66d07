/*
 * Compares the manifest with the assets folder in both directions, then removes one file from a
 * temporary copy to see that FirstMissing reports it.
 */
using Checkers.Catalog;

namespace Checkers.Tests.Layout;

/// <summary>The list the start-up check goes by is the shipped pictures, sounds and fonts, all of them.</summary>
public sealed class AssetManifestTests
{
    [Fact]
    public void The_program_lists_every_picture_sound_and_font_of_the_assets_folder_and_nothing_else()
    {
        string[] kinds = [".png", ".wav", ".ttf"];
        // Paths are made relative with forward slashes to match the manifest's form on every
        // platform. Both sides are sorted, so the manifest's order is free, but a duplicate entry
        // would fail.
        var onDisk = Directory.EnumerateFiles(Repository.AssetsFolder, "*", SearchOption.AllDirectories)
            .Where(f => kinds.Contains(Path.GetExtension(f)))
            .Select(f => Path.GetRelativePath(Repository.AssetsFolder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        Assert.Equal(onDisk, AssetManifest.Files.Order(StringComparer.Ordinal));
        Assert.Null(AssetManifest.FirstMissing(Repository.AssetsFolder));
    }

    [Fact]
    public void A_missing_file_is_named_with_its_full_path()
    {
        var copy = Directory.CreateTempSubdirectory("checkers-assets-").FullName;
        try
        {
            // Empty files are enough, as only their presence matters here.
            foreach (var file in AssetManifest.Files)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(copy, file))!);
                File.WriteAllBytes(Path.Combine(copy, file), []);
            }
            // A single file is deleted, so the expected answer does not depend on the order of the
            // check.
            var gone = AssetManifest.Files.First(f => f.StartsWith("fonts/", StringComparison.Ordinal));
            File.Delete(Path.Combine(copy, gone));
            Assert.Equal(Path.Combine(copy, gone), AssetManifest.FirstMissing(copy));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
