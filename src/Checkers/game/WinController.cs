using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Drawing;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Services;

namespace Checkers.Game;

/// <summary>The window of a game won against the computer: confetti, the time of this game and the best time.</summary>
public sealed class WinController : Component
{
    public static WinController? instance { get; private set; }

    public TextLabel? currentTimeTxt { get; set; }

    public TextLabel? newTimeBest { get; set; }

    public ParticleEffect? Confetti { get; set; }

    /// <summary>What the window's button does after it has closed the window (a new game).</summary>
    public Action? NewGameRequested { get; set; }

    private SceneObject? Panel => Owner.GetChild(0);

    /// <summary>Both times in milliseconds.</summary>
    public void show(int bestTime, int currentTime)
    {
        AdManager.Instance().ShowInt();
        Panel?.TweenScale(Vector3.One, 0.25f);
        SoundController.Instance?.PlayWinSound();
        if (currentTimeTxt != null) currentTimeTxt.Text = GameClock.FormatMilliseconds(currentTime);
        if (newTimeBest != null) newTimeBest.Text = GameClock.FormatMilliseconds(bestTime);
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

    internal static void ResetStatics() => instance = null;

    protected override void OnCreate() => instance = this;
}
