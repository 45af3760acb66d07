using Checkers.Engine;
using Checkers.Engine.Drawing;
using Checkers.Engine.UI;
using Checkers.Services;

namespace Checkers.Settings;

/// <summary>One entry of a skin picker: the icon of skin <see cref="skinIndex"/>; its button applies the choice.</summary>
public abstract class SkinListItem : Component
{
    public int skinIndex { get; private set; }

    public SkinListDialog? dialog { get; set; }

    /// <summary>The entry's icon.</summary>
    public Image? Picture { get; set; }

    /// <summary>Shown on the entry of the skin chosen now.</summary>
    public SceneObject? Mark { get; set; }

    public void UpdateData(Image? img, int vid)
    {
        skinIndex = vid;
        if (img != null) img.Sprite = Icon(vid);
    }

    /// <summary>Bound to the entry's button.</summary>
    public void onSelectackGround()
    {
        SoundController.Instance?.ClickPlaySound();
        dialog?.Choose(skinIndex);
    }

    internal void SetMarked(bool marked)
    {
        Mark?.SetActive(marked);
    }

    protected abstract Sprite? Icon(int skin);
}
