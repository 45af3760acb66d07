using System.Numerics;

namespace AssetGen;

/// <summary>
/// A 2D shape as a signed distance in pixels (negative inside) with a bounding box, so that
/// edges can be anti-aliased from the distance and soft shadows drawn by widening it.
/// </summary>
public sealed class Shape(Func<float, float, float> distance, RectF bounds)
{
    public RectF Bounds { get; } = bounds;

    public float Distance(float x, float y) => distance(x, y);

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) - r, new RectF(cx - r, cy - r, cx + r, cy + r));

    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        new((x, y) =>
        {
            // Scaled-circle approximation; exact enough for highlights and soft shapes.
            float nx = (x - cx) / rx, ny = (y - cy) / ry;
            float k = MathF.Sqrt((nx * nx) + (ny * ny));
            return (k - 1) * MathF.Min(rx, ry);
        }, new RectF(cx - rx, cy - ry, cx + rx, cy + ry));

    /// <summary>A rectangle centred on (cx, cy) with half sizes hw, hh and corner radius r.</summary>
    public static Shape RoundRect(float cx, float cy, float hw, float hh, float r) =>
        new((x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }, new RectF(cx - hw, cy - hh, cx + hw, cy + hh));

    public static Shape RoundRectLtrb(float x0, float y0, float x1, float y1, float r) =>
        RoundRect((x0 + x1) / 2, (y0 + y1) / 2, (x1 - x0) / 2, (y1 - y0) / 2, r);

    public static Shape Ring(float cx, float cy, float r, float halfWidth) =>
        new((x, y) => MathF.Abs(MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) - r) - halfWidth,
            new RectF(cx - r - halfWidth, cy - r - halfWidth, cx + r + halfWidth, cy + r + halfWidth));

    /// <summary>A stroke between two points with round caps.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float halfWidth) =>
        new((x, y) => SegmentDistance(x, y, ax, ay, bx, by) - halfWidth,
            new RectF(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by)).Inflate(halfWidth));

    /// <summary>A stroke along a circular arc from angle a0 to a1 (radians, y down, clockwise positive) with round caps.</summary>
    public static Shape Arc(float cx, float cy, float r, float a0, float a1, float halfWidth)
    {
        if (a1 < a0)
        {
            (a0, a1) = (a1, a0);
        }
        float mid = (a0 + a1) / 2, half = (a1 - a0) / 2;
        float ex0 = cx + (r * MathF.Cos(a0)), ey0 = cy + (r * MathF.Sin(a0));
        float ex1 = cx + (r * MathF.Cos(a1)), ey1 = cy + (r * MathF.Sin(a1));
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float ang = MathF.Atan2(dy, dx) - mid;
            ang -= Mathf.Tau * MathF.Round(ang / Mathf.Tau);
            if (MathF.Abs(ang) <= half)
            {
                return MathF.Abs(MathF.Sqrt((dx * dx) + (dy * dy)) - r) - halfWidth;
            }
            float d0 = MathF.Sqrt(((x - ex0) * (x - ex0)) + ((y - ey0) * (y - ey0)));
            float d1 = MathF.Sqrt(((x - ex1) * (x - ex1)) + ((y - ey1) * (y - ey1)));
            return MathF.Min(d0, d1) - halfWidth;
        }, new RectF(cx - r, cy - r, cx + r, cy + r).Inflate(halfWidth));
    }

    /// <summary>A filled polygon (any winding, may be concave).</summary>
    public static Shape Polygon(params Vector2[] pts)
    {
        var b = new RectF(pts.Min(p => p.X), pts.Min(p => p.Y), pts.Max(p => p.X), pts.Max(p => p.Y));
        var copy = pts.ToArray();
        return new((x, y) =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = copy.Length - 1; i < copy.Length; j = i++)
            {
                var a = copy[j];
                var c = copy[i];
                d = MathF.Min(d, SegmentDistance(x, y, a.X, a.Y, c.X, c.Y));
                if ((c.Y > y) != (a.Y > y) && x < ((a.X - c.X) * (y - c.Y) / (a.Y - c.Y)) + c.X)
                {
                    inside = !inside;
                }
            }
            return inside ? -d : d;
        }, b);
    }

    /// <summary>A regular star with n points, the first pointing up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int n = 5)
    {
        var pts = new Vector2[n * 2];
        for (int i = 0; i < n * 2; i++)
        {
            float a = (-Mathf.Pi / 2) + (i * Mathf.Pi / n);
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }
        return Polygon(pts);
    }

    public Shape Union(Shape o) => new((x, y) => MathF.Min(Distance(x, y), o.Distance(x, y)), Bounds.Union(o.Bounds));

    public Shape Intersect(Shape o) => new((x, y) => MathF.Max(Distance(x, y), o.Distance(x, y)), Bounds.Intersect(o.Bounds));

    public Shape Subtract(Shape o) => new((x, y) => MathF.Max(Distance(x, y), -o.Distance(x, y)), Bounds);

    /// <summary>Grows (positive) or shrinks the shape; growing also rounds its corners.</summary>
    public Shape Grow(float d) => new((x, y) => Distance(x, y) - d, Bounds.Inflate(MathF.Max(d, 0)));

    /// <summary>The outline of the shape as a band of the given half width around its edge.</summary>
    public Shape Outline(float halfWidth) => new((x, y) => MathF.Abs(Distance(x, y)) - halfWidth, Bounds.Inflate(halfWidth));

    public Shape Translate(float dx, float dy) => new((x, y) => Distance(x - dx, y - dy), Bounds.Offset(dx, dy));

    /// <summary>Rotates the shape about (cx, cy) by the angle in radians (clockwise, y down).</summary>
    public Shape Rotate(float cx, float cy, float angle)
    {
        float c = MathF.Cos(-angle), s = MathF.Sin(-angle);
        var b = Bounds;
        float r = MathF.Max(MathF.Max(MathF.Abs(b.X0 - cx), MathF.Abs(b.X1 - cx)), MathF.Max(MathF.Abs(b.Y0 - cy), MathF.Abs(b.Y1 - cy))) * 1.42f;
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return Distance(cx + (dx * c) - (dy * s), cy + (dx * s) + (dy * c));
        }, new RectF(cx - r, cy - r, cx + r, cy + r));
    }

    /// <summary>Scales the shape about (cx, cy).</summary>
    public Shape Scale(float cx, float cy, float k) =>
        new((x, y) => Distance(cx + ((x - cx) / k), cy + ((y - cy) / k)) * k,
            new RectF(cx + ((Bounds.X0 - cx) * k), cy + ((Bounds.Y0 - cy) * k), cx + ((Bounds.X1 - cx) * k), cy + ((Bounds.Y1 - cy) * k)));

    public static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay, vx = bx - ax, vy = by - ay;
        float len2 = (vx * vx) + (vy * vy);
        float h = len2 > 0 ? Mathf.Clamp01(((px * vx) + (py * vy)) / len2) : 0;
        float dx = px - (vx * h), dy = py - (vy * h);
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }
}
