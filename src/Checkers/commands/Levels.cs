namespace Checkers.Commands;

/// <summary>The computer's levels on the command line, numbered as the game's modes are: easy (0) to expert (3).</summary>
public static class Levels
{
    public static readonly IReadOnlyList<string> Names = ["easy", "medium", "hard", "expert"];

    /// <summary>The level of that exact name, or null.</summary>
    public static int? Find(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (Names[i] == name) return i;
        }
        return null;
    }
}
