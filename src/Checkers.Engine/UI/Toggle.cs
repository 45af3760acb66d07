using System.Numerics;

namespace Checkers.Engine.UI;

/// <summary>
/// An on/off control: a tap flips <see cref="IsOn"/>; <see cref="Checkmark"/> is shown while on
/// and <see cref="OffGraphic"/> while off. In a <see cref="Group"/> at most one toggle is on.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private ToggleGroup? group;

    public Graphic? Checkmark { get; set; }

    /// <summary>Shown while off (a switch drawn as two pictures), hidden while on.</summary>
    public Graphic? OffGraphic { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
        }
    }

    /// <summary>Called with the new state whenever it changes (by a tap or by code).</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetShown(value);
            // This one is on before the others go off, so no handler sees the group with none on.
            if (value) group?.TurnOthersOff(this, notify: true);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        SetShown(value);
        if (value) group?.TurnOthersOff(this, notify: false);
    }

    protected internal override void OnCreate() => SetShown(isOn);

    protected internal override void OnDestroy() => Group = null;

    private protected override void Clicked(Vector2 position)
    {
        if (IsOn && group is { AllowSwitchOff: false }) return;
        IsOn = !IsOn;
    }

    private void SetShown(bool value)
    {
        isOn = value;
        if (Checkmark != null) Checkmark.Visible = value;
        if (OffGraphic != null) OffGraphic.Visible = !value;
    }
}
