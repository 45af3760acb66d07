using Checkers.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Checkers.Engine.Raylib;

/// <summary>
/// The window's life on the desktop: it opens hidden, is moved to where it was last time (when
/// a screen still shows that place), gets its icon, and only then shows, so it never jumps.
/// Full screen covers the window's monitor without changing its video mode, and leaving it
/// returns to the window as it was.
/// </summary>
internal sealed class DesktopWindow
{
    private WindowPlacement windowed;

    /// <summary>The flags the window is created with.</summary>
    public static ConfigFlags CreationFlags => ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;

    public bool FullScreen { get; private set; }

    /// <summary>Where the window is, or while in full screen where it goes back to.</summary>
    public WindowPlacement Placement => FullScreen ? windowed : Current();

    /// <summary>Places the new, still hidden window, sets its icon and shows it.</summary>
    public void Show(WindowPlacement? saved, IReadOnlyList<string> iconFiles)
    {
        // Otherwise it stays where the window library put it: centred, at the default size.
        if (saved?.FitOn(Screens()) is { } place)
        {
            Rl.SetWindowSize(place.Width, place.Height);
            Rl.SetWindowPosition(place.X, place.Y);
        }
        SetIcons(iconFiles);
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    public void ToggleFullScreen()
    {
        if (!FullScreen)
        {
            windowed = Current();
            Rl.ToggleBorderlessWindowed();
            FullScreen = true;
            return;
        }
        Rl.ToggleBorderlessWindowed();
        // The window library restores its own idea of the window; this is the player's.
        Rl.SetWindowSize(windowed.Width, windowed.Height);
        Rl.SetWindowPosition(windowed.X, windowed.Y);
        FullScreen = false;
    }

    private static WindowPlacement Current()
    {
        var position = Rl.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var position = Rl.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)position.X, (int)position.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }
        return screens;
    }

    /// <summary>Hands the window every icon picture there is (a missing one is left out).</summary>
    private static unsafe void SetIcons(IReadOnlyList<string> files)
    {
        var images = new List<Image>();
        foreach (var file in files.Where(File.Exists))
        {
            var image = Rl.LoadImage(file);
            if (image.Width == 0)
            {
                continue;
            }
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            return;
        }
        var array = images.ToArray();
        fixed (Image* first = array)
        {
            Rl.SetWindowIcons(first, array.Length);
        }
        foreach (var image in array)
        {
            Rl.UnloadImage(image);
        }
    }
}
