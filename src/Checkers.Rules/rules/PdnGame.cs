namespace Assets.Script;

/// <summary>One game of a game file as written: its tags in file order and its move texts,
/// before they are checked against the rules (<see cref="PdnReader.Replay"/>).</summary>
public sealed class PdnGame
{
    /// <summary>The line of the file where the game starts, from 1.</summary>
    public int Line { get; init; }

    public List<KeyValuePair<string, string>> Tags { get; } = [];

    /// <summary>The moves of the main line, as written ("11-15", "24x15x6").</summary>
    public List<string> Moves { get; } = [];

    /// <summary>Rules comments (<c>{Rules 110111}</c>) of the main line: the six digits in force
    /// from the move of that index in <see cref="Moves"/> on.</summary>
    public List<(int Move, string Digits)> RuleChanges { get; } = [];

    /// <summary>The result written after the moves ("1-0", "*", ...), or null when there is none.</summary>
    public string? Termination { get; set; }

    /// <summary>Moves were written after <see cref="Termination"/> and are read as this game's.</summary>
    public bool MovesAfterResult { get; set; }

    /// <summary>The value of a tag (the last one of that name, the name in any case), or null.</summary>
    public string? Tag(string name) =>
        Tags.LastOrDefault(t => string.Equals(t.Key, name, StringComparison.OrdinalIgnoreCase)) is { Key: not null } tag ? tag.Value : null;
}
