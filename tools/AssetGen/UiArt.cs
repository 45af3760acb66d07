/*
 * Draws the user-interface images from shapes, gradients and small per-pixel functions, and
 * registers them in the asset set under a path with a usage note. Generate is the entry point: it
 * loops over the button styles and icon names, then adds the single images. A drawing method
 * creates a canvas, paints it from back to front (usually shadow, body, highlights, outline) and
 * returns it. Later fills cover earlier ones, so the order of the calls is part of the picture.
 * Coordinates are pixels with y growing downwards, and gradient ranges repeat the edges of the
 * shapes they fill.
 */
using System.Numerics;

namespace AssetGen;

/// <summary>Buttons, panels, controls, stage tiles and the other user-interface images.</summary>
public static class UiArt
{
    /// <summary>
    /// Name becomes part of the image path and is also matched by the round-button filter in
    /// Generate, so renaming a style changes which files are made. Use only goes into the
    /// description of the wide button.
    /// </summary>
    public static readonly ButtonStyle[] Styles =
    [
        new("green", Rgba.Hex("#5fb35a"), "EASY, confirm / yes"),
        new("teal", Rgba.Hex("#3aa9b6"), "MEDIUM, secondary actions"),
        new("amber", Rgba.Hex("#f0a830"), "HARD, highlighted action"),
        new("red", Rgba.Hex("#d9473b"), "EXPERT, no / quit"),
        new("plum", Rgba.Hex("#8457b0"), "MASTER"),
        new("wood", Rgba.Hex("#9a6238"), "TWOPLAYER, neutral actions"),
        new("cream", Rgba.Hex("#f7ecd6"), "light buttons with dark text"),
    ];

