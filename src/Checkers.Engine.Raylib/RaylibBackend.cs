using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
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
/// A frame's drawing is recorded and compared with the previous frame's (<see cref="DrawList"/>):
/// only the area that changed is drawn again, and a frame that changed nothing is not presented
/// at all (the last one is shown again now and then, in case the window was uncovered).
/// Whether sound can play is decided quietly when the window opens; without an audio device
/// the game says so in one line and every sound call does nothing.
/// Textures and fonts can be loaded before the window opens, or on another thread while it opens:
/// nothing is uploaded until drawn, and opening touches neither.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const int InitialWindowWidth = 540;
    public const int InitialWindowHeight = 960;
    public const int DefaultFrameRate = 60;

    /// <summary>The file of the native window library on this system, for messages about it.</summary>
    public static string NativeLibraryFile =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>Canvas pixels around a changed area that are drawn again too, for rounding.</summary>
    private const int DirtyMargin = 2;

    /// <summary>How often a window at rest shows its last frame again: a window uncovered on a
    /// desktop without a compositor has lost its pixels, and nothing tells the game so.</summary>
    private const double RepresentSeconds = 0.25;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.O, KeyboardKey.O), (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.F12, KeyboardKey.F12), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab), (Key.Enter, KeyboardKey.KpEnter),
        (Key.M, KeyboardKey.M), (Key.P, KeyboardKey.P), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.S, KeyboardKey.S),
    ];

    private readonly Dictionary<int, LazyTexture> textures = [];
    private readonly Dictionary<int, RaylibFont> fonts = [];
    private readonly Dictionary<int, RaylibSound> sounds = [];
    private readonly Stack<Rectangle> clips = new();
    private readonly Stopwatch clock = new();
    private readonly DrawList drawList = new();
    private readonly DesktopWindow desktop = new();
    private int nextId = 1;
    private long frameCount;
    private bool open;
    private bool inFrame;
    private bool audioReady;
    private bool pointerWasDown;
    private double lastFrameStart;
    private double lastPresent;
    private int targetFrameRate = DefaultFrameRate;
    // The canvas or the window's size changed: the next frame is presented whatever it draws.
    private bool presentDue;
    // The framebuffer copy that presents the canvas has been set up (see Present).
    private bool copyReady;
    // Commands of this frame already drawn into the canvas (-1 before any), and whether any were.
    private int renderedCount = -1;
    private bool canvasChanged;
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
        // The frames are paced here (EndFrame), not by the window library.
        Rl.SetTargetFPS(0);
        FitCanvas();
        OpenAudio();
        clock.Start();
        lastFrameStart = 0;
    }

    public void SetTargetFrameRate(int framesPerSecond) => targetFrameRate = Math.Max(0, framesPerSecond);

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
        inFrame = true;
        renderedCount = -1;
        canvasChanged = false;
        return delta;
    }

    /// <summary>
    /// Draws what changed into the canvas and presents it (or, when nothing changed, presents
    /// nothing), waits for the frame's time to be up and then takes in the window's events, so
    /// that the next frame starts with the freshest input.
    /// </summary>
    public void EndFrame()
    {
        RequireOpen();
        if (!inFrame)
        {
            return;
        }
        while (drawList.OpenClips > 0)
        {
            drawList.EndClip();
        }
        var changed = RenderCanvas();
        drawList.NextFrame();
        inFrame = false;
        var atRest = !changed && !presentDue;
        if (!atRest || clock.Elapsed.TotalSeconds - lastPresent >= RepresentSeconds || !copyReady)
        {
            Present(atRest);
        }
        if (targetFrameRate > 0)
        {
            var left = lastFrameStart + (1.0 / targetFrameRate) - clock.Elapsed.TotalSeconds;
            if (left > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
            }
        }
        Rl.PollInputEvents();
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
        if (inFrame)
        {
            drawList.Clear(DrawList.Pack(Premultiplied(color)));
        }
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
        drawList.Texture(loaded, ToRectangle(source), placed, origin, rotationDegrees, Premultiplied(tint));
    }

    public void DrawRect(RectF dest, Color color)
    {
        if (inFrame)
        {
            drawList.Rect(dest, DrawList.Pack(Premultiplied(color)));
        }
    }

    public void DrawText(FontHandle font, string text, Vector2 position, float size, Color color) => DrawText(font, text, position, size, color, 0);

    public void DrawText(FontHandle font, string text, Vector2 position, float size, Color color, float rotationDegrees)
    {
        if (inFrame && fonts.TryGetValue(font.Id, out var loaded))
        {
            loaded.Draw(drawList, text, position, size, letterbox.Scale, Premultiplied(color), frameCount, rotationDegrees);
        }
    }

    public Vector2 MeasureText(FontHandle font, string text, float size) =>
        fonts.TryGetValue(font.Id, out var loaded) ? loaded.Measure(text, size) : Vector2.Zero;

    public void BeginClip(RectF area)
    {
        if (inFrame)
        {
            drawList.BeginClip(area);
        }
    }

    public void EndClip()
    {
        if (inFrame)
        {
            drawList.EndClip();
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
            // What this frame has drawn so far must reach the canvas before it is read.
            RenderCanvas();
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
            drawList.Forget();
        }
        letterbox = fitted;
        presentDue = true;
    }

    /// <summary>
    /// Draws into the canvas the part of this frame that differs from the previous frame; true
    /// when anything of this frame was drawn. Called again in the same frame (after a
    /// screenshot) it draws only if more was recorded since, and then all of it.
    /// </summary>
    private bool RenderCanvas()
    {
        var commands = drawList.Commands;
        if (renderedCount == commands.Count)
        {
            return canvasChanged;
        }
        if (renderedCount >= 0)
        {
            drawList.Forget();
        }
        renderedCount = commands.Count;
        if (drawList.ChangedArea() is not { } area)
        {
            return canvasChanged;
        }
        var scissor = ToCanvasPixels(area, DirtyMargin);
        if (scissor.Width <= 0 || scissor.Height <= 0)
        {
            return canvasChanged;
        }
        Rl.BeginTextureMode(canvas);
        clips.Clear();
        clips.Push(scissor);
        ApplyClip(scissor);
        Rl.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0, letterbox.Scale));
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        // What lies wholly outside the scissor would draw nothing; under a software renderer each
        // call skipped is time saved. The margin covers the rounding of the scissor.
        var reach = DrawList.Grow(area, (DirtyMargin + 1) / letterbox.Scale);
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(commands))
        {
            if (c.Op is DrawOp.Quad or DrawOp.Rect && !DrawList.Overlap(c.Bounds, reach))
            {
                continue;
            }
            switch (c.Op)
            {
                case DrawOp.Clear:
                    Rl.ClearBackground(Unpack(c.Color));
                    break;
                case DrawOp.Quad:
                    var texture = new Texture2D { Id = c.Texture, Width = c.TextureWidth, Height = c.TextureHeight, Mipmaps = 1 };
                    Rl.DrawTexturePro(texture, ToRectangle(c.Source), ToRectangle(c.Dest), c.Origin, c.Rotation, Unpack(c.Color));
                    break;
                case DrawOp.Rect:
                    Rl.DrawRectangleRec(ToRectangle(c.Dest), Unpack(c.Color));
                    break;
                case DrawOp.BeginClip:
                    var clip = Intersect(clips.Peek(), ToCanvasPixels(c.Dest, 0));
                    clips.Push(clip);
                    ApplyClip(clip);
                    break;
                case DrawOp.EndClip:
                    clips.Pop();
                    ApplyClip(clips.Peek());
                    break;
            }
        }
        Rl.EndBlendMode();
        Rl.EndMode2D();
        Rl.EndScissorMode();
        Rl.EndTextureMode();
        clips.Clear();
        canvasChanged = true;
        return true;
    }

    /// <summary>
    /// Shows the canvas in the window, letterboxed. Once set up, by a framebuffer copy: a
    /// software renderer does that in about half the time of drawing the canvas as a textured
    /// quad, which samples and blends every pixel. Setting the copy up costs a software
    /// renderer some 60 ms the first time, so it is first made at a frame at rest (the splash's
    /// pause), where nothing waits on it; until then the canvas is drawn as a quad.
    /// </summary>
    private void Present(bool atRest)
    {
        Rl.BeginDrawing();
        var copy = copyReady || atRest;
        if (!copy || letterbox.X > 0 || letterbox.Y > 0)
        {
            Rl.ClearBackground(RlColor.Black);
        }
        if (copy)
        {
            Rlgl.DrawRenderBatchActive();
            // Both framebuffers count rows from the bottom; the window may have more pixels than
            // its size in screen units (a high-density display).
            var sx = (float)Rl.GetRenderWidth() / Math.Max(1, letterbox.WindowWidth);
            var sy = (float)Rl.GetRenderHeight() / Math.Max(1, letterbox.WindowHeight);
            var bottom = letterbox.WindowHeight - letterbox.Y - letterbox.Height;
            Rlgl.BindFramebuffer(RlglNative.ReadFramebuffer, canvas.Id);
            Rlgl.BindFramebuffer(RlglNative.DrawFramebuffer, 0);
            RlglNative.BlitFramebuffer(
                0, 0, letterbox.Width, letterbox.Height,
                (int)MathF.Round(letterbox.X * sx), (int)MathF.Round(bottom * sy),
                (int)MathF.Round((letterbox.X + letterbox.Width) * sx), (int)MathF.Round((bottom + letterbox.Height) * sy),
                RlglNative.ColorBufferBit);
            Rlgl.BindFramebuffer(RlglNative.Framebuffer, 0);
            copyReady = true;
        }
        else
        {
            // Render textures are stored upside down.
            var source = new Rectangle(0, 0, letterbox.Width, -letterbox.Height);
            var dest = new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height);
            Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
            Rl.DrawTexturePro(canvas.Texture, source, dest, Vector2.Zero, 0, RlColor.White);
            Rl.EndBlendMode();
            Rlgl.DrawRenderBatchActive();
        }
        Rl.SwapScreenBuffer();
        lastPresent = clock.Elapsed.TotalSeconds;
        presentDue = false;
    }

    /// <summary>
    /// A rectangle of virtual pixels in canvas pixels (scissor works in those, not through the
    /// camera), widened by <paramref name="margin"/> pixels and cut to the canvas; the whole canvas
    /// for a rectangle that is not a number.
    /// </summary>
    private Rectangle ToCanvasPixels(RectF area, int margin)
    {
        var scale = letterbox.Scale;
        var x0 = MathF.Floor(area.X * scale) - margin;
        var y0 = MathF.Floor(area.Y * scale) - margin;
        var x1 = MathF.Ceiling((area.X + area.Width) * scale) + margin;
        var y1 = MathF.Ceiling((area.Y + area.Height) * scale) + margin;
        if (!float.IsFinite(x0) || !float.IsFinite(y0) || !float.IsFinite(x1) || !float.IsFinite(y1))
        {
            return new Rectangle(0, 0, letterbox.Width, letterbox.Height);
        }
        return Intersect(new Rectangle(0, 0, letterbox.Width, letterbox.Height), new Rectangle(x0, y0, x1 - x0, y1 - y0));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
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

    private static RlColor Unpack(uint c) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private void Warn(string message) => Console.Error.WriteLine($"{appName}: {message}");
}
