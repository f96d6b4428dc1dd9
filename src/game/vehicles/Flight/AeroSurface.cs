using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

/// <summary>
/// One aerodynamic surface of an airplane (a wing panel, a tail plane, a fin, or a movable part of one), on a child
/// object of the airplane. The object's local z axis lies along the span (air flowing along it does nothing); the
/// chord lies in its local x–y plane with the leading edge towards +x, and lift acts along +y at a positive angle
/// of attack. Given the air's velocity at the surface it returns the force and torque it makes: a linear lift
/// with the finite-wing correction and the flap's added lift below the stall, a stalled flat-plate model beyond it
/// (to ±180 degrees), and a linear blend in a margin past each stall angle.
/// </summary>
public sealed class AeroSurface : Behaviour
{
    public const float MaxFlapAngle = 0.87266463f;
    const float Deg2Rad = 0.017453292f, Rad2Deg = 57.29578f, Pi = 3.1415927f;

    /// <summary>Shape and airfoil; a surface without one makes no force.</summary>
    public AeroSurfaceConfig? config;
    /// <summary>The pilot's input moves this surface's flap.</summary>
    public bool IsControlSurface;
    public ControlInputType InputType;
    /// <summary>Scale and sign applied to the input before it becomes the flap angle.</summary>
    public float InputMultiplyer = 1f;
    /// <summary>Current flap deflection, radians, within ±50 degrees.</summary>
    public float flapAngle;

    public void SetFlapAngle(float angle) => flapAngle = Math.Clamp(angle, -MaxFlapAngle, MaxFlapAngle);

    /// <summary>
    /// The force and torque of this surface for air moving at <paramref name="worldAirVelocity"/> (m/s, world axes,
    /// relative to the surface) of <paramref name="airDensity"/> kg/m³, the surface lying at
    /// <paramref name="relativePosition"/> from the airplane's centre of mass. Nothing while the object is inactive
    /// or the surface has no configuration.
    /// </summary>
    public BiVector3 CalculateForces(Vector3 worldAirVelocity, float airDensity, Vector3 relativePosition)
    {
        var c = config;
        if (c == null || !SceneObject.ActiveInHierarchy) return default;
        float ar = c.aspectRatio;

        float correctedLiftSlope = c.liftSlope * ar / (ar + 2f * (ar + 4f) / (ar + 2f));

        float theta = MathF.Acos(2f * c.flapFraction - 1f);
        float flapEffectivness = 1f - (theta - MathF.Sin(theta)) / Pi;
        float deltaLift = correctedLiftSlope * flapEffectivness * FlapEffectivnessCorrection(flapAngle) * flapAngle;

        float zeroLiftAoaBase = c.zeroLiftAoA * Deg2Rad;
        float zeroLiftAoa = zeroLiftAoaBase - deltaLift / correctedLiftSlope;

        float maxLiftFraction = LiftCoefficientMaxFraction(c.flapFraction);
        float clMaxHigh = correctedLiftSlope * (c.stallAngleHigh * Deg2Rad - zeroLiftAoaBase) + deltaLift * maxLiftFraction;
        float clMaxLow = correctedLiftSlope * (c.stallAngleLow * Deg2Rad - zeroLiftAoaBase) + deltaLift * maxLiftFraction;

        float stallAngleHigh = zeroLiftAoa + clMaxHigh / correctedLiftSlope;
        float stallAngleLow = zeroLiftAoa + clMaxLow / correctedLiftSlope;

        Quaternion rotation = Transform.Rotation;
        Vector3 airVelocity = Vector3.Transform(worldAirVelocity, Quaternion.Conjugate(rotation));
        airVelocity = new Vector3(airVelocity.X, airVelocity.Y, 0f);
        float speed = airVelocity.Length();
        Vector3 dragDirection = speed > 0.00001f ? Vector3.Transform(airVelocity / speed, rotation) : Vector3.Zero;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 liftDirection = Vector3.Cross(dragDirection, forward);

        float area = c.chord * c.span;
        float dynamicPressure = 0.5f * airDensity * (airVelocity.X * airVelocity.X + airVelocity.Y * airVelocity.Y);
        float angleOfAttack = MathF.Atan2(airVelocity.Y, -airVelocity.X);

        Vector3 coefficients = CalculateCoefficients(angleOfAttack, correctedLiftSlope, zeroLiftAoa, stallAngleHigh, stallAngleLow);

        Vector3 force = liftDirection * coefficients.X * dynamicPressure * area + dragDirection * coefficients.Y * dynamicPressure * area;
        Vector3 torque = Vector3.Cross(relativePosition, force) - forward * coefficients.Z * dynamicPressure * area * c.chord;
        return new BiVector3(force, torque);
    }

