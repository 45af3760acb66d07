using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

public class EvaluationTests
{
    [Theory]
    [InlineData("start position, red to move", null, Role.RED, 0f)]
    [InlineData("start position, black to move", null, Role.BLACK, 0f)]
    [InlineData("three men against a king, red to move", "r0,0 r2,0 r4,0 B7,7", Role.RED, 1000f / 3)]
    [InlineData("three men against a king, black to move", "r0,0 r2,0 r4,0 B7,7", Role.BLACK, 1000f)]
    [InlineData("red blocked loses whatever the material", "r0,0 b1,1 b2,2", Role.RED, -100000f)]
    [InlineData("black without pieces has lost", "r0,0 R2,2", Role.BLACK, 100000f)]
    [InlineData("red without pieces but black to move is only material", "b1,1", Role.BLACK, -1000f)]
    [InlineData("no side to move", "r0,0 b7,7", Role.NONE, 0f)]
    public void Scores_are_material_per_piece_of_the_side_to_move_or_a_loss(string name, string? pieces, Role turn, float score)
    {
        var logic = pieces == null ? new CheckersLogic(8, new RuleSet()) : Positions.Make(8, "110110", pieces);

        Assert.Equal((name, score), (name, new HeuristicCalculation().evaluateBoard(logic, turn)));
    }

    [Fact]
    public void The_weights_are_fixed()
    {
        var heuristic = new HeuristicCalculation();

        Assert.Equal((100000, 2000, 1000), (heuristic.POINT_WON, heuristic.POINT_KING, heuristic.POINT_NORMAL));
    }
}
