using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Harborline.Platform.Physics;

/// <summary>
/// Makes its object (with every collider on it and on its children, down to the next rigid body) one simulated body.
/// After each physics step the body's pose is written to the object's transform; moving the transform moves the body.
/// A kinematic body is moved by the game (<see cref="MovePosition"/>, or its transform) and pushes dynamic bodies aside.
/// </summary>
public sealed class RigidBody : Component
{
    float mass = 1f, drag, angularDrag = 0.05f;
    bool useGravity = true, isKinematic;
    RigidBodyConstraints constraints;
    Vector3? customCenterOfMass;
    int collisionGroup;

    internal PhysicsWorld? world;
    internal JBody? body;
    internal readonly List<Collider> colliders = new(2);
    internal int wheelCount;
    internal bool needsRebuild;
    /// <summary>How many times the compound shape was rebuilt: shapes kept from an earlier build no longer fit.</summary>
    internal int buildCount;
    /// <summary>Centre of mass in the object's frame (the Jitter2 body's origin sits there).</summary>
    internal Vector3 localCenterOfMass;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;
    internal int depth;
    internal Vector3 pendingLinear, pendingAngular;
    internal bool hasPending;
    internal bool hasMovePosition, hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation;
    internal Vector3 kinematicVelocity, kinematicAngularVelocity;

    public float Mass { get => mass; set { mass = MathF.Max(1e-4f, value); world?.RebuildBody(this); } }

