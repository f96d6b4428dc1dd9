using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Player;

public sealed partial class ShootBehaviour
{
    /// <summary>Shots left in the burst under way; a new burst starts only when it is 0.</summary>
    int burstLeft;
    double nextShotTime;
    bool reloading;
    double reloadEnd;

    public bool IsReloading => reloading;

    /// <summary>Metres of tracer drawn when the aim ray hits nothing.</summary>
    const float OpenTracerLength = 150f;

    double Now => Rt.Clock.GameTime;

    /// <summary>Seconds a press of the trigger that came too soon after the last shot waits to be fired.</summary>
    public const float ClickBufferSeconds = 0.3f;
    /// <summary>Presses that may wait for the gun at once.</summary>
    public const int MaxClicksWaiting = 2;
    int clicksWaiting;
    double clickWaitsUntil;

    // A press fires at once — even one let go again within the frame, and whether or not the gun is up yet: the shot
    // goes down the middle of the view either way. A press that comes before the gun's rate allows the next shot
    // waits for it (a short while), so quick clicks each fire one shot; a held trigger keeps firing at the gun's rate.
    void TickFiring(bool triggerHeld, bool triggerPressed)
    {
        var gun = InHand;
        if (gun == null || reloading || gun.Mag <= 0) { burstLeft = 0; clicksWaiting = 0; return; }
        double now = Now;
        if (triggerPressed)
        {
            clicksWaiting = Math.Min(clicksWaiting + 1, MaxClicksWaiting);
            clickWaitsUntil = now + ClickBufferSeconds;
        }
        else if (now > clickWaitsUntil) clicksWaiting = 0;
        if (burstLeft == 0)
        {
            if (!(triggerHeld || clicksWaiting > 0) || now < nextShotTime) return;
            if (clicksWaiting > 0) clicksWaiting--;
            burstLeft = Math.Max(1, gun.BurstSize);
        }
        if (now < nextShotTime) return;
        // Held fire keeps its rhythm across frames; after a pause the next shot goes at once.
        if (nextShotTime < now - Time.DeltaTime) nextShotTime = now;
        Shoot(gun);
        burstLeft--;
        nextShotTime += 1.0 / Math.Max(0.05f, FireRateFactor);
        if (burstLeft == 0) nextShotTime += gun.BurstPause;
    }

    /// <summary>One shot of the gun in hand: the gun's own show (flash, sound, kick, animation), then what the shot does to the world.</summary>
    void Shoot(InteractiveWeapon gun)
    {
        gun.Mag--;
        ShotsFired++;
        animator?.SetTrigger(shootTrigger);
        Transform muzzle = gun.Muzzle ?? gun.Transform;
        Vector3 from = muzzle.Position;
        EffectPool.For(Rt).Spawn(EffectPreset.MuzzleFlash, from, MathUtil.LookRotation(MuzzleAxes.Barrel(muzzle), Vector3.UnitY));
        AudioSource.PlayClipAtPoint(ShotSound(gun, Rt.Random), from, 0.8f);
        Recoil?.Invoke(gun.RecoilKick);

        FireRateFactor = gun.firerate;
        Alarm();
        if (gun.isrpg) Launch(gun, muzzle);
        else FireBullet(gun, from);
        WeaponHud.instance?.Refresh();
    }

    static AudioClip? ShotSound(InteractiveWeapon gun, RandomSource random)
    {
        if (gun.ShotSound != null) return gun.ShotSound;
        var clips = gun.WeaponClass == InteractiveWeapon.ShortGun ? SoundManager.pistolgun : SoundManager.ARgun;
        return clips.Length > 0 ? clips[random.Range(0, clips.Length)] : null;
    }

    /// <summary>The ray through the middle of the view (or along the body when there is no camera).</summary>
    void AimRay(out Vector3 origin, out Vector3 direction)
    {
        if (AimCamera != null) { origin = AimCamera.Position; direction = AimCamera.Forward; return; }
        origin = Hand.Position;
        direction = Transform.Forward;
    }

