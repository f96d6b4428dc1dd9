/*
 * Builds a small test range in a bare runtime instead of loading a game scene: a ground box, an
 * armed player, a camera and an arc of pedestrians. The fire button is then held down while a loop
 * turns the view, restores health, swaps weapons and ticks. Frames before the warm-up limit run
 * the same play but are left out of the times, bytes, shots and rockets. Timing wraps only the
 * input step and the tick, while the byte count spans the whole loop body.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Bench;

/// <summary>
/// Cost of the player's gunfire per frame, headless: the submachine gun held on full automatic (12 shots a second)
/// while the view sweeps across 20 pedestrians and the sky, so each shot raises the alarm among them, flies a
/// tracer and either sparks and damages someone or flies into the open; plus a rocket every 2 s.
/// </summary>
public sealed class GunfireScenario : IBenchScenario
{
    public string Name => "gunfire";
    public string Usage => "gunfire [--frames N] [--no-rockets]               automatic fire with alarms, tracers, impacts, damage (and a rocket every 2 s): ms and bytes per frame (default 3000 frames)";

    /// <summary>
    /// 600 frames at 1/60 s make 10 s of play before measuring starts.
    /// </summary>
    const int People = 20, WarmUpFrames = 600;
    const float Dt = 1f / 60f;

    /// <summary>
    /// Stands on a pedestrian to receive the alarm and count it; only the first pedestrian's count
    /// is printed.
    /// </summary>
    sealed class Listener : Behaviour, IShotAlarm
    {
        public int alarms;
        public void setpanicoralert() => alarms++;
    }

    public int Run(string[] args)
    {
        int frames = 3000;
        bool withRockets = true;
        for (int i = 0; i < args.Length; i++)
        {
            // A rejected number has already been stepped onto, so "--frames 0" reports '0' as the
            // bad option, while a trailing "--frames" reports itself.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) frames = n;
            else if (args[i] == "--no-rockets") withRockets = false;
            else throw new CommandLine.Error($"Bad option '{args[i]}'.");
        }
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        var input = new ScriptedInput();
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, Seed = 1, Input = input });
        PhysicsWorld.For(runtime);

        ShootBehaviour shooter;
        Transform view;
        var people = new NpcHealth[People];
        Listener? first = null;
        using (runtime.BeginBuild())
        {
            // The box is 1 m thick and centred at -0.5, which puts its top at y = 0, where the
            // pedestrians stand.
            new SceneObject("Ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);
            var player = new SceneObject("Player") { Tag = "Player", Layer = GameLayers.Player };
            var capsule = player.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f; capsule.Height = 1.8f; capsule.Center = new Vector3(0, 0.9f, 0);
            player.AddComponent<RigidBody>().FreezeRotation = true;
            shooter = player.AddComponent<ShootBehaviour>();
            Projectiles.Arm(shooter);
            var cam = new SceneObject("Main Camera", new Vector3(0, 1.6f, -3f)) { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            view = cam.Transform;
            shooter.AimCamera = view;
            for (int i = 0; i < People; i++)
            {
                // Spreads the people from -0.5 rad (i = 0) to 0.45 rad (i = 19), about -29 to 26
                // degrees, on a 25 m arc that the 40 degree sweep passes over on both sides.
                float a = (i - People / 2) * 0.05f;
                var o = new SceneObject("ped " + i, new Vector3(MathF.Sin(a) * 25f, 0, MathF.Cos(a) * 25f)) { Tag = "ainpc", Layer = GameLayers.Pedestrian };
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = 0.35f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0);
                // Kinematic, so hits and blasts cannot push the targets out of the arc.
                o.AddComponent<RigidBody>().IsKinematic = true;
                people[i] = o.AddComponent<NpcHealth>();
                var l = o.AddComponent<Listener>();
                first ??= l;
            }
        }
        var smg = Guns.Templates[Guns.Smg].Instantiate(new Vector3(0, 0.3f, 5), Quaternion.Identity).GetComponent<InteractiveWeapon>()!;
        var rpg = Guns.Templates[Guns.Rpg].Instantiate(new Vector3(0, 0.3f, 8), Quaternion.Identity).GetComponent<InteractiveWeapon>()!;
        runtime.Tick(Dt);
        rpg.PickupThisGun();
        smg.PickupThisGun();
        // Enough rounds that the magazine does not run dry: the default 3600 frames last 60 s,
        // some 720 shots at 12 a second.
        smg.MagazineSize = smg.Mag = 1_000_000;
        rpg.TotalBullets = 1_000_000;
        input.MouseButtonDown(MouseButton.Left);

        var times = new double[frames];
        long bytes = 0;
        int gcBefore = 0, shotsBefore = 0, rockets = 0;
        for (int f = 0; f < WarmUpFrames + frames; f++)
        {
            // Baselines are taken before the first measured frame does any work, so the later
            // differences leave out the warm-up.
            if (f == WarmUpFrames) { bytes = GC.GetAllocatedBytesForCurrentThread(); gcBefore = GC.CollectionCount(0); shotsBefore = shooter.ShotsFired; }
            // Sweep across the people and up into the sky and back, four seconds a sweep.
            float t = f * Dt;
            // Yaw swings 40 degrees each way, at +40 when t = 1 s and -40 when t = 3 s. Pitch
            // follows a slower sine of about 7 s, cut to zero for half of it, so passes at eye
            // level alternate with passes tilted up to 8 degrees.
            view.Rotation = MathUtil.Euler(-8f * MathF.Max(0, MathF.Sin(t * 0.9f)), 40f * MathF.Sin(t * MathF.PI / 2), 0);
            // Restored before the tick so damage cannot add up over frames and thin out the
            // targets.
            for (int i = 0; i < People; i++) people[i].Health = 100f;
            // Frames 0, 120, 240 and so on switch to slot 2 with one rocket loaded; ten frames
            // later slot 1 returns. Automatic fire therefore has the other 110 frames of the
            // cycle.
            bool rocketFrame = withRockets && f % 120 == 0;
            if (rocketFrame) { shooter.ChangeWeapon(shooter.ActiveWeapon, 2); rpg.Mag = 1; }
            else if (withRockets && f % 120 == 10) shooter.ChangeWeapon(shooter.ActiveWeapon, 1);
            // Kept from before the tick, so a different roc afterwards counts as one rocket.
            var lastRocket = shooter.roc;
            long t0 = Stopwatch.GetTimestamp();
            input.BeginFrame();
            runtime.Tick(Dt);
            if (f >= WarmUpFrames) times[f - WarmUpFrames] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (f >= WarmUpFrames && shooter.roc != lastRocket) rockets++;
        }
        // Read before the sorting and printing below, whose allocations would otherwise be charged
        // to the frames.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int gcs = GC.CollectionCount(0) - gcBefore;
        int shots = shooter.ShotsFired - shotsBefore;

        // Median and p99 are read by index, which needs ascending order: with 3000 frames, entries
        // 1500 and 2970.
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"gunfire: {shots} shots in {frames} frames, {rockets} rockets, {People} pedestrians alarmed ({first!.alarms} alarms each), {TracerPool.For(runtime).FlyingCount} tracers in flight at the end"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame ms: median {times[frames / 2]:0.000}, p99 {times[Math.Min(frames - 1, (int)(frames * 0.99))]:0.000}; bytes per frame {allocated / (double)frames:0.0}; gen-0 collections {gcs}"));
        // The runtime goes first because its data directory is deleted next; a folder that is
        // already gone is accepted.
        runtime.Dispose();
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return 0;
    }
}
