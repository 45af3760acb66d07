using System.Collections;
using Checkers.Catalog;
using Checkers.Engine;

namespace Checkers.Splash;

/// <summary>
/// The first scene: fixes the frame rate, loads the menu in the background with its activation
/// held back, and lets it in as soon as it has loaded.
/// </summary>
public sealed class SplashManager : Component
{
    public const int TargetFrameRate = 60;

    public string sceneName { get; private set; } = "";

    public SceneLoad? asyncOperation { get; private set; }

    protected override void OnCreate() => App.SetTargetFrameRate(TargetFrameRate);

    protected override void OnStart() => StartRoutine(LoadMenu());

    private IEnumerator LoadMenu()
    {
        sceneName = SceneNames.Menu;
        yield return Wait.Seconds(0.1f);
        asyncOperation = Scenes.Load(sceneName, LoadMode.Replace);
        asyncOperation.AllowActivation = false;
        StartRoutine(Watch(asyncOperation));
    }

    private static IEnumerator Watch(SceneLoad load)
    {
        yield return null;
        while (!load.IsDone)
        {
            if (load.Progress >= 0.9f) load.AllowActivation = true;
            yield return null;
        }
    }
}
