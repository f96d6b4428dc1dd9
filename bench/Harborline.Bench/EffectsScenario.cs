/*
 * Builds a scene of emitters, skidding cars and virtual cameras, then measures what one frame of
 * it costs. Run sets the scene up in a Runtime with a fresh data directory and loops over warm-up
 * and measured frames. In each pass Step moves the cars, emitters and cameras by frame number
 * alone, then runtime.Tick advances the simulation, so both fall inside the timing. Ring is the
 * path of the dolly cameras. The runtime is disposed before its directory is deleted.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Paths;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cameras;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Bench;

/// <summary>
/// Cost of the effects and cameras per frame, headless: 40 emitters holding about 2,000 live particles, 20 cars laying
/// tyre marks with four wheels each, and a brain blending between 10 virtual cameras that change priority twice a second.
/// </summary>
public sealed class EffectsScenario : IBenchScenario
{
    public string Name => "effects";
    public string Usage => "effects [--frames N]                              particles, tyre marks and camera blends: ms and bytes per frame (default 3000 frames)";

    /// <summary>
    /// 600 frames of 1/60 s are 10 simulated seconds: the particle counts can level off (the
    /// longest lifetime below is 2 s) and the camera priorities go through two full rounds.
    /// </summary>
    const int Emitters = 40, Cars = 20, Cameras = 10, WarmUpFrames = 600;
    const float Dt = 1f / 60f;

    /// <summary>A level circle of track for the dolly camera.</summary>
    sealed class Ring(Vector3 centre, float radius) : IPathCurve
    {
        public float Length => MathF.Tau * radius;
        public bool Closed => true;
        /// <summary>
        /// Dividing by the radius turns distance into an angle in radians: with radius 25, a
        /// distance of 39.27 gives π/2 and the point centre + (0, 0, 25). Distances below zero or
        /// past Length wrap round, because sine and cosine repeat.
        /// </summary>
        public Vector3 PointAt(float distance) { float a = distance / radius; return centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius; }
        public Vector3 DirectionAt(float distance) { float a = distance / radius; return new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)); }
    }

    public int Run(string[] args)
    {
        int frames = 3000;
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i consumes the value inside the test, so a value that is not a positive
            // integer reaches the throw and is the argument named there.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) frames = n;
            else throw new CommandLine.Error($"Bad option '{args[i]}'.");
        }
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, Seed = 1 });

        var main = new SceneObject("Main Camera");
        main.AddComponent<Camera>();
        var brain = main.AddComponent<CameraBrain>();

        // 40 emitters: rate × lifetime = 50 live particles each, a mix of the looks the game uses.
        var looks = new[]
        {
            new ParticleSettings { Name = "bench smoke", MaxParticles = 64, Rate = 25f, LifetimeMin = 2f, LifetimeMax = 2f, SpeedMin = 0.5f, SpeedMax = 1.5f,
                                   Gravity = new Vector3(0, 0.5f, 0), Drag = 0.4f, Size = LifeCurve.Linear(0.5f, 3f),
                                   Color = ColorGradient.Of((0f, new Color(0.2f, 0.2f, 0.2f, 0f)), (0.2f, new Color(0.2f, 0.2f, 0.2f, 0.6f)), (1f, new Color(0.4f, 0.4f, 0.4f, 0f))) },
            new ParticleSettings { Name = "bench fire", MaxParticles = 64, Rate = 50f, LifetimeMin = 1f, LifetimeMax = 1f, SpeedMin = 1f, SpeedMax = 2f,
                                   Gravity = new Vector3(0, 1.5f, 0), Blend = ParticleBlend.Additive, IntensityScalesSize = true },
            new ParticleSettings { Name = "bench sparks", MaxParticles = 64, Rate = 100f, LifetimeMin = 0.5f, LifetimeMax = 0.5f, SpeedMin = 4f, SpeedMax = 9f,
                                   SpreadAngle = 60f, Gravity = new Vector3(0, -9.81f, 0), VelocityStretch = 0.03f, Blend = ParticleBlend.Additive },
            new ParticleSettings { Name = "bench muzzle", MaxParticles = 64, Rate = 50f, LifetimeMin = 1f, LifetimeMax = 1f, Space = ParticleSpace.Local,
                                   Direction = Vector3.UnitZ },
        };
        var emitterObjects = new SceneObject[Emitters];
        for (int i = 0; i < Emitters; i++)
        {
            // Eight emitters to a row, 6 apart both ways: emitter 13 stands at (30, 0, 6).
            emitterObjects[i] = new SceneObject("emitter " + i, new Vector3(i % 8 * 6f, 0f, i / 8 * 6f));
            emitterObjects[i].AddComponent<ParticleEmitter>().Settings = looks[i % looks.Length];
        }

        // 20 cars, four skidding wheels each.
        var trail = new SceneObject("Tyre marks").AddComponent<TyreMarkTrail>();
        var wheels = new int[Cars * 4];
        for (int i = 0; i < wheels.Length; i++) wheels[i] = trail.RegisterWheel();
        var carObjects = new SceneObject[Cars];
        for (int i = 0; i < Cars; i++) carObjects[i] = new SceneObject("car " + i);

        // 10 virtual cameras of every kind.
        var cams = new VirtualCamera[Cameras];
        var ring = new Ring(new Vector3(20, 5, 10), 25f);
        for (int i = 0; i < Cameras; i++)
        {
            var o = new SceneObject("vcam " + i, new Vector3(i * 3f, 4f, -10f));
            VirtualCamera c = (i % 4) switch
            {
                0 => o.AddComponent<OrbitCamera>(),
                1 => o.AddComponent<FollowCamera>(),
                2 => o.AddComponent<DollyCamera>(),
                _ => o.AddComponent<FixedCamera>(),
            };
            c.Follow = carObjects[i % Cars].Transform;
            c.LookAt = carObjects[(i + 3) % Cars].Transform;
            // Longer than the half second between the reshuffles in Step, so new priorities can
            // arrive while a blend is still running.
            c.BlendInTime = 0.8f;
            c.Priority = i;
            if (c is DollyCamera d) { d.Path = ring; d.AutoDolly = true; }
            cams[i] = c;
        }

        var times = new double[frames];
        long bytes = 0;
        int gcBefore = 0, blendFrames = 0;
        for (int f = 0; f < WarmUpFrames + frames; f++)
        {
            // Baselines are read after times has been allocated and before the first measured
            // Step, so the byte count covers the loop but not the set-up.
            if (f == WarmUpFrames) { bytes = GC.GetAllocatedBytesForCurrentThread(); gcBefore = GC.CollectionCount(0); }
            long t0 = Stopwatch.GetTimestamp();
            Step(runtime, f, carObjects, trail, wheels, cams, emitterObjects);
            runtime.Tick(Dt);
            if (f >= WarmUpFrames)
            {
                times[f - WarmUpFrames] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (brain.IsBlending) blendFrames++;
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int gcs = GC.CollectionCount(0) - gcBefore;

        int live = 0;
        for (int i = 0; i < Emitters; i++) live += emitterObjects[i].GetComponent<ParticleEmitter>()!.ParticleCount;
        // Sorting turns percentiles into indexes: 3000 frames give 1500 for the median and 2970
        // for p99, and a single frame gives 0 for both.
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"effects: {Emitters} emitters, {live} live particles, {Cars} cars ({trail.SegmentCount} tyre-mark segments), {Cameras} virtual cameras ({blendFrames} of {frames} frames blending)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame ms: median {times[frames / 2]:0.000}, p99 {times[Math.Min(frames - 1, (int)(frames * 0.99))]:0.000}; bytes per frame {allocated / (double)frames:0.0}; gen-0 collections {gcs}"));
        runtime.Dispose();
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return 0;
    }

    // Moves the cars on circles, lays their marks, swings the emitters and reshuffles camera priorities.
    static void Step(Runtime runtime, int frame, SceneObject[] cars, TyreMarkTrail trail, int[] wheels, VirtualCamera[] cams, SceneObject[] emitters)
    {
        float t = frame * Dt;
        for (int i = 0; i < cars.Length; i++)
        {
            // Angle in radians: car i turns at 0.6 + 0.03i a second and starts i radians round.
            // Car 0 runs at 0.6 on a radius of 8, car 19 at 1.17 on a radius of 27.
            float a = t * (0.6f + 0.03f * i) + i;
            float r = 8f + i;
            var p = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            var heading = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
            cars[i].Transform.SetPositionAndRotation(p, MathUtil.LookRotation(heading, Vector3.UnitY));
            var side = Vector3.Cross(Vector3.UnitY, heading);
            for (int w = 0; w < 4; w++)
            {
                // Even w lies on the plus side and w below 2 at the front. At a = 0 heading is (0,
                // 0, 1) and side is (1, 0, 0), so wheel 0 is at p + (0.8, 0, 1.3).
                Vector3 offset = side * (w % 2 == 0 ? 0.8f : -0.8f) + heading * (w < 2 ? 1.3f : -1.3f);
                trail.AddPoint(wheels[i * 4 + w], p + offset, Vector3.UnitY, 0.25f, 0.8f);
            }
        }
        var e = emitters[frame % emitters.Length].Transform;
        e.Rotation = MathUtil.Euler(0f, frame % 360, 0f);
        if (frame % 30 == 0)
        {
            // 7 shares no factor with 10, so the ten cameras get priorities 0 to 9 without a tie,
            // and frame / 30 shifts them by one each time. Priority 9 goes to camera 7 on frame 0
            // and to camera 4 on frame 30. A camera count divisible by 7 would bring ties.
            for (int i = 0; i < cams.Length; i++) cams[i].Priority = (i * 7 + frame / 30) % cams.Length;
            if (cams[(frame / 30) % cams.Length] is OrbitCamera o) o.AddInput(5f, 1f);
        }
    }
}
