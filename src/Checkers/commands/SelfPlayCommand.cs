/*
 * Plays series of computer games through SelfPlay.PlayGame and tallies the results. Run has two
 * modes: without --analysis, two levels meet with fixed colours; with it, AgainstAnalysis pits the
 * analysis search against one level, swapping colours from game to game. Both derive each game's
 * seed from the base seed plus the game's index and print the base seed in the header, so the
 * opening plies of a run can be drawn again. The exit code reports broken invariants only; who won
 * does not affect it.
 */
using Assets.Script;

namespace Checkers.Commands;

/// <summary>Computer against computer, checking the rules engine's invariants after every ply.</summary>
public sealed class SelfPlayCommand : ICommand
{
    /// <summary>
    /// The usage text is built from these two constants, so changing one keeps the help in step.
    /// </summary>
    private const int RandomPlies = 2;
    private const int AnalysisRandomPlies = 4;

    public string Name => "selfplay";

    public string Usage =>
        "checkers selfplay --games N [--size 6|8|10] [--rules " + RuleFlags.Names + "] --levels A,B [--seed K]\n" +
        "  defaults: --size 8 --rules english\n" +
        "  A, B: the levels of red and black, easy|medium|hard|expert or 0-3; games alternate who opens\n" +
        "  and begin with " + RandomPlies + " random plies drawn from the seed, so that they differ\n" +
        "checkers selfplay --games N [--size 6|8|10] [--rules ...] --analysis MS [--levels L] [--seed K] [--material-only]\n" +
        "  the analysis search at MS milliseconds a move against level L (default expert), taking red and\n" +
        "  black in turn, after " + AnalysisRandomPlies + " random plies; prints wins, draws (the ply cap) and losses of the analysis;\n" +
        "  --material-only scores its leaves as the levels do";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var parsed = new Arguments(args, ["--games", "--size", "--rules", "--levels", "--seed", "--analysis"], ["--material-only"]);
        var games = parsed.Int("--games", 1, 1_000_000);
        var size = parsed.Size();
        var rules = parsed.Rules();
        // Giving --analysis changes what --levels means: here it is a single level, so
        // "medium,hard" is refused by ParseLevel.
        if (parsed.OptionalInt("--analysis", 1, 600_000) is { } milliseconds)
        {
            var level = ParseLevel(parsed.OptionalText("--levels") ?? "expert");
            var start = parsed.OptionalInt("--seed", int.MinValue, int.MaxValue) ?? Environment.TickCount;
            return AgainstAnalysis(output, games, size, rules, level, milliseconds, start, parsed.Has("--material-only"));
        }
        // Reached only without --analysis, where the flag would have no effect, so it is refused
        // instead of ignored.
        if (parsed.Has("--material-only"))
        {
            throw new UsageException("--material-only goes with --analysis");
        }
        var levels = parsed.Text("--levels").Split(',');
        if (levels.Length != 2)
        {
            throw new UsageException("--levels takes two levels separated by a comma, e.g. medium,hard");
        }
        var redLevel = ParseLevel(levels[0]);
        var blackLevel = ParseLevel(levels[1]);
        var seed = parsed.OptionalInt("--seed", int.MinValue, int.MaxValue) ?? Environment.TickCount;

