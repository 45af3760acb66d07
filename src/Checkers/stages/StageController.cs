using System.Globalization;
using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Input;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Persistence;
using Checkers.Services;
using Checkers.Shell;
using Checkers.Widgets;

namespace Checkers.Stages;

/// <summary>
/// The stage map of the current difficulty: 25 pages of 12 tiles in three page objects (the
/// centre one shown, the previous and the next waiting either side), turned with the two
/// buttons or a sideways drag of more than 50 px, with a dot per page and an "N/25" counter.
/// It opens on the page of the first open stage not yet done. An open tile starts a game of
/// that stage (asking first when it would replace the saved game of another stage); one switch
/// per visit, so a second choice in the same frame changes nothing. The arrows beside the title
/// switch between the levels' maps. From the keyboard: Tab, Shift+Tab and the arrows move the
/// marked control, Enter or Space uses it, Page Up and Page Down turn the page, Home and End go
/// to the first and the last page.
/// </summary>
public sealed class StageController : GameSceneBase
{
    public const float TurnSeconds = 0.5f;
    public const float SwipeDistance = 50;
    public const float DotSpacing = 42;

    public const string ReplaceTitle = "Replace your game?";

    private readonly List<SceneObject> dots = [];
    private int pageCount;
    private bool isAnimating;
    private bool isMovingNext;
    private bool leaving;
    private int refocusTile = -1;

    public SceneObject? bg { get; set; }

    /// <summary>The centre page; <see cref="page2"/> waits on the left, <see cref="page3"/> on the right.</summary>
    public StagePage? page1 { get; set; }

    public StagePage? page2 { get; set; }

    public StagePage? page3 { get; set; }

    public TextLabel? _pageTxt { get; set; }

    public TextLabel? _titleTxt { get; set; }

    /// <summary>The shadows under the counter and the title, which follow their texts.</summary>
    public TextLabel? _pageShadow { get; set; }

    public TextLabel? _titleShadow { get; set; }

    /// <summary>The panel of one line shown when this difficulty's progress could not be read, and its text.</summary>
    public SceneObject? notice { get; set; }

    public TextLabel? _noticeTxt { get; set; }

    public Button? backBtn { get; set; }

    public Button? nextBtn { get; set; }

    /// <summary>The parent of the page dots.</summary>
    public SceneObject? listBot { get; set; }

    public Template? dotEmpty { get; set; }

    public Template? dotFull { get; set; }

    /// <summary>Where the first page's dot sits under <see cref="listBot"/>; the others follow to the right.</summary>
    public Vector2 dotOrigin { get; set; }

    /// <summary>Where sideways drags are taken.</summary>
    public DragArea? swipeArea { get; set; }

    /// <summary>The keyboard's focus over the screen's controls.</summary>
    public TabOrder? tabs { get; set; }

    /// <summary>Says for a moment why a tile did nothing (a locked stage).</summary>
    public NoticeLine? refusal { get; set; }

    /// <summary>The filled dot, once made.</summary>
    public SceneObject? dotFullObject { get; private set; }

    public int currentPage { get; private set; }

    public int targetPage { get; private set; }

    public bool IsAnimating => isAnimating;

    /// <summary>The difficulty shown: the current one, easy for two players (who have no stages of their own).</summary>
    public GameModeType Mode { get; private set; }

    public IReadOnlyList<SceneObject> Dots => dots;

    /// <summary>The title of a level's map: its name; "EASY" for two players (and any value that names no level).</summary>
    public static string getTitleByMode(GameModeType mode) => MapModeOf(mode).ToString();

    /// <summary>The difficulty whose stages the map shows for a mode.</summary>
    public static GameModeType MapModeOf(GameModeType mode) => Levels.Contains(mode) ? mode : GameModeType.EASY;

    /// <summary>The levels against the computer, each with a map of its own, in order.</summary>
    public static IReadOnlyList<GameModeType> Levels => Difficulty.Levels;

    /// <summary>The text said when a tile of a locked stage is tapped.</summary>
    public static string LockedText(int stageId) => stageId <= 0
        ? "This stage is locked."
        : string.Create(CultureInfo.InvariantCulture, $"Stage {stageId + 1} is locked: win stage {stageId} to open it.");

    /// <summary>The question asked before a stage's game replaces the saved game of another stage of its level.</summary>
    public static string ReplaceMessage(GameModeType mode, int savedStage, int chosen) => string.Create(CultureInfo.InvariantCulture,
        $"Your {getTitleByMode(mode)} game at stage {savedStage + 1} is saved. Play stage {chosen + 1} instead? The saved game is lost.");

    /// <summary>The text of the notice for a difficulty whose file could not be read.</summary>
    public static string UnreadableNotice(GameModeType mode) => $"The {getTitleByMode(mode)} progress could not be read; its file is left as it was.";

    public void setBackground() => ShowBackground(bg, GameController.Instance().GetCurrentBackgroundSprite());

    public void OnNextStage()
    {
        SoundController.Instance?.ClickPlaySound();
        if (isAnimating || leaving) return;
        if (currentPage < pageCount - 1)
        {
            isMovingNext = true;
            targetPage++;
            AnimatingNextPages();
        }
    }

