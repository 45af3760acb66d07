using System.Collections;
using System.Numerics;
using Assets.Script;
using Checkers.Engine;
using Checkers.Engine.Drawing;
using Checkers.Engine.Physics;
using Checkers.Engine.Tweening;
using Checkers.Persistence;
using static Assets.Script.CheckersLogic;

namespace Checkers.Board;

/// <summary>
/// The board on screen: it owns the game in progress, one view per piece and one marker per
/// dark square, runs the turn cycle (human clicks, the computer's search on a worker thread),
/// takes moves back, offers a draw and reports what the game screen shows through its events.
/// Every move, whoever makes it, goes through <see cref="ExecuteMove"/>.
/// </summary>
public sealed partial class CheckerBoard : Component
{
    /// <summary>How long the computer waits before it starts to think.</summary>
    public const float AiDelay = 0.3f;

    private static long lastBoardId;

    public enum GameType
    {
        PvP = 0,
        VsRobot = 1,
    }

    public delegate void UpdateMoveCountVisuallyDelegate(int playerMoveCount, int AIMoveCount);

    public delegate void UpdateScoreVisuallyDelegate(int playerScore, int AiScore);

    public delegate void UpdateCurrentTurnVisuallyDelegate(bool player, bool AI);

    public delegate void GameStartedDelegate();

    public delegate void EndGameDelegate(Role winSide);

    public delegate void SuggestDrawDelegate();

    public delegate void StoreSnapShotDelegate(CheckersLogic snapshot, int moveRed, int moveBlack);

    /// <summary>The board created last; set on creation, never cleared.</summary>
    public static CheckerBoard? instance;

    public event UpdateMoveCountVisuallyDelegate? UpdateMoveCountVisually;

    public event UpdateScoreVisuallyDelegate? UpdateScoreVisually;

    public event UpdateCurrentTurnVisuallyDelegate? updateCurrentTurnVisually;

    public event GameStartedDelegate? GameStarted;

    public event EndGameDelegate? EndGame;

    public event SuggestDrawDelegate? SuggestDrawGame;

    public event StoreSnapShotDelegate? StoreSnapshot;

    /// <summary>A click on a piece of the side to move was refused; the text says why.</summary>
    public event Action<string>? ClickRefused;

    public const string CaptureDueText = "A capture is due: this piece cannot make it.";
    public const string CannotMoveText = "This piece has no move.";

    /// <summary>The frame around the squares; the game manager may resize it.</summary>
    public SpriteRenderer? Border;

    public Template? redPieceTemplate;

    public Template? blackPieceTemplate;

    public Template? hintTemplate;

    /// <summary>The parent of the squares' sprites (the board skin's tiles).</summary>
    public SceneObject? squaresRoot;

    /// <summary>The light highlight of the last move's two squares.</summary>
    public SceneObject? lastMoveFrom;

    public SceneObject? lastMoveTo;

    /// <summary>The keyboard cursor's marker.</summary>
    public SceneObject? cursorMarker;

    public CheckersLogic? logic;

    public GameType gameType;

    public int aiLevel;

    public RuleSet rules = new();

    public Role currentTurn;

    public Role playerSide = Role.RED;

    public List<Piece> redPieces = [];

    public List<Piece> blackPieces = [];

    public Hint?[,] hints = new Hint?[0, 0];

    public Square moveFrom = Square.None;

    public List<CheckersMove>[]? legalMoves;

    /// <summary>Squares along one edge (6, 8 or 10); set before <see cref="GenerateBoard"/>.</summary>
    public int boardSize = 8;

    public Vector2 boardOffset;

    public Vector2 centreOffset = new(0.5f, 0.5f);

    public bool isRunning;

    public MinimaxAgents? aiAgent;

    public List<Hint> errorHints = [];

    /// <summary>The latest worker thread; it ends with its search and is never joined by the board.</summary>
    public Thread? aiThread;

    public bool redMovesFirst;

    public int moveRed;

    public int moveBlack;

    public bool canSuggestDraw;

    public bool startReported;

    // Piece slides run on this clock, which only the running board advances.
    private readonly TweenClock moveClock = new();
    private readonly List<(Piece View, Tween Tween)> captures = [];
    // The identity the computer's results must carry to be played here.
    private readonly long boardId = Interlocked.Increment(ref lastBoardId);
    private AiSearch? aiSearch;
    private Routine? aiWait;
    private bool moving;
    private bool over;

    /// <summary>Whether the movable pieces are marked at the start of a human turn against the computer.</summary>
    public bool ShowHint { get; set; } = true;

