using System.Numerics;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.UI;
using Checkers.Shell;
using Checkers.Stages;
using Checkers.Widgets;

namespace Checkers.Menu;

/// <summary>
/// The main menu: the background of the current board skin, the emblem with the title ribbon,
/// the six mode buttons (they rise into their column when the menu opens), and the help,
/// settings and exit buttons along the bottom. Tab, Shift+Tab and the arrows walk the buttons,
/// Enter or Space uses the marked one.
/// </summary>
public static class MenuScene
{
    /// <summary>The mode buttons: the text each is bound with, its label, its colour and its icon.</summary>
    public static readonly (string Mode, string Text, string Colour, string Icon)[] ModeButtons =
    [
        ("EASY", "EASY", "green", "robot"),
        ("MEDIUM", "MEDIUM", "teal", "robot"),
        ("HARD", "HARD", "amber", "robot"),
        ("EXPERT", "EXPERT", "red", "robot"),
        ("MASTER", "MASTER", "plum", "robot"),
        ("TWOPLAYER", "TWO PLAYERS", "wood", "players"),
    ];

    /// <summary>Help, the stage map, settings and exit along the bottom, left to right: name, colour and icon.</summary>
    private static readonly (string Name, string Colour, string Icon)[] RoundButtons = [("Help", "wood", "help"), ("Stages", "green", "stages"), ("Settings", "teal", "settings"), ("Exit", "red", "exit")];

    /// <summary>The button picture's shape, small enough for six buttons between the ribbon and the round buttons.</summary>
    public static readonly Vector2 ButtonSize = new(576, 152);

    /// <summary>Reference height of the button column: the top button rests half a unit above it.</summary>
    public const float ColumnHeight = 1105;

    /// <summary>Buttons wait below the bottom edge until their entry.</summary>
    public const float StartHeight = -120;

    /// <summary>Loads the pictures and fonts the menu shows (they stay cached) and readies their pixels in the background.</summary>
    public static void Preload()
    {
        foreach (var (_, _, colour, icon) in ModeButtons) Ui.PrepareWideButton(colour, icon);
        foreach (var (_, colour, icon) in RoundButtons) Ui.PrepareRoundButton(colour, icon);
        Resources.Prepare(Ui.Sprite(AssetPaths.Logo));
        Resources.Prepare(Ui.Sprite(AssetPaths.Ribbon));
        Resources.LoadFont(AssetPaths.FontBold);
    }

    public static void Build()
    {
        var canvas = Ui.Canvas("Canvas");
        var tabs = canvas.Add(new TabOrder());

        var bg = Ui.Fill(canvas, "Background");
        Ui.Image(bg, null);

        Ui.Image(Ui.Rect(canvas, "Logo", Ui.TopCentre, new Vector2(0, -300), new Vector2(460, 460)), AssetPaths.Logo);
        var ribbon = Ui.Rect(canvas, "Ribbon", Ui.TopCentre, new Vector2(0, -560), new Vector2(720, 192));
        Ui.Image(ribbon, AssetPaths.Ribbon);
        Ui.ShadowedLabel(ribbon, "Title", Ui.Centre, new Vector2(0, 18), new Vector2(520, 110), "CHECKERS", 92, Ui.Cream);

        var manager = new SceneObject("MenuManager").Add(new MenuManager { pos = new Vector3(540, ColumnHeight, 0) });
        var buttons = new SceneObject[ModeButtons.Length];
        for (var i = 0; i < ModeButtons.Length; i++)
        {
            var (mode, text, colour, icon) = ModeButtons[i];
            var button = Ui.WideButton(canvas, "Mode " + mode, colour, text, Ui.BottomCentre, new Vector2(0, StartHeight), ButtonSize, Ui.Cream, () => manager.MenuBtns(mode), shadowed: true, icon);
            tabs.Add(button);
            buttons[i] = button.Owner;
        }
        manager.Buttons = buttons;

        var controller = new SceneObject("MainController").Add(new MainController { bg = bg, helpParent = canvas, Manager = manager });
        Action[] roundActions = [controller.onHelp, controller.onStages, controller.onSetting, controller.onExit];
        for (var i = 0; i < RoundButtons.Length; i++)
        {
            var (name, colour, icon) = RoundButtons[i];
            tabs.Add(Ui.RoundButton(canvas, name, colour, icon, Ui.BottomCentre, new Vector2((i - 1.5f) * 240, 140), 170, roundActions[i]));
        }

        manager.Fade = Ui.Image(Ui.Fill(canvas, "Fade"), null, Ui.Night);
        // Questions (quitting with a game in progress) open here, over everything; its image dims the menu.
        var popups = Ui.Fill(canvas, "Popups");
        popups.Add(new Image { Color = new Color(0, 0, 0, 0), Visible = false });
        controller.cMain = popups;
        new SceneObject("Preloader").Add(new NextScreenPreloader { Prepare = StagesScene.Preload });
    }
}
