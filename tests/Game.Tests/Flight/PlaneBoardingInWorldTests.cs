using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Flight;

public class PlaneBoardingInWorldTests
{
    [Fact]
    public void A_plane_before_the_hangars_is_boarded_at_its_door_taxied_and_left_rolling()
    {
        using var run = TestRig.InWorld(extraArgs: ["--place", "PlaneJobStart"]);
        var host = run.Host;
        host.AdvanceSeconds(8);
        var planes = host.Runtime.FindAll<planeplayerinterfacing>().ToList();
        Assert.Equal(Planes.HangarStands.Count, planes.Count);
        foreach (var p in planes)
        {
            Assert.Contains(Planes.HangarStands, s => Vector2.Distance(s, new Vector2(p.Transform.Position.X, p.Transform.Position.Z)) < 1f);
            Assert.True(p.Transform.Up.Y > 0.99f, "parked upright on its wheels");
            Assert.True(p.rb!.Velocity.Length() < 0.2f, "held by its brakes");
            Assert.Equal("airplane", p.SceneObject.Tag);
        }

        // At the door the board button is offered and F takes the player aboard.
        var plane = planes[0];
        var player = AIRef.tpsplayerpos!;
        player.Transform.Position = plane.playerexitpoint!.Position + Vector3.UnitY * 0.3f;
        host.RunFrames(5);
        Assert.Same(plane, AIRef.currentplane);
        Assert.True(AIRef.planeenterbutton!.ActiveInHierarchy);
        host.Input.Tap(Key.F);
        host.RunFrames(3);
        Assert.True(planeplayerinterfacing.isdriving);
        Assert.True(AIRef.playerinvehiclestatus);
        Assert.Same(plane.SceneObject, AIRef.playerposition);
        Assert.Equal("split", AIRef.currentvehiclename);
        Assert.Equal("Player", plane.SceneObject.Tag);
        Assert.True(plane.AircraftPhysics!.Enabled && plane.airplaneController!.Enabled && plane.PLANESOUND!.Enabled);
        Assert.True(plane.planecamera!.Enabled);
        Assert.False(player.ActiveInHierarchy);
        Assert.True(parentspawner.canspawn);

        // W opens the throttle (the lever stays where it is left): the plane rolls out straight.
        Vector3 from = plane.Transform.Position, nose = plane.Transform.Forward;
        host.Input.KeyDown(Key.W);
        host.AdvanceSeconds(2.5);
        host.Input.KeyUp(Key.W);
        host.AdvanceSeconds(5);
        Vector3 moved = plane.Transform.Position - from;
        Assert.True(moved.Length() > 25f, $"rolled only {moved.Length():0.0} m");
        Assert.True(Vector3.Dot(Vector3.Normalize(moved with { Y = 0 }), nose with { Y = 0 }) > 0.97f, "rolled straight ahead");
        Assert.True(plane.AircraftPhysics.thrustPercent > 0.9f);
        // The engine is heard winding up with the throttle, and the propeller turns.
        Assert.NotNull(plane.planesound!.Clip);
        Assert.True(plane.planesound.Pitch > plane.PLANESOUND.IdlePitch + 0.6f * (plane.PLANESOUND.FullPitch - plane.PLANESOUND.IdlePitch), $"pitch {plane.planesound.Pitch}");
        var propeller = plane.SceneObject.GetComponentInChildren<PropellerSpin>()!;
        Quaternion turned = propeller.Transform.LocalRotation;
        host.RunFrames(2);
        Assert.NotEqual(turned, propeller.Transform.LocalRotation);

        // Leaving it rolling: the player is at the door at once, the plane runs on unpiloted for 5 s.
        Assert.True(plane.rb!.Velocity.Length() > planeplayerinterfacing.CoastingExitSpeed);
        host.Input.Tap(Key.F);
        host.RunFrames(2);
        Assert.False(planeplayerinterfacing.isdriving);
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.True(player.ActiveInHierarchy);
        Assert.Equal("airplane", plane.SceneObject.Tag);
        Assert.Equal("none", AIRef.currentvehiclename);
        Assert.False(plane.planecamera.Enabled);
        Assert.True(plane.AircraftPhysics.Enabled);
        Assert.False(plane.flag);
        host.AdvanceSeconds(5.2);
        Assert.False(plane.AircraftPhysics.Enabled || plane.airplaneController.Enabled || plane.PLANESOUND.Enabled);
        Assert.True(plane.flag);
    }
}
