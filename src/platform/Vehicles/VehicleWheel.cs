using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// One road wheel of a driven car: it owns the wheel collider on its object (switched on and off with it, so a parked
/// car's wheels cost nothing and leave the body alone) and puts the wheel model where the tyre is, steered, spinning
/// and following the suspension.
/// </summary>
public sealed class VehicleWheel : Behaviour
{
    WheelCollider? wheel;

    /// <summary>Turned by the steering (the front pair; the rear pair too in skid and crab steering).</summary>
    public bool IsFront { get; set; }
    /// <summary>Driven by the engine.</summary>
    public bool IsPowered { get; set; }
    /// <summary>Locked by the handbrake (the rear pair).</summary>
    public bool HasHandbrake { get; set; }
    /// <summary>−1 on the car's left, +1 on its right (the tank's tracks are driven by side).</summary>
    public int Side { get; set; }
    /// <summary>The tyre's width, for its skid marks (m).</summary>
    public float Width { get; set; } = 0.22f;
    /// <summary>The wheel's model: placed every frame where the tyre is. Null draws nothing.</summary>
    public Transform? Visual { get; set; }
    /// <summary>The sideways grip curve with a stiffness of 1; the car scales it by its friction.</summary>
    public WheelFrictionCurve BaseSideways { get; set; } = WheelFrictionCurve.DefaultSideways;

    public WheelCollider Collider => wheel ??= GetComponent<WheelCollider>() ?? SceneObject.AddComponent<WheelCollider>();

    /// <summary>Sets the sideways grip to the base curve at this stiffness (1 while drifting, the car's friction otherwise).</summary>
    public void SetSidewaysStiffness(float stiffness)
    {
        WheelCollider c = Collider;
        if (c.SidewaysFriction.Stiffness != stiffness) c.SidewaysFriction = BaseSideways with { Stiffness = stiffness };
    }

    protected override void OnEnabled() => Collider.Enabled = true;

    protected override void OnDisabled()
    {
        if (wheel == null || wheel.IsDestroyed) return;
        wheel.MotorTorque = 0;
        wheel.BrakeTorque = 0;
        wheel.Enabled = false;
    }

    protected override void OnLateFrame()
    {
        if (Visual == null || wheel == null) return;
        wheel.GetWorldPose(out Vector3 p, out Quaternion q);
        Visual.SetPositionAndRotation(p, q);
    }
}
