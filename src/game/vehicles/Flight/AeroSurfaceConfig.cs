namespace Harborline.Game.Vehicles;

/// <summary>
/// The shape and airfoil of an aerodynamic surface, shared by every surface built from it. Angles are in degrees,
/// lengths in metres. Call <see cref="Validate"/> after changing a value: it keeps the values in their ranges and
/// derives the aspect ratio from span and chord when <see cref="autoAspectRatio"/> is set.
/// </summary>
public sealed class AeroSurfaceConfig
{
    /// <summary>Lift-curve slope of the two-dimensional airfoil, per radian.</summary>
    public float liftSlope = 6.28f;
    public float skinFriction = 0.02f;
    /// <summary>Angle of attack of zero lift, degrees.</summary>
    public float zeroLiftAoA = 0f;
    /// <summary>Positive stall angle, degrees; at least 0.</summary>
    public float stallAngleHigh = 15f;
    /// <summary>Negative stall angle, degrees; at most 0.</summary>
    public float stallAngleLow = -15f;
    /// <summary>Chord length, metres; at least 0.001.</summary>
    public float chord = 1f;
    /// <summary>Flap chord as a fraction of the chord, 0 to 0.4.</summary>
    public float flapFraction = 0f;
    public float span = 1f;
    public bool autoAspectRatio = true;
    public float aspectRatio = 2f;

    /// <summary>Brings every value into its range and, if asked to, derives the aspect ratio.</summary>
    public AeroSurfaceConfig Validate()
    {
        flapFraction = Math.Clamp(flapFraction, 0f, 0.4f);
        if (stallAngleHigh < 0f) stallAngleHigh = 0f;
        if (stallAngleLow > 0f) stallAngleLow = 0f;
        if (chord < 0.001f) chord = 0.001f;
        if (autoAspectRatio) aspectRatio = span / chord;
        return this;
    }
}
