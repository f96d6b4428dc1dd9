/*
 * Serves each car shape through a static property that looks it up by name and builds it when it
 * is first asked for. An ordinary car goes from its property to Road, then Get, then the BuiltOnce
 * cache, and RoadCars.Build runs only when the cache calls for it. The special vehicles call Get
 * directly with a builder of their own. Since the same CarShape is handed to all callers, it has
 * to be treated as read-only. A new road car needs just a property with an unused name and a
 * CarForm whose lengths fit together.
 */
using Harborline.Game.Content.Shapes;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// Every car shape of the game, built once on first use and shared by all the cars that wear it (they differ only
/// in paint). The road cars are forms for <see cref="RoadCars"/>; the special vehicles have builders of their own.
/// </summary>
public static partial class CarShapes
{
    /// <summary>
    /// Holds the finished shapes by name. The shapes are properties, not static fields, so none is
    /// built while the class is being initialised; the order of static fields across the parts of a
    /// partial class is not fixed, and a shape built that early could find this still null.
    /// </summary>
    static readonly BuiltOnce<string, CarShape> made = new();

    /// <summary>
    /// The name is the whole key. If two cars used the same one, whichever was asked for first
    /// would be returned for both, and the other's builder would not run.
    /// </summary>
    static CarShape Get(string name, Func<CarShape> build) => made.Get(name, build);

    /// <summary>
    /// For cars that need nothing beyond their form. The form is created at each read of the
    /// property, but it is only used when the lambda runs, so a form must not depend on anything
    /// that changes between reads. The name serves both as cache key and as the name given to the
    /// build.
    /// </summary>
    static CarShape Road(string name, CarForm form) => Get(name, () => RoadCars.Build(name, form));

    // ---- small cars ----
    public static CarShape CityCar => Road("city car", new CarForm
    {
        Length = 3.2f, Width = 1.6f, Clearance = 0.2f, BumperTop = 0.5f, NoseHeight = 0.74f, BeltHeight = 0.92f, TailHeight = 0.94f,
        RoofHeight = 1.52f, NoseSlope = 0.18f, BonnetLength = 0.62f, WindscreenRun = 0.62f, RoofLength = 1.5f, RearRun = 0.12f,
        Rear = RearStyle.Hatch, Tumble = 0.08f, WheelRadius = 0.27f, WheelWidth = 0.17f, Wheelbase = 2.1f, Lamps = LampStyle.Round, Pillars = 0,
        SeatBack = 0.3f,
    });

    /// <summary>
    /// BonnetLength, WindscreenRun, RoofLength and RearRun are laid end to end along the car and
    /// must fit within Length. Here they come to 3.51 of 3.9. Values not set, such as Clearance,
    /// keep the defaults of CarForm.
    /// </summary>
    public static CarShape ThreeDoorHatch => Road("three-door hatch", new CarForm
    {
        Length = 3.9f, Width = 1.72f, BeltHeight = 0.92f, TailHeight = 0.96f, RoofHeight = 1.44f, BonnetLength = 0.98f, WindscreenRun = 0.76f,
        RoofLength = 1.45f, RearRun = 0.32f, Rear = RearStyle.Hatch, Pillars = 0, Wheelbase = 2.45f, WheelRadius = 0.3f,
    });

    /// <summary>
    /// A longer roof (1.8 against 1.45) and a steeper tail than the three-door, with one pillar
    /// where that has none.
    /// </summary>
    public static CarShape FiveDoorHatch => Road("five-door hatch", new CarForm
    {
        Length = 4.15f, Width = 1.76f, BeltHeight = 0.95f, TailHeight = 1.0f, RoofHeight = 1.5f, BonnetLength = 0.95f, WindscreenRun = 0.74f,
        RoofLength = 1.8f, RearRun = 0.18f, Rear = RearStyle.Hatch, Pillars = 1, Wheelbase = 2.6f, Lamps = LampStyle.Square, RoofRack = true,
    });

