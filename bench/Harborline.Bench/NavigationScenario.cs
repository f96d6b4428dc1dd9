/*
 * Bakes a generated landscape into a navigation surface and prints what baking and using it cost.
 * Run bakes two map sizes, then gives the smaller surface to the NavSystem of a temporary Runtime.
 * Four measurements follow on that one surface: nearest points, direct path searches, queued
 * searches answered by ticking the runtime, and walking agents. The surface has to be set before
 * any of them, because the helpers that pick random points read their heights from it. Each stage
 * seeds its own Random from the seed plus a fixed offset, so changing the draws in one leaves the
 * points picked by the others alone.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Navigation;

namespace Harborline.Bench;

/// <summary>
/// Navigation costs on a generated 2 km town of hills, a lake and building blocks: bake time and memory (and the
/// memory of a 3 km map), 100 path requests across the map, and 60 agents walking (ms and bytes per frame).
/// </summary>
public sealed class NavigationScenario : IBenchScenario
{
    public string Name => "navigation";
    public string Usage => "navigation [--cell M] [--weight W] [--seed N]      bake a 2 km town, time 100 path requests and 60 walking agents";

    public int Run(string[] args)
    {
        float cell = 1f, weight = 1.2f;
        int seed = 1;
        // An accepted option also consumes its value through ++i. With "--cell 0" the index has
        // already moved on when the range check fails, so the error names '0', while a "--cell"
        // with nothing after it is named itself. Numbers are read with the invariant culture, so
        // 1.5 means the same on every machine.
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--cell" && i + 1 < args.Length && float.TryParse(args[++i], CultureInfo.InvariantCulture, out cell) && cell > 0) continue;
            if (args[i] == "--weight" && i + 1 < args.Length && float.TryParse(args[++i], CultureInfo.InvariantCulture, out weight) && weight >= 1) continue;
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], out seed)) continue;
            throw new CommandLine.Error($"Bad option '{args[i]}'.");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cell {cell} m, estimate weight {weight}, seed {seed}"));

        // The larger map is baked only for its printed line. Its reference is dropped and a
        // collection forced so that its memory can go before the smaller bake starts.
        var big = Bake(Town(3000f, cell, seed), "3 km map");
        big = null;
        GC.Collect();
        var surface = Bake(Town(2000f, cell, seed), "2 km map");

        // Keeps the runtime's log lines out of the printed report.
        Log.ToConsole = false;
        string dir = BenchFolders.NewDataDir();
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, Seed = seed });
        try
        {
            var nav = NavSystem.For(runtime);
            nav.Surface = surface;
            nav.HeuristicWeight = weight;
            NearestPoints(nav, seed);
            PathRequests(nav, seed);
            QueuedRequests(runtime, nav, seed);
            Agents(runtime, nav, seed);
        }
        finally
        {
            // Disposed before its data directory is deleted, so that nothing the runtime holds
            // open there gets in the way. Both happen even when a measurement throws.
            runtime.Dispose();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        return 0;
    }

    // ---- the town ----

    /// <summary>Rolling terrain in 10 m triangles, water below -6 m, and a town of building blocks in the middle kilometre.</summary>
    static NavBakeInput Town(float size, float cell, int seed)
    {
        var input = new NavBakeInput { CellSize = cell, WaterLevel = -6f, BoundsMin = Vector2.Zero, BoundsMax = new Vector2(size) };
        const float step = 10f;
        // 200 squares a side for the 2 km map, which makes 80,000 triangles; 300 a side and
        // 180,000 for 3 km.
        int n = (int)(size / step);
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                // Neighbouring squares compute their shared corners from the same coordinates, so
                // the ground has no cracks. Both triangles use the diagonal from a to c and run
                // round the square in the same direction.
                Vector3 a = Ground(i * step, j * step), b = Ground((i + 1) * step, j * step);
                Vector3 c = Ground((i + 1) * step, (j + 1) * step), d = Ground(i * step, (j + 1) * step);
                input.AddTriangle(a, b, c);
                input.AddTriangle(a, c, d);
            }
        var random = new Random(seed);
        // The town is 1000 m wide whatever the map size: 500 to 1500 on the 2 km map. Steps of 60
        // m give 17 lots each way, 289 in all, of which about three quarters are built on. The
        // same seed therefore draws the same buildings for both sizes, only moved.
        float town0 = size / 2 - 500, town1 = size / 2 + 500;
        for (float x = town0; x < town1; x += 60)
            for (float z = town0; z < town1; z += 60)
            {
                if (random.NextDouble() < 0.25) continue;       // squares and parks
                // Sides of 25 to 45 m, centred in the 60 m lot and turned by 0, 10, 20 or 30.
                float w = 25 + (float)random.NextDouble() * 20, l = 25 + (float)random.NextDouble() * 20;
                input.AddBlockedRectangle(Ground(x + 30, z + 30), w, l, random.Next(0, 4) * 10f);
            }
        return input;
    }

    /// <summary>
    /// The height depends only on the position, so the hills are the same for every seed. The two
    /// waves add up to at most 13 m either way, which puts the deepest hollows under the water
    /// level of -6.
    /// </summary>
    static Vector3 Ground(float x, float z)
        => new(x, 9f * MathF.Sin(x / 170f) * MathF.Cos(z / 130f) + 4f * MathF.Sin((x + z) / 60f), z);

    static NavSurface Bake(NavBakeInput input, string label)
    {
        // Counts what all threads have allocated so far, including what was already collected, so
        // the difference is the bake's whole turnover and not the memory it keeps (that is
        // MemoryBytes). The input was built before the call and is not in it. The clock starts
        // after this count and is read before the second one, which keeps the counting out of the
        // bake time.
        long before = GC.GetTotalAllocatedBytes(true);
        long t0 = Stopwatch.GetTimestamp();
        var surface = NavSurfaceBaker.Bake(input);
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        long allocated = GC.GetTotalAllocatedBytes(true) - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: {surface.Columns} x {surface.Columns} cells, {input.WalkableShapeCount} walkable shapes, {input.BlockedShapeCount} buildings; " +
            $"bake {ms:0} ms; surface {surface.MemoryBytes / 1048576.0:0.0} MB in {surface.StoredChunkCount} of {surface.ChunkColumns * surface.ChunkRows} blocks " +
            $"({surface.MemoryBytes / (double)surface.CellCount:0.00} bytes a cell); allocated while baking {allocated / 1048576.0:0.0} MB"));
        return surface;
    }

    // ---- path requests ----

    static Vector3 RandomWalkable(NavSystem nav, Random random, float size)
    {
        // Tries random spots until one has walkable ground within 20 m, and returns that ground
        // point instead of the spot itself. It has no limit on tries, so the surface must have
        // walkable ground.
        while (true)
        {
            var probe = new Vector3((float)random.NextDouble() * size, 0, (float)random.NextDouble() * size);
            // Starts at ground level, so the search radius is not used up by a difference in
            // height.
            probe.Y = nav.Surface!.HeightAt(probe);
            if (nav.SamplePosition(probe, 20f, NavArea.Walkable, out var hit)) return hit.Position;
        }
    }

    static void NearestPoints(NavSystem nav, int seed)
    {
        var random = new Random(seed + 4);
        // Columns serves for both axes here and in the other measurements, which holds because the
        // town is square.
        float size = nav.Surface!.Columns * nav.Surface.CellSize;
        const int count = 2000;
        var times = new double[count];
        int found = 0;
        for (int i = 0; i < count; i++)
        {
            // Probes anywhere over the map and up to 300 m beyond its edges (open sea), radius 100 m.
            var probe = new Vector3((float)random.NextDouble() * (size + 600) - 300, 0, (float)random.NextDouble() * (size + 600) - 300);
            long t0 = Stopwatch.GetTimestamp();
            if (nav.SamplePosition(probe, 100f, NavArea.Walkable, out _)) found++;
            // Milliseconds times 1000, as single queries are reported in microseconds.
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000;
        }
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count} nearest-point queries (100 m radius, {found} found): median {times[count / 2]:0.0} us, p99 {times[(int)(count * 0.99)]:0.0} us"));
    }

    static void PathRequests(NavSystem nav, int seed)
    {
        var random = new Random(seed + 1);
        float size = nav.Surface!.Columns * nav.Surface.CellSize;
        // One path is reused for every request, so the timings do not include making a new one
        // each time.
        var path = nav.Paths.Rent();
        var times = new double[100];
        int complete = 0, partial = 0, failed = 0;
        double straight = 0, walked = 0, smoothMs = 0;
        long expanded = 0;
        nav.FindPath(RandomWalkable(nav, random, size), RandomWalkable(nav, random, size), NavArea.Walkable, path);   // warm the buffers
        for (int i = 0; i < times.Length; i++)
        {
            // Both ends are picked before the clock starts; finding walkable points costs queries
            // of its own.
            var a = RandomWalkable(nav, random, size);
            var b = RandomWalkable(nav, random, size);
            long t0 = Stopwatch.GetTimestamp();
            var status = nav.FindPath(a, b, NavArea.Walkable, path);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            expanded += nav.LastSearchExpanded;
            // LastSmoothTicks is a length in stopwatch ticks, so measuring from 0 turns it into a
            // time.
            smoothMs += Stopwatch.GetElapsedTime(0, nav.LastSmoothTicks).TotalMilliseconds;
            // Only complete paths enter the length ratio, since a partial one stops short of b and
            // would make the detour look smaller. A ratio of 1.2 means walking 20% further than
            // the straight line.
            if (status == NavPathStatus.Complete) { complete++; straight += Vector3.Distance(a, b); walked += path.Length; }
            else if (status == NavPathStatus.Partial) partial++;
            else failed++;
        }
        double total = times.Sum();
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"100 path requests: median {times[50]:0.00} ms, p99 {times[98]:0.00} ms, max {times[99]:0.00} ms, total {total:0} ms; " +
            $"{complete} complete (paths {walked / Math.Max(straight, 1):0.000} x the straight line), {partial} partial, {failed} failed; " +
            $"{expanded / times.Length} cells expanded a request, {smoothMs:0} ms of the total in smoothing; search scratch {nav.SearchScratchBytes / 1048576.0:0.0} MB"));
    }

    static void QueuedRequests(Runtime runtime, NavSystem nav, int seed)
    {
        var random = new Random(seed + 2);
        float size = nav.Surface!.Columns * nav.Surface.CellSize;
        var paths = new NavPath[100];
        for (int i = 0; i < paths.Length; i++)
        {
            // Each request needs a path of its own, because the answers arrive over later frames.
            // The paths go back to the pool only after the loop.
            paths[i] = nav.Paths.Rent();
            nav.RequestPath(RandomWalkable(nav, random, size), RandomWalkable(nav, random, size), NavArea.Walkable, paths[i]);
        }
        int frames = 0;
        var frameMs = new List<double>();
        // Each tick works off part of the queue within the frame's node budget. The frame limit
        // ends the loop should the queue never empty. The times are those of whole ticks, not of
        // the searching alone.
        while (nav.QueuedCount > 0 && frames < 100_000)
        {
            long t0 = Stopwatch.GetTimestamp();
            runtime.Tick(1f / 60f);
            frameMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            frames++;
        }
        frameMs.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"the same load queued at {nav.NodeBudgetPerFrame} cells a frame: answered over {frames} frames, frame median {frameMs[frameMs.Count / 2]:0.00} ms, p99 {frameMs[(int)(frameMs.Count * 0.99)]:0.00} ms"));
        foreach (var p in paths) nav.Paths.Return(p);
    }

    // ---- agents ----

    static void Agents(Runtime runtime, NavSystem nav, int seed)
    {
        var random = new Random(seed + 3);
        float size = nav.Surface!.Columns * nav.Surface.CellSize;
        var centre = new Vector3(size / 2, 0, size / 2);
        var agents = new NavAgent[60];
        for (int i = 0; i < agents.Length; i++)
        {
            var at = Near(nav, random, centre, 150f);
            agents[i] = new SceneObject("walker " + i, at).AddComponent<NavAgent>();
            // Speeds from 1.5 to 4.5, so the walkers spread out and do not all arrive together.
            agents[i].Speed = 1.5f + (float)random.NextDouble() * 3f;
            agents[i].StoppingDistance = 0.5f;
            agents[i].AreaMask = NavArea.Walkable;
        }
        for (int i = 0; i < 12; i++)
            new SceneObject("parked car " + i, Near(nav, random, centre, 150f)).AddComponent<NavObstacle>().Size = new Vector3(2, 1.5f, 4.5f);

        // Warm up for at least 2 s of wall time as well, so the JIT has finished optimising the per-frame code.
        const int measured = 1800;
        int warmup = 0;
        long warmStart = Stopwatch.GetTimestamp();
        // Both conditions have to be met: a fast machine runs far more than 300 frames in the 2 s,
        // a slow one goes on past 2 s until it has done 300.
        while (Stopwatch.GetElapsedTime(warmStart).TotalSeconds < 2 || warmup < 300)
        {
            StepAgents(runtime, nav, agents, random);
            warmup++;
        }
        var frameMs = new double[measured];
        long bytes = 0;
        int gcBefore = 0, arrivals = 0;
        // A collection of a higher generation counts in generation 0 too, so this one counter
        // covers them all. It spans the whole loop, including the choice of new destinations.
        gcBefore = GC.CollectionCount(0);
        for (int f = 0; f < measured; f++)
        {
            // Destinations are handed out before the counters are read, so picking the points is
            // in neither the time nor the bytes. At 60 ticks a second the 1800 frames make 30 s of
            // walking.
            arrivals += NewDestinations(nav, agents, random);
            // Counts this thread only; anything a tick allocates on another thread would not show.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            runtime.Tick(1f / 60f);
            frameMs[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        int gcs = GC.CollectionCount(0) - gcBefore;
        double mean = frameMs.Average();
        Array.Sort(frameMs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"60 agents walking (12 parked obstacles), {measured} frames after {warmup} warm-up frames: median {frameMs[measured / 2]:0.000} ms, " +
            $"p99 {frameMs[(int)(measured * 0.99)]:0.000} ms, mean {mean:0.000} ms a frame; {bytes / (double)measured:0} bytes a frame, {gcs} collections; {arrivals} new destinations"));
    }

    /// <summary>
    /// The same work as a measured frame, without the counters, so that the warm-up runs the code
    /// that is timed later.
    /// </summary>
    static void StepAgents(Runtime runtime, NavSystem nav, NavAgent[] agents, Random random)
    {
        NewDestinations(nav, agents, random);
        runtime.Tick(1f / 60f);
    }

    /// <summary>Agents that have arrived walk on to a point up to 60 m away.</summary>
    static int NewDestinations(NavSystem nav, NavAgent[] agents, Random random)
    {
        int n = 0;
        foreach (var a in agents)
        {
            // An agent still waiting for its path is left alone, as a new destination now would
            // replace a request not yet answered. Otherwise it counts as arrived within its
            // stopping distance, 0.5 here.
            if (a.PathPending || a.RemainingDistance > a.StoppingDistance) continue;
            a.SetDestination(Near(nav, random, a.NextPosition, 60f));
            n++;
        }
        return n;
    }

    /// <summary>
    /// Picks a random walkable point in a circle, trying again until one is found, so there must be
    /// walkable ground in reach of it. Snapping to that ground can move the point up to 10 m, a
    /// little beyond the radius too.
    /// </summary>
    static Vector3 Near(NavSystem nav, Random random, Vector3 around, float radius)
    {
        while (true)
        {
            // The square root spreads the points evenly over the area. A draw of 0.25 gives half
            // the radius, and the inner half-radius circle is just a quarter of the area; without
            // it they would crowd round the centre.
            float a = (float)random.NextDouble() * MathF.Tau, r = radius * MathF.Sqrt((float)random.NextDouble());
            var probe = around + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            probe.Y = nav.Surface!.HeightAt(probe);
            if (nav.SamplePosition(probe, 10f, NavArea.Walkable, out var hit)) return hit.Position;
        }
    }
}
