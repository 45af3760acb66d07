using System.Globalization;
using Assets.Script;
using Checkers.Board;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Input;
using Checkers.Engine.UI;
using Checkers.Services;

namespace Checkers.Game;

/// <summary>
/// The moves of the game on the game screen, in numeric notation ("11-15", "15x24"), one row
/// per move pair numbered from 1, the move of the position shown marked. It scrolls with the
/// wheel and follows the marked move. Back and forward step through the game for the eye only
/// (the board shows that position; the game goes on from its own when the player plays); redo
/// makes a take-back's moves again until a new move is made. M opens and closes it, Page Up and
/// Page Down step back and forward while it is open.
/// </summary>
public sealed class MoveList : Component
{
    public const int Rows = 5;

    public GameManager? Manager { get; set; }

    /// <summary>Per row: its number and the two moves of its pair.</summary>
    public TextLabel?[] Numbers { get; set; } = new TextLabel?[Rows];

    public TextLabel?[] FirstMoves { get; set; } = new TextLabel?[Rows];

    public TextLabel?[] SecondMoves { get; set; } = new TextLabel?[Rows];

    /// <summary>The mark behind the move of the position shown.</summary>
    public SceneObject? Mark { get; set; }

    /// <summary>The first row shown (scrolling).</summary>
    public int FirstRow { get; private set; }

    public bool IsOpen => Owner.Active;

    private CheckerBoard? Board => Manager?.checkerBoard;

    // What the rows show now; they are written again only when it changes.
    private (CheckerBoard? Board, int Plies, int Shown, int FirstRow) shown = (null, -1, -1, -1);

    /// <summary>The moves of a game as the list writes them, the oldest first.</summary>
    public static List<string> Notation(TurnCycle cycle) =>
        cycle.Played.Select(sequence => MoveNotation.Format(sequence, cycle.Logic.BoardSize)).ToList();

    public void Toggle()
    {
        SoundController.Instance?.ClickPlaySound();
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        Owner.SetActive(true);
        FollowShown();
        Refresh();
    }

    public void Close()
    {
        Owner.SetActive(false);
        Board?.ShowLive();
    }

    /// <summary>One move back through the game (for the eye).</summary>
    public void Back()
    {
        SoundController.Instance?.ClickPlaySound();
        if (Board is not { } board) return;
        board.ShowPly(board.ShownPly - 1);
        FollowShown();
    }

    /// <summary>One move forward through the game, up to its own position.</summary>
    public void Forward()
    {
        SoundController.Instance?.ClickPlaySound();
        if (Board is not { } board) return;
        board.ShowPly(board.ShownPly + 1);
        FollowShown();
    }

    public void Redo()
    {
        SoundController.Instance?.ClickPlaySound();
        Board?.Redo();
        FollowShown();
    }

    /// <summary>Scrolls by whole rows (positive: towards the latest moves).</summary>
    public void Scroll(int rows)
    {
        var pairs = Pairs();
        FirstRow = Math.Clamp(FirstRow + rows, 0, Math.Max(0, pairs - Rows));
    }

    protected override void OnUpdate()
    {
        if (PlayerInput.KeyPressed(Key.PageUp)) Back();
        else if (PlayerInput.KeyPressed(Key.PageDown)) Forward();
        if (PlayerInput.WheelDelta != 0 && Owner.Rect is { } rect && rect.CanvasRect.Contains(PlayerInput.PointerPosition)) Scroll(PlayerInput.WheelDelta > 0 ? -1 : 1);
        var board = Board;
        var now = (board, board?.Cycle?.Ply ?? 0, board?.ShownPly ?? 0, FirstRow);
        // A move made or taken back keeps the latest move in view.
        if (now.Item2 != shown.Plies || now.board != shown.Board) FollowShown();
        Refresh();
    }

    private int Pairs() => ((Board?.Cycle?.Ply ?? 0) + 1) / 2;

    /// <summary>Scrolls so that the row of the move shown is in view.</summary>
    private void FollowShown()
    {
        var board = Board;
        if (board == null) return;
        var row = Math.Max(0, (board.ShownPly - 1) / 2);
        if (row < FirstRow) FirstRow = row;
        else if (row >= FirstRow + Rows) FirstRow = row - Rows + 1;
        Scroll(0);
    }

    private void Refresh()
    {
        var board = Board;
        var cycle = board?.Cycle;
        var now = (board, cycle?.Ply ?? 0, board?.ShownPly ?? 0, FirstRow);
        if (now == shown) return;
        shown = now;
        var moves = cycle == null ? [] : Notation(cycle);
        var marked = now.Item3 - 1;
        Mark?.SetActive(false);
        for (var i = 0; i < Rows; i++)
        {
            var pair = FirstRow + i;
            var first = 2 * pair;
            SetText(Numbers[i], first < moves.Count ? (pair + 1).ToString(CultureInfo.InvariantCulture) + "." : "");
            SetText(FirstMoves[i], first < moves.Count ? moves[first] : "");
            SetText(SecondMoves[i], first + 1 < moves.Count ? moves[first + 1] : "");
            var cell = marked == first ? FirstMoves[i] : marked == first + 1 ? SecondMoves[i] : null;
            if (cell != null && Mark != null)
            {
                Mark.SetActive(true);
                Mark.Position = cell.Owner.Position;
            }
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }
}
