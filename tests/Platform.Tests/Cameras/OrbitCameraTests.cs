/*
 * Checks the orbit camera's pitch limits, its placement behind the target, its shoulder offsets
 * and its reaction to obstacles. Input and limits act on the orbit camera at once and are read
 * without a frame, while placement is read from the main camera after the brain has run. Obstacles
 * come from a fake collision service, so no physics world is needed.
 */
using System.Numerics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cameras;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Cameras;

public sealed class OrbitCameraTests : IDisposable
{
    /// <summary>A wall the sphere cast reports at a set distance, switched on and off by the test.</summary>
    sealed class FakeWall : ICameraCollision
    {
        public float? HitAt;
        public int Casts;
        public Vector3 LastOrigin;
        /// <summary>
        /// Ignores direction and radius: it reports a hit whenever HitAt is set and within
        /// maxDistance. With no wall, hitDistance is 0 and the result is false.
        /// </summary>
        public bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float hitDistance)
        {
            Casts++;
            LastOrigin = origin;
            hitDistance = HitAt ?? 0f;
            return HitAt is float d && d <= maxDistance;
        }
    }

    readonly TestRuntime t = new();
    readonly Camera camera;
    readonly SceneObject player;
    readonly OrbitCamera orbit;

    public OrbitCameraTests()
    {
        var main = new SceneObject("Main Camera");
        camera = main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        player = new SceneObject("Player", new Vector3(5, 0, 5));
        orbit = main.AddComponent<OrbitCamera>();
        orbit.Follow = player.Transform;
        orbit.Priority = 10;
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The second input is pitch in degrees, starting from 0. 100 stops at 30, -100 at -60, and 12
    /// passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(100f, 30f)]
    [InlineData(-100f, -60f)]
    [InlineData(12f, 12f)]
    public void Pitch_input_is_held_between_the_limits(float delta, float expected)
    {
        orbit.AddInput(0f, delta);
        Assert.Equal(expected, orbit.Pitch);
    }

    [Fact]
    public void Lowering_the_maximum_pitch_pulls_the_view_down_and_resetting_restores_the_limit()
    {
        orbit.AddInput(0f, 25f);
        orbit.MaxPitch = 10f;
        Assert.Equal(10f, orbit.Pitch);
        orbit.ResetMaxPitch();
        // Pitch was cut to 10 by the lowered limit, so 10 + 50 = 60 is held at the restored 30.
        orbit.AddInput(0f, 50f);
        Assert.Equal(30f, orbit.Pitch);
    }

    [Fact]
    public void Reset_behind_the_target_puts_the_camera_at_its_back_looking_its_way()
    {
        player.Transform.Rotation = MathUtil.Euler(0, 90, 0);   // faces +x
        // An arbitrary turn and tilt that the reset must discard, the tilt as well, since the view
        // is expected to be level.
        orbit.AddInput(137f, 20f);
        orbit.ResetBehindTarget();
        t.Frame();
        Vector3 pivot = player.Transform.Position + new Vector3(0, 1.7f, 0);
        // The pivot is (5, 1.7, 5) and the player faces +x, so 3 behind it is (2, 1.7, 5).
        Assert.True(Vector3.Distance(pivot + new Vector3(-3, 0, 0), camera.Transform.Position) < 1e-3f, $"camera at {camera.Transform.Position}");
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitX) > 0.9999f);
    }

    [Fact]
    public void A_shoulder_offset_to_the_right_shows_the_target_left_of_centre()
    {
        orbit.SetTargetOffsets(new Vector3(0.5f, 1.2f, 0f), new Vector3(0f, 0.4f, -0.7f));
        // Offsets are approached over time, so a second of frames passes before they are compared.
        t.Frames(60);
        Vector3 toTarget = player.Transform.Position - camera.Transform.Position;
        Assert.True(Vector3.Dot(toTarget, camera.Transform.Right) < 0f, "the target should be on the screen's left");
        Assert.True(Vector3.Distance(orbit.CurrentPivotOffset, new Vector3(0.5f, 1.2f, 0f)) < 0.01f);

        orbit.ResetTargetOffsets();
        t.Frames(60);
        Assert.False(orbit.HasCustomOffsets);
        Assert.True(Vector3.Distance(orbit.CurrentCameraOffset, orbit.CameraOffset) < 0.01f);
    }

    [Fact]
    public void A_wall_pulls_the_camera_in_at_once_and_it_eases_back_out()
    {
        var wall = new FakeWall();
        // Registered after the orbit camera was created but before its first frame.
        t.Runtime.SetService<ICameraCollision>(wall);
        t.Frame();
        Assert.Equal(3f, orbit.Distance, 3);

        wall.HitAt = 1.2f;
        t.Frame();
        Assert.Equal(1.2f, orbit.Distance, 3);
        Assert.Equal(1.2f, Vector3.Distance(orbit.PivotPosition, camera.Transform.Position), 3);
        // The cast must start at the pivot; from anywhere else the hit distance could not serve
        // directly as the camera's distance.
        Assert.Equal(orbit.PivotPosition, wall.LastOrigin);

        wall.HitAt = null;
        t.Frame();
        Assert.InRange(orbit.Distance, 1.2001f, 2.5f);   // not straight back
        // Three seconds are ample for the distance to ease back to 3.
        t.Frames(180);
        Assert.Equal(3f, orbit.Distance, 2);
    }
}
