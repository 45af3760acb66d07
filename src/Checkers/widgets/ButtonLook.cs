using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Drawing;
using Checkers.Engine.UI;

namespace Checkers.Widgets;

/// <summary>
/// Shows a button's pressed picture while it is held under the pointer, and lowers the face
/// (its label or icon) with it, so that a press reads as the button going down.
/// </summary>
public sealed class ButtonLook : Component
{
    private bool down;

    public required Button Button { get; init; }

    public required Image Image { get; init; }

    public required Sprite? Normal { get; init; }

    public required Sprite? Pressed { get; init; }

    /// <summary>The label or icon on the face.</summary>
    public required SceneObject Face { get; init; }

    /// <summary>Canvas pixels the face moves down when pressed.</summary>
    public float Drop { get; init; }

    protected override void OnUpdate()
    {
        var now = Button.IsPressed && Button.IsHovered && Button.IsInteractable;
        if (now == down) return;
        down = now;
        Image.Sprite = down && Pressed != null ? Pressed : Normal;
        var p = Face.LocalPosition;
        Face.LocalPosition = new Vector3(p.X, p.Y + (down ? -Drop : Drop), p.Z);
    }
}
