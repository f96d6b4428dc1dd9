using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// An armed enemy placed in the world (tag "AiShooter", layer "ainpc"). Unaware, it stands idle or patrols, looking
/// for the player every second; once the player comes within 20 m, it is wounded, or another gunman raises the alarm,
/// it raises the alarm itself for every gunman within 100 m, runs at the player and, inside its firing range, stands
/// and fires its rifle while side-stepping. Cars knock it down three times; the fourth kills it. Gunmen are not part
/// of the population counts and add nothing to the police tally.
/// </summary>
public sealed partial class AIShooter : Behaviour
{
    public const string GunmanTag = "AiShooter";
    /// <summary>How near (m) the player must come to be noticed, and how far the alarm carries.</summary>
    public const float NoticeRange = 20f, AlarmRange = 100f;
    /// <summary>The two firing ranges (m) a gunman whose template sets one of them switches between, and the switch.</summary>
    public const int NearRange = 15, FarRange = 20;
    public const float RangeSwitch = 19f;
    /// <summary>Nearer than this (m) the gunman stops side-stepping and holds its ground.</summary>
    public const float HoldGround = 4f;
    /// <summary>How long (s) one side-step choice lasts, and how fast (m/s) the gunman steps aside.</summary>
    public const float SideStepSeconds = 5f, SideStepSpeed = 1.6f;
    /// <summary>Speeds (m/s) patrolling and running in.</summary>
    public const float PatrolSpeed = 2f, RunSpeed = 4.5f;
    /// <summary>The patrol: a point on a sphere this big (m) around the gunman, the walkable ground nearest it within as much.</summary>
    public const float PatrolRange = 50f;
    /// <summary>The animation layers this code weighs: running with the rifle carried, and firing it.</summary>
    public const int CarryLayer = 1, FireLayer = 3;
    /// <summary>The side-step values of "randomwalk": to the left, to the right, holding ground.</summary>
    public const int StepLeft = 1, StepRight = 2, StandFast = 3;
    /// <summary>The push given to a bullet and how long it lives (s).</summary>
    public const float BulletImpulse = 100f, BulletLife = 2f;
    /// <summary>How far below the gunman's aim a player in a vehicle is aimed at (the car's body, not its roof).</summary>
    public const float AimAtCar = -1.5f;

    public NavAgent? navAgent;
    public Animator? animation;
    /// <summary>Not used.</summary>
    public SceneObject? nextpoint;
    /// <summary>Horizontal direction to the player.</summary>
    public Vector3 lookat;
    /// <summary>The living body.</summary>
    public Collider? maincol;
    public RigidBody? mainrb;
    /// <summary>The ragdoll parts, inert until death.</summary>
    public Collider?[] alcol = [];
    public RigidBody?[] rb = [];
    public CharacterJoint?[] cj = [];

    // Hashes of the animation parameters, made once at creation.
    public int atk, walk, run, injured, walktrigger, hit, shooting, punchwalk, yelling, evade, fall, npcact, shootrifle, randomwalk, idle, idlefalse;
    /// <summary>Not used.</summary>
    public Vector3 dir;
    /// <summary>Not used.</summary>
    public float force = 3f;
    /// <summary>Not used.</summary>
    public bool hitflag, flag = true;
    /// <summary>May be knocked down (false while it lies in a fall).</summary>
    public bool falllag = true;
    /// <summary>Not used (the rifle is always in hand).</summary>
    public SceneObject? pistol_o;
    public Transform? muzzleshootposition_o;
    public SceneObject? muzzleeffect;
    /// <summary>The bullet fired; its own behaviour hurts the player.</summary>
    public ObjectTemplate? bullet_o;
    /// <summary>Not used.</summary>
    public int punchwalkdistance;
    /// <summary>Aim vector of the last shot.</summary>
    public Vector3 shootlookat;
    /// <summary>Not used.</summary>
    public bool monitorflag = true, alert;
    /// <summary>Dead and ragdolled.</summary>
    public bool ragdol;
    /// <summary>A side-step choice is in force.</summary>
    public bool randomwalkflag;
    /// <summary>Not used.</summary>
    public bool npcactflag;
    /// <summary>Firing range (m); one of 15 and 20 once it has been either.</summary>
    public int playerdistant = 9;
    /// <summary>Unaware: idling or patrolling; false once engaged, for good.</summary>
    public bool monitormode = true;
    /// <summary>The proximity check is running.</summary>
    public bool distanceflag;
    /// <summary>Stands idle instead of patrolling while unaware.</summary>
    public bool idlemode;
    /// <summary>The idle trigger has been fired.</summary>
    public bool idleflag;
    /// <summary>This gunman has raised the alarm.</summary>
    public bool alertflag;
    /// <summary>Index of this gunman's rifle sound.</summary>
    public int bulletsound;
    /// <summary>What the alarm scan found.</summary>
    public Collider[] hitcollider = new Collider[128];
    /// <summary>Vehicle knock-downs so far.</summary>
    public int fallcounter;
    /// <summary>Removes the body 1 s after death instead of 10 s (a mission's gunmen).</summary>
    public bool destroyinstantformission;

