/*
 * Answers ray, sphere sweep and overlap queries from Jitter2's dynamic tree. BeginQuery calls
 * Flush and stores the mask, trigger rule and ignored body in fields, which the filters read
 * through Accepts during the search. Since these fields are shared, BeginQuery has to run before a
 * search, and a query must not start inside another. RaycastNonAlloc also sets the collect fields,
 * through which QueryPostFilter gathers hits. RaycastAll and OverlapSphere run the NonAlloc forms
 * on a temporary buffer and copy out the filled part.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Harborline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Query state lives in fields so the filters are made once and no call allocates (queries run on the main thread).
    readonly DynamicTree.RayCastFilterPre queryPre;
    readonly DynamicTree.RayCastFilterPost queryPost;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    int queryMask;
    QueryTriggers queryTriggers;
    JBody? queryIgnore;
    /// <summary>
    /// The caller's array during RaycastNonAlloc, and null otherwise.
    /// </summary>
    RaycastHit[]? collectInto;
    int collectCount;
    JVector collectOrigin, collectDirection;
    /// <summary>
    /// Number of the latest overlap query; a collider carrying it has already been put in the
    /// results.
    /// </summary>
    int queryStamp;
    readonly List<IDynamicTreeProxy> queryScratch = new(512);

    /// <summary>
    /// The shared test of the queries: the proxy must belong to a collider, pass the trigger rule,
    /// have its layer in the mask and not be part of the ignored body. A collider on layer 9, for
    /// example, needs bit 512.
    /// </summary>
    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        Collider c = s.Collider;
        if (c.IsTrigger && queryTriggers == QueryTriggers.Ignore) return false;
        if ((queryMask & (1 << c.SceneObject.Layer)) == 0) return false;
        return queryIgnore == null || ((RigidBodyShape)proxy).RigidBody != queryIgnore;
    }

    bool QueryPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);
    bool SweepPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    /// <summary>Collects every hit (one per collider, the nearest) and rejects it so the search goes on.</summary>
    bool QueryPostFilter(DynamicTree.RayCastResult r)
    {
        if (collectInto == null || r.Entity is not IColliderShape s) return false;
        Collider c = s.Collider;
        // The stored direction has length 1, so Lambda is the distance as well as the factor for
        // the point.
        var hit = new RaycastHit { Collider = c, Distance = r.Lambda, Normal = r.Normal, Point = collectOrigin + collectDirection * r.Lambda };
        for (int i = 0; i < collectCount; i++)
        {
            // A collider with several shapes, such as a mesh of triangles, can be hit more than
            // once; its entry is replaced only by a nearer hit.
            if (collectInto[i].Collider != c) continue;
            if (r.Lambda < collectInto[i].Distance) collectInto[i] = hit;
            return false;
        }
        // Once the array is full, further colliders are dropped in the order the tree meets them,
        // which need not be by distance.
        if (collectCount < collectInto.Length) collectInto[collectCount++] = hit;
        return false;
    }

    void BeginQuery(int mask, QueryTriggers triggers, JBody? ignore)
    {
        Flush();
        queryMask = mask;
        queryTriggers = triggers;
        queryIgnore = ignore;
    }

    /// <summary>
    /// Scales to length 1, so (0, 0, 5) becomes (0, 0, 1). A length of 1e-9 or less, or NaN,
    /// returns false, and the casts then report no hit.
    /// </summary>
    static bool Direction(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        unit = len > 1e-9f ? direction / len : Vector3.Zero;
        return len > 1e-9f;
    }

    /// <summary>
    /// Infinity and NaN become 1e9 so that the tree gets a finite range; a negative range becomes
    /// 0.
    /// </summary>
    static float Reach(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Max(0, maxDistance) : 1e9f;

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
                        int layerMask = -5, QueryTriggers triggers = QueryTriggers.Ignore)
        => RaycastIgnoring(origin, direction, out hit, maxDistance, layerMask, triggers, null);

    internal bool RaycastIgnoring(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers triggers, JBody? ignore)
    {
        hit = default;
        if (!Direction(direction, out Vector3 d)) return false;
        BeginQuery(layerMask, triggers, ignore);
        bool found = world.DynamicTree.RayCast(origin, d, Reach(maxDistance), queryPre, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        // Cleared so that the field does not keep hold of a body after the query.
        queryIgnore = null;
        if (!found || proxy is not IColliderShape s) return false;
        hit = new RaycastHit { Collider = s.Collider, Point = origin + d * lambda, Normal = normal, Distance = lambda };
        return true;
    }

    /// <summary>The nearest collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = -5, QueryTriggers triggers = QueryTriggers.Ignore)
        => Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, triggers);

    /// <summary>Every collider along a ray, one hit each (the nearest), sorted by distance, into <paramref name="results"/>; returns the count.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
                               int layerMask = -5, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        if (!Direction(direction, out Vector3 d) || results.Length == 0) return 0;
        BeginQuery(layerMask, triggers, null);
        collectInto = results;
        collectCount = 0;
        collectOrigin = origin;
        collectDirection = d;
        world.DynamicTree.RayCast(origin, d, Reach(maxDistance), queryPre, queryPost, out _, out _, out _);
        int n = collectCount;
        // Ends collecting and lets go of the caller's array; the count was copied out before.
        collectInto = null;
        // Insertion sort in place, which allocates nothing: distances 5, 2, 4 become 2, 5, 4 and
        // then 2, 4, 5.
        for (int i = 1; i < n; i++)
        {
            RaycastHit h = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Distance > h.Distance) { results[j + 1] = results[j]; j--; }
            results[j + 1] = h;
        }
        return n;
    }

    /// <summary>Like <see cref="RaycastNonAlloc"/> into a new array (allocates: not for per-frame use).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
                                   int layerMask = -5, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        // The buffer's size is the upper limit on how many colliders are returned.
        var buffer = new RaycastHit[256];
        int n = RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask, triggers);
        return buffer.AsSpan(0, n).ToArray();
    }

    /// <summary>Every collider within <paramref name="radius"/> of <paramref name="center"/>, each once (a compound body's colliders each count), into <paramref name="results"/>.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = -1, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        // Written as a negated comparison so that a NaN radius is refused along with negative
        // ones; zero is allowed.
        if (results.Length == 0 || !(radius >= 0)) return 0;
        BeginQuery(layerMask, triggers, null);
        // A new number makes the marks of earlier queries out of date, so they need no clearing.
        int stamp = ++queryStamp;
        queryScratch.Clear();
        JVector c = center;
        // The box round the sphere gives only candidates. A shape near a box corner can lie
        // outside the sphere, so each one is tested again below.
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        world.DynamicTree.Query(queryScratch, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        int n = 0;
        for (int i = 0; i < queryScratch.Count && n < results.Length; i++)
        {
            IDynamicTreeProxy proxy = queryScratch[i];
            if (!Accepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            Collider col = ((IColliderShape)proxy).Collider;
            if (col.queryStamp == stamp) continue;
            JBody b = shape.RigidBody;
            JQuaternion q = b.Orientation;
            JVector p = b.Position;
            // A ColliderShape may settle the question itself and says so through known; otherwise
            // the library's general overlap test decides.
            bool touches = shape is ColliderShape simple ? simple.TouchesSphere(center, radius, p, q, out bool known) : (known = false);
            if (!known) touches = NarrowPhase.Overlap(sphere, shape, identity, q, c, p);
            if (!touches) continue;
            // Marked only after a real touch: if one shape of a collider misses, its other shapes
            // must still get their turn.
            col.queryStamp = stamp;
            results[n++] = col;
        }
        // Drops the references to the proxies but keeps the list's capacity for the next query.
        queryScratch.Clear();
        return n;
    }

    /// <summary>Like <see cref="OverlapSphereNonAlloc"/> into a new array (allocates: not for per-frame use).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        // Sized from the static colliders plus four per body, and at least 64: 100 statics and 20
        // bodies give 180. The result cannot hold more than this.
        var buffer = new Collider[Math.Max(64, statics.Count + bodies.Count * 4)];
        int n = OverlapSphereNonAlloc(center, radius, buffer, layerMask, triggers);
        return buffer.AsSpan(0, n).ToArray();
    }

    /// <summary>
    /// Kept between calls, so a later WarmQueries only casts at kinds it has not met yet.
    /// </summary>
    readonly List<Type> warmedKinds = new(8);
    readonly Collider[] warmFound = new Collider[4];

    /// <summary>
    /// Casts a ray and a sphere down through one static collider of each kind, and an overlap sphere round it, so the
    /// code of these queries (the library's sweep included) is compiled at the load and not by the first frames of play.
    /// </summary>
    void WarmQueries()
    {
        for (int i = 0; i < statics.Count; i++)
        {
            Collider c = statics[i];
            Type kind = c.GetType();
            if (warmedKinds.Contains(kind)) continue;
            warmedKinds.Add(kind);
            (Vector3 min, Vector3 max) = c.Bounds;
            // Starts 1 above the top of the bounds and reaches 1 below the bottom: for heights 0
            // to 3 it starts at 4 and runs 5 down to −1.
            var above = new Vector3((min.X + max.X) * 0.5f, max.Y + 1f, (min.Z + max.Z) * 0.5f);
            float reach = max.Y - min.Y + 2f;
            // All layers and triggers are let in, so the filters do not turn away the chosen
            // collider for its layer or for being a trigger.
            SphereCast(above, 0.25f, -Vector3.UnitY, out _, reach, Physics.AllLayers, QueryTriggers.Collide);
            Raycast(above, -Vector3.UnitY, out _, reach, Physics.AllLayers, QueryTriggers.Collide);
            OverlapSphereNonAlloc(above, 1.5f, warmFound, Physics.AllLayers, QueryTriggers.Collide);
        }
        // The colliders found do not matter; clearing keeps the array from holding on to them.
        Array.Clear(warmFound);
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> along a ray; the first collider it would touch.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
                           int layerMask = -5, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!Direction(direction, out Vector3 d)) return false;
        BeginQuery(layerMask, triggers, null);
        JVector o = origin, dir = d;
        bool found = world.DynamicTree.SweepCastSphere(radius, o, dir, Reach(maxDistance), sweepPre, null,
            out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        if (!found || proxy is not IColliderShape s) return false;
        Vector3 n = normal;
        // Turned where needed so that the reported normal never points along the sweep.
        if (Vector3.Dot(n, d) > 0) n = -n;
        // Point is where the surfaces meet, while Distance is how far the sphere's centre
        // travelled, so the two do not line up as they do for a ray.
        hit = new RaycastHit { Collider = s.Collider, Point = pointB, Normal = n, Distance = lambda };
        return true;
    }
}
