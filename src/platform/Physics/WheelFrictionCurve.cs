namespace Harborline.Platform.Physics;

/// <summary>
/// A tyre's grip against slip: rising in a straight line to (<see cref="ExtremumSlip"/>, <see cref="ExtremumValue"/>),
/// then falling to (<see cref="AsymptoteSlip"/>, <see cref="AsymptoteValue"/>) and flat beyond. Values are multiples
/// of the wheel's load, scaled by <see cref="Stiffness"/>.
/// </summary>
public readonly record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    /// <summary>Along the wheel: slip is the slip ratio (wheel surface speed against ground speed).</summary>
    public static readonly WheelFrictionCurve DefaultForward = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    /// <summary>Across the wheel: slip is the slip angle in radians.</summary>
    public static readonly WheelFrictionCurve DefaultSideways = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    public float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        if (slip <= ExtremumSlip) return ExtremumSlip > 0 ? slip / ExtremumSlip * ExtremumValue * Stiffness : ExtremumValue * Stiffness;
        if (slip >= AsymptoteSlip) return AsymptoteValue * Stiffness;
        float t = (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        return (ExtremumValue + (AsymptoteValue - ExtremumValue) * t) * Stiffness;
    }

    /// <summary>The most grip the curve gives, as a multiple of load.</summary>
    public float Peak => MathF.Max(ExtremumValue, AsymptoteValue) * Stiffness;
}

/// <summary>A suspension spring: stiffness (N/m), damping (N·s/m) and the rest point, 0 fully extended to 1 fully compressed.</summary>
public readonly record struct JointSpring(float Spring, float Damper, float TargetPosition);

/// <summary>What a grounded wheel stands on and how hard its tyre works.</summary>
public readonly record struct WheelHit(
    System.Numerics.Vector3 Point,
    System.Numerics.Vector3 Normal,
    System.Numerics.Vector3 ForwardDir,
    System.Numerics.Vector3 SidewaysDir,
    float Force,
    float ForwardSlip,
    float SidewaysSlip,
    Collider Collider);
