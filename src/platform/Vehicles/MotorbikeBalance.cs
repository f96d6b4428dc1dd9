using System.Numerics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// The sums that keep a motorbike on two wheels. The wheel colliders push along the body's own up axis and hold it
/// sideways at the height of its centre of mass, so nothing in them rolls the body: the bike would keep any lean it
/// happens to have. The rider's balance does it instead, as a torque about the bike's long axis that brings the lean
/// to the one a turn asks for (tan lean = speed × turn rate ÷ g), and the load moving from one wheel to the other
/// under the throttle and the brakes is a torque about its cross axis (drive or brake force × height of the centre of
/// mass), which lifts the front wheel or the rear one once it outweighs the bike.
/// </summary>
public static class MotorbikeBalance
{
    public const float Gravity = 9.81f;

    /// <summary>The bike's lean in degrees: positive leaning to its right, negative to its left, 0 upright; up to ±180
    /// lying upside down.</summary>
    public static float LeanDegrees(Quaternion rotation)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 flatForward = new(forward.X, 0f, forward.Z);
        if (flatForward.LengthSquared() < 1e-6f) return 0f;
        flatForward = Vector3.Normalize(flatForward);
        // The bike's right on level ground (the engine's right is −x).
        Vector3 right = Vector3.Cross(flatForward, Vector3.UnitY);
        return MathF.Atan2(Vector3.Dot(up, right), up.Y) * MathUtil.Rad2Deg;
    }

    /// <summary>The nose's angle above level (degrees): positive on the back wheel, negative on the front one.</summary>
    public static float PitchDegrees(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    /// <summary>The lean (degrees, positive right) that balances a turn at <paramref name="speed"/> m/s turning right
    /// at <paramref name="turnRate"/> rad/s, no more than <paramref name="maxLean"/> either way.</summary>
    public static float LeanForTurn(float speed, float turnRate, float maxLean)
        => Math.Clamp(MathF.Atan(speed * turnRate / Gravity) * MathUtil.Rad2Deg, -maxLean, maxLean);

    /// <summary>
    /// The most the front wheel turns at <paramref name="speed"/> (degrees): full lock at walking pace, and at speed
    /// no more than the turn the bike can lean into (a turn of radius v² ÷ (g tan maxLean)) with a tenth to spare.
    /// </summary>
    public static float SteerLock(float speed, float wheelbase, float maxLock, float maxLean)
    {
        float v2 = speed * speed;
        if (v2 < 1e-3f) return maxLock;
        float tightest = wheelbase * Gravity * MathF.Tan(maxLean * MathUtil.Deg2Rad) / v2;
        return MathF.Min(maxLock, 1.1f * MathF.Atan(tightest) * MathUtil.Rad2Deg);
    }

    /// <summary>A spring and damper towards <paramref name="target"/> (degrees), as an angular acceleration (rad/s²)
    /// from the angle <paramref name="now"/> (degrees) and its rate (rad/s).</summary>
    public static float Hold(float target, float now, float rate, float stiffness, float damping)
        => stiffness * (target - now) * MathUtil.Deg2Rad - damping * rate;

    /// <summary>
    /// How much of the asked drive (or front brake) is let through, 1 to 0, as the nose rises above
    /// <paramref name="from"/> towards <paramref name="limit"/> (degrees of lift, either end): the wheelie and
    /// stoppie control, which keeps the lifted wheel under its limit.
    /// </summary>
    public static float LiftControl(float lift, float from, float limit) => 1f - MathUtil.InverseLerp(from, limit, lift);
}
