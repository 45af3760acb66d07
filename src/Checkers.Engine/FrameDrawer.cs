using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.UI;

namespace Checkers.Engine;

/// <summary>
/// The draw step: the world through the main camera (sprites and effects by sorting order, then
/// creation), then each canvas tree in hierarchy order (children over parents, later siblings
/// over earlier ones). It also keeps the hit rectangles of the UI graphics it drew. Below a
/// <see cref="RectClip"/> the backend clips, graphics wholly outside the clip are skipped, and
/// hit rectangles are cut to the clip.
/// </summary>
internal sealed class FrameDrawer(EngineHost host)
{
    private const float H = IBackend.VirtualHeight;

    private readonly List<IWorldDrawable> world = [];
    private readonly List<Canvas> sortedCanvases = [];
    private readonly List<(Graphic Graphic, CanvasRect Rect)> targets = [];

    public List<Canvas> Canvases { get; } = [];

    public List<Camera2D> Cameras { get; } = [];

    public List<IWorldDrawable> WorldDrawables { get; } = [];

    public IBackend Backend => host.Backend;

    public void Draw()
    {
        targets.Clear();
        var camera = Camera2D.MainOf(host);
        Backend.Clear(camera?.Background ?? Color.Black);
        if (camera != null) DrawWorld(camera);

        sortedCanvases.Clear();
        foreach (var c in Canvases)
        {
            if (!c.IsDestroyed && c.Owner.ActiveInHierarchy) sortedCanvases.Add(c);
        }
        SortInPlace(sortedCanvases, CanvasOrder.Instance);
        foreach (var canvas in sortedCanvases)
        {
            var o = canvas.Owner;
            DrawElement(o, Matrix3x2.Identity, UIRect.ParentFrame.Screen, 1, true, null);
        }
    }

