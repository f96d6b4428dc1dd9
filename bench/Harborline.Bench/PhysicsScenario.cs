/*
 * Times a physics world directly, with no game around it. BuildCity fills the world and returns
 * the wheels, Drive sets torque and steering on them before a step, and Run times the Simulate
 * calls. The ray casts and overlap spheres come afterwards and query the world as the last step
 * left it. Fixed random seeds give the same block heights and ray origins in each run. The query
 * loops run once untimed, so that first-use costs stay out of the figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Physics;

namespace Harborline.Bench;

/// <summary>
/// The physics budget: a city of 3,000 static boxes with 50 dynamic bodies (eight of them cars on 30 wheel colliders,
/// driving and steering) stepped at 0.02 s; then 1,000 ray casts and 100 overlap spheres of 10 m and of 100 m over it.
/// </summary>
public sealed class PhysicsScenario : IBenchScenario
{
    public string Name => "physics";
    public string Usage => "physics [--steps N] [--substeps N] [--threads single|multi] [--sleep]   time physics steps and queries over a 3,000-box city";

    const int Buildings = 3000, Boxes = 42, Cars = 8;

    public int Run(string[] args)
    {
        // A substep count of -1 means the option was not given, and the world keeps its own.
        int steps = 3000, substeps = -1;
        bool multi = false, sleep = false;
        for (int i = 0; i < args.Length; i++)
        {
            // args[++i] runs before the value is checked, so a bad value reaches the error with i
            // already on it: "--steps 0" reports '0', not '--steps'.
            if (args[i] == "--steps" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) steps = n;
            else if (args[i] == "--substeps" && i + 1 < args.Length && int.TryParse(args[++i], out int s) && s > 0) substeps = s;
            else if (args[i] == "--threads" && i + 1 < args.Length && args[i + 1] is "single" or "multi") multi = args[++i] == "multi";
            else if (args[i] == "--sleep") sleep = true;
            else throw new CommandLine.Error($"Bad option '{args[i]}'.");
        }

        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir }))
        {
            var world = PhysicsWorld.For(runtime);
            world.MultiThreaded = multi;
            if (substeps > 0) world.SubstepCount = substeps;
            world.AllowSleeping = sleep;
            var wheels = BuildCity(runtime);

            // Warm-up: the JIT, the pools and the first contacts.
            var rng = new Random(7);
            for (int i = 0; i < 400; i++) { Drive(wheels, i); world.Simulate(0.02f); }

            var ms = new double[steps];
            // Counts the allocations of all threads; the current thread's counter would miss those
            // made elsewhere when the world steps on several.
            long bytes0 = GC.GetTotalAllocatedBytes(precise: true);
            int gc0 = GC.CollectionCount(0);
            for (int i = 0; i < steps; i++)
            {
                // The step number goes on from the 400 warm-up steps, so the steering sine
                // continues without a jump. Drive is outside the timed span but inside the byte
                // count.
                Drive(wheels, 400 + i);
                long t0 = Stopwatch.GetTimestamp();
                world.Simulate(0.02f);
                ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            long stepBytes = GC.GetTotalAllocatedBytes(precise: true) - bytes0;
            int awake = 0;
            foreach (var rb in runtime.FindAll<RigidBody>()) if (!rb.IsSleeping) awake++;
            Array.Sort(ms);
            Print($"physics step ({Buildings} static boxes, {Boxes + Cars} dynamic bodies, {wheels.Count} wheels, {awake} awake at the end; " +
                  $"substeps {world.SubstepCount}, {(multi ? "multi" : "single")}-threaded): median {ms[steps / 2]:0.000} ms, p99 {ms[(int)(steps * 0.99)]:0.000} ms, " +
                  $"max {ms[^1]:0.000} ms, {stepBytes / (double)steps:0.0} bytes a step, {GC.CollectionCount(0) - gc0} collections over {steps} steps");

            // Ray casts: down onto roofs and streets, and level through the blocks, 100 m each.
            var origins = new Vector3[1000];
            var dirs = new Vector3[1000];
            for (int i = 0; i < origins.Length; i++)
            {
                // Even rays start at 60 m, above the tallest possible roof (about 34 m), and are
                // long enough to reach the ground. Odd ones start at 1.5 m and run level in a
                // random direction. Starts lie within 400 m of the centre on both axes, inside the
                // span of the blocks.
                origins[i] = new Vector3(rng.NextSingle() * 800 - 400, i % 2 == 0 ? 60 : 1.5f, rng.NextSingle() * 800 - 400);
                float a = rng.NextSingle() * MathF.Tau;
                dirs[i] = i % 2 == 0 ? -Vector3.UnitY : new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            }
            int hits = 0;
            for (int i = 0; i < origins.Length; i++) if (world.Raycast(origins[i], dirs[i], out _, 100f)) hits++;   // warm
            bytes0 = GC.GetTotalAllocatedBytes(precise: true);
            long r0 = Stopwatch.GetTimestamp();
            hits = 0;
            for (int i = 0; i < origins.Length; i++) if (world.Raycast(origins[i], dirs[i], out _, 100f)) hits++;
            double rayMs = Stopwatch.GetElapsedTime(r0).TotalMilliseconds;
            long rayBytes = GC.GetTotalAllocatedBytes(precise: true) - bytes0;
            // One number serves both units: the total in milliseconds over 1,000 rays equals the
            // microseconds per ray.
            Print($"1000 ray casts of 100 m: {rayMs:0.000} ms ({rayMs:0.000} µs a ray), {hits} hits, {rayBytes} bytes");

            // Larger than the number of colliders in the city (3,000 blocks, the ground, 42
            // crates, 8 car bodies and 30 wheels), so no sphere can fill it.
            var found = new Collider[8192];
            foreach (float radius in new[] { 10f, 100f })
            {
                for (int i = 0; i < 100; i++) world.OverlapSphereNonAlloc(origins[i], radius, found);   // warm
                bytes0 = GC.GetTotalAllocatedBytes(precise: true);
                long o0 = Stopwatch.GetTimestamp();
                long total = 0;
                // The centres are brought to a height of 5 m, because the shared origins alternate
                // between 60 and 1.5 m, and a 10 m sphere at 60 m would touch nothing.
                for (int i = 0; i < 100; i++) total += world.OverlapSphereNonAlloc(origins[i] with { Y = 5 }, radius, found);
                double oMs = Stopwatch.GetElapsedTime(o0).TotalMilliseconds;
                long oBytes = GC.GetTotalAllocatedBytes(precise: true) - bytes0;
                Print($"100 overlap spheres of {radius:0} m: {oMs:0.000} ms ({oMs * 10:0.0} µs each), {total / 100.0:0.0} colliders each, {oBytes} bytes");
            }
        }
        // A missing or locked directory raises an IOException, which is ignored, so a failed
        // clean-up does not fail the run.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }

    static void Print(string line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    /// <summary>A grid of blocks with 6 m streets, a ground box under them (the blocks stand 0.1 m clear of it), boxes and cars in the streets.</summary>
    static List<WheelCollider> BuildCity(Runtime runtime)
    {
        var rng = new Random(1);
        var ground = new SceneObject("ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>();
        ground.Size = new Vector3(2000, 1, 2000);
        const int perRow = 55;
        const float pitch = 16f;   // 10 m blocks, 6 m streets
        float origin = -perRow * pitch / 2;
        for (int i = 0; i < Buildings; i++)
        {
            float h = 4 + rng.NextSingle() * 30;
            // The column is i % 55 and the row i / 55, counted from origin = -440: block 57 stands
            // at x = -440 + 2 * 16 = -408 and z = -440 + 16 = -424. Adding half the height keeps
            // the base at 0.1 m for any h.
            var b = new SceneObject("block", new Vector3(origin + (i % perRow) * pitch, 0.1f + h / 2, origin + (i / perRow) * pitch)).AddComponent<BoxCollider>();
            b.Size = new Vector3(10, h, 10);
        }
        // Street centres run along x = origin + k·pitch + 8.
        for (int i = 0; i < Boxes; i++)
        {
            // Ten columns, three blocks apart, with rows 1.2 m apart: crate 13 gets x = -288, z =
            // -338.77 and a starting height of 3.65.
            float x = origin + (i % 10) * pitch * 3 + 8, z = origin + 100 + (i / 10) * 1.2f;
            var o = new SceneObject("crate", new Vector3(x, 0.5f + (i % 5) * 1.05f, z + (i % 5) * 0.01f));
            o.AddComponent<BoxCollider>();
            o.AddComponent<RigidBody>().Mass = 20;
        }
        var wheels = new List<WheelCollider>();
        for (int c = 0; c < Cars; c++)
        {
            var car = new SceneObject("car", new Vector3(origin + (c * 5 + 2) * pitch + 8, 1.2f, origin + 300));
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.5f, 4f);
            var rb = car.AddComponent<RigidBody>();
            rb.Mass = 1200;
            // Seven cars with four wheels and one with two make 30. Drive tells front from rear by
            // list index, which works because the short car comes last.
            int n = c < 7 ? 4 : 2;
            for (int k = 0; k < n; k++)
            {
                var w = new SceneObject("wheel", car.Transform.Position + new Vector3(k % 2 == 0 ? 0.8f : -0.8f, -0.25f, k < 2 ? 1.4f : -1.4f), car.Transform)
                    .AddComponent<WheelCollider>();
                w.Radius = 0.35f;
                wheels.Add(w);
            }
        }
        return wheels;
    }

    /// <summary>Throttle and a slow weave, so the cars keep working their tyres.</summary>
    static void Drive(List<WheelCollider> wheels, int step)
    {
        // Swings between -10 and 10 over 2π / 0.02, about 314 steps or 6.3 s of simulated time.
        float steer = 10f * MathF.Sin(step * 0.02f);
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            // In a group of four, wheels 0 and 1 steer while 2 and 3 drive. The last car's wheels,
            // 28 and 29, both fall in the steering pair and get no torque.
            bool front = i % 4 < 2;
            w.MotorTorque = front ? 0 : 250f;
            w.SteerAngle = front ? steer : 0;
        }
    }
}
