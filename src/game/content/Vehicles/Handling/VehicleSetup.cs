namespace Harborline.Game.Content.Vehicles.Handling;

/// <summary>Which wheels the engine drives.</summary>
public enum DriveLayout { Front, Rear, All }

/// <summary>
/// How one family of cars handles: weight, engine, gears, steering, springs, tyres and brakes. The assembly turns it
/// into the vehicle physics components on a car.
/// </summary>
public sealed record VehicleSetup
{
    public required CarClass Class { get; init; }
    public float Mass { get; init; } = 1200f;
    /// <summary>Centre of mass above the wheel centres (m): low keeps a car on its wheels.</summary>
    public float CenterOfMassHeight { get; init; } = 0.05f;
    public DriveLayout Drive { get; init; } = DriveLayout.Rear;

    public float IdleRpm { get; init; } = 900f;
    public float PeakTorqueRpm { get; init; } = 4200f;
    public float MaxRpm { get; init; } = 6500f;
    public float MaxTorque { get; init; } = 220f;
    /// <summary>Seconds of boost; 0 without.</summary>
    public float MaxBoost { get; init; }

    public float[] Gears { get; init; } = [3.3f, 2.1f, 1.5f, 1.15f, 0.92f, 0.76f];
    public float ReverseGear { get; init; } = 3.2f;
    public float FinalDrive { get; init; } = 3.7f;
    /// <summary>A continuous transmission instead of the gearbox.</summary>
    public bool Continuous { get; init; }
    public float ShiftTime { get; init; } = 0.2f;

    public float MaxSteer { get; init; } = 34f;
    public float HighSpeedSteer { get; init; } = 8f;
    public float SteerRate { get; init; } = 130f;

    public float WheelRadius { get; init; } = 0.32f;
    public float WheelMass { get; init; } = 18f;
    /// <summary>Natural frequency of the springs under the car's weight (Hz) and their damping ratio.</summary>
    public float SpringHz { get; init; } = 1.6f;
    public float DampingRatio { get; init; } = 0.55f;
    public float Travel { get; init; } = 0.22f;
    /// <summary>Anti-roll per axle, as a share of one wheel's spring.</summary>
    public float AntiRollShare { get; init; } = 0.6f;

    /// <summary>Grip along the tyre (multiple of load): acceleration and braking.</summary>
    public float ForwardGrip { get; init; } = 1.1f;
    /// <summary>Sideways friction when not drifting: the most the tyre holds across as a multiple of its load (the drift
    /// brake drops it to 1, where a driven rear pair spun up on the throttle lets the tail out).</summary>
    public float DefaultFriction { get; init; } = 1.7f;
    /// <summary>Air drag (N per (m/s)²) and down force on the ground.</summary>
    public float Drag { get; init; } = 0.42f;
    public float Downforce { get; init; } = 0.3f;
    public float Stability { get; init; } = 0.8f;

    public bool Armored { get; init; }
    public bool Hover { get; init; }
    public bool Tank { get; init; }
}
