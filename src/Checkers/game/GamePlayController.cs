using System.Globalization;
using System.Numerics;
using Assets.Script;
using Checkers.Board;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.Input;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Persistence;
using Checkers.Services;
using Checkers.Shell;
using static Assets.Script.CheckersLogic;
using Checkers.Widgets;

namespace Checkers.Game;

/// <summary>
/// The game scene's controller: starts the game (the stored one of this difficulty when it can
/// be used), shows the heads-up display, saves the game at every human turn against the
/// computer and on the way home, handles the in-game buttons, and resumes or restarts the
/// game when the settings screen laid over it closes. It owns the game manager on its object
/// and listens to its events; the manager does not know the screen. The back key answers an
/// open window as its button does and leaves the game only when none is open.
/// </summary>
public sealed class GamePlayController : GameSceneBase, IMessageEventPauseGamePlay
{
    public const string TwoPlayerTop = "Player : 2";
    public const string TwoPlayerBottom = "Player : 1";
    public const string CannotSaveText = "This game cannot be saved";
    public const string PlayerHeaderText = "You";
    public const string AIHeaderText = "Computer";

    /// <summary>Seconds before the turn marker first moves, so it is seen arriving.</summary>
    public const float FirstTurnDelay = 0.1f;

    private bool firstTime = true;
    private bool saveFailureShown;
    private bool leftHome;
    private TextLabel? latestTarget;
    private bool markerWaiting;

    // Kept (NAMES.md): the described class-wide instance; the game's classes use the scene's wiring.
    public static GamePlayController? instance { get; private set; }

    public GameManager? gameManager { get; private set; }

    /// <summary>The background picture behind the board (a world sprite, under everything).</summary>
    public SpriteRenderer? bg { get; set; }

    public TextLabel? timeTick { get; set; }

    public TextLabel? GameMode { get; set; }

    /// <summary>"Stage N" while a stage of the map is played; hidden otherwise.</summary>
    public TextLabel? StageLabel { get; set; }

    public TextLabel? PlayerHeader { get; set; }

    public TextLabel? AIHeader { get; set; }

    public TextLabel? MoveCountPlayer { get; set; }

    public TextLabel? MoveCountAI { get; set; }

    public TextLabel? PieceCountPlayer { get; set; }

    public TextLabel? PieceCountAi { get; set; }

    /// <summary>The turn marker; it moves sideways to the header of the side to move.</summary>
    public SceneObject? TurnImg { get; set; }

    public Image? Fade { get; set; }

    /// <summary>The take-back buttons of a game against the computer and of a two-player game; one shows.</summary>
    public SceneObject? OnePlayerUndo { get; set; }

    public SceneObject? TwoPlayerUndo { get; set; }

    /// <summary>Asks for a suggested move; it can be pressed only when the board takes the request.</summary>
    public Button? SuggestButton { get; set; }

    /// <summary>The piece pictures on the two plates, in the sides' skins.</summary>
    public Image? PlayerPieceIcon { get; set; }

    public Image? AIPieceIcon { get; set; }

    /// <summary>One line over the take-back button for a few seconds: a save that failed, a
    /// draw the computer declined, a game file written or not; play goes on.</summary>
    public NoticeLine? Notice { get; set; }

    /// <summary>Says for a moment why a click on the board did nothing.</summary>
    public NoticeLine? RefusalNotice { get; set; }

    /// <summary>The move list panel (closed until the MOVES button or M opens it).</summary>
    public MoveList? Moves { get; set; }

    /// <summary>The stored game: the one resumed, then the one written at the latest human turn.</summary>
    public GameProgressUtils.GameSnapshot? snapshot { get; private set; }

    /// <summary>Writes a snapshot and says whether it was written (or is on its way); by default
    /// the persistence layer's save on its own thread, which keeps the disk off the frame.</summary>
    public Func<GameProgressUtils.GameSnapshot, int, bool> SaveSnapshot { get; set; } = GameProgressUtils.SaveSnapshotInBackground;

    /// <summary>The header the marker stands at now (null before the first turn).</summary>
    public TextLabel? MarkedHeader { get; private set; }

