using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// The spring and damper of one wheel, set on its wheel collider while enabled, and the anti-roll bar to the wheel
/// across the axle: the side pressed in more is held up, the other pulled down, so one wheel on a kerb barely tilts
/// the body.
/// </summary>
public sealed class VehicleSuspension : Behaviour
{
    WheelCollider? wheel;

    public float Spring { get; set; } = 35000f;
    public float Damper { get; set; } = 4000f;
    /// <summary>Longest travel (m).</summary>
    public float Travel { get; set; } = 0.25f;
    /// <summary>Where the wheel rests, 0 fully out to 1 fully in.</summary>
    public float TargetPosition { get; set; } = 0.5f;
    /// <summary>Anti-roll stiffness (N per metre of difference in travel) against <see cref="Partner"/>.</summary>
    public float AntiRoll { get; set; } = 8000f;
    public VehicleSuspension? Partner { get; set; }

    public WheelCollider Collider => wheel ??= GetComponent<WheelCollider>() ?? SceneObject.AddComponent<WheelCollider>();

    /// <summary>Puts the spring, damper and travel on the wheel collider (on enable, and after a change).</summary>
    public void Apply()
    {
        WheelCollider c = Collider;
        c.SuspensionSpring = new JointSpring(Spring, Damper, TargetPosition);
        c.SuspensionDistance = Travel;
    }

    protected override void OnEnabled() => Apply();

    protected override void OnPhysicsStep()
    {
        WheelCollider c = Collider;
        VehicleSuspension? other = Partner;
        if (AntiRoll <= 0 || other == null || !other.IsActiveAndEnabled || !c.IsGrounded || !other.Collider.IsGrounded) return;
        RigidBody? rb = c.AttachedRigidBody;
        if (rb == null) return;
        float difference = (c.Compression * Travel) - (other.Collider.Compression * other.Travel);
        Vector3 up = rb.Transform.Up;
        rb.AddForceAtPosition(up * (difference * AntiRoll), Transform.TransformPoint(c.Center));
    }
}
