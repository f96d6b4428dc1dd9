using Harborline.Game.Content.World.Models;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>
/// Turns a world plan into the scene's content: terrain, roads, water and bridges, buildings, props and the
/// railway, merged into chunks on four render layers. Pure data (meshes and numbers, no scene objects), so it runs
/// on a worker thread while the loading screen moves.
/// </summary>
public static class WorldContentBuilder
{
    /// <summary>Chunk sizes: the ground in big squares (few draw calls), small things in small ones (culled early).</summary>
    public const float GroundChunk = 750f, BuildingChunk = 600f, MidChunk = 500f, SmallChunk = 300f;

    public static WorldContent Build(WorldPlan plan)
    {
        var materials = new WorldMaterials();
        var content = new WorldContent { Plan = plan, Materials = materials };

        var ground = new StaticBatcher(GroundChunk);
        var big = new StaticBatcher(BuildingChunk);
        var mid = new StaticBatcher(MidChunk);
        var small = new StaticBatcher(SmallChunk);
        var paint = new StaticBatcher(SmallChunk);
        var groundKit = new ModelKit(ground, materials);
        var signs = content.Signs;
        var kits = new PropKits(new ModelKit(big, materials) { Signs = signs }, new ModelKit(mid, materials) { Signs = signs },
            new ModelKit(small, materials) { Signs = signs }, new ModelKit(paint, materials) { Signs = signs });

        foreach (var piece in TerrainMesher.Build(plan))
        {
            content.Terrain.Add(piece);
            groundKit.Add(piece.Mesh, System.Numerics.Matrix4x4.Identity, Surface.Ground, Platform.Color.White);
        }
        RoadMesher.Build(plan, groundKit, kits.Paint, content);
        WaterBodies.Build(plan, kits.Big, content);
        PortYard.Build(plan, kits.Big);
        LotModels.Build(plan, kits.Big, content);
        PropModels.Build(plan, kits, content);
        RailwayModels.Track(plan, kits.Mid, content);

        content.Chunks.AddRange(ground.Build());
        content.Chunks.AddRange(big.Build());
        OnLayer(mid.Build(), WorldLayers.MidProps, content);
        OnLayer(small.Build(), WorldLayers.SmallProps, content);
        OnLayer(paint.Build(), WorldLayers.Markings, content);
        foreach (var c in content.Chunks) content.StaticVertices += c.Mesh.VertexCount;
        // The terrain pieces were merged; their drawn meshes are no longer needed.
        foreach (var piece in content.Terrain) piece.Mesh.Dispose();
        return content;
    }

    static void OnLayer(List<StaticChunk> chunks, int layer, WorldContent content)
    {
        foreach (var c in chunks) content.Chunks.Add(new StaticChunk(c.Mesh, c.Material, layer, c.CastShadows, c.ChunkX, c.ChunkZ));
    }
}
