using System.Numerics;
using Checkers.Engine.Raylib;

namespace Checkers.WindowTests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the start size: exactly half, no bars
    [InlineData(800, 800, 175, 0, 450, 800)]    // square: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised: never an empty canvas
    public void Fits_the_canvas_centred_with_bars(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void Maps_window_points_back_to_the_canvas()
    {
        var box = Letterbox.Fit(800, 800);

        AssertNear(new Vector2(0, 0), box.ToVirtual(new Vector2(175, 0)));
        AssertNear(new Vector2(1080, 1920), box.ToVirtual(new Vector2(625, 800)));
        // A point on a bar lies outside the canvas.
        Assert.InRange(box.ToVirtual(new Vector2(10, 400)).X, float.MinValue, -0.01f);
        var point = new Vector2(333, 1444);
        AssertNear(point, box.ToVirtual(box.ToWindow(point)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }
}
