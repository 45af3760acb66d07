/*
 * Runs the shell game on a data root that cannot be created and checks the lines it prints, the
 * values it returns and what it keeps in memory. The constructor plants the blocking file and
 * redirects the console before a test builds its game. TakeLines then hands over what was printed
 * since its last call, so each check covers only the steps just before it. The last test uses an
 * ordinary folder to check how screenshots are numbered.
 */
using Checkers.Catalog;
using Checkers.Engine.Backend;
using Checkers.Engine.Storage;
using Checkers.Persistence;
using Checkers.Services;
using Checkers.Shell;
using Checkers.Tests.Persistence;

namespace Checkers.Tests.Shell;

/// <summary>
/// A data folder the game cannot create (its path runs through a file) and a settings file it
/// cannot write: every write fails with one line saying what was not written, reports false,
/// and play goes on.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class UnwritableFolderTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TextWriter originalOut = Console.Out;
    private readonly StringWriter output = new();

    public UnwritableFolderTests()
    {
        File.WriteAllText(folder.PathOf("blocker"), "a file where a folder should be");
        Console.SetOut(output);
    }

    /// <summary>
    /// One level below a plain file, so creating this folder fails whatever rights the user has.
    /// </summary>
    private string Blocked => Path.Combine(folder.PathOf("blocker"), "checkers");

    private string[] TakeLines()
    {
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        output.GetStringBuilder().Clear();
        return lines;
    }

    public void Dispose()
    {
        // Console.Out belongs to the whole process; left redirected, it would swallow the output
        // of later tests.
        Console.SetOut(originalOut);
        folder.Dispose();
    }

    [Fact]
    public void The_screenshot_key_says_what_it_could_not_write_and_the_menu_goes_on()
    {
        using var game = new ShellGame(dataRoot: Blocked);
        game.OpenMenu();
        DeveloperScreenshot.Create();

        game.Driver.PressKey(Key.O);
        game.Driver.RunFrames(2);

        // Exactly one line after two frames shows that the failed write is not tried again on each
        // frame. Nothing was taken before, so it also shows that starting up printed nothing.
        var line = Assert.Single(TakeLines());
        Assert.StartsWith($"cannot write a screenshot in {Blocked}: ", line, StringComparison.Ordinal);
        Assert.Empty(game.Driver.Backend.Screenshots);
        game.Driver.Tap("EASY");
        game.Driver.RunFrames(3);
        Assert.True(game.Driver.IsOpen(SceneNames.Game));
    }

    [Fact]
    public void Snapshots_stage_files_and_settings_report_false_with_one_line_each()
    {
        var settingsFile = Path.Combine(Blocked, KeyValueStore.DefaultFileName);
        using var game = new ShellGame(settingsFile, Blocked);
        game.OpenMenu();

        Assert.False(GameProgressUtils.SaveSnapshot(SavedGames.Start(8), 2));
        Assert.StartsWith($"cannot write the saved game {GameProgressUtils.FilePath(2)}: ", Assert.Single(TakeLines()), StringComparison.Ordinal);

        var stages = new StageManager();
        stages.LoadStage();
        // One line for each of the five levels, as each has its own stage file.
        Assert.Equal(5, TakeLines().Count(l => l.StartsWith("cannot write the stage file ", StringComparison.Ordinal)));
        Assert.Equal(1, stages.getListWithPage(GameModeType.EASY, 0)[0].IsUnlock);
        Assert.False(stages.UpdateStageResult(GameModeType.EASY, 0, new StageInfo { Id = 0, Star = 2, IsUnlock = 1 }));
        Assert.StartsWith($"cannot write the stage file {StageUtils.PathOf("datasteasy.dat")}: ", Assert.Single(TakeLines()), StringComparison.Ordinal);
        // The result counts in memory although it was not written: winning id 0 has opened id 1.
        Assert.Equal(1, stages.getNextStageInfo(GameModeType.EASY, 0)!.IsUnlock);

        var info = GameController.Instance().MyGameInfo;
        info.SkinBoard = 2;
        Assert.False(info.SaveData());
        Assert.StartsWith($"cannot write the settings {settingsFile}: ", Assert.Single(TakeLines()), StringComparison.Ordinal);
        Assert.Equal(2, info.SkinBoard);
    }

    [Fact]
    public void A_screenshot_takes_the_number_after_the_highest_one_and_overwrites_none()
    {
        using var game = new ShellGame();
        Directory.CreateDirectory(game.DataRoot);
        // Only a number directly between ScreenShot and .png counts. The .bak file does not, so
        // the highest is 7 and the next picture is 8, not 13.
        foreach (var name in new[] { "ScreenShot0.png", "ScreenShot7.png", "ScreenShot12.png.bak", "ScreenShotX.png" })
        {
            File.WriteAllText(Path.Combine(game.DataRoot, name), name);
        }
        game.OpenMenu();
        DeveloperScreenshot.Create();

        game.Driver.PressKey(Key.O);
        game.Driver.RunFrames(1);
        game.Driver.PressKey(Key.O);
        game.Driver.RunFrames(1);

        string[] taken = [Path.Combine(game.DataRoot, "ScreenShot8.png"), Path.Combine(game.DataRoot, "ScreenShot9.png")];
        Assert.Equal(taken, game.Driver.Backend.Screenshots);
        Assert.Equal(taken.Select(p => "screenshot " + p), TakeLines());
        Assert.Equal("ScreenShot7.png", File.ReadAllText(Path.Combine(game.DataRoot, "ScreenShot7.png")));
        // Four planted files and two pictures.
        Assert.Equal(6, Directory.GetFiles(game.DataRoot).Length);
    }
}
