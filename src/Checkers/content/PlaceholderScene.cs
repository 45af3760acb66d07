using Checkers.Widgets;
using Checkers.Catalog;
using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Screens;

namespace Checkers.Content;

/// <summary>
/// A plain stand-in for the settings screen until it is built: a card and a button (or the back
/// key) that closes it and tells the game or menu beneath to go on.
/// </summary>
public static class PlaceholderScene
{
    public static void BuildSettings() => Build(shownOnTop: true, "SETTINGS", "Settings", "Rules, board and sound", "RESUME");

    private static void Build(bool shownOnTop, string heading, string title, string line, string back)
    {
        var canvas = Ui.Canvas("Canvas", sortOrder: shownOnTop ? 10 : 0);
        var centre = new Vector2(0.5f, 0.5f);
        var screen = new SceneObject("Screen").Add(new PlaceholderScreen { ShownOnTop = shownOnTop });

        // The cover catches the pointer, so the screen beneath cannot be tapped through it.
        var cover = Ui.Fill(canvas, "Cover");
        if (shownOnTop) cover.Add(new Engine.UI.Image { Color = new Color(0, 0, 0, 0.6f) });
        else cover.Add(new Engine.UI.Image { Sprite = GameController.Instance().GetCurrentBackgroundSprite() });

        var card = Ui.Rect(canvas, "Card", centre, new Vector2(0, 40), new Vector2(900, 712));
        Ui.Image(card, AssetPaths.Card);
        var ribbon = Ui.Rect(canvas, "Ribbon", centre, new Vector2(0, 420), new Vector2(760, 203));
        Ui.Image(ribbon, AssetPaths.Ribbon);
        Ui.ShadowedLabel(ribbon, "Heading", centre, new Vector2(0, 18), new Vector2(560, 100), heading, 72, Ui.Cream);
        Ui.Label(Ui.Rect(card, "Title", centre, new Vector2(0, 90), new Vector2(780, 150)), title, 120, Ui.Walnut);
        Ui.Label(Ui.Rect(card, "Line", centre, new Vector2(0, -20), new Vector2(780, 70)), line, 46, Ui.Walnut with { A = 0.75f }, bold: false);
        var button = Ui.WideButton(card, "Back", "cream", back, centre, new Vector2(0, -200), new Vector2(540, 143), Ui.Walnut, screen.Back);
        button.Owner.Add<MenuButton>();
    }
}
