using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// Triangles built in code: positions, normals, optional vertex colours (RGBA bytes) and texture coordinates, and
/// 16-bit indices (so at most 65,535 vertices; the batcher splits bigger merges). The window renderer uploads a mesh
/// to the GPU the first time it draws it and frees that copy on <see cref="Dispose"/> or a scene change; a headless
/// run never touches the GPU.
/// </summary>
public sealed class Mesh : IDisposable
{
    public const int MaxVertices = ushort.MaxValue;

    public Mesh(Vector3[] positions, Vector3[] normals, ushort[] indices, byte[]? colors = null, Vector2[]? uvs = null, string name = "mesh")
    {
        if (positions.Length == 0 || positions.Length > MaxVertices)
            throw new ArgumentException($"A mesh has 1..{MaxVertices} vertices, not {positions.Length}.", nameof(positions));
        if (normals.Length != positions.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (colors != null && colors.Length != positions.Length * 4) throw new ArgumentException("Four colour bytes per vertex.", nameof(colors));
        if (uvs != null && uvs.Length != positions.Length) throw new ArgumentException("One texture coordinate per vertex.", nameof(uvs));
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes (triangles).", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if (indices[i] >= positions.Length) throw new ArgumentException($"Index {indices[i]} is past the last vertex ({positions.Length - 1}).", nameof(indices));
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        Name = name;
        var b = Bounds.Empty;
        for (int i = 0; i < positions.Length; i++) b = b.Encapsulate(positions[i]);
        Bounds = b;
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
    /// <summary>RGBA per vertex (4 bytes each), or null for white.</summary>
    public byte[]? Colors { get; }
    public Vector2[]? Uvs { get; }
    public Bounds Bounds { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
    public bool IsDisposed { get; private set; }

    /// <summary>The drawing backend's copy of this mesh (null until first drawn, and always in headless runs).</summary>
    internal IDisposable? GpuCopy { get; set; }

    /// <summary>Frees the GPU copy; the CPU arrays stay readable, but the mesh is no longer drawn.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        ReleaseGpuCopy();
    }

    internal void ReleaseGpuCopy()
    {
        var gpu = GpuCopy;
        GpuCopy = null;
        gpu?.Dispose();
    }
}
