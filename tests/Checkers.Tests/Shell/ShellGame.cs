using Checkers.Catalog;
using Checkers.Engine.Headless;
using Checkers.Engine.Storage;

namespace Checkers.Tests.Shell;

/// <summary>
/// The game on the headless backend with fresh process-wide state, as a new process would
/// start it, with its settings and data in a temporary folder deleted on dispose. Two games
/// given the same settings file see each other's saved settings, as two runs of the game do.
/// </summary>
public sealed class ShellGame : IDisposable
{
    private readonly TempFolder? ownFolder;

    /// <param name="settingsFile">A settings file shared with another game; by default one of its own.</param>
    /// <param name="dataRoot">The game's data folder; by default one of its own.</param>
    public ShellGame(string? settingsFile = null, string? dataRoot = null)
    {
        if (settingsFile == null || dataRoot == null)
        {
            ownFolder = new TempFolder();
        }
        SettingsFile = settingsFile ?? ownFolder!.PathOf(KeyValueStore.DefaultFileName);
        DataRoot = dataRoot ?? ownFolder!.PathOf("data");
        StaticState.Reset();
        AppFolders.Override(null, DataRoot);
        Driver = new HeadlessDriver(settingsFile: SettingsFile);
        GameContent.Install(Driver.Host);
    }

    public HeadlessDriver Driver { get; }

    public string SettingsFile { get; }

    /// <summary>The game's data folder for this game (the private data folder is its "files" child).</summary>
    public string DataRoot { get; }

    public KeyValueStore Settings => Driver.Settings;

    /// <summary>Opens the menu directly and runs until its buttons have come to rest.</summary>
    public void OpenMenu()
    {
        Driver.Start(SceneNames.Menu);
        Driver.RunSeconds(2.5f);
    }

    public void Dispose()
    {
        Driver.Dispose();
        // A save still on its way would fail once the folder is gone, and the next test's game
        // screen would take that failure for its own.
        GameProgressUtils.WaitForSaves();
        GameProgressUtils.TakeSaveFailures();
        StaticState.Reset();
        AppFolders.Reset();
        ownFolder?.Dispose();
    }
}
