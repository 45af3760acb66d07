/*
 * Checks which sounds SoundSource starts, and how loud, from the list of plays that the headless
 * driver records.
 */
using Checkers.Engine.Audio;
using Checkers.Engine.Headless;

namespace Checkers.Engine.Tests;

public sealed class SoundTests
{
    [Fact]
    public void One_shots_overlap_loops_restart_until_stopped_and_a_muted_source_is_silent()
    {
        using var assets = new TestAssets().File("Sounds/click.wav").File("Sounds/slide.ogg");
        using var game = new HeadlessDriver(assets.Root);
        // Gives sounds a length of half a second, which sets the pace of the loop below.
        game.Backend.SoundLength = 0.5f;
        var source = new SceneObject("[SoundController]").Add(new SoundSource { Volume = 0.8f });
        var click = Resources.LoadSound("Sounds/click");

        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        // The volume of a shot is multiplied by that of its source: 0.8 × 0.5 = 0.4.
        Assert.Equal([("click", 0.8f), ("click", 0.4f)], game.SoundsPlayed.Select(s => (Path.GetFileNameWithoutExtension(s.File), s.Volume)));

        var loop = new SceneObject("pooled").Add(new SoundSource { Clip = Resources.LoadSound("Sounds/slide"), Loop = true });
        loop.Play();
        game.RunSeconds(1.2f);
        // The loop starts at 0, 0.5 and 1.0 s; the next start would be at 1.5 s, after the 1.2 s
        // run.
        Assert.Equal(3, game.SoundNames.Count(n => n == "slide"));
        Assert.True(loop.IsPlaying);
        loop.Stop();
        game.RunSeconds(1);
        Assert.Equal(3, game.SoundNames.Count(n => n == "slide"));
        Assert.False(loop.IsPlaying);

        source.Mute = true;
        source.PlayOneShot(click);
        // The two clicks are those from before muting, so the muted one was not played.
        Assert.Equal(2, game.SoundNames.Count(n => n == "click"));
    }
}
