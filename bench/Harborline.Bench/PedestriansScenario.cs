/*
 * Starts the game twice on one temporary data folder: a short menu session stores the settings,
 * then a second host loads the game scene and is measured frame by frame. Each turn of the loop
 * lets PavementWalk set the input, runs one host frame between a clock and an allocation reading,
 * and on every thirtieth frame compares the tagged people with those already known. The steering
 * only sets input, so it must come before the frame that acts on it. Negative frame numbers are
 * warm-up: they stay out of the times, bytes and mean, but spawns, removals and the peak count
 * include them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Content;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Storage;

namespace Harborline.Bench;

/// <summary>
/// The game scene headless at detail 2 (10 people, 10 traffic cars) with the player walking the city along a pavement
/// route for five minutes of game time, steering the camera toward the next route point. Reports the frame's logic and
/// physics cost, the bytes allocated per frame, and the people spawned, removed and standing about at once.
/// </summary>
public sealed class PedestriansScenario : IBenchScenario
{
    public string Name => "pedestrians";
    public string Usage => "pedestrians [--seconds S] [--place NAME] [--still] [--people N] [--cars N]   the game scene at detail 2 with 10 people and 10 cars round a player walking a pavement (or standing): logic ms, bytes per frame, people spawned and removed (default 300 s from City)";

    public int Run(string[] args)
    {
        double seconds = 300;
        string place = "City";
        bool still = false;
        int peopleBudget = 10, carBudget = 10;
        // An option with a value takes the next argument through ++i; if it stands last with no
        // value, its test fails and it ends in the unknown-option error.
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--place" && i + 1 < args.Length) place = args[++i];
            else if (args[i] == "--still") still = true;
            else if (args[i] == "--people" && i + 1 < args.Length) peopleBudget = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--cars" && i + 1 < args.Length) carBudget = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else throw new CommandLine.Error($"Unknown option {args[i]}.");
        }
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        // The stored settings of the highest detail, and the opening already seen.
        using (var menu = new HeadlessHost(new HarborlineGame(), GameCommandLine.Parse(["--scene", "0", "--data-dir", dir])))
        {
            // The values must be flushed before this host is disposed, because the second host
            // reads them from the same data folder when it starts.
            menu.Start();
            StoredRanges.Write(StoredRanges.GraphicsDetails, 2);
            StoredRanges.Write(StoredRanges.IsFirstTimeBoot, 1);
            StoredPreferences.Flush();
        }
        var options = GameCommandLine.Parse(["--scene", "1", "--seed", "1", "--place", place, "--data-dir", dir]);
        using (var host = new HeadlessHost(new HarborlineGame(), options))
        {
            host.Start();
            // Everything below depends on this wait: the walk needs the player, and the budgets
            // are set only once the scene is running.
            host.RunUntil(() => host.Runtime.Scenes.ActiveSceneIndex == 1 && AIRef.AIref != null && AIRef.playerposition != null, 120, "the game scene with the player");
            // The detail-2 budgets: the stored setting gave the people theirs; the cars get the same ten.
            if (peopleBudget != npcspawner.maxnpc) npcspawner.maxnpc = peopleBudget;
            vehiclespawner.maxvehicle = carBudget;
            // Read back after the overrides, so the report prints the budgets in force and not the
            // ones asked for.
            int budget = npcspawner.maxnpc, cars = vehiclespawner.maxvehicle;
            var player = SceneObject.FindWithTag("Player")!.Transform;
            var walk = new PavementWalk(host, player);

            var people = new List<SceneObject>();
            // People counted as spawned and not yet seen destroyed; each entry leaves the set
            // once, when it is counted as removed.
            var known = new HashSet<SceneObject>();
            var gone = new List<SceneObject>();
            int spawned = 0, removed = 0, most = 0;
            long personSeconds = 0;
            double firstPerson = -1;

            // Ten seconds of warm-up, then 60 frames for each second asked for: 300 s gives 18000
            // measured frames.
            int warm = 600, frames = (int)(seconds * 60);
            var times = new double[frames];
            long bytes = 0;
            int gc0 = 0, allocating = 0, lastMinuteAllocating = 0;
            long lastMinuteBytes = 0;
            // First frame of the last 3600. With 18000 frames it is 14400; a run shorter than a
            // minute starts at 0, so the whole run counts as the last minute.
            int lastMinute = Math.Max(0, frames - 3600);
            var sw = new Stopwatch();
            for (int f = -warm; f < frames; f++)
            {
                if (!still) walk.Step();
                // Read after the steering step, so what Step allocates is not charged to the game.
                // The counter covers this thread only.
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (f == 0) gc0 = GC.CollectionCount(0);
                sw.Restart();
                host.RunFrames(1);
                if (f >= 0)
                {
                    times[f] = sw.Elapsed.TotalMilliseconds;
                    // The stopwatch is read first, so the bookkeeping from here on is in neither
                    // the time nor the bytes of the frame.
                    long a = GC.GetAllocatedBytesForCurrentThread() - before;
                    bytes += a;
                    if (a > 0) allocating++;
                    if (f >= lastMinute)
                    {
                        lastMinuteBytes += a;
                        if (a > 0) lastMinuteAllocating++;
                    }
                }
                // The warm-up is a multiple of 30, so measured samples fall on frames 0, 30, 60
                // and so on. Someone who comes and goes between two samples is not counted.
                if ((f + warm) % 30 != 0) continue;

                // Twice a second: who is new, who has gone.
                people.Clear();
                SceneObject.FindAllWithTag("ainpc", people);
                foreach (var p in people)
                    if (known.Add(p))
                    {
                        spawned++;
                        if (firstPerson < 0) firstPerson = host.Runtime.Clock.SceneTime;
                    }
                gone.Clear();
                // Gathered in a list first so the set is not changed while it is being walked.
                // Only destroyed objects count as removed; one that merely drops out of the tag
                // search stays known and is not a new spawn if it returns.
                foreach (var p in known) if (p.IsDestroyed) gone.Add(p);
                foreach (var p in gone) { known.Remove(p); removed++; }
                most = Math.Max(most, people.Count);
                // Sums heads per half-second sample, not seconds: ten people throughout 300 s add
                // up to 6000, which the report divides by 600 samples to get 10.
                if (f >= 0) personSeconds += people.Count;
            }
            int gcs = GC.CollectionCount(0) - gc0;
            // Sorting loses the frame order, so it waits until the loop is done. With 18000 frames
            // the median is then entry 9000, the 99th percentile entry 17820 and the maximum entry
            // 17999.
            Array.Sort(times);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"pedestrians at {place}: budget {budget} people and {cars} cars, {seconds:F0} s of game time at 60 frames a second ({warm} frames of warm-up not counted)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame (logic and physics): median {times[frames / 2]:F3} ms, p99 {times[frames * 99 / 100]:F3} ms, max {times[frames - 1]:F3} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bytes allocated per frame: {(double)bytes / frames:F1} (in {allocating} of {frames} frames); in the last minute {(double)lastMinuteBytes / (frames - lastMinute):F1} (in {lastMinuteAllocating} frames); gen0 collections: {gcs}"));
            // The first-person time is read from the scene clock at a sample, so it can be up to
            // half a second late; it prints as -1.0 if nobody was seen.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first person {firstPerson:F1} s after the scene started; people at once: mean {personSeconds / Math.Max(1.0, frames / 30.0):F1}, most {most}; spawned {spawned}, removed {removed}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"the player walked {walk.Walked:F0} m past {walk.PointsPassed} route points"));
        }
        // Runs after both hosts are disposed; a folder that is already gone is accepted, while any
        // other failure still surfaces.
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return 0;
    }

    /// <summary>
    /// Walks the player along the pavement route nearest the start: the stick pushed ahead, the mouse turning the
    /// camera toward the next route point, the point passed when within 2 m.
    /// </summary>
    sealed class PavementWalk
    {
        readonly HeadlessHost host;
        readonly Transform player;
        readonly InputMap map;
        /// <summary>
        /// The route point being walked to. It is null when the route has no children, and Step
        /// then only adds up the distance.
        /// </summary>
        SceneObject? target;
        Vector3 last;
        Vector3 checkedAt;
        int framesSinceCheck;
        const float SideStep = 1.2f;

        public float Walked { get; private set; }
        public int PointsPassed { get; private set; }

        /// <summary>
        /// Takes the closest child of "Pavements" as the first target. Squared distances are enough
        /// for a comparison and spare the square roots.
        /// </summary>
        public PavementWalk(HeadlessHost host, Transform player)
        {
            this.host = host;
            this.player = player;
            map = InputMap.For(host.Runtime);
            last = player.Position;
            float best = float.MaxValue;
            var route = SceneObject.Find("Pavements")!.Transform;
            for (int i = 0; i < route.ChildCount; i++)
            {
                var p = route.GetChild(i);
                float d = Vector3.DistanceSquared(p.Position, player.Position);
                if (d < best) { best = d; target = p.SceneObject; }
            }
        }

        /// <summary>
        /// Called once before each frame. It measures the movement since the last call, picks the
        /// aim, then sets the mouse and stick for the coming frame.
        /// </summary>
        public void Step()
        {
            Vector3 at = player.Position;
            // Height is left out, so kerbs and slopes add nothing to the distance.
            Walked += new Vector2(at.X - last.X, at.Z - last.Z).Length();
            last = at;
            if (target == null || AIRef.Maincamera == null) return;
            // A little to the right of the route's middle line, where the people stand and walk, so the player passes them.
            Vector3 aim = target.Transform.Position;
            if (target.GetComponent<npc_waypoint>()?.nextpoint is { } after)
            {
                // The cross product with up points to the right of the direction of travel:
                // heading along +Z, the aim moves 1.2 m towards -X. Points less than 1 cm apart
                // are skipped, because normalising a near-zero vector gives no usable direction.
                Vector3 along = after.Transform.Position - aim;
                along.Y = 0;
                if (along.LengthSquared() > 1e-4f) aim += Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY)) * SideStep;
            }
            Vector3 to = aim - at;
            to.Y = 0;
            // Held up (a person in the way, a lamp post): after 3 s with less than a metre made, on to the next point.
            bool stuck = false;
            if (++framesSinceCheck >= 180)
            {
                // Compares two positions 180 frames apart, not the path between them, so circling
                // on the spot also counts as held up.
                stuck = Vector3.Distance(at, checkedAt) < 1f;
                checkedAt = at;
                framesSinceCheck = 0;
            }
            if (to.Length() < 2f || stuck)
            {
                // A point with no successor stays the target. The direction already worked out
                // still leads to the old point, so the new one takes effect on the next call.
                // Points given up when stuck are counted as passed too.
                target = target.GetComponent<npc_waypoint>()?.nextpoint ?? target;
                PointsPassed++;
            }
            Vector3 look = AIRef.Maincamera.Transform.Forward;
            // The difference of two headings can be almost a full turn, so it is wrapped to within
            // half a turn to take the short way round: 170 degrees against -170 gives 340, which
            // becomes -20.
            float error = MathF.Atan2(to.X, to.Z) - MathF.Atan2(look.X, look.Z);
            while (error > MathF.PI) error -= MathF.Tau;
            while (error < -MathF.PI) error += MathF.Tau;
            // Half the error in degrees is sent each frame, at most 20 either way: an error of 30
            // moves the mouse by -15, one of 90 by -20. The sign flips because a growing heading
            // lies to the left.
            host.Input.MoveMouseBy(new Vector2(Math.Clamp(-error * MathUtil.Rad2Deg * 0.5f, -20f, 20f), 0));
            // The stick stays fully ahead with no sideways part, so the direction comes from the
            // camera alone.
            map.SetVirtualAxis("Vertical", 1f);
            map.SetVirtualAxis("Horizontal", 0f);
        }
    }
}
