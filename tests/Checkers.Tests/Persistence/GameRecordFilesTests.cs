/*
 * Checks how finished games are written as PDN files below a temporary data root. The
 * DataFolderScope moves the data folder and captures standard output; a test then prepares the
 * games folder, or blocks it, and calls GameRecordFiles.Save with a record built by Game. The
 * saves share one fixed finish time, so their file names must collide.
 */
using Assets.Script;
using Checkers.Persistence;
using static Assets.Script.CheckersLogic;

namespace Checkers.Tests.Persistence;

[Collection(SavedFilesCollection.Name)]
public sealed class GameRecordFilesTests : IDisposable
{
    private static readonly DateTime Finished = new(2026, 12, 30, 14, 5, 9);

    private readonly DataFolderScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Each_game_gets_its_own_file_named_by_date_and_time_and_none_is_overwritten()
    {
        var folder = Path.Combine(scope.Root, "games");
        Directory.CreateDirectory(folder);
        // Takes the -2 name in advance, so the three saves must get the plain name, then -3 and
        // -4, and leave this text alone.
        File.WriteAllText(Path.Combine(folder, "2026-12-30_14-05-09-2.pdn"), "kept");

        var paths = new List<string?>();
        foreach (var result in new[] { GameRecord.WhiteWins, GameRecord.Draw, GameRecord.BlackWins })
        {
            Assert.True(GameRecordFiles.Save(Game(result), Finished, out var path));
            paths.Add(path);
        }

        Assert.Equal(
            ["2026-12-30_14-05-09.pdn", "2026-12-30_14-05-09-3.pdn", "2026-12-30_14-05-09-4.pdn"],
            paths.Select(Path.GetFileName));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder, "2026-12-30_14-05-09-2.pdn")));
        Assert.Equal(4, Directory.GetFileSystemEntries(folder).Length);
        // The second path is the draw; its two moves are the one per side that Game plays.
        var read = PdnReader.Replay(Assert.Single(PdnFile.Read(paths[1]!)));
        Assert.Equal((true, GameRecord.Draw, 2), (read.IsValid, read.Game!.Result, read.Game.Moves.Count));
        Assert.Empty(scope.OutputLines);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_one_line_and_false()
    {
        File.WriteAllText(Path.Combine(scope.Root, "games"), "a file where the folder should be");

        Assert.False(GameRecordFiles.Save(Game(GameRecord.Unfinished), Finished, out var path));

        Assert.Null(path);
        Assert.StartsWith($"cannot write the game file {Path.Combine(scope.Root, "games", "2026-12-30_14-05-09")}.pdn: ", Assert.Single(scope.OutputLines), StringComparison.Ordinal);
    }

    private static GameRecord Game(string result)
    {
        var record = new GameRecord(new CheckersLogic(8, RuleSet.English), Role.BLACK) { Result = result, White = "Ann", Black = "Computer" };
        // Moves are played on a clone, so record.Start stays the opening position from which a
        // replay begins. Black moves first, and red's move is taken from the position after it.
        var position = record.Start.Clone();
        foreach (var side in new[] { Role.BLACK, Role.RED })
        {
            var sequence = position.GetLegalMoves(side)![0];
            record.Moves.Add(sequence);
            position.MakeMoveSeq(sequence);
        }
        return record;
    }
}
