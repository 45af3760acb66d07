/*
 * Checks which config and data folders AppFolders reports for a game name and a set of environment
 * variables. The variables and the AppFolders settings belong to the whole process, so the fields
 * record the XDG and HOME values before each test and Dispose puts them back. Each test sets
 * variables, calls Configure or Reset, and then compares paths under a temporary folder.
 */
using Checkers.Engine.Storage;

namespace Checkers.Engine.Tests;

/// <summary>The folders follow the names the game gives: its own variables first, then the XDG ones.</summary>
public sealed class AppFoldersTests : IDisposable
{
    private const string ConfigVariable = "ENGINE_TEST_GAME_CONFIG_DIR";
    private const string DataVariable = "ENGINE_TEST_GAME_DATA_DIR";
    private readonly string folder = Directory.CreateTempSubdirectory("engine-folders-").FullName;
    /// <summary>
    /// Null when the variable is unset; setting null again in Dispose removes it, so an unset
    /// variable ends up unset.
    /// </summary>
    private readonly string? xdgConfig = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
    private readonly string? xdgData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? home = Environment.GetEnvironmentVariable("HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(ConfigVariable, null);
        Environment.SetEnvironmentVariable(DataVariable, null);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdgConfig);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgData);
        Environment.SetEnvironmentVariable("HOME", home);
        // Comes after the variables are restored, so that no folder worked out from the test's
        // values is kept for later tests.
        AppFolders.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_game_names_its_folder_and_the_variables_that_move_it()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "XDG folders are a Linux convention");
        var xdg = Path.Combine(folder, "xdg");
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(xdg, "config"));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(xdg, "data"));
        AppFolders.Configure("some-game", ConfigVariable, DataVariable);

        Assert.Equal((ConfigVariable, DataVariable), (AppFolders.ConfigDirVariable, AppFolders.DataDirVariable));
        Assert.Equal(Path.Combine(xdg, "config", "some-game"), AppFolders.ConfigFolder);
        // The data folder adds "files" below the game's name; the config folder has no such level.
        Assert.Equal(Path.Combine(xdg, "data", "some-game", "files"), AppFolders.DataFolder);

        Environment.SetEnvironmentVariable(ConfigVariable, Path.Combine(folder, "own-config"));
        Environment.SetEnvironmentVariable(DataVariable, Path.Combine(folder, "own-data"));
        // The folders were already read above, so Reset is called before expecting the new
        // variables to count.
        AppFolders.Reset();
        // The game's own variable wins over the XDG one still set, and its path is used as it
        // stands, without the game's name.
        Assert.Equal(Path.Combine(folder, "own-config"), AppFolders.ConfigFolder);
        Assert.Equal(Path.Combine(folder, "own-data"), AppFolders.DataRoot);

        // Another name is another folder.
        Environment.SetEnvironmentVariable(DataVariable, null);
        // With its own data variable removed, the root returns to XDG_DATA_HOME, now under the new
        // name; here Configure alone must suffice, without Reset.
        AppFolders.Configure("other-game", ConfigVariable, DataVariable);
        Assert.Equal(Path.Combine(xdg, "data", "other-game"), AppFolders.DataRoot);
    }

    [Fact]
    public void A_home_folder_that_does_not_exist_yet_is_still_where_the_files_go_not_the_current_folder()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "XDG folders are a Linux convention");
        // Only the path is made, never the directory, because the missing home is the case under
        // test.
        var newHome = Path.Combine(folder, "new-home");
        Environment.SetEnvironmentVariable("HOME", newHome);
        // Without the XDG variables the defaults below HOME apply: .config and .local/share.
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        AppFolders.Configure("some-game", ConfigVariable, DataVariable);
        AppFolders.Reset();

        Assert.Equal(Path.Combine(newHome, ".config", "some-game"), AppFolders.ConfigFolder);
        Assert.Equal(Path.Combine(newHome, ".local", "share", "some-game"), AppFolders.DataRoot);
    }
}
