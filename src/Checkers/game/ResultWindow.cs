using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Services;

namespace Checkers.Game;

/// <summary>
/// The window of a game that ended without a win on the board: a draw (by a draw rule or
/// agreed) or a resignation. It says what happened; its button starts a new game.
/// </summary>
public sealed class ResultWindow : Component
{
    public TextLabel? Title { get; set; }

    public TextLabel? Message { get; set; }

    /// <summary>What the window's button does once the window has closed (a new game).</summary>
    public Action? NewGameRequested { get; set; }

    private SceneObject? Panel => Owner.GetChild(0);

    private bool hiding;

    public void Show(string title, string message)
    {
        hiding = false;
        Owner.SetActive(true);
        Panel?.TweenScale(Vector3.One, 0.25f);
        if (Title != null) Title.Text = title;
        if (Message != null) Message.Text = message;
    }

    public void Hide()
    {
        if (hiding) return;
        hiding = true;
        SoundController.Instance?.ClickPlaySound();
        Panel?.TweenScale(Vector3.Zero, 0.25f).WhenCompleted(() =>
        {
            Owner.SetActive(false);
            NewGameRequested?.Invoke();
        });
    }
}
