using System.Numerics;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.UI;
using Checkers.Persistence;
using Checkers.Widgets;

namespace Checkers.Stages;

/// <summary>
/// The stage map: the background, the home button and the title ribbon at the top, a clipped
/// viewport in which three pages of twelve tiles slide (centre, left and right slots), the row
/// of 25 page dots, and the page buttons either side of the "N/25" counter at the bottom.
/// Dragging sideways anywhere turns the page; the arrows on the ribbon's ends switch the level.
/// Tab walks the controls: home, the level arrows, the open tiles of the page, the page buttons.
/// </summary>
public static class StagesScene
{
    public static readonly Vector2 TileSize = new(300, 320);
    public static readonly Vector2 TileSpacing = new(320, 330);
    public static readonly Vector2 ViewportSize = new(1000, 1330);

    /// <summary>The side slots lie a whole canvas width away, beyond the viewport's edges.</summary>
    public const float SlotDistance = 1080;

    /// <summary>Readies the pictures the map shows (they stay cached), so that it opens without a stall.</summary>
    public static void Preload()
    {
        string[] pictures = [AssetPaths.StageBoxOpen, AssetPaths.StageBoxLocked, AssetPaths.StarFull, AssetPaths.StarEmpty, AssetPaths.DotFull, AssetPaths.DotEmpty, AssetPaths.Ribbon, AssetPaths.Plate];
        foreach (var path in pictures) Resources.Prepare(Ui.Sprite(path));
        foreach (var (colour, icon) in new[] { ("teal", "home"), ("wood", "prev"), ("wood", "next") }) Ui.PrepareRoundButton(colour, icon);
    }

    public static void Build()
    {
        var canvas = Ui.Canvas("Canvas");
        var swipe = canvas.Add(new DragArea());
        var tabs = canvas.Add(new TabOrder());
        var bg = Ui.Fill(canvas, "Background");
        Ui.Image(bg, null);
        var controller = new SceneObject("StageController").Add(new StageController { bg = bg, swipeArea = swipe, tabs = tabs });

        var ribbon = Ui.Rect(canvas, "Ribbon", Ui.TopCentre, new Vector2(30, -130), new Vector2(700, 187));
        Ui.Image(ribbon, AssetPaths.Ribbon);
        controller._titleTxt = Ui.ShadowedLabel(ribbon, "Title", Ui.Centre, new Vector2(0, 16), new Vector2(480, 100), "", 80, Ui.Cream, out var titleShadow);
        controller._titleShadow = titleShadow;
        tabs.Add(Ui.RoundButton(canvas, "Home", "teal", "home", new Vector2(0, 1), new Vector2(120, -130), 160, controller.onBackScene));
        // The level arrows sit on the ribbon's tails.
        tabs.Add(Ui.RoundButton(ribbon, "Previous level", "wood", "prev", Ui.Centre, new Vector2(-290, 6), 100, controller.OnPreviousLevel));
        tabs.Add(Ui.RoundButton(ribbon, "Next level", "wood", "next", Ui.Centre, new Vector2(290, 6), 100, controller.OnNextLevel));

        var viewport = Ui.Rect(canvas, "Pages", Ui.Centre, new Vector2(0, 60), ViewportSize);
        viewport.Add(new RectClip());
        var pages = new StagePage[3];
        float[] slots = [0, -SlotDistance, SlotDistance];
        for (var p = 0; p < 3; p++)
        {
            var page = Ui.Rect(viewport, "Page " + (p + 1), Ui.Centre, new Vector2(slots[p], 0), ViewportSize);
            pages[p] = page.Add(new StagePage());
            // The map lets only the centre page take the pointer and the keyboard.
            page.Add(new CanvasGroup());
            for (var k = 0; k < StageManager.PAGE_SIZE; k++)
            {
                pages[p].stageList.Add(Tile(page, k));
                tabs.Add(pages[p].stageList[k].Owner.Get<Button>()!);
            }
        }
        (controller.page1, controller.page2, controller.page3) = (pages[0], pages[1], pages[2]);

        var notice = Ui.Rect(canvas, "Notice", Ui.Centre, new Vector2(0, 60), new Vector2(980, 150));
        Ui.Image(notice, AssetPaths.Plate);
        controller._noticeTxt = Ui.Label(Ui.Rect(notice, "Text", Ui.Centre, new Vector2(0, 6), new Vector2(900, 70)), "", 40, Ui.Cream, bold: false);
        notice.SetActive(false);
        controller.notice = notice;

        controller.listBot = Ui.Rect(canvas, "Dots", Ui.BottomCentre, new Vector2(0, 300), new Vector2(1080, 40));
        // The row of dots is centred: the first lies half the row's length left of the middle.
        const int pageCount = StageManager.MAX_LEVEL / StageManager.PAGE_SIZE;
        controller.dotOrigin = new Vector2(-StageController.DotSpacing * (pageCount - 1) / 2f, 0);
        controller.dotEmpty = Dot("Dot", AssetPaths.DotEmpty);
        controller.dotFull = Dot("Current dot", AssetPaths.DotFull);

        controller.backBtn = Ui.RoundButton(canvas, "Previous", "wood", "prev", Ui.BottomCentre, new Vector2(-400, 140), 170, controller.OnBackStage);
        controller.nextBtn = Ui.RoundButton(canvas, "Next", "wood", "next", Ui.BottomCentre, new Vector2(400, 140), 170, controller.OnNextStage);
        tabs.Add(controller.backBtn, controller.nextBtn);
        controller._pageTxt = Ui.ShadowedLabel(canvas, "Counter", Ui.BottomCentre, new Vector2(0, 150), new Vector2(360, 100), "", 72, Ui.Cream, out var counterShadow);
        controller._pageShadow = counterShadow;

        controller.refusal = NoticeLine.Create(canvas, "Refusal", Ui.BottomCentre, new Vector2(0, 257), new Vector2(900, 54), 34);
        // Questions (replacing a saved game) open here, over everything; its image dims the map.
        var popups = Ui.Fill(canvas, "Popups");
        popups.Add(new Image { Color = new Color(0, 0, 0, 0), Visible = false });
        controller.cMain = popups;
    }

