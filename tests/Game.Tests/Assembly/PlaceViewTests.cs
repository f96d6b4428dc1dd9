/*
 * Checks the opening camera of the listed places against the loaded world. PlaceViews.For gives
 * the eye and the point looked at, and WorldScene.CameraStart must return a pose that agrees with
 * them. Raycasts then test the space around the eye and the line of sight.
 */
using System.Numerics;
using Harborline.Game.Content.World.Assembly;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Assembly;

[Collection("loaded world")]
public class PlaceViewTests(LoadedWorld world)
{
    public static TheoryData<string> Views => new()
    {
        WorldScene.DefaultPlace, "Hospital", "PoliceStation", "Finalhouse", "Statue", "City", "Port", "BlueContainer", "Airport",
        "Countryside", "SmallTown", "Mountains", "WindFarm", "StuntArea", "RaceTrack",
        "CityStation", "CountryStation", "MountainStation", "CountryMountainStation", "PortStation",
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_first_view_stands_in_the_open_and_sees_its_landmark(string name)
    {
        var plan = WorldScene.Plan!;
        var view = PlaceViews.For(plan, name);
        Assert.NotNull(view);
        var (eye, target) = (view.Value.Eye, view.Value.LookAt);
        Assert.True(eye.Y > plan.HeightAt(eye.X, eye.Z) + 1f, $"{name}: the eye {eye} is in the ground");

        // The camera's own pose looks where the view says.
        var (at, heading, pitch) = WorldScene.CameraStart(plan, name);
        Assert.Equal(eye, at);
        // Forward is +Z turned by the pose's pitch and heading; a dot product above 0.999 keeps it
        // within about 2.6 degrees of the line to the target.
        var forward = Vector3.Transform(Vector3.UnitZ, Harborline.Platform.MathUtil.Euler(pitch, heading, 0));
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(target - eye)) > 0.999f, $"{name}: the camera looks away from its landmark");

        // Nothing solid round the eye, and the line of sight runs clear at least 40 m (or most of the way to a close landmark).
        var physics = PhysicsWorld.For(world.Runtime);
        // One metre must be free to the four sides and below; upwards is not tested.
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitY })
            if (physics.Raycast(eye, side, out var near, 1f)) Assert.Fail($"{name}: the eye {eye} touches {near.SceneObject.Name}");
        // A target 50 m away needs 30 m clear, one 100 m away the capped 40 m; ending at 60% keeps
        // the ray short of the target, where the landmark's own body could be hit.
        float need = MathF.Min(40f, 0.6f * Vector3.Distance(eye, target));
        if (physics.Raycast(eye, forward, out var first, need))
            Assert.Fail($"{name}: from {eye} the view is blocked by {first.SceneObject.Name} at {first.Point} after {first.Distance:0.0} m");
    }
}
