using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The pilot's controls of one airplane: each frame it reads pitch, roll, throttle and the engine, flap and brake
/// toggles (frozen once the airplane is wrecked); each physics step it sets the control surfaces' flaps, hands the
/// throttle to <see cref="AircraftPhysics"/>, sets the wheel brakes and steers the nose wheel with the roll input.
/// </summary>
public sealed class AirplaneController : Behaviour, IPlaneWreck
{
    public const float FlapDown = 0.3f, BrakesOn = 100f, WheelMotorTorque = 0.01f, NoseWheelSteer = 10f;

    public readonly List<AeroSurface?> controlSurfaces = new();
    /// <summary>Landing-gear wheels; the first one steers.</summary>
    public readonly List<WheelCollider> wheels = new();
    /// <summary>Flap radians per unit of input.</summary>
    public float rollControlSensitivity = 0.2f;
    public float pitchControlSensitivity = 0.2f;
    public float yawControlSensitivity = 0.2f;
    public float Pitch;
    public float Yaw;
    public float Roll;
    /// <summary>Flap deflection, radians: 0 or <see cref="FlapDown"/>.</summary>
    public float Flap;
    public float thrustPercent;
    public float brakesTorque;
    /// <summary>What the brake button puts on each wheel (N·m): the light plane's 100 by default; a heavy plane sets
    /// its own, enough to stop its weight on the runway.</summary>
    public float BrakesOnTorque = BrakesOn;
    public AircraftPhysics? aircraftPhysics;
    public RigidBody? rb;
    /// <summary>Set when the airplane is wrecked: the inputs are no longer read.</summary>
    public bool planedestroyed;

    bool IPlaneWreck.planedestroyed { get => planedestroyed; set => planedestroyed = value; }

    /// <summary>Input names read for pitch, roll and throttle.</summary>
    public string PitchAxis = "Vertical", RollAxis = "Horizontal", ThrottleAxis = "up";
    /// <summary>Input name read for the rudder; none leaves <see cref="Yaw"/> at its set-up value.</summary>
    public string? YawAxis;
    /// <summary>Buttons that toggle the engine, the flaps and the wheel brakes.</summary>
    public string EngineButton = "PlaneEngine", FlapButton = "PlaneFlaps", BrakeButton = "PlaneBrakes";
    /// <summary>When set, the throttle input moves this lever and the throttle follows the lever.</summary>
    public ThrottleLever? throttleLever;

    protected override void OnCreated()
    {
        aircraftPhysics = SceneObject.GetComponent<AircraftPhysics>();
        rb = SceneObject.GetComponent<RigidBody>();
    }

    protected override void OnFrameTick()
    {
        if (planedestroyed) return;
        var map = Input.Map;
        Pitch = map.GetAxis(PitchAxis);
        Roll = map.GetAxis(RollAxis);
        if (YawAxis != null) Yaw = map.GetAxis(YawAxis);
        float throttle = map.GetAxis(ThrottleAxis);
        if (throttleLever != null) throttle = throttleLever.Move(throttle, Time.DeltaTime);
        thrustPercent = Math.Clamp(throttle, ThrottleLever.Min, ThrottleLever.Max);
        if (map.GetButtonDown(EngineButton))
        {
            thrustPercent = thrustPercent > 0f ? 0f : 1f;
            if (throttleLever != null) throttleLever.Position = thrustPercent;
        }
        if (map.GetButtonDown(FlapButton)) Flap = Flap > 0f ? 0f : FlapDown;
        if (map.GetButtonDown(BrakeButton)) brakesTorque = brakesTorque > 0f ? 0f : BrakesOnTorque;
    }

    protected override void OnPhysicsStep()
    {
        SetControlSurfecesAngles(Pitch, Roll, Yaw, Flap);
        if (aircraftPhysics != null) aircraftPhysics.thrustPercent = thrustPercent;
        for (int i = 0; i < wheels.Count; i++)
        {
            wheels[i].BrakeTorque = brakesTorque;
            wheels[i].MotorTorque = WheelMotorTorque;
        }
        if (wheels.Count > 0) wheels[0].SteerAngle = Roll * NoseWheelSteer;
    }

    /// <summary>Sets every control surface's flap from the inputs, each scaled by its sensitivity and the surface's multiplier.</summary>
    public void SetControlSurfecesAngles(float pitch, float roll, float yaw, float flap)
    {
        for (int i = 0; i < controlSurfaces.Count; i++)
        {
            AeroSurface? surface = controlSurfaces[i];
            if (surface == null || !surface.IsControlSurface) continue;
            float angle = surface.InputType switch
            {
                ControlInputType.Pitch => pitchControlSensitivity * pitch,
                ControlInputType.Yaw => yawControlSensitivity * yaw,
                ControlInputType.Roll => rollControlSensitivity * roll,
                _ => flap,
            };
            surface.SetFlapAngle(angle * surface.InputMultiplyer);
        }
    }
}