    public static void Generate(AssetSet set)
    {
        // Four images per style: wide and short, each at rest and pressed. Both states share one
        // canvas size, so swapping them does not move the layout.
        foreach (var s in Styles)
        {
            set.Image($"UI/Buttons/btn_{s.Name}", Button(720, 190, s.Face, false), $"wide button, {s.Name} ({s.Use}); text centred on the face, above the lower 28 px");
            set.Image($"UI/Buttons/btn_{s.Name}_pressed", Button(720, 190, s.Face, true), "the same button pressed (face lowered)");
            set.Image($"UI/Buttons/btn_{s.Name}_short", Button(420, 170, s.Face, false), $"short button, {s.Name}, for dialogs (yes / no, side by side)");
            set.Image($"UI/Buttons/btn_{s.Name}_short_pressed", Button(420, 170, s.Face, true), "the same short button pressed");
        }
        // Round buttons are made only for these four names; a new style gets none until it is
        // added here.
        foreach (var s in Styles.Where(s => s.Name is "wood" or "teal" or "red" or "green"))
        {
            // The icon centre quoted here is the face centre set in RoundButton (x 100, y 92). The
            // pressed face is centred at y 98, which is the 6 px in the next description. Keep
            // text and code in step.
            set.Image($"UI/Buttons/round_{s.Name}", RoundButton(s.Face, false), $"round icon button, {s.Name}; put a UI/Icons image on the face (centre 100, 92, 96 px wide)");
            set.Image($"UI/Buttons/round_{s.Name}_pressed", RoundButton(s.Face, true), "the same round button pressed (face and icon 6 px lower)");
        }
        // The icon list drives this loop, so a name added there yields another image here.
        foreach (var name in Icons.Names)
        {
            set.Image($"UI/Icons/{name}", Icon(name), $"white icon ({name.Replace('_', ' ')}), tintable");
        }

        set.Image("UI/Panels/dialog", Panel(960, 760, 150), "dialog card (message box, skin pickers, result windows); title on the wooden header (top 150 px), body below");
        set.Image("UI/Panels/window", Panel(960, 1400, 150), "tall card (settings, new-game window); title on the wooden header (top 150 px)");
        set.Image("UI/Panels/card", Panel(960, 760, 0), "plain card without header");
        set.Image("UI/Panels/plate", Plate(520, 160), "dark translucent plate for heads-up labels (side headers, counters, clock)");
        set.Image("UI/Panels/bar_top", TopBar(), "top bar of the game screen: a soft dark band fading downwards");
        set.Image("UI/Panels/ribbon", Ribbon(Palette.Gold, Palette.GoldDeep), "gold ribbon for a win title");
        set.Image("UI/Panels/ribbon_grey", Ribbon(Rgba.Hex("#8c95a3"), Rgba.Hex("#5b6370")), "grey-blue ribbon for a lose or draw title");
        set.Image("UI/white", Solid(16, 16, Rgba.White), "plain white, tinted for fades, dimming overlays and lines");

        set.Image("UI/StageBox_1", StageBox(true), "open stage tile: number in teal in the centre, three stars along the bottom");
        set.Image("UI/StageBox_2", StageBox(false), "locked stage tile: number in white, lock badge at the top right");
        set.Image("UI/star_full", Star(128, true), "earned star");
        set.Image("UI/star_empty", Star(128, false), "star not yet earned");
        set.Image("UI/dot_full", Dot(true), "page indicator of the current page");
        set.Image("UI/dot_empty", Dot(false), "page indicator of another page");

        set.Image("UI/toggle_on", Toggle(true), "switch, on");
        set.Image("UI/toggle_off", Toggle(false), "switch, off");
        set.Image("UI/slider_track", Track(640, 48, 14), "slider track (stretch horizontally)");
        set.Image("UI/slider_fill", Fill(640, 48, 14, false), "slider fill over the track");
        set.Image("UI/slider_knob", Knob(), "slider handle");
        set.Image("UI/loading_track", Track(840, 72, 24), "loading bar track");
        set.Image("UI/loading_fill", Fill(840, 72, 24, true), "loading bar fill (striped), grows over the track");
        set.Image("UI/dropdown", DropdownField(), "dropdown field; the text on the left, UI/dropdown_arrow at the right end");
        set.Image("UI/dropdown_arrow", Arrow(), "dropdown arrow (dark brown chevron)");
        // A smaller margin and radius than the cards, and header 0, which leaves out the wooden
        // band.
        set.Image("UI/dropdown_list", Panel(720, 600, 0, margin: 12, radius: 28), "opened dropdown list background");
        set.Image("UI/dropdown_item", Highlight(680, 110), "highlight of the chosen or hovered option in a dropdown list");
        set.Image("UI/turn_marker", TurnMarker(), "turn marker: golden arrow pointing down at the side to move");
        set.Image("UI/Particles/confetti", Confetti(), "confetti flake for the win effect (white, tinted per particle)");
        set.Image("UI/Particles/spark", Spark(), "soft sparkle for effects (white, tinted)");
        set.Image("UI/rays", Rays(), "golden sunburst to place (and slowly turn) behind a win title or stars");
    }

    /// <summary>
    /// Paints the whole canvas without a shape, so there is no soft edge to show when the image is
    /// stretched.
    /// </summary>
    public static Canvas Solid(int w, int h, Rgba c)
    {
        var img = new Canvas(w, h);
        img.FillAll(Paints.Solid(c));
        return img;
    }

