/*
 * Scripts a player's journey in a headless game and measures it frame by frame. Run starts the
 * host, gets past the opening cutscene, boards the train and then loops until stopsLeft reaches
 * zero. Each pass picks a lever position from the train's state, writes it to the input map, runs
 * exactly one frame and reads back how far the train moved. The lever depends on two values
 * carried between passes: braking, and standUntil, the game time at which a halt ends. Figures are
 * printed only after the last stop; a failed start or an overlong lap prints a FAIL line and
 * returns 1.
 */
using System.Diagnostics;
using System.Globalization;
using Harborline.Game.Content;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Hosting;

namespace Harborline.Bench;

/// <summary>
/// The train driven round its whole loop in the game scene, headless: the player is put beside the cab of the
/// world's train at the city station and boards with F; a scripted driver runs at full lever and brakes for every
/// platform when the train's stopping distance (a fifth more, for the driver's judgement) reaches it, stands a moment,
/// and drives on, back to the city. Reports the lap time, the top speed, the stopping distance from it, how far from
/// each platform's mark the cab came to rest, the frame's cost (median, p99) and the bytes allocated per frame.
/// </summary>
public sealed class TrainScenario : IBenchScenario
{
    public string Name => "train";
    public string Usage => "train [--seed N] [--dwell S] [--who]   the world's train driven round its loop, stopping at every platform: lap time, stops, tick ms, bytes per frame (--who: what allocates)";

