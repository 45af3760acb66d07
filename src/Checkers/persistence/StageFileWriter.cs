/*
 * Serialises the stage dictionary as its own internal state: version, comparer, bucket count and,
 * when there are buckets, an array of key and stage pairs. WriteDictionary picks one of two
 * layouts, and StageFileReader tells them apart by their members.
 */
using L = Checkers.Persistence.SaveFileLayouts;

namespace Checkers.Persistence;

/// <summary>Writes the stage records of one difficulty in the stage file layout.</summary>
internal static class StageFileWriter
{
    public static void Write(Stream stream, Dictionary<int, StageInfo> stages) =>
        NrbfWriter.WriteGraph(stream, stages, WriteDictionary);

    private static void WriteDictionary(NrbfWriter writer, int id, Dictionary<int, StageInfo> stages)
    {
        // The bucket count; zero for a dictionary that never held an entry, which stores no pairs.
        var hashSize = stages.EnsureCapacity(0);
        writer.Class(id, hashSize == 0 ? L.EmptyStageDictionary : L.StageDictionary);
        writer.Int32(NrbfWriter.VersionOf(stages));
        writer.Reference(EqualityComparer<int>.Default, WriteComparer);
        writer.Int32(hashSize);
        // Must agree with the layout chosen above. The test is on buckets, not entries: a
        // dictionary filled and then cleared keeps its buckets, so it still writes a pair array,
        // of length 0.
        if (hashSize != 0)
        {
            writer.Reference(stages.ToArray(), WritePairs);
        }
    }

    private static void WriteComparer(NrbfWriter writer, int id, EqualityComparer<int> comparer) =>
        writer.Class(id, L.Comparer);

    private static void WritePairs(NrbfWriter writer, int id, KeyValuePair<int, StageInfo>[] pairs)
    {
        writer.Array(id, L.PairElement, pairs.Length);
        foreach (var pair in pairs)
        {
            // A pair is a struct, so it is written in place without an id; only its stage is a
            // reference.
            writer.Inline(L.Pair);
            writer.Int32(pair.Key);
            writer.Reference(pair.Value, WriteStage);
        }
    }

    private static void WriteStage(NrbfWriter writer, int id, StageInfo stage)
    {
        // All five are ints, so a swapped pair would load without an error, for example with the
        // stars as the id.
        writer.Class(id, L.Stage);
        writer.Int32(stage.TimePlay);
        writer.Int32(stage.Id);
        writer.Int32(stage.Star);
        writer.Int32(stage.IsDone);
        writer.Int32(stage.IsUnlock);
    }
}
