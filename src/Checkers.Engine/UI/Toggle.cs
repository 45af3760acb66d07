using System.Numerics;

namespace Checkers.Engine.UI;

/// <summary>An on/off control: a tap flips <see cref="IsOn"/>; <see cref="Checkmark"/> is shown while on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    public Graphic? Checkmark { get; set; }

    /// <summary>Called with the new state whenever it changes (by a tap or by code).</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark != null) Checkmark.Visible = value;
    }

    protected internal override void OnCreate() => SetIsOnWithoutNotify(isOn);

    private protected override void Clicked(Vector2 position) => IsOn = !IsOn;
}
