/*
 * Measures world plan building and navigation baking, then prints what the resulting plan
 * contains. Run parses the options, warms up with one untimed build, times the repeated builds,
 * and makes one more build to measure memory. That last plan feeds everything after it: the two
 * bakes, the counts, the road grade, the station list and the optional map from WorldPlanMap.
 */
using System.Diagnostics;
using System.Globalization;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform.Hosting;
using Harborline.Platform.Navigation;

namespace Harborline.Bench;

/// <summary>Builds the world plan and bakes its navigation surface: times, counts and memory.</summary>
public sealed class WorldPlanScenario : IBenchScenario
{
    public string Name => "worldplan";
    public string Usage => "worldplan [--seed N] [--runs R] [--map FILE.png]    build the world plan R times (default 5), bake its walkable surface, draw it";

    public int Run(string[] args)
    {
        int seed = WorldPlanner.DefaultSeed, runs = 5;
        string? map = null;
        // An accepted option moves on with continue; whatever falls through reaches the throw. The
        // index has already advanced when a value is refused, so "--runs 0" is reported as a bad
        // option '0'.
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], out seed)) continue;
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out runs) && runs > 0) continue;
            if (args[i] == "--map" && i + 1 < args.Length) { map = args[++i]; continue; }
            throw new CommandLine.Error($"Bad option '{args[i]}'.");
        }
        var inv = CultureInfo.InvariantCulture;

        WorldPlan plan = WorldPlanner.Build(seed);   // first build includes JIT
        var times = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            var sw = Stopwatch.StartNew();
            plan = WorldPlanner.Build(seed);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Dropping the reference lets the forced collection reclaim the previous plan; otherwise
        // it would sit in the baseline and the difference would understate what a plan holds.
        plan = null!;
        long before = GC.GetTotalMemory(true);
        long allocatedBefore = GC.GetTotalAllocatedBytes(true);
        plan = WorldPlanner.Build(seed);
        // Counts every byte allocated during the build, including short-lived garbage, whereas the
        // difference in total memory after a collection shows what survives.
        long allocated = GC.GetTotalAllocatedBytes(true) - allocatedBefore;
        long after = GC.GetTotalMemory(true);
        // Sorting puts the best time first and the median at Count / 2, the upper of the two
        // middle values for an even count. At least one run is guaranteed by the option check.
        times.Sort();
        Console.WriteLine(string.Create(inv, $"plan build (seed {seed}): median {times[times.Count / 2]:F1} ms, best {times[0]:F1} ms over {runs} runs"));
        Console.WriteLine(string.Create(inv, $"plan memory: {(after - before) / 1048576.0:F1} MB held, {allocated / 1048576.0:F1} MB allocated while building"));

        // Baking twice separates the cold first pass from a repeat with the code already compiled.
        // The first time must be read before Restart clears the watch.
        var bake = Stopwatch.StartNew();
        var surface = NavSurfaceBaker.Bake(plan.NavInput);
        double bakeMs = bake.Elapsed.TotalMilliseconds;
        bake.Restart();
        surface = NavSurfaceBaker.Bake(plan.NavInput);
        Console.WriteLine(string.Create(inv, $"navigation bake: {bakeMs:F0} ms first, {bake.Elapsed.TotalMilliseconds:F0} ms again; {surface.Columns}x{surface.Rows} cells, {surface.StoredChunkCount} blocks stored, {surface.MemoryBytes / 1048576.0:F1} MB"));

        // Loops are numbered from zero, so a highest number of 6 means 7 loops; without waypoints
        // the count stays 0.
        int loops = 0;
        foreach (var w in plan.LaneWaypoints) loops = Math.Max(loops, w.Loop + 1);
        Console.WriteLine(string.Create(inv, $"roads: {plan.RoadSegments.Count} segments, {plan.Junctions.Count} junctions, {plan.Lanes.Count} lanes, {plan.LaneWaypoints.Count} waypoints in {loops} loops, {plan.VehicleSpawnPoints.Count} traffic spawn points, {plan.Bridges.Count} bridges, {plan.Railway.Crossings.Count} level crossings"));
        Console.WriteLine(string.Create(inv, $"people: {plan.PedestrianRoutes.Count} routes, {plan.PedestrianPoints.Count} route points, {plan.PedestrianSpawnPoints.Count} spawn points"));
        Console.WriteLine(string.Create(inv, $"buildings: {plan.Lots.Count} lots; props: {plan.Props.Count}; places: {plan.Places.All.Count}; timed routes: {plan.Places.TimedRoutes.Count}"));
        float steepest = 0;
        foreach (var road in plan.RoadSegments)
            for (int i = 0; i + 1 < road.Points.Length; i++)
            {
                var a = road.Points[i]; var b = road.Points[i + 1];
                // Grade is rise over horizontal distance: 3 m up over 50 m gives 6 %. Pieces of
                // 0.1 m or less are skipped, as dividing by such a short run would blow up the
                // result.
                float run = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
                if (run > 0.1f) steepest = MathF.Max(steepest, MathF.Abs(b.Y - a.Y) / run);
            }
        Console.WriteLine(string.Create(inv, $"steepest road grade: {steepest * 100:F0} %"));
        Console.WriteLine(string.Create(inv, $"railway: {plan.Railway.Track.Length:F3} m"));
        foreach (var s in plan.Railway.Stations)
            Console.WriteLine(string.Create(inv, $"  {s.Name} {s.ChineseName} at {s.Distance:F1} m ({s.Position.X:F0}, {s.Position.Z:F0}) in {plan.DistrictAt(new(s.Position.X, s.Position.Z))?.Name}"));
        // Drawn last, so the drawing adds nothing to the times and memory figures above.
        if (map != null)
        {
            WorldPlanMap.Write(plan, map);
            Console.WriteLine($"map drawn to {map}");
        }
        return 0;
    }
}
