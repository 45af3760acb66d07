/*
 * Stores an image as one float array and composites shapes, paints and other canvases onto it.
 * Fill and Shadow turn a shape's signed distance into coverage and pass it to Blend, which takes
 * straight-alpha colours and premultiplies them. Draw reads premultiplied pixels from another
 * canvas through BoxSample or Bilinear and composites them itself. Calls take effect at once, so
 * later ones lie on top. Shapes and paints are evaluated at pixel centres, hence the added 0.5.
 */
namespace AssetGen;

/// <summary>An RGBA image held as premultiplied floats, with anti-aliased shape drawing.</summary>
public sealed class Canvas
{
    /// <summary>
    /// Four floats per pixel in the order R, G, B, A, row by row from y = 0. A new array is all
    /// zeros, which means fully transparent.
    /// </summary>
    private readonly float[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Premultiplied channels of a pixel.</summary>
    public (float R, float G, float B, float A) Get(int x, int y)
    {
        // The index isn't checked against the row: an x equal to Width would land on the first
        // pixel of the next row, so callers must stay in range or use GetClamped.
        int i = ((y * Width) + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>Composites a straight-alpha colour over a pixel with the given coverage.</summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        float a = Mathf.Clamp01(c.A * coverage);
        if (a <= 0)
        {
            return;
        }
        int i = ((y * Width) + x) * 4;
        // Source-over compositing: with a = 0.25 a pixel keeps 0.75 of its old channels. Just the
        // new colour is multiplied by a, since the stored one already carries its alpha.
        float k = 1 - a;
        px[i] = (c.R * a) + (px[i] * k);
        px[i + 1] = (c.G * a) + (px[i + 1] * k);
        px[i + 2] = (c.B * a) + (px[i + 2] * k);
        px[i + 3] = a + (px[i + 3] * k);
    }

    public void Fill(Shape s, Rgba c) => Fill(s, Paints.Solid(c));

    /// <summary>Fills a shape; the edge is anti-aliased over one pixel from the signed distance.</summary>
    public void Fill(Shape s, Paint paint, float opacity = 1f)
    {
        // The margin of 2 px keeps the anti-aliased rim, which reaches half a pixel outside the
        // shape, within the scanned box.
        var (x0, y0, x1, y1) = Clip(s.Bounds.Inflate(2));
        for (int y = y0; y < y1; y++)
        {
            float fy = y + 0.5f;
            for (int x = x0; x < x1; x++)
            {
                float fx = x + 0.5f;
                float d = s.Distance(fx, fy);
                // Distance is negative inside: d = -0.5 gives full coverage, 0 gives half and 0.5
                // gives none.
                float cov = Mathf.Clamp01(0.5f - d);
                if (cov > 0)
                {
                    Blend(x, y, paint(fx, fy, d), cov * opacity);
                }
            }
        }
    }

    /// <summary>A soft shadow (or glow) of the shape, offset and blurred by the given radius.</summary>
    public void Shadow(Shape s, float dx, float dy, float blur, Rgba c)
    {
        var moved = s.Translate(dx, dy);
        var (x0, y0, x1, y1) = Clip(moved.Bounds.Inflate(blur + 2));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float d = moved.Distance(x + 0.5f, y + 0.5f);
                // Coverage is 1 at blur px inside the moved edge, 0.5 on the edge and 0 at blur px
                // outside. The area under the shape is darkened too, so callers draw the shape
                // afterwards.
                float cov = 1 - Mathf.SmoothStep(-blur, blur, d);
                if (cov > 0)
                {
                    Blend(x, y, c, cov);
                }
            }
        }
    }

