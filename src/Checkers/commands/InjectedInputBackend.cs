using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Commands;

/// <summary>
/// Passes everything through to another backend (the window), except that its owner can play
/// input that stands in for the player's, in the same words as the headless backend's script: a
/// click or a key arrives through the same poll, routing and handlers as a real one. While the
/// script holds the pointer, the window's pointer is not seen; keys are added to the window's.
/// The open timer and the window's autoplay click with it.
/// </summary>
public sealed class InjectedInputBackend(IBackend inner) : IBackend, IScriptedInput
{
    private static readonly HashSet<Key> NoKeys = [];
    private readonly ScriptedPointer pointer = new();
    private readonly HashSet<Key> keys = [];

    /// <summary>A scripted press or key not yet polled, or a pointer the script still holds.</summary>
    public bool Pending => pointer.Busy || keys.Count > 0;

    public void PressPointer(Vector2 virtualPosition) => pointer.Press(virtualPosition);

    public void ReleasePointer() => pointer.Release();

    public void PressKey(Key key) => keys.Add(key);

    public InputSnapshot PollInput()
    {
        // The window's own input is still read, so that its queues do not fill while it is ignored.
        var real = inner.PollInput();
        if (!pointer.Busy && keys.Count == 0) return real;
        var snapshot = real;
        if (pointer.Busy)
        {
            var (pressed, released) = pointer.Poll();
            snapshot = new InputSnapshot(pointer.Position, pointer.Down, pressed, released, 0, NoKeys);
        }
        if (keys.Count > 0)
        {
            snapshot = snapshot with { KeysPressed = new HashSet<Key>(keys) };
            keys.Clear();
        }
        return snapshot;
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
