/*
 * Replays each game of a file and prints its tags, its moves and a verdict. The file comes first
 * on the command line and the options after it; those options become the fallback handed to
 * PdnReader.Replay with each game. An invalid game is counted and does not end the loop, so the
 * later ones are still reported, and the count decides the exit code.
 */
using System.Globalization;
using Assets.Script;

namespace Checkers.Commands;

/// <summary>Prints the games of a game file, each with whether every move is legal under its rules.</summary>
public sealed class PdnCommand : ICommand
{
    public string Name => "pdn";

    public string Usage =>
        "checkers pdn FILE [--size 6|8|10] [--rules " + RuleFlags.Names + "]\n" +
        "  prints each game's tags and moves and whether it is valid; exit code 1 when one is not\n" +
        GameFileInput.Options;

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        // Everything after the first argument goes to the option parser, so a leading "--" is
        // taken as an option standing where the file belongs.
        if (args.Count == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException("give the game file first");
        }
        var parsed = new Arguments(args.Skip(1).ToList(), ["--size", "--rules"], []);
        var fallback = GameFileInput.Fallback(parsed);
        var games = GameFileInput.Read(args[0]);

        var invalid = 0;
        for (var i = 0; i < games.Count; i++)
        {
            var game = games[i];
            var replay = PdnReader.Replay(game, fallback);
            var opener = replay.Game is { } record ? $", {SquareNumbers.ColourName(record.FirstToMove)} opens" : "";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game {i + 1} (line {game.Line}): {replay.Kind}{opener}"));
            foreach (var tag in game.Tags)
            {
                output.WriteLine(PdnWriter.Tag(tag.Key, tag.Value));
            }
            // A replay may have no game record; then only the tags and the fault are printed. An
            // invalid replay that has one still shows its moves.
            if (replay.Game != null)
            {
                foreach (var line in PdnWriter.MoveLines(replay.Game, null))
                {
                    output.WriteLine(line);
                }
            }
            if (game.MovesAfterResult)
            {
                output.WriteLine($"note: moves follow its result {game.Termination}; they are read as moves of this game");
            }
            if (replay.IsValid)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"valid: {replay.Game!.Moves.Count} moves, every one legal"));
            }
            else
            {
                invalid++;
                output.WriteLine("invalid: " + replay.Fault);
            }
            output.WriteLine();
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{games.Count} {(games.Count == 1 ? "game" : "games")}: {games.Count - invalid} valid, {invalid} invalid"));
        // An empty list of games counts as success: nothing was invalid, so the code is 0.
        return invalid == 0 ? 0 : 1;
    }
}
