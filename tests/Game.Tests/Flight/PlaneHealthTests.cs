/*
 * Checks what costs the plane health and what follows when none is left. The landing test flies
 * with TestPilot until something touches the ground, while the other tests take a plane from Yard
 * and damage it through ShotDamage and Blast. Board seats the player where a test needs someone
 * aboard. Health starts at 100 and belongs to the whole plane, whichever part is hit. Boarding and
 * death are tracked in static state, so the tests read AIRef and planeplayerinterfacing as well as
 * the plane.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Flight;

public class PlaneHealthTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// The plane has to be instantiated inside the rig's Build scope, and one second then runs
    /// before the caller gets it. The caller owns the returned rig and disposes it.
    /// </summary>
    static TestRig Yard(out planeplayerinterfacing plane, Vector3? at = null, ObjectTemplate? template = null)
    {
        var rig = TestRig.Flat(1200f).WithCarLogic();
        using (rig.Build()) plane = (template ?? Planes.LightPlane).Instantiate(at ?? new Vector3(0f, 0.05f, 0f), Quaternion.Identity).GetComponent<planeplayerinterfacing>()!;
        rig.AdvanceSeconds(1);
        return rig;
    }

    /// <summary>
    /// Naming the current plane directly takes the place of walking up to the door. The result is
    /// the static isdriving one frame later, so false means the boarding was refused.
    /// </summary>
    static bool Board(TestRig rig, planeplayerinterfacing plane)
    {
        AIRef.currentplane = plane;
        rig.Controller.planeenter();
        rig.RunFrames(1);
        return planeplayerinterfacing.isdriving;
    }

    [Theory]
    // Flared onto the wheels: the gear takes it.
    [InlineData(false)]
    // Flown into the ground nose down at over 10 m/s: each part that strikes costs its speed.
    [InlineData(true)]
    public void A_flared_landing_costs_nothing_flying_into_the_ground_costs_the_speed_it_strikes_at(bool dive)
    {
        using var rig = TestRig.Flat(6000f).WithCarLogic();
        var pilot = TestPilot.Airborne(rig, new Vector3(0, 40f, -2500f), 38f, throttle: 0.3f);
        var health = pilot.Plane.GetComponent<aircrafthealth>()!;
        pilot.Flaps(true);
        // The flared case comes down at 2.5 m/s until 5 m, then at 0.5 m/s, with the throttle cut
        // from 2 m. Lost health also ends the flight, since a dive may strike with a part other
        // than a wheel.
        bool down = pilot.Fly(() =>
        {
            if (dive) { pilot.Throttle(1f); pilot.Hold(-30f); }
            else if (pilot.Height > 5f) { pilot.HoldSpeed(30f); pilot.HoldClimb(-2.5f); }
            else { pilot.Throttle(pilot.Height > 2f ? 0.2f : 0f); pilot.HoldClimb(-0.5f); }
        }, () => pilot.OnGround || health.health < 100f, 60f);
        Assert.True(down);
        float sink = -pilot.ClimbRate;
        pilot.Throttle(0f);
        pilot.Brakes(true);
        // The condition is never met, so the full 4 s run and damage from a bounce or the roll-out
        // counts too.
        pilot.Fly(() => pilot.Stick(0f), () => false, 4f);
        output.WriteLine($"struck sinking {sink:0.0} m/s: health {health.health:0.0}");
        if (dive) Assert.True(health.health < 100f - 10f, $"health {health.health}");
        else Assert.Equal(100f, health.health);
    }

    [Fact]
    public void Wrecked_in_the_air_with_the_player_aboard_it_burns_falls_and_the_player_wakes_at_the_hospital()
    {
        using var rig = Yard(out var plane, new Vector3(0f, 120f, 0f));
        Assert.True(Board(rig, plane));
        plane.rb!.Velocity = plane.Transform.Forward * 45f;
        var health = plane.health!;
        health.health = 45f;
        rig.RunFrames(1);
        Assert.NotNull(health.smokeandfire);
        // The fire's intensity is 120 less the health, so 45 left gives 75.
        Assert.Equal(120f - 45f, health.smoke2Fire!.intensity);
        Assert.True(health.emergencysound!.IsPlaying);

        // A player's shot counts half, so 100 takes 50, more than the 45 left. Hitting the wing's
        // collider is enough to reach the plane's health.
        ShotDamage.Apply(plane.Transform.Find("Wing")!.SceneObject.GetComponent<Collider>()!, 100f);
        rig.RunFrames(2);
        // After the wrecking destoryedflag reads false; planedestroyed and Wrecked are what mark
        // the plane as lost.
        Assert.False(health.destoryedflag);
        Assert.True(plane.airplaneController!.planedestroyed && plane.Wrecked);
        Assert.False(plane.AircraftPhysics!.Enabled, "the wreck still flies");
        Assert.True(AIRef.vehicledeath);
        float height = plane.Transform.Position.Y;
        // Full throttle and back stick do nothing for a wreck: it drops.
        rig.Map.SetVirtualAxis("PlaneThrottle", 1f);
        rig.Map.SetVirtualAxis("PlanePitch", -1f);
        rig.AdvanceSeconds(1.5);
        // Free fall for 1.5 s under ordinary gravity gives about 15 m/s and 11 m, so these limits
        // leave some room for drag.
        Assert.True(plane.rb.Velocity.Y < -10f && plane.Transform.Position.Y < height - 8f, $"falling at {plane.rb.Velocity.Y} m/s");

        // The death screen, the black and the move to the hospital follow one another, so their
        // times add up; half a second is margin.
        rig.AdvanceSeconds(AIRef.DeathScreenSeconds + AIRef.BlackBeforeHospitalSeconds + AIRef.HospitalMoveSeconds + 0.5f);
        Assert.False(AIRef.playerinvehiclestatus || planeplayerinterfacing.isdriving || AIRef.vehicledeath);
        Assert.Same(rig.Player, AIRef.playerposition);
        Assert.Equal(new Vector2(TestRig.HospitalPoint.X, TestRig.HospitalPoint.Z), new Vector2(rig.Player.Transform.Position.X, rig.Player.Transform.Position.Z));
        Assert.True(parentspawner.canspawn);
        // The burnt wreck stays, and nobody boards it again.
        Assert.False(plane.SceneObject.IsDestroyed);
        Assert.False(Board(rig, plane));
    }

    [Theory]
    [InlineData(Planes.LightPlaneName)]
    [InlineData(Planes.AirlinerName)]
    public void The_players_bullets_take_half_their_damage_and_a_blast_takes_100_for_each_part_in_reach(string name)
    {
        using var rig = Yard(out var plane, template: name == Planes.AirlinerName ? Planes.Airliner : Planes.LightPlane);
        Assert.Equal(name, plane.Planename);
        var wing = plane.Transform.Find("Wing")!.SceneObject.GetComponent<Collider>()!;
        Assert.True(ShotDamage.Apply(wing, 30f));
        // Half of 30 is 15, leaving 85; the 10 on the body's collider below takes 5 more, leaving
        // 80.
        Assert.Equal(85f, plane.health!.health);
        Assert.True(ShotDamage.Apply(plane.SceneObject.GetComponent<Collider>()!, 10f));
        Assert.Equal(80f, plane.health.health);

        var found = new Collider[64];
        // The blast fills the given buffer and returns how many entries count; those from n on
        // must not be read.
        int n = Blast.Doexplosion(plane.Transform.Position + new Vector3(0f, 1.5f, 0f), 3f, 0f, Physics.AllLayers, found);
        int own = 0;
        // Other colliders in reach, such as the ground, are left out by comparing the attached
        // body.
        for (int i = 0; i < n; i++) if (found[i].AttachedRigidBody == plane.rb) own++;
        Assert.True(own >= 2, $"{own} parts in reach");
        // Health is not stopped at zero: two parts in reach give 80 - 200 = -120.
        Assert.Equal(80f - 100f * own, plane.health.health);
    }
}
