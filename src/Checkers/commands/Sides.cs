using Assets.Script;

namespace Checkers.Commands;

/// <summary>Side names on the command line.</summary>
public static class Sides
{
    public static CheckersLogic.Role Parse(string text) => text.ToLowerInvariant() switch
    {
        "red" => CheckersLogic.Role.RED,
        "black" => CheckersLogic.Role.BLACK,
        _ => throw new UsageException($"--first takes red or black, not '{text}'"),
    };
}
