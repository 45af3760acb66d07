using System.Collections;
using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Persistence;
using Checkers.Services;
using Checkers.Shell;

namespace Checkers.Menu;

/// <summary>
/// The menu's entry animation (the fade and the buttons rising into their column), the mode
/// remembered from the last run, and the one handler of the menu's mode and settings buttons,
/// keyed by their text. A button pressed while it rises stops under the pointer until released,
/// so that the click is taken; it then goes on to its place.
/// </summary>
public sealed class MenuManager : Component
{
    public const string FirstTimeKey = "FirstTime";
    public const string ModeKey = GameController.ModeKey;
    public const string SettingsButton = "SettingBtnn";

    /// <summary>Canvas pixels per unit of the button column (buttons are 1.1 units apart).</summary>
    public const float PixelsPerUnit = 151;

    private readonly List<Tween> entryTweens = [];

    public static MenuManager? instance { get; private set; }

    /// <summary>The image over the menu that fades to transparent when the menu opens.</summary>
    public Image? Fade { get; set; }

    /// <summary>The mode buttons, top to bottom.</summary>
    public SceneObject[] Buttons { get; set; } = [];

    /// <summary>Reference point of the button column (canvas pixels); only its height is used.</summary>
    public Vector3 pos { get; set; }

    public GameDataManager? Data { get; set; }

    /// <summary>The entry tween of each button, in <see cref="Buttons"/> order, once started.</summary>
    public IReadOnlyList<Tween> EntryTweens => entryTweens;

    /// <summary>Where button <paramref name="i"/> comes to rest.</summary>
    public float RestingHeight(int i) => pos.Y + (0.5f - 1.1f * i) * PixelsPerUnit;

    /// <summary>How long button <paramref name="i"/> takes to rise.</summary>
    public static float EntryDuration(int i) => (i + 0.25f) / 5f;

    public void MenuBtns(string btn)
    {
        var controller = GameController.Instance();
        if (ModeNamed(btn) is { } mode)
        {
            controller.ChooseMode(mode);
            ChangeSceneGamePlay();
        }
        else if (btn == SettingsButton)
        {
            controller.loadScence(ScenceName.Settings, true);
            SoundController.Instance?.ClickPlaySound();
        }
    }

    public void ChangeSceneGamePlay()
    {
        SoundController.Instance?.ClickPlaySound();
        GameController.Instance().loadScence(ScenceName.MainPlayGame, false);
    }

    /// <summary>The mode with exactly this name ("EASY" ... "TWOPLAYER"), or null.</summary>
    public static GameModeType? ModeNamed(string name)
    {
        foreach (var mode in Enum.GetValues<GameModeType>())
        {
            if (mode.ToString() == name) return mode;
        }
        return null;
    }

    internal static void ResetStatics() => instance = null;

    protected override void OnCreate() => instance = this;

    protected override void OnStart() => StartRoutine(Enter());

    private IEnumerator Enter()
    {
        yield return null;
        Fade?.TweenAlpha(0, 3f);
        var settings = App.Settings;
        GameModeType mode;
        if (settings.GetInt(FirstTimeKey, 0) != 0)
        {
            // A "Mode" that names no mode (none chosen yet, or edited by hand) starts in EASY.
            mode = ModeNamed(settings.GetString(ModeKey, "")) ?? GameModeType.EASY;
        }
        else
        {
            settings.SetInt(FirstTimeKey, 1);
            mode = GameModeType.EASY;
        }
        GameController.Instance().setCurrentMode(mode);
        Owner.Wait(1f, StartButtonEntry);
    }

    private void StartButtonEntry()
    {
        entryTweens.Clear();
        for (var i = 0; i < Buttons.Length; i++)
        {
            entryTweens.Add(Buttons[i].TweenPositionY(RestingHeight(i), EntryDuration(i)));
            if (Buttons[i].Get<Button>() is not { } button) continue;
            var index = i;
            button.PointerPressed += () => HoldStill(index);
            button.PointerReleased += () => MoveOn(index);
        }
    }

    /// <summary>A button pressed on its way up stops where it is, so that the release lands on it.</summary>
    private void HoldStill(int i)
    {
        if (i < entryTweens.Count && entryTweens[i].IsPlaying) entryTweens[i].Kill();
    }

    /// <summary>Released, a stopped button finishes its rise in what is left of its time.</summary>
    private void MoveOn(int i)
    {
        if (i >= entryTweens.Count || !entryTweens[i].IsKilled || Buttons[i].IsDestroyed) return;
        var left = Math.Max(0.05f, entryTweens[i].Duration - entryTweens[i].Elapsed);
        entryTweens[i] = Buttons[i].TweenPositionY(RestingHeight(i), left);
    }
}
