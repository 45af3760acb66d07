/*
 * Drives the suggest feature through a game screen: a press starts a search, frames run until the
 * board holds a move, and each test then checks what is drawn or what takes it away. Where nothing
 * may appear, RunPastTheSearch waits out the search in real time instead. The last test leaves the
 * screen out and works on TurnCycle, running the searches itself to see which answers are accepted
 * for the current turn.
 */
using System.Diagnostics;
using System.Numerics;
using Assets.Script;
using Checkers.Board;
using Checkers.Engine.Backend;
using Checkers.Engine.UI;
using Checkers.Persistence;
using Checkers.Tests.Shell;
using static Assets.Script.CheckersLogic;

namespace Checkers.Tests.Game;

/// <summary>The suggest button and key: a move searched on the worker, drawn on the board until a move is made.</summary>
[Collection(ShellCollection.Name)]
public sealed class SuggestionTests
{
    private static Button SuggestButton(GameScreen game) => game.Screen.SuggestButton!;

    /// <summary>Runs frames until the suggestion is drawn (the search takes half a second of real time).</summary>
    private static List<CheckersMove> WaitForSuggestion(GameScreen game)
    {
        game.Driver.RunUntil(() => game.Board.SuggestedMove != null, 1_000_000);
        return game.Board.SuggestedMove!;
    }

    /// <summary>Runs frames for longer than a suggestion's search takes.</summary>
    private static void RunPastTheSearch(GameScreen game)
    {
        // The wait is measured by the clock, as the search is, with 300 ms to spare. Frames keep
        // running meanwhile, so an answer that was wrongly kept would have the chance to show.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < CheckerBoard.SuggestTime + TimeSpan.FromMilliseconds(300)) game.Driver.RunFrames(20);
    }

    /// <summary>
    /// Writes a sequence as its squares, such as "(1,1)-(3,3) (3,3)-(5,5)", so that two lists
    /// compare equal by their steps even when they are different objects.
    /// </summary>
    private static string Steps(List<CheckersMove> sequence) => string.Join(" ", sequence.Select(m => $"{m.from}-{m.to}"));

    [Fact]
    public void The_button_draws_a_legal_move_a_second_press_takes_it_away_and_a_move_does_too()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        var board = game.Board;
        Assert.True(SuggestButton(game).IsInteractable);

        game.TapButton("Suggest");
        Assert.True(board.IsSuggesting);
        var shown = WaitForSuggestion(game);
        Assert.Contains(board.legalMoves!, seq => Steps(seq) == Steps(shown));
        // The marks are switched off rather than removed, so this one reference serves the later
        // checks, after a second suggestion too.
        var marks = board.suggestionMarks!;
        Assert.True(marks.Owner.GetChild(0)!.Active);

        game.TapButton("Suggest");
        Assert.Null(board.SuggestedMove);
        Assert.False(board.IsSuggesting);
        Assert.All(marks.Owner.Children, m => Assert.False(m.Active));

