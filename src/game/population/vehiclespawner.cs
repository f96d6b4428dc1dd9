using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Policing;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

#pragma warning disable CS8981 // the spawn point keeps the game's own all-lower-case name

/// <summary>
/// A road spawn point (tag "spawner"): its object also carries the <see cref="VehicleWaypoint"/> that leads into its
/// lane, which a car spawned here heads for first. The shared budgets say how many more cars may appear; the spawn
/// token lets one thing appear per half second across all points; a point that spawned rests for 25 s.
/// </summary>
public sealed class vehiclespawner : Component
{
    public const string SpawnTag = "spawner";

    /// <summary>The road budgets of one visit to a scene: closed until the world controller's start-up opens them.</summary>
    sealed class RunState
    {
        public int maxvehicle;
        public bool Canspawnvehicle;
        public float PoliceWaitFrom, PoliceAskedAt = float.NegativeInfinity;
    }

    static RunState Run => GameRun.State<RunState>();

    /// <summary>Civilian cars that may still be spawned.</summary>
    public static ref int maxvehicle => ref Run.maxvehicle;
    /// <summary>Police cars that may still be spawned, carried over from one visit to the next.</summary>
    public static ref int maxpolicevehicle => ref PoliceForce.maxpolicevehicle;
    /// <summary>Police cars spawned and still counted.</summary>
    public static ref int spawnedvehiclepolice => ref PoliceForce.spawnedvehiclepolice;
    /// <summary>Road spawning is on.</summary>
    public static ref bool Canspawnvehicle => ref Run.Canspawnvehicle;

    /// <summary>The layers searched for cars around a point before a civilian car may appear there (the phone
    /// market's junk mask): the vehicles, their trigger volumes included.</summary>
    public static readonly int Junklayer = FollowAI.CarLayers;

    /// <summary>No civilian car appears while anything on <see cref="Junklayer"/> lies this close to the point (m).</summary>
    public const float ClearanceRadius = 10f;
    /// <summary>How long a point rests after it spawned (s): long enough for its car to be well on its way, short enough
    /// that the few points round the player keep the streets filled up to the budget.</summary>
    public const float RestSeconds = 8f;
    /// <summary>No civilian car appears at a point closer than this to the player in front of them (m): a car popping
    /// up in plain view would give the game away. Points behind the player, or farther, may fire.</summary>
    public const float InViewDistance = 50f;
    /// <summary>The cosine of the half angle of the player's view in which nearby points hold off (60 degrees).</summary>
    public const float InViewCosine = 0.5f;
    /// <summary>One roll in this many picks a rare car.</summary>
    public const int RareOdds = 20;
    public const int RareRoll = 5;

    /// <summary>Resting after a spawn.</summary>
    public bool disspawn
    {
        get => Time.GameTime < restUntil;
        set => restUntil = value ? Time.GameTime + RestSeconds : float.NegativeInfinity;
    }
    float restUntil = float.NegativeInfinity;
    /// <summary>The last car spawned here.</summary>
    public SceneObject? instantiat;
    /// <summary>The colliders the last clearance test found (the first <see cref="JunkCount"/> entries).</summary>
    public readonly Collider[] Junk = new Collider[16];
    public int JunkCount;
    /// <summary>The last rarity roll (0 to 19).</summary>
    public int random;

