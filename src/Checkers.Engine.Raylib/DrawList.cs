using System.Numerics;
using Checkers.Engine.Backend;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Checkers.Engine.Raylib;

/// <summary>
/// The drawing calls of a frame, recorded rather than issued, and compared with the previous
/// frame's: a frame that draws what the previous one drew needs no drawing at all, and one that
/// differs in a few places (a bobbing marker, a clock's digits) needs only the area those places
/// cover drawn again. Under a software renderer that is most of what a window at rest costs.
/// </summary>
internal sealed class DrawList
{
    private static readonly RectF Everything = new(0, 0, IBackend.VirtualWidth, IBackend.VirtualHeight);

    private readonly Stack<RectF> openClips = new();
    private List<DrawCommand> previous = [];
    private List<DrawCommand> current = [];

    /// <summary>This frame's commands in order.</summary>
    public List<DrawCommand> Commands => current;

    public int OpenClips => openClips.Count;

    /// <summary>A colour as the commands hold it: RGBA bytes.</summary>
    public static uint Pack(RlColor c) => (uint)((c.R << 24) | (c.G << 16) | (c.B << 8) | c.A);

    public void Clear(uint color) => current.Add(new DrawCommand(DrawOp.Clear, 0, 0, 0, default, default, default, 0, color, Everything));

    /// <summary>A textured quad as the window library's textured-quad call takes it: placed at
    /// <paramref name="dest"/>'s corner, turned about it, <paramref name="origin"/> inside it.</summary>
    public void Quad(uint texture, int width, int height, RectF source, RectF dest, Vector2 origin, float rotation, uint color) =>
        current.Add(new DrawCommand(DrawOp.Quad, texture, width, height, source, dest, origin, rotation, color, QuadBounds(dest, origin, rotation)));

    /// <summary><see cref="Quad"/> in the window library's own types.</summary>
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint) =>
        Quad(texture.Id, texture.Width, texture.Height, ToRectF(source), ToRectF(dest), origin, rotation, Pack(tint));

    public void Rect(RectF dest, uint color) =>
        current.Add(new DrawCommand(DrawOp.Rect, 0, 0, 0, default, dest, default, 0, color, dest));

    /// <summary>Clips what follows to <paramref name="area"/> (virtual pixels) until the matching <see cref="EndClip"/>.</summary>
    public void BeginClip(RectF area)
    {
        openClips.Push(area);
        current.Add(new DrawCommand(DrawOp.BeginClip, 0, 0, 0, default, area, default, 0, 0, area));
    }

    public void EndClip()
    {
        // Where a clip ends decides what it holds, so its end touches its whole area.
        if (openClips.TryPop(out var area))
        {
            current.Add(new DrawCommand(DrawOp.EndClip, 0, 0, 0, default, area, default, 0, 0, area));
        }
    }

    /// <summary>
    /// The area (virtual pixels) in which this frame's drawing can differ from the previous
    /// frame's; null when it cannot. Outside it every pixel is covered by the same commands in
    /// the same order. Lists of one length are compared call by call; otherwise everything
    /// between their common start and common end counts.
    /// </summary>
    public RectF? ChangedArea()
    {
        RectF? area = null;
        if (previous.Count == current.Count)
        {
            for (var i = 0; i < current.Count; i++)
            {
                if (!previous[i].Equals(current[i]))
                {
                    area = Union(Union(area, previous[i].Bounds), current[i].Bounds);
                }
            }
            return area;
        }
        var shorter = Math.Min(previous.Count, current.Count);
        var start = 0;
        while (start < shorter && previous[start].Equals(current[start]))
        {
            start++;
        }
        var end = 0;
        while (end < shorter - start && previous[previous.Count - 1 - end].Equals(current[current.Count - 1 - end]))
        {
            end++;
        }
        for (var i = start; i < previous.Count - end; i++)
        {
            area = Union(area, previous[i].Bounds);
        }
        for (var i = start; i < current.Count - end; i++)
        {
            area = Union(area, current[i].Bounds);
        }
        return area;
    }

    /// <summary>This frame's commands become the ones the next frame is compared with.</summary>
    public void NextFrame()
    {
        (previous, current) = (current, previous);
        current.Clear();
        openClips.Clear();
    }

    /// <summary>The next frame is compared with nothing, so all of it is drawn (a new canvas).</summary>
    public void Forget() => previous.Clear();

    /// <summary>What a quad can cover: its corners turned as the window library turns them.</summary>
    internal static RectF QuadBounds(RectF dest, Vector2 origin, float rotationDegrees)
    {
        if (rotationDegrees == 0)
        {
            return new RectF(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height);
        }
        var (sin, cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180));
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (cx, cy) in (ReadOnlySpan<(float, float)>)[(0, 0), (dest.Width, 0), (0, dest.Height), (dest.Width, dest.Height)])
        {
            var dx = cx - origin.X;
            var dy = cy - origin.Y;
            var x = dest.X + (dx * cos) - (dy * sin);
            var y = dest.Y + (dx * sin) + (dy * cos);
            (minX, minY, maxX, maxY) = (MathF.Min(minX, x), MathF.Min(minY, y), MathF.Max(maxX, x), MathF.Max(maxY, y));
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    internal static RectF Union(RectF? a, RectF b)
    {
        if (a is not { } r)
        {
            return b;
        }
        var x0 = MathF.Min(r.X, b.X);
        var y0 = MathF.Min(r.Y, b.Y);
        var x1 = MathF.Max(r.X + r.Width, b.X + b.Width);
        var y1 = MathF.Max(r.Y + r.Height, b.Y + b.Height);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    internal static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    /// <summary>True when the rectangles share some area, or when either is not a number.</summary>
    internal static bool Overlap(RectF a, RectF b) =>
        !(a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y);

    private static RectF ToRectF(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);
}
