/*
 * Checks the stage store from first use to damaged files: StageManager keeps one dictionary of 300
 * records per difficulty, and StageUtils reads and writes each as its own file. LoadStage creates
 * missing files and reads existing ones, and UpdateStageResult replaces a record, opens the next
 * stage and rewrites that difficulty's file. Most tests call Load first to create the files, act
 * on a store, then read the disk again through StageUtils or another Load. Content comparisons and
 * backdated timestamps together show which files were left alone.
 */
using Checkers.Persistence;

namespace Checkers.Tests.Persistence;

[Collection(SavedFilesCollection.Name)]
public sealed class StageStoreTests : IDisposable
{
    private static readonly string[] Files = ["datasteasy.dat", "datastmedium.dat", "datasthard.dat", "datastexpert.dat", "datastmaster.dat"];
    private static readonly GameModeType[] Difficulties = [GameModeType.EASY, GameModeType.MEDIUM, GameModeType.HARD, GameModeType.EXPERT, GameModeType.MASTER];

    private readonly DataFolderScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Every call gives a new store filled from disk, so calling it twice in a test stands for
    /// restarting the game.
    /// </summary>
    private static StageManager Load()
    {
        var store = new StageManager();
        store.LoadStage();
        return store;
    }

    private string FileOf(string name) => Path.Combine(scope.DataFolder, name);

