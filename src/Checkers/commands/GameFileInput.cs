using Assets.Script;
using Checkers.Persistence;

namespace Checkers.Commands;

/// <summary>A game file named on the command line, for the verbs that read one.</summary>
internal static class GameFileInput
{
    public const string Options =
        "  --size, --rules with a game file: the kind of its games without a GameType tag (by default\n" +
        "        English 8x8, or International 10x10 when a square above 32 appears)";

    /// <summary>The games of the file; an <see cref="InputException"/> naming the file when it cannot be read or holds none.</summary>
    public static List<PdnGame> Read(string path)
    {
        List<PdnGame> games;
        try
        {
            games = PdnFile.Read(path);
        }
        catch (UnreadableFileException e)
        {
            throw new InputException($"{path}: {e.Message}");
        }
        return games.Count > 0 ? games : throw new InputException($"{path}: holds no games");
    }

    /// <summary>The kind that --size and --rules give games without a GameType tag, or null when neither is given.</summary>
    public static (int Size, RuleSet Rules)? Fallback(Arguments parsed)
    {
        if (!parsed.Has("--size") && !parsed.Has("--rules"))
        {
            return null;
        }
        var size = parsed.Size();
        return (size, parsed.RulesFor(size));
    }
}
