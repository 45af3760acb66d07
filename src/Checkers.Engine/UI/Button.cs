using System.Numerics;

namespace Checkers.Engine.UI;

/// <summary>A control that calls <see cref="OnClick"/> when pressed and released on it.</summary>
public sealed class Button : Selectable
{
    public UIEvent OnClick { get; } = new();

    private protected override void Clicked(Vector2 position) => OnClick.Invoke();
}
