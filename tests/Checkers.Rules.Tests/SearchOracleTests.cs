using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

[Collection(nameof(SearchDepth))]
public class SearchOracleTests
{
    // Positions met in games on each board under both presets and a rule set with optional
    // capture: the engine's search gives the reference's score and sequence 1 to 3 plies deep,
    // and 4 plies deep where a capture is on (the deepest search the levels make).
    [Theory]
    [InlineData(6, "000111")]
    [InlineData(6, "110111")]
    [InlineData(8, "000111")]
    [InlineData(8, "110111")]
    [InlineData(8, "101100")]
    [InlineData(10, "000111")]
    [InlineData(10, "110111")]
    [InlineData(10, "111101")]
    public void The_search_agrees_with_the_reference(int size, string flags)
    {
        var positions = new List<(CheckersLogic Logic, Role Side)>();
        var rules = Positions.Rules(flags);
        for (var game = 0; game < 2; game++)
        {
            SelfPlay.PlayGame(size, rules, 2, 2, game == 0 ? Role.RED : Role.BLACK, size + game, randomPlies: 6, plyCap: 50,
                beforePly: (logic, side) => positions.Add((logic.Clone(), side)));
        }

        var agent = new MinimaxAgents(Role.BLACK, Role.RED, 1);
        foreach (var (logic, side) in positions.Where((_, i) => i % 3 == 0))
        {
            var deepest = logic.GetLegalMoves(side)![0][0].IsJump() ? 4 : 3;
            for (var depth = 1; depth <= deepest; depth++)
            {
                var expected = new List<CheckersMove>();
                var expectedScore = ReferenceSearch.AlphaBeta(logic, side, 0, depth, -2147483648f, 2147483648f, expected);
                MinimaxAgents.maxDepth = depth;
                var actual = new List<CheckersMove>();
                var actualScore = agent.alphaBeta(logic, side, 0, -2147483648f, 2147483648f, actual);

                var where = $"{side} to move, depth {depth} in {Positions.Picture(logic)}";
                Assert.Equal((where, expectedScore, Positions.Format(expected)), (where, actualScore, Positions.Format(actual)));
            }
        }
        Assert.NotEmpty(positions);
    }

    // Narrow windows make the cut-offs and the bounds that a node returns unchanged matter.
    [Fact]
    public void Narrow_windows_give_the_reference_bounds()
    {
        var logic = new CheckersLogic(8, new RuleSet());
        var agent = new MinimaxAgents(Role.RED, Role.BLACK, 2);
        foreach (var (alpha, beta) in new[] { (-1f, 1f), (0f, 0f), (-500f, -100f), (100f, 300f) })
        {
            foreach (var side in new[] { Role.RED, Role.BLACK })
            {
                var expected = new List<CheckersMove>();
                var actual = new List<CheckersMove>();
                Assert.Equal(ReferenceSearch.AlphaBeta(logic, side, 0, 3, alpha, beta, expected),
                    agent.alphaBeta(logic, side, 0, alpha, beta, actual));
                Assert.Equal(Positions.Format(expected), Positions.Format(actual));
            }
        }
    }
}
