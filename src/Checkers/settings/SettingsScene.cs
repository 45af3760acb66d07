/*
 * Builds the settings screen in one pass: it makes the canvas and a SettingController object, lays
 * out the controls from fixed coordinates, and hands the controls the controller works with to its
 * fields. Input then runs from each list, switch or button to a controller method, while the
 * controls' layout stays here. Objects are added back to front, ending with the pop-up layer, and
 * controls join the TabOrder in the order they are laid out. Label arrays and control fields are
 * matched by position only, so they must change together.
 */
using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.UI;
using Checkers.Shell;
using Checkers.Widgets;

namespace Checkers.Settings;

/// <summary>
/// The settings screen over the menu or a game: the background, a tall card with one row per
/// option (five lists, five switches), the three skin lists, the two skin picker buttons, and
/// STAGES, RESUME and MENU along the bottom. Tab walks the controls top to bottom.
/// </summary>
public static class SettingsScene
{
    /// <summary>Rows of the card, top to bottom: the label and the list or switch beside it.</summary>
    private static readonly string[] ListRows = ["You play", "Board size", "Rules", "Capture", "Kings", "Master thinks"];
    /// <summary>
    /// The order matters: each label's index picks its row and the controller field its switch is
    /// assigned to, so swapping two labels alone would put them on each other's switches.
    /// </summary>
    private static readonly string[] SwitchRows = ["Men capture backwards", "King priority", "Draw rules", "Hints", "Sound"];

    /// <summary>
    /// Positions are centres and y grows upwards, so rows step down from here: the first list is at
    /// 1596, the sixth at 1596 - 5 * 85 = 1171.
    /// </summary>
    private const float TopRow = 1596;
    private const float RowStep = 85;
    private const float LabelX = 310;
    private const float ControlX = 750;
    private static readonly Vector2 ListSize = new(460, 80);
    private static readonly Vector2 SwitchSize = new(150, 90);
    private static readonly Vector2 SkinSize = new(230, 150);
    private const float SkinRow = 540;

