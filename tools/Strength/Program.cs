/*
 * Plays a match between two builds of the checkers engine and prints the score, search depths and
 * time a move. Main turns the arguments into Options, and Run loads both engines, picks the
 * openings and lists two games for each. Worker threads claim games by number from a shared
 * counter, play them, and record the outcome under one lock. After all the threads have been
 * joined, Run writes the optional game file and the summary from the results, which stay in the
 * order of the game list.
 */
using System.Diagnostics;
using System.Globalization;
using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Strength;

/// <summary>
/// The strength test: the analysis search of this checkout (or of --candidate REV) against that
/// of --baseline REV, each opening played once with each colour, at a fixed time (or node
/// budget) a move. Both versions run warm in this process, each in its own load context.
/// </summary>
public static class Program
{
    private const string Usage =
        "dotnet run -c Release --project tools/Strength -- --baseline REV [--candidate REV] [--size 8|10] [--rules DIGITS]\n" +
        "       [--time MS | --nodes N] [--openings N] [--barred] [--seed S] [--parallel N] [--pdn FILE] [--moves]\n" +
        "  8x8 (english rules) plays the ACF 3-move ballots (barred ones only with --barred); 10x10\n" +
        "  (international) plays seeded random openings of 2-4 plies (100 unless --openings says).\n" +
        "  --pdn FILE writes every game to a game file, in the order they were listed.\n" +
        "  --moves prints the moves of each game the candidate does not win, with each mover's score and depth.\n" +
        "  Defaults: --time 100, --parallel 4, --seed 1, the candidate is this checkout.";

    public static int Main(string[] args)
    {
        // Options reports a bad argument as an ArgumentException, so a mistyped command line ends
        // in one message, the usage and exit code 2 instead of a stack trace.
        try
        {
            return Run(new Options(args));
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("strength: " + e.Message);
            Console.Error.WriteLine("usage: " + Usage);
            return 2;
        }
    }

