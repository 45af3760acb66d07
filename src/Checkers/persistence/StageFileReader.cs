using System.Formats.Nrbf;
using C = Checkers.Persistence.RecordChecks;
using L = Checkers.Persistence.SaveFileLayouts;

namespace Checkers.Persistence;

/// <summary>Maps the records of a stage file onto a dictionary of stage records.</summary>
internal static class StageFileReader
{
    public static Dictionary<int, StageInfo> Read(ClassRecord root)
    {
        var stages = new Dictionary<int, StageInfo>();
        if (C.HasMembers(root, L.EmptyStageDictionary))
        {
            // A dictionary that never held an entry: the three head members and no pairs.
            C.Class(root, L.EmptyStageDictionary);
            root.GetInt32("Version");
            root.GetInt32("HashSize");
            return stages;
        }
        var record = C.Class(root, L.StageDictionary);
        record.GetInt32("Version");
        record.GetInt32("HashSize");
        var array = C.Array(record, "KeyValuePairs", L.PairElement.TypeName!, 1);
        if (array is not SZArrayRecord<SerializationRecord> pairs)
        {
            throw new UnreadableFileException("the stage pairs are not an array of objects");
        }
        foreach (var item in pairs.GetArray())
        {
            var pair = C.Class(item, L.Pair);
            var key = pair.GetInt32("key");
            var value = C.Object(pair, "value", L.Stage);
            var stage = new StageInfo
            {
                TimePlay = value.GetInt32("timePlay"),
                Id = value.GetInt32("<Id>k__BackingField"),
                Star = value.GetInt32("<Star>k__BackingField"),
                IsDone = value.GetInt32("<IsDone>k__BackingField"),
                IsUnlock = value.GetInt32("<IsUnlock>k__BackingField"),
            };
            if (!stages.TryAdd(key, stage))
            {
                throw new UnreadableFileException($"stage {key} is stored twice");
            }
        }
        return stages;
    }

    /// <summary>Why the game cannot show <paramref name="stages"/> (no record, or none of a stage
    /// on the map), or null when it can: the stage map and <c>inspect</c> both ask this.</summary>
    public static string? Unusable(Dictionary<int, StageInfo> stages)
    {
        if (stages.Count == 0) return "it holds no stage records";
        if (!stages.Keys.Any(key => key is >= 0 and < StageManager.MAX_LEVEL))
        {
            return $"none of its {stages.Count} records is a stage from 0 to {StageManager.MAX_LEVEL - 1}";
        }
        return null;
    }
}
