/*
 * Tests AnalysisSearch on its results and limits, and the board beneath it on its position keys
 * and capture test. The search tests set up a CheckersLogic, run Analyse or AnalyseAsync with some
 * AnalysisLimits, and compare the best sequence as text with the legal moves or a known answer.
 * Node budgets are used where a result must repeat, since a clock would make it depend on the
 * machine. An instance carries its table from one search to the next and runs one search at a
 * time, so tests that need a clean start create a new one or call NewGame.
 */
using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

public class AnalysisSearchTests
{
    /// <summary>
    /// A limit in nodes, with no clock, so that the same position and table lead to the same result
    /// on any machine.
    /// </summary>
    private static readonly AnalysisLimits FewNodes = new() { Nodes = 20_000 };

    [Theory]
    [InlineData(8, "000110")]
    [InlineData(10, "110111")]
    [InlineData(6, "101100")]
    public void A_node_budget_gives_the_same_result_from_the_same_table(int size, string flags)
    {
        var logic = new CheckersLogic(size, Positions.Rules(flags));
        var search = new AnalysisSearch(tableBits: 14);

        var first = search.Analyse(logic, Role.RED, FewNodes, TestContext.Current.CancellationToken);
        var again = new AnalysisSearch(tableBits: 14).Analyse(logic, Role.RED, FewNodes, TestContext.Current.CancellationToken);
        // Fills the table once more, so that NewGame has something to forget; its own result is
        // not needed.
        search.Analyse(logic, Role.RED, FewNodes, TestContext.Current.CancellationToken);
        search.NewGame();
        var renewed = search.Analyse(logic, Role.RED, FewNodes, TestContext.Current.CancellationToken);

        Assert.Equal(Describe(first), Describe(again));
        Assert.Equal(Describe(first), Describe(renewed));
        // The count must equal the budget exactly, not merely stay below it.
        Assert.Equal(FewNodes.Nodes, first.Nodes);
        // Splitting the list makes the check compare whole sequences; a plain text search would
        // also accept part of a longer one.
        Assert.Contains(Positions.Format(first.Best), Positions.Format(logic.GetLegalMoves(Role.RED)).Split(" | "));
    }

    /// <summary>
    /// PliesToEnd counts single turns: 1 when the side to move wins with this sequence, 3 when it
    /// moves, the other side answers and it then wins.
    /// </summary>
    [Theory]
    // Taking the last black piece wins at once; the alternative move loses nothing but wins nothing.
    [InlineData("take the last piece", 8, "000110", "red", "r2,2 b3,3 r6,0", "2,2 x3,3 4,4", 1)]
    // Offered a man, black must take it and land where red takes its last piece.
    [InlineData("a shot two plies deep", 8, "000110", "red", "r4,4 r3,3 r2,2 b6,6", "4,4 5,5", 3)]
    [InlineData("black to move takes both", 8, "000110", "black", "b5,5 r4,4 r2,2", "5,5 x4,4 3,3 x2,2 1,1", 1)]
    public void A_won_position_is_seen_with_its_distance(string name, int size, string flags, string side, string pieces, string best, int plies)
    {
        var logic = Positions.Make(size, flags, pieces);

        var result = new AnalysisSearch(tableBits: 14).Analyse(logic, Positions.Side(side), new AnalysisLimits { Nodes = 50_000 }, TestContext.Current.CancellationToken);

        // The case name stands on both sides only so that a failure shows which position it was.
        Assert.Equal((name, best, plies), (name, Positions.Format(result.Best), result.PliesToEnd));
    }

    [Fact]
    public void A_position_of_the_games_history_that_comes_again_is_a_draw()
    {
        // Red's king against two black kings and a man: lost, unless going back to where the
        // game has already been repeats it.
        var logic = Positions.Make(8, "000010", "R2,0 B7,7 B7,5 b4,6");
        // Searched before the moves below are played, as the control: same pieces and side to
        // move, but no history.
        var fresh = new AnalysisSearch(tableBits: 14).Analyse(logic, Role.RED, FewNodes, TestContext.Current.CancellationToken);
        // Each side moves a king out and back, so after four turns the pieces stand as at the
        // start with red to move, and that position is in the history.
        foreach (var (side, from, to) in new[] { (Role.RED, (2, 0), (3, 1)), (Role.BLACK, (7, 5), (6, 4)), (Role.RED, (3, 1), (2, 0)), (Role.BLACK, (6, 4), (7, 5)) })
        {
            // The legal moves are asked for again on each turn, after the previous move was made.
            // Single throws if no sequence, or more than one, has these end points.
            logic.MakeMoveSeq(logic.GetLegalMoves(side)!.Single(s => (s[0].from.x, s[0].from.y, s[^1].to.x, s[^1].to.y) == (from.Item1, from.Item2, to.Item1, to.Item2)));
        }

        var result = new AnalysisSearch(tableBits: 14).Analyse(logic, Role.RED, FewNodes, TestContext.Current.CancellationToken);

        // Shows that the position is really lost for red, so the near-even score below can only
        // come from the repetition.
        Assert.True(fresh.Score < -100, $"without the history the score is {fresh.Score}");
        Assert.Equal("2,0 3,1", Positions.Format(result.Best));
        // A draw, a little less than even for the side that would rather win.
        Assert.InRange(result.Score, -20, 0);
    }