        game.TapButton("Suggest");
        shown = WaitForSuggestion(game);
        // Played as suggested: the marks go with the move, and the computer's turn offers none.
        game.Click(shown[0].from.x, shown[0].from.y);
        // The first click only picks the piece up, so the suggestion has to stay until the click
        // on the landing square makes the move.
        Assert.NotNull(board.SuggestedMove);
        game.Click(shown[^1].to.x, shown[^1].to.y);
        Assert.Null(board.SuggestedMove);
        Assert.All(marks.Owner.Children, m => Assert.False(m.Active));
        game.Driver.RunUntil(() => !board.IsMoving);
        Assert.True(board.IsAiTurn);
        Assert.False(SuggestButton(game).IsInteractable);
        // Calling the board directly goes round the disabled button and shows that the board
        // itself refuses on the computer's turn.
        board.ToggleSuggestion();
        Assert.False(board.IsSuggesting);
    }

    [Fact]
    public void The_key_asks_and_a_second_press_while_it_searches_cancels_so_nothing_is_drawn()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        game.Driver.PressKey(Key.S);
        Assert.True(game.Board.IsSuggesting);
        game.Driver.PressKey(Key.S);
        Assert.False(game.Board.IsSuggesting);
        // Checking at once would prove little, as the search could not have answered yet; only
        // after its full time does an empty board show that the cancel held.
        RunPastTheSearch(game);
        Assert.Null(game.Board.SuggestedMove);

        // Asked again at once, the next search waits for the cancelled one on its worker and answers.
        game.Driver.PressKey(Key.S);
        // Ask, cancel, ask: the odd number of presses leaves a search wanted.
        game.Driver.PressKey(Key.S);
        game.Driver.PressKey(Key.S);
        Assert.NotNull(WaitForSuggestion(game));
    }

    [Fact]
    public void A_take_back_stepping_through_the_moves_and_the_end_of_the_game_take_the_suggestion_away()
    {
        using var game = new GameScreen(GameModeType.EASY).Open();
        game.Play(game.Board.legalMoves![0]);
        game.TapButton("Suggest");
        WaitForSuggestion(game);
        game.TapButton("Undo");
        Assert.Null(game.Board.SuggestedMove);
        Assert.True(SuggestButton(game).IsInteractable);

        // Stepping back through the moves shows an earlier position, which gets no suggestion.
        game.Board.Redo();
        // Both conditions are needed: the replayed moves have to finish, and the turn has to be
        // back with the player, before a suggestion can be asked for.
        game.Driver.RunUntil(() => !game.Board.IsMoving && !game.Board.IsAiTurn);
        game.TapButton("Suggest");
        WaitForSuggestion(game);
        // Ply 0 is the start position, so the live game is no longer the one on the board;
        // ShowLive brings it back and suggestions with it.
        game.Board.ShowPly(0);
        Assert.Null(game.Board.SuggestedMove);
        Assert.False(game.Board.CanSuggest);
        game.Board.ShowLive();
        Assert.True(game.Board.CanSuggest);

        // The winning position has to be saved before StartModeGame, which resumes the game stored
        // under that mode.
        GameProgressUtils.SaveSnapshot(Positions.RedWinsNext(GameModeType.EASY, 10), 0);
        game.Screen.StartModeGame();
        game.TapButton("Suggest");
        var win = WaitForSuggestion(game);
        game.Play(win);
        Assert.True(game.Board.IsOver);
        // One frame runs first so that the button can follow the end of the game.
        game.Driver.RunFrames(1);
        Assert.False(SuggestButton(game).IsInteractable);
    }

    [Fact]
    public void A_multiple_capture_is_drawn_along_its_landing_squares_with_the_head_on_the_last()
    {
        using var game = new GameScreen(GameModeType.EASY);
        // Red's one legal sequence takes both black men: (1,1) x (2,2) to (3,3) x (4,4) to (5,5).
        GameProgressUtils.SaveSnapshot(Positions.Snapshot(GameModeType.EASY, 0, 3, 3, (1, 1, Role.RED), (2, 2, Role.BLACK), (4, 4, Role.BLACK), (7, 1, Role.RED)), 0);
        // Opened only now, because the screen takes its position from the snapshot saved above.
        game.Open();
        game.TapButton("Suggest");
        var shown = WaitForSuggestion(game);
        Assert.Equal("(1,1)-(3,3) (3,3)-(5,5)", Steps(shown));

        var marks = game.Board.suggestionMarks!.Owner;
        // Only active lines are counted, since unused ones may stay among the children. Two steps
        // need two lines.
        var lines = marks.Children.Where(c => c.Name == "Line" && c.Active).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal(game.Board.SquareToLocal(1, 1), marks.GetChild(0)!.LocalPosition);
        var head = marks.Children.Single(c => c.Name == "Head");
        // The head lies close to the centre of (5,5) but not exactly on it, hence a distance and
        // not equality.
        Assert.True(Vector3.Distance(game.Board.SquareToLocal(5, 5), head.LocalPosition) < 0.2f);
        // The last step goes two squares right and two up, which is an angle of 45 degrees.
        Assert.Equal(45, head.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Two_players_get_the_move_of_the_side_to_move()
    {
        using var game = new GameScreen(GameModeType.TWOPLAYER).Open();
        // Black opens the two-player game, so this first suggestion already shows that the search
        // is not tied to red.
        Assert.Equal(Role.BLACK, game.Board.currentTurn);
        game.TapButton("Suggest");
        var shown = WaitForSuggestion(game);
        Assert.Equal(Role.BLACK, game.Board.logic!.PieceAt(shown[0].from.x, shown[0].from.y));
        game.Play(shown);
        Assert.Equal(Role.RED, game.Board.currentTurn);
        game.Driver.PressKey(Key.S);
        var reply = WaitForSuggestion(game)[0].from;
        Assert.Equal(Role.RED, game.Board.logic.PieceAt(reply.x, reply.y));
    }

    [Fact]
    public void A_suggestion_is_shown_only_for_its_own_game_and_ply_on_a_person_s_turn_as_one_of_the_legal_sequences()
    {
        // Two cycles with equal settings: they differ only in being separate games, which is what
        // the foreign search below relies on.
        var cycle = new TurnCycle(new CheckersLogic(8, RuleSet.English), twoPlayers: false, Role.RED, 0, 0);
        var other = new TurnCycle(new CheckersLogic(8, RuleSet.English), twoPlayers: false, Role.RED, 0, 0);
        cycle.BeginTurn();
        other.BeginTurn();
        var second = cycle.LegalMoves![1];
        // Copies have the same squares but are new lists, so Assert.Same proves that SuggestionOf
        // returns the cycle's own legal sequence and not the list the search produced.
        List<CheckersMove> Copy(List<CheckersMove> s) => s.Select(m => new CheckersMove(m.from, m.to)).ToList();

        var asked = cycle.NewSearch(_ => Copy(second));
        // Run does the search here on the test's thread, so the answer is ready when it returns.
        asked.Run();
        Assert.Same(second, cycle.SuggestionOf(asked));

        // The same moves at the same ply, so only the game it was asked in can be the reason for
        // refusing it.
        var foreign = other.NewSearch(_ => Copy(second));
        foreign.Run();
        Assert.Null(cycle.SuggestionOf(foreign));

        var empty = cycle.NewSearch(_ => []);
        empty.Run();
        Assert.Null(cycle.SuggestionOf(empty));

        // Made stale by a move, and asked on the computer's turn.
        cycle.Make(second);
        // The very search accepted above is refused once the move is made, because its ply has
        // passed.
        Assert.Null(cycle.SuggestionOf(asked));
        cycle.EndMove();
        // This answer is legal for black and belongs to the current ply, which leaves the
        // computer's turn as the only ground for refusing it.
        var computers = cycle.NewSearch(l => l.GetLegalMoves(Role.BLACK)![0]);
        computers.Run();
        Assert.Null(cycle.SuggestionOf(computers));
    }
}
