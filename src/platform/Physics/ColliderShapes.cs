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

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class ColliderTriangle(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}
