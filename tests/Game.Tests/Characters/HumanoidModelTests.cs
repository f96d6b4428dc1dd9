/*
 * Checks that a built person is drawn correctly: its size, its two renderers, and meshes that
 * follow the bones under a ragdoll or in a car seat. HumanoidModel, CharactersScene and CarVisuals
 * build the people. The tests then compare bone positions with the world bounds of the renderers
 * found under the root. Drawing is judged through bounds, mesh versions and the render registry,
 * so no image is needed.
 */
using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Content.Viewers.Characters;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Characters;

public sealed class HumanoidModelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own runtime, disposed
    /// afterwards. Inside the tests a local named rig is the skeleton and hides this field; use
    /// runtime to reach the engine.
    /// </summary>
    readonly TestRig rig = TestRig.Bare(seed: 1);
    Runtime runtime => rig.Runtime;

    public void Dispose() => rig.Dispose();

    static List<MeshRenderer> Renderers(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        // Inactive children are included, so a hidden part would still be counted by the tests
        // that expect exactly two renderers.
        root.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers;
    }

    static Bounds WorldBounds(List<MeshRenderer> renderers)
    {
        // Grows from the empty bounds, so an empty list gives Bounds.Empty and not a box around
        // the world's origin.
        var b = Bounds.Empty;
        foreach (var r in renderers) b = b.Encapsulate(r.WorldBounds);
        return b;
    }

    [Fact]
    public void A_person_stands_about_1_8_m_on_its_origin_with_every_bone_drawn_by_one_skin_and_one_swappable_outfit()
    {
        var root = new SceneObject("person", new Vector3(3, 0, 4)) { Layer = GameLayers.Pedestrian };
        var rig = HumanoidModel.Build(root, HumanoidLook.Player);
        for (int i = 0; i < HumanBones.Count; i++) Assert.NotNull(rig.GetBone((HumanBone)i));

        var renderers = Renderers(root);
        var body = root.GetComponent<HumanoidBody>()!;
        Assert.Equal(2, renderers.Count);   // two draw calls a person
        // false sorts before true, so ordering by "is the outfit" puts the skin first and makes
        // the comparison independent of the order in which the renderers were found.
        Assert.Equal([body.SkinRenderers[0], body.OutfitRenderers[0]], renderers.OrderBy(r => r == body.OutfitRenderers[0]));
        Assert.All(renderers, r => Assert.True(r.CastShadows && r.Layer == GameLayers.Pedestrian && r.Mesh!.Dynamic));
        var b = WorldBounds(renderers);
        // The root stands at Y 0, so world heights are heights above the person's origin: the
        // soles within 2 cm of it, and the top of the head near 1.8 m.
        Assert.InRange(b.Min.Y, -0.02f, 0.02f);
        Assert.InRange(b.Max.Y, 1.74f, 1.86f);

        var skin = body.SkinRenderers[0].Material;
        var before = body.OutfitRenderers[0].Material;
        body.SetOutfit(HumanoidLook.Pedestrians[2]);
        Assert.NotSame(before, body.OutfitRenderers[0].Material);
        Assert.Same(skin, body.SkinRenderers[0].Material);
        Assert.Equal(HumanoidLook.Player.Hair, body.Look.Hair);   // a change of clothes keeps the hair
        Assert.Equal(HumanoidLook.Pedestrians[2].Top, body.Look.Top);

        // Everyone shares the triangles; each person has vertices of its own.
        var other = new SceneObject("other");
        HumanoidModel.Build(other, HumanoidLook.Gunman);
        var mine = body.OutfitRenderers[0].Mesh!;
        var theirs = other.GetComponent<HumanoidBody>()!.OutfitRenderers[0].Mesh!;
        Assert.Same(mine.Indices, theirs.Indices);
        Assert.NotSame(mine.Positions, theirs.Positions);
    }

    [Fact]
    public void A_body_gone_limp_is_drawn_where_physics_throws_its_limbs()
    {
        PhysicsWorld.For(runtime);
        // The box is 1 m thick and centred at −0.5, which puts its top face at Y 0, where the
        // person stands.
        var ground = new SceneObject("ground", new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var (root, animator, rig) = CharactersScene.Person("Knocked down", HumanoidLook.Player, Vector3.Zero);
        root.Layer = GameLayers.Player;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        // Half of the 1.8 m height, so that the capsule runs from the soles at 0 to the top of the
        // head.
        capsule.Center = new Vector3(0, 0.9f, 0);
        root.AddComponent<RigidBody>().FreezeRotation = true;
        var ragdoll = Ragdoll.Attach(root, rig, animator, capsule);
        // Half a second on its feet first, so the fall starts from a body that is already being
        // animated and simulated.
        for (int i = 0; i < 30; i++) runtime.Tick(1f / 60f);

        ragdoll.GoLimp(new Vector3(6f, 3f, 0), waitToGetUp: false);
        for (int i = 0; i < 60; i++) runtime.Tick(1f / 60f);
        var hips = rig.GetBone(HumanBone.Hips)!.Position;
        // Checks the set-up before the drawing. If the body had hardly moved, bounds left at the
        // standing place could still hold the bones, and the checks below would prove little.
        Assert.True(hips.X > 1.5f && hips.Y < 0.5f, $"the fixture: the body should lie well to the side, hips at {hips}");

        var drawn = WorldBounds(Renderers(root));
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var p = rig.GetBone((HumanBone)i)!.Position;
            Assert.True(drawn.Contains(p), $"{(HumanBone)i} at {p} lies outside the drawn body {drawn.Min}..{drawn.Max}");
        }
        // Holding all the bones is not enough, as oversized bounds would do that too. A standing
        // person reaches at least 1.74 m, so a top under 1.4 m shows that the mesh has gone down
        // with the body.
        Assert.True(drawn.Max.Y < 1.4f, $"the drawn body still stands: {drawn.Min}..{drawn.Max}");
    }

    [Fact]
    public void The_seated_driver_is_drawn_sitting_and_only_while_shown()
    {
        // Not every model shows its driver, so the first catalogue entry that does is taken; First
        // throws if there is none.
        var entry = CarCatalogue.All.First(e => e.Model().Shape.DriverVisible);
        var car = new SceneObject("car", new Vector3(5, 0, 2));
        var rig = CarVisuals.Build(car, entry.Model());
        var driver = rig.Driver!;
        var bones = driver.GetComponent<HumanoidRig>()!;
        var drawn = Renderers(driver);
        Assert.Equal(2, drawn.Count);
        // Posed by hand when built: the knees are forward of a standing body, and the meshes went with them.
        var knee = bones.GetBone(HumanBone.LeftLowerLeg)!.Position;
        Assert.True(WorldBounds(drawn).Contains(knee), $"the knee at {knee} is outside the drawn driver");

        var registry = RenderRegistry.For(runtime);
        driver.SetActive(false);
        // The registry is read only after a tick once the driver is hidden, whereas showing it
        // again must put both renderers back at once, with no tick between.
        runtime.Tick(1f / 60f);
        Assert.DoesNotContain(registry.Renderers, r => drawn.Contains((MeshRenderer)r));
        driver.SetActive(true);
        Assert.All(drawn, r => Assert.Contains(r, registry.Renderers));
        // The version is taken after the driver is shown again, so a rewrite caused by that is not
        // counted; only the two idle ticks that follow are judged.
        int version = drawn[0].Mesh!.Version;
        runtime.Tick(1f / 60f);
        runtime.Tick(1f / 60f);
        Assert.Equal(version, drawn[0].Mesh!.Version);   // nothing animates it: never rewritten again
    }
}
