using System.Globalization;

namespace Assets.Script;

/// <summary>
/// Move sequences in numeric notation (<see cref="SquareNumbers"/>): "11-15" for a plain move,
/// "15x24" for a capture and "15x24x31" through every landing square of a multiple capture.
/// Moves are read as draughts programs read them, by their squares: the first and the last
/// square pick the legal sequence, squares between them are landing squares in order, and the
/// separator is not trusted ("22x18" for a plain move turns up in published games).
/// </summary>
public static class MoveNotation
{
    public static string Format(List<CheckersMove> sequence, int size)
    {
        if (sequence.Count == 0)
        {
            return "";
        }
        var separator = sequence[0].IsJump() ? "x" : "-";
        return Number(sequence[0].from, size) + string.Concat(sequence.Select(step => separator + Number(step.to, size)));
    }

    /// <summary>
    /// The squares of a move text: two or more numbers joined by "-" or "x"; null for anything
    /// else. Whether they lie on the board is for <see cref="Matching"/> to find out.
    /// </summary>
    public static int[]? Parse(string text)
    {
        var parts = text.Split('-', 'x', 'X');
        if (parts.Length < 2)
        {
            return null;
        }
        var squares = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // A few digits are plenty: no board has more than 50 squares.
            if (parts[i].Length is 0 or > 4 || !int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out squares[i]))
            {
                return null;
            }
        }
        return squares;
    }

    /// <summary>
    /// The legal sequences that the squares name: those that start on the first square, end on
    /// the last and pass the squares between as landing squares in that order (a file may give
    /// some landing squares and leave out others).
    /// </summary>
    public static List<List<CheckersMove>> Matching(List<CheckersMove>[]? legal, IReadOnlyList<int> squares, int size)
    {
        var found = new List<List<CheckersMove>>();
        if (legal == null || squares.Count < 2)
        {
            return found;
        }
        foreach (var sequence in legal)
        {
            if (SquareNumbers.Number(sequence[0].from, size) != squares[0] || SquareNumbers.Number(sequence[^1].to, size) != squares[^1])
            {
                continue;
            }
            var next = 1;
            for (var i = 0; i < sequence.Count - 1 && next < squares.Count - 1; i++)
            {
                if (SquareNumbers.Number(sequence[i].to, size) == squares[next])
                {
                    next++;
                }
            }
            if (next == squares.Count - 1)
            {
                found.Add(sequence);
            }
        }
        return found;
    }

    /// <summary>
    /// Whether two sequences leave the same position: the same piece ends on the same square
    /// having taken the same pieces, whatever the order. A move that names either is then no
    /// less clear than one that names both.
    /// </summary>
    public static bool SameOutcome(List<CheckersMove> a, List<CheckersMove> b) =>
        a[0].from == b[0].from && a[^1].to == b[^1].to
        && a.Select(Taken).Order().SequenceEqual(b.Select(Taken).Order());

    private static int Taken(CheckersMove step) => step.IsJump() ? step.killedPieces.y * 100 + step.killedPieces.x : -1;

    private static string Number(Position square, int size) => SquareNumbers.Number(square, size).ToString(CultureInfo.InvariantCulture);
}
