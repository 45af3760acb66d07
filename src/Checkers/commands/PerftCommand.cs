/*
 * Counts the leaves of the legal-move tree and times the counting. Run settles the options, then
 * either splits one depth's total over the root moves (--divide) or counts each depth from 1 up to
 * the requested one through Count. One CheckersLogic serves all depths, so whatever counts on it
 * must leave the position as it was found, or the next depth would start from the wrong board.
 */
using System.Diagnostics;
using System.Globalization;
using Assets.Script;

namespace Checkers.Commands;

/// <summary>
/// Leaf counts of the legal-move tree from the start position, per depth: by the perft
/// counter, or with --lists by the path the search takes (generate, make, undo).
/// </summary>
public sealed class PerftCommand : ICommand
{
    public string Name => "perft";

    public string Usage =>
        "checkers perft [--size 6|8|10] [--rules " + RuleFlags.Names + "] [--depth D] [--first red|black] [--divide | --lists | --lists-full]\n" +
        "  defaults: --size 8 --rules english --depth 8 --first red\n" +
        "  --lists: by the search's path: every list generated, every sequence made and taken back,\n" +
        "           the last ply counted by the generator; --lists-full lists the last ply too\n" + RuleFlags.FlagsHelp;

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var parsed = new Arguments(args, ["--size", "--rules", "--depth", "--first"], ["--divide", "--lists", "--lists-full"]);
        var size = parsed.Size();
        var rules = parsed.Rules();
        var depth = parsed.OptionalInt("--depth", 1, 30) ?? 8;
        var first = Sides.Parse("--first", parsed.OptionalText("--first") ?? "red");
        // Conflicting options throw here, before the header is written.
        var path = Path(parsed);
        var logic = new CheckersLogic(size, rules);
        output.WriteLine($"perft {size}x{size}, rules {rules.ToDigits()}, {first} to move" + path switch
        {
            Counting.Lists => ", list path",
            Counting.ListsFull => ", list path listing the last ply",
            _ => "",
        });

        if (parsed.Has("--divide"))
        {
            // The watch runs across the whole loop, writing the lines included, so this rate is
            // not directly comparable with the one in the depth table.
            var watch = Stopwatch.StartNew();
            long total = 0;
            foreach (var (sequence, leaves) in Perft.Divide(logic, first, depth))
            {
                output.WriteLine($"{MoveNotation.Format(sequence, size)} {leaves}");
                total += leaves;
            }
            output.WriteLine($"total {total} at depth {depth}, {Rate(total, watch.Elapsed)}");
            return 0;
        }

        output.WriteLine("depth         leaves     seconds   leaves/s");
        // Each depth is counted afresh from the start position, so a row's time covers that depth
        // alone: --depth 3 does three separate counts.
        for (var d = 1; d <= depth; d++)
        {
            var watch = Stopwatch.StartNew();
            var leaves = Count(path, logic, first, d);
            // Read once, so the seconds and the rate in a row come from the same measurement.
            var elapsed = watch.Elapsed;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{d,5} {leaves,14} {elapsed.TotalSeconds,11:F3} {Rate(leaves, elapsed),10}"));
        }
        return 0;
    }

    /// <summary>The ways of counting: the perft counter, or the list path with the last ply
    /// counted by the generator or listed.</summary>
    public enum Counting
    {
        Counter,
        Lists,
        ListsFull,
    }

    /// <summary>
    /// The last arm serves Counter and also catches any value added to the enum later, which would
    /// silently use the plain perft counter until it gets its own arm.
    /// </summary>
    public static long Count(Counting path, CheckersLogic logic, CheckersLogic.Role side, int depth) => path switch
    {
        Counting.Lists => Perft.CountListed(logic, side, depth),
        Counting.ListsFull => Perft.CountListed(logic, side, depth, listLastPly: true),
        _ => Perft.Count(logic, side, depth),
    };

    private static Counting Path(Arguments parsed)
    {
        // The names are tested in this array's order, not the order typed: "--lists --divide" is
        // reported as "--divide and --lists", and with all three given only the first two are
        // named.
        var chosen = new[] { "--divide", "--lists", "--lists-full" }.Where(parsed.Has).ToList();
        if (chosen.Count > 1)
        {
            throw new UsageException($"{chosen[0]} and {chosen[1]} cannot be given together");
        }
        // With --divide this yields Counter, which keeps the header plain; Run then takes the
        // divide branch and does not use the value for counting.
        return parsed.Has("--lists") ? Counting.Lists : parsed.Has("--lists-full") ? Counting.ListsFull : Counting.Counter;
    }

    /// <summary>Leaves per second, e.g. "15.2 M/s".</summary>
    public static string Rate(long leaves, TimeSpan elapsed) =>
        elapsed.TotalSeconds <= 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{leaves / elapsed.TotalSeconds / 1e6:F1} M/s");
}
