using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Harborline.Platform.Physics;

/// <summary>
/// The tree's own pair filter: the library's rule (shapes of one body never pair) plus no pair unless one of its
/// bodies is dynamic. The simulation never makes a contact between two static or kinematic bodies, so such a pair
/// would only sit in the tree's pair table, to be walked every step: a kinematic spawning arm carried across the map
/// in one step would otherwise pair with every triangle on its way. Kinematic trigger volumes find what they overlap
/// with their own query. The tree asks once, when a pair first overlaps, so a body that turns dynamic has its
/// shapes offered to the tree again (<see cref="PhysicsWorld.RefreshPairs"/>), and a collider that turns from static
/// to moving gets new shapes.
/// </summary>
internal static class StaticPairFilter
{
    public static bool Accepts(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is RigidBodyShape sa && b is RigidBodyShape sb && sa.RigidBody is { } ba && sb.RigidBody is { } bb
            && ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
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
