using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Characters;

public class HumanoidModelTests
{
    [Fact]
    public void A_person_stands_about_1_8_m_on_its_origin_with_every_bone_and_a_swappable_outfit()
    {
        string folder = Path.Combine(Path.GetTempPath(), "harborline-people-" + Guid.NewGuid().ToString("N"));
        Log.ToConsole = false;
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder, PropagateExceptions = true });
        var root = new SceneObject("person", new Vector3(3, 0, 4));
        var rig = HumanoidModel.Build(root, HumanoidLook.Player);
        for (int i = 0; i < HumanBones.Count; i++) Assert.NotNull(rig.GetBone((HumanBone)i));

        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        float low = float.MaxValue, high = float.MinValue;
        foreach (var r in renderers)
        {
            var b = r.WorldBounds;
            low = MathF.Min(low, b.Min.Y);
            high = MathF.Max(high, b.Max.Y);
        }
        Assert.InRange(low, -0.02f, 0.02f);
        Assert.InRange(high, 1.74f, 1.86f);

        var body = root.GetComponent<HumanoidBody>()!;
        var skin = body.SkinRenderers[0].Material;
        var before = body.OutfitRenderers[0].Material;
        body.SetOutfit(HumanoidLook.Pedestrians[2]);
        Assert.NotSame(before, body.OutfitRenderers[0].Material);
        Assert.All(body.OutfitRenderers, r => Assert.Same(body.OutfitRenderers[0].Material, r.Material));
        Assert.All(body.SkinRenderers, r => Assert.Same(skin, r.Material));
        Assert.Equal(HumanoidLook.Player.Hair, body.Look.Hair);   // a change of clothes keeps the hair
        Assert.Equal(HumanoidLook.Pedestrians[2].Top, body.Look.Top);
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }
}
