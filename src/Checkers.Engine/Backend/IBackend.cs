using System.Numerics;

namespace Checkers.Engine.Backend;

/// <summary>
/// The one boundary between the engine and a platform: a window with frame timing, an input
/// snapshot, textured quads and text, sounds, screenshots. Everything is in virtual pixels of
/// the fixed portrait canvas (<see cref="VirtualWidth"/> x <see cref="VirtualHeight"/>, y down);
/// the backend letterboxes that canvas into its window and maps the pointer back.
/// </summary>
public interface IBackend : IDisposable
{
    const int VirtualWidth = 1080;
    const int VirtualHeight = 1920;

    /// <summary>A canvas point (y up) in virtual pixels (y down), or back: the flip is its own inverse.</summary>
    static Vector2 FlipY(Vector2 point) => new(point.X, VirtualHeight - point.Y);

    /// <summary>Opens the window (or its headless stand-in).</summary>
    void Open(string title);

    /// <summary>True once the user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Real seconds since the previous frame began.</summary>
    float BeginFrame();

    /// <summary>Presents what was drawn since <see cref="BeginFrame"/>.</summary>
    void EndFrame();

    /// <summary>Frame-rate cap; 0 or less means none. Vertical sync is the backend's choice.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Seconds since the backend was opened, in real time.</summary>
    double RealTime { get; }

    /// <summary>What the user did since the previous frame.</summary>
    InputSnapshot PollInput();

    /// <summary>A texture of the file's size; its pixels may be readied later, at the latest
    /// when it is first drawn.</summary>
    TextureHandle LoadTexture(string path);

    /// <summary>Says the texture is about to be drawn: a backend that readies pixels lazily
    /// starts on them now, in the background, so that the first draw does not wait.</summary>
    void PrepareTexture(TextureHandle texture);

    FontHandle LoadFont(string path);

    SoundHandle LoadSound(string path);

    void Clear(Color color);

    /// <summary>Draws <paramref name="source"/> of a texture into <paramref name="dest"/>, rotated
    /// by <paramref name="rotationDegrees"/> about <paramref name="origin"/> (relative to dest).</summary>
    void DrawTexture(TextureHandle texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint);

    /// <summary>A filled rectangle (panels, fades, debug).</summary>
    void DrawRect(RectF dest, Color color);

    void DrawText(FontHandle font, string text, Vector2 position, float size, Color color);

    /// <summary>Text turned by <paramref name="rotationDegrees"/> (clockwise on screen) about
    /// <paramref name="position"/>, its top left corner before turning.</summary>
    void DrawText(FontHandle font, string text, Vector2 position, float size, Color color, float rotationDegrees);

    Vector2 MeasureText(FontHandle font, string text, float size);

    /// <summary>Restricts drawing to a rectangle until <see cref="EndClip"/> (scroll views).</summary>
    void BeginClip(RectF area);

    void EndClip();

    /// <summary>Plays a sound; several plays of one sound may overlap.</summary>
    void PlaySound(SoundHandle sound, float volume);

    void StopSound(SoundHandle sound);

    bool IsSoundPlaying(SoundHandle sound);

    /// <summary>Writes what the window shows to a PNG file; false when the file could not be written.</summary>
    bool TakeScreenshot(string path);
}
