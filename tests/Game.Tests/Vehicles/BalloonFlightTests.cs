using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Vehicles;

public class BalloonFlightTests
{
    [Fact]
    public void The_burner_lifts_it_off_the_wind_carries_it_and_the_vent_brings_it_down()
    {
        using var rig = HeliYard.Open(out var seat, Helicopters.Balloon);
        var c = seat.controller!;
        Assert.True(c.balloonmode);
        Assert.Null(seat.mainrotor);
        Assert.True(HeliYard.Board(rig, seat));
        Assert.Equal("Balloon", AIRef.currentvehiclename);
        Assert.False(parentspawner.canspawn);
        Assert.Same(Heli_interface.BalloonKeys, HudHooks.OtherVehicleKeys());

        // Cool as it stands: it stays on its basket, the wind does not drag it along the ground.
        Vector3 start = seat.Transform.Position;
        rig.AdvanceSeconds(5);
        Assert.True(Vector3.Distance(start, seat.Transform.Position) < 0.05f, "a cold balloon should stand still");

        // The burner: the flame shows, the envelope heats, the balloon lifts off and climbs.
        rig.Input.KeyDown(Key.Space);
        rig.RunFrames(1);
        Assert.True(c.BurnerFlame!.ActiveSelf);
        rig.AdvanceSeconds(15);
        rig.Input.KeyUp(Key.Space);
        rig.RunFrames(1);
        Assert.False(c.BurnerFlame.ActiveSelf);
        float heat = c.Balloon.Heat;
        Assert.True(heat > c.Balloon.NeutralHeat);
        rig.AdvanceSeconds(10);
        float up = seat.Transform.Position.Y;
        Assert.True(up > 10f, $"only {up:0.0} m up");
        Assert.True(c.rb!.Velocity.Y > 0.5f, "a hot envelope keeps climbing");

        // Up high it drifts with the wind, and the basket hangs upright.
        Vector3 flat = HeliYard.Flat(c.rb.Velocity);
        Vector3 wind = Vector3.Normalize(c.Wind);
        Assert.True(Vector3.Dot(flat, wind) > c.Wind.Length() * 0.8f, $"drifting {flat}");
        Assert.True(Vector3.Dot(seat.Transform.Up, Vector3.UnitY) > 0.99f);

        // D turns it right on its turning vents (towards −x, facing +z).
        rig.Input.KeyDown(Key.D);
        rig.AdvanceSeconds(3);
        rig.Input.KeyUp(Key.D);
        Assert.True(seat.Transform.Forward.X < -0.5f, $"facing {seat.Transform.Forward}");

        // The vent: the heat goes, it sinks back to the ground.
        rig.Input.KeyDown(Key.C);
        rig.AdvanceSeconds(6);
        Assert.True(c.Balloon.Heat < c.Balloon.NeutralHeat);
        rig.RunUntil(() => c.Clearance < 0.3f, 120);
        rig.Input.KeyUp(Key.C);
        Assert.True(seat.health!.health > 50f, "a vented landing is no crash");
        // The balloon's rotors are never switched: there are none, and leaving keeps it so.
        rig.Controller.heliexit();
        rig.AdvanceSeconds(1);
        Assert.False(c.Enabled);
        Assert.True(parentspawner.canspawn);
    }

    [Fact]
    public void The_heat_stays_between_cold_and_full_and_its_lift_is_neutral_in_between()
    {
        var flight = new Harborline.Platform.Vehicles.BalloonFlight();
        Assert.InRange(flight.NeutralHeat, 0.3f, 0.7f);
        using var rig = TestRig.Bare();
        Harborline.Platform.Physics.RigidBody body;
        using (rig.Build()) body = new SceneObject("b").AddComponent<Harborline.Platform.Physics.RigidBody>();
        for (int i = 0; i < 2000; i++) flight.Fly(body, burner: true, vent: false, Vector3.Zero, 100f, 0.02f);
        Assert.True(flight.Heat <= 1f && flight.Heat > 0.95f);
        for (int i = 0; i < 2000; i++) flight.Fly(body, burner: false, vent: true, Vector3.Zero, 100f, 0.02f);
        Assert.Equal(0f, flight.Heat);
    }
}
