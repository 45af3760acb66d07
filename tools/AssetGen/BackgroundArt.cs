/*
 * Computes two portrait pictures pixel by pixel and hands them to the given AssetSet, with a
 * square tile cut from each. Generate keeps the canvas that Image returns, so a tile needs no
 * second computation. Background stacks gradient, light, checker, noise and vignette in that
 * order, each step changing the colour left by the one before.
 */
namespace AssetGen;

/// <summary>The full-screen backgrounds (one per board skin) and their picker tiles.</summary>
public static class BackgroundArt
{
    public const int Width = 1080, Height = 1920;

    public static void Generate(AssetSet set)
    {
        var warm = set.Image("skin/Backgrounds/bg_0", Background(Rgba.Hex("#f6e9d1"), Rgba.Hex("#d9b487"), Rgba.Hex("#fff8ea"), Rgba.Hex("#7a4a26"), 0.045f, 3),
            "background 0 (warm parchment), goes with board skin 0; full canvas, behind menu, stages, settings and game", dither: true);
        var green = set.Image("skin/Backgrounds/bg_1", Background(Rgba.Hex("#336b4f"), Rgba.Hex("#15301f"), Rgba.Hex("#4f8c69"), Rgba.Hex("#06140c"), 0.05f, 5),
            "background 1 (deep green), goes with board skin 1", dither: true);
        // Starting at y = 420 centres the 1080 px square: (1920 - 1080) / 2 = 420.
        set.Image("skin/background/icon/bg_0", BoardArt.Icon(warm.Crop(0, 420, 1080, 1080)), "background 0 tile for the background picker pop-up");
        set.Image("skin/background/icon/bg_1", BoardArt.Icon(green.Crop(0, 420, 1080, 1080)), "background 1 tile for the background picker pop-up");
    }

    private static Canvas Background(Rgba top, Rgba bottom, Rgba glow, Rgba edge, float pattern, int seed)
    {
        var c = new Canvas(Width, Height);
        c.FillAll((x, y, _) =>
        {
            var col = Rgba.Lerp(top, bottom, Mathf.SmoothStep(-0.1f, 1.1f, y / Height));
            // Soft light from above the middle of the screen.
            float gx = (x - (Width * 0.5f)) / Width, gy = (y - (Height * 0.28f)) / Height;
            float g = MathF.Exp(-((gx * gx * 3.2f) + (gy * gy * 5f)));
            col = Rgba.Lerp(col, glow, g * 0.55f);
            // A large, faint diagonal checker, strongest near the top and bottom.
            float u = (x + y) / 170f, v = (x - y) / 170f;
            // v is negative wherever y > x, so Floor is needed to keep cells equal across zero. C#
            // gives -1 % 2 = -1, so comparing with 0 still tells odd from even: u = 1.2, v = -1.2
            // gives 1 + -2 = -1, an odd cell.
            bool cell = ((int)MathF.Floor(u) + (int)MathF.Floor(v)) % 2 == 0;
            float band = 0.35f + (0.65f * MathF.Abs((y / (float)Height) - 0.5f) * 2);
            col = col.Shade((cell ? 1 : -1) * pattern * band * 0.5f);
            // Cloudy variation and a vignette.
            float n = Noise.Fbm(x * 0.0025f, y * 0.0025f, seed) - 0.5f;
            col = col.Shade(n * 0.06f);
            float vx = (x / (float)Width) - 0.5f, vy = (y / (float)Height) - 0.5f;
            // The vignette starts at a weighted radius of 0.2 and is full in the corners: sqrt(0.4
            // + 0.25) * 1.25 is about 1.01, past 0.85.
            float vig = Mathf.SmoothStep(0.25f, 0.85f, MathF.Sqrt((vx * vx * 1.6f) + (vy * vy)) * 1.25f);
            return Rgba.Lerp(col, edge, vig * 0.35f);
        });
        return c;
    }
}
