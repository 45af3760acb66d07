using System.Globalization;
using Assets.Script;
using Checkers.Persistence;

namespace Checkers.Commands;

/// <summary>The analysis search on one position: the start position, a saved game, or a position text.</summary>
public sealed class AnalyseCommand : ICommand
{
    private const int DefaultMilliseconds = 1000;

    public string Name => "analyse";

    public string Usage =>
        "checkers analyse [--position TEXT | --file SAVED_GAME] [--size 6|8|10] [--rules " + RuleFlags.Names + "]\n" +
        "                 [--side red|black] [--time MS] [--nodes N] [--depth D]\n" +
        "  TEXT: side to move and each colour's squares, e.g. W:W21,22,K30:B1,2 (W red, B black; squares\n" +
        "        numbered from 1 on black's side; K a king, 21-24 a range, c3 a square by column and row)\n" +
        "  defaults: the start position, --size 8, --rules english (international on 10x10), red to move,\n" +
        "            --time " + DefaultMilliseconds + "; a saved game brings its own board, rules and side";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var parsed = new Arguments(args, ["--position", "--file", "--size", "--rules", "--side", "--time", "--nodes", "--depth"], []);
        if (parsed.Has("--position") && parsed.Has("--file"))
        {
            throw new UsageException("give --position or --file, not both");
        }
        var size = parsed.Size();
        var rules = parsed.OptionalText("--rules") is { } text ? RuleFlags.Parse(text) : size == 10 ? RuleSet.International : RuleSet.English;
        var side = Sides.Parse("--side", parsed.OptionalText("--side") ?? "red");
        var nodes = parsed.OptionalInt("--nodes", 1, int.MaxValue);
        var milliseconds = parsed.OptionalInt("--time", 1, 24 * 3600 * 1000) ?? (nodes == null ? DefaultMilliseconds : null);
        var limits = new AnalysisLimits
        {
            Time = milliseconds is { } ms ? TimeSpan.FromMilliseconds(ms) : null,
            Nodes = nodes,
            MaxDepth = parsed.OptionalInt("--depth", 1, 60) ?? 60,
        };

        CheckersLogic logic;
        if (parsed.OptionalText("--position") is { } position)
        {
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
        else
        {
            logic = new CheckersLogic(size, rules);
        }

        output.WriteLine($"analyse {logic.BoardSize}x{logic.BoardSize}, rules {logic.GetRuleSet().ToDigits()}, {side} to move");
        var result = new AnalysisSearch().Analyse(logic, side, limits);
        if (result.Best.Count == 0)
        {
            output.WriteLine($"{side} has no legal move: lost");
            return 0;
        }
        var seconds = result.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"best {MoveText.Format(result.Best)}, score {Score(result)}, depth {result.Depth}, nodes {result.Nodes}, {(seconds > 0 ? result.Nodes / seconds / 1e6 : 0):F2} M nodes/s, {seconds:F2} s"));
        if (result.Line.Count > 0)
        {
            output.WriteLine("line " + string.Join(' ', result.Line.Select(MoveText.Format)));
        }
        return 0;
    }

    /// <summary>"+1.25" men ahead, or "win in 7 plies" / "loss in 4 plies".</summary>
    public static string Score(AnalysisResult result) => result.PliesToEnd is { } plies
        ? $"{(result.Score > 0 ? "win" : "loss")} in {plies} plies"
        : string.Create(CultureInfo.InvariantCulture, $"{result.Score / 100.0:+0.00;-0.00;0.00}");

    private static CheckersLogic ReadSavedGame(string path)
    {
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