    public static void Build()
    {
        // The loading screen's canvas uses 100, so it still covers this one during a switch.
        var canvas = Ui.Canvas("Canvas", sortOrder: 10);
        var controller = new SceneObject("SettingController").Add(new SettingController());
        var tabs = canvas.Add(new TabOrder());

        // The background covers the screen beneath and takes the pointer from it.
        var bg = Ui.Fill(canvas, "Background");
        // The picture follows SkinId, clamped to the pictures available, so it is null only when
        // no background was loaded.
        bg.Add(new Image { Sprite = GameController.Instance().GetCurrentBackgroundSprite() });
        controller.bg = bg;

        var card = Ui.Rect(canvas, "Card", Vector2.Zero, new Vector2(540, 1020), new Vector2(1000, 1620));
        Ui.TallCard(card);
        Ui.ShadowedLabel(canvas, "Title", Vector2.Zero, new Vector2(540, 1758), new Vector2(700, 100), "SETTINGS", 80, Ui.Cream);

        var lists = new Dropdown[ListRows.Length];
        for (var i = 0; i < ListRows.Length; i++)
        {
            var y = TopRow - i * RowStep;
            FormControls.RowLabel(canvas, ListRows[i] + " label", ListRows[i], new Vector2(LabelX, y), new Vector2(420, 70));
            lists[i] = FormControls.TextDropdown(canvas, ListRows[i], new Vector2(ControlX, y), ListSize, 84);
            lists[i].Opened.Add(controller.onDropdownClick);
            tabs.Add(lists[i]);
        }
        (controller.playAsDrop, controller.boardSizeDrop, controller.ruleDrop, controller.captureDrop, controller.kingDrop, controller.masterTimeDrop) = (lists[0], lists[1], lists[2], lists[3], lists[4], lists[5]);

        var switches = new Toggle[SwitchRows.Length];
        for (var i = 0; i < SwitchRows.Length; i++)
        {
            // Switches continue the lists' row count: the first is at 1596 - 6 * 85 = 1086, the
            // last at 746. Its lower edge, 701, is just above the skin captions' top at 690, so
            // one more row of either kind needs the layout below moved.
            var y = TopRow - (ListRows.Length + i) * RowStep;
            // The wider label is shifted by 90 so that its left edge stays at 100, as in the list
            // rows: 400 - 300 and 310 - 210.
            FormControls.RowLabel(canvas, SwitchRows[i] + " label", SwitchRows[i], new Vector2(LabelX + 90, y), new Vector2(600, 70));
            // Lines up the right edges of switch and list: 750 + 230 - 75 = 905, and both end at
            // 980.
            switches[i] = FormControls.Switch(canvas, SwitchRows[i], new Vector2(ControlX + ListSize.X / 2 - SwitchSize.X / 2, y), SwitchSize);
            tabs.Add(switches[i]);
        }
        (controller.menCapture, controller.kingPriority, controller.drawRules, controller.showHint, controller.sound) = (switches[0], switches[1], switches[2], switches[3], switches[4]);
        // The lambdas drop the event's value because the controller's handlers take no argument.
        controller.showHint.OnValueChanged.Add(_ => controller.onSelectToogleShowHint());
        controller.drawRules.OnValueChanged.Add(_ => controller.onDrawRulesToggle());
        controller.sound.OnValueChanged.Add(_ => controller.onSelectToogleSound());

        // The three skin lists side by side, each under its caption.
        (string Name, string Caption)[] skins = [("Board skin", "Board"), ("Your pieces", "Your pieces"), ("Opponent pieces", "Opponent")];
        var skinDrops = new Dropdown[skins.Length];
        for (var i = 0; i < skins.Length; i++)
        {
            // Centres the middle list on 540, with the others 300 to each side, at 240 and 840.
            var x = 540 + (i - 1) * 300;
            var caption = Ui.Label(Ui.Rect(canvas, skins[i].Name + " label", Vector2.Zero, new Vector2(x, SkinRow + 120), new Vector2(280, 60)), skins[i].Caption, 40, Ui.Walnut);
            caption.Alignment = TextAlignment.MiddleCenter;
            skinDrops[i] = FormControls.ImageDropdown(canvas, skins[i].Name, new Vector2(x, SkinRow), SkinSize, 136);
            skinDrops[i].Opened.Add(controller.onDropdownClick);
            tabs.Add(skinDrops[i]);
        }
        (controller.skinBoardDrop, controller.skinPlayerDrop, controller.skinEnemyDrop) = (skinDrops[0], skinDrops[1], skinDrops[2]);
        controller.skinPlayerDrop.OnValueChanged.Add(_ => controller.onSkinPlayerChange());
        controller.skinEnemyDrop.OnValueChanged.Add(_ => controller.onSkinEnemyChange());

        var pickerSize = new Vector2(400, 140);
        tabs.Add(Ui.ShortButton(canvas, "Backgrounds", "cream", "BACKGROUND", Vector2.Zero, new Vector2(320, 370), pickerSize, Ui.Walnut, controller.selectSkinBg));
        tabs.Add(Ui.ShortButton(canvas, "Boards", "cream", "BOARD", Vector2.Zero, new Vector2(760, 370), pickerSize, Ui.Walnut, controller.selectSkinBoard));

        var bottomSize = new Vector2(320, 136);
        var stages = Ui.ShortButton(canvas, "Stages", "teal", "STAGES", Vector2.Zero, new Vector2(185, 110), bottomSize, Ui.Cream, controller.onStageClick, shadowed: true);
        var resume = Ui.ShortButton(canvas, "Resume", "green", "RESUME", Vector2.Zero, new Vector2(540, 110), bottomSize, Ui.Cream, controller.onResumGame, shadowed: true);
        var title = Ui.ShortButton(canvas, "Home", "wood", "MENU", Vector2.Zero, new Vector2(895, 110), bottomSize, Ui.Cream, controller.onTitleClick, shadowed: true);
        tabs.Add(stages, resume, title);

        // Pop-ups open here, over everything; its image dims the screen while one is open.
        var popups = Ui.Fill(canvas, "Popups");
        // Starts hidden; SkinListDialog.Open finds this image on the parent, shows it and raises
        // only its alpha, so the black set here is the dim's colour.
        popups.Add(new Image { Color = new Color(0, 0, 0, 0), Visible = false });
        controller.cMain = popups;
    }
}
