using Assets.Script;

namespace Checkers.Rules.Tests;

public class PatternsTests
{
    // Every arrangement of a window's eight squares (each empty, red or black) has its own
    // index among the 3^8, in every window of the board.
    [Fact]
    public void Each_arrangement_of_a_window_has_its_own_index()
    {
        var g = BitGeometry.For(10);
        foreach (var window in Patterns.WindowsOf(g))
        {
            var squares = Enumerable.Range(0, 64).Where(b => ((window >> b) & 1) != 0).ToArray();
            Assert.Equal(8, squares.Length);
            var seen = new HashSet<int>();
            for (var a = 0; a < Patterns.Arrangements; a++)
            {
                ulong red = 0, black = 0;
                for (int k = 0, rest = a; k < 8; k++, rest /= 3)
                {
                    red |= rest % 3 == 1 ? 1UL << squares[k] : 0;
                    black |= rest % 3 == 2 ? 1UL << squares[k] : 0;
                }
                Assert.True(seen.Add(Patterns.Index(red, black, window)));
            }
            Assert.InRange(seen.Max(), 0, Patterns.Arrangements - 1);
        }
    }

    // A table reads back as written; one cut short, of another board or not a table at all
    // reads as none, and the evaluation goes on with the terms alone.
    [Fact]
    public void A_table_reads_back_and_a_damaged_one_reads_as_none()
    {
        var g = BitGeometry.For(10);
        var count = Patterns.WindowsOf(g).Length * Patterns.Arrangements;
        var opening = Enumerable.Range(0, count).Select(i => (short)(i % 200 - 100)).ToArray();
        var ending = Enumerable.Range(0, count).Select(i => (short)(i % 77)).ToArray();
        using var written = new MemoryStream();
        new Patterns(g, opening, ending).Write(written);
        var bytes = written.ToArray();

        var read = Patterns.Read(new MemoryStream(bytes), g);

        Assert.NotNull(read);
        Assert.Equal(opening, read.Opening);
        Assert.Equal(ending, read.Ending);
        Assert.Null(Patterns.Read(new MemoryStream(bytes[..^1]), g));
        Assert.Null(Patterns.Read(new MemoryStream([.. "PAT2"u8, .. bytes[4..]]), g));
        Assert.Null(Patterns.Read(new MemoryStream(bytes), BitGeometry.For(8)));
        Assert.Null(Patterns.Read(new MemoryStream([]), g));
    }

    // The rules library carries the International board's table: without it the search would
    // quietly play by the terms alone.
    [Fact]
    public void The_ten_by_ten_table_is_shipped()
    {
        Assert.NotNull(Patterns.For(BitGeometry.For(10)));
    }
}
