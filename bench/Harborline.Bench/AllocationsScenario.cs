/*
 * Options are split in two stages: --play and --window are taken out of the list here, and the
 * rest either steers WindowAllocations.Run or, topped up with defaults, goes to
 * GameCommandLine.Parse. The headless path starts a host on a throw-away folder, advances it 15 s,
 * then runs single frames between two readings of the process-wide allocation total, with the tick
 * listener switched on for just that stretch. The byte figure and the list of types therefore
 * describe the same frames.
 */
using Harborline.Game.Content;
using Harborline.Platform;
using Harborline.Platform.Hosting;

namespace Harborline.Bench;

/// <summary>
/// Who allocates in the frame: runs a scene headless past its warm-up, then samples the runtime's allocation ticks
/// (one for about every 100 KB allocated) for a stretch of frames and prints the types they landed on.
/// </summary>
public sealed class AllocationsScenario : IBenchScenario
{
    public string Name => "allocations";
    public string Usage => "allocations [--scene 0|1] [--seconds S] [--play] [--window [--opening] [--warmup S]]   sample what the frames allocate after warm-up, by type (default: scene 1, 60 s; --play adds random play; --window samples the game window at its start place, logic and drawing apart, the opening skipped or with --opening played, after 15 s or --warmup S)";

    public int Run(string[] args)
    {
        var list = new List<string>(args);
        bool play = list.Remove("--play");
        if (list.Remove("--window"))
        {
            int at = list.IndexOf("--seconds");
            double seconds = at >= 0 && at + 1 < list.Count ? double.Parse(list[at + 1], System.Globalization.CultureInfo.InvariantCulture) : 30;
            int w = list.IndexOf("--warmup");
            double warmup = w >= 0 && w + 1 < list.Count ? double.Parse(list[w + 1], System.Globalization.CultureInfo.InvariantCulture) : 15;
            return WindowAllocations.Run(seconds, list.Contains("--opening"), warmup);
        }
        if (!list.Contains("--scene")) list.AddRange(["--scene", "1"]);
        if (!list.Contains("--seconds")) list.AddRange(["--seconds", "60"]);
        string dir = BenchFolders.NewDataDir();
        list.AddRange(["--data-dir", dir, "--seed", "1"]);
        var options = GameCommandLine.Parse(list);
        Log.ToConsole = false;
        using var ticks = new AllocationTypes();
        using var host = new HeadlessHost(new HarborlineGame(), options);
        host.Start();
        host.AdvanceSeconds(15);
        // This counts the allocations of the whole process, background threads included, and
        // passing true asks for a precise figure.
        long before = GC.GetTotalAllocatedBytes(true);
        ticks.On = true;
        int frames = (int)((options.Seconds ?? 60) / host.FrameTime);
        var rng = new Random(3);
        var look = System.Numerics.Vector2.Zero;
        for (int f = 0; f < frames; f++)
        {
            // Restless runs on frames 0, 90, 180 and so on and may rewrite look through the ref;
            // the value it leaves is then fed in as mouse movement on each frame until the next
            // call.
            if (play && f % 90 == 0) SoakScenario.Restless(host.Input, rng, ref look);
            if (play) host.Input.MoveMouseBy(look);
            host.RunFrames(1);
        }
        ticks.On = false;
        long bytes = GC.GetTotalAllocatedBytes(true) - before;
        Console.WriteLine($"{frames} frames after a 15 s warm-up: {bytes} bytes, {bytes / (double)frames:0.0} per frame");
        foreach (var line in ticks.Top(20)) Console.WriteLine("  " + line);
        // The host is disposed by hand so that it is down before its folder goes; the using
        // disposes it once more on return, so Dispose has to accept a second call.
        host.Dispose();
        Directory.Delete(dir, true);
        return 0;
    }
}
