using System.Numerics;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Shell;

namespace Checkers.Board;

// The board skin (squares and frame) and the piece skins.
public sealed partial class CheckerBoard
{
    /// <summary>Drawing orders of the board's layers; pieces rest at 1 and move at 2.</summary>
    public const int SquaresOrder = -3;
    public const int FrameOrder = -2;
    public const int LastMoveOrder = -1;
    public const int HintOrder = 0;
    public const int CursorOrder = 3;

    /// <summary>The frame's picture is this much wider than the squares it surrounds.</summary>
    public const float FrameScale = 1.08f;

    private SpriteRenderer[,] squareRenderers = new SpriteRenderer[0, 0];

    /// <summary>Applies the skins of the settings record: board (squares and frame) and both sides' pieces.</summary>
    public void changeSkin()
    {
        var controller = GameController.Instance();
        var info = controller.MyGameInfo;
        UpdateBoardSkin(info.SkinBoard);
        UpdatePieceSkin(controller.GetCurrentPlayerSkinSprite(), controller.GetCurrentOpponentSkinSprite());
    }

    /// <summary>Red views get one sprite and black views the other, parked views included.</summary>
    public void UpdatePieceSkin(Sprite? RedSide, Sprite? BlackSide)
    {
        foreach (var p in redPieces) p.SetSkin(RedSide);
        foreach (var p in blackPieces) p.SetSkin(BlackSide);
    }

    /// <summary>Board skin number <paramref name="skin"/>: its light and dark squares and its frame (the first skin when it has none).</summary>
    public void UpdateBoardSkin(int skin) =>
        UpdateBoardSkin(SkinSprite(AssetPaths.LightSquare, skin), SkinSprite(AssetPaths.DarkSquare, skin), SkinSprite(AssetPaths.Frame, skin));

    public void UpdateBoardSkin(Sprite? light, Sprite? dark, Sprite? frame)
    {
        for (var y = 0; y < squareRenderers.GetLength(1); y++)
        {
            for (var x = 0; x < squareRenderers.GetLength(0); x++)
            {
                var r = squareRenderers[x, y];
                if (r == null) continue;
                var isDark = IsDark(x, y);
                r.Sprite = isDark ? dark : light;
                // Without a picture the square is a plain tile of the usual colours.
                if (r.Sprite == null) r.Color = isDark ? new Color(0.42f, 0.27f, 0.16f) : new Color(0.93f, 0.84f, 0.68f);
            }
        }
        if (Border != null)
        {
            Border.Sprite = frame;
            Border.Color = frame == null ? Color.Clear : Color.White;
        }
    }

    private static Sprite? SkinSprite(Func<int, string> path, int skin) =>
        Resources.LoadSprite(path(Math.Max(0, skin))) ?? Resources.LoadSprite(path(0));

    private void BuildSquares()
    {
        // Sized once here; the game manager may resize the frame afterwards, a new skin keeps its size.
        if (Border != null) Border.Size = new Vector2(boardSize * FrameScale, boardSize * FrameScale);
        if (squaresRoot == null) return;
        foreach (var child in squaresRoot.Children.ToList()) child.Destroy();
        squareRenderers = new SpriteRenderer[boardSize, boardSize];
        for (var y = 0; y < boardSize; y++)
        {
            for (var x = 0; x < boardSize; x++)
            {
                var r = new SpriteRenderer { Size = Vector2.One, SortingOrder = SquaresOrder };
                _ = new SceneObject($"Square {x},{y}", squaresRoot, r) { LocalPosition = SquareToLocal(x, y) };
                squareRenderers[x, y] = r;
            }
        }
    }
}
