using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Drawing;
using Checkers.Persistence;

namespace Checkers.Shell;

/// <summary>
/// The scene and skin manager: the one object that outlives every scene change. It holds the
/// settings record, the skin pictures (loaded once) and which screen is current, and every
/// screen switch goes through it and the loading screen.
/// </summary>
public sealed class GameController
{
    /// <summary>The settings key of the last chosen mode's name, which the menu opens on next time.</summary>
    public const string ModeKey = "Mode";

    private static GameController? instance;

    private readonly Sprite[] backgroundSprites;
    private readonly Sprite? hintCanMove;
    private readonly Sprite? hintError;
    private readonly Sprite? hintMovePath;
    private readonly Sprite? hintSelected;

    private GameController()
    {
        MyGameInfo = new GameInfo();
        MyGameInfo.LoadData();
        backgroundSprites = Resources.LoadSprites(AssetPaths.Backgrounds);
        BoardSkinSprite = Resources.LoadSprites(AssetPaths.BoardSkins);
        pieceSkinSprite = Resources.LoadSprites(AssetPaths.PieceSkins);
        hintCanMove = Resources.LoadSprite(AssetPaths.HintCanMove);
        hintError = Resources.LoadSprite(AssetPaths.HintError);
        hintMovePath = Resources.LoadSprite(AssetPaths.HintMovePath);
        hintSelected = Resources.LoadSprite(AssetPaths.HintSelectedDestination);
    }

    public GameInfo MyGameInfo { get; set; }

    /// <summary>The screen most recently asked for.</summary>
    public ScenceName CurrentSceneName { get; set; } = ScenceName.MainMenu;

    /// <summary>The value <see cref="CurrentSceneName"/> had before the latest switch.</summary>
    public ScenceName LastSceneName { get; set; } = ScenceName.MainMenu;

    /// <summary>
    /// The stage (its <c>Id</c> in the stage store) that the next or running game against the
    /// computer plays, or -1 for none (two players). The stage map sets it from a tile, the menu
    /// from the first open stage not yet done; a win records its result.
    /// </summary>
    public int PlayingStage { get; set; } = -1;

    /// <summary>A game that has not ended lies under the settings screen: the game screen says
    /// so when it opens them (every switch clears it), so that a board-size change asks first.</summary>
    public bool GameUnderSettings { get; set; }

    public Sprite[] BoardSkinSprite { get; }

    public Sprite[] pieceSkinSprite { get; }

    public int BackgroundCount => backgroundSprites.Length;

    public static GameController Instance() => instance ??= new GameController();

    /// <summary>The scene a screen is shown in; values outside the table show the menu.</summary>
    public static string SceneOf(ScenceName stage) => stage switch
    {
        ScenceName.StageGame => SceneNames.Stages,
        ScenceName.Settings => SceneNames.Settings,
        ScenceName.MainPlayGame => SceneNames.Game,
        _ => SceneNames.Menu,
    };

    /// <summary>A game of <paramref name="mode"/> started from the menu plays the first open stage
    /// not yet done of that difficulty (none for two players, or when every stage is done).</summary>
    public void PlayFirstOpenStage(GameModeType mode) =>
        PlayingStage = mode == GameModeType.TWOPLAYER ? -1 : StageManager.Instance().FirstOpenNotDone(mode);

    /// <summary>
    /// The background every screen shows: the one chosen in the background picker
    /// (<c>SkinId</c>), which choosing a board skin moves to that skin's own background.
    /// </summary>
    public Sprite? GetCurrentBackgroundSprite() => GetBackgroundSprite(MyGameInfo.SkinId);

    /// <summary>Board skin <paramref name="index"/> in memory, with the background that goes with it.</summary>
    public void ChooseBoardSkin(int index)
    {
        MyGameInfo.SkinBoard = index;
        MyGameInfo.SkinId = index;
    }

    public Sprite? GetBackgroundSprite(int index) => Pick(backgroundSprites, index);

    public Sprite? GetCurrentBoardSkinSprite() => Pick(BoardSkinSprite, MyGameInfo.SkinBoard);

    public Sprite? GetCurrentPlayerSkinSprite() => Pick(pieceSkinSprite, MyGameInfo.SkinPlayer);

    /// <summary>The opponent's pieces; never the player's own, even when a hand-edited settings
    /// file names the same skin for both (or two that fall on the same one).</summary>
    public Sprite? GetCurrentOpponentSkinSprite()
    {
        var last = pieceSkinSprite.Length - 1;
        var (mine, theirs) = (Math.Clamp(MyGameInfo.SkinPlayer, 0, Math.Max(last, 0)), Math.Clamp(MyGameInfo.SkinOpponent, 0, Math.Max(last, 0)));
        return Pick(pieceSkinSprite, mine == theirs && last > 0 ? (mine == 0 ? 1 : 0) : theirs);
    }

    public Sprite? GetHintCanMoveSprite() => hintCanMove;

    public Sprite? GetHintError() => hintError;

    public Sprite? GetHintMovePath() => hintMovePath;

    public Sprite? GetHinSelected() => hintSelected;

    public void setCurrentMode(GameModeType mode) => MyGameInfo.CurrentMode = mode;

    /// <summary>The player picked the mode of the next game (the menu, the game's mode window):
    /// it plays the first open stage not yet won of its level, and the next launch opens on it.</summary>
    public void ChooseMode(GameModeType mode)
    {
        setCurrentMode(mode);
        PlayFirstOpenStage(mode);
        App.Settings.SetString(ModeKey, mode.ToString());
    }

    public GameModeType getCurrentMode() => MyGameInfo.CurrentMode;

    /// <summary>Switches screens through the loading screen, on top of the current ones or replacing them.</summary>
    public void loadScence(ScenceName stage, bool loadIntop)
    {
        LastSceneName = CurrentSceneName;
        CurrentSceneName = stage;
        GameUnderSettings = false;
        Loading.sceneNameToLoad = SceneOf(stage);
        Loading.loadSceneMode = loadIntop ? LoadMode.OnTop : LoadMode.Replace;
        Scenes.Load(SceneNames.Loading, LoadMode.OnTop);
    }

    /// <summary>Removes a screen shown on top and makes the one before it current again.</summary>
    public void unLoadScence(ScenceName stage, bool loadIntop)
    {
        CurrentSceneName = LastSceneName;
        Scenes.Unload(SceneOf(stage));
    }

    /// <summary>Forgets the instance (a new game host in the same process, as in tests).</summary>
    internal static void ResetStatics() => instance = null;

    /// <summary>
    /// The skin number capped at the last picture, and at the first one too: a hand-edited
    /// settings file may hold a negative number. Null only for an empty folder.
    /// </summary>
    private static Sprite? Pick(Sprite[] sprites, int index) =>
        sprites.Length == 0 ? null : sprites[Math.Clamp(index, 0, sprites.Length - 1)];
}
