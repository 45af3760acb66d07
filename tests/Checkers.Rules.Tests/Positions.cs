using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

/// <summary>
/// Test positions in a short notation: "r2,0 R3,3 b3,1 B4,4" places a red man, a red king, a
/// black man and a black king. Move sequences read "2,0 x3,1 4,2 x5,3 6,4": the start square,
/// then per step "x" and the captured square (captures only) and the landing square.
/// </summary>
internal static class Positions
{
    /// <summary>Rule flags as six 0/1 digits in <see cref="RuleSet.Flags"/> order.</summary>
    public static RuleSet Rules(string flags) => RuleSet.FromDigits(flags);

    public static CheckersLogic Make(int size, string flags, string pieces)
    {
        var board = new Role[size, size];
        int red = 0, black = 0;
        foreach (var token in pieces.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var role = token[0] switch
            {
                'r' => Role.RED,
                'R' => Role.KING_RED,
                'b' => Role.BLACK,
                'B' => Role.KING_BLACK,
                _ => throw new ArgumentException(token),
            };
            var xy = token[1..].Split(',');
            board[int.Parse(xy[0]), int.Parse(xy[1])] = role;
            if (role is Role.RED or Role.KING_RED)
            {
                red++;
            }
            else
            {
                black++;
            }
        }
        return CheckersLogic.Restore(size, Rules(flags), board, red, black, []);
    }

    public static Role Side(string side) => side == "red" ? Role.RED : Role.BLACK;

    public static string Format(List<CheckersMove> sequence)
    {
        if (sequence.Count == 0)
        {
            return "-";
        }
        var parts = new List<string> { $"{sequence[0].from.x},{sequence[0].from.y}" };
        foreach (var step in sequence)
        {
            if (step.IsJump())
            {
                parts.Add($"x{step.killedPieces.x},{step.killedPieces.y}");
            }
            parts.Add($"{step.to.x},{step.to.y}");
        }
        return string.Join(' ', parts);
    }

    /// <summary>The legal list as "seq | seq | ..."; "none" for a null list.</summary>
    public static string Format(List<CheckersMove>[]? legal) =>
        legal == null ? "none" : string.Join(" | ", legal.Select(Format));

    /// <summary>The board as rows of characters, for comparing positions in assertions.</summary>
    public static string Picture(CheckersLogic logic)
    {
        var n = logic.BoardSize;
        var rows = new List<string>();
        for (var y = n - 1; y >= 0; y--)
        {
            rows.Add(string.Concat(Enumerable.Range(0, n).Select(x => logic.PieceAt(x, y) switch
            {
                Role.RED => 'r',
                Role.KING_RED => 'R',
                Role.BLACK => 'b',
                Role.KING_BLACK => 'B',
                Role.NONE => '.',
                _ => '?',
            })));
        }
        return string.Join('/', rows) + $" red {logic.RedPieces} black {logic.BlackPieces}";
    }
}
