/*
 * Draws the piece discs and the king's crown from layered shapes and registers them in the
 * AssetSet. Generate makes one disc for each entry of Skins and a single crown, which share a
 * canvas size so that one can be laid over the other. Each layer is painted over the ones before
 * it, so the order of the fills matters, and lengths are multiplied by k to keep the proportions
 * at other scales.
 */
using System.Numerics;

namespace AssetGen;

/// <summary>Piece discs for every piece skin, and the crown drawn over a king.</summary>
public static class PieceArt
{
    public const int Size = 256;
    /// <summary>
    /// The centre sits 6 px above the middle, half of Thickness, so disc and side together leave 22
    /// px at the top (122 - 100) and at the bottom (256 - 234).
    /// </summary>
    public const float Cx = 128, Cy = 122, Radius = 100, Thickness = 12;

    /// <summary>
    /// The index becomes the number in the image path and MockScreens picks skins by it, so
    /// reordering entries changes which piece a path shows.
    /// </summary>
    public static readonly PieceSkin[] Skins =
    [
        new("Red", Rgba.Hex("#d0362c"), Rgba.Hex("#f2705f"), Rgba.Hex("#7e1913"), Rgba.Hex("#a82219")),
        new("Ebony", Rgba.Hex("#35302e"), Rgba.Hex("#6b6461"), Rgba.Hex("#141110"), Rgba.Hex("#1f1b1a")),
        new("Ivory", Rgba.Hex("#efe2c4"), Rgba.Hex("#fffbf2"), Rgba.Hex("#a88a5c"), Rgba.Hex("#c9ad7f")),
    ];

    public static void Generate(AssetSet set)
    {
        for (int i = 0; i < Skins.Length; i++)
        {
            set.Image($"skin/piece/piece_{i}", Piece(Skins[i]),
                $"piece skin {i} ({Skins[i].Name}) man; drawn one unit (one square) wide, the disc with its shadow inside");
        }
        set.Image("skin/crown", Crown(Size, Cx, Cy + 2, 1.18f),
            "king icon: the crown drawn over a piece image at the same size and position (fits every piece skin)");
    }

    /// <summary>A piece disc in a canvas of 256 x k pixels.</summary>
    public static Canvas Piece(PieceSkin s, float k = 1)
    {
        var c = new Canvas((int)(Size * k), (int)(Size * k));
        float cx = Cx * k, cy = Cy * k, r = Radius * k, t = Thickness * k;
        var face = Shape.Circle(cx, cy, r);
        var side = Shape.Circle(cx, cy + t, r);
        c.Shadow(side, 0, 8 * k, 12 * k, Palette.Shadow.WithAlpha(0.5f));
        // The rectangle fills the gaps at the far left and right between the face's circle and the
        // lowered one, giving the side straight walls.
        c.Fill(side.Union(Shape.RoundRectLtrb(cx - r, cy, cx + r, cy + t, 0)),
            Paints.Linear(cx - r, 0, cx + r, 0, s.Side.Shade(0.12f), s.Side.Shade(-0.2f)));
        // A ridge on the side, like a pressed edge.
        c.Fill(Shape.Arc(cx, cy + (t * 0.5f), r - (0.5f * k), 0.15f, Mathf.Pi - 0.15f, 1.1f * k), s.Side.Shade(-0.3f).WithAlpha(0.5f));
        // Painted after the side and its ridge, so that just the lower crescent of them stays
        // visible. The highlight sits up and to the left.
        c.Fill(face, Paints.Radial(cx - (34 * k), cy - (40 * k), r * 1.7f, s.Highlight, s.Face.Shade(-0.12f)));
        // Rim: a raised outer band and a recessed centre.
        c.Fill(Shape.Circle(cx, cy, 76 * k), Paints.Radial(cx + (20 * k), cy + (24 * k), 110 * k, s.Face, s.Face.Shade(-0.14f)));
        c.Fill(Shape.Ring(cx, cy, 77 * k, 2.2f * k), s.Rim.WithAlpha(0.55f));
        // Angles grow clockwise with y down, so this arc runs along the lower half, just outside
        // the dark ring, like light caught on the edge of the recess.
        c.Fill(Shape.Arc(cx, cy, 80.5f * k, Mathf.Pi * 0.05f, Mathf.Pi * 0.95f, 1.6f * k), Rgba.White.WithAlpha(0.22f));
        c.Fill(Shape.Ring(cx, cy, 54 * k, 1.6f * k), s.Rim.WithAlpha(0.28f));
        c.Fill(Shape.Arc(cx, cy, 56.5f * k, Mathf.Pi * 0.05f, Mathf.Pi * 0.95f, 1.2f * k), Rgba.White.WithAlpha(0.14f));
        // Gloss: a soft light on the upper half of the face.
        var gloss = Shape.Ellipse(cx - (8 * k), cy - (50 * k), 66 * k, 36 * k).Intersect(face.Grow(-6 * k));
        // The gradient spans the ellipse's own height (50 + 36 to 50 - 36 above the centre), so
        // the gloss has faded out at its lower edge.
        c.Fill(gloss, Paints.Linear(0, cy - (86 * k), 0, cy - (14 * k), Rgba.White.WithAlpha(0.42f), Rgba.White.WithAlpha(0f)));
        // Grow narrows the band here instead of moving it: 1.3 - 0.5 leaves 0.8 px on either side
        // of the face's edge at k = 1.
        c.Fill(face.Outline(1.3f * k).Grow(-0.5f * k), s.Rim.Shade(-0.3f).WithAlpha(0.55f));
        return c;
    }

