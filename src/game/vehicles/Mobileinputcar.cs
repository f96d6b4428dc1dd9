using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Rendering.Cameras;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The player's car controls, on only while the player drives this car: the held buttons "accel", "brake",
/// "steerleft", "steerright" and "Driftbrake" (on the screen, or W/S/A/D/Space and the pad) and the steering axis
/// become the car's accelerator, brake, steering and drift request; the free-look camera is turned by the drag area
/// and the mouse and widens its view above 30 mph, and once the look input has rested a moment it swings back behind
/// the car as the car drives on (so a corner or a slide does not leave the view looking at the car's side); C swaps
/// to the follow camera and back.
/// </summary>
public sealed class Mobileinputcar : Behaviour
{
    /// <summary>Field of view of the free-look camera up to 30 mph; above, one degree more per 6 mph.</summary>
    public const float BaseFieldOfView = 50f, WideningFromMph = 30f, MphPerDegree = 6f;
    public const float MphPerMetrePerSecond = 2.23694f;
    /// <summary>Degrees a second the free look turns at a full input.</summary>
    public const float OrbitYawSpeed = 300f, OrbitPitchSpeed = 150f;
    /// <summary>Seconds without look input before the free look swings back behind the car, and the half-life of
    /// that swing; the car must be going forwards at <see cref="RecentreFromSpeed"/> m/s or more.</summary>
    public const float RecentreAfterSeconds = 1.5f, RecentreHalfLife = 0.5f, RecentreFromSpeed = 2f;

    /// <summary>The vehicle root on this object (an <see cref="IVehicleInput"/>).</summary>
    public Behaviour? VehicleRoot;
    public string accelAxis = "", brakeAxis = "";
    /// <summary>The axis that steers (the pad's stick, A/D, the on-screen stick or wheel); empty for buttons only.</summary>
    public string steerAxis = "Horizontal";
    public Carplayerinterfacing? carplayerinterfacing;
    public float freelookHsmootH = 1f;
    public float freelookHsmootV = 1f;
    /// <summary>Pixels of drag one unit of the "LookX" / "LookY" axes (the mouse) stands for.</summary>
    public float LookAxisPixels = 10f;

    IVehicleInput? input;
    IVehicleTelemetry? telemetry;
    InputMap? map;
    ButtonId accel, brake, left, right, drift, handbrake, boost, camera, leave;
    long enabledFrame = -1;
    float lookIdle;
    AxisId steer, lookX, lookY;
    bool hasSteer;

    protected override void OnCreated()
    {
        input = VehicleRoot as IVehicleInput ?? GetComponent<IVehicleInput>();
        telemetry = VehicleRoot as IVehicleTelemetry ?? GetComponent<IVehicleTelemetry>();
        carplayerinterfacing ??= GetComponent<Carplayerinterfacing>();
        if (input != null) input.Throttle = 0f;
        map = InputMap.For(Runtime.Require());
        accel = map.Button("accel");
        brake = map.Button("brake");
        left = map.Button("steerleft");
        right = map.Button("steerright");
        drift = map.Button("Driftbrake");
        handbrake = map.Button("Handbrake");
        boost = map.Button("Sprint");
        camera = map.Button("CarCamera");
        leave = map.Button("EnterExit");
        hasSteer = steerAxis.Length > 0;
        steer = map.Axis(hasSteer ? steerAxis : "Horizontal");
        lookX = map.Axis("LookX");
        lookY = map.Axis("LookY");
    }

    protected override void OnDisabled()
    {
        // Nobody at the wheel: a coasting car rolls on freely, and no drift is under way.
        DriftManager.Driftvalue = 0f;
        if (input == null) return;
        input.Throttle = 0f;
        input.Brake = 0f;
        input.Steering = 0f;
        input.Handbrake = false;
        input.DriftRequest = false;
        input.BoostRequest = false;
    }

    protected override void OnEnabled()
    {
        enabledFrame = Time.FrameCount;
        lookIdle = 0f;
    }

    protected override void OnFrameTick()
    {
        if (map == null) return;
        if (map.GetButtonDown(camera)) carplayerinterfacing?.SwitchCamera();
        // F leaves the car, but not in the very frame the same key got the player in.
        if (map.GetButtonDown(leave) && Time.FrameCount != enabledFrame && AIRef.playerinvehiclestatus) AIRef.AIref?.carexit();
    }

    protected override void OnPhysicsStep()
    {
        if (map == null) return;
        // The drift score reads the driven car's drift through this shared value.
        DriftManager.Driftvalue = telemetry?.DriftDistance ?? 0f;
        float mph = (telemetry?.Speed ?? carplayerinterfacing?.Speed ?? 0f) * MphPerMetrePerSecond;
        FreeLook(mph);
        if (input == null) return;

        input.Throttle = map.GetButton(accel) ? 1f : 0f;
        input.Brake = map.GetButton(brake) ? 1f : 0f;
        if (hasSteer)
        {
            float s = map.GetAxis(steer);
            if (map.GetButton(left)) s = -1f;
            if (map.GetButton(right)) s = 1f;
            input.Steering = s;
        }
        input.DriftRequest = map.GetButton(drift);
        input.Handbrake = map.GetButton(handbrake);
        input.BoostRequest = map.GetButton(boost);
    }

    /// <summary>The free-look camera's field of view for a speed in miles per hour.</summary>
    public static float FieldOfViewFor(float mph) => mph > WideningFromMph ? BaseFieldOfView + (mph - WideningFromMph) / MphPerDegree : BaseFieldOfView;

    void FreeLook(float mph)
    {
        var cp = carplayerinterfacing;
        if (cp == null || !cp.iffreelookcamer || cp.Carfreelookcam == null) return;
        var cam = cp.Carfreelookcam;
        cam.FieldOfView = FieldOfViewFor(mph);
        float h = AIRef.freelookangleH, v = AIRef.freelookangleV;
        if (Input.CursorLocked)
        {
            h += map!.GetAxis(lookX) * LookAxisPixels;
            v += map.GetAxis(lookY) * LookAxisPixels;
        }
        float dt = Time.PhysicsStep;
        float yaw = h * freelookHsmootH * 0.1f, pitch = v * freelookHsmootV * 0.1f;
        if (yaw != 0f || pitch != 0f)
        {
            cam.AddInput(-yaw * OrbitYawSpeed * dt, pitch * OrbitPitchSpeed * dt);
            lookIdle = 0f;
            return;
        }
        lookIdle += dt;
        if (lookIdle < RecentreAfterSeconds || cp.rb == null) return;
        Vector3 forward = cp.Transform.Forward;
        forward.Y = 0f;
        float length = forward.Length();
        if (length < 1e-3f || Vector3.Dot(cp.rb.Velocity, forward) < RecentreFromSpeed * length) return;
        // The shorter way round to the car's heading, and back to a level view.
        float gap = MathUtil.Wrap360(OrbitMath.HeadingOf(forward) - cam.Yaw + 180f) - 180f;
        float k = Damping.Factor(RecentreHalfLife, dt);
        cam.AddInput(gap * k, -cam.Pitch * k);
    }
}