    [Theory]
    // On 10 x 10 a clock's time goes into black's replies: iterations well past the first.
    [InlineData(10, "110111", "r4,4 b5,5 r0,0 r2,0 r6,0 b3,9 b5,9 b9,9", 5)]
    [InlineData(8, "000010", "r2,2 b3,3 r0,0 r6,0 b1,7 b5,7 b7,7", 1)]
    public void A_forced_capture_is_answered_at_once_except_on_10x10_against_a_clock(int size, string flags, string pieces, int clockDepth)
    {
        // Red must take 5,5 (3,3 on 8 x 8): its only legal sequence.
        var logic = Positions.Make(size, flags, pieces);
        // Fails if the position offers more than one sequence, as the rest of the test relies on
        // the capture being forced.
        var only = Positions.Format(Assert.Single(logic.GetLegalMoves(Role.RED)!));

        var budget = new AnalysisSearch(tableBits: 14).Analyse(logic, Role.RED, FewNodes, TestContext.Current.CancellationToken);
        var clock = new AnalysisSearch(tableBits: 14).Analyse(logic, Role.RED, new AnalysisLimits { Time = TimeSpan.FromMilliseconds(200) }, TestContext.Current.CancellationToken);

        Assert.Equal((only, 1), (Positions.Format(budget.Best), budget.Depth));
        Assert.Equal(only, Positions.Format(clock.Best));
        // A clockDepth of 1 demands exactly one iteration; a larger value is only a lower bound,
        // because the depth reached in 200 ms varies with the machine.
        Assert.True(clockDepth == 1 ? clock.Depth == 1 : clock.Depth >= clockDepth, $"depth {clock.Depth}");
    }

    [Fact]
    public void An_instance_keeps_its_table_from_search_to_search()
    {
        // The same position and budget twice: what the first search left in the table saves nodes
        // in the second, which therefore gets deeper.
        var logic = new CheckersLogic(8, RuleSet.English);
        var search = new AnalysisSearch(tableBits: 16);

        var first = search.Analyse(logic, Role.RED, FewNodes, TestContext.Current.CancellationToken);
        var second = search.Analyse(logic, Role.RED, FewNodes, TestContext.Current.CancellationToken);

        Assert.True(second.Depth > first.Depth, $"depth {first.Depth}, then {second.Depth}");
    }

    // Out-of-range limits answer at once with a legal sequence instead of searching for ever.
    [Theory(Timeout = 20_000)]
    [InlineData(0, null, 60)]
    [InlineData(-1000, null, 60)]
    [InlineData(null, 0L, 60)]
    [InlineData(null, -5L, 60)]
    [InlineData(null, 10_000L, 0)]
    public async Task A_budget_of_nothing_still_answers(int? milliseconds, long? nodes, int depth)
    {
        var logic = new CheckersLogic(10, RuleSet.International);
        // A null time or node count sets no such limit, so each case has one limit that is zero or
        // negative while the others leave room.
        var limits = new AnalysisLimits { Time = milliseconds is { } ms ? TimeSpan.FromMilliseconds(ms) : null, Nodes = nodes, MaxDepth = depth };

        // Awaited because xunit applies a Timeout only to asynchronous tests.
        var result = await new AnalysisSearch(tableBits: 14).AnalyseAsync(logic, Role.RED, limits, TestContext.Current.CancellationToken);

        Assert.Contains(Positions.Format(result.Best), Positions.Format(logic.GetLegalMoves(Role.RED)).Split(" | "));
    }

    [Fact]
    public void A_side_without_a_move_has_lost_and_gets_no_sequence()
    {
        // Red's man in the corner has one way forward, to 1,1; a black man stands there, and the
        // one on 2,2 blocks the jump.
        var logic = Positions.Make(8, "110110", "r0,0 b1,1 b2,2");

        var result = new AnalysisSearch(tableBits: 14).Analyse(logic, Role.RED, FewNodes, TestContext.Current.CancellationToken);

        Assert.Equal((0, -AnalysisSearch.Win, 0), (result.Best.Count, result.Score, result.PliesToEnd));
    }

