using System.Globalization;
using Assets.Script;
using Strength;
using static Assets.Script.CheckersLogic;

namespace Tune;

/// <summary>
/// Tunes the evaluation: the analysis search plays itself from many random openings at a small
/// node budget, every quiet position (no capture for either side) is kept with the result
/// of its game, and the weights are fitted so that a logistic curve of the evaluation predicts
/// the results (least squares, the men's weight held at 100). It prints the weights in the
/// form that Evaluation.cs holds them. With --label N each kept position is scored instead by a
/// search of its own of N nodes (every --every'th quiet position, to spread them over more
/// games): the evaluation is fitted to what a deeper look at the position says, not to how a
/// game at a small budget happened to end.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int size = 8, games = 2000, nodes = 4000, seed = 1, parallel = 4, steps = 3000, label = 0, every = 4, epochs = 300;
        double prior = 30;
        string? patterns = null, data = null;
        var held = new HashSet<Evaluation.Term> { Evaluation.Term.Men };
        if (args.Length >= 2 && args[0] == "--terms")
        {
            return ShowTerms(args[1], args.Length >= 4 && args[2] == "--size" ? int.Parse(args[3], CultureInfo.InvariantCulture) : 10);
        }
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--hold")
            {
                // Weights that stay as the code has them, e.g. "Kings,TradeDown".
                foreach (var name in args[i + 1].Split(','))
                {
                    if (!Enum.TryParse<Evaluation.Term>(name, ignoreCase: true, out var term) || !Enum.IsDefined(term))
                    {
                        Console.Error.WriteLine($"tune: no term {name}; the terms are {string.Join(", ", Enum.GetNames<Evaluation.Term>())}");
                        return 2;
                    }
                    held.Add(term);
                }
                continue;
            }
            if (args[i] == "--patterns")
            {
                patterns = args[i + 1];
                continue;
            }
            if (args[i] == "--data")
            {
                data = args[i + 1];
                continue;
            }
            var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--size": size = value; break;
                case "--games": games = value; break;
                case "--nodes": nodes = value; break;
                case "--seed": seed = value; break;
                case "--parallel": parallel = value; break;
                case "--steps": steps = value; break;
                case "--label": label = value; break;
                case "--every": every = Math.Max(1, value); break;
                case "--epochs": epochs = value; break;
                case "--prior": prior = Math.Max(1, value); break;
                default:
                    Console.Error.WriteLine("usage: dotnet run -c Release --project tools/Tune -- [--size 8|10] [--games N] [--nodes N] [--seed S] [--parallel N] [--steps N] [--label NODES [--every K]] [--hold TERM,...]");
                    Console.Error.WriteLine("       dotnet run -c Release --project tools/Tune -- --patterns FILE [--data SAMPLES] [--size 8|10] [--games N] [--nodes N] [--seed S] [--parallel N] [--epochs N] [--prior CENTS]");
                    Console.Error.WriteLine("       dotnet run -c Release --project tools/Tune -- --terms FEN [--size 8|10]");
                    return 2;
            }
        }
        if (patterns != null)
        {
            return PatternFit.Run(patterns, data, size, games, nodes, seed, parallel, epochs, prior);
        }
        var rules = size == 10 ? RuleSet.International : RuleSet.English;
        var openings = Opening.Random(games, size, rules, seed, 4, 8);
        var engine = new Engine("self", typeof(CheckersLogic).Assembly);
        var samples = new List<(int[] Terms, double Result)>();
        var gate = new object();
        var next = -1;
        var workers = Enumerable.Range(0, parallel).Select(_ => new Thread(() =>
        {
            var red = engine.NewPlayer();
            var black = engine.NewPlayer();
            var board = new BitBoard();
            var labeller = new AnalysisSearch();
            for (var g = Interlocked.Increment(ref next); g < openings.Count; g = Interlocked.Increment(ref next))
            {
                var found = new List<(int[] Terms, double Label)>();
                var quiet = 0;
                labeller.NewGame();
                var result = Game.Play(size, rules, openings[g], red, Role.RED, black, null, nodes / 2 + (g * 7919 % (nodes + 1)), (logic, side) =>
                {
                    // Quiet positions only: a capture for either side would settle the score
                    // before the terms count.
                    if (!board.Load(size, logic.Board, logic.RedPieces, logic.BlackPieces, rules)
                        || board.HasCapture((int)Role.RED) || board.HasCapture((int)Role.BLACK)
                        || (label > 0 && (Math.Min(board.Red, board.Black) < MinLabelled || quiet++ % every != 0)))
                    {
                        return;
                    }
                    var terms = new int[Evaluation.TermCount];
                    Evaluation.Terms(board, terms);
                    found.Add((terms, label > 0 ? Labelled(labeller, logic, side, label) : double.NaN));
                });
                lock (gate)
                {
                    samples.AddRange(found.Select(f => (f.Terms, label > 0 ? f.Label : result.Score)));
                }
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        Console.WriteLine($"{openings.Count} games, {samples.Count} quiet positions");

        var start = (size == 10 ? Evaluation.FlyingKings : Evaluation.ShortKings).Select(w => (double)w).ToArray();
        // Labels from a search are on its own scale already.
        var scale = label > 0 ? LabelScale : BestScale(samples, start);
        Console.WriteLine(FormattableString.Invariant($"scale {scale:F0}, error {Error(samples, start, scale):F5} with the weights in the code"));
        var fitted = Fit(samples, start, scale, steps, held);
        Console.WriteLine(FormattableString.Invariant($"error {Error(samples, fitted, scale):F5} with the fitted weights"));
        for (var t = 0; t < Evaluation.TermCount; t++)
        {
            Console.WriteLine(FormattableString.Invariant($"  {(Evaluation.Term)t,-14} {start[t],6:F0} -> {fitted[t],7:F1}"));
        }
        Console.WriteLine("[" + string.Join(", ", fitted.Select(w => Math.Round(w).ToString(CultureInfo.InvariantCulture))) + "]");
        return 0;
    }

    // Fewer pieces than this on a side and the search's score knows endings that the terms do
    // not (three or fewer against a king are held even): such a label would teach the terms
    // that kings and leads are worth less.
    private const int MinLabelled = 5;

    // The logistic scale of the searched labels: a man ahead about five chances in eight.
    private const double LabelScale = 200;

    // A position's label from a search of its own: red's chances by its score (a won or lost
    // game counts as four men, which no evaluation reaches anyway).
    private static double Labelled(AnalysisSearch search, CheckersLogic logic, Role side, int nodes)
    {
        var score = Math.Clamp(search.Analyse(logic, side, new AnalysisLimits { Nodes = nodes }).Score, -400, 400);
        var red = side == Role.RED ? score : -score;
        return 1 / (1 + Math.Exp(-red / LabelScale));
    }

    // Each term of one position (a FEN) with what it adds to red's score.
    private static int ShowTerms(string fen, int size)
    {
        var rules = size == 10 ? RuleSet.International : RuleSet.English;
        var (logic, _) = PositionText.Parse(fen, size, rules);
        var board = new BitBoard();
        if (!board.Load(size, logic.Board, logic.RedPieces, logic.BlackPieces, rules))
        {
            Console.Error.WriteLine("tune: no position of play");
            return 1;
        }
        var weights = board.FlyingKings ? Evaluation.FlyingKings : Evaluation.ShortKings;
        var terms = new int[Evaluation.TermCount];
        Evaluation.Terms(board, terms);
        for (var t = 0; t < Evaluation.TermCount; t++)
        {
            Console.WriteLine(FormattableString.Invariant($"  {(Evaluation.Term)t,-14} {terms[t],5} x {weights[t],5} = {terms[t] * weights[t],6}"));
        }
        Console.WriteLine(FormattableString.Invariant($"  red's score {Evaluation.Evaluate(board, (int)Role.RED, weights)}"));
        return 0;
    }

    private static double Predict(int[] terms, double[] weights, double scale)
    {
        var score = 0.0;
        for (var t = 0; t < terms.Length; t++)
        {
            score += weights[t] * terms[t];
        }
        return 1 / (1 + Math.Exp(-score / scale));
    }

    private static double Error(List<(int[] Terms, double Result)> samples, double[] weights, double scale) =>
        samples.Average(s => Math.Pow(Predict(s.Terms, weights, scale) - s.Result, 2));

    // The logistic scale that fits the current weights best: a man ahead is worth a share of
    // wins, and the fit keeps that share.
    private static double BestScale(List<(int[] Terms, double Result)> samples, double[] weights)
    {
        var best = 100.0;
        // Wide enough for games whose results a man's lead hardly tells (many draws).
        for (var scale = 25.0; scale <= 10_000; scale *= 1.1)
        {
            if (Error(samples, weights, scale) < Error(samples, weights, best))
            {
                best = scale;
            }
        }
        return best;
    }

    // Full-batch gradient descent with Adam; the men's weight stays, fixing the units, and so
    // do the weights held and any of 0 (a term left out on purpose for this kind of king).
    private static double[] Fit(List<(int[] Terms, double Result)> samples, double[] start, double scale, int steps, HashSet<Evaluation.Term> held)
    {
        var w = (double[])start.Clone();
        var m = new double[w.Length];
        var v = new double[w.Length];
        const double rate = 0.5, beta1 = 0.9, beta2 = 0.999;
        var gradient = new double[w.Length];
        for (var step = 1; step <= steps; step++)
        {
            Array.Clear(gradient);
            foreach (var (terms, result) in samples)
            {
                var p = Predict(terms, w, scale);
                var g = 2 * (p - result) * p * (1 - p) / scale;
                for (var t = 0; t < terms.Length; t++)
                {
                    gradient[t] += g * terms[t];
                }
            }
            for (var t = 0; t < w.Length; t++)
            {
                if (start[t] == 0 || held.Contains((Evaluation.Term)t))
                {
                    continue;
                }
                var g = gradient[t] / samples.Count;
                m[t] = beta1 * m[t] + (1 - beta1) * g;
                v[t] = beta2 * v[t] + (1 - beta2) * g * g;
                var mHat = m[t] / (1 - Math.Pow(beta1, step));
                var vHat = v[t] / (1 - Math.Pow(beta2, step));
                w[t] -= rate * mHat / (Math.Sqrt(vHat) + 1e-12);
            }
        }
        return w;
    }
}
