using System.Diagnostics;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.Input;
using Checkers.Engine.Storage;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;

namespace Checkers.Engine;

/// <summary>
/// Runs the game's frames against a backend and owns everything of one running game: scenes,
/// objects, time, routines, tweens, input, resources and the settings store. The static helpers
/// (<see cref="Time"/>, <see cref="Scenes"/>, <see cref="Resources"/>, <see cref="App"/>,
/// <see cref="PlayerInput"/>) reach the host of the current call context.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static readonly AsyncLocal<EngineHost?> CurrentHost = new();

    private readonly List<Component> components = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> pendingCreate = [];
    private readonly List<SceneObject> destroyQueue = [];
    private int buildDepth;
    private long nextSequence;
    private string? screenshotPath;
    private Action<bool>? screenshotDone;

    /// <param name="backend">The window (or the headless stand-in), opened before the first frame.</param>
    /// <param name="assetsRoot">Resource root; by default "assets" beside the executable.</param>
    /// <param name="settings">The key-value store; by default the file in the configuration folder.</param>
    public EngineHost(IBackend backend, string? assetsRoot = null, KeyValueStore? settings = null)
    {
        Backend = backend;
        Assets = new ResourceStore(backend, assetsRoot ?? DefaultAssetsRoot);
        Settings = settings ?? KeyValueStore.OpenDefault();
        SceneList = new SceneList(this);
        Routines = new RoutineRunner(this);
        Pointer = new PointerRouter(this);
        Drawer = new FrameDrawer(this);
        MakeCurrent();
    }

    /// <summary>The "assets" folder beside the executable.</summary>
    public static string DefaultAssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The host of the current call context.</summary>
    public static EngineHost Current => CurrentHost.Value ?? throw new InvalidOperationException("No engine host is running in this context.");

    public IBackend Backend { get; }

    public KeyValueStore Settings { get; }

    /// <summary>Font of text labels that set none; null uses the backend's own.</summary>
    public FontAsset? DefaultFont { get; set; }

    /// <summary>Set by <see cref="App.Quit"/>; <see cref="Run"/> stops after the frame.</summary>
    public bool QuitRequested { get; internal set; }

    internal FrameClock Clock { get; } = new();

    internal SceneList SceneList { get; }

    internal RoutineRunner Routines { get; }

    internal ResourceStore Assets { get; }

    internal TweenClock NormalTweens { get; } = new();

    internal InputState Input { get; } = new();

    internal PointerRouter Pointer { get; }

    internal FrameDrawer Drawer { get; }

    internal List<Physics.BoxCollider> Colliders { get; } = [];

    /// <summary>The tab orders in the order they were enabled; the last active one has the keyboard.</summary>
    internal List<TabOrder> TabOrders { get; } = [];

    internal Scene KeptScene => SceneList.Kept;

    internal Scene SceneForNewObjects => SceneList.Building ?? SceneList.ActiveScene;

    /// <summary>Makes this host the one the static helpers reach from the calling context.</summary>
    public void MakeCurrent() => CurrentHost.Value = this;

    /// <summary>Asks for the first scene; it opens at the end of the next frame.</summary>
    public void Start(string sceneName) => Scenes.Load(sceneName);

    /// <summary>Runs frames until the window closes or the game quits, then shuts down.</summary>
    public void Run()
    {
        MakeCurrent();
        while (!QuitRequested && !Backend.CloseRequested) RunFrame();
        Shutdown();
    }

    /// <summary>
    /// One frame, always in this order (tests state their timing in these steps):
    /// <list type="number">
    /// <item>Advance time: frame count, scaled and real delta.</item>
    /// <item>Poll input, then route the pointer to the UI: drag areas first, then hover, press,
    /// release, clicks and value changes, hit-tested against what the previous frame drew.</item>
    /// <item>Before-first-frame callbacks (<see cref="Component.OnStart"/>) of components that are
    /// due, in creation order. Creation callbacks (<see cref="Component.OnCreate"/>) run earlier, at
    /// once when a component is attached to an active object (after the scene build or template
    /// that attaches it), or when its object first becomes active.</item>
    /// <item>Each-frame callbacks (<see cref="Component.OnUpdate"/>) of active components, in creation order.</item>
    /// <item>Routines whose wait is over (next frame, scaled and real seconds).</item>
    /// <item>The normal tween clock advances by the scaled delta.</item>
    /// <item>End-of-frame routines.</item>
    /// <item>Destructions finish (<see cref="Component.OnDestroy"/>), then at most one scene load
    /// or unload takes effect.</item>
    /// <item>Draw: the world through the main camera, then the canvases; a requested screenshot is taken.</item>
    /// </list>
    /// </summary>
    public void RunFrame()
    {
        MakeCurrent();
        var dt = Backend.BeginFrame();
        Clock.Advance(dt);

        Input.Update(Backend.PollInput());
        Pointer.Route();

        RunStarts();
        RunUpdates();

        Routines.Resume(endOfFrame: false);
        NormalTweens.Advance(Clock.Delta);
        Routines.Resume(endOfFrame: true);

        FinishDestructions();
        SceneList.ProcessOne();

        Drawer.Draw();
        if (screenshotPath != null)
        {
            var written = Backend.TakeScreenshot(screenshotPath);
            var done = screenshotDone;
            (screenshotPath, screenshotDone) = (null, null);
            done?.Invoke(written);
        }
        Backend.EndFrame();
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames of whatever is open and returns the milliseconds each
    /// took (update and draw, the backend's frame wait included); with the headless backend this
    /// is the engine's own cost. <paramref name="beforeFrame"/> (given the frame's index) plays
    /// the player before each frame, outside the timing.
    /// </summary>
    public Samples MeasureFrames(int frames, Action<int>? beforeFrame = null)
    {
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            var start = Stopwatch.GetTimestamp();
            RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return new Samples(times);
    }

    /// <summary>Destroys every object (kept ones too) and writes the settings store.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        SceneList.CloseAll();
        Settings.Flush();
    }

    public void Dispose() => Shutdown();

    internal void RequestScreenshot(string path, Action<bool>? done) => (screenshotPath, screenshotDone) = (path, done);

    // ---- component lifecycle ----

    internal void ComponentAttached(Component c)
    {
        c.Sequence = nextSequence++;
        c.Attached();
        if (buildDepth > 0) pendingCreate.Add(c);
        else TryCreate(c);
    }

    /// <summary>Runs <paramref name="build"/> with creation callbacks held until it returns.</summary>
    internal void RunBuild(Action build)
    {
        buildDepth++;
        try
        {
            build();
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth == 0) FlushCreations();
    }

    internal void ObjectActivated(SceneObject o)
    {
        if (buildDepth > 0) return;
        CreateInTree(o);
    }

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);

    internal void FinishDestructions()
    {
        // Destroying may destroy more (OnDestroy handlers), so the queue is drained, not walked once.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var o = destroyQueue[i];
            if (o.Gone) continue;
            o.MarkDestroyedWithChildren();
            o.DetachFromParentOrScene();
            DestroyTree(o);
        }
        destroyQueue.Clear();
        components.RemoveAll(static c => c.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    private static void DestroyTree(SceneObject o)
    {
        o.Gone = true;
        foreach (var c in o.Components)
        {
            if (c.Created) c.OnDestroy();
            c.Detached();
        }
        foreach (var child in o.Children) DestroyTree(child);
    }

    private void FlushCreations()
    {
        // Creation callbacks may attach more components; those are created in the same pass.
        for (var i = 0; i < pendingCreate.Count; i++) TryCreate(pendingCreate[i]);
        pendingCreate.Clear();
    }

    private void CreateInTree(SceneObject o)
    {
        if (!o.Active || o.IsDestroyed) return;
        for (var i = 0; i < o.Components.Count; i++) TryCreate(o.Components[i]);
        for (var i = 0; i < o.Children.Count; i++) CreateInTree(o.Children[i]);
    }

    private void TryCreate(Component c)
    {
        if (c.Created || c.IsDestroyed || !c.Owner.ActiveInHierarchy) return;
        c.Created = true;
        components.Add(c);
        pendingStart.Add(c);
        c.OnCreate();
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            if (c.Started || c.IsDestroyed || !c.Owner.ActiveInHierarchy) continue;
            c.Started = true;
            c.OnStart();
        }
        pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    private void RunUpdates()
    {
        // Components created during this loop are appended; they wait for their start step.
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.Started || c.IsDestroyed || !c.Owner.ActiveInHierarchy) continue;
            c.OnUpdate();
        }
    }
}
