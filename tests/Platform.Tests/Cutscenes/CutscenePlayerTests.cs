/*
 * Exercises CutscenePlayer from Play to its end by running out, Skip or Stop. Each test plays a
 * short timeline, steps the shared TestRuntime by frames of a sixtieth of a second, and then reads
 * the player, the two objects and what the handlers recorded. The constructor subscribes those
 * handlers before Play, which matters because an event at time 0 fires inside Play itself. The
 * last test uses a camera timeline instead and checks who controls the main camera during and
 * after it.
 */
using System.Numerics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cameras;
using Harborline.Platform.Rendering.Cutscenes;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Cutscenes;

public sealed class CutscenePlayerTests : IDisposable
{
    readonly TestRuntime t = new();
    readonly CutscenePlayer player;
    /// <summary>
    /// Event names in the order they were raised, so comparing the whole list checks order, repeats
    /// and omissions at once.
    /// </summary>
    readonly List<string> fired = new();
    readonly SceneObject actor, prop;
    /// <summary>
    /// Counts Finished, which is expected once after a full run or a skip and not at all after a
    /// stop.
    /// </summary>
    int finished;

    public CutscenePlayerTests()
    {
        player = new SceneObject("Director").AddComponent<CutscenePlayer>();
        player.EventFired += fired.Add;
        player.Finished += _ => finished++;
        actor = new SceneObject("actor");
        prop = new SceneObject("prop");
    }

    public void Dispose() => t.Dispose();

    // 5 s: the actor is on from 1 s to 3 s, the prop from 2 s to the end; events at 0, 1, 1 (same time), 2.5 and 4.
    Cutscene Scene() => new Cutscene("test")
        .Activate(actor, 1f, 3f)
        .Activate(prop, 2f, 5f)
        .AddCaption(0.5f, 2f, "first line")
        .AddEvent(4f, "late")
        .AddEvent(0f, "start")
        .AddEvent(1f, "one-a")
        .AddEvent(1f, "one-b")
        .AddEvent(2.5f, "middle");

    [Fact]
    public void Events_fire_once_each_in_time_order_as_the_play_passes_them()
    {
        player.Play(Scene());
        // No frame has run yet: the event at 0 s comes from Play, not from the first tick.
        Assert.Equal(["start"], fired);
        Assert.False(actor.ActiveSelf);            // outside its interval while playing
        t.Frames(66);                               // 1.1 s
        Assert.Equal(["start", "one-a", "one-b"], fired);
        Assert.True(actor.ActiveSelf);
        Assert.Equal("first line", player.CurrentCaption);
        // 366 frames in total are 6.1 s, beyond the 5 s end, so the remaining events and the
        // finish must both have happened.
        t.Frames(300);
        Assert.Equal(["start", "one-a", "one-b", "middle", "late"], fired);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, finished);
        Assert.Null(player.CurrentCaption);
    }

    [Fact]
    public void Skip_fires_the_rest_and_leaves_the_objects_in_their_end_state()
    {
        player.Play(Scene());
        t.Frames(66);
        // At 1.1 s two events are still due, at 2.5 s and 4 s. Skip must raise them in time order
        // before it returns, since no frame runs between it and the checks.
        player.Skip();
        Assert.Equal(["start", "one-a", "one-b", "middle", "late"], fired);
        Assert.False(actor.ActiveSelf);             // its interval ended before the end
        Assert.True(prop.ActiveSelf);               // its interval reaches the end
        Assert.False(player.IsPlaying);
        Assert.Equal(5f, player.Time);
        Assert.Equal(1, finished);
        // Further frames must add nothing: the count stays at the five events of the timeline.
        t.Frames(10);
        Assert.Equal(5, fired.Count);
    }

    [Fact]
    public void Stop_leaves_everything_where_it_is()
    {
        player.Play(Scene());
        t.Frames(160);                              // 2.67 s: actor and prop both on
        player.Stop();
        // These 5 s would carry a running timeline past the actor's switch-off at 3 s and the
        // event at 4 s, so an unchanged state shows that the play really ended.
        t.Frames(300);
        Assert.True(actor.ActiveSelf);
        Assert.True(prop.ActiveSelf);
        Assert.Equal(["start", "one-a", "one-b", "middle"], fired);
        Assert.Equal(0, finished);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void An_event_that_stops_the_play_ends_it_there()
    {
        // Added last at 1 s, the halt comes after one-a and one-b, which share its time. Its
        // callback stops the player from within event handling, and the name "halt" itself is not
        // expected in the fired list.
        var scene = Scene().AddEvent(1f, "halt", () => player.Stop());
        player.Play(scene);
        t.Frames(400);
        Assert.Equal(["start", "one-a", "one-b"], fired);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void While_playing_the_timeline_drives_the_main_camera_and_hands_it_back_after()
    {
        var main = new SceneObject("Main Camera");
        var camera = main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        var gameplay = new SceneObject("gameplay", new Vector3(0, 50, 0)).AddComponent<FixedCamera>();
        gameplay.Priority = 10;
        // With no blend-in, the gameplay camera's pose applies in full as soon as it has control
        // again, which allows the exact position check at the end.
        gameplay.BlendInTime = 0f;
        t.Frame();

        var scene = new Cutscene("move")
            .AddCameraKey(0f, new Vector3(0, 0, 0), Quaternion.Identity, 40f, CutsceneEase.Linear)
            .AddCameraKey(2f, new Vector3(20, 0, 0), Quaternion.Identity, 80f);
        player.Play(scene);
        t.Frames(60);                               // 1 s: halfway along a linear move
        // One second of the two-second move gives x = 0 + (20 - 0) / 2 = 10, and the field of view
        // likewise gives 40 + (80 - 40) / 2 = 60.
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), camera.Transform.Position) < 1e-3f, $"camera at {camera.Transform.Position}");
        Assert.Equal(60f, camera.FieldOfView, 2);

        // 130 frames are about 2.17 s, past the last camera key at 2 s, where this timeline ends.
        t.Frames(70);
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(0, 50, 0), camera.Transform.Position);
    }
}
