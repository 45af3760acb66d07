using Checkers.Engine;
using Checkers.Engine.UI;
using Checkers.Persistence;
using Checkers.Services;
using Checkers.Shell;
using Checkers.Widgets;

namespace Checkers.Settings;

/// <summary>
/// The settings screen, laid over the menu or a game: it edits the settings record through its
/// controls, keeps the rule preset in step with the four rule options, and on resume saves
/// everything and tells the screens beneath (restart when the board size changed). STAGES and
/// MENU save too, so no change is lost on the way out; a board-size change over a game in
/// progress, which ends that game, is asked first (NO stays on the screen).
/// Controls are filled from the record clamped into their ranges, so a hand-edited settings
/// file opens as valid choices; only the settings the player changed are written back, so a
/// stored value the screen cannot show (an unknown board size, say) is kept as it was.
/// </summary>
public sealed class SettingController : GameSceneBase
{
    private readonly Action<int> onRuleChanged;

    /// <summary>A skin number; the background picker and the board skin set it (the board skin brings its own background).</summary>
    private int backgroundIndex;
    private bool boardSizeChanged;
    private bool applyingPreset;

    /// <summary>What each control showed when the screen opened, to tell the settings the player changed.</summary>
    private readonly Dictionary<object, int> shown = [];

    /// <summary>Set by the first way out (resume, stages, title), so a second one in the same frame does nothing.</summary>
    private bool leaving;

    public SettingController() => onRuleChanged = _ => OnRuleValueChange();

    public SceneObject? bg { get; set; }

    public Dropdown? playAsDrop { get; set; }

    public Dropdown? boardSizeDrop { get; set; }

    public Dropdown? ruleDrop { get; set; }

    public Dropdown? captureDrop { get; set; }

    public Dropdown? kingDrop { get; set; }

    /// <summary>How long the computer thinks a move at MASTER.</summary>
    public Dropdown? masterTimeDrop { get; set; }

    public Dropdown? skinBoardDrop { get; set; }

    public Dropdown? skinPlayerDrop { get; set; }

    public Dropdown? skinEnemyDrop { get; set; }

    public Toggle? menCapture { get; set; }

    public Toggle? showHint { get; set; }

    /// <summary>Whether the draw rules (threefold repetition, no progress) end games.</summary>
    public Toggle? drawRules { get; set; }

    public Toggle? kingPriority { get; set; }

    public Toggle? sound { get; set; }

    /// <summary>The background the screen shows and resume reports.</summary>
    public int BackgroundIndex => backgroundIndex;

    public bool BoardSizeChanged => boardSizeChanged;

    private static GameInfo Info => GameController.Instance().MyGameInfo;

    private static DataConst Labels => DataConst.Instance();

