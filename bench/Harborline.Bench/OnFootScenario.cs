using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Content;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Hosting;

namespace Harborline.Bench;

/// <summary>
/// The game scene headless with the player on foot: walking and running in wide curves, looking round with the mouse,
/// jumping every few seconds, sprinting and raising the gun now and then. Reports the frame's logic and physics cost
/// and the bytes allocated per frame in that steady play (the world, the weather and the minimap included).
/// </summary>
public sealed class OnFootScenario : IBenchScenario
{
    public string Name => "onfoot";
    public string Usage => "onfoot [--seconds S] [--place NAME] [--still]   the game scene with the player walking, running, jumping and aiming (or standing still): logic ms and bytes per frame (default 60 s at hospitalposition)";

    public int Run(string[] args)
    {
        double seconds = 60;
        string place = WorldScene.DefaultPlace;
        bool still = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--place" && i + 1 < args.Length) place = args[++i];
            else if (args[i] == "--still") still = true;
            else throw new CommandLine.Error($"Unknown option {args[i]}.");
        }
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        var options = GameCommandLine.Parse(["--scene", "1", "--seed", "1", "--place", place, "--data-dir", dir]);
        using (var host = new HeadlessHost(new HarborlineGame(), options))
        {
            host.Start();
            host.RunUntil(() => host.Runtime.Scenes.ActiveSceneIndex == 1 && SceneObject.FindWithTag("Player") != null, 120, "the game scene with the player");
            var player = SceneObject.FindWithTag("Player")!.Transform;
            var input = host.Input;
            var map = InputMap.For(host.Runtime);
            Vector3 start = player.Position;

            int warm = 300, frames = (int)(seconds * 60);
            var times = new double[frames];
            long bytes = 0;
            int gc0 = 0;
            float travelled = 0, fastest = 0;
            var body = player.SceneObject.GetComponent<Harborline.Platform.Physics.RigidBody>()!;
            Vector3 last = player.Position;
            var sw = new Stopwatch();
            for (int f = -warm; f < frames; f++)
            {
                if (!still) Script(input, map, f + warm);
                if (f == 0)
                {
                    bytes = GC.GetAllocatedBytesForCurrentThread();
                    gc0 = GC.CollectionCount(0);
                }
                sw.Restart();
                host.RunFrames(1);
                if (f >= 0) times[f] = sw.Elapsed.TotalMilliseconds;
                Vector3 now = player.Position;
                float step = new Vector2(now.X - last.X, now.Z - last.Z).Length();
                travelled += step;
                var v = body.Velocity;
                fastest = MathF.Max(fastest, new Vector2(v.X, v.Z).Length());
                last = now;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            int gcs = GC.CollectionCount(0) - gc0;
            Array.Sort(times);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"on foot at {place}: {frames} frames ({seconds:F0} s at 60 frames a second) after {warm} warm-up frames"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame (logic and physics): median {times[frames / 2]:F3} ms, p99 {times[frames * 99 / 100]:F3} ms, max {times[frames - 1]:F3} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bytes allocated per frame: {(double)bytes / frames:F1}; gen0 collections: {gcs}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"walked {travelled:F0} m, fastest {fastest:F1} m/s, ended {Vector3.Distance(start, player.Position):F0} m from the start, aiming now: {AimBehaviour.aim}"));
        }
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return 0;
    }

    // Every frame the stick is pushed; it swings left and right; the mouse looks round; jumps, sprints and aims come in turn.
    static void Script(ScriptedInput input, InputMap map, int frame)
    {
        float t = frame / 60f;
        map.SetVirtualAxis("Vertical", 1f);
        map.SetVirtualAxis("Horizontal", MathF.Sin(t * 0.4f) * 0.6f);
        input.MoveMouseBy(new Vector2(MathF.Sin(t * 0.25f) * 3f, 0));
        int second = frame / 60, within = frame % 60;
        if (within == 0 && second % 4 == 3) input.Tap(Key.Space);
        if (within == 0 && second % 10 == 5) input.KeyDown(Key.LeftShift);
        if (within == 0 && second % 10 == 8) input.KeyUp(Key.LeftShift);
        // The right mouse button toggles aiming: a click raises the gun, the next click two seconds later lowers it.
        if (within == 0 && (second % 15 == 12 || second % 15 == 14)) input.Click(input.MousePosition, MouseButton.Right);
    }
}
