/*
 * Checks that playing a move sequence, undoing it and deciding the winner leave the right board,
 * piece counts and history behind. Positions are set up from short piece lists such as "r2,6", and
 * moves that are played come from GetLegalMoves, so they are ones the engine itself offers. Boards
 * are compared as text pictures, which list the highest row first and end with both piece counts.
 * Every test builds its own board, so none depends on another.
 */
using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

public class ExecutionTests
{
    // Makes the first legal sequence, checks the board, takes it back and checks again.
    [Theory]
    [InlineData("red man crowned on the last row", 8, "110110", "red", "r2,6 b7,7",
        "...R...b/......../......../......../......../......../......../........ red 1 black 1", true)]
    [InlineData("black man through row 0 and back up stays a man", 8, "100110", "black", "b4,2 r3,1 r1,1 r7,7",
        ".......r/......../......../......../......../b......./......../........ red 1 black 1", false)]
    [InlineData("black man ending on row 0 is crowned", 8, "000110", "black", "b4,2 r3,1 r1,1 r7,7",
        ".......r/......../......../......../......../......../.r....../..B..... red 2 black 1", true)]
    [InlineData("man taking a king", 8, "110110", "red", "r2,2 B3,3 b7,7",
        ".......b/......../......../....r.../......../......../......../........ red 1 black 1", false)]
    [InlineData("king loop ends on its own square", 8, "000110", "red", "R2,2 b3,3 b5,3 b5,1 b3,1 b7,7",
        ".......b/......../......../......../......../..R...../......../........ red 1 black 1", false)]
    public void A_sequence_is_made_and_taken_back(string name, int size, string flags, string side, string pieces, string after, bool crowned)
    {
        var logic = Positions.Make(size, flags, pieces);
        var before = Positions.Picture(logic);
        // The rows rely on the first legal sequence. With backward capture, b4,2 takes r3,1,
        // touches row 0 at 2,0 and goes on over r1,1 to 0,2, so it stays a man. Without it the man
        // stops on 2,0 and is crowned.
        var sequence = logic.GetLegalMoves(Positions.Side(side))![0];

        logic.MakeMoveSeq(sequence);
        Assert.Equal((name, after), (name, Positions.Picture(logic)));
        var record = Assert.Single(logic.Histories);
        Assert.Equal(crowned, record.turnedKingAfterMove);
        Assert.Equal(Positions.Side(side), record.Side);
        // The record holds the very position objects of the sequence, not equal copies, so
        // changing a sequence after it was played would change the history too.
        Assert.Same(sequence[0].from, record.from);
        Assert.Same(sequence[^1].to, record.to);
        Assert.Equal(sequence.Where(s => s.IsJump()).Select(s => s.killedPieces), record.killedPieces.Select(k => k.position));

        logic.Undo(1);
        Assert.Equal(before, Positions.Picture(logic));
        Assert.Empty(logic.Histories);
    }

    [Fact]
    public void Captured_pieces_are_recorded_in_order_with_what_they_were()
    {
        // The man goes 2,0 over 3,1 to 4,2, then over 5,3 to 6,4, taking a man and a king in one
        // sequence.
        var logic = Positions.Make(8, "110110", "r2,0 b3,1 B5,3");

        logic.MakeMoveSeq(logic.GetLegalMoves(Role.RED)![0]);

        var record = logic.Histories[0];
        Assert.Equal([(3, 1, Role.BLACK), (5, 3, Role.KING_BLACK)], record.killedPieces.Select(k => (k.position.x, k.position.y, k.role)));
        Assert.Equal(0, logic.BlackPieces);
    }

    [Fact]
    public void Undo_takes_back_at_most_what_the_history_holds()
    {
        var logic = new CheckersLogic(8, new RuleSet());
        var start = Positions.Picture(logic);
        logic.MakeMoveSeq(logic.GetLegalMoves(Role.RED)![0]);
        var afterOne = Positions.Picture(logic);

        // Zero and negative counts must leave the move in place.
        logic.Undo(0);
        logic.Undo(-1);
        Assert.Equal(afterOne, Positions.Picture(logic));
        // Two is more than the one move held, so the undo stops at the start position instead of
        // failing.
        logic.Undo(2);
        Assert.Equal(start, Positions.Picture(logic));
        Assert.Empty(logic.Histories);
        logic.Undo(1);
        Assert.Equal(start, Positions.Picture(logic));
    }

    [Fact]
    public void An_empty_sequence_changes_nothing()
    {
        var logic = new CheckersLogic(6, new RuleSet());

        logic.MakeMoveSeq([]);

        Assert.Empty(logic.Histories);
    }

    /// <summary>
    /// A side without pieces loses whoever is to move; only when both have pieces does a blocked
    /// side to move lose.
    /// </summary>
    [Theory]
    [InlineData("red blocked", "r0,0 b1,1 b2,2", "red", Role.BLACK)]
    [InlineData("black blocked on the edge", "r0,0 r2,0 b1,1", "black", Role.RED)]
    [InlineData("black blocked in the corner", "r5,5 r6,6 b7,7", "black", Role.RED)]
    [InlineData("no red pieces, black to move", "b1,1", "black", Role.BLACK)]
    [InlineData("no red pieces, red to move", "b1,1", "red", Role.BLACK)]
    [InlineData("no black pieces", "r1,1", "black", Role.RED)]
    [InlineData("both can move", "r1,1 b5,5", "red", Role.NONE)]
    public void The_winner_is_decided_by_counts_then_by_moves(string name, string pieces, string side, Role winner)
    {
        var logic = Positions.Make(8, "110110", pieces);

        Assert.Equal((name, winner), (name, logic.CheckEndGameGetWinner(Positions.Side(side))));
    }

    [Fact]
    public void No_side_to_move_gives_no_winner()
    {
        Assert.Equal(Role.NONE, Positions.Make(8, "110110", "r1,1 b5,5").CheckEndGameGetWinner(Role.NONE));
    }
}
