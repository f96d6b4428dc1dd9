using System.Diagnostics;
using System.Numerics;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Bench;

/// <summary>
/// The cost of one pavement spawn, headless: a person built from its template against one taken back from the pool
/// (removed for distance, then spawned again). Prints the bytes allocated and the milliseconds per spawn of each.
/// </summary>
public sealed class PavementSpawnScenario : IBenchScenario
{
    public string Name => "pavementspawn";
    public string Usage => "pavementspawn [--spawns N] [--who]   N pavement spawns built and N reused (default 200): bytes and ms per spawn; --who lists the types the reused spawns allocate";

    public int Run(string[] args)
    {
        int spawns = 200;
        bool who = false;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--who") who = true;
            else if (args[i] == "--spawns" && i + 1 < args.Length) spawns = Math.Max(1, int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture));
            else throw new Harborline.Platform.Hosting.CommandLine.Error($"Unknown option {args[i]} for the pavementspawn scenario.");

        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, Seed = 5, PropagateExceptions = true });
        PhysicsWorld.For(runtime);
        var input = new NavBakeInput { CellSize = 1f };
        input.AddRectangle(Vector3.Zero, 200f, 200f);
        NavSystem.For(runtime).Surface = NavSurfaceBaker.Bake(input);
        var ground = new SceneObject("Ground", new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var template = PedestrianTemplates.Civilians[0]!;
        AIRef.npcref = [template];
        npcspawner.canspawnnpc = true;
        var points = new npcspawner[spawns];
        for (int i = 0; i < spawns; i++)
        {
            var o = new SceneObject("npc_waypoint", new Vector3(-90 + i % 30 * 6, 0, -90 + i / 30 * 6)) { Tag = npcspawner.SpawnTag };
            o.AddComponent<npc_waypoint>();
            points[i] = o.AddComponent<npcspawner>();
        }
        for (int i = 0; i < 30; i++) runtime.Tick(1f / 60f);

        // Built: the pool is empty, so each of a few at a time is built from its template.
        var (builtBytes, builtMs) = Measure(runtime, points, spawns, keep: false);
        // Reused: one person at a time goes back to the pool and the next spawn takes it.
        using var types = who ? new AllocationTypes() : null;
        if (types != null) types.On = true;
        var (reusedBytes, reusedMs) = Measure(runtime, points, spawns, keep: true);
        if (types != null) types.On = false;

        Console.WriteLine($"{spawns} pavement spawns of \"{template.Name}\" each way");
        Console.WriteLine($"built:  {builtBytes / spawns:F0} bytes, {builtMs / spawns:F3} ms per spawn");
        Console.WriteLine($"reused: {reusedBytes / spawns:F0} bytes, {reusedMs / spawns:F3} ms per spawn");
        if (types != null) foreach (var line in types.Top(12)) Console.WriteLine(line);
        runtime.Dispose();
        AIRef.npcref = [];
        npcspawner.canspawnnpc = false;
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        return 0;
    }

    /// <summary>Spawns at each point in turn and removes the person for distance straight after; only the spawn is
    /// timed and counted.</summary>
    static (double Bytes, double Ms) Measure(Runtime runtime, npcspawner[] points, int spawns, bool keep)
    {
        double bytes = 0, ms = 0;
        for (int i = 0; i < spawns; i++)
        {
            var point = points[i];
            point.disspawn = false;
            npcspawner.maxnpc = 1;
            AIRef.syncspawn = true;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            point.spawn();
            ms += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            var person = point.instantiat!;
            if (!keep) person.GetComponent<player_waypoint>()!.PoolTemplate = null;
            runtime.Tick(1f / 60f);
            person.GetComponent<NpcHealth>()!.killnpc(0);
            runtime.Tick(1f / 60f);
        }
        return (bytes, ms);
    }
}