    /// <summary>A raised button: a darker lip below a lit face, and a soft shadow.</summary>
    public static Canvas Button(int w, int h, Rgba face, bool pressed)
    {
        var c = new Canvas(w, h);
        // Pressing moves the face down 9 px without resizing it: at height 190 it spans y 6 to 156
        // at rest and 15 to 165 pressed. The bottom of the base stays put, so the lip shrinks from
        // 14 to 5 px and the button seems to sink.
        float lip = pressed ? 5 : 14, top = pressed ? 15 : 6, bottom = h - 20;
        // Taken from the resting face height (6 is its top, 14 its lip), so both states get the
        // same corners: 150 / 2.4 = 62.5 at height 190. The height must exceed 40 for the radius
        // to stay positive.
        float r = (bottom - 6 - 14) / 2.4f;
        var baseShape = Shape.RoundRectLtrb(12, top, w - 12, bottom, r);
        // Same top and sides as the base but ending higher by the lip; the strip of base left
        // uncovered is the visible lip.
        var faceShape = Shape.RoundRectLtrb(12, top, w - 12, bottom - lip, r);
        // A pressed button sits closer to the ground, so its shadow is nearer, tighter and
        // fainter.
        c.Shadow(baseShape, 0, pressed ? 3 : 7, pressed ? 7 : 11, Palette.Shadow.WithAlpha(pressed ? 0.3f : 0.38f));
        c.Fill(baseShape, face.Shade(-0.38f));
        var f = pressed ? face.Shade(-0.06f) : face;
        c.Fill(faceShape, Paints.Vertical(top, bottom - lip, f.Shade(0.16f), f, f.Shade(-0.05f)));
        // A light line under the top edge and a soft sheen on the upper half.
        c.Fill(faceShape.Grow(-3).Outline(1.6f), (x, y, _) => Rgba.White.WithAlpha(0.45f * Mathf.SmoothStep(top + 30, top, y)));
        // The sheen fades out around 45 % of the face height. At rest with height 190 that is y
        // 73.5, with the fade running from 59.5 to 87.5.
        float mid = top + ((bottom - lip - top) * 0.45f);
        c.Fill(faceShape.Grow(-6), (x, y, _) => Rgba.White.WithAlpha(0.12f * Mathf.SmoothStep(mid + 14, mid - 14, y)));
        c.Fill(faceShape.Outline(1.2f), face.Shade(-0.45f).WithAlpha(0.5f));
        return c;
    }

    public static Canvas RoundButton(Rgba face, bool pressed)
    {
        var c = new Canvas(200, 210);
        // The lip shrinks by 8 px while the face drops 6 px, so the base rises only 2 px and the
        // button looks pushed in rather than moved.
        float lip = pressed ? 4 : 12, cy = pressed ? 98 : 92;
        var baseShape = Shape.Circle(100, cy + lip, 84);
        var faceShape = Shape.Circle(100, cy, 84);
        c.Shadow(baseShape, 0, pressed ? 3 : 6, pressed ? 7 : 10, Palette.Shadow.WithAlpha(0.38f));
        // Two equal circles, one above the other, leave notches at the left and right where the
        // sides should run straight. The rectangle between the two centres fills them.
        c.Fill(baseShape.Union(Shape.RoundRectLtrb(16, cy, 184, cy + lip, 0)), face.Shade(-0.38f));
        var f = pressed ? face.Shade(-0.06f) : face;
        c.Fill(faceShape, Paints.Vertical(cy - 84, cy + 84, f.Shade(0.18f), f, f.Shade(-0.06f)));
        c.Fill(faceShape.Grow(-3).Outline(1.6f), (x, y, _) => Rgba.White.WithAlpha(0.45f * Mathf.SmoothStep(cy - 20, cy - 84, y)));
        c.Fill(faceShape.Outline(1.2f), face.Shade(-0.45f).WithAlpha(0.5f));
        return c;
    }

    public static Canvas Icon(string name)
    {
        var c = new Canvas(128, 128);
        // Drawn in plain white so that a tint colour comes out unchanged.
        c.Fill(Icons.Get(name, 64, 64, 1.12f), Rgba.White);
        return c;
    }

