using System.Numerics;
using Assets.Script;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.Input;
using Checkers.Engine.Physics;
using Checkers.Services;
using static Assets.Script.CheckersLogic;

namespace Checkers.Board;

// Clicks and keys, selection, and the square markers.
public sealed partial class CheckerBoard
{
    private Square cursor = Square.None;
    private bool cursorShown;

    /// <summary>The keyboard cursor's square (dark squares only), or none before the first turn.</summary>
    public Square Cursor => cursor;

    public bool CursorShown => cursorShown;

    /// <summary>A tap on a square, skipping the mapping of a point (the keyboard and tests use it).</summary>
    public void GiveMeFakeRaycast(int num, int num2)
    {
        if (!AcceptsTaps()) return;
        // Stepping through the moves is for the eye: the first click brings the game back.
        if (IsShowingEarlier)
        {
            ShowLive();
            return;
        }
        if (moveFrom != Square.None)
        {
            if (TryMoveTo(moveFrom.x, moveFrom.y, num, num2)) return;
            moveFrom = Square.None;
            ShowMovablePieces();
        }
        ClickBoard(num, num2);
    }

    /// <summary>The square under a point of the board's own frame; halves go to the even index.</summary>
    public Square SquareAt(Vector2 local)
    {
        var d = local - boardOffset;
        return new Square((int)MathF.Round(d.X - 0.5f, MidpointRounding.ToEven), (int)MathF.Round(d.Y - 0.5f, MidpointRounding.ToEven));
    }

    /// <summary>
    /// Taps are handled on a human turn of a running board with no move in progress; at any
    /// other moment they are dropped without feedback.
    /// </summary>
    private bool AcceptsTaps() =>
        isRunning && !IsOver && !IsMoving && !IsDestroyed && IsHumanTurn;

    private void HandleInput()
    {
        // A press on a window or button drawn over the board (a closing dialog) is theirs.
        if (PlayerInput.PointerPressed && !PlayerInput.IsPointerOverUI)
        {
            var camera = Camera2D.Main;
            if (camera != null)
            {
                var world = camera.ScreenToWorld(PlayerInput.PointerPosition);
                var hit = Colliders.AtPoint(new Vector2(world.X, world.Y));
                if (hit is { } h && h.Collider.Owner == Owner)
                {
                    var local = Owner.WorldToLocal(h.Point);
                    GiveMeARaycast(new Vector2(local.X, local.Y));
                }
            }
        }
        else if (PlayerInput.PointerReleased)
        {
            ClearErrorHints();
        }
        HandleKeys();
    }

    private void GiveMeARaycast(Vector2 raycastPosition)
    {
        var square = SquareAt(raycastPosition);
        // The pointer and the keyboard share one cursor: it follows the last click.
        if (OnBoard(square.x, square.y) && IsDark(square.x, square.y)) cursor = square;
        if (cursorShown) ShowCursor();
        GiveMeFakeRaycast(square.x, square.y);
    }

    /// <summary>
    /// Arrows move the cursor over the dark squares (left and right along the row, up and down
    /// to the next row within the same pair of columns); Enter or Space clicks on it; Backspace
    /// takes back; S asks for a suggestion, or takes it away.
    /// </summary>
    private void HandleKeys()
    {
        if (PlayerInput.KeyPressed(Key.Backspace))
        {
            Undo();
            return;
        }
        if (PlayerInput.KeyPressed(Key.S))
        {
            ToggleSuggestion();
            return;
        }
        var step = PlayerInput.KeyPressed(Key.Left) ? (-2, 0)
            : PlayerInput.KeyPressed(Key.Right) ? (2, 0)
            : PlayerInput.KeyPressed(Key.Up) ? (0, 1)
            : PlayerInput.KeyPressed(Key.Down) ? (0, -1)
            : (0, 0);
        if (step != (0, 0))
        {
            ClearErrorHints();
            MoveCursor(step.Item1, step.Item2);
            return;
        }
        if (PlayerInput.KeyPressed(Key.Enter) || PlayerInput.KeyPressed(Key.Space))
        {
            // A key has no release: the previous key's error marker goes when the next key acts.
            ClearErrorHints();
            PlaceCursorIfUnset();
            cursorShown = true;
            ShowCursor();
            if (cursor != Square.None) GiveMeFakeRaycast(cursor.x, cursor.y);
        }
    }

    private void MoveCursor(int dx, int dy)
    {
        PlaceCursorIfUnset();
        if (cursor == Square.None) return;
        if (cursorShown)
        {
            var (x, y) = (cursor.x + dx, cursor.y + dy);
            if (dy != 0) x += cursor.y % 2 == 0 ? 1 : -1;
            if (OnBoard(x, y) && IsDark(x, y)) cursor = new Square(x, y);
        }
        cursorShown = true;
        ShowCursor();
    }

