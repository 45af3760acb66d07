/*
 * Draws small transparent overlays and registers each under a path in skin/hints. The private
 * methods share a pattern: a new canvas, in some an edge-weighted tint, then a glow, the solid
 * shape over it and often a paler, thinner core. That order matters because every call paints over
 * the earlier ones. All of them work on a square of Size pixels centred on C, so their radii and
 * offsets depend on those two constants.
 */
namespace AssetGen;

/// <summary>The square markers of the board, the last move, the cursor and the suggested move.</summary>
public static class HintArt
{
    private const int Size = 256;
    /// <summary>
    /// Half of Size; the two must change together or the markers go off-centre.
    /// </summary>
    private const float C = 128;

    public static void Generate(AssetSet set)
    {
        set.Image("skin/hints/can_move", CanMove(), "marker: a piece that can move (golden ring just outside the disc); one square wide");
        set.Image("skin/hints/selected_destination", Selected(), "marker: the selected piece and the squares a move can end on (green ring and tint)");
        set.Image("skin/hints/move_path", MovePath(), "marker: a square a candidate move passes over or through (green dot)");
        set.Image("skin/hints/error", Error(), "marker: a tap that selects nothing (red ring and tint)");
        set.Image("skin/hints/last_move", LastMove(), "highlight: the start and end squares of the last move (soft warm tint, brighter at the edge)");
        set.Image("skin/hints/cursor", Cursor(), "the keyboard cursor (sky-blue corner brackets); one square wide");
        // The colour is written into the note as well, so the text follows when SuggestHex
        // changes.
        set.Image("skin/hints/suggest", Suggest(), "a suggested move: the piece to move (violet ring); its steps are UI/white lines tinted " + SuggestHex + " one eighth of a square wide");
        set.Image("skin/hints/suggest_head", SuggestHead(), "a suggested move: the arrowhead on its last landing square, pointing right (turn it along the last step); one square wide");
    }

    /// <summary>The colour of a suggested move; the lines of its steps are tinted with it.</summary>
    public const string SuggestHex = "#c58cff";

    private static Canvas Suggest()
    {
        var c = new Canvas(Size, Size);
        var violet = Rgba.Hex(SuggestHex);
        var ring = Shape.Ring(C, C, 108, 9);
        // With no offset the shadow spreads evenly on both sides of the ring and reads as a glow.
        c.Shadow(ring, 0, 0, 10, violet.WithAlpha(0.7f));
        c.Fill(ring, violet);
        // The same radius with a smaller width puts a pale line along the middle of the ring.
        c.Fill(Shape.Ring(C, C, 108, 3), Rgba.Hex("#f1e4ff"));
        return c;
    }

    private static Canvas SuggestHead()
    {
        var c = new Canvas(Size, Size);
        var violet = Rgba.Hex(SuggestHex);
        // The tip is at (198, 128) and the back edge at x = 88, from y = 66 to 190. It points
        // along +x, the direction that a rotation of 0 stands for.
        var head = Shape.Polygon(new(C + 70, C), new(C - 40, C - 62), new(C - 40, C + 62));
        c.Shadow(head, 0, 0, 10, violet.WithAlpha(0.6f));
        c.Fill(head, violet);
        return c;
    }

    private static Canvas CanMove()
    {
        var c = new Canvas(Size, Size);
        var ring = Shape.Ring(C, C, 112, 6);
        c.Shadow(ring, 0, 0, 9, Palette.Gold.WithAlpha(0.7f));
        c.Fill(ring, Rgba.Hex("#ffd45c"));
        c.Fill(Shape.Ring(C, C, 112, 2), Rgba.Hex("#fff3c4"));
        return c;
    }

