using Checkers.Engine.Drawing;

namespace Checkers.Engine.UI;

/// <summary>One entry of a dropdown: a text, a picture, or both.</summary>
public sealed record DropdownOption(string? Text, Sprite? Image = null);
