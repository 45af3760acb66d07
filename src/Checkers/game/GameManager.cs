using System.Numerics;
using Assets.Script;
using Checkers.Board;
using Checkers.Engine;
using Checkers.Engine.Drawing;
using Checkers.Engine.Physics;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Persistence;
using Checkers.Services;
using Checkers.Shell;
using Checkers.Widgets;
using static Assets.Script.CheckersLogic;

namespace Checkers.Game;

/// <summary>
/// Runs the games of the game scene: turns the settings into a board size, a side and rule
/// flags, builds each game's board from its template and listens to it, keeps the clock, pauses
/// and resumes, offers the draw, and at the end records the best time and opens the win, lose
/// or two-player window. A new game is always a new board. It knows no screen: the game screen
/// on the same object listens to its events.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Share of the screen width the squares span; the frame fills the rest.</summary>
    public const float BoardWidthShare = 0.92f;

    /// <summary>Canvas height of the board's centre (the canvas is 1920 high): a little above
    /// the middle, leaving room for the side plates and take-back below it.</summary>
    public const float BoardCentreHeight = 1000;

    public const string DrawTitle = "Draw Game?";
    public const string DrawMessage = "Do you want to start a new game?";
    public const string ResignTitle = "Resign?";
    public const string ResignMessage = "Do you want to give up this game?";
    public const string OfferTitle = "Draw offered";
    public const string DeclinedText = "The computer declines the draw.";
    public const string CannotRecordText = "The game file could not be written";

    /// <summary>The computer accepts a draw when its search finds the position no better for
    /// itself than this, in hundredths of a man (a tenth of a man: level).</summary>
    public const int LevelScore = 10;

    /// <summary>How long the computer thinks about a draw offer.</summary>
    public static readonly TimeSpan OfferThinking = TimeSpan.FromMilliseconds(300);

    // Kept (NAMES.md): the described skin numbers; the settings record stores plain ints.
    public enum BoardSkin
    {
        Skin1 = 0,
        Skin2 = 1,
    }

    // Kept (NAMES.md): the described class-wide instance; the game's classes use the scene's wiring.
    public static GameManager? instnace { get; private set; }

    public Template? boardPrefab { get; set; }

    public Vector3 boardPosition { get; set; }

    public Vector3 boardRoration { get; set; }

    public Vector3 boardScale { get; set; } = Vector3.One;

    /// <summary>[0] win window, [1] lose window (its first child the panel), [2] two-player result, [3] new-game window.</summary>
    public SceneObject?[] Window { get; set; } = new SceneObject?[4];

    public Camera2D? cam { get; set; }

    /// <summary>Parent of the draw offer's message box.</summary>
    public SceneObject? cMain { get; set; }

    /// <summary>Squares along one edge; kept when the stored size is out of range.</summary>
    public int BoardSize { get; set; } = 8;

    public BoardSkin Skin { get; set; }

    public GameModeType GameMode { get; set; }

    public Role PlayAs { get; set; } = Role.RED;

    /// <summary>The one rule object handed to every board.</summary>
    public RuleSet Rules { get; } = new();

    /// <summary>Whether the draw rules end games (the settings' switch).</summary>
    public bool DrawRulesOn { get; set; } = true;

    /// <summary>The window of a drawn or resigned game.</summary>
    public ResultWindow? ResultWindow { get; set; }

    public CheckerBoard? checkerBoard { get; private set; }

    public BoxCollider? boardCollider { get; private set; }

    public SceneObject? myBoard { get; private set; }

    /// <summary>The game clock in seconds.</summary>
    public float GameTime => elapsedTime;

    private static bool HintsOn => GameController.Instance().MyGameInfo.ShowHint == 1;

    private static TimeSpan MasterTime => TimeSpan.FromMilliseconds(GameController.Instance().MyGameInfo.MasterThinkTime);

    private TextLabel? timeLabel;
    private float elapsedTime;
    private bool isTimerRunning;
    private bool isGameStarted;
    private double shownSecond = -1;
    // The computer's answer to a draw offer: the search, and the board and ply it was asked on.
    private Task<AnalysisResult>? offerAnswer;
    private (CheckerBoard Board, int Ply) offerAskedOn;

    /// <summary>The board's counters and turn, passed on for the heads-up display (player, computer).</summary>
    public event Action<int, int>? MoveCountChanged;

    public event Action<int, int>? PieceCountChanged;

    /// <summary>The side to move: true when it is the player (red; "Player : 1" in a two-player game).</summary>
    public event Action<bool, bool>? TurnChanged;

    /// <summary>A human turn against the computer begins: the game to store, with its move counts.</summary>
    public event Action<CheckersLogic, int, int>? SnapshotDue;

    /// <summary>A new board is about to be built in this scene (a restart, another mode).</summary>
    public event Action? NewBoardStarting;

    /// <summary>The game has ended; the result window opens next.</summary>
    public event Action? GameOver;

    /// <summary>The camera was fitted to a new board: what lies behind it follows.</summary>
    public event Action? CameraFitted;

    /// <summary>The board refused a click and says why in a few words.</summary>
    public event Action<string>? ClickRefused;

    /// <summary>One line for the player: a draw declined, a game file written or not.</summary>
    public event Action<string>? NoticeRaised;

    /// <summary>The mapping from the settings to the six rule flags, used for a new game and for new rules under a running one.</summary>
    public static void WriteRules(RuleSet rules, GameInfo info) => RuleOptions.Of(info).WriteTo(rules);

    public void LoadSetting(GameInfo info)
    {
        if (info.CurrentBoardSize is GameBoardSizeType.Size6x6 or GameBoardSizeType.Size8x8 or GameBoardSizeType.Size10x10)
        {
            BoardSize = 6 + 2 * (int)info.CurrentBoardSize;
        }
        Skin = (BoardSkin)info.SkinId;
        GameMode = info.CurrentMode;
        WriteRules(Rules, info);
        DrawRulesOn = info.DrawRules == 1;
        PlayAs = info.CurrentPlayAsType == PlayAsType.Red ? Role.RED : Role.BLACK;
    }

    /// <summary>New rule flags for the running game; they take effect from its next turn.</summary>
    public void ApplyNewRules(GameInfo info)
    {
        WriteRules(Rules, info);
        DrawRulesOn = info.DrawRules == 1;
        if (checkerBoard == null) return;
        checkerBoard.ApplyNewRules(Rules);
        checkerBoard.DrawRulesOn = DrawRulesOn;
        checkerBoard.MasterTime = MasterTime;
    }

    /// <summary>Builds a board: a stored game when <paramref name="snapshot"/> is given, else a new one.</summary>
    public void GenerateBoard(CheckersLogic? snapshot, int moveRed, int moveBlack, float gameTime)
    {
        if (boardPrefab == null) return;
        myBoard = boardPrefab.Create();
        checkerBoard = myBoard.Get<CheckerBoard>() ?? myBoard.GetInChildren<CheckerBoard>();
        if (checkerBoard == null) return;
        var board = checkerBoard;
        Subscribe(board);
        board.Set(GameMode, Rules, PlayAs, snapshot, moveRed, moveBlack);
        board.ShowHint = HintsOn;
        board.DrawRulesOn = DrawRulesOn;
        board.MasterTime = MasterTime;
        boardCollider = myBoard.Get<BoxCollider>();
        var n = BoardSize;
        board.boardSize = n;
        // The clock is set before the board begins its first turn, so that a resumed game's
        // first snapshot already carries the resumed clock.
        elapsedTime = ValidClock(gameTime);
        isTimerRunning = true;
        isGameStarted = false;
        board.GenerateBoard();
        FitCameraToBoard(n);
        AdjustBoard();
        updateTimeLabel();
    }

    /// <summary>A new game with the current settings.</summary>
    public void RegenBoard()
    {
        Reset();
        LoadSetting(GameController.Instance().MyGameInfo);
        NewBoardStarting?.Invoke();
        GenerateBoard(null, 0, 0, 0);
    }

    /// <summary>Destroys the current board object only.</summary>
    public void Reset()
    {
        // An offer's answer still coming belongs to the board that goes.
        offerAnswer = null;
        // The old board's late events reach nothing (see Subscribe).
        var old = myBoard;
        checkerBoard = null;
        myBoard = null;
        old?.Destroy();
    }

    public void pauseGame()
    {
        isTimerRunning = false;
        checkerBoard?.pauseGame();
    }

    public void unpauseGame()
    {
        isTimerRunning = true;
        if (checkerBoard == null) return;
        checkerBoard.ShowHint = HintsOn;
        checkerBoard.unpauseGame();
    }

    public void Undo() => checkerBoard?.Undo();

    public void GameStarted() => isGameStarted = true;

    public void UpdateMoveCountVisually(int player, int ai) => MoveCountChanged?.Invoke(player, ai);

    public void UpdatePieceCountVisually(int player, int ai) => PieceCountChanged?.Invoke(player, ai);

    /// <summary>In a two-player game the marker follows the side to move (red is "Player : 1"), also after a take-back.</summary>
    public void UpdateCurrentTurnVisually(bool player, bool AI)
    {
        if (checkerBoard is { gameType: CheckerBoard.GameType.PvP } board) player = board.currentTurn == Role.RED;
        TurnChanged?.Invoke(player, AI);
    }

    public void StoreSnapshot(CheckersLogic logic, int moveRed, int moveBlack) => SnapshotDue?.Invoke(logic, moveRed, moveBlack);

    /// <summary>The computer only repeats itself: the game stops and the player is asked.</summary>
    public void SuggestDrawGame()
    {
        pauseGame();
        if (cMain == null) return;
        // Accepted, the game goes into the record as a draw before the new one starts.
        MsgBox.ShowDialogYesNo(cMain, DrawTitle, DrawMessage, () =>
        {
            RecordGame(GameRecord.Draw);
            RegenBoard();
        }, unpauseGame);
    }

    /// <summary>A draw rule ended the game, or both sides agreed to a draw: no stage is won and
    /// no best time changes.</summary>
    public void GameDrawn(DrawReason reason)
    {
        pauseGame();
        GameOver?.Invoke();
        RecordGame(GameRecord.Draw);
        ResultWindow?.Show("DRAW", DrawText(reason, BoardSize));
    }

    /// <summary>A side resigned: the other one wins; against the computer it is a loss.</summary>
    public void Resigned(Role side)
    {
        pauseGame();
        GameOver?.Invoke();
        var winner = TurnCycle.Opponent(side);
        RecordGame(GameRecord.WinFor(winner));
        var message = GameMode == GameModeType.TWOPLAYER
            ? $"{PlayerName(side)} resigned: {PlayerName(winner)} wins."
            : "You resigned: the computer wins.";
        ResultWindow?.Show("RESIGNED", message);
    }

    /// <summary>Why a game was drawn, in a line.</summary>
    public static string DrawText(DrawReason reason, int boardSize) => reason switch
    {
        DrawReason.Repetition => "The same position came back for the third time, with the same side to move.",
        DrawReason.NoProgress => $"{(boardSize == 10 ? DrawRules.NoProgressMovesOn10x10 : DrawRules.NoProgressMoves)} moves each with kings only and no capture.",
        _ => "Both sides agreed to a draw.",
    };

    /// <summary>The player's resignation, after a confirmation: the side to move in a two-player
    /// game, red against the computer. Nothing while a move is shown or the game is over.</summary>
    public void Resign()
    {
        var board = checkerBoard;
        if (board is not { IsOver: false, IsMoving: false } || cMain == null || MsgBox.isBoxShowing) return;
        var side = GameMode == GameModeType.TWOPLAYER ? board.currentTurn : Role.RED;
        pauseGame();
        var box = MsgBox.ShowDialogYesNo(cMain, ResignTitle, ResignMessage, () =>
        {
            if (checkerBoard == board && !board.Resign(side)) unpauseGame();
        }, unpauseGame);
        // Black plays from the top in a two-player game: its question is turned round for it.
        if (GameMode == GameModeType.TWOPLAYER && side == Role.BLACK) box?.TurnRound();
    }

    /// <summary>
    /// The player offers a draw on their turn. In a two-player game the other player answers it;
    /// against the computer its analysis decides, on a worker for a moment: level or worse for
    /// itself, it accepts, otherwise it declines with a line and the game goes on.
    /// </summary>
    public void OfferDraw()
    {
        var board = checkerBoard;
        if (board is not { IsOver: false, IsMoving: false, legalMoves: not null, logic: not null } || offerAnswer != null || cMain == null || MsgBox.isBoxShowing) return;
        pauseGame();
        if (GameMode == GameModeType.TWOPLAYER)
        {
            var asked = TurnCycle.Opponent(board.currentTurn);
            var box = MsgBox.ShowDialogYesNo(cMain, OfferTitle, $"{PlayerName(asked)}, do you accept a draw?", () =>
            {
                if (checkerBoard == board && !board.AgreeDraw()) unpauseGame();
            }, unpauseGame);
            // The player who answers reads it: turned round for black, across the table.
            if (asked == Role.BLACK) box?.TurnRound();
            return;
        }
        var position = board.logic.Clone();
        offerAskedOn = (board, board.logic.Histories.Count);
        offerAnswer = new AnalysisSearch(tableBits: 16).AnalyseAsync(position, Role.RED, new AnalysisLimits { Time = OfferThinking });
    }

    /// <summary>Whether the computer is thinking about a draw offer.</summary>
    public bool IsJudgingOffer => offerAnswer != null;

    public void EndGame(Role winner)
    {
        pauseGame();
        RecordGame(GameRecord.WinFor(winner));
        GameOver?.Invoke();
        if (GameMode == GameModeType.TWOPLAYER)
        {
            Window[2]?.SetActive(true);
            Window[2]?.Get<TowPlayersWindow>()?.Show((int)winner);
            return;
        }
        if (winner == Role.RED)
        {
            var time = GameClock.WholeMilliseconds(elapsedTime);
            var best = KeepBestTime(time);
            RecordStageWin(GameController.Instance().PlayingStage, elapsedTime);
            Window[0]?.SetActive(true);
            if (Window[0]?.Get<WinController>() is { } win)
            {
                win.Stars = GetStarRate(elapsedTime);
                win.show(best, time);
            }
            return;
        }
        AdManager.Instance().ShowInt();
        SoundController.Instance?.PlayLoseSound();
        var lose = Window[1];
        if (lose == null) return;
        lose.SetActive(true);
        lose.GetChild(0)?.TweenScale(Vector3.One, 0.25f);
    }

    /// <summary>
    /// The human has won a game against the computer in <paramref name="seconds"/> at the stage
    /// being played (-1 for none): the stage store records the result (stars, best time, the
    /// next stage opened), and the next game in this scene plays the first open stage not yet won.
    /// </summary>
    public void RecordStageWin(int stage, float seconds)
    {
        if (stage < 0) return;
        StageManager.Instance().RecordWin(GameMode, stage, seconds);
        GameController.Instance().PlayFirstOpenStage(GameMode);
    }

    /// <summary>The lose window's button: the window closes and the new-game window lets the player pick the next mode.</summary>
    public void Restart()
    {
        SoundController.Instance?.ClickPlaySound();
        var lose = Window[1];
        var panel = lose?.GetChild(0);
        if (lose == null || panel == null)
        {
            OpenNewGameWindow();
            return;
        }
        panel.TweenScale(Vector3.Zero, 0.25f).WhenCompleted(() =>
        {
            lose.SetActive(false);
            OpenNewGameWindow();
        });
    }

    /// <summary>Re-skins the board: the board skin's squares and frame, red pieces in the player's skin, black in the opponent's.</summary>
    public void changeSkin(int boardSkin, Sprite? player, Sprite? enemy)
    {
        if (checkerBoard == null) return;
        checkerBoard.UpdatePieceSkin(player, enemy);
        checkerBoard.UpdateBoardSkin(boardSkin);
    }

    /// <summary>The skins of the settings record, applied again on every resume (a new board applies them itself).</summary>
    public void applySkins() => checkerBoard?.changeSkin();

    public void setControllerTimeUi(TextLabel txtTime)
    {
        timeLabel = txtTime;
        shownSecond = -1;
        updateTimeLabel();
    }

    /// <summary>Runs the clock for one frame: it moves only while the game runs and the player has started.</summary>
    public void updateTimeCount()
    {
        if (isTimerRunning && isGameStarted) elapsedTime += Time.Delta;
        updateTimeLabel();
    }

    /// <summary>The best time of the mode being played on this board size, or the largest int when there is none.</summary>
    public int GetBestTime() => GameController.Instance().MyGameInfo.GetBestTime(GameMode, BoardSize);

    /// <summary>Stars of a won game by its time in seconds, by the stage store's table for the mode.</summary>
    public int GetStarRate(float seconds) => StageManager.GetStarRate(GameMode, seconds);

    protected override void OnCreate() => instnace = this;

    protected override void OnUpdate()
    {
        updateTimeCount();
        AnswerOffer();
    }

    protected override void OnDestroy()
    {
        if (instnace == this) instnace = null;
    }

    internal static void ResetStatics() => instnace = null;

    /// <summary>A stored clock that is not a finite, non-negative number starts from zero.</summary>
    private static float ValidClock(float seconds) => float.IsFinite(seconds) && seconds >= 0 ? seconds : 0;

    /// <summary>The computer's answer to a draw offer, once its search is done, on the board it was asked on.</summary>
    private void AnswerOffer()
    {
        if (offerAnswer is not { IsCompleted: true } answer) return;
        offerAnswer = null;
        var (board, ply) = offerAskedOn;
        offerAskedOn = default;
        if (checkerBoard != board || board.IsOver || board.logic?.Histories.Count != ply) return;
        // The score is red's; the computer plays black.
        var accepted = answer.Status == TaskStatus.RanToCompletion && -answer.Result.Score <= LevelScore;
        if (accepted && board.AgreeDraw()) return;
        NoticeRaised?.Invoke(DeclinedText);
        unpauseGame();
    }

    /// <summary>How the result windows name a side of a two-player game (red plays from the bottom).</summary>
    private static string PlayerName(Role side) => side == Role.RED ? "Player 1" : "Player 2";

    /// <summary>The board's seven events, each acting only while that board is the current one:
    /// a late event of a board already replaced (a worker's result, a tween's end) reaches nothing.</summary>
    private void Subscribe(CheckerBoard board)
    {
        board.EndGame += w => { if (checkerBoard == board) EndGame(w); };
        board.UpdateMoveCountVisually += (p, a) => { if (checkerBoard == board) UpdateMoveCountVisually(p, a); };
        board.UpdateScoreVisually += (p, a) => { if (checkerBoard == board) UpdatePieceCountVisually(p, a); };
        board.updateCurrentTurnVisually += (p, a) => { if (checkerBoard == board) UpdateCurrentTurnVisually(p, a); };
        board.SuggestDrawGame += () => { if (checkerBoard == board) SuggestDrawGame(); };
        board.StoreSnapshot += (l, r, b) => { if (checkerBoard == board) StoreSnapshot(l, r, b); };
        board.GameStarted += () => { if (checkerBoard == board) GameStarted(); };
        board.GameDrawn += r => { if (checkerBoard == board) GameDrawn(r); };
        board.Resigned += s => { if (checkerBoard == board) Resigned(s); };
        board.ClickRefused += why => { if (checkerBoard == board) ClickRefused?.Invoke(why); };
    }

    /// <summary>Stores a win's time when it beats the mode's best; returns the best time now kept.</summary>
    private int KeepBestTime(int time)
    {
        var best = GetBestTime();
        if (time >= best) return best;
        SetBestTime(time);
        return time;
    }

    private void SetBestTime(int time)
    {
        var info = GameController.Instance().MyGameInfo;
        info.SetBestTime(GameMode, BoardSize, time);
        info.SaveData();
    }

    /// <summary>
    /// Writes the game of the current board as a game file in the games folder, with
    /// <paramref name="result"/> (<see cref="GameRecord.Unfinished"/> for a game going on);
    /// says on screen where, or that it could not be written (the file layer prints its line).
    /// </summary>
    public bool RecordGame(string result)
    {
        var cycle = checkerBoard?.Cycle;
        if (cycle == null) return false;
        // With the rules the game began under and any changed on the way, as it was played.
        var record = GameRecord.FromHistory(cycle.Logic, cycle.FirstToMove, cycle.StartRules, cycle.RuleChanges);
        record.Result = result;
        record.Event = GameMode == GameModeType.TWOPLAYER ? "Two players" : $"Against the computer, {GameMode}";
        record.White = GameMode == GameModeType.TWOPLAYER ? PlayerName(Role.RED) : "Player";
        record.Black = GameMode == GameModeType.TWOPLAYER ? PlayerName(Role.BLACK) : $"Computer ({GameMode})";
        record.Date = DateOnly.FromDateTime(DateTime.Now);
        if (GameRecordFiles.Save(record, DateTime.Now, out var path))
        {
            if (result == GameRecord.Unfinished) NoticeRaised?.Invoke("Game saved: " + Path.GetFileName(path));
            return true;
        }
        NoticeRaised?.Invoke(CannotRecordText);
        return false;
    }

    private void OpenNewGameWindow()
    {
        Window[3]?.SetActive(true);
        Window[3]?.Get<NewGameWindow>()?.Show();
    }

    private void AdjustBoard()
    {
        if (myBoard == null) return;
        myBoard.Position = boardPosition;
        myBoard.LocalEulerAngles = boardRoration;
        myBoard.LocalScale = boardScale;
        myBoard.SetActive(true);
    }

    /// <summary>The squares span <see cref="BoardWidthShare"/> of the screen width, the board's
    /// centre at <see cref="BoardCentreHeight"/> on the canvas.</summary>
    private void FitCameraToBoard(int boardSize)
    {
        if (cam == null) return;
        cam.OrthographicSize = boardSize / BoardWidthShare / Camera2D.Aspect * 0.5f;
        var lift = (BoardCentreHeight - Canvas.Height / 2) / cam.PixelsPerUnit;
        cam.Owner.Position = new Vector3(boardPosition.X, boardPosition.Y - lift, cam.Owner.Position.Z);
        CameraFitted?.Invoke();
    }

    private void updateTimeLabel()
    {
        if (timeLabel == null) return;
        // The label changes once a second; formatting it every frame would only make garbage.
        var second = Math.Floor(Math.Round(elapsedTime * 1000.0) / 1000);
        if (second == shownSecond) return;
        shownSecond = second;
        timeLabel.Text = GameClock.Format(elapsedTime);
    }
}
