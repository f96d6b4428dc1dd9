/*
 * Turns Jitter2's arbiter events into one begin, stay and end report per pair of colliders.
 * OnArbiterBegin and OnArbiterEnd only record changes in ContactPair records; after the step
 * DispatchContacts walks them, calls the listening components and recycles finished pairs. A
 * collider that leaves the simulation takes another path: EndPairsOf marks its pairs dead and
 * queues an end for each side, which DeliverQueuedEnds reports at the start or end of a step, or
 * on Reset. Dead pairs stay listed until CompactContacts, since listeners may disable colliders
 * while the list is being walked.
 */
using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JContact = Jitter2.Dynamics.ContactData.Contact;

namespace Harborline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Two colliders touching: Jitter2 reports one arbiter per shape pair (a mesh has many); we report one contact.</summary>
    sealed class ContactPair
    {
        public Collider A = null!, B = null!;
        public readonly List<Arbiter> Arbiters = new(2);
        public Contact Begin;     // as A sees it, taken before the impact was solved
        /// <summary>
        /// IsNew until the begin is dispatched, Ended once the last arbiter has gone, Dead when the
        /// pair only waits for CompactContacts.
        /// </summary>
        public bool IsNew, Ended, Dead;
    }

    /// <summary>A report owed to one side after its partner left the simulation (disabled or destroyed).</summary>
    readonly record struct QueuedEnd(Collider Self, Collider Other, bool Trigger);

    readonly Dictionary<long, ContactPair> contactPairs = new(256);
    readonly List<ContactPair> contactList = new(256);
    readonly Stack<ContactPair> contactPool = new(64);
    readonly List<QueuedEnd> queuedEnds = new(32);
    readonly List<QueuedEnd> deliveringEnds = new(32);

    /// <summary>
    /// The smaller id goes in the upper half, so both orders share one key: ids 7 and 3 give (3
    /// &lt;&lt; 32) | 7 either way.
    /// </summary>
    internal static long PairKey(Collider a, Collider b) => a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    bool CollidersOf(Arbiter a, out Collider c1, out Collider c2)
    {
        ref ContactData cd = ref a.Handle.Data;
        c1 = c2 = null!;
        // Detach drops a collider's shapes from shapeOwners before removing them, so arbiter
        // events for those shapes stop here; EndPairsOf reports the end instead.
        if (!shapeOwners.TryGetValue(cd.Key.Key1, out var k1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var k2)) return false;
        // Key1's shape may belong to either body: put the collider of Body1 first.
        if (k1.body == a.Body1) { c1 = k1; c2 = k2; } else { c1 = k2; c2 = k1; }
        return true;
    }

    void OnArbiterBegin(Arbiter a)
    {
        if (!CollidersOf(a, out Collider c1, out Collider c2)) return;
        long key = PairKey(c1, c2);
        if (!contactPairs.TryGetValue(key, out ContactPair? pair))
        {
            pair = contactPool.Count > 0 ? contactPool.Pop() : new ContactPair();
            pair.A = c1; pair.B = c2;
            pair.IsNew = true; pair.Ended = false; pair.Dead = false;
            // Taken now because the solver changes the velocities before DispatchContacts runs.
            Describe(a, c1, c2, ref pair.Begin);
            contactPairs[key] = pair;
            contactList.Add(pair);
        }
        else if (pair.Arbiters.Contains(a)) return;   // raised on both bodies
        pair.Arbiters.Add(a);
        // A shape pair that starts after the last one ended in the same step keeps the contact
        // going, with no end and begin in between.
        pair.Ended = false;
    }

    void OnArbiterEnd(Arbiter a)
    {
        if (!CollidersOf(a, out Collider c1, out Collider c2)) return;
        if (!contactPairs.TryGetValue(PairKey(c1, c2), out ContactPair? pair)) return;
        // Remove returns false for an arbiter already taken out, so a second call for it changes
        // nothing.
        if (pair.Arbiters.Remove(a) && pair.Arbiters.Count == 0) pair.Ended = true;
    }

    /// <summary>Fills a contact as <paramref name="self"/> (the collider on the arbiter's body 1 or 2) sees it.</summary>
    static void Describe(Arbiter a, Collider self, Collider other, ref Contact c)
    {
        ref ContactData cd = ref a.Handle.Data;
        JBody b1 = a.Body1, b2 = a.Body2;
        bool selfIsBody1 = self.body == b1;
        // The stored normal is turned round for body 1's side, so the two sides see opposite
        // normals: (0, 1, 0) becomes (0, -1, 0) there.
        float sign = selfIsBody1 ? -1f : 1f;
        c.Collider = self;
        c.OtherCollider = other;
        int n = 0;
        Vector3 relative = Vector3.Zero;
        for (int i = 0; i < Contact.MaxPoints; i++)
        {
            // Used slots may have gaps, but points are packed: with bits 0 and 2 set, contacts 0
            // and 2 become points 0 and 1.
            if ((cd.UsageMask & (1u << i)) == 0) continue;
            JContact k = i switch { 0 => cd.Contact0, 1 => cd.Contact1, 2 => cd.Contact2, _ => cd.Contact3 };
            Vector3 p = (Vector3)b1.Position + (Vector3)k.RelativePosition1;
            if (n == 0)
            {
                // Velocity of each body at the contact point, spin included (v + ω × r). The first
                // used point stands for the whole contact; without one, the linear velocities are
                // compared below.
                Vector3 v1 = (Vector3)b1.Velocity + Vector3.Cross(b1.AngularVelocity, k.RelativePosition1);
                Vector3 v2 = (Vector3)b2.Velocity + Vector3.Cross(b2.AngularVelocity, k.RelativePosition2);
                relative = selfIsBody1 ? v1 - v2 : v2 - v1;
            }
            c.points[n++] = new ContactPoint(p, (Vector3)k.Normal * sign, k.Impulse);
        }
        c.PointCount = n;
        c.RelativeVelocity = n > 0 ? relative : selfIsBody1 ? (Vector3)(b1.Velocity - b2.Velocity) : (Vector3)(b2.Velocity - b1.Velocity);
    }

    void DispatchContacts()
    {
        for (int i = 0; i < contactList.Count; i++)
        {
            ContactPair pair = contactList[i];
            if (pair.Dead) continue;
            Collider a = pair.A, b = pair.B;
            bool wanted = Wants(a, TickKinds.Contact) || Wants(b, TickKinds.Contact);
            if (pair.IsNew)
            {
                // Cleared before the report: should a listener disable a collider in its begin,
                // EndPairsOf then sees a begun pair and queues the end.
                pair.IsNew = false;
                if (wanted) DeliverContact(pair.Begin, ContactPhase.Begin);
            }
            else if (!pair.Ended && wanted && pair.Arbiters.Count > 0 && (IsAwake(a) || IsAwake(b)))
            {
                // A body rebuilt in the step (its centre of mass moved, say) lost its arbiters without their end: the
                // contact is over, and begins again at the next touch.
                if (pair.Arbiters[0].Handle.IsZero)
                {
                    pair.Arbiters.Clear();
                    pair.Ended = true;
                }
                else
                {
                    // Only the first arbiter is described, so a body lying on ten mesh triangles
                    // still gets one stay per step, with that triangle's points.
                    var c = new Contact();
                    Describe(pair.Arbiters[0], a, b, ref c);
                    DeliverContact(c, ContactPhase.Stay);
                }
            }
            // Not an else branch: a pair that touched and parted within one step gets both begin
            // and end here. Dead is checked again because a listener may just have removed a
            // collider, which queued the ends already.
            if (pair.Ended && !pair.Dead)
            {
                pair.Dead = true;
                if (wanted) DeliverContact(pair.Begin with { PointCount = 0 }, ContactPhase.End);
            }
        }
        CompactContacts();
    }

    /// <summary>
    /// False for static colliders, which have no attached body; stays stop once neither side has an
    /// active one.
    /// </summary>
    static bool IsAwake(Collider c) => c.attachedBody?.body is { IsActive: true };

    enum ContactPhase { Begin, Stay, End }

    void DeliverContact(in Contact seenByA, ContactPhase phase)
    {
        DeliverContactTo(seenByA, phase);
        DeliverContactTo(seenByA.Mirrored(), phase);
    }

    void DeliverContactTo(in Contact c, ContactPhase phase)
    {
        Collider self = c.Collider;
        DeliverContactOn(self.SceneObject, c, phase);
        RigidBody? rb = self.attachedBody;
        // A collider on a child object also reports to its body's object, unless the body was
        // destroyed meanwhile, for instance by the delivery above.
        if (rb != null && rb.SceneObject != self.SceneObject && !rb.IsDestroyed) DeliverContactOn(rb.SceneObject, c, phase);
    }

    void DeliverContactOn(SceneObject o, in Contact c, ContactPhase phase)
    {
        for (int i = 0; i < o.ComponentCount; i++)
        {
            Component comp = o.GetComponentAt(i);
            if (!comp.running || (comp.Kinds & TickKinds.Contact) == 0) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Begin: comp.CallContactBegin(c); break;
                    case ContactPhase.Stay: comp.CallContactStay(c); break;
                    default: comp.CallContactEnd(c); break;
                }
            }
            catch (Exception e) { runtime.ReportException(comp, e, phase == ContactPhase.Begin ? "OnContactBegin" : phase == ContactPhase.Stay ? "OnContactStay" : "OnContactEnd"); }
        }
    }

    /// <summary>Whether a collider's object, or its body's object, has a component listening for this kind of report.</summary>
    static bool Wants(Collider c, TickKinds kind)
    {
        if (HasListener(c.SceneObject, kind)) return true;
        RigidBody? rb = c.attachedBody;
        return rb != null && rb.SceneObject != c.SceneObject && HasListener(rb.SceneObject, kind);
    }

    static bool HasListener(SceneObject o, TickKinds kind)
    {
        for (int i = 0; i < o.ComponentCount; i++)
        {
            Component comp = o.GetComponentAt(i);
            if (comp.running && (comp.Kinds & kind) != 0) return true;
        }
        return false;
    }

    void CompactContacts()
    {
        // Live pairs move down in order and the tail is cut off: live, dead, live leaves w at 2
        // and removes one entry.
        int w = 0;
        for (int i = 0; i < contactList.Count; i++)
        {
            ContactPair p = contactList[i];
            if (!p.Dead) { contactList[w++] = p; continue; }
            // The key needs A and B, so this comes before they are nulled. Arbiters are emptied
            // here because OnArbiterBegin does not reset them on a reused pair.
            contactPairs.Remove(PairKey(p.A, p.B));
            p.Arbiters.Clear();
            p.A = p.B = null!;
            contactPool.Push(p);
        }
        contactList.RemoveRange(w, contactList.Count - w);
    }

    /// <summary>A collider left: its partners get their end or exit (at the next report), and so does its own object if it lives on.</summary>
    void EndPairsOf(Collider c)
    {
        for (int i = 0; i < contactList.Count; i++)
        {
            ContactPair p = contactList[i];
            if (p.Dead || (p.A != c && p.B != c)) continue;
            p.Dead = true;
            if (p.IsNew) continue;   // its begin was never reported
            queuedEnds.Add(new QueuedEnd(p.A, p.B, false));
            queuedEnds.Add(new QueuedEnd(p.B, p.A, false));
        }
        EndTriggerPairsOf(c);
    }

    void DeliverQueuedEnds()
    {
        if (contactList.Count > 0) CompactContacts();
        CompactTriggers();
        if (queuedEnds.Count == 0) return;
        deliveringEnds.Clear();
        // Listeners may remove more colliders and so add to queuedEnds; reporting from a copy
        // keeps the foreach valid, and new entries wait for the next call.
        deliveringEnds.AddRange(queuedEnds);
        queuedEnds.Clear();
        foreach (QueuedEnd e in deliveringEnds)
        {
            if (e.Trigger) DeliverTriggerTo(e.Self, e.Other, TriggerPhase.Exit);
            else
            {
                var c = new Contact { Collider = e.Self, OtherCollider = e.Other };
                DeliverContactTo(c, ContactPhase.End);
            }
        }
        deliveringEnds.Clear();
    }
}
