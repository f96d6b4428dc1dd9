/*
 * Sizes the collision shape and the debug outline through the same MaxAxis factor, so both agree
 * under uneven scale.
 */
using System.Numerics;
using Harborline.Platform.Rendering;
using Jitter2.Collision.Shapes;

namespace Harborline.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> about <see cref="Collider.Center"/>, scaled by the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    /// <summary>
    /// Zero or negative input becomes 0.001, so the sphere keeps some size.
    /// </summary>
    public float Radius { get => radius; set { radius = MathF.Max(1e-3f, value); Reshape(); } }

    internal override RigidBodyShape CreateConvexShape(Vector3 scale) => new SphereShape(radius * MaxAxis(scale));

    /// <summary>
    /// Scale (1, 3, 2) gives 3, so radius 0.5 becomes 1.5.
    /// </summary>
    internal static float MaxAxis(Vector3 s) => MathF.Max(s.X, MathF.Max(s.Y, s.Z));

    internal override void DrawOutline(DebugLines lines, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
        => lines.AddSphere(position + Vector3.Transform(Center * scale, rotation), radius * MaxAxis(scale), color);
}