    /// <summary>Lift, drag and torque coefficients (x, y, z) at <paramref name="angleOfAttack"/> radians.</summary>
    public Vector3 CalculateCoefficients(float angleOfAttack, float correctedLiftSlope, float zeroLiftAoA, float stallAngleHigh, float stallAngleLow)
    {
        float flapDegrees = flapAngle * Rad2Deg;
        float paddingAngleHigh = Lerp(15f, 5f, Clamp01((flapDegrees + 50f) / 100f)) * Deg2Rad;
        float paddingAngleLow = Lerp(15f, 5f, Clamp01((50f - flapDegrees) / 100f)) * Deg2Rad;

        if (angleOfAttack > stallAngleLow && angleOfAttack < stallAngleHigh)
            return CalculateCoefficientsAtLowAoA(angleOfAttack, correctedLiftSlope, zeroLiftAoA);
        if (angleOfAttack > stallAngleHigh + paddingAngleHigh || angleOfAttack < stallAngleLow - paddingAngleLow)
            return CalculateCoefficientsAtStall(angleOfAttack, correctedLiftSlope, zeroLiftAoA, stallAngleHigh, stallAngleLow);

        Vector3 low, stall;
        float t;
        if (angleOfAttack > stallAngleHigh)
        {
            low = CalculateCoefficientsAtLowAoA(stallAngleHigh, correctedLiftSlope, zeroLiftAoA);
            stall = CalculateCoefficientsAtStall(stallAngleHigh + paddingAngleHigh, correctedLiftSlope, zeroLiftAoA, stallAngleHigh, stallAngleLow);
            t = Clamp01((angleOfAttack - stallAngleHigh) / paddingAngleHigh);
        }
        else
        {
            low = CalculateCoefficientsAtLowAoA(stallAngleLow, correctedLiftSlope, zeroLiftAoA);
            stall = CalculateCoefficientsAtStall(stallAngleLow - paddingAngleLow, correctedLiftSlope, zeroLiftAoA, stallAngleHigh, stallAngleLow);
            t = Clamp01((angleOfAttack - stallAngleLow) / (-paddingAngleLow));
        }
        return low + t * (stall - low);
    }

    /// <summary>The attached-flow model: linear lift, induced and skin-friction drag.</summary>
    public Vector3 CalculateCoefficientsAtLowAoA(float angleOfAttack, float correctedLiftSlope, float zeroLiftAoA)
    {
        float ar = config!.aspectRatio;
        float liftCoefficient = correctedLiftSlope * (angleOfAttack - zeroLiftAoA);
        float inducedAngle = liftCoefficient / (Pi * ar);
        float effectiveAngle = angleOfAttack - zeroLiftAoA - inducedAngle;

        float tangentialCoefficient = config.skinFriction * MathF.Cos(effectiveAngle);
        float normalCoefficient = (liftCoefficient + MathF.Sin(effectiveAngle) * tangentialCoefficient) / MathF.Cos(effectiveAngle);
        float dragCoefficient = normalCoefficient * MathF.Sin(effectiveAngle) + tangentialCoefficient * MathF.Cos(effectiveAngle);
        float torqueCoefficient = -normalCoefficient * TorqCoefficientProportion(effectiveAngle);
        return new Vector3(liftCoefficient, dragCoefficient, torqueCoefficient);
    }

    /// <summary>The stalled model: a flat plate's normal force, the induced angle fading out towards ±90 degrees.</summary>
    public Vector3 CalculateCoefficientsAtStall(float angleOfAttack, float correctedLiftSlope, float zeroLiftAoA, float stallAngleHigh, float stallAngleLow)
    {
        float ar = config!.aspectRatio;
        float liftCoefficientLowAoA = angleOfAttack > stallAngleHigh
            ? correctedLiftSlope * (stallAngleHigh - zeroLiftAoA)
            : correctedLiftSlope * (stallAngleLow - zeroLiftAoA);
        float inducedAngle = liftCoefficientLowAoA / (Pi * ar);

        float clampedAngle = Math.Clamp(angleOfAttack, -1.5707964f, 1.5707964f);
        float lerpParam = angleOfAttack > stallAngleHigh
            ? (Pi / 2f - clampedAngle) / (Pi / 2f - stallAngleHigh)
            : (-Pi / 2f - clampedAngle) / (-Pi / 2f - stallAngleLow);
        inducedAngle *= Clamp01(lerpParam);
        float effectiveAngle = angleOfAttack - zeroLiftAoA - inducedAngle;

        float normalCoefficient = FrictionAt90Degrees(flapAngle) * MathF.Sin(effectiveAngle) *
            (1f / (0.56f + 0.44f * MathF.Abs(MathF.Sin(effectiveAngle))) - 0.41f * (1f - MathF.Exp(-17f / ar)));
        float tangentialCoefficient = 0.5f * config.skinFriction * MathF.Cos(effectiveAngle);

        float liftCoefficient = normalCoefficient * MathF.Cos(effectiveAngle) - tangentialCoefficient * MathF.Sin(effectiveAngle);
        float dragCoefficient = normalCoefficient * MathF.Sin(effectiveAngle) + tangentialCoefficient * MathF.Cos(effectiveAngle);
        float torqueCoefficient = -normalCoefficient * TorqCoefficientProportion(effectiveAngle);
        return new Vector3(liftCoefficient, dragCoefficient, torqueCoefficient);
    }

    /// <summary>Share of the chord from the quarter point at which the normal force acts.</summary>
    public static float TorqCoefficientProportion(float effectiveAngle) => 0.25f - 0.175f * (1f - 2f * MathF.Abs(effectiveAngle) / Pi);

    /// <summary>The flat plate's normal-force coefficient at 90 degrees, changed by the flap's deflection (radians).</summary>
    public static float FrictionAt90Degrees(float flapAngle) => 1.98f - 0.0426f * flapAngle * flapAngle + 0.21f * flapAngle;

    /// <summary>How much of its theoretical lift a deflected flap gives: 0.8 up to 10 degrees, falling to 0.4 at 60.</summary>
    public static float FlapEffectivnessCorrection(float flapAngle) => Lerp(0.8f, 0.4f, Clamp01((MathF.Abs(flapAngle) * Rad2Deg - 10f) / 50f));

    /// <summary>How much of the flap's added lift is still there at the stall.</summary>
    public static float LiftCoefficientMaxFraction(float flapFraction) => Clamp01(1f - 0.5f * (flapFraction - 0.1f) / 0.3f);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
    static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