    public int Run(string[] args)
    {
        int seed = 1;
        double dwell = 3;
        bool who = false;
        for (int i = 0; i < args.Length; i++)
        {
            // An option that needs a value but comes last fails its length test and ends up at the
            // unknown-option error.
            if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--dwell" && i + 1 < args.Length) dwell = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--who") who = true;
            else throw new CommandLine.Error($"Unknown option {args[i]}.");
        }
        var inv = CultureInfo.InvariantCulture;
        Log.ToConsole = false;
        var options = GameCommandLine.Parse(["--scene", "1", "--seed", seed.ToString(inv), "--data-dir", BenchFolders.NewDataDir()]);
        // Declared before the host so that it is disposed after it; stays null without --who.
        using var types = who ? new AllocationTypes() : null;
        using var host = new HeadlessHost(new HarborlineGame(), options, propagateExceptions: true);
        host.Start();
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneIndex == 1 && AIRef.AIref != null && AIRef.tpsplayerpos != null, 120, "the game scene");
        // Waits for PlayingCutscene to become 0, then taps Enter every tenth frame until it leaves
        // 0. Each wait gives up after 600 frames without failing the run.
        for (int f = 0; f < 600 && AIRef.AIref!.PlayingCutscene != 0; f++) host.RunFrames(1);
        for (int f = 0; f < 600 && AIRef.AIref!.PlayingCutscene == 0; f++) { if (f % 10 == 0) host.Input.Tap(Key.Enter); host.RunFrames(1); }
        host.AdvanceSeconds(3);

        var seat = AIRef.AIref!.train?.GetComponentInChildren<Train_interface>();
        var train = seat?.trainController;
        if (seat == null || train == null || seat.playerexitpoint == null) { Console.WriteLine("train: FAIL (no train in the world)"); return 1; }
        AIRef.tpsplayerpos!.Transform.Position = seat.playerexitpoint.Position;
        host.RunFrames(5);
        host.Input.Tap(Key.F);
        host.RunFrames(2);
        if (!Train_interface.isdriving) { Console.WriteLine("train: FAIL (could not board the train at its cab)"); return 1; }

        var map = InputMap.For(host.Runtime);
        float length = train.follower!.Path!.Length;
        int stopsLeft = train.stationstops.Length;
        int warm = 120, frames = 0;
        // Room for 20,000 samples up front, so that the list does not grow and add its own bytes
        // to the per-frame figure before then.
        var ticks = new List<double>(20000);
        long bytes0 = 0;
        int gen0 = 0;
        double start = host.Runtime.Clock.GameTime, travelled = 0, top = 0, standUntil = -1;
        float last = train.Distance;
        var misses = new List<string>();
        var sw = new Stopwatch();
        bool braking = false;
        while (stopsLeft > 0)
        {
            // The limit is in game time, so a slow machine does not trip it.
            if (host.Runtime.Clock.GameTime - start > 900) { Console.WriteLine("train: FAIL (the lap took more than 15 minutes)"); return 1; }
            double now = host.Runtime.Clock.GameTime;
            int next = train.NextStop(out float ahead);
            float lever;
            if (now < standUntil) lever = 0f;
            else if (braking)
            {
                lever = -1f;
                // power serves as the speed in m/s; at zero the stop is complete and the dwell
                // begins.
                if (train.power <= 0f)
                {
                    braking = false;
                    stopsLeft--;
                    float miss = train.Distance - train.stationstops[next >= 0 ? next : 0];
                    // Positive is past the mark, negative short of it. On a 1000 m loop with the
                    // mark at 2 m, resting at 998 m gives 996, which wraps to -4.
                    if (miss > length / 2) miss -= length;
                    misses.Add(string.Create(inv, $"{train.stationnames[Math.Max(next, 0)]} {miss:+0.00;-0.00} m"));
                    standUntil = now + dwell;
                    lever = 0f;
                }
            }
            else
            {
                lever = 1f;
                // Past the mark the train stands at, the next platform is the one ahead.
                if (next >= 0 && ahead > 1f && train.StoppingDistance * 1.2f >= ahead) { braking = true; lever = -1f; }
            }
            // Must be set before the frame runs, since that frame is the one meant to act on it.
            map.SetVirtualAxis("Train", lever);
            // Taken just before the first timed frame, so bytes, collections and times cover the
            // same frames.
            if (frames == warm)
            {
                bytes0 = GC.GetAllocatedBytesForCurrentThread();
                gen0 = GC.CollectionCount(0);
                if (types != null) types.On = true;
            }
            sw.Restart();
            host.RunFrames(1);
            if (frames >= warm) ticks.Add(sw.Elapsed.TotalMilliseconds);
            frames++;
            float d = train.Distance - last;
            // Distance restarts at the loop's end: on a 1000 m loop, going from 998 to 3 gives
            // -995, corrected to 5.
            if (d < -length / 2) d += length;
            travelled += d;
            last = train.Distance;
            top = Math.Max(top, train.power);
        }
        if (types != null) types.On = false;
        double lap = host.Runtime.Clock.GameTime - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        int gcs = GC.CollectionCount(0) - gen0;
        int measured = ticks.Count;
        ticks.Sort();
        float fullBrake = train.brake + train.deacceleration;
        Console.WriteLine(string.Create(inv, $"train: lap {travelled:F0} m in {lap:F0} s ({train.stationstops.Length} stops of {dwell:F0} s), top {top * 3.6:F0} km/h"));
        // Uses v²/2a: 20 m/s at 1 m/s² needs 200 m.
        Console.WriteLine(string.Create(inv, $"  stopping distance from top speed: {top * top / (2 * fullBrake):F0} m at full brake ({fullBrake:F2} m/s²)"));
        Console.WriteLine("  stopped at: " + string.Join(", ", misses));
        // Relies on the sort above; with 10,000 samples the p99 is the one at index 9,900.
        Console.WriteLine(string.Create(inv, $"  tick: median {ticks[measured / 2]:F3} ms, p99 {ticks[Math.Min(measured - 1, measured * 99 / 100)]:F3} ms over {measured} frames"));
        Console.WriteLine(string.Create(inv, $"  {(double)bytes / measured:F0} B/frame, {gcs} gen-0 collections"));
        if (types != null) foreach (var line in types.Top(12)) Console.WriteLine("  " + line);
        return 0;
    }
}
