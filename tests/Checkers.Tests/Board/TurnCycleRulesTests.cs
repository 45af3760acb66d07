using Assets.Script;
using Checkers.Board;
using static Assets.Script.CheckersLogic;

namespace Checkers.Tests.Board;

/// <summary>The turn cycle on its own, driven with moves: no scene, no views, no clock.</summary>
public sealed class TurnCycleRulesTests
{
    [Fact]
    public void A_game_against_the_computer_reports_each_turn_in_order_and_a_take_back_returns_to_the_start()
    {
        var cycle = new TurnCycle(new CheckersLogic(8, RuleSet.English), twoPlayers: false, Role.RED, 0, 0);
        var events = Record(cycle);
        cycle.BeginTurn();
        Assert.Equal(["score 12 12", "moves 0 0", "turn True False", "snapshot", "human"], events);
        Assert.True(cycle.CanUndo);
        Assert.False(cycle.Undo());
        var start = (Role[,])cycle.Logic.Board.Clone();

        events.Clear();
        Play(cycle, cycle.LegalMoves![0]);
        Assert.Equal(["score 12 12", "moves 1 0", "turn False True", "computer"], events);
        Assert.Null(cycle.LegalMoves);
        Assert.False(cycle.CanUndo);
        Assert.False(cycle.Undo());

        var search = cycle.NewSearch(new MinimaxAgents(Role.BLACK, Role.RED, 1));
        search.Run();
        var answer = cycle.ResultOf(search);
        Assert.NotNull(answer);
        Play(cycle, answer);
        Assert.Equal((1, 1, Role.RED), (cycle.MoveRed, cycle.MoveBlack, cycle.CurrentTurn));

        events.Clear();
        var newest = cycle.Logic.Histories[^1];
        IReadOnlyList<HistoryMove>? taken = null;
        cycle.TakenBack += records => taken = records;
        Assert.True(cycle.Undo());
        Assert.Same(newest, taken![0]);
        Assert.Equal(start, cycle.Logic.Board);
        Assert.Equal((0, 0, Role.RED), (cycle.MoveRed, cycle.MoveBlack, cycle.CurrentTurn));
        Assert.Equal(["score 12 12", "moves 0 0", "turn True False", "snapshot", "human"], events);
    }

    [Fact]
    public void A_result_is_played_only_on_its_own_game_at_its_own_ply_and_an_empty_one_falls_back_to_a_legal_move()
    {
        var cycle = new TurnCycle(new CheckersLogic(8, RuleSet.English), twoPlayers: false, Role.BLACK, 0, 0);
        var other = new TurnCycle(new CheckersLogic(8, RuleSet.English), twoPlayers: false, Role.BLACK, 0, 0);
        cycle.BeginTurn();
        other.BeginTurn();
        var agent = new MinimaxAgents(Role.BLACK, Role.RED, 0);

        var foreign = other.NewSearch(agent);
        foreign.Run();
        Assert.NotEqual(cycle.BoardId, other.BoardId);
        Assert.Null(cycle.ResultOf(foreign));

        // An empty result (a failed search) plays the first legal sequence instead.
        var empty = new AiSearch(cycle.BoardId, cycle.Ply, cycle.Logic.Clone(), agent);
        Assert.Equal(string.Join(" ", cycle.Logic.GetLegalMoves(Role.BLACK)![0]), string.Join(" ", cycle.ResultOf(empty)!));

        // A search of the same game started before a sequence was made is stale.
        var stale = cycle.NewSearch(agent);
        stale.Run();
        Play(cycle, cycle.ResultOf(stale)!);
        Assert.Null(cycle.ResultOf(stale));

        // Not the computer's turn: nothing to play even for the right game and ply.
        var early = cycle.NewSearch(agent);
        early.Run();
        Assert.Null(cycle.ResultOf(early));
    }

    [Fact]
    public void A_counter_at_its_largest_stays_there_on_the_next_move_and_a_take_back_still_works()
    {
        var logic = Rules.Position(8, RuleSet.English, "r2,2 R0,0 b7,7 b5,7");
        var cycle = new TurnCycle(logic, twoPlayers: true, Role.RED, int.MaxValue, int.MaxValue);
        cycle.BeginTurn();
        Play(cycle, cycle.LegalMoves![0]);
        Play(cycle, cycle.LegalMoves![0]);
        Assert.Equal((int.MaxValue, int.MaxValue), (cycle.MoveRed, cycle.MoveBlack));
        Assert.True(cycle.Undo());
        Assert.Equal((int.MaxValue - 1, int.MaxValue - 1), (cycle.MoveRed, cycle.MoveBlack));
    }

