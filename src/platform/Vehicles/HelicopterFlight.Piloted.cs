using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>A pilot's hands on a helicopter for one physics step, each −1..1.</summary>
/// <param name="Collective">Up (+) or down (−); at rest the height reached is held.</param>
/// <param name="Yaw">The pedals: the nose turns right (+) or left (−).</param>
/// <param name="Roll">Cyclic across: fly right (+) or left (−).</param>
/// <param name="Pitch">Cyclic along: fly ahead (+) or back (−).</param>
public readonly record struct RotorControls(float Collective, float Yaw, float Roll, float Pitch);

// The pilot's side: the controls set the speeds wanted (climb, along the ground, the turn), the rotor's lift and tilt
// go after them, and with the hands at rest the helicopter stops and holds its height. Close to the ground the rotor
// lifts more (ground effect), a descent slows for the touchdown, and once the skids stand on the ground with the
// collective down the rotor stops lifting, so the whole weight rests on the skids and nothing slides.
public sealed partial class HelicopterFlight
{
    /// <summary>Fastest flight (m/s) ahead, sideways and backwards, and the fastest descent; the climb is <see cref="MaxClimb"/>.</summary>
    public float PilotMaxSpeed = 38f, PilotSideSpeed = 14f, PilotBackSpeed = 10f, MaxDescent = 6f;
    /// <summary>How fast (1/s) the wanted speed along the ground and up or down is caught up with.</summary>
    public float PilotHorizontalGain = 0.9f, PilotVerticalGain = 2.5f;
    /// <summary>How fast (1/s) a held height is gone back to, and the braking (m/s²) a released climb is reckoned to stop with.</summary>
    public float HeightGain = 1.5f, HeightStopDeceleration = 6f;
    /// <summary>Fastest turn of the nose (degrees a second).</summary>
    public float MaxYawRate = 75f;
    /// <summary>The strongest lift of the rotor at full power, as a share of gravity.</summary>
    public float MaxThrust = 2.2f;
    /// <summary>Below this clearance (m) of the skids the rotor lifts more, by up to this share at the ground.</summary>
    public float GroundEffectHeight = 6f, GroundEffectGain = 0.12f;
    /// <summary>Near the ground a descent slows to this speed (m/s) at the touchdown, plus this much for each metre above it.</summary>
    public float TouchdownSpeed = 1f, TouchdownSlope = 0.6f;
    /// <summary>Skids this close (m) to the ground stand on it.</summary>
    public float SkidContact = 0.08f;

    bool holdingHeight, headingSet;
    float heldHeight;
    Vector3 heading;

    /// <summary>True while the skids stand on the ground with the collective down: the rotor does not lift.</summary>
    public bool Settled { get; private set; }
    /// <summary>The lift the rotor gave at the last step, as a share of gravity (1 holds the weight).</summary>
    public float Thrust { get; private set; }

    /// <summary>
    /// Flies <paramref name="body"/> for one physics step of <paramref name="dt"/> seconds with the pilot's
    /// <paramref name="controls"/>, the engine giving <paramref name="power"/> (0..1) of its lift and the skids
    /// <paramref name="clearance"/> metres above the ground (infinity when no ground is under them).
    /// </summary>
    public void Fly(RigidBody body, RotorControls controls, float power, float clearance, float dt)
    {
        if (body.IsKinematic || dt <= 0f) return;
        Vector3 velocity = body.Velocity;
        float height = body.Position.Y;
        if (!headingSet) ResetHeading(body);

        float collective = Dead(controls.Collective);
        Settled = clearance <= SkidContact && collective <= 0f && velocity.Y <= 0.5f;
        if (Settled)
        {
            // On the skids: the held height and the nose follow the body, ready for the next lift-off.
            Thrust = 0f;
            holdingHeight = false;
            ResetHeading(body);
            return;
        }

        float wantedClimb;
        if (collective != 0f)
        {
            holdingHeight = false;
            wantedClimb = collective > 0f ? collective * MaxClimb : collective * MaxDescent;
        }
        else
        {
            if (!holdingHeight)
            {
                // The height the climb or descent comes to rest at once the lever is let go.
                holdingHeight = true;
                heldHeight = height + velocity.Y * MathF.Abs(velocity.Y) / (2f * HeightStopDeceleration);
            }
            wantedClimb = Math.Clamp((heldHeight - height) * HeightGain, -MaxDescent, MaxClimb);
        }
        if (float.IsFinite(clearance)) wantedClimb = MathF.Max(wantedClimb, -(TouchdownSpeed + MathF.Max(0f, clearance) * TouchdownSlope));

        float g = Physics.Physics.Gravity.Length();
        float lift = g + Math.Clamp((wantedClimb - velocity.Y) * PilotVerticalGain, -MaxLift, MaxLift);
        float most = Math.Clamp(power, 0f, 1f) * MaxThrust * g;
        lift = Math.Clamp(lift, 0f, most) * GroundEffect(clearance);
        Thrust = g > 0f ? lift / g : 0f;

        // The speed wanted along the ground, in the nose's frame.
        float yawStep = Dead(controls.Yaw) * MaxYawRate * MathF.PI / 180f * dt;
        heading = Vector3.Normalize(Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawStep)));
        // The world's right of a nose along +z is −x.
        Vector3 right = new(-heading.Z, 0f, heading.X);
        float pitch = Dead(controls.Pitch), roll = Dead(controls.Roll);
        Vector3 wanted = heading * (pitch >= 0f ? pitch * PilotMaxSpeed : pitch * PilotBackSpeed) + right * (roll * PilotSideSpeed);
        Vector3 flatVelocity = velocity with { Y = 0f };
        Vector3 flatChange = ClampLength((wanted - flatVelocity) * PilotHorizontalGain, MaxAcceleration * Math.Clamp(power, 0f, 1f));

        Vector3 push = new(flatChange.X, lift, flatChange.Z);
        // The lift carries the weight: a body without gravity of its own is given it here, so it flies the same.
        body.AddForce(push + (body.UseGravity ? Vector3.Zero : Physics.Physics.Gravity), ForceMode.Acceleration);
        Turn(body, flatChange, heading);
    }

    /// <summary>The rotor's extra lift near the ground: 1 at <see cref="GroundEffectHeight"/> and above.</summary>
    public float GroundEffect(float clearance)
    {
        if (!float.IsFinite(clearance) || clearance >= GroundEffectHeight || GroundEffectHeight <= 0f) return 1f;
        float near = 1f - MathF.Max(0f, clearance) / GroundEffectHeight;
        return 1f + GroundEffectGain * near * near;
    }

    /// <summary>The nose's wanted heading taken from the body as it is now (after a landing, or a first flight).</summary>
    public void ResetHeading(RigidBody body)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, body.Rotation) with { Y = 0f };
        heading = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        headingSet = true;
    }

    static float Dead(float v) => !float.IsFinite(v) || MathF.Abs(v) < 0.05f ? 0f : Math.Clamp(v, -1f, 1f);
}
