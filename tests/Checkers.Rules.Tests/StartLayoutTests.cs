/*
 * Checks the start position square by square and by its piece counts on the three board sizes.
 */
using Assets.Script;

namespace Checkers.Rules.Tests;

public class StartLayoutTests
{
    [Theory]
    [InlineData(6, 6)]
    [InlineData(8, 12)]
    [InlineData(10, 20)]
    public void Each_side_starts_with_its_full_set_on_the_dark_squares(int size, int men)
    {
        var logic = new CheckersLogic(size, new RuleSet());

        Assert.Equal(men, logic.RedPieces);
        Assert.Equal(men, logic.BlackPieces);
        Assert.Equal(men, logic.AllPiecesEachSide);
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                // On size 8, rows 0 to 2 are red and rows 5 to 7 black: three rows of four dark
                // squares make 12 men.
                var expected = (x + y) % 2 != 0 ? CheckersLogic.Role.NONE
                    : y < size / 2 - 1 ? CheckersLogic.Role.RED
                    : y > size / 2 ? CheckersLogic.Role.BLACK
                    : CheckersLogic.Role.NONE;
                Assert.Equal(expected, logic.PieceAt(x, y));
            }
        }
    }
}
