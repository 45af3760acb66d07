using Checkers.Persistence;
using Checkers.Tests.Shell;

namespace Checkers.Tests.Game;

[Collection(ShellCollection.Name)]
public sealed class GameScreenTests
{
    [Fact]
    public void A_new_game_shows_the_mode_the_clock_the_counters_and_the_headers()
    {
        using var game = new GameScreen(GameModeType.MEDIUM).Open();
        var s = game.Screen;
        Assert.Equal(("MEDIUM", "00:00"), (game.Text(s.GameMode), game.Text(s.timeTick)));
        Assert.Equal(("Move: 0", "Move: 0", "Pieces: 12", "Pieces: 12"), (game.Text(s.MoveCountPlayer), game.Text(s.MoveCountAI), game.Text(s.PieceCountPlayer), game.Text(s.PieceCountAi)));
        Assert.Same(s.PlayerHeader, s.MarkedHeader);
    }
}
