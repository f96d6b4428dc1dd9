/*
 * Puts the airliner into the assembled game world instead of a flat field. The first test finds it
 * parked on the apron, boards it with the player's key and rolls it off under throttle; the second
 * lines it up on the runway and flies it over the far end. Both take the ground layout from
 * WorldScene.Plan, which is read after TestRig.InWorld has started the world.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Flight;

public class AirlinerInWorldTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void It_stands_on_the_apron_and_is_boarded_at_its_forward_door_as_Big()
    {
        using var run = TestRig.InWorld(extraArgs: ["--place", "PlaneJobStart"]);
        var host = run.Host;
        // Gives the plane time to come to rest on its gear; position, attitude and speed are
        // judged after this.
        host.AdvanceSeconds(8);
        // Single fails on none as well as on two, so the airliner must exist exactly once under
        // this name.
        var plane = Assert.Single(host.Runtime.FindAll<planeplayerinterfacing>(), p => p.Planename == Planes.AirlinerName);
        // The stand is a ground point: its second component is the world's z, not a height.
        Assert.True(Vector2.Distance(Planes.AirlinerStand, new Vector2(plane.Transform.Position.X, plane.Transform.Position.Z)) < 1.5f);
        Assert.True(plane.Transform.Up.Y > 0.995f, "upright on its gear");
        // Allows the nose about 2.6 degrees off the world's +x direction.
        Assert.True(plane.Transform.Forward.X > 0.999f, $"nose towards the taxiway, not {plane.Transform.Forward}");
        Assert.True(plane.rb!.Velocity.Length() < 0.2f, $"held by its brakes, yet moving at {plane.rb.Velocity} m/s, {plane.rb.AngularVelocity}");
        var apron = WorldScene.Plan!.Apron;
        // Keeps the plane's origin at least 20 m inside both x edges of the apron.
        Assert.InRange(plane.Transform.Position.X, apron.Center.X - apron.SizeX / 2f + 20f, apron.Center.X + apron.SizeX / 2f - 20f);

        var player = AIRef.tpsplayerpos!;
        // The player is moved to the plane's exit point, lifted a little off the ground, and the
        // next frames let the game notice which plane is near.
        player.Transform.Position = plane.playerexitpoint!.Position + Vector3.UnitY * 0.3f;
        host.RunFrames(5);
        Assert.Same(plane, AIRef.currentplane);
        // The key must come after currentplane is set, since that is the plane the player is
        // expected to board.
        host.Input.Tap(Key.F);
        host.RunFrames(3);
        Assert.True(planeplayerinterfacing.isdriving && AIRef.playerinvehiclestatus);
        Assert.Equal("Big", AIRef.currentvehiclename);
        Assert.True(plane.AircraftPhysics!.Enabled && plane.airplaneController!.Enabled && plane.planecamera!.Enabled);
        Assert.Equal(100f, plane.health!.health);

        // W opens the throttle: the airliner rolls off its stand.
        Vector3 from = plane.Transform.Position;
        // The throttle key is held for 3 s and released for 6 s; the 20 m limit covers both, so
        // rolling on after the release counts.
        host.Input.KeyDown(Key.W);
        host.AdvanceSeconds(3);
        host.Input.KeyUp(Key.W);
        host.AdvanceSeconds(6);
        float moved = TestRig.Flat(from, plane.Transform.Position);
        output.WriteLine($"rolled {moved:0.0} m in 9 s");
        Assert.True(moved > 20f, $"rolled only {moved:0.0} m");
        // Full health shows that leaving the stand did not damage the plane.
        Assert.Equal(100f, plane.health.health);
    }

    [Fact]
    public void From_the_end_of_the_runway_it_is_off_the_ground_before_the_far_end_and_climbs_over_it()
    {
        using var run = TestRig.InWorld(extraArgs: ["--place", "PlaneJobStart"]);
        var runway = WorldScene.Plan!.Runway;
        // The runway lies along z, and the plan's Center.Y is that z. The start is 30 m in from
        // the near end.
        float start = runway.Center.Y - runway.SizeZ / 2f + 30f, end = runway.Center.Y + runway.SizeZ / 2f;
        var at = new Vector3(runway.Center.X, WorldScene.Plan.HeightAt(runway.Center.X, start) + 0.05f, start);
        var pilot = new TestPilot(run, at, plane: Planes.Airliner);
        run.RunFrames(30);
        Assert.True(pilot.AllWheelsDown, "standing on the runway");
        pilot.Flaps(true);
        pilot.Throttle(1f);
        // Height is not counted from the ground here, so the starting height is subtracted before
        // the 3 m check.
        bool off = pilot.Fly(() => { if (pilot.Airspeed < 62f) pilot.Stick(0f); else pilot.Hold(8f); },
                             () => !pilot.OnGround && pilot.Height - at.Y > 3f, 90f);
        output.WriteLine($"off the runway after {pilot.Run:0} m at {pilot.Airspeed:0.0} m/s");
        Assert.True(off, $"still on the runway after {pilot.Run:0} m");
        // Position is checked at lift-off, which must come 200 m before the far end and, by the
        // next line, within the runway's width.
        Assert.True(pilot.Plane.Transform.Position.Z < end - 200f, "lifted off with room to spare");
        Assert.InRange(pilot.Plane.Transform.Position.X, runway.Center.X - runway.SizeX / 2f, runway.Center.X + runway.SizeX / 2f);
        // Flown on until the plane passes the far end, so the height below is the clearance over
        // that point.
        pilot.Fly(() => pilot.Hold(8f), () => pilot.Plane.Transform.Position.Z > end, 60f);
        output.WriteLine($"over the far end at {pilot.Height - at.Y:0} m");
        Assert.True(pilot.Height - at.Y > 20f, "climbing away over the far end");
        Assert.Equal(100f, pilot.Plane.GetComponent<aircrafthealth>()!.health);
    }
}
