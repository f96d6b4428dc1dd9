/*
 * Drives single gunmen and armed groups through a test yard and checks when they notice the
 * player, close in, fire, fall and die. Tests build their own TestRig, place gunmen and a player
 * at chosen distances, advance simulated time, then read the public fields of AIShooter and
 * AIShooterHealth. While monitormode is true a gunman is unaware; false means it has engaged.
 * Player health, rifle clips and police damage are static, so a test that depends on them sets or
 * checks them itself. ArmedGroupTests works one level up, where a group puts out and takes back
 * its gunmen by the player's distance.
 */
using System.Numerics;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.UI;
using Harborline.Platform;

namespace Harborline.Game.Tests.Population;

public class GunmanTests
{
    [Theory]
    // where the player stands (m ahead), and whether the gunman engages within a few seconds
    [InlineData(19.5f, true)]
    [InlineData(30f, false)]
    public void A_gunman_notices_the_player_within_20_m_and_not_beyond(float distance, bool engages)
    {
        using var rig = TestRig.PeopleYard();
        var gunman = rig.Gunman(Vector3.Zero);
        rig.StandInPlayer(new Vector3(0, 0.5f, distance));
        rig.AdvanceSeconds(3);
        // The flag is the opposite of engaged, hence the negation: at 19.5 m it must have dropped
        // within the three seconds, at 30 m it must still be set.
        Assert.Equal(engages, !gunman.monitormode);
        if (engages) Assert.True(gunman.alertflag);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unaware_a_patrolling_gunman_walks_off_to_far_points_and_an_idle_one_keeps_its_post(bool idle)
    {
        using var rig = TestRig.PeopleYard();
        var gunman = rig.Gunman(Vector3.Zero, idle: idle);
        // 110 m along both axes puts the player about 156 m away, far beyond the notice range, so
        // the gunman's own routine is what decides its movement.
        rig.StandingPlayer(new Vector3(110, 0, 110));
        rig.AdvanceSeconds(8);
        Assert.True(gunman.monitormode);
        float moved = TestRig.Flat(gunman.Transform.Position, Vector3.Zero);
        // The gap between 0.5 m and 5 m separates a gunman that settles on its spot from one that
        // really walks.
        if (idle) Assert.True(moved < 0.5f, $"moved {moved} m");
        else Assert.True(moved > 5f, $"moved {moved} m");
        Assert.Equal(idle, gunman.idleflag);
        Assert.False(gunman.animation!.GetBool("shoot rifle"));
    }

    [Fact]
    public void An_engaged_gunman_alarms_the_gunmen_within_100_m_only()
    {
        using var rig = TestRig.PeopleYard();
        // First and near stand 80 m apart, within the alarm's 100 m. Far is about 283 m from first
        // and 233 m from near, so it would stay out of reach even if near passed the alarm on.
        var first = rig.Gunman(new Vector3(-100, 0, -100), name: "first");
        var near = rig.Gunman(new Vector3(-100, 0, -20), name: "near");
        var far = rig.Gunman(new Vector3(100, 0, 100), name: "far");
        rig.StandInPlayer(new Vector3(100, 0.5f, -100));   // over 100 m from all three
        rig.RunFrames(5);
        // Both must still be unaware at this point, or their engagement after the wound would
        // prove nothing.
        Assert.True(first.monitormode && near.monitormode);

        var health = first.GetComponent<AIShooterHealth>()!;
        health.Health -= 10f;   // a wound engages at once
        rig.RunFrames(5);

        Assert.False(first.monitormode);
        Assert.False(near.monitormode);
        Assert.True(far.monitormode);
        Assert.True(first.alertflag);
    }

    [Theory]
    // the template's firing range, and how near the gunman comes before it fires: 9 m it keeps, 20 m it turns into 15-19 m
    [InlineData(9, 6f, 9.5f)]
    [InlineData(AIShooter.FarRange, 14f, AIShooter.RangeSwitch + 0.5f)]
    public void An_engaged_gunman_closes_to_its_range_and_its_rifle_bullets_hurt_the_player(int firingRange, float nearest, float farthest)
    {
        using var rig = TestRig.PeopleYard();
        var clip = TestRig.Clip("rifle a");
        SoundManager.ARgun = [clip, TestRig.Clip("rifle b")];
        // The static health starts from a known 100, because the wait below and the bullet
        // arithmetic both count down from it.
        TpsHealth.playerhealth = 100f;
        var gunman = rig.Gunman(Vector3.Zero, firingRange: firingRange);
        var player = rig.StandingPlayer(new Vector3(0, 0, 45f));
        // At 45 m the player is well outside the 20 m notice range, so it is the wound that starts
        // the fight.
        gunman.GetComponent<AIShooterHealth>()!.Health = 99f;   // wounded: it engages from afar

        // The run stops as soon as the player has lost health, so the distance read next is close
        // to the one the gunman fired from.
        rig.RunUntil(() => TpsHealth.playerhealth < 100f, 30);

        float apart = TestRig.Flat(gunman.Transform.Position, player.Transform.Position);
        Assert.InRange(apart, nearest, farthest);
        Assert.True(gunman.animation!.GetBool("shoot rifle"));
        Assert.Equal(0, gunman.bulletsound);   // the last clip is never drawn
        // The loss must be a whole number of bullets: two hits would cost twice Bullet.Damage and
        // still leave a remainder of 0.
        Assert.Equal(0f, (100f - TpsHealth.playerhealth) % Bullet.Damage, 3);
        Assert.Equal(0f, Police.Damage);
    }

    [Fact]
    public void A_gunman_gets_up_from_three_car_hits_and_the_fourth_kills_it_into_a_ragdoll_that_is_removed()
    {
        using var rig = TestRig.PeopleYard();
        var gunman = rig.Gunman(Vector3.Zero);
        rig.StandInPlayer(new Vector3(150, 0.5f, 0));
        rig.RunFrames(5);
        var health = gunman.GetComponent<AIShooterHealth>()!;

        for (int hit = 1; hit <= 4; hit++)
        {
            var car = rig.CarBox(gunman.Transform.Position + new Vector3(-6, 0, 0));
            var body = car.GetComponent<Harborline.Platform.Physics.RigidBody>()!;
            // Remembered for this car, since the counter keeps growing from hit to hit and the
            // wait needs to see it rise once more.
            int before = gunman.fallcounter;
            Assert.True(rig.Within(() =>
            {
                // The speed is set again at every poll so that friction or contact cannot stop the
                // car. The vertical part is kept, leaving gravity to act. At 6 m/s the 6 m gap
                // closes in about a second of the three allowed.
                body.Velocity = new Vector3(6, body.Velocity.Y, 0);
                return gunman.fallcounter > before || health.killed;
            }, 3f), $"car {hit} reached the gunman");
            // The car goes away at once, so that it cannot strike the same gunman again while it
            // lies or gets up.
            SceneObject.Destroy(car);
            if (hit < 4)
            {
                Assert.Equal(hit, gunman.fallcounter);
                // falllag is false while the gunman is down and true again once the knock-down
                // time has passed, which is what lets the next car count.
                Assert.False(gunman.falllag);
                Assert.False(health.killed);
                rig.AdvanceSeconds(AIShooter.KnockDownSeconds + 0.2f);
                Assert.True(gunman.falllag);
            }
        }

        Assert.True(health.killed);
        Assert.True(gunman.ragdol);
        // Death swaps one body for another: the capsule and the navigation agent go off, while the
        // limb bodies turn dynamic and their colliders come on, so physics alone moves the corpse.
        Assert.False(gunman.maincol!.Enabled);
        Assert.False(gunman.navAgent!.Enabled);
        Assert.All(gunman.rb, b => Assert.False(b!.IsKinematic));
        Assert.All(gunman.alcol, c => Assert.True(c!.Enabled));
        Assert.Equal(0f, Police.Damage);
        // The two waits bracket the lifetime: one second before its end the body is still there,
        // half a second after it the body is gone.
        rig.AdvanceSeconds(AIShooter.BodyLifetime - 1f);
        Assert.False(gunman.SceneObject.IsDestroyed);
        rig.AdvanceSeconds(1.5f);
        Assert.True(gunman.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_hit_while_the_gunman_lies_in_a_fall_is_ignored()
    {
        using var rig = TestRig.PeopleYard();
        var gunman = rig.Gunman(Vector3.Zero);
        rig.StandInPlayer(new Vector3(150, 0.5f, 0));
        rig.RunFrames(5);
        // Three bumps take 183 frames, about three seconds, and they all have to count as the one
        // fall.
        for (int i = 0; i < 3; i++) Bump(rig, gunman);
        Assert.Equal(1, gunman.fallcounter);
        Assert.False(gunman.GetComponent<AIShooterHealth>()!.killed);
    }

    static void Bump(TestRig rig, AIShooter gunman)
    {
        var car = rig.CarBox(gunman.Transform.Position + new Vector3(-6, 0, 0));
        var body = car.GetComponent<Harborline.Platform.Physics.RigidBody>()!;
        // Runs its full 60 frames whether or not the car touches, unlike the four-car test,
        // because an ignored hit changes no counter that could end the wait.
        for (int i = 0; i < 60; i++)
        {
            body.Velocity = new Vector3(6, body.Velocity.Y, 0);
            rig.RunFrames(1);
        }
        SceneObject.Destroy(car);
        rig.RunFrames(1);
    }
}

public class ArmedGroupTests
{
    [Fact]
    public void A_group_stands_while_the_player_is_near_goes_when_far_and_its_dead_stay_dead()
    {
        using var rig = TestRig.PeopleYard();
        ArmedGroup group;
        using (rig.Build())
        {
            group = new SceneObject("group", new Vector3(-60, 0, 0)).AddComponent<ArmedGroup>();
            // The three arrays match by index: two templates, two posts 4 m apart and two
            // headings.
            group.Templates = [Content.Characters.Gunmen.GunmanTemplates.Standing, Content.Characters.Gunmen.GunmanTemplates.Standing];
            group.Posts = [new Vector3(-60, 0, 0), new Vector3(-56, 0, 0)];
            group.Headings = [0f, 90f];
        }
        var player = rig.StandingPlayer(new Vector3(110, 0, 0));   // 170 m away
        rig.AdvanceSeconds(2);
        Assert.Equal(0, group.Standing);

        player.Transform.Position = new Vector3(60, 0, 0);   // 120 m: they come, unaware
        rig.AdvanceSeconds(1.5);
        Assert.Equal(2, group.Standing);
        var gunmen = new List<SceneObject>();
        SceneObject.FindAllWithTag("AiShooter", gunmen);
        Assert.Equal(2, gunmen.Count);
        Assert.All(gunmen, g => Assert.True(g.GetComponent<AIShooter>()!.monitormode));

        // For a gunman killnpc(0) is a real death: the group later reports one fallen and brings
        // back one fewer.
        gunmen[0].GetComponent<AIShooterHealth>()!.killnpc(0);
        // 300 m from the group, and the 12 seconds leave it time to take back the survivor.
        player.Transform.Position = new Vector3(-60, 0, 300);   // far: the living one is taken back
        rig.AdvanceSeconds(12);
        Assert.Equal(0, group.Standing);
        player.Transform.Position = new Vector3(60, 0, 0);   // back: only the living one returns
        rig.AdvanceSeconds(1.5);
        Assert.Equal(1, group.Standing);
        Assert.Equal(1, group.Fallen);
    }
}