    /// <summary>
    /// Sits lower than the other hatches, with a roof at 1.4 and wider wheels.
    /// </summary>
    public static CarShape HotHatch => Road("hot hatch", new CarForm
    {
        Length = 4.0f, Width = 1.8f, Clearance = 0.16f, BumperTop = 0.46f, NoseHeight = 0.7f, BeltHeight = 0.88f, TailHeight = 0.94f,
        RoofHeight = 1.4f, BonnetLength = 1.02f, WindscreenRun = 0.8f, RoofLength = 1.35f, RearRun = 0.36f, Rear = RearStyle.Hatch,
        Pillars = 0, Wheelbase = 2.5f, WheelRadius = 0.32f, WheelWidth = 0.23f, Lamps = LampStyle.Slit, Spoiler = SpoilerStyle.Lip,
        SideSkirts = true, TwinExhaust = true, Stripes = true,
    });

    // ---- saloons ----
    public static CarShape Saloon => Road("saloon", new CarForm
    {
        Length = 4.6f, Width = 1.8f, BeltHeight = 0.94f, TailHeight = 1.0f, RoofHeight = 1.45f, BonnetLength = 1.25f, WindscreenRun = 0.74f,
        RoofLength = 1.35f, RearRun = 0.5f, Wheelbase = 2.7f,
    });

    /// <summary>
    /// The four runs add up to 4.22 of 5.0, leaving 0.78 for the boot. Rear is not set, so the
    /// default tail applies, as for the plain saloon.
    /// </summary>
    public static CarShape Executive => Road("executive saloon", new CarForm
    {
        Length = 5.0f, Width = 1.9f, Clearance = 0.2f, BumperTop = 0.55f, NoseHeight = 0.8f, BeltHeight = 0.98f, TailHeight = 1.04f,
        RoofHeight = 1.48f, BonnetLength = 1.5f, WindscreenRun = 0.72f, RoofLength = 1.5f, RearRun = 0.5f, Wheelbase = 3.0f,
        WheelRadius = 0.34f, WheelWidth = 0.24f, Drive = DriveWheels.Rear, TwinExhaust = true, Shoulder = 0.08f,
    });

    /// <summary>
    /// An estate is a saloon-sized car with a Hatch rear: the roof grows to 2.25 and RearRun
    /// shrinks to 0.12, so the load space runs nearly to the tail.
    /// </summary>
    public static CarShape Estate => Road("estate", new CarForm
    {
        Length = 4.75f, Width = 1.82f, BeltHeight = 0.95f, TailHeight = 1.0f, RoofHeight = 1.5f, BonnetLength = 1.2f, WindscreenRun = 0.74f,
        RoofLength = 2.25f, RearRun = 0.12f, Rear = RearStyle.Hatch, Wheelbase = 2.8f, RoofRack = true, Lamps = LampStyle.Square,
    });

    /// <summary>
    /// The executive saloon stretched in the middle: Length and RoofLength both grow by 1.6 and
    /// Wheelbase by 1.5, while the nose and tail stay almost the same. Lengthening only one of the
    /// three would upset how they fit together.
    /// </summary>
    public static CarShape Limousine => Road("limousine", new CarForm
    {
        Length = 6.6f, Width = 1.92f, Clearance = 0.2f, BumperTop = 0.55f, NoseHeight = 0.82f, BeltHeight = 0.98f, TailHeight = 1.04f,
        RoofHeight = 1.46f, BonnetLength = 1.55f, WindscreenRun = 0.72f, RoofLength = 3.1f, RearRun = 0.5f, Pillars = 2, Wheelbase = 4.5f,
        WheelRadius = 0.34f, WheelWidth = 0.24f, Drive = DriveWheels.Rear, Shoulder = 0.08f,
    });