    /// <summary>A cream card with a lip, an inner line and an optional wooden header band.</summary>
    public static Canvas Panel(int w, int h, int header, int margin = 24, float radius = 52)
    {
        var c = new Canvas(w, h);
        // The card ends 8 px above the bottom margin, which leaves room for the lip 10 px lower
        // and its shadow. With a margin of 24 and a height of 760, the card spans y 20 to 728 and
        // the lip reaches 738.
        var card = Shape.RoundRectLtrb(margin, margin - 4, w - margin, h - margin - 8, radius);
        var lipShape = card.Translate(0, 10);
        c.Shadow(lipShape, 0, 8, margin, Palette.Shadow.WithAlpha(0.42f));
        c.Fill(lipShape, Rgba.Hex("#cdb089"));
        c.Fill(card, Paints.Vertical(margin, h - margin, Rgba.Hex("#fffaf0"), Rgba.Hex("#f6ead3"), Rgba.Hex("#efdfc2")));
        if (header > 0)
        {
            // Cutting the band out of the card gives it the card's rounded top corners and a
            // straight lower edge. With margin 24 and header 150 it ends at y 170.
            var band = card.Intersect(Shape.RoundRectLtrb(0, 0, w, margin - 4 + header, 0));
            // Passing x along the grain makes the wood run across the card. The fixed seed gives
            // every panel the same grain, and the shade brightens the top of the band.
            c.Fill(band, (x, y, _) => Texture.Wood(x, y, Rgba.Hex("#9a6238"), Rgba.Hex("#6b3d1f"), 41, 18f, 0.4f)
                .Shade(0.12f * Mathf.SmoothStep(margin + header, margin, y)));
            // This line and the two strips after it run from side to side without being cut to the
            // card, so the header must be deeper than the corner radius or they would stick out
            // past the curves.
            c.Fill(Shape.RoundRectLtrb(margin, margin - 4 + header - 2, w - margin, margin - 4 + header + 3, 0), Palette.GoldDeep);
            c.Fill(Shape.RoundRectLtrb(margin, margin - 4 + header - 3, w - margin, margin - 4 + header - 1, 0), Palette.GoldLight.WithAlpha(0.7f));
            // A soft shadow just under the gold line, as if the header stood above the body.
            c.Fill(Shape.RoundRectLtrb(margin, margin - 4 + header + 3, w - margin, margin - 4 + header + 14, 0),
                (x, y, _) => Palette.Shadow.WithAlpha(0.16f * Mathf.SmoothStep(margin + header + 14, margin + header + 3, y)));
        }
        // The subtraction removes the inner line down to 10 px past the margin and header, so on
        // cards with a header it frames only the body: with margin 24 and header 150 it starts at
        // y 184.
        c.Fill(card.Grow(-14).Outline(1.6f).Subtract(Shape.RoundRectLtrb(0, 0, w, margin + header + 10, 0)), Palette.Sand.WithAlpha(0.9f));
        c.Fill(card.Outline(1.2f), Rgba.Hex("#b89568").WithAlpha(0.6f));
        return c;
    }

    private static Canvas Plate(int w, int h)
    {
        var c = new Canvas(w, h);
        var plate = Shape.RoundRectLtrb(8, 8, w - 8, h - 12, 36);
        c.Shadow(plate, 0, 4, 8, Palette.Shadow.WithAlpha(0.25f));
        // Semi-transparent, a little denser towards the bottom, so the game stays faintly visible
        // behind the label.
        c.Fill(plate, Paints.Vertical(8, h - 12, Palette.Espresso.WithAlpha(0.62f), Palette.Espresso.WithAlpha(0.72f)));
        c.Fill(plate.Grow(-2).Outline(1.4f), (x, y, _) => Rgba.White.WithAlpha(0.22f * Mathf.SmoothStep(h, 0, y)));
        return c;
    }

    private static Canvas TopBar()
    {
        var c = new Canvas(1080, 260);
        // Holds its full strength of 0.55 down to y 40 and reaches zero at 260, the canvas height,
        // so the band has no visible lower edge.
        c.FillAll((x, y, _) => Palette.Espresso.WithAlpha(0.55f * Mathf.SmoothStep(260, 40, y)));
        return c;
    }

