using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

public class PerftTests
{
    // Published move-tree counts of English checkers: capture mandatory with free choice, no
    // flying kings, men never capture backwards (flags 000110).
    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 49)]
    [InlineData(3, 302)]
    [InlineData(4, 1_469)]
    [InlineData(5, 7_361)]
    [InlineData(6, 36_768)]
    [InlineData(7, 179_740)]
    [InlineData(8, 845_931)]
    public void English_checkers_counts(int depth, long leaves)
    {
        Assert.Equal(leaves, Perft.Count(new CheckersLogic(8, Positions.Rules("000110")), Role.RED, depth));
    }

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(9, 3_963_680)]
    [InlineData(10, 18_391_564)]
    public void English_checkers_counts_deep(int depth, long leaves)
    {
        Assert.Equal(leaves, Perft.Count(new CheckersLogic(8, Positions.Rules("000110")), Role.RED, depth));
    }

    // Published counts of international draughts on 10x10 agree as long as the differences of
    // those rules cannot arise this early.
    [Theory]
    [InlineData(1, 9)]
    [InlineData(2, 81)]
    [InlineData(3, 658)]
    [InlineData(4, 4_265)]
    [InlineData(5, 27_117)]
    [InlineData(6, 167_140)]
    public void International_draughts_counts(int depth, long leaves)
    {
        Assert.Equal(leaves, Perft.Count(new CheckersLogic(10, Positions.Rules("110111")), Role.RED, depth));
    }

    [Fact]
    public void Divide_splits_the_count_by_first_sequence_in_list_order()
    {
        var logic = new CheckersLogic(8, Positions.Rules("000110"));

        var divide = Perft.Divide(logic, Role.RED, 3);

        Assert.Equal([47, 40, 47, 40, 40, 48, 40], divide.Select(d => d.Leaves));
        Assert.Equal(Positions.Format(logic.GetLegalMoves(Role.RED)), string.Join(" | ", divide.Select(d => Positions.Format(d.Sequence))));
        Assert.Empty(logic.Histories);
    }

    // The bit generator's perft makes each sequence as a few word operations and counts the
    // last ply from masks; listing, making and taking back every sequence on either generator
    // must give the same counts, on every rule set, board and side, from positions with kings.
    [Theory]
    [MemberData(nameof(RuleSets.AllOnEveryBoard), MemberType = typeof(RuleSets))]
    public void Fast_perft_agrees_with_listing_every_sequence(int size, string flags)
    {
        var random = new Random(size * 64 + Convert.ToInt32(flags, 2));
        for (var i = 0; i < 6; i++)
        {
            var logic = OracleTests.RandomPosition(random, size, flags);
            var side = i % 2 == 0 ? Role.RED : Role.BLACK;
            var generators = OracleTests.Generators(logic).ToList();
            var bits = Assert.IsType<BitBoard>(generators[0]);
            var expected = Perft.CountByLists(generators[1], (int)side, 3);

            Assert.Equal((Positions.Picture(logic), expected), (Positions.Picture(logic), Perft.CountByLists(bits, (int)side, 3)));
            Assert.Equal((Positions.Picture(logic), expected), (Positions.Picture(logic), bits.Perft((int)side, 3)));
        }
    }

    [Fact]
    public void Black_to_move_first_mirrors_red()
    {
        var logic = new CheckersLogic(6, new RuleSet());

        Assert.Equal(Perft.Count(logic, Role.RED, 5), Perft.Count(logic, Role.BLACK, 5));
    }
}
