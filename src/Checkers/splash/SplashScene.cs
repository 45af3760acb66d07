using System.Numerics;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Services;
using Checkers.Widgets;

namespace Checkers.Splash;

/// <summary>The first scene: the emblem on a dark ground while the menu loads.</summary>
public static class SplashScene
{
    /// <summary>Readies the splash's picture; called before the window opens, so that it decodes meanwhile.</summary>
    public static void Preload() => Resources.Prepare(Ui.Sprite(AssetPaths.Logo));

    public static void Build()
    {
        var canvas = Ui.Canvas("Canvas");
        Ui.Image(Ui.Fill(canvas, "Background"), null, Ui.Night);
        Ui.Image(Ui.Rect(canvas, "Logo", Ui.Centre, new Vector2(0, 60), new Vector2(560, 560)), AssetPaths.Logo);
        var manager = new SceneObject("SplashManager");
        manager.Add<SplashManager>();
        manager.Add<Preloader>();
        DeveloperScreenshot.Create();
    }
}
