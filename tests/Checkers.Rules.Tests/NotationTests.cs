/*
 * Checks the square numbers and the written form of moves against boards whose numbering is known.
 * Start positions, single squares and legal moves are each turned into text or numbers and
 * compared, so a slip in the numbering shows up in the other tests as well.
 */
using Assets.Script;

namespace Checkers.Rules.Tests;

public class NotationTests
{
    [Theory]
    [InlineData(8, "1-12", "21-32")]
    [InlineData(10, "1-20", "31-50")]
    [InlineData(6, "1-6", "13-18")]
    public void Black_starts_on_the_low_numbers_and_red_on_the_high_ones(int size, string black, string red)
    {
        var start = new CheckersLogic(size, RuleSet.English);

        Assert.Equal(Positions.Picture(start), Positions.Picture(PositionText.Parse($"W:W{red}:B{black}", size, RuleSet.English).Logic));
    }

    [Theory]
    // The single corners and the long diagonal between them, as English games number them.
    [InlineData(8, 29, 0, 0)]
    [InlineData(8, 4, 7, 7)]
    [InlineData(8, 18, 3, 3)]
    [InlineData(8, 1, 1, 7)]
    [InlineData(8, 32, 6, 0)]
    [InlineData(10, 46, 0, 0)]
    [InlineData(10, 5, 9, 9)]
    [InlineData(6, 16, 0, 0)]
    [InlineData(6, 3, 5, 5)]
    public void Squares_lie_where_published_diagrams_show_them(int size, int number, int x, int y)
    {
        // Both directions are checked, so the two methods must be inverses. On 8x8, 18 is the
        // second square of the fifth row from the top, which is x 3, y 3.
        Assert.Equal((x, y), SquareNumbers.Square(number, size));
        Assert.Equal(number, SquareNumbers.Number(x, y, size));
    }

    [Theory]
    [InlineData("W:W21,22:B1,2", 8, "21-17 22-18 22-17")]
    [InlineData("W:W30:B26", 8, "30x23")]
    [InlineData("W:W30:B26,19", 8, "30x23x16")]
    [InlineData("B:W22,K14:B11", 8, "11-16 11-15")]
    [InlineData("W:WK46:B41,32,23", 10, "46x37x28x19 46x37x28x14 46x37x28x10 46x37x28x5")]
    public void Moves_are_written_with_every_landing_square(string fen, int size, string expected)
    {
        // The board size picks the rules: the flying king of the last row needs International, the
        // others are English.
        var (logic, side) = PositionText.Parse(fen, size, size == 10 ? RuleSet.International : RuleSet.English);

        Assert.Equal(expected, string.Join(' ', logic.GetLegalMoves(side)!.Select(s => MoveNotation.Format(s, size))));
    }
}
