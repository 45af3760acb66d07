/*
 * Paints one emblem from back to front: gold disc, wooden rim, tilted checker, shading and
 * outlines, then two pieces and a crown. It borrows wood colours from BoardArt and whole pieces
 * from PieceArt, so changes to their first two skins show up here too.
 */
namespace AssetGen;

/// <summary>The game's emblem for the menu and the splash screen (the title text is set in the game's font).</summary>
public static class LogoArt
{
    public static void Generate(AssetSet set) =>
        set.Image("UI/logo", Logo(), "emblem for the menu and splash: a round board with a red king in front of an ebony piece");

    private static Canvas Logo()
    {
        const int size = 720;
        const float c0 = 360, ringR = 300;
        var c = new Canvas(size, size);
        var disc = Shape.Circle(c0, c0, ringR);
        c.Shadow(disc, 0, 14, 26, Palette.Shadow.WithAlpha(0.45f));
        c.Fill(disc, Paints.Vertical(c0 - ringR, c0 + ringR, Palette.GoldLight, Palette.Gold, Palette.GoldDeep));
        c.Fill(Shape.Circle(c0, c0, ringR - 16), (x, y, _) => Texture.Wood(x, y, Rgba.Hex("#6b4226"), Rgba.Hex("#3a2010"), 77, 16f, 0.45f));
        // A diamond-set board seen from above, clipped to the inner circle.
        var window = Shape.Circle(c0, c0, ringR - 40);
        var light = BoardArt.Skins[0].Light;
        var dark = BoardArt.Skins[0].Dark;
        const float cell = 92;
        c.Fill(window, (x, y, _) =>
        {
            // Turns the grid by 45 degrees; 1.4142 is the square root of 2 and keeps cells 92 px
            // wide. Going 65 px right and 65 px down covers 92 px and raises u by 1 while v stays.
            float u = ((x - c0) + (y - c0)) / (cell * 1.4142f), v = ((x - c0) - (y - c0)) / (cell * 1.4142f);
            bool isDark = ((int)MathF.Floor(u) + (int)MathF.Floor(v)) % 2 == 0;
            var col = isDark
                ? Texture.Wood(y, x, dark, BoardArt.Skins[0].DarkGrain, 5, 20f, 0.4f)
                : Texture.Wood(x, y, light, BoardArt.Skins[0].LightGrain, 6, 20f, 0.4f);
            return col;
        });
        c.Fill(window, (x, y, d) => Palette.Shadow.WithAlpha(0.45f * Mathf.SmoothStep(-40, 0, d)));
        c.Fill(window.Outline(3), Palette.GoldDeep);
        c.Fill(Shape.Circle(c0, c0, ringR - 3).Outline(2), Rgba.White.WithAlpha(0.5f));

        var back = PieceArt.Piece(PieceArt.Skins[1], 1.45f);
        var front = PieceArt.Piece(PieceArt.Skins[0], 1.6f);
        // The back piece must be drawn first, since the front one overlaps it.
        c.Draw(back, 300, 90, back.Width, back.Height);
        c.Draw(front, 110, 250, front.Width, front.Height);
        // Repeats the front piece's position (110, 250) and scale 1.6, so moving or resizing that
        // piece means changing them here too.
        PieceArt.DrawCrown(c, 110 + (PieceArt.Cx * 1.6f), 250 + (PieceArt.Cy * 1.6f), 1.7f);
        return c;
    }
}