    /// <summary>
    /// Shares its length, width, belt, wheelbase and tail height with the saloon. It has a form of
    /// its own because the sign, band and steel wheels are part of the form, not of the paint.
    /// </summary>
    public static CarShape Taxi => Road("taxi", new CarForm
    {
        Length = 4.6f, Width = 1.8f, BeltHeight = 0.94f, TailHeight = 1.0f, RoofHeight = 1.46f, BonnetLength = 1.2f, WindscreenRun = 0.74f,
        RoofLength = 1.4f, RearRun = 0.48f, Wheelbase = 2.7f, TaxiSign = true, SideBand = true, WheelStyle = WheelStyle.Steel,
    });

    // ---- muscle and sports ----
    public static CarShape Muscle => Road("muscle", new CarForm
    {
        Length = 4.9f, Width = 1.94f, Clearance = 0.2f, BumperTop = 0.56f, NoseHeight = 0.82f, BeltHeight = 0.9f, TailHeight = 0.93f,
        RoofHeight = 1.32f, NoseSlope = 0.1f, BonnetLength = 1.75f, WindscreenRun = 0.6f, RoofLength = 1.1f, RearRun = 0.55f, Pillars = 0,
        Wheelbase = 2.8f, WheelRadius = 0.34f, WheelWidth = 0.27f, Drive = DriveWheels.Rear, Lamps = LampStyle.Round, HoodScoop = true,
        Stripes = true, TwinExhaust = true, Tumble = 0.12f, CentreOfMass = 0.5f,
    });

    /// <summary>
    /// With a Fastback rear the sloping RearRun (1.15) is longer than the roof (0.9). The other
    /// Fastback forms here keep to that as well.
    /// </summary>
    public static CarShape MuscleFastback => Road("muscle fastback", new CarForm
    {
        Length = 4.75f, Width = 1.9f, Clearance = 0.2f, BumperTop = 0.54f, NoseHeight = 0.8f, BeltHeight = 0.88f, TailHeight = 0.92f,
        RoofHeight = 1.3f, NoseSlope = 0.12f, BonnetLength = 1.6f, WindscreenRun = 0.62f, RoofLength = 0.9f, RearRun = 1.15f,
        Rear = RearStyle.Fastback, Pillars = 0, Wheelbase = 2.75f, WheelRadius = 0.34f, WheelWidth = 0.27f, Drive = DriveWheels.Rear,
        Lamps = LampStyle.Square, Spoiler = SpoilerStyle.Lip, TwinExhaust = true, SideSkirts = true,
    });

    /// <summary>
    /// The mildest fastback, with a rear run of 1.0 against a roof of 0.95. Together with bonnet
    /// and windscreen they take 4.05 of the 4.5 length.
    /// </summary>
    public static CarShape Coupe => Road("coupe", new CarForm
    {
        Length = 4.5f, Width = 1.82f, Clearance = 0.18f, BumperTop = 0.48f, NoseHeight = 0.7f, BeltHeight = 0.86f, TailHeight = 0.92f,
        RoofHeight = 1.34f, BonnetLength = 1.3f, WindscreenRun = 0.8f, RoofLength = 0.95f, RearRun = 1.0f, Rear = RearStyle.Fastback,
        Pillars = 0, Wheelbase = 2.65f, WheelRadius = 0.33f, WheelWidth = 0.24f, Drive = DriveWheels.Rear, Lamps = LampStyle.Slit,
    });

    /// <summary>
    /// It still has a roof, only 0.7 long, and AccentRoof sets it apart from the body colour. The
    /// four runs use 3.15 of 4.1, so a long deck of 0.95 is left behind the rear window.
    /// </summary>
    public static CarShape Roadster => Road("roadster", new CarForm
    {
        Length = 4.1f, Width = 1.8f, Clearance = 0.15f, BumperTop = 0.44f, NoseHeight = 0.64f, BeltHeight = 0.82f, TailHeight = 0.88f,
        RoofHeight = 1.22f, NoseSlope = 0.28f, BonnetLength = 1.45f, WindscreenRun = 0.6f, RoofLength = 0.7f, RearRun = 0.4f, Pillars = 0,
        Wheelbase = 2.4f, WheelRadius = 0.31f, WheelWidth = 0.23f, Drive = DriveWheels.Rear, Lamps = LampStyle.Round, AccentRoof = true,
        Tumble = 0.14f, SeatBack = 0.25f,
    });

