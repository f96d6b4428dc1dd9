/*
 * Fires the player's guns through scripted mouse and key input and checks shot counts, ammunition,
 * reloading, slot changes and what the shots do to others. Most tests build a gunner on flat
 * ground, put a gun straight into the hand with Arm, press or hold the left button, and read the
 * counts from the shooter after a set time. The aiming and save data flags are static, so tests
 * set them directly to reach a state without playing through it.
 */
using System.Numerics;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Storage;

namespace Harborline.Game.Tests.Player;

public class FiringTests
{
    /// <summary>Counts the shots a pedestrian hears.</summary>
    sealed class Listener : Behaviour, IShotAlarm
    {
        /// <summary>
        /// One call per shot that reaches this listener, so the count can be compared directly with
        /// the shots fired.
        /// </summary>
        public int alarms;
        public void setpanicoralert() => alarms++;
    }

    static SceneObject Person(Vector3 at, string tag, int layer)
    {
        var o = new SceneObject(tag, at) { Tag = tag, Layer = layer };
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0);
        o.AddComponent<RigidBody>().IsKinematic = true;
        return o;
    }

    [Theory]
    [InlineData(Guns.AssaultRifle, 2f, 18)]   // 9 a second
    [InlineData(Guns.Pistol, 2f, 8)]          // 4 a second
    [InlineData(Guns.Carbine, 0.98f, 6)]      // two bursts of 3, a 0.3 s rest between
    public void Held_fire_shoots_at_the_gun_s_rate_and_in_its_bursts(int gun, float seconds, int shots)
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        var g = rig.Arm(gun);
        // Both the size and the load are raised to 100 so that no reload interrupts the count.
        g.MagazineSize = g.Mag = 100;
        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.AdvanceSeconds(seconds);
        // The first shot falls at the start of the hold. For the pistol the eighth comes 1.75 s
        // after it, while a ninth would be due at 2 s, just outside the window.
        Assert.Equal(shots, rig.Shooter.ShotsFired);
        Assert.Equal(100 - shots, g.Mag);
    }

    [Fact]
    public void A_press_fires_at_once_even_while_the_gun_is_being_raised()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        rig.Arm(Guns.Pistol);
        // Puts the player in the middle of a raise without pressing the aim button; the shot must
        // not wait for this to clear.
        AimBehaviour.aimcheck = true;
        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.RunFrames(1);
        Assert.Equal(1, rig.Shooter.ShotsFired);
        // With a shot every 0.25 s, two more follow at about 0.25 and 0.5 s, and the next would be
        // due at 0.75 s.
        rig.AdvanceSeconds(0.6f);
        Assert.Equal(3, rig.Shooter.ShotsFired);   // held, at the pistol's 4 a second
    }

    [Fact]
    public void An_empty_magazine_reloads_by_itself_in_the_gun_s_time_and_stores_the_reserve_of_a_bought_gun()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        // Marks the gun as bought, the case in which its reserve is also written to the save data.
        SaveData.WeaponUnlocked[Guns.Shotgun] = 1;
        var shotgun = rig.Arm(Guns.Shotgun);
        // One round is left, so a single shot empties the magazine and the reload has to start
        // without the R key.
        shotgun.Mag = 1;
        int reserve = shotgun.TotalBullets;
        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.RunFrames(2);
        rig.Input.MouseButtonUp(MouseButton.Left);
        rig.RunFrames(1);
        Assert.True(rig.Shooter.IsReloading);

        // Stops about 0.1 s short of the full time, when the rounds must not have arrived yet; the
        // next 0.12 s carries it past the end.
        rig.AdvanceSeconds(shotgun.ReloadTime - 0.1f);
        Assert.Equal(0, shotgun.Mag);
        rig.AdvanceSeconds(0.12f);
        Assert.False(rig.Shooter.IsReloading);
        Assert.Equal(shotgun.MagazineSize, shotgun.Mag);
        // The magazine was empty, so a whole magazine's worth leaves the reserve. The shot itself
        // took its round from the magazine and not from this number.
        Assert.Equal(reserve - shotgun.MagazineSize, shotgun.TotalBullets);
        Assert.Equal(shotgun.TotalBullets, SaveData.bulletinprimaryweapon);
        // The fallback of −1 can never match a count of bullets, so the check fails if nothing was
        // stored.
        Assert.Equal(shotgun.TotalBullets, StoredPreferences.GetInt("bulletinprimaryweaponid", -1));
    }

    [Fact]
    public void R_reloads_a_part_empty_magazine_and_a_full_one_is_left_alone()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        var pistol = rig.Arm(Guns.Pistol);
        // The gun comes to the hand with a full magazine, so this press has nothing to fill.
        rig.Hold(Key.R, 1);
        Assert.False(rig.Shooter.IsReloading);
        pistol.Mag = 5;
        rig.Hold(Key.R, 1);
        Assert.True(rig.Shooter.IsReloading);
        rig.AdvanceSeconds(pistol.ReloadTime + 0.05f);
        Assert.Equal(12, pistol.Mag);
    }

    [Fact]
    public void Weapon_change_is_refused_while_aiming_and_E_and_Q_step_through_the_slots_otherwise()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        rig.Arm(Guns.Pistol);
        rig.Arm(Guns.AssaultRifle);
        // The gun taken last is the one in hand, here in slot 2.
        Assert.Equal(2, rig.Shooter.ActiveWeapon);
        AimBehaviour.aim = true;
        rig.Hold(Key.E, 1);
        rig.Hold(Key.Q, 1);
        Assert.Equal(2, rig.Shooter.ActiveWeapon);

        AimBehaviour.aim = false;
        rig.Hold(Key.E, 1);
        // Stepping forward from the last slot, 2, wraps round to 0.
        Assert.Equal(0, rig.Shooter.ActiveWeapon);
        rig.Hold(Key.E, 1);
        Assert.Equal(1, rig.Shooter.ActiveWeapon);
        rig.Hold(Key.Q, 1);
        Assert.Equal(0, rig.Shooter.ActiveWeapon);
        // The gun is still in its slot after the change and only its object is switched off.
        Assert.False(rig.Shooter.Weapons[2]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_shot_alarms_the_pedestrians_within_100_m_whatever_it_hits()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        Listener near, far;
        using (rig.Runtime.BeginBuild())
        {
            // The near listener stands about 72 m from the origin (the root of 60² + 40²) and the
            // far one 110 m, one on each side of the 100 m limit.
            near = Person(new Vector3(60, 0, -40), "ainpc", GameLayers.Pedestrian).AddComponent<Listener>();
            far = Person(new Vector3(-110, 0, 0), "ainpc", GameLayers.Pedestrian).AddComponent<Listener>();
        }
        rig.Arm(Guns.Pistol);
        rig.Camera.Transform.Rotation = MathUtil.Euler(-60, 0, 0);   // at the sky: the bullet hits nothing
        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.AdvanceSeconds(0.6f);
        Assert.Equal(3, rig.Shooter.ShotsFired);
        // The near one hears each of the three shots separately, although none of them hits
        // anything.
        Assert.Equal((3, 0), (near.alarms, far.alarms));
    }

    [Theory]
    [InlineData("ainpc", GameLayers.Pedestrian)]
    [InlineData("AiShooter", GameLayers.AiNpc)]
    public void A_bullet_takes_its_full_damage_off_a_pedestrian_or_a_gunman(string tag, int layer)
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        SceneObject target;
        using (rig.Runtime.BeginBuild())
        {
            target = Person(new Vector3(0, 0, 15), tag, layer);
            // The tag decides which health component the target carries, and the same test picks
            // the component to read at the end.
            if (tag == "ainpc") target.AddComponent<NpcHealth>();
            else target.AddComponent<AIShooterHealth>();
        }
        rig.Camera.Transform.Rotation = MathUtil.Euler(0, 0, 0);
        var revolver = rig.Arm(Guns.Revolver);
        rig.Input.MouseButtonDown(MouseButton.Left);
        // A single frame allows a single shot, so the health lost is the damage of one bullet.
        rig.RunFrames(1);
        float health = tag == "ainpc" ? target.GetComponent<NpcHealth>()!.Health : target.GetComponent<AIShooterHealth>()!.Health;
        Assert.Equal(100f - revolver.BulletDamage, health);
    }

    [Theory]
    [InlineData(Guns.Rpg, 20f, true)]
    [InlineData(Guns.GrenadeLauncher, 25f, false)]
    public void A_launcher_fires_its_projectile_forward_and_only_the_rocket_launcher_must_reload(int gun, float impulse, bool reloads)
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        var launcher = rig.Arm(gun);
        // Leaves rounds in reserve for the reload that follows the rocket.
        launcher.TotalBullets = 10;
        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.RunFrames(1);
        rig.Input.MouseButtonUp(MouseButton.Left);
        var projectile = rig.Shooter.roc!;
        var body = projectile.GetComponent<RigidBody>()!;
        // The flag is set in the frame of the shot, while the reload itself is checked one frame
        // later.
        Assert.Equal(reloads, ShootBehaviour.forcereload);
        rig.RunFrames(1);
        Assert.Equal(reloads, rig.Shooter.IsReloading);
        Vector3 v = body.Velocity;
        // An impulse divided by the mass gives the launch speed. With a mass of 2, an impulse of
        // 20 would give 10 m/s, and 9 to 10.5 would pass.
        Assert.InRange(v.Length(), impulse / body.Mass * 0.9f, impulse / body.Mass * 1.05f);
        Assert.True(Vector3.Dot(Vector3.Normalize(v), rig.Camera.Transform.Forward) > 0.9f, $"flew along {v}");
        rig.AdvanceSeconds(0.5f);
        Assert.Equal(100f, TpsHealth.playerhealth);   // it left the barrel without touching the shooter
    }
}
