using System.Globalization;
using System.Numerics;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Population;

/// <summary>
/// Watches the traffic of the game scene twice a second and writes down what goes wrong: a car standing still longer
/// than the obstacle wait plus a margin with nothing ahead of it, two or more long-standing cars jammed together, a
/// car off the road corridor or below the ground, and the budget drifting (cars on the road plus
/// <see cref="vehiclespawner.maxvehicle"/> must always make the budget). Also keeps the figures of the run.
/// </summary>
internal sealed class TrafficFlowWatch(WorldPlan plan, int budget)
{
    public const float SampleSeconds = 0.5f;
    /// <summary>A car that stays within this of where it stood stands still (m).</summary>
    const float StillMetres = 3f;
    /// <summary>The longest a car with a clear road ahead may stand: the whole obstacle wait and a margin for the
    /// ramp and the next obstacle ray.</summary>
    public static readonly float LoneStandLimit = FollowAI.ObstacleWait + 2 * FollowAI.ManoeuvreWait + 8f;
    /// <summary>Cars standing this long within <see cref="JamMetres"/> of each other are a jam.</summary>
    public const float JamStandLimit = 45f;
    const float JamMetres = 25f;
    /// <summary>How far past the edge of the carriageway a car's centre may be (the kerb and pavement included).</summary>
    const float OffRoadMargin = 2f;

    sealed class Seen
    {
        public Vector3 Last, Anchor;
        public float StillFor;
        public bool Reported;
        public int Serial;
    }

    readonly Dictionary<FollowAI, Seen> cars = new();
    readonly List<SceneObject> found = new();
    readonly List<FollowAI> alive = new();
    readonly List<FollowAI> gone = new();
    public readonly List<string> Faults = new();

    public int Spawned, Despawned, MostAtOnce;
    public float MaxStand;
    double speedSum;
    long speedSamples;
    public float MeanSpeed => speedSamples > 0 ? (float)(speedSum / speedSamples) : 0f;

    public void Sample(float now)
    {
        found.Clear();
        SceneObject.FindAllWithTag(FollowAI.CarTag, found);
        alive.Clear();
        foreach (var o in found)
            if (o.GetComponent<FollowAI>() is { engine: true, purchasedvehicle: false, Missionvehicle: false, police: false } ai && ai.Enabled)
                alive.Add(ai);
        MostAtOnce = Math.Max(MostAtOnce, alive.Count);
        if (alive.Count + vehiclespawner.maxvehicle != budget)
            Fault(now, $"budget drifted: {alive.Count} cars on the road and {vehiclespawner.maxvehicle} left of {budget}");

        foreach (var ai in alive)
        {
            Vector3 p = ai.Transform.Position;
            // A car kept for reuse and spawned again is a new car on the road (its driver takes a new serial).
            if (cars.TryGetValue(ai, out var s) && s.Serial != ai.Serial)
            {
                Despawned++;
                cars.Remove(ai);
                s = null;
            }
            if (s == null)
            {
                cars[ai] = new Seen { Last = p, Anchor = p, Serial = ai.Serial };
                Spawned++;
                continue;
            }
            float moved = Vector2.Distance(new(p.X, p.Z), new(s.Last.X, s.Last.Z));
            speedSum += moved / SampleSeconds;
            speedSamples++;
            s.Last = p;
            // Standing, or shuffling back and forth on the spot (backing off and creeping up again), until it gets
            // somewhere.
            if (Vector2.Distance(new(p.X, p.Z), new(s.Anchor.X, s.Anchor.Z)) >= StillMetres)
            {
                s.Anchor = p;
                s.StillFor = 0f;
            }
            else s.StillFor += SampleSeconds;
            MaxStand = MathF.Max(MaxStand, s.StillFor);
            if (!s.Reported && s.StillFor > LoneStandLimit && !SomethingAhead(ai) && !GivingWayToACrossing(ai))
            {
                s.Reported = true;
                Fault(now, $"{Describe(ai)} has stood {s.StillFor:F0} s with the road ahead clear");
            }
            CheckOnTheRoad(now, ai, p);
        }
        CheckJams(now);

        gone.Clear();
        foreach (var (ai, _) in cars) if (ai.IsDestroyed || ai.SceneObject.IsDestroyed || !ai.SceneObject.ActiveInHierarchy) gone.Add(ai);
        foreach (var ai in gone) { cars.Remove(ai); Despawned++; }
    }

