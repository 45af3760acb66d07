namespace Checkers.Engine.UI;

/// <summary>
/// Toggles of which at most one is on: switching one on switches the others off (each
/// reporting its change). Unless <see cref="AllowSwitchOff"/> is set, tapping the toggle that
/// is on leaves it on, so a choice always stays made; code may still switch it off.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle => toggles.FirstOrDefault(t => t.IsOn);

    /// <summary>The position of the toggle that is on in <see cref="Toggles"/>, or -1.</summary>
    public int ActiveIndex => ActiveToggle is { } t ? toggles.IndexOf(t) : -1;

    internal void Register(Toggle toggle)
    {
        if (toggles.Contains(toggle)) return;
        toggles.Add(toggle);
        if (toggle.IsOn) TurnOthersOff(toggle, notify: false);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t == on || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }
}
