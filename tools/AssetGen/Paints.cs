namespace AssetGen;

/// <summary>Ready-made paints: solid colours and gradients.</summary>
public static class Paints
{
    public static Paint Solid(Rgba c) => (_, _, _) => c;

    /// <summary>A linear gradient from c0 at (x0, y0) to c1 at (x1, y1).</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, Rgba c0, Rgba c1)
    {
        float vx = x1 - x0, vy = y1 - y0, len2 = (vx * vx) + (vy * vy);
        return (x, y, _) => Rgba.Lerp(c0, c1, (((x - x0) * vx) + ((y - y0) * vy)) / len2);
    }

    /// <summary>A vertical gradient through evenly spaced colour stops.</summary>
    public static Paint Vertical(float y0, float y1, params Rgba[] stops) => (_, y, _) => Stops(stops, (y - y0) / (y1 - y0));

    public static Paint Radial(float cx, float cy, float r, Rgba inner, Rgba outer) =>
        (x, y, _) => Rgba.Lerp(inner, outer, MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) / r);

    public static Rgba Stops(Rgba[] stops, float t)
    {
        t = Mathf.Clamp01(t) * (stops.Length - 1);
        int i = Math.Min((int)t, stops.Length - 2);
        return Rgba.Lerp(stops[i], stops[i + 1], t - i);
    }
}
