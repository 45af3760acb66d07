/*
 * Turns paths into sprites, sounds and fonts by way of a cache per kind. Each load method first
 * looks in its cache, then searches the directory tree for a matching file, hands that file to the
 * backend and stores the outcome. Failures are stored as well, so a path that gave nothing is not
 * searched for again. Single pictures and whole folders share the sprite cache, so a picture
 * reached both ways is one object. Templates stand apart: they are only registered in memory, and
 * no file is read for them.
 */
using Checkers.Engine.Audio;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;

namespace Checkers.Engine;

/// <summary>
/// Files under the resource root, loaded once and cached by path. A path names a file without its
/// extension ("Sounds/click" finds "Sounds/click.wav"); letter case is matched loosely. Anything
/// missing or unreadable gives null, and its path is kept in <see cref="Missing"/> so that tests
/// can tell a mistyped path from a quiet screen.
/// </summary>
internal sealed class ResourceStore(IBackend backend, string root)
{
    private static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".tga", ".gif", ".qoi"];
    private static readonly string[] SoundExtensions = [".wav", ".ogg", ".mp3", ".flac", ".qoa"];
    private static readonly string[] FontExtensions = [".ttf", ".otf"];

    /// <summary>
    /// A null value means the path was tried and gave nothing; an absent key means it was not tried
    /// yet. Keys ignore case, so "UI/Box" and "ui/box" share one entry.
    /// </summary>
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Sprite[]> folders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, SoundClip?> sounds = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, FontAsset?> fonts = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Template> templates = new(StringComparer.OrdinalIgnoreCase);
    private readonly SortedSet<string> missing = new(StringComparer.Ordinal);

    public string Root { get; } = root;

    /// <summary>Paths asked for that gave nothing: no such picture, folder of pictures, sound or font, or an unreadable one.</summary>
    public IReadOnlyCollection<string> Missing => missing;

    public Sprite? LoadSprite(string path)
    {
        // A cached null also returns here, so a file added to the folder after a failed request
        // stays unseen.
        if (sprites.TryGetValue(path, out var cached)) return cached;
        var file = FindFile(path, ImageExtensions);
        var sprite = file == null ? null : SpriteFromFile(file);
        sprites[path] = sprite;
        if (sprite == null) missing.Add(path);
        return sprite;
    }

    public Sprite[] LoadSprites(string folder)
    {
        if (folders.TryGetValue(folder, out var cached)) return cached;
        var dir = FindDirectory(folder);
        var list = new List<Sprite>();
        if (dir != null)
        {
            // The file system promises no order, so the names are sorted. The order is by
            // character, not by number: "Box_10.png" comes before "Box_2.png", because '1' sorts
            // before '2'.
            var files = Directory.GetFiles(dir)
                .Where(f => ImageExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
                .OrderBy(Path.GetFileName, StringComparer.Ordinal);
            foreach (var file in files)
            {
                // Builds the same key a caller of LoadSprite would use: folder "UI/" and file
                // "Box.png" give "UI/Box", so neither method loads the texture a second time.
                var key = folder.TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(file);
                if (!sprites.TryGetValue(key, out var sprite))
                {
                    sprite = SpriteFromFile(file);
                    sprites[key] = sprite;
                }
                if (sprite != null) list.Add(sprite);
            }
        }
        var array = list.ToArray();
        // The cached array itself is handed out on each call, so callers must treat it as
        // read-only.
        folders[folder] = array;
        if (array.Length == 0) missing.Add(folder);
        return array;
    }

    public SoundClip? LoadSound(string path)
    {
        if (sounds.TryGetValue(path, out var cached)) return cached;
        SoundClip? clip = null;
        var file = FindFile(path, SoundExtensions);
        if (file != null)
        {
            var handle = backend.LoadSound(file);
            // The backend reports a failed load by a handle with Id 0. The clip takes its name
            // from the file on disk, but keeps the path as it was asked for.
            if (handle.Id != 0) clip = new SoundClip(Path.GetFileNameWithoutExtension(file), path, handle);
        }
        sounds[path] = clip;
        if (clip == null) missing.Add(path);
        return clip;
    }

    public FontAsset? LoadFont(string path)
    {
        if (fonts.TryGetValue(path, out var cached)) return cached;
        FontAsset? font = null;
        var file = FindFile(path, FontExtensions);
        if (file != null)
        {
            var handle = backend.LoadFont(file);
            if (handle.Id != 0) font = new FontAsset(path, handle);
        }
        fonts[path] = font;
        if (font == null) missing.Add(path);
        return font;
    }

    public void AddTemplate(string path, Template template) => templates[path] = template;

    /// <summary>
    /// An unknown path gives null and is not noted in Missing.
    /// </summary>
    public Template? LoadTemplate(string path) => templates.GetValueOrDefault(path);

    /// <summary>
    /// Gives null both when the backend throws an IOException and when it returns a texture with Id
    /// 0; other exceptions reach the caller. The sprite covers the whole texture, and its Path is
    /// relative to the root with forward slashes and the extension kept, as in "UI/Box.png".
    /// </summary>
    private Sprite? SpriteFromFile(string file)
    {
        TextureHandle texture;
        try
        {
            texture = backend.LoadTexture(file);
        }
        catch (IOException)
        {
            return null;
        }
        if (texture.Id == 0) return null;
        var relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
        return new Sprite(Path.GetFileNameWithoutExtension(file), texture, new RectF(0, 0, texture.Width, texture.Height)) { Path = relative };
    }

    /// <summary>The file for a path without extension (or with one of the allowed ones).</summary>
    private string? FindFile(string path, string[] extensions)
    {
        // "UI/Box" splits into folder "UI" and name "Box". Without a slash the index is -1, so the
        // folder is "" (the root) and the name starts at 0, the whole path.
        var slash = path.LastIndexOf('/');
        var dir = FindDirectory(slash < 0 ? "" : path[..slash]);
        if (dir == null) return null;
        var name = path[(slash + 1)..];
        string? loose = null;
        foreach (var file in Directory.EnumerateFiles(dir))
        {
            var fileName = Path.GetFileName(file);
            var ext = Path.GetExtension(file);
            if (!extensions.Contains(ext, StringComparer.OrdinalIgnoreCase)) continue;
            var stem = Path.GetFileNameWithoutExtension(file);
            // An exact match wins at once, even after a loose one was seen: asked for "Box", a
            // folder with "box.png" and "Box.png" gives the latter. If several files match equally
            // well, the first one enumerated is taken, whatever the order of the extensions.
            if (stem == name || fileName == name) return file;
            if (loose == null && (stem.Equals(name, StringComparison.OrdinalIgnoreCase) || fileName.Equals(name, StringComparison.OrdinalIgnoreCase))) loose = file;
        }
        return loose;
    }

    /// <summary>
    /// Walks down from the root one part at a time, trying the exact name before one that differs
    /// in case. Empty parts are dropped, so "" gives the root itself. Null means that the root or
    /// one of the parts does not exist.
    /// </summary>
    private string? FindDirectory(string relative)
    {
        var dir = Root;
        if (!Directory.Exists(dir)) return null;
        foreach (var part in relative.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var exact = Path.Combine(dir, part);
            if (Directory.Exists(exact)) { dir = exact; continue; }
            var match = Directory.EnumerateDirectories(dir).FirstOrDefault(d => Path.GetFileName(d).Equals(part, StringComparison.OrdinalIgnoreCase));
            if (match == null) return null;
            dir = match;
        }
        return dir;
    }
}
