/*
 * Measures how long the game's two kinds of saved file take to encode, decode, save and load, and
 * prints the median of each in microseconds. Run makes a scratch folder, points AppFolders at it
 * and only then calls Measure, because the save and load helpers take no folder and rely on that
 * shared setting. Measure builds one snapshot and one stage table, warms up every action and then
 * times them row by row. The scratch folder is removed whether or not the measuring succeeds.
 */
using System.Diagnostics;
using System.Globalization;
using Checkers.Engine;
using Checkers.Engine.Storage;
using Checkers.Persistence;

namespace Checkers.Commands;

/// <summary>
/// Times the saved files: encoding and decoding in memory, and the full save (temporary file,
/// flush to disk, rename) and load of a 10 x 10 snapshot and of a 300-stage file. Medians of
/// many runs, since the machine is shared.
/// </summary>
public sealed class FileBenchCommand : ICommand
{
    public string Name => "bench-files";

    public string Usage => "checkers bench-files [--runs N] [--dir FOLDER]\n" +
        "  FOLDER: the disk to time on; the files are written to a new scratch folder inside it\n" +
        "          (removed afterwards), so the files already there are never touched";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var options = new Arguments(args, ["--runs", "--dir"], []);
        // The minimum of 1 matters to Median, which needs at least one sample. The default of 500
        // makes 4000 timed calls: four rows, two files, 500 runs each.
        var runs = options.OptionalInt("--runs", 1, 1_000_000) ?? 500;
        var parent = options.OptionalText("--dir") ?? Path.GetTempPath();
        if (!Directory.Exists(parent))
        {
            throw new InputException($"--dir {parent}: {(File.Exists(parent) ? "a file, not a folder" : "no such folder")}");
        }
        // Always a folder of its own, even inside a player's data folder, whose saved game and
        // stage progress the timed saves would otherwise replace.
        string scratch;
        try
        {
            scratch = Path.Combine(Path.GetFullPath(parent), "checkers-bench-" + Path.GetRandomFileName());
            // CreateDirectory accepts a folder that already exists without complaint, and the
            // cleanup deletes recursively. This check keeps the run from adopting, and later
            // deleting, a folder it did not make; the catch below reports it as an input error.
            if (Directory.Exists(scratch)) throw new IOException($"{scratch} exists already");
            Directory.CreateDirectory(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputException($"--dir {parent}: cannot make a scratch folder there ({e.Message})");
        }
        // This must come before Measure: from here on the data folder is the scratch one, so the
        // saves do not land among the player's files.
        AppFolders.Override(null, scratch);
        try
        {
            Measure(runs, output);
        }
        finally
        {
            // A failed cleanup is only reported. An exception thrown from this finally block would
            // replace the one Measure may have raised, and would spoil a run whose results are
            // already printed.
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"cannot remove the scratch folder {scratch}: {e.Message}");
            }
        }
        return 0;
    }

    /// <summary>
    /// The rows' order matters: saving comes before loading, both in the warm-up and in the timed
    /// runs, so the files exist when they are read. A save or load that fails throws, so a failure
    /// is not timed as a fast run.
    /// </summary>
    private static void Measure(int runs, TextWriter output)
    {
        var snapshot = BenchSnapshot();
        var stages = new Dictionary<int, StageInfo>();
        // Fills every key from 0 up to MAX_LEVEL - 1 with only the first stage unlocked; the load
        // row later checks that the same number of stages comes back.
        for (var key = 0; key < StageManager.MAX_LEVEL; key++)
        {
            stages.Add(key, new StageInfo { Id = key, IsUnlock = key == 0 ? 1 : 0 });
        }
        // These bytes serve as input to the decode rows, which therefore measure neither encoding
        // nor the disk.
        var snapshotBytes = Encode(s => SnapshotWriter.Write(s, snapshot));
        var stageBytes = Encode(s => StageFileWriter.Write(s, stages));
        output.WriteLine($"data folder {AppFolders.DataFolder}, {runs} runs each; snapshot {snapshotBytes.Length} bytes, stage file {stageBytes.Length} bytes");
        (string Label, Action Snapshot, Action StageFile)[] rows =
        [
            ("encode in memory",
                () => Encode(s => SnapshotWriter.Write(s, snapshot)),
                () => Encode(s => StageFileWriter.Write(s, stages))),
            ("decode in memory",
                () => SavedFile.Decode(snapshotBytes, SnapshotReader.Read),
                () => SavedFile.Decode(stageBytes, StageFileReader.Read)),
            ("save to disk",
                () => _ = GameProgressUtils.SaveSnapshot(snapshot, 3) ? 0 : throw new InputException($"cannot save the snapshot in {AppFolders.DataRoot}"),
                () => _ = StageUtils.Save("datastexpert.dat", stages) ? 0 : throw new InputException($"cannot save the stage file in {AppFolders.DataFolder}")),
            ("load from disk",
                () => _ = GameProgressUtils.LoadSnapShot(3) ?? throw new InputException($"the snapshot saved in {AppFolders.DataRoot} did not load"),
                () => _ = StageUtils.LoadData("datastexpert.dat")?.Count == StageManager.MAX_LEVEL ? 0 : throw new InputException($"the stage file saved in {AppFolders.DataFolder} did not load"))
        ];

        // Warm everything up first, so that every row is timed with the optimised code.
        var warmUp = Stopwatch.StartNew();
        // The time is checked between passes only, so a pass that has begun runs every row to its
        // end, even on a slow disk.
        while (warmUp.ElapsedMilliseconds < 2000)
        {
            foreach (var row in rows)
            {
                row.Snapshot();
                row.StageFile();
            }
        }

        output.WriteLine("median (microseconds)     snapshot 10x10   stage file");
        foreach (var row in rows)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{row.Label,-24} {Median(runs, row.Snapshot),16:F1} {Median(runs, row.StageFile),12:F1}"));
        }
    }

    /// <summary>What the game stores at a human turn on the largest board: a full clone, no history.</summary>
    private static GameProgressUtils.GameSnapshot BenchSnapshot() => new()
    {
        gameMode = GameModeType.EXPERT,
        gameTime = 321.5f,
        logic = new Assets.Script.CheckersLogic(10, new Assets.Script.RuleSet()).Clone(),
        moveRed = 12,
        moveBlack = 12,
    };

    /// <summary>
    /// Returns microseconds. The median keeps a few runs delayed by other work from moving the
    /// result, as they would move a mean.
    /// </summary>
    private static double Median(int runs, Action action)
    {
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        return new Samples(times).Median;
    }

    /// <summary>
    /// Each call starts with an empty stream, so the encode row includes the growth of its buffer
    /// and the final copy. ToArray returns just the bytes written, which makes the lengths printed
    /// above exact.
    /// </summary>
    private static byte[] Encode(Action<Stream> write)
    {
        using var stream = new MemoryStream();
        write(stream);
        return stream.ToArray();
    }
}