        output.WriteLine($"selfplay {size}x{size}, rules {rules.ToDigits()}, red {Levels.Names[redLevel]}, black {Levels.Names[blackLevel]}, seed {seed}");
        int redWins = 0, blackWins = 0, unfinished = 0, failed = 0;
        for (var game = 0; game < games; game++)
        {
            // Red opens the even-indexed games and black the odd ones, so an even number of games
            // gives both sides the same number of openings.
            var first = game % 2 == 0 ? CheckersLogic.Role.RED : CheckersLogic.Role.BLACK;
            // Consecutive seeds make the games differ: with seed 10 the third game uses 12. The
            // unchecked sum lets a seed near int.MaxValue wrap to negative values instead of
            // overflowing.
            var result = SelfPlay.PlayGame(size, rules, redLevel, blackLevel, first, unchecked(seed + game), RandomPlies);
            // Broken is tested first, here and in the tally below, so a game that violated an
            // invariant is not credited to its winner. Each game lands in exactly one of the four
            // counters.
            var outcome = result.Broken.Count > 0 ? "BROKEN"
                : result.Finished ? $"{result.Winner} wins"
                : "unfinished";
            output.WriteLine($"game {game + 1}: {first} opens, {outcome} after {result.Plies} plies");
            foreach (var line in result.Broken)
            {
                output.WriteLine("  " + line);
            }
            if (result.Broken.Count > 0)
            {
                failed++;
            }
            else if (result.Winner == CheckersLogic.Role.RED)
            {
                redWins++;
            }
            else if (result.Winner == CheckersLogic.Role.BLACK)
            {
                blackWins++;
            }
            else
            {
                unfinished++;
            }
        }
        output.WriteLine($"red {redWins}, black {blackWins}, unfinished {unfinished}, broken {failed}");
        return failed > 0 ? 1 : 0;
    }

    private static int AgainstAnalysis(TextWriter output, int games, int size, RuleSet rules, int level, int milliseconds, int seed, bool materialOnly)
    {
        output.WriteLine($"selfplay {size}x{size}, rules {rules.ToDigits()}, analysis at {milliseconds} ms a move{(materialOnly ? " (material only)" : "")} against {Levels.Names[level]}, seed {seed}");
        // One search object serves the whole series, which is why NewGame is called on it before
        // each game.
        var search = new AnalysisSearch { MaterialOnly = materialOnly };
        var limits = new AnalysisLimits { Time = TimeSpan.FromMilliseconds(milliseconds) };
        int wins = 0, draws = 0, losses = 0, failed = 0;
        for (var game = 0; game < games; game++)
        {
            // The analysis takes red in even games and black in odd ones; red opens in games 0 and 3 of each four.
            var analysisSide = game % 2 == 0 ? CheckersLogic.Role.RED : CheckersLogic.Role.BLACK;
            search.NewGame();
            // Over four games each pairing of colour and opener occurs once: the analysis opens
            // games 0 (as red) and 1 (as black), the level opens games 2 (black) and 3 (red). A
            // multiple of four therefore keeps the comparison even.
            var first = game % 4 is 0 or 3 ? CheckersLogic.Role.RED : CheckersLogic.Role.BLACK;
            // The same level is passed for both sides because the chooser overrides it on the
            // analysis side's turns; on the other side's turns it returns null, which leaves the
            // move to the level.
            var result = SelfPlay.PlayGame(size, rules, level, level, first, unchecked(seed + game), AnalysisRandomPlies,
                chooser: (logic, turn) => turn == analysisSide ? search.Analyse(logic, turn, limits).Best : null);
            string outcome;
            if (result.Broken.Count > 0)
            {
                failed++;
                outcome = "BROKEN";
            }
            else if (!result.Finished)
            {
                // A game without a finish counts as a draw here, whereas the level-against-level
                // mode lists it as unfinished.
                draws++;
                outcome = "draw (ply cap)";
            }
            else if (result.Winner == analysisSide)
            {
                wins++;
                outcome = "analysis wins";
            }
            else
            {
                // The game is finished and the analysis did not win it, so the win belongs to the
                // level.
                losses++;
                outcome = Levels.Names[level] + " wins";
            }
            output.WriteLine($"game {game + 1}: analysis {analysisSide}, {first} opens, {outcome} after {result.Plies} plies");
            foreach (var line in result.Broken)
            {
                output.WriteLine("  " + line);
            }
        }
        output.WriteLine($"analysis against {Levels.Names[level]}: {wins} wins, {draws} draws, {losses} losses, broken {failed}");
        return failed > 0 ? 1 : 0;
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, so "medium, Hard" splits into two usable names. A
    /// name is looked up first, then a single digit: "2" becomes '2' - '0' = 2, the index of
    /// "hard". The whole text must match, so "10" is refused, and the error quotes the text as
    /// typed.
    /// </summary>
    private static int ParseLevel(string text)
    {
        var name = text.Trim().ToLowerInvariant();
        return Levels.Find(name) ?? (name is "0" or "1" or "2" or "3" ? name[0] - '0'
            : throw new UsageException($"--levels takes easy, medium, hard, expert or 0-3, not '{text}'"));
    }
}
