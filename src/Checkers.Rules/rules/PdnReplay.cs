namespace Assets.Script;

/// <summary>
/// A game of a file played through the rules: <see cref="Game"/> holds the moves that are legal
/// (none when its tags cannot be played), <see cref="Kind"/> says what it was read as, and
/// <see cref="Fault"/>, one line, why it is not a valid game (null when it is).
/// </summary>
public sealed record PdnReplay(GameRecord? Game, string Kind, string? Fault)
{
    public bool IsValid => Fault == null;
}
