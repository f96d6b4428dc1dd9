using System.Numerics;
using Harborline.Game.Content.Sound;
using Harborline.Game.Content.World;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Scenes;

/// <summary>Scene 1: the game world. For now a stretch of harbour-side ground under the sky, flown with a free camera.</summary>
public sealed class GameScene : SceneDefinition
{
    public override string Name => "Game";

    /// <summary>Blocks of the waterfront, worked out before the scene is built (position, size, colour).</summary>
    readonly List<(Vector3 pos, Vector3 size, Color color)> blocks = new();
    /// <summary>The static waterfront merged into chunk meshes while the scene prepares.</summary>
    List<StaticChunk> chunks = new();

    static readonly Material ground = new("ground");
    static readonly Material water = new("sea") { Color = new Color(0.85f, 0.92f, 1f) };
    static readonly Material stone = new("stone");
    static readonly Material lampGlass = new("lamp glass") { Emission = new Color(1f, 0.85f, 0.55f) };

    public override IEnumerable<float> Prepare()
    {
        var rng = new RandomSource(2024);
        Color[] facades = [new(0.78f, 0.74f, 0.68f), new(0.55f, 0.6f, 0.68f), new(0.7f, 0.52f, 0.42f), new(0.85f, 0.82f, 0.75f), new(0.45f, 0.5f, 0.55f)];
        for (int gx = -4; gx <= 4; gx++)
        {
            for (int gz = 1; gz <= 6; gz++)
            {
                float h = rng.Range(6f, 18f) + (Math.Abs(gx) < 2 ? rng.Range(10f, 40f) : 0f);
                var size = new Vector3(rng.Range(12f, 18f), h, rng.Range(12f, 18f));
                blocks.Add((new Vector3(gx * 28f, h / 2, gz * 28f + 20), size, facades[rng.Range(0, facades.Length)]));
            }
            yield return (gx + 5) / 10f;
        }
        chunks = BuildStatic();
        foreach (float p in Await(SoundLibrary.Warm(), 1f)) yield return p;
    }

    List<StaticChunk> BuildStatic()
    {
        var b = new StaticBatcher(150f);
        void Box(Material m, Vector3 position, Vector3 size, Color color) => b.AddBox(position, size, Quaternion.Identity, m, tint: color);
        Box(ground, new Vector3(0, -0.5f, 60), new Vector3(400, 1, 300), new Color(0.42f, 0.55f, 0.33f));
        Box(water, new Vector3(0, -0.6f, -190), new Vector3(1200, 1, 200), new Color(0.12f, 0.32f, 0.55f));
        Box(stone, new Vector3(0, 0.05f, -70), new Vector3(400, 0.2f, 40), new Color(0.55f, 0.55f, 0.57f));
        Box(stone, new Vector3(0, 0.02f, -30), new Vector3(400, 0.1f, 14), new Color(0.2f, 0.2f, 0.22f));
        for (int i = 0; i < 20; i++)
            Box(stone, new Vector3(-190 + i * 20, 0.08f, -30), new Vector3(6, 0.02f, 0.3f), new Color(0.95f, 0.95f, 0.9f));
        for (int i = 0; i < blocks.Count; i++) Box(stone, blocks[i].pos, blocks[i].size, blocks[i].color);
        Color[] containers = [new(0.75f, 0.2f, 0.15f), new(0.15f, 0.35f, 0.7f), new(0.85f, 0.6f, 0.15f), new(0.2f, 0.5f, 0.3f)];
        for (int i = 0; i < 16; i++)
            Box(stone, new Vector3(-120 + (i % 8) * 14, 1.3f + (i / 8) * 2.6f, -75), new Vector3(12, 2.6f, 2.5f), containers[(i * 7) % 4]);
        // Street lamps along the quay road: a dark pole and a glowing head.
        var pole = MeshBuilder.Cylinder(0.12f, 6f, 8, new Color(0.18f, 0.18f, 0.2f));
        var head = MeshBuilder.Sphere(0.35f, 6, 10, Color.White);
        for (int i = 0; i < 14; i++)
        {
            var at = new Vector3(-182 + i * 28, 0, -22);
            b.Add(pole, Matrix4x4.CreateTranslation(at + new Vector3(0, 3, 0)), stone);
            b.Add(head, Matrix4x4.CreateTranslation(at + new Vector3(0, 6.2f, 0)), lampGlass, castShadows: false);
        }
        return b.Build();
    }

    public override void Build(Runtime runtime)
    {
        new SceneObject("SaveData").AddComponent<SaveData>();
        new SceneObject("UIController").AddComponent<UIController>();
        SoundManagerBuilder.Build(SoundLibrary.Shared);

        RenderSettings.For(runtime).ResetLook();
        ColorGrading.For(runtime).SetLut(ColorLuts.Neutral);
        new SceneObject("Waterfront").AddComponent<StaticGeometry>().AddChunks(chunks);

        var camObj = new SceneObject("Main Camera", new Vector3(0, 8, -55));
        camObj.Tag = "MainCamera";
        camObj.Transform.Rotation = MathUtil.Euler(8, 0, 0);
        var cam = camObj.AddComponent<Camera>();
        cam.FarClip = 1500;
        camObj.AddComponent<FreeFlyCamera>();
        camObj.AddComponent<AudioListener>();
        camObj.AddComponent<Game.UI.CursorCapture>();

        var hud = UiBuilder.Canvas("HintCanvas", 1);
        UiBuilder.Text("Controls", hud.Transform, "WASD move · mouse to look · Space/C up and down · Shift faster · F3 debug lines · Esc menu",
            18, new Color(1, 1, 1, 0.85f), TextAlign.UpperLeft,
            r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(1, 0); r.Pivot = new(0, 0); r.SizeDelta = new(-24, 30); r.AnchoredPosition = new(12, 10); });

        new SceneObject("Intro").AddComponent<SceneIntroFade>().seconds = 0.8f;
    }
}
