using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Harborline.Platform.Physics;

/// <summary>
/// The tree's own pair filter: the library's rule (shapes of one body never pair) plus no pairs between two static
/// shapes. Unlike <see cref="LayerPairFilter"/> it is asked once, when a pair first overlaps, so it only holds rules
/// that never change while the shapes exist: a collider that turns from static to moving gets new shapes.
/// </summary>
internal static class StaticPairFilter
{
    public static bool Accepts(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is IColliderShape sa && b is IColliderShape sb && sa.Collider.attachedBody == null && sb.Collider.attachedBody == null) return false;
        return World.DefaultDynamicTreeFilter(a, b);
    }
}

/// <summary>
/// Decides which shape pairs may touch: the layer collision matrix, bodies of one collision group (a ragdoll), and
/// never two static shapes. Runs on the solver's worker threads, so it only reads.
/// </summary>
internal sealed class LayerPairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not IColliderShape sa || b is not IColliderShape sb) return true;
        Collider ca = sa.Collider, cb = sb.Collider;
        if (!world.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer)) return false;
        RigidBody? ra = ca.attachedBody, rb = cb.attachedBody;
        if (ra == null && rb == null) return false;
        return ra == null || rb == null || ra.CollisionGroup == 0 || ra.CollisionGroup != rb.CollisionGroup;
    }
}

/// <summary>
/// Turns every touching pair that involves a trigger collider into an overlap record with no contact (so triggers
/// never push), and passes solid pairs on to the edge-smoothing filter for meshes.
/// </summary>
internal sealed class TriggerPairFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (a is IColliderShape sa && b is IColliderShape sb && (sa.Collider.IsTrigger || sb.Collider.IsTrigger))
        {
            world.CaptureTriggerOverlap(sa.Collider, sb.Collider);
            return false;
        }
        return inner?.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
