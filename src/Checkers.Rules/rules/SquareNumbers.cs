using static Assets.Script.CheckersLogic;

namespace Assets.Script;

/// <summary>
/// The numbering of the dark squares in published draughts games, and which of our colours
/// is which colour of those games. Everything that shows or reads square numbers (moves,
/// position texts, game files) goes through here.
/// <para>
/// Red is White and black is Black, on every board size and under every rule set. Red starts
/// on the low rows, so the board is seen as published diagrams show it, White at the bottom:
/// square 1 is the first dark square of black's back row (y = n - 1) counted from White's
/// left, and the numbers run row by row down to red's back row, left to right within a row.
/// On 8 x 8 this gives Black 1-12 and White 21-32, with the single corners 4 and 29 and the
/// long diagonal 29-25-22-18-15-11-8-4 of English games; on 10 x 10 Black 1-20 and White
/// 31-50 with the long diagonal 46-5 of International games; on 6 x 6 Black 1-6, White 13-18.
/// </para>
/// <para>
/// English games open with Black, International games with White. The game lets either side
/// open (against the computer red, the player, opens by default; two players start with
/// black), so a game file says who opened when it differs from its kind's opener.
/// </para>
/// </summary>
public static class SquareNumbers
{
    /// <summary>The number of dark square (x, y).</summary>
    public static int Number(int x, int y, int size) => (size - 1 - y) * (size / 2) + x / 2 + 1;

    public static int Number(Position square, int size) => Number(square.x, square.y, size);

    /// <summary>The highest number on a board: 32 on 8 x 8.</summary>
    public static int Last(int size) => size * size / 2;

    public static bool IsOnBoard(int number, int size) => number >= 1 && number <= Last(size);

    /// <summary>The square of a number from 1 to <see cref="Last"/>.</summary>
    public static (int X, int Y) Square(int number, int size)
    {
        if (!IsOnBoard(number, size))
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, $"squares of a {size}x{size} board are 1-{Last(size)}");
        }
        var y = size - 1 - (number - 1) / (size / 2);
        var x = 2 * ((number - 1) % (size / 2)) + (y % 2);
        return (x, y);
    }

    /// <summary>"W" for red, "B" for black: the colour letters of position texts and game files.</summary>
    public static char Letter(Role side) => side == Role.RED ? 'W' : 'B';

    /// <summary>"White" for red, "Black" for black.</summary>
    public static string ColourName(Role side) => side == Role.RED ? "White" : "Black";

    /// <summary>The side of a colour letter, W or B in either case; null for anything else.</summary>
    public static Role? SideOf(string letter) => letter.ToUpperInvariant() switch
    {
        "W" => Role.RED,
        "B" => Role.BLACK,
        _ => null,
    };
}
