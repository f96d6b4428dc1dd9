/*
 * Supplies a box's solver shape and debug outline from one stored size, multiplied per axis by the
 * scale passed in.
 */
using System.Numerics;
using Harborline.Platform.Rendering;
using Jitter2.Collision.Shapes;

namespace Harborline.Platform.Physics;

/// <summary>A box of full <see cref="Size"/> about <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        // Each axis is raised to at least 0.001, so (2, 0, -1) is stored as (2, 0.001, 0.001).
        set { size = Vector3.Max(value, new Vector3(1e-3f)); Reshape(); }
    }

    internal override RigidBodyShape CreateConvexShape(Vector3 scale) => new BoxShape(size.X * scale.X, size.Y * scale.Y, size.Z * scale.Z);

    /// <summary>
    /// Center is scaled before it is rotated, matching the offset CreateShapes computes.
    /// </summary>
    internal override void DrawOutline(DebugLines lines, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
        => lines.AddBox(position + Vector3.Transform(Center * scale, rotation), size * scale * 0.5f, rotation, color);
}
