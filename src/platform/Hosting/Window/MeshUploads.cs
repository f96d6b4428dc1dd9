using System.Numerics;
using RL = Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;

namespace Harborline.Platform.Hosting.Window;

/// <summary>
/// GPU copies of our meshes, made the first time a mesh is drawn. Freed when the mesh is disposed, and all of them
/// at a scene change (whatever the new scene still draws is uploaded again on its first frame). A dynamic mesh's
/// positions and normals are sent again, into the buffers it already has, whenever its version moved on since the
/// last send; static meshes are sent once.
/// </summary>
internal sealed class MeshUploads : IDisposable
{
    readonly List<GpuMesh> live = new(256);

    public int Count => live.Count;

    public RMesh Get(Rendering.Mesh mesh)
    {
        if (mesh.GpuCopy is GpuMesh g)
        {
            if (g.Version != mesh.Version) g.Resend();
            return g.Handle;
        }
        g = new GpuMesh(this, mesh);
        mesh.GpuCopy = g;
        live.Add(g);
        return g.Handle;
    }

    public void ReleaseAll()
    {
        for (int i = live.Count - 1; i >= 0; i--) live[i].Owner.ReleaseGpuCopy();
        live.Clear();
    }

    public void Dispose() => ReleaseAll();

    sealed unsafe class GpuMesh : IDisposable
    {
        // raylib's vertex buffer slots (its default attribute locations): positions 0, normals 2.
        const int PositionBuffer = 0, NormalBuffer = 2;

        readonly MeshUploads uploads;
        public readonly Rendering.Mesh Owner;
        public RMesh Handle;
        /// <summary>The owner's version the GPU buffers hold.</summary>
        public int Version;
        bool freed;

        public GpuMesh(MeshUploads uploads, Rendering.Mesh mesh)
        {
            this.uploads = uploads;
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
        }

        /// <summary>Overwrites the positions and normals on the GPU from the owner's arrays (same size, no new buffers).</summary>
        public void Resend()
        {
            int bytes = Owner.VertexCount * sizeof(Vector3);
            fixed (Vector3* p = Owner.Positions) RL.UpdateMeshBuffer(Handle, PositionBuffer, p, bytes, 0);
            fixed (Vector3* n = Owner.Normals) RL.UpdateMeshBuffer(Handle, NormalBuffer, n, bytes, 0);
            Version = Owner.Version;
        }

        public void Dispose()
        {
            if (freed) return;
            freed = true;
            RL.UnloadMesh(Handle);   // frees the GPU buffers and raylib's CPU copy
            uploads.live.Remove(this);
        }
    }
}
