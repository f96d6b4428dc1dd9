using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Content;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Physics;

namespace Harborline.Bench;

/// <summary>
/// The far moves of play in the whole game scene headless: the player put down far across the map in one frame (a
/// teleport to each district in turn), then a death far from the hospital that ends with the revive there. Prints the
/// worst frame of each (milliseconds and bytes allocated in it), the frames over the 33 ms budget and the size of the
/// physics engine's pair table before and after, so a move that drags anything across the map shows at once.
/// </summary>
public sealed class ReviveScenario : IBenchScenario
{
    public string Name => "revive";
    public string Usage => "revive [--teleports N] [--window]   far teleports and a death that ends with the revive at the hospital: worst frame ms and bytes of each move (default 6 teleports; --window plays them in the game window, with its --stats)";

    internal static readonly string[] FarPlaces = ["SmallTown", "Airport", "Port", "Mountains", "WindFarm", "RaceTrack", "Countryside", "StuntArea"];

    public int Run(string[] args)
    {
        int teleports = 6;
        bool window = false;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--teleports" && i + 1 < args.Length) teleports = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--window") window = true;
            else throw new CommandLine.Error($"Unknown option {args[i]}.");
        if (window) return ReviveInWindow.Run(teleports);
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        var options = GameCommandLine.Parse(["--scene", "1", "--seed", "1", "--data-dir", dir]);
        int over = 0;
        using (var host = new HeadlessHost(new HarborlineGame(), options))
        {
            host.Start();
            host.RunUntil(() => host.Runtime.Scenes.ActiveSceneIndex == 1 && AIRef.playerposition != null && AIRef.AIref != null, 120, "the game scene with the player");
            var physics = PhysicsWorld.For(host.Runtime);
            var play = Sample(host, 1, null);
            var step = Sample(host, 1, null);
            Console.WriteLine(Line($"first frame of play {play.WorstMs:F2} ms ({play.WorstBytes} bytes), the next (its first physics step) {step.WorstMs:F2} ms ({step.WorstBytes} bytes)"));
            var first = Sample(host, 15 * 60, null);
            Console.WriteLine(Line($"the 15 s after: worst frame {first.WorstMs:F2} ms ({first.WorstBytes} bytes) at frame {first.WorstFrame + 2}, {first.Over} frames over 33 ms"));
            Console.WriteLine(Line($"broadphase: {physics.BroadphaseProxyCount} proxies, pair table {physics.BroadphasePairs.Count} pairs in {physics.BroadphasePairs.Slots} slots"));
            var steady = Sample(host, 300, null);
            Console.WriteLine(Line($"steady play: worst frame {steady.WorstMs:F2} ms, {steady.Bytes / 300.0:F0} bytes a frame"));

            var plan = WorldScene.Plan!;
            var worstMove = default(MoveSample);
            for (int t = 0; t < teleports; t++)
            {
                string place = FarPlaces[t % FarPlaces.Length];
                Vector3 to = plan.Places.Get(place).Position + new Vector3(0, 1.5f, 0);
                var move = Sample(host, 180, f => { if (f == 0) PutPlayer(to); });
                Console.WriteLine(Line($"teleport to {place,-12} worst frame {move.WorstMs,6:F2} ms ({move.WorstBytes,8} bytes), move frame {move.FirstMs,6:F2} ms ({move.FirstBytes,8} bytes), {move.Over} over 33 ms"));
                over += move.Over;
                if (move.WorstMs > worstMove.WorstMs) worstMove = move;
            }

            // Die far from the hospital (as in the sea): the black cover, the hospital and the revive there.
            PutPlayer(plan.Places.Get("Airport").Position + new Vector3(0, 1.5f, 0));
            Sample(host, 120, null);
            var controller = AIRef.AIref!;
            var death = Sample(host, 12 * 60, f => { if (f == 0) controller.killyourself(); });
            bool atHospital = !TpsHealth.isPlayerdead
                && Vector3.Distance(AIRef.playerposition!.Transform.Position, controller.hospitalposition!.Transform.Position) < 3f;
            Console.WriteLine(Line($"death and revive at the hospital: worst frame {death.WorstMs:F2} ms ({death.WorstBytes} bytes) at frame {death.WorstFrame}, {death.Over} over 33 ms; at the hospital after: {atHospital}"));
            Console.WriteLine(Line($"broadphase after the moves: pair table {physics.BroadphasePairs.Count} pairs in {physics.BroadphasePairs.Slots} slots"));
            over += death.Over;
            if (!atHospital) { Console.Error.WriteLine("bench: the death did not end at the hospital."); over = -1; }
        }
        Harborline.Game.Core.GameRun.Begin();
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        Console.WriteLine(over == 0 ? "no frame of a move over 33 ms" : $"frames of a move over 33 ms: {over}");
        return 0;
    }

    internal static string Line(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts whatever stands for the player down at <paramref name="to"/> in one frame, at rest, as a place view or the hospital does.</summary>
    internal static void PutPlayer(Vector3 to)
    {
        var player = AIRef.playerposition!;
        player.Transform.Position = to;
        if (player.GetComponent<RigidBody>() is { } body) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
    }

    record struct MoveSample(double WorstMs, long WorstBytes, int WorstFrame, double FirstMs, long FirstBytes, long Bytes, int Over);

    /// <summary>Runs <paramref name="frames"/> frames, timing each and counting its bytes; <paramref name="beforeFrame"/> acts before a frame.</summary>
    static MoveSample Sample(HeadlessHost host, int frames, Action<int>? beforeFrame)
    {
        var s = new MoveSample();
        long total = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            beforeFrame?.Invoke(f);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (f == 0) { s.FirstMs = ms; s.FirstBytes = bytes; }
            if (ms > s.WorstMs) { s.WorstMs = ms; s.WorstBytes = bytes; s.WorstFrame = f; }
            if (ms > 33.0) s.Over++;
        }
        s.Bytes = GC.GetAllocatedBytesForCurrentThread() - total;
        return s;
    }
}
