using System.Numerics;
using Harborline.Platform.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Harborline.Platform.Physics;

/// <summary>
/// The solid (or, as a trigger volume, the sensing) shape of a scene object. A collider joins the nearest
/// <see cref="RigidBody"/> on its object or above it as part of one compound body; with none above it, it is static
/// geometry that moves only when its transform is moved. Sizes are scaled by the object's scale when the collider is placed.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    Vector3 center;
    bool isTrigger;
    float friction = 0.5f, bounciness;

    internal readonly int id = Interlocked.Increment(ref nextId);
    internal PhysicsWorld? world;
    /// <summary>The rigid body this collider is part of; null while static (or not placed).</summary>
    internal RigidBody? attachedBody;
    /// <summary>The Jitter2 body that carries this collider's shapes: its own static body or its rigid body's.</summary>
    internal JBody? body;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal bool pending;
    internal int staticIndex = -1;
    internal int queryStamp;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;
    /// <summary>
    /// The body whose frame <see cref="shapes"/> were made in while the collider is switched off: turned on again on the
    /// same body, unchanged, it puts those shapes back instead of making new ones (a ragdoll switches its limbs often).
    /// </summary>
    internal RigidBody? parkedOn;
    internal int parkedBuild;
    internal Vector3 parkedPosition, parkedScale;
    internal Quaternion parkedRotation;

    /// <summary>Offset of the shape from the object's origin, in the object's own axes.</summary>
    public Vector3 Center { get => center; set { center = value; Reshape(); } }

    /// <summary>A trigger volume reports what enters and leaves it and never pushes anything.</summary>
    public bool IsTrigger { get => isTrigger; set { isTrigger = value; Reshape(); } }

    /// <summary>Sliding friction (0 ice to 1 rubber). Two touching bodies use the larger of their values.</summary>
    public float Friction { get => friction; set { friction = Math.Clamp(value, 0f, 4f); Reshape(); } }

    /// <summary>Bounciness (0 to 1). Two touching bodies use the larger of their values.</summary>
    public float Bounciness { get => bounciness; set { bounciness = Math.Clamp(value, 0f, 1f); Reshape(); } }

    public RigidBody? AttachedRigidBody => attachedBody;

    /// <summary>The world-space box around the collider as placed in the simulation (empty when not placed).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (body == null || shapes.Count == 0) return (Vector3.Zero, Vector3.Zero);
            JBoundingBox box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++) JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox, out box);
            return (box.Min, box.Max);
        }
    }

    protected sealed override void OnEnabled() => PhysicsWorld.For(runtime!).AddCollider(this);
    protected sealed override void OnDisabled() => world?.RemoveCollider(this);

    /// <summary>A size or flag changed: the world rebuilds the shape before the next step or query.</summary>
    protected void Reshape()
    {
        parkedOn = null;
        world?.ReshapeCollider(this);
    }

    /// <summary>Adds this collider's Jitter2 shapes, placed at <paramref name="offset"/>/<paramref name="rotation"/> in the body's frame.</summary>
    internal virtual void CreateShapes(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
        => into.Add(new ColliderShape(this, CreateConvexShape(scale), offset + Vector3.Transform(center * scale, rotation), rotation));

    /// <summary>The convex shape about the collider's centre, in the object's axes, at the given scale.</summary>
    internal abstract RigidBodyShape CreateConvexShape(Vector3 scale);

    /// <summary>Whether this collider can be part of a moving body (a mesh cannot).</summary>
    internal virtual bool CanMove => true;

    /// <summary>Adds the collider's outline to a debug view, given its object's world pose.</summary>
    internal abstract void DrawOutline(DebugLines lines, Vector3 position, Quaternion rotation, Vector3 scale, Color color);

    internal static Vector3 AbsScale(Vector3 s) => new(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
}
