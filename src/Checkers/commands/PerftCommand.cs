using System.Diagnostics;
using System.Globalization;
using Assets.Script;

namespace Checkers.Commands;

/// <summary>Leaf counts of the legal-move tree from the start position, per depth.</summary>
public sealed class PerftCommand : ICommand
{
    public string Name => "perft";

    public string Usage =>
        "checkers perft [--size 6|8|10] [--rules " + RuleFlags.Names + "] [--depth D] [--first red|black] [--divide]\n" +
        "  defaults: --size 8 --rules english --depth 8 --first red\n" + RuleFlags.FlagsHelp;

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var parsed = new Arguments(args, ["--size", "--rules", "--depth", "--first"], ["--divide"]);
        var size = parsed.Size();
        var rules = parsed.Rules();
        var depth = parsed.OptionalInt("--depth", 1, 30) ?? 8;
        var first = Sides.Parse("--first", parsed.OptionalText("--first") ?? "red");
        var logic = new CheckersLogic(size, rules);
        output.WriteLine($"perft {size}x{size}, rules {rules.ToDigits()}, {first} to move");

        if (parsed.Has("--divide"))
        {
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
        for (var d = 1; d <= depth; d++)
        {
            var watch = Stopwatch.StartNew();
            var leaves = Perft.Count(logic, first, d);
            var elapsed = watch.Elapsed;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{d,5} {leaves,14} {elapsed.TotalSeconds,11:F3} {Rate(leaves, elapsed),10}"));
        }
        return 0;
    }

    /// <summary>Leaves per second, e.g. "15.2 M/s".</summary>
    public static string Rate(long leaves, TimeSpan elapsed) =>
        elapsed.TotalSeconds <= 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{leaves / elapsed.TotalSeconds / 1e6:F1} M/s");
}
