/*
 * Checks that a saved game survives the trip to disk and back through GameProgressUtils. A typical
 * test builds a snapshot with SavedGames, saves it under a slot number, loads that slot and
 * compares the two Describe results. Tests that need a damaged or foreign file build its bytes
 * with SnapshotWriter or StageFileWriter and put them straight at FilePath, bypassing the normal
 * save. Others drive AtomicFile directly to see what an interrupted write leaves behind. xUnit
 * makes a new instance for each test case, so each case gets its own DataFolderScope and disposes
 * it afterwards.
 */
using Assets.Script;
using Checkers.Persistence;

namespace Checkers.Tests.Persistence;

/// <summary>
/// Classes that share a collection run one after another in xUnit. That matters because the static
/// save methods take no folder argument, so two tests running at once could touch the same slot
/// files.
/// </summary>
[Collection(SavedFilesCollection.Name)]
public sealed class SnapshotFileTests : IDisposable
{
    private readonly DataFolderScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void A_start_position_reads_back_as_saved(int size)
    {
        // Each side starts with size / 2 - 1 rows of size / 2 pieces, which multiplies out to the
        // formula asserted below: 6 on a 6-wide board, 12 on 8 and 20 on 10.
        var saved = SavedGames.Start(size);
        GameProgressUtils.SaveSnapshot(saved, 1);

        var loaded = GameProgressUtils.LoadSnapShot(1);

        Assert.Equal(SavedGames.Describe(saved), SavedGames.Describe(loaded));
        Assert.Empty(loaded!.logic!.Histories);
        Assert.Equal(size * size / 4 - size / 2, loaded.logic.RedPieces);
    }

    [Fact]
    public void Kings_captures_and_shared_squares_read_back_as_saved()
    {
        var saved = SavedGames.Midgame();
        GameProgressUtils.SaveSnapshot(saved, 3);

        var loaded = GameProgressUtils.LoadSnapShot(3)!;

        Assert.Equal(SavedGames.Describe(saved), SavedGames.Describe(loaded));
        var h = loaded.logic!.Histories;
        Assert.Equal(4, h.Count);
        // Equal text is not enough here: a square that ends one move and begins a later one must
        // come back as a single object, not as two equal copies.
        Assert.Same(h[0].to, h[2].from);
        Assert.Same(h[1].to, h[2].killedPieces[1].position);
        // The opposite check, so that a reader which merges all squares into one object cannot
        // pass.
        Assert.NotSame(h[0].from, h[1].from);
        Assert.Equal(CheckersLogic.Role.KING_BLACK, loaded.logic.PieceAt(5, 5));
    }

    [Fact]
    public void A_snapshot_without_a_logic_reads_back_without_one()
    {
        GameProgressUtils.SaveSnapshot(new GameProgressUtils.GameSnapshot { gameMode = GameModeType.HARD, gameTime = 3f }, 2);

        var loaded = GameProgressUtils.LoadSnapShot(2)!;

        Assert.Equal(GameModeType.HARD, loaded.gameMode);
        Assert.Null(loaded.logic);
    }

    [Fact]
    public void Each_difficulty_has_its_own_file_beside_the_data_folder()
    {
        // The second argument alone picks the slot, and a later save to slot 0 must leave slot 2
        // as it was.
        GameProgressUtils.SaveSnapshot(SavedGames.Start(8, GameModeType.HARD), 2);
        GameProgressUtils.SaveSnapshot(SavedGames.Start(6, GameModeType.EASY), 0);

        // The word "files" is a prefix of the file name with no separator after it, so the
        // snapshots land directly in Root.
        Assert.True(File.Exists(Path.Combine(scope.Root, "filessnapshot2.dat")));
        Assert.True(File.Exists(Path.Combine(scope.Root, "filessnapshot0.dat")));
        Assert.Equal(["filessnapshot0.dat", "filessnapshot2.dat"], Directory.GetFiles(scope.Root).Select(Path.GetFileName).Order());
        Assert.Equal(8, GameProgressUtils.LoadSnapShot(2)!.logic!.BoardSize);
        Assert.Equal(6, GameProgressUtils.LoadSnapShot(0)!.logic!.BoardSize);
        // A slot that was never saved loads as null rather than throwing.
        Assert.Null(GameProgressUtils.LoadSnapShot(1));
    }

    [Fact]
    public void Saving_none_writes_nothing()
    {
        GameProgressUtils.SaveSnapshot(null, 0);

        // File system entries include folders, so a null snapshot may not even leave a directory
        // behind.
        Assert.Empty(Directory.GetFileSystemEntries(scope.Root));
    }

    [Fact]
    public void A_smaller_snapshot_replaces_a_larger_one_whole()
    {
        GameProgressUtils.SaveSnapshot(SavedGames.Midgame(), 0);
        var small = SavedGames.Start(6);
        GameProgressUtils.SaveSnapshot(small, 0);

        // Loading would not reveal leftover bytes, since the reader ignores whatever follows the
        // snapshot. Only a byte comparison proves that the old file was replaced whole.
        using var bytes = new MemoryStream();
        SnapshotWriter.Write(bytes, small);
        Assert.Equal(bytes.ToArray(), File.ReadAllBytes(GameProgressUtils.FilePath(0)));
        Assert.Equal(SavedGames.Describe(small), SavedGames.Describe(GameProgressUtils.LoadSnapShot(0)));
    }

