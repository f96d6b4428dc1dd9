using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// The on-foot player's guns (on "Player"): slot 0 is unarmed, slots 1 and 2 hold a short and a long gun. It changes
/// weapon (refused while aiming), fires from the frame the fire button or "Fire" goes down, at once and while it is
/// held — in bursts, at each gun's rate — reloads on "Reload", on an empty magazine and on <see cref="forcereload"/>, and
/// keeps the carried guns and their bullets in the stored progress. With no gun in hand the fire input punches.
/// </summary>
public sealed partial class ShootBehaviour : Behaviour
{
    public const int SlotCount = 3;

    /// <summary>The inventory and its reload request of one visit to a scene.</summary>
    sealed class RunState
    {
        public ShootBehaviour? instance;
        public bool forcereload;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    /// <summary>The player's inventory, published at creation.</summary>
    public static ref ShootBehaviour? instance => ref Run.instance;
    /// <summary>When set, the gun in hand reloads on the next frame tick (a fired rocket sets it).</summary>
    public static ref bool forcereload => ref Run.forcereload;

    /// <summary>Slot 0 stays empty (unarmed); slot 1 holds a short gun, slot 2 a long gun or a launcher.</summary>
    public readonly InteractiveWeapon?[] Weapons = new InteractiveWeapon?[SlotCount];
    /// <summary>The slot in hand (0 = none).</summary>
    public int ActiveWeapon;

    /// <summary>The main camera: shots go along the ray through its centre. Without it they go along the body's forward.</summary>
    public Transform? AimCamera;
    /// <summary>The hand that holds the gun; without one the gun is held at the chest.</summary>
    public Transform? RightHand;
    /// <summary>Pose of a short gun's grip in the hand (or at the chest).</summary>
    public Vector3 HoldPosition;
    public Quaternion HoldRotation = Quaternion.Identity;
    /// <summary>Pose of a long gun's or a launcher's grip in the hand: the two-handed aim turns the hand differently.</summary>
    public Vector3 LongHoldPosition;
    public Quaternion LongHoldRotation = Quaternion.Identity;
    /// <summary>Called with a gun's kick in degrees at each shot (the orbit camera's recoil).</summary>
    public Action<float>? Recoil;

    /// <summary>The on-screen fire button; "Fire" from the mouse or pad fires as well.</summary>
    public FixedButton? firebutton;
    /// <summary>The aim and fire buttons' objects: shown only while a gun is in hand.</summary>
    public SceneObject? aimbuttonref, firebuttonref;

    public ObjectTemplate? Rockets_;
    public ObjectTemplate? granadelauncer;
    /// <summary>Applied on top of the muzzle's look at the aim point, so that its −right axis (its +x) points there.</summary>
    public Quaternion rocketoffset = MuzzleAxes.BarrelAlongX;
    /// <summary>Aimed at by a launcher when the aim ray hits nothing.</summary>
    public Transform? rocketangle;
    /// <summary>The projectile launched last.</summary>
    public SceneObject? roc;

    /// <summary>Colliders found by the last alarm query (the first <see cref="HitCount"/> are valid).</summary>
    public Collider[] hitcollider = new Collider[256];
    public int HitCount;
    /// <summary>Layers of the pedestrians a shot alarms.</summary>
    public int npclayer = (1 << GameLayers.Pedestrian) | (1 << GameLayers.AiNpc);
    /// <summary>Layers the aim ray hits: everything but the player's own body and "Ignore Raycast".</summary>
    public int ShotLayers = Physics.DefaultRaycastLayers & ~(1 << GameLayers.Player);
    public float AlarmRadius = 100f;
    public float ShotRange = 500f;

    /// <summary>Fire-rate factor of the gun fired last: shots per second.</summary>
    public float FireRateFactor = 1f;
    /// <summary>Shots fired since creation (the weapon HUD and tests read it).</summary>
    public int ShotsFired;

    public Animator? animator;
    /// <summary>What the fire input does with no gun in hand (found on this object when not given).</summary>
    public PlayerPunch? Fists;

    static readonly int shootTrigger = Animator.StringToHash("Shoot");
    static readonly int reloadTrigger = Animator.StringToHash("Reload");
    static readonly int weaponInt = Animator.StringToHash("Weapon");

    Runtime? rt;
    Runtime Rt => rt ??= Runtime.Require();
    Transform? chestHolder;
    bool pickLatch, triggerWasHeld;
    bool buttonsShown = true;

    /// <summary>The gun in hand, or null when unarmed.</summary>
    public InteractiveWeapon? InHand => ActiveWeapon > 0 ? Weapons[ActiveWeapon] : null;

    /// <summary>Where the guns are held: the hand once it is given, the chest until then.</summary>
    public Transform Hand => RightHand ?? (chestHolder ??= MakeChestHolder());

    protected override void OnCreated()
    {
        instance = this;
        animator ??= GetComponent<Animator>();
        TracerPool.For(Rt);
    }

    protected override void OnStarted() => Fists ??= GetComponent<PlayerPunch>();

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    Transform MakeChestHolder()
    {
        var holder = new SceneObject("WeaponHolder", Transform);
        holder.Transform.LocalPosition = new Vector3(-0.2f, 1.3f, 0.3f);
        return holder.Transform;
    }

    protected override void OnFrameTick()
    {
        if (pickLatch && !Platform.Input.GetButton("Interact") && !Platform.Input.GetButton("pick")) pickLatch = false;

        if (Platform.Input.GetButtonDown("NextWeapon")) CycleWeapon(1);
        else if (Platform.Input.GetButtonDown("PreviousWeapon")) CycleWeapon(-1);

        var gun = InHand;
        if (gun != null)
        {
            if (forcereload) { forcereload = false; StartReload(); }
            else if (Platform.Input.GetButtonDown("Reload")) StartReload();
            else if (gun.Mag <= 0 && gun.TotalBullets > 0) StartReload();
        }
        TickReload();

        bool held = (firebutton != null && firebutton.IsHeld) || Platform.Input.GetButton("Fire");
        TickFiring(held, held && !triggerWasHeld);
        // Empty-handed, the trigger throws punches instead, as fast as the fists allow while it is held.
        if (held && InHand == null) Fists?.Throw(pressed: !triggerWasHeld);
        triggerWasHeld = held;

        ShowGunButtons(ActiveWeapon >= 1);
        animator?.SetInteger(weaponInt, InHand?.WeaponClass ?? InteractiveWeapon.NoWeapon);
    }

    void ShowGunButtons(bool show)
    {
        if (show == buttonsShown && (aimbuttonref == null || aimbuttonref.ActiveSelf == show) && (firebuttonref == null || firebuttonref.ActiveSelf == show)) return;
        buttonsShown = show;
        aimbuttonref?.SetActive(show);
        firebuttonref?.SetActive(show);
    }

    /// <summary>Whether <paramref name="other"/> is the player's own body (the collider on this object or under it).</summary>
    public bool IsPlayerBody(Collider other)
    {
        var body = other.AttachedRigidBody;
        if (body != null) return body.SceneObject == SceneObject;
        return other.SceneObject == SceneObject;
    }

    /// <summary>"Interact" or "pick" is held, and was let go since the last gun was picked up.</summary>
    public bool WantsToPickUp() => !pickLatch && (Platform.Input.GetButton("Interact") || Platform.Input.GetButton("pick"));

    /// <summary>After a gun is picked up the buttons must be let go first, so a held key never swaps guns back and forth.</summary>
    internal void LatchPickup() => pickLatch = true;
}
