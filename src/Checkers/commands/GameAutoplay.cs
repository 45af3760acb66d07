using System.Diagnostics;
using System.Numerics;
using Assets.Script;
using Checkers.Board;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.UI;
using Checkers.Game;
using Checkers.Persistence;
using Checkers.Widgets;
using static Assets.Script.CheckersLogic;

namespace Checkers.Commands;

/// <summary>
/// Plays the human's side (both sides of a two-player game) of the game scene the way a player
/// would: pointer presses on the squares and on the windows' buttons, put into the input of the
/// headless backend or of the window. The human's moves are chosen by the computer
/// opponent at a given level, searched on a worker thread so that the frame loop never waits
/// for them. A finished game is followed by the next one through the result window; a game
/// that reaches the move cap, or whose draw offer is accepted, starts again too. It also times
/// the computer's turns: from the end of the human's move to the start of the search, and
/// from the search's result to the start of the computer's move.
/// </summary>
public sealed class GameAutoplay(IScriptedInput input, int level, int moveCap = 400)
{
    /// <summary>The level that plays the human's side against <paramref name="mode"/>: the same
    /// one, EXPERT against MASTER (which has no level of that search), MEDIUM for two players.</summary>
    public static int HumanLevel(GameModeType mode) => mode switch
    {
        GameModeType.TWOPLAYER => 1,
        GameModeType.MASTER => 3,
        _ => Math.Clamp((int)mode, 0, 3),
    };

    private readonly Queue<Action> clicks = new();
    private readonly List<double> waits = [];
    private readonly List<long> pickups = [];
    private readonly List<double> arrivals = [];
    private readonly List<double> searchTimes = [];
    private AiSearch? timedSearch;
    private CheckerBoard? timedBoard;
    private double waitStart = -1;
    private Thread? timedThread;
    private long readyFrame = -1;
    private bool pointerDown;
    private Task<List<CheckersMove>>? search;
    private CheckerBoard? searchBoard;
    private int searchPly = -1;
    private CheckerBoard? countedBoard;
    private int lastCount;
    private CheckerBoard? lastCountBoard;
    private CheckerBoard? startBoard;
    private int startPlies;

    /// <summary>Move sequences played by both sides, over all games.</summary>
    public int Moves { get; private set; }

    public int RedWins { get; private set; }

    public int BlackWins { get; private set; }

    /// <summary>Games drawn: the draw offer accepted, or a draw rule.</summary>
    public int Draws { get; private set; }

    /// <summary>Games stopped at the move cap.</summary>
    public int Capped { get; private set; }

    /// <summary>Games that have ended with a winner.</summary>
    public int GamesEnded => RedWins + BlackWins;

    /// <summary>Game seconds from the end of the human's move to the start of the computer's search, one per computer turn.</summary>
    public IReadOnlyList<double> SearchWaits => waits;

    /// <summary>Frames from the first frame that could see the computer's result to the frame that started its move.</summary>
    public IReadOnlyList<long> Pickups => pickups;

    /// <summary>Real milliseconds from the start of the computer's search to the end of the frame that started its move.</summary>
    public IReadOnlyList<double> Arrivals => arrivals;

    /// <summary>Real milliseconds the computer's searches took on the worker.</summary>
    public IReadOnlyList<double> SearchTimes => searchTimes;

