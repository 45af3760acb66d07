using System.Numerics;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.UI;
using Checkers.Widgets;

namespace Checkers.Help;

/// <summary>
/// The template of the help screen: a dimmed cover, a tall card with three tabs (RULES,
/// CONTROLS, FILES) in a toggle group, the page of the chosen tab, and a CLOSE button.
/// </summary>
public static class HelpPanel
{
    private static readonly Color TabOn = new(0.98f, 0.86f, 0.6f);
    private static readonly Color TabOff = new(0.85f, 0.75f, 0.6f, 0.55f);

    public static void Register() => Resources.AddTemplate(TemplatePaths.HelpScreen, new Template("Help", Build));

    private static SceneObject Build()
    {
        var root = Ui.Fill(null, "Help Screen");
        // The cover takes the pointer: nothing of the menu beneath can be tapped through it.
        root.Add(new Image { Color = new Color(0, 0, 0, 0.6f) });
        var tabsOrder = root.Add(new TabOrder());

        var card = Ui.Rect(root, "Card", Ui.Centre, new Vector2(0, 40), new Vector2(980, 1500));
        Ui.TallCard(card);
        Ui.ShadowedLabel(card, "Heading", Ui.TopCentre, new Vector2(0, -80), new Vector2(700, 100), "HOW TO PLAY", 76, Ui.Cream);

        string[] names = ["RULES", "CONTROLS", "FILES"];
        var group = root.Add(new ToggleGroup());
        var tabs = new Toggle[names.Length];
        var pages = new SceneObject[names.Length];
        var texts = new TextLabel[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var tab = Ui.Rect(card, "Tab " + names[i], Ui.TopCentre, new Vector2((i - 1) * 300, -250), new Vector2(280, 100));
            tab.Add(new Image { Color = Color.White });
            var on = Ui.Image(Ui.Fill(tab, "On"), null, TabOn);
            var off = Ui.Image(Ui.Fill(tab, "Off"), null, TabOff);
            Ui.Label(Ui.Rect(tab, "Text", Ui.Centre, Vector2.Zero, new Vector2(250, 70)), names[i], 44, Ui.Walnut);
            tabs[i] = tab.Add(new Toggle { Checkmark = on, OffGraphic = off, Group = group });
            tabsOrder.Add(tabs[i]);

            // The page ends above the close button; a longer text is set smaller to fit it.
            pages[i] = Ui.Rect(card, "Page " + names[i], Ui.Centre, new Vector2(0, -60), new Vector2(860, 800));
            texts[i] = Ui.Label(pages[i], "", 42, Ui.Walnut, bold: false);
            texts[i].Wrap = true;
            texts[i].AutoFit = true;
            texts[i].MinFontSize = 28;
            texts[i].Alignment = TextAlignment.TopLeft;
        }
        texts[1].Text = HelpText.Controls;

        var help = root.Add(new HelpScreen { Tabs = tabs, Pages = pages, RulesText = texts[0], SavesText = texts[2] });
        var close = Ui.ShortButton(card, "Close", "green", "CLOSE", Ui.BottomCentre, new Vector2(0, 110), new Vector2(360, 140), Ui.Cream, help.Close, shadowed: true);
        tabsOrder.Add(close);
        return root;
    }
}
