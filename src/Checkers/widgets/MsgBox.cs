using System.Numerics;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Services;

namespace Checkers.Widgets;

/// <summary>
/// A yes/no pop-up made from its template each time it opens; at most one is open at a time,
/// and a request made while one is open is dropped with its answers. Every screen asks its
/// questions with it (the draw offer, the confirmations); Tab, the arrows and Enter answer it
/// from the keyboard, and the back key answers NO.
/// </summary>
public sealed class MsgBox : Component
{
    /// <summary>The resource path the box's template is registered under.</summary>
    public const string ResourcePath = TemplatePaths.MsgBox;

    /// <summary>Where the yes button goes when it is the only answer.</summary>
    public static readonly Vector3 SingleAnswerPosition = new(30, -280, 0);

    /// <summary>How dark the parent's cover is while a box is open.</summary>
    public const float CoverAlpha = 0.55f;

    private Action? yesCallback;
    private Action? noCallback;
    private bool closing;
    private static long backKeyFrame = -1;

    /// <summary>True while a message box is open.</summary>
    public static bool isBoxShowing { get; private set; }

    /// <summary>The box now open (not yet closing), or null.</summary>
    public static MsgBox? Current { get; private set; }

    public TextLabel? txtTile { get; set; }

    public TextLabel? txtTexMessage { get; set; }

    public Button? btnYes { get; set; }

    public Button? btnNo { get; set; }

    public CanvasGroup? groupAlpha { get; set; }

    /// <summary>Opens a box under <paramref name="parantLayout"/>; null when one is already open.</summary>
    public static MsgBox? ShowDialogYesNo(SceneObject parantLayout, string title, string content, Action? btnYesCallback, Action? btnNoCallback)
    {
        if (isBoxShowing) return null;
        var template = Resources.LoadTemplate(ResourcePath);
        if (template == null) return null;
        var o = template.Create();
        o.SetParent(parantLayout);
        o.LocalScale = Vector3.Zero;
        o.TweenScale(Vector3.One, 0.5f).WithEase(Ease.OutBack);
        var box = o.Get<MsgBox>()!;
        // The parent's dim cover shows while the box is open (the close fades it out).
        var cover = parantLayout.Get<Image>();
        if (cover != null)
        {
            cover.Visible = true;
            cover.Color = cover.Color with { A = CoverAlpha };
        }
        box.show(title, content, btnYesCallback, btnNoCallback);
        isBoxShowing = true;
        Current = box;
        return box;
    }

    public void show(string title, string content, Action? btnYesCallbacka, Action? btnNoCallbacka)
    {
        if (!string.IsNullOrEmpty(title) && txtTile != null) txtTile.Text = title;
        if (!string.IsNullOrEmpty(content) && txtTexMessage != null) txtTexMessage.Text = content;
        yesCallback = btnYesCallbacka;
        noCallback = btnNoCallbacka;
        if (noCallback == null && btnNo != null)
        {
            btnNo.Owner.SetActive(false);
            if (btnYes != null) btnYes.Owner.LocalPosition = SingleAnswerPosition;
        }
    }

    /// <summary>Whether the box speaks to the player across the table (<see cref="TurnRound"/>).</summary>
    public bool IsTurnedRound { get; private set; }

    /// <summary>
    /// Turns the box's words round for the player across the table (at the top of the screen in
    /// a two-player game), as the two-player result window turns its top line: the box stays
    /// where it is, its texts are drawn upside down and YES and NO change places, so that YES is
    /// on that player's left as it is on the other's.
    /// </summary>
    public void TurnRound()
    {
        if (IsTurnedRound) return;
        IsTurnedRound = true;
        foreach (var label in Owner.GetAllInChildren<TextLabel>()) label.Rotation = 180;
        if (btnYes is { } yes && btnNo is { Owner.Active: true } no)
        {
            (yes.Owner.LocalPosition, no.Owner.LocalPosition) = (no.Owner.LocalPosition, yes.Owner.LocalPosition);
        }
    }