    [Fact]
    public void The_draw_is_offered_once_at_the_turn_after_the_computers_seventh_shuffle()
    {
        var cycle = new TurnCycle(Rules.Position(8, RuleSet.English, "R1,1 B6,6"), twoPlayers: false, Role.RED, 0, 0);
        var offers = new List<int>();
        cycle.DrawSuggested += () => offers.Add(cycle.MoveBlack);
        cycle.BeginTurn();
        for (var i = 0; i < 10; i++)
        {
            Play(cycle, i % 2 == 0 ? (1, 1, 0, 0) : (0, 0, 1, 1));
            Play(cycle, i % 2 == 0 ? (6, 6, 7, 7) : (7, 7, 6, 6));
        }
        Assert.Equal([7], offers);
        Assert.False(cycle.CanSuggestDraw);
    }

    [Fact]
    public void The_game_ends_when_a_side_has_no_piece_or_no_move_and_takes_no_more_moves()
    {
        var cycle = new TurnCycle(Rules.Position(8, RuleSet.English, "r2,2 b3,3"), twoPlayers: true, Role.RED, 0, 0);
        var events = Record(cycle);
        cycle.BeginTurn();
        events.Clear();
        Play(cycle, (2, 2, 4, 4));
        Assert.Equal(["score 1 0", "moves 1 0", "end RED"], events);
        Assert.True(cycle.IsOver);
        Assert.False(cycle.CanUndo);
        Assert.False(cycle.Make([new CheckersMove(new Position(4, 4), new Position(5, 5))]));

        var blocked = new TurnCycle(Rules.Position(8, RuleSet.English, "r0,6 b1,7 b7,1"), twoPlayers: false, Role.RED, 0, 0);
        var ended = Record(blocked);
        blocked.BeginTurn();
        Assert.Equal(["score 1 2", "moves 0 0", "end BLACK"], ended);
    }

    [Fact]
    public void Two_players_store_nothing_are_never_offered_a_draw_and_a_take_back_leaves_the_same_side_to_move()
    {
        var cycle = new TurnCycle(Rules.Position(8, RuleSet.English, "R1,1 B6,6"), twoPlayers: true, Role.BLACK, 0, 0);
        var events = Record(cycle);
        cycle.BeginTurn();
        for (var i = 0; i < 10; i++)
        {
            Play(cycle, i % 2 == 0 ? (6, 6, 7, 7) : (7, 7, 6, 6));
            Play(cycle, i % 2 == 0 ? (1, 1, 0, 0) : (0, 0, 1, 1));
        }
        Play(cycle, (6, 6, 7, 7));
        Assert.Equal(Role.RED, cycle.CurrentTurn);
        Assert.True(cycle.Undo());
        Assert.Equal(Role.RED, cycle.CurrentTurn);
        Assert.Equal((9, 10), (cycle.MoveRed, cycle.MoveBlack));
        Assert.DoesNotContain(events, e => e is "snapshot" or "draw" or "computer");
        Assert.All(events.Where(e => e.StartsWith("turn", StringComparison.Ordinal)), e => Assert.Equal("turn True False", e));
    }

    [Fact]
    public void With_the_draw_rules_on_the_third_time_a_position_comes_back_with_the_same_side_to_move_draws()
    {
        var cycle = new TurnCycle(Rules.Position(8, RuleSet.English, "R1,1 B6,6 r7,1"), twoPlayers: true, Role.RED, 0, 0, drawRules: true);
        var drawn = new List<(DrawReason, int)>();
        cycle.Drawn += r => drawn.Add((r, cycle.Ply));
        cycle.BeginTurn();
        (int, int, int, int)[] shuffle = [(1, 1, 0, 0), (6, 6, 7, 7), (0, 0, 1, 1), (7, 7, 6, 6)];
        for (var i = 0; i < 8 && !cycle.IsOver; i++) Play(cycle, shuffle[i % 4]);
        Assert.Equal([(DrawReason.Repetition, 8)], drawn);
        Assert.True(cycle.IsOver);
        Assert.False(cycle.CanUndo);

        // The same shuffle resumed from its history: the earlier positions count too.
        var resumed = new TurnCycle(cycle.Logic.CopyWithHistory(), twoPlayers: true, Role.RED, 4, 4, drawRules: true);
        var again = new List<DrawReason>();
        resumed.Drawn += again.Add;
        resumed.BeginTurn();
        Assert.Equal([DrawReason.Repetition], again);

        // Off, nothing ends it.
        var off = new TurnCycle(Rules.Position(8, RuleSet.English, "R1,1 B6,6 r7,1"), twoPlayers: true, Role.RED, 0, 0);
        off.BeginTurn();
        for (var i = 0; i < 12; i++) Play(off, shuffle[i % 4]);
        Assert.False(off.IsOver);

        // Switched on while a move is shown sliding (the settings opened over it): the position
        // it leaves counts with the other side to move, and the earlier ones with it.
        var late = new TurnCycle(Rules.Position(8, RuleSet.English, "R1,1 B6,6 r7,1"), twoPlayers: true, Role.RED, 0, 0);
        var lateDrawn = new List<int>();
        late.Drawn += _ => lateDrawn.Add(late.Ply);
        late.BeginTurn();
        for (var i = 0; i < 7; i++) Play(late, shuffle[i % 4]);
        Assert.True(late.Make(late.LegalMoves!.Single(s => s[0].from == new Position(7, 7))));
        late.UseDrawRules(true);
        late.EndMove();
        Assert.Equal([8], lateDrawn);
    }

