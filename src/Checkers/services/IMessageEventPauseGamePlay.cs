namespace Checkers.Services;

/// <summary>What a screen laid over another (the settings screen) tells the screens beneath.</summary>
public interface IMessageEventPauseGamePlay : IMessageEventListener
{
    /// <summary>The screen on top has closed; <paramref name="shouldRestart"/> when the board size changed there.</summary>
    void onResumeGamePlay(bool shouldRestart);

    /// <summary>The screen on top has closed; the skins may have changed.</summary>
    void onSkinChange(int skinIndex);

    void onPlayAgainPlay();

    void onPlayNextStagePlay();

    void onGoToHome();
}
