using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Content;
using Harborline.Game.Content.Vehicles.Traffic;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Physics;

namespace Harborline.Bench;

/// <summary>
/// The game scene headless with the player standing at the start place (or any point, --at) and the detail-2 traffic
/// budget of 10 of the game's own cars driving round for ten minutes of game time. Reports the frame's logic and
/// physics cost, the bytes allocated per frame, the cars spawned and removed, how many the player has in sight, the
/// cars that stood still for a minute or more (stuck), any car that fell off the map (below the ground or out of the
/// world), and what a car costs to spawn built new and taken from the cars kept for reuse.
/// </summary>
public sealed class TrafficScenario : IBenchScenario
{
    public string Name => "traffic";
    public string Usage => "traffic [--seconds S] [--place NAME] [--at X,Z] [--cars N] [--dense]   the game scene with 10 traffic cars driving round a still player: logic ms, bytes per frame, cars spawned, removed, stuck, fallen, cars in the player's sight, bytes and ms per spawned car (default 600 s; --dense adds a road spawn point on every other lane waypoint)";

    /// <summary>A car that has moved less than this in <see cref="StuckSeconds"/> counts as stuck (m).</summary>
    const float StuckMetres = 2f;
    const double StuckSeconds = 60;

    sealed class Watched
    {
        public Vector3 Anchor;
        public double AnchorTime;
        public bool Stuck;
        public double Born;
    }

    /// <summary>Makes every other lane waypoint a road spawn point as well (the waypoint leads into its own lane).</summary>
    static void Densify()
    {
        var lanes = SceneObject.Find("Lane waypoints")!.Transform;
        for (int i = 0; i < lanes.ChildCount; i += 2)
        {
            var o = lanes.GetChild(i).SceneObject;
            o.Tag = vehiclespawner.SpawnTag;
            o.Layer = PhysicsLayers.IgnoreRaycast;
            var sphere = o.AddComponent<SphereCollider>();
            sphere.Radius = 0.5f;
            sphere.IsTrigger = true;
            o.AddComponent<vehiclespawner>();
        }
    }

    /// <summary>Puts the player on the ground at a point of the map (a pavement by a junction, say) for the run.</summary>
    static void StandAt(Vector2 xz)
    {
        var player = SceneObject.FindWithTag("Player")!;
        var from = new Vector3(xz.X, 200f, xz.Y);
        float y = Physics.Raycast(from, -Vector3.UnitY, out RaycastHit ground, 400f, 1 << PhysicsLayers.Default) ? ground.Point.Y : 0f;
        player.Transform.Position = new Vector3(xz.X, y + 0.1f, xz.Y);
    }

