/*
 * Follows SoundController.Instance through its life: made on first use, kept across a scene load
 * and beside a duplicate, and null once its object is destroyed. Each test builds its own
 * ShellGame, whose constructor resets the static state, so an instance switched off in one test
 * does not stay off in the next.
 */
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Services;

namespace Checkers.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class SingletonTests
{
    [Fact]
    public void The_sound_controller_is_made_on_demand_and_survives_scene_changes()
    {
        using var game = new ShellGame();
        game.Driver.Start(SceneNames.Menu);
        var sound = SoundController.Instance!;
        Assert.Equal("[SoundController]", sound.Owner.Name);
        Assert.Same(sound, SoundController.Instance);

        Scenes.Load(SceneNames.Game);
        game.Driver.RunFrames(2);
        Assert.Same(sound, SoundController.Instance);
        Assert.False(sound.IsDestroyed);
    }

    [Fact]
    public void A_duplicate_removes_itself_without_switching_the_singleton_off()
    {
        using var game = new ShellGame();
        game.Driver.Start(SceneNames.Menu);
        var sound = SoundController.Instance!;
        var duplicate = new SceneObject("second").Add<SoundController>();
        // The check waits a frame so that the duplicate's removal has taken effect.
        game.Driver.RunFrames(1);
        Assert.True(duplicate.IsDestroyed);
        Assert.Same(sound, SoundController.Instance);
    }

    [Fact]
    public void Once_its_object_is_destroyed_the_singleton_is_off_and_nothing_new_is_made()
    {
        using var game = new ShellGame();
        game.Driver.Start(SceneNames.Menu);
        SoundController.Instance!.Owner.Destroy();
        game.Driver.RunFrames(1);
        Assert.Null(SoundController.Instance);
        Assert.Empty(Scenes.FindAll<SoundController>());
        // With no instance left, the static call must neither throw nor add a sound name.
        SoundController.PlayOneShot(AssetPaths.SoundClick);
        game.Driver.RunFrames(1);
        Assert.Empty(game.Driver.SoundNames);
    }
}
