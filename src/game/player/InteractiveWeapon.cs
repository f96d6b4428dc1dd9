using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// One gun: its numbers (gun number, price, class, magazine, reserve, damage, fire rate, bursts, reload) and, while
/// it lies in the world, its pick-up. The same object is the gun the player holds: picking it up hands it to the
/// player's <see cref="ShootBehaviour"/>, dropping it puts it back in the world.
/// </summary>
public sealed partial class InteractiveWeapon : Behaviour
{
    /// <summary>Gun classes: what the inventory and the animator's "Weapon" int read.</summary>
    public const int NoWeapon = 0, ShortGun = 1, LongGun = 2, Launcher = 3;

    /// <summary>Indexes the phone market's gun list and <c>SaveData.WeaponUnlocked</c>.</summary>
    public int GunNumber;
    /// <summary>Price in the phone market, in dollars.</summary>
    public int cost;
    /// <summary>0 none, 1 short gun, 2 long gun, 3 rocket launcher.</summary>
    public int WeaponClass = ShortGun;
    /// <summary>The name shown on the weapon HUD and in the pick-up prompt.</summary>
    public string Label = "";

    public int MagazineSize = 12;
    /// <summary>Bullets in the magazine now.</summary>
    public int Mag = 12;
    /// <summary>Reserve ammunition: bullets not in the magazine.</summary>
    public int TotalBullets = 48;
    public float BulletDamage = 20f;
    /// <summary>The weapon is a launcher (rockets or grenades).</summary>
    public bool isrpg;
    /// <summary>The launcher throws grenades instead of rockets.</summary>
    public bool ifgranadelauncher;
    /// <summary>Shots per second, handed to the inventory at each shot.</summary>
    public float firerate = 4f;
    /// <summary>Shots of one pull; a new burst waits for <see cref="BurstPause"/> after the last.</summary>
    public int BurstSize = 1;
    public float BurstPause;
    public float ReloadTime = 1.5f;
    /// <summary>How far the camera kicks up per shot, in degrees.</summary>
    public float RecoilKick = 1f;
    /// <summary>Played at each shot; none falls back to the sound manager's rifle or pistol shots.</summary>
    public AudioClip? ShotSound;
    public AudioClip? picksound;

    /// <summary>The barrel's end: flashes, tracers and projectiles leave from here. Its local +x runs along the barrel.</summary>
    public Transform? Muzzle;
    /// <summary>The trigger volume that lets the player pick the gun up while it lies in the world.</summary>
    public Collider? PickupRadius;
    /// <summary>The solid collider the gun rests on while it lies in the world.</summary>
    public Collider? BodyCollider;
    public RigidBody? Body;
    /// <summary>The gun's drawing: it turns slowly while the gun waits in the world to be found.</summary>
    public Transform? Model;
    public float Spin = 90f;

    /// <summary>True while the gun lies in the world and can be picked up.</summary>
    public bool Pickable = true;
    /// <summary>The inventory holding it, or null while it lies in the world.</summary>
    public ShootBehaviour? Owner;

    /// <summary>Reserve added by a restock: rockets are scarce, bullets plentiful.</summary>
    public int RestockAmount => SceneObject.Name == "RPG" ? 60 : 600;

    protected override void OnCreated()
    {
        Body ??= GetComponent<RigidBody>();
        Mag = Math.Clamp(Mag, 0, MagazineSize);
        // A gun made under another object (the world controller's stored guns, waiting to be handed to the player)
        // stays where it was put instead of falling; one made loose in the world falls and rests.
        if (Transform.Parent != null && Owner == null && Body != null) Body.IsKinematic = true;
    }

    protected override void OnFrameTick()
    {
        if (Model == null || !Pickable || Body == null || !Body.IsKinematic) return;
        Model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Spin * MathUtil.Deg2Rad * Time.DeltaTime) * Model.LocalRotation;
    }

    /// <summary>Restocks the reserve (60 rockets for the "RPG", 600 bullets for any other gun) and redraws the weapon HUD.</summary>
    public void Addbullet()
    {
        TotalBullets += RestockAmount;
        WeaponHud.instance?.Refresh();
    }
}
