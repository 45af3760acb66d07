using Checkers.Engine;
using Checkers.Menu;
using Checkers.Shell;

namespace Checkers.Splash;

/// <summary>
/// Loads the skins and the menu's pictures while the splash is shown and readies the pixels of
/// those the menu shows, so the splash's short wait is spent decoding images rather than idling,
/// and the menu opens without a stall.
/// </summary>
public sealed class Preloader : Component
{
    protected override void OnStart()
    {
        MenuScene.Preload();
        // Of the skins only the background shows in the menu; the rest wait for their screens.
        Resources.Prepare(GameController.Instance().GetCurrentBackgroundSprite());
    }
}