    public void OnBackStage()
    {
        SoundController.Instance?.ClickPlaySound();
        if (isAnimating || leaving) return;
        if (currentPage > 0)
        {
            isMovingNext = false;
            targetPage--;
            AnimatingPreviousPages();
        }
    }

    public void AnimatingNextPages()
    {
        isAnimating = true;
        EnablePages(false);
        var (c, l, r) = Slots();
        page1!.Owner.TweenLocalPosition(l, TurnSeconds);
        page3!.Owner.TweenLocalPosition(c, TurnSeconds).WhenCompleted(OnCompleteMove);
        page2!.Owner.LocalPosition = r;
    }

    public void AnimatingPreviousPages()
    {
        isAnimating = true;
        EnablePages(false);
        var (c, l, r) = Slots();
        page1!.Owner.TweenLocalPosition(r, TurnSeconds);
        page2!.Owner.TweenLocalPosition(c, TurnSeconds).WhenCompleted(OnCompleteMove);
        page3!.Owner.LocalPosition = l;
    }

    public void OnCompleteMove()
    {
        isAnimating = false;
        currentPage = targetPage;
        (page1, page2, page3) = isMovingNext ? (page3, page1, page2) : (page2, page3, page1);
        updateNextState();
        ShowCounter();
        updateDot();
        EnablePages(true);
        Refocus(refocusTile);
        refocusTile = -1;
    }

    public void updateNextState()
    {
        if (targetPage > 0) page2!.UpdatePage(targetPage - 1);
        if (targetPage < pageCount - 1) page3!.UpdatePage(targetPage + 1);
    }

    public void onBackScene()
    {
        SoundController.Instance?.ClickPlaySound();
        Leave(ScenceName.MainMenu);
    }

    public override void OnBackKey() => onBackScene();

    /// <summary>An open tile was tapped: a game of that stage starts, once the player agrees when
    /// it would replace the saved game of another stage of this level. Taps while a page turns are
    /// taken as part of the turn (the tiles are on their way out) and do nothing.</summary>
    public void OnStageChosen(StageInfo stage)
    {
        SoundController.Instance?.ClickPlaySound();
        if (isAnimating || leaving || stage.IsUnlock <= 0 || MsgBox.isBoxShowing) return;
        var saved = GameProgressUtils.SavedStage(Mode);
        if (saved >= 0 && saved != stage.Id && cMain != null)
        {
            MsgBox.ShowDialogYesNo(cMain, ReplaceTitle, ReplaceMessage(Mode, saved, stage.Id), () => Play(stage), static () => { });
            return;
        }
        Play(stage);
    }

    /// <summary>A locked tile was tapped: a short line says how it opens.</summary>
    public void OnLockedStage(StageInfo stage)
    {
        if (isAnimating || leaving) return;
        SoundController.Instance?.PlayErrorSound();
        refusal?.Show(LockedText(stage.Id));
    }

    /// <summary>Shows the map of the level <paramref name="step"/> places on in <see cref="Levels"/> (wrapping).</summary>
    public void OnSwitchLevel(int step)
    {
        SoundController.Instance?.ClickPlaySound();
        if (isAnimating || leaving) return;
        var i = Math.Max(0, Levels.ToList().IndexOf(Mode));
        ShowLevel(Levels[((i + step) % Levels.Count + Levels.Count) % Levels.Count]);
    }

    public void OnPreviousLevel() => OnSwitchLevel(-1);

    public void OnNextLevel() => OnSwitchLevel(1);

    /// <summary>The page keys: Page Up and Page Down turn the page, Home and End jump to the first and the last.</summary>
    public override void OnFrame()
    {
        if (leaving || MsgBox.isBoxShowing) return;
        if (PlayerInput.KeyPressed(Key.PageDown)) TurnFromKeyboard(OnNextStage);
        else if (PlayerInput.KeyPressed(Key.PageUp)) TurnFromKeyboard(OnBackStage);
        else if (PlayerInput.KeyPressed(Key.Home)) JumpTo(0);
        else if (PlayerInput.KeyPressed(Key.End)) JumpTo(pageCount - 1);
    }

    /// <summary>
    /// Set up as soon as the scene is built, so that its very first frame shows the filled
    /// pages rather than an empty grid that fills a frame later.
    /// </summary>
    protected override void OnCreate()
    {
        setBackground();
        pageCount = StageManager.MAX_LEVEL / StageManager.PAGE_SIZE;
        foreach (var page in new[] { page1, page2, page3 })
        {
            if (page == null) continue;
            foreach (var tile in page.stageList)
            {
                tile.Chosen = OnStageChosen;
                tile.LockedTapped = OnLockedStage;
            }
        }
        if (swipeArea != null) swipeArea.DragEnded += OnSwipe;
        ShowLevel(MapModeOf(GameController.Instance().getCurrentMode()));
        createDots();
        updateDot();
    }

