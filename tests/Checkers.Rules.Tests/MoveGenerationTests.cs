using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

public class MoveGenerationTests
{
    // Flags: captureBackward flyingKing flyingKingStopAfterCapture kingCapturePriority
    // captureMandatory captureMandatoryMaxMen. 110110 are the defaults of a new RuleSet.
    [Theory]
    // Start layouts: men step forward only, scan by rows then columns, directions in fixed order.
    [InlineData("8x8 start, red", 8, "110110", "red", null,
        "0,2 1,3 | 2,2 3,3 | 2,2 1,3 | 4,2 5,3 | 4,2 3,3 | 6,2 7,3 | 6,2 5,3")]
    [InlineData("6x6 start, black", 6, "110110", "black", null,
        "0,4 1,3 | 2,4 3,3 | 2,4 1,3 | 4,4 5,3 | 4,4 3,3")]
    // A man must go on capturing; two continuations after the first capture, in direction order.
    [InlineData("man with two continuations", 8, "110110", "red", "r2,0 b3,1 b5,3 b3,3",
        "2,0 x3,1 4,2 x5,3 6,4 | 2,0 x3,1 4,2 x3,3 2,4")]
    // A flying king lands anywhere behind, nearest first, and never turns straight back.
    [InlineData("flying king does not turn back", 8, "110110", "red", "R3,3 b4,4 b1,1",
        "3,3 x4,4 5,5 | 3,3 x4,4 6,6 | 3,3 x4,4 7,7 | 3,3 x1,1 0,0")]
    [InlineData("flying king landing squares", 8, "110110", "red", "R0,0 b2,2",
        "0,0 x2,2 3,3 | 0,0 x2,2 4,4 | 0,0 x2,2 5,5 | 0,0 x2,2 6,6 | 0,0 x2,2 7,7")]
    [InlineData("flying king stops right behind", 8, "111110", "red", "R0,0 b2,2", "0,0 x2,2 3,3")]
    [InlineData("flying king cannot take two in a row", 8, "110110", "red", "R0,0 b2,2 b3,3",
        "0,0 1,1")]
    // Flying king slides come out by distance, all four directions at each distance.
    [InlineData("flying king slides by distance", 8, "110110", "red", "R2,2 r4,4",
        "2,2 3,3 | 2,2 1,3 | 2,2 3,1 | 2,2 1,1 | 2,2 0,4 | 2,2 4,0 | 2,2 0,0 | 4,4 5,5 | 4,4 3,5")]
    // King priority only where capture is optional; the king's first steps come reversed.
    [InlineData("king priority, capture optional", 8, "100100", "red", "r2,0 b3,1 R5,3 b6,4 b4,4",
        "5,3 x4,4 3,5 | 5,3 x6,4 7,5 | 2,0 1,1 | 5,3 6,2 | 5,3 4,2")]
    [InlineData("king priority has no effect with capture mandatory", 8, "100110", "red", "r2,0 b3,1 R5,3 b6,4 b4,4",
        "2,0 x3,1 4,2 | 5,3 x6,4 7,5 | 5,3 x4,4 3,5")]
    [InlineData("capture optional, no priority", 8, "100000", "red", "r2,0 b3,1 R5,3 b6,4 b4,4",
        "2,0 x3,1 4,2 | 5,3 x6,4 7,5 | 5,3 x4,4 3,5 | 2,0 1,1 | 5,3 6,2 | 5,3 4,2")]
    // Longest first; the most-captures rule keeps only the longest, mandatory or not.
    [InlineData("longer sequence first", 8, "100110", "red", "r0,0 b1,1 r4,2 b5,3 b5,5",
        "4,2 x5,3 6,4 x5,5 4,6 | 0,0 x1,1 2,2")]
    [InlineData("most captures, mandatory", 8, "100111", "red", "r0,0 b1,1 r4,2 b5,3 b5,5",
        "4,2 x5,3 6,4 x5,5 4,6")]
    [InlineData("most captures, capture optional", 8, "100101", "red", "r0,0 b1,1 r4,2 b5,3 b5,5",
        "4,2 x5,3 6,4 x5,5 4,6 | 4,2 3,3")]
    // Three sequences of lengths 1, 1, 2: the three-element sort also swaps the two short ones.
    [InlineData("three sequences 1, 1, 2", 8, "100110", "red", "r0,0 b1,1 r6,0 b5,1 r1,3 b2,4 b4,6",
        "1,3 x2,4 3,5 x4,6 5,7 | 6,0 x5,1 4,2 | 0,0 x1,1 2,2")]
    // A man passes its crowning row and captures backward only with captureBackward.
    [InlineData("backward capture past the crowning row", 8, "100110", "black", "b4,2 r3,1 r1,1",
        "4,2 x3,1 2,0 x1,1 0,2")]
    [InlineData("no backward capture by men", 8, "000110", "black", "b4,2 r3,1 r1,1", "4,2 x3,1 2,0")]
    [InlineData("man without backward capture steps on", 8, "000110", "red", "r4,4 b3,3", "4,4 5,5 | 4,4 3,5")]
    [InlineData("kings capture backward regardless", 8, "000110", "red", "R4,4 b3,3", "4,4 x3,3 2,2")]
    // A non-flying king's four captures around a square, ending where it started, both ways.
    [InlineData("king loop of four captures", 8, "000110", "red", "R2,2 b3,3 b5,3 b5,1 b3,1",
        "2,2 x3,3 4,4 x5,3 6,2 x5,1 4,0 x3,1 2,2 | 2,2 x3,1 4,0 x5,1 6,2 x5,3 4,4 x3,3 2,2")]
    [InlineData("blocked side has no move", 8, "110110", "red", "r0,0 b1,1 b2,2", "none")]
    [InlineData("side without pieces has no move", 8, "110110", "black", "r0,0", "none")]
    public void Legal_moves_come_in_the_fixed_order(string name, int size, string flags, string side, string? pieces, string expected)
    {
        var logic = pieces == null ? new CheckersLogic(size, Positions.Rules(flags)) : Positions.Make(size, flags, pieces);

        Assert.Equal((name, expected), (name, Positions.Format(logic.GetLegalMoves(Positions.Side(side)))));
    }

    [Fact]
    public void Only_red_and_black_are_sides()
    {
        var logic = new CheckersLogic(8, new RuleSet());

        Assert.Null(logic.GetLegalMoves(Role.NONE));
        Assert.Null(logic.GetLegalMoves(Role.KING_RED));
    }

    [Fact]
    public void Get_jumps_adds_the_single_steps_of_one_piece_only_for_its_owner()
    {
        var logic = Positions.Make(8, "110110", "R3,3 b4,4 b1,1");
        var moves = new List<CheckersMove>();

        logic.GetJumps(Role.BLACK, 3, 3, moves, null);
        Assert.Empty(moves);
        logic.GetJumps(Role.RED, 3, 3, moves, null);
        Assert.Equal(4, moves.Count);
        // Arrived on (3,3) travelling (-1,-1): the (+1,+1) diagonal back is left out.
        moves.Clear();
        logic.GetJumps(Role.RED, 3, 3, moves, new CheckersMove(5, 5, 3, 3));
        Assert.Equal("3,3 x1,1 0,0", Positions.Format([.. moves]));
    }

    [Fact]
    public void Sequences_are_new_objects_for_the_caller()
    {
        var logic = new CheckersLogic(8, new RuleSet());
        var first = logic.GetLegalMoves(Role.RED)!;
        first[0][0].to.x = 7;

        Assert.Equal("0,2 1,3", Positions.Format(logic.GetLegalMoves(Role.RED)![0]));
    }
}
