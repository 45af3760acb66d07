using Checkers.Engine.Audio;
using Checkers.Engine.Drawing;

namespace Checkers.Engine;

/// <summary>
/// Pictures, sounds, fonts and templates by path, relative to the resource root (by default the
/// "assets" folder beside the executable). A missing resource gives null (an empty array for a folder).
/// </summary>
public static class Resources
{
    /// <summary>The folder resource paths are relative to.</summary>
    public static string Root => EngineHost.Current.Assets.Root;

    /// <summary>One picture: "UI/StageBox_1" finds "UI/StageBox_1.png".</summary>
    public static Sprite? LoadSprite(string path) => EngineHost.Current.Assets.LoadSprite(path);

    /// <summary>Readies a picture's pixels in the background, so that its first draw does not wait
    /// (a screen about to open asks for the pictures it shows first).</summary>
    public static void Prepare(Sprite? sprite)
    {
        if (sprite != null) EngineHost.Current.Backend.PrepareTexture(sprite.Texture);
    }

    /// <summary>All pictures directly inside a folder, in file-name order (ordinal).</summary>
    public static Sprite[] LoadSprites(string folder) => EngineHost.Current.Assets.LoadSprites(folder);

    public static SoundClip? LoadSound(string path) => EngineHost.Current.Assets.LoadSound(path);

    public static FontAsset? LoadFont(string path) => EngineHost.Current.Assets.LoadFont(path);

    /// <summary>Makes a template loadable by path (content registers its templates at start-up).</summary>
    public static void AddTemplate(string path, Template template) => EngineHost.Current.Assets.AddTemplate(path, template);

    public static Template? LoadTemplate(string path) => EngineHost.Current.Assets.LoadTemplate(path);
}