    /// <summary>A take-back is allowed now.</summary>
    public bool CanUndo { get; private set; }

    /// <summary>A take-back would undo something now: allowed, and two moves there to take back
    /// (a resumed game has no history before its resumption).</summary>
    public bool CanTakeBack => CanUndo && logic != null && moveRed + moveBlack >= 2 && logic.Histories.Count >= 2;

    /// <summary>A finished search waits to be played.</summary>
    public bool aiMoveReady => aiSearch?.IsReady ?? false;

    /// <summary>The computer's chosen sequence once ready, else empty.</summary>
    public List<CheckersMove> aiMove => aiSearch is { IsReady: true } s ? s.Moves : [];

    /// <summary>A sequence is being animated.</summary>
    public bool IsMoving => moving;

    /// <summary>The game has ended (<see cref="EndGame"/> was raised).</summary>
    public bool IsOver => over;

    /// <summary>The computer is waiting or searching.</summary>
    public bool IsAiTurn => !IsHumanTurn && !over;

    /// <summary>The clock of the piece slides (tests advance nothing themselves; the board does).</summary>
    public TweenClock MoveClock => moveClock;

    /// <summary>A person is to move: every turn of a two-player game, the player's turns against the computer.</summary>
    private bool IsHumanTurn => gameType == GameType.PvP || currentTurn == playerSide;

    /// <summary>Chooses the kind of game, the rules, the opening side and an optional stored game.</summary>
    public CheckerBoard Set(GameModeType mode, RuleSet rules, Role playAs, CheckersLogic? storedLogic, int _moveRed, int _moveBlack)
    {
        if (mode == GameModeType.TWOPLAYER)
        {
            gameType = GameType.PvP;
            storedLogic = null;
        }
        else
        {
            gameType = GameType.VsRobot;
            aiLevel = Math.Clamp((int)mode, 0, 3);
            if (storedLogic != null)
            {
                moveRed = Math.Max(0, _moveRed);
                moveBlack = Math.Max(0, _moveBlack);
                redMovesFirst = true;
            }
            else
            {
                redMovesFirst = playAs == Role.RED;
            }
        }
        this.rules = rules;
        logic = storedLogic;
        return this;
    }

    /// <summary>Builds markers and views for the game (a new one when none was given) and begins the first turn.</summary>
    public void GenerateBoard()
    {
        isRunning = true;
        canSuggestDraw = true;
        startReported = false;
        over = false;
        moving = false;
        playerSide = Role.RED;
        redPieces = [];
        blackPieces = [];
        errorHints = [];
        if (logic != null)
        {
            logic.ApplyRuleSet(rules);
            currentTurn = Role.RED;
            // The stored game decides the size: a board drawn for another size would index
            // outside the position.
            boardSize = logic.BoardSize;
        }
        else
        {
            boardSize = Math.Clamp(boardSize, 4, 16) / 2 * 2;
            logic = new CheckersLogic(boardSize, rules);
            currentTurn = redMovesFirst && gameType == GameType.VsRobot ? Role.RED : Role.BLACK;
        }
        boardOffset = new Vector2(-boardSize / 2f, -boardSize / 2f);
        hints = new Hint?[boardSize, boardSize];
        aiAgent = new MinimaxAgents(Role.BLACK, Role.RED, aiLevel);

        var collider = Owner.GetOrAdd<BoxCollider>();
        collider.Size = new Vector2(boardSize, boardSize);
        BuildSquares();
        CreateMarkersAndViews(logic);
        changeSkin();
        ShowLastMove();
        BeginTurn();
    }

    /// <summary>New rule flags from the next turn on; the position, history and this turn's list stay.</summary>
    public void ApplyNewRules(RuleSet rules)
    {
        this.rules = rules;
        logic?.ApplyRuleSet(rules);
    }

    public void pauseGame() => isRunning = false;

    public void unpauseGame()
    {
        isRunning = true;
        // Hints switched while paused show or go at once on a human turn with nothing chosen.
        if (!over && !moving && moveFrom == Square.None && legalMoves != null) ShowMovablePieces();
    }

    /// <summary>Takes back the last two sequences (the opponent's and the mover's own) on a human turn.</summary>
    public void Undo()
    {
        if (!CanTakeBack || logic == null) return;
        logic.Undo(2);
        moveBlack = Math.Max(0, moveBlack - 1);
        moveRed = Math.Max(0, moveRed - 1);
        moveFrom = Square.None;
        HideAllHints();
        SyncPiecesWithLogic();
        ShowLastMove();
        BeginTurn();
    }

    /// <summary>Pieces stand, and markers show, on the dark squares only.</summary>
    public static bool IsDark(int x, int y) => (x + y) % 2 == 0;

