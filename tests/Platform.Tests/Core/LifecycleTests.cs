/*
 * Pins down the order in which the runtime calls behaviours and when objects are created, disabled
 * and destroyed. Most tests attach a Recorder, which appends a word to a list in each callback,
 * and compare that list after a chosen number of frames. Creation and enabling happen at once on
 * an active object, starting waits for the first frame, and destruction waits for a frame's end.
 * Other tests cover templates, delayed destruction, exceptions, physics step counts and object
 * queries.
 */
using System.Numerics;
using Harborline.Platform;

namespace Harborline.Platform.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();
        public string? ChildSeenAtCreation;
        protected override void OnCreated()
        {
            Events.Add("created");
            // Notes the first child's name at the moment of creation, or null if there is no child
            // or it has no Recorder. This shows whether the hierarchy was complete by then.
            ChildSeenAtCreation = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Recorder>()?.Name : null;
        }
        protected override void OnEnabled() => Events.Add("enabled");
        protected override void OnStarted() => Events.Add("started");
        protected override void OnPhysicsStep() => Events.Add("physics");
        protected override void OnFrameTick() => Events.Add("tick");
        protected override void OnLateFrame() => Events.Add("late");
        protected override void OnDisabled() => Events.Add("disabled");
        protected override void OnDestroyed() => Events.Add("destroyed");
    }

    [Fact]
    public void One_frame_runs_physics_steps_then_ticks_then_late_frame_and_destroy_comes_last()
    {
        using var t = new TestRuntime();
        var r = new SceneObject("a").AddComponent<Recorder>();
        Assert.Equal(["created", "enabled"], r.Events);
        // 0.045 s holds two steps of 0.02 s and leaves 0.005 s, which the second frame of this
        // test builds on.
        t.Frame(0.045f);   // two physics steps of 0.02 s, the rest carried over
        Assert.Equal(["created", "enabled", "started", "physics", "physics", "tick", "late"], r.Events);
        r.Events.Clear();
        SceneObject.Destroy(r.SceneObject);
        Assert.Empty(r.Events);           // destroyed at the end of the frame, not at once
        t.Frame(0.01f);                   // 0.005 + 0.01 = 0.015: no physics step
        Assert.Equal(["tick", "late", "disabled", "destroyed"], r.Events);
        Assert.True(r.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Disabled_behaviours_get_no_ticks_and_start_only_once()
    {
        using var t = new TestRuntime();
        var r = new SceneObject("a").AddComponent<Recorder>();
        t.Frame();
        r.Events.Clear();
        r.Enabled = false;
        t.Frames(3);
        Assert.Equal(["disabled"], r.Events);
        r.Enabled = true;
        t.Frame();
        // Physics entries are filtered out because whether a step falls in this frame depends on
        // time carried over. The absence of "started" is the point here.
        Assert.Equal(["disabled", "enabled", "tick", "late"], r.Events.Where(e => e != "physics"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_a_never_active_object_is_never_created()
    {
        using var t = new TestRuntime();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        // The object itself is active, but its parent is not, so even "created" must wait until
        // the parent is activated.
        var child = new SceneObject("c", parent.Transform).AddComponent<Recorder>();
        t.Frames(2);
        Assert.Empty(child.Events);
        parent.SetActive(true);
        t.Frame();
        Assert.Equal(["created", "enabled", "started", "tick", "late"], child.Events.Where(e => e != "physics"));
        parent.SetActive(false);
        // No frame runs in between: deactivating the parent reaches the child at once.
        Assert.False(child.IsActiveAndEnabled);
        Assert.Equal("disabled", child.Events[^1]);
    }

    [Fact]
    public void A_template_joins_the_scene_whole_so_creation_sees_its_children()
    {
        using var t = new TestRuntime();
        var template = new ObjectTemplate("car", () =>
        {
            var root = new SceneObject("car");
            // The Recorder is added before the wheel exists. Outside a template it would be
            // created right here and see no child; inside one, creation is held back until the
            // factory has returned the whole tree.
            root.AddComponent<Recorder>();
            new SceneObject("wheel", root.Transform).AddComponent<Recorder>();
            return root;
        });
        var car = template.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity);
        var rec = car.GetComponent<Recorder>()!;
        Assert.Equal("wheel", rec.ChildSeenAtCreation);
        Assert.Equal(new Vector3(1, 2, 3), car.Transform.Position);
        Assert.Equal(["created", "enabled"], rec.Events);
    }

    /// <summary>Makes an icon from a template as soon as it is created (a minimap marker does this).</summary>
    sealed class SpawnsIcon : Behaviour
    {
        /// <summary>
        /// Static because OnCreated runs inside Instantiate, before a test could reach the new
        /// instance to set a field. It must be assigned before the target template is instantiated.
        /// </summary>
        public static ObjectTemplate? Icon;
        public SceneObject? Made;
        protected override void OnCreated() => Made = Icon!.Instantiate(Transform);
    }

    [Fact]
    public void A_component_may_instantiate_a_template_while_its_own_template_is_joining_the_scene()
    {
        using var t = new TestRuntime();
        SpawnsIcon.Icon = new ObjectTemplate("icon", () =>
        {
            var icon = new SceneObject("icon");
            icon.AddComponent<Recorder>();
            return icon;
        });
        var target = new ObjectTemplate("target", () =>
        {
            var root = new SceneObject("target");
            root.AddComponent<SpawnsIcon>();
            new SceneObject("other", root.Transform).AddComponent<Recorder>();
            return root;
        });
        // The icon is instantiated while callbacks for the rest of the target's tree are still
        // due. Both recorders must end with exactly one "created" and one "enabled", so the inner
        // call may neither drop nor repeat the outer one's work.
        var made = target.Instantiate(Vector3.Zero, Quaternion.Identity);
        var icon = made.GetComponent<SpawnsIcon>()!.Made!;
        Assert.Equal(["created", "enabled"], icon.GetComponent<Recorder>()!.Events);
        Assert.Equal(["created", "enabled"], made.Transform.Find("other")!.SceneObject.GetComponent<Recorder>()!.Events);
    }

    [Fact]
    public void Delayed_destroy_counts_game_time_so_a_paused_game_keeps_the_object()
    {
        using var t = new TestRuntime();
        var obj = new SceneObject("smoke");
        SceneObject.Destroy(obj, 1f);
        t.Frames(30);
        Assert.False(obj.IsDestroyed);
        t.Runtime.Clock.TimeScale = 0;
        // Two seconds of frames at time scale 0, twice the delay, add nothing to the half second
        // already counted.
        t.Frames(120);
        Assert.False(obj.IsDestroyed);
        t.Runtime.Clock.TimeScale = 1;
        // 30 + 31 frames come to just over 1 s; the extra frame leaves room for rounding in the
        // summed frame times.
        t.Frames(31);
        Assert.True(obj.IsDestroyed);
        Assert.Null(SceneObject.Find("smoke"));
    }

    sealed class Thrower : Behaviour
    {
        public int Ticks;
        /// <summary>
        /// Counts before throwing, so Ticks shows how often the method was entered, not how often
        /// it succeeded.
        /// </summary>
        protected override void OnFrameTick() { Ticks++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void In_the_game_a_throwing_behaviour_is_logged_and_disabled_while_the_rest_run_on()
    {
        using var t = new TestRuntime();
        // TestRuntime normally lets exceptions through to fail the test; this test needs the
        // runtime to catch them.
        t.Runtime.PropagateExceptions = false;
        var bad = new SceneObject("bad").AddComponent<Thrower>();
        var good = new SceneObject("good").AddComponent<Recorder>();
        t.Frames(3);
        Assert.Equal(1, bad.Ticks);
        Assert.False(bad.Enabled);
        // Three ticks in three frames include the frame in which the other behaviour threw.
        Assert.Equal(3, good.Events.Count(e => e == "tick"));
        Assert.True(Log.Contains("Thrower on 'bad' failed in OnFrameTick", LogLevel.Error));
    }

    /// <summary>
    /// In the first row a frame is shorter than a step, so unused time must be carried over: 60
    /// frames give 50 steps, and ten of them run none.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]     // one second at 60 frames: 50 steps of 0.02 s
    [InlineData(0.2f, 5, 25)]          // slow frames: 10 steps each would be due, at most 5 run
    [InlineData(1.0f, 1, 5)]           // a hitch counts as 0.25 s, capped at 5 steps, the rest dropped
    public void Physics_steps_follow_scaled_time_with_a_cap_per_frame(float frame, int frames, int expectedSteps)
    {
        using var t = new TestRuntime();
        t.Frames(frames, frame);
        Assert.Equal(expectedSteps, t.Runtime.Clock.PhysicsStepCount);
    }

    [Fact]
    public void Queries_find_active_objects_by_name_and_tag()
    {
        using var t = new TestRuntime();
        var a = new SceneObject("spawner") { Tag = "spawner" };
        var b = new SceneObject("spawner2") { Tag = "spawner" };
        // b still carries the tag, so its absence from the results comes from being inactive.
        b.SetActive(false);
        var list = new List<SceneObject>();
        SceneObject.FindAllWithTag("spawner", list);
        Assert.Equal([a], list);
        Assert.Same(a, SceneObject.FindWithTag("spawner"));
        Assert.Null(SceneObject.Find("spawner2"));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Layer = 32);
    }
}
