using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// Triangles built in code: positions, normals, optional vertex colours (RGBA bytes) and texture coordinates, and
/// 16-bit indices (so at most 65,535 vertices; the batcher splits bigger merges). The window renderer uploads a mesh
/// to the GPU the first time it draws it and frees that copy on <see cref="Dispose"/> or a scene change; a headless
/// run never touches the GPU.
/// A dynamic mesh (<see cref="Dynamic"/>) has its positions and normals rewritten in place by its owner, which then
/// calls <see cref="MarkChanged"/>; the window re-sends those two buffers to the GPU copy before the next draw.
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
        this.positions = positions;
        this.normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        Name = name;
        Bounds = MeasureBounds();
    }

    public string Name { get; }
    readonly Vector3[] positions, normals;
    IVertexWriter? pendingWriter;

    /// <summary>The vertices' positions (a dynamic mesh's pending rewrite is done first).</summary>
    public Vector3[] Positions { get { WritePending(); return positions; } }
    public Vector3[] Normals { get { WritePending(); return normals; } }
    public ushort[] Indices { get; }
    /// <summary>RGBA per vertex (4 bytes each), or null for white.</summary>
    public byte[]? Colors { get; }
    public Vector2[]? Uvs { get; }
    public Bounds Bounds { get; private set; }
    /// <summary>Set when made: the positions and normals change after the first upload (the GPU copy is kept for rewriting).</summary>
    public bool Dynamic { get; init; }
    /// <summary>Counts <see cref="MarkChanged"/> calls: the GPU copy compares it with the version it last sent.</summary>
    public int Version { get; private set; }
    public int VertexCount => positions.Length;
    public int TriangleCount => Indices.Length / 3;
    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Says the positions and normals change (in the same arrays) and gives the new bounds; the indices, colours and
    /// texture coordinates stay as they were. Called by the owner of a dynamic mesh, before drawing. With
    /// <paramref name="writeWhenRead"/> the owner writes the vertices only when something reads them (the GPU copy
    /// before a draw, a test): a mesh culled this frame costs its owner no vertex work at all.
    /// </summary>
    public void MarkChanged(in Bounds bounds, IVertexWriter? writeWhenRead = null)
    {
        if (!Dynamic) throw new InvalidOperationException($"Mesh '{Name}' was not made dynamic; its vertices are fixed.");
        if (!ReferenceEquals(pendingWriter, writeWhenRead)) WritePending();   // the same writer carries on with what it owes
        Bounds = bounds;
        pendingWriter = writeWhenRead;
        Version++;
    }

    /// <summary>The arrays as they are, a pending rewrite left undone (for handing them on once the mesh is gone).</summary>
    internal Vector3[] PositionsAsTheyAre => positions;
    internal Vector3[] NormalsAsTheyAre => normals;

    /// <summary>Whether a rewrite of the vertices waits for the next read.</summary>
    public bool HasPendingWrite => pendingWriter != null;

    void WritePending()
    {
        var w = pendingWriter;
        if (w == null) return;
        pendingWriter = null;   // first: the writer reads and writes the arrays through this mesh
        w.WriteVertices(this);
    }

    /// <summary>The box round the current positions (for an owner that has no cheaper one).</summary>
    public Bounds MeasureBounds()
    {
        var b = Bounds.Empty;
        var p = Positions;
        for (int i = 0; i < p.Length; i++) b = b.Encapsulate(p[i]);
        return b;
    }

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

/// <summary>Writes a dynamic mesh's positions and normals when they are read (see <see cref="Mesh.MarkChanged"/>).</summary>
public interface IVertexWriter
{
    void WriteVertices(Mesh mesh);
}
