using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;

namespace Checkers.Engine.UI;

/// <summary>
/// A text in its rectangle: font, size in canvas pixels, colour, alignment, word wrapping and
/// optional shrinking to fit. The line layout is cached until the text, font, size or rectangle changes.
/// </summary>
public sealed class TextLabel : Graphic
{
    private const float LineSpacing = 1.2f;

    private string[] lines = [];
    private float[] widths = [];
    private float laidSize;
    private string? laidText;
    private FontHandle laidFont;
    private Vector2 laidArea;
    private float laidFontSize;
    private bool laidWrap;
    private bool laidFit;

    public TextLabel()
    {
        Color = Color.Black;
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";

    /// <summary>Null uses the host's default font.</summary>
    public FontAsset? Font { get; set; }

    public float FontSize { get; set; } = 40;

    /// <summary>Degrees the text is turned about its rectangle's centre, counter-clockwise (180:
    /// upside down, for a player across the table). The rectangle itself does not turn.</summary>
    public float Rotation { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width (explicit line breaks always count).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool AutoFit { get; set; }

    public float MinFontSize { get; set; } = 12;

    /// <summary>The font size the text was last drawn with (smaller than <see cref="FontSize"/> when auto-fitted).</summary>
    public float DrawnFontSize => laidSize;

    /// <summary>The lines the text was last drawn as.</summary>
    public IReadOnlyList<string> DrawnLines => lines;

    internal override void Draw(FrameDrawer drawer, CanvasRect rect, Vector2 localSize, float alpha)
    {
        if (Text.Length == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var color = drawer.Final(Color, Tint, alpha);
        if (color.A <= 0) return;
        var font = Font?.Handle ?? Owner.Host.DefaultFont?.Handle ?? default;
        // Laid out before scaling, so a scale tween neither reflows the text nor costs a new layout.
        Layout(drawer.Backend, font, localSize);
        var scaleX = localSize.X > 0 ? rect.Width / localSize.X : 1;
        var scale = localSize.Y > 0 ? rect.Height / localSize.Y : scaleX;
        var size = laidSize * scale;
        var lineHeight = size * LineSpacing;
        var total = lines.Length * lineHeight;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        // Canvas is y up; the backend draws text from its top left corner, y down.
        var top = row switch
        {
            0 => rect.Max.Y,
            1 => rect.Center.Y + total / 2,
            _ => rect.Min.Y + total,
        };
        for (var i = 0; i < lines.Length; i++)
        {
            var x = column switch
            {
                0 => rect.Min.X,
                1 => rect.Center.X - widths[i] * scaleX / 2,
                _ => rect.Max.X - widths[i] * scaleX,
            };
            var yTop = top - i * lineHeight - (lineHeight - size) / 2;
            if (Rotation == 0)
            {
                drawer.DrawText(font, lines[i], new Vector2(x, yTop), size, color);
                continue;
            }
            var turned = Vector2.Transform(new Vector2(x, yTop) - rect.Center, Matrix3x2.CreateRotation(Rotation * MathF.PI / 180)) + rect.Center;
            drawer.DrawText(font, lines[i], turned, size, color, Rotation);
        }
    }

    private void Layout(IBackend backend, FontHandle font, Vector2 area)
    {
        if (laidText == Text && laidFont == font && laidArea == area && laidFontSize == FontSize && laidWrap == Wrap && laidFit == AutoFit) return;
        laidText = Text;
        laidFont = font;
        laidArea = area;
        laidFontSize = FontSize;
        laidWrap = Wrap;
        laidFit = AutoFit;

        var size = FontSize;
        var result = Break(backend, font, size, area.X);
        if (AutoFit)
        {
            while (size > MinFontSize && !Fits(result, size, area))
            {
                size = Math.Max(MinFontSize, size - Math.Max(1, size * 0.05f));
                result = Break(backend, font, size, area.X);
            }
        }
        laidSize = size;
        lines = result.Lines;
        widths = result.Widths;
    }

    private static bool Fits((string[] Lines, float[] Widths) r, float size, Vector2 area) =>
        r.Lines.Length * size * LineSpacing <= area.Y + 0.5f && r.Widths.All(w => w <= area.X + 0.5f);

    private (string[] Lines, float[] Widths) Break(IBackend backend, FontHandle font, float size, float width)
    {
        var result = new List<string>();
        foreach (var paragraph in Text.Replace("\r", "").Split('\n'))
        {
            if (!Wrap || backend.MeasureText(font, paragraph, size).X <= width)
            {
                result.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && backend.MeasureText(font, candidate, size).X > width)
                {
                    result.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            result.Add(line);
        }
        var array = result.ToArray();
        return (array, array.Select(l => backend.MeasureText(font, l, size).X).ToArray());
    }
}
