/*
 * Checks how a car loses health and what follows: smoke and fire at 50 or less, an explosion at 0
 * or less, then a burnt wreck that is removed. Several tests write the health directly and run a
 * frame, because the car reacts to the value as frames run and not at the moment it is set. Others
 * bring it down with gunfire, blasts, bullets or crashes. The explosion reaches further, to the
 * player, nearby cars, the police tally and the spawner's limits, which are static and are given
 * known values where they are checked.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.Tests.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Vehicles;

public class CarHealthTests
{
    static readonly Vector3 CarAt = new(0, 0, 40);

    /// <summary>
    /// Fire intensity rises by 2 for each point below 50: health 20 gives (50 - 20) x 2 = 60. At
    /// exactly 50 the effect exists with intensity 0, and at 50.5 there is none.
    /// </summary>
    [Theory]
    [InlineData(50.5f, false, 0f)]
    [InlineData(50f, true, 0f)]
    [InlineData(20f, true, 60f)]
    public void At_50_or_less_the_car_smokes_and_burns_harder_as_health_falls(float health, bool burning, float intensity)
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        car.Health.health = health;
        rig.RunFrames(2);
        Assert.Equal(burning, car.Health.smokeandfire != null);
        if (!burning) return;
        Assert.Same(car.Health.Particleplace, car.Health.smokeandfire!.Transform.Parent);
        Assert.Equal(intensity, car.Health.smoke2Fire!.intensity, 3);
        Assert.False(car.Health.destoryed);
    }

    [Theory]
    [InlineData(false, 10.3f)]
    [InlineData(true, 2.3f)]
    public void At_0_the_car_explodes_burns_out_and_is_removed(bool missionCar, float removedAfter)
    {
        // The burnt material comes from the controller, so a named one is supplied here to be
        // recognised on the wreck later.
        using var rig = TestRig.Bare().WithCarLogic(c => c.oldmaterial = new Material("burnt", Color.Black));
        var car = rig.Car(CarAt);
        car.Health.destoryinstantformission = missionCar;
        car.Health.health = 0f;
        rig.RunFrames(1);
        // Taken after the frame in which the car explodes, so the removal delay is counted from
        // the explosion and not from the start of the test.
        double start = rig.Time;
        Assert.True(car.Health.destoryed);
        Assert.Null(car.Health.smokeandfire);
        Assert.False(car.Root.GetComponent<BoxCollider>()!.Enabled);
        // The wreck changes in two steps: the material is empty at first, and the burnt one is in
        // place with the wheels hidden 0.34 s later.
        Assert.Null(car.Health.Caroldmaterial!.Material);
        rig.AdvanceSeconds(0.34f);
        Assert.Equal("burnt", car.Health.Caroldmaterial!.Material!.Name);
        Assert.False(car.Wheel.ActiveSelf);
        while (rig.Time < start + removedAfter - 0.05) rig.RunFrames(1);
        // The loop stops about 0.05 s before the car is due to go, and the next 0.1 s carries past
        // it, so the removal time is pinned from both sides.
        Assert.False(car.Root.IsDestroyed);
        rig.AdvanceSeconds(0.1f);
        Assert.True(car.Root.IsDestroyed);
    }

    [Theory]
    [InlineData("civilian", 40f)]
    [InlineData("police", 100f)]
    [InlineData("purchased", 0f)]
    [InlineData("parked", 0f)]
    public void A_wrecked_traffic_car_adds_to_the_police_tally_and_frees_its_slot(string kind, float damage)
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        car.Driver.police = kind == "police";
        car.Driver.purchasedvehicle = kind == "purchased";
        if (kind == "parked") car.Driver.Enabled = false;
        // The starting numbers make each change visible. A civilian wreck raises maxvehicle from 3
        // to 4; a police wreck raises maxpolicevehicle from 1 to 2 and lowers the spawned count
        // from 2 to 1. Purchased and parked cars change none of them.
        vehiclespawner.maxvehicle = 3; vehiclespawner.maxpolicevehicle = 1; vehiclespawner.spawnedvehiclepolice = 2;
        // Below 0 rather than exactly 0, as damage can overshoot and must still count as wrecked.
        car.Health.health = -5f;
        rig.RunFrames(1);
        Assert.Equal(damage, Police.Damage);
        Assert.Equal(kind == "civilian" ? 4 : 3, vehiclespawner.maxvehicle);
        Assert.Equal(kind == "police" ? (2, 1) : (1, 2), (vehiclespawner.maxpolicevehicle, vehiclespawner.spawnedvehiclepolice));
        Assert.False(car.Driver.Enabled);
    }

    [Fact]
    public void The_wreck_kills_the_player_within_10_m_and_costs_every_unarmored_car_nearby_100_per_collider()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        var near = rig.Car(CarAt + new Vector3(5, 0, 0));
        var armored = rig.Car(CarAt + new Vector3(-5, 0, 0), p => p.Armored = true);
        var far = rig.Car(CarAt + new Vector3(30, 0, 0));
        // About 6 m from the car, inside the 10 m in which the explosion kills.
        rig.WalkTo(CarAt + new Vector3(0, 1, 6));
        car.Health.health = 0f;
        // The blast comes a moment after the car is wrecked, so its effects are read after 0.34 s
        // and not in the next frame.
        rig.AdvanceSeconds(0.34f);
        Assert.Equal(0f, TpsHealth.playerhealth);
        Assert.True(PlayerRagdoll.ragdoll);
        Assert.True(Log.Contains("ragdolled ID7"));
        // The neighbour takes a single hit of 100, from 100 to 0. The armoured car at the same
        // distance and the car 30 m away keep all their health.
        Assert.Equal(0f, near.Health.health);
        Assert.Equal(100f, armored.Health.health);
        Assert.Equal(100f, far.Health.health);
        // The neighbour burns out in turn.
        rig.RunFrames(1);
        Assert.True(near.Health.destoryed);
    }

    [Fact]
    public void Gunfire_rockets_and_enemy_bullets_take_their_share_from_a_car()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        var box = car.Root.GetComponent<BoxCollider>()!;
        // A car takes half of a shot's damage: 30 costs 15, leaving 85.
        Assert.True(ShotDamage.Apply(box, 30f));
        Assert.Equal(85f, car.Health.health);

        var found = new Collider[16];
        Blast.Doexplosion(CarAt + new Vector3(0, 0.5f, 0), 4f, 0f, Physics.AllLayers, found);
        // A blast costs 100, and health is not held at 0: 85 - 100 = -15.
        Assert.Equal(-15f, car.Health.health);

        // Enemy bullets hurt a car only while the player drives.
        var other = rig.Car(CarAt + new Vector3(20, 0, 0));
        // The first car is now below 0 and blows up during the frames this runs, so the second
        // stands 20 m away, out of reach of that blast.
        Shoot(rig, other, playerDriving: false);
        Assert.Equal(100f, other.Health.health);
        Shoot(rig, other, playerDriving: true);
        Assert.Equal(98f, other.Health.health);

        // A wreck takes no more gunfire.
        other.Health.destoryed = true;
        ShotDamage.Apply(other.Root.GetComponent<BoxCollider>()!, 30f);
        Assert.Equal(98f, other.Health.health);
    }

    /// <summary>
    /// Fires one real bullet at the car from 4 m behind it. At 40 m/s it covers 8 m in the 0.2 s
    /// that follow, enough to arrive. The driving status is only faked through the static flag,
    /// which is cleared again before returning; the player does not enter the car.
    /// </summary>
    static void Shoot(TestRig rig, TestCar target, bool playerDriving)
    {
        AIRef.playerinvehiclestatus = playerDriving;
        RigidBody body;
        using (rig.Runtime.BeginBuild())
        {
            var bullet = new SceneObject("Bullet", target.Root.Transform.Position + new Vector3(0, 0.75f, -4f));
            bullet.AddComponent<SphereCollider>().Radius = 0.05f;
            body = bullet.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.Mass = 0.02f;
            bullet.AddComponent<Bullet>();
        }
        body.Velocity = new Vector3(0, 0, 40f);
        rig.AdvanceSeconds(0.2f);
        AIRef.playerinvehiclestatus = false;
    }

    [Fact]
    public void Crashing_the_driven_car_into_a_wall_until_it_explodes_ends_at_the_hospital()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        rig.Wall(CarAt + new Vector3(0, 1, 12), new Vector3(10, 4, 1));
        Assert.True(rig.Enter(car));
        bool burned = false;
        // The cap of 40 crashes ends the loop even if the car would not break, and the check after
        // it then fails.
        for (int crash = 0; crash < 40 && !car.Health.destoryed; crash++)
        {
            // Each round starts from the same place. The wall's near face is 11.5 m away, which 40
            // m/s covers in about 0.29 s, inside the 0.4 s allowed.
            car.Root.Transform.Position = CarAt;
            car.Body.Velocity = new Vector3(0, 0, 40f);
            float before = car.Health.health;
            rig.AdvanceSeconds(0.4f);
            Assert.True(car.Health.health < before, $"crash {crash} did no damage");
            // The fire is gone once the car explodes, so it is noted on the way and not looked for
            // at the end.
            burned |= car.Health.smokeandfire != null;
        }
        Assert.True(burned);
        Assert.True(car.Health.destoryed);
        Assert.True(AIRef.vehicledeath);
        // The health bar showed the car's health in the car's colours all along.
        Assert.Equal(0f, rig.Controller.refhealthslider!.Value);

        // Adds up the stages between the explosion and the hospital, with 0.2 s to spare. The
        // game's own constants are used, so the test follows if those times change.
        rig.AdvanceSeconds(1f + AIRef.DeathScreenSeconds + AIRef.BlackBeforeHospitalSeconds + AIRef.HospitalMoveSeconds + 0.2f);
        Assert.False(AIRef.playerinvehiclestatus || Carplayerinterfacing.isdriving || AIRef.vehicledeath);
        Assert.Same(rig.Player, AIRef.playerposition);
        Assert.Equal(TestRig.HospitalPoint, rig.Player.Transform.Position);
        Assert.Equal(100f, TpsHealth.playerhealth);
    }
}
