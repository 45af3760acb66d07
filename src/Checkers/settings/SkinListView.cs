using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.UI;
using Checkers.Services;

namespace Checkers.Settings;

/// <summary>The list area of a skin picker: one entry per skin number, made from <see cref="skinItem"/> and laid out in a row.</summary>
public abstract class SkinListView : Component
{
    /// <summary>Centre-to-centre distance of the entries, canvas pixels.</summary>
    public float Spacing { get; set; } = 380;

    /// <summary>One entry: an image and a button, with a <see cref="SkinListItem"/>.</summary>
    public Template? skinItem { get; set; }

    /// <summary>The entries made, by skin number.</summary>
    public List<SkinListItem> Items { get; } = [];

    internal void Fill(SkinListDialog dialog)
    {
        if (skinItem == null) return;
        var tabs = dialog.Owner.Get<TabOrder>();
        for (var i = 0; i < SkinListDialog.EntryCount; i++)
        {
            var entry = Owner.AddChild(skinItem);
            entry.SetActive(true);
            if (entry.Rect != null) entry.Rect.AnchoredPosition = new Vector2((i - (SkinListDialog.EntryCount - 1) / 2f) * Spacing, 0);
            var item = entry.Get<SkinListItem>();
            if (item == null) continue;
            item.dialog = dialog;
            item.UpdateData(item.Picture, i);
            item.SetMarked(i == dialog.Current);
            Items.Add(item);
            if (entry.Get<Button>() is { } button) tabs?.Add(button);
        }
    }
}
