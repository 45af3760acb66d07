using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.Drawing;

/// <summary>
/// Draws a sprite in the world at its object's transform. <see cref="Size"/> is in world units
/// (by default the sprite's own size); higher <see cref="SortingOrder"/> draws on top. Without a
/// sprite it draws a filled rectangle of <see cref="Color"/>.
/// </summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    private Vector2? size;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public DrawMode DrawMode { get; set; }

    /// <summary>Size in world units before the object's scale; setting it fixes it, whatever the sprite.</summary>
    public Vector2 Size
    {
        get => size ?? Sprite?.WorldSize ?? Vector2.One;
        set => size = value;
    }

    /// <summary>Width and height on screen in world units, the object's scale included (rotation ignored).</summary>
    public Vector2 WorldSize
    {
        get
        {
            var m = Owner.LocalToWorldMatrix;
            var s = Size;
            return new Vector2(Vector3.TransformNormal(new Vector3(s.X, 0, 0), m).Length(), Vector3.TransformNormal(new Vector3(0, s.Y, 0), m).Length());
        }
    }

    bool IWorldDrawable.IsVisible => !IsDestroyed && Created && Owner.ActiveInHierarchy && Color.A > 0;

    long IWorldDrawable.Sequence => Sequence;

    void IWorldDrawable.DrawWorld(FrameDrawer drawer, WorldView view)
    {
        var m = Owner.LocalToWorldMatrix;
        var s = Size;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f);
        var centerLocal = new Vector3(s.X * (0.5f - pivot.X), s.Y * (0.5f - pivot.Y), 0);
        var center3 = Vector3.Transform(centerLocal, m);
        var ax = Vector3.TransformNormal(new Vector3(s.X, 0, 0), m);
        var ay = Vector3.TransformNormal(new Vector3(0, s.Y, 0), m);
        var w = new Vector2(ax.X, ax.Y).Length() * view.PixelsPerUnit;
        var h = new Vector2(ay.X, ay.Y).Length() * view.PixelsPerUnit;
        if (w <= 0 || h <= 0) return;
        var c = view.ToBackend(new Vector2(center3.X, center3.Y));
        var angle = MathF.Atan2(ax.Y, ax.X);
        var backend = drawer.Backend;
        if (MathF.Abs(angle) < 1e-4f)
        {
            var dest = new RectF(c.X - w / 2, c.Y - h / 2, w, h);
            if (Sprite == null) backend.DrawRect(dest, Color);
            else if (DrawMode == DrawMode.Sliced) drawer.DrawSliced(Sprite, new UI.CanvasRect(new(dest.X, IBackend.VirtualHeight - dest.Y - h), new(dest.X + w, IBackend.VirtualHeight - dest.Y)), Color, view.PixelsPerUnit / Sprite.PixelsPerUnit);
            else backend.DrawTexture(Sprite.Texture, Sprite.Source, dest, Vector2.Zero, 0, Color);
            return;
        }
        // Rotated: the backend turns the quad about its centre (y down, so the angle flips).
        var texture = Sprite?.Texture ?? default;
        if (Sprite == null) return;
        backend.DrawTexture(texture, Sprite.Source, new RectF(c.X - w / 2, c.Y - h / 2, w, h), new Vector2(w / 2, h / 2), -angle * 180 / MathF.PI, Color);
    }

    internal override void Attached() => Owner.Host.Drawer.WorldDrawables.Add(this);

    internal override void Detached() => Owner.Host.Drawer.WorldDrawables.Remove(this);
}
