/*
 * Checks how StageManager turns a won game into a stored stage record and which stage it then
 * offers. RecordWin derives stars and milliseconds from the seconds played, merges them with the
 * stored record, opens the next stage and saves that difficulty's file. Tests therefore look
 * twice: at the store in memory, and at a second store made by Load, which reads the files as the
 * next run would. GetStarRate and FirstOpenNotDone are also checked on their own, as are the cases
 * where nothing may be written.
 */
using Checkers.Persistence;

namespace Checkers.Tests.Persistence;

/// <summary>Recording a won stage: the stars and time it earns, the better result kept, the next stage opened.</summary>
[Collection(SavedFilesCollection.Name)]
public sealed class StageResultTests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be constants, so this short alias lets the data rows below name the
    /// no-time value.
    /// </summary>
    private const int None = StageInfo.NoTime;

    private readonly DataFolderScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Builds a separate store on each call instead of using the shared instance, so what it holds
    /// can only have come from the files.
    /// </summary>
    private static StageManager Load()
    {
        var store = new StageManager();
        store.LoadStage();
        return store;
    }

    /// <summary>
    /// For the first row, 100.5 s is within the 180 s limit for three stars on EASY and is stored
    /// as 100,500 ms. In the third, 200 s earns two stars and beats 300,000 ms. Negative seconds
    /// count as 0, and a time too long for an int stops one below the no-time value.
    /// </summary>
    [Theory]
    [InlineData(0, None, 100.5f, 3, 100_500)]     // first win
    [InlineData(3, 100_000, 250f, 3, 100_000)]    // a worse win keeps stars and time
    [InlineData(1, 300_000, 200f, 2, 200_000)]    // a better one replaces both
    [InlineData(2, 150_000, 170f, 3, 150_000)]    // more stars but a slower time: each kept at its best
    [InlineData(9, -5, 250f, 1, 250_000)]         // a hand-edited record's nonsense counts as nothing
    [InlineData(0, None, -3f, 3, 0)]
    [InlineData(0, None, 1e12f, 1, None - 1)]     // a real time never reads as "no time"
    public void A_win_keeps_the_better_of_the_stored_and_the_new_stars_and_time(int stars, int time, float seconds, int starsAfter, int timeAfter)
    {
        var store = Load();
        // UpdateStageResult stores the record exactly as given, without comparing, which is how
        // even the nonsense row gets into the file.
        store.UpdateStageResult(GameModeType.EASY, 7, new StageInfo { Id = 7, Star = stars, TimePlay = time, IsDone = stars > 0 ? 1 : 0, IsUnlock = 1 });

        var recorded = store.RecordWin(GameModeType.EASY, 7, seconds);

        // What the next run reads from the file.
        var again = Load().StageEasy;
        Assert.Equal((starsAfter, timeAfter, 1, 1), (again[7].Star, again[7].TimePlay, again[7].IsDone, again[7].IsUnlock));
        Assert.Equal(7, again[7].Id);
        Assert.Equal(1, again[8].IsUnlock);
        Assert.Same(store.StageEasy[7], recorded);
    }

    /// <summary>
    /// The limits are inclusive: on EASY 180 s still earns three stars and 180.01 s two, while 240
    /// s earns two and 240.5 s one.
    /// </summary>
    [Theory]
    [InlineData(GameModeType.EASY, new[] { 180f, 180.01f, 240f, 240.5f }, new[] { 3, 2, 2, 1 })]
    [InlineData(GameModeType.MEDIUM, new[] { 60f, 61f, 90f, 91f }, new[] { 3, 2, 2, 1 })]
    [InlineData(GameModeType.HARD, new[] { 0f, 240f, 300f, 301f }, new[] { 3, 3, 2, 1 })]
    [InlineData(GameModeType.EXPERT, new[] { 300f, 420f, 420.001f, 9999f }, new[] { 3, 2, 1, 1 })]
    [InlineData(GameModeType.TWOPLAYER, new[] { 0f, 50f }, new[] { 1, 1 })]
    public void Stars_follow_the_time_limits_of_each_difficulty(GameModeType mode, float[] seconds, int[] stars) =>
        Assert.Equal(stars, seconds.Select(s => StageManager.GetStarRate(mode, s)));

    /// <summary>
    /// Each row is refused for its own reason: a mode without stages, an id past 299, a negative
    /// id, or a time that is not a finite number.
    /// </summary>
    [Theory]
    [InlineData(GameModeType.TWOPLAYER, 0, 10f)]
    [InlineData(GameModeType.HARD, 300, 10f)]
    [InlineData(GameModeType.HARD, -1, 10f)]
    [InlineData(GameModeType.HARD, 0, float.NaN)]
    [InlineData(GameModeType.HARD, 0, float.PositiveInfinity)]
    public void A_win_that_is_no_stage_records_nothing_and_writes_nothing(GameModeType mode, int stage, float seconds)
    {
        var store = Load();
        var files = Directory.GetFiles(scope.DataFolder).Order().ToArray();
        var before = files.Select(File.ReadAllBytes).ToArray();

        Assert.Null(store.RecordWin(mode, stage, seconds));

        Assert.Equal(before, files.Select(File.ReadAllBytes));
        Assert.Equal(0, store.MStageHard[0].IsDone);
    }

    [Fact]
    public void The_stage_to_play_is_the_first_open_one_not_yet_done()
    {
        var store = Load();
        Assert.Equal(0, store.FirstOpenNotDone(GameModeType.MEDIUM));
        // Each win marks its stage done and opens the one after it, so the answer moves from 0 to
        // 1 and then to 2.
        store.RecordWin(GameModeType.MEDIUM, 0, 30);
        store.RecordWin(GameModeType.MEDIUM, 1, 30);
        Assert.Equal(2, store.FirstOpenNotDone(GameModeType.MEDIUM));
        // Winning an earlier stage again changes nothing; other difficulties keep their own.
        store.RecordWin(GameModeType.MEDIUM, 0, 10);
        Assert.Equal(2, store.FirstOpenNotDone(GameModeType.MEDIUM));
        Assert.Equal(0, store.FirstOpenNotDone(GameModeType.EASY));
        Assert.Equal(-1, store.FirstOpenNotDone(GameModeType.TWOPLAYER));
        Assert.False(store.CouldNotRead(GameModeType.MEDIUM));
    }

    [Fact]
    public void After_an_unreadable_file_there_is_no_stage_to_play_and_a_win_leaves_the_file_alone()
    {
        // This first load creates all the files, so that afterwards only the HARD one is damaged.
        Load();
        var path = Path.Combine(scope.DataFolder, "datasthard.dat");
        File.WriteAllBytes(path, "not a stage file"u8.ToArray());

        var store = Load();

        Assert.True(store.CouldNotRead(GameModeType.HARD));
        Assert.False(store.CouldNotRead(GameModeType.EXPERT));
        Assert.Equal(-1, store.FirstOpenNotDone(GameModeType.HARD));
        // The difficulty holds no records after the failed read, so the win has nothing to update
        // and must not write over a file that may still be recoverable.
        Assert.Null(store.RecordWin(GameModeType.HARD, 0, 10));
        Assert.Equal("not a stage file"u8.ToArray(), File.ReadAllBytes(path));
    }
}
