using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Tweening;
using Checkers.Menu;
using Checkers.Services;
using Checkers.Shell;

namespace Checkers.Game;

/// <summary>
/// The mode window in the game scene: after a lost game the player picks the mode of the next
/// one without leaving the board. Its buttons wait below the panel while it is closed and rise
/// into place each time it opens. It only reports the choice: the game screen starts the game.
/// </summary>
public sealed class NewGameWindow : Component
{
    /// <summary>Local height of a button that waits below its place.</summary>
    public const float HiddenHeight = -50;

    // Kept (NAMES.md): the described class-wide instance; the game's classes use the scene's wiring.
    public static NewGameWindow? instnace { get; private set; }

    public SceneObject[] Btns { get; set; } = [];

    /// <summary>A mode was picked (it is the current mode now): the game of that mode starts.</summary>
    public Action? ModeChosen { get; set; }

    /// <summary>Any other button: a new game in the current mode.</summary>
    public Action? NewGameRequested { get; set; }

    private SceneObject? Panel => Owner.GetChild(0);

    public void Show()
    {
        Owner.SetActive(true);
        Panel?.TweenScale(Vector3.One, 0.25f).WhenCompleted(() =>
        {
            for (var i = 0; i < Btns.Length; i++) Btns[i].TweenLocalPositionY(0, (i + 0.25f) / 5);
        });
    }

    public void Hide()
    {
        Panel?.TweenScale(Vector3.Zero, 0.25f).WhenCompleted(() =>
        {
            for (var i = 0; i < Btns.Length; i++) Btns[i].TweenLocalPositionY(HiddenHeight, (i + 0.25f) / 5);
            Owner.SetActive(false);
        });
    }

    public void MenuBtns(string btn)
    {
        SoundController.Instance?.ClickPlaySound();
        if (MenuManager.ModeNamed(btn) is { } mode)
        {
            GameController.Instance().ChooseMode(mode);
            AdManager.Instance().ShowInt();
            ModeChosen?.Invoke();
        }
        else
        {
            NewGameRequested?.Invoke();
        }
        Hide();
    }

    internal static void ResetStatics() => instnace = null;

    protected override void OnCreate() => instnace = this;
}
