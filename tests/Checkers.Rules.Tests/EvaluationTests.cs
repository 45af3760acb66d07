using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

public class EvaluationTests
{
    // Turning the board round and swapping the colours changes nothing for the side to move:
    // every term is counted alike for both sides.
    [Theory]
    [InlineData(8, "000010")]
    [InlineData(10, "110111")]
    [InlineData(6, "000111")]
    public void Both_colours_are_scored_alike(int size, string flags)
    {
        var random = new Random(size);
        for (var i = 0; i < 200; i++)
        {
            var logic = OracleTests.RandomPosition(random, size, flags);
            var turned = new Role[size, size];
            for (var x = 0; x < size; x++)
            {
                for (var y = 0; y < size; y++)
                {
                    turned[size - 1 - x, size - 1 - y] = logic.Board[x, y] switch
                    {
                        Role.RED => Role.BLACK,
                        Role.BLACK => Role.RED,
                        Role.KING_RED => Role.KING_BLACK,
                        Role.KING_BLACK => Role.KING_RED,
                        _ => Role.NONE,
                    };
                }
            }
            var other = CheckersLogic.Restore(size, Positions.Rules(flags), turned, logic.BlackPieces, logic.RedPieces, []);
            var board = OracleTests.Load(logic);
            var weights = board.FlyingKings ? Evaluation.FlyingKings : Evaluation.ShortKings;
            var score = Evaluation.Evaluate(board, (int)Role.RED, weights);
            var otherBoard = OracleTests.Load(other);

            Assert.Equal(score, Evaluation.Evaluate(otherBoard, (int)Role.BLACK, weights));
        }
    }

    // The evaluation is computed in one pass; the tuning tool fits the weights to the terms one
    // by one, and the men's formations on top of them. Both must give the same score, on every board and with either set of weights, and
    // with every term weighed (the one pass skips the balance where it is not weighed; sparse
    // positions reach the late terms, kings the mobility and distance terms).
    [Theory]
    [InlineData(8, "000010")]
    [InlineData(8, "110111")]
    [InlineData(10, "110111")]
    [InlineData(10, "000010")]
    [InlineData(6, "000111")]
    public void The_score_is_the_weighted_sum_of_the_terms(int size, string flags)
    {
        var random = new Random(100 + size);
        var terms = new int[Evaluation.TermCount];
        var every = Enumerable.Range(1, Evaluation.TermCount).ToArray();
        for (var i = 0; i < 300; i++)
        {
            var board = OracleTests.Load(OracleTests.RandomPosition(random, size, flags));
            Evaluation.Terms(board, terms);
            foreach (var weights in new[] { Evaluation.ShortKings, Evaluation.FlyingKings, every })
            {
                var sum = 0;
                for (var t = 0; t < terms.Length; t++)
                {
                    sum += weights[t] * terms[t];
                }
                var men = (Red: board.RedBits & ~board.Kings, Black: board.BlackBits & ~board.Kings);
                sum += Patterns.For(board.Geometry)?.Score(men.Red, men.Black, board.Red + board.Black) ?? 0;
                sum = Evaluation.Settle(board, sum);
                Assert.Equal(sum, Evaluation.Evaluate(board, (int)Role.RED, weights));
                Assert.Equal(-sum, Evaluation.Evaluate(board, (int)Role.BLACK, weights));
            }
        }
    }

    // With kings that fly, a king holds off one or two pieces, and in practice three (the win
    // of three kings against a king off the main diagonal is beyond the search): such endings
    // score near even however far ahead the material is, while four pieces, or a side without
    // a king, keep the lead.
    [Theory]
    [InlineData("W:WK1:BK50", true)]
    [InlineData("W:WK1,K3:BK50", true)]
    [InlineData("W:WK1,33:BK50", true)]
    [InlineData("W:WK1,K3,K7:BK46", true)]
    [InlineData("W:WK1,K3,K7:BK50", true)]
    [InlineData("W:WK1,K3,K7:BK50,35", true)]
    [InlineData("W:WK1,K3,K7,K9:BK46", false)]
    [InlineData("B:WK1,K3:B40", false)]
    [InlineData("B:WK1,K3,K7:B40,35", false)]
    public void A_king_against_three_pieces_or_fewer_is_a_draw(string fen, bool drawn)
    {
        var (logic, _) = PositionText.Parse(fen, 10, RuleSet.International);
        var board = OracleTests.Load(logic);

        var score = Evaluation.Evaluate(board, (int)Role.RED, Evaluation.FlyingKings);

        Assert.True(drawn ? Math.Abs(score) < 100 : score > 300, $"{fen} scores {score}");
    }

    // The wings' balance counts columns from the middle, as the one pass and the count one man
    // at a time could both get wrong: 46 is five to the left, 50 four to the right, 5 five to
    // the right (black's men count against black).
    [Theory]
    [InlineData("W:W46:BK23", 5)]
    [InlineData("W:W46,50:BK23", 1)]
    [InlineData("W:W46,50:B5", -4)]
    public void The_balance_counts_columns_from_the_middle(string fen, int expected)
    {
        var (logic, _) = PositionText.Parse(fen, 10, RuleSet.International);
        var terms = new int[Evaluation.TermCount];

        Evaluation.Terms(OracleTests.Load(logic), terms);

        Assert.Equal(expected, terms[(int)Evaluation.Term.Balance]);
    }
}
