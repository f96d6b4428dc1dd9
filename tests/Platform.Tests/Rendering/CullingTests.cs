/*
 * Checks what SceneCuller keeps for the camera and for the sun's shadow pass. The constructor sets
 * up the runtime, its RenderRegistry and a camera, and xUnit repeats that for each test, so no
 * chunks carry over. A test registers chunks or renderers, calls Cull or CullShadowCasters, and
 * then reads the lists the culler filled. Chunks are told apart by their mesh, since each Chunk
 * call builds its own.
 */
using System.Numerics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Rendering;

/// <summary>A camera at the origin looking north (+z) over a row of chunks; what the culler keeps.</summary>
public sealed class CullingTests : IDisposable
{
    const int DetailLayer = 14;
    readonly TestRuntime test = new();
    readonly RenderRegistry registry;
    readonly Camera camera;
    readonly SceneCuller culler = new();
    readonly Material stone = new("stone"), glass = new("glass") { Transparent = true };

    public CullingTests()
    {
        registry = RenderRegistry.For(test.Runtime);
        camera = new SceneObject("Camera", new Vector3(0, 2, 0)).AddComponent<Camera>();
        // Sets the limit for the far-clip cases and for layers whose own distance is 0.
        camera.FarClip = 1000f;
    }

    public void Dispose() => test.Dispose();

    StaticChunk Chunk(Vector3 at, int layer = 0, Material? m = null)
    {
        // One box 2 m across goes in, so the first chunk holds it and its near face lies 1 m in
        // front of the given point. The chunk is invisible to the culler until it is added to the
        // registry.
        var b = new StaticBatcher(10f);
        b.AddBox(at, new Vector3(2), Quaternion.Identity, m ?? stone, layer);
        var c = b.Build()[0];
        registry.StaticChunks.Add(c);
        return c;
    }

    /// <summary>
    /// Opaque items come first, then transparent, each in the culler's drawing order. Call it after
    /// a cull, since it reads the lists as they stand.
    /// </summary>
    IEnumerable<Mesh> Kept() => culler.Opaque.Select(i => i.Mesh).Concat(culler.Transparent.Select(i => i.Mesh));

    [Fact]
    public void ChunksOutsideTheViewAreDropped()
    {
        var ahead = Chunk(new Vector3(0, 0, 50));
        var behind = Chunk(new Vector3(0, 0, -50));
        // 200 m to the side at only 20 m ahead, far outside the view's edge.
        var farLeft = Chunk(new Vector3(-200, 0, 20));
        var pastFarClip = Chunk(new Vector3(0, 0, 1100));
        var edge = Chunk(new Vector3(0, 0, 998.5f));   // its near face is inside the far clip

        culler.Cull(camera, 16f / 9f, registry, 1f);

        Assert.Equal(new[] { ahead.Mesh, edge.Mesh }, Kept());
        // The count covers the dropped chunks too: all five were examined and two were kept.
        Assert.Equal(5, culler.Tested);
        Assert.DoesNotContain(behind.Mesh, Kept());
        Assert.DoesNotContain(farLeft.Mesh, Kept());
        Assert.DoesNotContain(pastFarClip.Mesh, Kept());
    }

    [Theory]
    [InlineData(150f, 1f, 140f, true)]
    [InlineData(150f, 1f, 160f, false)]
    [InlineData(150f, 0.5f, 70f, true)]     // quality 0 halves the detail distance
    [InlineData(150f, 0.5f, 80f, false)]
    [InlineData(0f, 0.5f, 900f, true)]      // 0 = the far clip, which the factor leaves alone
    public void LayerDistancesAndTheDetailFactorLimitHowFarALayerIsDrawn(float layerDistance, float factor, float at, bool drawn)
    {
        // With 150 and a factor of 0.5 the limit is 75 m, so a near face at 70 is drawn and one at
        // 80 is not. With 0 the limit stays at the 1000 m far clip; were it halved, the case at
        // 900 would vanish.
        camera.LayerCullDistances[DetailLayer] = layerDistance;
        var detail = Chunk(new Vector3(0, 0, at + 1f), DetailLayer);   // near face at "at"
        // A control at the same depth: it shows that the layer's limit hid the detail chunk, not
        // the view or the far clip.
        var building = Chunk(new Vector3(3, 0, at + 1f));              // layer 0 has no limit

        culler.Cull(camera, 1.5f, registry, factor);

        Assert.Equal(drawn, Kept().Contains(detail.Mesh));
        Assert.Contains(building.Mesh, Kept());
    }

