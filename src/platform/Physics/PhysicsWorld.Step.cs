using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Harborline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body asked to move farther than this in one step is put there, not swept there.</summary>
    public const float TeleportDistance = 10f;

    /// <summary>One physics step: place what changed, carry moved transforms and forces in, step, write poses back, report.</summary>
    public void Simulate(float step)
    {
        // Counted up before anything else because trigger pairs are stamped with this number and
        // compared against it later in the same step.
        StepCount++;
        WatchDebugView();
        DeliverQueuedEnds();
        Flush();
        SyncTransformsIn(step);
        StepWheels(step);
        PrepareJoints();
        ApplyPendingForces();
        // Must come before the solver runs: the narrow phase fills the capture buffer during the
        // step, and DispatchTriggers reads it afterwards.
        BeginTriggerCapture();
        world.Step(step, MultiThreaded);
        ProjectJoints();
        WriteBack();
        FindKinematicTriggerOverlaps();
        DispatchContacts();
        DispatchTriggers();
        // Ends queued while the reports above ran go out now rather than waiting for the next
        // step.
        DeliverQueuedEnds();
    }

    /// <summary>After a scene load: the old scene's objects are gone; what survived the load hears its exits now.</summary>
    public void Reset()
    {
        DeliverQueuedEnds();
        Flush();
    }

    void SyncTransformsIn(float step)
    {
        for (int i = 0; i < statics.Count; i++)
        {
            Collider c = statics[i];
            Transform t = c.Transform;
            Vector3 p = t.Position;
            Quaternion r = t.Rotation;
            if (p == c.syncedPosition && r == c.syncedRotation) continue;
            c.body!.Position = p;
            c.body.Orientation = r;
            c.syncedPosition = p;
            c.syncedRotation = r;
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody rb = bodies[i];
            JBody b = rb.body!;
            Transform t = rb.Transform;
            Vector3 p = t.Position;
            Quaternion r = t.Rotation;
            if (p != rb.syncedPosition || r != rb.syncedRotation)
            {
                b.Position = p + Vector3.Transform(rb.localCenterOfMass, r);
                b.Orientation = r;
                rb.syncedPosition = p;
                rb.syncedRotation = r;
                rb.keepAsleep = false;
                b.SetActivationState(true);
            }
            if (!rb.IsKinematic) continue;

            JVector v = JVector.Zero, w = JVector.Zero;
            if (rb.hasMoveRotation)
            {
                Quaternion dq = rb.moveRotation * Quaternion.Conjugate(r);
                if (dq.W < 0) dq = -dq;
                float sin = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
                if (sin > 1e-7f)
                {
                    float angle = 2f * MathF.Atan2(sin, dq.W);
                    w = new Vector3(dq.X, dq.Y, dq.Z) / sin * (angle / step);
                }
            }
            if (rb.hasMovePosition)
            {
                Quaternion end = rb.hasMoveRotation ? rb.moveRotation : r;
                Vector3 target = rb.movePosition + Vector3.Transform(rb.localCenterOfMass, end);
                Vector3 move = target - (Vector3)b.Position;
                if (move.LengthSquared() > TeleportDistance * TeleportDistance)
                {
                    // Farther than anything travels in a step: a jump (the player put down across the map), not a
                    // motion. Put there at rest; a speed of kilometres a step would stretch the body's box in the
                    // broad phase over everything on the way.
                    b.Position = target;
                    b.Orientation = end;
                    rb.hasMoveRotation = false;
                    w = JVector.Zero;
                }
                else v = move / step;
            }
            rb.kinematicVelocity = v;
            rb.kinematicAngularVelocity = w;
            b.Velocity = v;
            b.AngularVelocity = w;
            if (rb.hasMovePosition || rb.hasMoveRotation) b.SetActivationState(true);
        }
    }

    void ApplyPendingForces()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody rb = bodies[i];
            if (!rb.hasPending) continue;
            rb.hasPending = false;
            JBody b = rb.body!;
            // Forces on a kinematic body are dropped, not saved for when it turns dynamic.
            if (rb.IsKinematic) { rb.pendingLinear = rb.pendingAngular = Vector3.Zero; continue; }
            // The pending values are added as plain velocity changes; neither mass nor step length
            // enters here.
            b.Velocity = (Vector3)b.Velocity + rb.Mask(rb.pendingLinear, linear: true);
            b.AngularVelocity = (Vector3)b.AngularVelocity + rb.Mask(rb.pendingAngular, linear: false);
            rb.pendingLinear = rb.pendingAngular = Vector3.Zero;
            rb.keepAsleep = false;
            if (!b.IsActive) b.SetActivationState(true);
        }
    }

    /// <summary>Parents before children, so a child's pose is written after the parent moved it.</summary>
    void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody rb = bodies[i];
            JBody b = rb.body!;
            if (rb.IsKinematic)
            {
                // Without a requested move, a kinematic body leaves its transform untouched.
                if (!rb.hasMovePosition && !rb.hasMoveRotation) continue;
                Quaternion end = rb.hasMoveRotation ? rb.moveRotation : (Quaternion)b.Orientation;
                // Lands the body exactly on its target, whatever rounding the integration left,
                // and the move is then used up.
                if (rb.hasMovePosition) b.Position = rb.movePosition + Vector3.Transform(rb.localCenterOfMass, end);
                b.Orientation = end;
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                rb.hasMovePosition = rb.hasMoveRotation = false;
            }
            else if (!b.IsActive) continue;
            Quaternion q = b.Orientation;
            rb.Transform.SetPositionAndRotation((Vector3)b.Position - Vector3.Transform(rb.localCenterOfMass, q), q);
        }
        // A second pass, because writing a parent also moves its children. Reading the transforms
        // back also keeps the exact comparison in SyncTransformsIn from taking rounding inside a
        // transform for an outside move.
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody rb = bodies[i];
            Transform t = rb.Transform;
            rb.syncedPosition = t.Position;
            rb.syncedRotation = t.Rotation;
        }
    }
}