    [Theory]
    [InlineData(10, -1, 50)]
    [InlineData(8, -1, 80)]
    [InlineData(10, 20, 50)]
    [InlineData(8, 30, 80)]
    public void With_the_draw_rules_on_kings_alone_moving_without_a_capture_draw_after_the_rule_s_number_of_moves(int size, int manMovesFrom, int quietPlies)
    {
        // Kings and one man each; the man moves once, at the first chance from the given ply.
        var pieces = size == 8 ? "R0,0 R2,0 r7,1 B7,7 B5,7 b0,6" : "R0,0 R2,0 r9,1 B9,9 B7,9 b0,8";
        var cycle = new TurnCycle(Rules.Position(size, RuleSet.FromDigits("010000"), pieces), twoPlayers: true, Role.RED, 0, 0, drawRules: true);
        var drawn = new List<(DrawReason, int)>();
        cycle.Drawn += r => drawn.Add((r, cycle.Ply));
        cycle.BeginTurn();
        var seen = new HashSet<string> { Describe(cycle.Logic, Role.RED) };
        var manMovedAt = 0;
        while (!cycle.IsOver && cycle.Ply < 200)
        {
            // Kings keep away from the other side's pieces, so that no capture ever comes into it.
            var legal = cycle.Logic.GetLegalMoves(cycle.CurrentTurn)!.Where(seq => !seq[0].IsJump()).OrderByDescending(seq => Distance(cycle.Logic, seq[^1].to, cycle.CurrentTurn)).ToList();
            var man = manMovesFrom >= 0 && manMovedAt == 0 && cycle.Ply >= manMovesFrom
                ? legal.FirstOrDefault(seq => !IsKing(cycle.Logic, seq) && Fresh(cycle.Logic, seq, cycle.CurrentTurn, seen))
                : null;
            if (man != null) manMovedAt = cycle.Ply + 1;
            Play(cycle, man ?? legal.First(seq => IsKing(cycle.Logic, seq) && Fresh(cycle.Logic, seq, cycle.CurrentTurn, seen)));
        }
        Assert.Equal(manMovesFrom >= 0, manMovedAt > 0);
        Assert.Equal([(DrawReason.NoProgress, manMovedAt + quietPlies)], drawn);
        Assert.Equal(quietPlies, cycle.Draws!.Limit);
    }

    /// <summary>How far a square is from the nearest piece of the other side (in king steps).</summary>
    private static int Distance(CheckersLogic logic, Position square, Role side)
    {
        var nearest = int.MaxValue;
        for (var x = 0; x < logic.BoardSize; x++)
        {
            for (var y = 0; y < logic.BoardSize; y++)
            {
                var piece = logic.PieceAt(x, y);
                var theirs = side == Role.RED ? piece is Role.BLACK or Role.KING_BLACK : piece is Role.RED or Role.KING_RED;
                if (theirs) nearest = Math.Min(nearest, Math.Max(Math.Abs(x - square.x), Math.Abs(y - square.y)));
            }
        }
        return nearest;
    }

    private static bool IsKing(CheckersLogic logic, List<CheckersMove> seq) => logic.PieceAt(seq[0].from.x, seq[0].from.y) is Role.KING_RED or Role.KING_BLACK;

    /// <summary>Whether the sequence leads to a position not seen yet (and notes it if so), so that no repetition interferes.</summary>
    private static bool Fresh(CheckersLogic logic, List<CheckersMove> seq, Role side, HashSet<string> seen)
    {
        var copy = logic.Clone();
        copy.MakeMoveSeq(seq);
        return seen.Add(Describe(copy, TurnCycle.Opponent(side)));
    }

    private static string Describe(CheckersLogic logic, Role side) => side + string.Concat(logic.Board.Cast<Role>().Select(r => (int)r));

