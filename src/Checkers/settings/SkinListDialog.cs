using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Services;
using Checkers.Shell;

namespace Checkers.Settings;

/// <summary>
/// A skin picker pop-up: it grows in under its parent, lists one entry per skin, and a choice
/// is stored in the settings record and saved at once, then the pop-up shrinks away. The parent's
/// image dims the screen beneath while a pop-up is open and takes the pointer from it.
/// </summary>
public abstract class SkinListDialog : Component
{
    /// <summary>Skin numbers 0 and 1 are offered, whatever pictures exist.</summary>
    public const int EntryCount = 2;

    private const float DimAlpha = 0.55f;

    /// <summary>Fades the whole pop-up.</summary>
    public CanvasGroup? groupAlpha { get; set; }

    /// <summary>The list area the entries are made in.</summary>
    public SkinListView? sViewList { get; set; }

    /// <summary>Told the skin number once a choice has been stored (the screen beneath updates its controls).</summary>
    public Action<int>? Chosen { get; set; }

    public bool IsClosing { get; private set; }

    /// <summary>The skin number the record holds now (marked in the list).</summary>
    protected internal abstract int Current { get; }

    /// <summary>The class's flag: a pop-up of this kind is open.</summary>
    protected abstract bool Showing { get; set; }

    /// <summary>Neither closing nor gone: it still takes choices and keeps the dim.</summary>
    private bool IsOpen => !IsClosing && !IsDestroyed;

    /// <summary>Closes the newest pop-up under <paramref name="parent"/> that is not closing already; false when there is none.</summary>
    public static bool CloseTopmost(SceneObject parent)
    {
        for (var i = parent.Children.Count - 1; i >= 0; i--)
        {
            if (parent.Children[i].Get<SkinListDialog>() is { IsOpen: true } dialog)
            {
                dialog.OnCloseButton();
                return true;
            }
        }
        return false;
    }

    /// <summary>Bound to the close button (and used by the back key): the click, then <see cref="onClosePopup"/>.</summary>
    public void OnCloseButton()
    {
        SoundController.Instance?.ClickPlaySound();
        onClosePopup();
    }

    public void onClosePopup()
    {
        if (IsClosing) return;
        IsClosing = true;
        Owner.TweenScale(0, 0.3f).WhenCompleted(() =>
        {
            Owner.SetActive(false);
            Owner.Destroy();
        });
        groupAlpha?.TweenAlpha(0, 0.15f);
        var parent = Owner.Parent;
        if (parent?.Get<Image>() is { } dim && !OthersOpen(parent))
        {
            dim.TweenAlpha(0, 0);
            dim.Visible = false;
        }
        Showing = false;
    }

    /// <summary>Stores the choice, saves the record at once, tells the screen and closes.</summary>
    public void Choose(int skinIndex)
    {
        if (IsClosing) return;
        Apply(skinIndex);
        GameController.Instance().MyGameInfo.SaveData();
        Chosen?.Invoke(skinIndex);
        onClosePopup();
    }

    /// <summary>Makes a pop-up of type <typeparamref name="T"/> from its template under <paramref name="parent"/>, grows it in and dims the screen.</summary>
    protected static T? Open<T>(SceneObject parent, string templatePath)
        where T : SkinListDialog
    {
        var template = Resources.LoadTemplate(templatePath);
        if (template == null) return null;
        var o = parent.AddChild(template);
        var dialog = o.Get<T>();
        if (dialog == null)
        {
            o.Destroy();
            return null;
        }
        o.LocalScale = Vector3.Zero;
        o.TweenScale(1, 0.5f).WithEase(Ease.OutBack);
        dialog.sViewList?.Fill(dialog);
        dialog.Showing = true;
        if (parent.Get<Image>() is { } dim)
        {
            dim.Visible = true;
            dim.Color = dim.Color with { A = DimAlpha };
        }
        return dialog;
    }

    /// <summary>Writes the chosen skin number into the settings record.</summary>
    protected abstract void Apply(int skinIndex);

    private bool OthersOpen(SceneObject parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.Get<SkinListDialog>() is { IsOpen: true } other && other != this) return true;
        }
        return false;
    }
}
