using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// A hot-air balloon on a free rigid body: the air in the envelope has a heat (0 cold .. 1 as hot as it goes) that the
/// burner raises, the vent lets out and the sky slowly cools; the envelope lifts by its heat, so a balloon warmer than
/// <see cref="NeutralHeat"/> rises and a cooler one sinks, slowed by the air. Off the ground it drifts with the wind and
/// its basket hangs upright under the envelope; on the ground it stands on its basket.
/// </summary>
public sealed class BalloonFlight
{
    /// <summary>How fast (heat a second) the burner heats, the vent cools, and the sky cools the envelope.</summary>
    public float BurnerRate = 0.07f, VentRate = 0.1f, CoolingRate = 0.003f;
    /// <summary>The envelope's lift as a share of gravity when cold and when at full heat.</summary>
    public float ColdLift = 0.85f, HotLift = 1.15f;
    /// <summary>How hard the air slows a climb or descent (1/s), and how fast (1/s) the balloon takes the wind's speed.</summary>
    public float VerticalDrag = 0.6f, WindGain = 0.25f;
    /// <summary>How stiffly (1/s²) and damped (1/s) the basket is held upright, and the damping of its turning about the vertical.</summary>
    public float UprightStiffness = 4f, UprightDamping = 3f, SpinDamping = 3f;
    /// <summary>Fastest turn (degrees a second) the turning vents give the balloon about its vertical.</summary>
    public float TurnRate = 20f;
    /// <summary>The basket stands on the ground when this close (m) to it: the wind does not drag it along.</summary>
    public float GroundContact = 0.3f;

    /// <summary>The envelope's heat, 0..1.</summary>
    public float Heat = 0.45f;

    /// <summary>The heat at which the envelope's lift carries the balloon's weight.</summary>
    public float NeutralHeat => HotLift > ColdLift ? (1f - ColdLift) / (HotLift - ColdLift) : 0.5f;

    /// <summary>
    /// One physics step of <paramref name="dt"/> s: the burner and the vent change the heat, the envelope lifts the body
    /// by it and the wind of <paramref name="wind"/> (m/s) carries it, the basket <paramref name="clearance"/> metres above
    /// the ground (infinity when none is under it); <paramref name="turn"/> (−1..1) turns it right (+) or left on its
    /// turning vents.
    /// </summary>
    public void Fly(RigidBody body, bool burner, bool vent, Vector3 wind, float clearance, float dt, float turn = 0f)
    {
        if (dt <= 0f) return;
        float change = -CoolingRate * Heat;
        if (burner) change += BurnerRate;
        if (vent) change -= VentRate;
        Heat = Math.Clamp(Heat + change * dt, 0f, 1f);
        if (body.IsKinematic) return;

        float g = Physics.Physics.Gravity.Length();
        Vector3 velocity = body.Velocity;
        float lift = g * (ColdLift + (HotLift - ColdLift) * Heat);
        Vector3 push = new(0f, lift - velocity.Y * VerticalDrag, 0f);
        bool aground = clearance <= GroundContact;
        if (!aground)
        {
            Vector3 drift = (wind - velocity) with { Y = 0f };
            push += drift * WindGain;
        }
        body.AddForce(push + (body.UseGravity ? Vector3.Zero : Physics.Physics.Gravity), ForceMode.Acceleration);

        // The basket hangs upright: a torque that takes the body's up towards the world's, and damps its turning.
        Vector3 up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        Vector3 tilt = Vector3.Cross(up, Vector3.UnitY);
        Vector3 spin = body.AngularVelocity;
        // A right turn of a body facing +z is towards −x: a negative spin about the vertical.
        float wantedSpin = float.IsFinite(turn) ? -Math.Clamp(turn, -1f, 1f) * TurnRate * MathF.PI / 180f : 0f;
        Vector3 level = tilt * UprightStiffness - (spin with { Y = 0f }) * UprightDamping + Vector3.UnitY * ((wantedSpin - spin.Y) * SpinDamping);
        body.AddTorque(level, ForceMode.Acceleration);
    }
}
