using System.Numerics;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.Physics;

namespace Checkers.Board;

/// <summary>
/// The board object and the parts it makes of itself: a root with the controller and the tap
/// rectangle, the squares, the frame, the last-move highlight, the keyboard cursor and the
/// suggested move's marks; piece views and markers are templates the board instantiates per
/// square in <see cref="CheckerBoard.GenerateBoard"/>.
/// </summary>
public static class BoardTemplate
{
    /// <summary>The whole board object; the game manager places and scales it.</summary>
    public static readonly Template Board = new("CheckerBoard", BuildBoard);

    public static readonly Template RedPiece = new("RedPiece", () => BuildPiece("RedPiece"));

    public static readonly Template BlackPiece = new("BlackPiece", () => BuildPiece("BlackPiece"));

    public static readonly Template Marker = new("Hint", BuildHint);

    private static readonly Color LastMoveTint = new(1f, 0.93f, 0.45f, 0.35f);

    private static SceneObject BuildBoard()
    {
        var root = new SceneObject("CheckerBoard", null, new BoxCollider { Size = new Vector2(8, 8) });
        var squares = new SceneObject("Squares", root);
        var border = new SpriteRenderer { SortingOrder = CheckerBoard.FrameOrder };
        new SceneObject("Border", root, border);
        var from = HiddenMarker("LastMoveFrom", root, AssetPaths.LastMove, LastMoveTint, CheckerBoard.LastMoveOrder);
        var to = HiddenMarker("LastMoveTo", root, AssetPaths.LastMove, LastMoveTint, CheckerBoard.LastMoveOrder);
        var cursor = HiddenMarker("Cursor", root, AssetPaths.Cursor, new Color(0.55f, 0.85f, 1f, 0.95f), CheckerBoard.CursorOrder);
        var suggestion = new SceneObject("Suggestion", root).Add(new SuggestionMarks());
        root.Add(new CheckerBoard
        {
            Border = border,
            squaresRoot = squares,
            redPieceTemplate = RedPiece,
            blackPieceTemplate = BlackPiece,
            hintTemplate = Marker,
            lastMoveFrom = from,
            lastMoveTo = to,
            cursorMarker = cursor,
            suggestionMarks = suggestion,
        });
        return root;
    }

    private static SceneObject BuildPiece(string name)
    {
        var root = new SceneObject(name, null, new SpriteRenderer { Size = Vector2.One, SortingOrder = Piece.RestingOrder });
        var crown = new SceneObject("King", root, new SpriteRenderer { Sprite = Resources.LoadSprite(AssetPaths.Crown), Size = Vector2.One, SortingOrder = Piece.RestingOrder });
        crown.SetActive(false);
        root.Add(new Piece { kingIcon = crown });
        return root;
    }

    private static SceneObject BuildHint()
    {
        // Hidden until the board shows it, so no square flashes an empty marker.
        var root = new SceneObject("Hint", null, new SpriteRenderer { Size = Vector2.One, SortingOrder = CheckerBoard.HintOrder }, new Hint());
        root.SetActive(false);
        return root;
    }

    private static SceneObject HiddenMarker(string name, SceneObject parent, string sprite, Color tint, int order)
    {
        var o = new SceneObject(name, parent, Renderer(sprite, tint, order));
        o.SetActive(false);
        return o;
    }

    // The pictures carry their own tint; the colour stands in only when a picture is missing.
    private static SpriteRenderer Renderer(string path, Color fallback, int order)
    {
        var sprite = Resources.LoadSprite(path);
        return new SpriteRenderer { Sprite = sprite, Size = Vector2.One, Color = sprite == null ? fallback : Color.White, SortingOrder = order };
    }
}