    private static Canvas Ribbon(Rgba face, Rgba dark)
    {
        var c = new Canvas(900, 240);
        Vector2 P(float x, float y) => new(x, y);
        // The fifth point cuts a notch into the outer end, halfway down the tail. The inner end
        // runs to x 180, well under the band that starts at 110, so no gap can show.
        var leftTail = Shape.Polygon(P(20, 70), P(180, 70), P(180, 200), P(20, 200), P(70, 135));
        var rightTail = Shape.Polygon(P(880, 70), P(720, 70), P(720, 200), P(880, 200), P(830, 135));
        var band = Shape.RoundRectLtrb(110, 30, 790, 170, 10);
        // One shadow for the union; separate ones would darken twice where the pieces overlap.
        c.Shadow(leftTail.Union(rightTail).Union(band), 0, 8, 12, Palette.Shadow.WithAlpha(0.4f));
        c.Fill(leftTail, Paints.Vertical(70, 200, dark.Shade(0.1f), dark.Shade(-0.15f)));
        c.Fill(rightTail, Paints.Vertical(70, 200, dark.Shade(0.1f), dark.Shade(-0.15f)));
        // The folds where the band turns behind the tails.
        c.Fill(Shape.Polygon(P(110, 170), P(180, 170), P(180, 200)), dark.Shade(-0.4f));
        c.Fill(Shape.Polygon(P(790, 170), P(720, 170), P(720, 200)), dark.Shade(-0.4f));
        c.Fill(band, Paints.Vertical(30, 170, face.Shade(0.3f), face, face.Shade(-0.12f)));
        c.Fill(Shape.RoundRectLtrb(124, 44, 776, 156, 6).Outline(1.6f), Rgba.White.WithAlpha(0.45f));
        return c;
    }

    private static Canvas StageBox(bool open)
    {
        var c = new Canvas(300, 320);
        var face = open ? Rgba.Hex("#fff8ea") : Rgba.Hex("#8d7862");
        var card = Shape.RoundRectLtrb(16, 12, 284, 290, 40);
        // The same card moved down 12 px; only its lower rim stays visible once the card is
        // painted over it.
        var lip = card.Translate(0, 12);
        c.Shadow(lip, 0, 6, 10, Palette.Shadow.WithAlpha(0.35f));
        c.Fill(lip, open ? Rgba.Hex("#d2b084") : Rgba.Hex("#5a4634"));
        c.Fill(card, Paints.Vertical(12, 290, face.Shade(0.1f), face, face.Shade(-0.06f)));
        c.Fill(card.Grow(-12).Outline(1.8f), open ? Palette.Teal.WithAlpha(0.35f) : Rgba.White.WithAlpha(0.18f));
        c.Fill(card.Grow(-3).Outline(1.5f), (x, y, _) => Rgba.White.WithAlpha(0.5f * Mathf.SmoothStep(80, 12, y)));
        // Only the locked tile has a badge. It spans y 24 to 92, the range of its gradient, and
        // the lock shares its centre.
        if (!open)
        {
            var badge = Shape.Circle(238, 58, 34);
            c.Shadow(badge, 0, 3, 5, Palette.Shadow.WithAlpha(0.4f));
            c.Fill(badge, Paints.Vertical(24, 92, Palette.GoldLight, Palette.GoldDeep));
            c.Fill(Icons.Get("lock", 238, 58, 0.42f), Rgba.Hex("#5a3a14"));
        }
        return c;
    }

