using Checkers.Catalog;
using Checkers.Engine.Storage;

namespace Checkers.Shell;

/// <summary>
/// What ended the game when a fault reached no handler: the report goes to crash.txt in the data
/// folder (the newest at the end; past 256 KB the file starts again), so that a game started from
/// the desktop's menu, whose console nobody reads, leaves a trace. The console gets one line that
/// says where it is; when the file cannot be written, the console gets the report itself.
/// </summary>
public static class CrashLog
{
    public const string FileName = "crash.txt";
    private const long MaxBytes = 256 * 1024;

    /// <summary>Writes the report of any fault that no handler catches, on any thread.</summary>
    public static void Install() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Write(AppFolders.DataRoot, e.ExceptionObject.ToString() ?? "", Console.Error);

    /// <summary>Adds <paramref name="report"/> to the file in <paramref name="folder"/>; its path, or null when it could not be written.</summary>
    public static string? Write(string folder, string report, TextWriter console)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var info = new FileInfo(path);
            using (var writer = new StreamWriter(path, append: !(info.Exists && info.Length > MaxBytes)))
            {
                writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {GameIdentity.Name} {GameIdentity.Version}");
                writer.WriteLine(report);
                writer.WriteLine();
            }
            console.WriteLine($"{GameIdentity.Name}: a fault ended the game; its report is in {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            console.WriteLine($"{GameIdentity.Name}: a fault ended the game ({path} could not be written: {e.Message})");
            console.WriteLine(report);
            return null;
        }
    }
}
