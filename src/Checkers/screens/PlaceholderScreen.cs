using Checkers.Services;

namespace Checkers.Screens;

/// <summary>
/// Stands in for a screen that is not built yet: it shows what was chosen and leads back,
/// by its button or the back key. Shown on top (settings) it closes itself and tells the
/// screens beneath, as the real one will; otherwise it returns to the menu.
/// </summary>
public sealed class PlaceholderScreen : GameSceneBase
{
    public bool ShownOnTop { get; init; }

    public void Back()
    {
        SoundController.Instance?.ClickPlaySound();
        var controller = GameController.Instance();
        if (!ShownOnTop)
        {
            controller.loadScence(ScenceName.MainMenu, false);
            return;
        }
        controller.unLoadScence(ScenceName.Settings, false);
        var skin = controller.MyGameInfo.SkinBoard;
        MessageEventMgr.Default.BroadcastEvent<IMessageEventPauseGamePlay>(l =>
        {
            l.onResumeGamePlay(false);
            l.onSkinChange(skin);
        });
    }

    public override void OnBackKey()
    {
        if (ShownOnTop) base.OnBackKey();
        else Back();
    }

    public override void OnBackKeyInSettings()
    {
        if (ShownOnTop) Back();
        else base.OnBackKeyInSettings();
    }
}