    /// <summary>The cursor starts on the first piece that can move, else on the first square.</summary>
    private void PlaceCursorIfUnset()
    {
        if (cursor != Square.None && OnBoard(cursor.x, cursor.y)) return;
        var first = legalMoves is { Length: > 0 } ? legalMoves[0][0].from : null;
        cursor = first != null ? new Square(first.x, first.y) : new Square(0, 0);
    }

    private void ShowCursor()
    {
        if (cursorMarker == null || cursor == Square.None) return;
        cursorMarker.LocalPosition = SquareToLocal(cursor.x, cursor.y);
        cursorMarker.SetActive(true);
    }

    private bool TryMoveTo(int fromX, int fromY, int toX, int toY)
    {
        if (legalMoves == null) return false;
        foreach (var seq in legalMoves)
        {
            if (seq.Count == 0) continue;
            var first = seq[0].from;
            var last = seq[^1].to;
            if (first.x == fromX && first.y == fromY && last.x == toX && last.y == toY)
            {
                // The clock runs from the player's first move, not from a first look at a piece.
                ReportGameStarted();
                ExecuteMove(seq);
                return true;
            }
        }
        return false;
    }

    private void ClickBoard(int xx, int yy)
    {
        SoundController.Instance?.ClickPlaySound();
        var found = false;
        if (legalMoves != null)
        {
            foreach (var seq in legalMoves)
            {
                if (seq.Count == 0 || seq[0].from.x != xx || seq[0].from.y != yy) continue;
                found = true;
                moveFrom = new Square(xx, yy);
                for (var j = 0; j < seq.Count; j++) ShowStepHint(seq[j], j == 0);
            }
        }
        if (found) return;
        SoundController.Instance?.PlayErrorSound();
        if (RefusalOf(xx, yy) is { } why) ClickRefused?.Invoke(why);
        ShowMovablePieces();
        var hint = HintAt(xx, yy);
        if (hint != null && !errorHints.Contains(hint))
        {
            hint.Owner.SetActive(true);
            hint.SetError();
            errorHints.Add(hint);
        }
    }

    /// <summary>Why a click on a piece of the side to move did nothing, in a few words; null for other squares.</summary>
    private string? RefusalOf(int x, int y)
    {
        if (logic == null || !OnBoard(x, y)) return null;
        var piece = logic.Board[x, y];
        var own = currentTurn == Role.RED ? piece is Role.RED or Role.KING_RED : piece is Role.BLACK or Role.KING_BLACK;
        if (!own) return null;
        return legalMoves is { Length: > 0 } moves && moves[0].Count > 0 && moves[0][0].IsJump()
            ? CaptureDueText
            : CannotMoveText;
    }

    private void ReportGameStarted()
    {
        if (startReported) return;
        startReported = true;
        GameStarted?.Invoke();
    }

    private void ShowStepHint(CheckersMove step, bool first)
    {
        if (!IsHumanTurn) return;
        var to = HintAt(step.to.x, step.to.y);
        if (to != null)
        {
            to.Owner.SetActive(true);
            to.SetSelectedOrDestination();
        }
        var from = HintAt(step.from.x, step.from.y);
        if (from != null)
        {
            from.Owner.SetActive(true);
            if (first) from.SetSelectedOrDestination();
            else from.SetMovePath();
        }
        if (!step.IsJump()) return;
        foreach (var p in SquaresBetween(step))
        {
            var between = HintAt(p.x, p.y);
            if (between == null || between.Shown) continue;
            between.Owner.SetActive(true);
            between.SetMovePath();
        }
    }

    /// <summary>The squares strictly between a step's two ends, from its start onwards.</summary>
    public static List<Position> SquaresBetween(CheckersMove step)
    {
        var result = new List<Position>();
        var dx = step.to.x - step.from.x;
        var dy = step.to.y - step.from.y;
        var sx = dx >= 0 ? 1 : -1;
        var sy = dy >= 0 ? 1 : -1;
        var n = Math.Max(Math.Abs(dx), Math.Abs(dy));
        for (var i = 1; i < n; i++) result.Add(new Position(step.from.x + i * sx, step.from.y + i * sy));
        return result;
    }

    private void ShowMovablePieces()
    {
        HideAllHints();
        if (!((ShowHint && currentTurn == playerSide) || gameType == GameType.PvP) || legalMoves == null) return;
        foreach (var seq in legalMoves)
        {
            if (seq.Count == 0) continue;
            var hint = HintAt(seq[0].from.x, seq[0].from.y);
            if (hint == null) continue;
            hint.Owner.SetActive(true);
            hint.SetCanMove();
        }
    }

    private void HideAllHints()
    {
        foreach (var hint in hints) hint?.Owner.SetActive(false);
    }

    private void ClearErrorHints()
    {
        for (var i = errorHints.Count - 1; i >= 0; i--)
        {
            errorHints[i].Owner.SetActive(false);
            errorHints.RemoveAt(i);
        }
    }
}
