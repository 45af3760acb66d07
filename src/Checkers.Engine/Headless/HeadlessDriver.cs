using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.Storage;
using Checkers.Engine.UI;

namespace Checkers.Engine.Headless;

/// <summary>
/// Runs a game on the headless backend for tests, in the words a screen test uses: run frames
/// or seconds, tap at a canvas point (pixels, origin bottom left, y up) or on an object, press a
/// key, find a label by its text, see what was drawn and heard. Each driver has its own settings
/// file (a temporary one unless given) and its own host.
/// </summary>
public sealed class HeadlessDriver : IDisposable
{
    private readonly string? tempFolder;

    /// <param name="assetsRoot">Resource root; by default "assets" beside the test assembly.</param>
    /// <param name="settingsFile">Settings file; by default a new one in a temporary folder, deleted with the driver.</param>
    public HeadlessDriver(string? assetsRoot = null, string? settingsFile = null)
    {
        if (settingsFile == null)
        {
            tempFolder = Path.Combine(Path.GetTempPath(), "headless-test-" + Guid.NewGuid().ToString("N"));
            settingsFile = Path.Combine(tempFolder, KeyValueStore.DefaultFileName);
        }
        Backend = new HeadlessBackend();
        Host = new EngineHost(Backend, assetsRoot, KeyValueStore.Open(settingsFile));
    }

    public EngineHost Host { get; }

    public HeadlessBackend Backend { get; }

    public KeyValueStore Settings => Host.Settings;

    /// <summary>What the last frame drew.</summary>
    public IReadOnlyList<DrawCommand> Drawn => Backend.LastFrame;

    /// <summary>The texts the last frame drew, in drawing order.</summary>
    public IEnumerable<string> DrawnTexts => Backend.LastFrame.Where(d => d.Kind == DrawKind.Text).Select(d => d.Text!);

    /// <summary>Resource paths (as "UI/StageBox_1", without extension) of the textures the last frame drew, in order.</summary>
    public IEnumerable<string> DrawnTextures => Backend.LastFrame
        .Where(d => d.Kind == DrawKind.Texture && d.Texture != null)
        .Select(d => Path.ChangeExtension(Path.GetRelativePath(Host.Assets.Root, d.Texture!), null).Replace('\\', '/'));

    public IReadOnlyList<PlayedSound> SoundsPlayed => Backend.SoundsPlayed;

    /// <summary>Resource paths the game asked for that named nothing (a mistyped path, a missing file).</summary>
    public IReadOnlyCollection<string> MissingResources => Host.Assets.Missing;

    /// <summary>Names (file name without extension) of the sounds played so far, in order.</summary>
    public IEnumerable<string> SoundNames => Backend.SoundsPlayed.Select(s => Path.GetFileNameWithoutExtension(s.File));

    public long Frame => Host.Clock.FrameCount;

    /// <summary>Asks for the first scene and runs the frame that opens it.</summary>
    public void Start(string sceneName)
    {
        Host.MakeCurrent();
        Host.Start(sceneName);
        RunFrames(1);
    }

    public void RunFrames(int count = 1)
    {
        for (var i = 0; i < count; i++) Host.RunFrame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)Math.Ceiling(seconds / Backend.FrameTime - 1e-4));

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        Host.MakeCurrent();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Host.RunFrame();
        }
        if (!condition()) throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Presses at a canvas point in one frame and releases in the next.</summary>
    public void TapAt(Vector2 canvasPoint)
    {
        PressAt(canvasPoint);
        Release();
    }

    public void TapAt(float x, float y) => TapAt(new Vector2(x, y));

    /// <summary>Taps the centre of a UI object's rectangle (as laid out now).</summary>
    public void Tap(SceneObject uiObject)
    {
        var rect = uiObject.Rect ?? throw new ArgumentException($"'{uiObject.Name}' is not a UI object.", nameof(uiObject));
        TapAt(rect.CanvasRect.Center);
    }

    public void Tap(Component onUiObject) => Tap(onUiObject.Owner);

    /// <summary>Taps the label showing exactly <paramref name="labelText"/>.</summary>
    public void Tap(string labelText) => Tap(Label(labelText).Owner);

    /// <summary>Taps the screen point where the main camera shows a world point.</summary>
    public void TapWorld(Vector3 world)
    {
        Host.MakeCurrent();
        var camera = Camera2D.Main ?? throw new InvalidOperationException("No active camera.");
        TapAt(camera.WorldToScreen(world));
    }

    /// <summary>Puts the pointer down at a canvas point and runs one frame.</summary>
    public void PressAt(Vector2 canvasPoint)
    {
        Backend.PressPointer(IBackend.FlipY(canvasPoint));
        RunFrames(1);
    }

    /// <summary>Moves the pointer (held or not) and runs one frame.</summary>
    public void MoveTo(Vector2 canvasPoint)
    {
        Backend.MovePointer(IBackend.FlipY(canvasPoint));
        RunFrames(1);
    }

    /// <summary>Lifts the pointer and runs one frame.</summary>
    public void Release()
    {
        Backend.ReleasePointer();
        RunFrames(1);
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/>
    /// frames (none: the release frame brings the pointer there, a flick) and releases there.
    /// The points may lie outside the canvas, as a mouse dragged out of the window does.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        PressAt(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Backend.MovePointer(IBackend.FlipY(to));
        Release();
    }

    /// <summary>Presses a key for one frame, with Shift held when <paramref name="shift"/> is set.</summary>
    public void PressKey(Key key, bool shift = false)
    {
        Backend.PressKey(key);
        Backend.ShiftHeld = shift;
        RunFrames(1);
        Backend.ShiftHeld = false;
    }

    /// <summary>The active label (in the open scenes) showing exactly <paramref name="text"/>, or null.</summary>
    public TextLabel? FindLabel(string text)
    {
        Host.MakeCurrent();
        return Scenes.FindAll<TextLabel>().FirstOrDefault(l => l.Text == text && l.Owner.ActiveInHierarchy);
    }

    /// <summary>Like <see cref="FindLabel"/>, failing when there is none.</summary>
    public TextLabel Label(string text) =>
        FindLabel(text) ?? throw new InvalidOperationException($"No active label shows \"{text}\".");

    /// <summary>The first object of that name in the open scenes, or null.</summary>
    public SceneObject? Find(string name)
    {
        Host.MakeCurrent();
        return Scenes.FindObject(name);
    }

    /// <summary>The first component of that type in the open scenes, or null.</summary>
    public T? Find<T>() where T : class
    {
        Host.MakeCurrent();
        return Scenes.FindAll<T>().FirstOrDefault();
    }

    public bool IsOpen(string sceneName)
    {
        Host.MakeCurrent();
        return Scenes.IsOpen(sceneName);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (tempFolder != null)
        {
            try { Directory.Delete(tempFolder, recursive: true); }
            catch (IOException) { }
        }
    }

}
