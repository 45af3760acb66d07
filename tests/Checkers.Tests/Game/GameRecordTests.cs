/*
 * Checks what a finished, drawn, resigned or unfinished game leaves behind: the result window, the
 * stored game and the .pdn file in the games folder. A test that needs a special position saves a
 * snapshot between building the GameScreen and calling Open, since Open resumes what is stored.
 * Draws and resignations then go through GameManager, whose question boxes are answered by tapping
 * their buttons after a short run of frames. GameFiles reads the folder afterwards, and
 * Assert.Single both demands exactly one record and hands it over for reading.
 */
using Assets.Script;
using Checkers.Board;
using Checkers.Game;
using Checkers.Persistence;
using Checkers.Shell;
using Checkers.Tests.Shell;
using Checkers.Widgets;
using Role = Assets.Script.CheckersLogic.Role;

namespace Checkers.Tests.Game;

/// <summary>How games end in the record: draw rules, resignation, draw offers, and the game files they leave.</summary>
[Collection(ShellCollection.Name)]
public sealed class GameRecordTests
{
    /// <summary>
    /// A red king and a black king shuffling in their corners, six moves in: red's king on (0,0),
    /// black's on (7,7), red to move. Red's (0,0)-(1,1) and black's only answer (7,7)-(6,6)
    /// bring back the position of the start of the history for the third time.
    /// </summary>
    private static GameProgressUtils.GameSnapshot Shuffling(GameModeType mode)
    {
        (int, int, int, int)[] moves = [(1, 1, 0, 0), (6, 6, 7, 7), (0, 0, 1, 1), (7, 7, 6, 6), (1, 1, 0, 0), (6, 6, 7, 7)];
        // Even entries are red's and odd ones black's, so red must have moved first. The last red
        // entry ends on (0,0) and the last black one on (7,7), which has to agree with the pieces
        // placed below.
        var history = moves.Select((m, i) => new HistoryMove { Side = i % 2 == 0 ? Role.RED : Role.BLACK, from = new Position(m.Item1, m.Item2), to = new Position(m.Item3, m.Item4) }).ToList();
        var snapshot = Positions.Snapshot(mode, 30, 3, 3, (0, 0, Role.KING_RED), (7, 7, Role.KING_BLACK));
        // The snapshot's first logic only supplies the board. It is replaced by one that also
        // holds the six moves, because a repetition can only be counted from a history.
        snapshot.logic = CheckersLogic.Restore(8, RuleSet.English, snapshot.logic!.Board, 1, 1, history);
        return snapshot;
    }

    /// <summary>
    /// A king that moves one square has a single way out of the corner, which makes black's answer
    /// in Shuffling certain. A flying king could stop further along the diagonal and break the
    /// repetition.
    /// </summary>
    private static void English(GameInfo info) => info.CurrentKingType = GameKingType.NoFlying;

    /// <summary>
    /// A missing folder counts as no files, since Directory.GetFiles would throw on it.
    /// </summary>
    private static string[] GameFiles() =>
        Directory.Exists(GameRecordFiles.Folder) ? Directory.GetFiles(GameRecordFiles.Folder, "*.pdn") : [];

    [Fact]
    public void A_position_that_comes_back_a_third_time_draws_in_its_own_window_wins_no_stage_and_is_kept_as_a_draw()
    {
        using var game = new GameScreen(GameModeType.MEDIUM, info =>
        {
            English(info);
            // A best time and a stage are set beforehand so that a draw wrongly treated as a win
            // would show: the time would change or the stage would be marked as done.
            info.BestTimeMedium = 500_000;
            GameController.Instance().PlayingStage = 0;
        });
        // The save goes between the constructor, which sets up the data folder, and Open, which
        // resumes the stored game.
        GameProgressUtils.SaveSnapshot(Shuffling(GameModeType.MEDIUM), (int)GameModeType.MEDIUM);
        game.Open();
        game.Click(0, 0);
        game.Click(1, 1);
        // Red's click alone does not end the game. The wait covers the computer's answer, which
        // completes the third occurrence.
        game.WaitForHumanOrEnd();

        Assert.True(game.Board.IsOver);
        var window = game.Manager.ResultWindow!;
        Assert.True(window.Owner.ActiveInHierarchy);
        Assert.Equal(("DRAW", GameManager.DrawText(DrawReason.Repetition, 8)), (game.Text(window.Title), game.Text(window.Message)));
        Assert.Equal((0, 500_000), (StageManager.Instance().MStageMedium[0].IsDone, GameController.Instance().MyGameInfo.BestTimeMedium));
        // SnapshotPath waits for the saves under way, so a late write cannot bring the file back
        // after this check.
        Assert.False(File.Exists(game.SnapshotPath(GameModeType.MEDIUM)));
        var text = File.ReadAllText(Assert.Single(GameFiles()));
        Assert.Contains("[Result \"1/2-1/2\"]", text, StringComparison.Ordinal);
        // The result stands twice in a game file: in the Result tag and at the end of the moves,
        // which is the last line that is not empty.
        Assert.Contains("1/2-1/2", text.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1], StringComparison.Ordinal);

