using System.Numerics;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.UI;
using Checkers.Widgets;

namespace Checkers.Settings;

/// <summary>
/// The templates of the two skin pickers: a dialog card with its title on the wooden header, a
/// row of entries (icon, frame and a check on the current skin) and a round close button.
/// </summary>
public static class SkinPickers
{
    private static readonly Vector2 EntrySize = new(320, 320);

    public static void Register()
    {
        Resources.AddTemplate(TemplatePaths.BackgroundPicker, new Template("ListViewChangeBackground", () => Build<DialogShowListChangeBackground, ListChangeBackroundView, SelectBackgroundItem>("BACKGROUND")));
        Resources.AddTemplate(TemplatePaths.BoardPicker, new Template("ListViewChangeBoard", () => Build<DialogShowListChangeBoard, ListChangeBoardView, SelectBoardItem>("BOARD")));
    }

    private static SceneObject Build<TDialog, TView, TItem>(string title)
        where TDialog : SkinListDialog, new()
        where TView : SkinListView, new()
        where TItem : SkinListItem, new()
    {
        var root = Ui.Rect(null, typeof(TDialog).Name, Ui.Centre, Vector2.Zero, new Vector2(960, 760));
        // The card takes the pointer, so a tap beside an entry does not reach the screen beneath.
        root.Add(new Image { Sprite = Ui.Sprite(AssetPaths.Dialog) });
        var group = root.Add(new CanvasGroup());
        var tabs = root.Add(new TabOrder());
        Ui.ShadowedLabel(root, "Title", Ui.TopCentre, new Vector2(0, -78), new Vector2(600, 90), title, 64, Ui.Cream);

        var list = Ui.Rect(root, "List", Ui.Centre, new Vector2(0, -60), new Vector2(860, 400));
        var view = list.Add(new TView());
        view.skinItem = new Template("SkinItem", () => Entry<TItem>());
        var dialog = root.Add(new TDialog { groupAlpha = group, sViewList = view });
        tabs.Add(Ui.RoundButton(root, "Close", "red", "close", new Vector2(1, 1), new Vector2(-70, -70), 120, dialog.OnCloseButton));
        return root;
    }

    private static SceneObject Entry<TItem>()
        where TItem : SkinListItem, new()
    {
        var entry = Ui.Rect(null, "Entry", Ui.Centre, Vector2.Zero, EntrySize);
        entry.Add(new Image { Color = Color.Clear });
        var button = entry.Add(new Button());
        var picture = Ui.Image(Ui.Rect(entry, "Icon", Ui.Centre, Vector2.Zero, EntrySize - new Vector2(24, 24)), null, preserveAspect: true);
        var markBack = Ui.Rect(entry, "Mark", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(84, 84));
        Ui.Image(markBack, AssetPaths.RoundButton("green"));
        Ui.Image(Ui.Rect(markBack, "Check", Ui.Centre, new Vector2(0, 4), new Vector2(48, 48)), AssetPaths.Icon("check"));
        var item = entry.Add(new TItem { Picture = picture, Mark = markBack });
        button.OnClick.Add(item.onSelectackGround);
        return entry;
    }
}
