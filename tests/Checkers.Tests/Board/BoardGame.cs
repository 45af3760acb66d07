using System.Numerics;
using Assets.Script;
using Checkers.Board;
using Checkers.Engine;
using Checkers.Engine.Drawing;
using Checkers.Persistence;
using Checkers.Tests.Shell;
using static Assets.Script.CheckersLogic;

namespace Checkers.Tests.Board;

/// <summary>
/// A board alone in a scene with a camera that fits it to the screen width, on the headless
/// backend, with every event it raises written down in order.
/// </summary>
public sealed class BoardGame : IDisposable
{
    public const string SceneName = "BoardTest";

    private readonly ShellGame shell = new();

    public BoardGame()
    {
        Scenes.Register(SceneName, () => new SceneObject("Main Camera", null, new Camera2D { OrthographicSize = 8 }));
        Driver.Start(SceneName);
    }

    public Engine.Headless.HeadlessDriver Driver => shell.Driver;

    public CheckerBoard Board { get; private set; } = null!;

    /// <summary>Every event of the current board, as "score r b", "moves r b", "turn p a", "started", "end W", "draw", "snapshot r b".</summary>
    public List<string> Events { get; } = [];

    public IEnumerable<string> Sounds => Driver.SoundNames;

    /// <summary>Makes a board from its template as the game manager does and begins its first turn.</summary>
    public CheckerBoard NewBoard(
        GameModeType mode = GameModeType.MEDIUM,
        RuleSet? rules = null,
        Role playAs = Role.RED,
        CheckersLogic? stored = null,
        int moveRed = 0,
        int moveBlack = 0,
        int size = 8,
        bool showHint = true)
    {
        Driver.Host.MakeCurrent();
        Events.Clear();
        var board = BoardTemplate.Board.Create().Get<CheckerBoard>()!;
        board.UpdateScoreVisually += (p, a) => Events.Add($"score {p} {a}");
        board.UpdateMoveCountVisually += (p, a) => Events.Add($"moves {p} {a}");
        board.updateCurrentTurnVisually += (p, a) => Events.Add($"turn {p} {a}");
        board.GameStarted += () => Events.Add("started");
        board.EndGame += w => Events.Add($"end {w}");
        board.SuggestDrawGame += () => Events.Add("draw");
        board.StoreSnapshot += (_, r, b) => Events.Add($"snapshot {r} {b}");
        board.Set(mode, rules ?? Rules.RecordDefaults, playAs, stored, moveRed, moveBlack);
        board.ShowHint = showHint;
        board.boardSize = size;
        board.GenerateBoard();
        Camera2D.Main!.OrthographicSize = board.boardSize * 1.1f / (2 * Camera2D.Aspect);
        Board = board;
        return board;
    }

    /// <summary>Where the camera shows a square's centre (or any point of the board's frame).</summary>
    public Vector2 ScreenOf(float x, float y)
    {
        Driver.Host.MakeCurrent();
        var local = Board.SquareToLocal(0, 0) + new Vector3(x, y, 0);
        return Camera2D.Main!.WorldToScreen(Board.Owner.LocalToWorld(local));
    }

    /// <summary>A press and, in the next frame, a release on a square.</summary>
    public void Click(int x, int y) => Driver.TapAt(ScreenOf(x, y));

    public void Press(int x, int y) => Driver.PressAt(ScreenOf(x, y));

    /// <summary>Runs until the move in progress, if any, has ended.</summary>
    public void FinishMove() => Driver.RunUntil(() => !Board.IsMoving);

    /// <summary>Runs until it is the human's turn again (the computer has answered).</summary>
    public void WaitForHuman(int maxFrames = 1200) => Driver.RunUntil(() => !Board.IsMoving && !Board.IsAiTurn, maxFrames);

    /// <summary>The markers shown now, as "x,y Kind" in row order.</summary>
    public List<string> ShownHints()
    {
        var shown = new List<string>();
        for (var y = 0; y < Board.boardSize; y++)
        {
            for (var x = 0; x < Board.boardSize; x++)
            {
                var h = Board.HintAt(x, y);
                if (h is { Shown: true }) shown.Add($"{x},{y} {h.Kind}");
            }
        }
        return shown;
    }

    /// <summary>The squares the red or black views stand on (parked ones as 99,99), in list order.</summary>
    public static List<Square> Squares(IEnumerable<Piece> views) => views.Select(v => v.currentPosOnBoard).ToList();

    public void Dispose() => shell.Dispose();
}
