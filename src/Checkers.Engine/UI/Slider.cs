using System.Numerics;

namespace Checkers.Engine.UI;

/// <summary>
/// A horizontal value control (also a progress bar when not interactable): pressing or dragging
/// sets the value from the pointer's position; <see cref="FillRect"/> stretches to the value and
/// <see cref="HandleRect"/> moves with it.
/// </summary>
public sealed class Slider : Selectable
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1;

    public bool WholeNumbers { get; set; }

    /// <summary>Anchored from the left edge; its right anchor follows the value.</summary>
    public UIRect? FillRect { get; set; }

    /// <summary>Its anchors' x follows the value.</summary>
    public UIRect? HandleRect { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set
        {
            var old = this.value;
            SetValueWithoutNotify(value);
            if (this.value != old) OnValueChanged.Invoke(this.value);
        }
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = MinValue + Math.Clamp(value, 0, 1) * (MaxValue - MinValue);
    }

    public void SetValueWithoutNotify(float newValue)
    {
        var v = Math.Clamp(newValue, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        value = v;
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0 };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = t };
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = t };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = t };
        }
    }

    protected internal override void OnCreate() => SetValueWithoutNotify(value);

    private protected override void Pressed(Vector2 position) => SetFromPointer(position);

    private protected override void Dragged(Vector2 position) => SetFromPointer(position);

    private void SetFromPointer(Vector2 position)
    {
        var r = Owner.Rect!.CanvasRect;
        if (r.Width <= 0) return;
        NormalizedValue = (position.X - r.Min.X) / r.Width;
    }
}
