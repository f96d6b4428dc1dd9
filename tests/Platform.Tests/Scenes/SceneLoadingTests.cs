/*
 * Exercises how a runtime's Scenes replaces one registered scene with another: at the end of a
 * frame, at once, or in slices spread over frames. Two small scene definitions supply the content;
 * one does its sliced work, and may fail, before it is built, the other after. Tests register
 * factories by index, start a load, advance the runtime by hand with t.Frame(), and look up root
 * objects by name to tell which scene is standing. The asynchronous tests also follow the returned
 * operation's progress, completion and error.
 */
using Harborline.Platform;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Scenes;

public class SceneLoadingTests
{
    /// <summary>
    /// Slices happen before the build here, so a failure strikes while the previous scene is still
    /// standing.
    /// </summary>
    sealed class Named(string name, int slices = 0, bool fail = false) : SceneDefinition
    {
        public override string Name => name;
        public override IEnumerable<float> Prepare()
        {
            // Five slices yield 0.2, 0.4, 0.6, 0.8 and 1. The default of zero yields nothing, so
            // the division is never reached.
            for (int i = 0; i < slices; i++) yield return (i + 1f) / slices;
            // As this is an iterator, the throw comes only when the loader steps past the last
            // slice, not when it calls Prepare.
            if (fail) throw new InvalidDataException("broken scene data");
        }
        public override void Build(Runtime runtime) => new SceneObject(name + " root");
    }

    [Fact]
    public void Loading_replaces_the_scene_but_keeps_objects_marked_to_survive()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register(0, () => new Named("menu"));
        t.Runtime.Scenes.Register(1, () => new Named("game"));
        t.Runtime.Scenes.LoadNow(0);
        var keeper = new SceneObject("keeper");
        // The child is not marked itself; it has to survive through its parent alone.
        new SceneObject("child", keeper.Transform);
        keeper.DontDestroyOnLoad();
        t.Runtime.Scenes.LoadScene(1);
        Assert.NotNull(SceneObject.Find("menu root"));    // a load happens at the end of the frame
        t.Frame();
        Assert.Null(SceneObject.Find("menu root"));
        Assert.NotNull(SceneObject.Find("game root"));
        Assert.NotNull(SceneObject.Find("child"));
        Assert.Equal(1, t.Runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void An_asynchronous_load_prepares_in_slices_with_rising_progress_then_activates()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register(0, () => new Named("menu"));
        t.Runtime.Scenes.Register(1, () => new Named("game", slices: 5));
        t.Runtime.Scenes.LoadNow(0);
        var op = t.Runtime.Scenes.LoadSceneAsync(1);
        var seen = new List<float>();
        // The cap of 20 readings turns a load that never finishes into a failed test instead of a
        // hang.
        while (!op.IsDone) { t.Frame(); seen.Add(op.Progress); Assert.True(seen.Count < 20); }
        Assert.True(seen.Count >= 5, "the load should take a frame per slice");
        // Matching its own sorted copy proves the progress never falls; equal neighbours would
        // still pass.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(1f, seen[^1]);
        Assert.NotNull(SceneObject.Find("game root"));
    }

