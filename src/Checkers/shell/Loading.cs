using System.Collections;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.UI;

namespace Checkers.Shell;

/// <summary>
/// The loading screen, laid over the open scenes for every screen switch: it loads the scene
/// the scene manager asked for, shows the progress and then removes itself.
/// </summary>
public sealed class Loading : Component
{
    public static string sceneNameToLoad { get; set; } = "";

    public static LoadMode loadSceneMode { get; set; } = LoadMode.Replace;

    public Slider? progressBar { get; set; }

    protected override void OnStart() => StartRoutine(LoadTarget());

    internal static void ResetStatics()
    {
        sceneNameToLoad = "";
        loadSceneMode = LoadMode.Replace;
    }

    private IEnumerator LoadTarget()
    {
        var load = Scenes.Load(sceneNameToLoad, loadSceneMode);
        while (true)
        {
            if (load.IsDone)
            {
                Scenes.Unload(SceneNames.Loading);
                yield break;
            }
            if (progressBar != null) progressBar.Value = load.Progress;
            yield return null;
        }
    }
}
