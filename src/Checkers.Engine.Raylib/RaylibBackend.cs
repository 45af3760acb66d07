using System.Diagnostics;
using System.Numerics;
using Checkers.Engine.Backend;
using Raylib_cs;
using Color = Checkers.Engine.Backend.Color;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Checkers.Engine.Raylib;

/// <summary>
/// The desktop backend: a resizable portrait window in which the virtual canvas is drawn
/// into a render texture and letterboxed. The render texture has the letterboxed size in
/// window pixels and the canvas is drawn into it through a scaling camera, so text is
/// rasterised and textures are filtered at the size they are actually shown.
/// Everything is blended with premultiplied alpha (textures, font atlases and tints are
/// converted on the way in), which keeps scaled-down sprite edges free of dark fringes.
/// Whether sound can play is decided quietly when the window opens; without an audio device
/// the game says so in one line and every sound call does nothing.
/// Textures and fonts can be loaded before the window opens: nothing is uploaded until drawn.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const int InitialWindowWidth = 540;
    public const int InitialWindowHeight = 960;
    public const int DefaultFrameRate = 60;

    /// <summary>The file of the native window library on this system, for messages about it.</summary>
    public static string NativeLibraryFile =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.O, KeyboardKey.O), (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.F12, KeyboardKey.F12), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab), (Key.Enter, KeyboardKey.KpEnter), (Key.S, KeyboardKey.S),
    ];

    private readonly Dictionary<int, LazyTexture> textures = [];
    private readonly Dictionary<int, RaylibFont> fonts = [];
    private readonly Dictionary<int, RaylibSound> sounds = [];
    private readonly Stack<Rectangle> clips = new();
    private readonly Stopwatch clock = new();
    private readonly DesktopWindow desktop = new();
    private int nextId = 1;
    private long frameCount;
    private bool open;
    private bool inFrame;
    private bool audioReady;
    private bool pointerWasDown;
    private double lastFrameStart;
    // Until the window opens, the size it opens at (pictures prepared before are decoded for it).
    private Letterbox letterbox = Letterbox.Fit(InitialWindowWidth, InitialWindowHeight);
    private RenderTexture2D canvas;

    private readonly string appName;

    /// <param name="appName">Starts every message the backend prints ("checkers: no audio device ...").</param>
    public RaylibBackend(string appName)
    {
        this.appName = appName;
        LinuxNative.ReturnBigBlocksWhenFreed();
    }

    /// <summary>The canvas placement in the current window.</summary>
    public Letterbox Letterbox => letterbox;

    /// <summary>True when sounds really play (an audio device opened).</summary>
    public bool AudioAvailable => audioReady;

    public bool CloseRequested => open && Rl.WindowShouldClose();

    public double RealTime => clock.Elapsed.TotalSeconds;

    /// <summary>Where the window is (while in full screen: where it goes back to), to be kept for the next run.</summary>
    public WindowPlacement? Placement => open ? desktop.Placement : null;

    public void Open(string title) => Open(title, null, []);

    /// <summary>
    /// Opens the window at <paramref name="placement"/> when a screen shows that place (else
    /// centred at the default size), with the icon pictures in <paramref name="iconFiles"/>.
    /// </summary>
    public void Open(string title, WindowPlacement? placement, IReadOnlyList<string> iconFiles)
    {
        if (open)
        {
            throw new InvalidOperationException("The window is already open.");
        }
        if (LinuxNative.DisplayProblem(out var probe) is { } problem)
        {
            throw new InvalidOperationException(problem);
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(DesktopWindow.CreationFlags);
        Rl.InitWindow(InitialWindowWidth, InitialWindowHeight, title);
        LinuxNative.ReleaseProbe(probe);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("the window library could not open a window on this display");
        }
        open = true;
        desktop.Show(placement, iconFiles);
        Rl.SetWindowMinSize(IBackend.VirtualWidth / 8, IBackend.VirtualHeight / 8);
        // Escape is the game's back key, not a quit key.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(DefaultFrameRate);
        FitCanvas();
        OpenAudio();
        clock.Start();
        lastFrameStart = 0;
    }

    public void SetTargetFrameRate(int framesPerSecond) => Rl.SetTargetFPS(Math.Max(0, framesPerSecond));

    public float BeginFrame()
    {
        RequireOpen();
        var now = clock.Elapsed.TotalSeconds;
        var delta = (float)(now - lastFrameStart);
        lastFrameStart = now;
        if (Rl.GetScreenWidth() != letterbox.WindowWidth || Rl.GetScreenHeight() != letterbox.WindowHeight)
        {
            FitCanvas();
        }
        frameCount++;
        if (frameCount % 60 == 0)
        {
            foreach (var font in fonts.Values)
            {
                font.Trim(frameCount);
            }
        }
        Rl.BeginDrawing();
        Rl.BeginTextureMode(canvas);
        Rl.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0, letterbox.Scale));
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        inFrame = true;
        return delta;
    }

    public void EndFrame()
    {
        RequireOpen();
        if (!inFrame)
        {
            return;
        }
        while (clips.Count > 0)
        {
            EndClip();
        }
        Rl.EndBlendMode();
        Rl.EndMode2D();
        Rl.EndTextureMode();
        Rl.ClearBackground(RlColor.Black);
        // Render textures are stored upside down.
        var source = new Rectangle(0, 0, letterbox.Width, -letterbox.Height);
        var dest = new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height);
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rl.DrawTexturePro(canvas.Texture, source, dest, Vector2.Zero, 0, RlColor.White);
        Rl.EndBlendMode();
        Rl.EndDrawing();
        inFrame = false;
    }

    public InputSnapshot PollInput()
    {
        RequireOpen();
        // Touches first (a touch screen), else the mouse; both end up as the one pointer.
        var touching = Rl.GetTouchPointCount() > 0;
        var window = touching ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        var down = touching || Rl.IsMouseButtonDown(MouseButton.Left);
        var pressed = Rl.IsMouseButtonPressed(MouseButton.Left) || (down && !pointerWasDown);
        var released = Rl.IsMouseButtonReleased(MouseButton.Left) || (!down && pointerWasDown);
        pointerWasDown = down;

        // The queue also holds keys pressed and released between two frames.
        var keys = new HashSet<Key>();
        for (var raylibKey = Rl.GetKeyPressed(); raylibKey != 0; raylibKey = Rl.GetKeyPressed())
        {
            foreach (var (key, mapped) in KeyMap)
            {
                if ((int)mapped == raylibKey)
                {
                    keys.Add(key);
                }
            }
        }
        foreach (var (key, mapped) in KeyMap)
        {
            if (Rl.IsKeyPressed(mapped))
            {
                keys.Add(key);
            }
        }
        // Full screen is the window's business; the Enter of Alt+Enter clicks nothing.
        var alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        if (Rl.IsKeyPressed(KeyboardKey.F11) || (alt && keys.Remove(Key.Enter)))
        {
            desktop.ToggleFullScreen();
        }
        var shift = Rl.IsKeyDown(KeyboardKey.LeftShift) || Rl.IsKeyDown(KeyboardKey.RightShift);
        return new InputSnapshot(letterbox.ToVirtual(window), down, pressed, released, Rl.GetMouseWheelMove(), keys) { ShiftHeld = shift };
    }

    /// <summary>The size is known at once; the pixels are decoded when the texture is prepared
    /// (in the background) or first drawn, and uploaded when it is first drawn.</summary>
    public TextureHandle LoadTexture(string path)
    {
        if (!File.Exists(path))
        {
            Warn($"no image at {path}");
            return default;
        }
        var texture = LazyTexture.Load(path, Warn);
        if (texture == null)
        {
            Warn($"cannot read the image {path}");
            return default;
        }
        var id = nextId++;
        textures[id] = texture;
        return new TextureHandle(id, texture.Width, texture.Height);
    }

    public void PrepareTexture(TextureHandle texture)
    {
        if (textures.TryGetValue(texture.Id, out var lazy))
        {
            lazy.Prepare(DetailLevel);
        }
    }

    public FontHandle LoadFont(string path)
    {
        var font = RaylibFont.Load(path);
        if (font == null)
        {
            Warn($"cannot load the font {path}; its texts are not drawn");
            return default;
        }
        var id = nextId++;
        fonts[id] = font;
        return new FontHandle(id);
    }

    public SoundHandle LoadSound(string path)
    {
        RequireOpen();
        if (!audioReady)
        {
            return default;
        }
        var sound = RaylibSound.Load(path);
        if (sound == null)
        {
            Warn($"cannot load the sound {path}");
            return default;
        }
        var id = nextId++;
        sounds[id] = sound;
        return new SoundHandle(id);
    }

    public void Clear(Color color)
    {
        Rl.ClearBackground(Premultiplied(color));
    }

    public void DrawTexture(TextureHandle texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint)
    {
        if (!inFrame || !textures.TryGetValue(texture.Id, out var lazy) || !lazy.TryGet(DetailLevel, out var loaded))
        {
            return;
        }
        // Source rectangles are in the picture's pixels; the texture may hold a coarser level.
        var sx = (float)loaded.Width / lazy.Width;
        var sy = (float)loaded.Height / lazy.Height;
        source = new RectF(source.X * sx, source.Y * sy, source.Width * sx, source.Height * sy);
        // The quad covers dest and turns about dest's corner plus origin; Raylib places the
        // origin itself at the destination point.
        var placed = new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);
        Rl.DrawTexturePro(loaded, ToRectangle(source), placed, origin, rotationDegrees, Premultiplied(tint));
    }

    public void DrawRect(RectF dest, Color color)
    {
        if (inFrame)
        {
            Rl.DrawRectangleRec(ToRectangle(dest), Premultiplied(color));
        }
    }

    public void DrawText(FontHandle font, string text, Vector2 position, float size, Color color) => DrawText(font, text, position, size, color, 0);

    public void DrawText(FontHandle font, string text, Vector2 position, float size, Color color, float rotationDegrees)
    {
        if (inFrame && fonts.TryGetValue(font.Id, out var loaded))
        {
            loaded.Draw(text, position, size, letterbox.Scale, Premultiplied(color), frameCount, rotationDegrees);
        }
    }

    public Vector2 MeasureText(FontHandle font, string text, float size) =>
        fonts.TryGetValue(font.Id, out var loaded) ? loaded.Measure(text, size) : Vector2.Zero;

    public void BeginClip(RectF area)
    {
        if (!inFrame)
        {
            return;
        }
        // Scissor works in render-texture pixels, not through the camera.
        var scale = letterbox.Scale;
        var x0 = MathF.Floor(area.X * scale);
        var y0 = MathF.Floor(area.Y * scale);
        var x1 = MathF.Ceiling((area.X + area.Width) * scale);
        var y1 = MathF.Ceiling((area.Y + area.Height) * scale);
        if (clips.TryPeek(out var outer))
        {
            x0 = Math.Max(x0, outer.X);
            y0 = Math.Max(y0, outer.Y);
            x1 = Math.Min(x1, outer.X + outer.Width);
            y1 = Math.Min(y1, outer.Y + outer.Height);
        }
        var clip = new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        clips.Push(clip);
        ApplyClip(clip);
    }

    public void EndClip()
    {
        if (!inFrame || !clips.TryPop(out _))
        {
            return;
        }
        if (clips.TryPeek(out var outer))
        {
            ApplyClip(outer);
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    public void PlaySound(SoundHandle sound, float volume)
    {
        if (sounds.TryGetValue(sound.Id, out var loaded))
        {
            loaded.Play(volume);
        }
    }

    public void StopSound(SoundHandle sound)
    {
        if (sounds.TryGetValue(sound.Id, out var loaded))
        {
            loaded.Stop();
        }
    }

    public bool IsSoundPlaying(SoundHandle sound) => sounds.TryGetValue(sound.Id, out var loaded) && loaded.IsPlaying;

    /// <summary>
    /// Writes the last presented frame as the window shows it, bars included. A file that
    /// cannot be written gives false (the caller says so); it never stops the game.
    /// </summary>
    public bool TakeScreenshot(string path)
    {
        RequireOpen();
        if (inFrame)
        {
            // Anything queued for the canvas so far must reach it before it is read.
            Rlgl.DrawRenderBatchActive();
        }
        var frame = Rl.LoadImageFromTexture(canvas.Texture);
        Rl.ImageFlipVertical(ref frame);
        var shot = Rl.GenImageColor(letterbox.WindowWidth, letterbox.WindowHeight, RlColor.Black);
        Rl.ImageDraw(ref shot, frame, new Rectangle(0, 0, frame.Width, frame.Height),
            new Rectangle(letterbox.X, letterbox.Y, frame.Width, frame.Height), RlColor.White);
        Rl.UnloadImage(frame);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            // Opened here first: the image library would print its own warning on a failure.
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            return Rl.ExportImage(shot, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Rl.UnloadImage(shot);
        }
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }
        if (inFrame)
        {
            EndFrame();
        }
        foreach (var texture in textures.Values)
        {
            texture.Dispose();
        }
        textures.Clear();
        foreach (var font in fonts.Values)
        {
            font.Dispose();
        }
        fonts.Clear();
        foreach (var sound in sounds.Values)
        {
            sound.Dispose();
        }
        sounds.Clear();
        if (audioReady)
        {
            Rl.CloseAudioDevice();
            audioReady = false;
        }
        Rl.UnloadRenderTexture(canvas);
        Rl.CloseWindow();
        open = false;
    }

    /// <summary>
    /// The finest mipmap level the window can show: the canvas is drawn at the letterbox scale,
    /// so level k (2^k times smaller) still has a texel for every pixel while 2^-k is at least
    /// the scale. Pictures drawn larger than their canvas size are magnified from it.
    /// </summary>
    private int DetailLevel => letterbox.Scale >= 1 ? 0 : (int)MathF.Floor(MathF.Log2(1 / letterbox.Scale) + 1e-4f);

    /// <summary>
    /// Without a sound card the audio library and the sound system below it print dozens of
    /// lines of their own; those are silenced here and the game prints its one line instead.
    /// </summary>
    private void OpenAudio()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        LinuxNative.WithoutNativeErrorOutput(Rl.InitAudioDevice);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        audioReady = Rl.IsAudioDeviceReady();
        if (!audioReady)
        {
            Warn("no audio device; the game runs silently");
        }
    }

    private void FitCanvas()
    {
        var fitted = Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (fitted.Width != letterbox.Width || fitted.Height != letterbox.Height || canvas.Id == 0)
        {
            if (canvas.Id != 0)
            {
                Rl.UnloadRenderTexture(canvas);
            }
            canvas = Rl.LoadRenderTexture(fitted.Width, fitted.Height);
            Rl.SetTextureFilter(canvas.Texture, TextureFilter.Point);
            // A screenshot before the first frame shows black, not leftover memory.
            Rl.BeginTextureMode(canvas);
            Rl.ClearBackground(RlColor.Black);
            Rl.EndTextureMode();
        }
        letterbox = fitted;
    }

    private static void ApplyClip(Rectangle clip) =>
        Rl.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);

    private void RequireOpen()
    {
        if (!open)
        {
            throw new InvalidOperationException("The window is not open.");
        }
    }

    private static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RlColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private void Warn(string message) => Console.Error.WriteLine($"{appName}: {message}");
}
