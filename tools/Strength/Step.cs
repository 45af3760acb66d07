using Assets.Script;

namespace Strength;

/// <summary>One step of a move sequence as plain squares, the same in every version of the library.</summary>
public sealed record Step((int X, int Y) From, (int X, int Y) Over, (int X, int Y) To)
{
    public static List<Step> Of(List<CheckersMove> sequence) =>
        sequence.Select(m => new Step((m.from.x, m.from.y), (m.killedPieces.x, m.killedPieces.y), (m.to.x, m.to.y))).ToList();

    public static bool Same(IReadOnlyList<Step> a, IReadOnlyList<Step> b) => a.Count == b.Count && a.Zip(b).All(p => p.First == p.Second);

    public static string Format(IReadOnlyList<Step> steps) =>
        steps.Count == 0 ? "(none)" : $"({steps[0].From.X},{steps[0].From.Y})" + string.Concat(steps.Select(s => $"{(s.Over.X >= 0 ? "x" : "-")}({s.To.X},{s.To.Y})"));
}
