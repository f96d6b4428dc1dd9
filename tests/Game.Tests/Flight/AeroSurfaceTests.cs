/*
 * Checks a single aerodynamic panel against AeroReference: the same relative wind, flap and lever
 * arm go to both, and the resulting force and torque must agree within a small tolerance. Further
 * tests cover flow along the span, a missing configuration, an inactive object, the ranges that
 * Validate and SetFlapAngle enforce, and points on the static flap curves. Surface and Config
 * build the panel under test, and AssertClose does the vector comparison, here and in the aircraft
 * physics tests.
 */
using System.Numerics;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Flight;

public class AeroSurfaceTests
{
    const float Density = 1.2f, Speed = 40f;
    /// <summary>
    /// The offset handed to both sides for the torque. Its three components differ and none is
    /// zero, so a swapped axis or a wrong sign in the lever arm changes the result.
    /// </summary>
    static readonly Vector3 Arm = new(3f, -0.5f, 1.5f);
    // A wing panel's set-up on an airplane: span out to the side, chord along the nose, then tilted a little.
    static readonly Quaternion Mount = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2 + 0.2f, 0.1f, -0.15f);

    /// <summary>
    /// The build scope closes on return, so callers work with a finished object. The config may be
    /// null, and SetFlapAngle is still called then, so it has to work without one.
    /// </summary>
    static AeroSurface Surface(TestRig rig, AeroSurfaceConfig? config, float flap = 0f)
    {
        using (rig.Build())
        {
            var o = new SceneObject("Wing panel");
            o.Transform.Rotation = Mount;
            var s = o.AddComponent<AeroSurface>();
            s.config = config;
            s.SetFlapAngle(flap);
            return s;
        }
    }

    /// <summary>
    /// Validate comes last because it clamps the fields and derives the aspect ratio from span and
    /// chord: 4.5 over 1.4 gives about 3.2 instead of the unvalidated default of 2.
    /// </summary>
    static AeroSurfaceConfig Config(float chord, float span, float flapFraction, float zeroLift = 0f, float stallHigh = 15f, float stallLow = -15f)
        => new AeroSurfaceConfig { chord = chord, span = span, flapFraction = flapFraction, zeroLiftAoA = zeroLift, stallAngleHigh = stallHigh, stallAngleLow = stallLow }.Validate();

    /// <summary>
    /// The angles are picked around the stall angles of 15 and -15 that Config sets by default, on
    /// both sides and well beyond. The full flap row sits on both limits, 50 degrees (0.87266463
    /// rad) and a fraction of 0.4; anything larger would be clamped in the panel before the
    /// comparison.
    /// </summary>
    public static TheoryData<string, double, double, double, double> Cases => new()
    {
        // what, angle of attack (degrees), flap (radians), flap fraction, zero-lift angle (degrees)
        { "attached, level", 0, 0, 0, 0 },
        { "attached, climbing", 6, 0, 0, 0 },
        { "attached, cambered", 10, 0, 0, -2 },
        { "attached, negative", -9, 0, 0, 0 },
        { "into the margin past the stall", 18, 0, 0, 0 },
        { "deep in the margin", 24, 0, 0, 0 },
        { "margin below the low stall", -20, 0, 0, 0 },
        { "stalled", 30, 0, 0, 0 },
        { "stalled, flat plate", 75, 0, 0, 0 },
        { "stalled, past square", 110, 0, 0, 0 },
        { "flying backwards", -170, 0, 0, 0 },
        { "stalled below", -50, 0, 0, 0 },
        { "flap down, attached", 4, 0.3, 0.25, 0 },
        { "flap down, margin", 16, 0.3, 0.25, 0 },
        { "flap down, stalled", 35, 0.3, 0.25, 0 },
        { "flap full down, wide flap", 2, 0.87266463, 0.4, 0 },
        { "flap up, low margin", -14, -0.5, 0.3, 0 },
        { "small flap, gentle deflection", 8, 0.1, 0.05, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Force_and_torque_match_the_airfoil_formulas(string what, double alphaDeg, double flap, double flapFraction, double zeroLift)
    {
        using var rig = TestRig.Bare();
        const float chord = 1.4f, span = 4.5f;
        var surface = Surface(rig, Config(chord, span, (float)flapFraction, (float)zeroLift), (float)flap);
        // 15 and -15 repeat Config's default stall angles. Changing them in one place alone would
        // move the stall for one side of the comparison.
        var reference = AeroReference.Auto(6.28, 0.02, zeroLift, 15, -15, chord, span, flapFraction);
        // The angle of attack becomes radians here (6 degrees is about 0.105), while the zero-lift
        // and stall angles stay in degrees for both sides.
        double alpha = alphaDeg * Math.PI / 180;

        var got = surface.CalculateForces(AeroReference.Air(Mount, alpha, Speed), Density, Arm);
        var (force, torque) = reference.Forces(Mount, alpha, Speed, Density, flap, Arm);

        AssertClose(force, got.p, what + " force");
        AssertClose(torque, got.q, what + " torque");
    }

    [Fact]
    public void Flow_along_the_span_adds_nothing_and_alone_makes_nothing()
    {
        using var rig = TestRig.Bare();
        var surface = Surface(rig, Config(1.2f, 5f, 0.2f), 0.2f);
        double alpha = 7 * Math.PI / 180;
        var without = surface.CalculateForces(AeroReference.Air(Mount, alpha, Speed), Density, Arm);
        // The extra flow is large enough to show: if the panel used the full air speed, 40² + 25²
        // = 2225 against 1600 would raise the load by about 39%.
        var with = surface.CalculateForces(AeroReference.Air(Mount, alpha, Speed, spanwise: 25), Density, Arm);
        AssertClose(without.p, with.p, "force");
        AssertClose(without.q, with.q, "torque");

        // The panel's own z axis is its span, so this wind has no part across the chord.
        var alongSpan = surface.CalculateForces(Vector3.Transform(new Vector3(0, 0, 30), Mount), Density, Arm);
        Assert.True(alongSpan.p.Length() < 1e-6f && alongSpan.q.Length() < 1e-6f, $"{alongSpan.p} {alongSpan.q}");
        // About 6.4e-6 of flow across the chord, where a direction is hardly defined. A NaN result
        // fails too, because NaN compares false with the limit.
        var still = surface.CalculateForces(Vector3.Transform(new Vector3(-0.000005f, 0.000004f, 0), Mount), Density, Arm);
        Assert.True(still.p.Length() < 1e-9f && still.q.Length() < 1e-9f);
    }

    [Fact]
    public void A_surface_without_configuration_or_on_an_inactive_object_makes_nothing()
    {
        using var rig = TestRig.Bare();
        var air = AeroReference.Air(Mount, 0.1, Speed);
        var bare = Surface(rig, null);
        Assert.Equal(default, bare.CalculateForces(air, Density, Arm));

        var parked = Surface(rig, Config(1f, 4f, 0f));
        // Shows that the panel makes force while active, so the zeros below come from
        // SetActive(false) and not from the set-up.
        Assert.NotEqual(Vector3.Zero, parked.CalculateForces(air, Density, Arm).p);
        parked.SceneObject.SetActive(false);
        var off = parked.CalculateForces(air, Density, Arm);
        Assert.Equal(Vector3.Zero, off.p);
        Assert.Equal(Vector3.Zero, off.q);
    }

    [Fact]
    public void Configuration_is_kept_in_range_and_derives_its_aspect_ratio()
    {
        // Each value starts out of range: 0.7 is cut to 0.4, both stall angles are stopped at 0
        // from the wrong side, and a zero chord becomes 0.001, which keeps the division finite:
        // 0.5 / 0.001 = 500.
        var c = new AeroSurfaceConfig { flapFraction = 0.7f, stallAngleHigh = -3f, stallAngleLow = 4f, chord = 0f, span = 0.5f }.Validate();
        Assert.Equal(0.4f, c.flapFraction);
        Assert.Equal(0f, c.stallAngleHigh);
        Assert.Equal(0f, c.stallAngleLow);
        Assert.Equal(0.001f, c.chord);
        Assert.Equal(500f, c.aspectRatio, 2);
        // With the automatic ratio off, the given 7 survives although span over chord is 2.
        var fixedRatio = new AeroSurfaceConfig { autoAspectRatio = false, aspectRatio = 7f, span = 2f, chord = 1f }.Validate();
        Assert.Equal(7f, fixedRatio.aspectRatio);
        Assert.Equal(2f, new AeroSurfaceConfig().aspectRatio);
    }

    /// <summary>
    /// The stored limit is 50 degrees in radians; 1.0 rad (57 degrees) and -2.0 rad are cut to it
    /// and 0.25 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.87266463)]
    [InlineData(-2.0, -0.87266463)]
    [InlineData(0.25, 0.25)]
    public void Flap_angle_stays_within_fifty_degrees(float asked, float stored)
    {
        using var rig = TestRig.Bare();
        var surface = Surface(rig, Config(1f, 1f, 0f));
        surface.SetFlapAngle(asked);
        Assert.Equal(stored, surface.flapAngle);
    }

    [Fact]
    public void Flap_helpers_follow_their_curves()
    {
        // The fraction is still 1 at 0.1 and has fallen to 0.5 at 0.4, the largest flap fraction
        // that Validate lets through.
        Assert.Equal(1f, AeroSurface.LiftCoefficientMaxFraction(0.05f));
        Assert.Equal(1f, AeroSurface.LiftCoefficientMaxFraction(0.1f));
        Assert.Equal(0.5f, AeroSurface.LiftCoefficientMaxFraction(0.4f), 5);
        Assert.Equal(0.8f, AeroSurface.FlapEffectivnessCorrection(-0.1f), 5);
        Assert.Equal(0.6f, AeroSurface.FlapEffectivnessCorrection(35f * MathF.PI / 180f), 4);
        Assert.Equal(1.98f, AeroSurface.FrictionAt90Degrees(0f));
        Assert.Equal(0.075f, AeroSurface.TorqCoefficientProportion(0f), 5);
        Assert.Equal(0.25f, AeroSurface.TorqCoefficientProportion(MathF.PI / 2), 5);
    }

    /// <summary>
    /// The tolerance is relative for long vectors and absolute for short ones: 0.5 for a force of
    /// 500, 0.001 for anything up to length 1, so an expected zero can still be compared.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, string what)
    {
        float tolerance = 1e-3f * MathF.Max(1f, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
    }
}
