using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// The segments of one skin merged once, to be shared by everyone built alike: each segment is a mesh that rides
/// rigidly on one bone (its vertices in the bone's space). Holds the segments' rest positions and normals end to end,
/// where each segment's vertices start, each segment's own bounds, and the merged triangles, colours and texture
/// coordinates (which never change, so every <see cref="RigidSkin"/> made from this layout draws with the same arrays).
/// </summary>
public sealed class RigidSkinLayout
{
    public RigidSkinLayout(IReadOnlyList<Mesh> segments, string name = "skin")
    {
        if (segments.Count == 0) throw new ArgumentException("A skin has at least one segment.", nameof(segments));
        int vertices = 0, indices = 0;
        bool colors = false, uvs = false;
        for (int s = 0; s < segments.Count; s++)
        {
            vertices += segments[s].VertexCount;
            indices += segments[s].Indices.Length;
            colors |= segments[s].Colors != null;
            uvs |= segments[s].Uvs != null;
        }
        if (vertices > Mesh.MaxVertices) throw new ArgumentException($"The segments hold {vertices} vertices; one mesh holds at most {Mesh.MaxVertices}.", nameof(segments));

        Name = name;
        RestPositions = new Vector3[vertices];
        RestNormals = new Vector3[vertices];
        Indices = new ushort[indices];
        Colors = colors ? new byte[vertices * 4] : null;
        Uvs = uvs ? new Vector2[vertices] : null;
        SegmentStart = new int[segments.Count + 1];
        SegmentBounds = new Bounds[segments.Count];
        int v = 0, k = 0;
        for (int s = 0; s < segments.Count; s++)
        {
            var m = segments[s];
            SegmentStart[s] = v;
            SegmentBounds[s] = m.Bounds;
            m.Positions.AsSpan().CopyTo(RestPositions.AsSpan(v));
            m.Normals.AsSpan().CopyTo(RestNormals.AsSpan(v));
            for (int i = 0; i < m.Indices.Length; i++) Indices[k + i] = (ushort)(m.Indices[i] + v);
            if (Colors != null)
            {
                if (m.Colors != null) m.Colors.AsSpan().CopyTo(Colors.AsSpan(v * 4));
                else Colors.AsSpan(v * 4, m.VertexCount * 4).Fill(255);   // a mesh without colours draws white
            }
            if (Uvs != null && m.Uvs != null) m.Uvs.AsSpan().CopyTo(Uvs.AsSpan(v));
            v += m.VertexCount;
            k += m.Indices.Length;
        }
        SegmentStart[segments.Count] = v;
    }

    public string Name { get; }
    public int SegmentCount => SegmentBounds.Length;
    public int VertexCount => RestPositions.Length;

    internal Vector3[] RestPositions { get; }
    internal Vector3[] RestNormals { get; }
    /// <summary>Segment s owns vertices SegmentStart[s] up to SegmentStart[s + 1].</summary>
    internal int[] SegmentStart { get; }
    /// <summary>Each segment's bounds in its bone's space.</summary>
    internal Bounds[] SegmentBounds { get; }
    internal ushort[] Indices { get; }
    internal byte[]? Colors { get; }
    internal Vector2[]? Uvs { get; }

    // Vertex arrays of skins gone (people and drivers come and go with the population): the next skin takes them
    // instead of new ones. Locked: bodies may be built on a loading thread.
    const int MaxSpare = 32;
    readonly Stack<(Vector3[] Positions, Vector3[] Normals)> spare = new(MaxSpare);

    /// <summary>Positions and normals for a new skin, holding the rest pose: a gone skin's arrays when there are some.</summary>
    internal (Vector3[] Positions, Vector3[] Normals) Rent()
    {
        Vector3[] p, n;
        lock (spare)
        {
            if (spare.Count > 0) (p, n) = spare.Pop();
            else { p = new Vector3[VertexCount]; n = new Vector3[VertexCount]; }
        }
        RestPositions.AsSpan().CopyTo(p);
        RestNormals.AsSpan().CopyTo(n);
        return (p, n);
    }

    /// <summary>Takes back the arrays of a skin that is gone (its mesh disposed, never drawn again).</summary>
    internal void Return(Vector3[] positions, Vector3[] normals)
    {
        if (positions.Length != VertexCount || normals.Length != VertexCount) return;
        lock (spare)
            if (spare.Count < MaxSpare) spare.Push((positions, normals));
    }

    /// <summary>Vertex arrays kept for the next skins.</summary>
    public int SpareCount { get { lock (spare) return spare.Count; } }
}
