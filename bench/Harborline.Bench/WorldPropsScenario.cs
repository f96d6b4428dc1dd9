/*
 * Populates a headless runtime with ambient props and measures them in two stages. Build creates
 * the objects and returns the Weather component; Run hooks up the player's position, lets the
 * world settle, samples steady frames, and then calls the weather presets directly in a loop. The
 * player's transform is shared through a static field, which Build fills and PlayerOf hands to
 * WorldHooks. The data folder is removed after the runtime has been disposed.
 */
using System.Diagnostics;
using System.Numerics;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Bench;

/// <summary>
/// The world's ambience at city scale, headless: a minimap with its edge and 12 target icons, 40 windmills, 40 spinning
/// pickups, 20 smoking wrecks, 60 loose parts asleep, and the weather. Reports the frame cost and bytes allocated per
/// frame in steady play, then the cost of applying a weather preset.
/// </summary>
public sealed class WorldPropsScenario : IBenchScenario
{
    public string Name => "worldprops";
    public string Usage => "worldprops [--frames N] weather, minimap and world props headless: frame ms, bytes per frame, preset cost (default 3000 frames)";

    public int Run(string[] args)
    {
        int frames = 3000;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else throw new Harborline.Platform.Hosting.CommandLine.Error($"Unknown option {args[i]}.");
        // A new data folder for this run, deleted at the end.
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, Seed = 1 }))
        {
            PhysicsWorld.For(runtime);
            Weather weather = Build(runtime);
            // Set after Build, which has filled the player field by then; the hook reads that
            // field through PlayerOf when it is called.
            WorldHooks.PlayerPosition = PlayerOf;
            // At 1/60 s a tick this is 5 s of game time, kept out of the sample.
            for (int i = 0; i < 300; i++) runtime.Tick(1f / 60f);   // the opening evening and warm-up

            var sample = FrameSampler.Run(runtime, frames);
            Console.WriteLine($"world props: {frames} frames, median {sample.Median:F3} ms, p99 {sample.P99:F3} ms");
            Console.WriteLine($"bytes allocated per frame: {sample.BytesPerFrame:F1}; gen0 collections: {sample.Gen0}");

            // The delegates are created before the byte baseline is taken, so their allocation
            // does not count towards the presets.
            Action[] presets = [weather.Noonweather, weather.Eveningweather, weather.Night, weather.snowweather, weather.VorelleSnow, weather.Blockbusterweather];
            const int rounds = 60;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            // The 360 calls cycle through the six presets, so each call switches to a different
            // one from the call before. No tick runs in between: the figures cover what the calls
            // themselves do on this thread, averaged over all presets.
            for (int i = 0; i < rounds * presets.Length; i++) presets[i % presets.Length]();
            double us = sw.Elapsed.TotalMilliseconds * 1000 / (rounds * presets.Length);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"weather preset: {us:F1} µs and {(double)bytes / (rounds * presets.Length):F0} bytes each (its blend-amount routine)");
        }
        Harborline.Game.Core.GameRun.Begin();
        // A folder that is already gone is fine; other failures still surface.
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return 0;
    }

    /// <summary>
    /// Null until Build has made the player.
    /// </summary>
    static Transform? player;
    static Transform? PlayerOf() => player;

    static Weather Build(Runtime runtime)
    {
        // The build scope stays open until the weather is returned, so all objects and their links
        // are in place before the first tick.
        using (runtime.BeginBuild())
        {
            var p = new SceneObject("player", new Vector3(0, 1, 0)) { Tag = "Player" };
            p.AddComponent<SphereCollider>().Radius = 0.5f;
            // Kinematic, so gravity and collisions leave the player where it was put.
            p.AddComponent<RigidBody>().IsKinematic = true;
            player = p.Transform;
            var view = new SceneObject("view camera", new Vector3(0, 4, -8));
            view.AddComponent<Camera>();
            var map = new SceneObject("minimap camera").AddComponent<Minimap>();
            map.Camera = view;
            new SceneObject("edge").AddComponent<MinimapEdge>();
            var iconTemplate = new ObjectTemplate("icon", () => new SceneObject("icon"));
            for (int i = 0; i < 12; i++)
            {
                // Places stand 30 degrees apart on a circle, even ones 30 m out and odd ones 400
                // m: number 0 is at (0, 0, 30) and number 3 at (400, 0, 0). That gives six near
                // and six far targets.
                float a = i * MathF.Tau / 12;
                var place = new SceneObject("place " + i, new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (i % 2 == 0 ? 30f : 400f)) { Layer = MinimapEdge.Layer };
                var c = place.AddComponent<SphereCollider>();
                c.IsTrigger = true;
                var b = new SceneObject("icon " + i).AddComponent<MinimapBoundary>();
                b.Targetplace = place.Transform;
                // Has to name the same layer as the place object above, so that the mask matches
                // its trigger collider.
                b.layerMask = LayerMask.FromLayer(MinimapEdge.Layer);
                b.icon = iconTemplate;
            }
            for (int i = 0; i < 40; i++)
            {
                var mill = new SceneObject("windmill " + i).AddComponent<windmill>();
                // The blades are a child of the mill, so turning them leaves the mill itself
                // still.
                mill.windmillblade = [new SceneObject("blades", mill.Transform).Transform];
                mill.speed = 2f;
                new SceneObject("pickup " + i, new Vector3(i, 1, 5)).AddComponent<Rotate>();
            }
            for (int i = 0; i < 20; i++)
            {
                var w = new SceneObject("wreck " + i).AddComponent<Smoke2Fire>();
                w.smoke = new SceneObject("smoke", w.Transform).AddComponent<ParticleEmitter>();
                w.smoke.Settings = ParticlePresets.Smoke;
                w.fire = new SceneObject("fire", w.Transform).AddComponent<ParticleEmitter>();
                w.fire.Settings = ParticlePresets.Fire;
                // Intensities run from 30 to 87 in steps of 3, so the wrecks differ from one
                // another.
                w.intensity = 30f + 3f * i;
            }
            for (int i = 0; i < 60; i++)
            {
                // Ten columns and six rows on a 1 m grid; integer division picks the row, so part
                // 37 stands at x 7, z 23. Boxes 0.4 m wide leave 0.6 m between neighbours and
                // cannot push each other awake.
                var part = new SceneObject("part " + i, new Vector3(i % 10, 0.5f, 20 + i / 10));
                part.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 0.4f);
                // The left side is evaluated first, so detachablepart is added before the rigid
                // body exists and gets its reference by assignment.
                part.AddComponent<detachablepart>().rb = part.AddComponent<RigidBody>();
            }
            var weather = new SceneObject("weather").AddComponent<Weather>();
            weather.snowfall = new SceneObject("snowfall");
            weather.snowfall.AddComponent<ParticleEmitter>().Settings = ParticlePresets.Snow;
            // Needs room for at least four entries in reflectionprob.
            for (int i = 0; i < 4; i++) weather.reflectionprob[i] = new SceneObject("probe " + i);
            return weather;
        }
    }
}
