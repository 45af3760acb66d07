/*
 * Checks how muting acts on one-shot effects and on loops, judged by the sound names the headless
 * driver collects and by the state of the SoundSource. Frames are run after the play calls and
 * before the names are read.
 */
using Checkers.Catalog;
using Checkers.Engine.Audio;
using Checkers.Engine.Storage;
using Checkers.Services;

namespace Checkers.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class SoundTests
{
    [Fact]
    public void Muting_survives_a_restart_and_silences_every_effect_until_it_is_switched_off()
    {
        using var folder = new TempFolder();
        var file = folder.PathOf(KeyValueStore.DefaultFileName);
        // Disposing the first game before the second starts resets the static state, so the mute
        // flag can only reach the second through the shared settings file.
        using (var first = new ShellGame(file))
        {
            first.Driver.Start(SceneNames.Menu);
            SoundController.Instance!.SetMuteSound(true);
        }

        using var second = new ShellGame(file);
        second.Driver.Start(SceneNames.Menu);
        var sound = SoundController.Instance!;
        Assert.True(SoundController.IsMute());
        sound.ClickPlaySound();
        sound.PlayWinSound();
        second.Driver.RunFrames(1);
        Assert.Empty(second.Driver.SoundNames);

        sound.SetMuteSound(false);
        sound.ClickPlaySound();
        sound.PlayEatSound();
        second.Driver.RunFrames(1);
        // The click and win requested while muted are not played late: just the two later effects
        // appear.
        Assert.Equal(["click", "eat"], second.Driver.SoundNames);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, second.Settings.GetInt(SoundController.KEY_MUTE, -1));
    }

    [Fact]
    public void A_loop_keeps_playing_when_stopped_while_muted_and_stops_when_sound_is_on()
    {
        using var game = new ShellGame();
        game.Driver.Start(SceneNames.Menu);
        SoundController.Play(AssetPaths.SoundSlide);
        game.Driver.RunFrames(1);
        var source = SoundController.Instance!.Owner.Children.Single().Get<SoundSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(AssetPaths.SoundSlide, source.Owner.Name);

        // The order matters: once muted, Stop leaves the source playing.
        SoundController.SetMute(true);
        SoundController.Stop(AssetPaths.SoundSlide);
        game.Driver.RunSeconds(1);
        Assert.True(source.IsPlaying);
        // The loop starts again when the clip ends.
        Assert.InRange(game.Driver.SoundNames.Count(n => n == "slide"), 2, int.MaxValue);

        // Sound is switched on first so that Stop takes effect again; stopping another name must
        // still leave this loop alone.
        SoundController.SetMute(false);
        SoundController.Stop("Sounds/click");
        Assert.True(source.IsPlaying);
        SoundController.Stop(AssetPaths.SoundSlide);
        Assert.False(source.IsPlaying);
        Assert.False(source.Owner.Active);
    }
}
