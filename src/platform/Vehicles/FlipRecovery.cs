using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// Puts a car back on its wheels: lying on its roof or side, nearly still, for <see cref="RecoverAfter"/> seconds,
/// it is lifted a little and set upright facing the way it pointed.
/// </summary>
public sealed class FlipRecovery : Behaviour
{
    float upsideTime;

    public float RecoverAfter { get; set; } = 3f;
    /// <summary>The body's up axis below this height (its cosine to the world's up) counts as on its side or roof.</summary>
    public float UprightLimit { get; set; } = 0.45f;
    public float MaxSpeed { get; set; } = 3f;
    public float Lift { get; set; } = 1.2f;

    /// <summary>How many times this car has been put back on its wheels.</summary>
    public int Recoveries { get; private set; }

    protected override void OnEnabled() => upsideTime = 0;

    protected override void OnPhysicsStep()
    {
        RigidBody? rb = GetComponent<RigidBody>();
        if (rb == null || rb.IsKinematic) return;
        bool down = Transform.Up.Y < UprightLimit && rb.Velocity.Length() < MaxSpeed;
        upsideTime = down ? upsideTime + runtime!.Clock.PhysicsStep : 0f;
        if (upsideTime < RecoverAfter) return;

        upsideTime = 0;
        Vector3 f = Transform.Forward;
        f.Y = 0;
        if (f.LengthSquared() < 1e-4f) { f = Transform.Up; f.Y = 0; }
        if (f.LengthSquared() < 1e-4f) f = Vector3.UnitZ;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        Transform.SetPositionAndRotation(Transform.Position + Vector3.UnitY * Lift, MathUtil.LookRotation(Vector3.Normalize(f), Vector3.UnitY));
        Recoveries++;
    }
}
