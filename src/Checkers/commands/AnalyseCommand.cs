/*
 * Runs a time-, node- or depth-limited search on one position and prints the best move, its score
 * and the search speed. Run first rejects options that contradict each other, then builds the
 * limits, then takes the position from a text, a saved game, a game file or the start position.
 * Whichever source is used, it ends as a logic and a side to move, which are all that
 * AnalysisSearch gets besides the limits. Bad input leaves as a UsageException or InputException,
 * which CommandLine.Run turns into exit code 2, while a game that does not reach the requested
 * move gives 1.
 */
using System.Globalization;
using Assets.Script;
using Checkers.Persistence;

namespace Checkers.Commands;

/// <summary>The analysis search on one position: the start position, a saved game, a position text or a position of a game file.</summary>
public sealed class AnalyseCommand : ICommand
{
    private const int DefaultMilliseconds = 1000;

    public string Name => "analyse";

    public string Usage =>
        "checkers analyse [--position TEXT | --file SAVED_GAME | --pdn GAME_FILE [--game G] [--move N]]\n" +
        "                 [--size 6|8|10] [--rules " + RuleFlags.Names + "] [--side red|black]\n" +
        "                 [--time MS] [--nodes N] [--depth D]\n" +
        "  TEXT: a FEN, the side to move and each colour's squares, e.g. W:W21,22,K30:B1,2 (W red, B black;\n" +
        "        squares numbered as published games number them, black's from 1; K a king, 21-24 a range,\n" +
        "        c3 a square by column and row)\n" +
        "  GAME_FILE: PDN; the position after move N (both sides' moves of that number; 0 the start, the\n" +
        "        last by default) of game G (1 by default), with the board and rules of its GameType tag\n" +
        "  defaults: the start position, --size 8, --rules english (international on 10x10), red to move,\n" +
        "            --time " + DefaultMilliseconds + "; a saved game brings its own board, rules and side,\n" +
        "            a position text or game file its side\n" +
        GameFileInput.Options;

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var parsed = new Arguments(args, ["--position", "--file", "--pdn", "--game", "--move", "--size", "--rules", "--side", "--time", "--nodes", "--depth"], []);
        // Only one branch below reads a source, so a second one would be silently ignored if it
        // were not refused here.
        if (new[] { "--position", "--file", "--pdn" }.Count(parsed.Has) > 1)
        {
            throw new UsageException("give one of --position, --file and --pdn");
        }
        if (!parsed.Has("--pdn") && (parsed.Has("--game") || parsed.Has("--move")))
        {
            throw new UsageException("--game and --move go with --pdn");
        }
        if (parsed.Has("--side") && (parsed.Has("--position") || parsed.Has("--pdn")))
        {
            throw new UsageException("--side does not go with --position or --pdn: the position says who is to move");
        }
        // Size and rules are checked even when --file is given, so a bad value still fails, but a
        // saved game then replaces both with its own.
        var size = parsed.Size();
        var rules = parsed.RulesFor(size);
        var side = Sides.Parse("--side", parsed.OptionalText("--side") ?? "red");
        var nodes = Budget(parsed, "--nodes", int.MaxValue, "nodes");
        // The default time applies only when neither budget is given. With --nodes 5000 alone the
        // time stays null and the clock does not cut the search short; with both options both
        // limits are set; with --depth alone the default of 1000 ms still holds.
        var milliseconds = Budget(parsed, "--time", 24 * 3600 * 1000, "ms") ?? (nodes == null ? DefaultMilliseconds : null);
        var limits = new AnalysisLimits
        {
            Time = milliseconds is { } ms ? TimeSpan.FromMilliseconds(ms) : null,
            Nodes = nodes,
            MaxDepth = parsed.OptionalInt("--depth", 1, 60) ?? 60,
        };

        CheckersLogic logic;
        string? from = null;
        if (parsed.OptionalText("--position") is { } position)
        {
            // A malformed text becomes an InputException, so the user sees one line with the
            // reason and not the whole usage. The parsed side replaces the red default.
            try
            {
                (logic, side) = PositionText.Parse(position, size, rules);
            }
            catch (FormatException e)
            {
                throw new InputException(e.Message);
            }
        }
        else if (parsed.OptionalText("--file") is { } path)
        {
            logic = ReadSavedGame(path);
            // A game is saved when it is the player's turn, and the player plays red.
            side = parsed.Has("--side") ? side : CheckersLogic.Role.RED;
        }
        else if (parsed.OptionalText("--pdn") is { } file)
        {
            // GamePosition has already printed why it found nothing, so only the exit code is left
            // to give.
            if (GamePosition(parsed, file, output) is not { } found)
            {
                return 1;
            }
            (logic, side, from) = found;
        }
        else
        {
            logic = new CheckersLogic(size, rules);
        }