    void CheckOnTheRoad(float now, FollowAI ai, Vector3 p)
    {
        if (p.Y < plan.HeightAt(p.X, p.Z) - 1.5f)
        {
            Fault(now, $"{Describe(ai)} is below the ground");
            ai.Destroycar();
            return;
        }
        plan.Roads.Nearest(new Vector2(p.X, p.Z), out int segment, out _, out float distance);
        var road = plan.Roads.Segments[segment];
        float allowed = road.Width * 0.5f + road.PavementWidth + OffRoadMargin;
        // Inside a junction the corners between two roads lie farther from either middle line.
        foreach (var j in plan.Junctions)
        {
            float widest = 0;
            foreach (int k in j.Segments) widest = MathF.Max(widest, plan.Roads.Segments[k].CorridorHalfWidth);
            if (Vector2.Distance(new(p.X, p.Z), new(j.Position.X, j.Position.Z)) < widest * 1.5f) allowed = MathF.Max(allowed, widest * 1.5f + OffRoadMargin);
        }
        if (distance > allowed)
        {
            Fault(now, $"{Describe(ai)} is off the road, {distance:F1} m from the middle of a {road.Width:F0} m road with {road.PavementWidth:F1} m pavements");
            ai.Destroycar();
        }
    }

    void CheckJams(float now)
    {
        foreach (var a in alive)
        {
            if (!cars.TryGetValue(a, out var sa) || sa.StillFor < JamStandLimit || sa.Reported) continue;
            foreach (var b in alive)
            {
                if (a == b || !cars.TryGetValue(b, out var sb) || sb.StillFor < JamStandLimit) continue;
                if (Vector3.Distance(a.Transform.Position, b.Transform.Position) > JamMetres) continue;
                sa.Reported = sb.Reported = true;
                Fault(now, $"jam: {Describe(a)} and {Describe(b)} have both stood {MathF.Min(sa.StillFor, sb.StillFor):F0} s");
                break;
            }
        }
    }

    /// <summary>The car gives way at a junction while another car is crossing it: waiting its turn, not stuck (a long
    /// queue of such waits still shows as a jam).</summary>
    bool GivingWayToACrossing(FollowAI ai)
    {
        if (!ai.Junction.GivesWay) return false;
        foreach (var other in alive)
            if (other != ai && other.Junction.IsCrossingJunction && Vector3.Distance(other.Transform.Position, ai.Transform.Position) < 30f) return true;
        return false;
    }

    readonly RaycastHit[] hits = new RaycastHit[8];

    /// <summary>A car on the move or waiting in traffic, or the player, within the obstacle ray's reach straight ahead;
    /// a parked car (engine off) is no reason to stand, since traffic drives round it.</summary>
    bool SomethingAhead(FollowAI ai)
    {
        var t = ai.Transform;
        int mask = FollowAI.CarLayers | (1 << GameLayers.Player);
        int n = Physics.RaycastNonAlloc(t.Position + t.Up * ai.ObstacleRayHeight, t.Forward, hits, FollowAI.ObstacleRayLength, mask);
        for (int i = 0; i < n; i++)
        {
            var body = hits[i].RigidBody;
            if (body != null && body.SceneObject == ai.SceneObject) continue;
            if (IsPartOf(hits[i].Collider.Transform, t)) continue;
            if (body != null && body.SceneObject.GetComponent<FollowAI>() is { engine: false }) continue;
            return true;
        }
        return false;
    }

    static bool IsPartOf(Transform part, Transform car)
    {
        for (Transform? p = part; p != null; p = p.Parent)
            if (p == car) return true;
        return false;
    }

    void Fault(float now, string what)
    {
        if (Faults.Count < 40) Faults.Add(string.Create(CultureInfo.InvariantCulture, $"{now:F0} s: {what}"));
    }

    static string Describe(FollowAI ai)
    {
        var p = ai.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture,
            $"{ai.SceneObject.Name} at ({p.X:F0}, {p.Y:F1}, {p.Z:F0}) up {ai.Transform.Up.Y:F2} obs {ai.obs} waiting {ai.WaitingForObstacle} giving way {ai.Junction.GivesWay} crossing {ai.Junction.IsCrossingJunction} passing {ai.Pass.IsPassing} smooth {ai.smooth:F2} target {ai.target?.Position.ToString("F0", CultureInfo.InvariantCulture)} {(ai.target != null ? Vector3.Distance(ai.target.Position, p) : 0):F0} m off, stopped by {ObstacleName(ai)}");
    }

    static string ObstacleName(FollowAI ai)
    {
        if (!ai.obs) return "nothing";
        if (ai.Obstacle is not { } c) return "a wall";
        var o = c.AttachedRigidBody?.SceneObject ?? c.SceneObject;
        var p = o.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture, $"{o.Name} at ({p.X:F0}, {p.Z:F0})");
    }

    public string Figures() => string.Create(CultureInfo.InvariantCulture,
        $"spawned {Spawned}, despawned {Despawned}, most at once {MostAtOnce}, longest stand {MaxStand:F0} s, mean speed {MeanSpeed:F1} m/s, faults {Faults.Count}");
}
