using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// Steers a hover car: the stick sets a turn rate the body is eased towards, the body is kept level, and part of its
/// sideways slide is bled off each second, so it carves turns but still drifts through them.
/// </summary>
public sealed class HoverSteering : Behaviour
{
    /// <summary>Turn rate at full steering (degrees per second).</summary>
    public float TurnRate { get; set; } = 90f;
    /// <summary>How fast the turn rate follows the stick (per second).</summary>
    public float Response { get; set; } = 4f;
    /// <summary>Share of the sideways slide removed per second (0 glides like ice).</summary>
    public float SideGrip { get; set; } = 3f;
    /// <summary>How firmly the body is levelled (per second).</summary>
    public float Levelling { get; set; } = 6f;

    public void Steer(RigidBody rb, float input, float speed, float dt)
    {
        Vector3 w = rb.AngularVelocity;
        float wanted = -Math.Clamp(input, -1f, 1f) * TurnRate * MathUtil.Deg2Rad * MathUtil.Lerp(0.5f, 1f, speed / 10f);
        float yaw = w.Y + (wanted - w.Y) * MathF.Min(1f, Response * dt);
        // Level the body: turn its up axis back towards the world's.
        Vector3 level = Vector3.Cross(Transform.Up, Vector3.UnitY) * Levelling;
        float ease = MathF.Min(1f, 8f * dt);
        rb.AngularVelocity = new Vector3(w.X + (level.X - w.X) * ease, yaw, w.Z + (level.Z - w.Z) * ease);

        Vector3 right = Transform.Right;
        right.Y = 0;
        if (right.LengthSquared() < 1e-4f) return;
        right = Vector3.Normalize(right);
        float slide = Vector3.Dot(rb.Velocity, right);
        rb.Velocity -= right * (slide * MathF.Min(1f, SideGrip * dt));
    }
}
