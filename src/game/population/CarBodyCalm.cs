using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// The driver moves the car by placing its body, so two cars that end up overlapping (nudged together in a tight
/// junction, one held still while the other creeps into it) are pushed apart by the physics at whatever speed it
/// takes; left alone that throws them tens of metres into the air or across the pavement. A driven car's body never
/// rises, spins or is shoved faster than a bump would make it; it still falls, tips and is pushed aside.
/// </summary>
public static class CarBodyCalm
{
    /// <summary>The fastest a driven car's body may rise (m/s) and spin (radians per second) from what it touches.</summary>
    public const float MaxRiseSpeed = 2f, MaxSpin = 2.5f;
    /// <summary>The fastest a driven car's body may be shoved along the ground by what it touches (m/s); its own
    /// driving moves it by placing, not by this speed.</summary>
    public const float MaxShoveSpeed = 6f;

    /// <summary>Caps the rise, the spin and the shove of the driven car's body <paramref name="rb"/>.</summary>
    public static void Calm(RigidBody rb)
    {
        if (rb.IsKinematic) return;
        Vector3 v = rb.Velocity;
        float flat = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        float keep = flat > MaxShoveSpeed ? MaxShoveSpeed / flat : 1f;
        if (v.Y > MaxRiseSpeed || keep < 1f) rb.Velocity = new Vector3(v.X * keep, MathF.Min(v.Y, MaxRiseSpeed), v.Z * keep);
        Vector3 w = rb.AngularVelocity;
        float spin = w.Length();
        if (spin > MaxSpin) rb.AngularVelocity = w * (MaxSpin / spin);
    }
}