    private static Canvas Selected()
    {
        var c = new Canvas(Size, Size);
        var green = Rgba.Hex("#8df07c");
        // The tint has alpha 0.1 in the middle and 0.5 at the edge. Squaring the step keeps the
        // rise close to the edge: at d = -17 the step is 0.5, so alpha is 0.1 + 0.4 * 0.25 = 0.2.
        c.Fill(Shape.RoundRect(C, C, 124, 124, 22), (x, y, d) => Rgba.Hex("#c8ffb8").WithAlpha(0.1f + (0.4f * Mathf.SmoothStep(-34, 0, d) * Mathf.SmoothStep(-34, 0, d))));
        var ring = Shape.Ring(C, C, 110, 7);
        c.Shadow(ring, 0, 0, 10, green.WithAlpha(0.65f));
        c.Fill(ring, green);
        c.Fill(Shape.Ring(C, C, 110, 2.2f), Rgba.Hex("#e8ffe0"));
        return c;
    }

    private static Canvas MovePath()
    {
        var c = new Canvas(Size, Size);
        var green = Rgba.Hex("#8df07c");
        // Same shape as the tint in Selected but weaker, from 0.05 to 0.25, so squares on the way
        // stand out less than the end squares.
        c.Fill(Shape.RoundRect(C, C, 124, 124, 22), (x, y, d) => Rgba.Hex("#c8ffb8").WithAlpha(0.05f + (0.2f * Mathf.SmoothStep(-30, 0, d) * Mathf.SmoothStep(-30, 0, d))));
        var dot = Shape.Circle(C, C, 34);
        c.Shadow(dot, 0, 0, 12, green.WithAlpha(0.6f));
        // The gradient's centre lies 8 px up and left of the dot's, which makes the dot look lit
        // from the top left.
        c.Fill(dot, Paints.Radial(C - 8, C - 8, 40, Rgba.Hex("#e8ffe0"), green));
        return c;
    }

    private static Canvas Error()
    {
        var c = new Canvas(Size, Size);
        var red = Rgba.Hex("#ff5a4a");
        // Starts at 0.16 and reaches 0.56 at the edge, stronger than the green tint throughout.
        c.Fill(Shape.RoundRect(C, C, 124, 124, 22), (x, y, d) => red.WithAlpha(0.16f + (0.4f * Mathf.SmoothStep(-34, 0, d) * Mathf.SmoothStep(-34, 0, d))));
        var ring = Shape.Ring(C, C, 110, 7);
        c.Shadow(ring, 0, 0, 10, red.WithAlpha(0.6f));
        c.Fill(ring, red);
        c.Fill(Shape.Ring(C, C, 110, 2.2f), Rgba.Hex("#ffd9d2"));
        return c;
    }

    private static Canvas LastMove()
    {
        var c = new Canvas(Size, Size);
        var warm = Rgba.Hex("#ffe27a");
        // The step isn't squared here, so the edge blends in more evenly: alpha is 0.22 inside,
        // 0.32 at d = -9 and 0.42 at the edge.
        c.Fill(Shape.RoundRect(C, C, 127, 127, 6), (x, y, d) => warm.WithAlpha(0.22f + (0.2f * Mathf.SmoothStep(-18, 0, d))));
        return c;
    }

    private static Canvas Cursor()
    {
        var c = new Canvas(Size, Size);
        var sky = Rgba.Hex("#7fd3ff");
        const float e = 116, l = 44, w = 7;
        // The signs pick a corner, at 12 or 244 px on each axis. Subtracting sign * l turns the
        // arms towards the middle: from x = 12 to 56 on the left, from 244 to 200 on the right.
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var cx = C + (sx * e);
            var cy = C + (sy * e);
            var h = Shape.Segment(cx, cy, cx - (sx * l), cy, w);
            var v = Shape.Segment(cx, cy, cx, cy - (sy * l), w);
            // Both shadows are drawn before either arm, otherwise the second shadow would darken
            // the first arm near the corner.
            c.Shadow(h, 0, 0, 8, Rgba.Hex("#0b2a40").WithAlpha(0.7f));
            c.Shadow(v, 0, 0, 8, Rgba.Hex("#0b2a40").WithAlpha(0.7f));
            c.Fill(h, sky);
            c.Fill(v, sky);
        }
        return c;
    }
}
