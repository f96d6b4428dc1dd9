/*
 * Boards, flies, leaves and wrecks the helicopter in the yard that HeliYard.Open builds, and
 * checks who holds control after each step. Boarding and leaving work through static state (AIRef,
 * Heli_interface.isdriving, parentspawner.canspawn), so the tests read those fields as well as the
 * aircraft's own components. The enter and exit tests use the F key or call helienter and heliexit
 * directly. The health tests set a velocity or a health value, let the simulation run, and read
 * what is left. Frames must run between an input or a set velocity and its check, except where a
 * call acts at once.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Vehicles;

public class HeliEnterExitTests
{
    /// <summary>
    /// Follows one full visit: offered, aboard, rotors at speed, out again, rotors stopped. The
    /// steps share one rig, so each relies on the state the step before it left.
    /// </summary>
    [Fact]
    public void Boarding_hands_the_player_to_the_helicopter_and_stops_the_spawners_and_leaving_on_the_ground_gives_both_back()
    {
        using var rig = HeliYard.Open(out var seat);
        rig.WalkTo(seat.Transform.Position + new Vector3(-2.5f, 1f, 0.5f));
        Assert.True(rig.HeliButton.ActiveSelf);
        var c = seat.controller!;
        // One false result over the joined terms means every one of them is off, so an empty
        // aircraft neither flies nor takes over the view.
        Assert.False(c.Enabled || seat.mainrotor!.Enabled || seat.helicamera!.ActiveSelf);

        // F on the offered button boards.
        rig.Input.KeyDown(Key.F);
        // The key stays down for one frame and is released before the next, so the later F counts
        // as a fresh press.
        rig.RunFrames(1);
        rig.Input.KeyUp(Key.F);
        rig.RunFrames(1);
        Assert.True(AIRef.playerinvehiclestatus && Heli_interface.isdriving && AimBehaviour.ragdollaim);
        Assert.Same(seat, AIRef.currentheli);
        Assert.Equal("helikopter", AIRef.currentvehiclename);
        // While aboard, the aircraft stands in for the player in both the shared position
        // reference and the tag. Leaving must undo both, or whatever looks the player up would
        // keep finding the empty machine.
        Assert.Same(seat.SceneObject, AIRef.playerposition);
        Assert.Equal("Player", seat.SceneObject.Tag);
        Assert.False(parentspawner.canspawn);
        Assert.True(c.Enabled && seat.mainrotor.Enabled && seat.backrotor!.Enabled && seat.helisound!.Enabled && seat.helicamera.ActiveSelf);
        Assert.True(seat.visibleplayer!.ActiveSelf && AIRef.helicanvausref!.ActiveSelf);
        Assert.False(rig.OrbitCam.Enabled || rig.HeliButton.ActiveSelf || rig.Player.Transform.Parent!.SceneObject.ActiveSelf);

        // The engine spins the rotors up.
        rig.AdvanceSeconds(2.5);
        Assert.Equal(HelicopterController.MainRotorSpeed, seat.mainrotor.RotarSpeed, 1);
        // Reaching the speed is not enough: the angle must also change within a single frame to
        // show that the rotor really turns.
        float angle = seat.mainrotor.rotateDegree;
        rig.RunFrames(1);
        Assert.NotEqual(angle, seat.mainrotor.rotateDegree);

        // F again gets out beside the cabin; a frame later the engine is off and the rotors wind down to a stop.
        rig.Input.KeyDown(Key.F);
        rig.RunFrames(1);
        rig.Input.KeyUp(Key.F);
        Assert.False(AIRef.playerinvehiclestatus || Heli_interface.isdriving);
        Assert.True(parentspawner.canspawn);
        Assert.Null(AIRef.currentheli);
        Assert.Null(AIRef.currentvehiclename);
        Assert.Equal("helicopter", seat.SceneObject.Tag);
        Assert.Same(rig.Player, AIRef.playerposition);
        Assert.Equal(seat.playerexitpoint!.Position, rig.Player.Transform.Position);
        Assert.True(rig.OrbitCam.Enabled && rig.Player.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(seat.helicamera.ActiveSelf || AIRef.helicanvausref.ActiveSelf || seat.visibleplayer.ActiveSelf);
        Assert.False(PlayerRagdoll.ragdoll);
        rig.RunFrames(2);
        Assert.True(seat.flag);
        Assert.False(c.Enabled || seat.helisound.Enabled);
        rig.AdvanceSeconds(1);
        // A second after leaving, the speed must lie strictly between 0 and 90 % of full, which
        // rules out both an instant stop and a rotor left running. The component has to stay
        // enabled meanwhile, as it does the turning.
        Assert.True(seat.mainrotor.Enabled && seat.mainrotor.RotarSpeed < HelicopterController.MainRotorSpeed * 0.9f && seat.mainrotor.RotarSpeed > 0f);
        // The whole wind-down time is waited on top of the second already spent, so the speed can
        // be compared with exactly 0.
        rig.AdvanceSeconds(Heli_interface.RotorWindDownSeconds);
        Assert.False(seat.mainrotor.Enabled || seat.backrotor.Enabled);
        Assert.Equal(0f, seat.mainrotor.RotarSpeed);
    }

    /// <summary>
    /// The two speeds lie on either side of 60 km/h, which is about 16.7 m/s: 12 m/s is 43 km/h and
    /// lets the player drop, 20 m/s is 72 km/h and throws them.
    /// </summary>
    [Theory]
    [InlineData(12f, false)]
    [InlineData(20f, true)]
    public void Leaving_in_the_air_drops_the_player_at_the_door_and_at_60_kmh_or_more_throws_them(float speed, bool thrown)
    {
        using var rig = HeliYard.Open(out var seat);
        Assert.True(HeliYard.Board(rig, seat));
        HeliYard.Hands(rig, collective: 1f);
        rig.AdvanceSeconds(5);
        HeliYard.Hands(rig);
        rig.AdvanceSeconds(2);
        var body = seat.controller!.rb!;
        // Replaces whatever motion is left from the climb. No frame runs before heliexit, so the
        // flight control cannot brake the aircraft before its speed is read.
        body.Velocity = new Vector3(0f, 0f, speed);
        rig.Controller.heliexit();
        Assert.Equal(thrown, PlayerRagdoll.ragdoll && PlayerRagdoll.carfall);
        // A thrown player carries the aircraft's own speed, here 20 m/s along z.
        if (thrown) Assert.Equal(speed, Carplayerinterfacing.carvelocity.Z, 2);
        Assert.True(rig.Player.Transform.Position.Y > 10f, "the player should leave at the door, up in the air");
        Assert.True(parentspawner.canspawn);

        // Nobody flies it: it falls.
        rig.RunFrames(2);
        // A free fall from rest covers about 4.9 m in a second, while a held hover would lose next
        // to nothing, so a drop of 2 m tells the two apart.
        float y = seat.Transform.Position.Y;
        rig.AdvanceSeconds(1);
        Assert.True(seat.Transform.Position.Y < y - 2f);
    }

    [Fact]
    public void A_wreck_refuses_the_player_and_is_not_offered()
    {
        using var rig = HeliYard.Open(out var seat);
        seat.Destroy();
        rig.WalkTo(seat.Transform.Position + new Vector3(-2.5f, 1f, 0.5f));
        Assert.False(rig.HeliButton.ActiveSelf);
        // Sets the current aircraft by hand, which the missing offer would have prevented, so the
        // refusal has to come from helienter itself.
        AIRef.currentheli = seat;
        rig.Controller.helienter();
        Assert.False(AIRef.playerinvehiclestatus || Heli_interface.isdriving);
        Assert.True(parentspawner.canspawn);
        Assert.Same(rig.Player, AIRef.playerposition);
    }
}

public class HeliHealthTests
{
    /// <summary>
    /// Compares two impacts on the same aircraft. The first must leave the health at exactly 100,
    /// because the second is measured from there.
    /// </summary>
    [Fact]
    public void A_touch_at_10_ms_costs_nothing_and_a_faster_crash_costs_its_speed()
    {
        using var rig = HeliYard.Open(out var seat, at: new Vector3(0f, 0.4f, 20f));
        var health = seat.health!;
        seat.controller!.rb!.Velocity = new Vector3(0f, -7f, 0f);
        rig.AdvanceSeconds(1);
        Assert.Equal(100f, health.health);

        // Falling the last half metre adds a little speed: √(16² + 2 · 9.81 · 0.5) is about 16.3
        // m/s. Each contact may cost 15.5 to 17, so two to four contacts leave between 32 and 69.
        seat.Transform.Position = new Vector3(0f, 0.5f, 20f);
        seat.controller.rb.Velocity = new Vector3(0f, -16f, 0f);
        rig.AdvanceSeconds(1);
        // Each collider that strikes the ground is a contact: the two skids at least.
        Assert.InRange(health.health, 100f - 4f * 17f, 100f - 2f * 15.5f);
        // True here means not yet wrecked; the dive test sees the same flag turn false once the
        // health is used up.
        Assert.True(health.destoryedflag);
    }

    [Fact]
    public void Diving_into_the_ground_wrecks_it_burning_and_with_the_player_inside_ends_at_the_hospital()
    {
        using var rig = HeliYard.Open(out var seat);
        Assert.True(HeliYard.Board(rig, seat));
        HeliYard.Hands(rig, collective: 1f);
        rig.AdvanceSeconds(6);
        HeliYard.Hands(rig);
        var c = seat.controller!;
        var health = seat.health!;
        // Set low for two reasons: the fire appears within a frame at this health, with intensity
        // 120 − 45 = 75, and two contacts at about 40 m/s are then more than enough to wreck the
        // aircraft.
        health.health = 45f;
        rig.RunFrames(1);
        Assert.NotNull(health.smokeandfire);
        Assert.Equal(120f - 45f, health.smoke2Fire!.intensity);

        c.rb!.Velocity = new Vector3(0f, -40f, 0f);
        rig.AdvanceSeconds(1.5);
        Assert.True(health.health <= 0f);
        Assert.False(health.destoryedflag);
        Assert.True(c.helidestoryed && seat.Wrecked);
        Assert.True(AIRef.vehicledeath);
        // The wreck stays where it fell, and gets no lift however the keys are held.
        HeliYard.Hands(rig, collective: 1f);
        rig.AdvanceSeconds(1);
        Assert.True(seat.Transform.Position.Y < 1f);
        Assert.False(seat.SceneObject.IsDestroyed);

        // The death screen, the black pause and the move to the hospital follow one another, so
        // their times are added, with half a second to spare.
        rig.AdvanceSeconds(AIRef.DeathScreenSeconds + AIRef.BlackBeforeHospitalSeconds + AIRef.HospitalMoveSeconds + 0.5f);
        Assert.False(AIRef.playerinvehiclestatus || Heli_interface.isdriving || AIRef.vehicledeath);
        Assert.Same(rig.Player, AIRef.playerposition);
        // At the hospital point (standing on the yard's ground there).
        Assert.Equal(new Vector2(TestRig.HospitalPoint.X, TestRig.HospitalPoint.Z), new Vector2(rig.Player.Transform.Position.X, rig.Player.Transform.Position.Z));
        Assert.True(parentspawner.canspawn);
    }

    /// <summary>
    /// Both kinds of damage hit the same aircraft in turn: a 30 point bullet costs 15 and leaves
    /// 85, from which the blast then subtracts.
    /// </summary>
    [Fact]
    public void The_players_bullets_take_half_their_damage_and_a_blast_takes_100_for_each_collider()
    {
        using var rig = HeliYard.Open(out var seat);
        var cabin = seat.Transform.Find("Cabin")!.SceneObject.GetComponent<Harborline.Platform.Physics.Collider>()!;
        Assert.True(ShotDamage.Apply(cabin, 30f));
        Assert.Equal(85f, seat.health!.health);

        var found = new Harborline.Platform.Physics.Collider[32];
        int n = Blast.Doexplosion(seat.Transform.Position + new Vector3(0f, 1f, 0f), 4f, 0f, Harborline.Platform.Physics.Physics.AllLayers, found);
        int own = 0;
        // The blast also finds colliders that are not the aircraft's, such as the ground, so only
        // those attached to its rigid body are counted.
        for (int i = 0; i < n; i++) if (found[i].AttachedRigidBody == seat.controller!.rb) own++;
        Assert.True(own >= 3);
        // Health is not held at 0: with three colliders hit it ends at 85 − 300 = −215.
        Assert.Equal(85f - 100f * own, seat.health.health);
    }
}
