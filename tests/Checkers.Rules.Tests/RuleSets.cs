/*
 * Supplies exhaustive theory data: 64 flag strings on three board sizes, 192 cases in all.
 */
namespace Checkers.Rules.Tests;

/// <summary>Every combination of the six rule flags on every board size.</summary>
internal static class RuleSets
{
    /// <summary>
    /// Padding keeps leading zeros, which FromDigits needs: 5 becomes 101, then 000101.
    /// </summary>
    public static IEnumerable<string> AllFlags() =>
        Enumerable.Range(0, 64).Select(i => Convert.ToString(i, 2).PadLeft(6, '0'));

    public static TheoryData<int, string> AllOnEveryBoard()
    {
        var data = new TheoryData<int, string>();
        foreach (var size in new[] { 6, 8, 10 })
        {
            foreach (var flags in AllFlags())
            {
                data.Add(size, flags);
            }
        }
        return data;
    }
}
