using System.Diagnostics;
using System.Numerics;
using Assets.Script;
using Strength;
using static Assets.Script.CheckersLogic;

namespace Tune;

/// <summary>
/// Learns the men's formations (<see cref="Patterns"/>): the search plays itself from many
/// random openings, every quiet position with four pieces or more a side is kept with its
/// game's result (and again turned round, colours swapped, with the result the other way),
/// and the weights of the windows' arrangements are fitted on top of the terms so that a
/// logistic curve of the whole predicts the results (cross-entropy, Adam, with a little
/// weight decay so that an arrangement seen a few times stays near nothing). The table is
/// written in the form the rules library embeds.
/// </summary>
public static class PatternFit
{
    // A position as the fit needs it: the terms' score, the pieces, and the windows' indices.
    private readonly record struct Sample(int Base, byte Pieces, float Result, ushort[] Indices);

    public static int Run(string output, string? data, int size, int games, int nodes, int seed, int parallel, int epochs, double prior)
    {
        var g = BitGeometry.For(size);
        var windows = Patterns.WindowsOf(g);
        var (samples, held) = data != null && File.Exists(data) ? Load(data, windows.Length) : Play(g, windows, games, nodes, seed, parallel);
        if (data != null && !File.Exists(data))
        {
            Save(data, samples, held);
        }
        Console.WriteLine($"{samples.Count} positions to fit, {held.Count} held out (every 20th game)");
        var scale = BestScale(samples, size);
        Console.WriteLine(FormattableString.Invariant($"scale {scale:F0}, log loss {Loss(samples, null, null, windows.Length, size, scale):F5} / held out {Loss(held, null, null, windows.Length, size, scale):F5} with the terms alone"));
        // A prior on each weight of about `prior` hundredths: spread over the positions, so that
        // an arrangement seen a few hundred times moves and one seen a few times stays near 0.
        var decay = 1 / (samples.Count * prior * prior);
        var (opening, ending) = Fit(samples, held, windows.Length, size, scale, epochs, decay, parallel);
        Symmetrise(opening, g, windows);
        Symmetrise(ending, g, windows);
        var table = new Patterns(g, Round(opening), Round(ending));
        using (var file = File.Create(output))
        {
            table.Write(file);
        }
        Console.WriteLine($"written {output}");
        return 0;
    }