    /// <summary>A gold crown centred on (cx, cy) in a canvas of the given size, scaled by k.</summary>
    public static Canvas Crown(int size, float cx, float cy, float k)
    {
        var c = new Canvas(size, size);
        DrawCrown(c, cx, cy, k);
        return c;
    }

    public static void DrawCrown(Canvas c, float cx, float cy, float k)
    {
        // Maps crown units, with the origin at the centre and y down, to canvas pixels.
        Vector2 P(float x, float y) => new(cx + (x * k), cy + (y * k));
        var body = Shape.Polygon(P(-50, 26), P(-58, -22), P(-26, 2), P(0, -38), P(26, 2), P(58, -22), P(50, 26))
            .Grow(3 * k);
        var band = Shape.RoundRect(cx, cy + (30 * k), 52 * k, 10 * k, 6 * k);
        var balls = Shape.Circle(cx - (58 * k), cy - (24 * k), 8 * k)
            .Union(Shape.Circle(cx, cy - (42 * k), 9 * k))
            .Union(Shape.Circle(cx + (58 * k), cy - (24 * k), 8 * k));
        var crown = body.Union(band).Union(balls);
        c.Shadow(crown, 0, 3 * k, 5 * k, Palette.Shadow.WithAlpha(0.55f));
        // The larger dark shape goes first; the gold on top leaves 2.5 units of it showing as an
        // outline.
        c.Fill(crown.Grow(2.5f * k), Rgba.Hex("#7a4a08"));
        c.Fill(crown, Paints.Linear(0, cy - (50 * k), 0, cy + (40 * k), Palette.GoldLight, Palette.GoldDeep));
        c.Fill(band, Paints.Linear(0, cy + (20 * k), 0, cy + (40 * k), Palette.Gold, Rgba.Hex("#b06d0e")));
        // The thin strip at cy + 20 cuts the band's outline down to its top edge, where it meets
        // the body.
        c.Fill(band.Outline(1 * k).Intersect(Shape.RoundRect(cx, cy + (20 * k), 60 * k, 3 * k, 0)), Rgba.Hex("#8a560a"));
        // Jewels on the band and a glint on the body.
        c.Fill(Shape.Circle(cx, cy + (30 * k), 6 * k), Paints.Radial(cx - (2 * k), cy + (28 * k), 8 * k, Rgba.Hex("#ff9a8a"), Rgba.Hex("#b3201a")));
        c.Fill(Shape.Circle(cx - (30 * k), cy + (30 * k), 4 * k), Paints.Radial(cx - (31 * k), cy + (29 * k), 6 * k, Rgba.Hex("#a6f3ff"), Rgba.Hex("#1f8ea0")));
        c.Fill(Shape.Circle(cx + (30 * k), cy + (30 * k), 4 * k), Paints.Radial(cx + (29 * k), cy + (29 * k), 6 * k, Rgba.Hex("#a6f3ff"), Rgba.Hex("#1f8ea0")));
        c.Fill(Shape.Segment(cx - (40 * k), cy + (8 * k), cx - (46 * k), cy - (14 * k), 2.5f * k), Rgba.White.WithAlpha(0.55f));
        c.Fill(Shape.Circle(cx - (3 * k), cy - (45 * k), 3 * k), Rgba.White.WithAlpha(0.8f));
    }
}