    /// <summary>The topmost graphic drawn in the last frame under a canvas point, or null.</summary>
    public Graphic? HitTest(Vector2 p)
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var (g, r) = targets[i];
            if (r.Contains(p) && !g.IsDestroyed && g.Owner.ActiveInHierarchy) return g;
        }
        return null;
    }

    private void DrawWorld(Camera2D camera)
    {
        world.Clear();
        foreach (var d in WorldDrawables)
        {
            if (d.IsVisible) world.Add(d);
        }
        SortInPlace(world, WorldOrder.Instance);
        var view = camera.View();
        foreach (var d in world) d.DrawWorld(this, view);
    }

    private void DrawElement(SceneObject o, in Matrix3x2 parentToCanvas, in UIRect.ParentFrame parent, float alpha, bool blocks, CanvasRect? clip)
    {
        if (!o.Active || o.IsDestroyed) return;
        var rect = o.Rect;
        if (rect == null) return;
        rect.Layout(parent, out var size, out var localPivot);
        var toCanvas = rect.LocalMatrix(localPivot) * parentToCanvas;
        var canvasRect = rect.ToCanvas(size, toCanvas);

        var components = o.Components;
        var clips = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
            else if (components[i] is Selectable s)
            {
                s.RefreshTint();
            }
            else if (components[i] is RectClip)
            {
                clips = true;
            }
        }
        if (clips)
        {
            clip = clip is { } outer ? Intersect(outer, canvasRect) : canvasRect;
            Backend.BeginClip(ToBackend(clip.Value));
        }
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { Visible: true } g:
                    var hitRect = canvasRect;
                    if (clip is { } c)
                    {
                        // Nothing of it would show: neither drawn nor hit.
                        hitRect = Intersect(c, canvasRect);
                        if (hitRect.Width <= 0 || hitRect.Height <= 0) break;
                    }
                    g.Draw(this, canvasRect, size, alpha);
                    if (g.RaycastTarget && blocks) targets.Add((g, hitRect));
                    break;
                case ParticleEffect p:
                    p.DrawInCanvas(this, alpha);
                    break;
            }
        }
        var frame = new UIRect.ParentFrame(size, rect.Pivot);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) DrawElement(children[i], toCanvas, frame, alpha, blocks, clip);
        if (clips) Backend.EndClip();
    }

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    private static CanvasRect Intersect(CanvasRect a, CanvasRect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        return new CanvasRect(min, Vector2.Max(min, Vector2.Min(a.Max, b.Max)));
    }

    // ---- primitives in canvas pixels (y up); the backend is y down ----

    public Color Final(Color color, Color tint, float alpha) =>
        new(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A * alpha);

    public static RectF ToBackend(CanvasRect r) => new(r.Min.X, H - r.Max.Y, r.Width, r.Height);

    public void FillRect(CanvasRect r, Color color) => Backend.DrawRect(ToBackend(r), color);

    public void DrawSprite(Sprite sprite, CanvasRect r, Color color) =>
        Backend.DrawTexture(sprite.Texture, sprite.Source, ToBackend(r), Vector2.Zero, 0, color);

    /// <summary>9-slice drawing; <paramref name="borderScale"/> converts texture pixels to canvas pixels.</summary>
    public void DrawSliced(Sprite sprite, CanvasRect r, Color color, float borderScale)
    {
        var b = sprite.Border;
        if (b == Vector4.Zero)
        {
            DrawSprite(sprite, r, color);
            return;
        }
        var dest = ToBackend(r);
        var src = sprite.Source;
        // Corners shrink together when the rectangle is smaller than the two borders.
        var fit = MathF.Min(1, MathF.Min(dest.Width / MathF.Max(1e-3f, (b.X + b.Z) * borderScale), dest.Height / MathF.Max(1e-3f, (b.Y + b.W) * borderScale)));
        var s = borderScale * fit;
        Span<float> sx = [src.X, src.X + b.X, src.X + src.Width - b.Z, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + b.W, src.Y + src.Height - b.Y, src.Y + src.Height];
        Span<float> dx = [dest.X, dest.X + b.X * s, dest.X + dest.Width - b.Z * s, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + b.W * s, dest.Y + dest.Height - b.Y * s, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                if (dw <= 0 || dh <= 0) continue;
                Backend.DrawTexture(
                    sprite.Texture,
                    new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                    new RectF(dx[col], dy[row], dw, dh),
                    Vector2.Zero,
                    0,
                    color);
            }
        }
    }

    /// <summary>Text whose top left corner is at <paramref name="topLeft"/> (canvas pixels, y up).</summary>
    public void DrawText(FontHandle font, string text, Vector2 topLeft, float size, Color color) =>
        Backend.DrawText(font, text, new Vector2(topLeft.X, H - topLeft.Y), size, color);

    /// <summary>Text turned by <paramref name="rotationDegrees"/> (counter-clockwise, as on the y-up canvas) about <paramref name="topLeft"/>.</summary>
    public void DrawText(FontHandle font, string text, Vector2 topLeft, float size, Color color, float rotationDegrees) =>
        Backend.DrawText(font, text, new Vector2(topLeft.X, H - topLeft.Y), size, color, -rotationDegrees);

    /// <summary>Insertion sort: the lists are nearly sorted from frame to frame, and List.Sort allocates a delegate per call.</summary>
    private static void SortInPlace<T>(List<T> list, IComparer<T> order)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && order.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public static readonly CanvasOrder Instance = new();

        public int Compare(Canvas? a, Canvas? b)
        {
            var c = a!.SortOrder.CompareTo(b!.SortOrder);
            if (c != 0) return c;
            c = a.Owner.Scene.Order.CompareTo(b.Owner.Scene.Order);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }

    private sealed class WorldOrder : IComparer<IWorldDrawable>
    {
        public static readonly WorldOrder Instance = new();

        public int Compare(IWorldDrawable? a, IWorldDrawable? b)
        {
            var c = a!.SortingOrder.CompareTo(b!.SortingOrder);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
