using System.Diagnostics;
using System.Globalization;
using Harborline.Game.Content;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Storage;

namespace Harborline.Bench;

/// <summary>
/// The full police response: the game scene headless at detail 2 (10 traffic cars, 10 people), the player takes a
/// parked car and a scripted driver takes it round the city's lanes while the wanted level is held at five stars
/// for five minutes of game time, so officers on foot, police cars and both helicopters come after the car. The chase
/// is never let go: whenever the police lose sight of the player (the search after the heat circle is left) the
/// player is spotted again, as an officer or a helicopter would; the player's and the car's health are kept topped
/// up so the drive is not ended by the police's own shots and rams. Reports the whole tick (logic and physics), bytes
/// per frame after warm-up (frames that build an officer, a car or a person counted apart), gen-0 collections and
/// the population over time; fails on an exception, an error in the log or a response that never came.
/// </summary>
public sealed class WantedScenario : IBenchScenario
{
    public string Name => "wanted";
    public string Usage => "wanted [--seconds S] [--warmup S] [--seed N] [--car NAME] [--who]   the player drives round at five stars among the full police response and 10 cars, 10 people: tick ms, bytes per frame, GCs, officers, police cars, helicopters over time (default 300 s)";

    /// <summary>A frame allocating this much or more is building something new (an officer, a car, a person).</summary>
    const long SpawnBytes = 16 * 1024;

    /// <summary>One sample of who is out.</summary>
    struct Population
    {
        public int Officers, PoliceCars, Helicopters, Traffic, People;
        public bool PoliceHeli, MilitaryHeli;
    }

