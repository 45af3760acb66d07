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

    // The view on each square, and the views off the board by colour (the one parked last on
    // top, so a take-back brings back the very view its capture removed). Kept in step with
    // the game at every move, capture and take-back.
    private Piece?[,] views = new Piece?[0, 0];
    private readonly Stack<Piece> parkedRed = new();
    private readonly Stack<Piece> parkedBlack = new();

    /// <summary>The view standing for a square, or null.</summary>
    public Piece? getPiece(int x, int y) => OnBoard(x, y) ? views[x, y] : null;

    /// <summary>Plays a sequence already made in the game: the slide, then the captures one per step.</summary>
    private void AnimateMove(List<CheckersMove> sequence)
    {
        var from = sequence[0].from;
        var mover = getPiece(from.x, from.y);
        if (mover == null)
        {
            // The views have drifted from the game (they never should); redraw from it and go on.
            SyncPiecesWithLogic();
            EndMove();
            return;
        }
        views[from.x, from.y] = null;
        var path = new List<Vector3>(sequence.Count);
        foreach (var step in sequence) path.Add(SquareToLocal(step.to));
        // The sequence's own record names the captured pieces, in capture order.
        var shrink = new Sequence();
        var any = false;
        foreach (var killed in logic!.Histories[^1].killedPieces)
        {
            var tween = CaptureTween(killed);
            if (tween == null) continue;
            shrink.Then(tween);
            any = true;
        }
        if (any) shrink.OnClock(TweenClock.Normal);
        mover.SetSortingOrder(Piece.MovingOrder);
        var last = sequence[^1].to;
        views[last.x, last.y] = mover;
        mover.currentPosOnBoard = new Square(last.x, last.y);
        MoveAlongPath(mover, path, () => AnimationDone(mover));
    }

    /// <summary>Puts back the views of sequences taken back (the newest first): each mover to
    /// its start, uncrowned when the sequence crowned it, and each captured piece's view.</summary>
    private void TakeBackViews(IReadOnlyList<HistoryMove> records)
    {
        FinishCaptures();
        foreach (var record in records)
        {
            var mover = getPiece(record.to.x, record.to.y);
            if (mover == null)
            {
                SyncPiecesWithLogic();
                return;
            }
            views[record.to.x, record.to.y] = null;
            if (record.turnedKingAfterMove) mover.UncrownKing();
            Stand(mover, record.from.x, record.from.y);
            // In reverse, so that each square gets back the view its capture parked.
            for (var i = record.killedPieces.Count - 1; i >= 0; i--)
            {
                var killed = record.killedPieces[i];
                if (!ParkedOf(killed.role).TryPop(out var view))
                {
                    SyncPiecesWithLogic();
                    return;
                }
                view.kingIcon?.SetActive(killed.role is Role.KING_RED or Role.KING_BLACK);
                Stand(view, killed.position.x, killed.position.y);
            }
        }
    }

    /// <summary>Moves the views for sequences made again after a take-back (the oldest first):
    /// each mover to its end, crowned when the sequence crowned it, each captured view parked.</summary>
    private void RedoViews(IReadOnlyList<HistoryMove> records)
    {
        foreach (var record in records)
        {
            var mover = getPiece(record.from.x, record.from.y);
            if (mover == null)
            {
                SyncPiecesWithLogic();
                return;
            }
            views[record.from.x, record.from.y] = null;
            foreach (var killed in record.killedPieces)
            {
                var view = getPiece(killed.position.x, killed.position.y);
                if (view == null) continue;
                views[killed.position.x, killed.position.y] = null;
                Park(view, ParkedOf(killed.role));
            }
            Stand(mover, record.to.x, record.to.y);
            if (record.turnedKingAfterMove) mover.CrownKing(false);
        }
    }

    /// <summary>Redraws every view from the game.</summary>
    private void SyncPiecesWithLogic() => SyncPiecesWith(logic!);

    /// <summary>Redraws every view from a position: all parked, then one per piece, each side's
    /// views taken in list order, kings crowned without sound.</summary>
    private void SyncPiecesWith(CheckersLogic position)
    {
        FinishCaptures();
        views = new Piece?[boardSize, boardSize];
        parkedRed.Clear();
        parkedBlack.Clear();
        int nextRed = 0, nextBlack = 0;
        for (var y = 0; y < boardSize; y++)
        {
            for (var x = 0; x < boardSize; x++)
            {
                var role = position.PieceAt(x, y);
                Piece? view = null;
                if (role is Role.RED or Role.KING_RED && nextRed < redPieces.Count) view = redPieces[nextRed++];
                else if (role is Role.BLACK or Role.KING_BLACK && nextBlack < blackPieces.Count) view = blackPieces[nextBlack++];
                if (view == null) continue;
                view.kingIcon?.SetActive(role is Role.KING_RED or Role.KING_BLACK);
                Stand(view, x, y);
            }
        }
        for (var i = redPieces.Count - 1; i >= nextRed; i--) Park(redPieces[i], parkedRed);
        for (var i = blackPieces.Count - 1; i >= nextBlack; i--) Park(blackPieces[i], parkedBlack);
    }

    /// <summary>A view stands on a square of the board and is found there.</summary>
    private void Stand(Piece view, int x, int y)
    {
        views[x, y] = view;
        view.Owner.LocalScale = Vector3.One;
        PlaceOnSquare(view.Owner, x, y);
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

    /// <summary>The capture of the view on a square: it leaves the square at once and shrinks to its parking place.</summary>
    private Tween? CaptureTween(HistoryMove.KilledPiece killed)
    {
        var (x, y) = (killed.position.x, killed.position.y);
        var view = getPiece(x, y);
        if (view == null) return null;
        views[x, y] = null;
        ParkedOf(killed.role).Push(view);
        var tween = view.Owner.TweenScale(0, StepSeconds)
            .WhenStarted(() => SoundController.Instance?.PlayEatSound())
            .WhenCompleted(() => Park(view));
        captures.Add((view, tween));
        return tween;
    }

    /// <summary>Puts a view on the parking square at full size (it is found among the parked views already).</summary>
    private void Park(Piece view)
    {
        PlaceOnSquare(view.Owner, Square.Parked.x, Square.Parked.y);
        view.Owner.LocalScale = Vector3.One;
    }

    private Stack<Piece> ParkedOf(Role piece) => piece is Role.RED or Role.KING_RED ? parkedRed : parkedBlack;

    private void Park(Piece view, Stack<Piece> parked)
    {
        Park(view);
        parked.Push(view);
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
