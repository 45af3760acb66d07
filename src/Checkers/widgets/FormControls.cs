using System.Numerics;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.UI;

namespace Checkers.Widgets;

/// <summary>The settings screen's controls in the game's look: dropdown fields (text or pictures), on/off switches and row labels.</summary>
public static class FormControls
{
    /// <summary>Border of the field and list pictures that keeps their rounded corners when stretched.</summary>
    private static readonly Vector4 FieldBorder = new(44, 44, 44, 44);

    private static readonly Color ListItem = new(1, 1, 1, 0);
    private static readonly Color ChosenItem = new(0.98f, 0.86f, 0.6f, 0.9f);
    private static readonly Color HighlightedItem = new(0.98f, 0.9f, 0.75f, 0.6f);

    /// <summary>A dropdown field with the chosen text on the left and the arrow at the right end.</summary>
    public static Dropdown TextDropdown(SceneObject parent, string name, Vector2 position, Vector2 size, float itemHeight)
    {
        var o = Field(parent, name, position, size);
        var caption = Ui.Rect(o, "Label", new Vector2(0, 0.5f), new Vector2(size.X * 0.44f, 0), new Vector2(size.X * 0.76f, size.Y * 0.6f));
        var label = Ui.Label(caption, "", size.Y * 0.46f, Ui.Walnut, bold: false);
        label.Alignment = TextAlignment.MiddleLeft;
        var drop = o.Add(new Dropdown { CaptionText = label, ItemHeight = itemHeight, ItemFontSize = itemHeight * 0.42f });
        Style(drop);
        return drop;
    }

    /// <summary>A dropdown field whose options are pictures; the chosen one is shown in the field.</summary>
    public static Dropdown ImageDropdown(SceneObject parent, string name, Vector2 position, Vector2 size, float itemHeight)
    {
        var o = Field(parent, name, position, size);
        var picture = Ui.Rect(o, "Picture", Ui.Centre, new Vector2(-size.X * 0.1f, 0), new Vector2(size.X * 0.62f, size.Y * 0.78f));
        var image = Ui.Image(picture, null, preserveAspect: true);
        var drop = o.Add(new Dropdown { CaptionImage = image, ItemHeight = itemHeight });
        Style(drop);
        return drop;
    }

    /// <summary>An on/off switch: the "on" picture is the checkmark, the "off" picture shows otherwise.</summary>
    public static Toggle Switch(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = Ui.Rect(parent, name, Vector2.Zero, position, size);
        // An invisible face that catches the pointer; the two pictures only show the state.
        o.Add(new Image { Color = Color.Clear });
        var on = Ui.Image(Ui.Fill(o, "On"), AssetPaths.ToggleOn, preserveAspect: true);
        var off = Ui.Image(Ui.Fill(o, "Off"), AssetPaths.ToggleOff, preserveAspect: true);
        return o.Add(new Toggle { Checkmark = on, OffGraphic = off });
    }

    /// <summary>A label on the left of a row, walnut on the card.</summary>
    public static TextLabel RowLabel(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 44)
    {
        var label = Ui.Label(Ui.Rect(parent, name, Vector2.Zero, position, size), text, fontSize, Ui.Walnut);
        label.Alignment = TextAlignment.MiddleLeft;
        return label;
    }

    private static SceneObject Field(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = Ui.Rect(parent, name, Vector2.Zero, position, size);
        o.Add(new Image { Sprite = Ui.SlicedSprite(AssetPaths.DropdownField, FieldBorder), DrawMode = Engine.Drawing.DrawMode.Sliced });
        var arrow = Math.Min(size.Y * 0.45f, 56);
        Ui.Image(Ui.Rect(o, "Arrow", new Vector2(1, 0.5f), new Vector2(-arrow * 0.95f, 0), new Vector2(arrow, arrow)), AssetPaths.DropdownArrow);
        return o;
    }

    private static void Style(Dropdown drop)
    {
        drop.ListSprite = Ui.SlicedSprite(AssetPaths.DropdownList, FieldBorder);
        drop.ListColor = Color.White;
        drop.ListPadding = 18;
        drop.ItemColor = ListItem;
        drop.SelectedItemColor = ChosenItem;
        drop.HighlightedItemColor = HighlightedItem;
        drop.ItemTextColor = Ui.Walnut;
        drop.ItemFont = Resources.LoadFont(AssetPaths.FontMedium);
    }
}
