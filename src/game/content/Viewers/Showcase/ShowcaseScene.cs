/*
 * Builds a town square in two phases. Prepare is an iterator that puts ground, buildings, trees
 * and lamps into one StaticBatcher, reporting progress between steps, and ends by warming the
 * sound library. Build then hands the finished chunks to a single scene object and adds what moves
 * or runs by itself: car, vanes, cameras, caption, HUD and music. The list of chunks is the state
 * carried from one phase to the other, so Prepare has to be stepped through before Build is
 * called.
 */
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;
using Harborline.Game.Content.Sound;
using Harborline.Platform.Audio;
using Harborline.Platform.Paths;
using Path = Harborline.Platform.Paths.Path;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Viewers.Showcase;

/// <summary>
/// Scene 2, started with --showcase: a small town square that shows what the renderer does. Ground, streets,
/// buildings with glowing windows, trees and lamps merged into static chunks; a moving car and turning vanes casting
/// shadows; a glass pavilion; fog in the distance; a round minimap from a top-down camera in the corner; and the
/// colour grade stepping through its looks with a caption; smoke, fire, explosions, sparks and tyre marks; an engine,
/// bangs and music; a HUD of marked-up Chinese text and on-screen controls that take the pressed colour while held.
/// </summary>
public sealed class ShowcaseScene : SceneDefinition
{
    /// <summary>Objects on this layer are seen by the minimap only (the marker of where the camera is).</summary>
    public const int MinimapOnlyLayer = 20;

    /// <summary>
    /// Filled late in Prepare and read by Build; until then it is empty, and the scene would come
    /// up without its ground and town.
    /// </summary>
    List<StaticChunk> chunks = new();

    public override string Name => "Showcase";

    /// <summary>
    /// Being an iterator, it does nothing until the caller steps through it. The work between two
    /// yields runs in one go, so a slow step added here needs a yield of its own to keep progress
    /// moving.
    /// </summary>
    public override IEnumerable<float> Prepare()
    {
        var b = new StaticBatcher(60f);
        Ground(b);
        yield return 0.3f;
        Town(b);
        yield return 0.6f;
        // Ground and Town must both have drawn into the batcher by now; static geometry added to
        // the scene belongs above this line.
        chunks = b.Build();
        foreach (float p in Await(SoundLibrary.Warm(), 1f)) yield return p;
    }

    public override void Build(Runtime runtime)
    {
        RenderSettings.For(runtime).ResetLook();   // the look cycle sets the rest on its first frame
        new SceneObject("Town").AddComponent<StaticGeometry>().AddChunks(chunks);
        MovingThings();
        var camera = MainCamera();
        Minimap(camera.Transform);
        Caption();
        ShowcaseHud.Build();
        ShowcaseMusic();
    }

    static void ShowcaseMusic()
    {
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = SoundLibrary.Shared.CarMusic;
        music.Loop = true;
        music.Volume = 0.35f;
        music.SpatialBlend = 0f;
        music.Play();
    }

    static void Ground(StaticBatcher b)
    {
        var m = ShowcaseProps.Surface;
        // One unit thick and centred at -0.5, so the top lies at y = 0, the level on which the
        // rest of the scene stands.
        b.AddBox(new Vector3(0, -0.5f, 0), new Vector3(600, 1, 600), Quaternion.Identity, m, tint: new Color(0.38f, 0.52f, 0.3f));
        var asphalt = new Color(0.22f, 0.22f, 0.24f);
        foreach (float at in new[] { -30f, 30f })
        {
            // Thin slabs over the ground: this one tops out at 0.06 and the one crossing it at
            // 0.07. The 0.01 between them keeps the two surfaces from flickering where the streets
            // cross.
            b.AddBox(new Vector3(0, 0.03f, at), new Vector3(160, 0.06f, 9), Quaternion.Identity, m, tint: asphalt);
            b.AddBox(new Vector3(at, 0.04f, 0), new Vector3(9, 0.06f, 160), Quaternion.Identity, m, tint: asphalt);
        }
        var plaza = new MeshBuilder();
        plaza.AddGrid(40, 40, 4, Color.White, Matrix4x4.Identity);
        b.Add(plaza.ToMesh("plaza"), Matrix4x4.CreateTranslation(0, 0.05f, 0), ShowcaseProps.Tiles);
    }

