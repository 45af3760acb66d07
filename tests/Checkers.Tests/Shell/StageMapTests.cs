/*
 * Drives the stage map through the shell game's driver and checks its pages, tiles, counter, dots,
 * keyboard order and the scenes it leads to. A test first records wins or a saved game if it needs
 * them, then usually calls Open, since the map picks its page from the stored progress as it
 * opens. After a tap, drag or key that turns a page, Turn lets the movement finish before results
 * are read. Stage ids count from 0 while the numbers on the tiles count from 1, so id 12 is stage
 * 13, the first tile of page two.
 */
using System.Numerics;
using Checkers.Catalog;
using Checkers.Engine.Backend;
using Checkers.Engine.Storage;
using Checkers.Menu;
using Checkers.Persistence;
using Checkers.Shell;
using Checkers.Stages;

namespace Checkers.Tests.Shell;

/// <summary>
/// Tests of one xUnit collection do not run in parallel. That matters here because GameController,
/// StageManager and MsgBox are reached through static members, so two tests at once would change
/// each other's mode, stage and wins.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class StageMapTests : IDisposable
{
    private static readonly Color Teal = new(0x3c / 255f, 0xb4 / 255f, 0xc2 / 255f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own game
    /// and Dispose ends it.
    /// </summary>
    private readonly ShellGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up again at each read, so it follows the scene that is open now. Read it only while
    /// the Stages scene is open.
    /// </summary>
    private StageController Map => game.Driver.Find<StageController>()!;

    /// <summary>
    /// The index is a place on the centre page, 0 to 11, not a stage id: on page two, Tile(0) is
    /// stage id 12. During a turn the centre page is still the outgoing one.
    /// </summary>
    private StageObjectBoard Tile(int k) => Map.page1!.stageList[k];

    /// <summary>The stage numbers the centre page shows, in order (hidden tiles left out).</summary>
    private IEnumerable<string> Numbers => Map.page1!.stageList.Where(t => t.Owner.ActiveInHierarchy).Select(t => t._noId!.Text);

    private string Counter => Map._pageTxt!.Text;

    /// <summary>The texts drawn by the frame that opened the map.</summary>
    private List<string> firstFrame = [];

    /// <summary>
    /// The mode is set before the scene starts, because the map takes its title and stages from it.
    /// Wins must be recorded before this call if the opening page is to reflect them.
    /// </summary>
    private void Open(GameModeType mode)
    {
        GameController.Instance().setCurrentMode(mode);
        game.Driver.Start(SceneNames.Stages);
        // Copied before more frames run, so the list keeps what was drawn at the start even after
        // later frames draw other texts.
        firstFrame = game.Driver.DrawnTexts.ToList();
        game.Driver.RunFrames(3);
    }

    /// <summary>Marks the first <paramref name="count"/> stages of a difficulty as won (before the map opens).</summary>
    private static void Win(GameModeType mode, int count)
    {
        // Wins ids 0 to count - 1, which leaves id count as the first open stage not done. With
        // count 3, stages 1 to 3 are won and stage 4 is open.
        var store = StageManager.Instance();
        for (var id = 0; id < count; id++) store.RecordWin(mode, id, 10);
    }

    /// <summary>
    /// Runs a little past the length of a turn, so the new page has become the centre page and taps
    /// are accepted again.
    /// </summary>
    private void Turn() => game.Driver.RunSeconds(StageController.TurnSeconds + 0.1f);

    /// <summary>
    /// The two-player case expects the title EASY: that mode has no map of its own and shows the
    /// easy stages.
    /// </summary>
    [Theory]
    [InlineData(GameModeType.HARD, "HARD")]
    [InlineData(GameModeType.MASTER, "MASTER")]
    [InlineData(GameModeType.TWOPLAYER, "EASY")]
    public void Fresh_files_show_page_one_with_only_stage_one_open_and_every_star_empty(GameModeType mode, string title)
    {
        Open(mode);

        Assert.Equal(title, Map._titleTxt!.Text);
        // 25 pages of 12 tiles make 300 stages.
        Assert.Equal("1/25", Counter);
        // The map's first frame already shows its filled page.
        Assert.Superset(new HashSet<string> { "1/25", title, "1", "12" }, firstFrame.ToHashSet());
        Assert.Equal(Enumerable.Range(1, 12).Select(n => n.ToString()), Numbers);
        // Only the last 17 characters of the sprite's path are compared, so what stands before
        // them does not matter. The expected name with its ending must be exactly 17 characters
        // long; a renamed asset of another length needs a new number here and in the locked check
        // below.
        Assert.Equal((Teal, AssetPaths.StageBoxOpen + ".png", true), (Tile(0)._noId!.Color, Tile(0).image!.Sprite!.Path[^17..], Tile(0).button!.Interactable));
        Assert.All(Enumerable.Range(1, 11).Select(Tile), t =>
            Assert.Equal((Color.White, Color.White, AssetPaths.StageBoxLocked + ".png", false), (t._noId!.Color, t._nameTxt!.Color, t.image!.Sprite!.Path[^17..], t.button!.Interactable)));
        Assert.All(Map.page1!.stageList, t => Assert.False(t._star1!.starFill!.Active || t._star2!.starFill!.Active || t._star3!.starFill!.Active));
        Assert.Equal(25, Map.Dots.Count);
        // The full dot marks the page by lying on that page's dot: page n is at Dots[n - 1].
        Assert.Equal(Map.Dots[0].LocalPosition, Map.dotFullObject!.LocalPosition);
        Assert.False(Map.notice!.ActiveInHierarchy);
    }

    [Fact]
    public void The_buttons_turn_pages_a_second_tap_during_a_turn_is_ignored_and_page_one_only_clicks_back()
    {
        Open(GameModeType.EASY);
        // Counts anew at each call, so the numbers below are totals since the game started, not
        // clicks since the last check.
        var clicks = () => game.Driver.SoundNames.Count(s => s == "click");

        game.Driver.Tap(Map.backBtn!);
        Turn();
        Assert.Equal(("1/25", 1), (Counter, clicks()));

        game.Driver.Tap(Map.nextBtn!);
        // Sent before Turn, so it lands while the first turn is still running.
        game.Driver.Tap(Map.nextBtn!);
        Turn();
        // Three clicks: one for the back button on page one and two for the next button. The
        // ignored tap still sounds, but the page moves on by one only.
        Assert.Equal(("2/25", 3), (Counter, clicks()));
        // The counter and its shadow, nothing stale.
        Assert.Equal(["2/25", "2/25"], game.Driver.DrawnTexts.Where(t => t.EndsWith("/25")));
        Assert.Equal(Enumerable.Range(13, 12).Select(n => n.ToString()), Numbers);
        Assert.Equal(Map.Dots[1].LocalPosition, Map.dotFullObject!.LocalPosition);

        game.Driver.Tap(Map.backBtn!);
        Turn();
        Assert.Equal("1/25", Counter);
        Assert.Equal(Enumerable.Range(1, 12).Select(n => n.ToString()), Numbers);
    }

    [Fact]
    public void The_map_opens_on_the_page_of_the_first_open_stage_not_done_and_the_last_page_only_clicks_next()
    {
        // Ids 0 to 289 are won, so the first open stage not done is id 290, and 290 / 12 = 24 is
        // the index of the last page.
        Win(GameModeType.EXPERT, 290);
        Open(GameModeType.EXPERT);

        Assert.Equal("25/25", Counter);
        Assert.Equal(Enumerable.Range(289, 12).Select(n => n.ToString()), Numbers);
        Assert.Equal(Map.Dots[24].LocalPosition, Map.dotFullObject!.LocalPosition);
        // Stages 289 and 290 won (three stars), 291 open, the rest locked.
        Assert.Equal([3, 3, 0, 0], Enumerable.Range(0, 4).Select(k => Map.page1!.stageList[k]).Select(t => new[] { t._star1!, t._star2!, t._star3! }.Count(s => s.starFill!.Active)));
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(k => Tile(k).button!.Interactable));

        game.Driver.Tap(Map.nextBtn!);
        Turn();
        Assert.Equal("25/25", Counter);

        // The page before was filled at the start, so turning back shows it at once.
        game.Driver.Tap(Map.backBtn!);
        game.Driver.RunFrames(10);
        // Page 24 starts at stage 23 * 12 + 1 = 277. While the turn runs the incoming page is
        // page2; once it has ended, the same number is read through the centre page.
        Assert.Equal("277", Map.page2!.stageList[0]._noId!.Text);
        Turn();
        Assert.Equal(("24/25", "277"), (Counter, Numbers.First()));
    }

    [Theory]
    [InlineData(-200f, "2/25")]   // to the left: forward
    [InlineData(-50f, "1/25")]    // 50 px or less does nothing
    [InlineData(-4000f, "2/25")]  // out of the window
    public void A_sideways_drag_of_more_than_50_px_turns_the_page(float dx, string counter)
    {
        Open(GameModeType.EASY);
        game.Driver.Drag(new(700, 1200), new(700 + dx, 1180));
        Turn();
        Assert.Equal(counter, Counter);

        // And to the right goes back.
        game.Driver.Drag(new(300, 800), new(600, 800), steps: 1);
        Turn();
        // In the -50 case the map is still on page one, where a drag back changes nothing, so each
        // case ends here.
        Assert.Equal("1/25", Counter);
    }

    [Fact]
    public void A_drag_that_starts_on_an_open_tile_turns_the_page_without_starting_a_game()
    {
        Open(GameModeType.EASY);
        // The drag starts in the middle of stage 1's tile, which is open, and moves 120 px, well
        // over the 50 px limit. The press must then count as a drag and not as a click on the
        // tile.
        var centre = Tile(0).Owner.Rect!.CanvasRect.Center;

        game.Driver.Drag(centre, centre - new Vector2(120, 0));
        Turn();

        Assert.Equal("2/25", Counter);
        Assert.True(game.Driver.IsOpen(SceneNames.Stages));
        // Choosing a tile sets this name to MainPlayGame, so the old value shows that no game was
        // asked for, not merely that none has opened yet.
        Assert.Equal(ScenceName.MainMenu, GameController.Instance().CurrentSceneName);
    }

    [Fact]
    public void An_open_tile_starts_a_game_of_its_stage_and_a_locked_one_does_nothing()
    {
        // Ids 0 to 2 are won and id 3 is open. Tile(5) is therefore locked, while Tile(1) is a
        // stage already won that can be played again.
        Win(GameModeType.MEDIUM, 3);
        Open(GameModeType.MEDIUM);

        game.Driver.Tap(Tile(5).Owner);
        game.Driver.RunFrames(5);
        Assert.True(game.Driver.IsOpen(SceneNames.Stages));

        game.Driver.Tap(Tile(1).Owner);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Game));
        Assert.Equal((1, GameModeType.MEDIUM, ScenceName.MainPlayGame), (GameController.Instance().PlayingStage, GameController.Instance().getCurrentMode(), GameController.Instance().CurrentSceneName));
    }

    [Fact]
    public void A_locked_tile_says_in_a_fading_line_how_it_opens()
    {
        Win(GameModeType.EASY, 3);
        Open(GameModeType.EASY);
        game.Driver.Tap(Tile(5).Owner);
        // LockedText takes the id counted from 0, so 5 gives stage 6 and names stage 5 as the one
        // to win. The full sentence is written out because comparing the label with LockedText
        // alone would pass with a wrong number in both.
        Assert.Equal((true, StageController.LockedText(5), "Stage 6 is locked: win stage 5 to open it."), (Map.refusal!.Owner.ActiveInHierarchy, Map.refusal.Text, StageController.LockedText(5)));
        Assert.Contains("error", game.Driver.SoundNames);
        game.Driver.RunSeconds(3);
        Assert.False(Map.refusal.Owner.ActiveInHierarchy);
        Assert.True(game.Driver.IsOpen(SceneNames.Stages));
    }

    [Fact]
    public void A_tile_that_would_replace_the_saved_game_of_another_stage_asks_first()
    {
        Win(GameModeType.EASY, 3);
        // The saved game and the id of the stage it belongs to are stored apart: the snapshot
        // under the mode's number, the stage id in the settings. The map needs both to tell whose
        // game would be lost.
        GameProgressUtils.SaveSnapshot(new GameProgressUtils.GameSnapshot { gameMode = GameModeType.EASY, logic = new Assets.Script.CheckersLogic(8, new Assets.Script.RuleSet()) }, (int)GameModeType.EASY);
        game.Settings.SetInt(GameProgressUtils.SavedStageKey(GameModeType.EASY), 3);
        Open(GameModeType.EASY);

        // Its own stage: no question.
        game.Driver.Tap(Tile(1).Owner);
        game.Driver.RunSeconds(0.6f);
        Assert.NotNull(game.Driver.FindLabel(StageController.ReplaceTitle));
        // The saved game belongs to id 3 and the tapped tile is id 1, so the question names the
        // saved stage first and the chosen one second.
        Assert.Equal(StageController.ReplaceMessage(GameModeType.EASY, 3, 1), Widgets.MsgBox.Current!.txtTexMessage!.Text);
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunSeconds(0.5f);
        // Escape closes the question only; the same key press must not also leave the map.
        Assert.Equal((false, true), (Widgets.MsgBox.isBoxShowing, game.Driver.IsOpen(SceneNames.Stages)));

        // Id 3 is the stage of the saved game, so nothing would be replaced and the game opens
        // without a question.
        game.Driver.Tap(Tile(3).Owner);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Game));
        Assert.Equal(3, GameController.Instance().PlayingStage);
    }

    [Fact]
    public void The_arrows_on_the_ribbon_switch_between_every_levels_map()
    {
        // Ids 0 to 12 are won, so id 13 is the next to play, and 13 / 12 = 1 puts the hard map on
        // its second page. The other levels have no wins and open on page one.
        Win(GameModeType.HARD, 13);
        Open(GameModeType.EASY);
        var titles = new List<string>();
        foreach (var _ in StageController.Levels)
        {
            // Noted before the tap, so the list starts with the level the map opened on, and the
            // last tap goes round from MASTER to EASY.
            titles.Add(Map._titleTxt!.Text + " " + Counter);
            game.Driver.Tap(game.Driver.Find("Next level")!);
        }
        Assert.Equal(["EASY 1/25", "MEDIUM 1/25", "HARD 2/25", "EXPERT 1/25", "MASTER 1/25"], titles);
        Assert.Equal(("EASY", "1"), (Map._titleTxt!.Text, Numbers.First()));
        game.Driver.Tap(game.Driver.Find("Previous level")!);
        Assert.Equal(StageController.Levels[^1].ToString(), Map._titleTxt.Text);

        // A tile plays the level shown (back past MASTER and EXPERT).
        game.Driver.Tap(game.Driver.Find("Previous level")!);
        game.Driver.Tap(game.Driver.Find("Previous level")!);
        Assert.Equal("HARD", Map._titleTxt.Text);
        // The hard map is on page two, so this tile is id 12 + 1 = 13, its open stage. The mode
        // changes from EASY to HARD with the choice.
        game.Driver.Tap(Tile(1).Owner);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Game));
        Assert.Equal((GameModeType.HARD, 13), (GameController.Instance().getCurrentMode(), GameController.Instance().PlayingStage));
    }

    [Fact]
    public void The_keyboard_walks_the_open_tiles_turns_pages_and_opens_a_stage()
    {
        // Ids 0 to 13 are won and id 14 is open, so the map opens on page two with three usable
        // tiles, ids 12 to 14.
        Win(GameModeType.EASY, 14);
        Open(GameModeType.EASY);
        var order = Map.tabs!;
        Assert.Equal("2/25", Counter);
        // Home, the two level arrows, then the open tiles of the page shown: stages 13, 14, 15.
        for (var i = 0; i < 4; i++) game.Driver.PressKey(Key.Tab);
        Assert.Same(Tile(0).button, order.Focused);
        game.Driver.PressKey(Key.Right);
        game.Driver.PressKey(Key.Right);
        Assert.Same(Tile(2).button, order.Focused);
        // Below, the locked tiles are passed over: the next usable control that way is the page button.
        game.Driver.PressKey(Key.Down);
        Assert.Same(Map.nextBtn, order.Focused);
        game.Driver.PressKey(Key.Up);
        Assert.Same(Tile(2).button, order.Focused);

        game.Driver.PressKey(Key.PageUp);
        Turn();
        // The mark stays on the same place of the new page.
        Assert.Equal("1/25", Counter);
        Assert.Same(Tile(2).button, order.Focused);
        // Page one has all its stages won, so Down finds an open tile straight below. Rows hold
        // three tiles, hence the step from 2 to 5.
        game.Driver.PressKey(Key.Down);
        Assert.Same(Tile(5).button, order.Focused);
        // The last page has no open tile: the mark goes on to the next control, a page button.
        game.Driver.PressKey(Key.End);
        // Read without Turn: End jumps to the last page at once. Home does too, which is why
        // PageDown can follow it directly and lead to page two.
        Assert.Equal(("25/25", true), (Counter, order.Focused == Map.backBtn));
        game.Driver.PressKey(Key.Home);
        game.Driver.PressKey(Key.PageDown);
        Turn();
        Assert.Equal(("2/25", true), (Counter, order.OutlineShown));

        // Steps back from the page buttons to the open tiles, and two Lefts then reach the first
        // of them.
        game.Driver.PressKey(Key.Tab, shift: true);
        game.Driver.PressKey(Key.Left);
        game.Driver.PressKey(Key.Left);
        Assert.Same(Tile(0).button, order.Focused);
        game.Driver.PressKey(Key.Enter);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Game));
        // Tile(0) of the second page is id 1 * 12 + 0.
        Assert.Equal(12, GameController.Instance().PlayingStage);
    }

    [Fact]
    public void Two_players_play_easy_stages_from_the_map()
    {
        Open(GameModeType.TWOPLAYER);
        game.Driver.Tap(Tile(0).Owner);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Game));
        // Opening the map leaves the mode at TWOPLAYER; choosing a tile changes it to EASY, the
        // level whose stages are shown.
        Assert.Equal((0, GameModeType.EASY), (GameController.Instance().PlayingStage, GameController.Instance().getCurrentMode()));
    }

    [Fact]
    public void A_tap_during_a_turn_and_two_choices_in_one_frame_make_one_switch()
    {
        Open(GameModeType.EASY);
        game.Driver.Tap(Map.nextBtn!);
        game.Driver.Tap(Tile(0).Owner);   // the outgoing page's open tile, still in view
        Turn();
        Assert.Equal(("2/25", ScenceName.MainMenu), (Counter, GameController.Instance().CurrentSceneName));

        game.Driver.Tap(Map.backBtn!);
        Turn();
        // The tile's click and the back key land in the same frame: the tile, first, wins.
        game.Driver.PressAt(Tile(0).Owner.Rect!.CanvasRect.Center);
        // Handed to the backend directly, between the press and the release, so that the key
        // arrives together with the end of the tile's click.
        game.Driver.Backend.PressKey(Key.Escape);
        game.Driver.Release();
        game.Driver.RunUntil(() => !game.Driver.IsOpen(SceneNames.Stages));
        // Gives a second scene switch time to show itself; without these frames a late change to
        // the menu would go unseen.
        game.Driver.RunFrames(5);
        Assert.True(game.Driver.IsOpen(SceneNames.Game));
        Assert.False(game.Driver.IsOpen(SceneNames.Menu));
        Assert.Equal((ScenceName.MainPlayGame, 0), (GameController.Instance().CurrentSceneName, GameController.Instance().PlayingStage));
    }

    [Fact]
    public void An_unreadable_file_shows_hidden_tiles_and_one_line_while_paging_still_works()
    {
        StageManager.Instance();
        var path = Path.Combine(AppFolders.DataFolder, "datastmedium.dat");
        File.WriteAllText(path, "not a stage file");
        // Drops the stages held in memory, so that opening the map has to read the damaged text
        // from disk.
        StageManager.ResetStatics();

        Open(GameModeType.MEDIUM);

        Assert.Empty(Numbers);
        Assert.True(Map._noticeTxt!.Owner.ActiveInHierarchy);
        Assert.True(Map.notice!.ActiveInHierarchy);
        Assert.Equal(StageController.UnreadableNotice(GameModeType.MEDIUM), Map._noticeTxt.Text);
        Assert.Contains(Map._noticeTxt.Text, game.Driver.DrawnTexts);
        game.Driver.Tap(Map.nextBtn!);
        Turn();
        Assert.Equal(("2/25", 25), (Counter, Map.Dots.Count));
        Assert.Empty(Numbers);
        // The bad file must stay as it was: paging and showing the notice must not replace it with
        // fresh stages.
        Assert.Equal("not a stage file", File.ReadAllText(path));
    }

    [Fact]
    public void The_back_key_and_the_home_button_lead_to_the_menu()
    {
        Open(GameModeType.EASY);
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Menu));
        Assert.False(game.Driver.IsOpen(SceneNames.Stages));
    }

    [Fact]
    public void From_the_menu_a_game_plays_the_first_open_stage_not_done_and_the_stages_button_opens_the_map()
    {
        game.OpenMenu();
        var manager = MenuManager.instance!;
        var controller = GameController.Instance();
        // Won while the menu is already open, so the button has to look up the next stage when
        // pressed.
        Win(GameModeType.HARD, 2);

        manager.MenuBtns("HARD");
        Assert.Equal(2, controller.PlayingStage);
        manager.MenuBtns("EASY");
        Assert.Equal(0, controller.PlayingStage);
        manager.MenuBtns("TWOPLAYER");
        // -1 means no stage: a two-player game started from the menu is not tied to the map.
        Assert.Equal(-1, controller.PlayingStage);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Game));

        game.Driver.PressKey(Key.Escape);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Menu) && !game.Driver.IsOpen(SceneNames.Loading));
        game.Driver.RunSeconds(2.5f);
        // The menu scene was closed and opened again, so the manager taken earlier belongs to the
        // old scene and must be fetched anew.
        manager = MenuManager.instance!;
        manager.MenuBtns("HARD");
        Assert.Equal(2, controller.PlayingStage);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Game));
        game.Driver.PressKey(Key.Escape);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Menu) && !game.Driver.IsOpen(SceneNames.Loading));
        game.Driver.RunSeconds(2.5f);

        game.Driver.Tap(game.Driver.Find("Stages")!);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Stages) && !game.Driver.IsOpen(SceneNames.Loading));
        game.Driver.RunFrames(3);
        // The map opens on HARD because that was the mode played last. With two wins, id 2 is open
        // and id 3 is locked.
        Assert.Equal(("HARD", "3"), (Map._titleTxt!.Text, Numbers.ElementAt(2)));
        Assert.True(Tile(2).button!.Interactable);
        Assert.False(Tile(3).button!.Interactable);
    }
}
