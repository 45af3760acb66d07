using System.Globalization;

namespace Checkers.Game;

/// <summary>How the game's times read on screen: minutes and seconds, whole hours dropped.</summary>
public static class GameClock
{
    /// <summary>"mm:ss" of a clock in seconds. A clock that is not a finite, non-negative number
    /// (a damaged save) reads as 00:00 rather than failing.</summary>
    public static string Format(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) seconds = 0;
        // Rounded to the millisecond, like a time span, but in double arithmetic, so a clock of
        // many years cannot overflow.
        var ms = Math.Round(seconds * 1000);
        var totalSeconds = Math.Floor(ms / 1000);
        var s = (int)(totalSeconds % 60);
        var m = (int)(Math.Floor(totalSeconds / 60) % 60);
        return string.Create(CultureInfo.InvariantCulture, $"{m:00}:{s:00}");
    }

    /// <summary>A time in milliseconds as <see cref="Format"/> shows it; the "no best time yet" value reads "--:--".</summary>
    public static string FormatMilliseconds(int milliseconds) =>
        milliseconds == int.MaxValue ? "--:--" : Format(milliseconds / 1000.0);

    /// <summary>The whole seconds of a clock in milliseconds, capped so that no clock overflows the int a best time is kept in.</summary>
    public static int WholeMilliseconds(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0) return 0;
        var whole = Math.Floor((double)seconds) * 1000;
        return whole >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)whole;
    }
}