    public static Canvas Star(int size, bool full)
    {
        var c = new Canvas(size, size);
        // All measures are written for a 128 px star and scaled by k, so another size keeps its
        // proportions. The centre sits slightly below the middle: y 68 at 128 px.
        float k = size / 128f, cx = size / 2f, cy = (size / 2f) + (4 * k);
        var star = Shape.Star(cx, cy, 54 * k, 25 * k).Grow(5 * k);
        if (full)
        {
            c.Shadow(star, 0, 4 * k, 5 * k, Palette.Shadow.WithAlpha(0.4f));
            // Painted before the star and 2 px larger, so a brown rim remains around the gold.
            c.Fill(star.Grow(2 * k), Rgba.Hex("#a8640c"));
            c.Fill(star, Paints.Vertical(cy - (55 * k), cy + (45 * k), Rgba.Hex("#fff0a8"), Palette.Gold, Rgba.Hex("#e08a12")));
            var inner = Shape.Star(cx, cy, 30 * k, 14 * k).Grow(3 * k);
            c.Fill(inner, Rgba.White.WithAlpha(0.18f));
            c.Fill(Shape.Segment(cx - (22 * k), cy - (12 * k), cx - (8 * k), cy - (14 * k), 3 * k), Rgba.White.WithAlpha(0.7f));
        }
        else
        {
            c.Fill(star.Grow(1.5f * k), Palette.Espresso.WithAlpha(0.35f));
            // The alpha rises from 0.25 inside to 0.45 at the edge, which makes the empty star
            // look hollowed out.
            c.Fill(star.Grow(-3 * k), (x, y, d) => Palette.Espresso.WithAlpha(0.25f + (0.2f * Mathf.SmoothStep(-12 * k, 0, d))));
            // The outline is moved down and the star's body cut from it, so a light sliver remains
            // along the lower edges, like light catching the rim of a recess.
            c.Fill(star.Outline(1.2f * k).Translate(0, 2 * k).Subtract(star.Grow(-1 * k).Translate(0, 0)), Rgba.White.WithAlpha(0.35f));
        }
        return c;
    }

    private static Canvas Dot(bool full)
    {
        var c = new Canvas(48, 48);
        if (full)
        {
            // Larger than the empty dot (radius 15 against 10) but on the same 48 px canvas, so
            // the row of dots keeps its spacing when the page changes.
            var d = Shape.Circle(24, 23, 15);
            c.Shadow(d, 0, 2, 3, Palette.Shadow.WithAlpha(0.4f));
            c.Fill(d, Paints.Vertical(8, 38, Palette.GoldLight, Palette.GoldDeep));
            c.Fill(d.Outline(1), Rgba.Hex("#8a560a").WithAlpha(0.6f));
        }
        else
        {
            var d = Shape.Circle(24, 24, 10);
            c.Fill(d.Grow(1.5f), Palette.Espresso.WithAlpha(0.35f));
            c.Fill(d, Rgba.White.WithAlpha(0.6f));
        }
        return c;
    }

    private static Canvas Toggle(bool on)
    {
        var c = new Canvas(200, 120);
        var track = Shape.RoundRectLtrb(14, 22, 186, 94, 36);
        c.Fill(track, on ? Paints.Vertical(22, 94, Rgba.Hex("#4b9a48"), Rgba.Hex("#6cc566")) : Paints.Vertical(22, 94, Rgba.Hex("#a8957a"), Rgba.Hex("#c4b398")));
        // The two factors multiply, so the shade appears only near the track's edge and only in
        // its upper part, gone by y 60. That reads as a sunken track.
        c.Fill(track, (x, y, d) => Palette.Shadow.WithAlpha(0.25f * Mathf.SmoothStep(-8, 0, d) * Mathf.SmoothStep(60, 22, y)));
        c.Fill(track.Outline(1.2f), Palette.Shadow.WithAlpha(0.25f));
        // These are the centres of the track's rounded ends (186 - 36 and 14 + 36), so the knob, 6
        // px smaller in radius, sits evenly inside either end.
        float kx = on ? 150 : 50;
        var knob = Shape.Circle(kx, 56, 30);
        c.Shadow(knob, 0, 4, 6, Palette.Shadow.WithAlpha(0.4f));
        c.Fill(knob, Paints.Vertical(26, 86, Rgba.White, Rgba.Hex("#efe6d8")));
        c.Fill(knob.Outline(1), Palette.Shadow.WithAlpha(0.15f));
        return c;
    }

