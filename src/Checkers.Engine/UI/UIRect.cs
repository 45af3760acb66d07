using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle (the canvas for a canvas root).
/// Anchors are fractions of the parent (0,0 bottom left .. 1,1 top right); the anchored position
/// is the offset of this rectangle's pivot from the anchor point, and the size delta what the
/// size adds to the anchors' span. All values are canvas pixels, y up. The object's local scale
/// scales the rectangle and its children about the pivot.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors (0,0)-(1,1), no offsets: the rectangle fills its parent.</summary>
    public static UIRect Fill() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };

    /// <summary>A fixed-size rectangle at <paramref name="anchor"/> of the parent, its pivot <paramref name="position"/> away from it.</summary>
    public static UIRect At(Vector2 anchor, Vector2 position, Vector2 size) =>
        new() { AnchorMin = anchor, AnchorMax = anchor, AnchoredPosition = position, SizeDelta = size };

    /// <summary>The rectangle's size in its own (unscaled) frame.</summary>
    public Vector2 Size
    {
        get
        {
            Layout(ParentSize(), out var size, out _);
            return size;
        }
    }

    /// <summary>The rectangle in canvas pixels, scales of this object and its ancestors applied.</summary>
    public CanvasRect CanvasRect => ToCanvas(Size, LocalToCanvas);

    /// <summary>The pivot relative to the parent's pivot, in the parent's frame.</summary>
    public Vector2 LocalPivotPosition
    {
        get
        {
            Layout(ParentSize(), out _, out var local);
            return local;
        }
        set => AnchoredPosition += value - LocalPivotPosition;
    }

    /// <summary>The pivot in canvas pixels.</summary>
    public Vector2 CanvasPivotPosition
    {
        get => LocalToCanvas.Translation;
        set
        {
            Matrix3x2.Invert(ParentToCanvas(), out var inverse);
            LocalPivotPosition = Vector2.Transform(value, inverse);
        }
    }

    /// <summary>Maps this rectangle's frame (origin at its pivot) to canvas pixels.</summary>
    public Matrix3x2 LocalToCanvas => LocalMatrix(LocalPivotPosition) * ParentToCanvas();

    internal Matrix3x2 LocalMatrix(Vector2 localPivot)
    {
        var s = Owner.LocalScale;
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateTranslation(localPivot);
    }

    /// <summary>Size and pivot position of this rectangle inside a parent of the given size and pivot.</summary>
    internal void Layout(in ParentFrame parent, out Vector2 size, out Vector2 localPivot)
    {
        var span = (AnchorMax - AnchorMin) * parent.Size;
        size = span + SizeDelta;
        var parentMin = -parent.Size * parent.Pivot;
        var anchorPoint = parentMin + parent.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        localPivot = anchorPoint + AnchoredPosition;
    }

    internal CanvasRect ToCanvas(Vector2 size, in Matrix3x2 toCanvas)
    {
        var a = Vector2.Transform(-size * Pivot, toCanvas);
        var b = Vector2.Transform(size * (Vector2.One - Pivot), toCanvas);
        return new CanvasRect(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    internal override void Attached()
    {
        if (Owner.Rect != null && Owner.Rect != this) throw new InvalidOperationException($"Object '{Owner.Name}' already has a rectangle.");
        Owner.Rect = this;
    }

    private ParentFrame ParentSize()
    {
        var parentRect = Owner.Parent?.Rect;
        return parentRect == null ? ParentFrame.Screen : new ParentFrame(parentRect.Size, parentRect.Pivot);
    }

    private Matrix3x2 ParentToCanvas() => Owner.Parent?.Rect?.LocalToCanvas ?? Matrix3x2.Identity;

    /// <summary>The parent's size and pivot; a canvas root sits in the whole screen, origin bottom left.</summary>
    internal readonly record struct ParentFrame(Vector2 Size, Vector2 Pivot)
    {
        public static readonly ParentFrame Screen = new(new Vector2(IBackend.VirtualWidth, IBackend.VirtualHeight), Vector2.Zero);
    }
}
