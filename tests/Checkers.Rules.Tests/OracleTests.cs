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
        AgreeOnRandomPositions(random, size, flags, 40);
    }

    // Set-up positions that no board of play holds (pieces on light squares, a larger board)
    // cannot come from the game, its files or the command line: they get no moves and no
    // perft count, without an error.
    [Theory]
    [InlineData(8, "r1,0 b2,1")]
    [InlineData(12, "r0,0 b1,1")]
    [InlineData(7, "r0,0 b1,1")]
    public void Positions_off_the_boards_of_play_have_no_moves(int size, string pieces)
    {
        var logic = Positions.Make(size, "110111", pieces);

        Assert.Null(logic.GetLegalMoves(Role.RED));
        Assert.Equal(0, Perft.Count(logic, Role.RED, 2));
        Assert.Equal(0, Perft.CountListed(logic, Role.RED, 2));
        Assert.Empty(Perft.Divide(logic, Role.RED, 2));
    }

    private static void AgreeOnRandomPositions(Random random, int size, string flags, int positions)
    {
        for (var i = 0; i < positions; i++)
        {
            var logic = RandomPosition(random, size, flags);
            foreach (var side in new[] { Role.RED, Role.BLACK })
            {
                var expected = Positions.Format(ReferenceMoves.Legal(logic, side));
                var actual = Positions.Format(logic.GetLegalMoves(side));
                if (expected != actual)
                {
                    Assert.Fail($"{side} to move in {Positions.Picture(logic)}\nexpected {expected}\nactual   {actual}");
                }
                // The generator's own list, count and any-move test, and each sequence made on
                // it as the game makes it.
                var board = Load(logic);
                var list = new MoveList();
                board.Generate((int)side, list);
                var listed = list.Count == 0 ? "none" : Positions.Format(Enumerable.Range(0, list.Count).Select(list.ToMoves).ToArray());
                Assert.Equal(expected, listed);
                Assert.Equal((list.Count, list.Count > 0), (board.CountLegal((int)side), board.HasMove((int)side)));
                for (var m = 0; m < list.Count; m++)
                {
                    board.Make(list, m);
                    var made = logic.Clone();
                    made.MakeMoveSeq(list.ToMoves(m));
                    var after = Load(made);
                    Assert.Equal((after.RedBits, after.BlackBits, after.Kings, after.Red, after.Black), (board.RedBits, board.BlackBits, board.Kings, board.Red, board.Black));
                    board.Undo();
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

    internal static BitBoard Load(CheckersLogic logic)
    {
        var board = new BitBoard();
        Assert.True(logic.LoadInto(board));
        return board;
    }

    internal static CheckersLogic RandomPosition(Random random, int size, string flags)
    {
        var pieces = new List<string>();
        var density = 0.2 + random.NextDouble() * 0.6;
        var kings = random.NextDouble() * 0.6;
        var redShare = 0.2 + random.NextDouble() * 0.6;
        for (var y = 0; y < size; y++)
        {
            for (var x = y % 2; x < size; x += 2)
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
