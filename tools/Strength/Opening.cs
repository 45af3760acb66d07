using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Strength;

/// <summary>The first plies of a game, played before the two searches take over.</summary>
public sealed record Opening(string Name, Role First, IReadOnlyList<List<Step>> Plies)
{
    /// <summary>
    /// The 3-move ballots of English checkers ("9-13 22-18 10-15 | OP_CROSSBOARD"), black to
    /// move first; the barred ones (OP_BARRED) are left out unless asked for.
    /// </summary>
    public static List<Opening> Ballots(string path, RuleSet rules, bool barred)
    {
        var openings = new List<Opening>();
        foreach (var line in File.ReadLines(path))
        {
            var parts = line.Split('|', StringSplitOptions.TrimEntries);
            if (parts[0].Length == 0 || (!barred && parts.Skip(1).Contains("OP_BARRED")))
            {
                continue;
            }
            var logic = new CheckersLogic(8, rules);
            var side = Role.BLACK;
            var plies = new List<List<Step>>();
            foreach (var move in parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var squares = MoveNotation.Parse(move) ?? throw new FormatException($"{path}: '{move}' is no move");
                var sequence = MoveNotation.Matching(logic.GetLegalMoves(side), squares, 8).FirstOrDefault()
                    ?? throw new FormatException($"{path}: '{move}' is not legal in the ballot '{parts[0]}'");
                plies.Add(Step.Of(sequence));
                logic.MakeMoveSeq(sequence);
                side = side == Role.RED ? Role.BLACK : Role.RED;
            }
            openings.Add(new Opening(parts[0], Role.BLACK, plies));
        }
        return openings;
    }

    /// <summary>
    /// <paramref name="count"/> different openings of <paramref name="fewest"/> to
    /// <paramref name="most"/> random plies from a seed, red (white) to move first; none
    /// captures or leaves a capture to the side to move, so each starts level.
    /// </summary>
    public static List<Opening> Random(int count, int size, RuleSet rules, int seed, int fewest = 2, int most = 4)
    {
        var random = new Random(seed);
        var openings = new List<Opening>();
        var seen = new HashSet<string>();
        for (var tries = 0; openings.Count < count && tries < count * 100; tries++)
        {
            var logic = new CheckersLogic(size, rules);
            var side = Role.RED;
            var plies = new List<List<Step>>();
            var length = random.Next(fewest, most + 1);
            var level = true;
            for (var i = 0; i < length && level; i++)
            {
                var legal = logic.GetLegalMoves(side)!;
                var sequence = legal[random.Next(legal.Length)];
                level = !sequence[0].IsJump();
                plies.Add(Step.Of(sequence));
                logic.MakeMoveSeq(sequence);
                side = side == Role.RED ? Role.BLACK : Role.RED;
            }
            var name = string.Join(' ', plies.Select(Step.Format));
            if (level && !(logic.GetLegalMoves(side)?[0][0].IsJump() ?? true) && seen.Add(name))
            {
                openings.Add(new Opening(name, Role.RED, plies));
            }
        }
        return openings;
    }

    /// <summary>At most <paramref name="count"/> of the openings, spread evenly over the list.</summary>
    public static List<Opening> Spread(List<Opening> openings, int count) =>
        count >= openings.Count ? openings : Enumerable.Range(0, count).Select(i => openings[i * openings.Count / count]).ToList();
}
