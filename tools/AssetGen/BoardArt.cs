/*
 * Builds the textures of each entry in Skins and composes them into pictures of a whole board.
 * Generate draws two squares and a frame per skin, then passes those same canvases to Preview, so
 * the pictures match the separate textures. Icon puts a picture on a card and also serves the
 * background tiles. The index in Skins becomes the number in the asset paths, so reordering the
 * entries renumbers the images.
 */
namespace AssetGen;

/// <summary>Board squares, frames and board previews for every board skin.</summary>
public static class BoardArt
{
    public const int SquareSize = 192;
    public const int FrameSize = 1080;
    /// <summary>
    /// The ratio 1080 / 1000 is the 1.08 quoted in the frame's note below; changing either size
    /// changes how the frame must be scaled around the squares.
    /// </summary>
    public const int FrameOpening = 1000;

    public static readonly BoardSkin[] Skins =
    [
        new("Maple and walnut", Rgba.Hex("#ecd0a4"), Rgba.Hex("#c99a66"), Rgba.Hex("#8e5a35"), Rgba.Hex("#5a341c"),
            Rgba.Hex("#5a3520"), Rgba.Hex("#2f1a0d"), Rgba.Hex("#e2b86e"), false, 11),
        new("Tournament green", Rgba.Hex("#efe6cf"), Rgba.Hex("#d6c8a6"), Rgba.Hex("#3f7d5a"), Rgba.Hex("#2b5a40"),
            Rgba.Hex("#6a2e20"), Rgba.Hex("#3a140c"), Rgba.Hex("#e9c46a"), true, 23),
    ];

    public static void Generate(AssetSet set)
    {
        for (int i = 0; i < Skins.Length; i++)
        {
            var s = Skins[i];
            var light = set.Image($"skin/squares/light_{i}", Square(s, light: true),
                $"light square of board skin {i} ({s.Name}); drawn one unit (one square) wide");
            var dark = set.Image($"skin/squares/dark_{i}", Square(s, light: false),
                $"dark (playing) square of board skin {i}; the squares with x + y even");
            var frame = set.Image($"skin/frame/frame_{i}", Frame(s),
                $"frame of board skin {i}: transparent inside; its inner {FrameOpening} px match the N squares, so draw it N x 1.08 units wide, centred on the board");
            set.Image($"skin/board/board_{i}", Preview(light, dark, frame, 544),
                $"board skin {i} ({s.Name}) as a picture of an 8 x 8 board; the settings' board dropdown shows it");
            // This preview is drawn larger than the 256 px picture area of the tile, so Icon
            // shrinks it.
            set.Image($"skin/board/icon/board_{i}", Icon(Preview(light, dark, frame, 600)),
                $"board skin {i} tile for the board picker pop-up");
        }
    }

    private static Canvas Square(BoardSkin s, bool light)
    {
        var c = new Canvas(SquareSize, SquareSize);
        // The offset of 50 gives the dark square a different noise pattern from the light one of
        // the same skin.
        int seed = s.Seed + (light ? 0 : 50);
        Rgba a = light ? s.Light : s.Dark, b = light ? s.LightGrain : s.DarkGrain;
        c.FillAll((x, y, _) =>
        {
            // Swapping x and y for the dark wood turns its pattern by a quarter, so the grain of
            // neighbouring squares crosses.
            Rgba col = s.Cloth
                ? Texture.Cloth(x, y, Rgba.Lerp(a, b, (Noise.Fbm(x * 0.01f, y * 0.01f, seed) - 0.3f) * 0.5f), seed, light ? 0.035f : 0.07f)
                : Texture.Wood(light ? x : y, light ? y : x, a, b, seed, 30f, light ? 0.45f : 0.5f);
            // A faint bevel so neighbouring squares read as separate inlays.
            float edge = MathF.Min(MathF.Min(x, y), MathF.Min(SquareSize - x, SquareSize - y));
            float bevel = 1 - Mathf.SmoothStep(0, 3.5f, edge);
            // Both branches amount to x + y < SquareSize, the half above the rising diagonal. At
            // (10, 100) the sum 110 is below 192, so the left edge gets +0.08; at (190, 100) the
            // right edge gets -0.10.
            bool topLeft = x < y ? x < SquareSize - y : y < SquareSize - x;
            return col.Shade(bevel * (topLeft ? 0.08f : -0.10f));
        });
        return c;
    }

