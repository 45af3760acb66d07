using Checkers.Engine.Storage;

namespace Checkers.Engine.Backend;

/// <summary>
/// Where the desktop window's drawing area sits on the desktop and how big it is, in screen
/// pixels. It is kept between runs in a small file of its own beside the settings; a file that
/// cannot be read, or a place no screen shows any more, gives the default placement instead.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.txt";

    /// <summary>Larger than any screen; a bigger number is a damaged file, not a window.</summary>
    public const int MaxSide = 16384;

    /// <summary>How much of the window a screen must show for it to be found and grabbed again.</summary>
    public const int MinVisible = 64;

    private const string XKey = "X";
    private const string YKey = "Y";
    private const string WidthKey = "Width";
    private const string HeightKey = "Height";

    /// <summary>The window file, in the folder of the settings file.</summary>
    public static string FileBeside(KeyValueStore settings) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(settings.FilePath))!, FileName);

    /// <summary>The placement in the store, or null when an entry is missing, not a number or out of range.</summary>
    public static WindowPlacement? Read(KeyValueStore store)
    {
        const int far = 4 * MaxSide;
        int? Entry(string key, int min, int max) =>
            store.HasKey(key) && store.GetInt(key, int.MinValue) is var v && v >= min && v <= max ? v : null;
        return (Entry(XKey, -far, far), Entry(YKey, -far, far), Entry(WidthKey, 1, MaxSide), Entry(HeightKey, 1, MaxSide)) is
            (int x, int y, int width, int height)
            ? new WindowPlacement(x, y, width, height)
            : null;
    }

    public void Write(KeyValueStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
    }

    /// <summary>
    /// This placement on the screen that shows most of it, made to fit inside that screen (a
    /// screen smaller than before shrinks the window rather than hiding part of it); null when
    /// no screen shows at least <see cref="MinVisible"/> pixels of it each way.
    /// </summary>
    public WindowPlacement? FitOn(IReadOnlyList<ScreenArea> screens)
    {
        ScreenArea? best = null;
        long bestOverlap = 0;
        foreach (var s in screens)
        {
            var across = Span(X, Width, s.X, s.Width);
            var down = Span(Y, Height, s.Y, s.Height);
            if (across < Math.Min(MinVisible, Width) || down < Math.Min(MinVisible, Height)) continue;
            if ((long)across * down > bestOverlap) (best, bestOverlap) = (s, (long)across * down);
        }
        if (best is not { } screen) return null;
        var width = Math.Min(Width, screen.Width);
        var height = Math.Min(Height, screen.Height);
        return new WindowPlacement(
            Math.Clamp(X, screen.X, screen.X + screen.Width - width),
            Math.Clamp(Y, screen.Y, screen.Y + screen.Height - height),
            width,
            height);
    }

    /// <summary>The length of the overlap of two spans of a line (negative when they are apart).</summary>
    private static int Span(int start, int length, int otherStart, int otherLength) =>
        Math.Min(start + length, otherStart + otherLength) - Math.Max(start, otherStart);
}
