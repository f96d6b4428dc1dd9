namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>How the back of a road car's cabin ends.</summary>
public enum RearStyle
{
    /// <summary>A saloon: the rear window meets a boot.</summary>
    Notch,
    /// <summary>A hatchback or estate: the cabin runs to the tail and drops steeply.</summary>
    Hatch,
    /// <summary>A long sloping rear window down to a short tail.</summary>
    Fastback,
    /// <summary>A pickup's short cab with an upright back window, the bed behind it.</summary>
    Cab,
    /// <summary>A van: the roof runs to the tail, the back is an upright panel.</summary>
    Van,
}

public enum LampStyle { Wide, Round, Slit, Square }

public enum SpoilerStyle { None, Lip, Wing }

public enum DriveWheels { Front, Rear, All }

/// <summary>
/// The proportions and trim of one road car (hatchbacks to SUVs, pickups and vans), in metres along its side
/// (z forward, y up): the heights of its underside, bumper, bonnet front, beltline, boot and roof, the lengths of
/// bonnet, windscreen, roof and rear window, the wheels, and the extras it wears. <see cref="RoadCars"/> draws it.
/// </summary>
public sealed record CarForm
{
    public float Length { get; init; } = 4.2f;
    public float Width { get; init; } = 1.78f;
    public float Clearance { get; init; } = 0.22f;
    public float BumperTop { get; init; } = 0.52f;
    public float NoseHeight { get; init; } = 0.76f;
    /// <summary>Height of the body at the windscreen's foot.</summary>
    public float BeltHeight { get; init; } = 0.94f;
    /// <summary>Height of the body at the tail (the boot lid, or a hatch's sill).</summary>
    public float TailHeight { get; init; } = 0.98f;
    public float RoofHeight { get; init; } = 1.45f;
    /// <summary>How far back from the bumper's face the bonnet's front edge sits.</summary>
    public float NoseSlope { get; init; } = 0.2f;
    /// <summary>From the front face to the windscreen's foot.</summary>
    public float BonnetLength { get; init; } = 1.2f;
    public float WindscreenRun { get; init; } = 0.72f;
    public float RoofLength { get; init; } = 1.3f;
    /// <summary>Horizontal run of the rear window (0: upright).</summary>
    public float RearRun { get; init; } = 0.45f;
    public RearStyle Rear { get; init; } = RearStyle.Notch;
    /// <summary>How far the cabin's foot sits in from the body's sides.</summary>
    public float Shoulder { get; init; } = 0.06f;
    /// <summary>How far the roof leans in from the cabin's foot, each side.</summary>
    public float Tumble { get; init; } = 0.1f;
    public float WheelRadius { get; init; } = 0.31f;
    public float WheelWidth { get; init; } = 0.21f;
    public float Wheelbase { get; init; } = 2.55f;
    /// <summary>Moves both axles forward (+) or back (−) from the middle of the body.</summary>
    public float WheelShift { get; init; }
    public WheelStyle WheelStyle { get; init; } = WheelStyle.Alloy;
    public DriveWheels Drive { get; init; } = DriveWheels.Front;
    public LampStyle Lamps { get; init; } = LampStyle.Wide;
    public SpoilerStyle Spoiler { get; init; }
    /// <summary>Door pillars between the windscreen and the back window (1: four doors, 0: a coupé; a bus has many).</summary>
    public int Pillars { get; init; } = 1;
    public bool HoodScoop { get; init; }
    public bool Stripes { get; init; }
    public bool RoofRack { get; init; }
    public bool BullBar { get; init; }
    public bool SideSkirts { get; init; }
    public bool TwinExhaust { get; init; }
    public bool SpareWheel { get; init; }
    /// <summary>An accent band along the sides (police, ambulance, taxi chequers).</summary>
    public bool SideBand { get; init; }
    /// <summary>The roof in the accent colour.</summary>
    public bool AccentRoof { get; init; }
    public bool TaxiSign { get; init; }
    /// <summary>A pickup's open bed behind the cab: the height of its floor (0: no bed).</summary>
    public float BedFloor { get; init; }
    /// <summary>A van's cargo side: no side windows behind this z (NaN: glass all along).</summary>
    public float CargoFrom { get; init; } = float.NaN;
    /// <summary>How far behind the roof's front edge the driver's hips sit.</summary>
    public float SeatBack { get; init; } = 0.4f;
    /// <summary>Wheel arches cut into the body (a monster truck's wheels stand outside it instead).</summary>
    public bool Arches { get; init; } = true;
    /// <summary>Distance of each wheel's centre from the middle; NaN sets the wheels flush with the body's sides.</summary>
    public float WheelTrack { get; init; } = float.NaN;
    /// <summary>Centre of mass above the ground; NaN works it out from the body.</summary>
    public float CentreOfMass { get; init; } = float.NaN;
}
