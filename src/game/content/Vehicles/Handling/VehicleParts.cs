using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Content.Vehicles.Handling;

/// <summary>
/// The vehicle physics components the assembly put on one car, in the groups the car logic switches: the root and
/// its helpers, then either the wheeled set or the hover set. All start disabled (a parked car).
/// </summary>
public sealed class VehicleParts
{
    public required VehicleController Root { get; init; }
    public required DrivingAssist Assist { get; init; }
    public required FlipRecovery FlipRecovery { get; init; }
    public required StuntDetector Stunts { get; init; }
    /// <summary>The stunts' names and score for the HUD; always on, it shows nothing while <see cref="Stunts"/> is off.</summary>
    public required StuntScoring Scoring { get; init; }
    public required VehicleDeformation Deformation { get; init; }
    public VehicleEngine? Engine { get; init; }
    public VehicleSteering? Steering { get; init; }
    /// <summary>The gearbox or the continuous transmission.</summary>
    public VehicleTransmission? Transmission { get; init; }
    public VehicleSuspension[] Suspensions { get; init; } = [];
    public VehicleWheel[] Wheels { get; init; } = [];
    public VehicleTyreMark[] TyreMarks { get; init; } = [];
    public HoverWheel[] HoverWheels { get; init; } = [];
    public HoverMotor? HoverMotor { get; init; }
    public HoverSteering? HoverSteering { get; init; }
    public TankDrive? Tank { get; init; }
    public bool IsHover => HoverMotor != null;

    /// <summary>Switches everything on for a driver (or off for a parked car), as the car logic does at entry and exit.</summary>
    public void SetDriven(bool driven)
    {
        Root.Enabled = driven;
        Assist.Enabled = driven;
        FlipRecovery.Enabled = driven;
        Stunts.Enabled = driven;
        Deformation.Enabled = driven;
        if (driven) Deformation.vd = true;
        if (IsHover)
        {
            foreach (HoverWheel w in HoverWheels) w.Enabled = driven;
            HoverMotor!.Enabled = driven;
            if (HoverSteering != null) HoverSteering.Enabled = driven;
        }
        else
        {
            foreach (VehicleSuspension s in Suspensions) s.Enabled = driven;
            foreach (VehicleWheel w in Wheels) w.Enabled = driven;
            foreach (VehicleTyreMark t in TyreMarks) t.Enabled = driven;
            if (Engine != null) Engine.Enabled = driven;
            if (Steering != null) Steering.Enabled = driven;
            if (Transmission != null) Transmission.Enabled = driven;
            if (Tank != null) Tank.Enabled = driven;
        }
        if (driven) Root.FindParts();
    }

    /// <summary>Every component above, for switching by plain behaviour references.</summary>
    public IEnumerable<Behaviour> All()
    {
        yield return Root; yield return Assist; yield return FlipRecovery; yield return Stunts; yield return Deformation;
        if (Engine != null) yield return Engine;
        if (Steering != null) yield return Steering;
        if (Transmission != null) yield return Transmission;
        if (Tank != null) yield return Tank;
        if (HoverMotor != null) yield return HoverMotor;
        if (HoverSteering != null) yield return HoverSteering;
        foreach (var b in Suspensions) yield return b;
        foreach (var b in Wheels) yield return b;
        foreach (var b in TyreMarks) yield return b;
        foreach (var b in HoverWheels) yield return b;
    }
}
