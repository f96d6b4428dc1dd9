using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Harborline.Platform.Physics;

/// <summary>A Jitter2 shape that knows the collider it was made for, so queries and contacts map back to scene objects.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>A convex collider's shape, placed in its body's frame.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    : TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation)), IColliderShape
{
    public Collider Collider { get; } = collider;
    /// <summary>Where the shape sits in its body's frame (kept for the quick sphere tests of overlap queries).</summary>
    public readonly Vector3 Offset = offset;
    public readonly Quaternion Rotation = rotation;

    /// <summary>
    /// Exact sphere test for boxes and spheres, done in the shape's own frame; false in <paramref name="known"/> for
    /// other shapes, which take the general test.
    /// </summary>
    public bool TouchesSphere(Vector3 center, float radius, Vector3 bodyPosition, Quaternion bodyRotation, out bool known)
    {
        known = true;
        Vector3 local = Vector3.Transform(center - bodyPosition, Quaternion.Conjugate(bodyRotation));
        local = Vector3.Transform(local - Offset, Quaternion.Conjugate(Rotation));
        switch (OriginalShape)
        {
            case BoxShape box:
                Vector3 half = (Vector3)box.Size * 0.5f;
                Vector3 d = local - Vector3.Clamp(local, -half, half);
                return d.LengthSquared() <= radius * radius;
            case SphereShape sphere:
                float reach = radius + sphere.Radius;
                return local.LengthSquared() <= reach * reach;
            default:
                known = false;
                return false;
        }
    }
}

/// <summary>
/// One triangle of a mesh collider. Its ray test counts the edges and corners as part of the triangle (within a hair),
/// so a ray that runs exactly through an edge two triangles share, or a corner several share, hits the mesh instead of
/// slipping between them (a foot or wheel ray straight down at a round coordinate of a grid, say). One-sided like the
/// mesh: a ray from behind passes.
/// </summary>
internal sealed class ColliderTriangle(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    // How far outside an edge (as a fraction of the triangle) a ray still counts as a hit.
    const float EdgeTolerance = 1e-5f;

    public Collider Collider { get; } = collider;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var t = ref Mesh.Indices[Index];
        JVector a = Mesh.Vertices[t.IndexA], b = Mesh.Vertices[t.IndexB], c = Mesh.Vertices[t.IndexC];
        normal = t.Normal;
        lambda = 0f;
        JVector ab = b - a, ac = c - a;
        JVector p = JVector.Cross(direction, ac);
        float det = JVector.Dot(ab, p);
        // Counter-clockwise seen from the front: a ray from the front has det > 0 here; parallel or from behind misses.
        if (det < 1e-12f || JVector.Dot(direction, normal) >= 0f) return false;
        float inv = 1f / det;
        JVector s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        JVector q = JVector.Cross(s, ab);
        float v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        lambda = JVector.Dot(ac, q) * inv;
        return lambda >= 0f;
    }
}
