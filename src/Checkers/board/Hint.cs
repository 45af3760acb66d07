using Checkers.Engine;
using Checkers.Engine.Drawing;
using Checkers.Shell;

namespace Checkers.Board;

/// <summary>
/// The marker of one dark square. It only picks its sprite; the board shows and hides it.
/// </summary>
public sealed class Hint : Component
{
    /// <summary>The sprite now chosen, for tests and the board's own checks.</summary>
    public HintKind Kind { get; private set; }

    public bool Shown => Owner.Active;

    public void SetCanMove() => Use(HintKind.CanMove, GameController.Instance().GetHintCanMoveSprite());

    public void SetSelectedOrDestination() => Use(HintKind.SelectedOrDestination, GameController.Instance().GetHinSelected());

    public void SetMovePath() => Use(HintKind.MovePath, GameController.Instance().GetHintMovePath());

    public void SetError() => Use(HintKind.Error, GameController.Instance().GetHintError());

    private void Use(HintKind kind, Sprite? sprite)
    {
        Kind = kind;
        var renderer = Get<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = sprite;
    }
}
