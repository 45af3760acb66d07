using Checkers.Engine;
using Checkers.Engine.Drawing;
using Checkers.Engine.Input;
using Checkers.Engine.UI;
using Checkers.Services;
using Checkers.Widgets;

namespace Checkers.Shell;

/// <summary>
/// Base of the screens' controllers: registration with the message bus, the back key (Escape)
/// turned into an overridable action, and a per-frame hook.
/// </summary>
public abstract class GameSceneBase : Component, IMessageEventListener
{
    /// <summary>The parent under which the screen opens its pop-ups.</summary>
    public SceneObject? cMain { get; set; }

    public void StartListenMessage() => MessageEventMgr.Default.Register(this, false);

    public void EndListenMessage() => MessageEventMgr.Default.UnRegister(this);

    /// <summary>The back key's action.</summary>
    public virtual void OnBackKey() => SoundController.Instance?.ClickPlaySound();

    /// <summary>The back key's action while the settings screen is open: the screens under it
    /// leave the key (and its one click) to the settings screen.</summary>
    public virtual void OnBackKeyInSettings()
    {
    }

    public virtual void OnFrame()
    {
    }

    protected sealed override void OnUpdate()
    {
        HandleBackKey();
        OnFrame();
    }

    /// <summary>Puts <paramref name="sprite"/> in the image of a screen's background object.</summary>
    protected static void ShowBackground(SceneObject? bg, Sprite? sprite)
    {
        if (bg?.Get<Image>() is { } image) image.Sprite = sprite;
    }

    protected void HandleBackKey()
    {
        if (!PlayerInput.BackPressed) return;
        // An open question takes the key first: the back key answers it as its NO does.
        if (MsgBox.TakeBackKey()) return;
        if (GameController.Instance().CurrentSceneName == ScenceName.Settings) OnBackKeyInSettings();
        else OnBackKey();
    }
}