    [Fact]
    public void First_use_writes_five_files_of_300_fresh_records()
    {
        var store = Load();

        foreach (var name in Files)
        {
            Assert.Equal(SavedGames.Describe(SavedGames.FreshStages()), SavedGames.Describe(StageUtils.LoadData(name)));
        }
        // Comparing the complete folder listing also proves that no temporary file stays behind
        // after the first writes.
        Assert.Equal(Files.Order(), Directory.GetFiles(scope.DataFolder).Select(Path.GetFileName).Order());
        foreach (var mode in Difficulties)
        {
            var page = store.getListWithPage(mode, 0);
            Assert.Equal(Enumerable.Range(0, 12), page.Select(s => s.Id));
            // Only stage 0 starts open; the others are opened one by one as results come in.
            Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], page.Select(s => s.IsUnlock));
            Assert.All(page, s => Assert.Equal((0, 0, int.MaxValue), (s.Star, s.IsDone, s.TimePlay)));
        }
        Assert.Empty(scope.OutputLines);
    }

    [Fact]
    public void A_second_start_reads_the_files_back()
    {
        // The first store is dropped at once, so everything asserted below has travelled through
        // the file.
        Load().UpdateStageResult(GameModeType.HARD, 0, new StageInfo { Id = 0, Star = 3, IsDone = 1, IsUnlock = 1, TimePlay = 4100 });

        var again = Load();

        Assert.Equal((3, 1, 4100), (again.MStageHard[0].Star, again.MStageHard[0].IsDone, again.MStageHard[0].TimePlay));
        Assert.Equal(1, again.MStageHard[1].IsUnlock);
        Assert.Equal(300, again.StageEasy.Count);
    }

    /// <summary>
    /// A page holds 12 stages, so page 24 begins at 24 * 12 = 288 and ends at 299, and page 25
    /// would begin at 300, past the end. The extreme numbers guard against 32-bit wrapping:
    /// int.MinValue times 12 wraps to 0 and would otherwise show the first page.
    /// </summary>
    [Theory]
    [InlineData(24, 288, 12)]
    [InlineData(25, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(int.MinValue, 0, 0)]
    [InlineData(357_913_942, 0, 0)] // 12 times this wraps round to 8 in 32 bits
    public void A_page_lists_the_stages_it_covers(int page, int first, int count)
    {
        var store = Load();

        Assert.Equal(Enumerable.Range(first, count), store.getListWithPage(GameModeType.EXPERT, page).Select(s => s.Id));
    }

    [Fact]
    public void Two_players_have_no_stages()
    {
        var store = Load();
        // ToList forces the files to be read now; a lazy query would read them after the update
        // and compare the new content with itself.
        var before = Files.Select(f => File.ReadAllBytes(FileOf(f))).ToList();

        store.UpdateStageResult(GameModeType.TWOPLAYER, 3, new StageInfo());

        Assert.Empty(store.getListWithPage(GameModeType.TWOPLAYER, 0));
        Assert.Null(store.getNextStageInfo(GameModeType.TWOPLAYER, 0));
        Assert.Equal(before, Files.Select(f => File.ReadAllBytes(FileOf(f))));
    }

    [Fact]
    public void The_next_stage_is_the_record_after_the_given_one()
    {
        var store = Load();

        Assert.Same(store.StageEasy[6], store.getNextStageInfo(GameModeType.EASY, 5));
        Assert.Null(store.getNextStageInfo(GameModeType.EASY, 299));
        // Adding 1 to int.MaxValue wraps to a negative number, and that too must end in null
        // rather than an exception.
        Assert.Null(store.getNextStageInfo(GameModeType.EASY, int.MaxValue));
    }

    [Fact]
    public void A_result_is_stored_as_given_opens_the_next_stage_and_rewrites_only_its_file()
    {
        var store = Load();
        var easyBefore = File.ReadAllBytes(FileOf("datasteasy.dat"));
        // The old date is a marker: rewriting the file with identical bytes would pass the content
        // check but would move the year away from 2020.
        File.SetLastWriteTimeUtc(FileOf("datasteasy.dat"), new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var result = new StageInfo { Id = 5, Star = 2, IsDone = 1, IsUnlock = 1, TimePlay = 95 };

        store.UpdateStageResult(GameModeType.MEDIUM, 5, result);

        var medium = StageUtils.LoadData("datastmedium.dat")!;
        Assert.Equal((2, 1, 95), (medium[5].Star, medium[5].IsDone, medium[5].TimePlay));
        Assert.Equal(1, medium[6].IsUnlock);
        // Exactly one stage is opened by a result, not every later one.
        Assert.Equal(0, medium[7].IsUnlock);
        Assert.Equal(easyBefore, File.ReadAllBytes(FileOf("datasteasy.dat")));
        Assert.Equal(2020, File.GetLastWriteTimeUtc(FileOf("datasteasy.dat")).Year);

        // The store keeps the very record handed in, and a worse result overwrites a better one.
        Assert.Same(result, store.MStageMedium[5]);
        // Changing the caller's object shows up in the page at once, because the store and its
        // pages share the same records. Code that reuses a StageInfo after handing it over would
        // alter the store.
        result.Star = 0;
        Assert.Equal(0, store.getListWithPage(GameModeType.MEDIUM, 0)[5].Star);
    }

    [Fact]
    public void The_last_stage_is_replaced_and_opens_nothing()
    {
        var store = Load();
        var last = new StageInfo { Id = 299, Star = 1 };

        // The stage after 299 would be 300, which does not exist. The update must neither fail nor
        // add a record for it, hence the count check below.
        store.UpdateStageResult(GameModeType.HARD, 299, last);

        var hard = StageUtils.LoadData("datasthard.dat")!;
        Assert.Equal(1, hard[299].Star);
        Assert.Equal(300, hard.Count);
        // The one open record is stage 0, since the replacement for stage 299 leaves IsUnlock at
        // 0.
        Assert.Single(hard.Values, s => s.IsUnlock > 0);
    }

    [Theory]
    [InlineData(300)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void An_unknown_stage_changes_nothing_and_writes_no_file(int id)
    {
        var store = Load();
        var path = FileOf("datasthard.dat");
        File.SetLastWriteTimeUtc(path, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        // The id is checked before anything is stored; otherwise the dictionary would simply gain
        // a new key and grow to 301 records.
        store.UpdateStageResult(GameModeType.HARD, id, new StageInfo { Id = id, Star = 3 });

        Assert.Equal(300, store.MStageHard.Count);
        Assert.DoesNotContain(store.MStageHard.Values, s => s.Star != 0);
        Assert.Equal(2020, File.GetLastWriteTimeUtc(path).Year);
    }

    /// <summary>
    /// The second argument is the expected start of the reason. Where it is empty, only the fixed
    /// sentence and the path are checked.
    /// </summary>
    [Theory]
    [InlineData("garbage", "")]
    [InlineData("a snapshot", "")]
    [InlineData("cut short", "the file is cut short")]
    [InlineData("a stage without its record", "")]
    // Readable, but with nothing the map could show: the map and inspect call both unusable.
    [InlineData("no records", "it holds no stage records")]
    [InlineData("records off the map", "none of its 2 records is a stage from 0 to 299")]
    public void An_unreadable_file_leaves_its_difficulty_empty_and_the_file_untouched(string content, string reason)
    {
        // Creates good files first, so the other difficulties stay readable and the cut-short case
        // has a real file from which to drop the last byte.
        Load();
        var path = FileOf("datastmedium.dat");
        byte[] bad = content switch
        {
            "garbage" => "not a stage file"u8.ToArray(),
            "a snapshot" => SnapshotBytes(),
            "a stage without its record" => StageBytesWithout(3),
            "no records" => StageBytes([]),
            "records off the map" => StageBytes(new() { [300] = new StageInfo { Id = 300 }, [-1] = new StageInfo { Id = -1 } }),
            _ => File.ReadAllBytes(path)[..^1],
        };
        File.WriteAllBytes(path, bad);

        var store = Load();

        Assert.Empty(store.MStageMedium);
        Assert.Empty(store.getListWithPage(GameModeType.MEDIUM, 0));
        // The fixed sentence, then the file and what is wrong with it.
        var line = Assert.Single(scope.OutputLines);
        Assert.StartsWith($"{StageUtils.ReadFailureLine} ({StageUtils.PathOf("datastmedium.dat")}: {reason}", line, StringComparison.Ordinal);
        // The damaged file must stay byte for byte as it was, because writing fresh records over
        // it would destroy progress that might still be rescued.
        Assert.Equal(bad, File.ReadAllBytes(path));
        Assert.Equal(300, store.StageEasy.Count);
        Assert.Equal(300, store.MStageExpert.Count);

        // Nothing writes the empty dictionary over the file either.
        store.UpdateStageResult(GameModeType.MEDIUM, 0, new StageInfo());
        Assert.Equal(bad, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_failed_save_reports_false_with_one_line_and_keeps_the_old_file()
    {
        Load();
        var path = FileOf("datasteasy.dat");
        var before = File.ReadAllBytes(path);
        // A directory occupying the temporary path makes the save fail before the real file is
        // touched.
        Directory.CreateDirectory(path + AtomicFile.TempSuffix);

        Assert.False(StageUtils.Save("datasteasy.dat", SavedGames.FreshStages(3)));

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.StartsWith($"cannot write the stage file {StageUtils.PathOf("datasteasy.dat")}: ", Assert.Single(scope.OutputLines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(300)]
    public void Saved_records_read_back_as_saved(int count)
    {
        var stages = SavedGames.FreshStages(count);
        // Out-of-range values must survive unchanged, so saving and loading neither validate nor
        // clamp. The Id of -4 sits under key 0, which shows that the key is stored separately from
        // the record's own Id.
        if (count > 0) stages[0] = new StageInfo { Id = -4, Star = 9, IsDone = 7, IsUnlock = -2, TimePlay = -1 };

        Assert.True(StageUtils.Save("datasteasy.dat", stages));

        Assert.Equal(SavedGames.Describe(stages), SavedGames.Describe(StageUtils.LoadData("datasteasy.dat")));
        Assert.Empty(scope.OutputLines);
    }

    [Fact]
    public void The_store_is_made_once()
    {
        // No LoadStage call is needed here: the shared instance arrives already filled, as the
        // count below shows.
        var store = StageManager.Instance();

        Assert.Same(store, StageManager.Instance());
        Assert.Equal(300, store.StageEasy.Count);
    }

    /// <summary>
    /// Keeps the key but stores null as its record, giving a file that is well formed up to the
    /// point where a stage has no data.
    /// </summary>
    private static byte[] StageBytesWithout(int key)
    {
        var stages = SavedGames.FreshStages();
        stages[key] = null!;
        return StageBytes(stages);
    }

    /// <summary>
    /// Serialises in memory without going through StageUtils.Save, so a test can place contents on
    /// disk that the normal path might not produce.
    /// </summary>
    private static byte[] StageBytes(Dictionary<int, StageInfo> stages)
    {
        using var stream = new MemoryStream();
        StageFileWriter.Write(stream, stages);
        return stream.ToArray();
    }

    /// <summary>
    /// A complete snapshot, so the stage reader is given a properly written file of the wrong kind
    /// rather than random bytes.
    /// </summary>
    private static byte[] SnapshotBytes()
    {
        using var stream = new MemoryStream();
        SnapshotWriter.Write(stream, SavedGames.Start(8));
        return stream.ToArray();
    }
}
