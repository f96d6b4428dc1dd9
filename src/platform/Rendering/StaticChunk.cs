namespace Harborline.Platform.Rendering;

/// <summary>
/// Static geometry of one square of the world in one material, merged into one mesh: one draw call for everything
/// in it. Made by <see cref="StaticBatcher"/>; drawn while its <see cref="StaticGeometry"/> is enabled.
/// </summary>
public sealed class StaticChunk(Mesh mesh, Material material, int layer, bool castShadows, int chunkX, int chunkZ)
{
    public Mesh Mesh { get; } = mesh;
    public Material Material { get; } = material;
    public int Layer { get; } = layer;
    public bool CastShadows { get; } = castShadows;
    /// <summary>Grid square of the chunk (world x and z divided by the chunk size, rounded down).</summary>
    public int ChunkX { get; } = chunkX;
    public int ChunkZ { get; } = chunkZ;
    /// <summary>World-space bounds of everything merged in (may reach past its grid square).</summary>
    public Bounds Bounds => Mesh.Bounds;
}
