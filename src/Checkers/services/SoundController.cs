using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Audio;

namespace Checkers.Services;

/// <summary>
/// The game's sound effects and the mute switch ("Mute" in the settings store: 1 muted, 0 on).
/// One object for the whole run; every effect is a clip played once and silent while muted.
/// </summary>
public sealed class SoundController : MonoSingleton<SoundController>
{
    public const string KEY_MUTE = "Mute";

    private readonly List<SoundSource> _soundObjectPools = new(10);
    private bool _isMute;

    public static void PlayOneShot(string sound)
    {
        if (!IsMute()) Instance?.PlaySound(sound);
    }

    public static void Play(string sound)
    {
        if (!IsMute()) Instance?.PlayBg(sound);
    }

    public static void Stop(string sound)
    {
        if (!IsMute()) Instance?.StopBg(sound);
    }

    // Kept (NAMES.md): part of the controller's described surface; the settings toggle calls SetMuteSound.
    public static void SetMute(bool isMute) => Instance?.SetMuteSound(isMute);

    public static bool IsMute() => Instance?._isMute ?? false;

    /// <summary>Nothing switches vibration on (a desktop has none).</summary>
    public static bool IsVibrate() => false;

    // Kept (NAMES.md): described with the sounds; a desktop has nothing to vibrate.
    public static void Vibrate()
    {
    }

    /// <summary>Plays a clip once on the controller's own source; does not look at the mute switch.</summary>
    public void PlaySound(string sound)
    {
        var clip = Resources.LoadSound(sound);
        if (clip != null) Owner.GetOrAddComponent<SoundSource>().PlayOneShot(clip);
    }

    public void SetMuteSound(bool isMute)
    {
        _isMute = isMute;
        App.Settings.SetInt(KEY_MUTE, isMute ? 1 : 0);
        App.Settings.Flush();
    }

    /// <summary>Loops a clip on a free pooled source named after it.</summary>
    public void PlayBg(string sound)
    {
        var source = GetFreeSource();
        source.Owner.Name = sound;
        source.Clip = Resources.LoadSound(sound);
        source.Loop = true;
        source.Play();
    }

    public void StopBg(string sound)
    {
        var source = FindSourceByClip(sound);
        if (source == null) return;
        source.Stop();
        source.Owner.SetActive(false);
    }

    public void ClickPlaySound() => PlayOneShot(AssetPaths.SoundClick);

    public void PlaySlideSound() => PlayOneShot(AssetPaths.SoundSlide);

    public void PlayEatSound() => PlayOneShot(AssetPaths.SoundEat);

    public void PlayKingSound() => PlayOneShot(AssetPaths.SoundKing);

    public void PlayErrorSound() => PlayOneShot(AssetPaths.SoundError);

    public void PlayWinSound() => PlayOneShot(AssetPaths.SoundWinMaster);

    public void PlayLoseSound() => PlayOneShot(AssetPaths.SoundLose);

    // Kept (NAMES.md): described clips that no screen plays yet.
    public void PlayWin2Sound() => PlayOneShot(AssetPaths.SoundWin);

    // Kept (NAMES.md): described clips that no screen plays yet.
    public void PlayQueenSound() => PlayOneShot(AssetPaths.SoundQueen);

    protected override void OnCreate()
    {
        if (_instance != null && _instance != this)
        {
            Purged();
            return;
        }
        _instance = this;
        Owner.KeepAcrossScenes();
        _isMute = App.Settings.GetInt(KEY_MUTE, 0) == 1;
    }

    private SoundSource GetFreeSource()
    {
        foreach (var source in _soundObjectPools)
        {
            if (!source.IsPlaying && !source.Owner.Active)
            {
                source.Owner.SetActive(true);
                return source;
            }
        }
        var created = CreatePooledSource();
        created.Owner.SetActive(true);
        return created;
    }

    private SoundSource? FindSourceByClip(string sound)
    {
        var name = Path.GetFileNameWithoutExtension(sound);
        foreach (var source in _soundObjectPools)
        {
            if (source.Clip?.Name == name) return source;
        }
        return null;
    }

    private SoundSource CreatePooledSource()
    {
        var child = Owner.AddChild(new SceneObject("source"));
        var source = child.Add(new SoundSource());
        child.SetActive(false);
        child.KeepAcrossScenes();
        _soundObjectPools.Add(source);
        return source;
    }
}