    private static Canvas Track(int w, int h, float half)
    {
        var c = new Canvas(w, h);
        // Half is both half the track's height and its corner radius, which makes the ends full
        // semicircles. For the slider, 48 high with half 14, the track spans y 10 to 38.
        var t = Shape.RoundRectLtrb(6, (h / 2f) - half, w - 6, (h / 2f) + half, half);
        c.Fill(t, Palette.Espresso.WithAlpha(0.35f));
        c.Fill(t, (x, y, d) => Palette.Shadow.WithAlpha(0.3f * Mathf.SmoothStep(-6, 0, d) * Mathf.SmoothStep(h / 2f, (h / 2f) - half, y)));
        c.Fill(t.Outline(1.2f).Translate(0, 1.5f).Subtract(t), Rgba.White.WithAlpha(0.4f));
        return c;
    }

    private static Canvas Fill(int w, int h, float half, bool stripes)
    {
        var c = new Canvas(w, h);
        // The striped loading fill is drawn 5 px inside its track, leaving a dark border: its
        // track spans y 12 to 60, the fill 17 to 55. The slider fill covers its track exactly. Use
        // the same width, height and half as in Track, or the two will not line up.
        float inset = stripes ? 5 : 0;
        var t = Shape.RoundRectLtrb(6 + inset, (h / 2f) - half + inset, w - 6 - inset, (h / 2f) + half - inset, half - inset);
        // The gradient is measured over the track's height, not the inset fill, so a striped fill
        // starts about a tenth of the way into the colours.
        float y0 = (h / 2f) - half, y1 = (h / 2f) + half;
        c.Fill(t, (x, y, _) =>
        {
            var col = Paints.Stops([Rgba.Hex("#ffd36e"), Palette.Gold, Rgba.Hex("#e0891a")], (y - y0) / (y1 - y0));
            // Points with equal x + y share a stripe, so the stripes slant at 45 degrees, 22 px
            // wide along x. A sum of 10 gives 0 and is lightened, 30 gives 1 and stays plain, 50
            // gives 2 and is lightened again.
            if (stripes && ((int)MathF.Floor((x + y) / 22f) % 2) == 0)
            {
                col = col.Shade(0.14f);
            }
            return col;
        });
        c.Fill(t.Grow(-2).Outline(1.2f), (x, y, _) => Rgba.White.WithAlpha(0.5f * Mathf.SmoothStep(h / 2f, y0, y)));
        return c;
    }

    private static Canvas Knob()
    {
        var c = new Canvas(96, 96);
        var k = Shape.Circle(48, 46, 34);
        c.Shadow(k, 0, 4, 6, Palette.Shadow.WithAlpha(0.45f));
        c.Fill(k, Paints.Vertical(12, 80, Rgba.White, Rgba.Hex("#eadcc6")));
        c.Fill(Shape.Circle(48, 46, 12), Paints.Vertical(34, 58, Palette.GoldLight, Palette.GoldDeep));
        return c;
    }

    private static Canvas DropdownField()
    {
        var c = new Canvas(680, 128);
        var f = Shape.RoundRectLtrb(10, 10, 670, 112, 26);
        c.Shadow(f, 0, 3, 6, Palette.Shadow.WithAlpha(0.25f));
        c.Fill(f, Paints.Vertical(10, 112, Rgba.White, Rgba.Hex("#f7eedf")));
        c.Fill(f.Outline(1.8f), Palette.Sand);
        // A thin divider that sets off the right end of the field, where the separate arrow image
        // goes.
        c.Fill(Shape.RoundRectLtrb(560, 28, 562, 94, 1), Palette.Sand.WithAlpha(0.8f));
        return c;
    }

    private static Canvas Arrow()
    {
        var c = new Canvas(64, 64);
        // Both strokes meet at (32, 40) and are joined before filling, so the corner of the
        // chevron is one solid shape.
        c.Fill(Shape.Segment(16, 24, 32, 40, 5).Union(Shape.Segment(32, 40, 48, 24, 5)), Palette.Ink);
        return c;
    }