    /// <summary>The centre of a square in the board's own frame.</summary>
    public Vector3 SquareToLocal(int x, int y) => new(x + boardOffset.X + centreOffset.X, y + boardOffset.Y + centreOffset.Y, 0);

    public Vector3 SquareToLocal(Position p) => SquareToLocal(p.x, p.y);

    public Hint? HintAt(int x, int y) => OnBoard(x, y) ? hints[x, y] : null;

    public bool OnBoard(int x, int y) => x >= 0 && y >= 0 && x < hints.GetLength(0) && y < hints.GetLength(1);

    // The selection, the hint switch and the centre offset start at their initial values; setting
    // them again here would undo what the manager set if creation ran after it.
    protected override void OnCreate() => instance = this;

    protected override void OnUpdate()
    {
        if (!isRunning || logic == null) return;
        if (!over && IsHumanTurn)
        {
            HandleInput();
        }
        else if (!over && aiSearch is { IsReady: true } search)
        {
            aiSearch = null;
            PlayAiResult(search);
        }
        // After the input, so that a slide begun this frame starts with its captures, which
        // run on the normal clock advanced later in the same frame.
        moveClock.Advance(Time.Delta);
    }

    protected override void OnDestroy()
    {
        // A search still running finishes into its own object, which nothing reads any more.
        aiSearch = null;
        aiWait?.Stop();
        isRunning = false;
        moveClock.KillAll();
    }

    private void BeginTurn()
    {
        var logic = this.logic!;
        UpdateScoreVisually?.Invoke(logic.RedPieces, logic.BlackPieces);
        UpdateMoveCountVisually?.Invoke(moveRed, moveBlack);
        var winner = GameResult.Winner(logic, currentTurn);
        if (winner != Role.NONE)
        {
            over = true;
            CanUndo = false;
            legalMoves = null;
            HideAllHints();
            EndGame?.Invoke(winner);
            return;
        }
        if (!IsHumanTurn)
        {
            legalMoves = null;
            updateCurrentTurnVisually?.Invoke(false, true);
            aiWait = StartRoutine(StartAiTurn());
            return;
        }
        updateCurrentTurnVisually?.Invoke(true, false);
        if (gameType == GameType.VsRobot)
        {
            StoreSnapshot?.Invoke(logic, moveRed, moveBlack);
            CheckSuggestDraw();
        }
        CanUndo = true;
        legalMoves = logic.GetLegalMoves(currentTurn);
        ShowMovablePieces();
        PlaceCursorIfUnset();
    }

    // Scaled time: pausing the board does not hold the wait back, only the playing of the result.
    private IEnumerator StartAiTurn()
    {
        yield return Wait.Seconds(AiDelay);
        if (IsDestroyed || over || logic == null || aiAgent == null) yield break;
        var search = new AiSearch(boardId, logic.Histories.Count, logic.Clone(), aiAgent);
        aiSearch = search;
        aiThread = search.Start();
    }

    private void PlayAiResult(AiSearch search)
    {
        // A result computed for another board, or for a position since taken back, is dropped.
        if (search.BoardId != boardId || search.Ply != logic!.Histories.Count) return;
        var moves = search.Moves;
        if (!IsLegal(moves))
        {
            // The agent promises a sequence whenever there is one; should it ever come back
            // empty or stale, the game goes on with the first legal one instead of stalling.
            var legal = logic.GetLegalMoves(currentTurn);
            if (legal == null || legal.Length == 0) return;
            moves = legal[0];
        }
        ExecuteMove(moves);
    }

    private bool IsLegal(List<CheckersMove> moves)
    {
        if (moves.Count == 0) return false;
        var legal = logic!.GetLegalMoves(currentTurn);
        return legal != null && legal.Any(seq => SameSteps(seq, moves));
    }

