/*
 * Checks GameController, which picks the pictures for the chosen skins and switches between
 * screens. Each test first creates a ShellGame, which supplies the settings and the frame driver,
 * and only then asks for GameController.Instance(). Skin tests write raw numbers into the settings
 * and read back sprite names. Screen tests request a switch, run a few frames so it can take
 * effect, then compare Scenes.Open with the controller's own idea of the current screen.
 */
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Shell;

namespace Checkers.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class GameControllerTests
{
    /// <summary>
    /// With two pictures of each kind the usable numbers are 0 and 1. Larger ones fall to 1 and
    /// negative ones to 0, so a hand-edited setting cannot index outside the array.
    /// </summary>
    [Theory]
    [InlineData(0, "bg_0", "board_0")]
    [InlineData(1, "bg_1", "board_1")]
    [InlineData(5, "bg_1", "board_1")]
    [InlineData(int.MaxValue, "bg_1", "board_1")]
    [InlineData(-1, "bg_0", "board_0")]
    [InlineData(int.MinValue, "bg_0", "board_0")]
    public void A_skin_number_beyond_the_pictures_or_below_zero_is_capped(int skin, string background, string board)
    {
        using var game = new ShellGame();
        game.Settings.SetInt("kSkinBoard", skin);
        game.Settings.SetInt("kSkinId", skin);
        var controller = GameController.Instance();
        Assert.Equal(background, controller.GetCurrentBackgroundSprite()!.Name);
        Assert.Equal(board, controller.GetCurrentBoardSkinSprite()!.Name);
    }

    /// <summary>
    /// When both sides would get the same piece the player keeps it, and the opponent takes
    /// piece_0, or piece_1 if the player already has piece_0. So 1 and 1 give piece_1 and piece_0,
    /// while 0 and 0 give piece_0 and piece_1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "piece_0", "piece_1")]
    [InlineData(2, 9, "piece_2", "piece_0")]
    [InlineData(1, 1, "piece_1", "piece_0")]
    [InlineData(0, 0, "piece_0", "piece_1")]
    [InlineData(-7, 1, "piece_0", "piece_1")]
    public void Both_sides_pick_their_pieces_from_the_one_array_and_never_the_same(int player, int opponent, string playerPiece, string opponentPiece)
    {
        using var game = new ShellGame();
        game.Settings.SetInt("kSkinPlayer", player);
        game.Settings.SetInt("kSkinOpponent", opponent);
        var controller = GameController.Instance();
        Assert.Equal((playerPiece, opponentPiece), (controller.GetCurrentPlayerSkinSprite()!.Name, controller.GetCurrentOpponentSkinSprite()!.Name));
        Assert.Equal(
            ["can_move", "error", "move_path", "selected_destination"],
            [controller.GetHintCanMoveSprite()!.Name, controller.GetHintError()!.Name, controller.GetHintMovePath()!.Name, controller.GetHinSelected()!.Name]);
    }

    [Fact]
    public void Switches_remember_the_screen_before_and_an_unknown_screen_shows_the_menu()
    {
        using var game = new ShellGame();
        game.OpenMenu();
        var controller = GameController.Instance();

        controller.loadScence(ScenceName.Settings, true);
        // Switches are spread over frames, so the open scenes are only worth checking after the
        // driver has run.
        game.Driver.RunFrames(3);
        controller.loadScence(ScenceName.MainPlayGame, false);
        game.Driver.RunFrames(3);
        Assert.Equal((ScenceName.Settings, ScenceName.MainPlayGame), (controller.LastSceneName, controller.CurrentSceneName));
        Assert.Equal(["Game"], Scenes.Open.Select(s => s.Name));

        // The controller keeps the unknown value as its current screen even though the scene that
        // opens is the menu.
        controller.loadScence((ScenceName)3, false);
        game.Driver.RunFrames(3);
        Assert.Equal((ScenceName)3, controller.CurrentSceneName);
        Assert.Equal(["Menu"], Scenes.Open.Select(s => s.Name));
    }

    [Fact]
    public void Settings_over_a_game_close_back_to_the_same_game()
    {
        using var game = new ShellGame();
        game.OpenMenu();
        var controller = GameController.Instance();
        controller.loadScence(ScenceName.MainPlayGame, false);
        game.Driver.RunFrames(3);
        // The scene object is kept so that it can later be compared by identity.
        var gameScene = Scenes.Open.Single();

        // Passing true opens the screen on top of the current one, whereas false replaces what is
        // open.
        controller.loadScence(ScenceName.Settings, true);
        game.Driver.RunFrames(3);
        Assert.Equal(["Game", "Settings"], Scenes.Open.Select(s => s.Name));
        controller.unLoadScence(ScenceName.Settings, true);
        game.Driver.RunFrames(2);
        // A reloaded scene would have the same name but be a new object, and the game in progress
        // would be lost.
        Assert.Same(gameScene, Scenes.Open.Single());
        Assert.Equal(ScenceName.MainPlayGame, controller.CurrentSceneName);
    }

    [Fact]
    public void The_splash_opens_the_menu_after_its_short_wait_without_a_progress_bar()
    {
        using var game = new ShellGame();
        game.Driver.Start(SceneNames.Splash);
        Assert.Equal(60, game.Driver.Backend.TargetFrameRate);
        // The frame limit stops the loop if the menu never opens.
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Menu), maxFrames: 30);
        // Frames multiplied by frame time gives simulated seconds, so the result does not depend
        // on how fast the test machine is.
        Assert.InRange(game.Driver.Frame * game.Driver.Backend.FrameTime, 0.1f, 0.2f);
        Assert.False(game.Driver.IsOpen(SceneNames.Splash));
        Assert.False(game.Driver.IsOpen(SceneNames.Loading));
    }
}
