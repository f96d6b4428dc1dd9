/*
 * Flies the helicopter through virtual input axes and measures its rigid body after set stretches
 * of simulated time. HeliYard holds the steps the aircraft tests share: Open builds the yard,
 * Board puts the player in, and Hands sets the controls. Flying tests call them in that order and
 * give full collective first, since the aircraft starts on the ground. Limits for climb and
 * descent are read from the controller's own Flight values, so tuning those moves the expected
 * ranges too. The ground effect test needs no yard and calls the flight model directly.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>The flat yard the aircraft tests fly from: the world controller wired for vehicles, the helicopter canvas, and an aircraft standing 20 m ahead of the player.</summary>
internal static class HeliYard
{
    /// <summary>
    /// The caller owns the returned rig and must dispose of it. Without a template the aircraft is
    /// Helicopters.Helikopter, and without a position it stands at (0, 0, 20). A second passes
    /// before the return, so an aircraft placed slightly above the ground has come down by then.
    /// </summary>
    public static TestRig Open(out Heli_interface seat, ObjectTemplate? template = null, Vector3? at = null)
    {
        var rig = TestRig.Flat(1200f).WithCarLogic(c =>
        {
            // The canvas starts hidden, so a test can tell that boarding showed it.
            var canvas = new SceneObject("helicanvas");
            canvas.SetActive(false);
            c.helicanvas = canvas;
        });
        using (rig.Build()) seat = (template ?? Helicopters.Helikopter).Instantiate(at ?? new Vector3(0f, 0f, 20f), Quaternion.Identity).GetComponent<Heli_interface>()!;
        rig.AdvanceSeconds(1);
        return rig;
    }

    /// <summary>Walks up to the aircraft and boards it; true when the player got in.</summary>
    public static bool Board(TestRig rig, Heli_interface seat)
    {
        // Stands the player to the side of the aircraft, where it is offered. The offer sets
        // AIRef.currentheli, which the next check needs before helienter is called without any key
        // press.
        rig.WalkTo(seat.Transform.Position + new Vector3(-2.5f, 1f, 0.5f));
        Assert.True(AIRef.currentheli == seat, $"not offered: {AIRef.currentheli} heli at {seat.Transform.Position} player {rig.Player.Transform.Position}");
        rig.Controller.helienter();
        return AIRef.playerinvehiclestatus;
    }

    /// <summary>
    /// Sets all four axes on every call, so an axis left out goes back to 0: Hands(rig, pitch: 1f)
    /// also lets go of the collective. The values hold until the next call, and Hands(rig) alone
    /// means hands at rest.
    /// </summary>
    public static void Hands(TestRig rig, float collective = 0f, float yaw = 0f, float roll = 0f, float pitch = 0f)
    {
        rig.Map.SetVirtualAxis(HelicopterController.CollectiveAxis, collective);
        rig.Map.SetVirtualAxis(HelicopterController.YawAxis, yaw);
        rig.Map.SetVirtualAxis(HelicopterController.RollAxis, roll);
        rig.Map.SetVirtualAxis(HelicopterController.PitchAxis, pitch);
    }

    /// <summary>
    /// Drops the height, so that lengths and directions are measured along the ground only.
    /// </summary>
    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}

public class HeliFlightTests
{
    /// <summary>
    /// Runs climb, hover and descent as one flight; each phase begins at the height and speed the
    /// last one ended with.
    /// </summary>
    [Fact]
    public void The_collective_lifts_off_climbs_and_descends_and_with_the_hands_at_rest_the_hover_holds()
    {
        using var rig = HeliYard.Open(out var seat);
        Assert.True(HeliYard.Board(rig, seat));
        var c = seat.controller!;
        // Spun up, the rotor lifts off under full collective.
        HeliYard.Hands(rig, collective: 1f);
        rig.AdvanceSeconds(6);
        float climbRate = c.rb!.Velocity.Y;
        Assert.InRange(climbRate, c.Flight.MaxClimb - 1f, c.Flight.MaxClimb + 0.5f);
        Assert.True(seat.Transform.Position.Y > 15f, $"only {seat.Transform.Position.Y:0.0} m up");

        // Let go: it stops and holds its height and place.
        HeliYard.Hands(rig);
        // The climb needs time to die away, so the reference point for the 30 second hold is taken
        // only after these five seconds.
        rig.AdvanceSeconds(5);
        Vector3 hold = seat.Transform.Position;
        rig.AdvanceSeconds(30);
        Vector3 after = seat.Transform.Position;
        Assert.True(MathF.Abs(after.Y - hold.Y) < 0.3f, $"height drifted {after.Y - hold.Y:0.00} m");
        Assert.True(HeliYard.Flat(after - hold).Length() < 0.3f, $"drifted {HeliYard.Flat(after - hold).Length():0.00} m");
        // A dot product of 0.995 with straight up allows a tilt of about 5.7 degrees.
        Assert.True(Vector3.Dot(seat.Transform.Up, Vector3.UnitY) > 0.995f, "not level in the hover");

        // Collective down: it sinks, and stops sinking once let go.
        HeliYard.Hands(rig, collective: -1f);
        rig.AdvanceSeconds(2);
        // Descent is negative, so the range runs from half a metre per second faster than
        // MaxDescent to one slower.
        Assert.InRange(c.rb.Velocity.Y, -c.Flight.MaxDescent - 0.5f, -c.Flight.MaxDescent + 1f);
        HeliYard.Hands(rig);
        rig.AdvanceSeconds(4);
        Assert.InRange(c.rb.Velocity.Y, -0.1f, 0.1f);
        Assert.True(seat.Transform.Position.Y < after.Y - 8f);
    }

    /// <summary>
    /// Checks directions in turn: forward along the nose, the nose turned by the pedals, then
    /// sideways relative to the new heading.
    /// </summary>
    [Fact]
    public void Cyclic_flies_it_where_the_nose_points_and_the_pedals_turn_the_nose()
    {
        using var rig = HeliYard.Open(out var seat);
        Assert.True(HeliYard.Board(rig, seat));
        HeliYard.Hands(rig, collective: 1f);
        rig.AdvanceSeconds(6);
        HeliYard.Hands(rig, pitch: 1f);
        rig.AdvanceSeconds(8);
        var v = seat.controller!.rb!.Velocity;
        Assert.True(v.Z > 25f && MathF.Abs(v.X) < 1f, $"flying {v}");
        Assert.True(Vector3.Dot(seat.Transform.Forward, Vector3.UnitZ) > 0.9f, "the nose should still face its heading");
        Assert.True(seat.Transform.Forward.Y < -0.05f, "the nose leans down into the flight");

        // Right pedal for a second turns the nose about 75 degrees to the right (−x, facing +z).
        HeliYard.Hands(rig, yaw: 1f);
        rig.AdvanceSeconds(1.2);
        HeliYard.Hands(rig);
        // Two seconds at rest let the turn stop before the heading is read.
        rig.AdvanceSeconds(2);
        var f = HeliYard.Flat(seat.Transform.Forward);
        // The flattened nose is at most 1 long, so an x below −0.8 means a turn of at least 53
        // degrees from +z.
        Assert.True(f.X < -0.8f, $"nose {f}");

        // Cyclic to the right flies to the nose's right.
        HeliYard.Hands(rig, roll: 1f);
        rig.AdvanceSeconds(6);
        var side = HeliYard.Flat(seat.controller.rb.Velocity);
        // Right is taken from the aircraft as it now points, because after the pedal turn no world
        // axis matches it.
        Vector3 noseRight = seat.Transform.Right;
        Assert.True(Vector3.Dot(side, noseRight) > 10f, $"flying {side}, right is {noseRight}");
    }

    [Fact]
    public void A_landing_comes_down_gently_and_settles_on_the_skids_without_bounce_or_slide()
    {
        using var rig = HeliYard.Open(out var seat);
        Assert.True(HeliYard.Board(rig, seat));
        var c = seat.controller!;
        HeliYard.Hands(rig, collective: 1f);
        rig.AdvanceSeconds(5);
        // Gives the aircraft forward speed before the descent, so the landing also has to deal
        // with sideways motion over the ground.
        HeliYard.Hands(rig, pitch: 0.5f);
        rig.AdvanceSeconds(3);
        HeliYard.Hands(rig, collective: -1f);
        float fastestAtTouch = 0f;
        bool touched = false;
        // The frame limit makes a landing that never settles end in a failed check instead of an
        // endless loop.
        for (int i = 0; i < 1500 && !c.Flight.Settled; i++)
        {
            rig.RunFrames(1);
            // Only the first frame within 0.3 m of the ground is recorded, with the sign turned so
            // that sinking is positive. Later frames would show the slower speed of an aircraft
            // already touching down.
            if (!touched && c.Clearance < 0.3f) { touched = true; fastestAtTouch = -c.rb!.Velocity.Y; }
        }
        Assert.True(c.Flight.Settled, "never settled");
        Assert.InRange(fastestAtTouch, 0f, 2f);

        HeliYard.Hands(rig);
        rig.AdvanceSeconds(1);
        Vector3 rest = seat.Transform.Position;
        // Keeps the highest point of all 250 frames, since a short hop could be over by the last
        // one.
        float highest = rest.Y;
        for (int i = 0; i < 250; i++)
        {
            rig.RunFrames(1);
            highest = MathF.Max(highest, seat.Transform.Position.Y);
        }
        Assert.True(highest - rest.Y < 0.02f, $"bounced {highest - rest.Y:0.000} m");
        Assert.True(HeliYard.Flat(seat.Transform.Position - rest).Length() < 0.05f, "slid on its skids");
        Assert.InRange(seat.Transform.Position.Y, -0.05f, 0.1f);
        Assert.True(c.Flight.Settled && c.Flight.Thrust == 0f, "the rotor should rest with the weight on the skids");
        Assert.True(health(seat) == 100f, "a gentle landing is no crash");
    }

    static float health(Heli_interface seat) => seat.health!.health;

    [Fact]
    public void Near_the_ground_the_rotor_lifts_more_and_up_high_it_lifts_the_same()
    {
        var flight = new Harborline.Platform.Vehicles.HelicopterFlight();
        // The factor is 1 plus the gain on the ground, shrinks with height, and is exactly 1 from
        // GroundEffectHeight upwards. Infinity must also give 1 rather than NaN.
        Assert.Equal(1f + flight.GroundEffectGain, flight.GroundEffect(0f), 4);
        Assert.True(flight.GroundEffect(2f) > flight.GroundEffect(4f) && flight.GroundEffect(4f) > 1f);
        Assert.Equal(1f, flight.GroundEffect(flight.GroundEffectHeight));
        Assert.Equal(1f, flight.GroundEffect(float.PositiveInfinity));
    }
}