    private static bool SameSteps(List<CheckersMove> a, List<CheckersMove> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i].from != b[i].from || a[i].to != b[i].to) return false;
        }
        return true;
    }

    /// <summary>
    /// The one place a move is made: the human's clicks, the keyboard and the computer all end
    /// here. The game is updated at once; the animation follows and ends in <see cref="EndMove"/>.
    /// </summary>
    private void ExecuteMove(List<CheckersMove> sequence)
    {
        if (moving || over || logic == null || sequence.Count == 0) return;
        moving = true;
        CanUndo = false;
        moveFrom = Square.None;
        HideAllHints();
        logic.MakeMoveSeq(sequence);
        ShowLastMove();
        AnimateMove(sequence);
    }

    private void EndMove()
    {
        moving = false;
        if (currentTurn == Role.BLACK) moveBlack++;
        else moveRed++;
        currentTurn = currentTurn == Role.BLACK ? Role.RED : Role.BLACK;
        BeginTurn();
    }

    private void SyncPiecesWithLogic()
    {
        FinishCaptures();
        foreach (var p in redPieces) Park(p);
        foreach (var p in blackPieces) Park(p);
        int nextRed = 0, nextBlack = 0;
        for (var y = 0; y < boardSize; y++)
        {
            for (var x = 0; x < boardSize; x++)
            {
                var role = logic!.PieceAt(x, y);
                Piece? view = null;
                if (role is Role.RED or Role.KING_RED && nextRed < redPieces.Count) view = redPieces[nextRed++];
                else if (role is Role.BLACK or Role.KING_BLACK && nextBlack < blackPieces.Count) view = blackPieces[nextBlack++];
                if (view == null) continue;
                view.kingIcon?.SetActive(role is Role.KING_RED or Role.KING_BLACK);
                PlaceOnSquare(view.Owner, x, y);
            }
        }
    }

    private void CheckSuggestDraw()
    {
        if (canSuggestDraw && IsRepeating())
        {
            canSuggestDraw = false;
            SuggestDrawGame?.Invoke();
        }
    }

    /// <summary>The side that moved last played only its latest two moves in its last seven.</summary>
    private bool IsRepeating()
    {
        var h = logic!.Histories;
        var n = h.Count;
        if (n == 0) return false;
        var a = h[n - 1];
        var b = n >= 3 ? h[n - 3] : null;
        var count = 0;
        for (var i = n - 5; i >= 0; i -= 2)
        {
            var r = h[i];
            if ((r.from == a.from && r.to == a.to) || (b != null && r.from == b.from && r.to == b.to)) count++;
            else return false;
            if (count > 4) return true;
        }
        return false;
    }

    /// <summary>A marker per dark square and a view per piece, in scan order (rows, then columns);
    /// both view lists padded with parked views to one length, at least a full side.</summary>
    private void CreateMarkersAndViews(CheckersLogic logic)
    {
        for (var y = 0; y < boardSize; y++)
        {
            for (var x = 0; x < boardSize; x++)
            {
                if (IsDark(x, y)) CreateHint(x, y);
                var role = logic.Board[x, y];
                if (role is Role.RED or Role.KING_RED) CreatePiece(x, y, redPieceTemplate, redPieces, role == Role.KING_RED);
                else if (role is Role.BLACK or Role.KING_BLACK) CreatePiece(x, y, blackPieceTemplate, blackPieces, role == Role.KING_BLACK);
            }
        }
        // The view look-up walks both lists in step.
        var views = Math.Max(logic.AllPiecesEachSide, Math.Max(redPieces.Count, blackPieces.Count));
        while (redPieces.Count < views) CreatePiece(Square.Parked.x, Square.Parked.y, redPieceTemplate, redPieces, false);
        while (blackPieces.Count < views) CreatePiece(Square.Parked.x, Square.Parked.y, blackPieceTemplate, blackPieces, false);
    }

    private void CreateHint(int x, int y)
    {
        if (hintTemplate == null) return;
        var o = hintTemplate.Create(Owner);
        hints[x, y] = o.Get<Hint>();
        PlaceOnSquare(o, x, y);
    }

    private void CreatePiece(int x, int y, Template? template, List<Piece> list, bool king)
    {
        if (template == null) return;
        var o = template.Create(Owner);
        var view = o.GetOrAdd<Piece>();
        view.Board = this;
        list.Add(view);
        if (king) view.CrownKing(false);
        PlaceOnSquare(o, x, y);
    }

    private void PlaceOnSquare(SceneObject view, int x, int y)
    {
        view.LocalPosition = SquareToLocal(x, y);
        var piece = view.Get<Piece>();
        if (piece != null) piece.currentPosOnBoard = new Square(x, y);
    }

    /// <summary>Highlights the start and end of the newest move in the game's history (none at the start).</summary>
    private void ShowLastMove()
    {
        var h = logic?.Histories;
        var last = h is { Count: > 0 } ? h[^1] : null;
        Highlight(lastMoveFrom, last?.from);
        Highlight(lastMoveTo, last?.to);
    }

    private void Highlight(SceneObject? marker, Position? square)
    {
        if (marker == null) return;
        if (square == null || !OnBoard(square.x, square.y))
        {
            marker.SetActive(false);
            return;
        }
        marker.LocalPosition = SquareToLocal(square.x, square.y);
        marker.SetActive(true);
    }
}
