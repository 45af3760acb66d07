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
        var logic = new CheckersLogic(8, Positions.Rules("000110"));
        Assert.Equal((leaves, leaves), (Perft.Count(logic, Role.RED, depth), Perft.CountListed(logic, Role.RED, depth)));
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
        var logic = new CheckersLogic(10, Positions.Rules("110111"));
        Assert.Equal((leaves, leaves), (Perft.Count(logic, Role.RED, depth), Perft.CountListed(logic, Role.RED, depth)));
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

    // The perft counter makes each sequence as a few word operations and counts the last ply
    // from masks and shortcuts of its own for men's captures; the list path lists, makes and
    // takes back every sequence with the game's generator, counting the last ply by that
    // generator or listing it too. All three must agree on every rule set, board and side,
    // from random positions with kings, and two plies deep with the plain reference rules.
    [Theory]
    [MemberData(nameof(RuleSets.AllOnEveryBoard), MemberType = typeof(RuleSets))]
    public void The_counter_and_the_list_path_agree(int size, string flags)
    {
        var random = new Random(size * 64 + Convert.ToInt32(flags, 2));
        for (var i = 0; i < 6; i++)
        {
            var logic = OracleTests.RandomPosition(random, size, flags);
            var side = i % 2 == 0 ? Role.RED : Role.BLACK;
            var board = OracleTests.Load(logic);
            var where = Positions.Picture(logic);
            var listed = Perft.CountListed(board, (int)side, 3, listLastPly: true);

            Assert.Equal((where, listed, listed), (where, Perft.CountListed(board, (int)side, 3, listLastPly: false), board.Perft((int)side, 3)));
            Assert.Equal((where, ReferencePerft(logic, side, 2)), (where, board.Perft((int)side, 2)));
        }
    }

    // From the start of every preset on every board, either side first.
    [Theory]
    [InlineData(6, "000111")]
    [InlineData(6, "110111")]
    [InlineData(6, "000010")]
    [InlineData(8, "000111")]
    [InlineData(8, "110111")]
    [InlineData(10, "000111")]
    [InlineData(10, "110111")]
    [InlineData(10, "000010")]
    public void The_counter_and_the_list_path_agree_from_the_start(int size, string flags)
    {
        var logic = new CheckersLogic(size, Positions.Rules(flags));
        foreach (var side in new[] { Role.RED, Role.BLACK })
        {
            var counted = Perft.Count(logic, side, 6);
            Assert.Equal((counted, counted), (Perft.CountListed(logic, side, 6), Perft.CountListed(logic, side, 6, listLastPly: true)));
        }
    }

    // Leaves by the reference generator and the engine's own make and undo, every node listed.
    private static long ReferencePerft(CheckersLogic logic, Role side, int depth)
    {
        var legal = ReferenceMoves.Legal(logic, side);
        if (depth == 0 || legal == null)
        {
            return depth == 0 ? 1 : 0;
        }
        long total = 0;
        foreach (var sequence in legal)
        {
            logic.MakeMoveSeq(sequence);
            total += ReferencePerft(logic, side == Role.RED ? Role.BLACK : Role.RED, depth - 1);
            logic.Undo(1);
        }
        return total;
    }

    [Fact]
    public void Black_to_move_first_mirrors_red()
    {
        var logic = new CheckersLogic(6, new RuleSet());

        Assert.Equal(Perft.Count(logic, Role.RED, 5), Perft.Count(logic, Role.BLACK, 5));
    }
}
