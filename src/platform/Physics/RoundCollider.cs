using System.Numerics;
using Harborline.Platform.Rendering;
using Jitter2.Collision.Shapes;

namespace Harborline.Platform.Physics;

/// <summary>The common part of capsules and cylinders: a radius, a height and the object axis they stand along.</summary>
public abstract class RoundCollider : Collider
{
    float radius = 0.5f, height = 2f;
    int direction = 1;

    public float Radius { get => radius; set { radius = MathF.Max(1e-3f, value); Reshape(); } }
    /// <summary>Full height along <see cref="Direction"/> (for a capsule, the caps included).</summary>
    public float Height { get => height; set { height = MathF.Max(1e-3f, value); Reshape(); } }
    /// <summary>The object axis the shape stands along: 0 x, 1 y (default), 2 z.</summary>
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); Reshape(); } }

    /// <summary>Turns the shape's own y axis onto <see cref="Direction"/>.</summary>
    internal Quaternion AxisRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal (float radius, float height) Scaled(Vector3 scale)
    {
        float along = direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        return (radius * across, height * along);
    }

    internal override void CreateShapes(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
        => into.Add(new ColliderShape(this, CreateConvexShape(scale), offset + Vector3.Transform(Center * scale, rotation), rotation * AxisRotation));

    internal override void DrawOutline(DebugLines lines, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
    {
        var (r, h) = Scaled(scale);
        Quaternion q = rotation * AxisRotation;
        Vector3 c = position + Vector3.Transform(Center * scale, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, q) * (h * 0.5f);
        Vector3 a = Vector3.Transform(Vector3.UnitX, q) * r, b = Vector3.Transform(Vector3.UnitZ, q) * r;
        const int n = 16;
        for (int i = 0; i < n; i++)
        {
            float t0 = i * MathF.Tau / n, t1 = (i + 1) * MathF.Tau / n;
            Vector3 p0 = a * MathF.Cos(t0) + b * MathF.Sin(t0), p1 = a * MathF.Cos(t1) + b * MathF.Sin(t1);
            lines.Add(c + up + p0, c + up + p1, color);
            lines.Add(c - up + p0, c - up + p1, color);
            if (i % 4 == 0) lines.Add(c + up + p0, c - up + p0, color);
        }
    }
}

/// <summary>A capsule: a cylinder with half-sphere caps, <see cref="RoundCollider.Height"/> tall overall.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    internal override RigidBodyShape CreateConvexShape(Vector3 scale)
    {
        var (r, h) = Scaled(scale);
        return new CapsuleShape(r, MathF.Max(1e-3f, h - 2 * r));
    }
}

/// <summary>A flat-ended cylinder.</summary>
public sealed class CylinderCollider : RoundCollider
{
    internal override RigidBodyShape CreateConvexShape(Vector3 scale)
    {
        var (r, h) = Scaled(scale);
        return new CylinderShape(h, r);
    }
}