    public void initValues()
    {
        var controller = GameController.Instance();
        var info = Info;
        Fill(skinBoardDrop, controller.BoardSkinSprite, info.SkinBoard);
        Fill(skinPlayerDrop, controller.pieceSkinSprite, info.SkinPlayer);
        Fill(skinEnemyDrop, controller.pieceSkinSprite, info.SkinOpponent);
        var opponentAsStored = skinEnemyDrop?.Value ?? -1;
        // A hand-edited file may give both sides the same pieces: the opponent moves, as a choice would move it.
        if (skinPlayerDrop != null && skinEnemyDrop != null && skinPlayerDrop.Value == skinEnemyDrop.Value)
        {
            skinEnemyDrop.SetValueWithoutNotify(skinPlayerDrop.Value == 0 ? 1 : 0);
        }
        Fill(playAsDrop, Labels.PlayasValues, (int)info.CurrentPlayAsType);
        Fill(boardSizeDrop, Labels.BoardSizeValues, (int)info.CurrentBoardSize);
        Fill(ruleDrop, Labels.RuleValues, (int)info.CurrentRule);
        Fill(captureDrop, Labels.CaptureValues, (int)info.CurrentCaptureType);
        Fill(kingDrop, Labels.KingValues, (int)info.CurrentKingType);
        Fill(masterTimeDrop, Labels.MasterTimeValues, GameInfo.MasterTimes.ToList().IndexOf(info.MasterThinkTime));
        menCapture?.SetIsOnWithoutNotify(info.MenCanCaptureBackward > 0);
        kingPriority?.SetIsOnWithoutNotify(info.KingPriority > 0);
        showHint?.SetIsOnWithoutNotify(info.ShowHint > 0);
        drawRules?.SetIsOnWithoutNotify(info.DrawRules > 0);
        sound?.SetIsOnWithoutNotify(!SoundController.IsMute());
        var ruleAsStored = ruleDrop?.Value ?? -1;
        // A named preset that contradicts its options (a hand-edited file) shows the one they match.
        if (ruleDrop != null && ruleDrop.Value != (int)GameRuleType.Custom && ruleDrop.Value != MatchingPreset()) ruleDrop.SetValueWithoutNotify(MatchingPreset());
        backgroundIndex = BackgroundOf(info.SkinId);

        skinBoardDrop?.OnValueChanged.Add(_ => onSkinBoardChange());
        playAsDrop?.OnValueChanged.Add(_ => OnPlayAsValueChange());
        masterTimeDrop?.OnValueChanged.Add(_ => Click());
        boardSizeDrop?.OnValueChanged.Add(_ => OnBoardSizeValueChange());
        ruleDrop?.OnValueChanged.Add(onRuleChanged);
        captureDrop?.OnValueChanged.Add(_ => OnCaptureValueChange());
        kingDrop?.OnValueChanged.Add(_ => OnKingValueChange());
        menCapture?.OnValueChanged.Add(_ => onSelectToogleMen());
        kingPriority?.OnValueChanged.Add(_ => onKingCapturePriorityToggle());

        boardSizeChanged = false;
        setBackground(-1);
        RememberShown();
        // The two corrections above are saved as if chosen: they mend a contradiction.
        if (skinEnemyDrop != null) shown[skinEnemyDrop] = opponentAsStored;
        if (ruleDrop != null) shown[ruleDrop] = ruleAsStored;
    }

    /// <summary>Shows background <paramref name="skinIndex"/>, or the screen's own choice for -1.</summary>
    public void setBackground(int skinIndex) =>
        ShowBackground(bg, GameController.Instance().GetBackgroundSprite(skinIndex < 0 ? backgroundIndex : skinIndex));

    public void OnPlayAsValueChange() => Click();

    public void OnBoardSizeValueChange() => Click();

    public void onSelectToogleShowHint() => Click();

    public void onDrawRulesToggle() => Click();

    public void onDropdownClick() => Click();

    public void OnCaptureValueChange() => ClickAndMatchPreset();

    public void OnKingValueChange() => ClickAndMatchPreset();

    public void onSelectToogleMen() => ClickAndMatchPreset();

    public void onKingCapturePriorityToggle() => ClickAndMatchPreset();

    /// <summary>The board skin in memory at once, and the background that goes with it.</summary>
    public void onSkinBoardChange()
    {
        Click();
        var value = skinBoardDrop?.Value ?? 0;
        GameController.Instance().ChooseBoardSkin(value);
        backgroundIndex = BackgroundOf(value);
        setBackground(value);
    }

    public void onSkinPlayerChange()
    {
        Click();
        KeepApart(skinPlayerDrop, skinEnemyDrop);
    }

    public void onSkinEnemyChange()
    {
        Click();
        KeepApart(skinEnemyDrop, skinPlayerDrop);
    }

    public void onSelectToogleSound()
    {
        SoundController.Instance?.SetMuteSound(!(sound?.IsOn ?? true));
        Click();
    }

    public void OnRuleValueChange()
    {
        Click();
        applyingPreset = true;
        try
        {
            // Custom Rules changes nothing.
            if (RuleOptions.PresetRules((GameRuleType)(ruleDrop?.Value ?? 2)) is { } preset) SetOptions(RuleOptions.Of(preset));
        }
        finally
        {
            applyingPreset = false;
        }
    }

    /// <summary>Moves the preset to the one the four options match (Custom Rules when none), without applying it.</summary>
    public void updateRuleFromOptions()
    {
        if (applyingPreset || ruleDrop == null) return;
        ruleDrop.OnValueChanged.Remove(onRuleChanged);
        ruleDrop.Value = MatchingPreset();
        ruleDrop.OnValueChanged.Add(onRuleChanged);
    }

    public void selectSkinBg()
    {
        Click();
        if (cMain == null) return;
        var dialog = DialogShowListChangeBackground.show(cMain);
        if (dialog != null) dialog.Chosen = OnBackgroundPicked;
    }