    /// <summary>
    /// CentreOfMass is set by hand at 0.42 to match the low body; the supercar and hypercar go
    /// lower still, at 0.38 and 0.36.
    /// </summary>
    public static CarShape GrandTourer => Road("grand tourer", new CarForm
    {
        Length = 4.65f, Width = 1.92f, Clearance = 0.14f, BumperTop = 0.42f, NoseHeight = 0.62f, BeltHeight = 0.8f, TailHeight = 0.9f,
        RoofHeight = 1.26f, NoseSlope = 0.3f, BonnetLength = 1.5f, WindscreenRun = 0.85f, RoofLength = 0.75f, RearRun = 1.2f,
        Rear = RearStyle.Fastback, Pillars = 0, Wheelbase = 2.7f, WheelRadius = 0.34f, WheelWidth = 0.27f, Drive = DriveWheels.Rear,
        Lamps = LampStyle.Slit, Spoiler = SpoilerStyle.Wing, SideSkirts = true, TwinExhaust = true, Tumble = 0.15f, CentreOfMass = 0.42f,
    });

    /// <summary>
    /// The windscreen run of 1.05 nearly equals the bonnet's 1.1, and with a rise of only 0.34 from
    /// belt to roof the screen lies very flat.
    /// </summary>
    public static CarShape Supercar => Road("supercar", new CarForm
    {
        Length = 4.6f, Width = 2.0f, Clearance = 0.12f, BumperTop = 0.36f, NoseHeight = 0.54f, BeltHeight = 0.8f, TailHeight = 0.94f,
        RoofHeight = 1.14f, NoseSlope = 0.35f, BonnetLength = 1.1f, WindscreenRun = 1.05f, RoofLength = 0.7f, RearRun = 1.3f,
        Rear = RearStyle.Fastback, Pillars = 0, Wheelbase = 2.65f, WheelShift = -0.05f, WheelRadius = 0.34f, WheelWidth = 0.3f,
        Drive = DriveWheels.All, Lamps = LampStyle.Slit, SideSkirts = true, TwinExhaust = true, Tumble = 0.18f, Shoulder = 0.1f,
        CentreOfMass = 0.38f, SeatBack = 0.35f,
    });

    /// <summary>
    /// The supercar taken further: lower, wider and longer, with the rear run at 1.5 and the roof
    /// down to 0.6. A shorter roof leaves less room above the seat, so check the driver's fit when
    /// changing RoofLength, RoofHeight or SeatBack.
    /// </summary>
    public static CarShape Hypercar => Road("hypercar", new CarForm
    {
        Length = 4.75f, Width = 2.04f, Clearance = 0.11f, BumperTop = 0.34f, NoseHeight = 0.5f, BeltHeight = 0.78f, TailHeight = 0.96f,
        RoofHeight = 1.1f, NoseSlope = 0.4f, BonnetLength = 1.05f, WindscreenRun = 1.1f, RoofLength = 0.6f, RearRun = 1.5f,
        Rear = RearStyle.Fastback, Pillars = 0, Wheelbase = 2.7f, WheelShift = -0.08f, WheelRadius = 0.35f, WheelWidth = 0.32f,
        Drive = DriveWheels.All, Lamps = LampStyle.Slit, Spoiler = SpoilerStyle.Wing, SideSkirts = true, TwinExhaust = true,
        AccentRoof = true, Tumble = 0.2f, Shoulder = 0.1f, CentreOfMass = 0.36f, SeatBack = 0.3f,
    });

