using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Tests.Board;

/// <summary>Rule sets and hand-made positions for the board tests.</summary>
public static class Rules
{
    /// <summary>The record's defaults: flying kings, men capturing backwards, any capture may be chosen.</summary>
    public static RuleSet RecordDefaults => new();

    /// <summary>
    /// A position from "r2,0 b3,1 R0,0 B5,5": r/b men, R/B kings of red and black at (x, y).
    /// </summary>
    public static CheckersLogic Position(int size, RuleSet rules, string pieces, List<HistoryMove>? history = null)
    {
        var board = new Role[size, size];
        int red = 0, black = 0;
        foreach (var item in pieces.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var role = item[0] switch
            {
                'r' => Role.RED,
                'R' => Role.KING_RED,
                'b' => Role.BLACK,
                'B' => Role.KING_BLACK,
                _ => throw new ArgumentException(item),
            };
            var xy = item[1..].Split(',');
            board[int.Parse(xy[0]), int.Parse(xy[1])] = role;
            if (role is Role.RED or Role.KING_RED) red++;
            else black++;
        }
        return CheckersLogic.Restore(size, rules, board, red, black, history ?? []);
    }
}