    /// <summary>Every pedestrian within <see cref="AlarmRadius"/> hears the shot, whatever it hits.</summary>
    void Alarm()
    {
        HitCount = Physics.OverlapSphereNonAlloc(Transform.Position, AlarmRadius, hitcollider, npclayer, QueryTriggers.Collide);
        for (int i = 0; i < HitCount; i++) hitcollider[i].GetComponentInParent<IShotAlarm>()?.setpanicoralert();
    }

    void FireBullet(InteractiveWeapon gun, Vector3 from)
    {
        AimRay(out var origin, out var direction);
        if (Physics.Raycast(origin, direction, out var hit, ShotRange, ShotLayers))
        {
            EffectPool.For(Rt).Spawn(EffectPreset.Sparks, hit.Point, FromUp(hit.Normal));
            TracerPool.For(Rt).Fire(from, hit.Point);
            ShotDamage.Apply(hit.Collider, gun.BulletDamage);
        }
        else TracerPool.For(Rt).Fire(from, origin + direction * OpenTracerLength);
    }

    /// <summary>
    /// A launcher turns its muzzle to the aim point (what the aim ray hits, else <see cref="rocketangle"/>) and
    /// pushes the projectile out along the muzzle's −right: a grenade with 25, a rocket with 20, after which the
    /// launcher must reload.
    /// </summary>
    void Launch(InteractiveWeapon gun, Transform muzzle)
    {
        AimRay(out var origin, out var direction);
        Vector3 target = Physics.Raycast(origin, direction, out var hit, ShotRange, ShotLayers) ? hit.Point
            : rocketangle != null ? rocketangle.Position : origin + direction * ShotRange;
        Quaternion rest = muzzle.LocalRotation;
        muzzle.Rotation = MathUtil.LookRotation(target - muzzle.Position, Vector3.UnitY) * rocketoffset;
        bool grenade = gun.ifgranadelauncher;
        var template = grenade ? granadelauncer : Rockets_;
        if (template != null)
        {
            roc = template.Instantiate(muzzle.Position, muzzle.Rotation);
            roc.GetComponent<RigidBody>()?.AddForce(-muzzle.Right * (grenade ? 25f : 20f), ForceMode.Impulse);
        }
        if (!grenade) forcereload = true;
        if (gun.Muzzle != null) muzzle.LocalRotation = rest;
    }

    static Quaternion FromUp(Vector3 normal)
    {
        Vector3 n = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        float d = Vector3.Dot(Vector3.UnitY, n);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Vector3 axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    // ---- reload ----

    /// <summary>Starts a reload of the gun in hand when its magazine is not full and it has bullets in reserve.</summary>
    public void StartReload()
    {
        var gun = InHand;
        if (gun == null || reloading || gun.Mag >= gun.MagazineSize || gun.TotalBullets <= 0) return;
        reloading = true;
        burstLeft = 0;
        reloadEnd = Now + gun.ReloadTime;
        animator?.SetTrigger(reloadTrigger);
        WeaponHud.instance?.Refresh();
    }

    void CancelReload() => reloading = false;

    void TickReload()
    {
        if (!reloading || Now < reloadEnd) return;
        reloading = false;
        var gun = InHand;
        if (gun == null) return;
        int n = Math.Min(gun.MagazineSize - gun.Mag, gun.TotalBullets);
        gun.Mag += n;
        gun.TotalBullets -= n;
        RememberBullets(gun);
        WeaponHud.instance?.Refresh();
    }

    /// <summary>At the end of a reload the reserve of a bought gun goes to the stored bullet counts.</summary>
    static void RememberBullets(InteractiveWeapon gun)
    {
        if (!IsUnlocked(gun)) return;
        if (gun.WeaponClass == InteractiveWeapon.ShortGun) SaveData.bulletinsecondaryweapon = gun.TotalBullets;
        else if (gun.WeaponClass == InteractiveWeapon.LongGun) SaveData.bulletinprimaryweapon = gun.TotalBullets;
        else return;
        SaveData.saveData?.Setbulletdata();
    }
}
