namespace Checkers.Engine.Audio;

/// <summary>
/// Plays sounds: <see cref="PlayOneShot"/> plays a clip once (plays may overlap);
/// <see cref="Play"/> plays <see cref="Clip"/>, again and again while <see cref="Loop"/> is set
/// and the object is active. Nothing is heard while <see cref="Mute"/> is set.
/// </summary>
public sealed class SoundSource : Component
{
    private bool playing;

    public SoundClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get; set; } = 1;

    public bool Mute { get; set; }

    public bool Loop { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the clip's end (never ends while looping).</summary>
    public bool IsPlaying => playing && Clip != null && (Loop || Owner.Host.Backend.IsSoundPlaying(Clip.Handle));

    public void Play()
    {
        if (Clip == null) return;
        playing = true;
        if (!Mute) Owner.Host.Backend.PlaySound(Clip.Handle, Math.Clamp(Volume, 0, 1));
    }

    public void Stop()
    {
        if (playing && Clip != null) Owner.Host.Backend.StopSound(Clip.Handle);
        playing = false;
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1)
    {
        if (clip == null || Mute) return;
        Owner.Host.Backend.PlaySound(clip.Handle, Math.Clamp(Volume * volumeScale, 0, 1));
    }

    protected internal override void OnUpdate()
    {
        // The backend knows nothing of loops: start the clip again once it has ended.
        if (playing && Loop && Clip != null && !Owner.Host.Backend.IsSoundPlaying(Clip.Handle) && !Mute)
        {
            Owner.Host.Backend.PlaySound(Clip.Handle, Math.Clamp(Volume, 0, 1));
        }
    }

    protected internal override void OnDestroy() => Stop();
}
