/*
 * Runs MASTER games through the game scene and checks what they leave behind: save files, best
 * times, stage stars and the moves made. A test builds a GameScreen, puts in place whatever the
 * scene must read (a snapshot, a setting, the playing stage), and only then calls Open, after
 * which it drives clicks and time and reads the board. The numbered save files and the
 * GameController and StageManager singletons are shared state, so the class sits in one xUnit
 * collection, whose tests do not run in parallel with each other.
 */
using Checkers.Game;
using Checkers.Persistence;
using Checkers.Shell;
using Checkers.Tests.Persistence;
using Checkers.Tests.Shell;
using Role = Assets.Script.CheckersLogic.Role;

namespace Checkers.Tests.Game;

/// <summary>MASTER in the game scene: its own files, its moves from the analysis search on the worker.</summary>
[Collection(ShellCollection.Name)]
public sealed class MasterTests
{
    [Fact]
    public void A_MASTER_game_is_stored_in_file_4_with_mode_5_and_leaves_the_other_levels_files_as_they_were()
    {
        using var game = new GameScreen(GameModeType.MASTER);
        // An EXPERT game is put in file 3 before the scene opens, and its bytes are kept, so that
        // any later write to that file would show in the comparison.
        GameProgressUtils.SaveSnapshot(SavedGames.Start(8, GameModeType.EXPERT), 3);
        var expert = File.ReadAllBytes(GameProgressUtils.FilePath(3));
        game.Open();

        Assert.True(game.Board.IsMaster);
        // MASTER makes no agent, so the levels' shared depth is not touched.
        Assert.Null(game.Board.aiAgent);
        Assert.Equal("MASTER", game.Text(game.Screen.GameMode));
        var stored = GameProgressUtils.LoadSnapShot(4)!;
        // The tuple is mode number, level and board size: MASTER is stored as 5 although its file
        // number is 4.
        Assert.Equal((5, 0, 8), ((int)stored.gameMode, stored.level, stored.logic!.BoardSize));
        Assert.Equal(expert, File.ReadAllBytes(GameProgressUtils.FilePath(3)));
        Assert.False(File.Exists(GameProgressUtils.FilePath(5)));

        // The stored game is the one the next MASTER game resumes; EXPERT's is no MASTER game.
        GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.MASTER, 12), 4);
        game.Screen.StartModeGame();
        // These numbers can only come from the snapshot: 9 moves a side, and two red pieces, the
        // man on (2,2) and the king on (7,7).
        Assert.Equal((9, 9, 2), (game.Board.moveRed, game.Board.moveBlack, game.Board.logic!.RedPieces));
        // File 4 now holds a game of another mode, so it is passed over and a new game starts with
        // 0 moves and 12 red men.
        GameProgressUtils.SaveSnapshot(SavedGames.Start(8, GameModeType.EXPERT), 4);
        game.Screen.StartModeGame();
        Assert.Equal((0, 12), (game.Board.moveRed, game.Board.logic!.RedPieces));
    }

    [Fact]
    public void A_win_at_MASTER_keeps_its_own_best_time_and_stage_with_its_own_stars()
    {
        using var game = new GameScreen(GameModeType.MASTER, _ => GameController.Instance().PlayingStage = 0);
        // A clock of 500.5 seconds lies between the star limits of 480 and 600; the best time
        // below is 500_000 ms, so the half second is dropped.
        GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.MASTER, 500.5f), 4);
        game.Open();
        // The first click picks the red man, the second lands it behind (3,3); that takes black's
        // last piece and ends the game.
        game.Click(2, 2);
        game.Click(4, 4);
        game.Driver.RunSeconds(1);

        var info = GameController.Instance().MyGameInfo;
        Assert.Equal((500_000, GameInfo.NoBestTime), (info.GetBestTime(GameModeType.MASTER, 8), info.BestTimeExpert));
        Assert.Equal("500000", game.Driver.Settings.GetString("kBestTimeMaster", ""));
        var stages = StageManager.Instance();
        // Two stars: within MASTER's 10 minutes, not its 8.
        Assert.Equal((1, 2, 1), (stages.MStageMaster[0].IsDone, stages.MStageMaster[0].Star, stages.MStageMaster[1].IsUnlock));
        Assert.Equal((0, 0), (stages.MStageExpert[0].IsDone, stages.MStageExpert[1].IsUnlock));
        Assert.Equal(1, StageManager.GetStarRate(GameModeType.MASTER, 600.5f));
        // The limit itself still counts: exactly 480 seconds earns three stars, while 600.5 is
        // past the second limit and earns one.
        Assert.Equal(3, StageManager.GetStarRate(GameModeType.MASTER, 480));
    }

    [Fact]
    public void The_computer_s_move_at_MASTER_is_the_worker_s_result_after_the_pause_with_the_thinking_sign_meanwhile()
    {
        using var game = new GameScreen(GameModeType.MASTER, i => i.CurrentPlayAsType = PlayAsType.Black).Open();
        var board = game.Board;
        Assert.Equal(TimeSpan.FromSeconds(1), board.MasterTime);
        // The shorter time must be set before the search starts, which the null ComputerSearch
        // below shows has not happened yet.
        board.MasterTime = TimeSpan.FromMilliseconds(300);
        var sign = game.Driver.Find<ThinkingSign>()!;

        // The computer opens; nothing runs during its pause.
        game.Driver.RunSeconds(0.05f);
        Assert.True(board.IsAiTurn);
        Assert.Null(board.ComputerSearch);
        Assert.False(sign.Shown);
        game.Driver.RunUntil(() => board.ComputerSearch != null, 60);
        var search = board.ComputerSearch!;
        Assert.True(board.IsThinking);
        game.Driver.RunSeconds(ThinkingSign.ShowAfter + 0.05f);
        // The search may finish before the sign is due, so either outcome is accepted here.
        Assert.True(sign.Shown || search.IsReady, "the sign shows while the search runs");

        game.Driver.RunUntil(() => board.IsMoving, 100_000);
        Assert.True(search.IsReady);
        // The one sequence made is the worker's, through the same call as every move.
        var made = Assert.Single(board.logic!.Histories);
        // A capture can take several steps, so the first step's start and the last step's end are
        // compared with the recorded move.
        Assert.Equal((search.Moves[0].from, search.Moves[^1].to), (made.from, made.to));
        game.WaitForHumanOrEnd();
        // With the human playing as Black the computer still holds Role.BLACK: its opening move
        // counts in moveBlack, and the turn passes to Role.RED, the human.
        Assert.Equal((0, 1, Role.RED), (board.moveRed, board.moveBlack, board.currentTurn));
        Assert.False(sign.Shown);
    }

    [Theory]
    [InlineData("2000", 2000)]
    [InlineData("5000", 5000)]
    [InlineData("3000", 1000)]
    [InlineData("0", 1000)]
    [InlineData("-5000", 1000)]
    [InlineData("banana", 1000)]
    public void The_think_time_is_the_setting_s_when_the_list_offers_it_and_a_second_otherwise(string stored, int used)
    {
        using var game = new GameScreen(GameModeType.MASTER);
        game.Driver.Settings.SetString("kMasterTime", stored);
        var info = GameController.Instance().MyGameInfo;
        // The setting was written after the GameScreen was built, so it is loaded again before
        // Open hands it to the board. 3000 is a valid number but not an offered one, and falls
        // back to 1000 just like "banana".
        info.LoadData();
        game.Open();
        Assert.Equal(TimeSpan.FromMilliseconds(used), game.Board.MasterTime);
    }
}
