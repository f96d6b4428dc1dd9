using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Harborline.Platform.Physics;

/// <summary>
/// Joins this object's rigid body to <see cref="ConnectedBody"/> (or to the world when none) at <see cref="Anchor"/>.
/// The joint takes the bodies' poses when it is first simulated as its rest pose. Unless <see cref="EnableCollision"/>
/// is set, the two bodies (and everything else joined to them the same way) stop colliding with each other.
/// </summary>
public abstract class Joint : Component
{
    internal PhysicsWorld? world;
    readonly List<Constraint> constraints = new(3);
    RigidBody? self, connectedInUse;
    BallSocket? socket;

    public RigidBody? ConnectedBody { get; set; }
    /// <summary>The joint's pivot in this object's frame.</summary>
    public Vector3 Anchor { get; set; }
    public bool EnableCollision { get; set; }
    /// <summary>Snap this body back onto the pivot when the joint has been pulled apart by more than <see cref="ProjectionDistance"/>.</summary>
    public bool EnableProjection { get; set; } = true;
    public float ProjectionDistance { get; set; } = 0.1f;

    public bool IsJoined => constraints.Count > 0;

    /// <summary>How far apart the two halves of the pivot are now (m).</summary>
    public float Separation => socket is { IsValid: true } s ? Vector3.Distance(s.Anchor1, s.Anchor2) : 0f;

    protected override void OnEnabled() => PhysicsWorld.For(runtime!).AddJoint(this);
    protected override void OnDisabled() => world?.RemoveJoint(this);

    internal bool UsesBody(RigidBody rb) => self == rb || connectedInUse == rb;

    /// <summary>Adds the constraints to the Jitter2 bodies, in world space at their current poses.</summary>
    protected abstract void Build(World w, JBody parent, JBody child, Vector3 anchor, List<Constraint> into);

    internal void Prepare(PhysicsWorld pw, World w)
    {
        if (constraints.Count > 0)
        {
            bool valid = ConnectedBody == connectedInUse;
            for (int i = 0; i < constraints.Count && valid; i++) valid = constraints[i].IsValid;
            if (valid) return;
            Release(w);
        }
        self = SceneObject.GetComponent<RigidBody>();
        RigidBody? other = ConnectedBody;
        if (self?.body == null || !self.IsActiveAndEnabled) return;
        JBody parent;
        if (other == null) parent = w.NullBody;
        else if (other.body != null && other.IsActiveAndEnabled) parent = other.body;
        else return;
        connectedInUse = other;
        if (other != null && !EnableCollision) ShareGroup(pw, self, other);
        Build(w, parent, self.body, Transform.TransformPoint(Anchor), constraints);
        for (int i = 0; i < constraints.Count; i++) if (constraints[i] is BallSocket b) socket = b;
    }

    static void ShareGroup(PhysicsWorld pw, RigidBody a, RigidBody b)
    {
        int g = b.CollisionGroup != 0 ? b.CollisionGroup : a.CollisionGroup != 0 ? a.CollisionGroup : pw.NewCollisionGroup();
        a.CollisionGroup = g;
        b.CollisionGroup = g;
    }

    internal void Release(World w)
    {
        for (int i = 0; i < constraints.Count; i++) if (constraints[i].IsValid) w.Remove(constraints[i]);
        constraints.Clear();
        socket = null;
        connectedInUse = null;
    }

    internal void Project()
    {
        if (!EnableProjection || socket is not { IsValid: true } s || self?.body is not { } b || self.IsKinematic) return;
        Vector3 gap = (Vector3)s.Anchor1 - s.Anchor2;
        if (gap.LengthSquared() <= ProjectionDistance * ProjectionDistance) return;
        b.Position = (Vector3)b.Position + gap;
        if (connectedInUse?.body is { } p) b.Velocity = p.Velocity;
    }
}

/// <summary>A ball-and-socket joint for ragdoll limbs: swing within a cone about <see cref="Axis"/> and twist about it within limits.</summary>
public sealed class CharacterJoint : Joint
{
    ConeLimit? cone;
    TwistAngle? twist;

    /// <summary>The limb's axis (the twist axis) in this object's frame.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    /// <summary>Largest swing away from the rest direction (degrees).</summary>
    public float SwingLimit { get; set; } = 45f;
    public float LowTwistLimit { get; set; } = -20f;
    public float HighTwistLimit { get; set; } = 20f;

    /// <summary>Current swing away from the rest direction (degrees).</summary>
    public float SwingAngle => cone is { IsValid: true } c ? (float)c.Angle * MathUtil.Rad2Deg : 0f;
    /// <summary>Current twist about the axis (degrees).</summary>
    public float TwistAngle => twist is { IsValid: true } t ? (float)t.Angle * MathUtil.Rad2Deg : 0f;

    protected override void Build(World w, JBody parent, JBody child, Vector3 anchor, List<Constraint> into)
    {
        Vector3 axis = Vector3.Normalize(Transform.TransformDirection(Axis));
        var socket = w.CreateConstraint<BallSocket>(parent, child);
        socket.Initialize(anchor);
        cone = w.CreateConstraint<ConeLimit>(parent, child);
        cone.Initialize(axis, AngularLimit.FromDegree(0, Math.Clamp(SwingLimit, 0.5f, 179f)));
        twist = w.CreateConstraint<Jitter2.Dynamics.Constraints.TwistAngle>(parent, child);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(MathF.Min(LowTwistLimit, HighTwistLimit), MathF.Max(LowTwistLimit, HighTwistLimit)));
        into.Add(socket);
        into.Add(cone);
        into.Add(twist);
    }
}

/// <summary>A hinge (elbow, knee, door) turning about <see cref="Axis"/>, optionally within limits.</summary>
public sealed class HingeJoint : Joint
{
    HingeAngle? hinge;

    public Vector3 Axis { get; set; } = Vector3.UnitX;
    public bool UseLimits { get; set; }
    public float MinAngle { get; set; } = -90f;
    public float MaxAngle { get; set; } = 90f;

    /// <summary>Current angle from the rest pose (degrees).</summary>
    public float Angle => hinge is { IsValid: true } h ? (float)h.Angle * MathUtil.Rad2Deg : 0f;

    protected override void Build(World w, JBody parent, JBody child, Vector3 anchor, List<Constraint> into)
    {
        Vector3 axis = Vector3.Normalize(Transform.TransformDirection(Axis));
        var socket = w.CreateConstraint<BallSocket>(parent, child);
        socket.Initialize(anchor);
        hinge = w.CreateConstraint<HingeAngle>(parent, child);
        hinge.Initialize(axis, UseLimits ? AngularLimit.FromDegree(MathF.Min(MinAngle, MaxAngle), MathF.Max(MinAngle, MaxAngle)) : AngularLimit.Full);
        into.Add(socket);
        into.Add(hinge);
    }
}
