using System.Numerics;
using Harborline.Game.Content.Sound;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Weapons;

/// <summary>
/// The gun list by gun number — the phone market's <c>Guns</c>, the world's pick-ups and the world controller's
/// stored guns all come from here. Element 0 is the ammunition pick-up. Guns 1 to 7 are the ones whose purchase is
/// remembered: three short guns (pistol, revolver, submachine gun) and four long guns (shotgun, assault rifle,
/// burst carbine, sniper rifle); 8 is the rocket launcher "RPG" and 9 the grenade launcher.
/// </summary>
public static class Guns
{
    public const int Count = 10;
    public const int Ammunition = 0, Pistol = 1, Revolver = 2, Smg = 3, Shotgun = 4, AssaultRifle = 5, Carbine = 6, Sniper = 7, Rpg = 8, GrenadeLauncher = 9;

    internal static readonly GunRow[] Rows =
    [
        null!,
        new(Pistol, "Pistol", "手枪", InteractiveWeapon.ShortGun, 1500, 25f, 4f, 12, 48, 1.2f, 1.2f),
        new(Revolver, "Revolver", "左轮手枪", InteractiveWeapon.ShortGun, 3500, 55f, 1.8f, 6, 30, 1.8f, 3f),
        new(Smg, "SMG", "冲锋枪", InteractiveWeapon.ShortGun, 6000, 14f, 12f, 30, 120, 1.6f, 0.6f),
        new(Shotgun, "Shotgun", "霰弹枪", InteractiveWeapon.LongGun, 8000, 70f, 1.2f, 6, 30, 2.2f, 4f),
        new(AssaultRifle, "AssaultRifle", "突击步枪", InteractiveWeapon.LongGun, 12000, 24f, 9f, 30, 120, 2f, 0.9f),
        new(Carbine, "Carbine", "卡宾枪", InteractiveWeapon.LongGun, 15000, 28f, 14f, 30, 120, 1.9f, 0.8f, Burst: 3, BurstPause: 0.3f),
        new(Sniper, "Sniper", "狙击步枪", InteractiveWeapon.LongGun, 25000, 100f, 0.8f, 5, 20, 2.6f, 5f),
        new(Rpg, "RPG", "火箭筒", InteractiveWeapon.Launcher, 40000, 0f, 1f, 1, 5, 1.4f, 6f, Launcher: true),
        new(GrenadeLauncher, "GrenadeLauncher", "榴弹发射器", InteractiveWeapon.Launcher, 30000, 0f, 1.5f, 6, 12, 2.8f, 3.5f, Launcher: true, Grenades: true),
    ];

    static ObjectTemplate[]? templates;

    /// <summary>The pick-up templates by gun number; element 0 is the ammunition box.</summary>
    public static ObjectTemplate[] Templates => templates ??= MakeTemplates();

    /// <summary>Sounds the templates give their objects; the game scene sets them once the library is warm (none in bare
    /// tests). The one library of the process, like the templates built with it.</summary>
    public static SoundLibrary? Sounds;

    static readonly Material material = new("Gun", Color.White);

    static ObjectTemplate[] MakeTemplates()
    {
        var t = new ObjectTemplate[Count];
        t[Ammunition] = new ObjectTemplate("Ammobox", BuildAmmobox);
        for (int i = 1; i < Count; i++)
        {
            var row = Rows[i];
            t[i] = new ObjectTemplate(row.Name, () => BuildGun(row));
        }
        return t;
    }

    /// <summary>The numbers of gun <paramref name="gunnumber"/>, for the market's prices and the HUD.</summary>
    public static (string Name, string Label, int Class, int Price) Describe(int gunnumber)
    {
        var s = Rows[gunnumber];
        return (s.Name, s.Label, s.Class, s.Price);
    }

    internal static SceneObject BuildGun(GunRow row)
    {
        var model = GunModels.For(row.Number);
        var root = new SceneObject(row.Name);
        var body = root.AddComponent<RigidBody>();
        body.Mass = row.Class == InteractiveWeapon.ShortGun ? 1.2f : 4f;
        body.AngularDrag = 0.5f;
        var solid = root.AddComponent<BoxCollider>();
        var bounds = model.Mesh.Bounds;
        solid.Size = Vector3.Max(bounds.Size, new Vector3(0.06f));
        solid.Center = bounds.Center;

        var look = new SceneObject("Model", root.Transform);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = model.Mesh;
        renderer.Material = material;

        var muzzle = new SceneObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = model.Muzzle;
        muzzle.Transform.LocalRotation = MuzzleAxes.BarrelAlongX;

        var reach = new SceneObject("PickupRadius", root.Transform);
        var radius = reach.AddComponent<SphereCollider>();
        radius.IsTrigger = true;
        radius.Radius = 1.4f;

        var w = root.AddComponent<InteractiveWeapon>();
        w.GunNumber = row.Number;
        w.cost = row.Price;
        w.WeaponClass = row.Class;
        w.Label = row.Label;
        w.EnglishLabel = GunNames.English[row.Number];
        w.BulletDamage = row.Damage;
        w.firerate = row.FireRate;
        w.MagazineSize = w.Mag = row.Magazine;
        w.TotalBullets = row.Reserve;
        w.ReloadTime = row.Reload;
        w.RecoilKick = row.Kick;
        w.BurstSize = row.Burst;
        w.BurstPause = row.BurstPause;
        w.isrpg = row.Launcher;
        w.ifgranadelauncher = row.Grenades;
        w.Muzzle = muzzle.Transform;
        w.PickupRadius = radius;
        w.BodyCollider = solid;
        w.Body = body;
        w.Model = look.Transform;
        w.picksound = Sounds?.Pickup;
        return root;
    }

    static SceneObject BuildAmmobox()
    {
        var root = new SceneObject("Ammobox") { Tag = "ammo" };
        var body = root.AddComponent<RigidBody>();
        body.Mass = 12f;
        var solid = root.AddComponent<BoxCollider>();
        solid.Size = new Vector3(0.62f, 0.39f, 0.37f);
        solid.Center = new Vector3(0, 0.195f, 0);
        var look = new SceneObject("Model", root.Transform);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = GunModels.AmmoBox();
        renderer.Material = material;
        var volume = new SceneObject("PickupVolume", root.Transform);
        var trigger = volume.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.5f;
        trigger.Center = new Vector3(0, 0.3f, 0);
        root.AddComponent<Ammobox>().picksound = Sounds?.Pickup;
        return root;
    }
}
