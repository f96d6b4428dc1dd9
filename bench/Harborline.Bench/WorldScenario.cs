/*
 * Boots the real game in a headless host and reports on the loaded world. Run times plan building
 * by itself, starts at the menu, loads scene 1 and steps frames until it becomes active. With that
 * scene standing it reads counts from the plan, the runtime and the render registry, then places
 * the main camera at fixed viewpoints and runs a SceneCuller for each, with ByMaterial breaking
 * down the result. Memory is read while the world is still held, and the host is disposed before
 * its data folder is deleted.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Content;
using Harborline.Game.Content.Scenes;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Content.World.Plan;
using VehicleWaypoint = Harborline.Game.Population.VehicleWaypoint;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Bench;

/// <summary>
/// The assembled game world, headless: how long the plan takes, how long the menu takes to reach the first frame
/// of the game scene, what the scene holds (objects, chunks, colliders, waypoints), the draw calls the culler keeps
/// from four viewpoints at detail 0 and 2, and the process's memory once the world stands.
/// </summary>
public sealed class WorldScenario : IBenchScenario
{
    public string Name => "world";
    public string Usage => "world                                            the game world: plan time, menu to first frame, counts, draw calls, memory";

    /// <summary>
    /// Tallies the culler's current opaque and transparent items together by material name, giving
    /// text such as "glass 3, road 12". Ordinal sorting keeps the order stable between runs, which
    /// makes outputs easy to compare; materials sharing a name are merged.
    /// </summary>
    static string ByMaterial(SceneCuller culler)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var list in new[] { culler.Opaque, culler.Transparent })
            foreach (var item in list) counts[item.Material.Name] = counts.GetValueOrDefault(item.Material.Name) + 1;
        return string.Join(", ", counts.Select(kv => $"{kv.Key} {kv.Value}"));
    }

    public int Run(string[] args)
    {
        if (args.Length > 0) throw new CommandLine.Error($"Unknown option {args[0]}.");
        Log.ToConsole = false;
        var inv = CultureInfo.InvariantCulture;

        var times = new List<double>();
        // There is no warm-up build, so the first time includes compilation; the median of the
        // five sorted times, at index 2, is little affected by it.
        for (int i = 0; i < 5; i++)
        {
            long t = Stopwatch.GetTimestamp();
            WorldPlanner.Build(WorldPlanner.DefaultSeed);
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine(string.Create(inv, $"plan build: median {times[2]:0.0} ms, best {times[0]:0.0} ms over 5 runs"));

        string dir = BenchFolders.NewDataDir();
        // Goes through the game's own option parser, starting at scene 0 with a fixed seed and a
        // new data folder.
        var options = GameCommandLine.Parse(["--scene", "0", "--seed", "1", "--data-dir", dir]);
        using var host = new HeadlessHost(new HarborlineGame(), options);
        host.Start();
        // Lets the menu run for 30 frames first, so start-up work stays out of the load time.
        host.RunFrames(30);
        var runtime = host.Runtime;
        long t0 = Stopwatch.GetTimestamp();
        runtime.Scenes.LoadScene(1);
        int frames = 0;
        // The load spans frames, so the host is stepped until the scene index changes; the cap
        // stops a load that never finishes from hanging the bench. The extra frame below is inside
        // the timing but not in the loading frame count.
        while (runtime.Scenes.ActiveSceneIndex != 1 && frames < 100000) { host.RunFrames(1); frames++; }
        host.RunFrames(1);
        double loadMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Console.WriteLine(string.Create(inv, $"menu to first frame of the game scene: {loadMs:0} ms ({frames} loading frames)"));

        var registry = RenderRegistry.For(runtime);
        var chunks = registry.StaticChunks;
        long vertices = 0;
        foreach (var c in chunks) vertices += c.Mesh.VertexCount;
        // Read after the load, because the plan may be null before the game scene has been set up.
        var plan = WorldScene.Plan!;
        Console.WriteLine($"objects: {runtime.ObjectCount} in the scene; static chunks {chunks.Count} ({vertices} vertices)");
        Console.WriteLine($"  lane waypoints {plan.LaneWaypoints.Count}, road spawn points {plan.VehicleSpawnPoints.Count}, pavement points {plan.PedestrianPoints.Count} ({plan.PedestrianSpawnPoints.Count} spawn points)");
        Console.WriteLine($"  colliders: boxes {runtime.FindAll<BoxCollider>().Count}, meshes {runtime.FindAll<MeshCollider>().Count}, spheres {runtime.FindAll<SphereCollider>().Count}; VehicleWaypoint components {runtime.FindAll<VehicleWaypoint>().Count}");
        Console.WriteLine($"  buildings {plan.Lots.Count}, props {plan.Props.Count}");

        var cam = registry.MainCamera!;
        var camObj = cam.SceneObject;
        // Stops the free-fly controls from moving the camera, which is positioned by hand below.
        camObj.GetComponent<Harborline.Game.Player.FreeFlyCamera>()!.Enabled = false;
        var settings = RenderSettings.For(runtime);
        var culler = new SceneCuller();
        // Three viewpoints are offsets from named places at 1.7 m, about eye height; the fourth
        // looks down at the map's origin from 1150 m up.
        var city = plan.Places.Get("City").Position;
        var port = plan.Places.Get("Port").Position;
        var airport = plan.Places.Get("Airport").Position;
        (string name, Vector3 at, Vector3 look)[] views =
        [
            ("city centre, street level", city + new Vector3(0, 1.7f, -60), city + new Vector3(0, 1.7f, 200)),
            ("port, street level", port + new Vector3(0, 1.7f, 0), port + new Vector3(300, 1.7f, 0)),
            ("airport apron", airport + new Vector3(0, 1.7f, 0), airport + new Vector3(300, 1.7f, 0)),
            ("above the whole map", new Vector3(0, 1150, -1350), new Vector3(0, 0, 0)),
        ];
        foreach (int quality in new[] { 0, 2 })
        {
            settings.Quality = quality;
            // Runs a frame under the new detail level before any distance or draw call is read.
            host.RunFrames(1);
            Console.WriteLine(string.Create(inv, $"detail {quality}: small props to {cam.CullDistance(WorldLayers.SmallProps, settings.Level.DrawDistanceFactor):0} m, mid to {cam.CullDistance(WorldLayers.MidProps, settings.Level.DrawDistanceFactor):0} m, far clip {cam.FarClip:0} m"));
            foreach (var (name, at, look) in views)
            {
                camObj.Transform.Position = at;
                camObj.Transform.LookAt(look, Vector3.UnitY);
                // No window exists to supply an aspect ratio, so 16:9 is assumed. One culler
                // serves all eight combinations, so its figures must be printed before the next
                // Cull.
                culler.Cull(cam, 16f / 9f, registry, settings.Level.DrawDistanceFactor);
                Console.WriteLine($"  {name,-28} draw calls {culler.Visible,4} (opaque {culler.Opaque.Count}, transparent {culler.Transparent.Count}) of {culler.Tested} tested; by material: {ByMaterial(culler)}");
            }
        }
        // Clears garbage first, so the heap figure reflects what the standing world keeps; the
        // working set covers the whole process, native memory included.
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(inv, $"memory: working set {self.WorkingSet64 / 1048576.0:0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:0} MB"));
        // Disposed early so the folder is no longer in use when it is deleted. The using
        // declaration disposes the host again on return, so Dispose has to tolerate a second call.
        host.Dispose();
        // A folder that cannot be removed does not fail the bench.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }
}
