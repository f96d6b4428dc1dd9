/*
 * Checks that enemy rounds return to their pool and are fired again, by staging an armed walker
 * and a standing player in a test yard. Both tests fetch the pool from the rig's runtime after a
 * first frame, then step simulated time and compare the pool's counts with what happened to the
 * player or the rounds. Player health is static state, so the first test sets its own starting
 * value.
 */
using System.Numerics;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;

namespace Harborline.Game.Tests.Population;

/// <summary>The enemies' bullets are kept and fired again: steady fire builds no new rounds and allocates nothing,
/// and a round fired again hurts as a new one did.</summary>
public class EnemyBulletPoolTests
{
    [Fact]
    public void Steady_fire_reuses_the_rounds_allocates_nothing_and_every_round_still_hurts_the_player()
    {
        using var rig = TestRig.PeopleYard();
        rig.StandingPlayer(new Vector3(0, 0, 15));
        var p = rig.Person(Vector3.Zero, w => w.shoot = true, armed: true);
        p.Walker.bullet_o = Projectiles.Bullet;
        rig.RunFrames(1);
        var pool = EnemyShotPool.For(rig.Runtime);
        TpsHealth.playerhealth = 10_000f;

        void Fire(int shots)
        {
            for (int i = 0; i < shots; i++)
            {
                p.Animator.SetBool("shoot", true);
                p.Walker.shootbullet();
                rig.AdvanceSeconds(0.1);
            }
        }
        // Thirty shots over 3 s bring the pool to its working size, and the wait lets the last
        // rounds finish, so the built count is a settled baseline.
        Fire(30);
        rig.AdvanceSeconds(2.5);
        Assert.Equal(0, pool.InFlight);
        int built = pool.Built;
        Assert.InRange(built, 1, 10);
        // Read after the warm-up, so its 30 hits stay out of the sum below.
        float before = TpsHealth.playerhealth;

        long bytes = 0;
        for (int i = 0; i < 60; i++)
        {
            p.Animator.SetBool("shoot", true);
            long at = GC.GetAllocatedBytesForCurrentThread();
            p.Walker.shootbullet();
            // Adds up only what the shot itself allocates on this thread; the animator call and
            // the simulation step fall outside the two readings.
            bytes += GC.GetAllocatedBytesForCurrentThread() - at;
            rig.AdvanceSeconds(0.1);
        }
        rig.AdvanceSeconds(0.5);

        Assert.Equal(built, pool.Built);
        Assert.Equal(0L, bytes);
        // Exact equality means one hit per shot: a miss or a double hit would shift the total.
        Assert.Equal(before - 60 * Bullet.Damage, TpsHealth.playerhealth);
        Assert.Equal(0, pool.InFlight);
    }

    [Fact]
    public void A_round_that_misses_is_parked_after_its_life_out_of_the_world_and_touches_nothing_there()
    {
        using var rig = TestRig.PeopleYard();
        rig.StandingPlayer(new Vector3(40, 0, 0));
        var p = rig.Person(Vector3.Zero, w => w.shoot = true, armed: true);
        p.Walker.bullet_o = Projectiles.Bullet;
        rig.RunFrames(1);
        var pool = EnemyShotPool.For(rig.Runtime);
        // Aimed away from the player, over the open yard.
        p.Walker.muzzleshootposition_o!.Position = new Vector3(0, 1.4f, 1f);
        pool.Fire(Projectiles.Bullet, p.Walker.muzzleshootposition_o, p.Walker.mainrb, player_waypoint.BulletImpulse, 1f);
        pool.Fire(Projectiles.Bullet, p.Walker.muzzleshootposition_o, p.Walker.mainrb, player_waypoint.BulletImpulse, 1f);
        // No time passes between the two shots, so the second cannot reuse the first round.
        Assert.Equal(2, pool.InFlight);
        rig.AdvanceSeconds(1.2);
        Assert.Equal(0, pool.InFlight);
        var rounds = rig.Runtime.FindAll<Bullet>();
        Assert.Equal(2, rounds.Count);
        Vector3[] parked = [.. rounds.Select(b => b.Transform.Position)];
        Assert.All(parked, at => Assert.True(at.Y < -1000f));
        rig.AdvanceSeconds(1);
        // Identical positions a second later show that parked rounds neither fall nor drift.
        Assert.Equal(parked, rounds.Select(b => b.Transform.Position));
        Assert.All(rounds, b => Assert.False(b.Spent));
        Assert.Equal(100f, TpsHealth.playerhealth);
    }
}
