/*
 * Checks how scenes are loaded, stacked, replaced and unloaded. Register names the scenes and
 * gives each a builder; Scenes.Load only queues a switch, and the driver carries it out in a later
 * frame, so tests run frames one at a time and compare Scenes.Open after each. The Loader
 * component plays a loading screen whose routine loads a second scene from inside the first.
 */
using System.Collections;
using Checkers.Engine.Headless;

namespace Checkers.Engine.Tests;

public sealed class SceneTests
{
    /// <summary>A loading screen: loads its target in the background, reports progress, then removes itself.</summary>
    private sealed class Loader : Component
    {
        public required string Target { get; init; }

        public required LoadMode Mode { get; init; }

        public List<float> Progress { get; } = [];

        protected internal override void OnStart() => StartRoutine(Load());

        private IEnumerator Load()
        {
            var load = Scenes.Load(Target, Mode);
            // Progress is noted once per frame until the load is done. With Replace, the switch
            // closes the loader's own scene and ends this routine, so the lines after the loop run
            // only for a load on top.
            while (!load.IsDone)
            {
                Progress.Add(load.Progress);
                yield return null;
            }
            Progress.Add(load.Progress);
            Scenes.Unload("Loading");
        }
    }

    /// <summary>
    /// Set by the builder when the Loading scene opens. It keeps the component reachable after that
    /// scene is gone, so its progress can still be read. xUnit runs the tests of one class in turn,
    /// so they do not overwrite it for each other.
    /// </summary>
    private static Loader? loader;

    /// <summary>
    /// Target and mode are captured by the Loading builder, so this has to run before that scene is
    /// loaded.
    /// </summary>
    private static void Register(string target, LoadMode mode)
    {
        Scenes.Register("Menu", () => new SceneObject("menu root"));
        Scenes.Register("Game", () => new SceneObject("game root"));
        Scenes.Register("Settings", () => new SceneObject("settings root"));
        Scenes.Register("Loading", () => loader = new SceneObject("loader").Add(new Loader { Target = target, Mode = mode }));
    }

    [Fact]
    public void A_replacing_load_through_the_loading_scene_closes_everything_before()
    {
        using var game = new HeadlessDriver();
        Register("Game", LoadMode.Replace);
        game.Start("Menu");

        Scenes.Load("Loading", LoadMode.OnTop);
        game.RunFrames(1);
        Assert.Equal(["Menu", "Loading"], Scenes.Open.Select(s => s.Name));
        game.RunFrames(1);
        Assert.Equal(["Game"], Scenes.Open.Select(s => s.Name));
        Assert.Null(game.Find("menu root"));
        Assert.NotNull(game.Find("game root"));
        // One entry shows that the loader was closed along with Menu before it could note the
        // final 1.
        Assert.Equal([0f], loader!.Progress);
    }

    [Fact]
    public void An_on_top_load_keeps_the_scene_beneath_and_the_loader_removes_itself()
    {
        using var game = new HeadlessDriver();
        Register("Settings", LoadMode.OnTop);
        game.Start("Game");
        var gameRoot = game.Find("game root")!;

        Scenes.Load("Loading", LoadMode.OnTop);
        game.RunFrames(2);
        Assert.Equal(["Game", "Loading", "Settings"], Scenes.Open.Select(s => s.Name));
        // In this frame the loader wakes, finds the load done, notes 1 and unloads its own scene.
        game.RunFrames(1);
        Assert.Equal(["Game", "Settings"], Scenes.Open.Select(s => s.Name));
        Assert.Equal([0f, 1f], loader!.Progress);
        Assert.Same(gameRoot, game.Find("game root"));
        // A scene loaded on top does not become the active one.
        Assert.Same(Scenes.Active, gameRoot.Scene);

        Scenes.Unload("Settings");
        game.RunFrames(1);
        Assert.Equal(["Game"], Scenes.Open.Select(s => s.Name));
    }

    [Fact]
    public void A_held_load_waits_at_0_9_until_activation_is_allowed()
    {
        using var game = new HeadlessDriver();
        Register("Menu", LoadMode.Replace);
        game.Start("Game");

        var load = Scenes.Load("Menu");
        // Activation is held back before any frame runs, since otherwise the next frame could
        // complete the switch. Progress then stops at 0.9 and the old scene stays open.
        load.AllowActivation = false;
        Assert.Equal(0, load.Progress);
        game.RunFrames(3);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.True(game.IsOpen("Game"));

        load.AllowActivation = true;
        game.RunFrames(1);
        Assert.True(load.IsDone);
        Assert.Equal(1, load.Progress);
        Assert.Equal(["Menu"], Scenes.Open.Select(s => s.Name));
    }

    [Fact]
    public void Scene_switches_happen_one_per_frame_and_kept_objects_survive_them()
    {
        using var game = new HeadlessDriver();
        Register("Menu", LoadMode.Replace);
        game.Start("Menu");
        var kept = new SceneObject("sound");
        var keptChild = new SceneObject("source", kept);
        kept.KeepAcrossScenes();

        // Both loads are requested in the same frame but are carried out in order, one per frame,
        // so Settings lands on top of Game and not of Menu.
        var a = Scenes.Load("Game");
        var b = Scenes.Load("Settings", LoadMode.OnTop);
        game.RunFrames(1);
        Assert.True(a.IsDone);
        Assert.False(b.IsDone);
        Assert.Equal(["Game"], Scenes.Open.Select(s => s.Name));
        game.RunFrames(1);
        Assert.Equal(["Game", "Settings"], Scenes.Open.Select(s => s.Name));

        Scenes.Load("Menu");
        game.RunFrames(1);
        Assert.False(kept.IsDestroyed);
        // The child was not marked itself; it survives two replacing loads through its parent.
        Assert.Same(keptChild, game.Find("source"));
    }

    [Fact]
    public void Unknown_scene_names_are_refused()
    {
        using var game = new HeadlessDriver();
        // The name is checked in the call itself, so no frame is needed to see the exception.
        Assert.Throws<ArgumentException>(() => Scenes.Load("Nowhere"));
    }
}
