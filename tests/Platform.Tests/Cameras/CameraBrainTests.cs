/*
 * Checks how a brain on the main camera picks one of several fixed cameras and moves the real
 * camera's view to it. The test class is built anew for each test, and its runtime field is
 * initialised before the constructor body makes any scene object. Tests add cameras through the
 * Fixed helper, advance frames of 1/60 s, then read the brain's live camera and the camera's
 * transform and field of view. Nothing is chosen or moved until a frame runs, so each change is
 * followed by a frame before its assertions.
 */
using System.Numerics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cameras;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    readonly TestRuntime t = new();
    readonly Camera camera;
    readonly CameraBrain brain;

    public CameraBrainTests()
    {
        var main = new SceneObject("Main Camera");
        camera = main.AddComponent<Camera>();
        brain = main.AddComponent<CameraBrain>();
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Builds a camera turned by yaw degrees about the vertical axis. The blendIn default of -1 is
    /// left only on cameras that go live first; where a later switch is timed, the test passes its
    /// own value.
    /// </summary>
    static FixedCamera Fixed(string name, Vector3 position, float yaw, int priority, float fov = 60f, float blendIn = -1f)
    {
        var o = new SceneObject(name, position);
        o.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        var c = o.AddComponent<FixedCamera>();
        c.Priority = priority;
        c.FieldOfView = fov;
        c.BlendInTime = blendIn;
        return c;
    }

    [Fact]
    public void The_highest_priority_wins_and_the_last_enabled_breaks_ties()
    {
        var low = Fixed("low", new Vector3(1, 0, 0), 0, priority: 1, blendIn: 0);
        var high = Fixed("high", new Vector3(2, 0, 0), 0, priority: 5, blendIn: 0);
        t.Frame();
        Assert.Same(high, brain.LiveCamera);
        Assert.Equal(new Vector3(2, 0, 0), camera.Transform.Position);

        var rival = Fixed("rival", new Vector3(3, 0, 0), 0, priority: 5, blendIn: 0);
        t.Frame();
        Assert.Same(rival, brain.LiveCamera);

        high.Enabled = false; high.Enabled = true;   // re-enabling makes it the latest again
        t.Frame();
        Assert.Same(high, brain.LiveCamera);

        // Both drop below low's priority of 1, so low wins without being enabled again.
        high.Priority = 0; rival.Priority = 0;      // priorities change at run time
        t.Frame();
        Assert.Same(low, brain.LiveCamera);
        Assert.Equal(new Vector3(1, 0, 0), camera.Transform.Position);
    }

    [Fact]
    public void A_blend_eases_from_the_previous_camera_and_lands_exactly_on_the_new_one()
    {
        var a = Fixed("a", new Vector3(0, 0, 0), 0, priority: 1, fov: 40f);
        t.Frame();
        var b = Fixed("b", new Vector3(10, 4, 0), 90, priority: 2, fov: 80f, blendIn: 1f);
        // Puts b's own field of view at 80 at once. Were it still easing there, the halfway value
        // below need not be (40 + 80) / 2 = 60.
        b.SnapFieldOfView();
        t.Frame();                                   // the switch frame is the blend's first
        Assert.True(brain.IsBlending);
        // A straight-line blend would already have moved 10 / 60 = 0.17, so the 0.05 limit also
        // demands a slow start.
        Assert.InRange(camera.Transform.Position.X, 1e-4f, 0.05f);

        t.Frames(29);                                // half of the 1 s blend
        AssertNear(new Vector3(5, 2, 0), camera.Transform.Position);
        Assert.Equal(60f, camera.FieldOfView, 2);
        float halfway = Quaternion.Dot(camera.Transform.Rotation, MathUtil.Euler(0, 45, 0));
        Assert.True(MathF.Abs(halfway) > 0.9999f, $"rotation is not halfway: dot {halfway}");

        t.Frames(10);                                // eased: 2/3 of the time covers more than 2/3 of the way
        Assert.True(camera.Transform.Position.X > 10f * 2f / 3f);

        t.Frames(20);
        Assert.False(brain.IsBlending);
        // Compared without tolerance: after 1 + 29 + 10 + 20 = 60 frames the blend must leave no
        // remainder.
        Assert.Equal(new Vector3(10, 4, 0), camera.Transform.Position);
        Assert.Equal(80f, camera.FieldOfView);
    }

    [Fact]
    public void A_blend_time_of_zero_cuts_and_disabling_the_live_camera_returns_to_the_next()
    {
        var a = Fixed("a", new Vector3(1, 1, 1), 0, priority: 1, blendIn: 0.5f);
        t.Frame();
        var b = Fixed("b", new Vector3(9, 9, 9), 0, priority: 3, blendIn: 0f);
        t.Frame();
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(9, 9, 9), camera.Transform.Position);

        b.SceneObject.SetActive(false);
        t.Frame();
        Assert.Same(a, brain.LiveCamera);
        Assert.True(brain.IsBlending);               // back to a over a's own 0.5 s, starting where b left the view
        // The first of 30 blend frames over a distance of 8. Linear motion would reach 8.73, below
        // the range, so this too expects an eased start.
        Assert.InRange(camera.Transform.Position.X, 8.9f, 9f - 1e-4f);
        t.Frames(29);
        Assert.Equal(new Vector3(1, 1, 1), camera.Transform.Position);
    }

    [Fact]
    public void The_field_of_view_approaches_its_target_smoothly()
    {
        var a = Fixed("a", Vector3.Zero, 0, priority: 1, fov: 60f);
        t.Frame();
        a.FieldOfView = 45f;
        // One frame must move the view off 60 without reaching 45; the range rules out both a jump
        // and no change.
        t.Frame();
        Assert.InRange(camera.FieldOfView, 45.5f, 59.5f);
        t.Frames(60);
        Assert.Equal(45f, camera.FieldOfView, 1);
    }

    [Fact]
    public void Switching_in_the_middle_of_a_blend_starts_from_the_mixed_view()
    {
        Fixed("a", new Vector3(0, 0, 0), 0, priority: 1);
        t.Frame();
        var b = Fixed("b", new Vector3(10, 0, 0), 0, priority: 2, blendIn: 1f);
        // 31 frames are just over half of b's 1 s blend, so the view is far from both a and b and
        // a restart from either would show.
        t.Frames(31);
        Vector3 mixed = camera.Transform.Position;
        Fixed("c", new Vector3(0, 10, 0), 0, priority: 3, blendIn: 1f);
        t.Frame();
        AssertNear(mixed, camera.Transform.Position, 0.05f);  // one frame's motion, no jump back to a or on to b
        t.Frames(60);
        Assert.Equal(new Vector3(0, 10, 0), camera.Transform.Position);
        Assert.NotSame(b, brain.LiveCamera);
    }

    /// <summary>
    /// Measures the length of the whole difference, so the tolerance covers the three axes
    /// together.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