    [Fact]
    public void A_file_written_over_in_place_still_loads_despite_the_old_tail()
    {
        // What the game used to leave: a small graph written over the start of a larger one.
        using var large = new MemoryStream();
        SnapshotWriter.Write(large, SavedGames.Midgame());
        using var small = new MemoryStream();
        var snapshot = SavedGames.Start(8);
        SnapshotWriter.Write(small, snapshot);
        // The small graph is laid over the start of a copy of the large one. CopyTo throws if it
        // does not fit, so Midgame has to serialise to at least as many bytes as Start(8).
        var file = large.ToArray();
        small.ToArray().CopyTo(file, 0);
        File.WriteAllBytes(GameProgressUtils.FilePath(1), file);

        Assert.Equal(SavedGames.Describe(snapshot), SavedGames.Describe(GameProgressUtils.LoadSnapShot(1)));
    }

    [Fact]
    public void A_snapshot_followed_by_megabytes_of_other_bytes_still_loads()
    {
        using var stream = new MemoryStream();
        var snapshot = SavedGames.Midgame();
        SnapshotWriter.Write(stream, snapshot);
        // 3 << 20 is 3,145,728 zero bytes, and the reader must stop at the end of the graph
        // instead of treating them as more data.
        stream.Write(new byte[3 << 20]);
        File.WriteAllBytes(GameProgressUtils.FilePath(2), stream.ToArray());

        Assert.Equal(SavedGames.Describe(snapshot), SavedGames.Describe(GameProgressUtils.LoadSnapShot(2)));
    }

    [Fact]
    public void A_write_that_dies_before_the_rename_leaves_the_previous_snapshot()
    {
        var previous = SavedGames.Midgame();
        GameProgressUtils.SaveSnapshot(previous, 3);
        var path = GameProgressUtils.FilePath(3);

        // The callback writes a real snapshot, cuts it in half and throws. AtomicFile.Write has to
        // let that exception through, leave the target alone and remove its temporary file.
        var crash = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            SnapshotWriter.Write(stream, SavedGames.Start(6));
            stream.SetLength(stream.Length / 2);
            throw new IOException("power cut");
        }));

        Assert.Equal("power cut", crash.Message);
        Assert.Equal(SavedGames.Describe(previous), SavedGames.Describe(GameProgressUtils.LoadSnapShot(3)));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        var previous = SavedGames.Start(10);
        GameProgressUtils.SaveSnapshot(previous, 0);
        var path = GameProgressUtils.FilePath(0);
        // Loading must look at the final path only, and the next save must overwrite this leftover
        // rather than fail because it exists.
        File.WriteAllBytes(path + AtomicFile.TempSuffix, [0, 1, 0, 0, 0, 0xFF]);

        Assert.Equal(SavedGames.Describe(previous), SavedGames.Describe(GameProgressUtils.LoadSnapShot(0)));

        var next = SavedGames.Midgame();
        GameProgressUtils.SaveSnapshot(next, 0);
        Assert.Equal(SavedGames.Describe(next), SavedGames.Describe(GameProgressUtils.LoadSnapShot(0)));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_write_that_fails_reports_false_with_one_line_and_keeps_the_previous_file()
    {
        var previous = SavedGames.Start(8);
        GameProgressUtils.SaveSnapshot(previous, 1);
        // A folder where the temporary file would go makes the write fail.
        Directory.CreateDirectory(GameProgressUtils.FilePath(1) + AtomicFile.TempSuffix);

        // Unlike AtomicFile.Write, which throws, SaveSnapshot turns the failure into false and one
        // printed line.
        Assert.False(GameProgressUtils.SaveSnapshot(SavedGames.Midgame(), 1));

        // Only the start of the line is compared, because the text after the colon describes the
        // particular failure.
        Assert.StartsWith($"cannot write the saved game {GameProgressUtils.FilePath(1)}: ", Assert.Single(scope.TakeOutputLines()), StringComparison.Ordinal);
        Assert.Equal(SavedGames.Describe(previous), SavedGames.Describe(GameProgressUtils.LoadSnapShot(1)));
    }

    [Fact]
    public void A_stage_file_is_not_a_snapshot()
    {
        // These bytes are a valid file of the other kind, so the load must notice the wrong
        // content, return null and print one line instead of throwing.
        File.WriteAllBytes(GameProgressUtils.FilePath(0), StageBytes(SavedGames.FreshStages()));

        Assert.Null(GameProgressUtils.LoadSnapShot(0));
        Assert.Single(scope.OutputLines);
    }

    private static byte[] StageBytes(Dictionary<int, StageInfo> stages)
    {
        using var stream = new MemoryStream();
        StageFileWriter.Write(stream, stages);
        return stream.ToArray();
    }
}
