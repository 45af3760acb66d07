using Checkers.Menu;
using Checkers.Persistence;
using Checkers.Services;
using Checkers.Settings;
using Checkers.Shell;

namespace Checkers;

/// <summary>The process-wide state of the shell, reset when a new game host starts in the same process (tests).</summary>
internal static class StaticState
{
    public static void Reset()
    {
        // No save of an earlier host's game is still on its way to a folder the next one reuses.
        GameProgressUtils.WaitForSaves();
        GameController.ResetStatics();
        StageManager.ResetStatics();
        Loading.ResetStatics();
        MenuManager.ResetStatics();
        DialogShowListChangeBackground.ResetStatics();
        DialogShowListChangeBoard.ResetStatics();
        MonoSingleton<SoundController>.ResetStatics();
        AdManager.ResetStatics();
        MessageEventMgr.Default.DestroyInstance();
    }
}
