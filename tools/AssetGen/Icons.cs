/*
 * Builds each icon as a single Shape by joining and cutting simple parts; the caller does the
 * painting. Get first defines local helpers that turn design units into pixels, then picks the
 * construction by name. Union and Subtract apply in the order written, so a cut affects just the
 * parts joined before it. Coordinates have y pointing down, and angles are in radians, growing
 * clockwise from the right.
 */
using System.Numerics;

namespace AssetGen;

/// <summary>
/// Glyph-free icon shapes, designed in a 100-unit box centred on (0, 0) and placed at (cx, cy)
/// with s pixels per unit.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Each name here has a case in Get, which throws for others, so a new name needs a new case as
    /// well.
    /// </summary>
    public static readonly string[] Names =
    [
        "settings", "help", "exit", "home", "undo", "restart", "hint", "back", "next", "prev", "close",
        "play", "sound_on", "sound_off", "lock", "check", "crown", "stages", "trophy", "players", "robot",
    ];

    public static Shape Get(string name, float cx, float cy, float s)
    {
        Vector2 P(float x, float y) => new(cx + (x * s), cy + (y * s));
        // w is the full stroke width in design units; half of it, scaled to pixels, goes to
        // Segment. ArcS does the same.
        Shape Seg(float ax, float ay, float bx, float by, float w) => Shape.Segment(cx + (ax * s), cy + (ay * s), cx + (bx * s), cy + (by * s), w * s / 2);
        Shape Circ(float x, float y, float r) => Shape.Circle(cx + (x * s), cy + (y * s), r * s);
        Shape Box(float x0, float y0, float x1, float y1, float r) => Shape.RoundRectLtrb(cx + (x0 * s), cy + (y0 * s), cx + (x1 * s), cy + (y1 * s), r * s);
        Shape ArcS(float x, float y, float r, float a0, float a1, float w) => Shape.Arc(cx + (x * s), cy + (y * s), r * s, a0, a1, w * s / 2);
        Shape Arrow(float x, float y, float r, float angle, float size)
        {
            // An arrowhead on a circle at the given angle, pointing clockwise.
            float px = x + (r * MathF.Cos(angle)), py = y + (r * MathF.Sin(angle));
            // (tx, ty) is the direction of growing angle and (nx, ny) points away from the centre.
            // At angle 0 the tangent is (0, 1), which is down and so clockwise on screen.
            float tx = -MathF.Sin(angle), ty = MathF.Cos(angle), nx = MathF.Cos(angle), ny = MathF.Sin(angle);
            // The tip lies size units ahead and the two back corners 0.3 * size behind. P scales
            // the points, but Grow takes pixels and needs its own * s.
            return Shape.Polygon(P(px + (tx * size), py + (ty * size)), P(px + (nx * size) - (tx * size * 0.3f), py + (ny * size) - (ty * size * 0.3f)),
                P(px - (nx * size) - (tx * size * 0.3f), py - (ny * size) - (ty * size * 0.3f))).Grow(1.5f * s);
        }

        switch (name)
        {
            case "settings":
            {
                var gear = Circ(0, 0, 30);
                for (int i = 0; i < 8; i++)
                {
                    // Eight copies of the top tooth, 45 degrees apart. A tooth starts 24 units
                    // from the centre, inside the disc's radius of 30, so no gap appears. Rotate
                    // takes the centre in pixels.
                    gear = gear.Union(Box(-8, -44, 8, -24, 4).Rotate(cx, cy, i * Mathf.Pi / 4));
                }
                return gear.Subtract(Circ(0, 0, 13));
            }
            case "help":
                // The arc ends at 54 degrees, about (11, -1), which is where the first stroke of
                // the stem begins.
                return ArcS(0, -16, 19, -Mathf.Pi, Mathf.Pi * 0.3f, 11)
                    .Union(Seg(11, -1, 0, 9, 11)).Union(Seg(0, 9, 0, 16, 11)).Union(Circ(0, 34, 7.5f));
            case "exit":
                // The gap in the door frame is cut before the arrow is added; cutting later would
                // remove part of the arrow.
                return Box(-38, -40, 8, 40, 9).Outline(4.5f * s).Subtract(Box(-2, -16, 30, 16, 0))
                    .Union(Seg(-14, 0, 40, 0, 9)).Union(Seg(24, -16, 41, 0, 9)).Union(Seg(24, 16, 41, 0, 9));
            case "home":
                // The door reaches y = 45, below the grown wall's end at 40, so the opening runs
                // through the bottom edge.
                return Shape.Polygon(P(-28, -6), P(0, -32), P(28, -6), P(28, 38), P(-28, 38)).Grow(2 * s)
                    .Subtract(Box(-9, 12, 9, 45, 4))
                    .Union(Seg(-42, -2, 0, -40, 9)).Union(Seg(42, -2, 0, -40, 9));
            case "undo":
                // The half circle around (6, 4) ends at (6, -22) and (6, 30), the points where the
                // two straight strokes start.
                return ArcS(6, 4, 26, -Mathf.Pi / 2, Mathf.Pi / 2, 9)
                    .Union(Seg(6, -22, -20, -22, 9)).Union(Seg(6, 30, -18, 30, 9))
                    .Union(Shape.Polygon(P(-40, -22), P(-16, -42), P(-16, -2)).Grow(2 * s));
            case "restart":
                // The ends leave a gap of 0.55 + 0.2 = 0.75 radians, about 43 degrees, at the top.
                // The arrowhead sits on the arc's end angle and points into that gap; both angles
                // must change together.
                return ArcS(0, 2, 30, (-Mathf.Pi / 2) + 0.55f, (Mathf.Pi * 1.5f) - 0.2f, 9)
                    .Union(Arrow(0, 2, 30, (Mathf.Pi * 1.5f) - 0.2f, 16));
            case "hint":
                // The last step cuts a curved glint from 189 to 252 degrees, the upper left of the
                // bulb.
                return Circ(0, -12, 26).Union(Shape.Polygon(P(-15, 4), P(15, 4), P(11, 22), P(-11, 22)))
                    .Union(Seg(-11, 30, 11, 30, 6)).Union(Seg(-7, 39, 7, 39, 6))
                    .Subtract(ArcS(0, -12, 16, Mathf.Pi * 1.05f, Mathf.Pi * 1.4f, 5));
            case "back":
                return Seg(-32, 0, 34, 0, 10).Union(Seg(-32, 0, -8, -24, 10)).Union(Seg(-32, 0, -8, 24, 10));
            case "next":
                return Seg(-12, -30, 16, 0, 11).Union(Seg(16, 0, -12, 30, 11));
            case "prev":
                return Seg(12, -30, -16, 0, 11).Union(Seg(-16, 0, 12, 30, 11));
            case "close":
                return Seg(-26, -26, 26, 26, 11).Union(Seg(26, -26, -26, 26, 11));
            case "play":
                return Shape.Polygon(P(-20, -32), P(34, 0), P(-20, 32)).Grow(5 * s);
            case "sound_on":
                return Speaker().Union(ArcS(4, 0, 18, -0.85f, 0.85f, 7)).Union(ArcS(4, 0, 34, -0.8f, 0.8f, 7));
            case "sound_off":
                return Speaker().Union(Seg(18, -14, 42, 14, 8)).Union(Seg(42, -14, 18, 14, 8));
            case "lock":
                // The upper half circle ends at (-19, -10) and (19, -10), where the legs start;
                // they run down into the body, whose top is at y = -2.
                return ArcS(0, -10, 19, -Mathf.Pi, 0, 9).Union(Seg(-19, -10, -19, 6, 9)).Union(Seg(19, -10, 19, 6, 9))
                    .Union(Box(-30, -2, 30, 42, 8).Subtract(Circ(0, 15, 6.5f)).Subtract(Box(-3, 15, 3, 30, 2)));
            case "check":
                return Seg(-30, 2, -9, 24, 12).Union(Seg(-9, 24, 32, -22, 12));
            case "crown":
                return Shape.Polygon(P(-36, 22), P(-42, -18), P(-18, 2), P(0, -30), P(18, 2), P(42, -18), P(36, 22)).Grow(3 * s)
                    .Union(Box(-38, 28, 38, 40, 4)).Union(Circ(-42, -22, 7)).Union(Circ(0, -34, 7)).Union(Circ(42, -22, 7));
            case "stages":
                return Box(-38, -38, -4, -4, 7).Union(Box(4, -38, 38, -4, 7)).Union(Box(-38, 4, -4, 38, 7)).Union(Box(4, 4, 38, 38, 7));
            case "trophy":
                return Shape.Polygon(P(-28, -38), P(28, -38), P(24, -10), P(10, 8), P(-10, 8), P(-24, -10)).Grow(3 * s)
                    .Union(ArcS(-28, -20, 13, Mathf.Pi / 2, Mathf.Pi * 1.5f, 6)).Union(ArcS(28, -20, 13, -Mathf.Pi / 2, Mathf.Pi / 2, 6))
                    .Union(Box(-6, 8, 6, 26, 2)).Union(Box(-22, 26, 22, 38, 4));
            case "players":
                // The second figure is trimmed by enlarged copies of the first one's head and
                // body. Radius 20 against 15 leaves a clear gap of 5 units, so the two stay
                // distinct in a single colour.
                return Circ(-16, -16, 15).Union(Box(-42, 4, 10, 40, 18))
                    .Union(Circ(20, -20, 13).Subtract(Circ(-16, -16, 20))).Union(Box(12, 0, 44, 34, 14).Subtract(Box(-48, -2, 16, 46, 22)));
            case "robot":
                // Eyes and mouth are cut from the head first, then antenna and ears are joined.
                // The ears end at 36 units and the head at 32, which leaves a narrow gap.
                return Box(-32, -22, 32, 30, 12).Subtract(Circ(-13, 2, 7)).Subtract(Circ(13, 2, 7)).Subtract(Box(-12, 16, 12, 21, 2))
                    .Union(Seg(0, -22, 0, -34, 5)).Union(Circ(0, -38, 6)).Union(Box(-42, -6, -36, 14, 3)).Union(Box(36, -6, 42, 14, 3));
            default:
                throw new ArgumentException("unknown icon " + name, nameof(name));
        }

        // A local function, so the cases above can call it although each of them returns before
        // this point.
        Shape Speaker() => Shape.Polygon(P(-38, -13), P(-20, -13), P(0, -32), P(0, 32), P(-20, 13), P(-38, 13)).Grow(3 * s);
    }
}
