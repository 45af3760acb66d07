using Assets.Script;

namespace Checkers.Rules.Tests;

public class CaptureOrderTests
{
    // Sequences given by their lengths; the result names them by their place before the sort.
    [Theory]
    [InlineData("2", "0")]
    [InlineData("1 2", "1 0")]
    [InlineData("2 1", "0 1")]
    // Three: compare-and-swap on (1st, 2nd), (1st, 3rd), (2nd, 3rd), which can reorder equals.
    [InlineData("1 1 2", "2 1 0")]
    [InlineData("1 2 1", "1 0 2")]
    [InlineData("2 1 2", "0 2 1")]
    // Four to sixteen: insertion sort, equally long sequences keep their order.
    [InlineData("1 2 1 2 3", "4 1 3 0 2")]
    [InlineData("1 1 1 1 1 1 1 1 1 1 1 1 1 1 1 2", "15 0 1 2 3 4 5 6 7 8 9 10 11 12 13 14")]
    public void Longer_sequences_come_first_in_the_documented_order(string lengths, string expected)
    {
        var lengthList = lengths.Split(' ').Select(int.Parse).ToArray();

        Assert.Equal(expected, string.Join(' ', ListSortOrder(lengthList)));
        Assert.Equal(expected, string.Join(' ', FlatSortOrder(lengthList)));
    }

    [Fact]
    public void The_flat_sort_makes_the_same_permutation_as_the_list_sort()
    {
        // Many sizes on both sides of 16, few distinct lengths so that equal ones abound.
        var random = new Random(3);
        for (var i = 0; i < 20_000; i++)
        {
            var count = random.Next(0, i % 10 == 0 ? 300 : 40);
            var longest = random.Next(1, 6);
            var lengths = Enumerable.Range(0, count).Select(_ => random.Next(1, longest + 1)).ToArray();

            Assert.Equal(ListSortOrder(lengths), FlatSortOrder(lengths));
        }
    }

    private static int[] ListSortOrder(int[] lengths)
    {
        var sequences = lengths.Select((length, index) =>
            Enumerable.Range(0, length).Select(_ => new CheckersMove(index, 0, index, 1)).ToList()).ToList();
        sequences.Sort(new CheckersLogic.MoveListCompare());
        return sequences.Select(s => s[0].from.x).ToArray();
    }

    private static int[] FlatSortOrder(int[] lengths)
    {
        var list = new MoveList();
        var path = new int[2 * lengths.DefaultIfEmpty(0).Max()];
        for (var i = 0; i < lengths.Length; i++)
        {
            list.AddCaptures(i, path, lengths[i]);
        }
        list.SortLongerFirst();
        return Enumerable.Range(0, list.Count).Select(i => list.Steps[list.Start[i]]).ToArray();
    }
}
