/*
 * Plays whole games on a board through clicks, key presses and simulated frames, and checks what
 * the board reports and shows at each stage. A test builds a BoardGame, gets a board from
 * NewBoard, often over a stored position, and then compares the lines gathered in game.Events with
 * the board's counters, piece views and logic. Slides, the computer's wait and its search all take
 * time, so a test has to run the Driver, FinishMove or WaitForHuman before it reads the state that
 * follows them.
 */
using Assets.Script;
using Checkers.Board;
using Checkers.Persistence;
using Checkers.Tests.Shell;
using static Assets.Script.CheckersLogic;

namespace Checkers.Tests.Board;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, so these never overlap with the
/// marker tests, which join the same collection.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class TurnCycleTests
{
    [Fact]
    public void When_the_player_chose_black_the_computer_opens_after_the_wait_and_the_first_take_back_does_nothing()
    {
        using var game = new BoardGame();
        var board = game.NewBoard(GameModeType.MEDIUM, RuleSet.English, playAs: Role.BLACK);
        var created = game.Driver.Frame;
        Assert.Equal(["score 12 12", "moves 0 0", "turn False True"], game.Events);
        // The computer's side is BLACK here although the player chose black: the choice settles
        // who opens, and the computer's first move is counted for black below.
        Assert.Equal(Role.BLACK, board.currentTurn);

        // Stops 0.05 seconds short of the wait, so a search thread that exists already would have
        // started too early.
        game.Driver.RunSeconds(CheckerBoard.AiDelay - 0.05f);
        Assert.Null(board.aiThread);
        // The search starts once the wait is over; how long its thread then takes is the
        // machine's business, so the frames it spans are not counted.
        game.Driver.RunUntil(() => board.aiThread != null);
        // Frames count as 1/60 second, so the upper bound leaves six frames of slack after the
        // wait.
        Assert.InRange((game.Driver.Frame - created) / 60f, CheckerBoard.AiDelay, CheckerBoard.AiDelay + 0.1f);
        game.Driver.RunUntil(() => board.IsMoving);
        game.WaitForHuman();

        Assert.Equal((0, 1), (board.moveRed, board.moveBlack));
        // The first three lines belong to the computer's turn checked above; the snapshot comes
        // only now that the person is to move.
        Assert.Equal(["score 12 12", "moves 0 1", "turn True False", "snapshot 0 1"], game.Events[3..]);
        Assert.True(board.CanUndo);
        board.Undo();
        // A take-back needs a move of each side, and the history holds only the computer's opening
        // one, so the counters and the record stay, even with CanUndo true.
        Assert.Equal((0, 1), (board.moveRed, board.moveBlack));
        Assert.Single(board.logic!.Histories);
    }

    [Fact]
    public void After_a_move_and_the_answer_a_take_back_returns_to_the_start_with_a_fresh_turn()
    {
        using var game = new BoardGame();
        var board = game.NewBoard(GameModeType.EASY, RuleSet.English);
        Assert.Equal(["score 12 12", "moves 0 0", "turn True False", "snapshot 0 0"], game.Events);
        var start = (Role[,])board.logic!.Board.Clone();
        // Taken before the move, so that the take-back is checked on the piece views as well as on
        // the logic's board.
        var views = BoardGame.Squares(board.redPieces.Concat(board.blackPieces));

        var move = board.legalMoves![0];
        game.Click(move[0].from.x, move[0].from.y);
        // The last step's target is clicked, not the first one's, so a sequence of several jumps
        // would also be entered with two clicks.
        game.Click(move[^1].to.x, move[^1].to.y);
        // Between the person's move and the computer's answer nothing can be taken back.
        Assert.False(board.CanUndo);
        Assert.True(board.lastMoveFrom!.Active);
        game.WaitForHuman();
        Assert.Equal((1, 1), (board.moveRed, board.moveBlack));
        game.Events.Clear();

        game.Driver.PressKey(Engine.Backend.Key.Backspace);

        Assert.Equal((0, 0), (board.moveRed, board.moveBlack));
        Assert.Equal(start, board.logic.Board);
        Assert.Equal(views, BoardGame.Squares(board.redPieces.Concat(board.blackPieces)));
        Assert.Equal(["score 12 12", "moves 0 0", "turn True False", "snapshot 0 0"], game.Events);
        Assert.False(board.lastMoveFrom!.Active);
        Assert.Equal(Role.RED, board.currentTurn);
    }

    [Fact]
    public void Two_players_alternate_from_black_with_no_snapshot_and_a_take_back_of_one_move_each()
    {
        using var game = new BoardGame();
        var board = game.NewBoard(GameModeType.TWOPLAYER, RuleSet.English, showHint: false);
        Assert.Equal(Role.BLACK, board.currentTurn);
        for (var i = 0; i < 3; i++)
        {
            var move = board.legalMoves![0];
            game.Click(move[0].from.x, move[0].from.y);
            game.Click(move[^1].to.x, move[^1].to.y);
            // The move has to end before the next round reads legalMoves, which then belongs to
            // the other side.
            game.FinishMove();
        }
        Assert.Equal(Role.RED, board.currentTurn);
        // Three moves starting with black are black, red, black: two for black, one for red, and
        // red to move.
        Assert.Equal((1, 2), (board.moveRed, board.moveBlack));

        board.Undo();
        // The take-back removes the last black move and the red one before it, so (1, 2) becomes
        // (0, 1), one record remains and red is to move again.
        Assert.Equal(Role.RED, board.currentTurn);
        Assert.Equal((0, 1), (board.moveRed, board.moveBlack));
        Assert.Single(board.logic!.Histories);
        Assert.DoesNotContain(game.Events, e => e.StartsWith("snapshot", StringComparison.Ordinal) || e == "draw");
        // Both sides are persons here, so black's turns are reported with the same flags as red's.
        Assert.All(game.Events.Where(e => e.StartsWith("turn", StringComparison.Ordinal)), e => Assert.Equal("turn True False", e));
        Assert.Null(board.aiThread);
    }

    [Fact]
    public void A_resumed_game_keeps_its_counters_and_parks_the_views_of_the_captured_pieces()
    {
        using var game = new BoardGame();
        var stored = Rules.Position(8, RuleSet.English, "r1,1 r3,1 R4,4 b6,6 b5,7 B0,6");
        var board = game.NewBoard(GameModeType.HARD, RuleSet.English, playAs: Role.BLACK, stored: stored, moveRed: 5, moveBlack: 5);

        // With a stored game and equal counters red is to move, even though playAs is black, which
        // would let the computer open a new game.
        Assert.Equal(Role.RED, board.currentTurn);
        Assert.Equal(["score 3 3", "moves 5 5", "turn True False", "snapshot 5 5"], game.Events);
        Assert.Equal(12, board.redPieces.Count);
        Assert.Equal(12, board.blackPieces.Count);
        // Each side gets all 12 views but has three pieces on the board, so 12 - 3 = 9 are parked.
        Assert.Equal(9, board.redPieces.Count(p => p.currentPosOnBoard == Square.Parked));
        Assert.True(board.getPiece(4, 4)!.IsCrowned);
        Assert.False(board.getPiece(3, 1)!.IsCrowned);
        Assert.True(board.getPiece(0, 6)!.IsCrowned);
    }

    [Fact]
    public void A_stored_game_of_another_size_is_shown_at_its_own_size()
    {
        using var game = new BoardGame();
        var stored = Rules.Position(10, Rules.RecordDefaults, "r1,1 b8,8");
        var board = game.NewBoard(GameModeType.EASY, stored: stored, size: 8);
        Assert.Equal(10, board.boardSize);
        // Twenty pieces a side is the full set for size 10; the size 8 asked for gives way to the
        // stored board.
        Assert.Equal(20, board.redPieces.Count);
        Assert.NotNull(board.getPiece(8, 8));
    }

    [Fact]
    public void The_draw_is_offered_once_when_the_computer_only_shuffles_a_king()
    {
        using var game = new BoardGame();
        // Seven computer moves, alternating between two, each after a human move.
        var history = new List<HistoryMove>();
        // The seventh round (i = 6) ends with red on (1,1) and black on (6,6), the squares of the
        // stored position, so the history fits the board it leads to.
        for (var i = 0; i < 7; i++)
        {
            history.Add(Record(Role.RED, i % 2 == 0 ? (0, 0, 1, 1) : (1, 1, 0, 0)));
            history.Add(Record(Role.BLACK, i % 2 == 0 ? (7, 7, 6, 6) : (6, 6, 7, 7)));
        }
        var stored = Rules.Position(8, RuleSet.English, "R1,1 B6,6", history);
        var board = game.NewBoard(GameModeType.EXPERT, RuleSet.English, stored: stored, moveRed: 7, moveBlack: 7);
        // The seven shuffles come from the history alone, so the offer is made as soon as the
        // board opens, before any click.
        Assert.Single(game.Events, e => e == "draw");
        Assert.False(board.canSuggestDraw);

        board.Undo();
        board.Undo();
        game.Driver.RunFrames(2);
        Assert.Single(game.Events, e => e == "draw");
    }

    [Fact]
    public void Taking_the_last_black_piece_ends_the_game_without_another_turn()
    {
        using var game = new BoardGame();
        var board = game.NewBoard(GameModeType.EXPERT, RuleSet.English, stored: Rules.Position(8, RuleSet.English, "r2,2 b3,3"));
        game.Events.Clear();
        game.Click(2, 2);
        game.Click(4, 4);
        game.FinishMove();
        // Gives a further turn time to show itself; the exact event list and the missing search
        // thread prove that none began.
        game.Driver.RunSeconds(1);

        Assert.Equal(["started", "score 1 0", "moves 1 0", "end RED"], game.Events);
        Assert.True(board.IsOver);
        Assert.Null(board.aiThread);
        Assert.False(board.CanUndo);
    }

    [Fact]
    public void A_side_that_cannot_move_loses()
    {
        using var game = new BoardGame();
        // Red's man on (0,6) is blocked by black men it cannot take.
        game.NewBoard(GameModeType.EASY, RuleSet.English, stored: Rules.Position(8, RuleSet.English, "r0,6 b1,7 b7,1"));
        // The end is reported while the board is being set up, with no turn or snapshot line
        // before it.
        Assert.Equal(["score 1 2", "moves 0 0", "end BLACK"], game.Events);
    }

    /// <summary>
    /// A side loses on its own turn when it has no piece or no move. The same blocked red man loses
    /// with red to move but decides nothing with black to move. In the last case black's man on
    /// (7,1) is stuck behind (6,0), but the king on (7,7) can still move, so nobody has won.
    /// </summary>
    [Theory]
    [InlineData("r2,2 b5,5", Role.RED, Role.NONE)]
    [InlineData("r2,2", Role.BLACK, Role.RED)]
    [InlineData("b5,5", Role.RED, Role.BLACK)]
    [InlineData("r0,6 b1,7 b7,1", Role.RED, Role.BLACK)]
    [InlineData("r0,6 b1,7 b7,1", Role.BLACK, Role.NONE)]
    [InlineData("b7,1 r6,0 B7,7", Role.BLACK, Role.NONE)]
    public void The_result_depends_on_the_position_and_the_side_to_move_only(string pieces, Role toMove, Role winner)
    {
        var position = Rules.Position(8, RuleSet.English, pieces);
        var before = (Role[,])position.Board.Clone();
        Assert.Equal(winner, GameResult.Winner(position, toMove));
        // Asked twice, and the board compared with its copy, because working out the winner must
        // leave the position as it was.
        Assert.Equal(winner, GameResult.Winner(position, toMove));
        Assert.Equal(before, position.Board);
    }

    [Fact]
    public void Pausing_stops_the_slide_and_the_playing_of_a_finished_search_but_not_the_captures()
    {
        using var game = new BoardGame();
        // The man on (7,7) keeps the game alive after the capture, so that the computer has a move
        // to search for later.
        var board = game.NewBoard(GameModeType.EASY, RuleSet.English, stored: Rules.Position(8, RuleSet.English, "r2,2 b3,3 b7,7"));
        var taken = board.getPiece(3, 3)!;
        var mover = board.getPiece(2, 2)!;
        game.Click(2, 2);
        game.Click(4, 4);
        board.pauseGame();
        var frozen = mover.Owner.LocalPosition;
        game.Driver.RunSeconds(1);
        Assert.Equal(frozen, mover.Owner.LocalPosition);
        // The captured piece is parked although its capturer is still halted in mid-slide.
        Assert.Equal(Square.Parked, taken.currentPosOnBoard);
        Assert.True(board.IsMoving);

        board.unpauseGame();
        game.FinishMove();
        Assert.Equal(board.SquareToLocal(4, 4), mover.Owner.LocalPosition);

        // The computer's wait and search go on while paused; its move waits for the resume.
        board.pauseGame();
        game.Driver.RunUntil(() => board.aiMoveReady);
        game.Driver.RunSeconds(0.5f);
        Assert.False(board.IsMoving);
        board.unpauseGame();
        // One frame is enough, since the finished search was only held back by the pause.
        game.Driver.RunFrames(1);
        Assert.True(board.IsMoving);
    }

    [Fact]
    public void New_rules_while_paused_apply_from_the_next_turn()
    {
        using var game = new BoardGame();
        // Backward capture allowed now: red may take (1,1) backwards or move freely.
        var board = game.NewBoard(GameModeType.EASY, Rules.RecordDefaults, stored: Rules.Position(8, Rules.RecordDefaults, "r2,2 b1,1 b7,7"));
        var before = board.legalMoves!.Length;
        board.pauseGame();
        board.ApplyNewRules(RuleSet.English);
        board.unpauseGame();
        // The list made when the turn began is kept, while the logic already carries the new
        // rules.
        Assert.Equal(before, board.legalMoves!.Length);
        Assert.False(board.logic!.GetRuleSet().captureBackward);
    }

    [Fact]
    public void Crowning_plays_the_king_sound_once_at_the_end_of_the_move_and_never_for_a_king_moving_again()
    {
        using var game = new BoardGame();
        var board = game.NewBoard(GameModeType.EASY, RuleSet.English, stored: Rules.Position(8, RuleSet.English, "r1,5 b7,7 b6,6"));
        game.Click(1, 5);
        game.Click(2, 6);
        game.FinishMove();
        game.WaitForHuman();
        Assert.DoesNotContain("king", game.Sounds);
        game.Click(2, 6);
        game.Click(1, 7);
        // Five frames leave the man still sliding to the last row, where a sound tied to the start
        // of the move would already have been heard.
        game.Driver.RunFrames(5);
        Assert.DoesNotContain("king", game.Sounds);
        game.FinishMove();
        Assert.Single(game.Sounds, s => s == "king");
        Assert.True(board.getPiece(1, 7)!.IsCrowned);
        game.WaitForHuman();
        game.Click(1, 7);
        game.Click(2, 6);
        game.FinishMove();
        Assert.Single(game.Sounds, s => s == "king");
    }

    /// <summary>
    /// Builds a plain step from (x, y, x, y) with no capture set, which is all a king's shuffle
    /// needs.
    /// </summary>
    private static HistoryMove Record(Role side, (int, int, int, int) m) =>
        new() { Side = side, from = new Position(m.Item1, m.Item2), to = new Position(m.Item3, m.Item4) };
}
