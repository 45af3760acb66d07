/*
 * Settles the final colour first, then either fills the rectangle or, with a sprite, optionally
 * shrinks the rectangle before drawing the sprite sliced or stretched into it.
 */
using System.Numerics;
using Checkers.Engine.Drawing;

namespace Checkers.Engine.UI;

/// <summary>A picture stretched over its rectangle; without a picture, a filled rectangle of <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public DrawMode DrawMode { get; set; }

    /// <summary>Fits the picture inside the rectangle without distorting it.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Draw(FrameDrawer drawer, CanvasRect rect, Vector2 localSize, float alpha)
    {
        var color = drawer.Final(Color, Tint, alpha);
        if (color.A <= 0) return;
        if (Sprite == null)
        {
            drawer.FillRect(rect, color);
            return;
        }
        // Both heights are divisors below; if either is zero the rectangle stays as given.
        if (PreserveAspect && Sprite.Height > 0 && rect.Height > 0)
        {
            var aspect = Sprite.Width / Sprite.Height;
            var w = rect.Width;
            var h = rect.Height;
            // Only the side with room to spare shrinks: a 200x100 picture (aspect 2) becomes
            // 200x100 in a 300x100 rectangle, and 100x50 in a 100x100 one.
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
            var c = rect.Center;
            rect = new CanvasRect(new(c.X - w / 2, c.Y - h / 2), new(c.X + w / 2, c.Y + h / 2));
        }
        if (DrawMode == DrawMode.Sliced) drawer.DrawSliced(Sprite, rect, color, 1);
        else drawer.DrawSprite(Sprite, rect, color);
    }
}
