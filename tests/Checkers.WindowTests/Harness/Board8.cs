using Checkers.Engine.Backend;

namespace Checkers.WindowTests.Harness;

/// <summary>The 8 x 8 board as the game screen lays it out: it spans 92 % of the canvas width,
/// its centre 920 px from the top; squares by column and row from red's side.</summary>
internal static class Board8
{
    public const float Square = 1080 * 0.92f / 8;
    public const float Left = (1080 - (8 * Square)) / 2;
    public const float CentreY = 920;

    /// <summary>The canvas point in the middle of square (<paramref name="x"/>, <paramref name="y"/>); halves reach corners.</summary>
    public static (float X, float Y) Centre(float x, float y) => (Left + ((x + 0.5f) * Square), CentreY + ((4 - y - 0.5f) * Square));

    /// <summary>The colour in the middle of a square (a small patch inside the piece disc).</summary>
    public static Color At(ScreenImage s, AppUnderTest app, int x, int y)
    {
        var (cx, cy) = Centre(x, y);
        var (wx, wy, w, h) = app.OnWindow(new RectF(cx - 12, cy - 12, 24, 24));
        return s.Average(wx, wy, w, h);
    }

    public static bool IsRed(Color c) => c.R > c.G + 0.3f && c.R > c.B + 0.3f;

    public static bool IsDarkSquare(Color c) => c.R > c.G && c.G > c.B && c.R < 0.7f && c.R - c.G < 0.25f;
}