    public void onYesClick()
    {
        SoundController.Instance?.ClickPlaySound();
        var callback = yesCallback;
        Answered();
        callback?.Invoke();
    }

    public void onNoClick()
    {
        SoundController.Instance?.ClickPlaySound();
        var callback = noCallback;
        Answered();
        callback?.Invoke();
    }

    public void onClosePopup()
    {
        if (closing) return;
        closing = true;
        isBoxShowing = false;
        if (Current == this) Current = null;
        Owner.TweenScale(Vector3.Zero, 0.3f).WhenCompleted(() =>
        {
            Owner.SetActive(false);
            Owner.Destroy();
        });
        if (groupAlpha != null) groupAlpha.TweenAlpha(0, 0.15f);
        var cover = Owner.Parent?.Get<Image>();
        if (cover != null)
        {
            cover.Color = cover.Color with { A = 0 };
            cover.Visible = false;
        }
    }

    /// <summary>Forgets an open box (a new game host in the same process, as in tests).</summary>
    public static void ResetStatics()
    {
        isBoxShowing = false;
        Current = null;
        backKeyFrame = -1;
    }

    /// <summary>Registers the box's template (the dialog panel, title, message, YES and NO).</summary>
    public static void Register() => Resources.AddTemplate(ResourcePath, new Template("msgBox", Build));

    /// <summary>
    /// The back key on an open box: its NO (or, with one answer, closing it). True when a box
    /// took this frame's back key, so that no screen acts on it as well (every screen open asks).
    /// </summary>
    public static bool TakeBackKey()
    {
        if (backKeyFrame == Time.FrameCount) return true;
        if (Current is not { } box) return false;
        backKeyFrame = Time.FrameCount;
        box.onNoClick();
        return true;
    }

    protected override void OnDestroy()
    {
        // A box that goes with its scene (home while it is open) must not block the next one.
        if (!closing) isBoxShowing = false;
        if (Current == this) Current = null;
    }

    private static SceneObject Build()
    {
        var box = Ui.Rect(null, "msgBox", Ui.Centre, new Vector2(0, 40), Ui.DialogSize);
        // The box catches the pointer while it is on screen (also while it closes), so that no
        // tap on it reaches the screen underneath.
        Ui.Image(box, AssetPaths.Dialog).RaycastTarget = true;
        var group = box.Add(new CanvasGroup());
        var title = Ui.Label(Ui.Rect(box, "Title", Ui.Centre, new Vector2(0, 300), new Vector2(760, 100)), "", 70, Ui.Cream);
        var message = Ui.Label(Ui.Rect(box, "Message", Ui.Centre, new Vector2(0, 60), new Vector2(800, 220)), "", 52, Ui.Walnut, bold: false);
        message.Wrap = true;
        var msg = new MsgBox { txtTile = title, txtTexMessage = message, groupAlpha = group };
        msg.btnYes = Ui.WideButton(box, "Yes", "green", "YES", Ui.Centre, new Vector2(-220, -230), new Vector2(400, 120), Ui.Cream, msg.onYesClick, shadowed: true);
        msg.btnNo = Ui.WideButton(box, "No", "red", "NO", Ui.Centre, new Vector2(220, -230), new Vector2(400, 120), Ui.Cream, msg.onNoClick, shadowed: true);
        box.Add(new TabOrder()).Add(msg.btnYes, msg.btnNo);
        box.Add(msg);
        return box;
    }

    /// <summary>One answer per box: the buttons stop answering once it closes, so two clicks in
    /// one frame cannot run both callbacks.</summary>
    private void Answered()
    {
        yesCallback = null;
        noCallback = null;
        if (btnYes != null) btnYes.Interactable = false;
        if (btnNo != null) btnNo.Interactable = false;
        onClosePopup();
    }
}
