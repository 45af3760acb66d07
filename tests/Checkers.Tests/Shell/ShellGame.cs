using Checkers.Screens;
using Checkers.Catalog;
using Checkers.Content;
using Checkers.Engine.Headless;
using Checkers.Engine.Storage;

namespace Checkers.Tests.Shell;

/// <summary>
/// The game on the headless backend with fresh process-wide state, as a new process would
/// start it. Two games given the same settings file see each other's saved settings, as two
/// runs of the game do.
/// </summary>
public sealed class ShellGame : IDisposable
{
    private readonly string? ownFolder;

    public ShellGame(string? settingsFile = null)
    {
        if (settingsFile == null)
        {
            ownFolder = Directory.CreateTempSubdirectory("checkers-shell-").FullName;
            settingsFile = Path.Combine(ownFolder, KeyValueStore.DefaultFileName);
        }
        SettingsFile = settingsFile;
        // Stage files and saved games go beside the settings file, never into the user's folder.
        DataRoot = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(settingsFile))!, "data");
        AppFolders.Override(null, DataRoot);
        StaticState.Reset();
        Driver = new HeadlessDriver(settingsFile: settingsFile);
        GameContent.Install(Driver.Host);
    }

    public HeadlessDriver Driver { get; }

    public string SettingsFile { get; }

    /// <summary>The game's data folder for this game (the private data folder is its "files" child).</summary>
    public string DataRoot { get; }

    public KeyValueStore Settings => Driver.Settings;

    /// <summary>A settings file in a new temporary folder, for games that share one.</summary>
    public static string NewSettingsFile() => Path.Combine(Directory.CreateTempSubdirectory("checkers-shell-").FullName, KeyValueStore.DefaultFileName);

    /// <summary>Opens the menu directly and runs until its buttons have come to rest.</summary>
    public void OpenMenu()
    {
        Driver.Start(SceneNames.Menu);
        Driver.RunSeconds(2.5f);
    }

    public void Dispose()
    {
        Driver.Dispose();
        StaticState.Reset();
        AppFolders.Reset();
        if (ownFolder != null) Directory.Delete(ownFolder, recursive: true);
    }
}