    private static Canvas Frame(BoardSkin s)
    {
        var c = new Canvas(FrameSize, FrameSize);
        float half = FrameSize / 2f, inner = FrameOpening / 2f;
        var outer = Shape.RoundRect(half, half, half - 6, half - 6, 30);
        var hole = Shape.RoundRect(half, half, inner, inner, 2);
        var body = outer.Subtract(hole);
        // The shadow goes down first so that the opaque parts of the frame cover it and just its
        // soft rim shows.
        c.Shadow(body, 0, 4, 8, Palette.Shadow.WithAlpha(0.45f));
        c.Fill(body, (x, y, d) =>
        {
            float dx = x - half, dy = y - half;
            // Comparing the distances from the centre splits the frame along its diagonals, which
            // gives mitred corners. The side rails swap x and y so their grain runs along the
            // rail.
            bool horizontal = MathF.Abs(dy) > MathF.Abs(dx);
            var col = horizontal
                ? Texture.Wood(x, y, s.Frame, s.FrameGrain, s.Seed + 7, 14f, 0.55f)
                : Texture.Wood(y, x + 1000, s.Frame, s.FrameGrain, s.Seed + 9, 14f, 0.55f);
            // Rounded profile: lit towards the top-left along the outer edge, darker inside.
            float outerD = -outer.Distance(x, y);
            float innerD = hole.Distance(x, y);
            // lift runs from -1 at the outer edge to 0 at 10 px inside it, so this term takes away
            // up to 0.25. The second term takes away up to 0.12 at the opening and fades out over
            // 8 px.
            float lift = Mathf.SmoothStep(0, 10, outerD) - 1;
            col = col.Shade((lift * 0.25f) - (0.12f * (1 - Mathf.SmoothStep(0, 8, innerD))));
            // At the top-left corner dx + dy = -1080, so light is about 0.83 and the shade about
            // +0.15; the bottom-right corner gets the opposite.
            float light = -(dx + dy) / (FrameSize * 1.2f);
            return col.Shade(light * 0.18f);
        });
        // Outer highlight and a gold inlay line near the opening.
        c.Fill(outer.Grow(-3).Outline(1.2f), (x, y, _) => Rgba.White.WithAlpha(0.2f * Mathf.SmoothStep(FrameSize * 0.7f, 0, y)));
        c.Fill(hole.Grow(13).Outline(2.2f), s.Inlay.WithAlpha(0.85f));
        c.Fill(hole.Grow(13).Outline(0.8f).Translate(0, -1), s.Inlay.Shade(0.5f).WithAlpha(0.5f));
        // A soft shadow the frame casts onto the squares.
        c.Fill(hole, (x, y, d) => Palette.Shadow.WithAlpha(0.4f * Mathf.SmoothStep(-18, 0, d) * Mathf.SmoothStep(-18, 0, d)));
        return c;
    }

    /// <summary>An 8 x 8 board with its frame, at the given size.</summary>
    public static Canvas Preview(Canvas light, Canvas dark, Canvas frame, int size)
    {
        var c = new Canvas(size, size);
        // Scales the opening with the picture: for size 544 the board is about 503.7 px, its
        // margin 20.1 px and a square 63 px.
        float board = size * FrameOpening / (float)FrameSize;
        float off = (size - board) / 2, sq = board / 8;
        for (int row = 0; row < 8; row++)
        {
            for (int col = 0; col < 8; col++)
            {
                // Row 0 is at the bottom; (0, 0) is a dark square.
                bool isDark = (row + col) % 2 == 0;
                c.Draw(isDark ? dark : light, off + (col * sq), off + ((7 - row) * sq), sq, sq);
            }
        }
        // The frame comes last because it covers the board's rim and its opening carries the
        // shadow meant for the squares.
        c.Draw(frame, 0, 0, size, size);
        return c;
    }

    /// <summary>A picker tile: the picture on a rounded card with a soft shadow.</summary>
    public static Canvas Icon(Canvas picture)
    {
        const int size = 300;
        var c = new Canvas(size, size);
        // The card ends at y = 282; with the shadow's offset of 6 and blur of 10 that makes 298,
        // just inside the 300 px canvas.
        var card = Shape.RoundRect(150, 146, 136, 136, 28);
        c.Shadow(card, 0, 6, 10, Palette.Shadow.WithAlpha(0.35f));
        c.Fill(card, Palette.Cream);
        // The picture gets its own layer because Mask works on a whole canvas and would cut away
        // the card and its shadow too.
        var inner = new Canvas(size, size);
        inner.Draw(picture, 22, 18, 256, 256);
        var window = Shape.RoundRect(150, 146, 128, 128, 22);
        // Uses the same edge formula as Canvas.Fill, so the rounded corners of the picture are as
        // smooth as those of filled shapes.
        inner.Mask((x, y) => Mathf.Clamp01(0.5f - window.Distance(x, y)));
        c.Draw(inner, 0, 0, size, size);
        c.Fill(card.Outline(1.5f), Palette.Sand);
        return c;
    }
}
