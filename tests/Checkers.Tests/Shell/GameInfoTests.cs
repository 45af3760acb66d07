/*
 * Checks how GameInfo loads and saves the player's settings and best times through the key-value
 * settings of a ShellGame. LoadData fills the properties, falling back to a default when a stored
 * text cannot be used, and SaveData writes them back. Tests create the ShellGame before using
 * GameInfo, then either plant raw strings under the keys or save one object and load another. A
 * second GameInfo, or a second ShellGame on the same file, shows what really was stored.
 */
using Checkers.Engine.Storage;
using Checkers.Persistence;

namespace Checkers.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class GameInfoTests
{
    [Fact]
    public void An_empty_store_loads_the_defaults_and_the_mode_starts_at_easy()
    {
        using var game = new ShellGame();
        var info = new GameInfo();
        info.LoadData();

        Assert.Equal(
            (PlayAsType.Red, GameBoardSizeType.Size8x8, GameRuleType.International, GameCaptureType.Mandatory, GameKingType.FlyingKing),
            (info.CurrentPlayAsType, info.CurrentBoardSize, info.CurrentRule, info.CurrentCaptureType, info.CurrentKingType));
        Assert.Equal((0, 1, 1, 1), (info.SkinId, info.ShowHint, info.MenCanCaptureBackward, info.KingPriority));
        Assert.Equal((0, 0, 1), (info.SkinBoard, info.SkinPlayer, info.SkinOpponent));
        Assert.Equal([int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue], [info.BestTimeEasy, info.BestTimeMedium, info.BestTimeHard, info.BestTimeExpert]);
        Assert.Equal(GameModeType.EASY, info.CurrentMode);
    }

    [Fact]
    public void Best_times_are_kept_per_level_and_board_size_under_keys_of_their_own()
    {
        using var game = new ShellGame();
        game.Settings.SetString("kBestTimeHard10", "0");
        game.Settings.SetString("kBestTimeMedium6", "x");
        var info = new GameInfo();
        info.LoadData();
        // A hand-edited time of zero or one that is no number is none.
        Assert.Equal((GameInfo.NoBestTime, GameInfo.NoBestTime), (info.GetBestTime(GameModeType.HARD, 10), info.GetBestTime(GameModeType.MEDIUM, 6)));

        info.SetBestTime(GameModeType.EASY, 8, 61_000);
        info.SetBestTime(GameModeType.EASY, 6, 42_000);
        info.SetBestTime(GameModeType.EXPERT, 10, 300_000);
        // Two-player games have no best time; the value is dropped without an error, and the last
        // reads below report none.
        info.SetBestTime(GameModeType.TWOPLAYER, 8, 1);
        info.SaveData();
        // The 8-wide board uses the plain key, and other sizes append their number, as in
        // kBestTimeEasy6.
        Assert.Equal(("61000", "42000", "300000"), (game.Settings.GetString("kBestTimeEasy", ""), game.Settings.GetString("kBestTimeEasy6", ""), game.Settings.GetString("kBestTimeExpert10", "")));
        // The plain properties reflect the 8-wide board only, so an EXPERT time set on a 10-wide
        // board leaves BestTimeExpert empty.
        Assert.Equal((61_000, GameInfo.NoBestTime), (info.BestTimeEasy, info.BestTimeExpert));

        var again = new GameInfo();
        again.LoadData();
        Assert.Equal((61_000, 42_000, 300_000, GameInfo.NoBestTime, GameInfo.NoBestTime),
            (again.GetBestTime(GameModeType.EASY, 8), again.GetBestTime(GameModeType.EASY, 6), again.GetBestTime(GameModeType.EXPERT, 10), again.GetBestTime(GameModeType.EXPERT, 8), again.GetBestTime(GameModeType.TWOPLAYER, 8)));
        Assert.Equal(("kBestTimeMedium", "kBestTimeMedium6", "kBestTimeHard10"), (GameInfo.BestTimeKey(GameModeType.MEDIUM, 8), GameInfo.BestTimeKey(GameModeType.MEDIUM, 6), GameInfo.BestTimeKey(GameModeType.HARD, 10)));
    }

    /// <summary>
    /// Surrounding spaces and a sign are accepted, but a decimal point, a hex prefix or a number
    /// beyond the int range gives the default 1. There is no range check, so 7 and -3 come through
    /// as they are.
    /// </summary>
    [Theory]
    [InlineData("2", 2)]
    [InlineData(" 2 ", 2)]
    [InlineData("+0", 0)]
    [InlineData("-3", -3)]
    [InlineData("7", 7)]
    [InlineData("x", 1)]
    [InlineData("", 1)]
    [InlineData("2.0", 1)]
    [InlineData("0x2", 1)]
    [InlineData("99999999999", 1)]
    public void A_stored_board_size_reads_as_a_whole_number_or_else_the_default(string stored, int expected)
    {
        using var game = new ShellGame();
        game.Settings.SetString("kBoardSize", stored);
        var info = new GameInfo();
        info.LoadData();
        Assert.Equal((GameBoardSizeType)expected, info.CurrentBoardSize);
    }

    [Fact]
    public void Saved_settings_come_back_unchanged_in_a_new_process_except_the_mode()
    {
        using var folder = new TempFolder();
        var file = folder.PathOf(KeyValueStore.DefaultFileName);
        // Several values are deliberately unusual, such as a capture type of 5 and a negative
        // skin, to show that saving and loading pass numbers through without correcting them.
        var saved = new GameInfo
        {
            CurrentMode = GameModeType.HARD,
            CurrentRule = GameRuleType.Custom,
            CurrentBoardSize = GameBoardSizeType.Size10x10,
            CurrentKingType = GameKingType.FlyingKingButStop,
            CurrentCaptureType = (GameCaptureType)5,
            CurrentPlayAsType = PlayAsType.Black,
            SkinId = 3,
            SkinBoard = 1,
            SkinPlayer = 2,
            SkinOpponent = -4,
            ShowHint = 0,
            MenCanCaptureBackward = 0,
            KingPriority = 2,
            BestTimeEasy = 61_250,
            BestTimeMedium = int.MaxValue,
            BestTimeHard = 1,
            BestTimeExpert = 0,
        };
        // This first ShellGame is disposed before the file is read and before the second one opens
        // it, which imitates closing and restarting the program.
        using (new ShellGame(file))
        {
            saved.SaveData();
        }
        var lines = File.ReadAllLines(file);
        Assert.Contains("kBestTimeMedium=2147483647", lines);
        Assert.Contains("kCaptureType=5", lines);

        using var second = new ShellGame(file);
        var loaded = new GameInfo();
        loaded.LoadData();
        Assert.Equal(Stored(saved), Stored(loaded));
        // HARD was set before saving, yet the loaded object is back at EASY because the mode is
        // not stored.
        Assert.Equal(GameModeType.EASY, loaded.CurrentMode);
    }

    /// <summary>
    /// Flattens the persisted settings into one array that Assert.Equal compares element by
    /// element. CurrentMode is left out because it does not survive a restart, and a newly
    /// persisted setting must be added here to be covered.
    /// </summary>
    private static int[] Stored(GameInfo i) =>
    [
        (int)i.CurrentPlayAsType, (int)i.CurrentBoardSize, (int)i.CurrentRule, (int)i.CurrentCaptureType, (int)i.CurrentKingType,
        i.SkinId, i.ShowHint, i.MenCanCaptureBackward, i.KingPriority, i.SkinBoard, i.SkinPlayer, i.SkinOpponent,
        i.BestTimeEasy, i.BestTimeMedium, i.BestTimeHard, i.BestTimeExpert,
    ];
}
