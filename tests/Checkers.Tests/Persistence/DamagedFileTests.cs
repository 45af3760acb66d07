using System.Buffers.Binary;
using System.Text;
using Checkers.Persistence;

namespace Checkers.Tests.Persistence;

/// <summary>
/// Thousands of damaged files through the real load paths: every one must come back as no
/// snapshot, or as an empty stage dictionary with the console line, or (for a flip that only
/// changed a value) as a valid result; never an exception, never a hang.
/// </summary>
[Collection(SavedFilesCollection.Name)]
public sealed class DamagedFileTests : IDisposable
{
    private readonly DataFolderScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact(Timeout = 240_000)]
    public async Task Damaged_snapshots_are_no_snapshot()
    {
        await Task.Yield();
        var valid = Bytes(s => SnapshotWriter.Write(s, SavedGames.Midgame()));
        var path = GameProgressUtils.FilePath(0);

        foreach (var (bytes, mustFail) in Damage(valid, seed: 1))
        {
            TestContext.Current.CancellationToken.ThrowIfCancellationRequested();
            File.WriteAllBytes(path, bytes);
            var loaded = GameProgressUtils.LoadSnapShot(0);
            // The reason is told in the game's words, never in the decoder's ("Invalid value: `87`.").
            foreach (var line in scope.TakeOutputLines())
            {
                Assert.DoesNotMatch("Invalid|Duplicate|Unable to translate|`-?[0-9]+`", line);
            }
            if (mustFail)
            {
                Assert.Null(loaded);
            }
            else if (loaded != null)
            {
                // Whatever survives a flip must be a position the game can show: saving it
                // again and reading that back gives the same.
                GameProgressUtils.SaveSnapshot(loaded, 1);
                Assert.Equal(SavedGames.Describe(loaded), SavedGames.Describe(GameProgressUtils.LoadSnapShot(1)));
            }
        }
    }

    [Fact(Timeout = 240_000)]
    public async Task Damaged_stage_files_are_empty_with_the_console_line()
    {
        await Task.Yield();
        var valid = Bytes(s => StageFileWriter.Write(s, SavedGames.FreshStages(40)));
        var path = StageUtils.PathOf("datasthard.dat");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

        foreach (var (bytes, mustFail) in Damage(valid, seed: 2))
        {
            TestContext.Current.CancellationToken.ThrowIfCancellationRequested();
            File.WriteAllBytes(path, bytes);
            var loaded = StageUtils.LoadData("datasthard.dat");
            var lines = scope.TakeOutputLines();
            Assert.NotNull(loaded);
            if (mustFail || lines.Length > 0)
            {
                Assert.Empty(loaded);
                Assert.StartsWith($"{StageUtils.ReadFailureLine} ({path}: ", Assert.Single(lines), StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void A_stage_file_cut_anywhere_is_unreadable()
    {
        var valid = Bytes(s => StageFileWriter.Write(s, SavedGames.FreshStages()));
        for (var length = 0; length < valid.Length; length++)
        {
            Assert.Throws<UnreadableFileException>(() => SavedFile.Decode(valid[..length], StageFileReader.Read));
        }
    }

    /// <summary>Damaged versions of a valid file, each with whether it must be rejected.</summary>
    private static IEnumerable<(byte[] Bytes, bool MustFail)> Damage(byte[] valid, int seed)
    {
        var random = new Random(seed);

        // Every truncation (only the complete file has its message end).
        for (var length = 0; length < valid.Length; length++)
        {
            yield return (valid[..length], true);
        }

        // Flips of one to four random bytes.
        for (var i = 0; i < 3000; i++)
        {
            var bytes = (byte[])valid.Clone();
            for (var n = random.Next(1, 5); n > 0; n--)
            {
                bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
            }
            yield return (bytes, false);
        }

        // Random bytes, bare and after a valid header.
        for (var i = 0; i < 500; i++)
        {
            var bytes = new byte[random.Next(0, 2000)];
            random.NextBytes(bytes);
            yield return (bytes, true);
            yield return ([.. valid[..17], .. bytes], true);
        }

        // Valid headers followed by records that claim absurd sizes.
        foreach (var absurd in new[] { int.MaxValue, int.MinValue, -1, 0x7FFF_FFF0, 1 << 24 })
        {
            yield return (Header(w => { w.Write((byte)0x07); w.Write(1); w.Write((byte)0); w.Write(1); w.Write(absurd); w.Write((byte)0); w.Write((byte)8); }), true);
            yield return (Header(w => { w.Write((byte)0x07); w.Write(1); w.Write((byte)2); w.Write(2); w.Write(absurd); w.Write(absurd); w.Write((byte)0); w.Write((byte)8); }), true);
            yield return (Header(w => { w.Write((byte)0x04); w.Write(1); w.Write("X"); w.Write(absurd); }), true);
            yield return (Header(w => { w.Write((byte)0x0C); w.Write(2); w.Write7BitEncodedInt(absurd); }), true);
            yield return (Header(w => { w.Write((byte)0x0F); w.Write(1); w.Write(absurd); w.Write((byte)8); }), true);
            var patched = (byte[])valid.Clone();
            // A root id that names no record.
            BinaryPrimitives.WriteInt32LittleEndian(patched.AsSpan(1), absurd);
            yield return (patched, true);
        }
    }

    private static byte[] Header(Action<BinaryWriter> records)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8);
        writer.Write((byte)0);
        writer.Write(1);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
        records(writer);
        writer.Flush();
        return stream.ToArray();
    }

    private static byte[] Bytes(Action<Stream> write)
    {
        using var stream = new MemoryStream();
        write(stream);
        return stream.ToArray();
    }
}