    /// <summary>The nav area patrol points are picked on.</summary>
    public const int WalkableArea = NavArea.Walkable;

    TimedStep? proximity, sideStep, muzzleFlash, knockDown;
    NavSystem? nav;

    protected override void OnCreated()
    {
        atk = Animator.StringToHash("attack");
        walk = Animator.StringToHash("walk");
        run = Animator.StringToHash("running");
        injured = Animator.StringToHash("injured");
        walktrigger = Animator.StringToHash("walktrigger");
        hit = Animator.StringToHash("hit");
        shooting = Animator.StringToHash("shoot");
        punchwalk = Animator.StringToHash("punchwalk");
        yelling = Animator.StringToHash("yelling");
        evade = Animator.StringToHash("evade");
        fall = Animator.StringToHash("fall");
        npcact = Animator.StringToHash("npcact");
        shootrifle = Animator.StringToHash("shoot rifle");
        randomwalk = Animator.StringToHash("randomwalk");
        idle = Animator.StringToHash("idle");
        idlefalse = Animator.StringToHash("idlefalse");

        nav = NavSystem.For(Runtime.Require());
        proximity = new TimedStep(1f, null, CheckProximity);
        sideStep = new TimedStep(SideStepSeconds, null, () => randomwalkflag = false);
        muzzleFlash = new TimedStep(0.1f, () => muzzleeffect?.SetActive(true), () => muzzleeffect?.SetActive(false));
        knockDown = new TimedStep(KnockDownSeconds, null, () => falllag = true);

        if (mainrb != null) mainrb.FreezeRotation = true;
        if (navAgent != null) navAgent.UpdateRotation = true;
        // The last rifle clip is never drawn (one clip: always the first).
        bulletsound = Rng.Range(0, SoundManager.ARgun.Length - 1);
    }

    protected override void OnPhysicsStep()
    {
        if (ragdol) return;
        if (navAgent is { IsActiveAndEnabled: true }) navAgent.NextPosition = Transform.Position - new Vector3(0, navAgent.BaseOffset, 0);
        if (monitormode)
        {
            Patrol();
            return;
        }
        if (!alertflag) RaiseAlarm();
        Engage();
    }

    /// <summary>Engages every gunman within 100 m (this one raises the alarm once).</summary>
    void RaiseAlarm()
    {
        Log.Info("shootscan");
        int n = Physics.OverlapSphereNonAlloc(Transform.Position, AlarmRange, hitcollider, 1 << GameLayers.AiNpc, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++)
        {
            var c = hitcollider[i];
            var owner = c.AttachedRigidBody?.SceneObject ?? c.SceneObject;
            if (!owner.CompareTag(GunmanTag)) continue;
            if (owner.GetComponentInParent<AIShooter>() is { } other)
            {
                other.monitormode = false;
                Log.Info(other.SceneObject.Name);
            }
        }
        alertflag = true;
    }

    /// <summary>Once a second while unaware: a player within 20 m is noticed, unless nobody can see them yet (a start
    /// beside an armed group is no ambush in the dark).</summary>
    void CheckProximity()
    {
        if (!AIRef.PlayerUnseen && AIRef.playerposition is { IsDestroyed: false } player
            && Vector3.DistanceSquared(Transform.Position, player.Transform.Position) < NoticeRange * NoticeRange)
            monitormode = false;
        distanceflag = false;
    }

    /// <summary>Heads for the walkable point nearest <paramref name="probe"/> within <paramref name="radius"/>; false when there is none.</summary>
    bool GoToNearestWalkable(Vector3 probe, float radius)
    {
        if (navAgent == null || nav == null || !nav.SamplePosition(probe, radius, WalkableArea, out var found)) return false;
        return navAgent.SetDestination(found.Position);
    }
}
