namespace Harborline.Platform.Vehicles;

/// <summary>How the wheels are turned: the front pair (normal), front and rear against each other (skid), or all
/// four the same way (crab).</summary>
public enum SteeringMode { Normal = 0, Skid = 1, Crab = 2 }

/// <summary>
/// What a driver hands a vehicle's root every physics step: the player's controls write it while the player drives.
/// </summary>
public interface IVehicleInput
{
    /// <summary>Accelerator, 0 to 1.</summary>
    float Throttle { get; set; }
    /// <summary>Brake, 0 to 1; held at a standstill it reverses.</summary>
    float Brake { get; set; }
    /// <summary>Steering, −1 (full left) to 1 (full right).</summary>
    float Steering { get; set; }
    bool Handbrake { get; set; }
    /// <summary>While set, every wheel's sideways friction is 1 (the drift brake); otherwise <see cref="DefaultFriction"/>.</summary>
    bool DriftRequest { get; set; }
    /// <summary>The wheels' sideways friction when not drifting, set up per car.</summary>
    float DefaultFriction { get; set; }
    /// <summary>Spends the engine's boost while held, on a car that has one.</summary>
    bool BoostRequest { get; set; }
}

/// <summary>What a driven vehicle reports to its HUD, its sound and the drift scoring.</summary>
public interface IVehicleTelemetry
{
    /// <summary>The root's speed in m/s (the magnitude of the body's velocity).</summary>
    float Speed { get; }
    float EngineRpm { get; }
    float EngineMaxRpm { get; }
    /// <summary>The pitch the engine sound should play at (about 0.5 at idle to 2 at the limiter); also the HUD's rpm meter.</summary>
    float EngineTargetPitch { get; }
    float Boost { get; }
    /// <summary>0 on a car without boost.</summary>
    float MaxBoost { get; }
    /// <summary>True for a gearbox (<see cref="GearIndex"/>), false for a continuous transmission (<see cref="TransmissionRatio"/>).</summary>
    bool HasGearbox { get; }
    /// <summary>0 reverse, 1 neutral, 2 first gear, 3 second, ...</summary>
    int GearIndex { get; }
    float TransmissionRatio { get; }
    SteeringMode SteeringMode { get; }
    /// <summary>The length in metres of the drift in progress, 0 when the car is not drifting.</summary>
    float DriftDistance { get; }
}

/// <summary>The body of a car that dents where it is hit, once <see cref="vd"/> lets collisions deform it.</summary>
public interface IVehicleDeformation
{
#pragma warning disable IDE1006 // the flag keeps the game's own name
    bool vd { get; set; }
#pragma warning restore IDE1006
}
