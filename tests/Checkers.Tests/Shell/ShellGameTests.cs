/*
 * Checks that a ShellGame built without arguments writes under the system's temporary folder, and
 * that disposing it deletes both the settings file and the data folder.
 */
using Checkers.Engine.Storage;
using Checkers.Persistence;

namespace Checkers.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class ShellGameTests
{
    [Fact]
    public void A_test_game_keeps_its_files_in_its_own_temporary_folder_and_removes_them()
    {
        // Declared outside the using block because Dispose resets AppFolders, so the paths must be
        // captured while the game is alive.
        string settings, data;
        using (var game = new ShellGame())
        {
            game.OpenMenu();
            game.Settings.SetInt("Mute", 1);
            Assert.True(game.Settings.Flush());
            Assert.True(StageUtils.Save("datasteasy.dat", []));
            (settings, data) = (game.SettingsFile, AppFolders.DataFolder);
        }

        var temp = Path.GetTempPath();
        Assert.StartsWith(temp, settings, StringComparison.Ordinal);
        Assert.StartsWith(temp, data, StringComparison.Ordinal);
        Assert.False(File.Exists(settings), settings);
        Assert.False(Directory.Exists(data), data);
    }
}
