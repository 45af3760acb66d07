/*
 * Checks the minimax agent from three sides: the sequence it picks, the score and bound its
 * recursive search returns, and the effect a turn has on the static search depth. Positions come
 * from the start layout or from Positions.Make, and results are compared as text through
 * Positions.Format. Creating an agent writes MinimaxAgents.maxDepth, so a test that reads the
 * depth or calls alphaBeta or canExploreFurther depends on the agent created last. A test class
 * that creates agents therefore has to join the SearchDepth collection.
 */
using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

// Agents share one class-wide search depth, so everything that creates agents runs in this
// collection, one test at a time.
[CollectionDefinition(nameof(SearchDepth), DisableParallelization = true)]
public sealed class SearchDepth;

[Collection(nameof(SearchDepth))]
public class SearchTests
{
    [Fact]
    public void Easy_plays_one_of_the_legal_sequences()
    {
        var logic = new CheckersLogic(8, new RuleSet());
        var legal = logic.GetLegalMoves(Role.BLACK)!.Select(Positions.Format).ToList();

        var chosen = new MinimaxAgents(Role.BLACK, Role.RED, 0).StartAiMakeMove(logic, true);

        Assert.Contains(Positions.Format(chosen), legal);
        Assert.Equal(1, MinimaxAgents.maxDepth);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_single_legal_sequence_is_played_at_every_level(int level)
    {
        // Black on (4,2) can only jump (3,1) to (2,0) and go on over (1,1) to (0,2). The man on
        // (7,7) is out of reach, so red still has a piece when the sequence ends.
        var logic = Positions.Make(8, "110110", "b4,2 r3,1 r1,1 r7,7");

        var chosen = new MinimaxAgents(Role.BLACK, Role.RED, level).StartAiMakeMove(logic, true);

        Assert.Equal("4,2 x3,1 2,0 x1,1 0,2", Positions.Format(chosen));
    }

    // The caller is to check first; asked anyway, the agent plays nothing rather than fail.
    [Theory]
    [InlineData(0, Role.RED)]
    [InlineData(2, Role.RED)]
    [InlineData(3, Role.NONE)]
    public void Without_a_legal_sequence_the_agent_returns_an_empty_one(int level, Role side)
    {
        // Red's man in the corner can only go to (1,1), which is taken, and the jump over it needs
        // (2,2), which is taken too.
        var blocked = Positions.Make(8, "110110", "r0,0 b1,1 b2,2");

        // Assert.Empty fails on null, so the agent has to return a list even when it has nothing
        // to play.
        Assert.Empty(new MinimaxAgents(side, Role.BLACK, level).StartAiMakeMove(blocked, true));
    }

    [Fact]
    public void Equal_scores_keep_the_first_sequence_in_list_order()
    {
        // One ply deep every plain move of the start position scores 0: the first one stays.
        var logic = new CheckersLogic(8, new RuleSet());
        var agent = new MinimaxAgents(Role.RED, Role.BLACK, 0);
        var result = new List<CheckersMove>();

        // The agent's own side raises the lower bound and the opponent lowers the upper one. With
        // a window this wide the first score of 0 improves the bound, and the later equal scores
        // must not replace it.
        var score = agent.alphaBeta(logic, Role.RED, 0, -2147483648f, 2147483648f, result);

        Assert.Equal(0f, score);
        Assert.Equal("0,2 1,3", Positions.Format(result));
        // The search hands its sequence back through this list, so it is emptied before black's
        // turn is checked.
        result.Clear();
        agent.alphaBeta(logic, Role.BLACK, 0, -2147483648f, 2147483648f, result);
        Assert.Equal(Positions.Format(logic.GetLegalMoves(Role.BLACK)![0]), Positions.Format(result));
    }

    [Fact]
    public void A_node_that_nothing_improves_returns_its_bound()
    {
        var logic = new CheckersLogic(8, new RuleSet());
        var agent = new MinimaxAgents(Role.RED, Role.BLACK, 0);
        var result = new List<CheckersMove>();

        // Red's moves score 0 here, which does not beat the lower bound of 5, so that bound comes
        // back and no sequence is written.
        Assert.Equal(5f, agent.alphaBeta(logic, Role.RED, 0, 5f, 10f, result));
        Assert.Empty(result);
        // Mirrored for the minimising side: 0 is not below the upper bound of -5, so -5 comes
        // back.
        Assert.Equal(-5f, agent.alphaBeta(logic, Role.BLACK, 0, -10f, -5f, result));
        Assert.Empty(result);
    }

    [Fact]
    public void The_search_leaves_the_game_alone()
    {
        var logic = new CheckersLogic(10, Positions.Rules("110111"));
        logic.MakeMoveSeq(logic.GetLegalMoves(Role.RED)![3]);
        var before = Positions.Picture(logic);

        new MinimaxAgents(Role.BLACK, Role.RED, 3).StartAiMakeMove(logic, true);
        new MinimaxAgents(Role.BLACK, Role.RED, 3).StartAiMakeMove(logic, false);

        // The picture covers the squares and piece counts; the history is checked separately and
        // must still hold red's one move.
        Assert.Equal(before, Positions.Picture(logic));
        Assert.Single(logic.Histories);
    }

    // The class-wide depth: the level + 1 when an agent is created; a turn without a capture
    // hands over to a helper agent whose depth stays for the rest of the game.
    [Theory]
    [InlineData("medium without a capture", 1, null, 1)]
    [InlineData("expert without a capture", 3, null, 3)]
    [InlineData("hard without a capture", 2, null, 3)]
    [InlineData("medium with a capture", 1, "b4,2 r3,1 r5,5 r7,7", 2)]
    [InlineData("expert with a capture", 3, "b4,2 r3,1 r5,5 r7,7", 4)]
    public void The_search_depth_after_a_turn(string name, int level, string? pieces, int depthAfter)
    {
        var logic = pieces == null ? new CheckersLogic(8, new RuleSet()) : Positions.Make(8, "110110", pieces);
        var agent = new MinimaxAgents(Role.BLACK, Role.RED, level);
        Assert.Equal(level + 1, MinimaxAgents.maxDepth);

        agent.StartAiMakeMove(logic, true);

        // The name is in both tuples only so that a failure shows which row broke. For the expert
        // row without a capture the depth goes from 4 to 3; with a capture it stays 4.
        Assert.Equal((name, depthAfter), (name, MinimaxAgents.maxDepth));
    }

    [Fact]
    public void Can_explore_further_stops_at_the_depth_limit_and_at_the_end_of_the_game()
    {
        // Created only for its side effect: level 1 sets the shared depth limit to 2.
        _ = new MinimaxAgents(Role.BLACK, Role.RED, 1);
        var start = new CheckersLogic(8, new RuleSet());
        var blocked = Positions.Make(8, "110110", "r0,0 b1,1 b2,2");

        // In order: depth 1 is below the limit of 2; depth 2 has reached it; blocked red has no
        // move even at depth 0; black in the same position can still move.
        Assert.Equal((true, false, false, true), (
            MinimaxAgents.canExploreFurther(start, Role.RED, 1),
            MinimaxAgents.canExploreFurther(start, Role.RED, 2),
            MinimaxAgents.canExploreFurther(blocked, Role.RED, 0),
            MinimaxAgents.canExploreFurther(blocked, Role.BLACK, 0)));
    }
}