    /// <summary>Fills the whole canvas with a paint (the distance passed is -1).</summary>
    public void FillAll(Paint paint)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // Blends over what is there, so a paint with alpha below 1 lets earlier content
                // show through.
                Blend(x, y, paint(x + 0.5f, y + 0.5f, -1), 1);
            }
        }
    }

    /// <summary>
    /// Draws another canvas into the box (dx, dy, dw, dh): box-filtered when shrinking,
    /// bilinear when enlarging.
    /// </summary>
    public void Draw(Canvas src, float dx, float dy, float dw, float dh, float opacity = 1f)
    {
        // Source pixels per target pixel; above 1 means shrinking along that axis. Drawing 192 px
        // into 63 px gives about 3.05.
        float sx = src.Width / dw, sy = src.Height / dh;
        int x0 = Math.Max(0, (int)MathF.Floor(dx)), y0 = Math.Max(0, (int)MathF.Floor(dy));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(dx + dw)), y1 = Math.Min(Height, (int)MathF.Ceiling(dy + dh));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float u0 = (x - dx) * sx, v0 = (y - dy) * sy;
                // Shrinking on one axis is enough to choose the box filter. Bilinear takes the
                // middle of the target pixel, less 0.5 because it counts from pixel centres; at
                // equal size and a whole-number position it hits source pixels exactly.
                var (r, g, b, a) = sx > 1 || sy > 1
                    ? src.BoxSample(u0, v0, u0 + sx, v0 + sy)
                    : src.Bilinear(u0 + (sx / 2) - 0.5f, v0 + (sy / 2) - 0.5f);
                a *= opacity;
                if (a <= 0)
                {
                    continue;
                }
                // Colour is premultiplied, so opacity must scale it along with alpha.
                r *= opacity;
                g *= opacity;
                b *= opacity;
                int i = ((y * Width) + x) * 4;
                float k = 1 - a;
                px[i] = r + (px[i] * k);
                px[i + 1] = g + (px[i + 1] * k);
                px[i + 2] = b + (px[i + 2] * k);
                px[i + 3] = a + (px[i + 3] * k);
            }
        }
    }

    /// <summary>Multiplies every pixel's alpha (and premultiplied colour) by a mask in 0..1.</summary>
    public void Mask(Func<float, float, float> mask)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float m = Mathf.Clamp01(mask(x + 0.5f, y + 0.5f));
                int i = ((y * Width) + x) * 4;
                px[i] *= m;
                px[i + 1] *= m;
                px[i + 2] *= m;
                px[i + 3] *= m;
            }
        }
    }

    /// <summary>A copy of a region of this canvas.</summary>
    public Canvas Crop(int x, int y, int w, int h)
    {
        var c = new Canvas(w, h);
        for (int j = 0; j < h; j++)
        {
            // Copies a row at a time without clamping, so the region has to lie inside this
            // canvas; a row running past the right edge would continue into the next one.
            Array.Copy(px, (((y + j) * Width) + x) * 4, c.px, j * w * 4, w * 4);
        }
        return c;
    }

    private (float, float, float, float) BoxSample(float u0, float v0, float u1, float v1)
    {
        int i0 = Math.Max(0, (int)MathF.Floor(u0)), j0 = Math.Max(0, (int)MathF.Floor(v0));
        // Takes at least one pixel, even for a box narrower than that. Pixels partly touched count
        // in full: a box from 0 to 3.05 averages pixels 0 to 3 equally.
        int i1 = Math.Min(Width, Math.Max(i0 + 1, (int)MathF.Ceiling(u1))), j1 = Math.Min(Height, Math.Max(j0 + 1, (int)MathF.Ceiling(v1)));
        float r = 0, g = 0, b = 0, a = 0, n = 0;
        for (int j = j0; j < j1; j++)
        {
            for (int i = i0; i < i1; i++)
            {
                int k = ((j * Width) + i) * 4;
                r += px[k];
                g += px[k + 1];
                b += px[k + 2];
                a += px[k + 3];
                n++;
            }
        }
        // A box that starts beyond the right or bottom edge holds no pixels and yields transparent
        // instead of dividing by zero.
        return n == 0 ? (0, 0, 0, 0) : (r / n, g / n, b / n, a / n);
    }

    private (float, float, float, float) Bilinear(float u, float v)
    {
        // u = 2.25 mixes 75% of pixel 2 with 25% of pixel 3. Floor keeps the fraction positive for
        // u just below 0, where clamping repeats the edge pixel.
        int i = (int)MathF.Floor(u), j = (int)MathF.Floor(v);
        float fu = u - i, fv = v - j;
        var p00 = GetClamped(i, j);
        var p10 = GetClamped(i + 1, j);
        var p01 = GetClamped(i, j + 1);
        var p11 = GetClamped(i + 1, j + 1);
        float L(float a, float b, float c, float d) => Mathf.Lerp(Mathf.Lerp(a, b, fu), Mathf.Lerp(c, d, fu), fv);
        return (L(p00.R, p10.R, p01.R, p11.R), L(p00.G, p10.G, p01.G, p11.G), L(p00.B, p10.B, p01.B, p11.B), L(p00.A, p10.A, p01.A, p11.A));
    }

    private (float R, float G, float B, float A) GetClamped(int x, int y) =>
        Get(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));

    /// <summary>
    /// The upper bounds are exclusive. A box wholly off the canvas gives an end at or before its
    /// start, so the callers' loops don't run.
    /// </summary>
    private (int, int, int, int) Clip(RectF r) =>
        (Math.Max(0, (int)MathF.Floor(r.X0)), Math.Max(0, (int)MathF.Floor(r.Y0)),
         Math.Min(Width, (int)MathF.Ceiling(r.X1)), Math.Min(Height, (int)MathF.Ceiling(r.Y1)));
}
