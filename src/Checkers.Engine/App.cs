using Checkers.Engine.Storage;

namespace Checkers.Engine;

/// <summary>The running application: quitting, frame rate, screenshots and the settings store.</summary>
public static class App
{
    /// <summary>The key-value settings store.</summary>
    public static KeyValueStore Settings => EngineHost.Current.Settings;

    /// <summary>Ends the frame loop after the current frame.</summary>
    public static void Quit() => EngineHost.Current.QuitRequested = true;

    /// <summary>Frame-rate cap; 0 or less means none.</summary>
    public static void SetTargetFrameRate(int framesPerSecond) => EngineHost.Current.Backend.SetTargetFrameRate(framesPerSecond);

    /// <summary>
    /// Writes what this frame draws to a PNG file, after the frame is drawn; <paramref name="done"/>
    /// then hears whether the file was written.
    /// </summary>
    public static void TakeScreenshot(string path, Action<bool>? done = null) => EngineHost.Current.RequestScreenshot(path, done);
}
