using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.UI;
using Checkers.Services;
using Checkers.Shell;

namespace Checkers.Help;

/// <summary>
/// The help screen over the menu: three pages (the rules in force, the controls, where files
/// live) chosen with a group of tabs; its close button or the back key closes it.
/// </summary>
public sealed class HelpScreen : Component
{
    /// <summary>The tabs, one per page, in a group so that one page shows at a time.</summary>
    public Toggle[] Tabs { get; set; } = [];

    public SceneObject[] Pages { get; set; } = [];

    /// <summary>The labels the pages' texts go in, filled when the screen opens.</summary>
    public TextLabel? RulesText { get; set; }

    public TextLabel? SavesText { get; set; }

    public bool IsClosing { get; private set; }

    /// <summary>Opens the help from its template under <paramref name="parent"/>, or returns the one already open there.</summary>
    public static HelpScreen? Open(SceneObject parent)
    {
        if (OpenIn(parent) is { } open) return open;
        var template = Resources.LoadTemplate(TemplatePaths.HelpScreen);
        if (template == null) return null;
        var o = parent.AddChild(template);
        return o.Get<HelpScreen>();
    }

    /// <summary>The help open under <paramref name="parent"/>, or null.</summary>
    public static HelpScreen? OpenIn(SceneObject parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.Get<HelpScreen>() is { IsClosing: false, IsDestroyed: false } open) return open;
        }
        return null;
    }

    public void Close()
    {
        if (IsClosing) return;
        IsClosing = true;
        SoundController.Instance?.ClickPlaySound();
        Owner.Destroy();
    }

    protected override void OnCreate()
    {
        if (RulesText != null) RulesText.Text = HelpText.Rules(GameController.Instance().MyGameInfo);
        if (SavesText != null) SavesText.Text = HelpText.Saves(App.Settings);
        for (var i = 0; i < Tabs.Length; i++)
        {
            var page = i;
            Tabs[i].OnValueChanged.Add(on =>
            {
                if (!on) return;
                SoundController.Instance?.ClickPlaySound();
                ShowPage(page);
            });
        }
        if (Tabs.Length > 0) Tabs[0].SetIsOnWithoutNotify(true);
        ShowPage(0);
    }

    private void ShowPage(int index)
    {
        for (var i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == index);
    }
}
