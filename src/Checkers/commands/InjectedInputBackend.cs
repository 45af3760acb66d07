using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Commands;

/// <summary>
/// Passes everything through to another backend (the window), except that its owner can queue
/// frames of input that stand in for the player's: a click or a key arrives through the same
/// poll, routing and handlers as a real one. The open timer clicks with it.
/// </summary>
public sealed class InjectedInputBackend(IBackend inner) : IBackend
{
    private readonly Queue<InputSnapshot> queued = new();

    /// <summary>Frames of queued input not yet polled.</summary>
    public int Pending => queued.Count;

    /// <summary>A press at <paramref name="point"/> (virtual pixels, y down) in the next frame and its release in the frame after.</summary>
    public void QueueClick(Vector2 point)
    {
        queued.Enqueue(new InputSnapshot(point, true, true, false, 0, new HashSet<Key>()));
        queued.Enqueue(new InputSnapshot(point, false, false, true, 0, new HashSet<Key>()));
    }

    public void QueueKey(Key key) => queued.Enqueue(InputSnapshot.None with { KeysPressed = new HashSet<Key> { key } });

    public InputSnapshot PollInput()
    {
        // The window's own input is still read, so that its queues do not fill while it is ignored.
        var real = inner.PollInput();
        return queued.Count > 0 ? queued.Dequeue() : real;
    }

    public bool CloseRequested => inner.CloseRequested;

    public double RealTime => inner.RealTime;

    public void Open(string title) => inner.Open(title);

    public float BeginFrame() => inner.BeginFrame();

    public void EndFrame() => inner.EndFrame();

    public void SetTargetFrameRate(int framesPerSecond) => inner.SetTargetFrameRate(framesPerSecond);

    public TextureHandle LoadTexture(string path) => inner.LoadTexture(path);

    public void PrepareTexture(TextureHandle texture) => inner.PrepareTexture(texture);

    public FontHandle LoadFont(string path) => inner.LoadFont(path);

    public SoundHandle LoadSound(string path) => inner.LoadSound(path);

    public void Clear(Color color) => inner.Clear(color);

    public void DrawTexture(TextureHandle texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint) =>
        inner.DrawTexture(texture, source, dest, origin, rotationDegrees, tint);

    public void DrawRect(RectF dest, Color color) => inner.DrawRect(dest, color);

    public void DrawText(FontHandle font, string text, Vector2 position, float size, Color color) => inner.DrawText(font, text, position, size, color);

    public void DrawText(FontHandle font, string text, Vector2 position, float size, Color color, float rotationDegrees) =>
        inner.DrawText(font, text, position, size, color, rotationDegrees);

    public Vector2 MeasureText(FontHandle font, string text, float size) => inner.MeasureText(font, text, size);

    public void BeginClip(RectF area) => inner.BeginClip(area);

    public void EndClip() => inner.EndClip();

    public void PlaySound(SoundHandle sound, float volume) => inner.PlaySound(sound, volume);

    public void StopSound(SoundHandle sound) => inner.StopSound(sound);

    public bool IsSoundPlaying(SoundHandle sound) => inner.IsSoundPlaying(sound);

    public bool TakeScreenshot(string path) => inner.TakeScreenshot(path);

    // The window belongs to whoever made it.
    public void Dispose()
    {
    }
}
