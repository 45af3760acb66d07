using System.Globalization;
using Assets.Script;
using Checkers.Engine.Storage;

namespace Checkers.Persistence;

/// <summary>
/// Finished games as game files (PDN), one per game, in the "games" folder of the data folder,
/// beside the saved games and screenshots.
/// </summary>
public static class GameRecordFiles
{
    public const string FolderName = "games";

    /// <summary>Enough names for the games of one second; past them the save gives up.</summary>
    private const int MaxSuffix = 100;

    public static string Folder => Path.Combine(AppFolders.DataRoot, FolderName);

    /// <summary>
    /// Writes <paramref name="game"/> as a new file named after <paramref name="finishedAt"/>,
    /// "2026-12-30_14-05-09.pdn", or "2026-12-30_14-05-09-2.pdn" and so on when that name is
    /// taken: an existing file is never replaced. The text goes to a temporary file first and
    /// is then moved to a name that must still be free, so no half-written game file is ever
    /// seen. A file that cannot be written (a folder that cannot be made, a read-only or full
    /// disk) gives false, no file and one line on standard output; the game goes on.
    /// <paramref name="path"/> is the file written, or null.
    /// </summary>
    public static bool Save(GameRecord game, DateTime finishedAt, out string? path)
    {
        path = null;
        var folder = Folder;
        var name = finishedAt.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string? temp = null;
        try
        {
            Directory.CreateDirectory(folder);
            temp = Path.Combine(folder, $".{name}.{Path.GetRandomFileName()}{AtomicFile.TempSuffix}");
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(PdnWriter.Write(game));
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            for (var suffix = 1; suffix <= MaxSuffix; suffix++)
            {
                var target = Path.Combine(folder, name + (suffix > 1 ? "-" + suffix.ToString(CultureInfo.InvariantCulture) : "") + ".pdn");
                if (File.Exists(target))
                {
                    continue;
                }
                try
                {
                    File.Move(temp, target, overwrite: false);
                }
                catch (IOException) when (File.Exists(target))
                {
                    // Taken between the look and the move (another game saved in the same second).
                    continue;
                }
                temp = null;
                path = target;
                return true;
            }
            throw new IOException($"the names {name}.pdn to {name}-{MaxSuffix}.pdn are all taken");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.WriteLine($"cannot write the game file {Path.Combine(folder, name)}.pdn: {e.Message}");
            return false;
        }
        finally
        {
            if (temp != null)
            {
                TryDelete(temp);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is only clutter; it is never read as a game.
        }
    }
}