    /// <summary>The map of <paramref name="mode"/>: its title, its notice, on the page of its first open stage not yet done.</summary>
    private void ShowLevel(GameModeType mode)
    {
        Mode = mode;
        Show(_titleTxt, _titleShadow, getTitleByMode(Mode));
        var store = StageManager.Instance();
        var unreadable = store.CouldNotRead(Mode);
        if (_noticeTxt != null) _noticeTxt.Text = unreadable ? UnreadableNotice(Mode) : "";
        notice?.SetActive(unreadable);
        foreach (var page in new[] { page1, page2, page3 })
        {
            if (page != null) page.Mode = Mode;
        }
        var first = store.FirstOpenNotDone(Mode);
        ShowPageNow(first < 0 ? 0 : first / StageManager.PAGE_SIZE);
    }

    /// <summary>Puts <paramref name="page"/> in the centre at once, its neighbours filled either side.</summary>
    private void ShowPageNow(int page)
    {
        currentPage = page;
        targetPage = page;
        UpdatePage();
    }

    private void JumpTo(int page)
    {
        if (isAnimating || page == currentPage) return;
        SoundController.Instance?.ClickPlaySound();
        var tile = FocusedTile();
        ShowPageNow(page);
        Refocus(tile);
    }

    /// <summary>A page turned from the keyboard keeps the mark on the same place of the new page.</summary>
    private void TurnFromKeyboard(Action turn)
    {
        var tile = FocusedTile();
        turn();
        refocusTile = isAnimating ? tile : -1;
    }

    /// <summary>The index on its page of the tile the keyboard marks, or -1.</summary>
    private int FocusedTile() =>
        tabs is { OutlineShown: true, Focused: { } focused } && page1 != null ? page1.stageList.FindIndex(t => t.button == focused) : -1;

    private void Refocus(int tile)
    {
        if (tile < 0 || tabs == null || page1 == null) return;
        var tiles = page1.stageList.Where(t => t.Owner.ActiveInHierarchy && t.button is { IsInteractable: true }).ToList();
        var target = page1.stageList[Math.Min(tile, page1.stageList.Count - 1)];
        if (!tiles.Contains(target)) target = tiles.Count > 0 ? tiles[0] : target;
        if (target.button is { IsInteractable: true } button) tabs.Focus(button);
        else tabs.MoveFocus(1);
    }

    /// <summary>Only the centre page takes the pointer and the keyboard; the side pages wait off screen.</summary>
    private void EnablePages(bool centre)
    {
        foreach (var page in new[] { page1, page2, page3 })
        {
            if (page?.Owner.Get<CanvasGroup>() is { } group) group.Interactable = centre && page == page1;
        }
    }

    protected override void OnDestroy()
    {
        if (swipeArea != null) swipeArea.DragEnded -= OnSwipe;
    }

    /// <summary>The start: the counter, the pages around the opening one (filled at once), the dots.</summary>
    public void UpdatePage()
    {
        ShowCounter();
        page1?.FillNow(currentPage);
        if (currentPage < pageCount - 1) page3?.FillNow(currentPage + 1);
        if (currentPage > 0) page2?.FillNow(currentPage - 1);
        EnablePages(true);
        updateDot();
    }

    private void createDots()
    {
        if (listBot == null || dotEmpty == null || dotFull == null) return;
        for (var i = 0; i < pageCount; i++)
        {
            var dot = listBot.AddChild(dotEmpty);
            dot.LocalPosition = new Vector3(dotOrigin.X + DotSpacing * i, dotOrigin.Y, 0);
            dots.Add(dot);
        }
        dotFullObject = listBot.AddChild(dotFull);
        dotFullObject.SetActive(true);
        dotFullObject.LocalPosition = new Vector3(dotOrigin, 0);
    }

    private void updateDot()
    {
        if (dotFullObject != null && currentPage < dots.Count) dotFullObject.LocalPosition = dots[currentPage].LocalPosition;
    }

    private void ShowCounter()
    {
        Show(_pageTxt, _pageShadow, string.Create(CultureInfo.InvariantCulture, $"{currentPage + 1}/{pageCount}"));
    }

    /// <summary>A drag to the right goes back a page, to the left forward; 50 px or less does nothing.</summary>
    private void OnSwipe(Vector2 distance)
    {
        if (isAnimating || leaving) return;
        if (distance.X > SwipeDistance) OnBackStage();
        else if (distance.X < -SwipeDistance) OnNextStage();
    }

    private static void Show(TextLabel? label, TextLabel? shadow, string text)
    {
        if (label != null) label.Text = text;
        if (shadow != null) shadow.Text = text;
    }

    private void Play(StageInfo stage)
    {
        var controller = GameController.Instance();
        controller.setCurrentMode(Mode);
        controller.PlayingStage = stage.Id;
        Leave(ScenceName.MainPlayGame);
    }

    private void Leave(ScenceName to)
    {
        if (leaving) return;
        leaving = true;
        GameController.Instance().loadScence(to, false);
    }

    /// <summary>The three slots (centre, left, right): where the pages rest between turns.</summary>
    private (Vector3 Centre, Vector3 Left, Vector3 Right) Slots() => (page1!.Owner.LocalPosition, page2!.Owner.LocalPosition, page3!.Owner.LocalPosition);
}
