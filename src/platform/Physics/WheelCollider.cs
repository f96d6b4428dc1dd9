using System.Numerics;
using JVector = Jitter2.LinearMath.JVector;

namespace Harborline.Platform.Physics;

/// <summary>
/// A wheel on a child of a rigid body: a ray cast straight down the body's up axis finds the ground, a spring and
/// damper carry the body there (pushing at the contact point), and the tyre drives, brakes and holds the body
/// sideways (pushing at the height of the centre of mass, which keeps the body from rolling over). The tyre is
/// linear up to its grip; beyond it the wheel spins or, braked hard, locks and slides, which lets a car drift. Its
/// sideways friction (the stiffness of <see cref="SidewaysFriction"/>) is the most it holds in all directions
/// together, as a multiple of its load: asked for more, driving and cornering share it.
/// </summary>
public sealed class WheelCollider : Component
{
    internal PhysicsWorld? world;
    RigidBody? body;
    WheelHit groundHit;
    float travel, angularVelocity, spinAngle;

    /// <summary>The top of the suspension (where the ray starts), in the wheel object's frame.</summary>
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    /// <summary>Mass of the wheel itself (kg): how fast motor and brake turn it in the air.</summary>
    public float Mass { get; set; } = 20f;
    /// <summary>Longest travel of the suspension (m).</summary>
    public float SuspensionDistance { get; set; } = 0.3f;
    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);
    /// <summary>Torque resisting the wheel's turning (N·m per rad/s): it slows a free wheel in the air and, on the ground, the car.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;
    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;
    /// <summary>Drive torque (N·m); negative reverses.</summary>
    public float MotorTorque { get; set; }
    /// <summary>Brake torque (N·m), at least 0.</summary>
    public float BrakeTorque { get; set; }
    /// <summary>Steering angle in degrees about the body's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }
    /// <summary>Layers the wheel stands on.</summary>
    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    public bool IsGrounded { get; private set; }
    /// <summary>Revolutions per minute; positive rolling forward.</summary>
    public float Rpm => angularVelocity * 60f / MathF.Tau;
    public RigidBody? AttachedRigidBody => body;

    /// <summary>The suspension's current compression from 0 (fully out) to 1 (fully in).</summary>
    public float Compression => SuspensionDistance > 0 ? Math.Clamp(1f - travel / SuspensionDistance, 0f, 1f) : 0f;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = IsGrounded ? groundHit : default;
        return IsGrounded;
    }

    /// <summary>Where the wheel's centre is and how it is turned (steer and spin), for drawing it.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Transform t = Transform;
        Quaternion bodyRot = body?.Transform.Rotation ?? t.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, bodyRot);
        position = t.TransformPoint(Center) - up * travel;
        Quaternion steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -SteerAngle * MathUtil.Deg2Rad);
        Quaternion spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
        rotation = t.Rotation * steer * spin;
    }

    protected override void OnEnabled() => PhysicsWorld.For(runtime!).AddWheel(this);
    protected override void OnDisabled()
    {
        world?.RemoveWheel(this);
        IsGrounded = false;
    }

    internal RigidBody? ResolveBody()
    {
        if (body is { IsActiveAndEnabled: true, body: not null }) return body;
        body = null;
        for (Transform? t = Transform; t != null && body == null; t = t.Parent)
        {
            SceneObject o = t.SceneObject;
            for (int i = 0; i < o.ComponentCount; i++)
                if (o.GetComponentAt(i) is RigidBody rb && rb.IsActiveAndEnabled && rb.body != null) { body = rb; break; }
        }
        return body;
    }

    /// <summary>Suspension and tyre impulses for the coming step (called right before it, so they act in it).</summary>
    internal void BeforeStep(PhysicsWorld w, float dt)
    {
        RigidBody? rb = body;
        if (rb == null || rb.body == null) { IsGrounded = false; return; }
        var jb = rb.body;
        Quaternion q = jb.Orientation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, q);
        Vector3 mount = Transform.TransformPoint(Center);
        float reach = SuspensionDistance + Radius;
        float inertia = MathF.Max(1e-3f, 0.5f * Mass * Radius * Radius);

        if (rb.IsKinematic || !w.RaycastIgnoring(mount, -up, out RaycastHit hit, reach, LayerMask, QueryTriggers.Ignore, jb))
        {
            IsGrounded = false;
            travel = SuspensionDistance;
            float torque = MotorTorque - MathF.Sign(angularVelocity) * BrakeTorque - WheelDampingRate * angularVelocity;
            float next = angularVelocity + torque / inertia * dt;
            if (MathF.Sign(next) != MathF.Sign(angularVelocity) && MotorTorque == 0 && angularVelocity != 0) next = 0;
            angularVelocity = next;
            spinAngle = (spinAngle + angularVelocity * dt) % MathF.Tau;
            return;
        }

        IsGrounded = true;
        travel = MathF.Max(0, hit.Distance - Radius);
        Vector3 contact = hit.Point, n = hit.Normal;
        if (n.LengthSquared() < 0.5f) n = up;   // the ray began inside the ground
        float compression = reach - hit.Distance;
        Vector3 v = rb.GetPointVelocity(contact);
        if (hit.RigidBody is { } ground && ground != rb) v -= ground.GetPointVelocity(contact);

        // Suspension: the sprung share of the weight, plus the spring about its rest point, plus the damper.
        float share = rb.Mass / Math.Max(1, rb.wheelCount);
        float g = w.Gravity.Length();
        JointSpring spring = SuspensionSpring;
        float compressionSpeed = -Vector3.Dot(v, up);
        float load = share * g + spring.Spring * (compression - spring.TargetPosition * SuspensionDistance) + spring.Damper * compressionSpeed;
        load = MathF.Max(0, load);

        // Tyre axes on the ground plane.
        Vector3 heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Transform.Rotation), Quaternion.CreateFromAxisAngle(up, -SteerAngle * MathUtil.Deg2Rad));
        Vector3 fwd = heading - n * Vector3.Dot(heading, n);
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.Normalize(Vector3.Cross(n, Vector3.UnitX));
        Vector3 side = Vector3.Cross(fwd, n);   // points to the wheel's right
        float vF = Vector3.Dot(v, fwd), vS = Vector3.Dot(v, side);

        WheelFrictionCurve fc = ForwardFriction, sc = SidewaysFriction;
        float stopF = MathF.Abs(vF) * share / dt, stopS = MathF.Abs(vS) * share / dt;
        float forwardGrip = fc.Peak * load, sideGrip = sc.Peak * load;
        // The wheel's own damping resists rolling like a light brake (a large rate holds a parked car).
        float brake = MathF.Max(0, BrakeTorque) / Radius + MathF.Max(0, WheelDampingRate) * MathF.Abs(vF) / (Radius * Radius);
        float drive = MotorTorque / Radius;
        float slipAngle = MathF.Atan2(vS, MathF.Max(MathF.Abs(vF), 0.5f));
        float fx, fy, forwardSlip;

        if (brake > forwardGrip && MathF.Abs(vF) > 0.2f)
        {
            // Locked: the tyre slides, and its friction opposes the whole sliding velocity.
            float slide = fc.AsymptoteValue * fc.Stiffness * load;
            float speed = MathF.Sqrt(vF * vF + vS * vS);
            fx = -MathF.Min(slide * MathF.Abs(vF) / speed, stopF * 0.9f) * MathF.Sign(vF);
            fy = -MathF.Min(slide * MathF.Abs(vS) / speed, stopS * 0.9f) * MathF.Sign(vS);
            forwardSlip = -MathF.Sign(vF);
            angularVelocity = 0;
        }
        else
        {
            float demand = drive - MathF.Sign(vF) * MathF.Min(brake, stopF);
            if (MathF.Abs(demand) <= forwardGrip || forwardGrip <= 0)
            {
                fx = demand;
                forwardSlip = forwardGrip > 0 ? demand / forwardGrip * fc.ExtremumSlip : 0;
            }
            else
            {
                float excess = MathF.Abs(demand) / forwardGrip - 1f;
                forwardSlip = MathF.Sign(demand) * MathF.Min(fc.ExtremumSlip + excess * (fc.AsymptoteSlip - fc.ExtremumSlip), 2f * fc.AsymptoteSlip);
                fx = MathF.Sign(demand) * fc.Evaluate(forwardSlip) * load;
            }
            fy = -MathF.Sign(vS) * MathF.Min(sc.Evaluate(slipAngle) * load, stopS * 0.9f);
            // Friction circle: the tyre holds no more than its sideways grip in all directions together. Asked for
            // more, driving and holding the line share what there is in proportion, so a driven wheel spun up on the
            // throttle lets the car's end slide out wide but still pulls it along and keeps some hold across.
            float asked = MathF.Sqrt(fx * fx + fy * fy);
            if (asked > sideGrip && asked > 0f)
            {
                float fits = sideGrip / asked;
                fx *= fits;
                fy *= fits;
            }
            angularVelocity = (vF + forwardSlip * MathF.Max(MathF.Abs(vF), 1f)) / Radius;
        }
        spinAngle = (spinAngle + angularVelocity * dt) % MathF.Tau;

        bool wake = MotorTorque != 0 || (BrakeTorque > 0 && MathF.Abs(vF) > 0.05f);
        JVector suspension = up * (load * dt);
        jb.ApplyImpulse(suspension, (JVector)contact, wake);
        Vector3 atComHeight = contact + up * Vector3.Dot((Vector3)jb.Position - contact, up);
        JVector tyre = (fwd * fx + side * fy) * dt;
        jb.ApplyImpulse(tyre, (JVector)atComHeight, wake);

        groundHit = new WheelHit(contact, n, fwd, side, load, forwardSlip, slipAngle, hit.Collider);
    }
}