    [Fact]
    public void TheCullingMaskAndDisabledRenderersHideThings()
    {
        var hidden = Chunk(new Vector3(0, 0, 30), layer: 20);
        // Clears bit 20 alone, so the other layers stay visible.
        camera.CullingMask = ~(1 << 20);
        var car = new SceneObject("Car", new Vector3(0, 0, 20)).AddComponent<MeshRenderer>();
        car.Mesh = MeshBuilder.Box(Vector3.One, Color.White);
        car.Material = stone;
        var parked = new SceneObject("Parked", new Vector3(2, 0, 20)).AddComponent<MeshRenderer>();
        // Both objects share one mesh, so the mesh cannot tell them apart; the check below goes by
        // world position instead.
        parked.Mesh = car.Mesh;
        parked.Material = stone;
        parked.Enabled = false;

        culler.Cull(camera, 1.5f, registry, 1f);

        Assert.Equal(new Vector3(0, 0, 20), Assert.Single(culler.Opaque).World.Translation);
        Assert.DoesNotContain(hidden.Mesh, Kept());
    }

    [Fact]
    public void OpaqueDrawsNearFirstAndTransparentFarFirst()
    {
        // The far chunk is registered first, so the opaque order cannot simply be the order of
        // adding. Near first lets the depth test skip hidden pixels; transparent surfaces need far
        // first to blend correctly.
        var far = Chunk(new Vector3(0, 0, 80));
        var near = Chunk(new Vector3(0, 0, 20));
        var glassFar = Chunk(new Vector3(5, 0, 90), m: glass);
        var glassNear = Chunk(new Vector3(5, 0, 30), m: glass);

        culler.Cull(camera, 1.5f, registry, 1f);

        Assert.Equal(new[] { near.Mesh, far.Mesh }, culler.Opaque.Select(i => i.Mesh));
        Assert.Equal(new[] { glassFar.Mesh, glassNear.Mesh }, culler.Transparent.Select(i => i.Mesh));
    }

    [Fact]
    public void ShadowCastersAreWhatLiesInTheSunsBoxOrBetweenItAndTheSun()
    {
        // The sun straight overhead, the shadow box 50 m across around the origin, 400 m deep.
        var lightView = Matrix4x4.CreateLookAt(new Vector3(0, 300, 0), Vector3.Zero, Vector3.UnitZ);
        var inside = Chunk(new Vector3(10, 0, 10));
        var tallTower = Chunk(new Vector3(-20, 250, 0));      // high up, but between the sun and the box
        var outside = Chunk(new Vector3(80, 0, 0));
        var noShadow = new StaticBatcher(10f);
        // It lies well inside the box, so only castShadows: false can keep it out of the list.
        noShadow.AddBox(new Vector3(5, 0, 5), Vector3.One, Quaternion.Identity, stone, castShadows: false);
        registry.StaticChunks.AddRange(noShadow.Build());

        // The second argument is half the box's width: x = −20 falls within 25 m and x = 80 does
        // not. No camera is passed, so its view plays no part in choosing the casters.
        culler.CullShadowCasters(lightView, 25f, 400f, registry, -1);

        Assert.Equal(new[] { inside.Mesh, tallTower.Mesh }, culler.ShadowCasters.Select(i => i.Mesh));
        Assert.DoesNotContain(outside.Mesh, culler.ShadowCasters.Select(i => i.Mesh));
    }
}
