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

    /// <summary>How long the search for a suggested move runs.</summary>
    public static readonly TimeSpan SuggestTime = TimeSpan.FromMilliseconds(500);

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

    public delegate void GameDrawnDelegate(DrawReason reason);

    public delegate void ResignedDelegate(Role side);

    /// <summary>The board created last; set on creation, never cleared.</summary>
    public static CheckerBoard? instance;

    public event UpdateMoveCountVisuallyDelegate? UpdateMoveCountVisually;

    public event UpdateScoreVisuallyDelegate? UpdateScoreVisually;

    public event UpdateCurrentTurnVisuallyDelegate? updateCurrentTurnVisually;

    public event GameStartedDelegate? GameStarted;

    public event EndGameDelegate? EndGame;

    public event SuggestDrawDelegate? SuggestDrawGame;

    public event StoreSnapShotDelegate? StoreSnapshot;

    /// <summary>The game ended drawn: by a draw rule at the start of a turn, or agreed.</summary>
    public event GameDrawnDelegate? GameDrawn;

    /// <summary>The game ended: this side resigned.</summary>
    public event ResignedDelegate? Resigned;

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

    /// <summary>Where a suggested move is drawn.</summary>
    public SuggestionMarks? suggestionMarks;

    public RuleSet rules = new();

    public List<Piece> redPieces = [];

    public List<Piece> blackPieces = [];

    public Hint?[,] hints = new Hint?[0, 0];

    public Square moveFrom = Square.None;

    /// <summary>Squares along one edge (6, 8 or 10); set before <see cref="GenerateBoard"/>.</summary>
    public int boardSize = 8;

    public Vector2 boardOffset;

    public Vector2 centreOffset = new(0.5f, 0.5f);

    public bool isRunning;

    public MinimaxAgents? aiAgent;

    public List<Hint> errorHints = [];

    /// <summary>The latest worker thread; it ends with its search and is never joined by the board.</summary>
    public Thread? aiThread;

    public bool startReported;

    // Piece slides run on this clock, which only the running board advances.
    private readonly TweenClock moveClock = new();
    private readonly List<(Piece View, Tween Tween)> captures = [];
    // The game as Set gave it, until GenerateBoard hands it to the turn cycle.
    private CheckersLogic? storedLogic;
    private int storedRed;
    private int storedBlack;
    private TurnCycle? cycle;
    private bool drawRulesOn;
    private int? shownPly;
    private AiSearch? aiSearch;
    private Routine? aiWait;
    // MASTER's moves and the suggestions: one search per game, whose workers stop with the board.
    private readonly GameAnalysis analysis = new();
    private readonly CancellationTokenSource destroyed = new();
    private bool master;
    private AiSearch? suggestion;
    private CancellationTokenSource? suggestionCancel;

    /// <summary>The game in progress: the stored one from <see cref="Set"/>, then the turn cycle's.</summary>
    public CheckersLogic? logic => cycle?.Logic ?? storedLogic;

    public GameType gameType { get; private set; }

    public int aiLevel { get; private set; }

    /// <summary>The side to move.</summary>
    public Role currentTurn => cycle?.CurrentTurn ?? Role.NONE;

    /// <summary>The human side; always red.</summary>
    public Role playerSide => Role.RED;

    public List<CheckersMove>[]? legalMoves => cycle?.LegalMoves;

    public bool redMovesFirst { get; private set; }

    public int moveRed => cycle?.MoveRed ?? storedRed;

    public int moveBlack => cycle?.MoveBlack ?? storedBlack;

    public bool canSuggestDraw => cycle?.CanSuggestDraw ?? true;

    /// <summary>Whether the draw rules end the game (threefold repetition, no progress); set
    /// before <see cref="GenerateBoard"/>, or later to take effect from the next turn.</summary>
    public bool DrawRulesOn
    {
        get => drawRulesOn;
        set
        {
            drawRulesOn = value;
            cycle?.UseDrawRules(value);
        }
    }

    /// <summary>The turn cycle of this board's game (null before <see cref="GenerateBoard"/>).</summary>
    public TurnCycle? Cycle => cycle;

    /// <summary>Whether the movable pieces are marked at the start of a human turn against the computer.</summary>
    public bool ShowHint { get; set; } = true;

    /// <summary>A take-back is allowed now.</summary>
    public bool CanUndo => cycle?.CanUndo ?? false;

    /// <summary>A take-back would undo something now: allowed, and two moves there to take back
    /// (a resumed game has no history before its resumption).</summary>
    public bool CanTakeBack => cycle?.CanTakeBack ?? false;

    /// <summary>A finished search waits to be played.</summary>
    public bool aiMoveReady => aiSearch?.IsReady ?? false;

    /// <summary>The computer's chosen sequence once ready, else empty.</summary>
    public List<CheckersMove> aiMove => aiSearch is { IsReady: true } s ? s.Moves : [];

    /// <summary>A sequence is being animated.</summary>
    public bool IsMoving => cycle?.IsMoving ?? false;

    /// <summary>The game has ended (<see cref="EndGame"/> was raised).</summary>
    public bool IsOver => cycle?.IsOver ?? false;

    /// <summary>The computer is waiting or searching.</summary>
    public bool IsAiTurn => cycle is { IsHumanTurn: false, IsOver: false };

    /// <summary>The computer plays MASTER: the analysis search for <see cref="MasterTime"/> a move.</summary>
    public bool IsMaster => master;

    /// <summary>How long the computer thinks a move at MASTER; the game manager sets it from the settings.</summary>
    public TimeSpan MasterTime { get; set; } = TimeSpan.FromMilliseconds(GameInfo.DefaultMasterTime);

    /// <summary>A search runs on the worker now: the computer's (after its pause) or a suggestion.</summary>
    public bool IsThinking => aiSearch is { IsReady: false } || suggestion is { IsReady: false };

    /// <summary>The computer's search of this turn, once started (null before and once played).</summary>
    public AiSearch? ComputerSearch => aiSearch;

    /// <summary>A suggestion can be asked for: a person is to move, nothing is moving or paused, and the game's own position is shown.</summary>
    public bool CanSuggest => isRunning && shownPly == null && cycle is { IsHumanTurn: true, IsOver: false, IsMoving: false, LegalMoves.Length: > 0 };

    /// <summary>A suggestion is being searched or is drawn; asking again takes it away.</summary>
    public bool IsSuggesting => suggestion != null || SuggestedMove != null;

    /// <summary>The suggested sequence drawn on the board, or null.</summary>
    public List<CheckersMove>? SuggestedMove => suggestionMarks?.Sequence;

    /// <summary>The clock of the piece slides (tests advance nothing themselves; the board does).</summary>
    public TweenClock MoveClock => moveClock;

    /// <summary>A person is to move: every turn of a two-player game, the player's turns against the computer.</summary>
    private bool IsHumanTurn => cycle?.IsHumanTurn ?? false;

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
            // MASTER has no level of the agent; its analysis search needs none.
            master = mode == GameModeType.MASTER;
            aiLevel = Math.Clamp((int)mode, 0, 3);
            if (storedLogic != null)
            {
                storedRed = Math.Max(0, _moveRed);
                storedBlack = Math.Max(0, _moveBlack);
                redMovesFirst = true;
            }
            else
            {
                redMovesFirst = playAs == Role.RED;
            }
        }
        this.rules = rules;
        this.storedLogic = storedLogic;
        return this;
    }

    /// <summary>Builds markers and views for the game (a new one when none was given) and begins the first turn.</summary>
    public void GenerateBoard()
    {
        isRunning = true;
        startReported = false;
        redPieces = [];
        blackPieces = [];
        errorHints = [];
        var logic = storedLogic;
        Role first;
        if (logic != null)
        {
            logic.ApplyRuleSet(rules);
            first = Role.RED;
            // The stored game decides the size: a board drawn for another size would index
            // outside the position.
            boardSize = logic.BoardSize;
        }
        else
        {
            boardSize = Math.Clamp(boardSize, 4, 16) / 2 * 2;
            logic = new CheckersLogic(boardSize, rules);
            first = redMovesFirst && gameType == GameType.VsRobot ? Role.RED : Role.BLACK;
        }
        storedLogic = null;
        cycle = new TurnCycle(logic, gameType == GameType.PvP, first, storedRed, storedBlack, drawRulesOn);
        boardOffset = new Vector2(-boardSize / 2f, -boardSize / 2f);
        hints = new Hint?[boardSize, boardSize];
        // Creating an agent sets the levels' shared depth, which MASTER leaves alone.
        aiAgent = master ? null : new MinimaxAgents(Role.BLACK, Role.RED, aiLevel);

        var collider = Owner.GetOrAdd<BoxCollider>();
        collider.Size = new Vector2(boardSize, boardSize);
        BuildSquares();
        CreateMarkersAndViews(logic);
        changeSkin();
        ShowLastMove();
        Listen(cycle);
        cycle.BeginTurn();
    }

    /// <summary>New rule flags from the next turn on; the position, history and this turn's list stay.</summary>
    public void ApplyNewRules(RuleSet rules)
    {
        this.rules = rules;
        if (cycle != null) cycle.ChangeRules(rules);
        else logic?.ApplyRuleSet(rules);
    }

    public void pauseGame() => isRunning = false;

    public void unpauseGame()
    {
        isRunning = true;
        // Hints switched while paused show or go at once on a human turn with nothing chosen.
        if (!IsOver && !IsMoving && moveFrom == Square.None && legalMoves != null) ShowMovablePieces();
    }

    /// <summary>Takes back the last two sequences (the opponent's and the mover's own) on a human turn.</summary>
    public void Undo()
    {
        // A resumed game without its history has nothing before its resumption to take back.
        if (cycle is not { CanUndo: true }) return;
        ShowLive();
        moveFrom = Square.None;
        cycle.Undo();
    }

    /// <summary>
    /// The suggest button and key: on a person's turn the analysis search looks for the side to
    /// move for <see cref="SuggestTime"/> on the worker, and its move is drawn until a move is
    /// made; asked again while it searches or shows, it is taken away.
    /// </summary>
    public void ToggleSuggestion()
    {
        if (IsSuggesting)
        {
            CancelSuggestion();
            return;
        }
        if (!CanSuggest) return;
        var side = cycle!.CurrentTurn;
        var cancel = new CancellationTokenSource();
        var token = cancel.Token;
        suggestionCancel = cancel;
        suggestion = cycle.NewSearch(p => analysis.BestMove(p, side, SuggestTime, token));
        suggestion.Start();
    }

    /// <summary>Makes the last take-back's sequences again, until a new move is made.</summary>
    public void Redo()
    {
        if (cycle is not { CanRedo: true }) return;
        CancelSuggestion();
        ShowLive();
        moveFrom = Square.None;
        cycle.Redo();
    }

    /// <summary>The number of sequences of the position shown: the game's own, or an earlier one while stepping through the moves.</summary>
    public int ShownPly => shownPly ?? cycle?.Ply ?? 0;

    /// <summary>Whether an earlier position of the game is shown (stepping through its moves).</summary>
    public bool IsShowingEarlier => shownPly != null;

    /// <summary>
    /// Shows the position after the first <paramref name="ply"/> sequences, for the eye only: the
    /// game stays where it is, and the next click on the board, a take-back or the computer's
    /// move brings the game's own position back. Not while a sequence is being shown.
    /// </summary>
    public void ShowPly(int ply)
    {
        if (cycle == null || cycle.IsMoving) return;
        ply = Math.Clamp(ply, 0, cycle.Ply);
        if (ply == cycle.Ply)
        {
            ShowLive();
            return;
        }
        var position = cycle.Logic.CopyWithHistory();
        position.Undo(cycle.Ply - ply);
        shownPly = ply;
        // The suggestion belongs to the game's own position.
        CancelSuggestion();
        moveFrom = Square.None;
        HideAllHints();
        ClearErrorHints();
        SyncPiecesWith(position);
        ShowLastMove(position);
    }

    /// <summary>Back to the game's own position after stepping through its moves.</summary>
    public void ShowLive()
    {
        if (shownPly == null || cycle == null) return;
        shownPly = null;
        SyncPiecesWithLogic();
        ShowLastMove();
        if (!cycle.IsMoving && legalMoves != null) ShowMovablePieces();
    }

    /// <summary><paramref name="side"/> gives the game up (not while a sequence is shown); false when it cannot now.</summary>
    public bool Resign(Role side) => cycle?.Resign(side) ?? false;

    /// <summary>The game ends drawn by agreement; false when it cannot now.</summary>
    public bool AgreeDraw() => cycle?.AgreeDraw() ?? false;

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
        if (!isRunning || cycle == null) return;
        if (!cycle.IsOver && cycle.IsHumanTurn)
        {
            if (suggestion is { IsReady: true } asked) ShowSuggestion(asked);
            HandleInput();
        }
        else if (!cycle.IsOver && aiSearch is { IsReady: true } search)
        {
            aiSearch = null;
            var moves = cycle.ResultOf(search);
            if (moves != null) ExecuteMove(moves);
        }
        // After the input, so that a slide begun this frame starts with its captures, which
        // run on the normal clock advanced later in the same frame.
        moveClock.Advance(Time.Delta);
    }

    protected override void OnDestroy()
    {
        // A search still running finishes into its own object, which nothing reads any more;
        // an analysis stops early.
        destroyed.Cancel();
        suggestionCancel?.Cancel();
        aiSearch = null;
        suggestion = null;
        aiWait?.Stop();
        isRunning = false;
        moveClock.KillAll();
    }

    /// <summary>The board's events are the turn cycle's, and the views follow its turns.</summary>
    private void Listen(TurnCycle turns)
    {
        turns.ScoreChanged += (red, black) => UpdateScoreVisually?.Invoke(red, black);
        turns.MoveCountChanged += (red, black) => UpdateMoveCountVisually?.Invoke(red, black);
        turns.GameOver += winner =>
        {
            CancelSuggestion();
            HideAllHints();
            EndGame?.Invoke(winner);
        };
        turns.Drawn += reason =>
        {
            HideAllHints();
            GameDrawn?.Invoke(reason);
        };
        turns.Resigned += side =>
        {
            HideAllHints();
            Resigned?.Invoke(side);
        };
        turns.TurnShown += (player, ai) => updateCurrentTurnVisually?.Invoke(player, ai);
        turns.ComputerToMove += () => aiWait = StartRoutine(StartAiTurn());
        turns.SnapshotDue += () => StoreSnapshot?.Invoke(turns.Logic, turns.MoveRed, turns.MoveBlack);
        turns.DrawSuggested += () => SuggestDrawGame?.Invoke();
        turns.HumanToMove += () =>
        {
            ShowMovablePieces();
            PlaceCursorIfUnset();
        };
        turns.TakenBack += records =>
        {
            CancelSuggestion();
            HideAllHints();
            TakeBackViews(records);
            ShowLastMove();
        };
        turns.Redone += records =>
        {
            HideAllHints();
            RedoViews(records);
            ShowLastMove();
        };
    }

    // Scaled time: pausing the board does not hold the wait back, only the playing of the result.
    private IEnumerator StartAiTurn()
    {
        yield return Wait.Seconds(AiDelay);
        if (IsDestroyed || cycle == null || cycle.IsOver) yield break;
        AiSearch search;
        if (master)
        {
            var budget = MasterTime;
            var stop = destroyed.Token;
            search = cycle.NewSearch(p => analysis.BestMove(p, Role.BLACK, budget, stop));
        }
        else if (aiAgent != null)
        {
            search = cycle.NewSearch(aiAgent);
        }
        else
        {
            yield break;
        }
        aiSearch = search;
        aiThread = search.Start();
    }

    /// <summary>
    /// The one place a move is made: the human's clicks, the keyboard and the computer all end
    /// here. The game is updated at once; the animation follows and ends in <see cref="EndMove"/>.
    /// </summary>
    private void ExecuteMove(List<CheckersMove> sequence)
    {
        if (cycle == null || cycle.IsMoving) return;
        ShowLive();
        if (!cycle.Make(sequence)) return;
        CancelSuggestion();
        moveFrom = Square.None;
        HideAllHints();
        ShowLastMove();
        AnimateMove(sequence);
    }

    private void EndMove() => cycle?.EndMove();

    /// <summary>A finished suggestion is drawn when it still fits the position; a stale one is dropped.</summary>
    private void ShowSuggestion(AiSearch asked)
    {
        suggestion = null;
        suggestionCancel = null;
        if (cycle?.SuggestionOf(asked) is { } moves) suggestionMarks?.Show(moves, SquareToLocal);
    }

    private void CancelSuggestion()
    {
        suggestionCancel?.Cancel();
        suggestionCancel = null;
        suggestion = null;
        suggestionMarks?.Hide();
    }

    /// <summary>A marker per dark square and a view per piece, in scan order (rows, then columns);
    /// both view lists padded with parked views to one length, at least a full side.</summary>
    private void CreateMarkersAndViews(CheckersLogic logic)
    {
        views = new Piece?[boardSize, boardSize];
        parkedRed.Clear();
        parkedBlack.Clear();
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
        // Both sides keep a full set, so that any position the game reaches has a view per piece.
        var count = Math.Max(logic.AllPiecesEachSide, Math.Max(redPieces.Count, blackPieces.Count));
        while (redPieces.Count < count && CreatePiece(Square.Parked.x, Square.Parked.y, redPieceTemplate, redPieces, false) is { } red) parkedRed.Push(red);
        while (blackPieces.Count < count && CreatePiece(Square.Parked.x, Square.Parked.y, blackPieceTemplate, blackPieces, false) is { } black) parkedBlack.Push(black);
    }

    private void CreateHint(int x, int y)
    {
        if (hintTemplate == null) return;
        var o = hintTemplate.Create(Owner);
        hints[x, y] = o.Get<Hint>();
        PlaceOnSquare(o, x, y);
    }

    private Piece? CreatePiece(int x, int y, Template? template, List<Piece> list, bool king)
    {
        if (template == null) return null;
        var o = template.Create(Owner);
        var view = o.GetOrAdd<Piece>();
        view.Board = this;
        list.Add(view);
        if (king) view.CrownKing(false);
        PlaceOnSquare(o, x, y);
        if (OnBoard(x, y)) views[x, y] = view;
        return view;
    }

    private void PlaceOnSquare(SceneObject view, int x, int y)
    {
        view.LocalPosition = SquareToLocal(x, y);
        var piece = view.Get<Piece>();
        if (piece != null) piece.currentPosOnBoard = new Square(x, y);
    }

    /// <summary>Highlights the start and end of the newest move in the history of the game, or of
    /// the earlier position shown (none at the start).</summary>
    private void ShowLastMove(CheckersLogic? position = null)
    {
        var h = (position ?? logic)?.Histories;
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
