using System.Collections.Concurrent;

namespace Assets.Script;

/// <summary>
/// The fixed shape of an n x n board for the flat move generator. Squares lie in rows of
/// n + 2 with a wall column on each side and two wall rows above and below, so that a step or
/// a jump from any square lands inside the array and leaving the board is reading a wall.
/// Square numbers grow row by row and, in a row, column by column: ascending numbers are the
/// scan order of the rules.
/// </summary>
internal sealed class BoardGeometry
{
    private static readonly ConcurrentDictionary<int, BoardGeometry> BySize = new();

    public readonly int Size;
    public readonly int Width;

    /// <summary>Number offsets of the directions (+1,+1), (-1,+1), (+1,-1), (-1,-1).</summary>
    public readonly int[] Offsets;

    /// <summary>The empty board: walls around, empty squares inside.</summary>
    public readonly byte[] Template;

    /// <summary>Per square, the man crowned there: black on row 0, red on the last row, else 0.</summary>
    public readonly byte[] CrownsOn;

    /// <summary>The squares with x + y even, in scan order.</summary>
    public readonly int[] DarkSquares;

    /// <summary>Per square, its column and row (for walls, the column or row beside the board).</summary>
    public readonly int[] SquareX;
    public readonly int[] SquareY;

    /// <summary>Every square, in scan order, for boards with pieces off the dark squares.</summary>
    public readonly int[] AllSquares;

    /// <summary>The dark squares column by column, the order in which material is summed.</summary>
    public readonly int[] MaterialOrder;

    private BoardGeometry(int n)
    {
        Size = n;
        Width = n + 2;
        Offsets = [Width + 1, Width - 1, -Width + 1, -Width - 1];
        Template = new byte[(n + 4) * Width];
        Array.Fill(Template, FlatBoard.Wall);
        var all = new List<int>();
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                Template[Square(x, y)] = 0;
                all.Add(Square(x, y));
            }
        }
        AllSquares = [.. all];
        CrownsOn = new byte[Template.Length];
        for (var x = 0; x < n; x++)
        {
            // On a one-row board row 0 is also the last row; the black test comes first, as in play.
            CrownsOn[Square(x, n - 1)] = (byte)CheckersLogic.Role.RED;
            CrownsOn[Square(x, 0)] = (byte)CheckersLogic.Role.BLACK;
        }
        DarkSquares = AllSquares.Where(s => (X(s) + Y(s)) % 2 == 0).ToArray();
        SquareX = Enumerable.Range(0, Template.Length).Select(X).ToArray();
        SquareY = Enumerable.Range(0, Template.Length).Select(Y).ToArray();
        MaterialOrder = Enumerable.Range(0, n).SelectMany(x => Enumerable.Range(0, n).Where(y => (x + y) % 2 == 0).Select(y => Square(x, y))).ToArray();
    }

    public int Square(int x, int y) => (y + 2) * Width + x + 1;

    public int X(int square) => square % Width - 1;

    public int Y(int square) => square / Width - 2;

    public static BoardGeometry For(int size) => BySize.GetOrAdd(size, static n => new BoardGeometry(n));
}
