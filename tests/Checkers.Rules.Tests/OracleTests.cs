using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

public class OracleTests
{
    // Random positions with men and kings of both sides, crowded enough for long capture chains.
    [Theory]
    [MemberData(nameof(RuleSets.AllOnEveryBoard), MemberType = typeof(RuleSets))]
    public void The_engine_agrees_with_the_reference_on_random_positions(int size, string flags)
    {
        var random = new Random(size * 100 + Convert.ToInt32(flags, 2));
        AgreeOnRandomPositions(random, size, flags, 40, allSquares: false);
    }

    // Set-up positions the game never reaches: pieces on both colours of square, and a board
    // larger than any the game offers; the engine handles them square by square.
    [Theory]
    [InlineData(8, "000110")]
    [InlineData(8, "110111")]
    [InlineData(8, "101100")]
    [InlineData(12, "110110")]
    [InlineData(12, "000111")]
    public void The_engine_agrees_with_the_reference_off_the_usual_boards(int size, string flags)
    {
        var random = new Random(size + Convert.ToInt32(flags, 2));
        AgreeOnRandomPositions(random, size, flags, 300, allSquares: size == 8);
    }

    private static void AgreeOnRandomPositions(Random random, int size, string flags, int positions, bool allSquares)
    {
        for (var i = 0; i < positions; i++)
        {
            var logic = RandomPosition(random, size, flags, allSquares);
            foreach (var side in new[] { Role.RED, Role.BLACK })
            {
                var expected = Positions.Format(ReferenceMoves.Legal(logic, side));
                var actual = Positions.Format(logic.GetLegalMoves(side));
                if (expected != actual)
                {
                    Assert.Fail($"{side} to move in {Positions.Picture(logic)}\nexpected {expected}\nactual   {actual}");
                }
                // Both generators, where the position fits the bit one: list, count and any-move test.
                foreach (var generator in Generators(logic))
                {
                    var list = new MoveList();
                    generator.Generate((int)side, list);
                    var listed = list.Count == 0 ? "none" : Positions.Format(Enumerable.Range(0, list.Count).Select(list.ToMoves).ToArray());
                    Assert.Equal((generator.GetType().Name, expected), (generator.GetType().Name, listed));
                    Assert.Equal((generator.GetType().Name, list.Count, list.Count > 0), (generator.GetType().Name, generator.CountLegal((int)side), generator.HasMove((int)side)));
                }
                var winner = logic.CheckEndGameGetWinner(side);
                var expectedWinner = logic.RedPieces <= 0 ? Role.BLACK
                    : logic.BlackPieces <= 0 ? Role.RED
                    : expected != "none" ? Role.NONE
                    : side == Role.RED ? Role.BLACK : Role.RED;
                Assert.Equal(expectedWinner, winner);
            }
        }
    }

    // The public expansion operations give the capture part of the legal list.
    [Theory]
    [InlineData(8, "000110")]
    [InlineData(8, "110110")]
    [InlineData(10, "111110")]
    [InlineData(10, "110110")]
    public void Get_jumps_and_the_sequence_agent_expand_as_the_list_does(int size, string flags)
    {
        var random = new Random(size + Convert.ToInt32(flags, 2));
        for (var i = 0; i < 200; i++)
        {
            var logic = RandomPosition(random, size, flags);
            var first = new List<CheckersMove>();
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    logic.GetJumps(Role.RED, x, y, first, null);
                }
            }
            var sequences = GetJumpsSequenceAgent.getAllJumpSequences(first, logic);
            sequences.Sort(new MoveListCompare());
            var legal = logic.GetLegalMoves(Role.RED);

            Assert.Equal(first.Count == 0 ? "none" : Positions.Format([.. sequences]), first.Count == 0 ? "none" : Positions.Format(legal));
        }
    }

    [Fact]
    public void Many_capture_sequences_come_out_in_the_order_of_the_list_sort()
    {
        // Flying kings among scattered men on 10x10 give dozens of sequences of mixed lengths, so
        // the sort's quicksort and heapsort paths are compared with the reference too.
        var random = new Random(7);
        var seen = 0;
        for (var i = 0; i < 3000; i++)
        {
            var logic = RandomPosition(random, 10, "110100");
            var expected = ReferenceMoves.Legal(logic, Role.RED);
            var captures = expected?.Count(s => s[0].IsJump()) ?? 0;
            if (captures <= 16 || expected!.Select(s => s.Count).Distinct().Count() < 2)
            {
                continue;
            }
            seen++;
            Assert.Equal(Positions.Format(expected), Positions.Format(logic.GetLegalMoves(Role.RED)));
        }
        // Enough positions with more than 16 capture sequences to reach both sort paths.
        Assert.InRange(seen, 21, int.MaxValue);
    }

    internal static IEnumerable<MoveGenerator> Generators(CheckersLogic logic)
    {
        var bits = new BitBoard();
        if (bits.Load(logic.BoardSize, logic.Board, logic.RedPieces, logic.BlackPieces, logic.GetRuleSet()))
        {
            yield return bits;
        }
        yield return new FlatBoard().Load(logic.BoardSize, logic.Board, logic.RedPieces, logic.BlackPieces, logic.GetRuleSet());
    }

    internal static CheckersLogic RandomPosition(Random random, int size, string flags, bool allSquares = false)
    {
        var pieces = new List<string>();
        var density = 0.2 + random.NextDouble() * 0.6;
        var kings = random.NextDouble() * 0.6;
        var redShare = 0.2 + random.NextDouble() * 0.6;
        for (var y = 0; y < size; y++)
        {
            for (var x = allSquares ? 0 : y % 2; x < size; x += allSquares ? 1 : 2)
            {
                if (random.NextDouble() >= density)
                {
                    continue;
                }
                var red = random.NextDouble() < redShare;
                var king = random.NextDouble() < kings;
                pieces.Add($"{(red ? king ? 'R' : 'r' : king ? 'B' : 'b')}{x},{y}");
            }
        }
        return Positions.Make(size, flags, string.Join(' ', pieces));
    }
}
