/*
 * Compares the project's save file writers and readers with BinaryFormatter, in both directions.
 * Every test builds its graph by name through LegacyGraphs, turns it into bytes with Ours or
 * Legacy, and then compares either the bytes themselves or the SavedGames.Describe results of what
 * is read back. The tests with other library names change the assembly names in two ways: Renamed
 * patches finished bytes without changing any length, and OtherLibraries makes the formatter write
 * names of different lengths.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;
using Checkers.Persistence;
using Checkers.Tests.Persistence;

namespace Checkers.LegacyFormat.Tests;

/// <summary>Our writer against the legacy binary formatter, for the same objects, both ways.</summary>
public sealed class LegacyFormatterTests
{
    /// <summary>
    /// Only the names are passed as test data; each test builds its own graph from the name.
    /// </summary>
    public static TheoryData<string> Snapshots => [.. LegacyGraphs.Snapshots];

    public static TheoryData<string> StageFiles => [.. LegacyGraphs.StageFiles];

    [Theory]
    [MemberData(nameof(Snapshots))]
    public void A_snapshot_is_written_byte_for_byte_as_the_legacy_formatter_writes_it(string graph)
    {
        var snapshot = LegacyGraphs.Snapshot(graph);

        // The formatter's bytes are the expected side, so a difference in record order, ids or
        // list capacity fails here even if the file would still read back well.
        Assert.Equal(Legacy(snapshot), Ours(s => SnapshotWriter.Write(s, snapshot)));
    }

    [Theory]
    [MemberData(nameof(StageFiles))]
    public void A_stage_file_is_written_byte_for_byte_as_the_legacy_formatter_writes_it(string graph)
    {
        var stages = LegacyGraphs.Stages(graph);

        Assert.Equal(Legacy(stages), Ours(s => StageFileWriter.Write(s, stages)));
    }

    [Theory]
    [MemberData(nameof(Snapshots))]
    public void The_legacy_formatter_reads_our_snapshots(string graph)
    {
        var snapshot = LegacyGraphs.Snapshot(graph);

        // The cast is part of the test: a root object of another type fails here, before any
        // content is compared.
        var read = (GameProgressUtils.GameSnapshot)LegacyRead(Ours(s => SnapshotWriter.Write(s, snapshot)));

        Assert.Equal(SavedGames.Describe(snapshot), SavedGames.Describe(read));
    }

    [Theory]
    [MemberData(nameof(StageFiles))]
    public void The_legacy_formatter_reads_our_stage_files(string graph)
    {
        var stages = LegacyGraphs.Stages(graph);

        var read = (Dictionary<int, StageInfo>)LegacyRead(Ours(s => StageFileWriter.Write(s, stages)));

        Assert.Equal(SavedGames.Describe(stages), SavedGames.Describe(read));
    }

    [Theory]
    [MemberData(nameof(Snapshots))]
    public void We_read_the_legacy_formatters_snapshots(string graph)
    {
        var snapshot = LegacyGraphs.Snapshot(graph);

        // The opposite direction: the formatter writes and SnapshotReader reads, so the reader is
        // checked without relying on SnapshotWriter.
        Assert.Equal(SavedGames.Describe(snapshot), SavedGames.Describe(SavedFile.Decode(Legacy(snapshot), SnapshotReader.Read)));
    }

    [Theory]
    [InlineData("midgame")]
    [InlineData("6x6 start")]
    public void Snapshots_written_under_other_library_names_read_the_same(string graph)
    {
        var snapshot = LegacyGraphs.Snapshot(graph);
        var expected = SavedGames.Describe(snapshot);

        // Same-length names test that the reader does not insist on the library names; the next
        // line adds names of other lengths, which shift every record after them.
        Assert.Equal(expected, SavedGames.Describe(SavedFile.Decode(Renamed(Ours(s => SnapshotWriter.Write(s, snapshot))), SnapshotReader.Read)));
        Assert.Equal(expected, SavedGames.Describe(SavedFile.Decode(Legacy(snapshot, new OtherLibraries()), SnapshotReader.Read)));
    }

    [Theory]
    [InlineData("300 stages after a result")]
    [InlineData("no stages")]
    public void Stage_files_written_under_other_library_names_read_the_same(string graph)
    {
        var stages = LegacyGraphs.Stages(graph);
        var expected = SavedGames.Describe(stages);

        // Even the empty dictionary names a game library, because its type name carries StageInfo
        // as a type argument.
        Assert.Equal(expected, SavedGames.Describe(SavedFile.Decode(Renamed(Ours(s => StageFileWriter.Write(s, stages))), StageFileReader.Read)));
        Assert.Equal(expected, SavedGames.Describe(SavedFile.Decode(Legacy(stages, new OtherLibraries()), StageFileReader.Read)));
    }

    private static byte[] Ours(Action<Stream> write)
    {
        using var stream = new MemoryStream();
        write(stream);
        // ToArray returns just the bytes written, not the unused rest of the stream's buffer.
        return stream.ToArray();
    }

    /// <summary>
    /// Without a binder the formatter writes the real assembly names; a binder can replace them
    /// through BindToName.
    /// </summary>
    private static byte[] Legacy(object graph, SerializationBinder? binder = null)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = binder }.Serialize(stream, graph);
        return stream.ToArray();
    }

    private static object LegacyRead(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(stream);
    }

    /// <summary>The same file as another build would name its libraries (same lengths, so every record stays valid).</summary>
    private static byte[] Renamed(byte[] bytes)
    {
        // Latin-1 maps each byte to one character and back, so binary data survives the trip
        // through a string. Strings in the file carry their length in front, and "Checkers.Rules,"
        // and "OldGame.Script," both have 15 characters, "checkers," and "mygame01," both 9.
        var text = Encoding.Latin1.GetString(bytes)
            .Replace(SaveFileLayouts.RulesLibrary, SaveFileLayouts.RulesLibrary.Replace("Checkers.Rules,", "OldGame.Script,"), StringComparison.Ordinal)
            .Replace(SaveFileLayouts.GameLibrary, SaveFileLayouts.GameLibrary.Replace("checkers,", "mygame01,"), StringComparison.Ordinal);
        var renamed = Encoding.Latin1.GetBytes(text);
        // Had no name been found to replace, the callers would compare an unchanged file and pass
        // without testing anything.
        Assert.NotEqual(bytes, renamed);
        return renamed;
    }

    /// <summary>Names the game's types with libraries of other names and lengths, as another build would.</summary>
    private sealed class OtherLibraries : SerializationBinder
    {
        /// <summary>
        /// Must match the core library name that the running runtime puts into generic type names;
        /// otherwise the replacement in BindToName finds nothing.
        /// </summary>
        private const string Core = "System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e";

        /// <summary>
        /// Called only when reading, and this binder is used only for writing; null leaves the
        /// choice of type to the formatter.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) => null;

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            var name = serializedType.FullName!;
            // The full name of a generic type holds the assembly names of its type arguments, as
            // in a dictionary of int to StageInfo, so libraries have to be replaced inside the
            // type name as well as in assemblyName.
            typeName = name.Replace(Core, SaveFileLayouts.CoreLibrary, StringComparison.Ordinal)
                .Replace(SaveFileLayouts.RulesLibrary, "Assembly-Rules-Old, Version=0.9.0.0, Culture=neutral, PublicKeyToken=null", StringComparison.Ordinal)
                .Replace(SaveFileLayouts.GameLibrary, "Game, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null", StringComparison.Ordinal);
            // Null keeps the formatter's own assembly name, here for types outside the game and
            // rules libraries.
            assemblyName = serializedType.Assembly == typeof(StageInfo).Assembly ? "Game, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null"
                : serializedType.Assembly == typeof(Assets.Script.CheckersLogic).Assembly ? "Assembly-Rules-Old, Version=0.9.0.0, Culture=neutral, PublicKeyToken=null"
                : null;
        }
    }
}
