using Checkers.Engine;
using Checkers.Engine.Audio;

namespace Checkers.Services;

/// <summary>
/// Plays sound clips for its object: one-shot clips that may overlap, or one clip in a loop
/// (started again each time it ends).
/// </summary>
public sealed class SoundSource : Component
{
    private bool playing;

    public SoundClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts <see cref="Clip"/> as soon as the object is created.</summary>
    public bool PlayOnAwake { get; set; }

    public float Volume { get; set; } = 1;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/>, or while a single play of the clip lasts.</summary>
    public bool IsPlaying => Clip != null && (playing && Loop || EngineHost.Current.Backend.IsSoundPlaying(Clip.Handle));

    public void Play()
    {
        if (Clip == null) return;
        EngineHost.Current.Backend.PlaySound(Clip.Handle, Volume);
        playing = true;
    }

    /// <summary>Plays <paramref name="clip"/> once, beside whatever this source plays already.</summary>
    public void PlayOneShot(SoundClip? clip)
    {
        if (clip != null) EngineHost.Current.Backend.PlaySound(clip.Handle, Volume);
    }

    public void Stop()
    {
        playing = false;
        if (Clip != null) EngineHost.Current.Backend.StopSound(Clip.Handle);
    }

    protected override void OnCreate()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnUpdate()
    {
        if (playing && Loop && Clip != null && !EngineHost.Current.Backend.IsSoundPlaying(Clip.Handle)) Play();
    }

    protected override void OnDestroy()
    {
        if (playing && Loop) Stop();
    }
}
