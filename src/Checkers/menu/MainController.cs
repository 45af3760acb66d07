using Checkers.Engine;
using Checkers.Help;
using Checkers.Persistence;
using Checkers.Services;
using Checkers.Shell;

namespace Checkers.Menu;

/// <summary>The main menu's controller: the background, the mode buttons, settings, help and exit.</summary>
public sealed class MainController : GameSceneBase, IMessageEventPauseGamePlay
{
    /// <summary>The object whose image shows the background.</summary>
    public SceneObject? bg { get; set; }

    /// <summary>The object the help screen opens under (the menu's canvas).</summary>
    public SceneObject? helpParent { get; set; }

    public GameController GameController => GameController.Instance();

    public void onModeEasy() => PickMode(GameModeType.EASY);

    public void onModeMedium() => PickMode(GameModeType.MEDIUM);

    public void onModeHard() => PickMode(GameModeType.HARD);

    public void onModeExpert() => PickMode(GameModeType.EXPERT);

    public void onModeMaster() => PickMode(GameModeType.MASTER);

    /// <summary>The two-player mode starts without the click.</summary>
    public void onMode2Player()
    {
        GameController.setCurrentMode(GameModeType.TWOPLAYER);
        GameController.PlayFirstOpenStage(GameModeType.TWOPLAYER);
        GameController.loadScence(ScenceName.MainPlayGame, false);
    }

    public void ChangeSceneGamePlay()
    {
        SoundController.Instance?.ClickPlaySound();
        GameController.loadScence(ScenceName.MainPlayGame, false);
    }

    public void onSetting()
    {
        GameController.loadScence(ScenceName.Settings, true);
        SoundController.Instance?.ClickPlaySound();
    }

    public void onHelp()
    {
        SoundController.Instance?.ClickPlaySound();
        if (helpParent != null) HelpScreen.Open(helpParent);
    }

    /// <summary>The stage map of the current difficulty.</summary>
    public void onStages()
    {
        SoundController.Instance?.ClickPlaySound();
        GameController.loadScence(ScenceName.StageGame, false);
    }

    public void onExit() => App.Quit();

    public void setBackground() => ShowBackground(bg, GameController.GetCurrentBackgroundSprite());

    public override void OnBackKey()
    {
        // The back key closes the help first; the next one quits.
        if (helpParent != null && HelpScreen.OpenIn(helpParent) is { } help)
        {
            help.Close();
            return;
        }
        App.Quit();
        base.OnBackKey();
    }

    public void onSkinChange(int skinIndex) => setBackground();

    // The menu has no game of its own to resume, replay or leave.
    public void onResumeGamePlay(bool shouldRestart)
    {
    }

    public void onPlayAgainPlay()
    {
    }

    public void onPlayNextStagePlay()
    {
    }

    public void onGoToHome()
    {
    }

    protected override void OnStart()
    {
        StartListenMessage();
        setBackground();
    }

    protected override void OnDestroy() => EndListenMessage();

    private void PickMode(GameModeType mode)
    {
        GameController.setCurrentMode(mode);
        GameController.PlayFirstOpenStage(mode);
        ChangeSceneGamePlay();
    }
}
