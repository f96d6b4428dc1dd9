using System.Numerics;
using Harborline.Game.Content.Viewers.Showcase;
using Harborline.Game.Content.World.Models;
using Harborline.Platform;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Viewers.Gallery;

/// <summary>
/// Scene 3, started with --gallery: every model of the world's kit in rows on a ground plane under the sun, a
/// caption over each row, moving parts turning, and a camera touring from 200 m up down to each row at street
/// level. Night and snow change every few seconds (N and S toggle them), so screenshots at --at 3, 8, 13, ... show
/// each row in a different look.
/// </summary>
public sealed class GalleryScene : SceneDefinition
{
    WorldMaterials materials = null!;
    List<StaticChunk> chunks = new();
    List<GalleryRow> rows = new();
    List<MovingPart> moving = new();

    public override string Name => "Gallery";

    public override IEnumerable<float> Prepare()
    {
        materials = new WorldMaterials();
        var kit = new ModelKit(new StaticBatcher(120f), materials);
        (rows, moving) = GalleryLayout.Build(kit);
        yield return 0.5f;
        chunks = kit.Batcher.Build();
        Log.Info($"Gallery: {ModelCatalog.All.Count} models, {kit.VerticesAdded} vertices in {chunks.Count} chunks.");
        yield return 1f;
    }

    public override void Build(Runtime runtime)
    {
        RenderSettings.For(runtime).ResetLook();
        new SceneObject("Gallery Models").AddComponent<StaticGeometry>().AddChunks(chunks);
        foreach (var part in moving)
        {
            var obj = new SceneObject(part.Mesh.Name, part.Position);
            obj.Transform.Rotation = part.Rotation;
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = part.Mesh;
            r.Material = materials[part.Surface];
            if (part.Mesh.Name.Contains("rotor", StringComparison.Ordinal)) obj.AddComponent<Spin>().DegreesPerSecond = 40f;
        }

        var camObj = new SceneObject("Main Camera");
        camObj.Tag = "MainCamera";
        var camera = camObj.AddComponent<Camera>();
        camera.FarClip = 1500f;
        var tour = camObj.AddComponent<GalleryCamera>();
        tour.Rows = rows;

        var canvas = UiBuilder.Canvas("GalleryCanvas", 1);
        var look = UiBuilder.Text("Look", canvas.Transform, "", 30, Color.White, TextAlign.MiddleCenter,
            r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.SizeDelta = new(0, 44); r.AnchoredPosition = new(0, -16); });
        UiBuilder.Text("Hint", canvas.Transform, "Model gallery · N night · S snow", 16, new Color(1, 1, 1, 0.7f), TextAlign.UpperLeft,
            r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(1, 0); r.Pivot = new(0, 0); r.SizeDelta = new(-24, 24); r.AnchoredPosition = new(12, 10); });
        var labels = new List<UIText>();
        foreach (var row in rows)
            labels.Add(UiBuilder.Text("Row " + row.Name, canvas.Transform, row.Name, 22, Color.White, TextAlign.MiddleCenter,
                r => { r.SizeDelta = new(320, 30); r.Pivot = new(0.5f, 0.5f); }));
        var labelling = new SceneObject("Row Captions").AddComponent<GalleryLabels>();
        labelling.Rows = rows;
        labelling.Labels = labels;
        labelling.camera = camera;
        labelling.Tour = tour;

        var weather = new SceneObject("Gallery Weather").AddComponent<GalleryWeather>();
        weather.Materials = materials;
        weather.Caption = look;
    }
}
