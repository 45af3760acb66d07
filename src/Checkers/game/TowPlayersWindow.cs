using System.Numerics;
using Assets.Script;
using Checkers.Engine;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Services;

namespace Checkers.Game;

/// <summary>
/// The result of a two-player game. The players sit at opposite ends: red plays from the bottom
/// and black from the top, so each label speaks to the player nearest it, and the top one is
/// drawn turned round for the player across the table.
/// </summary>
public sealed class TowPlayersWindow : Component
{
    public const string WinText = "You Win !";
    public const string LoseText = "You Lose !";

    // Kept (NAMES.md): the described class-wide instance; the game's classes use the scene's wiring.
    public static TowPlayersWindow? instance { get; private set; }

    /// <summary>The black player's message, across the table.</summary>
    public TextLabel? Top { get; set; }

    /// <summary>The red player's message.</summary>
    public TextLabel? Bottom { get; set; }

    /// <summary>What the window's button does once the window has closed (a new game).</summary>
    public Action? NewGameRequested { get; set; }

    private SceneObject? Panel => Owner.GetChild(0);

    private bool hiding;

    /// <summary><paramref name="typeWin"/> is the winning side (a <see cref="CheckersLogic.Role"/> as an int).</summary>
    public void Show(int typeWin)
    {
        hiding = false;
        AdManager.Instance().ShowInt();
        Panel?.TweenScale(Vector3.One, 0.25f);
        var redWon = (CheckersLogic.Role)typeWin == CheckersLogic.Role.RED;
        if (Bottom != null) Bottom.Text = redWon ? WinText : LoseText;
        if (Top != null) Top.Text = redWon ? LoseText : WinText;
    }

    public void Hide()
    {
        if (hiding) return;
        hiding = true;
        SoundController.Instance?.ClickPlaySound();
        Panel?.TweenScale(Vector3.Zero, 0.25f).WhenCompleted(() =>
        {
            NewGameRequested?.Invoke();
            Owner.SetActive(false);
        });
    }

    internal static void ResetStatics() => instance = null;

    protected override void OnCreate() => instance = this;
}
