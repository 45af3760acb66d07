/*
 * Plays whole games between agents of different levels and checks the rules engine along the way.
 * SelfPlay.PlayGame drives each game and calls back before a ply, where the engine's legal list is
 * compared with the one ReferenceMoves works out; the result then reports broken invariants, the
 * ply count and whether the game finished.
 */
using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

[Collection(nameof(SearchDepth))]
public class SoakTests
{
    // Whole games on every rule set and board: the invariants hold after every ply, and every
    // position met has the reference's legal list.
    [Theory]
    [MemberData(nameof(RuleSets.AllOnEveryBoard), MemberType = typeof(RuleSets))]
    public void Self_play_keeps_the_engine_consistent(int size, string flags)
    {
        var rules = Positions.Rules(flags);
        // Derived from the row, so a failing game can be replayed: size 8 with flags 110110 gives
        // 800 + 54 = 854, and the three games use 854, 855 and 856.
        var seed = size * 100 + Convert.ToInt32(flags, 2);
        foreach (var (red, black, first) in new[] { (0, 1, Role.RED), (1, 0, Role.BLACK), (2, 0, Role.RED) })
        {
            var result = SelfPlay.PlayGame(size, rules, red, black, first, seed++, randomPlies: 2,
                beforePly: (logic, side) =>
                {
                    var expected = Positions.Format(ReferenceMoves.Legal(logic, side));
                    var actual = Positions.Format(logic.GetLegalMoves(side));
                    if (expected != actual)
                    {
                        Assert.Fail($"{side} to move in {Positions.Picture(logic)}\nexpected {expected}\nactual   {actual}");
                    }
                });

            Assert.Empty(result.Broken);
            Assert.InRange(result.Plies, 1, SelfPlay.DefaultPlyCap);
        }
    }

    [Fact]
    public void A_game_ends_with_a_winner_or_at_the_ply_cap()
    {
        var result = SelfPlay.PlayGame(6, new RuleSet(), 2, 0, Role.RED, 1, plyCap: 400);

        if (result.Finished)
        {
            Assert.InRange(result.Plies, 1, 400);
        }
        else
        {
            Assert.Equal(400, result.Plies);
        }
        // No side can lose twelve men or be blocked within three plies, so this game must stop at
        // the cap.
        var capped = SelfPlay.PlayGame(8, new RuleSet(), 0, 0, Role.RED, 1, plyCap: 3);
        Assert.False(capped.Finished);
        Assert.Equal(3, capped.Plies);
    }
}
