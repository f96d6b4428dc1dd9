using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

/// <summary>
/// Flies an airplane's rigid body while enabled: each physics step it sums the force and torque of every
/// aerodynamic surface, sums them again for the body's velocities predicted half a step on (weight and thrust
/// included in the prediction), applies the average of the two with the engine's thrust along the nose, and keeps
/// that average in <see cref="currentForceAndTorque"/>. The physics engine applies gravity itself.
/// </summary>
public sealed class AircraftPhysics : Behaviour
{
    public const float PREDICTION_TIMESTEP_FRACTION = 0.5f;
    /// <summary>Density of the air, kg/m³.</summary>
    public const float AirDensity = 1.2f;

    /// <summary>Most thrust of the engine, newtons.</summary>
    public float thrust;
    public readonly List<AeroSurface> aerodynamicSurfaces = new();
    public RigidBody? rb;
    /// <summary>Throttle, −0.3 to 1, written by the pilot's controls every physics step.</summary>
    public float thrustPercent;
    /// <summary>The averaged aerodynamic force and torque applied in the last physics step.</summary>
    public BiVector3 currentForceAndTorque;

    protected override void OnCreated() => rb = SceneObject.GetComponent<RigidBody>();

    public void SetThrustPercent(float percent) => thrustPercent = percent;

    protected override void OnPhysicsStep()
    {
        var body = rb;
        if (body == null) return;
        Vector3 forward = Transform.Forward;
        Vector3 thrustForce = forward * thrust * thrustPercent;

        BiVector3 forceAndTorqueThisFrame = CalculateAerodynamicForces(body.Velocity, body.AngularVelocity, Vector3.Zero, AirDensity, body.WorldCenterOfMass);
        Vector3 velocityPrediction = PredictVelocity(forceAndTorqueThisFrame.p + thrustForce + Physics.Gravity * body.Mass);
        Vector3 angularVelocityPrediction = PredictAngularVelocity(forceAndTorqueThisFrame.q);
        BiVector3 forceAndTorquePrediction = CalculateAerodynamicForces(velocityPrediction, angularVelocityPrediction, Vector3.Zero, AirDensity, body.WorldCenterOfMass);

        currentForceAndTorque = (forceAndTorqueThisFrame + forceAndTorquePrediction) * 0.5f;
        body.AddForce(currentForceAndTorque.p);
        body.AddTorque(currentForceAndTorque.q);
        body.AddForce(thrustForce);
    }

    /// <summary>The sum of every surface's force and torque for a body moving at these velocities through air moving at <paramref name="wind"/>.</summary>
    public BiVector3 CalculateAerodynamicForces(Vector3 velocity, Vector3 angularVelocity, Vector3 wind, float airDensity, Vector3 centerOfMass)
    {
        BiVector3 forceAndTorque = default;
        for (int i = 0; i < aerodynamicSurfaces.Count; i++)
        {
            AeroSurface surface = aerodynamicSurfaces[i];
            Vector3 relativePosition = surface.Transform.Position - centerOfMass;
            Vector3 air = -velocity + wind - Vector3.Cross(angularVelocity, relativePosition);
            forceAndTorque += surface.CalculateForces(air, airDensity, relativePosition);
        }
        return forceAndTorque;
    }

    /// <summary>The body's velocity half a physics step on under <paramref name="force"/>.</summary>
    public Vector3 PredictVelocity(Vector3 force)
    {
        var body = rb!;
        return body.Velocity + force * (Time.PhysicsStep * PREDICTION_TIMESTEP_FRACTION) / body.Mass;
    }

    /// <summary>The body's angular velocity half a physics step on under <paramref name="torque"/>, worked out in its principal axes.</summary>
    public Vector3 PredictAngularVelocity(Vector3 torque)
    {
        var body = rb!;
        Quaternion inertiaTensorWorldRotation = body.Rotation * body.InertiaTensorRotation;
        Vector3 torqueInDiagonalSpace = Vector3.Transform(torque, Quaternion.Inverse(inertiaTensorWorldRotation));
        Vector3 inertia = body.InertiaTensor;
        Vector3 angularVelocityChangeInDiagonalSpace = new(
            torqueInDiagonalSpace.X / inertia.X,
            torqueInDiagonalSpace.Y / inertia.Y,
            torqueInDiagonalSpace.Z / inertia.Z);
        return body.AngularVelocity + Time.PhysicsStep * PREDICTION_TIMESTEP_FRACTION
            * Vector3.Transform(angularVelocityChangeInDiagonalSpace, inertiaTensorWorldRotation);
    }
}
