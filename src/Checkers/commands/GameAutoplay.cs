using System.Numerics;
using Assets.Script;
using Checkers.Board;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.Headless;
using Checkers.Engine.UI;
using Checkers.Game;
using static Assets.Script.CheckersLogic;

namespace Checkers.Commands;

/// <summary>
/// Plays the human's side of the game scene on the headless backend the way a player would:
/// pointer presses on the squares (the board's own click path) and on the buttons of the
/// windows. The human's moves are chosen by the computer opponent at a given level, searched on
/// a worker thread so that the frame loop never waits for them. A finished game is followed by
/// the next one through the result window; a game that reaches the move cap, or whose draw
/// offer is accepted, starts again too.
/// </summary>
public sealed class GameAutoplay(HeadlessBackend backend, int level, int moveCap = 400)
{
    private readonly Queue<Vector2> clicks = new();
    private bool pointerDown;
    private Task<List<CheckersMove>>? search;
    private CheckerBoard? searchBoard;
    private int searchPly = -1;
    private CheckerBoard? countedBoard;

    /// <summary>Move sequences played by both sides, over all games.</summary>
    public int Moves { get; private set; }

    public int RedWins { get; private set; }

    public int BlackWins { get; private set; }

    /// <summary>Games ended by accepting the draw offer.</summary>
    public int Draws { get; private set; }

    /// <summary>Games stopped at the move cap.</summary>
    public int Capped { get; private set; }

    /// <summary>Runs before each frame: releases or presses the pointer, or decides the next click.</summary>
    public void BeforeFrame()
    {
        if (pointerDown)
        {
            backend.ReleasePointer();
            pointerDown = false;
            return;
        }
        if (clicks.Count > 0)
        {
            Press(clicks.Dequeue());
            return;
        }
        var manager = GameManager.instnace;
        var board = manager?.checkerBoard;
        if (manager == null || board == null || board.logic == null) return;
        CountMoves(board);

        if (MsgBox.isBoxShowing)
        {
            if (TapButton("Yes")) Draws++;
            return;
        }
        if (board.IsOver)
        {
            if (countedBoard != board)
            {
                countedBoard = board;
                if (GameResult.Winner(board.logic, board.currentTurn) == Role.RED) RedWins++;
                else BlackWins++;
            }
            // The window's button once its panel has grown, then the mode window's button of the same mode.
            if (!TapButton("NewGame") && !TapButton("Restart")) TapButton("Mode " + manager.GameMode);
            return;
        }
        if (board.moveRed + board.moveBlack >= moveCap)
        {
            Capped++;
            manager.RegenBoard();
            return;
        }
        if (!board.isRunning || board.IsMoving || board.IsAiTurn || board.legalMoves == null) return;
        PlayHuman(board);
    }

    private int lastCount;
    private CheckerBoard? lastCountBoard;

    private void CountMoves(CheckerBoard board)
    {
        var count = board.moveRed + board.moveBlack;
        if (lastCountBoard == board && count > lastCount) Moves += count - lastCount;
        lastCountBoard = board;
        lastCount = count;
    }

    private void PlayHuman(CheckerBoard board)
    {
        var ply = board.moveRed + board.moveBlack;
        if (search == null || searchBoard != board || searchPly != ply)
        {
            var position = board.logic!.Clone();
            var agent = new MinimaxAgents(Role.RED, Role.BLACK, level);
            search = Task.Run(() => agent.StartAiMakeMove(position, true));
            searchBoard = board;
            searchPly = ply;
            return;
        }
        if (!search.IsCompleted) return;
        var moves = search.Result;
        search = null;
        if (moves.Count == 0) return;
        clicks.Enqueue(SquarePoint(board, moves[0].from.x, moves[0].from.y));
        clicks.Enqueue(SquarePoint(board, moves[^1].to.x, moves[^1].to.y));
        Press(clicks.Dequeue());
    }

    /// <summary>The virtual-pixel point (y down) where the camera shows a square's centre.</summary>
    private static Vector2 SquarePoint(CheckerBoard board, int x, int y)
    {
        var world = board.Owner.LocalToWorld(board.SquareToLocal(x, y));
        var canvas = Camera2D.Main!.WorldToScreen(world);
        return new Vector2(canvas.X, IBackend.VirtualHeight - canvas.Y);
    }

    /// <summary>Presses the button of that name when it is shown, at rest and can be clicked.</summary>
    private bool TapButton(string name)
    {
        foreach (var button in Scenes.FindAll<Button>())
        {
            var o = button.Owner;
            if (o.Name != name || !o.ActiveInHierarchy || !button.IsInteractable || !AtFullSize(o)) continue;
            var centre = o.Rect!.CanvasRect.Center;
            Press(new Vector2(centre.X, IBackend.VirtualHeight - centre.Y));
            return true;
        }
        return false;
    }

    private static bool AtFullSize(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.LocalScale.X < 0.999f) return false;
        }
        return true;
    }

    private void Press(Vector2 point)
    {
        backend.PressPointer(point);
        pointerDown = true;
    }
}
