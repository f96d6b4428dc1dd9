using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// One lift pad of a hover car: a ray straight down finds the ground and a spring-damper holds this corner
/// <see cref="Height"/> above it. No tyre: nothing holds the car sideways, so it glides.
/// </summary>
public sealed class HoverWheel : Behaviour
{
    RigidBody? body;
    float lastDistance;

    public float Height { get; set; } = 0.7f;
    /// <summary>Farthest the pad still feels the ground (m).</summary>
    public float Reach { get; set; } = 2.2f;
    /// <summary>Lift per metre below the hover height, per kilogram the pad carries (m/s² per m).</summary>
    public float Stiffness { get; set; } = 60f;
    /// <summary>Damping of the lift (per second).</summary>
    public float Damping { get; set; } = 8f;
    public int LayerMask { get; set; } = Physics.Physics.DefaultRaycastLayers;

    public bool IsGrounded { get; private set; }
    /// <summary>Distance to the ground below the pad, or <see cref="Reach"/> when there is none.</summary>
    public float GroundDistance => lastDistance;

    protected override void OnEnabled() => body = GetComponentInParent<RigidBody>();
    protected override void OnDisabled() => IsGrounded = false;

    protected override void OnPhysicsStep()
    {
        RigidBody? rb = body;
        if (rb == null || rb.body == null || rb.IsKinematic) return;
        PhysicsWorld world = PhysicsWorld.For(runtime!);
        Vector3 origin = Transform.Position;
        Vector3 down = -Vector3.UnitY;
        IsGrounded = world.RaycastIgnoring(origin, down, out RaycastHit hit, Reach, LayerMask, QueryTriggers.Ignore, rb.body);
        lastDistance = IsGrounded ? hit.Distance : Reach;
        if (!IsGrounded) return;

        int pads = 0;
        for (int i = 0; i < rb.SceneObject.Transform.ChildCount; i++)
            if (rb.SceneObject.Transform.GetChild(i).SceneObject.GetComponent<HoverWheel>() is { IsActiveAndEnabled: true }) pads++;
        float share = rb.Mass / Math.Max(1, pads);
        float g = world.Gravity.Length();
        float rise = Vector3.Dot(rb.GetPointVelocity(origin), Vector3.UnitY);
        float lift = share * (g * MathF.Min(1.5f, Height / MathF.Max(0.05f, hit.Distance)) + Stiffness * (Height - hit.Distance) - Damping * rise);
        if (lift > 0) rb.AddForceAtPosition(Vector3.UnitY * lift, origin);
    }
}
