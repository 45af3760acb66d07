namespace AssetGen;

/// <summary>
/// The program's icon (window, task bar, desktop menu) at the sizes desktop icon themes ask
/// for. Each size is drawn at its own resolution rather than shrunk from a large one, so the
/// small ones keep crisp edges; below 48 px the squares are plain colours, since wood grain
/// turns to noise there.
/// </summary>
public static class AppIconArt
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static void Generate(AssetSet set)
    {
        foreach (var size in Sizes)
        {
            set.Image($"icons/checkers_{size}", Icon(size),
                $"program icon, {size} px: a red king on a corner of the board in a gold-rimmed tile (window, task bar, desktop menu)");
        }
    }

    private static Canvas Icon(int size)
    {
        var c = new Canvas(size, size);
        float s = size, half = s / 2;
        // Icon themes expect a little air around the tile.
        float margin = MathF.Max(1, s * 0.04f), hw = half - margin, radius = s * 0.18f;
        var tile = Shape.RoundRect(half, half, hw, hw, radius);
        if (size >= 32) c.Shadow(tile, 0, s * 0.012f, s * 0.02f, Palette.Shadow.WithAlpha(0.4f));
        c.Fill(tile, Paints.Vertical(margin, s - margin, Palette.GoldLight, Palette.Gold, Palette.GoldDeep));

        // A 4 x 4 corner of the board inside the rim.
        float rim = MathF.Max(1.5f, s * 0.06f);
        var inner = Shape.RoundRect(half, half, hw - rim, hw - rim, MathF.Max(0.5f, radius - rim));
        float x0 = half - hw + rim, cell = (2 * (hw - rim)) / 4;
        var skin = BoardArt.Skins[0];
        bool grain = size >= 48;
        c.Fill(inner, (x, y, _) =>
        {
            int col = (int)MathF.Floor((x - x0) / cell), row = (int)MathF.Floor((y - x0) / cell);
            bool dark = (col + row) % 2 == 1;
            if (!grain) return dark ? skin.Dark : skin.Light;
            return dark
                ? Texture.Wood(y, x, skin.Dark, skin.DarkGrain, 5, s * 0.08f, 0.4f)
                : Texture.Wood(x, y, skin.Light, skin.LightGrain, 6, s * 0.08f, 0.4f);
        });
        c.Fill(inner, (_, _, d) => Palette.Shadow.WithAlpha(0.35f * Mathf.SmoothStep(-s * 0.05f, 0, d)));
        if (size >= 32) c.Fill(inner.Outline(MathF.Max(0.5f, s * 0.004f)), Palette.GoldDeep);

        // The king fills most of the board; its disc is centred a little high in its picture.
        float pieceSize = s * 0.78f, k = pieceSize / PieceArt.Size;
        float px = half - (PieceArt.Cx * k), py = half - (PieceArt.Cy * k) - (s * 0.01f);
        c.Draw(PieceArt.Piece(PieceArt.Skins[0], k), px, py, pieceSize, pieceSize);
        var crown = PieceArt.Crown((int)MathF.Ceiling(pieceSize), PieceArt.Cx * k, (PieceArt.Cy + 2) * k, 1.18f * k);
        c.Draw(crown, px, py, crown.Width, crown.Height);
        return c;
    }
}
