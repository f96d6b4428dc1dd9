using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// Merges the static parts of a world (buildings, roads, kerbs, props that never move) into chunk meshes: parts are
/// grouped by the grid square of <see cref="ChunkSize"/> metres their centre falls in, by material, layer and shadow
/// flag, then each group is merged into as few meshes as the 65,535-vertex limit allows. Content adds parts while a
/// scene is prepared (this may run off the main thread: it touches no scene state) and hands the result to a
/// <see cref="StaticGeometry"/> component.
/// </summary>
public sealed class StaticBatcher
{
    readonly record struct Key(int X, int Z, Material Material, int Layer, bool CastShadows);
    readonly record struct Part(Mesh Mesh, Matrix4x4 Transform, Color Tint);

    readonly Dictionary<Key, List<Part>> groups = new();
    readonly List<Key> order = new();

    public StaticBatcher(float chunkSize = 150f)
    {
        if (!(chunkSize > 0)) throw new ArgumentOutOfRangeException(nameof(chunkSize), chunkSize, "A chunk is more than 0 m wide.");
        ChunkSize = chunkSize;
    }

    public float ChunkSize { get; }
    public int PartCount { get; private set; }

    /// <summary>Adds <paramref name="mesh"/> at <paramref name="transform"/> (world space), its colours tinted.</summary>
    public void Add(Mesh mesh, in Matrix4x4 transform, Material material, int layer = 0, bool castShadows = true, Color? tint = null)
    {
        if ((uint)layer >= Camera.LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        if (mesh.VertexCount > Mesh.MaxVertices) throw new ArgumentException("The mesh is too big to merge.", nameof(mesh));
        Vector3 centre = mesh.Bounds.Transformed(transform).Center;
        var key = new Key((int)MathF.Floor(centre.X / ChunkSize), (int)MathF.Floor(centre.Z / ChunkSize), material, layer, castShadows);
        if (!groups.TryGetValue(key, out var list))
        {
            list = new List<Part>();
            groups[key] = list;
            order.Add(key);
        }
        list.Add(new Part(mesh, transform, tint ?? Color.White));
        PartCount++;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="position"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 position, Vector3 size, Quaternion rotation, Material material, int layer = 0, bool castShadows = true, Color? tint = null)
        => Add(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), material, layer, castShadows, tint);

    static readonly Lazy<Mesh> unitBox = new(() => MeshBuilder.Box(Vector3.One, Color.White));
    /// <summary>The 1 m box that <see cref="AddBox"/> scales.</summary>
    public static Mesh UnitBox => unitBox.Value;

    /// <summary>Merges everything added so far into chunks, in the order their groups were first used.</summary>
    public List<StaticChunk> Build()
    {
        var chunks = new List<StaticChunk>(order.Count);
        var builder = new MeshBuilder();
        foreach (var key in order)
        {
            var parts = groups[key];
            builder.Clear();
            int piece = 0;
            foreach (var p in parts)
            {
                if (builder.VertexCount + p.Mesh.VertexCount > Mesh.MaxVertices)
                {
                    chunks.Add(Flush(builder, key, piece++));
                    builder.Clear();
                }
                builder.AddMesh(p.Mesh, p.Transform, p.Tint);
            }
            if (builder.VertexCount > 0) chunks.Add(Flush(builder, key, piece));
        }
        return chunks;
    }

    static StaticChunk Flush(MeshBuilder builder, Key key, int piece)
    {
        var mesh = builder.ToMesh($"chunk {key.X},{key.Z} {key.Material.Name} #{piece}");
        return new StaticChunk(mesh, key.Material, key.Layer, key.CastShadows, key.X, key.Z);
    }
}
