/*
 * Fires one bullet from an armed person at a player standing 6 or 20 m away and follows it until
 * it stops flying. Walker.shootbullet launches it, EnemyShotPool tells whether it is still in
 * flight, and TpsHealth holds what the hit did to the player.
 */
using System.Numerics;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Population;

public class PedestrianGunfireTests
{
    [Theory]
    [InlineData(6f)]
    [InlineData(20f)]
    public void An_armed_persons_shot_hurts_the_player_on_foot(float metres)
    {
        using var rig = TestRig.PeopleYard();
        TpsHealth.playerhealth = 100f;
        // Starts above zero so that the reset caused by the hit can be seen.
        TpsHealth.timecounter = 5f;
        var player = new SceneObject("player", new Vector3(0, 0, metres)) { Tag = "Player", Layer = GameLayers.Player };
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        // Half of the 1.8 m height, which puts the foot of the capsule at the object's origin.
        capsule.Center = new Vector3(0, 0.9f, 0);
        player.AddComponent<RigidBody>().IsKinematic = true;
        Harborline.Game.Core.AIRef.playerposition = player;
        var p = rig.Person(Vector3.Zero, w => w.shoot = true, armed: true);
        p.Walker.bullet_o = Projectiles.Bullet;   // the enemy bullet as the weapons build it
        rig.RunFrames(1);

        // shootbullet sends nothing out while this animator flag is off.
        p.Animator.SetBool("shoot", true);
        // The muzzle stands just in front of the shooter, well inside the slug's reach back.
        p.Walker.shootbullet();
        var bullet = SceneObject.Find("Bullet")!;
        rig.RunFrames(1);
        var pool = EnemyShotPool.For(rig.Runtime);
        Assert.True(pool.IsFlying(bullet), "the bullet struck its own shooter");
        Assert.True(rig.Within(() => !pool.IsFlying(bullet), 1f));

        // One hit costs 3 health, 100 to 97, so a bullet counted twice would leave 94.
        Assert.Equal(97f, TpsHealth.playerhealth);
        Assert.Equal(0f, TpsHealth.timecounter);
    }
}
