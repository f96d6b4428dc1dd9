using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// The driving assist: stability control damps a yaw the wheels do not ask for, so a car does not spin out unless
/// the handbrake is pulled or a slide it started is still running on (and then only as far as a drift, not a spin),
/// and a touch of traction control eases the throttle while the driven wheels spin. Under the drift brake it stands
/// back entirely: the driver holds the slide with the throttle and the wheel.
/// </summary>
public sealed class DrivingAssist : Behaviour
{
    float throttleFactor = 1f;

    /// <summary>0 (off) to 1: share of the unwanted yaw taken away each second.</summary>
    public float Stability { get; set; } = 0.8f;
    /// <summary>0 (off) to 1: how much throttle may be taken while the wheels spin.</summary>
    public float TractionControl { get; set; } = 0.4f;
    /// <summary>Yaw (rad/s) beyond what the steering asks that is let through.</summary>
    public float YawAllowance { get; set; } = 0.15f;

    /// <summary>While sliding on the handbrake the car may yaw this fast (rad/s) and no faster, so the
    /// slide stays a drift the driver can hold instead of a spin.</summary>
    public float DriftYawLimit { get; set; } = 1.5f;

    /// <summary>What the throttle is multiplied by now.</summary>
    public float ThrottleFactor => throttleFactor;

    protected override void OnEnabled() => throttleFactor = 1f;

    protected override void OnPhysicsStep()
    {
        VehicleController? car = GetComponent<VehicleController>();
        RigidBody? rb = car?.Body;
        if (car == null || rb == null || rb.IsKinematic || car.GroundedWheels < 3) { throttleFactor = 1f; return; }
        float dt = runtime!.Clock.PhysicsStep;

        // Traction control: the worst spinning driven wheel sets how much throttle is let through.
        float spin = 0;
        for (int i = 0; i < car.Wheels.Count; i++)
        {
            VehicleWheel w = car.Wheels[i];
            if (!w.IsPowered || !w.IsActiveAndEnabled || !w.Collider.GetGroundHit(out WheelHit hit)) continue;
            WheelFrictionCurve f = w.Collider.ForwardFriction;
            spin = MathF.Max(spin, MathUtil.InverseLerp(f.ExtremumSlip, f.AsymptoteSlip, MathF.Abs(hit.ForwardSlip)));
        }
        // Under the drift brake the driver spins the rear on purpose: the throttle goes through untouched.
        float wanted = car.DriftRequest ? 1f : 1f - TractionControl * spin;
        throttleFactor = MathUtil.MoveTowards(throttleFactor, wanted, (wanted < throttleFactor ? 6f : 2f) * dt);

        if (Stability <= 0 || car.Speed < 3f) return;
        Vector3 up = Transform.Up;
        if (car.DriftRequest) return;
        if (car.Sliding)
        {
            // Sliding on purpose: let the tail come round, but not faster than a drift.
            float turning = Vector3.Dot(rb.AngularVelocity, up);
            if (MathF.Abs(turning) > DriftYawLimit)
                rb.AngularVelocity -= up * ((turning - MathF.Sign(turning) * DriftYawLimit) * MathF.Min(1f, Stability * 30f * dt));
            return;
        }
        if (MathF.Abs(car.ForwardSpeed) < 3f) return;
        // Stability: the yaw rate the front wheels' angle asks for at this speed, against the body's.
        float steer = car.SteeringGear?.Angle ?? 0f;
        float asked = car.ForwardSpeed * MathF.Tan(steer * MathUtil.Deg2Rad) / MathF.Max(0.5f, car.Wheelbase);
        // Positive steering turns right, which is a negative turn about the up axis.
        float yaw = -Vector3.Dot(rb.AngularVelocity, up);
        float excess = yaw - asked;
        if (MathF.Abs(excess) <= YawAllowance) return;
        float over = excess - MathF.Sign(excess) * YawAllowance;
        float take = MathF.Min(1f, Stability * 4f * dt);
        rb.AngularVelocity += up * (over * take);
    }
}
