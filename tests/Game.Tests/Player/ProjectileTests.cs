/*
 * Checks how rockets, bullets and grenades go off and what they damage, in a flat simulated scene.
 * Each test builds its own rig, instantiates a projectile, gives it a velocity where its flight
 * matters, then steps the simulation and reads the outcome. Player health and ragdoll state are
 * static, while a pedestrian's health comes from the component that Pedestrian returns. The status
 * flag on the projectile's logic component tells whether it has gone off.
 */
using System.Numerics;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Player;

public class ProjectileTests
{
    /// <summary>
    /// The body is kinematic, so a hit changes its health without knocking it away. Centring the
    /// capsule at half its 1.8 m height puts its feet at the given point.
    /// </summary>
    static NpcHealth Pedestrian(TestRig rig, Vector3 at)
    {
        using (rig.Runtime.BeginBuild())
        {
            var o = new SceneObject("ped", at) { Tag = "ainpc", Layer = GameLayers.Pedestrian };
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0);
            o.AddComponent<RigidBody>().IsKinematic = true;
            return o.AddComponent<NpcHealth>();
        }
    }

    [Fact]
    public void A_rocket_that_hits_nothing_explodes_where_it_is_after_4_s()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        var near = Pedestrian(rig, new Vector3(40, 0, 40));
        var rocket = Projectiles.Rocket.Instantiate(new Vector3(40, 4, 40), Quaternion.Identity);
        // Fetched up front because status is read again after the rocket object is destroyed.
        var logic = rocket.GetComponent<Rockets>()!;
        // Stopping at 3.9 s and again at 4.1 s brackets the 4 s limit from both sides.
        rig.AdvanceSeconds(3.9f);
        Assert.False(logic.status);
        Assert.Equal(100f, near.Health);
        rig.AdvanceSeconds(0.2f);
        Assert.True(logic.status);
        Assert.True(rocket.IsDestroyed);
        Assert.Equal(0f, near.Health);
        Assert.Equal(100f, Harborline.Game.Player.TpsHealth.playerhealth);
    }

    [Fact]
    public void A_rocket_bursting_within_its_radius_of_the_on_foot_player_kills_at_full_health_and_throws_bodies()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        SceneObject crate;
        using (rig.Runtime.BeginBuild())
        {
            crate = new SceneObject("crate", new Vector3(3, 0.5f, 4));
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<RigidBody>().Mass = 10f;
        }
        // Flies down into the ground 4 m in front of the player.
        var rocket = Projectiles.Rocket.Instantiate(new Vector3(0, 3, 4), Quaternion.Identity);
        // Falling 3 m at 30 m/s takes about 0.1 s, and the burst is then about 3 m from the crate.
        rocket.GetComponent<RigidBody>()!.Velocity = new Vector3(0, -30, 0);
        var logic = rocket.GetComponent<Rockets>()!;
        rig.RunFrames(10);
        Assert.True(logic.status);
        Assert.Equal(0f, TpsHealth.playerhealth);
        Assert.True(PlayerRagdoll.ragdoll);
        Assert.True(crate.GetComponent<RigidBody>()!.Velocity.Length() > 1f);
    }

    [Fact]
    public void An_enemy_bullet_costs_the_on_foot_player_3_and_is_gone()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        // Fired from 5 m ahead at 60 m/s: it covers 1.2 m a step, twice the body's width.
        var bullet = Projectiles.Bullet.Instantiate(new Vector3(0, 1.2f, 5), MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
        bullet.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, -60);
        rig.RunFrames(10);
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(97f, TpsHealth.playerhealth);
        Assert.True(TpsHealth.timecounter < 0.5f);
    }

    [Fact]
    public void A_grenade_bounces_off_the_ground_and_goes_off_when_its_fuse_ends()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        var near = Pedestrian(rig, new Vector3(30, 0, 33));
        var grenade = Projectiles.Grenade.Instantiate(new Vector3(30, 2, 30), Quaternion.Identity);
        var logic = grenade.GetComponent<Grenade>()!;
        // The two stops place the end of the fuse between 1.5 s and 2.6 s, and the first leaves
        // time for the 2 m drop.
        rig.AdvanceSeconds(1.5f);
        Assert.False(logic.status);
        Assert.True(grenade.Transform.Position.Y < 0.5f, "it has landed");
        rig.AdvanceSeconds(1.1f);
        Assert.True(logic.status);
        Assert.Equal(0f, near.Health);
    }

    [Fact]
    public void A_grenade_striking_a_pedestrian_goes_off_at_once()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        var target = Pedestrian(rig, new Vector3(30, 0, 30));
        var grenade = Projectiles.Grenade.Instantiate(new Vector3(30, 1f, 26), Quaternion.Identity);
        var logic = grenade.GetComponent<Grenade>()!;
        // The 3.6 m to the capsule's surface takes about 0.15 s, well inside the 1.5 s that a
        // grenade outlasts in the bounce test, so the strike and not the fuse must set it off. The
        // upward 2 m/s offsets the fall on the way.
        grenade.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 2, 25);
        rig.AdvanceSeconds(0.4f);
        Assert.True(logic.status);
        Assert.Equal(0f, target.Health);
    }
}
