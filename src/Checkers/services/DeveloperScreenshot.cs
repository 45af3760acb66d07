using System.Collections;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Input;
using Checkers.Engine.Storage;

namespace Checkers.Services;

/// <summary>
/// The developer key O: saves what the window shows as "ScreenShot" + a number from 0 to 999
/// + ".png" in the game's data folder (beside the private "files" folder), and prints
/// "screenshot PATH" once the file is written.
/// Lives on an object kept across scene changes.
/// </summary>
public sealed class DeveloperScreenshot : Component
{
    private readonly Random random = new();

    public static SceneObject Create()
    {
        var o = new SceneObject("[DeveloperScreenshot]");
        o.Add<DeveloperScreenshot>();
        o.KeepAcrossScenes();
        return o;
    }

    protected override void OnUpdate()
    {
        if (!PlayerInput.KeyPressed(Key.O)) return;
        Directory.CreateDirectory(AppFolders.DataRoot);
        var path = Path.Combine(AppFolders.DataRoot, "ScreenShot" + random.Next(0, 1000) + ".png");
        App.TakeScreenshot(path);
        StartRoutine(Announce(path));
    }

    /// <summary>The file is written when the frame has been drawn: say so on the next one.</summary>
    private static IEnumerator Announce(string path)
    {
        yield return null;
        Console.WriteLine("screenshot " + path);
    }
}
