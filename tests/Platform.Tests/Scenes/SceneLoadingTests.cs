using Harborline.Platform;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Scenes;

public class SceneLoadingTests
{
    sealed class Named(string name, int slices = 0, bool fail = false) : SceneDefinition
    {
        public override string Name => name;
        public override IEnumerable<float> Prepare()
        {
            for (int i = 0; i < slices; i++) yield return (i + 1f) / slices;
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
        while (!op.IsDone) { t.Frame(); seen.Add(op.Progress); Assert.True(seen.Count < 20); }
        Assert.True(seen.Count >= 5, "the load should take a frame per slice");
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(1f, seen[^1]);
        Assert.NotNull(SceneObject.Find("game root"));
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
        t.Frames(5);
        Assert.True(op.IsDone);
        Assert.IsType<InvalidDataException>(op.Error);
        Assert.NotNull(SceneObject.Find("menu root"));
        Assert.True(Log.Contains("Loading scene 1 failed", LogLevel.Error));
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
        window.FrameDrawn();
        Assert.True(window.ActiveSceneDrawn);
        var op = t.Runtime.Scenes.LoadSceneAsync(1);
        while (!op.IsDone)
        {
            t.Frame();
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
