/*
 * Tracks overlaps that involve a trigger collider and turns them into enter, stay and exit calls
 * on components. Overlaps come from the narrow phase, captured during the step, and from exact
 * tests for kinematic bodies after it. Both go through MarkOverlap, which stamps a pair with the
 * current StepCount; DispatchTriggers then picks the phase by that stamp. Ended pairs are only
 * flagged Dead and stay listed until CompactTriggers recycles them, so a handler can end pairs
 * while the list is being walked.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Harborline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Entered means an Enter was sent, so an Exit is owed. Dead means no further calls from the
    /// dispatch loop. LastSeen is the last step in which the overlap was found or carried over.
    /// </summary>
    sealed class TriggerPair
    {
        public Collider A = null!, B = null!;
        public long LastSeen;
        public bool Entered, Dead;
    }

    readonly record struct Overlap(Collider A, Collider B);

    readonly Dictionary<long, TriggerPair> triggerPairs = new(256);
    readonly List<TriggerPair> triggerList = new(256);
    readonly Stack<TriggerPair> triggerPool = new(64);
    Overlap[] captured = new Overlap[1024];
    /// <summary>
    /// Counts every capture, including those that found no slot, so it can exceed the array's
    /// length.
    /// </summary>
    int capturedCount;
    readonly List<IDynamicTreeProxy> overlapScratch = new(256);

    void BeginTriggerCapture() => capturedCount = 0;

    /// <summary>Called by the narrow phase, possibly from worker threads, for each touching pair with a trigger in it.</summary>
    internal void CaptureTriggerOverlap(Collider a, Collider b)
    {
        // The atomic increment gives each thread its own slot without a lock. With 1024 slots and
        // 1030 captures, six are dropped, but the count still tells DispatchTriggers so.
        int i = Interlocked.Increment(ref capturedCount) - 1;
        if (i < captured.Length) captured[i] = new Overlap(a, b);
    }

    void MarkOverlap(Collider a, Collider b)
    {
        // A collider without a body is out of the simulation and must not start or refresh a pair.
        if (a.body == null || b.body == null || a == b) return;
        long key = PairKey(a, b);
        if (!triggerPairs.TryGetValue(key, out TriggerPair? pair))
        {
            pair = triggerPool.Count > 0 ? triggerPool.Pop() : new TriggerPair();
            // Pooled records carry old state, so both flags are reset here; LastSeen is set below
            // for new and known pairs alike. Marking a pair twice in a step therefore changes
            // nothing.
            pair.A = a; pair.B = b; pair.Entered = false; pair.Dead = false;
            triggerPairs[key] = pair;
            triggerList.Add(pair);
        }
        pair.LastSeen = StepCount;
    }

    /// <summary>
    /// Jitter2 never pairs a kinematic body with static or kinematic ones, so the trigger overlaps of kinematic bodies
    /// (the player's sensing volume carried along against static spawn volumes) are found here with exact shape tests.
    /// </summary>
    void FindKinematicTriggerOverlaps()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody rb = bodies[i];
            if (!rb.IsKinematic) continue;
            JBody self = rb.body!;
            foreach (Collider c in rb.colliders)
            {
                foreach (RigidBodyShape shape in c.shapes)
                {
                    overlapScratch.Clear();
                    JBoundingBox box = shape.WorldBoundingBox;
                    // The tree only yields candidates whose boxes meet; the exact shape test at
                    // the end decides.
                    world.DynamicTree.Query(overlapScratch, box);
                    foreach (IDynamicTreeProxy proxy in overlapScratch)
                    {
                        if (proxy is not IColliderShape owner || proxy is not RigidBodyShape other) continue;
                        Collider oc = owner.Collider;
                        JBody ob = other.RigidBody;
                        if (ob == self || (ob.MotionType == MotionType.Dynamic && ob.IsActive)) continue;   // awake dynamic pairs come from the narrow phase
                        if (!c.IsTrigger && !oc.IsTrigger) continue;
                        if (!LayersCollide(c.SceneObject.Layer, oc.SceneObject.Layer)) continue;
                        RigidBody? orb = oc.attachedBody;
                        // Group 0 means no group, so two ungrouped bodies are still tested.
                        if (orb != null && rb.CollisionGroup != 0 && orb.CollisionGroup == rb.CollisionGroup) continue;
                        JQuaternion q1 = self.Orientation, q2 = ob.Orientation;
                        JVector p1 = self.Position, p2 = ob.Position;
                        if (NarrowPhase.Overlap(shape, other, q1, q2, p1, p2)) MarkOverlap(c, oc);
                    }
                }
            }
        }
        // Lets go of the last query's shapes, so the list does not keep removed ones alive.
        overlapScratch.Clear();
    }

    void DispatchTriggers()
    {
        // Only the filled slots can be read, and they are marked before the array is replaced.
        // Growth is one doubling per step: from 1024 slots, 5000 overlaps take three steps to fit.
        int n = Math.Min(capturedCount, captured.Length);
        bool overflow = capturedCount > captured.Length;
        for (int i = 0; i < n; i++) MarkOverlap(captured[i].A, captured[i].B);
        if (overflow) captured = new Overlap[captured.Length * 2];   // rare: the next step records them all

        for (int i = 0; i < triggerList.Count; i++)
        {
            TriggerPair p = triggerList[i];
            // An earlier handler in this same loop may have ended the pair.
            if (p.Dead) continue;
            // After an overflow a missing pair may merely have been dropped, so all unseen pairs
            // are carried over. Otherwise both sides must rest: if one is awake, not being seen
            // means they parted.
            if (p.LastSeen != StepCount && (overflow || Resting(p.A) && Resting(p.B))) p.LastSeen = StepCount;   // asleep: no narrow phase ran
            if (p.LastSeen == StepCount)
            {
                // A pair first seen in step 10 gets Enter, then Stay in step 11; if unseen in step
                // 12 while one side is awake, it gets Exit.
                TriggerPhase phase = p.Entered ? TriggerPhase.Stay : TriggerPhase.Enter;
                // Set before the calls, so that a handler which ends the pair still causes its
                // exits to be queued.
                p.Entered = true;
                DeliverTriggerTo(p.A, p.B, phase);
                DeliverTriggerTo(p.B, p.A, phase);
            }
            else
            {
                // Set before the calls, so that a handler removing one of the colliders cannot
                // queue a second Exit through EndTriggerPairsOf.
                p.Dead = true;
                DeliverTriggerTo(p.A, p.B, TriggerPhase.Exit);
                DeliverTriggerTo(p.B, p.A, TriggerPhase.Exit);
            }
        }
        CompactTriggers();
    }

    /// <summary>Static geometry, or a dynamic body that sleeps: its overlaps stand as they were.</summary>
    static bool Resting(Collider c)
    {
        RigidBody? rb = c.attachedBody;
        // Kinematic bodies do not count as resting, since their overlaps are searched afresh in
        // each step.
        return rb == null || (!rb.IsKinematic && rb.body is { IsActive: false });
    }

    /// <summary>
    /// Exits are queued here, not called, so no handler runs in the middle of a removal. A pair
    /// that was never entered ends silently.
    /// </summary>
    void EndTriggerPairsOf(Collider c)
    {
        for (int i = 0; i < triggerList.Count; i++)
        {
            TriggerPair p = triggerList[i];
            if (p.Dead || (p.A != c && p.B != c)) continue;
            p.Dead = true;
            if (!p.Entered) continue;
            queuedEnds.Add(new QueuedEnd(p.A, p.B, true));
            queuedEnds.Add(new QueuedEnd(p.B, p.A, true));
        }
    }

    /// <summary>
    /// Survivors slide down in order over the dead: from [A, dead, C], C moves to slot 1 and the
    /// last slot is cut off.
    /// </summary>
    void CompactTriggers()
    {
        int w = 0;
        for (int i = 0; i < triggerList.Count; i++)
        {
            TriggerPair p = triggerList[i];
            if (!p.Dead) { triggerList[w++] = p; continue; }
            // The key is computed from both colliders, so this must precede clearing them;
            // clearing keeps the pool from holding on to them.
            triggerPairs.Remove(PairKey(p.A, p.B));
            p.A = p.B = null!;
            triggerPool.Push(p);
        }
        triggerList.RemoveRange(w, triggerList.Count - w);
    }

    enum TriggerPhase { Enter, Stay, Exit }

    void DeliverTriggerTo(Collider self, Collider other, TriggerPhase phase)
    {
        DeliverTriggerOn(self.SceneObject, other, phase);
        RigidBody? rb = self.attachedBody;
        // A body on a parent object hears its child colliders' triggers too; when both share one
        // object, it is told once. The destroyed check comes after the first delivery, whose
        // handlers may have destroyed the body.
        if (rb != null && rb.SceneObject != self.SceneObject && !rb.IsDestroyed) DeliverTriggerOn(rb.SceneObject, other, phase);
    }

    void DeliverTriggerOn(SceneObject o, Collider other, TriggerPhase phase)
    {
        // The count is read again on each pass, as a handler may add or remove components.
        for (int i = 0; i < o.ComponentCount; i++)
        {
            Component comp = o.GetComponentAt(i);
            if (!comp.running || (comp.Kinds & TickKinds.Trigger) == 0) continue;
            // Caught per component, so one failing handler does not keep the others from hearing
            // the event.
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: comp.CallTriggerEnter(other); break;
                    case TriggerPhase.Stay: comp.CallTriggerStay(other); break;
                    default: comp.CallTriggerExit(other); break;
                }
            }
            catch (Exception e) { runtime.ReportException(comp, e, phase == TriggerPhase.Enter ? "OnTriggerEnter" : phase == TriggerPhase.Stay ? "OnTriggerStay" : "OnTriggerExit"); }
        }
    }
}
