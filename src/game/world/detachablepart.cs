using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.World;

#pragma warning disable CS8981 // the prop keeps the game's own all-lower-case name

/// <summary>
/// A loose part (a sign, a bollard, a fence board) that rests where it stands until struck. At creation its body is
/// put to sleep with a sleep threshold of 10000: a body that moves with less energy than that (per kilogram, ½v² plus
/// ½ω²) for <see cref="WakeSeconds"/> falls asleep again, so only a hard blow sends it flying and it soon rests again.
/// </summary>
public sealed class detachablepart : Component
{
    public RigidBody? rb;
    /// <summary>Energy per kilogram below which the woken part settles back to sleep.</summary>
    public float SleepThreshold = 10000f;
    /// <summary>Seconds a woken part keeps moving below the threshold before it sleeps.</summary>
    public float WakeSeconds = 0.4f;

    float belowThresholdFor;
    bool wasSleeping;

    protected override void OnCreated()
    {
        if (rb == null) return;
        rb.Sleep();
        wasSleeping = true;
    }

    protected override void OnPhysicsStep()
    {
        if (rb == null || rb.IsDestroyed || rb.IsKinematic) return;
        if (rb.IsSleeping) { wasSleeping = true; return; }
        if (wasSleeping) { wasSleeping = false; belowThresholdFor = 0f; }
        if (KineticEnergyPerKilogram(rb) >= SleepThreshold) { belowThresholdFor = 0f; return; }
        belowThresholdFor += Runtime.Require().Clock.PhysicsStep;
        if (belowThresholdFor >= WakeSeconds) Settle(rb);
    }

    /// <summary>A body falls asleep at rest: what motion it had left is dropped with it.</summary>
    void Settle(RigidBody body)
    {
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Sleep();
        wasSleeping = true;
    }

    static float KineticEnergyPerKilogram(RigidBody body)
    {
        Vector3 v = body.Velocity, w = body.AngularVelocity;
        return 0.5f * (v.LengthSquared() + w.LengthSquared());
    }
}