    /// <summary>A scene that makes one object a settling step after it is built (and fails after them when asked).</summary>
    sealed class Settling(int steps, bool fail = false) : SceneDefinition
    {
        /// <summary>
        /// One entry per step, telling whether the built root existed at that moment; read by the
        /// test once the load is over.
        /// </summary>
        public readonly List<bool> RootSeen = new();
        public override string Name => "settling";
        public override void Build(Runtime runtime) => new SceneObject("settling root");
        public override IEnumerable<float> Settle(Runtime runtime)
        {
            for (int i = 0; i < steps; i++)
            {
                RootSeen.Add(SceneObject.Find("settling root") != null);
                new SceneObject("made ahead " + i);
                yield return (i + 1f) / steps;
            }
            if (fail) throw new InvalidDataException("broken settling");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_built_scene_settles_in_slices_after_it_is_active_and_only_then_is_the_load_done(bool fail)
    {
        using var t = new TestRuntime();
        t.Runtime.PropagateExceptions = false;
        // Created outside the factory so the test can read RootSeen from the very instance that
        // was loaded.
        var settling = new Settling(4, fail);
        t.Runtime.Scenes.Register(0, () => new Named("menu"));
        t.Runtime.Scenes.Register(1, () => settling);
        t.Runtime.Scenes.LoadNow(0);
        var op = t.Runtime.Scenes.LoadSceneAsync(1);
        // The frame that builds the scene takes the first step.
        t.Frame();
        Assert.Equal(1, t.Runtime.Scenes.ActiveSceneIndex);
        Assert.False(op.IsDone);
        Assert.True(t.Runtime.Scenes.IsLoading);
        Assert.NotNull(SceneObject.Find("made ahead 0"));
        Assert.Null(SceneObject.Find("made ahead 1"));
        var seen = new List<float> { op.Progress };
        while (!op.IsDone) { t.Frame(); seen.Add(op.Progress); Assert.True(seen.Count < 20); }
        // Then a step a frame (the test runtime has no slice budget), the scene standing for every one.
        Assert.Equal(5, seen.Count);
        // The fourth step yields 1, yet the operation must report less than 1 until it is done.
        Assert.All(seen.Take(4), p => Assert.InRange(p, 0.9f, 0.9995f));
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal([true, true, true, true], settling.RootSeen);
        Assert.NotNull(SceneObject.Find("made ahead 3"));
        // Holds for the failing case too: by then the scene is built and active, so broken
        // settling still counts as a completed load.
        Assert.Null(op.Error);
        Assert.False(t.Runtime.Scenes.IsLoading);
    }

    [Fact]
    public void Loading_at_once_settles_the_scene_before_it_returns()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register(1, () => new Settling(3));
        t.Runtime.Scenes.LoadNow(1);
        // The last of three steps has run although no frame was advanced.
        Assert.NotNull(SceneObject.Find("made ahead 2"));
        Assert.False(t.Runtime.Scenes.IsLoading);
    }

    [Fact]
    public void A_load_that_fails_to_prepare_leaves_the_old_scene_and_says_why()
    {
        using var t = new TestRuntime();
        t.Runtime.PropagateExceptions = false;
        t.Runtime.Scenes.Register(0, () => new Named("menu"));
        t.Runtime.Scenes.Register(1, () => new Named("game", slices: 2, fail: true));
        t.Runtime.Scenes.LoadNow(0);
        var op = t.Runtime.Scenes.LoadSceneAsync(1);
        // Two slices and the step that throws fit well within five frames.
        t.Frames(5);
        Assert.True(op.IsDone);
        Assert.IsType<InvalidDataException>(op.Error);
        // Preparation failed before anything was swapped, so the menu must be untouched.
        Assert.NotNull(SceneObject.Find("menu root"));
        Assert.True(Log.Contains("Loading scene 1 failed", LogLevel.Error));
        // Index 7 was never registered, and the call itself throws rather than waiting for the
        // frame's end.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Runtime.Scenes.LoadScene(7));
    }

    [Fact]
    public void The_host_window_knows_whether_the_scene_now_active_has_been_drawn()
    {
        using var t = new TestRuntime();
        var window = Platform.Hosting.HostWindow.For(t.Runtime);
        t.Runtime.Scenes.Register(0, () => new Named("menu"));
        t.Runtime.Scenes.Register(1, () => new Named("game", slices: 3));
        t.Runtime.Scenes.LoadNow(0);
        Assert.False(window.ActiveSceneDrawn);
        // Called by hand, in place of a host reporting that it has drawn a frame.
        window.FrameDrawn();
        Assert.True(window.ActiveSceneDrawn);
        var op = t.Runtime.Scenes.LoadSceneAsync(1);
        while (!op.IsDone)
        {
            t.Frame();
            // While slices run, the menu is active and already drawn, so both sides are true. On
            // the finishing frame the game becomes active undrawn, so both are false until
            // FrameDrawn below.
            Assert.Equal(!op.IsDone, window.ActiveSceneDrawn);   // the menu was drawn; the game not yet once built
            window.FrameDrawn();
        }
        Assert.True(window.ActiveSceneDrawn);
        Assert.Equal(4, op.PrepareFrames);                    // a slice a frame, and the frame that finds them done
        Assert.True(op.BuildMilliseconds > 0);
        t.Runtime.Scenes.LoadScene(1);                          // the same scene again is a new load
        t.Frame();
        Assert.False(window.ActiveSceneDrawn);
        Assert.True(window.IsFocused);                          // a host without a window never loses the focus
    }
}
