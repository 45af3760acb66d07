using System.Globalization;
using System.Text.RegularExpressions;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Input;
using Checkers.Engine.Storage;

namespace Checkers.Services;

/// <summary>
/// The developer key O: saves what the window shows as "ScreenShot" + a number + ".png" in the
/// game's data folder (beside the private "files" folder), numbered after the highest one there
/// so that no earlier screenshot is overwritten, and prints "screenshot PATH" once the file is
/// written. A folder that cannot be written gets one line saying so; play goes on.
/// Lives on an object kept across scene changes.
/// </summary>
public sealed partial class DeveloperScreenshot : Component
{
    public static SceneObject Create()
    {
        var o = new SceneObject("[DeveloperScreenshot]");
        o.Add<DeveloperScreenshot>();
        o.KeepAcrossScenes();
        return o;
    }

    /// <summary>
    /// Creates the next free screenshot file in <paramref name="folder"/> (empty, to be written
    /// over) and returns its path; the number follows the highest one present, even where
    /// lower ones were deleted, so that the numbers keep the order in which they were taken.
    /// </summary>
    /// <exception cref="IOException">The folder or the file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static string ReserveNext(string folder)
    {
        Directory.CreateDirectory(folder);
        var next = 0L;
        foreach (var file in Directory.EnumerateFiles(folder, "ScreenShot*.png"))
        {
            var match = NumberedName().Match(Path.GetFileName(file));
            if (match.Success && long.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number < long.MaxValue)
            {
                next = Math.Max(next, number + 1);
            }
        }
        while (true)
        {
            var path = Path.Combine(folder, "ScreenShot" + next.ToString(CultureInfo.InvariantCulture) + ".png");
            try
            {
                // Created, not opened: another game taking a screenshot at the same moment gets the next number.
                new FileStream(path, FileMode.CreateNew, FileAccess.Write).Dispose();
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                next++;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (!PlayerInput.KeyPressed(Key.O)) return;
        string path;
        try
        {
            path = ReserveNext(AppFolders.DataRoot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"cannot write a screenshot in {AppFolders.DataRoot}: {e.Message}");
            return;
        }
        App.TakeScreenshot(path, written =>
        {
            if (written)
            {
                Console.WriteLine("screenshot " + path);
                return;
            }
            Console.WriteLine($"cannot write the screenshot {path}");
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An empty file stays behind; the next screenshot takes the number after it.
            }
        });
    }

    [GeneratedRegex(@"^ScreenShot([0-9]{1,18})\.png$")]
    private static partial Regex NumberedName();
}
