using System.Globalization;
using static Assets.Script.CheckersLogic;

namespace Assets.Script;

/// <summary>
/// Positions as game files write them (the FEN tag of PDN): the side to move, then the pieces
/// of each colour, e.g. "W:W21,22,K30:B1,2" or "B:W31-35:BK5". W is red, B black, and squares
/// carry their published numbers (<see cref="SquareNumbers"/>); "K" marks a king and "a-b" a
/// range. A square may also be written as a column letter and a row number from red's side
/// ("c3" is (2, 2)).
/// </summary>
public static class PositionText
{
    /// <summary>
    /// The position and the side to move; <see cref="FormatException"/> with one line saying
    /// what is wrong for malformed text, squares off the board or light, a square given twice,
    /// more pieces than a side starts with, a man on its crowning row or an unknown side.
    /// </summary>
    public static (CheckersLogic Logic, Role Side) Parse(string text, int size, RuleSet rules)
    {
        var body = text.Trim().TrimEnd('.');
        var parts = body.Split(':');
        if (parts.Length != 3)
        {
            throw new FormatException($"malformed position '{text}': expected the side to move and two colours, e.g. W:W21,22:B1,2");
        }
        var side = SquareNumbers.SideOf(parts[0].Trim())
            ?? throw new FormatException($"impossible side to move '{parts[0].Trim()}': it is W or B");
        var board = new Role[size, size];
        var seen = new HashSet<char>();
        int red = 0, black = 0;
        foreach (var part in parts[1..])
        {
            var group = part.Trim();
            var colour = group.Length == 0 ? ' ' : char.ToUpperInvariant(group[0]);
            if (colour is not ('W' or 'B') || !seen.Add(colour))
            {
                throw new FormatException($"malformed position '{text}': each of W and B starts one list of squares");
            }
            foreach (var token in group[1..].Split(',', StringSplitOptions.TrimEntries))
            {
                if (token.Length == 0)
                {
                    continue;
                }
                var king = char.ToUpperInvariant(token[0]) == 'K';
                foreach (var (x, y) in Squares(king ? token[1..] : token, size, text))
                {
                    if (board[x, y] != Role.NONE)
                    {
                        throw new FormatException($"square {Name(x, y, size)} is given twice");
                    }
                    var redPiece = colour == 'W';
                    if (!king && (redPiece ? y == size - 1 : y == 0))
                    {
                        throw new FormatException($"a {(redPiece ? "white" : "black")} man on square {Name(x, y, size)} would have been crowned");
                    }
                    board[x, y] = (redPiece, king) switch
                    {
                        (true, true) => Role.KING_RED,
                        (true, false) => Role.RED,
                        (false, true) => Role.KING_BLACK,
                        _ => Role.BLACK,
                    };
                    if (redPiece)
                    {
                        red++;
                    }
                    else
                    {
                        black++;
                    }
                }
            }
        }
        var most = (size / 2) * (size / 2 - 1);
        if (red > most || black > most)
        {
            var (name, count) = red > most ? ("white", red) : ("black", black);
            throw new FormatException($"{name} has {count} pieces, more than the {most} a side starts with on {size}x{size}");
        }
        return (CheckersLogic.Restore(size, rules, board, red, black, []), side);
    }

    /// <summary>The text of a position: W's pieces, then B's, by number, kings marked, e.g. "B:W21,K30:B1,2".</summary>
    public static string Format(CheckersLogic logic, Role side)
    {
        var size = logic.BoardSize;
        var white = new List<string>();
        var black = new List<string>();
        for (var number = 1; number <= SquareNumbers.Last(size); number++)
        {
            var (x, y) = SquareNumbers.Square(number, size);
            var piece = logic.PieceAt(x, y);
            var text = (piece is Role.KING_RED or Role.KING_BLACK ? "K" : "") + number.ToString(CultureInfo.InvariantCulture);
            if (piece is Role.RED or Role.KING_RED)
            {
                white.Add(text);
            }
            else if (piece is Role.BLACK or Role.KING_BLACK)
            {
                black.Add(text);
            }
        }
        return $"{SquareNumbers.Letter(side)}:W{string.Join(',', white)}:B{string.Join(',', black)}";
    }

    private static string Name(int x, int y, int size) => SquareNumbers.Number(x, y, size).ToString(CultureInfo.InvariantCulture);

    private static IEnumerable<(int X, int Y)> Squares(string token, int size, string text)
    {
        var last = SquareNumbers.Last(size);
        if (token.Length >= 2 && char.IsAsciiLetter(token[0]) && int.TryParse(token[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var row))
        {
            int x = char.ToLowerInvariant(token[0]) - 'a', y = row - 1;
            if (x >= size || y < 0 || y >= size)
            {
                throw new FormatException($"square {token} is not on the {size}x{size} board");
            }
            if ((x + y) % 2 != 0)
            {
                throw new FormatException($"square {token} is a light square; pieces stand on the dark squares");
            }
            yield return (x, y);
            yield break;
        }
        var range = token.Split('-');
        if (range.Length > 2 || !range.All(r => int.TryParse(r, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
        {
            throw new FormatException($"malformed position '{text}': '{token}' is no square");
        }
        var first = int.Parse(range[0], CultureInfo.InvariantCulture);
        var end = int.Parse(range[^1], CultureInfo.InvariantCulture);
        foreach (var number in new[] { first, end })
        {
            if (number < 1 || number > last)
            {
                throw new FormatException($"square {number} is not on the {size}x{size} board (its squares are 1-{last})");
            }
        }
        for (var number = first; number <= end; number++)
        {
            yield return SquareNumbers.Square(number, size);
        }
    }
}