    static void Town(StaticBatcher b)
    {
        // The fixed seed repeats the same town on each run. A building takes four draws in order
        // (width, height, depth, facade), so adding or moving a draw changes the buildings after
        // it.
        var rng = new RandomSource(7);
        Color[] facades = [new(0.8f, 0.76f, 0.68f), new(0.56f, 0.6f, 0.7f), new(0.72f, 0.5f, 0.4f), new(0.88f, 0.85f, 0.78f), new(0.5f, 0.54f, 0.5f)];
        for (int gx = -3; gx <= 3; gx++)
            for (int gz = -3; gz <= 3; gz++)
            {
                if (Math.Abs(gx) <= 1 && Math.Abs(gz) <= 1) continue;   // the square and its streets
                // Keeps the cells on both axes open. Of the 49 cells 36 lie off the axes, and the
                // test above drops four of those, which leaves 32 buildings.
                if (gx == 0 || gz == 0) continue;
                var size = new Vector3(rng.Range(9f, 13f), rng.Range(7f, 26f), rng.Range(9f, 13f));
                // The sign term pulls a building 5 towards the centre from either side: gx = 2
                // gives 35 and gx = -2 gives -35.
                ShowcaseProps.Building(b, new Vector3(gx * 20f - MathF.Sign(gx) * 5f, 0, gz * 20f - MathF.Sign(gz) * 5f), size, facades[rng.Range(0, facades.Length)]);
            }
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            ShowcaseProps.Tree(b, new Vector3(MathF.Sin(a) * 17f, 0, MathF.Cos(a) * 17f), i % 2 == 0);
        }
        for (int i = -3; i <= 3; i++)
        {
            // x runs from -66 to 66, and z = ±25 lies just inside the streets, whose inner edge is
            // at 30 - 4.5 = 25.5.
            ShowcaseProps.Lamp(b, new Vector3(i * 22f, 0, -25f));
            ShowcaseProps.Lamp(b, new Vector3(i * 22f, 0, 25f));
        }
        b.AddBox(new Vector3(0, 0.6f, 0), new Vector3(3, 1.2f, 3), Quaternion.Identity, ShowcaseProps.Surface, tint: new Color(0.6f, 0.6f, 0.62f));
        // Spans y 1 to 8: the foot is sunk 0.2 into the plinth so that no gap shows, and the top
        // is the height at which the vanes turn.
        b.AddBox(new Vector3(0, 4.5f, 0), new Vector3(0.6f, 7f, 0.6f), Quaternion.Identity, ShowcaseProps.Surface, tint: new Color(0.6f, 0.6f, 0.62f));
    }

    static void MovingThings()
    {
        // An object of its own because merged chunks cannot turn. At z = 0.5 it stands clear of
        // the post, whose face is at 0.3.
        var vanes = new SceneObject("Vanes", new Vector3(0, 8f, 0.5f));
        vanes.AddComponent<MeshRenderer>().Mesh = ShowcaseProps.Vanes();
        vanes.GetComponent<MeshRenderer>()!.Material = ShowcaseProps.Surface;
        vanes.AddComponent<Spin>().DegreesPerSecond = 45f;

        var car = new SceneObject("Car");
        var r = car.AddComponent<MeshRenderer>();
        r.Mesh = ShowcaseProps.Car(new Color(0.85f, 0.18f, 0.12f));
        r.Material = ShowcaseProps.Surface;
        var follower = car.AddComponent<PathFollower>();
        follower.Path = StreetLoopPath(30f, 7f);
        follower.Speed = 11f;
        car.AddComponent<AudioSource>();
        car.AddComponent<CarEngineSound>();
        new SceneObject("Effects").AddComponent<ShowcaseEffects>().car = car.Transform;
        var wreck = new SceneObject("Wreck", new Vector3(-9f, 0f, 8f));
        wreck.Transform.Rotation = MathUtil.Euler(0, 35f, 8f);
        var wr = wreck.AddComponent<MeshRenderer>();
        wr.Mesh = ShowcaseProps.Car(new Color(0.16f, 0.15f, 0.14f));
        wr.Material = ShowcaseProps.Surface;
        // Placed in world coordinates and not as a child of the wreck, so whoever moves the wreck
        // has to move this position too.
        EffectBuilder.Build(EffectPreset.SmokeAndFire, new Vector3(-9f, 0.9f, 8f), Quaternion.Identity);

        var pavilion = new SceneObject("Pavilion", new Vector3(10f, 1.6f, -8f));
        // Stretches the unit box to its size; the centre height of 1.6 is half of 3.2, which
        // stands the pavilion on the ground.
        pavilion.Transform.LocalScale = new Vector3(6f, 3.2f, 4f);
        var glass = pavilion.AddComponent<MeshRenderer>();
        glass.Mesh = StaticBatcher.UnitBox;
        glass.Material = ShowcaseProps.Glass;
        glass.CastShadows = false;
    }

    // The streets round the square as a closed loop with rounded corners: a point each side of every corner.
    static Path StreetLoopPath(float half, float corner)
    {
        // The points go round in one direction and the closed path joins the last to the first.
        // With half 30, the streets' centre line, and corner 7, the first side runs from (-23, 0,
        // -30) to (23, 0, -30) and the next starts at (30, 0, -23). The corner must stay below
        // half, or the two points of a side change places.
        Span<Vector3> p = stackalloc Vector3[8];
        p[0] = new(-half + corner, 0, -half); p[1] = new(half - corner, 0, -half);
        p[2] = new(half, 0, -half + corner); p[3] = new(half, 0, half - corner);
        p[4] = new(half - corner, 0, half); p[5] = new(-half + corner, 0, half);
        p[6] = new(-half, 0, half - corner); p[7] = new(-half, 0, -half + corner);
        return new Path(p, closed: true, smooth: true);
    }

    static Camera MainCamera()
    {
        var obj = new SceneObject("Main Camera");
        obj.Tag = "MainCamera";
        var cam = obj.AddComponent<Camera>();
        cam.FarClip = 800f;
        // Sets all layer bits but bit 20, which hides the marker from this view; the minimap
        // camera's mask is not narrowed, so the marker shows there.
        cam.CullingMask = ~(1 << MinimapOnlyLayer);
        obj.AddComponent<AudioListener>();
        var circle = obj.AddComponent<CircleAround>();
        circle.radius = 44f;
        circle.height = 30f;
        return cam;
    }

    static void Minimap(Transform follow)
    {
        var texture = new RenderTexture(256, 256, "minimap");
        var obj = new SceneObject("Minimap Camera");
        obj.Tag = "Minimap";
        var cam = obj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 55f;
        cam.NearClip = 1f;
        cam.FarClip = 300f;
        cam.Target = texture;
        cam.ClearToSky = false;
        cam.BackgroundColor = new Color(0.2f, 0.28f, 0.18f);
        cam.DrawShadows = false;
        obj.AddComponent<TopDownFollow>().target = follow;

        // As a child of the followed transform, the marker moves with the main camera without any
        // code of its own.
        var marker = new SceneObject("Minimap Marker", follow);
        marker.Layer = MinimapOnlyLayer;
        marker.Transform.LocalPosition = new Vector3(0, 30f, 0);
        var mr = marker.AddComponent<MeshRenderer>();
        mr.Mesh = MeshBuilder.Sphere(3.5f, 6, 10, new Color(1f, 0.85f, 0.1f));
        mr.Material = new Material("marker") { Unlit = true };
        mr.CastShadows = false;

        Game.World.MinimapRig.ShowInCorner(texture);
    }

    static void Caption()
    {
        var canvas = UiBuilder.Canvas("ShowcaseCanvas", 1);
        var caption = UiBuilder.Text("Look", canvas.Transform, "", 34, Color.White, TextAlign.MiddleCenter,
            r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.SizeDelta = new(0, 50); r.AnchoredPosition = new(0, -24); });
        // The anchors stretch it across the screen; taking 24 off the width and shifting by 12
        // leaves a margin of 12 on both sides.
        UiBuilder.Text("Hint", canvas.Transform, "Renderer showcase · F3 debug lines · --stats prints draw calls", 16, new Color(1, 1, 1, 0.7f), TextAlign.UpperLeft,
            r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(1, 0); r.Pivot = new(0, 0); r.SizeDelta = new(-24, 24); r.AnchoredPosition = new(12, 10); });
        new SceneObject("Look Cycle").AddComponent<LookCycle>().Caption = caption;
    }
}
