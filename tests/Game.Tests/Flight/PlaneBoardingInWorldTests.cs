/*
 * Puts the light plane into the full game world, started at PlaneJobStart, and checks it from two
 * sides. The runway test flies a plane of its own through TestPilot, which writes to the controls
 * directly. The hangar test uses the parked planes and works through key input, then reads the
 * static state in AIRef and planeplayerinterfacing that boarding and leaving change. InWorld has
 * to run before WorldScene.Plan is read, and frames must pass after an input before its effect can
 * be checked.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Flight;

public class PlaneBoardingInWorldTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void From_the_end_of_the_Airport_runway_it_is_off_the_ground_within_800_m_and_clears_the_far_end()
    {
        using var run = TestRig.InWorld(extraArgs: ["--place", "PlaneJobStart"]);
        var runway = WorldScene.Plan!.Runway;
        // The take-off runs along +Z, from 15 m inside the low-Z edge. A runway centred at Z 0 and
        // 1000 m long gives start -485 and end 500.
        float start = runway.Center.Y - runway.SizeZ / 2f + 15f, end = runway.Center.Y + runway.SizeZ / 2f;
        // The plane begins 5 cm above the terrain, so the wheels settle onto it during the 20
        // frames below instead of starting inside it.
        var at = new Vector3(runway.Center.X, WorldScene.Plan.HeightAt(runway.Center.X, start) + 0.05f, start);
        var pilot = new TestPilot(run, at);
        run.RunFrames(20);
        Assert.True(pilot.AllWheelsDown, "standing on the runway");
        pilot.Throttle(1f);
        // The stick stays centred below 26 m/s, then the nose is held at 9 degrees. Being off
        // needs no wheel grounded and also 1.5 m gained over the start height, so a short hop over
        // a bump does not count.
        bool off = pilot.Fly(() => { if (pilot.Airspeed < 26f) pilot.Stick(0f); else pilot.Hold(9f); },
                             () => !pilot.OnGround && pilot.Height - at.Y > 1.5f, 60f);
        output.WriteLine($"off the runway after {pilot.Run:0} m at {pilot.Airspeed:0.0} m/s");
        Assert.True(off, $"still on the runway after {pilot.Run:0} m");
        Assert.True(pilot.Run < 800f);
        // Still between the runway's side edges, so it has not drifted off sideways during the
        // run.
        Assert.InRange(pilot.Plane.Transform.Position.X, runway.Center.X - runway.SizeX / 2f, runway.Center.X + runway.SizeX / 2f);
        pilot.Fly(() => pilot.Hold(8f), () => pilot.Plane.Transform.Position.Z > end, 60f);
        output.WriteLine($"over the far end at {pilot.Height - at.Y:0} m");
        Assert.True(pilot.Height - at.Y > 15f, "climbing away over the far end");
    }

    [Fact]
    public void A_plane_before_the_hangars_is_boarded_at_its_door_taxied_and_left_rolling()
    {
        using var run = TestRig.InWorld(extraArgs: ["--place", "PlaneJobStart"]);
        var host = run.Host;
        host.AdvanceSeconds(8);
        var planes = host.Runtime.FindAll<planeplayerinterfacing>().Where(p => p.Planename == Planes.LightPlaneName).ToList();
        Assert.Equal(Planes.HangarStands.Count, planes.Count);
        foreach (var p in planes)
        {
            // A stand's Vector2 holds world X and Z, so height plays no part in the match.
            Assert.Contains(Planes.HangarStands, s => Vector2.Distance(s, new Vector2(p.Transform.Position.X, p.Transform.Position.Z)) < 1f);
            Assert.True(p.Transform.Up.Y > 0.99f, "parked upright on its wheels");
            Assert.True(p.rb!.Velocity.Length() < 0.2f, "held by its brakes");
            // A limit of 0.999 on Forward.Z allows about 2.5 degrees of turn away from +Z.
            Assert.True(p.Transform.Forward.Z > 0.999f, $"turned on the stand to {p.Transform.Forward}");
            Assert.Equal("airplane", p.SceneObject.Tag);
        }

        // At the door the board button is offered and F takes the player aboard.
        var plane = planes[0];
        var player = AIRef.tpsplayerpos!;
        // The player is only moved to the door. AIRef.currentplane is not set here, so the game
        // itself has to notice the plane within the next five frames.
        player.Transform.Position = plane.playerexitpoint!.Position + Vector3.UnitY * 0.3f;
        host.RunFrames(5);
        Assert.Same(plane, AIRef.currentplane);
        Assert.True(AIRef.planeenterbutton!.ActiveInHierarchy);
        host.Input.Tap(Key.F);
        host.RunFrames(3);
        Assert.True(planeplayerinterfacing.isdriving);
        Assert.True(AIRef.playerinvehiclestatus);
        // While aboard, AIRef.playerposition is the plane's own object, because the player's
        // object is switched off.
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
        // Height is dropped so that only the direction over the ground counts; 0.97 allows about
        // 14 degrees off the nose.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved with { Y = 0 }), nose with { Y = 0 }) > 0.97f, "rolled straight ahead");
        // Read five seconds after W was released, so a lever that sprang back would fail here.
        Assert.True(plane.AircraftPhysics.thrustPercent > 0.9f);
        // The engine is heard winding up with the throttle, and the propeller turns.
        Assert.NotNull(plane.planesound!.Clip);
        // The pitch must be over 60% of the way from idle to full: with 0.8 and 1.8, for example,
        // above 1.4.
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
        // flag stays false while the delayed shutdown is pending and turns true once it is done.
        Assert.False(plane.flag);
        host.AdvanceSeconds(5.2);
        Assert.False(plane.AircraftPhysics.Enabled || plane.airplaneController.Enabled || plane.PLANESOUND.Enabled);
        Assert.True(plane.flag);
    }
}
