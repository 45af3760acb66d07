using Assets.Script;

namespace Checkers.Commands;

/// <summary>A move sequence as text: "(2,2)-(3,3)" for a step, "(2,0)x(4,2)x(6,4)" for captures.</summary>
public static class MoveText
{
    public static string Format(List<CheckersMove> sequence)
    {
        if (sequence.Count == 0)
        {
            return "";
        }
        var separator = sequence[0].IsJump() ? "x" : "-";
        return sequence[0].from + string.Concat(sequence.Select(m => separator + m.to));
    }
}
