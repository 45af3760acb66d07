/*
 * Pins down what the state operations of CheckersLogic touch and what they leave alone: cloning,
 * copying, setting a square and changing the rules. Most tests play a few plies with
 * PlayFirstMoves, act, and compare Positions.Picture before and after; history and board identity
 * are checked separately.
 */
using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

public class StateTests
{
    [Fact]
    public void The_6x6_start_layout()
    {
        var logic = new CheckersLogic(6, new RuleSet());

        // The picture lists the highest row first, so red's row 0 is the last group.
        Assert.Equal(".b.b.b/b.b.b./....../....../.r.r.r/r.r.r. red 6 black 6", Positions.Picture(logic));
    }

    [Fact]
    public void Clone_copies_the_position_but_not_the_history()
    {
        var logic = new CheckersLogic(8, new RuleSet());
        PlayFirstMoves(logic, 3);

        var clone = logic.Clone();

        Assert.Equal(Positions.Picture(logic), Positions.Picture(clone));
        Assert.NotSame(logic.Board, clone.Board);
        Assert.Empty(clone.Histories);
        // With an empty history, Undo has nothing to take back and must leave the position as it
        // is.
        clone.Undo(1);
        Assert.Equal(Positions.Picture(logic), Positions.Picture(clone));
    }

    [Fact]
    public void Copy_shares_the_history_list()
    {
        var a = new CheckersLogic(8, new RuleSet());
        var b = new CheckersLogic(8, new RuleSet());
        PlayFirstMoves(b, 2);

        a.Copy(b);
        // Played on b only, yet a's history grows from 2 to 3 because both hold the same list; the
        // boards stay separate.
        b.MakeMoveSeq(b.GetLegalMoves(Role.RED)![0]);

        Assert.Same(b.Histories, a.Histories);
        Assert.Equal(3, a.Histories.Count);
        Assert.NotSame(a.Board, b.Board);
    }

    [Fact]
    public void Set_piece_at_leaves_the_counts_alone()
    {
        var logic = new CheckersLogic(8, new RuleSet());

        // Takes a red man off, but the count stays 12: whoever sets squares directly has to keep
        // the counts right.
        logic.SetPieceAt(0, 0, Role.NONE);

        Assert.Equal(Role.NONE, logic.PieceAt(0, 0));
        Assert.Equal(12, logic.RedPieces);
        Assert.Equal(12, logic.BlackPieces);
    }

    [Fact]
    public void Apply_rule_set_changes_only_the_flags()
    {
        var logic = new CheckersLogic(8, new RuleSet());
        PlayFirstMoves(logic, 2);
        var before = Positions.Picture(logic);

        logic.ApplyRuleSet(Positions.Rules("011001"));

        Assert.Equal("011001", logic.GetRuleSet().ToDigits());
        Assert.Equal(before, Positions.Picture(logic));
        Assert.Equal(2, logic.Histories.Count);
    }

    /// <summary>
    /// Red begins and the sides alternate, so after an even number of plies it is red's turn again.
    /// </summary>
    private static void PlayFirstMoves(CheckersLogic logic, int plies)
    {
        var side = Role.RED;
        for (var i = 0; i < plies; i++)
        {
            logic.MakeMoveSeq(logic.GetLegalMoves(side)![0]);
            side = side == Role.RED ? Role.BLACK : Role.RED;
        }
    }
}
