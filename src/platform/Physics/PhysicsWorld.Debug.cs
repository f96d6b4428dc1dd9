/*
 * Draws the simulation as debug lines: collider outlines, contact normals and wheels.
 * PhysicsDebugView calls DrawDebug in its late frame while the lines are on; DrawDebug itself does
 * not check. It walks the lists of placed colliders, so one still waiting for Flush is not drawn
 * yet. Outlines follow the transforms, while contacts are read from the arbiters through Describe.
 */
using System.Numerics;
using Harborline.Platform.Rendering;

namespace Harborline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    public static readonly Color SolidColor = new(0.2f, 1f, 0.3f, 1f);
    public static readonly Color SleepingColor = new(0.2f, 0.5f, 0.3f, 1f);
    public static readonly Color StaticColor = new(0.6f, 0.6f, 0.6f, 1f);
    public static readonly Color TriggerColor = new(1f, 0.6f, 0.1f, 1f);
    public static readonly Color ContactColor = new(1f, 0.1f, 0.1f, 1f);
    public static readonly Color WheelColor = new(0.2f, 0.7f, 1f, 1f);

    /// <summary>Shapes in the broad phase's tree (every triangle of static meshes among them).</summary>
    public int BroadphaseProxyCount => world.DynamicTree.Proxies.Count;

    /// <summary>The broad phase's table of overlapping shape pairs: pairs held and slots allocated (it grows, and is walked every step).</summary>
    public (int Count, int Slots) BroadphasePairs => (world.DynamicTree.HashSetInfo.Count, world.DynamicTree.HashSetInfo.TotalSize);

    /// <summary>Adds the outlines of colliders, contacts and wheel rays to <paramref name="lines"/>.</summary>
    public void DrawDebug(DebugLines lines)
    {
        for (int i = 0; i < statics.Count; i++)
        {
            Collider c = statics[i];
            Transform t = c.Transform;
            c.DrawOutline(lines, t.Position, t.Rotation, Collider.AbsScale(t.LossyScale), c.IsTrigger ? TriggerColor : StaticColor);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody rb = bodies[i];
            // Chosen per body, but a trigger keeps its own colour whether the body sleeps or not.
            Color solid = rb.IsSleeping ? SleepingColor : SolidColor;
            foreach (Collider c in rb.colliders)
            {
                Transform t = c.Transform;
                c.DrawOutline(lines, t.Position, t.Rotation, Collider.AbsScale(t.LossyScale), c.IsTrigger ? TriggerColor : solid);
            }
        }
        var contact = new Contact();
        for (int i = 0; i < contactList.Count; i++)
        {
            ContactPair p = contactList[i];
            // A listed pair may have no arbiter left, and Arbiters[0] would throw then.
            if (p.Dead || p.Arbiters.Count == 0) continue;
            // The one Contact is reused; PointCount bounds the loop, so points left from an
            // earlier pair are not drawn.
            Describe(p.Arbiters[0], p.A, p.B, ref contact);
            for (int k = 0; k < contact.PointCount; k++)
            {
                ContactPoint cp = contact.GetPoint(k);
                lines.Add(cp.Point, cp.Point + cp.Normal * 0.3f, ContactColor);
            }
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            WheelCollider w = wheels[i];
            RigidBody? rb = w.AttachedRigidBody;
            if (rb == null) continue;
            Vector3 up = rb.Transform.Up;
            Vector3 mount = w.Transform.TransformPoint(w.Center);
            lines.Add(mount, mount - up * (w.SuspensionDistance + w.Radius), WheelColor);
            w.GetWorldPose(out Vector3 centre, out Quaternion rot);
            Vector3 axle = Vector3.Transform(Vector3.UnitX, rot);
            // Two spokes at right angles to the axle span the rim: centre + a cos t + b sin t
            // stays one radius from the centre.
            Vector3 a = Vector3.Transform(Vector3.UnitY, rot) * w.Radius, b = Vector3.Transform(Vector3.UnitZ, rot) * w.Radius;
            const int n = 12;
            for (int s = 0; s < n; s++)
            {
                // Twelve chords of 30° each; the last one ends at a full turn and closes the
                // circle.
                float t0 = s * MathF.Tau / n, t1 = (s + 1) * MathF.Tau / n;
                lines.Add(centre + a * MathF.Cos(t0) + b * MathF.Sin(t0), centre + a * MathF.Cos(t1) + b * MathF.Sin(t1), w.IsGrounded ? WheelColor : ContactColor);
            }
            lines.Add(centre - axle * 0.1f, centre + axle * 0.1f, WheelColor);
        }
    }
}