    public int Run(string[] args)
    {
        double seconds = 300, warmSeconds = 30;
        int seed = 1;
        string carName = "Dom";
        bool who = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--warmup" && i + 1 < args.Length) warmSeconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--car" && i + 1 < args.Length) carName = args[++i];
            else if (args[i] == "--who") who = true;
            else throw new CommandLine.Error($"Unknown option {args[i]}.");
        }
        if (seconds <= warmSeconds) throw new CommandLine.Error("--seconds must be longer than the warm-up.");
        var inv = CultureInfo.InvariantCulture;
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        // The stored settings of the highest detail (ten people), and the opening already seen.
        using (var menu = new HeadlessHost(new HarborlineGame(), GameCommandLine.Parse(["--scene", "0", "--data-dir", dir])))
        {
            menu.Start();
            StoredRanges.Write(StoredRanges.GraphicsDetails, 2);
            StoredRanges.Write(StoredRanges.IsFirstTimeBoot, 1);
            StoredPreferences.Flush();
        }
        var options = GameCommandLine.Parse(["--scene", "1", "--seed", seed.ToString(inv), "--data-dir", dir]);
        using var types = who ? new AllocationTypes() : null;
        int result;
        var host = new HeadlessHost(new HarborlineGame(), options, propagateExceptions: true);
        try
        {
            result = Chase(host, seconds, warmSeconds, carName, types, inv);
        }
        catch (Exception e)
        {
            Console.WriteLine(string.Create(inv, $"wanted: FAIL (exception at {host.Runtime.Clock.SceneTime:F1} s of game time): {e}"));
            result = 1;
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        return result;
    }

    static int Chase(HeadlessHost host, double seconds, double warmSeconds, string carName, AllocationTypes? types, CultureInfo inv)
    {
        host.Start();
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneIndex == 1 && AIRef.AIref != null && AIRef.tpsplayerpos != null
            && Police.instance != null, 120, "the game scene with the player and the police");
        vehiclespawner.maxvehicle = 10;
        // Traffic is let in a few seconds after the start.
        host.AdvanceSeconds(7);
        var physics = TimedPhysics.Attach(host.Runtime)!;
        var driver = new LaneDriver(WorldScene.Plan!.LaneWaypoints, host.Input);
        var player = new PlayerAtTheWheel(host, driver);
        var car = ParkedCar(host, player, carName);
        if (car == null || !player.WalkInto(car, 40))
        {
            Console.WriteLine("wanted: FAIL (no parked car near the start could be taken)");
            return 1;
        }
        var police = Police.instance!;
        police.SetStar5();
        Console.WriteLine(string.Create(inv, $"in the {car.carname}; five stars set at {host.Runtime.Clock.SceneTime:F1} s"));

        int fps = (int)Math.Round(1 / host.FrameTime);
        int frames = (int)(seconds * fps), warm = (int)(warmSeconds * fps);
        int counted = frames - warm;
        var tick = new double[counted];
        var phys = new double[counted];
        long steadyBytes = 0, spawnBytes = 0, churnBytes = 0;
        bool churnedLast = false;
        int steadyFrames = 0, spawnFrames = 0, churnFrames = 0, allocatingFrames = 0, gc0 = 0;
        int respots = 0, restarts = 0, helicoptersBack = 0, retakes = 0, topUps = 0;
        var most = new Population();
        bool sawPoliceHeli = false, sawMilitaryHeli = false;
        double errorsCheckedTo = -1;
        int errors = 0;
        string? firstError = null;
        var downed = new HashSet<Helicoper_AI>();
        // With --who: how often each size of steady allocation came (a size that comes again and again is a path).
        var sizes = types != null ? new Dictionary<long, int>() : null;
        var sw = new Stopwatch();
        Console.WriteLine("population (every 15 s): time, stars, searching, officers, police cars, helicopters (police, military), traffic cars, people");
        for (int f = 0; f < frames; f++)
        {
            if (f == warm)
            {
                gc0 = GC.CollectionCount(0);
                if (types != null) types.On = true;
            }
            // Before each tick (not timed): the police's shots and rams are not let end the drive.
            if (TpsHealth.playerhealth < 100f && !TpsHealth.isPlayerdead) { TpsHealth.playerhealth = 100f; topUps++; }
            if (car.destroyed is { destoryed: false } health && health.health < 100f) health.health = 100f;
            if (PlayerAtTheWheel.Driven is { } driven)
            {
                car = driven;
                driver.Drive(car.rb!.Velocity, host.FrameTime);
            }
            physics.TakeMilliseconds();
            long churnBefore = Churn();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.RunFrames(1);
            double ms = sw.Elapsed.TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            double physicsMs = physics.TakeMilliseconds();
            bool churned = Churn() != churnBefore;
            bool churnFrame = churned || churnedLast;
            churnedLast = churned;
            if (f >= warm)
            {
                tick[f - warm] = ms;
                phys[f - warm] = physicsMs;
                if (allocated > 0) allocatingFrames++;
                if (allocated >= SpawnBytes) { spawnFrames++; spawnBytes += allocated; }
                else if (churnFrame) { churnFrames++; churnBytes += allocated; }
                else
                {
                    steadyFrames++;
                    steadyBytes += allocated;
                    if (allocated > 0 && sizes != null) sizes[allocated] = sizes.GetValueOrDefault(allocated) + 1;
                }
            }
            if (f % fps != 0) continue;

            // Once a second, outside the timed tick: hold the chase at five stars and keep the drive going.
            if (Police.Stars == 0)
            {
                Console.WriteLine(string.Create(inv, $"  the chase ended at {f / fps} s (player dead {TpsHealth.isPlayerdead}, in a car {AIRef.playerinvehiclestatus}, car health {car.destroyed?.health ?? -1:F0}): five stars again"));
                police.SetStar5();
                restarts++;
            }
            else if (PoliceForce.monitormode) { Police.Respot(); respots++; }
            // A helicopter brought down (their missiles' blasts reach each other too) comes back once its wreck is gone.
            if (police.PoliceheliAI is not { IsDestroyed: false }) { police.policehelispawn(); helicoptersBack++; }
            if (police.MilitaryheliAI is not { IsDestroyed: false }) { police.militaryhelispawn(); helicoptersBack++; }
            if (PlayerAtTheWheel.Driven == null && !TpsHealth.isPlayerdead && AIRef.tpsplayerpos is { } feet)
            {
                // Out of the car (pulled out, thrown): into the nearest one again.
                driver.Release();
                if (player.NearestCar(feet.Transform.Position, 60f) is { } next && player.WalkInto(next, 30)) retakes++;
            }
            var now = Count(host, police);
            foreach (var heli in host.Runtime.FindAll<Helicoper_AI>())
                if (heli.Destroyed && downed.Add(heli))
                    Console.WriteLine(string.Create(inv, $"  {f / fps} s: a helicopter is down at {heli.Transform.Position:F0}, {System.Numerics.Vector3.Distance(heli.Transform.Position, car.Transform.Position):F0} m from the player"));
            most.Officers = Math.Max(most.Officers, now.Officers);
            most.PoliceCars = Math.Max(most.PoliceCars, now.PoliceCars);
            most.Helicopters = Math.Max(most.Helicopters, now.Helicopters);
            most.Traffic = Math.Max(most.Traffic, now.Traffic);
            most.People = Math.Max(most.People, now.People);
            sawPoliceHeli |= now.PoliceHeli;
            sawMilitaryHeli |= now.MilitaryHeli;
            if (f % (15 * fps) == 0)
                Console.WriteLine(string.Create(inv,
                    $"  {f / fps,4} s  {Police.Stars}  {(PoliceForce.monitormode ? "yes" : "no "),-3}  {now.Officers,2}  {now.PoliceCars,2}  {now.Helicopters} ({(now.PoliceHeli ? 1 : 0)}, {(now.MilitaryHeli ? 1 : 0)})  {now.Traffic,2}  {now.People,2}"));
            if (f % (10 * fps) == 0) CheckErrors(ref errorsCheckedTo, ref errors, ref firstError);
        }
        CheckErrors(ref errorsCheckedTo, ref errors, ref firstError);
        if (types != null) types.On = false;
        int gcs = GC.CollectionCount(0) - gc0;

        Console.WriteLine(string.Create(inv,
            $"five stars for {seconds:F0} s of game time ({warmSeconds:F0} s of warm-up not counted); the chase held by {respots} re-spots and {restarts} restarts, {helicoptersBack} helicopters brought back after a loss, the player back in a car {retakes} times, health topped up in {topUps} frames"));
        Console.WriteLine(Line(inv, "whole tick (logic and physics)", tick));
        Console.WriteLine(Line(inv, "physics steps", phys));
        Console.WriteLine(string.Create(inv,
            $"bytes allocated per frame, steady: {(double)steadyBytes / Math.Max(1, steadyFrames):F1} in {steadyFrames} frames; all frames: {(double)(steadyBytes + churnBytes + spawnBytes) / counted:F1} ({allocatingFrames} of {counted} frames allocated); gen0 collections: {gcs}"));
        Console.WriteLine(string.Create(inv,
            $"  not steady: {spawnFrames} frames built something ({SpawnBytes / 1024} KB or more, {spawnBytes / 1024} KB in all); {churnFrames} frames (or the frame after) had someone come, go, die or be taken from the kept ones ({churnBytes / 1024} KB in all)"));
        Console.WriteLine(string.Create(inv,
            $"most at once: {most.Officers} officers, {most.PoliceCars} police cars, {most.Helicopters} helicopters (police {(sawPoliceHeli ? "yes" : "no")}, military {(sawMilitaryHeli ? "yes" : "no")}), {most.Traffic} traffic cars, {most.People} people"));
        Console.WriteLine($"log errors: {errors}{(firstError != null ? " (first: " + firstError + ")" : "")}");
        if (types != null) foreach (var line in types.Top(15)) Console.WriteLine("  " + line);
        if (sizes != null)
        {
            Console.WriteLine("steady frames' allocations, the most frequent sizes (bytes x frames):");
            foreach (var (size, times) in sizes.OrderByDescending(kv => kv.Value).Take(15)) Console.WriteLine(string.Create(inv, $"  {size,7} x {times}"));
        }
        bool response = most.Officers > 0 && most.PoliceCars > 0 && sawPoliceHeli && sawMilitaryHeli;
        string verdict = errors > 0 ? "FAIL (errors in the log)" : !response ? "FAIL (the response never came in full)" : "pass";
        Console.WriteLine("wanted: " + verdict);
        return verdict == "pass" ? 0 : 1;
    }

    /// <summary>A number that changes whenever someone comes or goes: a person or a car spawned (new or taken from
    /// the kept ones), removed or killed, an officer or a police car counted in or out. Shots, missiles and blasts
    /// are not in it: they belong to the steady chase.</summary>
    static long Churn() =>
        npcspawner.maxnpc * 10_007L + vehiclespawner.maxvehicle * 1_009L
        + PoliceForce.spawnedpolice * 101L + PoliceForce.spawnedvehiclepolice * 11L + PoliceForce.maxpolice * 3L + PoliceForce.maxpolicevehicle;

    static Carplayerinterfacing? ParkedCar(HeadlessHost host, PlayerAtTheWheel player, string name)
    {
        var feet = AIRef.tpsplayerpos!.Transform.Position;
        foreach (var cp in host.Runtime.FindAll<Carplayerinterfacing>())
            if (cp.carname == name && cp.FollowAI is { engine: false } && System.Numerics.Vector3.Distance(cp.Transform.Position, feet) < 80f) return cp;
        return player.NearestCar(feet, 80f);
    }

    /// <summary>Who is out now: officers and people on foot, police and traffic cars driving, helicopters flying.</summary>
    static Population Count(HeadlessHost host, Police police)
    {
        var p = new Population();
        foreach (var w in host.Runtime.FindAll<player_waypoint>())
        {
            if (w.police) p.Officers++;
            else p.People++;
        }
        foreach (var ai in host.Runtime.FindAll<FollowAI>())
        {
            if (!ai.Enabled) continue;
            if (ai.police) p.PoliceCars++;
            else if (ai.engine && !ai.purchasedvehicle) p.Traffic++;
        }
        p.Helicopters = host.Runtime.FindAll<Helicoper_AI>().Count;
        p.PoliceHeli = police.PoliceheliAI is { IsDestroyed: false };
        p.MilitaryHeli = police.MilitaryheliAI is { IsDestroyed: false };
        return p;
    }

    /// <summary>Counts the log's errors written since the last look (the log keeps only its recent lines).</summary>
    internal static void CheckErrors(ref double checkedTo, ref int errors, ref string? first)
    {
        double newest = checkedTo;
        foreach (var line in Log.Recent())
        {
            if (line.RealTime <= checkedTo) continue;
            newest = Math.Max(newest, line.RealTime);
            if (line.Level != LogLevel.Error) continue;
            errors++;
            first ??= line.Text;
        }
        checkedTo = newest;
    }

    static string Line(CultureInfo inv, string what, double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        int n = copy.Length;
        return string.Create(inv, $"{what}: median {copy[n / 2]:F3} ms, p99 {copy[Math.Min(n - 1, n * 99 / 100)]:F3} ms, max {copy[n - 1]:F3} ms");
    }
}
