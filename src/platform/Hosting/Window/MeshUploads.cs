using System.Numerics;
using RL = Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;

namespace Harborline.Platform.Hosting.Window;

/// <summary>
/// GPU copies of our meshes, made the first time a mesh is drawn. Freed when the mesh is disposed, and all of them
/// at a scene change (whatever the new scene still draws is uploaded again on its first frame). A dynamic mesh's
/// positions and normals are sent again, into the buffers it already has, whenever its version moved on since the
/// last send; static meshes are sent once. The records of freed copies are kept for the next upload, so a
/// spawned car or person drawn for the first time allocates nothing on the managed heap.
/// </summary>
internal sealed class MeshUploads : IDisposable
{
    readonly List<GpuMesh> live = new(256);
    readonly Stack<GpuMesh> spare = new(64);

    public int Count => live.Count;

    public RMesh Get(Rendering.Mesh mesh)
    {
        if (mesh.GpuCopy is GpuMesh g)
        {
            if (g.Version != mesh.Version) g.Resend();
            return g.Handle;
        }
        g = spare.Count > 0 ? spare.Pop() : new GpuMesh(this);
        g.Upload(mesh);
        mesh.GpuCopy = g;
        g.Index = live.Count;
        live.Add(g);
        return g.Handle;
    }

    public void ReleaseAll()
    {
        for (int i = live.Count - 1; i >= 0; i--) live[i].Owner!.ReleaseGpuCopy();
        live.Clear();
    }

    /// <summary>Takes a freed copy out of the live list (swapping the last one into its place) and keeps its record.</summary>
    void Freed(GpuMesh g)
    {
        int i = g.Index, last = live.Count - 1;
        if (i >= 0 && i <= last && ReferenceEquals(live[i], g))
        {
            live[i] = live[last];
            live[i].Index = i;
            live.RemoveAt(last);
        }
        g.Index = -1;
        spare.Push(g);
    }

    public void Dispose() => ReleaseAll();

    sealed unsafe class GpuMesh(MeshUploads uploads) : IDisposable
    {
        // raylib's vertex buffer slots (its default attribute locations): positions 0, normals 2.
        const int PositionBuffer = 0, NormalBuffer = 2;

        public Rendering.Mesh? Owner;
        public RMesh Handle;
        /// <summary>The owner's version the GPU buffers hold.</summary>
        public int Version;
        /// <summary>Where this copy stands in the live list.</summary>
        public int Index = -1;
        bool uploaded;

        public void Upload(Rendering.Mesh mesh)
        {
            Owner = mesh;
            var m = new RMesh(mesh.VertexCount, mesh.TriangleCount);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocIndices();
            mesh.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
            mesh.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
            mesh.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
            if (mesh.Colors != null)
            {
                m.AllocColors();
                mesh.Colors.AsSpan().CopyTo(new Span<byte>(m.Colors, mesh.Colors.Length));
            }
            if (mesh.Uvs != null)
            {
                m.AllocTexCoords();
                mesh.Uvs.AsSpan().CopyTo(m.TexCoordsAs<Vector2>());
            }
            RL.UploadMesh(ref m, mesh.Dynamic);
            Handle = m;
            Version = mesh.Version;
            uploaded = true;
        }

        /// <summary>Overwrites the positions and normals on the GPU from the owner's arrays (same size, no new buffers).</summary>
        public void Resend()
        {
            var owner = Owner!;
            int bytes = owner.VertexCount * sizeof(Vector3);
            fixed (Vector3* p = owner.Positions) RL.UpdateMeshBuffer(Handle, PositionBuffer, p, bytes, 0);
            fixed (Vector3* n = owner.Normals) RL.UpdateMeshBuffer(Handle, NormalBuffer, n, bytes, 0);
            Version = owner.Version;
        }

        public void Dispose()
        {
            if (!uploaded) return;
            uploaded = false;
            RL.UnloadMesh(Handle);   // frees the GPU buffers and raylib's CPU copy
            Handle = default;
            Owner = null;
            uploads.Freed(this);
        }
    }
}
