using Checkers.Engine;
using Checkers.Screens;

namespace Checkers.Content;

/// <summary>
/// Loads the skins and the menu's pictures while the splash is shown, so the splash's short
/// wait is spent decoding images rather than idling, and the menu opens without a stall.
/// </summary>
public sealed class Preloader : Component
{
    protected override void OnStart()
    {
        GameController.Instance();
        MenuScene.Preload();
    }
}