    /// <summary>Runs before each frame: releases or presses the pointer, or decides the next click.</summary>
    public void BeforeFrame()
    {
        var manager = GameManager.instnace;
        var board = manager?.checkerBoard;
        if (board != null) TimeComputerTurn(board);
        if (pointerDown)
        {
            input.ReleasePointer();
            pointerDown = false;
            return;
        }
        if (clicks.Count > 0)
        {
            clicks.Dequeue()();
            return;
        }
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
                var winner = GameResult.Winner(board.logic, board.currentTurn);
                if (winner == Role.RED) RedWins++;
                else if (winner == Role.BLACK) BlackWins++;
                else Draws++;
            }
            // The window's button once its panel has grown, then the mode window's button of the same mode.
            if (!TapButton("NewGame") && !TapButton("Restart")) TapButton("Mode " + manager.GameMode);
            return;
        }
        if (Plies(board) - PliesAtStart(board) >= moveCap)
        {
            Capped++;
            manager.RegenBoard();
            return;
        }
        if (!board.isRunning || board.IsMoving || board.IsAiTurn || board.legalMoves == null) return;
        PlayHuman(board);
    }

    /// <summary>Times one computer turn: the game clock from the frame its turn began to the frame
    /// its search thread appeared, and the frames from the result being ready to its move.</summary>
    private void TimeComputerTurn(CheckerBoard board)
    {
        if (timedBoard != board)
        {
            timedBoard = board;
            waitStart = -1;
            timedThread = board.aiThread;
            readyFrame = -1;
            timedSearch = null;
        }
        // Seen before the frame after the one that picked the result up, with no wait between.
        if (board.ComputerSearch is { } search) timedSearch = search;
        if (!board.IsAiTurn || board.IsMoving)
        {
            if (timedSearch != null && board.IsMoving)
            {
                arrivals.Add(Stopwatch.GetElapsedTime(timedSearch.StartedAt).TotalMilliseconds);
                searchTimes.Add(timedSearch.Elapsed.TotalMilliseconds);
            }
            timedSearch = null;
            if (readyFrame >= 0 && board.IsMoving) pickups.Add(Time.FrameCount - readyFrame);
            readyFrame = -1;
            waitStart = -1;
            return;
        }
        if (waitStart < 0) waitStart = Time.Elapsed;
        if (board.aiThread != timedThread)
        {
            timedThread = board.aiThread;
            waits.Add(Time.Elapsed - waitStart);
        }
        if (readyFrame < 0 && board.aiMoveReady) readyFrame = Time.FrameCount;
    }

    /// <summary>Adds the moves made since the last frame on the same board (a new board starts again from its own count).</summary>
    private void CountMoves(CheckerBoard board)
    {
        var count = Plies(board);
        if (lastCountBoard == board && count > lastCount) Moves += count - lastCount;
        lastCountBoard = board;
        lastCount = count;
    }

    private void PlayHuman(CheckerBoard board)
    {
        var ply = Plies(board);
        if (search == null || searchBoard != board || searchPly != ply)
        {
            var position = board.logic!.Clone();
            var side = board.currentTurn;
            var agent = new MinimaxAgents(side, side == Role.RED ? Role.BLACK : Role.RED, level);
            search = Task.Run(() => agent.StartAiMakeMove(position, true));
            searchBoard = board;
            searchPly = ply;
            return;
        }
        if (!search.IsCompleted) return;
        var moves = search.Result;
        search = null;
        if (moves.Count == 0) return;
        ClickSquare(board, moves[0].from.x, moves[0].from.y);
        clicks.Enqueue(() => ClickSquare(board, moves[^1].to.x, moves[^1].to.y));
    }

    /// <summary>A click on a square: a pointer press where the camera shows its centre.</summary>
    private void ClickSquare(CheckerBoard board, int x, int y)
    {
        var world = board.Owner.LocalToWorld(board.SquareToLocal(x, y));
        var canvas = Camera2D.Main!.WorldToScreen(world);
        Press(IBackend.FlipY(canvas));
    }

    /// <summary>Presses the button of that name when it is shown, at rest and can be clicked.</summary>
    private bool TapButton(string name)
    {
        foreach (var button in Scenes.FindAll<Button>())
        {
            var o = button.Owner;
            if (o.Name != name || !o.ActiveInHierarchy || !button.IsInteractable || !AtFullSize(o)) continue;
            var centre = o.Rect!.CanvasRect.Center;
            Press(IBackend.FlipY(centre));
            return true;
        }
        return false;
    }

    /// <summary>Move sequences played on this board by both sides.</summary>
    private static int Plies(CheckerBoard board) => board.moveRed + board.moveBlack;

    /// <summary>The sequences a board had when first seen (a resumed game's); the cap counts those played after.</summary>
    private int PliesAtStart(CheckerBoard board)
    {
        if (startBoard != board)
        {
            startBoard = board;
            startPlies = Plies(board);
        }
        return startPlies;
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
        input.PressPointer(point);
        pointerDown = true;
    }
}