    /// <summary>Every event as a short line: "score r b", "moves r b", "turn p a", "end W", "computer", "snapshot", "draw", "human".</summary>
    [Fact]
    public void Rules_changed_during_a_game_are_noted_from_the_first_move_made_under_them_and_its_game_file_plays_back()
    {
        // Captures optional at first: black declines 15x22 with 9-13, which compulsory captures forbid.
        var cycle = new TurnCycle(new CheckersLogic(8, RuleSet.FromDigits("000000")), twoPlayers: true, Role.BLACK, 0, 0);
        cycle.BeginTurn();
        Play(cycle, "11-15");
        Play(cycle, "22-18");
        Play(cycle, "9-13");
        // Changed on red's turn: red's list stays, so red may still pass its capture by.
        cycle.ChangeRules(RuleSet.English);
        Play(cycle, "24-20");
        Assert.Equal([(4, "000010")], cycle.RuleChanges.Select(c => (c.Ply, c.Rules.ToDigits())));
        Assert.All(cycle.LegalMoves!, seq => Assert.True(seq[0].IsJump()));
        Play(cycle, MoveNotation.Format(cycle.LegalMoves![0], 8));
        AssertPlaysBack(cycle, "{Rules 000010}");

        // Taken back past the change, the turn that follows lists its moves under the new rules.
        Assert.True(cycle.Undo());
        Assert.Equal([(3, "000010")], cycle.RuleChanges.Select(c => (c.Ply, c.Rules.ToDigits())));
        Assert.All(cycle.LegalMoves!, seq => Assert.True(seq[0].IsJump()));
        // Changed and changed back before a move is made under them: no change at all.
        cycle.ChangeRules(RuleSet.FromDigits("000000"));
        cycle.ChangeRules(RuleSet.English);
        Assert.Equal([(3, "000010")], cycle.RuleChanges.Select(c => (c.Ply, c.Rules.ToDigits())));
        Play(cycle, MoveNotation.Format(cycle.LegalMoves![0], 8));
        AssertPlaysBack(cycle, "{Rules 000010} 2... 18x11");
    }

    /// <summary>The game file of the cycle's game reads back as a valid game of the same moves.</summary>
    private static void AssertPlaysBack(TurnCycle cycle, string comment)
    {
        var record = GameRecord.FromHistory(cycle.Logic, cycle.FirstToMove, cycle.StartRules, cycle.RuleChanges);
        var text = PdnWriter.Write(record);
        var replay = PdnReader.Replay(Assert.Single(PdnReader.Read(text)));
        Assert.True(replay.IsValid, replay.Fault + "\n" + text);
        Assert.Equal(cycle.Played.Select(s => MoveNotation.Format(s, 8)), replay.Game!.Moves.Select(s => MoveNotation.Format(s, 8)));
        Assert.Equal(record.RuleChanges.Select(c => (c.Move, c.Rules.ToDigits())), replay.Game.RuleChanges.Select(c => (c.Move, c.Rules.ToDigits())));
        Assert.Contains(comment, text, StringComparison.Ordinal);
    }

    private static List<string> Record(TurnCycle cycle)
    {
        var events = new List<string>();
        cycle.ScoreChanged += (r, b) => events.Add($"score {r} {b}");
        cycle.MoveCountChanged += (r, b) => events.Add($"moves {r} {b}");
        cycle.TurnShown += (p, a) => events.Add($"turn {p} {a}");
        cycle.GameOver += w => events.Add($"end {w}");
        cycle.ComputerToMove += () => events.Add("computer");
        cycle.SnapshotDue += () => events.Add("snapshot");
        cycle.DrawSuggested += () => events.Add("draw");
        cycle.HumanToMove += () => events.Add("human");
        return events;
    }

    /// <summary>Makes a sequence and ends its move, as the board does when the animation ends.</summary>
    private static void Play(TurnCycle cycle, List<CheckersMove> sequence)
    {
        Assert.True(cycle.Make(sequence));
        cycle.EndMove();
    }

    /// <summary>The sequence of a person's list that a move text names ("11-15").</summary>
    private static void Play(TurnCycle cycle, string move) =>
        Play(cycle, cycle.LegalMoves!.Single(s => MoveNotation.Format(s, cycle.Logic.BoardSize) == move));

    /// <summary>The legal sequence of the side to move from one square to another.</summary>
    private static void Play(TurnCycle cycle, (int, int, int, int) m)
    {
        var legal = cycle.Logic.GetLegalMoves(cycle.CurrentTurn)!;
        Play(cycle, legal.Single(s => s[0].from == new Position(m.Item1, m.Item2) && s[^1].to == new Position(m.Item3, m.Item4)));
    }
}
