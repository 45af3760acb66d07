using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Game;
using Checkers.Help;
using Checkers.Menu;
using Checkers.Settings;
using Checkers.Shell;
using Checkers.Splash;
using Checkers.Stages;
using Checkers.Widgets;

namespace Checkers;

/// <summary>Registers the game's scenes with a host (which may come before its window opens) and readies the first one's picture.</summary>
public static class GameContent
{
    public static void Install(EngineHost host)
    {
        host.MakeCurrent();
        host.DefaultFont = Resources.LoadFont(AssetPaths.FontMedium);
        Scenes.Register(SceneNames.Splash, SplashScene.Build);
        Scenes.Register(SceneNames.Loading, LoadingScene.Build);
        Scenes.Register(SceneNames.Menu, MenuScene.Build);
        Scenes.Register(SceneNames.Stages, StagesScene.Build);
        Scenes.Register(SceneNames.Game, GameScene.Build);
        Scenes.Register(SceneNames.Settings, SettingsScene.Build);
        SkinPickers.Register();
        HelpPanel.Register();
        MsgBox.Register();
        SplashScene.Preload();
    }
}
