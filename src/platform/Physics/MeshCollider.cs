using System.Numerics;
using Harborline.Platform.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Harborline.Platform.Physics;

/// <summary>
/// Static triangle geometry (terrain, buildings) from vertex and index arrays in the object's space. Triangles are
/// one-sided: counter-clockwise seen from the side that pushes back. A mesh never moves with a rigid body above it;
/// it stays static geometry.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = [];
    int[] indices = [];

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<int> Indices => indices;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Sets the triangles (three indices each); degenerate triangles are dropped.</summary>
    public void SetMesh(Vector3[] meshVertices, int[] triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0) throw new ArgumentException("Indices come in threes, one triple per triangle.", nameof(triangleIndices));
        foreach (int i in triangleIndices)
            if ((uint)i >= (uint)meshVertices.Length) throw new ArgumentOutOfRangeException(nameof(triangleIndices), i, "An index points past the vertices.");
        vertices = meshVertices;
        indices = triangleIndices;
        Reshape();
    }

    internal override bool CanMove => false;

    internal override RigidBodyShape CreateConvexShape(Vector3 scale) => throw new NotSupportedException("A mesh is not one convex shape.");

    internal override void CreateShapes(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        if (indices.Length == 0) return;
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 v = (vertices[i] + Center) * scale;
            placed[i] = offset + Vector3.Transform(v, rotation);
        }
        var mesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);
        for (int t = 0; t < mesh.Indices.Length; t++) into.Add(new ColliderTriangle(this, mesh, t));
    }

    internal override void DrawOutline(DebugLines lines, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
    {
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            Vector3 a = Place(vertices[indices[t]]), b = Place(vertices[indices[t + 1]]), c = Place(vertices[indices[t + 2]]);
            lines.Add(a, b, color); lines.Add(b, c, color); lines.Add(c, a, color);
        }

        Vector3 Place(Vector3 v) => position + Vector3.Transform((v + Center) * scale, rotation);
    }
}