    private static int Run(Options options)
    {
        // Revisions are resolved by running git in this directory, so the tool has to be started
        // from inside the repository.
        var repository = Directory.GetCurrentDirectory();
        // Builds, when the cache has none, run here one after the other, before the stopwatch
        // starts, so they do not count in the minutes reported at the end.
        var baseline = Engine.Load(options.Baseline, RevisionBuild.Library(repository, options.Baseline, Console.Out));
        var candidate = options.Candidate is { } revision
            ? Engine.Load(revision, RevisionBuild.Library(repository, revision, Console.Out))
            : new Engine("this checkout", typeof(CheckersLogic).Assembly);

        // The ballots are English openings; other boards and rules get random ones.
        var openings = options.Size == 8 && options.Rules.ToDigits() == "000010"
            ? Opening.Ballots(Path.Combine(AppContext.BaseDirectory, "openings", "acf-3-move-ballots.txt"), options.Rules, options.Barred)
            : Opening.Random(options.Openings ?? 100, options.Size, options.Rules, options.Seed);
        openings = Opening.Spread(openings, options.Openings ?? openings.Count);
        // Both games of an opening stand next to each other: games 2k and 2k + 1 share opening k,
        // the candidate taking the opening's First colour in the even one. 100 openings therefore
        // give 200 games.
        var games = openings.SelectMany(o => new[] { (Opening: o, Candidate: o.First), (Opening: o, Candidate: o.First == Role.RED ? Role.BLACK : Role.RED) }).ToList();
        var budget = options.Nodes is { } n ? $"{n} nodes" : $"{options.Time.TotalMilliseconds} ms";
        Console.WriteLine($"strength: {candidate.Name} against {baseline.Name}, {options.Size}x{options.Size} rules {options.Rules.ToDigits()}, {budget} a move, {openings.Count} openings, {games.Count} games, {options.Parallel} at a time");

        // Indexed by game, not by order of finishing: the game file and the tally by colour look
        // up games[i] for result i.
        var results = new Game.Result?[games.Count];
        // The counter starts at -1 because Interlocked.Increment returns the new value, so the
        // first claim is game 0. Each thread stops at its first number past the end of the list.
        int next = -1, wins = 0, draws = 0, losses = 0;
        var gate = new object();
        var watch = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, options.Parallel).Select(_ => new Thread(() =>
        {
            // Each thread makes its own pair of players and keeps it for all its games.
            var mine = candidate.NewPlayer();
            var theirs = baseline.NewPlayer();
            for (var i = Interlocked.Increment(ref next); i < games.Count; i = Interlocked.Increment(ref next))
            {
                var (opening, side) = games[i];
                // Just one of the two limits is passed: a node budget, when given, replaces the
                // time.
                var result = Game.Play(options.Size, options.Rules, opening, mine, side, theirs,
                    options.Nodes == null ? options.Time : null, options.Nodes);
                // The lock covers the counters and the console together, so the running percentage
                // on a line belongs to the count beside it: 3 wins, 2 draws and 1 loss print 66.7
                // % after 6.
                lock (gate)
                {
                    results[i] = result;
                    _ = result.Score switch { 1 => wins++, 0 => losses++, _ => draws++ };
                    if (options.Moves && result.Score < 1)
                    {
                        Console.WriteLine($"moves {i + 1,3}: {opening.Name} | {string.Join(' ', result.Moves)}");
                    }
                    Console.WriteLine(FormattableString.Invariant(
                        $"game {i + 1,3}: {opening.Name,-30} candidate {side,-5} {Outcome(result.Score),-4} {result.Reason,-12} {result.Plies,3} plies, {result.Left,-20} {new Score(wins, draws, losses).Mean * 100:F1} % after {wins + draws + losses}"));
                }
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        // No slot is null here: every index was claimed by one thread, and the joins above waited
        // for the last of them.
        var done = results.Select(r => r!).ToList();
        if (options.Pdn is { } pdn)
        {
            File.WriteAllText(pdn, string.Join("\n", done.Select((r, i) =>
            {
                var record = r.Record!;
                // The red side is entered as White in the game record, so the names swap with the
                // candidate's colour.
                var red = games[i].Candidate == Role.RED;
                record.Event = $"game {i + 1}: {games[i].Opening.Name}";
                record.White = red ? candidate.Name : baseline.Name;
                record.Black = red ? baseline.Name : candidate.Name;
                return PdnWriter.Write(record);
            })));
        }
        Console.WriteLine();
        Console.WriteLine($"candidate ({candidate.Name}) against {baseline.Name}, {options.Size}x{options.Size} rules {options.Rules.ToDigits()}, {budget} a move, {watch.Elapsed.TotalMinutes:F1} min");
        Console.WriteLine($"  {new Score(wins, draws, losses)}");
        foreach (var colour in new[] { Role.BLACK, Role.RED })
        {
            // The index in the filter is the game number, which holds only while done keeps the
            // order and length of games.
            var part = done.Where((_, i) => games[i].Candidate == colour).ToList();
            Console.WriteLine($"  as {colour,-5}: {Tally(part)}");
        }
        Console.WriteLine(FormattableString.Invariant(
            $"  median depth: candidate {Median(done.SelectMany(r => r.Depths))}, baseline {Median(done.SelectMany(r => r.OtherDepths))}; median game {Median(done.Select(r => r.Plies))} plies"));
        // DefaultIfEmpty makes the average 0 when a side made no timed move; Average throws on an
        // empty sequence.
        Console.WriteLine(FormattableString.Invariant(
            $"  time a move: candidate {done.SelectMany(r => r.Times).DefaultIfEmpty().Average():F1} ms on average, baseline {done.SelectMany(r => r.OtherTimes).DefaultIfEmpty().Average():F1} ms"));
        // Zero means that the match was played, whoever won; a script has to read the score from
        // the output.
        return 0;
    }

    /// <summary>
    /// Compares with exactly 1, 0.5 and 0, the scores that a game can have here.
    /// </summary>
    private static Score Tally(List<Game.Result> results) =>
        new(results.Count(r => r.Score == 1), results.Count(r => r.Score == 0.5), results.Count(r => r.Score == 0));

    private static string Outcome(double score) => score switch { 1 => "win", 0 => "loss", _ => "draw" };

    private static double Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToArray();
        // An even count takes the mean of the two middle values, divided by 2.0 to keep the half:
        // 3, 5, 8, 10 gives 6.5. No values give 0.
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2.0;
    }

    private sealed class Options
    {
        public Options(string[] args)
        {
            for (var i = 0; i < args.Length; i++)
            {
                // Moves i on to the value, so the loop does not read it as an option. If nothing
                // follows, i stays put and the message names the option.
                string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
                int Number(int min, int max)
                {
                    // Read before Value moves i, so that the message names the option: "--time 0"
                    // gives "--time takes a whole number from 1 to 3600000, not '0'".
                    var name = args[i];
                    var text = Value();
                    return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max
                        ? v : throw new ArgumentException($"{name} takes a whole number from {min} to {max}, not '{text}'");
                }
                switch (args[i])
                {
                    case "--baseline": Baseline = Value(); break;
                    case "--candidate": Candidate = Value(); break;
                    case "--size": Size = Number(6, 10); break;
                    case "--rules": RulesText = Value(); break;
                    case "--time": Time = TimeSpan.FromMilliseconds(Number(1, 3_600_000)); break;
                    case "--nodes": Nodes = Number(1, int.MaxValue); break;
                    case "--openings": Openings = Number(1, 100_000); break;
                    case "--barred": Barred = true; break;
                    case "--moves": Moves = true; break;
                    case "--seed": Seed = Number(int.MinValue, int.MaxValue); break;
                    case "--parallel": Parallel = Number(1, 64); break;
                    case "--pdn": Pdn = Value(); break;
                    default: throw new ArgumentException($"unknown option '{args[i]}'");
                }
            }
            if (Baseline.Length == 0)
            {
                throw new ArgumentException("--baseline REV is needed (a git revision, e.g. main or 8fce090)");
            }
            // Number lets 7 and 9 through, so they are refused here.
            if (Size is not (6 or 8 or 10))
            {
                throw new ArgumentException("--size takes 6, 8 or 10");
            }
            try
            {
                // Chosen after all arguments are read, since the default depends on the size;
                // --rules and --size may come in either order.
                Rules = RuleSet.FromDigits(RulesText ?? (Size == 10 ? "110111" : "000010"));
            }
            catch (FormatException e)
            {
                throw new ArgumentException(e.Message);
            }
        }

        public string Baseline { get; } = "";
        public string? Candidate { get; }
        public int Size { get; } = 8;
        private string? RulesText { get; }
        public RuleSet Rules { get; }
        public TimeSpan Time { get; } = TimeSpan.FromMilliseconds(100);
        public long? Nodes { get; }
        /// <summary>
        /// Null means no limit for the ballots and 100 for random openings.
        /// </summary>
        public int? Openings { get; }
        public bool Barred { get; }
        public bool Moves { get; }
        public int Seed { get; } = 1;
        public int Parallel { get; } = 4;
        public string? Pdn { get; }
    }
}
