using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// Rotor flight for a free rigid body under gravity: each physics step it works out the lift and the tilt that
/// carry the body towards a point in the air and stop it there, and gives them as forces and torques, so the body
/// stays a real body of the world (it is pushed by blasts and falls the moment the forces stop). The body is held
/// level but for a lean into its acceleration, its nose turned towards a point to face. A pilot flies the same body
/// through <see cref="Fly"/> (collective, cyclic and pedals).
/// </summary>
public sealed partial class HelicopterFlight
{
    /// <summary>Fastest speed (m/s) it flies at along the ground, and up or down.</summary>
    public float MaxSpeed = 22f, MaxClimb = 8f;
    /// <summary>Strongest acceleration (m/s²) it gives itself along the ground, and up or down.</summary>
    public float MaxAcceleration = 9f, MaxLift = 10f;
    /// <summary>How fast (1/s) the wanted speed grows with the distance to go, and the speed is caught up with.</summary>
    public float PositionGain = 0.7f, VelocityGain = 2.2f;
    /// <summary>Lean (rad) for each m/s² of acceleration along the ground, at most <see cref="MaxLean"/>.</summary>
    public float LeanPerAcceleration = 0.035f, MaxLean = 0.35f;
    /// <summary>How stiffly (1/s²) and how damped (1/s) the body is turned to its wanted attitude.</summary>
    public float TurnStiffness = 12f, TurnDamping = 6f;

    /// <summary>
    /// Pushes <paramref name="body"/> towards <paramref name="station"/> and holds it there, nose towards
    /// <paramref name="face"/>, for one physics step of <paramref name="dt"/> seconds; a station that moves at
    /// <paramref name="stationVelocity"/> is flown along with, not trailed.
    /// </summary>
    public void Hold(RigidBody body, Vector3 station, Vector3 stationVelocity, Vector3 face, float dt)
    {
        if (body.IsKinematic || dt <= 0f) return;
        Vector3 here = body.Position;
        Vector3 velocity = body.Velocity;
        Vector3 error = station - here;

        Vector3 flatError = new(error.X, 0f, error.Z);
        Vector3 wanted = ClampLength(flatError * PositionGain + stationVelocity with { Y = 0f }, MaxSpeed);
        wanted.Y = Math.Clamp(error.Y * PositionGain * 1.5f, -MaxClimb, MaxClimb);

        Vector3 change = (wanted - velocity) * VelocityGain;
        Vector3 flatChange = ClampLength(change with { Y = 0f }, MaxAcceleration);
        float climb = Math.Clamp(change.Y, -MaxLift, MaxLift);
        Vector3 acceleration = new(flatChange.X, climb, flatChange.Z);
        // The rotor carries the body's weight besides what it accelerates with.
        body.AddForce(acceleration - Physics.Physics.Gravity * (body.UseGravity ? 1f : 0f), ForceMode.Acceleration);

        Turn(body, flatChange, face - here);
    }

    /// <summary>Turns the body towards level, leant into <paramref name="flatAcceleration"/>, its nose along <paramref name="toFace"/>.</summary>
    void Turn(RigidBody body, Vector3 flatAcceleration, Vector3 toFace)
    {
        Vector3 lean = ClampLength(flatAcceleration * LeanPerAcceleration, MaxLean);
        Vector3 up = Vector3.Normalize(Vector3.UnitY + lean);
        Vector3 forward = new(toFace.X, 0f, toFace.Z);
        if (forward.LengthSquared() < 1e-4f) forward = Vector3.Transform(Vector3.UnitZ, body.Rotation) with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward - up * Vector3.Dot(forward, up));
        Quaternion wantedRotation = MathUtil.LookRotation(forward, up);

        Quaternion delta = Quaternion.Normalize(wantedRotation * Quaternion.Inverse(body.Rotation));
        if (delta.W < 0f) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        Vector3 axis = new(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        Vector3 rotationError = sin > 1e-6f ? axis / sin * (2f * MathF.Atan2(sin, delta.W)) : Vector3.Zero;
        Vector3 angular = rotationError * TurnStiffness - body.AngularVelocity * TurnDamping;
        body.AddTorque(angular, ForceMode.Acceleration);
    }

    static Vector3 ClampLength(Vector3 v, float max)
    {
        float l = v.Length();
        return l > max && l > 0f ? v * (max / l) : v;
    }
}
