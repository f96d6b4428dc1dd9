/*
 * Checks the dolly camera, which rides a path towards the point nearest its target, and the follow
 * camera, which trails a moving object. A small square path with known geometry stands under the
 * dolly tests, so expected distances can be worked out by hand. In the motion tests the first
 * frame places the camera exactly; then the target jumps, one frame shows the lag, and 120 more
 * let it settle.
 */
using System.Numerics;
using Harborline.Platform.Paths;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cameras;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Cameras;

public sealed class TrackingCameraTests : IDisposable
{
    /// <summary>A square loop of side 10 in the ground plane, corners at (0,0,0) and (10,0,10), run anticlockwise seen from above.</summary>
    sealed class Square(bool closed) : IPathCurve
    {
        static readonly Vector3[] corners = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];
        public float Length => closed ? 40f : 30f;
        public bool Closed => closed;
        public Vector3 PointAt(float d)
        {
            // C#'s remainder keeps the sign, so 40 is added and the remainder taken again: -5
            // becomes 35. An open path stops at its ends instead.
            d = closed ? ((d % 40f) + 40f) % 40f : Math.Clamp(d, 0f, 30f);
            // Picks the side, then blends along it: 13 gives side 1 and fraction 0.3, so (10, 0,
            // 3). The cap keeps the index in the array should the division round up to 4.
            int side = Math.Min((int)(d / 10f), 3);
            return Vector3.Lerp(corners[side], corners[(side + 1) % 4], (d - side * 10f) / 10f);
        }
        public Vector3 DirectionAt(float d)
        {
            // The open path stops short of 30, where the index would become 3 and give the
            // direction of the closing side that an open path lacks.
            d = closed ? ((d % 40f) + 40f) % 40f : Math.Clamp(d, 0f, 29.999f);
            int side = Math.Min((int)(d / 10f), 3);
            return Vector3.Normalize(corners[(side + 1) % 4] - corners[side]);
        }
    }

    readonly TestRuntime t = new();
    readonly Camera camera;

    public TrackingCameraTests()
    {
        var main = new SceneObject("Main Camera");
        camera = main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The side's start distance plus the way along it: (13, 6) lies beside the second side, 10 + 6
    /// = 16. The fourth side runs towards z = 0, so z = 9 gives 30 + 1 = 31.
    /// </summary>
    [Theory]
    [InlineData(4f, -3f, 4f)]       // beside the first side
    [InlineData(13f, 6f, 16f)]      // beside the second side
    [InlineData(-2f, 9f, 31f)]      // beside the fourth side, only on the closed loop
    public void The_nearest_point_of_a_track_is_found(float x, float z, float expected)
    {
        Assert.Equal(expected, DollyCamera.NearestDistance(new Square(closed: true), new Vector3(x, 0, z)), 2);
    }

    [Fact]
    public void A_dolly_rides_to_the_point_nearest_its_target_the_short_way_round_the_loop()
    {
        var target = new SceneObject("target", new Vector3(1f, 0f, -2f));
        var dolly = new SceneObject("dolly").AddComponent<DollyCamera>();
        dolly.Path = new Square(closed: true);
        dolly.AutoDolly = true;
        dolly.Follow = target.Transform;
        dolly.Offset = new Vector3(0, 2, 0);
        t.Frame();
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), camera.Transform.Position) < 0.01f, $"camera at {camera.Transform.Position}");
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(new Vector3(0, -2, -2))) > 0.999f);

        target.Transform.Position = new Vector3(-2f, 0f, 8f);    // nearest now at 32 m: 9 m back across the start, not 31 forward
        t.Frame();
        float p = dolly.CurrentPathPosition;
        // Starting from 1, a step back gives a value below 1, or above 39 if the position is
        // wrapped. Both forms are accepted, and the final check wraps for the same reason.
        Assert.True(p < 1f || p > 39f, $"the dolly went the long way: {p}");
        t.Frames(120);
        Assert.Equal(32f, ((dolly.CurrentPathPosition % 40f) + 40f) % 40f, 1);
    }

    [Fact]
    public void A_follow_camera_trails_behind_its_target_and_settles_at_its_offset()
    {
        var car = new SceneObject("car");
        car.Transform.Rotation = MathUtil.Euler(0, 90, 0);        // faces +x
        var chase = new SceneObject("chase").AddComponent<FollowCamera>();
        chase.Follow = car.Transform;
        chase.Offset = new Vector3(0, 2, -6);
        t.Frame();
        // The offset turns with the car: 6 behind a car facing +x is x = -6.
        Assert.True(Vector3.Distance(new Vector3(-6, 2, 0), camera.Transform.Position) < 1e-3f);

        car.Transform.Position = new Vector3(10, 0, 0);
        t.Frame();
        Assert.InRange(camera.Transform.Position.X, -5.9f, 3.9f);  // lags behind the jump
        t.Frames(120);
        Assert.True(Vector3.Distance(new Vector3(4, 2, 0), camera.Transform.Position) < 0.01f);
        // Looking from (4, 2, 0) down at the car's origin would give only about 0.95, so the view
        // must be almost level.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitX) > 0.999f);
    }
}