    private GameController Controller => GameController.Instance();

    /// <summary>The settings entry naming the stage a difficulty's stored game plays, for files that
    /// do not name it in their level field.</summary>
    public static string SavedStageKey(GameModeType mode) => GameProgressUtils.SavedStageKey(mode);

    public void SetGameMode()
    {
        var mode = Controller.getCurrentMode();
        var two = mode == GameModeType.TWOPLAYER;
        if (GameMode != null)
        {
            GameMode.Text = mode.ToString();
            GameMode.Owner.SetActive(!two);
        }
        if (StageLabel != null)
        {
            var stage = Controller.PlayingStage;
            var shown = stage >= 0 && !two;
            // The label sits on its own plate, which shows with it.
            StageLabel.Owner.Parent?.SetActive(shown);
            if (shown) StageLabel.Text = "Stage " + (stage + 1).ToString(CultureInfo.InvariantCulture);
        }
        OnePlayerUndo?.SetActive(!two);
        TwoPlayerUndo?.SetActive(two);
        if (PlayerHeader != null) PlayerHeader.Text = two ? TwoPlayerBottom : PlayerHeaderText;
        if (AIHeader != null) AIHeader.Text = two ? TwoPlayerTop : AIHeaderText;
    }

    public void StartGame()
    {
        if (gameManager == null) return;
        var info = Controller.MyGameInfo;
        gameManager.LoadSetting(info);
        var stored = ResumableGame(info.CurrentMode, gameManager.BoardSize);
        snapshot = stored;
        if (stored == null)
        {
            gameManager.GenerateBoard(null, 0, 0, 0);
            return;
        }
        // The board begins with the human to move, whose turn stores a fresh snapshot (with
        // the resumed clock) before this returns.
        gameManager.GenerateBoard(stored.logic, stored.moveRed, stored.moveBlack, stored.gameTime);
    }

    /// <summary>The game of the mode now current, as the menu would start it: its stored game
    /// when there is one that can be resumed, else a new one.</summary>
    public void StartModeGame()
    {
        if (gameManager == null) return;
        gameManager.Reset();
        OnNewBoard();
        StartGame();
    }