    private static (List<Sample> Fitted, List<Sample> Held) Play(BitGeometry g, ulong[] windows, int games, int nodes, int seed, int parallel)
    {
        var size = g.Size;
        var rules = size == 10 ? RuleSet.International : RuleSet.English;
        var weights = size == 10 ? Evaluation.FlyingKings : Evaluation.ShortKings;
        var openings = Opening.Random(games, size, rules, seed, 4, 8);
        var engine = new Engine("self", typeof(CheckersLogic).Assembly);
        var samples = new List<Sample>();
        var held = new List<Sample>();
        var gate = new object();
        var next = -1;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, parallel).Select(_ => new Thread(() =>
        {
            var red = engine.NewPlayer();
            var black = engine.NewPlayer();
            var board = new BitBoard();
            var terms = new int[Evaluation.TermCount];
            for (var game = Interlocked.Increment(ref next); game < openings.Count; game = Interlocked.Increment(ref next))
            {
                var found = new List<(ulong Red, ulong Black, int Base, int Pieces)>();
                var result = Game.Play(size, rules, openings[game], red, Role.RED, black, null, nodes / 2 + (game * 7919 % (nodes + 1)), (logic, side) =>
                {
                    // With four pieces a side or more no ending is settled as drawn, so the
                    // terms' weighted sum is the whole score that the formations add to.
                    if (!board.Load(size, logic.Board, logic.RedPieces, logic.BlackPieces, rules)
                        || Math.Min(board.Red, board.Black) < 4
                        || board.HasCapture((int)Role.RED) || board.HasCapture((int)Role.BLACK))
                    {
                        return;
                    }
                    Evaluation.Terms(board, terms);
                    var score = 0;
                    for (var t = 0; t < terms.Length; t++)
                    {
                        score += terms[t] * weights[t];
                    }
                    found.Add((board.RedBits & ~board.Kings, board.BlackBits & ~board.Kings, score, board.Red + board.Black));
                });
                var kept = new List<Sample>(2 * found.Count);
                foreach (var (r, b, score, pieces) in found)
                {
                    kept.Add(new Sample(score, (byte)pieces, (float)result.Score, Indices(r, b, windows)));
                    // Turned round: red's men become black's on the opposite squares.
                    kept.Add(new Sample(-score, (byte)pieces, (float)(1 - result.Score), Indices(TurnRound(b, g), TurnRound(r, g), windows)));
                }
                lock (gate)
                {
                    (game % 20 == 0 ? held : samples).AddRange(kept);
                    if (game % 2000 == 0)
                    {
                        Console.WriteLine($"  {game} games, {samples.Count} positions, {clock.Elapsed.TotalSeconds:F0} s");
                    }
                }
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        Console.WriteLine($"{openings.Count} games played in {clock.Elapsed.TotalSeconds:F0} s");
        return (samples, held);
    }

    private static void Save(string path, List<Sample> samples, List<Sample> held)
    {
        using var writer = new BinaryWriter(File.Create(path));
        foreach (var list in new[] { samples, held })
        {
            writer.Write(list.Count);
            foreach (var s in list)
            {
                writer.Write(s.Base);
                writer.Write(s.Pieces);
                writer.Write(s.Result);
                writer.Write((byte)s.Indices.Length);
                foreach (var index in s.Indices)
                {
                    writer.Write(index);
                }
            }
        }
    }

    private static (List<Sample>, List<Sample>) Load(string path, int windows)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        var lists = new List<Sample>[2];
        for (var l = 0; l < 2; l++)
        {
            var count = reader.ReadInt32();
            lists[l] = new List<Sample>(count);
            for (var i = 0; i < count; i++)
            {
                var score = reader.ReadInt32();
                var pieces = reader.ReadByte();
                var result = reader.ReadSingle();
                var indices = new ushort[reader.ReadByte()];
                for (var k = 0; k < indices.Length; k++)
                {
                    indices[k] = reader.ReadUInt16();
                }
                if (indices.Length != windows)
                {
                    throw new InvalidDataException($"{path} is of another board");
                }
                lists[l].Add(new Sample(score, pieces, result, indices));
            }
        }
        return (lists[0], lists[1]);
    }

    // The positions are fitted both ways round, so each arrangement's weight is already the
    // negative of its turned-round one's, up to the order of the sums: made exact, so that the
    // evaluation scores both colours alike to the last hundredth.
    private static void Symmetrise(double[] weights, BitGeometry g, ulong[] windows)
    {
        for (var w = 0; w < windows.Length; w++)
        {
            var turned = Array.IndexOf(windows, TurnRound(windows[w], g));
            for (var i = 0; i < Patterns.Arrangements; i++)
            {
                // The arrangement's men, square by square in the window's bit order.
                ulong red = 0, black = 0;
                var rest = i;
                for (var squares = windows[w]; squares != 0; squares &= squares - 1, rest /= 3)
                {
                    var bit = squares & (~squares + 1);
                    red |= rest % 3 == 1 ? bit : 0;
                    black |= rest % 3 == 2 ? bit : 0;
                }
                var j = turned * Patterns.Arrangements + Patterns.Index(TurnRound(black, g), TurnRound(red, g), windows[turned]);
                var k = w * Patterns.Arrangements + i;
                if (k <= j)
                {
                    var mean = (weights[k] - weights[j]) / 2;
                    (weights[k], weights[j]) = (mean, -mean);
                }
            }
        }
    }

    private static ushort[] Indices(ulong red, ulong black, ulong[] windows)
    {
        var indices = new ushort[windows.Length];
        for (var i = 0; i < windows.Length; i++)
        {
            indices[i] = (ushort)Patterns.Index(red, black, windows[i]);
        }
        return indices;
    }

    // Square (x, y) to (n-1-x, n-1-y): with the rows laid out n + 1 squares wide, bit b goes to
    // bit (n * n + n - 2) / 2 - b.
    private static ulong TurnRound(ulong bits, BitGeometry g)
    {
        var last = (g.Size * g.Size + g.Size - 2) / 2;
        ulong turned = 0;
        for (; bits != 0; bits &= bits - 1)
        {
            turned |= 1UL << (last - BitOperations.TrailingZeroCount(bits));
        }
        return turned;
    }

    private static short[] Round(double[] weights) =>
        [.. weights.Select(w => (short)Math.Clamp(Math.Round(w), short.MinValue, short.MaxValue))];

    private static double Start(int size) => Evaluation.Masks.For(BitGeometry.For(size)).StartPieces;

    private static double Score(Sample s, double[]? opening, double[]? ending, int windows, double start)
    {
        double score = s.Base;
        if (opening != null && ending != null)
        {
            var share = Math.Min(s.Pieces, start) / start;
            for (var i = 0; i < windows; i++)
            {
                var k = i * Patterns.Arrangements + s.Indices[i];
                score += share * opening[k] + (1 - share) * ending[k];
            }
        }
        return score;
    }

    private static double Loss(List<Sample> samples, double[]? opening, double[]? ending, int windows, int size, double scale)
    {
        var start = Start(size);
        return samples.AsParallel().Average(s =>
        {
            var p = Math.Clamp(1 / (1 + Math.Exp(-Score(s, opening, ending, windows, start) / scale)), 1e-9, 1 - 1e-9);
            return -(s.Result * Math.Log(p) + (1 - s.Result) * Math.Log(1 - p));
        });
    }

    // The scale at which the terms alone fit the results best.
    private static double BestScale(List<Sample> samples, int size)
    {
        var best = 100.0;
        var bestLoss = double.MaxValue;
        for (var scale = 25.0; scale <= 10_000; scale *= 1.1)
        {
            var loss = Loss(samples, null, null, 0, size, scale);
            if (loss < bestLoss)
            {
                (best, bestLoss) = (scale, loss);
            }
        }
        return best;
    }

    // Full-batch Adam over the two sets, the gradient summed by threads over slices of the
    // positions.
    private static (double[] Opening, double[] Ending) Fit(List<Sample> samples, List<Sample> held, int windows, int size, double scale, int epochs, double decay, int parallel)
    {
        var count = windows * Patterns.Arrangements;
        var w = new double[2 * count];
        var m = new double[w.Length];
        var v = new double[w.Length];
        var start = Start(size);
        var slices = Enumerable.Range(0, parallel).Select(_ => new double[w.Length]).ToArray();
        var opening = new double[count];
        var ending = new double[count];
        const double rate = 2, beta1 = 0.9, beta2 = 0.999;
        var clock = Stopwatch.StartNew();
        for (var epoch = 1; epoch <= epochs; epoch++)
        {
            Array.Copy(w, 0, opening, 0, count);
            Array.Copy(w, count, ending, 0, count);
            Parallel.For(0, parallel, t =>
            {
                var gradient = slices[t];
                Array.Clear(gradient);
                for (var i = t; i < samples.Count; i += parallel)
                {
                    var s = samples[i];
                    var p = 1 / (1 + Math.Exp(-Score(s, opening, ending, windows, start) / scale));
                    var g = (p - s.Result) / scale;
                    var share = Math.Min(s.Pieces, start) / start;
                    for (var k = 0; k < windows; k++)
                    {
                        var at = k * Patterns.Arrangements + s.Indices[k];
                        gradient[at] += g * share;
                        gradient[count + at] += g * (1 - share);
                    }
                }
            });
            Parallel.For(0, w.Length, k =>
            {
                var g = 0.0;
                foreach (var slice in slices)
                {
                    g += slice[k];
                }
                g = g / samples.Count + decay * w[k];
                m[k] = beta1 * m[k] + (1 - beta1) * g;
                v[k] = beta2 * v[k] + (1 - beta2) * g * g;
                var mHat = m[k] / (1 - Math.Pow(beta1, epoch));
                var vHat = v[k] / (1 - Math.Pow(beta2, epoch));
                w[k] -= rate * mHat / (Math.Sqrt(vHat) + 1e-12);
            });
            if (epoch % 50 == 0 || epoch == epochs)
            {
                Array.Copy(w, 0, opening, 0, count);
                Array.Copy(w, count, ending, 0, count);
                Console.WriteLine(FormattableString.Invariant($"  epoch {epoch}: log loss {Loss(samples, opening, ending, windows, size, scale):F5} / held out {Loss(held, opening, ending, windows, size, scale):F5}, {clock.Elapsed.TotalSeconds:F0} s"));
            }
        }
        return (opening, ending);
    }
}
