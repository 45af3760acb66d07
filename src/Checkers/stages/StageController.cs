using System.Globalization;
using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Persistence;
using Checkers.Services;
using Checkers.Shell;

namespace Checkers.Stages;

/// <summary>
/// The stage map of the current difficulty: 25 pages of 12 tiles in three page objects (the
/// centre one shown, the previous and the next waiting either side), turned with the two
/// buttons or a sideways drag of more than 50 px, with a dot per page and an "N/25" counter.
/// It opens on the page of the first open stage not yet done. An open tile starts a game of
/// that stage; one switch per visit, so a second choice in the same frame changes nothing.
/// </summary>
public sealed class StageController : GameSceneBase
{
    public const float TurnSeconds = 0.5f;
    public const float SwipeDistance = 50;
    public const float DotSpacing = 42;

    private readonly List<SceneObject> dots = [];
    private int pageCount;
    private bool isAnimating;
    private bool isMovingNext;
    private bool leaving;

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

    /// <summary>The filled dot, once made.</summary>
    public SceneObject? dotFullObject { get; private set; }

    public int currentPage { get; private set; }

    public int targetPage { get; private set; }

    public bool IsAnimating => isAnimating;

    /// <summary>The difficulty shown: the current one, easy for two players (who have no stages of their own).</summary>
    public GameModeType Mode { get; private set; }

    public IReadOnlyList<SceneObject> Dots => dots;

    public static string getTitleByMode(GameModeType mode) => mode switch
    {
        GameModeType.MEDIUM => "MEDIUM",
        GameModeType.HARD => "HARD",
        GameModeType.EXPERT => "EXPERT",
        GameModeType.MASTER => "MASTER",
        _ => "EASY",
    };

    /// <summary>The difficulty whose stages the map shows for a mode.</summary>
    public static GameModeType MapModeOf(GameModeType mode) => Difficulty.IsLevel(mode) ? mode : GameModeType.EASY;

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
        var (c, l, r) = Slots();
        page1!.Owner.TweenLocalPosition(l, TurnSeconds);
        page3!.Owner.TweenLocalPosition(c, TurnSeconds).WhenCompleted(OnCompleteMove);
        page2!.Owner.LocalPosition = r;
    }

    public void AnimatingPreviousPages()
    {
        isAnimating = true;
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

    /// <summary>An open tile was tapped: a game of that stage starts. Taps while a page turns are
    /// taken as part of the turn (the tiles are on their way out) and do nothing.</summary>
    public void OnStageChosen(StageInfo stage)
    {
        SoundController.Instance?.ClickPlaySound();
        if (isAnimating || leaving || stage.IsUnlock <= 0) return;
        var controller = GameController.Instance();
        controller.setCurrentMode(Mode);
        controller.PlayingStage = stage.Id;
        Leave(ScenceName.MainPlayGame);
    }

    /// <summary>
    /// Set up as soon as the scene is built, so that its very first frame shows the filled
    /// pages rather than an empty grid that fills a frame later.
    /// </summary>
    protected override void OnCreate()
    {
        setBackground();
        Mode = MapModeOf(GameController.Instance().getCurrentMode());
        pageCount = StageManager.MAX_LEVEL / StageManager.PAGE_SIZE;
        Show(_titleTxt, _titleShadow, getTitleByMode(Mode));
        var store = StageManager.Instance();
        var first = store.FirstOpenNotDone(Mode);
        currentPage = first < 0 ? 0 : first / StageManager.PAGE_SIZE;
        targetPage = currentPage;
        var unreadable = store.CouldNotRead(Mode);
        if (_noticeTxt != null) _noticeTxt.Text = unreadable ? UnreadableNotice(Mode) : "";
        notice?.SetActive(unreadable);
        foreach (var page in new[] { page1, page2, page3 })
        {
            if (page == null) continue;
            page.Mode = Mode;
            foreach (var tile in page.stageList) tile.Chosen = OnStageChosen;
        }
        if (swipeArea != null) swipeArea.DragEnded += OnSwipe;
        UpdatePage();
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
        createDots();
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

    private void Leave(ScenceName to)
    {
        if (leaving) return;
        leaving = true;
        GameController.Instance().loadScence(to, false);
    }

    /// <summary>The three slots (centre, left, right): where the pages rest between turns.</summary>
    private (Vector3 Centre, Vector3 Left, Vector3 Right) Slots() => (page1!.Owner.LocalPosition, page2!.Owner.LocalPosition, page3!.Owner.LocalPosition);
}
