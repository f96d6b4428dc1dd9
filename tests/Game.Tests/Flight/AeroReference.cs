using System.Numerics;

namespace Harborline.Game.Tests.Flight;

/// <summary>
/// The surface's lift, drag and torque worked out afresh, in double precision, straight from the airfoil
/// formulas, for comparing against the flight model: the attached-flow line with its finite-wing slope and the
/// flap's added lift, the flat-plate stall, and the straight blend in the margin past each stall angle.
/// </summary>
internal sealed record AeroReference(double LiftSlope, double SkinFriction, double ZeroLiftDeg, double StallHighDeg, double StallLowDeg,
                                     double Chord, double Span, double FlapFraction, double AspectRatio)
{
    const double D2R = Math.PI / 180;

    public static AeroReference Auto(double liftSlope, double skinFriction, double zeroLiftDeg, double stallHighDeg, double stallLowDeg,
                                     double chord, double span, double flapFraction)
        => new(liftSlope, skinFriction, zeroLiftDeg, stallHighDeg, stallLowDeg, chord, span, flapFraction, span / chord);

    /// <summary>(lift, drag, torque) coefficients at <paramref name="alpha"/> radians with the flap at <paramref name="flap"/> radians.</summary>
    public (double Cl, double Cd, double Cm) Coefficients(double alpha, double flap)
    {
        double ar = AspectRatio;
        double slope = LiftSlope * ar / (ar + 2 * (ar + 4) / (ar + 2));
        double th = Math.Acos(2 * FlapFraction - 1);
        double tau = 1 - (th - Math.Sin(th)) / Math.PI;
        double eta = 0.8 + (0.4 - 0.8) * Clamp01((Math.Abs(flap) / D2R - 10) / 50);
        double dcl = slope * tau * eta * flap;
        double a0 = ZeroLiftDeg * D2R;
        double a0f = a0 - dcl / slope;
        double k = Clamp01(1 - 0.5 * (FlapFraction - 0.1) / 0.3);
        double sHigh = a0f + (slope * (StallHighDeg * D2R - a0) + dcl * k) / slope;
        double sLow = a0f + (slope * (StallLowDeg * D2R - a0) + dcl * k) / slope;

        double fd = flap / D2R;
        double padHigh = (15 + (5 - 15) * Clamp01((fd + 50) / 100)) * D2R;
        double padLow = (15 + (5 - 15) * Clamp01((50 - fd) / 100)) * D2R;

        if (alpha > sLow && alpha < sHigh) return Attached(alpha);
        if (alpha > sHigh + padHigh || alpha < sLow - padLow) return Stalled(alpha);
        bool high = alpha > sHigh;
        var a = Attached(high ? sHigh : sLow);
        var b = Stalled(high ? sHigh + padHigh : sLow - padLow);
        double t = high ? Clamp01((alpha - sHigh) / padHigh) : Clamp01((alpha - sLow) / -padLow);
        return (a.Cl + t * (b.Cl - a.Cl), a.Cd + t * (b.Cd - a.Cd), a.Cm + t * (b.Cm - a.Cm));

        (double Cl, double Cd, double Cm) Attached(double x)
        {
            double cl = slope * (x - a0f);
            double ae = x - a0f - cl / (Math.PI * ar);
            double ct = SkinFriction * Math.Cos(ae);
            double cn = (cl + Math.Sin(ae) * ct) / Math.Cos(ae);
            return (cl, cn * Math.Sin(ae) + ct * Math.Cos(ae), -cn * (0.25 - 0.175 * (1 - 2 * Math.Abs(ae) / Math.PI)));
        }

        (double Cl, double Cd, double Cm) Stalled(double x)
        {
            bool up = x > sHigh;
            double cls = slope * ((up ? sHigh : sLow) - a0f);
            double xc = Math.Clamp(x, -Math.PI / 2, Math.PI / 2);
            double p = up ? (Math.PI / 2 - xc) / (Math.PI / 2 - sHigh) : (-Math.PI / 2 - xc) / (-Math.PI / 2 - sLow);
            double ae = x - a0f - cls / (Math.PI * ar) * Clamp01(p);
            double cf90 = 1.98 - 0.0426 * flap * flap + 0.21 * flap;
            double cn = cf90 * Math.Sin(ae) * (1 / (0.56 + 0.44 * Math.Abs(Math.Sin(ae))) - 0.41 * (1 - Math.Exp(-17 / ar)));
            double ct = 0.5 * SkinFriction * Math.Cos(ae);
            return (cn * Math.Cos(ae) - ct * Math.Sin(ae), cn * Math.Sin(ae) + ct * Math.Cos(ae), -cn * (0.25 - 0.175 * (1 - 2 * Math.Abs(ae) / Math.PI)));
        }
    }

    /// <summary>
    /// Force and torque of a surface turned by <paramref name="rotation"/>, the air meeting it at
    /// <paramref name="alpha"/> radians in its chord plane at <paramref name="speed"/> m/s, lying at
    /// <paramref name="r"/> from the centre of mass.
    /// </summary>
    public (Vector3 Force, Vector3 Torque) Forces(Quaternion rotation, double alpha, double speed, double density, double flap, Vector3 r)
    {
        var (cl, cd, cm) = Coefficients(alpha, flap);
        double q = 0.5 * density * speed * speed, s = Chord * Span;
        // Air moving towards the trailing edge (−x) and, at a positive angle, upwards through the chord plane.
        var drag = new Vector3((float)-Math.Cos(alpha), (float)Math.Sin(alpha), 0);
        // Lift is square to the flow in the chord plane, on the side the flow is turned towards.
        var lift = new Vector3((float)Math.Sin(alpha), (float)Math.Cos(alpha), 0);
        Vector3 localForce = lift * (float)(cl * q * s) + drag * (float)(cd * q * s);
        Vector3 force = Vector3.Transform(localForce, rotation);
        Vector3 span = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 torque = Vector3.Cross(r, force) - span * (float)(cm * q * s * Chord);
        return (force, torque);
    }

    /// <summary>The same for any air velocity in world axes: its part in the chord plane sets the angle and the speed.</summary>
    public (Vector3 Force, Vector3 Torque) ForAir(Quaternion rotation, Vector3 worldAir, double density, double flap, Vector3 r)
    {
        Vector3 local = Vector3.Transform(worldAir, Quaternion.Inverse(rotation));
        double speed = Math.Sqrt((double)local.X * local.X + (double)local.Y * local.Y);
        return Forces(rotation, Math.Atan2(local.Y, -local.X), speed, density, flap, r);
    }

    /// <summary>The world air velocity that meets the surface at <paramref name="alpha"/>, with <paramref name="spanwise"/> m/s along the span besides.</summary>
    public static Vector3 Air(Quaternion rotation, double alpha, double speed, double spanwise = 0)
        => Vector3.Transform(new Vector3((float)(-speed * Math.Cos(alpha)), (float)(speed * Math.Sin(alpha)), (float)spanwise), rotation);

    static double Clamp01(double v) => v < 0 ? 0 : v > 1 ? 1 : v;
}