    /// <summary>Tries to spawn here: a police car first when the police want one, else a civilian car on a clear
    /// road, within the budgets and only while the spawn token is up.</summary>
    public void spawn()
    {
        if (!Canspawnvehicle || !AIRef.syncspawn) return;

        // Only while a wanted level is in force: the police-car budget is carried over from the last visit, and a car
        // left in it must not come for a player nobody wants.
        if (maxpolicevehicle > 0 && Police.police && (AIRef.playerinvehiclestatus || Police.Stars > 3) && !disspawn && PoliceMayComeOutHere())
        {
            var policeTemplate = AIRef.policecarref.Length > 0 ? AIRef.policecarref[0] : null;
            if (policeTemplate != null)
            {
                instantiat = policeTemplate.Instantiate(Transform);
                AIRef.syncspawn = false;
                Rest();
                maxpolicevehicle--;
                spawnedvehiclepolice++;
                if (instantiat.GetComponent<FollowAI>() is { } driver)
                {
                    driver.police = true;
                    driver.target = AIRef.playerposition?.Transform;
                }
                FacePlayer(instantiat.Transform);
                Run.PoliceAskedAt = float.NegativeInfinity;
            }
        }

        if (maxvehicle <= 0) return;

        if (InPlayersView()) return;

        JunkCount = Physics.OverlapSphereNonAlloc(Transform.Position, ClearanceRadius, Junk, Junklayer, QueryTriggers.Collide);
        if (JunkCount > 0 || disspawn) return;

        random = Rng.Range(0, RareOdds);
        ObjectTemplate?[] rare = AIRef.AIref?.AIcarsrare ?? [];
        ObjectTemplate?[] list = random == RareRoll && rare.Length > 0 ? rare : AIRef.carref;
        if (list.Length == 0) return;
        // A car kept from before drives again (the rolled one, or the next round the list that is kept); a new one is
        // built only when none of the list is kept.
        ObjectTemplate? template = list[TrafficPool.PreferKept(list, Rng.Range(0, list.Length))];
        if (template == null) return;

        instantiat = TrafficPool.Spawn(template, Transform);
        AIRef.syncspawn = false;
        Rest();
        if (instantiat.GetComponent<FollowAI>() is { } ai) ai.target = Transform;
        maxvehicle--;
    }

    /// <summary>The point lies within <see cref="InViewDistance"/> of the player and inside their view ahead (the way
    /// the player, or the car they drive, faces).</summary>
    bool InPlayersView()
    {
        if (AIRef.playerposition is not { IsDestroyed: false } player) return false;
        Transform eye = player.Transform;
        Vector3 to = Transform.Position - eye.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance > InViewDistance || distance < 0.01f) return false;
        Vector3 forward = eye.Forward;
        var facing = new Vector3(forward.X, 0f, forward.Z);
        float length = facing.Length();
        if (length < 1e-4f) return false;
        return Vector3.Dot(facing / length, to / distance) > InViewCosine;
    }

    /// <summary>A police car comes out only where it sees the player down the street, so it can drive straight at
    /// them; when no such point has come round for <see cref="PoliceSightWait"/> seconds, any point will do.</summary>
    bool PoliceMayComeOutHere()
    {
        float now = Time.GameTime;
        // The wait runs from the first ask of an unbroken spell of asking (the points ask several times a second).
        if (now - Run.PoliceAskedAt > 2f) Run.PoliceWaitFrom = now;
        Run.PoliceAskedAt = now;
        if (now - Run.PoliceWaitFrom > PoliceSightWait) return true;
        if (AIRef.playerposition is not { IsDestroyed: false } player) return true;
        Vector3 from = Transform.Position + Vector3.UnitY * SightHeight;
        return !Physics.Linecast(from, player.Transform.Position + Vector3.UnitY * SightHeight, 1 << PhysicsLayers.Default);
    }

    /// <summary>How long the police cars wait for a point with a view of the player before any point may send one (s).</summary>
    public const float PoliceSightWait = 8f;
    const float SightHeight = 1.2f;

    /// <summary>A police car comes out of its point turned towards the player.</summary>
    static void FacePlayer(Transform car)
    {
        if (AIRef.playerposition is not { IsDestroyed: false } player) return;
        Vector3 to = player.Transform.Position - car.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 0.01f) return;
        car.Rotation = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }

    /// <summary>Rests for <see cref="RestSeconds"/> of game time (a time to wait for, not a routine: nothing to allocate).</summary>
    void Rest() => disspawn = true;
}