        game.Driver.RunSeconds(0.5f);
        game.TapButton("NewGame");
        game.Driver.RunSeconds(0.5f);
        Assert.Equal((false, "Pieces: 12"), (window.Owner.ActiveInHierarchy, game.Text(game.Screen.PieceCountAi)));
    }

    [Fact]
    public void With_the_draw_rules_off_the_same_moves_play_on()
    {
        using var game = new GameScreen(GameModeType.MEDIUM, info =>
        {
            English(info);
            // Zero switches the draw rules off. The rest of the set-up is that of the test above,
            // so the different outcome comes from this setting alone.
            info.DrawRules = 0;
        });
        GameProgressUtils.SaveSnapshot(Shuffling(GameModeType.MEDIUM), (int)GameModeType.MEDIUM);
        game.Open();
        game.Click(0, 0);
        game.Click(1, 1);
        game.WaitForHumanOrEnd();
        Assert.False(game.Board.IsOver);
        // Six moves came with the snapshot and two were played here, so the history holds eight.
        Assert.Equal((Role.RED, 8), (game.Board.currentTurn, game.Board.logic!.Histories.Count));
        Assert.Empty(GameFiles());
    }

    [Fact]
    public void A_resignation_after_its_confirmation_loses_in_its_own_window_and_in_the_record()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        game.Play(game.Board.legalMoves![0]);
        game.Manager.Resign();
        // The board already stands still while the question comes up, and the 0.6 s let the box
        // appear before it is answered.
        game.Driver.RunSeconds(0.6f);
        Assert.True(MsgBox.isBoxShowing);
        Assert.False(game.Board.isRunning);
        game.TapButton("No");
        game.Driver.RunSeconds(0.5f);
        // NO must undo the pause as well as keep the game: a board left with isRunning false would
        // take no further turn.
        Assert.Equal((false, true), (game.Board.IsOver, game.Board.isRunning));

        game.Manager.Resign();
        game.Driver.RunSeconds(0.6f);
        game.TapButton("Yes");
        game.Driver.RunSeconds(0.5f);
        var window = game.Manager.ResultWindow!;
        Assert.Equal((true, "RESIGNED", "You resigned: the computer wins."), (game.Board.IsOver, game.Text(window.Title), game.Text(window.Message)));
        var text = File.ReadAllText(Assert.Single(GameFiles()));
        // The player is red and the computer is named in the Black tag, so the player's loss is
        // written 0-1.
        Assert.Contains("[Result \"0-1\"]", text, StringComparison.Ordinal);
        Assert.Contains("1. ", text, StringComparison.Ordinal);
    }

    [Theory]
    // Red (the player) a king and two men up: the computer, losing, takes the draw.
    [InlineData(true)]
    // Black three kings against a man: the computer declines and says so.
    [InlineData(false)]
    public void The_computer_takes_an_offered_draw_only_when_the_position_is_no_better_for_itself(bool redAhead)
    {
        using var game = new GameScreen(GameModeType.EXPERT);
        var stored = redAhead
            ? Positions.Snapshot(GameModeType.EXPERT, 10, 9, 9, (2, 2, Role.KING_RED), (4, 2, Role.RED), (6, 2, Role.RED), (1, 7, Role.BLACK))
            : Positions.Snapshot(GameModeType.EXPERT, 10, 9, 9, (0, 2, Role.RED), (3, 7, Role.KING_BLACK), (5, 7, Role.KING_BLACK), (7, 7, Role.KING_BLACK));
        // The stored position decides the computer's judgement, so each case plays the same steps
        // and differs only in the pieces on the board.
        GameProgressUtils.SaveSnapshot(stored, (int)GameModeType.EXPERT);
        game.Open();
        game.Manager.OfferDraw();
        Assert.True(game.Manager.IsJudgingOffer);
        Assert.False(game.Board.isRunning);
        // The offer is judged over several frames while the board is paused. The limit of 600
        // frames keeps a judgement that does not finish from holding up the run.
        game.Driver.RunUntil(() => !game.Manager.IsJudgingOffer, 600);

        Assert.Equal(redAhead, game.Board.IsOver);
        if (redAhead)
        {
            Assert.Equal(GameManager.DrawText(DrawReason.Agreed, 8), game.Text(game.Manager.ResultWindow!.Message));
            Assert.Contains("[Result \"1/2-1/2\"]", File.ReadAllText(Assert.Single(GameFiles())), StringComparison.Ordinal);
            return;
        }
        // A refusal has to set the board running again, or the game would stand still after the
        // offer. Nothing is recorded, as the game is not over.
        Assert.Equal((true, GameManager.DeclinedText), (game.Board.isRunning, game.Screen.Notice!.Text));
        Assert.Empty(GameFiles());
    }

    [Fact]
    public void In_a_two_player_game_the_other_player_answers_a_draw_offer()
    {
        using var game = new GameScreen(GameModeType.TWOPLAYER).Open();
        game.Play(game.Board.legalMoves![0]);
        game.Manager.OfferDraw();
        game.Driver.RunSeconds(0.6f);
        var box = Engine.Scenes.FindAll<MsgBox>().Single();
        // Black opened and has moved, so red, who is Player 1, makes the offer and the question
        // goes to Player 2.
        Assert.Equal("Player 2, do you accept a draw?", game.Text(box.txtTexMessage));
        game.TapButton("Yes");
        game.Driver.RunSeconds(0.5f);
        Assert.True(game.Board.IsOver);
        Assert.Equal("DRAW", game.Text(game.Manager.ResultWindow!.Title));
    }

    /// <summary>
    /// A resignation asks the side to move, a draw offer asks the other side. With no move played
    /// black is to move, so "resign" asks black at the top and is turned, while "draw" asks red and
    /// is not. After one move it is the other way round.
    /// </summary>
    [Theory]
    // Black opens and plays from the top: its questions are turned round for it, YES on its left.
    [InlineData(0, "resign", true)]
    [InlineData(0, "draw", false)]
    [InlineData(1, "resign", false)]
    [InlineData(1, "draw", true)]
    public void In_a_two_player_game_a_question_is_turned_round_for_the_player_at_the_top_whom_it_asks(int moves, string question, bool turned)
    {
        using var game = new GameScreen(GameModeType.TWOPLAYER).Open();
        for (var i = 0; i < moves; i++) game.Play(game.Board.legalMoves![0]);
        if (question == "resign") game.Manager.Resign();
        else game.Manager.OfferDraw();
        game.Driver.RunSeconds(0.6f);

        var box = Engine.Scenes.FindAll<MsgBox>().Single();
        var labels = box.Owner.GetAllInChildren<Engine.UI.TextLabel>();
        Assert.All(labels, l => Assert.Equal(turned ? 180 : 0, l.Rotation));
        var yesLeft = box.btnYes!.Owner.LocalPosition.X < box.btnNo!.Owner.LocalPosition.X;
        // The places are measured on the screen. Turned by 180 degrees, YES lies to the right of
        // NO there, which is the left for the player sitting at the top.
        Assert.Equal(!turned, yesLeft);
        // The answer is the same whichever way the box faces.
        game.TapButton("Yes");
        game.Driver.RunSeconds(0.5f);
        Assert.True(game.Board.IsOver);
    }

    [Fact]
    public void An_accepted_offer_after_the_computer_repeats_itself_is_kept_as_a_draw_before_the_new_game()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        game.Play(game.Board.legalMoves![0]);
        var first = game.Board;
        // The suggestion is called directly, so the test need not play until the computer really
        // repeats itself.
        game.Manager.SuggestDrawGame();
        game.Driver.RunSeconds(0.6f);
        game.TapButton("Yes");
        game.Driver.RunSeconds(0.5f);
        // Accepting replaces the board at once. The record therefore has to be written from the
        // old board first, and the file below shows that it was.
        Assert.NotSame(first, game.Board);
        var text = File.ReadAllText(Assert.Single(GameFiles()));
        Assert.Contains("[Result \"1/2-1/2\"]", text, StringComparison.Ordinal);
        Assert.Contains("[Black \"Computer (EASY)\"]", text, StringComparison.Ordinal);
    }

    [Fact]
    public void P_keeps_the_game_so_far_as_an_unfinished_game_file_and_says_so()
    {
        using var game = new GameScreen(GameModeType.TWOPLAYER).Open();
        game.Play(game.Board.legalMoves![0]);
        game.Play(game.Board.legalMoves![0]);
        game.Driver.PressKey(Engine.Backend.Key.P);
        var file = Assert.Single(GameFiles());
        var text = File.ReadAllText(file);
        Assert.Contains("[Result \"*\"]", text, StringComparison.Ordinal);
        // One move of each side makes up the whole first number, so the expected text is "1. "
        // followed by both moves in the notation of the move list.
        Assert.Contains("1. " + string.Join(" ", MoveList.Notation(game.Board.Cycle!)), text, StringComparison.Ordinal);
        Assert.Equal("Game saved: " + Path.GetFileName(file), game.Screen.Notice!.Text);
        Assert.False(game.Board.IsOver);
    }

    [Fact]
    public void The_line_that_says_the_game_was_saved_shows_over_the_open_move_list()
    {
        using var game = new GameScreen(GameModeType.TWOPLAYER).Open();
        game.Play(game.Board.legalMoves![0]);
        // Past the screen's opening fade, which lies over everything.
        game.Driver.RunSeconds(3.5f);
        game.Driver.PressKey(Engine.Backend.Key.M);
        game.Driver.RunFrames();
        Assert.True(game.Screen.Moves!.IsOpen);

        game.TapButton("SaveGame");
        game.Driver.RunFrames();
        var drawn = game.Driver.Drawn;
        // The index is kept with the entry because the list is in drawing order: what comes later
        // lies on top.
        var line = drawn.Select((d, i) => (d, i)).Single(c => c.d.Text == game.Screen.Notice!.Text);
        var (x, y) = (line.d.Area.X + (line.d.Area.Width / 2), line.d.Area.Y + (line.d.Area.Height / 2));
        // Nothing drawn after the line covers its middle.
        Assert.DoesNotContain(drawn.Skip(line.i + 1), d => d.Kind != Engine.Headless.DrawKind.Text
            && d.Visible.X <= x && x <= d.Visible.X + d.Visible.Width && d.Visible.Y <= y && y <= d.Visible.Y + d.Visible.Height);
    }

    [Fact]
    public void A_game_file_that_cannot_be_written_is_said_on_screen_and_the_game_goes_on()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        // The parent folder is made first, so that a plain file can be put exactly where the games
        // folder belongs.
        Directory.CreateDirectory(Path.GetDirectoryName(GameRecordFiles.Folder)!);
        File.WriteAllText(GameRecordFiles.Folder, "a file where the games folder should be");
        var output = new StringWriter();
        var saved = Console.Out;
        Console.SetOut(output);
        try
        {
            // The failure comes back as false and not as an exception. The finally block restores
            // the console even if this assertion fails, so later tests do not write into this
            // one's buffer.
            Assert.False(game.Manager.RecordGame(GameRecord.Unfinished));
        }
        finally
        {
            Console.SetOut(saved);
        }
        Assert.StartsWith("cannot write the game file ", Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Equal(GameManager.CannotRecordText, game.Screen.Notice!.Text);
        // A further move shows that the failed write left the board usable.
        game.Play(game.Board.legalMoves![0]);
        Assert.Equal("Move: 1", game.Text(game.Screen.MoveCountPlayer));
    }
}
