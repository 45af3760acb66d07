using System.Numerics;
using Assets.Script;
using Checkers.Engine.Tweening;
using Checkers.Services;
using static Assets.Script.CheckersLogic;

namespace Checkers.Board;

// Piece views on screen: the look-up, the slide of a move, the captures and the crowning.
public sealed partial class CheckerBoard
{
    /// <summary>One slide step and one capture take this long.</summary>
    public const float StepSeconds = 0.4f;

    /// <summary>The view standing for a square, or null.</summary>
    public Piece? getPiece(int x, int y)
    {
        var target = new Square(x, y);
        var n = Math.Min(redPieces.Count, blackPieces.Count);
        for (var i = 0; i < n; i++)
        {
            if (redPieces[i].currentPosOnBoard == target) return redPieces[i];
            if (blackPieces[i].currentPosOnBoard == target) return blackPieces[i];
        }
        return null;
    }

    /// <summary>Plays a sequence already made in the game: the slide, then the captures one per step.</summary>
    private void AnimateMove(List<CheckersMove> sequence)
    {
        var mover = getPiece(sequence[0].from.x, sequence[0].from.y);
        var path = new List<Vector3>(sequence.Count);
        var captured = new List<Position>();
        foreach (var step in sequence)
        {
            path.Add(SquareToLocal(step.to));
            if (step.IsJump()) captured.Add(step.killedPieces);
        }
        if (mover == null)
        {
            // The views have drifted from the game (they never should); redraw from it and go on.
            SyncPiecesWithLogic();
            EndMove();
            return;
        }
        mover.SetSortingOrder(Piece.MovingOrder);
        var last = sequence[^1].to;
        mover.currentPosOnBoard = new Square(last.x, last.y);

        if (captured.Count > 0)
        {
            var shrink = new Sequence();
            var any = false;
            foreach (var square in captured)
            {
                var tween = CaptureTween(square.x, square.y);
                if (tween == null) continue;
                shrink.Then(tween);
                any = true;
            }
            if (any) shrink.OnClock(TweenClock.Normal);
        }
        MoveAlongPath(mover, path, () => AnimationDone(mover));
    }

    private void MoveAlongPath(Piece view, List<Vector3> points, Action done)
    {
        var slide = new Sequence();
        foreach (var point in points)
        {
            slide.Then(view.Owner.TweenLocalPosition(point, StepSeconds).WhenStarted(() => SoundController.Instance?.PlaySlideSound()));
        }
        slide.ThenCall(done);
        slide.OnClock(moveClock);
    }

    private Tween? CaptureTween(int x, int y)
    {
        var view = getPiece(x, y);
        if (view == null) return null;
        var tween = view.Owner.TweenScale(0, StepSeconds)
            .WhenStarted(() => SoundController.Instance?.PlayEatSound())
            .WhenCompleted(() => Park(view));
        captures.Add((view, tween));
        return tween;
    }

    private void Park(Piece view)
    {
        PlaceOnSquare(view.Owner, Square.Parked.x, Square.Parked.y);
        view.Owner.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Captures run on the normal clock and the slide on the board's own, so a capture can still
    /// be shrinking when the slide ends; it is finished at once, before the next turn can move
    /// or take back that piece.
    /// </summary>
    private void FinishCaptures()
    {
        foreach (var (view, tween) in captures)
        {
            if (!tween.IsPlaying) continue;
            tween.Kill();
            if (view.currentPosOnBoard != Square.Parked) Park(view);
        }
        captures.Clear();
    }

    private void AnimationDone(Piece view)
    {
        if (IsDestroyed) return;
        var at = view.currentPosOnBoard;
        if (logic != null && OnBoard(at.x, at.y) && logic.PieceAt(at.x, at.y) is Role.KING_RED or Role.KING_BLACK) view.CrownKing(true);
        view.SetSortingOrder(Piece.RestingOrder);
        FinishCaptures();
        EndMove();
    }
}