    /// <summary>Linear drag per second (0: none); converted to Jitter2's per-step damping.</summary>
    public float Drag { get => drag; set { drag = MathF.Max(0, value); ApplyDamping(); } }
    public float AngularDrag { get => angularDrag; set { angularDrag = MathF.Max(0, value); ApplyDamping(); } }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.AffectedByGravity = value; }
    }

    /// <summary>Switchable at run time: the body keeps its pose; going kinematic stops it, going dynamic carries on with the speed it was last moved at.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body == null) return;
            if (value)
            {
                body.MotionType = MotionType.Kinematic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                pendingLinear = pendingAngular = Vector3.Zero;
                hasPending = false;
            }
            else
            {
                body.MotionType = MotionType.Dynamic;
                body.Velocity = kinematicVelocity;
                body.AngularVelocity = kinematicAngularVelocity;
                body.SetActivationState(true);
                world?.RefreshPairs(this);
            }
            hasMovePosition = hasMoveRotation = false;
            ApplyConstraints();
        }
    }

    public RigidBodyConstraints Constraints { get => constraints; set { constraints = value; ApplyConstraints(); } }

    /// <summary>True when all three rotation axes are frozen (an upright character).</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidBodyConstraints.FreezeRotation) == RigidBodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidBodyConstraints.FreezeRotation : constraints & ~RigidBodyConstraints.FreezeRotation;
    }

    /// <summary>Centre of mass in the object's own frame: worked out from the colliders unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => localCenterOfMass;
        set { customCenterOfMass = value; world?.RebuildBody(this); }
    }

    public void ResetCenterOfMass() { customCenterOfMass = null; world?.RebuildBody(this); }
    internal Vector3? CustomCenterOfMass => customCenterOfMass;

    public Vector3 WorldCenterOfMass => body != null ? body.Position : Transform.TransformPoint(localCenterOfMass);

    /// <summary>Bodies sharing a non-zero group never collide with each other (the parts of one ragdoll).</summary>
    public int CollisionGroup { get => collisionGroup; set => collisionGroup = value; }

    /// <summary>
    /// The body's principal moments of inertia about its centre of mass (from the colliders, scaled to the mass),
    /// along the axes <see cref="InertiaTensorRotation"/> turns the body's own axes onto.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get
        {
            PrincipalInertia(out Vector3 moments, out _);
            return moments;
        }
    }

    /// <summary>The rotation, in the body's own frame, from its axes to its principal axes of inertia.</summary>
    public Quaternion InertiaTensorRotation
    {
        get
        {
            PrincipalInertia(out _, out Quaternion rotation);
            return rotation;
        }
    }

    void PrincipalInertia(out Vector3 moments, out Quaternion rotation)
    {
        moments = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (body == null) return;
        JSymmetricMatrix inv = body.InverseInertia;
        PrincipalAxes.Solve(inv.M11, inv.M12, inv.M13, inv.M22, inv.M23, inv.M33, out Vector3 inverse, out rotation);
        moments = new Vector3(Inv(inverse.X), Inv(inverse.Y), Inv(inverse.Z));
        static float Inv(float v) => v > 1e-12f ? 1f / v : 0f;
    }

    public Vector3 Velocity
    {
        get => body?.Velocity ?? Vector3.Zero;
        set
        {
            if (body == null) return;
            if (isKinematic) { kinematicVelocity = value; return; }
            body.Velocity = Mask(value, linear: true);
            if (value != Vector3.Zero) { keepAsleep = false; body.SetActivationState(true); }
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity ?? Vector3.Zero;
        set
        {
            if (body == null) return;
            if (isKinematic) { kinematicAngularVelocity = value; return; }
            body.AngularVelocity = Mask(value, linear: false);
            if (value != Vector3.Zero) { keepAsleep = false; body.SetActivationState(true); }
        }
    }

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    public bool IsSleeping => body != null && !body.IsActive;

    /// <summary>Puts the body to sleep: it stays where it is, ignoring gravity, until something strikes it or it is woken.</summary>
    public void Sleep()
    {
        keepAsleep = true;
        body?.SetActivationState(false);
    }

    public void WakeUp()
    {
        keepAsleep = false;
        body?.SetActivationState(true);
    }

    /// <summary>Sleep was asked for: a rebuild of the body's shape must not wake it.</summary>
    internal bool keepAsleep;

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (body == null) return Vector3.Zero;
        return (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, worldPoint - (Vector3)body.Position);
    }

    // ---- forces: gathered as velocity changes and put on the body right before the next step ----

    float StepLength => runtime?.Clock.PhysicsStep ?? 0.02f;
    bool Moves => body != null && !isKinematic && running;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Moves) return;
        pendingLinear += LinearChange(force, mode);
        hasPending = true;
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Moves) return;
        pendingAngular += AngularChange(torque, mode);
        hasPending = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!Moves) return;
        pendingLinear += LinearChange(force, mode);
        Vector3 torque = Vector3.Cross(worldPoint - (Vector3)body!.Position, force);
        pendingAngular += AngularChange(torque, mode);
        hasPending = true;
    }

    /// <summary>
    /// A blast at <paramref name="center"/>: full strength at the centre, falling off linearly to nothing at
    /// <paramref name="radius"/> (a radius of 0 reaches everywhere at full strength). The push points from the centre,
    /// moved down by <paramref name="upwardsModifier"/>, to the body's centre of mass, so a positive value lifts.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!Moves) return;
        Vector3 com = body!.Position;
        Vector3 origin = center - new Vector3(0, upwardsModifier, 0);
        Vector3 d = com - origin;
        float distance = Vector3.Distance(com, center);
        if (radius > 0 && distance >= radius) return;
        float falloff = radius > 0 ? 1f - distance / radius : 1f;
        Vector3 dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
        AddForce(dir * (force * falloff), mode);
    }

    Vector3 LinearChange(Vector3 f, ForceMode mode) => mode switch
    {
        ForceMode.Force => f * (StepLength / mass),
        ForceMode.Impulse => f / mass,
        ForceMode.Acceleration => f * StepLength,
        _ => f,
    };

    Vector3 AngularChange(Vector3 t, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Acceleration: return t * StepLength;
            case ForceMode.VelocityChange: return t;
        }
        if (mode == ForceMode.Force) t *= StepLength;
        JQuaternion q = body!.Orientation;
        JVector local = JVector.ConjugatedTransform(t, q);
        local = JVector.Transform(local, body.InverseInertia);
        return JVector.Transform(local, q);
    }

    /// <summary>Clears the parts of a velocity along or about frozen world axes.</summary>
    internal Vector3 Mask(Vector3 v, bool linear)
    {
        int shift = linear ? 0 : 3;
        if (((int)constraints & (1 << shift)) != 0) v.X = 0;
        if (((int)constraints & (2 << shift)) != 0) v.Y = 0;
        if (((int)constraints & (4 << shift)) != 0) v.Z = 0;
        return v;
    }

    // ---- kinematic moves ----

    /// <summary>Moves a kinematic body to a world position over the next step (pushing what is in the way); a dynamic body is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic) { movePosition = position; hasMovePosition = true; return; }
        Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic) { moveRotation = Quaternion.Normalize(rotation); hasMoveRotation = true; return; }
        Transform.Rotation = rotation;
    }

    // ---- lifecycle ----

    protected override void OnEnabled() => PhysicsWorld.For(runtime!).AddBody(this);
    protected override void OnDisabled() => world?.RemoveBody(this);

    internal void ApplyDamping()
    {
        if (body == null) return;
        float dt = StepLength;
        body.Damping = (drag * dt / (1 + drag * dt), angularDrag * dt / (1 + angularDrag * dt));
    }

    internal void ApplyConstraints()
    {
        if (body == null) return;
        var axes = MotionAxes.All;
        if ((constraints & RigidBodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidBodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidBodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidBodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidBodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidBodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        if (body.AllowedMotion != axes) body.AllowedMotion = axes;
    }
}
