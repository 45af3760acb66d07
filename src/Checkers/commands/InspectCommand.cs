/*
 * Reads one path as either a saved game or a stage file and prints its contents as text. Run gives
 * SavedFile.Read a callback that picks the reader by looking at the root of the file, so the user
 * never says which kind it is. The result comes back as a plain object, and its runtime type then
 * selects PrintSnapshot or PrintStages. A missing or unreadable file gives one line and exit code
 * 1, while a wrong argument count throws UsageException.
 */
using System.Globalization;
using Assets.Script;
using Checkers.Persistence;
using Role = Assets.Script.CheckersLogic.Role;

namespace Checkers.Commands;

/// <summary>Shows what a snapshot or stage file holds, or why the game cannot use it.</summary>
public sealed class InspectCommand : ICommand
{
    public string Name => "inspect";

    public string Usage => "checkers inspect FILE";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (args.Count != 1)
        {
            throw new UsageException("give exactly one file");
        }
        var path = args[0];
        // A directory passes this check and goes on to SavedFile.Read, so "no such file" is
        // printed only when nothing exists at the path.
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            output.WriteLine($"{path}: no such file");
            return 1;
        }
        object content;
        try
        {
            // Reading and the usability check share one try, so a file that parses but holds
            // unusable stages ends in the same message and exit code as one that cannot be read.
            content = SavedFile.Read<object>(path, root => SnapshotReader.IsSnapshot(root) ? SnapshotReader.Read(root) : StageFileReader.Read(root));
            // Valid here means what the game can use: the stage map asks the same question.
            if (content is Dictionary<int, StageInfo> read && StageFileReader.Unusable(read) is { } problem) throw new UnreadableFileException(problem);
        }
        catch (UnreadableFileException e)
        {
            output.WriteLine($"{path}: not a valid saved game or stage file: {e.Message}");
            return 1;
        }
        if (content is GameProgressUtils.GameSnapshot snapshot)
        {
            output.WriteLine($"{path}: saved game");
            PrintSnapshot(snapshot, output);
        }
        else
        {
            // The cast holds because the callback above returns either a snapshot or this
            // dictionary; a third kind of content needs its own branch before this one.
            var stages = (Dictionary<int, StageInfo>)content;
            output.WriteLine($"{path}: stage file, {stages.Count} records");
            PrintStages(stages, output);
        }
        return 0;
    }

    private static void PrintSnapshot(GameProgressUtils.GameSnapshot snapshot, TextWriter output)
    {
        // Minutes are taken from the total, so they do not wrap at the hour: 3725 seconds print as
        // 62:05.
        var clock = TimeSpan.FromSeconds(snapshot.gameTime);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mode {snapshot.gameMode}, level {snapshot.level}, clock {(long)clock.TotalMinutes}:{clock.Seconds:00} ({snapshot.gameTime} s), moves red {snapshot.moveRed}, black {snapshot.moveBlack}"));
        var logic = snapshot.logic;
        // A snapshot without a position is still a valid file: printing stops here and Run returns
        // 0.
        if (logic == null)
        {
            output.WriteLine("no position stored");
            return;
        }
        var rules = logic.GetRuleSet();
        output.WriteLine($"board {logic.BoardSize} x {logic.BoardSize}, red {logic.RedPieces} pieces, black {logic.BlackPieces}");
        output.WriteLine("rules: " + string.Join(", ", RuleSet.Flags.Select(f => $"{f.Label} {YesNo(f.Get(rules))}")));
        PrintBoard(logic, output);
        output.WriteLine(logic.Histories.Count == 0 ? "history: empty" : $"history: {logic.Histories.Count} moves");
        var number = 0;
        foreach (var move in logic.Histories)
        {
            var taken = move.killedPieces.Count == 0 ? "" : " took " + string.Join(", ", move.killedPieces.Select(p => $"{p.role} at {p.position}"));
            output.WriteLine($"  {++number}. {move.Side} {move.from} to {move.to}{taken}{(move.turnedKingAfterMove ? ", crowned" : "")}");
        }
    }

    /// <summary>The board as text, row 0 (red's side) at the bottom: r and b men, R and B kings, dots on empty playing squares.</summary>
    private static void PrintBoard(CheckersLogic logic, TextWriter output)
    {
        var size = logic.BoardSize;
        // A row is size characters joined by spaces, with one more space at each end, which makes
        // 2 * size + 1: 17 dashes for a board of 8.
        var edge = "    +" + new string('-', 2 * size + 1) + "+";
        output.WriteLine(edge);
        for (var y = size - 1; y >= 0; y--)
        {
            var row = new char[size];
            for (var x = 0; x < size; x++)
            {
                row[x] = logic.PieceAt(x, y) switch
                {
                    Role.RED => 'r',
                    Role.KING_RED => 'R',
                    Role.BLACK => 'b',
                    Role.KING_BLACK => 'B',
                    _ => (x + y) % 2 == 0 ? '.' : ' ',
                };
            }
            output.WriteLine($" {y,2} | {string.Join(' ', row)} |");
        }
        output.WriteLine(edge);
        // The remainder keeps each label one character wide, so the labels stay under their
        // columns.
        output.WriteLine("      " + string.Join(' ', Enumerable.Range(0, size).Select(x => (x % 10).ToString(CultureInfo.InvariantCulture))));
    }

    private static void PrintStages(Dictionary<int, StageInfo> stages, TextWriter output)
    {
        output.WriteLine("  key     id  stars   done   open       time");
        // The dictionary key and the record's own id are printed side by side, so a mismatch
        // between them shows.
        foreach (var (key, stage) in stages)
        {
            var time = stage.TimePlay == StageInfo.NoTime ? "-" : stage.TimePlay.ToString(CultureInfo.InvariantCulture);
            output.WriteLine($"{key,5} {stage.Id,6} {stage.Star,6} {stage.IsDone,6} {stage.IsUnlock,6} {time,10}");
        }
    }

    private static string YesNo(bool flag) => flag ? "yes" : "no";
}