    public void UpdateMoveCountVisually(int PlayerMoveCount, int AIMoveCount)
    {
        if (MoveCountPlayer != null) MoveCountPlayer.Text = "Move: " + PlayerMoveCount.ToString(CultureInfo.InvariantCulture);
        if (MoveCountAI != null) MoveCountAI.Text = "Move: " + AIMoveCount.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdatePiecestVisually(int player, int ai)
    {
        if (PieceCountPlayer != null) PieceCountPlayer.Text = "Pieces: " + player.ToString(CultureInfo.InvariantCulture);
        if (PieceCountAi != null) PieceCountAi.Text = "Pieces: " + ai.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Moves the marker to the header of the side to move: <paramref name="player"/> is true
    /// when red (the player, "Player : 1" in a two-player game) is to move. The first move
    /// of the marker waits a moment so that it is seen arriving.
    /// </summary>
    public void UpdateCurrentTurnVisually(bool player, bool ai)
    {
        latestTarget = player ? PlayerHeader : AIHeader;
        if (firstTime)
        {
            firstTime = false;
            markerWaiting = true;
            Owner.Wait(FirstTurnDelay, () =>
            {
                markerWaiting = false;
                MoveMarkerTo(latestTarget);
            });
            return;
        }
        // Turns reported before the first move of the marker has run: that move goes to the latest.
        if (!markerWaiting) MoveMarkerTo(latestTarget);
    }

    public void StoreSnapShot(CheckersLogic logic, int moveRed, int moveBlack)
    {
        if (gameManager == null) return;
        snapshot = new GameProgressUtils.GameSnapshot
        {
            gameMode = gameManager.GameMode,
            gameTime = gameManager.GameTime,
            // With the history, so that a resumed game can be taken back and shows its moves.
            logic = GameProgressUtils.Storable(logic),
            moveRed = moveRed,
            moveBlack = moveBlack,
        };
        SaveCurrentSnapshot();
    }

    public void onePayerUndoClick() => TakeBack();

    /// <summary>A suggested move for the side to move, or the one shown taken away.</summary>
    public void onSuggestClick()
    {
        SoundController.Instance?.ClickPlaySound();
        gameManager?.checkerBoard?.ToggleSuggestion();
    }

    public void twoPayerUndoClick() => TakeBack();

    public void onePayerSettingClick()
    {
        SoundController.Instance?.ClickPlaySound();
        onPause();
        Controller.loadScence(ScenceName.Settings, true);
        Controller.GameUnderSettings = gameManager?.checkerBoard is { IsOver: false };
    }

    public void onPause() => gameManager?.pauseGame();

    // Kept (NAMES.md): a described handler; the result windows open from the manager's end-of-game event.
    public void showResultDialog() => onPause();

    public void onHome()
    {
        // The back key and the button in one frame leave once.
        if (leftHome) return;
        SaveCurrentSnapshot();
        leftHome = true;
        SoundController.Instance?.ClickPlaySound();
        Controller.loadScence(ScenceName.MainMenu, false);
    }

    /// <summary>The back key closes an open move list, answers the window that is open as its
    /// button does (a new game, the mode window's new game); with none open it goes home, which
    /// plays the click itself.</summary>
    public override void OnBackKey()
    {
        var windows = gameManager?.Window ?? [];
        if (Moves is { IsOpen: true }) Moves.Toggle();
        else if (Open(windows, 0)?.Get<WinController>() is { } win) win.NewGame();
        else if (Open(windows, 1) != null) gameManager!.Restart();
        else if (Open(windows, 2)?.Get<TowPlayersWindow>() is { } two) two.Hide();
        else if (Open(windows, 3)?.Get<NewGameWindow>() is { } modes) modes.MenuBtns("");
        else if (gameManager?.ResultWindow is { Owner.ActiveInHierarchy: true } result) result.Hide();
        else onHome();
    }

    /// <summary>M opens and closes the move list; P saves the game so far as a game file (not
    /// while the settings screen lies over the game, nor once the game is over).</summary>
    public override void OnFrame()
    {
        // TAKE BACK looks disabled while there is nothing to take back.
        var can = gameManager?.checkerBoard is { CanTakeBack: true };
        foreach (var undo in new[] { OnePlayerUndo, TwoPlayerUndo })
        {
            if (undo?.Get<Button>() is { } button && button.Interactable != can) button.Interactable = can;
        }
        // A save on its own thread that failed is said here, once, as one that fails at once.
        if (GameProgressUtils.TakeSaveFailures() > 0 && !saveFailureShown) SaveFailed();
        OfferSuggestion();
        if (Controller.CurrentSceneName == ScenceName.Settings) return;
        if (PlayerInput.KeyPressed(Key.M)) onMovesClick();
        if (PlayerInput.KeyPressed(Key.P) && gameManager?.checkerBoard is { IsOver: false }) onSaveGameClick();
    }

    public void onMovesClick() => Moves?.Toggle();


    public void onOfferDrawClick()
    {
        SoundController.Instance?.ClickPlaySound();
        gameManager?.OfferDraw();
    }

    public void onResignClick()
    {
        SoundController.Instance?.ClickPlaySound();
        gameManager?.Resign();
    }

    /// <summary>Saves the game so far in the games folder; the notice says where, or that it could not.</summary>
    public void onSaveGameClick()
    {
        SoundController.Instance?.ClickPlaySound();
        gameManager?.RecordGame(GameRecord.Unfinished);
    }


    // SUGGEST is offered on a person's turn only, and while one is searched or shown (to take it away).
    private void OfferSuggestion()
    {
        if (SuggestButton == null) return;
        var board = gameManager?.checkerBoard;
        var offered = board != null && (board.CanSuggest || board.IsSuggesting);
        if (SuggestButton.Interactable != offered) SuggestButton.Interactable = offered;
    }

    /// <summary>The settings screen over the game has closed: the same game goes on under the new rule flags, or a new one starts on a new board size.</summary>
    public void onResumeGamePlay(bool shouldRestartGame)
    {
        if (gameManager == null) return;
        FitBackground();
        if (shouldRestartGame)
        {
            RestartGame();
            return;
        }
        gameManager.ApplyNewRules(Controller.MyGameInfo);
        gameManager.applySkins();
        // A game that is over, or waits for the answer to the draw offer, stays paused.
        if (gameManager.checkerBoard is { IsOver: true } || MsgBox.isBoxShowing) return;
        gameManager.unpauseGame();
    }

    // The skins are applied when the settings screen closes (onResumeGamePlay).
    public void onSkinChange(int skinIndex)
    {
    }

    public void onPlayAgainPlay()
    {
        SoundController.Instance?.ClickPlaySound();
        RestartGame();
    }

    public void onPlayNextStagePlay()
    {
        SoundController.Instance?.ClickPlaySound();
        SetGameMode();
        RestartGame();
    }

    public void onGoToHome() => onHome();

    /// <summary>The skins on screen outside the board: the background picture of the current
    /// board skin, covering what the camera shows, and the plates' piece pictures.</summary>
    public void FitBackground()
    {
        if (PlayerPieceIcon != null) PlayerPieceIcon.Sprite = Controller.GetCurrentPlayerSkinSprite();
        if (AIPieceIcon != null) AIPieceIcon.Sprite = Controller.GetCurrentOpponentSkinSprite();
        if (bg == null) return;
        bg.Sprite = Controller.GetCurrentBackgroundSprite();
        var cam = gameManager?.cam;
        if (cam == null) return;
        var height = 2 * cam.OrthographicSize;
        bg.Size = new Vector2(height * Camera2D.Aspect, height);
        bg.Owner.Position = cam.Owner.Position with { Z = 0 };
    }

    /// <summary>A game has ended: nothing is saved on leaving now, and a game against the
    /// computer loses its stored file, so the next start of that level begins a new game.</summary>
    internal void OnGameOver()
    {
        snapshot = null;
        if (gameManager != null && Difficulty.FileIndex(gameManager.GameMode) is { } file) GameProgressUtils.DeleteSnapshot(file);
    }

    /// <summary>Called by the manager before it builds a new game in this scene.</summary>
    internal void OnNewBoard()
    {
        snapshot = null;
        // The stage may have moved on (a stage won, another mode picked).
        SetGameMode();
    }

    protected override void OnCreate() => instance = this;

    /// <summary>Take-back looks disabled while there is nothing it would take back.</summary>
    protected override void OnStart()
    {
        Fade?.TweenAlpha(0, 3f);
        gameManager = Get<GameManager>();
        Listen(gameManager);
        SetGameMode();
        StartListenMessage();
        StartGame();
        if (timeTick != null) gameManager?.setControllerTimeUi(timeTick);
        FitBackground();
    }

    protected override void OnDestroy()
    {
        // Leaving by any way but home (the settings screen's MENU or STAGES, closing the
        // window) keeps the clock reached too.
        if (!leftHome) SaveCurrentSnapshot();
        // Leaving the game (or quitting) waits for its saves: none is lost on the way out.
        GameProgressUtils.WaitForSaves();
        EndListenMessage();
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    /// <summary>The stored game of <paramref name="mode"/> when it can be resumed here, else null (two-player games are never stored).</summary>
    private GameProgressUtils.GameSnapshot? ResumableGame(GameModeType mode, int boardSize)
    {
        if (Difficulty.FileIndex(mode) is not { } file) return null;
        var stored = GameProgressUtils.LoadSnapShot(file);
        if (stored == null || !Usable(stored, mode, boardSize) || !OfPlayingStage(mode, stored)) return null;
        // A resumed game starts with the player (red) to move.
        var problem = HistoryCheck.Problem(stored.logic!, Role.RED, stored.moveRed, stored.moveBlack);
        if (problem != null)
        {
            Console.WriteLine($"The saved {mode} game's history does not agree with its board ({problem}); the game goes on from its position without it.");
            stored.logic!.Histories.Clear();
        }
        return stored;
    }

    /// <summary>A stored game is resumed only at its own difficulty and on the board size of the settings.</summary>
    private static bool Usable(GameProgressUtils.GameSnapshot stored, GameModeType mode, int boardSize)
    {
        if (stored.gameMode != mode || stored.logic == null)
        {
            Console.WriteLine($"The saved {mode} game belongs to another mode ({stored.gameMode}); a new game starts.");
            return false;
        }
        if (stored.logic.BoardSize != boardSize)
        {
            Console.WriteLine($"The saved {mode} game is on a {stored.logic.BoardSize} x {stored.logic.BoardSize} board, not {boardSize} x {boardSize}; a new game starts.");
            return false;
        }
        return true;
    }

    /// <summary>A stored game is resumed only for the stage it was played at. One stored before
    /// its stage was noted, or played or resumed outside the stages (a stage file that cannot
    /// be read gives none), is resumed as it is.</summary>
    private bool OfPlayingStage(GameModeType mode, GameProgressUtils.GameSnapshot stored)
    {
        var playing = Controller.PlayingStage;
        var stage = StageOf(stored) ?? App.Settings.GetInt(SavedStageKey(mode), playing);
        if (stage == playing || stage < 0 || playing < 0) return true;
        Console.WriteLine($"The saved {mode} game plays stage {stage + 1}, not stage {playing + 1}; a new game starts.");
        return false;
    }

    /// <summary>The stage a stored game plays, from its level field (the stage from 1), or
    /// null when the file names none (0: written before the field was used, or outside the stages).</summary>
    private static int? StageOf(GameProgressUtils.GameSnapshot stored) => stored.level > 0 ? stored.level - 1 : null;

    // Both take-back buttons: the board refuses a take-back that is not allowed now.
    private void TakeBack()
    {
        SoundController.Instance?.ClickPlaySound();
        gameManager?.Undo();
    }

    // The manager's new board clears the snapshot (OnNewBoard).
    private void RestartGame() => gameManager?.RegenBoard();

    private void SaveCurrentSnapshot()
    {
        if (gameManager == null || Difficulty.FileIndex(gameManager.GameMode) is not { } file || snapshot == null || saveFailureShown) return;
        snapshot.gameTime = gameManager.GameTime;
        // The stage goes into the same file, so a crash can never part the game from its stage.
        var stage = Controller.PlayingStage;
        snapshot.level = stage >= 0 ? stage + 1 : 0;
        if (SaveSnapshot(snapshot, file))
        {
            // For a game outside the stages, whose file names none (as files written before did).
            App.Settings.SetInt(SavedStageKey(gameManager.GameMode), stage);
            return;
        }
        SaveFailed();
    }

    // Said once, on screen (the file layer has printed its line); the game goes on unsaved,
    // and this screen stops trying: a folder that cannot be written stays so for a game.
    private void SaveFailed()
    {
        saveFailureShown = true;
        Notice?.Show(CannotSaveText);
    }

    /// <summary>Shows one line over the take-back button for a few seconds.</summary>
    public void ShowNotice(string text) => Notice?.Show(text);

    private static SceneObject? Open(SceneObject?[] windows, int i) => i < windows.Length && windows[i] is { ActiveInHierarchy: true } w ? w : null;

    private void Listen(GameManager? manager)
    {
        if (manager == null) return;
        manager.MoveCountChanged += UpdateMoveCountVisually;
        manager.PieceCountChanged += UpdatePiecestVisually;
        manager.TurnChanged += UpdateCurrentTurnVisually;
        manager.SnapshotDue += StoreSnapShot;
        manager.NewBoardStarting += OnNewBoard;
        manager.GameOver += OnGameOver;
        manager.CameraFitted += FitBackground;
        manager.ClickRefused += why => RefusalNotice?.Show(why);
        manager.NoticeRaised += ShowNotice;
    }

    private void MoveMarkerTo(TextLabel? header)
    {
        if (header == null || TurnImg == null) return;
        MarkedHeader = header;
        var p = TurnImg.Position;
        TurnImg.Position = p with { X = header.Owner.Position.X };
    }
}