    [Fact]
    public async Task A_cancelled_search_stops_with_a_legal_sequence_off_the_callers_thread()
    {
        var logic = new CheckersLogic(10, RuleSet.International);
        var before = Positions.Picture(logic);
        // Linked to the test's own token, so that stopping the test run also ends a search that
        // has no other limit.
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        var search = new AnalysisSearch(tableBits: 14);

        // The call returns while the search, with no budget but the cancellation, goes on elsewhere.
        var running = search.AnalyseAsync(logic, Role.RED, new AnalysisLimits(), cancel.Token);
        Assert.False(running.IsCompleted);

        await Task.Delay(50, TestContext.Current.CancellationToken);
        cancel.Cancel();
        // Cancellation ends the search with a normal result; the await would throw if it surfaced
        // as an exception.
        var result = await running;

        Assert.Contains(Positions.Format(result.Best), Positions.Format(logic.GetLegalMoves(Role.RED)).Split(" | "));
        // The caller's logic must look as it did before, although the search tried many moves.
        Assert.Equal(before, Positions.Picture(logic));
    }

    // Every key kept while making and taking back sequences equals the key computed afresh.
    [Theory]
    [MemberData(nameof(RuleSets.AllOnEveryBoard), MemberType = typeof(RuleSets))]
    public void Position_keys_follow_make_and_undo(int size, string flags)
    {
        // The seed comes from the board size and the flags read as binary, 8 and "000110" giving
        // 8000 + 6 = 8006, so a failing case can be run again with the same positions.
        var random = new Random(size * 1000 + Convert.ToInt32(flags, 2));
        for (var i = 0; i < 5; i++)
        {
            var logic = OracleTests.RandomPosition(random, size, flags);
            var board = OracleTests.Load(logic);
            var start = board.Key;
            foreach (var side in new[] { 1, 2 })
            {
                var list = new MoveList();
                board.Generate(side, list);
                for (var m = 0; m < list.Count; m++)
                {
                    // Each sequence is made from the same start position, so Undo must restore the
                    // board fully before the next index of the list is used.
                    board.Make(list, m);
                    Assert.Equal(Zobrist.Of(board.RedBits, board.BlackBits, board.Kings), board.Key);
                    board.Undo();
                    Assert.Equal(start, board.Key);
                }
            }
        }
    }

    // The leaves ask whether there is a capture without listing the moves.
    [Theory]
    [MemberData(nameof(RuleSets.AllOnEveryBoard), MemberType = typeof(RuleSets))]
    public void The_capture_test_agrees_with_the_list(int size, string flags)
    {
        // The added 7 gives other positions than the key test draws for the same board and rules.
        var random = new Random(size * 1000 + Convert.ToInt32(flags, 2) + 7);
        for (var i = 0; i < 20; i++)
        {
            var logic = OracleTests.RandomPosition(random, size, flags);
            var board = OracleTests.Load(logic);
            foreach (var side in new[] { 1, 2 })
            {
                var list = new MoveList();
                board.Generate(side, list);
                // Only the first sequence is looked at: its steps begin at Start[0], and a second
                // entry of zero or more marks a capture. An empty list counts as no capture.
                Assert.Equal(list.Count > 0 && list.Steps[list.Start[0] + 1] >= 0, board.HasCapture(side));
            }
        }
    }

    [Fact]
    public async Task One_search_at_a_time_per_instance()
    {
        var logic = new CheckersLogic(8, RuleSet.English);
        var search = new AnalysisSearch(tableBits: 14);
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        var running = search.AnalyseAsync(logic, Role.RED, new AnalysisLimits(), cancel.Token);

        // Without this wait the call below could start first and run normally instead of being
        // refused.
        Assert.True(SpinWait.SpinUntil(() => search.IsRunning, 5000), "the search did not start");
        Assert.Throws<InvalidOperationException>(() => search.Analyse(logic, Role.RED, new AnalysisLimits { Nodes = 1 }, TestContext.Current.CancellationToken));
        // The running search has no other limit, so the await below would not end without this.
        cancel.Cancel();
        var result = await running;

        Assert.NotEmpty(result.Best);
        Assert.False(search.IsRunning);
    }

    /// <summary>
    /// Puts the whole result, line included, into one text, so a single comparison covers it and a
    /// failure shows both results.
    /// </summary>
    private static string Describe(AnalysisResult result) =>
        $"{Positions.Format(result.Best)} score {result.Score} depth {result.Depth} nodes {result.Nodes} line {string.Join(" / ", result.Line.Select(Positions.Format))}";
}
