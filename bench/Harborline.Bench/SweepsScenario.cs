using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Bench;

/// <summary>
/// Sphere casts in a big static world, the way the character motor and the orbit camera's wall check use them: a
/// rolling terrain of triangle-mesh tiles, houses of mesh walls and box crates, about 170,000 static triangles in all,
/// built and loaded as a scene. Reports what placing it costs at the load, what the first physics steps after it cost,
/// and the bytes and time of the first 1,000 sphere casts of play and of the next 1,000.
/// </summary>
public sealed class SweepsScenario : IBenchScenario
{
    public string Name => "sweeps";
    public string Usage => "sweeps [--casts N]   sphere casts over a 170,000-triangle static world loaded as a scene: load, first steps, bytes and µs per cast";

    const int Tiles = 16, TileCells = 16, Houses = 2000, Crates = 1000;
    const float Cell = 2f, Half = Tiles * TileCells * Cell / 2;

    public int Run(string[] args)
    {
        int casts = 1000;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--casts" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) casts = n;
            else throw new Harborline.Platform.Hosting.CommandLine.Error($"Bad option '{args[i]}'.");
        }
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir }))
        {
            var world = PhysicsWorld.For(runtime);
            runtime.Scenes.Register(0, () => new StaticWorldScene());
            long t0 = Stopwatch.GetTimestamp();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            runtime.Scenes.LoadNow(0);
            double loadMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long loadBytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            Print($"load (build {world.StaticColliderCount} static colliders, {Houses} houses, {Crates} crates, " +
                  $"{Tiles * Tiles * TileCells * TileCells * 2 + Houses * 10} mesh triangles): {loadMs:0} ms, {loadBytes / 1e6:0.0} MB");

            // Play starts: the first sphere casts, the first steps.
            var rng = new Random(5);
            Measure($"first {casts} sphere casts of play", world, rng, casts);
            var ms = new double[120];
            b0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < ms.Length; i++)
            {
                long s0 = Stopwatch.GetTimestamp();
                world.Simulate(0.02f);
                ms[i] = Stopwatch.GetElapsedTime(s0).TotalMilliseconds;
            }
            long stepBytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            double first = ms[0], most = ms.Max();
            Array.Sort(ms);
            Print($"first {ms.Length} physics steps: first {first:0.00} ms, median {ms[ms.Length / 2]:0.00} ms, max {most:0.00} ms, {stepBytes} bytes");
            Measure($"next {casts} sphere casts", world, rng, casts);
            Measure($"next {casts} sphere casts", world, rng, casts);
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>Half the casts sweep a 0.3 m ball 5 m level at chest height (the motor), half a 0.2 m ball 4 m back and up from a pivot (the camera).</summary>
    static void Measure(string label, PhysicsWorld world, Random rng, int casts)
    {
        var origins = new Vector3[casts];
        var dirs = new Vector3[casts];
        for (int i = 0; i < casts; i++)
        {
            float x = rng.NextSingle() * 2 * Half * 0.9f - Half * 0.9f, z = rng.NextSingle() * 2 * Half * 0.9f - Half * 0.9f;
            float a = rng.NextSingle() * MathF.Tau;
            origins[i] = new Vector3(x, Height(x, z) + (i % 2 == 0 ? 1.2f : 1.7f), z);
            dirs[i] = i % 2 == 0 ? new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) : Vector3.Normalize(new Vector3(MathF.Cos(a), 0.3f, MathF.Sin(a)));
        }
        int hits = 0;
        double worst = 0;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < casts; i++)
        {
            long c0 = Stopwatch.GetTimestamp();
            bool motor = i % 2 == 0;
            if (world.SphereCast(origins[i], motor ? 0.3f : 0.2f, dirs[i], out _, motor ? 5f : 4f)) hits++;
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(c0).TotalMilliseconds);
        }
        double total = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        Print($"{label}: {bytes} bytes, {total:0.00} ms ({total * 1000 / casts:0.0} µs a cast, worst {worst:0.00} ms), {hits} hits");
    }

    static void Print(string line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    static float Height(float x, float z) => 2f * MathF.Sin(x / 40f) * MathF.Cos(z / 50f);

    sealed class StaticWorldScene : SceneDefinition
    {
        public override string Name => "static world";

        public override void Build(Runtime runtime)
        {
            for (int tz = 0; tz < Tiles; tz++)
                for (int tx = 0; tx < Tiles; tx++)
                    Tile(tx, tz);
            var rng = new Random(2);
            for (int i = 0; i < Houses; i++)
            {
                float x = rng.NextSingle() * 2 * Half - Half, z = rng.NextSingle() * 2 * Half - Half;
                House(new Vector3(x, Height(x, z) - 0.2f, z), 4 + rng.NextSingle() * 8, 3 + rng.NextSingle() * 12, rng.NextSingle() * MathF.Tau);
            }
            // A walker stands in the world as the player would, so the steps have a moving body to pair up.
            var walker = new SceneObject("walker", new Vector3(3, Height(3, 3) + 1.2f, 3));
            walker.AddComponent<CapsuleCollider>().Height = 1.8f;
            walker.AddComponent<RigidBody>().Mass = 80;
            for (int i = 0; i < Crates; i++)
            {
                float x = rng.NextSingle() * 2 * Half - Half, z = rng.NextSingle() * 2 * Half - Half;
                var o = new SceneObject("crate", new Vector3(x, Height(x, z) + 0.5f, z));
                o.AddComponent<BoxCollider>();
            }
        }

        static void Tile(int tx, int tz)
        {
            const int n = TileCells + 1;
            var v = new Vector3[n * n];
            float x0 = -Half + tx * TileCells * Cell, z0 = -Half + tz * TileCells * Cell;
            for (int z = 0; z < n; z++)
                for (int x = 0; x < n; x++)
                {
                    float wx = x0 + x * Cell, wz = z0 + z * Cell;
                    v[z * n + x] = new Vector3(wx, Height(wx, wz), wz);
                }
            var idx = new int[TileCells * TileCells * 6];
            int k = 0;
            for (int z = 0; z < TileCells; z++)
                for (int x = 0; x < TileCells; x++)
                {
                    int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                    idx[k++] = a; idx[k++] = c; idx[k++] = d; idx[k++] = a; idx[k++] = d; idx[k++] = b;
                }
            new SceneObject("terrain").AddComponent<MeshCollider>().SetMesh(v, idx);
        }

        /// <summary>Four walls and a flat roof as one mesh, faces outwards (ten triangles).</summary>
        static void House(Vector3 at, float size, float height, float yaw)
        {
            float h = size / 2;
            Vector3[] v =
            [
                new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h),
                new(-h, height, -h), new(h, height, -h), new(h, height, h), new(-h, height, h),
            ];
            int[] idx =
            [
                0, 4, 5, 0, 5, 1,   // -z
                1, 5, 6, 1, 6, 2,   // +x
                2, 6, 7, 2, 7, 3,   // +z
                3, 7, 4, 3, 4, 0,   // -x
                4, 7, 6, 4, 6, 5,   // roof
            ];
            var o = new SceneObject("house", at) { };
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            o.AddComponent<MeshCollider>().SetMesh(v, idx);
        }
    }
}
