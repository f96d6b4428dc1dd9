using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Population;

/// <summary>
/// A police or military attack helicopter. It flies after the player as a free rigid body held up and steered by
/// forces (<see cref="HelicopterFlight"/>), hovering <see cref="hoverheight"/> above the ground at
/// <see cref="stopdistance"/> from the player; within reach it fires bursts of three bullets and, when it carries
/// them, a missile now and then. While the police search for the player its search view shows, and coming close
/// enough spots the player again. At 0 health it burns, its rotors go, it falls and is gone 15 s later.
/// </summary>
public sealed class Helicoper_AI : Behaviour, IHelicopterHealth
{
    /// <summary>Within this much more than the stopping distance (m) the guns and missiles open up.</summary>
    public const float FiringReach = 5f;
    /// <summary>Within this much more than the stopping distance (m) a searching helicopter spots the player again.</summary>
    public const float RespotReach = 10f;
    /// <summary>The push given to a bullet, its life (s), the gap between the shots of a burst and the pause after it.</summary>
    public const float BulletImpulse = 100f, BulletLife = 2f, ShotGap = 0.2f, BurstPause = 1f;
    public const int BurstLength = 3;
    /// <summary>Seconds from destruction to removal.</summary>
    public const float WreckSeconds = 15f;
    /// <summary>Turns a second of the main and the tail rotor while flying.</summary>
    public const float MainRotorTurns = 6f, TailRotorTurns = 12f;
    /// <summary>The ground under the station is looked for from this high above the player (m), down twice as far.</summary>
    public const float GroundSearchAbove = 60f;
    /// <summary>What counts as ground under the station: not people, not vehicles (the helicopter among them).</summary>
    public const int GroundLayers = Physics.DefaultRaycastLayers & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Vehicle)
        & ~(1 << GameLayers.Pedestrian) & ~(1 << GameLayers.AiCar) & ~(1 << GameLayers.AiNpc);
    /// <summary>The wreck's turning drag and the spin (rad/s) a wreck is given as it goes down.</summary>
    public const float WreckAngularDrag = 0.3f, WreckSpin = 2.5f;
    /// <summary>Below this sun strength it is night, and the searchlight is lit.</summary>
    public const float NightSun = 0.5f;

    public float health = 100f;
    public SceneObject? helicopter;
    public Transform? missileposition;
    public Vector3 lookat;
    public ObjectTemplate? Rockets;
    public ObjectTemplate? bullet;
    public bool missileflag = true;
    public int missilespeed = 20;
    public int missiledelay = 10;
    public bool shootmissle;
    public RigidBody? rb;
    public SceneObject? Rotor1, Rotor2;
    public float stopdistance = 20f;
    public bool shooter = true;
    public AudioSource? bulletshoot, missleshoot;
    public int bulletcount;
    public bool destroyedflag = true;
    public Renderer? oldmaterial;
    public Transform? Explosionplace;
    public ObjectTemplate? Explosioneffect;
    public SceneObject? Viewport;

    /// <summary>Height (m) held above the ground under the helicopter's station.</summary>
    public float hoverheight = 14f;
    /// <summary>The searchlight under the nose, lit while the sun is down.</summary>
    public SceneObject? searchlight;
    /// <summary>The bang as the helicopter is destroyed.</summary>
    public AudioClip? ExplosionSound;
    /// <summary>What holds the body up and steers it.</summary>
    public HelicopterFlight Flight = new();

    float rotorAngle, tailAngle;
    /// <summary>The player's position at the last physics step and how fast it has been moving (smoothed).</summary>
    Vector3 lastPlayer, playerVelocity;
    bool playerSeen;
    /// <summary>How much of the player's newest step velocity joins the smoothed one each physics step.</summary>
    const float VelocitySmoothing = 0.1f;

    float IHelicopterHealth.health { get => health; set => health = value; }

    /// <summary>True once <see cref="Destroyheli"/> has run.</summary>
    public bool Destroyed => !destroyedflag;

    /// <summary>Distance along the ground (m) to the player, what the guns measure their reach by.</summary>
    public float RemainingDistance { get; private set; } = float.PositiveInfinity;

    readonly TimedStep shotGap, burstPause;
    readonly HelicopterMissiles missiles = new();
    TimedStep? missileWait;
    int missileWaitSeconds;

    public Helicoper_AI()
    {
        shotGap = new TimedStep(ShotGap, FireBullet, () => shooter = true);
        burstPause = new TimedStep(BurstPause, () => bulletcount = 0, () => shooter = true);
    }

    protected override void OnDestroyed() => missiles.Release();

    /// <summary>Missiles this helicopter has made (the ones gone off are kept and launched again).</summary>
    public int MissilesBuilt => missiles.Built;

    protected override void OnStarted()
    {
        if (rb != null && rb.CollisionGroup == 0) rb.CollisionGroup = Physics.World.NewCollisionGroup();
    }

    protected override void OnPhysicsStep()
    {
        var player = AIRef.playerposition;
        bool hasPlayer = player != null && !player.IsDestroyed;
        Vector3 target = hasPlayer ? player!.Transform.Position : Transform.Position;

        if (hasPlayer && player_waypoint.monitormode
            && Vector3.DistanceSquared(Transform.Position, target) <= Sq(stopdistance + RespotReach))
            Police.Respot();
        if (Viewport != null && Viewport.ActiveSelf != player_waypoint.monitormode) Viewport.SetActive(player_waypoint.monitormode);
        if (!destroyedflag) return;

        if (hasPlayer)
        {
            Steer(target);
            Aim(target);
            RemainingDistance = Vector2.Distance(new Vector2(Transform.Position.X, Transform.Position.Z), new Vector2(target.X, target.Z));
            if (missileflag && shootmissle && RemainingDistance <= stopdistance + FiringReach)
            {
                missileflag = false;
                Shootmissile();
            }
            if (shooter && RemainingDistance <= stopdistance + FiringReach) shoottarget();
        }
        else if (rb != null)
        {
            Flight.Hold(rb, Transform.Position, Vector3.Zero, Transform.Position + Transform.Forward, Time.PhysicsStep);
        }
        if (health <= 0f)
        {
            Destroyheli();
            destroyedflag = false;
        }
    }

    /// <summary>Flies to the station: <see cref="stopdistance"/> from the player on the side the helicopter is on, <see cref="hoverheight"/> above the ground there.</summary>
    void Steer(Vector3 player)
    {
        if (rb == null) return;
        Vector3 here = Transform.Position;
        Vector3 away = new(here.X - player.X, 0f, here.Z - player.Z);
        float flat = away.Length();
        away = flat > 1e-3f ? away / flat : -Transform.Forward with { Y = 0f };
        if (away.LengthSquared() < 1e-6f) away = Vector3.UnitZ;
        Vector3 station = player + Vector3.Normalize(away) * stopdistance;
        station.Y = GroundBelow(station, player.Y) + hoverheight;
        float dt = Time.PhysicsStep;
        if (playerSeen && dt > 0f) playerVelocity = Vector3.Lerp(playerVelocity, (player - lastPlayer) / dt, VelocitySmoothing);
        lastPlayer = player;
        playerSeen = true;
        Flight.Hold(rb, station, playerVelocity, player, dt);
    }

    /// <summary>The ground's height under <paramref name="at"/>, or <paramref name="fallback"/> where none is found.</summary>
    static float GroundBelow(Vector3 at, float fallback)
    {
        Vector3 from = new(at.X, fallback + GroundSearchAbove, at.Z);
        return Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, GroundSearchAbove * 2f, GroundLayers, QueryTriggers.Ignore)
            ? hit.Point.Y : fallback;
    }

    /// <summary>Turns the weapon mount to the player's chest (the player's own position when the chest is unknown).</summary>
    void Aim(Vector3 player)
    {
        if (missileposition == null) return;
        var chest = AIRef.playerchestref;
        Vector3 at = chest != null && !chest.SceneObject.IsDestroyed && !AIRef.playerinvehiclestatus ? chest.Position : player + Vector3.UnitY * 0.5f;
        lookat = at - missileposition.Position;
        if (lookat.LengthSquared() > 1e-6f) missileposition.Rotation = MathUtil.LookRotation(lookat, Vector3.UnitY);
    }

    /// <summary>One missile: on foot the player draws one every 10 s at a push of 10, in a vehicle every 5 s at 20.</summary>
    /// <remarks>The wait is a step made once per delay and started again, so a missile makes no routine of its own.</remarks>
    public void Shootmissile()
    {
        if (AIRef.playerinvehiclestatus) { missilespeed = 20; missiledelay = 5; }
        else { missilespeed = 10; missiledelay = 10; }
        if (missileWait == null || missileWaitSeconds != missiledelay)
        {
            missileWaitSeconds = missiledelay;
            missileWait = new TimedStep(missiledelay, FireMissile);
        }
        missileWait.Start(this);
    }

    void FireMissile()
    {
        var mount = missileposition;
        if (destroyedflag && Rockets != null && mount != null)
        {
            // Missiles fly along their own +x: a quarter turn about the mount's vertical lines it up with the mount.
            var rotation = mount.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
            if (missiles.Launch(Rockets, mount.Position, rotation) is { } body) Push(body, mount.Forward * missilespeed);
            missleshoot?.Play();
        }
        missileflag = true;
    }

    /// <summary>One step of a burst: a shot and 0.2 s, or after the third shot a 1 s pause.</summary>
    /// <remarks>The two waits are steps made once with the helicopter and started again, and the bullet is the
    /// enemies' one shot (in the helicopter's collision group), so a burst makes no routine of its own.</remarks>
    public void shoottarget()
    {
        shooter = false;
        if (bulletcount < BurstLength) shotGap.Start(this);
        else burstPause.Start(this);
    }

    void FireBullet()
    {
        if (bullet != null && missileposition is { } mount) EnemyShot.Fire(bullet, mount, rb, BulletImpulse, BulletLife);
        bulletshoot?.Play();
        bulletcount++;
    }

    /// <summary>Sends a missile off with <paramref name="impulse"/>; it never touches the helicopter that fired it.</summary>
    void Push(RigidBody body, Vector3 impulse)
    {
        if (rb != null) body.CollisionGroup = rb.CollisionGroup;
        body.AddForce(impulse, ForceMode.Impulse);
    }

    /// <summary>The wreck: burnt paint, a blast and then fire at the engine, the body let fall, the rotors gone, removal in 15 s.</summary>
    public void Destroyheli()
    {
        if (oldmaterial != null && AIRef.destroymaterial != null) oldmaterial.Material = AIRef.destroymaterial;
        if (Explosionplace != null)
        {
            ExplosionShow.Play(Runtime.Require(), EffectPreset.Explosion, Explosionplace.Position, Quaternion.Identity, ExplosionSound);
            Explosioneffect?.Instantiate(Explosionplace);
        }
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.AngularDrag = WreckAngularDrag;
            // A hit tail loses its hold on the turn: the wreck spins down.
            rb.AddTorque(Vector3.UnitY * WreckSpin, ForceMode.VelocityChange);
        }
        SceneObject.Destroy(Rotor1);
        SceneObject.Destroy(Rotor2);
        Rotor1 = Rotor2 = null;
        searchlight?.SetActive(false);
        SceneObject.Destroy(helicopter ?? SceneObject, WreckSeconds);
    }

    protected override void OnFrameTick()
    {
        missiles.ParkSpent();
        if (!destroyedflag) return;
        float dt = Time.DeltaTime;
        rotorAngle = (rotorAngle + MainRotorTurns * MathF.Tau * dt) % MathF.Tau;
        tailAngle = (tailAngle + TailRotorTurns * MathF.Tau * dt) % MathF.Tau;
        if (Rotor1 != null) Rotor1.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotorAngle);
        if (Rotor2 != null) Rotor2.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tailAngle);
        if (searchlight != null && Runtime.Current is { } run)
        {
            bool night = RenderSettings.For(run).Sun.Intensity < NightSun;
            if (searchlight.ActiveSelf != night) searchlight.SetActive(night);
        }
    }

    static float Sq(float x) => x * x;
}