    public void selectSkinBoard()
    {
        Click();
        if (cMain == null) return;
        var dialog = DialogShowListChangeBoard.show(cMain);
        if (dialog != null) dialog.Chosen = OnBoardPicked;
    }

    public const string BoardSizeTitle = "New board size?";
    public const string BoardSizeMessage = "The game in progress is on another board size: it ends, and the next game starts on the new one.";

    public void onResumGame() => Leave(Resume);

    public void onStageClick() => Leave(GoToStages);

    public void onTitleClick() => Leave(GoToMenu);

    private void Resume()
    {
        Click();
        saveSettings();
        var controller = GameController.Instance();
        controller.unLoadScence(ScenceName.Settings, true);
        var restart = boardSizeChanged;
        var skin = backgroundIndex;
        MessageEventMgr.Default.BroadcastEvent<IMessageEventPauseGamePlay>(l =>
        {
            l.onResumeGamePlay(restart);
            l.onSkinChange(skin);
        });
    }

    private void GoToStages()
    {
        saveSettings();
        var controller = GameController.Instance();
        controller.loadScence(controller.getCurrentMode() == GameModeType.TWOPLAYER ? ScenceName.MainMenu : ScenceName.StageGame, false);
        Click();
    }

    private void GoToMenu()
    {
        saveSettings();
        GameController.Instance().loadScence(ScenceName.MainMenu, false);
        Click();
    }

    public override void OnBackKeyInSettings()
    {
        // An open list or pop-up closes first; the next back key resumes.
        foreach (var drop in Lists)
        {
            if (drop is not { IsOpen: true }) continue;
            drop.Hide();
            Click();
            return;
        }
        if (cMain != null && SkinListDialog.CloseTopmost(cMain)) return;
        onResumGame();
    }

    protected override void OnStart()
    {
        initValues();
        StartListenMessage();
    }

    protected override void OnDestroy() => EndListenMessage();

    private static void Click() => SoundController.Instance?.ClickPlaySound();

    /// <summary>The first way out leaves, once the player has agreed to end the game underneath
    /// when the board size changed; a NO lets the screen be left again later.</summary>
    private void Leave(Action way)
    {
        if (leaving) return;
        leaving = true;
        if (BoardSizeChangesUnderGame() && cMain != null && MsgBox.ShowDialogYesNo(cMain, BoardSizeTitle, BoardSizeMessage, way, () => leaving = false) != null)
        {
            Click();
            return;
        }
        way();
    }

    private bool BoardSizeChangesUnderGame() =>
        GameController.Instance().GameUnderSettings && Labels.getBoardSizeIndex(SelectedText(boardSizeDrop)) != (int)Info.CurrentBoardSize;

    private void ClickAndMatchPreset()
    {
        Click();
        updateRuleFromOptions();
    }

    /// <summary>The background of a skin number, capped to the pictures there are.</summary>
    private static int BackgroundOf(int skin) => Math.Clamp(skin, 0, Math.Max(0, GameController.Instance().BackgroundCount - 1));

    private static void Fill(Dropdown? drop, Dictionary<int, string> labels, int value)
    {
        if (drop == null) return;
        drop.ClearOptions();
        drop.AddOptions(labels.Values);
        drop.SetValueWithoutNotify(value);
    }

    private static void Fill(Dropdown? drop, Engine.Drawing.Sprite[] pictures, int value)
    {
        if (drop == null) return;
        drop.ClearOptions();
        drop.AddOptions(pictures);
        drop.SetValueWithoutNotify(value);
    }

    /// <summary>The other side gives way: skin 1 when the chosen one is 0, else skin 0.</summary>
    private static void KeepApart(Dropdown? chosen, Dropdown? other)
    {
        if (chosen == null || other == null || chosen.Value != other.Value) return;
        other.Value = chosen.Value == 0 ? 1 : 0;
    }

    private int MatchingPreset() => (int)new RuleOptions(
        (GameCaptureType)(captureDrop?.Value ?? 0),
        (GameKingType)(kingDrop?.Value ?? 0),
        kingPriority?.IsOn ?? false,
        menCapture?.IsOn ?? false).Preset();

    /// <summary>Sets the options in the order capture, king, king priority, men capture; each that changes runs its own handler.</summary>
    private void SetOptions(RuleOptions options)
    {
        if (captureDrop != null) captureDrop.Value = (int)options.Capture;
        if (kingDrop != null) kingDrop.Value = (int)options.King;
        if (kingPriority != null) kingPriority.IsOn = options.KingPriority;
        if (menCapture != null) menCapture.IsOn = options.MenBackward;
    }

