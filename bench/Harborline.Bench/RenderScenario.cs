/*
 * Measures the CPU cost of building and culling static chunks. Run fills the registry with chunks
 * from StaticBatcher, then points one camera at each viewpoint and times SceneCuller's scene and
 * shadow passes together. The registry and settings belong to the runtime, so it has to exist
 * before either is fetched and stay alive until the last cull. The figures are only printed: no
 * threshold is checked, and a completed run returns 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Rendering;

namespace Harborline.Bench;

/// <summary>
/// The renderer's culling and batching without a window: 5,000 static boxes over a 1.5 km square merged into
/// chunks, then culled from several viewpoints at quality 0 and 2. Prints the chunk-building time, visible chunks,
/// the draw calls a window would issue (scene + shadow casters + sky + grade), cull time per frame and bytes per frame.
/// </summary>
public sealed class RenderScenario : IBenchScenario
{
    public string Name => "render";
    public string Usage => "render [--boxes N] [--frames N]                    batch N static boxes (default 5000), cull from several viewpoints";

    /// <summary>
    /// Ties the small props to their own cull distance: the same index is given to the batcher and
    /// used in the camera's LayerCullDistances, so both must change together.
    /// </summary>
    const int DetailLayer = 14;

    public int Run(string[] args)
    {
        int boxes = 5000, frames = 2000;
        for (int i = 0; i < args.Length; i++)
        {
            // The value is consumed inside the condition, so a rejected one is what the error
            // names: "--boxes 0" reports '0'. A trailing option without a value is reported by its
            // own name.
            if (args[i] == "--boxes" && i + 1 < args.Length && int.TryParse(args[++i], out int b) && b > 0) boxes = b;
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int f) && f > 0) frames = f;
            else throw new CommandLine.Error($"Bad option '{args[i]}'.");
        }
        Log.ToConsole = false;
        string dir = BenchFolders.NewDataDir();
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, Seed = 1 });
        var registry = RenderRegistry.For(runtime);
        var settings = RenderSettings.For(runtime);

        // ---- batching ----
        Material[] materials = [new("walls"), new("roofs"), new("props"), new("glass") { Transparent = true }];
        // The fixed seed gives the same boxes on each run with the same count, so timings can be
        // compared.
        var rng = new RandomSource(5);
        long t0 = Stopwatch.GetTimestamp();
        var batcher = new StaticBatcher(150f);
        for (int i = 0; i < boxes; i++)
        {
            bool prop = i % 3 == 0;   // a third are small props on the detail layer
            var size = prop ? new Vector3(rng.Range(0.5f, 2f), rng.Range(0.5f, 3f), rng.Range(0.5f, 2f)) : new Vector3(rng.Range(8f, 20f), rng.Range(6f, 60f), rng.Range(8f, 20f));
            var at = new Vector3(rng.Range(-750f, 750f), size.Y / 2, rng.Range(-750f, 750f));
            // Props take material 2; of the rest, multiples of 7 become glass and the others
            // alternate by parity. For example, 7 is glass, 8 walls and 11 roofs, while 21 is a
            // prop because the test for 3 comes first.
            batcher.AddBox(at, size, Quaternion.Identity, materials[prop ? 2 : i % 7 == 0 ? 3 : i % 2], prop ? DetailLayer : 0);
        }
        var chunks = batcher.Build();
        // Covers generating and adding the boxes as well as Build.
        double buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        // The culler is handed this registry, so the chunks must be in it before the first Cull.
        registry.StaticChunks.AddRange(chunks);
        long vertices = 0;
        foreach (var c in chunks) vertices += c.Mesh.VertexCount;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{boxes} boxes -> {chunks.Count} chunks ({vertices} vertices) in {buildMs:0.0} ms"));

        // ---- culling ----
        var camObj = new SceneObject("Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.FarClip = 1000f;
        runtime.Tick(1f / 60f);
        var culler = new SceneCuller();
        (string name, Vector3 at, Vector3 look)[] views =
        [
            ("street, city centre, north", new(0, 2, 0), new(0, 2, 100)),
            ("street, south edge, north", new(0, 2, -740), new(0, 2, 0)),
            ("corner, looking out", new(740, 2, 740), new(1500, 2, 1500)),
            ("rooftop, centre, down the avenue", new(0, 80, -200), new(0, 0, 200)),
            ("helicopter, straight down", new(0, 400, 0), new(0, 0, 1)),
        ];
        foreach (int quality in new[] { 0, 2 })
        {
            settings.Quality = quality;
            // Set before any view is culled at this quality; the street props are the boxes it
            // affects.
            cam.LayerCullDistances[DetailLayer] = quality == 0 ? 150f : 1000f;   // the detail setting's distance
            var level = settings.Level;
            Console.WriteLine($"quality {quality} (detail distance {cam.LayerCullDistances[DetailLayer]} m x {level.DrawDistanceFactor}, shadows to {level.ShadowDistance} m):");
            foreach (var (name, at, look) in views)
            {
                camObj.Transform.Position = at;
                // An up vector nearly parallel to the view direction cannot fix the camera's roll.
                // The helicopter looks along (0, -400, 1), whose normalised Y is about -1, so it
                // uses Z; the rooftop's is about -0.2 and keeps Y.
                camObj.Transform.LookAt(look, MathF.Abs(Vector3.Normalize(look - at).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
                // Fitted once per view, outside the timed loop, so its cost is not part of the
                // cull time.
                var box = ShadowBox.Fit(at, camObj.Transform.Forward, settings.Sun.Direction, level.ShadowDistance, level.ShadowMapSize);
                var lightView = box.LightView;
                float half = box.HalfExtent, depth = box.Depth;
                // Warm up for a quarter of a second, so the measured loop runs fully compiled code.
                for (long w0 = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(w0).TotalMilliseconds < 250;)
                {
                    culler.Cull(cam, 16f / 9f, registry, level.DrawDistanceFactor);
                    culler.CullShadowCasters(lightView, half, depth, registry, -1);
                }
                // Counts this thread's allocations only. Both readings are taken before the result
                // line is formatted, which keeps that string out of the figure.
                long alloc = GC.GetAllocatedBytesForCurrentThread();
                long t1 = Stopwatch.GetTimestamp();
                for (int f = 0; f < frames; f++)
                {
                    culler.Cull(cam, 16f / 9f, registry, level.DrawDistanceFactor);
                    culler.CullShadowCasters(lightView, half, depth, registry, -1);
                }
                // One frame is a scene cull plus a shadow cull: 50 ms over 2000 frames gives 25
                // us.
                double us = Stopwatch.GetElapsedTime(t1).TotalMilliseconds * 1000 / frames;
                double bytes = (GC.GetAllocatedBytesForCurrentThread() - alloc) / (double)frames;
                // Uses the counts left by the last frame, which stand for the whole loop because
                // camera and chunks do not move during it.
                int calls = culler.Visible + culler.ShadowCasters.Count + 2;   // + sky + grade pass
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {name,-34} visible {culler.Visible,3}/{chunks.Count} chunks, shadow casters {culler.ShadowCasters.Count,3}, draw calls {calls,3}, cull {us,7:0.0} us/frame, {bytes:0.0} bytes/frame"));
            }
        }
        // Disposed explicitly so the runtime is finished with its data folder before the delete.
        // The using declaration disposes it again on return, so Dispose has to tolerate a second
        // call.
        runtime.Dispose();
        // A folder that cannot be removed because of an IOException is left behind without failing
        // the benchmark.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }
}