    private static Canvas Highlight(int w, int h)
    {
        var c = new Canvas(w, h);
        var r = Shape.RoundRectLtrb(4, 4, w - 4, h - 4, 20);
        // Translucent, so the list background shows through the highlighted row.
        c.Fill(r, Palette.Gold.WithAlpha(0.3f));
        c.Fill(r.Outline(1.5f), Palette.GoldDeep.WithAlpha(0.6f));
        return c;
    }

    private static Canvas TurnMarker()
    {
        var c = new Canvas(112, 112);
        // Growing by 8 px moves the flat top from y 30 to 22, which is where the gradient below
        // begins.
        var tri = Shape.Polygon(new Vector2(22, 30), new Vector2(90, 30), new Vector2(56, 82)).Grow(8);
        c.Shadow(tri, 0, 4, 6, Palette.Shadow.WithAlpha(0.45f));
        c.Fill(tri.Grow(2), Rgba.Hex("#8a560a"));
        c.Fill(tri, Paints.Vertical(22, 90, Palette.GoldLight, Palette.Gold, Palette.GoldDeep));
        c.Fill(Shape.Segment(30, 30, 52, 30, 3), Rgba.White.WithAlpha(0.6f));
        return c;
    }

    private static Canvas Confetti()
    {
        var c = new Canvas(32, 20);
        // Stays 2 px clear of the canvas edge so the flake's outline is not clipped.
        c.Fill(Shape.RoundRectLtrb(2, 2, 30, 18, 4), Rgba.White);
        return c;
    }

    private static Canvas Rays()
    {
        const int size = 800;
        var c = new Canvas(size, size);
        c.FillAll((x, y, _) =>
        {
            float dx = x - (size / 2f), dy = y - (size / 2f);
            // Distance from the centre, scaled to 1 at the middle of each side; the corners lie
            // beyond 1.
            float r = MathF.Sqrt((dx * dx) + (dy * dy)) / (size / 2f);
            float a = MathF.Atan2(dy, dx);
            // Twelve rays, one every 30 degrees. The multiplier must be a whole number, or the
            // pattern would break on the left, where the angle jumps from pi to -pi.
            float ray = Mathf.SmoothStep(0.2f, 0.6f, 0.5f + (0.5f * MathF.Cos(a * 12)));
            // Full strength up to a quarter of the radius and nothing from 1 outwards, so the rays
            // end in a circle and the image can turn without showing its square corners.
            float fade = Mathf.SmoothStep(1f, 0.25f, r);
            float glow = MathF.Exp(-r * r * 7);
            // At the centre of a ray the sum can reach 0.45 + 0.6 = 1.05, hence the clamp.
            return Palette.GoldLight.WithAlpha(Mathf.Clamp01((ray * fade * 0.45f) + (glow * 0.6f)));
        });
        return c;
    }

    private static Canvas Spark()
    {
        var c = new Canvas(64, 64);
        c.FillAll((x, y, _) =>
        {
            float dx = (x - 32) / 32, dy = (y - 32) / 32;
            float r2 = (dx * dx) + (dy * dy);
            float glow = MathF.Exp(-r2 * 9);
            // Each product is a thin streak: a steep fall across it (factor 40) and a gentle one
            // along it (factor 3). The first is vertical, the second horizontal, and together they
            // form a cross.
            float rays = MathF.Exp(-MathF.Abs(dx) * 40) * MathF.Exp(-dy * dy * 3) + (MathF.Exp(-MathF.Abs(dy) * 40) * MathF.Exp(-dx * dx * 3));
            // The middle adds up to about 2.5 and is clamped to solid white. The last factor acts
            // after the clamp and brings the alpha to zero at the canvas edge, where the streaks
            // would otherwise stop abruptly.
            return Rgba.White.WithAlpha(Mathf.Clamp01((glow * 0.9f) + (rays * 0.8f)) * Mathf.SmoothStep(1, 0.7f, MathF.Sqrt(r2)));
        });
        return c;
    }
}