    private void saveSettings()
    {
        var info = Info;
        var labels = Labels;
        if (Changed(playAsDrop)) info.CurrentPlayAsType = (PlayAsType)labels.getPlayasIndex(SelectedText(playAsDrop));
        if (Changed(boardSizeDrop))
        {
            var size = (GameBoardSizeType)labels.getBoardSizeIndex(SelectedText(boardSizeDrop));
            if (!boardSizeChanged) boardSizeChanged = info.CurrentBoardSize != size;
            info.CurrentBoardSize = size;
        }
        if (Changed(ruleDrop)) info.CurrentRule = (GameRuleType)labels.getRuleIndex(SelectedText(ruleDrop));
        if (Changed(captureDrop)) info.CurrentCaptureType = (GameCaptureType)labels.getCaptureIndex(SelectedText(captureDrop));
        if (Changed(kingDrop)) info.CurrentKingType = (GameKingType)labels.getKingIndex(SelectedText(kingDrop));
        if (Changed(masterTimeDrop)) info.MasterTime = GameInfo.MasterTimes[labels.getMasterTimeIndex(SelectedText(masterTimeDrop))];
        if (Changed(menCapture)) info.MenCanCaptureBackward = menCapture?.IsOn == true ? 1 : 0;
        if (Changed(showHint)) info.ShowHint = showHint?.IsOn == true ? 1 : 0;
        if (Changed(drawRules)) info.DrawRules = drawRules?.IsOn == true ? 1 : 0;
        if (backgroundIndex != shown.GetValueOrDefault(nameof(backgroundIndex), -1)) info.SkinId = backgroundIndex;
        if (Changed(kingPriority)) info.KingPriority = kingPriority?.IsOn == true ? 1 : 0;
        if (Changed(skinBoardDrop)) info.SkinBoard = skinBoardDrop!.Value;
        if (Changed(skinPlayerDrop)) info.SkinPlayer = skinPlayerDrop!.Value;
        if (Changed(skinEnemyDrop)) info.SkinOpponent = skinEnemyDrop!.Value;
        // No win takes no time: a hand-edited best time of zero or less is none, or no time could ever beat it.
        info.BestTimeEasy = ValidBestTime(info.BestTimeEasy);
        info.BestTimeMedium = ValidBestTime(info.BestTimeMedium);
        info.BestTimeHard = ValidBestTime(info.BestTimeHard);
        info.BestTimeExpert = ValidBestTime(info.BestTimeExpert);
        info.SaveData();
    }

    private void RememberShown()
    {
        shown.Clear();
        foreach (var drop in Lists)
        {
            if (drop != null) shown[drop] = drop.Value;
        }
        foreach (var toggle in new[] { menCapture, showHint, kingPriority, drawRules })
        {
            if (toggle != null) shown[toggle] = toggle.IsOn ? 1 : 0;
        }
        shown[nameof(backgroundIndex)] = backgroundIndex;
    }

    /// <summary>Every list of the screen, top to bottom.</summary>
    private Dropdown?[] Lists => [playAsDrop, boardSizeDrop, ruleDrop, captureDrop, kingDrop, masterTimeDrop, skinBoardDrop, skinPlayerDrop, skinEnemyDrop];

    private bool Changed(Dropdown? drop) => drop != null && drop.Value != shown.GetValueOrDefault(drop, -1);

    private bool Changed(Toggle? toggle) => toggle != null && (toggle.IsOn ? 1 : 0) != shown.GetValueOrDefault(toggle, -1);

    private static int ValidBestTime(int milliseconds) => milliseconds > 0 ? milliseconds : GameInfo.NoBestTime;

    private static string? SelectedText(Dropdown? drop) =>
        drop != null && drop.Value < drop.Options.Count ? drop.Options[drop.Value].Text : null;

    private void OnBackgroundPicked(int index) => UseBackground(index);

    /// <summary>The board picker has stored the skin and its background; the list shows it too.</summary>
    private void OnBoardPicked(int index)
    {
        skinBoardDrop?.SetValueWithoutNotify(index);
        UseBackground(index);
    }

    private void UseBackground(int skin)
    {
        backgroundIndex = BackgroundOf(skin);
        setBackground(-1);
    }
}
