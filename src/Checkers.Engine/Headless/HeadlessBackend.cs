using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.Headless;

/// <summary>
/// A backend without a window for tests and benchmarks: a fixed frame time, scripted pointer and
/// key input, and a record of what each frame drew and which sounds played. Textures take their
/// size from the PNG header; text is measured as 0.5 × size per character; a sound counts as
/// playing for <see cref="SoundLength"/> seconds of frame time. Positions are virtual pixels (y down).
/// Clips nest as in a window; a draw wholly outside the clip in force is not recorded (nothing
/// of it would show), the others carry the clip.
/// </summary>
public sealed class HeadlessBackend : IBackend, IScriptedInput
{
    private readonly Dictionary<int, string> texturePaths = [];
    private readonly Dictionary<int, string> soundPaths = [];
    private readonly Dictionary<int, double> soundEnds = [];
    private List<DrawCommand> drawing = [];
    private List<DrawCommand> drawn = [];
    private readonly List<PlayedSound> played = [];
    private readonly Stack<RectF> clips = new();
    private readonly HashSet<Key> keys = [];
    private static readonly HashSet<Key> NoKeys = [];
    private readonly HashSet<Key> keysSeen = [];
    private InputSnapshot last = InputSnapshot.None;
    private readonly List<string> screenshots = [];
    private int nextId = 1;
    private readonly ScriptedPointer pointer = new();
    private float wheel;
    private long frame;

    /// <summary>Seconds each frame reports (1/60 by default).</summary>
    public float FrameTime { get; set; } = 1 / 60f;

    public float SoundLength { get; set; } = 0.5f;

    public bool CloseRequested { get; set; }

    public double RealTime { get; private set; }

    public int TargetFrameRate { get; private set; }

    public string? Title { get; private set; }

    /// <summary>What the last finished frame drew, in order.</summary>
    public IReadOnlyList<DrawCommand> LastFrame => drawn;

    public IReadOnlyList<PlayedSound> SoundsPlayed => played;

    public IReadOnlyList<string> Screenshots => screenshots;

    public Vector2 Pointer => pointer.Position;

    // ---- scripting (takes effect at the next poll) ----

    public void MovePointer(Vector2 virtualPosition) => pointer.Position = virtualPosition;

    public void PressPointer(Vector2 virtualPosition) => pointer.Press(virtualPosition);

    public void ReleasePointer() => pointer.Release();

    public void PressKey(Key key) => keys.Add(key);

    /// <summary>Whether a Shift key is held from the next poll on.</summary>
    public bool ShiftHeld { get; set; }

    public void Scroll(float delta) => wheel += delta;

    // ---- IBackend ----

    public void Open(string title) => Title = title;

    public float BeginFrame()
    {
        frame++;
        RealTime += FrameTime;
        drawing.Clear();
        clips.Clear();
        return FrameTime;
    }

    public void EndFrame() => (drawn, drawing) = (drawing, drawn);

    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;

    public InputSnapshot PollInput()
    {
        var (pressed, released) = pointer.Poll();
        var position = pointer.Position;
        var pointerDown = pointer.Down;
        keysSeen.Clear();
        keysSeen.UnionWith(keys);
        keys.Clear();
        var w = wheel;
        wheel = 0;
        // Reused while nothing changes, so an idle benchmark allocates nothing here.
        if (last.Pointer != position || last.PointerDown != pointerDown || pressed || released || last.PointerPressed || last.PointerReleased || w != 0 || last.WheelDelta != 0 || keysSeen.Count > 0 || last.KeysPressed.Count > 0 || last.ShiftHeld != ShiftHeld)
        {
            last = new InputSnapshot(position, pointerDown, pressed, released, w, keysSeen.Count > 0 ? new HashSet<Key>(keysSeen) : NoKeys) { ShiftHeld = ShiftHeld };
        }
        return last;
    }

    public TextureHandle LoadTexture(string path)
    {
        if (!File.Exists(path)) return default;
        var (w, h) = ImageSize(path);
        var id = nextId++;
        texturePaths[id] = path;
        return new TextureHandle(id, w, h);
    }

    public void PrepareTexture(TextureHandle texture)
    {
    }

    public FontHandle LoadFont(string path) => File.Exists(path) ? new FontHandle(nextId++) : default;

    public SoundHandle LoadSound(string path)
    {
        if (!File.Exists(path)) return default;
        var id = nextId++;
        soundPaths[id] = path;
        return new SoundHandle(id);
    }

    public void Clear(Color color) { }

    public void DrawTexture(TextureHandle texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint)
    {
        // The image covers dest whatever the rotation; origin is only the pivot.
        Record(new DrawCommand(DrawKind.Texture, dest, tint, texturePaths.GetValueOrDefault(texture.Id), null, 0, rotationDegrees));
    }

    public void DrawRect(RectF dest, Color color) => Record(new DrawCommand(DrawKind.Rect, dest, color, null, null, 0, 0));

    public void DrawText(FontHandle font, string text, Vector2 position, float size, Color color) => DrawText(font, text, position, size, color, 0);

    public void DrawText(FontHandle font, string text, Vector2 position, float size, Color color, float rotationDegrees)
    {
        var m = MeasureText(font, text, size);
        Record(new DrawCommand(DrawKind.Text, new RectF(position.X, position.Y, m.X, m.Y), color, null, text, size, rotationDegrees));
    }

    public Vector2 MeasureText(FontHandle font, string text, float size) => new(text.Length * size * 0.5f, size);

    public void BeginClip(RectF area)
    {
        if (clips.TryPeek(out var outer))
        {
            var x0 = MathF.Max(area.X, outer.X);
            var y0 = MathF.Max(area.Y, outer.Y);
            var x1 = MathF.Min(area.X + area.Width, outer.X + outer.Width);
            var y1 = MathF.Min(area.Y + area.Height, outer.Y + outer.Height);
            area = new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clips.Push(area);
    }

    public void EndClip() => clips.TryPop(out _);

    private void Record(DrawCommand command)
    {
        if (clips.TryPeek(out var clip))
        {
            command = command with { Clip = clip };
            var visible = command.Visible;
            if (visible.Width <= 0 || visible.Height <= 0) return;
        }
        drawing.Add(command);
    }

    public void PlaySound(SoundHandle sound, float volume)
    {
        if (!soundPaths.TryGetValue(sound.Id, out var path)) return;
        played.Add(new PlayedSound(path, volume, frame));
        soundEnds[sound.Id] = RealTime + SoundLength;
    }

    public void StopSound(SoundHandle sound) => soundEnds.Remove(sound.Id);

    public bool IsSoundPlaying(SoundHandle sound) => soundEnds.TryGetValue(sound.Id, out var end) && RealTime < end;

    /// <summary>Writes a 1 x 1 PNG so that callers find a file; false where it cannot be written.</summary>
    public bool TakeScreenshot(string path)
    {
        try
        {
            File.WriteAllBytes(path, Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg=="));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        screenshots.Add(path);
        return true;
    }

    public void Dispose() { }

    /// <summary>Width and height from a PNG header; 64 x 64 for other files.</summary>
    private static (int, int) ImageSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(head) == 24 && head[1] == 'P' && head[2] == 'N' && head[3] == 'G')
        {
            var w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
            var h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
            return (w, h);
        }
        return (64, 64);
    }
}
