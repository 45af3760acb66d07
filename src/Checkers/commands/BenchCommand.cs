using System.Diagnostics;
using System.Globalization;
using Assets.Script;
using Checkers.Engine;

namespace Checkers.Commands;

/// <summary>
/// A fixed workload for tuning the engine: perft speed (the counter and the search's list
/// path), and the computer's think time per move over positions from deterministic self-play.
/// Run it from a Release build.
/// </summary>
public sealed class BenchCommand : ICommand
{
    private const int PerftDepth8x8 = 11;
    private const int PerftDepth10x10 = 9;
    private const int CorpusGamesPerBoard = 6;
    private const int CorpusRandomPlies = 4;
    private const int CorpusPlyCap = 120;
    private const int AnalysisNodes = 200_000;

    private static readonly (string Name, RuleSet Rules)[] Presets =
    [
        ("american", RuleSet.American),
        ("international", RuleSet.International),
    ];

    public string Name => "bench";

    public string Usage => "checkers bench";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (args.Count > 0)
        {
            throw new UsageException($"bench takes no arguments, not '{args[0]}'");
        }
        var total = Stopwatch.StartNew();
        Perft(output, 8, RuleSet.English, "English", PerftDepth8x8);
        Perft(output, 10, RuleSet.International, "international", PerftDepth10x10);

        // Let the search reach its optimised code before anything is timed.
        var warmUp = Corpus(8, RuleSet.International);
        for (var level = 1; level <= 3; level++)
        {
            ThinkTimes(warmUp, level);
        }

        output.WriteLine();
        output.WriteLine("think time per move, ms (fresh agent per position, as on a game's first turn)");
        output.WriteLine("board  rules          level   positions   median      p99      max");
        foreach (var size in new[] { 6, 8, 10 })
        {
            foreach (var (name, rules) in Presets)
            {
                var corpus = Corpus(size, rules);
                for (var level = 1; level <= 3; level++)
                {
                    var times = ThinkTimes(corpus, level);
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{size,2}x{size,-2}  {name,-13}  {Levels.Names[level].ToUpperInvariant(),-6} {times.Count,10} {times.Median,8:F3} {times.P99,8:F3} {times.Max,8:F3}"));
                }
            }
        }
        output.WriteLine();
        output.WriteLine("analysis search, " + AnalysisNodes + " nodes per position (positions as above)");
        output.WriteLine("board  rules          positions   M nodes/s median      min");
        var search = new AnalysisSearch();
        Analysis(search, Corpus(8, RuleSet.International).Take(4).ToList());
        foreach (var size in new[] { 8, 10 })
        {
            foreach (var (name, rules) in Presets)
            {
                var rates = Analysis(search, Corpus(size, rules).Where((_, i) => i % 8 == 0).ToList());
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{size,2}x{size,-2}  {name,-13} {rates.Count,10} {rates.Median,17:F2} {rates.Min,8:F2}"));
            }
        }
        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench took {total.Elapsed.TotalSeconds:F1} s"));
        return 0;
    }

    // The perft counter, the list path (the search's generate, make and undo, the last ply
    // counted by the generator) and the list path listing the last ply too, each timed once
    // after a warm-up.
    private static void Perft(TextWriter output, int size, RuleSet rules, string name, int depth)
    {
        var logic = new CheckersLogic(size, rules);
        output.WriteLine($"perft {size}x{size} {name} ({rules.ToDigits()}) depth {depth}:");
        var rates = new Dictionary<PerftCommand.Counting, double>();
        foreach (var (path, label) in new[]
        {
            (PerftCommand.Counting.Counter, "counter"),
            (PerftCommand.Counting.Lists, "list path"),
            (PerftCommand.Counting.ListsFull, "list path, last ply listed"),
        })
        {
            // Give the runtime time to replace the first, quickly compiled code by optimised
            // code before the clock runs; it does that in the background after a short delay.
            for (var i = 0; i < 3; i++)
            {
                PerftCommand.Count(path, logic, CheckersLogic.Role.RED, depth - 3);
                Thread.Sleep(100);
            }
            var watch = Stopwatch.StartNew();
            var leaves = PerftCommand.Count(path, logic, CheckersLogic.Role.RED, depth);
            var elapsed = watch.Elapsed;
            rates[path] = leaves / elapsed.TotalSeconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {label,-27} {leaves} leaves in {elapsed.TotalSeconds:F2} s, {PerftCommand.Rate(leaves, elapsed)}"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the counter's lead over the list path: {rates[PerftCommand.Counting.Counter] / rates[PerftCommand.Counting.Lists]:F2}x"));
    }

    /// <summary>Positions of HARD against HARD after a few seeded random plies.</summary>
    private static List<(CheckersLogic Logic, CheckersLogic.Role Side)> Corpus(int size, RuleSet rules)
    {
        var corpus = new List<(CheckersLogic, CheckersLogic.Role)>();
        for (var game = 0; game < CorpusGamesPerBoard; game++)
        {
            var first = game % 2 == 0 ? CheckersLogic.Role.RED : CheckersLogic.Role.BLACK;
            SelfPlay.PlayGame(size, rules, 2, 2, first, 1000 + game, CorpusRandomPlies, CorpusPlyCap,
                (logic, side) => corpus.Add((logic.Clone(), side)));
        }
        return corpus;
    }

    /// <summary>Speeds of the analysis search in millions of nodes a second.</summary>
    private static Samples Analysis(AnalysisSearch search, List<(CheckersLogic Logic, CheckersLogic.Role Side)> corpus)
    {
        var rates = corpus.Select(p => search.Analyse(p.Logic, p.Side, new AnalysisLimits { Nodes = AnalysisNodes }))
            .Where(r => r.Nodes >= AnalysisNodes && r.Elapsed > TimeSpan.Zero)
            .Select(r => r.Nodes / r.Elapsed.TotalSeconds / 1e6)
            .ToArray();
        return new Samples(rates.Length == 0 ? [0] : rates);
    }

    /// <summary>Think times in milliseconds.</summary>
    private static Samples ThinkTimes(List<(CheckersLogic Logic, CheckersLogic.Role Side)> corpus, int level)
    {
        var times = new double[corpus.Count];
        for (var i = 0; i < corpus.Count; i++)
        {
            var (logic, side) = corpus[i];
            var other = side == CheckersLogic.Role.RED ? CheckersLogic.Role.BLACK : CheckersLogic.Role.RED;
            var watch = Stopwatch.StartNew();
            var agent = new MinimaxAgents(side, other, level);
            agent.StartAiMakeMove(logic, true);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        return new Samples(times);
    }
}