    /// <summary>Tile <paramref name="k"/> of a page: three to a row, four rows, from the top left.</summary>
    private static StageObjectBoard Tile(SceneObject page, int k)
    {
        var position = new Vector2((k % 3 - 1) * TileSpacing.X, (1.5f - k / 3) * TileSpacing.Y);
        var o = Ui.Rect(page, "Stage " + (k + 1), Ui.Centre, position, TileSize);
        o.Add(new Image { Sprite = Ui.Sprite(AssetPaths.StageBoxLocked) });
        // A locked tile has its own picture; the disabled tint would only dull it.
        o.Add(new Button { Colors = ColorStates.Default with { Disabled = Color.White } });
        var tile = o.Add(new StageObjectBoard());
        tile._nameTxt = Ui.Label(Ui.Rect(o, "Caption", Ui.Centre, new Vector2(-10, 100), new Vector2(180, 44)), "STAGE", 36, Ui.Cream);
        tile._noId = Ui.Label(Ui.Rect(o, "Number", Ui.Centre, new Vector2(0, 20), new Vector2(240, 120)), "", 110, Ui.Cream);
        tile._star1 = Star(o, new Vector2(-78, -92), 70);
        tile._star2 = Star(o, new Vector2(0, -92), 70);
        tile._star3 = Star(o, new Vector2(78, -92), 70);
        o.SetActive(false);
        return tile;
    }

    /// <summary>A star, empty until filled, centred at <paramref name="position"/> in its parent (a tile, the win window).</summary>
    public static StageStarBoard Star(SceneObject parent, Vector2 position, float size)
    {
        var o = Ui.Rect(parent, "Star", Ui.Centre, position, new Vector2(size, size));
        var star = o.Add(new StageStarBoard());
        star.starEmpty = Ui.Fill(o, "Empty");
        Ui.Image(star.starEmpty, AssetPaths.StarEmpty);
        star.starFill = Ui.Fill(o, "Full");
        Ui.Image(star.starFill, AssetPaths.StarFull);
        star.starFill.SetActive(false);
        return star;
    }

    private static Template Dot(string name, string picture) => new(name, () =>
    {
        var o = Ui.Rect(null, name, Ui.Centre, Vector2.Zero, new Vector2(30, 30));
        Ui.Image(o, picture);
        return o;
    });
}