        // The size and rules are read from the logic, not from the options, because the position
        // may have brought its own.
        output.WriteLine($"analyse {logic.BoardSize}x{logic.BoardSize}, rules {logic.GetRuleSet().ToDigits()}, {side} to move");
        if (from != null)
        {
            output.WriteLine(from);
        }
        var result = new AnalysisSearch().Analyse(logic, side, limits);
        // An empty best move means the side cannot move, which loses the game. That is a valid
        // answer, so the exit code is 0.
        if (result.Best.Count == 0)
        {
            output.WriteLine($"{side} has no legal move: lost");
            return 0;
        }
        var seconds = result.Elapsed.TotalSeconds;
        // The invariant culture keeps the decimal point the same on every machine. The rate is
        // guarded against a zero elapsed time; 3,000,000 nodes in 1.5 s print as 2.00 M nodes/s.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"best {MoveNotation.Format(result.Best, logic.BoardSize)}, score {Score(result)}, depth {result.Depth}, nodes {result.Nodes}, {(seconds > 0 ? result.Nodes / seconds / 1e6 : 0):F2} M nodes/s, {seconds:F2} s"));
        if (result.Line.Count > 0)
        {
            output.WriteLine("line " + string.Join(' ', result.Line.Select(m => MoveNotation.Format(m, logic.BoardSize))));
        }
        return 0;
    }

    // A budget of nothing or less would answer without searching: refused in one line.
    private static int? Budget(Arguments parsed, string name, int max, string unit)
    {
        // Parsing as long also catches negatives below the int range. Text that is no number, or a
        // value above max, falls through to OptionalInt, which answers with a UsageException and
        // so the usage text.
        if (parsed.OptionalText(name) is { } text && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value <= 0)
        {
            throw new InputException($"{name} needs a budget of at least 1 {unit}, not {text}");
        }
        return parsed.OptionalInt(name, 1, max);
    }

    /// <summary>"+1.25" men ahead, or "win in 7 plies" / "loss in 4 plies".</summary>
    public static string Score(AnalysisResult result) => result.PliesToEnd is { } plies
        ? $"{(result.Score > 0 ? "win" : "loss")} in {plies} plies"
        : string.Create(CultureInfo.InvariantCulture, $"{result.Score / 100.0:+0.00;-0.00;0.00}");

    /// <summary>
    /// The position after move --move of game --game of a game file, or null after one line
    /// saying why the game does not reach it (its tags cannot be played, or a move before it
    /// is illegal).
    /// </summary>
    private static (CheckersLogic Logic, CheckersLogic.Role Side, string From)? GamePosition(Arguments parsed, string path, TextWriter output)
    {
        var games = GameFileInput.Read(path);
        var number = parsed.OptionalInt("--game", 1, int.MaxValue) ?? 1;
        // Games count from 1 for the user and from 0 in the list. A file with no games fails here
        // too, since the default of 1 is already greater than 0.
        if (number > games.Count)
        {
            throw new UsageException(string.Create(CultureInfo.InvariantCulture, $"--game {number}: {path} holds {games.Count} games"));
        }
        var game = games[number - 1];
        // One numbered move covers two plies, rounded up for a game that ends after the first
        // side's move: 5 plies make 3 numbered moves.
        var pairs = (game.Moves.Count + 1) / 2;
        var move = parsed.OptionalInt("--move", 0, int.MaxValue) ?? pairs;
        if (move > pairs)
        {
            throw new UsageException(string.Create(CultureInfo.InvariantCulture, $"--move {move}: game {number} has {pairs} numbered moves"));
        }
        var replay = PdnReader.Replay(game, GameFileInput.Fallback(parsed));
        // The cap handles that half-finished last move: --move 3 of a 5-ply game asks for 6 plies
        // and gets 5, while --move 0 gives the start position.
        var plies = Math.Min(2 * move, game.Moves.Count);
        // Only the plies up to the requested move must have been replayed, so a game with an
        // illegal move later on can still be analysed before it.
        if (replay.Game is not { } record || record.Moves.Count < plies)
        {
            output.WriteLine($"game {number} of {path} is invalid: {replay.Fault}");
            return null;
        }
        var position = record.PositionAfter(plies);
        var toMove = record.SideToMoveAfter(plies);
        return (position, toMove, string.Create(CultureInfo.InvariantCulture, $"game {number}, {replay.Kind}, after move {move}: {PositionText.Format(position, toMove)}"));
    }

    private static CheckersLogic ReadSavedGame(string path)
    {
        // A folder passes this check, so the message "no such file" is kept for paths where
        // nothing exists.
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            throw new InputException($"{path}: no such file");
        }
        try
        {
            return SavedFile.Read(path, SnapshotReader.Read).logic ?? throw new InputException($"{path}: the saved game holds no position");
        }
        catch (UnreadableFileException e)
        {
            throw new InputException($"{path}: not a saved game the game can use: {e.Message}");
        }
    }
}
