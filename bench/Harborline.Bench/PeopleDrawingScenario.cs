/*
 * Builds a fixed crowd over a ground slab and measures it in two stages. The main loop ticks the
 * runtime, then culls for the camera and for the sun's shadow box, timing the tick and the culls
 * apart and counting the draw items that are not the ground. EveryBoneMoved then uses the same
 * crowd without ticking, turning the bones itself and calling the skin pass directly. Build must
 * run first: it places the people and sets the static ground mesh by which PeopleItems tells the
 * slab from them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Viewers.Characters;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Bench;

/// <summary>
/// Thirty people in view of one camera, headless: sixteen walking rings, nine standing acts and five knocked flat and
/// getting up in turn. Each frame is ticked and then culled as the window would (the view and the sun's shadow box);
/// prints the draw calls the people cost (per person, the view and the shadow pass), the cost of a frame, of the cull
/// and of the skin pass (the people's merged meshes following their bones), and the bytes allocated per frame after
/// warm-up. Then the skin pass alone with every bone of every person turned each time: its cost per person and bytes.
/// </summary>
public sealed class PeopleDrawingScenario : IBenchScenario
{
    public string Name => "people-drawing";
    public string Usage => "people-drawing [--seconds S]             30 people in view: draw calls per person (view + shadows), ms and bytes per frame (default 20 s)";

    public int Run(string[] args)
    {
        float seconds = 20f;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else throw new Harborline.Platform.Hosting.CommandLine.Error($"Unknown option {args[i]} for the people-drawing scenario.");

        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, Seed = 4, PropagateExceptions = true });
        // Must equal the number of people Build places (16 + 9 + 5), since every per-person figure
        // divides by it.
        const int people = 30;
        Build();
        var camObj = new SceneObject("Camera", new Vector3(0, 14f, -48f));
        camObj.Transform.LookAt(new Vector3(0, 0.9f, 0));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 70f;
        cam.FarClip = 400f;

        const float dt = 1f / 60f;
        // Two seconds of ticks before anything is measured, so start-up work and the first poses
        // stay out of the figures.
        for (int i = 0; i < 120; i++) runtime.Tick(dt);
        var registry = RenderRegistry.For(runtime);
        var settings = RenderSettings.For(runtime);
        settings.Quality = 2;
        // Fetched after the quality is set, because the draw distance and shadow sizes used in the
        // loop come from this level.
        var level = settings.Level;
        var culler = new SceneCuller();
        int frames = (int)(seconds * 60);
        // Allocated before the byte counter is first read, so the array does not show up in the
        // bytes per frame.
        var times = new double[frames];
        // These hold the highest count of any frame, not a mean, and the two peaks may come from
        // different frames.
        int viewCalls = 0, shadowCalls = 0;
        double cullMs = 0, skinMs = 0;
        long rewritten = 0;
        var skins = RigidSkinSystem.For(runtime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        for (int f = 0; f < frames; f++)
        {
            // t0 to t1 covers the tick and t1 onwards both culls, so the reported frame time holds
            // no culling. The byte count, in contrast, spans the whole loop body.
            long t0 = Stopwatch.GetTimestamp();
            runtime.Tick(dt);
            long t1 = Stopwatch.GetTimestamp();
            culler.Cull(cam, 16f / 9f, registry, level.DrawDistanceFactor);
            // Fitted anew each frame from the camera and the sun; its view and extents decide
            // which casters the second cull keeps.
            var box = ShadowBox.Fit(camObj.Transform.Position, camObj.Transform.Forward, settings.Sun.Direction, level.ShadowDistance, level.ShadowMapSize);
            culler.CullShadowCasters(box.LightView, box.HalfExtent, box.Depth, registry, cam.CullingMask);
            times[f] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            cullMs += Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
            // The skin system reports its latest pass only, so its figures are added up here once
            // per tick.
            skinMs += skins.LastPassMilliseconds;
            rewritten += skins.LastRewritten;
            // Counted after the cull time has been taken, so walking the lists is not part of it.
            viewCalls = Math.Max(viewCalls, PeopleItems(culler.Opaque));
            shadowCalls = Math.Max(shadowCalls, PeopleItems(culler.ShadowCasters));
        }
        // Read before any report line is built, as the strings would otherwise count as frame
        // allocations.
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        int gcs = GC.CollectionCount(0) - gc0;
        // After sorting, 1200 frames give the median at entry 600 and the 99th percentile at entry
        // 1188.
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{people} people in view, {seconds} s at 60 frames a second, quality 2"));
        // Skins can share a layout; the set makes each layout print once.
        var layouts = new HashSet<RigidSkinLayout>();
        foreach (var s in runtime.FindAll<RigidSkin>()) if (s.Layout != null) layouts.Add(s.Layout);
        foreach (var l in layouts) Console.WriteLine($"skin '{l.Name}': {l.SegmentCount} segments, {l.VertexCount} vertices");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"people's draw calls: view {viewCalls}, shadow pass {shadowCalls}; per person {(viewCalls + shadowCalls) / (double)people:0.0} ({viewCalls / (double)people:0.0} + {shadowCalls / (double)people:0.0})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame ms: median {times[frames / 2]:F3}, 99th percentile {times[Math.Min(frames - 1, (int)(frames * 0.99))]:F3}; cull ms per frame {cullMs / frames:F3}"));
        // Total milliseconds become microseconds per person and frame: 360 ms over 1200 frames and
        // 30 people is 10 us.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"skin pass per frame: {skinMs / frames:F3} ms for {skins.Count} skins, {rewritten / (double)frames:0.0} of them changed ({skinMs * 1000 / frames / people:0.0} us a person; vertices are written when the window reads them)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes allocated per frame: {bytes:F1}; gen-0 collections: {gcs}"));
        // Needs the runtime alive and the crowd in place, so it comes before Dispose.
        EveryBoneMoved(runtime, skins, people);
        runtime.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        return 0;
    }

    // The skin pass alone, every bone of every person turned a little before each pass, so every skin changes whole:
    // once as for people out of view (bounds only), once with the vertices written as the window does before drawing.
    static void EveryBoneMoved(Runtime runtime, RigidSkinSystem skins, int people)
    {
        // Both lists are fetched once, outside the timed passes, so the search is not measured.
        var rigs = runtime.FindAll<Harborline.Platform.Animation.HumanoidRig>();
        var all = runtime.FindAll<RigidSkin>();
        foreach (bool drawn in new[] { false, true })
        {
            const int passes = 2000;
            long before = 0, t = 0;
            // The 200 negative passes are warm-up; the clock and byte counter are first read at
            // pass 0.
            for (int p = -200; p < passes; p++)
            {
                if (p == 0) { before = GC.GetAllocatedBytesForCurrentThread(); t = Stopwatch.GetTimestamp(); }
                // Even passes turn by +0.01 rad and odd ones by -0.01, so each pair cancels. Every
                // pass changes the bones, yet the pose does not drift, and the second round starts
                // from practically the same pose as the first.
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (p & 1) == 0 ? 0.01f : -0.01f);
                for (int i = 0; i < rigs.Count; i++)
                    for (int b = 0; b < Harborline.Platform.Animation.HumanBones.Count; b++)
                    {
                        // A rig may lack some bones; those come back null and are skipped.
                        var bone = rigs[i].GetBone((Harborline.Platform.Animation.HumanBone)b);
                        if (bone != null) bone.LocalRotation *= turn;
                    }
                // Called directly, with no tick in between, so no animation or physics step runs
                // and only the turns above move the bones.
                skins.AfterLateFrame();
                // The value is thrown away: reading Positions is what makes the skin write its
                // vertices, as the window's read would.
                if (drawn) for (int i = 0; i < all.Count; i++) _ = all[i].Mesh!.Positions;
            }
            // The bone turning lies inside the timed span, so this is an upper bound for the skin
            // pass itself.
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds / passes;
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)passes;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"every bone moved, {(drawn ? "vertices written (in view)" : "bounds only (out of view)")}: {ms:F3} ms a pass for {skins.Count} skins ({ms * 1000 / people:0.0} us a person, bones turned included), {bytes:F1} bytes a pass"));
        }
    }

    // Everything drawn but the ground belongs to a person.
    static int PeopleItems(List<DrawItem> items)
    {
        // Compares by reference, so the ground renderer must keep the very mesh instance stored by
        // Build; a copy would be counted as a person.
        int n = 0;
        for (int i = 0; i < items.Count; i++) if (!ReferenceEquals(items[i].Mesh, ground)) n++;
        return n;
    }

    /// <summary>
    /// Set by Build and read by PeopleItems; until it is set, no item with a mesh is left out of
    /// the count.
    /// </summary>
    static Mesh? ground;

    /// <summary>
    /// Places 30 people in three groups. Changing a group's size means changing the people constant
    /// in Run as well.
    /// </summary>
    static void Build()
    {
        // The slab is 1 m thick and centred at -0.5, so its top lies at height 0, where the people
        // are placed.
        var plaza = new SceneObject("Ground", new Vector3(0, -0.5f, 0));
        plaza.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var r = plaza.AddComponent<MeshRenderer>();
        r.Mesh = ground = MeshBuilder.Box(new Vector3(200, 1, 200), Color.Gray);
        r.Material = new Material("ground");
        float[] speeds = [1.6f, 2.5f, 4f, 6.5f];
        for (int i = 0; i < 16; i++)
        {
            var (root, animator, _) = CharactersScene.Person("walker", HumanoidLook.Pedestrians[i % 6], Vector3.Zero);
            var ring = root.AddComponent<WalkRing>();
            ring.animator = animator;
            // Radii run from 2 to 11 in steps of 0.6, so no two walkers share a ring; the four
            // speeds repeat, and the start angles differ to spread them out.
            ring.radius = 2f + i * 0.6f;
            ring.speed = speeds[i % 4];
            ring.angle = i * 37f;
        }
        StandingAct[] acts = [StandingAct.Rifle, StandingAct.Pistol, StandingAct.Punch, StandingAct.Hit, StandingAct.Crouch, StandingAct.Jump, StandingAct.Idle];
        // A row from x = -12 to 12. With seven acts for nine people, the last two repeat Rifle and
        // Pistol.
        for (int i = 0; i < 9; i++)
        {
            var (root, animator, _) = CharactersScene.Person("stander", HumanoidLook.Gunman, new Vector3(-12f + i * 3f, 0, 14f));
            var show = root.AddComponent<StandingShow>();
            show.animator = animator;
            show.Act = acts[i % acts.Length];
        }
        // A row from x = -10 to 10 on the camera's side of the rings. The last argument runs from
        // 1.5 to 4.3 in steps of 0.7, so no two get the same value.
        for (int i = 0; i < 5; i++) CharactersScene.Knockdown(HumanoidLook.Player, new Vector3(-10f + i * 5f, 0, -14f), 1.5f + i * 0.7f);
    }
}
