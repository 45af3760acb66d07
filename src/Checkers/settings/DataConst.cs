using System.Globalization;
using Checkers.Persistence;

namespace Checkers.Settings;

/// <summary>
/// The labels of the settings screen's option lists, keyed by the value of the matching option
/// enumeration, in that order. One per process.
/// </summary>
public sealed class DataConst
{
    private static DataConst? instance;

    private DataConst()
    {
        PlayasValues = new Dictionary<int, string> { [0] = "First", [1] = "Second" };
        BoardSizeValues = new Dictionary<int, string> { [0] = "6x6", [1] = "8x8", [2] = "10x10" };
        CaptureValues = new Dictionary<int, string> { [0] = "Mandatory", [1] = "Mandatory Choose Any", [2] = "Not Mandatory" };
        RuleValues = new Dictionary<int, string> { [0] = "American Standard", [1] = "International", [2] = "Custom Rules" };
        KingValues = new Dictionary<int, string> { [0] = "No Flying", [1] = "Flying", [2] = "Flying but stop after capture" };
        MasterTimeValues = GameInfo.MasterTimes.Select((ms, i) => (i, ms)).ToDictionary(t => t.i, t => (t.ms / 1000).ToString(CultureInfo.InvariantCulture) + " s");
    }

    public Dictionary<int, string> PlayasValues { get; set; }

    public Dictionary<int, string> BoardSizeValues { get; set; }

    public Dictionary<int, string> CaptureValues { get; set; }

    public Dictionary<int, string> RuleValues { get; set; }

    public Dictionary<int, string> KingValues { get; set; }

    /// <summary>MASTER's think times, keyed by their place in <see cref="GameInfo.MasterTimes"/>.</summary>
    public Dictionary<int, string> MasterTimeValues { get; set; }

    public static DataConst Instance() => instance ??= new DataConst();

    public int getPlayasIndex(string? value) => getIndex(PlayasValues, value);

    public int getBoardSizeIndex(string? value) => getIndex(BoardSizeValues, value);

    public int getCaptureIndex(string? value) => getIndex(CaptureValues, value);

    public int getRuleIndex(string? value) => getIndex(RuleValues, value);

    public int getKingIndex(string? value) => getIndex(KingValues, value);

    public int getMasterTimeIndex(string? value) => getIndex(MasterTimeValues, value);

    /// <summary>The key of the first label equal to <paramref name="text"/> (exact), in insertion order; 0 when none is.</summary>
    public static int getIndex(Dictionary<int, string> table, string? text)
    {
        foreach (var (key, label) in table)
        {
            if (string.Equals(label, text, StringComparison.Ordinal)) return key;
        }
        return 0;
    }
}