    public int Run(string[] args)
    {
        double seconds = 600;
        string place = WorldScene.DefaultPlace;
        int budget = 10;
        bool dense = false;
        Vector2? standAt = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--place" && i + 1 < args.Length) place = args[++i];
            else if (args[i] == "--cars" && i + 1 < args.Length) budget = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--dense") dense = true;
            else if (args[i] == "--at" && i + 1 < args.Length)
            {
                var xz = args[++i].Split(',');
                standAt = new Vector2(float.Parse(xz[0], CultureInfo.InvariantCulture), float.Parse(xz[1], CultureInfo.InvariantCulture));
            }
            else throw new CommandLine.Error($"Unknown option {args[i]}.");
        }
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        var options = GameCommandLine.Parse(["--scene", "1", "--seed", "1", "--place", place, "--data-dir", dir]);
        using (var host = new HeadlessHost(new HarborlineGame(), options))
        {
            host.Start();
            host.RunUntil(() => host.Runtime.Scenes.ActiveSceneIndex == 1 && SceneObject.FindWithTag("Player") != null
                && Game.Core.AIRef.AIref != null, 120, "the game scene with the player");
            // The scene's own cars and spawning volume, at the budget asked for.
            vehiclespawner.maxvehicle = budget;
            if (dense) Densify();
            if (standAt is { } xz) StandAt(xz);
            double start = host.Runtime.Clock.SceneTime;
            {
                var points = new List<SceneObject>();
                SceneObject.FindAllWithTag(vehiclespawner.SpawnTag, points);
                Vector3 at = SceneObject.FindWithTag("Player")!.Transform.Position;
                int ring = 0;
                foreach (var p in points)
                {
                    float d = Vector3.Distance(p.Transform.Position, at);
                    if (d >= parentspawner.InnerRadius && d <= parentspawner.OuterRadius) ring++;
                }
                Console.WriteLine($"road spawn points: {points.Count}, {ring} of them {parentspawner.InnerRadius:F0} to {parentspawner.OuterRadius:F0} m from the player");
            }

            var watched = new Dictionary<FollowAI, Watched>();
            var cars = new List<SceneObject>();
            var gone = new List<FollowAI>();
            int spawned = 0, despawned = 0, stuckCars = 0, fallen = 0, most = 0;
            double firstCar = -1;
            long carSeconds = 0, sightSeconds = 0, nearSeconds = 0;

            int frames = (int)(seconds * 60);
            var times = new double[frames];
            long bytes = 0;
            int allocatingFrames = 0;
            int gc0 = GC.CollectionCount(0);
            int warm = 600;
            var sw = new Stopwatch();
            for (int f = 0; f < frames; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.RunFrames(1);
                times[f] = sw.Elapsed.TotalMilliseconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (f >= warm)
                {
                    bytes += allocated;
                    if (allocated > 0) allocatingFrames++;
                }
                if (f == warm) gc0 = GC.CollectionCount(0);
                if (f % 60 != 0) continue;

                // Once a second: who is there, who is new, who left, who has not moved for a minute, who fell.
                double now = host.Runtime.Clock.SceneTime - start;
                Vector3 eye = SceneObject.FindWithTag("Player")!.Transform.Position + Vector3.UnitY * 1.6f;
                cars.Clear();
                SceneObject.FindAllWithTag(FollowAI.CarTag, cars);
                int alive = 0, inSight = 0, near = 0;
                foreach (var car in cars)
                {
                    // The traffic the spawners drive: not the cars parked with the world.
                    if (car.GetComponent<FollowAI>() is not { engine: true, purchasedvehicle: false } ai) continue;
                    alive++;
                    float seenAt = Vector3.Distance(car.Transform.Position, eye);
                    if (seenAt <= SightMetres && !Physics.Linecast(eye, car.Transform.Position + Vector3.UnitY, 1 << PhysicsLayers.Default)) inSight++;
                    if (seenAt <= NearMetres) near++;
                    Vector3 p = car.Transform.Position;
                    if (!watched.TryGetValue(ai, out var w))
                    {
                        watched[ai] = w = new Watched { Anchor = p, AnchorTime = now, Born = now };
                        spawned++;
                        if (firstCar < 0) firstCar = host.Runtime.Clock.SceneTime;
                    }
                    if (Vector3.Distance(p, w.Anchor) > StuckMetres) { w.Anchor = p; w.AnchorTime = now; }
                    else if (!w.Stuck && now - w.AnchorTime >= StuckSeconds) { w.Stuck = true; stuckCars++; }
                    if (!Physics.Raycast(p + Vector3.UnitY * 3f, -Vector3.UnitY, 40f, 1 << PhysicsLayers.Default) || p.Y < -50f)
                    {
                        fallen++;
                        string below = Physics.Raycast(p + Vector3.UnitY * 60f, -Vector3.UnitY, out RaycastHit g, 200f, Physics.AllLayers, QueryTriggers.Collide)
                            ? $"{g.SceneObject.Name} at {g.Point.Y:F1}" : "nothing";
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fell: {car.Name} at {p} after {now - w.Born:F0} s; below: {below}"));
                        SceneObject.Destroy(car);
                    }
                }
                carSeconds += alive;
                sightSeconds += inSight;
                nearSeconds += near;
                most = Math.Max(most, alive);
                gone.Clear();
                // Removed, or switched off and kept for reuse: a kept car that drives again counts as a new spawn.
                foreach (var (ai, _) in watched) if (ai.IsDestroyed || ai.SceneObject.IsDestroyed || !ai.SceneObject.ActiveInHierarchy) gone.Add(ai);
                foreach (var ai in gone) { watched.Remove(ai); despawned++; }
            }
            int gcs = GC.CollectionCount(0) - gc0;
            int rescued = 0;
            foreach (var line in Log.Recent()) if (line.Text == FollowAI.FellLogLine) rescued++;
            int stuckNow = 0;
            foreach (var (ai, w) in watched)
            {
                if (!w.Stuck) continue;
                stuckNow++;
                var t = ai.Transform;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"still stuck: {ai.SceneObject.Name} at {t.Position:F1} facing {t.Forward:F2}, obstacle {ai.obs}, waiting {ai.WaitingForObstacle}, ramp {ai.smooth:F2}, heading for {ai.target?.Position:F1}"));
            }
            var sorted = (double[])times.Clone();
            Array.Sort(sorted, warm, frames - warm);
            int n = frames - warm;
            double Median() => sorted[warm + n / 2];
            double P99() => sorted[warm + n * 99 / 100];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"traffic at {(standAt is { } spot ? $"({spot.X:F0}, {spot.Y:F0})" : place)}: budget {budget} cars, {seconds:F0} s of game time at 60 frames a second ({warm} frames of warm-up not counted)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame (logic and physics): median {Median():F3} ms, p99 {P99():F3} ms, max {sorted[frames - 1]:F3} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bytes allocated per frame: {(double)bytes / n:F1} (in {allocatingFrames} of {n} frames); gen0 collections: {gcs}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first car {firstCar:F1} s after the scene started; cars at once: mean {(double)carSeconds / Math.Max(1, frames / 60):F1}, most {most}; spawned {spawned}, removed {despawned}"));
            int samples = Math.Max(1, frames / 60);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"in the player's sight (within {SightMetres:F0} m, nothing built in between): mean {(double)sightSeconds / samples:F2}; within {NearMetres:F0} m: mean {(double)nearSeconds / samples:F2}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"stuck (still for {StuckSeconds:F0} s or more): {stuckCars} cars, {stuckNow} of them still there at the end; fallen off the map: {fallen}; removed by their own ground check: {rescued}"));
            SpawnCost(host);
        }
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return 0;
    }

    const float SightMetres = 90f, NearMetres = 50f;

    /// <summary>Bytes and milliseconds a car costs to spawn and remove, built new each time and taken from the kept
    /// cars: every civilian template spawned at a road spawn point and removed again, eight rounds after a warm-up
    /// round, with a frame run after each spawn and each removal (counted: a kept car's switching on and off is
    /// done in them).</summary>
    static void SpawnCost(HeadlessHost host)
    {
        var points = new List<SceneObject>();
        SceneObject.FindAllWithTag(vehiclespawner.SpawnTag, points);
        var at = points[0].Transform;
        var templates = Game.Core.AIRef.carref;
        int budget = vehiclespawner.maxvehicle;
        foreach (bool reuse in new[] { false, true })
        {
            long bytes = 0;
            double ms = 0;
            int spawns = 0;
            var sw = new Stopwatch();
            for (int round = 0; round < 9; round++)
            {
                foreach (var template in templates)
                {
                    if (template == null) continue;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    sw.Restart();
                    var car = reuse ? TrafficPool.Spawn(template, at) : template.Instantiate(at);
                    host.RunFrames(1);
                    if (reuse) car.GetComponent<FollowAI>()!.Destroycar();
                    else SceneObject.Destroy(car);
                    host.RunFrames(1);
                    double elapsed = sw.Elapsed.TotalMilliseconds;
                    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (round == 0) continue;
                    bytes += allocated;
                    ms += elapsed;
                    spawns++;
                }
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"spawn and removal of a car {(reuse ? "kept for reuse" : "built new")} ({templates.Length} templates, two frames each included): {bytes / 1024.0 / Math.Max(1, spawns):F1} KB, {ms / Math.Max(1, spawns):F2} ms"));
        }
        vehiclespawner.maxvehicle = budget;
    }
}
