/*
 * Builds six one-off cars as CarShape values, each cached through Get under its own name. Four of
 * them begin with RoadCars.Draw, which draws an ordinary body from a CarForm into a CarDraft and
 * returns the layout that positions the additions. The hover car and the rocket car begin with an
 * empty draft, so they also supply their own seat, colliders, centre of mass and exits. In the
 * coordinates used here +X is the car's left, +Y is up from the ground and +Z points to the nose.
 * Finish comes last in each builder, once the draft holds everything.
 */
using System.Numerics;
using Harborline.Game.Content.Shapes;

namespace Harborline.Game.Content.Vehicles.Models;

// The special cars: the police car and the ambulance with their light bars, the monster truck, the armoured ram,
// the hover car and the rocket dragster.
public static partial class CarShapes
{
    /// <summary>
    /// Kept in a field because PoliceCar needs the form twice: once for Draw and again for the roof
    /// height that carries the light bar. Bonnet, windscreen, roof and rear run add up to 3.99,
    /// leaving 0.81 of the 4.8 length for the boot.
    /// </summary>
    static readonly CarForm PoliceForm = new()
    {
        Length = 4.8f, Width = 1.86f, BeltHeight = 0.96f, TailHeight = 1.02f, RoofHeight = 1.47f, BonnetLength = 1.3f, WindscreenRun = 0.74f,
        RoofLength = 1.45f, RearRun = 0.5f, Wheelbase = 2.85f, WheelRadius = 0.33f, WheelWidth = 0.23f, WheelStyle = WheelStyle.Steel,
        Drive = DriveWheels.Rear, SideBand = true, BullBar = true, AccentRoof = false,
    };

    /// <summary>
    /// The key given to Get must differ from that of the other cars, as the cache looks shapes up
    /// by it.
    /// </summary>
    public static CarShape PoliceCar => Get("police car", () =>
    {
        var d = new CarDraft();
        var f = RoadCars.Draw(d, PoliceForm);
        // The bar stands at roof height, 0.15 ahead of the middle of the roof. It is a separate
        // part, not shell geometry, so its lamps can have looks of their own.
        d.Parts.Add(SirenBar(new Vector3(0, PoliceForm.RoofHeight, (f.RoofFrontZ + f.RoofRearZ) / 2 + 0.15f), 1.2f));
        return d.Finish("police car");
    });

    /// <summary>
    /// CargoFrom is worked out by hand from the other numbers: half the length (2.8) less
    /// BonnetLength (0.9) and WindscreenRun (0.7) gives the front of the roof, and 0.75 behind that
    /// is 0.45. Change Length, BonnetLength or WindscreenRun and this sum must change with them.
    /// </summary>
    static readonly CarForm AmbulanceForm = new()
    {
        Length = 5.6f, Width = 2.06f, Clearance = 0.3f, BumperTop = 0.66f, NoseHeight = 1.05f, BeltHeight = 1.2f, TailHeight = 1.2f,
        RoofHeight = 2.6f, NoseSlope = 0.2f, BonnetLength = 0.9f, WindscreenRun = 0.7f, RoofLength = 3.95f, RearRun = 0f, Rear = RearStyle.Van,
        CargoFrom = 2.8f - 0.9f - 0.7f - 0.75f, Wheelbase = 3.5f, WheelShift = 0.1f, WheelRadius = 0.38f, WheelWidth = 0.25f,
        WheelStyle = WheelStyle.Steel, Lamps = LampStyle.Square, Tumble = 0.02f, SeatBack = 0.25f, SideBand = true, CentreOfMass = 0.8f,
    };