    // ---- off-road and work ----
    public static CarShape CompactSuv => Road("compact suv", new CarForm
    {
        Length = 4.3f, Width = 1.84f, Clearance = 0.3f, BumperTop = 0.66f, NoseHeight = 0.95f, BeltHeight = 1.08f, TailHeight = 1.12f,
        RoofHeight = 1.7f, BonnetLength = 1.0f, WindscreenRun = 0.72f, RoofLength = 1.9f, RearRun = 0.15f, Rear = RearStyle.Hatch,
        Wheelbase = 2.6f, WheelRadius = 0.36f, WheelWidth = 0.24f, Drive = DriveWheels.All, RoofRack = true, CentreOfMass = 0.62f,
    });

    /// <summary>
    /// Upright ends give the boxy look: the windscreen runs back 0.42 while rising 0.72, and the
    /// tail only 0.04. The roof of 2.6 takes up most of what remains.
    /// </summary>
    public static CarShape OffRoader => Road("off-roader", new CarForm
    {
        Length = 4.85f, Width = 1.98f, Clearance = 0.36f, BumperTop = 0.74f, NoseHeight = 1.06f, BeltHeight = 1.18f, TailHeight = 1.2f,
        RoofHeight = 1.9f, NoseSlope = 0.06f, BonnetLength = 1.25f, WindscreenRun = 0.42f, RoofLength = 2.6f, RearRun = 0.04f,
        Rear = RearStyle.Hatch, Wheelbase = 2.85f, WheelRadius = 0.41f, WheelWidth = 0.29f, WheelStyle = WheelStyle.Steel,
        Drive = DriveWheels.All, Lamps = LampStyle.Round, BullBar = true, SpareWheel = true, RoofRack = true, Tumble = 0.04f,
        CentreOfMass = 0.7f,
    });

    /// <summary>
    /// With a Cab rear the body behind the cab becomes an open bed with its floor at BedFloor. The
    /// cab's runs end at 3.28 of 5.25, so about 1.97 is left for the bed; a longer roof would
    /// shorten it by as much.
    /// </summary>
    public static CarShape Pickup => Road("pickup", new CarForm
    {
        Length = 5.25f, Width = 1.96f, Clearance = 0.34f, BumperTop = 0.72f, NoseHeight = 1.02f, BeltHeight = 1.12f, RoofHeight = 1.84f,
        NoseSlope = 0.08f, BonnetLength = 1.55f, WindscreenRun = 0.62f, RoofLength = 1.05f, RearRun = 0.06f, Rear = RearStyle.Cab,
        BedFloor = 0.82f, Wheelbase = 3.2f, WheelShift = -0.1f, WheelRadius = 0.39f, WheelWidth = 0.27f, WheelStyle = WheelStyle.Steel,
        Drive = DriveWheels.Rear, Lamps = LampStyle.Square, Tumble = 0.05f, SeatBack = 0.35f, CentreOfMass = 0.66f,
    });

    /// <summary>
    /// The runs fill the length exactly: 0.8 + 0.8 + 3.4 + 0 = 5.0, with no tail behind the roof.
    /// CargoFrom is half the length less bonnet and windscreen, which is the front of the roof at
    /// 0.9, less 0.75 for the cab, giving 0.15. Its terms are copies of Length, BonnetLength and
    /// WindscreenRun, so keep them in step.
    /// </summary>
    public static CarShape Van => Road("van", new CarForm
    {
        Length = 5.0f, Width = 1.98f, Clearance = 0.26f, BumperTop = 0.6f, NoseHeight = 0.98f, BeltHeight = 1.1f, TailHeight = 1.1f,
        RoofHeight = 2.3f, NoseSlope = 0.2f, BonnetLength = 0.8f, WindscreenRun = 0.8f, RoofLength = 3.4f, RearRun = 0f, Rear = RearStyle.Van,
        CargoFrom = 2.5f - 0.8f - 0.8f - 0.75f, Wheelbase = 3.2f, WheelShift = 0.1f, WheelRadius = 0.35f, WheelWidth = 0.23f,
        WheelStyle = WheelStyle.Steel, Lamps = LampStyle.Square, Tumble = 0.04f, SeatBack = 0.25f, CentreOfMass = 0.75f,
    });
}
