/*
 * Pins down when lifecycle callbacks, routines, tweens, destruction and scene loading happen
 * within a frame. Recorder writes its calls into a log that the tests compare frame by frame,
 * clearing it in between. Finder records what a component can see while it is being created, and
 * Counter counts updates and destructions. Changing the order of steps in the engine's frame
 * breaks the exact lists here.
 */
using Checkers.Engine.Headless;
using Checkers.Engine.Tweening;

namespace Checkers.Engine.Tests;

public sealed class FrameOrderTests
{
    /// <summary>Writes every lifecycle call and the steps of one frame into a shared log.</summary>
    private sealed class Recorder : Component
    {
        public required List<string> Log { get; init; }

        protected internal override void OnCreate() => Log.Add("create");

        protected internal override void OnStart()
        {
            Log.Add("start");
            // The routine runs at once up to its first wait, so its first entry comes before the
            // update of the same frame.
            StartRoutine(Steps());
            // A tween of zero length completes in the frame that starts it, but only after the
            // updates.
            Tweens.Value(0, 1, 0, _ => { }).WhenCompleted(() => Log.Add("tween"));
        }

        protected internal override void OnUpdate() => Log.Add("update");

        protected internal override void OnDestroy() => Log.Add("destroy");

        private System.Collections.IEnumerator Steps()
        {
            Log.Add("routine runs to its first wait");
            // Resumes in the next frame, after that frame's updates.
            yield return null;
            Log.Add("routine");
            yield return Wait.EndOfFrame;
            Log.Add("end of frame");
            Owner.Destroy();
            Scenes.Load("Next");
            // Logged before "destroy" and "next scene built", which shows that both requests above
            // only take effect later, after the end-of-frame routines.
            Log.Add("destroy and load asked");
        }
    }

    [Fact]
    public void One_frame_runs_its_steps_in_the_documented_order()
    {
        using var game = new HeadlessDriver();
        var log = new List<string>();
        Scenes.Register("First", () => new SceneObject("recorder").Add(new Recorder { Log = log }));
        Scenes.Register("Next", () => log.Add("next scene built"));

        game.Start("First");
        // Building the scene calls OnCreate straight away, while OnStart waits for the first
        // frame.
        Assert.Equal(["create"], log);

        log.Clear();
        game.RunFrames(1);
        Assert.Equal(["start", "routine runs to its first wait", "update", "tween"], log);

        log.Clear();
        game.RunFrames(1);
        Assert.Equal(["update", "routine", "end of frame", "destroy and load asked", "destroy", "next scene built"], log);

        log.Clear();
        // The recorder went with the first scene, so further frames log nothing.
        game.RunFrames(2);
        Assert.Empty(log);
        Assert.True(game.IsOpen("Next"));
        Assert.False(game.IsOpen("First"));
    }

    [Fact]
    public void Inactive_objects_get_no_frame_calls_and_are_created_when_first_activated()
    {
        using var game = new HeadlessDriver();
        var log = new List<string>();
        // Recorder's routine loads "Next" if it gets past its waits, so the name is registered
        // here with a builder that does nothing.
        Scenes.Register("Next", () => { });
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        new SceneObject("child", parent).Add(new Recorder { Log = log });
        game.RunFrames(3);
        Assert.Empty(log);

        // Activating the parent creates the child's component at once, without waiting for a
        // frame.
        parent.SetActive(true);
        Assert.Equal(["create"], log);
        game.RunFrames(1);
        Assert.Equal(["create", "start", "routine runs to its first wait", "update", "tween"], log);

        log.Clear();
        parent.SetActive(false);
        game.RunFrames(2);
        Assert.DoesNotContain("update", log);
    }

    private sealed class Finder : Component
    {
        public string Seen { get; private set; } = "";

        /// <summary>
        /// Notes whether a sibling Image exists, whether a "label" child exists, and the scale, all
        /// as they are at the moment of creation.
        /// </summary>
        protected internal override void OnCreate() =>
            Seen = $"{Get<UI.Image>() != null} {Owner.Find("label") != null} {Owner.LocalScale.X}";
    }

    [Fact]
    public void Creation_callbacks_of_a_template_or_constructor_see_the_whole_tree_as_built()
    {
        using var game = new HeadlessDriver();
        var template = new Template("box", () =>
        {
            var box = new SceneObject("box");
            box.Add(new Finder());
            box.Add(new UI.Image());
            new SceneObject("label", box);
            box.LocalScale = new System.Numerics.Vector3(2);
            return box;
        });
        // Finder is added first, yet it sees the Image, the label and the scale set after it:
        // creation waits until the template's function has returned.
        Assert.Equal("True True 2", template.Create().Get<Finder>()!.Seen);
        // Components passed to the constructor are all attached before creation, so Finder sees
        // the Image listed after it. There is no child and the scale is still 1.
        Assert.Equal("True False 1", new SceneObject("direct", null, new Finder(), new UI.Image()).Get<Finder>()!.Seen);
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public int Destroys { get; private set; }

        protected internal override void OnUpdate() => Updates++;

        protected internal override void OnDestroy() => Destroys++;
    }

    [Fact]
    public void A_destroyed_object_stops_at_once_and_it_and_its_children_are_destroyed_once_at_the_end_of_the_frame()
    {
        using var game = new HeadlessDriver();
        var parent = new SceneObject("board", null, new Counter());
        var child = new SceneObject("piece", parent, new Counter());
        game.RunFrames(2);

        // The child is destroyed twice directly and once through its parent, and must still get a
        // single OnDestroy.
        child.Destroy();
        parent.Destroy();
        child.Destroy();
        // Destroy leaves the tree intact until the end of the frame.
        Assert.Same(parent, child.Parent);
        game.RunFrames(1);
        Assert.Null(game.Find("board"));
        // Updates stays at 2 from the two earlier frames: the third frame no longer updates a
        // destroyed object, it only calls OnDestroy.
        Assert.Equal((2, 1), (parent.Get<Counter>()!.Updates, parent.Get<Counter>()!.Destroys));
        Assert.Equal((2, 1), (child.Get<Counter>()!.Updates, child.Get<Counter>()!.Destroys));
    }
}
