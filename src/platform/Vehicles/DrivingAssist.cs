using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// The driving assist: stability control damps a yaw the wheels do not ask for, so a car does not spin out unless
/// the handbrake is pulled or a slide it started is still running on (and then only as far as a drift, not a spin),
/// and a touch of traction control eases the throttle while the driven wheels spin. Under the drift brake both stand
/// back and the driver holds the slide with the throttle and the wheel; all the assist does then is slow how fast the
/// slide's angle changes once the tail is out (drift steadiness), so a driver reacting a fifth of a second late can
/// still follow it. A flick of the handbrake off the throttle slides as on the handbrake alone,
/// drift brake or not.
/// </summary>
public sealed class DrivingAssist : Behaviour
{
    float throttleFactor = 1f;
    Vector3 lastTravel;
    bool hadTravel;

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

    /// <summary>Under the drift brake: share (per second) of the difference between the body's turning and its
    /// travel's turning taken away, which slows how fast the slide's angle changes without holding it anywhere.</summary>
    public float DriftSteadiness { get; set; } = 4f;

    /// <summary>The slide's angle (degrees) from which drift steadiness begins to take hold; it is full at twice it.</summary>
    public float SteadinessFromAngle { get; set; } = 8f;

    protected override void OnEnabled() { throttleFactor = 1f; hadTravel = false; }

    VehicleController? controller;

    protected override void OnPhysicsStep()
    {
        // The controller is found once; until the car has one the assist stands back.
        VehicleController? car = controller ??= GetComponent<VehicleController>();
        RigidBody? rb = car?.Body;
        if (car == null || rb == null || rb.IsKinematic || car.GroundedWheels < 3) { throttleFactor = 1f; hadTravel = false; return; }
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

        Vector3 up = Transform.Up;
        if (Stability <= 0 || car.Speed < 3f) { hadTravel = false; return; }
        Vector3 v = rb.Velocity;
        v -= up * Vector3.Dot(v, up);
        float pathTurn = 0f;   // how fast the travel turns about the up axis (rad/s)
        if (hadTravel && v.LengthSquared() > 1f && lastTravel.LengthSquared() > 1f)
            pathTurn = MathF.Asin(Math.Clamp(Vector3.Dot(Vector3.Cross(Vector3.Normalize(lastTravel), Vector3.Normalize(v)), up), -1f, 1f)) / dt;
        lastTravel = v;
        hadTravel = true;
        // A flick of the handbrake off the throttle (the rear locked) swings the tail freely, as below.
        bool flick = car.Handbrake && car.Throttle <= 0.05f;
        if (car.DriftRequest && !flick)
        {
            // Drift steadiness: the slide's angle changes only as fast as the driver moves it. The body's turning is
            // drawn towards the turning of its travel, so the tail swings out and comes back at a pace a driver can
            // follow with the wheel and the throttle; the angle itself is theirs to choose.
            // It takes hold only once the tail is out, so it never keeps a drift from starting.
            float speed = v.Length();
            float slide = VehicleController.SlideAngleOf(v, speed, Transform.Forward, fromSpeed: 1f);
            float relative = Vector3.Dot(rb.AngularVelocity, up) - pathTurn;
            float hold = MathUtil.InverseLerp(SteadinessFromAngle, 2f * SteadinessFromAngle, slide);
            rb.AngularVelocity -= up * (relative * MathF.Min(1f, DriftSteadiness * hold * dt));
            return;
        }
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
        // Coming out of a drift the assist takes hold as the tyres get their grip back.
        float take = MathF.Min(1f, Stability * 4f * dt) * car.GripReturn;
        rb.AngularVelocity += up * (over * take);
    }
}
