using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The rider's controls, on only while the player rides this bike: the bike buttons (<see cref="BikeMaster"/>: throttle
/// on W, brakes on S, the stoppie brake, set-upright), the steering buttons and axis (A/D, the pad's stick), the rear
/// brake on Space, and F to get off. The engine sound follows the revs.
/// </summary>
public sealed class BikeControls : Behaviour
{
    /// <summary>Below this speed (m/s) the set-upright button puts a stuck or toppled bike back on its wheels.</summary>
    public const float UprightBelowSpeed = 3f;
    /// <summary>How fast the bar follows the steering keys (full travel per second), and comes back to the middle.</summary>
    public const float BarRate = 5f, BarReturnRate = 8f;

    public MotorbikeController? bike;
    public AudioSource? engineSound;

    InputMap? map;
    ButtonId accel, brake, left, right, rearBrake, leave;
    AxisId steer;
    long enabledFrame = -1;
    float bar;

    protected override void OnCreated()
    {
        bike ??= GetComponent<MotorbikeController>();
        map = InputMap.For(Runtime.Require());
        accel = map.Button("accel");
        brake = map.Button("brake");
        left = map.Button("steerleft");
        right = map.Button("steerright");
        rearBrake = map.Button("Handbrake");
        leave = map.Button("EnterExit");
        steer = map.Axis("Horizontal");
    }

    protected override void OnEnabled()
    {
        enabledFrame = Time.FrameCount;
        bar = 0f;
    }

    protected override void OnDisabled()
    {
        if (bike == null) return;
        bike.Throttle = bike.Brake = bike.RearBrake = bike.StoppieBrake = bike.Steering = 0f;
    }

    protected override void OnFrameTick()
    {
        if (map == null) return;
        // F gets off, but not in the very frame the same key got the player on.
        if (map.GetButtonDown(leave) && Time.FrameCount != enabledFrame && AIRef.playerinvehiclestatus) { AIRef.AIref?.bikeexit(); return; }
        if (engineSound != null && bike != null) engineSound.Pitch = bike.EngineTargetPitch;
        var buttons = BikeMaster.instance;
        if (bike != null && buttons?.respawn is { IsHeld: true } && bike.Speed < UprightBelowSpeed && (bike.Fallen || MathF.Abs(bike.Lean) > 30f))
            bike.ResetUpright();
    }

    protected override void OnPhysicsStep()
    {
        if (map == null || bike == null || bike.Fallen) return;
        var b = BikeMaster.instance;
        bike.Throttle = Held(b?.Accel, accel) ? 1f : 0f;
        bike.Brake = Held(b?.Brake, brake) ? 1f : 0f;
        bike.StoppieBrake = b?.StoppieBrake is { IsHeld: true } ? 1f : 0f;
        bike.RearBrake = map.GetButton(rearBrake) ? 1f : 0f;
        float s = map.GetAxis(steer);
        if (map.GetButton(left)) s = -1f;
        if (map.GetButton(right)) s = 1f;
        // A key is all or nothing: the bar follows it over a fifth of a second (back to the middle quicker), so a tap
        // at speed is a nudge rather than a swerve.
        float rate = MathF.Abs(s) < MathF.Abs(bar) || MathF.Sign(s) != MathF.Sign(bar) ? BarReturnRate : BarRate;
        bar = MathUtil.MoveTowards(bar, s, rate * Time.PhysicsStep);
        bike.Steering = bar;
    }

    // The on-screen button when the scene has one (it is held by its key as well), else the key itself.
    bool Held(UI.FixedButton? button, ButtonId key) => button != null ? button.IsHeld : map!.GetButton(key);
}
