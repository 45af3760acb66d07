using Checkers.Engine;
using Checkers.Help;
using Checkers.Persistence;
using Checkers.Services;
using Checkers.Shell;
using Checkers.Widgets;

namespace Checkers.Menu;

/// <summary>
/// The main menu's controller: the background, help, the stage map and exit. The mode and
/// settings buttons have one handler, the menu manager's; the handlers named after them here
/// only pass on to it.
/// </summary>
public sealed class MainController : GameSceneBase, IMessageEventPauseGamePlay
{
    public const string QuitTitle = "Quit?";
    public const string QuitMessage = "Your game in progress is kept and goes on when you next play it.";

    /// <summary>The object whose image shows the background.</summary>
    public SceneObject? bg { get; set; }

    /// <summary>The object the help screen opens under (the menu's canvas).</summary>
    public SceneObject? helpParent { get; set; }

    /// <summary>The menu's manager, which handles the mode and settings buttons.</summary>
    public MenuManager? Manager { get; set; }

    public GameController GameController => GameController.Instance();

    // Kept (NAMES.md): the described handlers of the buttons, passing on to their one handler.
    public void onModeEasy() => Manager?.MenuBtns(nameof(GameModeType.EASY));

    public void onModeMedium() => Manager?.MenuBtns(nameof(GameModeType.MEDIUM));

    public void onModeHard() => Manager?.MenuBtns(nameof(GameModeType.HARD));

    public void onModeExpert() => Manager?.MenuBtns(nameof(GameModeType.EXPERT));

    public void onModeMaster() => Manager?.MenuBtns(nameof(GameModeType.MASTER));

    public void onMode2Player() => Manager?.MenuBtns(nameof(GameModeType.TWOPLAYER));

    public void ChangeSceneGamePlay() => Manager?.ChangeSceneGamePlay();

    public void onSetting() => Manager?.MenuBtns(MenuManager.SettingsButton);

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

    /// <summary>Quits, first asking when a game is in progress at some level.</summary>
    public void onExit()
    {
        if (!AskBeforeQuitting()) App.Quit();
    }

    public void setBackground() => ShowBackground(bg, GameController.GetCurrentBackgroundSprite());

    public override void OnBackKey()
    {
        // The back key closes the help first; the next one quits.
        if (helpParent != null && HelpScreen.OpenIn(helpParent) is { } help)
        {
            help.Close();
            return;
        }
        if (AskBeforeQuitting()) return;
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

    /// <summary>With a game in progress, asks whether to quit (YES quits); false when there is nothing to ask.</summary>
    private bool AskBeforeQuitting()
    {
        if (!GameInProgress() || cMain == null) return false;
        SoundController.Instance?.ClickPlaySound();
        MsgBox.ShowDialogYesNo(cMain, QuitTitle, QuitMessage, App.Quit, static () => { });
        return true;
    }

    /// <summary>A game against the computer is stored at some level.</summary>
    private static bool GameInProgress() =>
        Difficulty.Levels.Any(m => Difficulty.FileIndex(m) is { } file && GameProgressUtils.HasSnapshot(file));
}
