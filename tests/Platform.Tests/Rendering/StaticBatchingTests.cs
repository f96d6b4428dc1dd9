/*
 * Checks how boxes given to a StaticBatcher end up as merged chunks, and how a StaticGeometry
 * component offers those chunks to the render registry. Two tests stop at Build and inspect the
 * chunk list. The third puts the list on a scene object and follows it through activation,
 * deactivation and destruction, driving frames by hand.
 */
using System.Numerics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Rendering;

public sealed class StaticBatchingTests : IDisposable
{
    readonly TestRuntime test = new();
    readonly Material brick = new("brick"), glass = new("glass");

    public void Dispose() => test.Dispose();

    [Fact]
    public void PartsMergeByMaterialAndChunk()
    {
        // Squares are 100 units wide and the index rounds down, so x 150 lands in square 1 and z
        // -10 in square -1, not 0. Of the six boxes only the first two share square, material and
        // shadow flag, which leaves five chunks.
        var b = new StaticBatcher(100f);
        b.AddBox(new Vector3(10, 0, 10), Vector3.One, Quaternion.Identity, brick);
        b.AddBox(new Vector3(90, 0, 20), Vector3.One, Quaternion.Identity, brick);    // same square
        b.AddBox(new Vector3(50, 0, 50), Vector3.One, Quaternion.Identity, glass);    // same square, other material
        b.AddBox(new Vector3(150, 0, 10), Vector3.One, Quaternion.Identity, brick);   // next square east
        b.AddBox(new Vector3(10, 0, -10), Vector3.One, Quaternion.Identity, brick);   // next square south
        b.AddBox(new Vector3(20, 0, 20), Vector3.One, Quaternion.Identity, brick, castShadows: false);

        var chunks = b.Build();

        Assert.Equal(5, chunks.Count);
        var home = Assert.Single(chunks, c => c.ChunkX == 0 && c.ChunkZ == 0 && c.Material == brick && c.CastShadows);
        // Two merged boxes at 24 vertices each, four for each of six faces.
        Assert.Equal(48, home.Mesh.VertexCount);
        // Box centres run from 10 to 90 in x, widened by half the box size: 10 - 0.5 and 90 + 0.5.
        Assert.Equal(new Vector3(9.5f, -0.5f, 9.5f), home.Bounds.Min);
        Assert.Equal(new Vector3(90.5f, 0.5f, 20.5f), home.Bounds.Max);
        Assert.Single(chunks, c => c.ChunkX == 1 && c.ChunkZ == 0);
        Assert.Single(chunks, c => c.ChunkX == 0 && c.ChunkZ == -1);
        Assert.Single(chunks, c => c.Material == glass);
    }

    [Fact]
    public void AChunkPastTheVertexLimitIsSplitWithNothingLost()
    {
        var b = new StaticBatcher(1000f);
        // Ten boxes more than one mesh can hold, so a second chunk is needed although square and
        // material are the same.
        int boxes = Mesh.MaxVertices / 24 + 10;
        for (int i = 0; i < boxes; i++) b.AddBox(new Vector3(i % 50, 0, i / 50), new Vector3(0.5f), Quaternion.Identity, brick);

        var chunks = b.Build();

        Assert.Equal(2, chunks.Count);
        Assert.All(chunks, c => Assert.True(c.Mesh.VertexCount <= Mesh.MaxVertices));
        Assert.Equal(boxes * 24, chunks.Sum(c => c.Mesh.VertexCount));
    }

    [Fact]
    public void StaticGeometryDrawsWhileEnabledAndFreesItsMeshesWhenDestroyed()
    {
        var b = new StaticBatcher();
        b.AddBox(Vector3.Zero, Vector3.One, Quaternion.Identity, brick);
        var chunks = b.Build();
        var registry = RenderRegistry.For(test.Runtime);
        var obj = new SceneObject("Town");
        var geometry = obj.AddComponent<StaticGeometry>();
        geometry.AddChunks(chunks);
        test.Frame();
        Assert.Equal(chunks, registry.StaticChunks);

        obj.SetActive(false);
        // No frame runs before this check: deactivating must withdraw the chunks at once, while
        // the destruction below is given a frame to take effect.
        Assert.Empty(registry.StaticChunks);
        obj.SetActive(true);
        Assert.Single(registry.StaticChunks);

        SceneObject.Destroy(obj);
        test.Frame();
        Assert.Empty(registry.StaticChunks);
        // The component owns the meshes it was given, so the chunk list must not be drawn from
        // after its object is gone.
        Assert.True(chunks[0].Mesh.IsDisposed);
    }
}
