using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Drawing;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Services;
using Checkers.Stages;

namespace Checkers.Game;

/// <summary>The window of a game won against the computer: confetti, the stars earned, the
/// time of this game and the best time, and the way on: a new game or the menu.</summary>
public sealed class WinController : Component
{
    // Kept (NAMES.md): the described class-wide instance; the game's classes use the scene's wiring.
    public static WinController? instance { get; private set; }

    public TextLabel? currentTimeTxt { get; set; }

    public TextLabel? newTimeBest { get; set; }

    public ParticleEffect? Confetti { get; set; }

    /// <summary>What the window's button does after it has closed the window (a new game).</summary>
    public Action? NewGameRequested { get; set; }

    /// <summary>What the menu button does (the game screen goes home).</summary>
    public Action? MenuRequested { get; set; }

    /// <summary>The three stars, filled up to the number earned.</summary>
    public StageStarBoard[] StarViews { get; set; } = [];

    /// <summary>Stars earned by this win (0 to 3), shown by the next <see cref="show"/>.</summary>
    public int Stars { get; set; }

    private SceneObject? Panel => Owner.GetChild(0);

    /// <summary>Both times in milliseconds.</summary>
    public void show(int bestTime, int currentTime)
    {
        AdManager.Instance().ShowInt();
        Panel?.TweenScale(Vector3.One, 0.25f);
        SoundController.Instance?.PlayWinSound();
        if (currentTimeTxt != null) currentTimeTxt.Text = GameClock.FormatMilliseconds(currentTime);
        if (newTimeBest != null) newTimeBest.Text = GameClock.FormatMilliseconds(bestTime);
        for (var i = 0; i < StarViews.Length; i++) StarViews[i].fileActive(i < Stars);
        if (Confetti != null)
        {
            Confetti.Owner.SetActive(true);
            Confetti.Play();
        }
    }

    public void NewGame()
    {
        SoundController.Instance?.ClickPlaySound();
        Panel?.TweenScale(Vector3.Zero, 0.25f);
        if (Confetti != null)
        {
            Confetti.Stop();
            Confetti.Clear();
            Confetti.Owner.SetActive(false);
        }
        Owner.SetActive(false);
        NewGameRequested?.Invoke();
    }

    public void GoToMenu()
    {
        SoundController.Instance?.ClickPlaySound();
        MenuRequested?.Invoke();
    }

    internal static void ResetStatics() => instance = null;

    protected override void OnCreate() => instance = this;
}
