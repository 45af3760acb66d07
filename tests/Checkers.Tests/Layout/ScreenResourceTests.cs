using Checkers.Catalog;
using Checkers.Tests.Shell;

namespace Checkers.Tests.Layout;

/// <summary>
/// What the screens ask for at run time (paths built from colours, icon names, skin numbers)
/// names real files: a mistyped argument would otherwise only show as an empty picture.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class ScreenResourceTests
{
    [Fact]
    public void The_way_from_the_splash_through_the_menu_into_a_game_loads_only_existing_resources()
    {
        using var game = new ShellGame();
        game.Driver.Start(SceneNames.Splash);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Menu));
        game.Driver.RunSeconds(2.5f);
        game.Driver.Tap(game.Driver.Find("Mode EASY")!);
        game.Driver.RunUntil(() => game.Driver.IsOpen(SceneNames.Game));
        game.Driver.RunSeconds(1);

        Assert.Empty(game.Driver.MissingResources);
    }
}
