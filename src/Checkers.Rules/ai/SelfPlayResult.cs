namespace Assets.Script;

/// <summary>How one computer-against-computer game went.</summary>
/// <param name="Winner">RED or BLACK, or NONE when the ply cap ended the game.</param>
/// <param name="Plies">Sequences made.</param>
/// <param name="Broken">Each invariant that failed, with the ply; empty in a sound game.</param>
public sealed record SelfPlayResult(CheckersLogic.Role Winner, int Plies, IReadOnlyList<string> Broken)
{
    public bool Finished => Winner != CheckersLogic.Role.NONE;
}
