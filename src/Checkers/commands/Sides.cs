using Assets.Script;

namespace Checkers.Commands;

/// <summary>Side names on the command line.</summary>
public static class Sides
{
    /// <summary>The side named by <paramref name="text"/>, the value of option <paramref name="option"/>.</summary>
    public static CheckersLogic.Role Parse(string option, string text) => text.ToLowerInvariant() switch
    {
        "red" => CheckersLogic.Role.RED,
        "black" => CheckersLogic.Role.BLACK,
        _ => throw new UsageException($"{option} takes red or black, not '{text}'"),
    };
}
