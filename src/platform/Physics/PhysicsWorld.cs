using Harborline.Platform.Rendering.Cameras;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Harborline.Platform.Physics;

/// <summary>
/// The runtime's physics simulation over Jitter2: it places the colliders and rigid bodies of the scene, steps them
/// once per physics step (after the behaviours' physics steps), writes the poses back to the transforms and reports
/// contacts and trigger volumes. One per runtime, made on first use (<see cref="For"/>).
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSimulation, IDisposable
{
    readonly Runtime runtime;
    internal readonly World world;
    readonly List<RigidBody> bodies = new(64);
    readonly List<Collider> statics = new(1024);
    readonly List<Collider> pendingColliders = new(64);
    readonly List<RigidBody> pendingBodies = new(16);
    readonly List<Collider> scratchColliders = new(64);
    readonly List<RigidBodyShape> scratchShapes = new(64);
    internal readonly Dictionary<ulong, Collider> shapeOwners = new(4096);
    readonly uint[] layerMatrix = new uint[PhysicsLayers.Count];
    readonly Action<Arbiter> beginHandler, endHandler;
    bool structureDirty, bodyOrderDirty;
    int nextCollisionGroup;

    public const float DefaultGravity = -9.81f;

    PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        world = new World { Gravity = new JVector(0, DefaultGravity, 0), SubstepCount = 4, SolverIterations = (6, 4) };
        Array.Fill(layerMatrix, uint.MaxValue);
        // Two pieces of static geometry never collide: keeping such pairs out of the tree's pair set at once spares
        // the narrow phase from walking (and the tree from slowly pruning) hundreds of thousands of them after a load.
        world.DynamicTree.Filter = StaticPairFilter.Accepts;
        world.BroadPhaseFilter = new LayerPairFilter(this);
        world.NarrowPhaseFilter = new TriggerPairFilter(this, world.NarrowPhaseFilter);
        beginHandler = OnArbiterBegin;
        endHandler = OnArbiterEnd;
        queryPre = QueryPreFilter;
        queryPost = QueryPostFilter;
        sweepPre = SweepPreFilter;
        // Report records are pooled; start with enough that a busy street never allocates mid-game.
        for (int i = 0; i < 256; i++) contactPool.Push(new ContactPair());
        for (int i = 0; i < 64; i++) triggerPool.Push(new TriggerPair());
    }

    /// <summary>The runtime's physics world, made and hooked into its physics steps on first use.</summary>
    public static PhysicsWorld For(Runtime runtime)
    {
        var w = runtime.GetService<PhysicsWorld>();
        if (w != null) return w;
        w = new PhysicsWorld(runtime);
        runtime.SetService(w);
        runtime.Physics = w;
        // Orbit cameras find their wall collision through this service; a game may publish its own first.
        if (runtime.GetService<ICameraCollision>() == null) runtime.SetService<ICameraCollision>(new PhysicsCameraCollision(w));
        runtime.Scenes.SceneLoaded += w.OnSceneLoaded;
        return w;
    }

    /// <summary>Frees the simulation's native memory when its runtime ends.</summary>
    public void Dispose()
    {
        if (world.IsDisposed) return;
        runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        world.Dispose();
    }

    // A freshly built scene's geometry is placed as part of its load, not by the first step or query of play.
    void OnSceneLoaded(int index) => Prepare();

    /// <summary>
    /// Places every collider and body that joined since the last step or query now (scene loads call this, so the
    /// first frame of play does not pay for placing the whole world).
    /// </summary>
    public void Prepare()
    {
        Flush();
        WarmQueries();
        PhysicsWarmUp.Run();
    }

    /// <summary>Spread a busy step over the worker pool. Off by default: measured slower for the game's mostly quiet worlds.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Solver substeps per physics step: 4 keeps ragdoll joint limits within a few degrees at 0.02 s (2 let a hip overshoot by 12°).</summary>
    public int SubstepCount { get => world.SubstepCount; set => world.SubstepCount = Math.Max(1, value); }

    public Vector3 Gravity { get => world.Gravity; set => world.Gravity = value; }

    /// <summary>Whether resting bodies fall asleep (and cost almost nothing) until something touches them.</summary>
    public bool AllowSleeping { get => world.AllowDeactivation; set => world.AllowDeactivation = value; }

    /// <summary>Physics steps simulated so far.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => bodies.Count;
    public int StaticColliderCount => statics.Count;

    // ---- the layer collision matrix ----

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= PhysicsLayers.Count || (uint)b >= PhysicsLayers.Count) throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        if (ignore) { layerMatrix[a] &= ~(1u << b); layerMatrix[b] &= ~(1u << a); }
        else { layerMatrix[a] |= 1u << b; layerMatrix[b] |= 1u << a; }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    internal bool LayersCollide(int a, int b) => (layerMatrix[a] & (1u << b)) != 0;

    /// <summary>A fresh collision group number (for the parts of one ragdoll).</summary>
    public int NewCollisionGroup() => ++nextCollisionGroup;

    // ---- registration: colliders and bodies join at the next step or query ----

    internal void AddCollider(Collider c)
    {
        c.world = this;
        if (!c.pending) { c.pending = true; pendingColliders.Add(c); }
        structureDirty = true;
    }

    /// <summary>A collider switched off or destroyed: out of the simulation, its shapes kept in case it comes back on the same body.</summary>
    internal void RemoveCollider(Collider c)
    {
        if (c.pending) { c.pending = false; pendingColliders.Remove(c); }
        Detach(c, keepShapes: true);
        c.world = null;
    }

    internal void ReshapeCollider(Collider c)
    {
        if (!c.IsActiveAndEnabled) return;
        Detach(c);
        AddCollider(c);
    }

    internal void AddBody(RigidBody rb)
    {
        rb.world = this;
        Transform t = rb.Transform;
        JBody b = world.CreateRigidBody();
        b.Tag = rb;
        b.Position = t.Position;
        b.Orientation = t.Rotation;
        b.AffectedByGravity = rb.UseGravity;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.BeginCollide += beginHandler;
        b.EndCollide += endHandler;
        rb.body = b;
        rb.localCenterOfMass = Vector3.Zero;
        rb.syncedPosition = t.Position;
        rb.syncedRotation = t.Rotation;
        rb.depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) rb.depth++;
        rb.ApplyDamping();
        rb.ApplyConstraints();
        bodies.Add(rb);
        bodyOrderDirty = true;
        pendingBodies.Add(rb);
        rb.needsRebuild = true;
        structureDirty = true;
    }

    internal void RemoveBody(RigidBody rb)
    {
        pendingBodies.Remove(rb);
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            Collider c = rb.colliders[i];
            Detach(c);
            if (c.IsActiveAndEnabled && c.world == this) AddCollider(c);
        }
        RemoveJointsOf(rb);
        if (rb.body != null)
        {
            rb.body.BeginCollide -= beginHandler;
            rb.body.EndCollide -= endHandler;
            world.Remove(rb.body);
        }
        rb.body = null;
        bodies.Remove(rb);
        rb.world = null;
    }

    /// <summary>
    /// A kinematic body turned dynamic: the tree kept no pairs between it and static or kinematic shapes, so its shapes
    /// are offered to the tree again and pair with what they touch now (the ground under a ragdoll going limp).
    /// </summary>
    internal void RefreshPairs(RigidBody rb)
    {
        if (rb.body == null || rb.needsRebuild) return;   // a rebuild adds fresh shapes, which pair as they join
        foreach (Collider c in rb.colliders)
            for (int i = 0; i < c.shapes.Count; i++) world.DynamicTree.Update(c.shapes[i]);
    }

    internal void RebuildBody(RigidBody rb)
    {
        if (rb.body == null) return;
        rb.needsRebuild = true;
        structureDirty = true;
    }

    /// <summary>
    /// Takes a collider out of the simulation and ends its contacts and trigger overlaps. With
    /// <paramref name="keepShapes"/> a collider on a rigid body keeps its shapes (parked) and the body keeps its mass,
    /// centre and inertia, so switching the collider back on is only a matter of putting the shapes back.
    /// </summary>
    void Detach(Collider c, bool keepShapes = false)
    {
        if (c.body == null) return;
        for (int i = 0; i < c.shapes.Count; i++) shapeOwners.Remove(c.shapes[i].ShapeId);
        RigidBody? rb = c.attachedBody;
        c.parkedOn = null;
        if (rb != null && keepShapes && !rb.needsRebuild)
        {
            for (int i = 0; i < c.shapes.Count; i++) c.body.RemoveShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
            rb.colliders.Remove(c);
            c.parkedOn = rb;
            c.parkedBuild = rb.buildCount;
            PlacementIn(c, rb, out c.parkedPosition, out c.parkedRotation, out c.parkedScale);
            c.body = null;
            c.attachedBody = null;
            EndPairsOf(c);
            return;
        }
        if (rb == null)
        {
            world.Remove(c.body);
            int i = c.staticIndex, last = statics.Count - 1;
            statics[i] = statics[last];
            statics[i].staticIndex = i;
            statics.RemoveAt(last);
            c.staticIndex = -1;
        }
        else
        {
            for (int i = 0; i < c.shapes.Count; i++) c.body.RemoveShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
            rb.colliders.Remove(c);
            RebuildBody(rb);
        }
        c.shapes.Clear();
        c.body = null;
        c.attachedBody = null;
        EndPairsOf(c);
    }

    /// <summary>Places pending colliders and rebuilds changed bodies, so steps and queries see the scene as it is now.</summary>
    internal void Flush()
    {
        if (!structureDirty) return;
        structureDirty = false;

        // A new body takes over the colliders below it (from static geometry or from a body further up).
        for (int i = 0; i < pendingBodies.Count; i++)
        {
            RigidBody rb = pendingBodies[i];
            if (rb.body == null) continue;
            scratchColliders.Clear();
            rb.SceneObject.GetComponentsInChildren(scratchColliders);
            foreach (Collider c in scratchColliders)
            {
                if (c.world != this || !c.IsActiveAndEnabled || c.attachedBody == rb) continue;
                Detach(c);
                AddCollider(c);
            }
        }
        pendingBodies.Clear();
        scratchColliders.Clear();
        structureDirty = false;

        for (int i = 0; i < pendingColliders.Count; i++)
        {
            Collider c = pendingColliders[i];
            c.pending = false;
            if (c.world != this || !c.IsActiveAndEnabled || c.body != null) continue;
            RigidBody? owner = c.CanMove ? FindOwner(c) : null;
            if (owner != null && Unpark(c, owner)) continue;
            c.parkedOn = null;
            c.shapes.Clear();
            if (owner != null)
            {
                c.attachedBody = owner;
                c.body = owner.body;
                owner.colliders.Add(c);
                owner.needsRebuild = true;
            }
            else PlaceStatic(c);
        }
        pendingColliders.Clear();

        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].needsRebuild) Rebuild(bodies[i]);

        if (bodyOrderDirty)
        {
            bodyOrderDirty = false;
            bodies.Sort(DepthOrder.Instance);
        }
    }

    sealed class DepthOrder : IComparer<RigidBody>
    {
        public static readonly DepthOrder Instance = new();
        public int Compare(RigidBody? a, RigidBody? b) => a!.depth.CompareTo(b!.depth);
    }

    /// <summary>Puts a parked collider's shapes back on its body, if it is the same body, not rebuilt since, and the collider sits where it sat.</summary>
    bool Unpark(Collider c, RigidBody owner)
    {
        if (c.parkedOn != owner || owner.body == null || owner.needsRebuild || owner.buildCount != c.parkedBuild) return false;
        PlacementIn(c, owner, out Vector3 position, out Quaternion rotation, out Vector3 scale);
        if (Vector3.DistanceSquared(position, c.parkedPosition) > 1e-10f || Vector3.DistanceSquared(scale, c.parkedScale) > 1e-10f
            || MathF.Abs(Quaternion.Dot(rotation, c.parkedRotation)) < 0.999999f) return false;
        c.parkedOn = null;
        c.attachedBody = owner;
        c.body = owner.body;
        owner.colliders.Add(c);
        for (int i = 0; i < c.shapes.Count; i++)
        {
            owner.body.AddShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
            shapeOwners[c.shapes[i].ShapeId] = c;
        }
        owner.body.SetActivationState(!owner.keepAsleep);
        return true;
    }

    /// <summary>Where a collider's object sits in its body's object: position, rotation and its own scale.</summary>
    static void PlacementIn(Collider c, RigidBody rb, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        Transform t = rb.Transform, ct = c.Transform;
        Quaternion inv = Quaternion.Inverse(t.Rotation);
        position = Vector3.Transform(ct.Position - t.Position, inv);
        rotation = inv * ct.Rotation;
        scale = ct.LossyScale;
    }

    static RigidBody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            SceneObject o = t.SceneObject;
            for (int i = 0; i < o.ComponentCount; i++)
                if (o.GetComponentAt(i) is RigidBody rb && rb.IsActiveAndEnabled && rb.body != null) return rb;
        }
        return null;
    }

    void PlaceStatic(Collider c)
    {
        Transform t = c.Transform;
        scratchShapes.Clear();
        c.CreateShapes(Vector3.Zero, Quaternion.Identity, Collider.AbsScale(t.LossyScale), scratchShapes);
        // Static and posed before the shapes join: each shape then enters the tree once, where it stays, instead of
        // being moved with its body (a mesh has thousands). Static proxies are left marked active by the library
        // in that order, so they are put to rest here; the tree never needs to look for them moving.
        JBody b = world.CreateRigidBody();
        b.MotionType = MotionType.Static;
        b.Position = t.Position;
        b.Orientation = t.Rotation;
        for (int i = 0; i < scratchShapes.Count; i++)
        {
            b.AddShape(scratchShapes[i], MassInertiaUpdateMode.Preserve);
            world.DynamicTree.DeactivateProxy(scratchShapes[i]);
        }
        b.Friction = c.Friction;
        b.Restitution = c.Bounciness;
        b.Tag = c;
        c.body = b;
        c.attachedBody = null;
        c.shapes.AddRange(scratchShapes);
        for (int i = 0; i < scratchShapes.Count; i++) shapeOwners[scratchShapes[i].ShapeId] = c;
        scratchShapes.Clear();
        c.syncedPosition = t.Position;
        c.syncedRotation = t.Rotation;
        c.staticIndex = statics.Count;
        statics.Add(c);
    }

    /// <summary>Rebuilds a body's compound shape, centre of mass and inertia from its colliders.</summary>
    void Rebuild(RigidBody rb)
    {
        rb.needsRebuild = false;
        rb.buildCount++;
        JBody b = rb.body!;
        Transform t = rb.Transform;
        Vector3 p = t.Position;
        Quaternion r = t.Rotation, inv = Quaternion.Inverse(r);

        for (int pass = 0; pass < 2; pass++)
        {
            Vector3 com = pass == 0 ? Vector3.Zero : rb.localCenterOfMass;
            b.ClearShapes(MassInertiaUpdateMode.Preserve);
            foreach (Collider c in rb.colliders)
            {
                for (int i = 0; i < c.shapes.Count; i++) shapeOwners.Remove(c.shapes[i].ShapeId);
                c.shapes.Clear();
                Transform ct = c.Transform;
                Vector3 rel = Vector3.Transform(ct.Position - p, inv) - com;
                c.CreateShapes(rel, Quaternion.Normalize(inv * ct.Rotation), Collider.AbsScale(ct.LossyScale), c.shapes);
            }
            if (pass == 0)
            {
                Vector3 sum = Vector3.Zero;
                float total = 0;
                foreach (Collider c in rb.colliders)
                {
                    if (c.IsTrigger) continue;
                    foreach (RigidBodyShape s in c.shapes)
                    {
                        s.CalculateMassInertia(out _, out JVector sc, out float m);
                        sum += (Vector3)sc * m;
                        total += m;
                    }
                }
                Vector3 found = total > 0 ? sum / total : Vector3.Zero;
                rb.localCenterOfMass = rb.CustomCenterOfMass ?? found;
                if (rb.localCenterOfMass == Vector3.Zero) break;
            }
        }

        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float volume = 0, friction = 0, bounce = 0;
        foreach (Collider c in rb.colliders)
        {
            friction = MathF.Max(friction, c.Friction);
            bounce = MathF.Max(bounce, c.Bounciness);
            foreach (RigidBodyShape s in c.shapes)
            {
                b.AddShape(s, MassInertiaUpdateMode.Preserve);
                shapeOwners[s.ShapeId] = c;
                if (c.IsTrigger) continue;
                s.CalculateMassInertia(out JSymmetricMatrix si, out _, out float m);
                inertia += si;
                volume += m;
            }
        }
        float mass = rb.Mass;
        if (volume > 0) inertia = inertia * (mass / volume);
        else inertia = JSymmetricMatrix.CreateScale(0.1f * mass, 0.1f * mass, 0.1f * mass);
        b.SetMassInertia(inertia, mass);
        if (rb.colliders.Count > 0) { b.Friction = friction; b.Restitution = bounce; }
        b.Position = p + Vector3.Transform(rb.localCenterOfMass, r);
        b.Orientation = r;
        rb.syncedPosition = p;
        rb.syncedRotation = r;
        rb.ApplyConstraints();
        b.SetActivationState(!rb.keepAsleep);
    }
}
