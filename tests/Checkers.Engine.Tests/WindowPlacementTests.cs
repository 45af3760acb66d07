using Checkers.Engine.Backend;
using Checkers.Engine.Storage;

namespace Checkers.Engine.Tests;

/// <summary>The window file gives a place only when it is whole and sane, and a place only where a screen shows it.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly ScreenArea[] OneScreen = [new(0, 0, 1920, 1080)];

    // A laptop screen with a taller one to its right, whose top is higher.
    private static readonly ScreenArea[] TwoScreens = [new(0, 0, 1366, 768), new(1366, -312, 1080, 1920)];

    private readonly string folder = Directory.CreateTempSubdirectory("checkers-window-").FullName;

    private string FilePath => Path.Combine(folder, WindowPlacement.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_placement_written_reads_back_the_same()
    {
        var store = KeyValueStore.Open(FilePath);
        new WindowPlacement(-1200, 35, 540, 960).Write(store);
        Assert.True(store.Flush());
        Assert.Equal(new WindowPlacement(-1200, 35, 540, 960), WindowPlacement.Read(KeyValueStore.Open(FilePath)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("X=10\nY=20\nWidth=540\n")]
    [InlineData("X=10\nY=20\nWidth=540\nHeight=tall\n")]
    [InlineData("X=10\nY=20\nWidth=0\nHeight=960\n")]
    [InlineData("X=10\nY=20\nWidth=-540\nHeight=960\n")]
    [InlineData("X=10\nY=20\nWidth=540\nHeight=99999999999\n")]
    [InlineData("X=10\nY=20\nWidth=540\nHeight=20000\n")]
    [InlineData("X=2147483647\nY=20\nWidth=540\nHeight=960\n")]
    [InlineData("\u00ff\u00fe\0\0garbage")]
    public void A_damaged_file_gives_no_placement(string content)
    {
        File.WriteAllText(FilePath, content);
        Assert.Null(WindowPlacement.Read(KeyValueStore.Open(FilePath)));
    }

    public static TheoryData<ScreenArea[], WindowPlacement, WindowPlacement?> Fits => new()
    {
        // Where a screen shows it whole, it stays as it was.
        { OneScreen, new(100, 50, 540, 960), new(100, 50, 540, 960) },
        { TwoScreens, new(1500, -200, 540, 960), new(1500, -200, 540, 960) },
        // Mostly off the edge: moved back in; bigger than the screen: shrunk to it.
        { OneScreen, new(1800, 900, 540, 960), new(1380, 120, 540, 960) },
        { OneScreen, new(-100, -20, 2400, 1300), new(0, 0, 1920, 1080) },
        // On the taller screen once the laptop's lid is closed: the place is gone.
        { [TwoScreens[0]], new(1500, -200, 540, 960), null },
        // Off every screen, or only a sliver showing.
        { OneScreen, new(5000, 50, 540, 960), null },
        { OneScreen, new(-500, 50, 540, 960), null },
        { OneScreen, new(1900, 50, 540, 960), null },
        { TwoScreens, new(100, 1000, 540, 960), null },
        // No screen known at all.
        { [], new(100, 50, 540, 960), null },
        // Across two screens: it goes to the one that shows more of it.
        { TwoScreens, new(1100, 0, 540, 700), new(1366, 0, 540, 700) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_placement_is_kept_only_where_a_screen_shows_it(ScreenArea[] screens, WindowPlacement saved, WindowPlacement? expected) =>
        Assert.Equal(expected, saved.FitOn(screens));
}
