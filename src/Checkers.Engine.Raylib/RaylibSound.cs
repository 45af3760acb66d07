using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Checkers.Engine.Raylib;

/// <summary>
/// One loaded sound and a few voices sharing its samples, so that quick repeats overlap
/// instead of restarting each other.
/// </summary>
internal sealed class RaylibSound : IDisposable
{
    private const int VoiceCount = 4;

    private readonly Sound[] voices;
    private int next;

    private RaylibSound(Sound sound)
    {
        voices = new Sound[VoiceCount];
        voices[0] = sound;
        for (var i = 1; i < VoiceCount; i++)
        {
            voices[i] = Rl.LoadSoundAlias(sound);
        }
    }

    /// <summary>Null when the file is missing or not a sound.</summary>
    public static RaylibSound? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        var sound = Rl.LoadSound(path);
        if (!Rl.IsSoundValid(sound))
        {
            return null;
        }
        return new RaylibSound(sound);
    }

    public void Play(float volume)
    {
        // A free voice if there is one, else the one that started longest ago.
        var voice = Array.FindIndex(voices, v => !Rl.IsSoundPlaying(v));
        if (voice < 0)
        {
            voice = next;
        }
        next = (voice + 1) % VoiceCount;
        Rl.StopSound(voices[voice]);
        Rl.SetSoundVolume(voices[voice], Math.Clamp(volume, 0f, 1f));
        Rl.PlaySound(voices[voice]);
    }

    public void Stop()
    {
        foreach (var voice in voices)
        {
            Rl.StopSound(voice);
        }
    }

    public bool IsPlaying => voices.Any(v => Rl.IsSoundPlaying(v));

    public void Dispose()
    {
        for (var i = 1; i < VoiceCount; i++)
        {
            Rl.UnloadSoundAlias(voices[i]);
        }
        Rl.UnloadSound(voices[0]);
    }
}
