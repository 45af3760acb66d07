/*
 * Gathers images and sounds in memory, then encodes them to files and lists them in a README.
 * Adding must be finished before WriteAll, which reads the unlocked list from several threads.
 */
using System.Text;

namespace AssetGen;

/// <summary>Collects every generated resource, then writes the files and the index README.</summary>
public sealed class AssetSet
{
    private readonly List<AssetEntry> entries = [];

    public IReadOnlyList<AssetEntry> Entries => entries;

    /// <summary>
    /// Stores and returns the same canvas, so later drawing on it also reaches the file.
    /// </summary>
    public Canvas Image(string path, Canvas image, string description, bool dither = false)
    {
        entries.Add(new AssetEntry(path, description, image, null, dither));
        return image;
    }

    public void Sound(string path, float[] samples, string description) =>
        entries.Add(new AssetEntry(path, description, null, samples, false));

    /// <summary>
    /// Returns the first match and throws if the path is unknown; for a sound the result is null.
    /// </summary>
    public Canvas Get(string path) => entries.First(e => e.Path == path).Image!;

    public void WriteAll(string root)
    {
        Parallel.ForEach(entries, e =>
        {
            var file = System.IO.Path.Combine(root, e.FileName);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            var bytes = e.Image != null ? PngWriter.Encode(e.Image, e.Dither) : WavWriter.Encode(e.Sound!);
            File.WriteAllBytes(file, bytes);
        });
        // Must follow the loop, because Readme takes the sizes from the files on disk. The
        // encoding writes no byte order mark.
        File.WriteAllText(System.IO.Path.Combine(root, "README.md"), Readme(root), new UTF8Encoding(false));
    }

    private string Readme(string root)
    {
        var sb = new StringBuilder();
        sb.Append(ReadmeText.Intro);
        string? section = null;
        static string Folder(AssetEntry e) => System.IO.Path.GetDirectoryName(e.FileName)!.Replace('\\', '/');
        // Sorting by folder first keeps its files together, so each folder gets one heading.
        foreach (var e in entries.OrderBy(Folder, StringComparer.Ordinal).ThenBy(e => e.FileName, StringComparer.Ordinal))
        {
            var folder = Folder(e);
            if (folder != section)
            {
                section = folder;
                sb.Append('\n').Append("### ").Append(folder).Append("/\n\n");
                sb.Append("| File | Size | Use |\n|---|---|---|\n");
            }
            long bytes = new FileInfo(System.IO.Path.Combine(root, e.FileName)).Length;
            sb.Append("| ").Append(System.IO.Path.GetFileName(e.FileName)).Append(" | ").Append(e.SizeText)
              .Append(", ").Append(Kib(bytes)).Append(" | ").Append(e.Description).Append(" |\n");
        }
        long total = entries.Sum(e => new FileInfo(System.IO.Path.Combine(root, e.FileName)).Length);
        sb.Append('\n').Append("Total of the generated files: ").Append(Kib(total)).Append(".\n");
        return sb.ToString();
    }

    /// <summary>
    /// KiB are rounded up, so 1025 bytes give 2 KiB; from 1 MiB on, two decimals are shown.
    /// </summary>
    private static string Kib(long bytes) => bytes >= 1024 * 1024
        ? $"{bytes / (1024.0 * 1024.0):0.00} MiB"
        : $"{(bytes + 1023) / 1024} KiB";
}
