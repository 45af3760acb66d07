using System.Numerics;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.UI;

namespace Checkers.Widgets;

/// <summary>Building blocks of the scene layouts: rectangles, pictures, labels and buttons on the 1080 x 1920 canvas.</summary>
public static class Ui
{
    /// <summary>The wide buttons' face sits above a 28 px lip: its centre is this far above the picture's centre (fraction of the height).</summary>
    private const float WideFaceLift = 11f / 190;
    private const float WideFaceDrop = 9f / 190;
    private const float RoundFaceLift = 13f / 210;
    private const float RoundFaceDrop = 6f / 210;

    /// <summary>Anchors of a parent's centre and of the middle of its top and bottom edges.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1);
    public static readonly Vector2 BottomCentre = new(0.5f, 0);

    private static readonly Vector4 WindowBorder = new(90, 90, 90, 170);

    public static readonly Color Cream = new(1f, 0.97f, 0.9f);

    /// <summary>The in-game windows' panels and the message box share one size.</summary>
    public static readonly Vector2 DialogSize = new(960, 760);
    public static readonly Color Walnut = new(0.29f, 0.18f, 0.1f);
    public static readonly Color TextShadow = new(0.16f, 0.09f, 0.04f, 0.45f);

    /// <summary>The colour of the splash screen, which the menu's fade starts from.</summary>
    public static readonly Color Night = new(0.09f, 0.07f, 0.06f);

    /// <summary>The dark plate under small light text that lies over a background picture: dark
    /// enough that cream text on it keeps a contrast of 4.5:1 whatever the picture.</summary>
    public static readonly Color Backing = Night with { A = 0.85f };

    private static readonly ColorStates ButtonColors = ColorStates.Default with
    {
        Highlighted = new Color(1f, 0.98f, 0.94f),
        Pressed = new Color(0.93f, 0.93f, 0.93f),
    };

    public static SceneObject Canvas(string name, int sortOrder = 0) => Engine.UI.Canvas.Create(name, sortOrder).Owner;

    /// <summary>An empty rectangle anchored at <paramref name="anchor"/> of its parent (none for a template's root).</summary>
    public static SceneObject Rect(SceneObject? parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Add(UIRect.At(anchor, position, size));
        return o;
    }

    /// <summary>A rectangle filling its parent (none for a template's root).</summary>
    public static SceneObject Fill(SceneObject? parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.Add(UIRect.Fill());
        return o;
    }

    public static Image Image(SceneObject o, string? spritePath, Color? color = null, bool preserveAspect = false) =>
        o.Add(new Image
        {
            Sprite = spritePath == null ? null : Sprite(spritePath),
            Color = color ?? Color.White,
            PreserveAspect = preserveAspect,
            RaycastTarget = false,
        });

    public static TextLabel Label(SceneObject o, string text, float size, Color color, bool bold = true) =>
        o.Add(new TextLabel
        {
            Text = text,
            FontSize = size,
            Color = color,
            Font = Resources.LoadFont(bold ? AssetPaths.FontBold : AssetPaths.FontMedium),
            AutoFit = true,
            Wrap = false,
        });

