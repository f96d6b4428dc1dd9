using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// Tracks instead of steered wheels: steering drives one side forward and the other back, so the tank turns on the
/// spot, and a yaw drive eases the hull to the wanted turn rate (tracks scrub sideways where tyres would grip).
/// </summary>
public sealed class TankDrive : Behaviour
{
    /// <summary>Torque added to one side and taken from the other at full steering (N·m per wheel).</summary>
    public float TurnTorque { get; set; } = 3000f;
    /// <summary>Turn rate at full steering, standing (degrees per second); it narrows with speed.</summary>
    public float TurnRate { get; set; } = 45f;
    /// <summary>How fast the hull's turn follows the stick (per second).</summary>
    public float Response { get; set; } = 25f;

    public float TrackTorque(float steering) => Math.Clamp(steering, -1f, 1f) * TurnTorque;

    public void Turn(RigidBody rb, float steering, float forwardSpeed, float dt)
    {
        Vector3 up = Transform.Up;
        Vector3 w = rb.AngularVelocity;
        float yaw = Vector3.Dot(w, up);
        float wanted = -Math.Clamp(steering, -1f, 1f) * TurnRate * MathUtil.Deg2Rad / (1f + MathF.Abs(forwardSpeed) * 0.08f);
        rb.AngularVelocity = w + up * ((wanted - yaw) * MathF.Min(1f, Response * dt));
    }
}