    /// <summary>
    /// The roof is 3.95 long, so the light bar is placed from its front edge, not its middle as on
    /// the police car. The crosses are drawn on the shell after Draw, since they need the finished
    /// widths of the body.
    /// </summary>
    public static CarShape Ambulance => Get("ambulance", () =>
    {
        var d = new CarDraft();
        var f = RoadCars.Draw(d, AmbulanceForm);
        d.Parts.Add(SirenBar(new Vector3(0, AmbulanceForm.RoofHeight, f.RoofFrontZ - 0.25f), 1.4f));
        // A red cross on each side of the box and on its back door.
        float y = 1.85f, z = -1.2f;
        // The sides lean inwards from belt to roof, so the half width at the height of the cross
        // is interpolated between the two. At y = 1.85 the fraction is (1.85 - 1.2) / (2.6 - 1.2),
        // about 0.46 of the way from belt width to roof width.
        float hw = f.BeltHalfWidth + (f.RoofHalfWidth - f.BeltHalfWidth) * (y - AmbulanceForm.BeltHeight) / (AmbulanceForm.RoofHeight - AmbulanceForm.BeltHeight);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Two crossing bars make the cross, one 0.6 tall and one 0.6 long. They are 0.02 thick
            // and centred 0.01 outside the wall, so the inner face meets the wall at the centre
            // height and the rest stands proud.
            d.Shell.Box(new Vector3(s * (hw + 0.01f), y, z), new Vector3(0.02f, 0.6f, 0.18f), CarInk.Accent);
            d.Shell.Box(new Vector3(s * (hw + 0.01f), y, z), new Vector3(0.02f, 0.18f, 0.6f), CarInk.Accent);
        }
        d.Shell.Box(new Vector3(0, y, f.RearZ + 0.02f), new Vector3(0.5f, 0.16f, 0.03f), CarInk.Accent);
        d.Shell.Box(new Vector3(0, y, f.RearZ + 0.02f), new Vector3(0.16f, 0.5f, 0.03f), CarInk.Accent);
        return d.Finish("ambulance");
    });

    /// <summary>A light bar on the roof: a dark housing with a red lamp on the left and a blue one on the right.</summary>
    static CarPart SirenBar(Vector3 pivot, float width)
    {
        // The meshes are drawn around the origin and the pivot alone puts them on the roof, so one
        // method serves any car. Each PartMesh pairs one mesh with one look, which is why housing,
        // red and blue need three pens.
        var housing = new MeshPen();
        housing.Box(new Vector3(0, 0.04f, 0), new Vector3(width, 0.08f, 0.3f), CarInk.Trim);
        housing.Box(new Vector3(0, 0.1f, 0), new Vector3(0.24f, 0.06f, 0.24f), CarInk.Chrome);
        var red = new MeshPen();
        // The lamps scale with the bar: each runs from 0.09 to 0.47 of the width on its side, just
        // inside the housing's end at 0.5. For a width of 1.2 that is about 0.11 to 0.56. Their
        // undersides at 0.07 sink 0.01 into the housing, whose top is at 0.08.
        red.Box(new Vector3(width * 0.28f, 0.12f, 0), new Vector3(width * 0.38f, 0.1f, 0.24f), CarInk.Paint);
        var blue = new MeshPen();
        blue.Box(new Vector3(-width * 0.28f, 0.12f, 0), new Vector3(width * 0.38f, 0.1f, 0.24f), CarInk.Paint);
        return new CarPart(CarPart.Siren, pivot,
            [new PartMesh(housing.ToMesh("siren housing", withColors: false), PartLook.Paint), new PartMesh(red.ToMesh("siren red", withColors: false), PartLook.SirenRed), new PartMesh(blue.ToMesh("siren blue", withColors: false), PartLook.SirenBlue)], []);
    }

    // ---- monster truck ----
    static readonly CarForm MonsterForm = new()
    {
        Length = 4.9f, Width = 2.1f, Clearance = 1.05f, BumperTop = 1.4f, NoseHeight = 1.7f, BeltHeight = 1.82f, RoofHeight = 2.5f,
        NoseSlope = 0.1f, BonnetLength = 1.45f, WindscreenRun = 0.55f, RoofLength = 1.05f, RearRun = 0.06f, Rear = RearStyle.Cab,
        BedFloor = 1.5f, Wheelbase = 3.1f, WheelRadius = 0.85f, WheelWidth = 0.7f, WheelStyle = WheelStyle.Monster, Arches = false,
        WheelTrack = 1.45f, Drive = DriveWheels.All, Lamps = LampStyle.Round, Tumble = 0.05f, SeatBack = 0.35f, CentreOfMass = 1.2f,
    };

    /// <summary>
    /// The stock body is lifted by its Clearance of 1.05, and the running gear is drawn by hand to
    /// fill the space below. The heights here are literals tied to the form: 0.85 is the wheel
    /// radius, and so the axle height, and the frame's top at 1.05 meets the underside of the body.
    /// The wheelbase plus one wheel diameter is 4.8 of the 4.9 length, so larger wheels would soon
    /// pass the bumpers.
    /// </summary>
    public static CarShape MonsterTruck => Get("monster truck", () =>
    {
        var d = new CarDraft();
        var f = RoadCars.Draw(d, MonsterForm);
        var s = d.Shell;
        // The frame the body sits on, the axles, the springs and the roll bar in the bed.
        s.Box(new Vector3(0, 0.95f, 0), new Vector3(1.1f, 0.2f, 4.6f), CarInk.Trim);
        // The axle positions come from the layout, so the axles and springs follow a change of
        // Wheelbase.
        foreach (float z in (ReadOnlySpan<float>)[f.FrontAxleZ, f.RearAxleZ])
        {
            s.Frustum(new Vector3(-1.2f, 0.85f, z), new Vector3(1.2f, 0.85f, z), 0.09f, 0.09f, CarInk.Steel);
            s.Box(new Vector3(0, 0.85f, z), new Vector3(0.5f, 0.32f, 0.36f), CarInk.Trim);
            foreach (float x in (ReadOnlySpan<float>)[-0.7f, 0.7f])
            {
                // Each wheel side gets two springs, one leaning forward and one back. They rise
                // from the axle at 0.85 to 1.1, slightly above the body's underside, so their
                // upper ends are hidden, and multiplying x by 0.8 leans them inwards from 0.7 to
                // 0.56.
                s.Frustum(new Vector3(x, 0.85f, z + 0.15f), new Vector3(x * 0.8f, 1.1f, z + 0.55f), 0.07f, 0.07f, CarInk.Chrome);
                s.Frustum(new Vector3(x, 0.85f, z - 0.15f), new Vector3(x * 0.8f, 1.1f, z - 0.55f), 0.07f, 0.07f, CarInk.Chrome);
            }
        }
        // Midway between BackZ and the tail; the roll bar then stands 0.3 nearer the cab.
        float bedZ = (f.BackZ + f.RearZ) / 2;
        foreach (float x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
        {
            // The posts lean in from 0.85 to 0.765 at the top. The cross bar that follows reaches
            // 0.78, so it covers both ends.
            s.Frustum(new Vector3(x, MonsterForm.BedFloor, bedZ + 0.3f), new Vector3(x * 0.9f, 2.35f, bedZ + 0.3f), 0.05f, 0.05f, CarInk.Chrome);
        }
        s.Frustum(new Vector3(-0.78f, 2.35f, bedZ + 0.3f), new Vector3(0.78f, 2.35f, bedZ + 0.3f), 0.05f, 0.05f, CarInk.Chrome);
        // A lamp bar on top of the roll bar. It goes to the Head pen, not the shell, which keeps
        // it with the headlamps.
        d.Head.Box(new Vector3(0, 2.44f, bedZ + 0.3f), new Vector3(1.2f, 0.12f, 0.1f), CarInk.Paint);
        // Flames of accent paint along the flanks.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (int k = 0; k < 4; k++)
                s.Box(new Vector3(side * (MonsterForm.Width / 2 - 0.025f), 1.45f + k * 0.05f, f.FrontZ - 0.6f - k * 0.3f), new Vector3(0.02f, 0.12f, 1.2f - k * 0.2f), CarInk.Accent);
        return d.Finish("monster truck");
    });

    // ---- the ram ----
    static readonly CarForm RamForm = new()
    {
        Length = 5.3f, Width = 2.1f, Clearance = 0.45f, BumperTop = 0.85f, NoseHeight = 1.2f, BeltHeight = 1.3f, TailHeight = 1.32f,
        RoofHeight = 2.05f, NoseSlope = 0.12f, BonnetLength = 1.5f, WindscreenRun = 0.38f, RoofLength = 2.3f, RearRun = 0.1f, Rear = RearStyle.Hatch,
        Wheelbase = 3.2f, WheelRadius = 0.5f, WheelWidth = 0.36f, WheelStyle = WheelStyle.Steel, Drive = DriveWheels.All, Lamps = LampStyle.Square,
        Tumble = 0.1f, Shoulder = 0.08f, CentreOfMass = 0.8f, SpareWheel = true,
    };

    /// <summary>
    /// The plates, bars and rivets are fitted around the body that Draw makes from RamForm. Several
    /// heights are literals chosen for that form, such as the window bars, which span 1.34 to 2.0
    /// between a belt at 1.3 and a roof at 2.05. Check them when the form's heights change.
    /// </summary>
    public static CarShape RamTruck => Get("ram", () =>
    {
        var d = new CarDraft();
        var f = RoadCars.Draw(d, RamForm);
        var s = d.Shell;
        // The ram: a steel wedge across the nose on two beams.
        var wedge = new Vector2[] { new(0, 0.25f), new(0.55f, 0.35f), new(0.25f, 1.25f), new(0, 1.3f) };
        // The wedge profile is written as (z, y) with z = 0 at its back, so the pen is moved to
        // just ahead of the nose while it is extruded. The offset must return to zero afterwards,
        // because the later boxes give full car coordinates and would otherwise shift forward too.
        s.Offset = new Vector3(0, 0, f.FrontZ + 0.05f);
        s.Extrude(wedge, RamForm.Width / 2 + 0.08f, RamForm.Width / 2 + 0.02f, CarInk.Steel);
        s.Offset = Vector3.Zero;
        // The four bars climb by 0.22 from 0.45 to 1.11, and k % 2 staggers them 0.3, 0.4, 0.3 and
        // 0.4 ahead of the nose.
        for (int k = 0; k < 4; k++)
            s.Box(new Vector3(0, 0.45f + k * 0.22f, f.FrontZ + 0.3f + 0.1f * (k % 2)), new Vector3(RamForm.Width + 0.1f, 0.05f, 0.05f), CarInk.Trim);
        // Armour: plates over the doors and grilles over the side windows.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            s.Box(new Vector3(side * (RamForm.Width / 2 - 0.02f), 0.95f, -0.1f), new Vector3(0.04f, 0.55f, 2.6f), CarInk.Steel);
            // Six upright bars at 0.38 spacing, from 0.2 to 2.1 behind the front of the roof,
            // which stays within its length of 2.3.
            for (int k = 0; k < 6; k++)
                s.Box(new Vector3(side * (f.BeltHalfWidth - 0.02f), 1.67f, f.RoofFrontZ - 0.2f - k * 0.38f), new Vector3(0.05f, 0.66f, 0.05f), CarInk.Steel);
            for (int k = 0; k < 6; k++)
                s.Box(new Vector3(side * (RamForm.Width / 2 - 0.05f), 0.6f + k * 0.12f, f.FrontZ - 0.3f), new Vector3(0.03f, 0.03f, 0.03f), CarInk.Chrome);
        }
        // Each bar is 0.12 higher and 0.08 further back than the last, so the set leans back as
        // the windscreen does.
        for (int k = 0; k < 4; k++)
            s.Box(new Vector3(0, 1.5f + k * 0.12f, f.WindscreenZ - 0.2f - k * 0.08f), new Vector3(f.BeltHalfWidth * 2 - 0.1f, 0.05f, 0.05f), CarInk.Steel);
        s.Box(new Vector3(0, RamForm.RoofHeight + 0.1f, f.RoofFrontZ - 0.6f), new Vector3(0.8f, 0.2f, 0.8f), CarInk.Steel);
        d.Head.Box(new Vector3(0, RamForm.RoofHeight + 0.05f, f.RoofFrontZ - 0.05f), new Vector3(1.3f, 0.1f, 0.08f), CarInk.Paint);
        return d.Finish("ram");
    });

    // ---- the hover car ----
    public static CarShape HoverCar => Get("hover car", () =>
    {
        // With no CarForm behind it, this car has no axles: HoverPoints take their place, one
        // under each corner pod. W is shared by the body, the skirt, the main collider and the
        // exits, so these widths change together, while lengths and heights are literals.
        var d = new CarDraft();
        var s = d.Shell;
        const float W = 1.9f;
        // A side outline of (z, y) points, running from the nose over the top to the tail and back
        // underneath. It spans 2.35 to -2.35, and the main collider's length of 4.7 matches that.
        var body = new Vector2[] { new(2.35f, 0.42f), new(2.25f, 0.6f), new(0.8f, 0.86f), new(-1.4f, 0.98f), new(-2.25f, 0.92f), new(-2.35f, 0.55f), new(-2.1f, 0.36f), new(1.9f, 0.34f) };
        s.Extrude(body, W / 2 - 0.1f, W / 2 - 0.3f, CarInk.Paint);
        // A lower skirt in the accent colour and a fin at the tail.
        var skirt = new Vector2[] { new(2.2f, 0.34f), new(2.3f, 0.45f), new(-2.3f, 0.5f), new(-2.15f, 0.32f) };
        s.Extrude(skirt, W / 2, W / 2 - 0.04f, CarInk.Accent);
        var fin = new Vector2[] { new(-1.4f, 0.9f), new(-2.2f, 1.45f), new(-2.35f, 1.45f), new(-2.2f, 0.9f) };
        s.Extrude(fin, 0.04f, 0.03f, CarInk.Accent);
        // The canopy: tinted glass over the seat, on a dark sill.
        s.Box(new Vector3(0, 0.92f, -0.2f), new Vector3(1.1f, 0.04f, 1.9f), CarInk.Interior);
        d.Glass.Ball(new Vector3(0, 0.95f, -0.15f), new Vector3(1.25f, 0.78f, 2.2f), CarInk.Paint);
        s.Box(new Vector3(0.28f, 0.98f, -0.55f), new Vector3(0.46f, 0.5f, 0.1f), CarInk.Interior);
        s.Box(new Vector3(-0.28f, 0.98f, -0.55f), new Vector3(0.46f, 0.5f, 0.1f), CarInk.Interior);
        // A steering wheel made of a very short, wide frustum. Its axis rises 0.02 while going
        // back 0.02, which tilts it 45 degrees towards the driver on the left.
        s.Frustum(new Vector3(0.28f, 1.05f, 0.35f), new Vector3(0.28f, 1.07f, 0.33f), 0.15f, 0.15f, CarInk.Trim, 12);
        // Lamps: a light strip across the nose and the tail.
        d.Head.Box(new Vector3(0, 0.56f, 2.29f), new Vector3(1.3f, 0.05f, 0.1f), CarInk.Paint);
        d.Tail.Box(new Vector3(0, 0.78f, -2.33f), new Vector3(1.4f, 0.07f, 0.06f), CarInk.Paint);
        // One pen gathers the thruster discs and the pads under the pods, so they share one mesh
        // and one look.
        var pads = new MeshPen();
        // Thruster nozzles at the back, glowing inside like the pads.
        foreach (float x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
        {
            s.Frustum(new Vector3(x, 0.66f, -2.1f), new Vector3(x, 0.66f, -2.4f), 0.09f, 0.12f, CarInk.Chrome, 10);
            // The disc ends 0.01 behind the nozzle's mouth at -2.4, so it is not buried in the
            // chrome.
            pads.Frustum(new Vector3(x, 0.66f, -2.39f), new Vector3(x, 0.66f, -2.41f), 0.09f, 0.09f, CarInk.Paint, 10);
        }
        // Four pods under the corners, each with a glowing pad beneath.
        foreach (var p in (ReadOnlySpan<Vector3>)[new(0.78f, 0, 1.55f), new(-0.78f, 0, 1.55f), new(0.78f, 0, -1.55f), new(-0.78f, 0, -1.55f)])
        {
            s.Box(new Vector3(p.X, 0.36f, p.Z), new Vector3(0.5f, 0.18f, 0.8f), CarInk.Trim);
            // The pad starts at the pod's underside, 0.27, and the hover point lies at its middle,
            // 0.26. Only X and Z are read from p, so moving a pod up or down means changing these
            // three heights together.
            pads.Frustum(new Vector3(p.X, 0.27f, p.Z), new Vector3(p.X, 0.25f, p.Z), 0.22f, 0.2f, CarInk.Paint, 12);
            d.HoverPoints.Add(new Vector3(p.X, 0.26f, p.Z));
        }
        // The pads are already in car coordinates, hence the zero pivot.
        d.Parts.Add(new CarPart(CarPart.Pads, Vector3.Zero, [new PartMesh(pads.ToMesh("hover pads", withColors: false), PartLook.GlowPads)], []));
        d.Seat = new Vector3(0.28f, 0.6f, -0.35f);
        d.Recline = 40f;
        // Two boxes stand in for the outline: one for the hull at full width, from 0.34 to 0.9,
        // and a smaller one inside the canopy.
        d.Colliders.Add(new BodyBox(new Vector3(0, 0.62f, 0), new Vector3(W, 0.56f, 4.7f)));
        d.Colliders.Add(new BodyBox(new Vector3(0, 1.1f, -0.15f), new Vector3(1.1f, 0.3f, 1.8f)));
        d.CentreOfMassHeight = 0.55f;
        d.ExitsBeside(W / 2);
        return d.Finish("hover car");
    });

    // ---- the rocket car ----
    public static CarShape RocketCar => Get("rocket car", () =>
    {
        // No RoadCars layout is used, so wheels, stubs, colliders and rocket are matched by hand
        // through repeated numbers. Nose and bay overlap between z = -0.3 and -0.4, which avoids a
        // gap where the narrow front meets the wide rear.
        var d = new CarDraft();
        var s = d.Shell;
        // A long needle nose, an open cockpit, a wide engine bay with the rocket tube on top.
        var nose = new Vector2[] { new(3.3f, 0.22f), new(3.35f, 0.3f), new(0.3f, 0.62f), new(-0.4f, 0.7f), new(-0.4f, 0.2f) };
        s.Extrude(nose, 0.36f, 0.3f, CarInk.Paint);
        var bay = new Vector2[] { new(-0.3f, 0.2f), new(-0.3f, 0.78f), new(-1.2f, 0.82f), new(-2.5f, 0.72f), new(-2.5f, 0.25f) };
        s.Extrude(bay, 0.62f, 0.5f, CarInk.Paint);
        s.Box(new Vector3(0, 0.64f, 1.6f), new Vector3(0.08f, 0.03f, 3.0f), CarInk.Accent);
        // Front wing and the tall rear wing.
        s.Box(new Vector3(0, 0.28f, 3.1f), new Vector3(1.3f, 0.04f, 0.3f), CarInk.Accent);
        foreach (float x in (ReadOnlySpan<float>)[-0.4f, 0.4f])
            s.Box(new Vector3(x, 1.25f, -2.35f), new Vector3(0.05f, 0.9f, 0.2f), CarInk.Trim);
        s.Box(new Vector3(0, 1.72f, -2.35f), new Vector3(1.7f, 0.05f, 0.5f), CarInk.Accent);
        // The rocket: a steel tube with a flared nozzle.
        s.Frustum(new Vector3(0, 1.0f, -0.8f), new Vector3(0, 1.0f, -2.6f), 0.26f, 0.26f, CarInk.Steel, 14);
        s.Frustum(new Vector3(0, 1.0f, -0.8f), new Vector3(0, 1.0f, -0.45f), 0.26f, 0.1f, CarInk.Paint, 14);
        // The nozzle widens from 0.22 to 0.32, and the dark disc after it closes the mouth so it
        // reads as a hole.
        s.Frustum(new Vector3(0, 1.0f, -2.6f), new Vector3(0, 1.0f, -2.95f), 0.22f, 0.32f, CarInk.Trim, 14);
        s.Frustum(new Vector3(0, 1.0f, -2.92f), new Vector3(0, 1.0f, -2.95f), 0.2f, 0.2f, CarInk.Shadow, 14);
        foreach (float x in (ReadOnlySpan<float>)[-0.18f, 0.18f])
            s.Box(new Vector3(x, 0.82f, -1.7f), new Vector3(0.06f, 0.12f, 1.0f), CarInk.Trim);
        var flame = new MeshPen();
        // A cone that starts at the origin and tapers to nothing 1.4 behind it. The part's pivot
        // is the nozzle's mouth at z = -2.95, so the flame's root sits there; move the nozzle and
        // the pivot has to follow.
        flame.Frustum(Vector3.Zero, new Vector3(0, 0, -1.4f), 0.2f, 0f, CarInk.Paint, 10);
        d.Parts.Add(new CarPart(CarPart.Flame, new Vector3(0, 1.0f, -2.95f), [new PartMesh(flame.ToMesh("rocket flame", withColors: false), PartLook.Flame)], []));
        // Cockpit: seat, wheel, roll hoop and a small screen.
        s.Box(new Vector3(0, 0.62f, -0.1f), new Vector3(0.5f, 0.04f, 0.8f), CarInk.Interior);
        s.Beam(new Vector3(0, 0.5f, -0.35f), new Vector3(0, 1.0f, -0.55f), 0.44f, 0.08f, CarInk.Interior);
        s.Frustum(new Vector3(0, 0.78f, 0.35f), new Vector3(0, 0.8f, 0.33f), 0.14f, 0.14f, CarInk.Trim, 12);
        s.Beam(new Vector3(0.32f, 0.7f, -0.45f), new Vector3(0.28f, 1.3f, -0.55f), 0.05f, 0.05f, CarInk.Chrome);
        s.Beam(new Vector3(-0.32f, 0.7f, -0.45f), new Vector3(-0.28f, 1.3f, -0.55f), 0.05f, 0.05f, CarInk.Chrome);
        s.Beam(new Vector3(0.28f, 1.3f, -0.55f), new Vector3(-0.28f, 1.3f, -0.55f), 0.05f, 0.05f, CarInk.Chrome);
        // The pane leans back from z = 0.55 at the bottom to 0.42 at the top, and the last vector
        // points up and forward, the way it faces.
        d.Glass.Quad(new Vector3(0.3f, 0.66f, 0.55f), new Vector3(-0.3f, 0.66f, 0.55f), new Vector3(-0.28f, 0.86f, 0.42f), new Vector3(0.28f, 0.86f, 0.42f), new Vector3(0, 0.5f, 1), CarInk.Paint);
        // Axle stubs out to the skinny front wheels; lamps.
        s.Frustum(new Vector3(-0.75f, 0.3f, 2.3f), new Vector3(0.75f, 0.3f, 2.3f), 0.04f, 0.04f, CarInk.Chrome, 8);
        s.Frustum(new Vector3(-0.95f, 0.55f, -1.6f), new Vector3(0.95f, 0.55f, -1.6f), 0.06f, 0.06f, CarInk.Chrome, 8);
        d.Head.Box(new Vector3(0, 0.3f, 3.34f), new Vector3(0.3f, 0.05f, 0.04f), CarInk.Paint);
        d.Tail.Box(new Vector3(0, 0.5f, -2.51f), new Vector3(0.8f, 0.06f, 0.03f), CarInk.Paint);
        // The stubs above repeat these numbers: half track 0.75 and 0.95, and heights 0.3 and
        // 0.55, equal to the wheel radii so that the tyres touch the ground at y = 0. The front
        // pair steers and the rear pair drives.
        d.Axle(0.75f, 2.3f, 0.3f, 0.12f, WheelStyle.Alloy, front: true, steered: true, driven: false);
        d.Axle(0.95f, -1.6f, 0.55f, 0.5f, WheelStyle.Slick, front: false, steered: false, driven: true);
        d.Seat = new Vector3(0, 0.5f, -0.15f);
        d.Recline = 30f;
        // The collider widths are twice the half widths of the nose (0.36) and the bay (0.62). The
        // second box reaches up to 1.2 to take in most of the rocket; the rear wing and the wheels
        // lie outside both.
        d.Colliders.Add(new BodyBox(new Vector3(0, 0.45f, 0.6f), new Vector3(0.72f, 0.5f, 5.4f)));
        d.Colliders.Add(new BodyBox(new Vector3(0, 0.75f, -1.6f), new Vector3(1.24f, 0.9f, 1.9f)));
        d.CentreOfMassHeight = 0.42f;
        d.ExitsBeside(0.6f, 1.2f);
        return d.Finish("rocket car");
    });
}
