/*
 * Plays the real game scene through a HeadlessHost: it waits for the player to exist, skips the
 * opening cut-scene, gives traffic time to arrive and has PlayerAtTheWheel walk to a car and get
 * in. From then on LaneDriver sets the input before each frame, and the loop times that frame and
 * samples the car. TimedPhysics supplies the physics share, and the rest is found by subtraction.
 * After the loop the car is stopped and left, and the result is 1 if the player did not get in or
 * out or the car was wrecked.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Content;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Rendering;

namespace Harborline.Bench;

/// <summary>
/// The player's drive: the game scene at detail 2 with the 10-car traffic budget; the player walks to a car parked at
/// the kerb, gets in with F, and a scripted driver takes it round the city's lanes for five minutes of game time
/// (handbrake turns included), all through the input layer; then the car is stopped and left. Reports the frame's
/// cost while driving (whole tick, physics steps, the rest), bytes per frame, gen-0 collections, the distance driven,
/// crashes and the driver's manoeuvres.
/// </summary>
public sealed class DrivingScenario : IBenchScenario
{
    public string Name => "driving";
    public string Usage => "driving [--seconds S] [--car NAME] [--seed N] [--trace] [--who]   the player walks to a parked car and drives it among 10 traffic cars: logic and physics ms, bytes per frame, km, crashes (default 300 s, the \"Dom\")";

    /// <summary>A drop of this much health in one frame is a crash (a tenth of the impact's speed: 5 m/s and more).</summary>
    const float CrashHealth = 0.5f;
    /// <summary>A frame allocating this much or more is building something new (a traffic car, a person), not the steady path.</summary>
    const long SpawnBytes = 16 * 1024;

    public int Run(string[] args)
    {
        double seconds = 300;
        string carName = "Dom";
        int seed = 1;
        bool trace = false, who = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--car" && i + 1 < args.Length) carName = args[++i];
            else if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--trace") trace = true;
            else if (args[i] == "--who") who = true;
            else throw new CommandLine.Error($"Unknown option {args[i]}.");
        }
        var inv = CultureInfo.InvariantCulture;
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        var options = GameCommandLine.Parse(["--scene", "1", "--seed", seed.ToString(inv), "--data-dir", dir]);
        int result = 0;
        // Null without --who, so no event listener runs and adds its own cost unless the types are
        // wanted.
        using var types = who ? new AllocationTypes() : null;
        using (var host = new HeadlessHost(new HarborlineGame(), options, propagateExceptions: true))
        {
            host.Start();
            // The code below uses both AIRef references without a null check, so the wait covers
            // them as well as the scene index.
            host.RunUntil(() => host.Runtime.Scenes.ActiveSceneIndex == 1 && AIRef.AIref != null && AIRef.tpsplayerpos != null,
                120, "the game scene with the player");
            RenderSettings.For(host.Runtime).Quality = QualityLevel.Highest;
            vehiclespawner.maxvehicle = 10;
            // A new player's first run opens with a cut-scene; any key skips it, as a player would.
            for (int f = 0; f < 600 && AIRef.AIref!.PlayingCutscene != 0; f++) host.RunFrames(1);
            // Cut-scene 0 is the opening. The loop above gives it up to 600 frames to begin; this
            // one taps Enter on every tenth frame, for at most 600, until another value shows that
            // it has ended.
            for (int f = 0; f < 600 && AIRef.AIref!.PlayingCutscene == 0; f++) { if (f % 10 == 0) host.Input.Tap(Key.Enter); host.RunFrames(1); }
            // Traffic is let in about 6 s after the start.
            host.AdvanceSeconds(7);
            var physics = TimedPhysics.Attach(host.Runtime)!;
            var driver = new LaneDriver(WorldScene.Plan!.LaneWaypoints, host.Input);
            var player = new PlayerAtTheWheel(host, driver) { Trace = trace };

            // The parked car asked for (else the nearest), and the walk to it.
            var feet = AIRef.tpsplayerpos!.Transform;
            // A parked car is one whose FollowAI has its engine off; a car without FollowAI does
            // not match. The search does not stop at the first hit, so of several matches within
            // 80 m the last one found is used.
            Carplayerinterfacing? car = null;
            foreach (var cp in host.Runtime.FindAll<Carplayerinterfacing>())
                if (cp.carname == carName && cp.FollowAI is { engine: false } && Vector3.Distance(cp.Transform.Position, feet.Position) < 80f) car = cp;
            car ??= player.NearestCar(feet.Position, 80f);
            if (car == null) { Console.WriteLine("driving: FAIL (no parked car near the start)"); return 1; }
            // Copied now because feet follows the player; the distance printed later is measured
            // from this starting place.
            Vector3 walkFrom = feet.Position;
            double walkStart = host.Runtime.Clock.SceneTime;
            if (!player.WalkInto(car, 40))
            {
                Console.WriteLine(string.Create(inv, $"driving: FAIL (could not get into the {car.carname}; the player stands {Vector3.Distance(feet.Position, car.Transform.Position):F1} m from it)"));
                return 1;
            }
            Console.WriteLine(string.Create(inv,
                $"walked {Vector3.Distance(walkFrom, car.Transform.Position):F0} m to the parked {car.carname} and got in after {host.Runtime.Clock.SceneTime - walkStart:F1} s"));

            int frames = (int)(seconds / host.FrameTime);
            int warm = 120;
            var tick = new double[frames];
            var phys = new double[frames];
            var rest = new double[frames];
            var body = car.rb!;
            // A car may have no health component. Health then reads 100 throughout, so no crash
            // and no wreck is recorded.
            var health = car.destroyed;
            float lastHealth = health?.health ?? 100f;
            double metres = 0, topKmh = 0;
            // The -1000 lets a crash in the very first frames count in spite of the 60-frame gap,
            // and wreckedAt stays -1 as long as the car is whole.
            int crashes = 0, lastCrash = -1000, wreckedAt = -1, airborne = 0, drifting = 0;
            float bestDrift = 0;
            Vector3 last = car.Transform.Position;
            long bytes0 = 0;
            int gen0 = 0;
            var sw = new Stopwatch();
            long bigBytes = 0, smallBytes = 0;
            var traffic = new List<SceneObject>();
            int trafficSamples = 0, trafficSum = 0, trafficMost = 0;
            int bigFrames = 0, smallFrames = 0;
            for (int f = 0; f < frames; f++)
            {
                // The first 120 frames are driven but kept out of the byte, collection and type
                // counts; the time tables leave them out later by their range.
                if (f == warm)
                {
                    bytes0 = GC.GetAllocatedBytesForCurrentThread();
                    gen0 = GC.CollectionCount(0);
                    if (types != null) types.On = true;
                }
                // The driver acts before the frame runs, so its input takes effect in this frame,
                // based on the velocity the last one left.
                driver.Drive(body.Velocity, host.FrameTime);
                // The result is dropped on purpose: taking it here clears the time gathered so
                // far, so the call after the frame returns this frame's physics alone.
                physics.TakeMilliseconds();
                long frameBytes = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.RunFrames(1);
                tick[f] = sw.Elapsed.TotalMilliseconds;
                frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytes;
                // A frame of exactly 16384 bytes counts as big. Frames that allocated nothing land
                // in neither group, so the two counts need not add up to the number of frames.
                if (f >= warm && frameBytes >= SpawnBytes) { bigFrames++; bigBytes += frameBytes; }
                else if (f >= warm && frameBytes > 0)
                {
                    smallFrames++;
                    smallBytes += frameBytes;
                }
                phys[f] = physics.TakeMilliseconds();
                rest[f] = tick[f] - phys[f];

                Vector3 now = car.Transform.Position;
                // Only X and Z count, so bouncing on the suspension adds no distance.
                metres += Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(last.X, last.Z));
                last = now;
                topKmh = Math.Max(topKmh, body.Velocity.Length() * 3.6);
                // An up vector with Y below 0.5 means a tilt of more than 60 degrees, which is on
                // the side or the roof; the name notwithstanding, a car in the air but level is
                // not counted.
                if (car.Transform.Up.Y < 0.5f) airborne++;
                if (DriftManager.Driftvalue != 0f) drifting++;
                // Keeps the highest value seen, so the figure survives if the score drops again
                // later.
                bestDrift = Math.Max(bestDrift, DriftManager.overallscore);
                float h = health?.health ?? 100f;
                // A new crash needs more than 60 frames since the last one counted, so a car
                // scraping along a wall is one crash. After a hit at frame 100, one at 160 is
                // ignored and one at 161 counts. The trace turns the loss into speed: 0.7 health
                // is 7 m/s.
                if (lastHealth - h >= CrashHealth && f - lastCrash > 60)
                {
                    crashes++;
                    lastCrash = f;
                    if (trace) Console.WriteLine(string.Create(inv, $"crash at {f * host.FrameTime:F1} s, {(lastHealth - h) * 10:F0} m/s: ") + Around(car));
                }
                lastHealth = h;
                // Leaves the loop with the later entries of the time arrays still 0, which is why
                // the figures are cut to the counted range.
                if (health is { destoryed: true }) { wreckedAt = f; break; }
                if (f % 60 == 0)
                {
                    // One list is cleared and reused, so the sampling itself allocates little
                    // inside the measured stretch.
                    traffic.Clear();
                    SceneObject.FindAllWithTag(FollowAI.CarTag, traffic);
                    // Traffic under way: a driver with its engine on (the parked cars stand with theirs off).
                    int moving = 0;
                    foreach (var o in traffic) if (o.GetComponent<FollowAI>() is { engine: true, Enabled: true }) moving++;
                    trafficSamples++;
                    trafficSum += moving;
                    trafficMost = Math.Max(trafficMost, moving);
                }
                if (trace && f % 30 == 0) Console.WriteLine(driver.Describe(car.Transform, body.Velocity, f * host.FrameTime));
            }
            // wreckedAt is an index, hence the + 1: a wreck at frame 700 leaves 701 - 120 = 581
            // counted frames, while a full 18000 leaves 17880.
            int counted = (wreckedAt >= 0 ? wreckedAt + 1 : frames) - warm;
            // Spans the whole loop body, so the driver's work and the bookkeeping count here as
            // well, whereas the big and small frame sums cover RunFrames alone.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            if (types != null) types.On = false;
            int gcs = GC.CollectionCount(0) - gen0;

            // The end of the drive: stop at the kerb side of the lane and step out, then walk off a few steps.
            bool stopped = false;
            // Skipped after a wreck. Otherwise the driver brakes until Stop reports true, for at
            // most 600 frames, and each call is followed by a frame that carries its input out.
            for (int f = 0; f < 600 && !stopped && wreckedAt < 0; f++)
            {
                stopped = driver.Stop(body.Velocity);
                host.RunFrames(1);
            }
            // After a wreck the player may be out already, and then GetOut is not called; in the
            // other cases its answer decides.
            bool out_ = wreckedAt >= 0 ? !AIRef.playerinvehiclestatus || player.GetOut() : player.GetOut();
            // Six metres to the car's left, as the right vector is subtracted.
            Vector3 away = car.Transform.Position - car.Transform.Right * 6f;
            for (int f = 0; f < 120; f++) { player.WalkTowards(away); host.RunFrames(1); }
            player.StandStill();
            host.RunFrames(30);

            Console.WriteLine(string.Create(inv,
                $"drove the {car.carname} for {counted * host.FrameTime:F0} s of game time; traffic (budget 10): {(double)trafficSum / Math.Max(1, trafficSamples):F1} cars on the streets on average, {trafficMost} at most ({warm} frames of warm-up not counted)"));
            Console.WriteLine(Line(inv, "whole tick (logic and physics)", tick, warm, warm + counted));
            Console.WriteLine(Line(inv, "physics steps (solver, wheels, contacts)", phys, warm, warm + counted));
            Console.WriteLine(Line(inv, "logic without the physics steps", rest, warm, warm + counted));
            Console.WriteLine(string.Create(inv, $"bytes allocated per frame while driving: {(double)bytes / counted:F1}; gen0 collections: {gcs}"));
            Console.WriteLine(string.Create(inv,
                $"  {bigFrames} frames allocated {SpawnBytes / 1024} KB or more ({bigBytes / 1024} KB in all: cars and people made as the player reaches new streets); {smallFrames} other frames allocated {smallBytes} bytes in all"));
            Console.WriteLine(string.Create(inv,
                $"driven {metres / 1000:F2} km (top {topKmh:F0} km/h, mean {metres / (counted * host.FrameTime) * 3.6:F0} km/h); crashes: {crashes}; car health at the end {health?.health ?? 0:F0}{(wreckedAt >= 0 ? " (wrecked)" : "")}; frames on its side or roof: {airborne}"));
            Console.WriteLine(string.Create(inv,
                $"drifting in {drifting} frames, drift score banked {bestDrift:F0}; driver: {driver.HandbrakeTurns} handbrake turns, {driver.Reversals} reversals out of trouble, {driver.Overtakes} overtakes, {driver.Repicks} times back onto a lane"));
            Console.WriteLine(string.Create(inv,
                $"left the car: {(out_ ? "yes" : "NO")}, stopped first: {stopped}; on foot {Vector3.Distance(AIRef.tpsplayerpos!.Transform.Position, car.Transform.Position):F1} m from it; log errors: {ErrorCount()}"));
            if (types != null) foreach (var line in types.Top(15)) Console.WriteLine("  " + line);
            // Only a failed exit or a wreck fails the run; crashes and logged errors are reported
            // but do not change the result.
            if (!out_ || wreckedAt >= 0) result = 1;
        }
        // DirectoryNotFoundException is an IOException, so this covers a folder that was never
        // made as well as a file still in use.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return result;
    }

    /// <summary>
    /// Needs at least one value between from and to, with to itself left out. For 17880 values the
    /// median is entry 8940 and the 99th percentile entry 17701 of the sorted copy.
    /// </summary>
    static string Line(CultureInfo inv, string what, double[] values, int from, int to)
    {
        // A range on an array makes a new array, so sorting leaves the caller's values in frame
        // order.
        var copy = values[from..to];
        Array.Sort(copy);
        int n = copy.Length;
        return string.Create(inv, $"{what}: median {copy[n / 2]:F3} ms, p99 {copy[Math.Min(n - 1, n * 99 / 100)]:F3} ms, max {copy[n - 1]:F3} ms");
    }

    /// <summary>What stands within a few metres of the car (names, for a trace).</summary>
    static string Around(Carplayerinterfacing car)
    {
        // Filled per collider, so an object with several of them near the car is named several
        // times.
        var names = new List<string>();
        foreach (var c in Harborline.Platform.Physics.Physics.OverlapSphere(car.Transform.Position, 4.5f))
        {
            var o = c.SceneObject;
            bool own = false;
            // Climbs from the collider's object to the root; if the car turns up anywhere on the
            // way, the collider is part of the car and is left out.
            for (var t = o.Transform; t != null; t = t.Parent) own |= t.SceneObject == car.SceneObject;
            if (!own) names.Add($"{o.Name} (layer {o.Layer}{(o.Transform.Parent != null ? ", in " + o.Transform.Parent.SceneObject.Name : "")})");
        }
        return string.Join("; ", names);
    }

    /// <summary>
    /// Counts only the errors among the lines that Log.Recent returns.
    /// </summary>
    static int ErrorCount()
    {
        int n = 0;
        foreach (var line in Log.Recent()) if (line.Level == LogLevel.Error) n++;
        return n;
    }
}
