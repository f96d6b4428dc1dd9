/*
 * Run builds a small scene by hand, puts the player in the one driven car, holds virtual buttons
 * down and ticks the runtime itself, first for 600 uncounted frames and then for the measured
 * ones. The driven car has no real drivetrain: CirclingRoot takes the controls, writes the body's
 * velocity and reports the telemetry and stunt values. Car assembles both kinds of car, and the
 * static Hud carries the display from the build block to the point where its telemetry is
 * connected. The hand-overs are measured last, because they need the car at rest and the root
 * switched off.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Physics;
using Harborline.Platform.UI;
using Harborline.Platform.Vehicles;

namespace Harborline.Bench;

/// <summary>
/// Cost of the car logic per frame, headless: 20 parked cars with health, detectors and crash handling (a third of
/// them burning), and one the player drives in circles with the throttle and the drift brake held, its meters, drift
/// score and free-look camera updating every frame; then the bytes of one enter and exit.
/// </summary>
public sealed class CarLogicScenario : IBenchScenario
{
    public string Name => "carlogic";
    public string Usage => "carlogic [--frames N] [--no-drift]                20 parked cars and one driven: car logic ms and bytes per frame, bytes per enter and exit (default 3000 frames)";

    const int Parked = 20, WarmUpFrames = 600;
    const float Dt = 1f / 60f;

    /// <summary>A stand-in vehicle root that pushes the body along from the controls and reports a drift that grows and ends.</summary>
    sealed class CirclingRoot : Behaviour, IVehicleInput, IVehicleTelemetry, IStuntReadout
    {
        /// <summary>
        /// Stays null until Run assigns it after the car is built; up to then Speed reads 0 and the
        /// physics step does nothing.
        /// </summary>
        public RigidBody? body;
        public float Throttle { get; set; }
        public float Brake { get; set; }
        public float Steering { get; set; }
        public bool Handbrake { get; set; }
        public bool DriftRequest { get; set; }
        public float DefaultFriction { get; set; } = 0.8f;
        public bool BoostRequest { get; set; }
        public float Speed => body?.Velocity.Length() ?? 0f;
        public float EngineRpm => 3000f;
        public float EngineMaxRpm => 7000f;
        public float EngineTargetPitch => 0.5f + Speed / 30f;
        public float Boost => 50f;
        public float MaxBoost => 100f;
        public bool HasGearbox => true;
        /// <summary>
        /// The index rises by one for each full 10 m/s from a base of 2, so 12 m/s gives 3 and 20
        /// m/s gives 4.
        /// </summary>
        public int GearIndex => 2 + (int)(Speed / 10f);
        public float TransmissionRatio => 0f;
        public SteeringMode SteeringMode => SteeringMode.Normal;
        public float DriftDistance { get; private set; }
        public string? StuntText => DriftDistance > 0 ? "Drift" : null;
        public float StuntScore { get; private set; }

        float t;

        /// <summary>
        /// The heading turns at 0.6 rad/s and the velocity is overwritten along it, so the car runs
        /// in a circle of radius speed / 0.6: 20 m at 12 m/s without throttle, about 33 m at 20 m/s
        /// with throttle 1. The vertical part is set to 0 at each step too, so gravity builds up no
        /// fall.
        /// </summary>
        protected override void OnPhysicsStep()
        {
            if (body == null) return;
            t += Time.PhysicsStep;
            float heading = t * 0.6f;
            var forward = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
            body.Velocity = forward * (12f + 8f * Throttle);
            // Drift 6 s of every 8.
            DriftDistance = DriftRequest && (t % 8f) < 6f ? (t % 8f) * body.Velocity.Length() : 0f;
            // The score sums the running distance, not its increase. Three seconds into a cycle at
            // 20 m/s the distance is 60 and this step adds 0.6; in the last 2 s of the 8 the
            // distance is 0 and the score stands still.
            StuntScore += DriftDistance * 0.01f;
        }
    }

    public int Run(string[] args)
    {
        int frames = 3000;
        bool drifting = true;
        for (int i = 0; i < args.Length; i++)
        {
            // The index moves on before the number is checked, so for "--frames abc" the error
            // names "abc" and not the option. Zero and negative counts end in the same error.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) frames = n;
            else if (args[i] == "--no-drift") drifting = false;
            else throw new CommandLine.Error($"Bad option '{args[i]}'.");
        }
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        var input = new ScriptedInput();
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, Seed = 1, Input = input });
        PhysicsWorld.For(runtime);
        GameRun.Begin();

        Carplayerinterfacing driven;
        var parked = new CarHealth[Parked];
        using (runtime.BeginBuild())
        {
            new SceneObject("Ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);
            var player = new SceneObject("Player", new Vector3(0, 1, -30)) { Tag = "Player", Layer = GameLayers.Player };
            player.AddComponent<CapsuleCollider>();
            player.AddComponent<RigidBody>().FreezeRotation = true;
            // No AIRef component is built in this scene, so its static references to the player,
            // the canvas and the health slider are filled by hand.
            AIRef.tpsplayerpos = AIRef.playerposition = player;
            AIRef.carcanvausref = new SceneObject("carcanvas");
            var bar = new SceneObject("bar");
            bar.AddComponent<UIRect>();
            AIRef.healthslider = bar.AddComponent<UISlider>();

            for (int i = 0; i < Parked; i++)
            {
                // Ten cars to a row, 12 m apart both ways: car 13 stands at x = -24, z = 52.
                var car = Car(new Vector3(-60 + (i % 10) * 12f, 0, 40 + (i / 10) * 12f), null);
                parked[i] = car.GetComponent<CarHealth>()!;
                // Hits cars 0, 3, 6 up to 18, seven in all; the report works out the same number
                // as (Parked + 2) / 3, so the two have to change together.
                if (i % 3 == 0) parked[i].health = 40f;   // smoking
            }
            var mine = Car(new Vector3(0, 0, 0), root => root.AddComponent<CirclingRoot>());
            driven = mine.GetComponent<Carplayerinterfacing>()!;
            ((CirclingRoot)driven.VehicleRoot!).body = mine.GetComponent<RigidBody>();

            var hudObj = new SceneObject("VehicleHud");
            var hud = hudObj.AddComponent<VehicleHud>();
            hud.stuntMode = true;
            hud.speedText = Text(hudObj, "speed"); hud.gearText = Text(hudObj, "gear"); hud.propertySetterText = Text(hudObj, "mode");
            hud.stuntText = Text(hudObj, "stunt"); hud.scoreText = Text(hudObj, "score");
            var driftObj = new SceneObject("DriftManager");
            var drift = driftObj.AddComponent<DriftManager>();
            drift.driftvisuals = new SceneObject("driftvisuals", driftObj.Transform);
            drift.Score = Text(driftObj, "Score"); drift.Multiplier = Text(driftObj, "Multiplier");
            drift.sliderimage = new SceneObject("slider", driftObj.Transform).AddComponent<UIImage>();
            Hud = hud;
        }
        runtime.Tick(Dt);
        AIRef.currentcar = driven;
        // The status is set before Entercar here and before both calls in the hand-over loop, so
        // each hand-over sees the same order.
        AIRef.playerinvehiclestatus = true;
        driven.Entercar();
        Hud!.Telemetry = (IVehicleTelemetry)driven.VehicleRoot!;
        var map = InputMap.For(runtime);
        // One press holds a virtual button until it is released, so the drive needs no further
        // input in the loop.
        map.PressVirtualButton("accel");
        if (drifting) map.PressVirtualButton("Driftbrake");
        map.PressVirtualButton("steerright");

        // Allocated before the loop, so that storing the times adds nothing to the bytes per
        // frame.
        var times = new double[frames];
        long bytes = 0;
        int gcBefore = 0;
        for (int f = 0; f < WarmUpFrames + frames; f++)
        {
            // The baselines are taken at the start of frame 600, which keeps start-up allocations
            // out. The byte count covers this thread only, while the collection count is for the
            // whole process.
            if (f == WarmUpFrames) { bytes = GC.GetAllocatedBytesForCurrentThread(); gcBefore = GC.CollectionCount(0); }
            // Swings the free-look angle between -3 and 3, so the camera gets a new angle on each
            // frame instead of settling.
            AIRef.freelookangleH = MathF.Sin(f * 0.05f) * 3f;
            long t0 = Stopwatch.GetTimestamp();
            input.BeginFrame();
            runtime.Tick(Dt);
            if (f >= WarmUpFrames) times[f - WarmUpFrames] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int gcs = GC.CollectionCount(0) - gcBefore;

        // One hand-over each way, at a standstill, after warm-up.
        map.ReleaseVirtualButton("accel");
        // Zeroing the velocity alone would not last, because CirclingRoot writes a new one at each
        // physics step; the root is switched off as well, and one tick passes before counting
        // starts.
        driven.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        driven.VehicleRoot!.Enabled = false;
        runtime.Tick(Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // The player is still in the car from the drive, so each round goes out first and then
            // in, and the loop ends with the player seated again.
            AIRef.playerinvehiclestatus = false;
            driven.Exitcar();
            runtime.Tick(Dt);
            AIRef.playerinvehiclestatus = true;
            driven.Entercar();
            runtime.Tick(Dt);
        }
        // Ten rounds of one exit and one entry make 20 hand-overs, each with the one tick that
        // follows it.
        long perHandOver = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;

        // Sorting in place loses the frame order, which nothing below needs. With 3000 frames the
        // median is entry 1500 and the 99th percentile entry 2970; the Math.Min keeps the index
        // inside the array.
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"carlogic: {Parked} parked cars ({(Parked + 2) / 3} burning), 1 driven; drift banked {DriftManager.overallscore:0}, stunt score {((IStuntReadout)driven.VehicleRoot!).StuntScore:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame ms (whole frame, physics included): median {times[frames / 2]:0.000}, p99 {times[Math.Min(frames - 1, (int)(frames * 0.99))]:0.000}; bytes per frame {allocated / (double)frames:0.0}; gen-0 collections {gcs}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes per enter or exit (one frame each included): {perHandOver}"));
        runtime.Dispose();
        // The folder exists only if something was written to it, so a missing one is accepted
        // here.
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return 0;
    }

    /// <summary>
    /// Set inside the build block of Run and read after the first tick; it is static, so it holds
    /// the last run's display until the next run replaces it.
    /// </summary>
    static VehicleHud? Hud;

    static UIText Text(SceneObject parent, string name) => new SceneObject(name, parent.Transform).AddComponent<UIText>();

    /// <summary>
    /// A null root gives a parked car without a vehicle root. Otherwise the function is called
    /// after the collider and the body are on the car and before CarLogicSetup.Attach, which gets
    /// the result in its fittings.
    /// </summary>
    static SceneObject Car(Vector3 at, Func<SceneObject, Behaviour>? root)
    {
        var car = new SceneObject("car", at) { Tag = "aicar", Layer = GameLayers.Vehicle };
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.5f, 4.5f);
        box.Center = new Vector3(0, 0.75f, 0);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1200f;
        body.FreezeRotation = true;
        CarLogicSetup.Attach(car, new CarFittings { VehicleRoot = root?.Invoke(car) });
        return car;
    }
}
