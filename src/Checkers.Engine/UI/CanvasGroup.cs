namespace Checkers.Engine.UI;

/// <summary>Fades, disables or lets clicks through a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of everything drawn in this subtree.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>False makes every control in the subtree non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the subtree to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