    /// <summary>A label with a soft shadow a few pixels below it (titles on light backgrounds).</summary>
    public static TextLabel ShadowedLabel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color) =>
        ShadowedLabel(parent, name, anchor, position, size, text, fontSize, color, out _);

    /// <summary>As above, also giving the shadow, whose text must change with the label's.</summary>
    public static TextLabel ShadowedLabel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, out TextLabel shadow)
    {
        var drop = fontSize * 0.06f;
        shadow = Label(Rect(parent, name + " shadow", anchor, position + new Vector2(0, -drop), size), text, fontSize, TextShadow);
        return Label(Rect(parent, name, anchor, position, size), text, fontSize, color);
    }

    /// <summary>
    /// A wide button from the generated set with its text on the face; <paramref name="shadowed"/>
    /// puts a soft shadow under the text (light text on a coloured face), <paramref name="icon"/>
    /// a white icon at the left end of the face, tinted like the text.
    /// </summary>
    public static Button WideButton(SceneObject parent, string name, string colour, string text, Vector2 anchor, Vector2 position, Vector2 size, Color textColor, Action onClick, bool shadowed = false, string? icon = null) =>
        TextButton(AssetPaths.WideButton(colour), parent, name, text, anchor, position, size, textColor, onClick, shadowed, icon);

    /// <summary>A short button (rows of two or three, dialogs), built as <see cref="WideButton"/> is.</summary>
    public static Button ShortButton(SceneObject parent, string name, string colour, string text, Vector2 anchor, Vector2 position, Vector2 size, Color textColor, Action onClick, bool shadowed = false, string? icon = null) =>
        TextButton(AssetPaths.ShortButton(colour), parent, name, text, anchor, position, size, textColor, onClick, shadowed, icon);

    /// <summary>A round button from the generated set with a white icon on its face.</summary>
    public static Button RoundButton(SceneObject parent, string name, string colour, string icon, Vector2 anchor, Vector2 position, float width, Action onClick)
    {
        var size = new Vector2(width, width * 210 / 200);
        return PictureButton(AssetPaths.RoundButton(colour), parent, name, anchor, position, size, onClick, o =>
        {
            var face = Rect(o, "Icon", Centre, new Vector2(0, size.Y * RoundFaceLift), new Vector2(width * 0.48f, width * 0.48f));
            Image(face, AssetPaths.Icon(icon));
            return face;
        }, size.Y * RoundFaceDrop);
    }

    /// <summary>Puts the dark <see cref="Backing"/> plate under what <paramref name="o"/> holds; the pointer passes through it.</summary>
    public static Image Plate(SceneObject o) => Image(o, null, Backing);

    /// <summary>The sprite at a path, for layouts that set pictures later.</summary>
    public static Sprite? Sprite(string path) => Resources.LoadSprite(path);

    /// <summary>The sprite at a path with a nine-slice border, so that it stretches without blurring its corners.</summary>
    public static Sprite? SlicedSprite(string path, Vector4 border) => Sprite(path) is { } sprite ? sprite with { Border = border } : null;

    /// <summary>The tall window card of the full-screen panels (settings, help), stretched to its rectangle; the pointer passes through it.</summary>
    public static Image TallCard(SceneObject card) =>
        card.Add(new Image { Sprite = SlicedSprite(AssetPaths.Window, WindowBorder), DrawMode = DrawMode.Sliced, RaycastTarget = false });

    /// <summary>Readies the pictures of a wide button of <paramref name="colour"/> with <paramref name="icon"/> (both faces).</summary>
    public static void PrepareWideButton(string colour, string icon) => PrepareButton(AssetPaths.WideButton(colour), icon);

    /// <summary>Readies the pictures of a round button, as <see cref="PrepareWideButton"/>.</summary>
    public static void PrepareRoundButton(string colour, string icon) => PrepareButton(AssetPaths.RoundButton(colour), icon);

    private static Button TextButton(string path, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color textColor, Action onClick, bool shadowed, string? icon) =>
        PictureButton(path, parent, name, anchor, position, size, onClick, o => TextFace(o, size, text, textColor, shadowed, icon), size.Y * WideFaceDrop);

    private static SceneObject TextFace(SceneObject button, Vector2 size, string text, Color textColor, bool shadowed, string? icon)
    {
        var faceSize = new Vector2(size.X * 0.8f, size.Y * 0.5f);
        var face = Rect(button, "Face", Centre, new Vector2(0, size.Y * WideFaceLift), faceSize);
        var fontSize = size.Y * 0.36f;
        if (shadowed) Label(Rect(face, "Shadow", Centre, new Vector2(0, -fontSize * 0.06f), faceSize), text, fontSize, TextShadow with { A = 0.3f });
        Label(Rect(face, "Text", Centre, Vector2.Zero, faceSize), text, fontSize, textColor);
        if (icon != null)
        {
            var side = size.Y * 0.42f;
            Image(Rect(face, "Icon", new Vector2(0, 0.5f), new Vector2(side * 0.3f, 0), new Vector2(side, side)), AssetPaths.Icon(icon), textColor with { A = 0.85f });
        }
        return face;
    }

    /// <summary>
    /// A button of the generated set: its picture, the face <paramref name="makeFace"/> puts on it,
    /// and the pressed look, which swaps the picture and lowers the face by <paramref name="drop"/>.
    /// </summary>
    private static Button PictureButton(string path, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Func<SceneObject, SceneObject> makeFace, float drop)
    {
        var o = Rect(parent, name, anchor, position, size);
        var image = o.Add(new Image { Sprite = Sprite(path) });
        var button = o.Add(new Button { Colors = ButtonColors });
        button.OnClick.Add(onClick);
        var face = makeFace(o);
        o.Add(new ButtonLook { Button = button, Image = image, Normal = image.Sprite, Pressed = Sprite(AssetPaths.Pressed(path)), Face = face, Drop = drop });
        return button;
    }

    private static void PrepareButton(string path, string icon)
    {
        Resources.Prepare(Sprite(path));
        Resources.Prepare(Sprite(AssetPaths.Pressed(path)));
        Resources.Prepare(Sprite(AssetPaths.Icon(icon)));
    }
}
