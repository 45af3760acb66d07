/*
 * Checks PositionText.Parse from three sides: texts that must give an exact board and side to
 * move, a round trip through SquareNumbers.Number, and malformed or impossible texts that must
 * raise a FormatException. Expected boards are built separately by Positions.Make and compared as
 * pictures, so the piece counts are checked along with the squares. White in the text is red on
 * the board.
 */
using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

public class PositionTextTests
{
    /// <summary>
    /// Square 1 is the leftmost dark square of the highest row. On 8x8, square 21 opens the sixth
    /// row from the top, y = 2, so W21 is r0,2; on 10x10, with five squares a row, 31 opens the
    /// seventh, r1,3.
    /// </summary>
    [Theory]
    [InlineData("W:W21,22:B1,2", 8, "red", "r0,2 r2,2 b1,7 b3,7")]
    [InlineData("B:BK5,1:WK32", 8, "black", "b1,7 B0,6 R6,0")]
    [InlineData(" b:W31-33:B1-2. ", 10, "black", "r1,3 r3,3 r5,3 b1,9 b3,9")]
    [InlineData("W:Wc3,e1:Bb8", 8, "red", "r2,2 r4,0 b1,7")]
    [InlineData("W:W:B4", 6, "red", "b0,4")]
    public void Squares_are_numbered_from_blacks_side(string text, int size, string side, string pieces)
    {
        var (logic, toMove) = PositionText.Parse(text, size, RuleSet.English);

        Assert.Equal((Positions.Side(side), Positions.Picture(Positions.Make(size, "000110", pieces))), (toMove, Positions.Picture(logic)));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void Every_dark_square_has_its_own_number(int size)
    {
        var numbers = new List<int>();
        for (var y = 0; y < size; y++)
        {
            for (var x = y % 2; x < size; x += 2)
            {
                var number = SquareNumbers.Number(x, y, size);
                numbers.Add(number);
                // A king is placed because a man on the crowning row is refused, and this loop
                // visits that row too.
                var (logic, _) = PositionText.Parse($"W:WK{number}:B", size, RuleSet.English);
                Assert.Equal(((x, y), Role.KING_RED), ((x, y), logic.PieceAt(x, y)));
            }
        }
        Assert.Equal(Enumerable.Range(1, size * size / 2), numbers.Order());
    }

    [Theory]
    [InlineData("", "malformed")]
    [InlineData("W:W21", "malformed")]
    [InlineData("W:W21:W22", "malformed")]
    [InlineData("W:X21:B1", "malformed")]
    [InlineData("W:Wx:B1", "'x' is no square")]
    [InlineData("W:W21,,22:B1-", "'1-' is no square")]
    [InlineData("R:W21:B1", "impossible side to move 'R'")]
    [InlineData("W:W33:B1", "square 33 is not on the 8x8 board")]
    [InlineData("W:W0:B1", "square 0 is not on the 8x8 board")]
    [InlineData("W:Wa2:B1", "a2 is a light square")]
    [InlineData("W:Wz1:B1", "z1 is not on the 8x8 board")]
    [InlineData("W:W21,21:B1", "square 21 is given twice")]
    [InlineData("W:W21:B21", "square 21 is given twice")]
    [InlineData("W:W13-25:B1", "white has 13 pieces, more than the 12")]
    [InlineData("W:W2:B9", "a white man on square 2 would have been crowned")]
    [InlineData("B:W5:B30", "a black man on square 30 would have been crowned")]
    public void Bad_text_says_what_is_wrong(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => PositionText.Parse(text, 8, RuleSet.English));

        // Only a fragment is matched, so the rest of the message may change, but it has to stay on
        // one line.
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }
}
