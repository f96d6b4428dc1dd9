/*
 * Builds five large vehicles from boxes, extrusions and frustums in metres, with the ground at y =
 * 0 and the front towards +z. All but the bus pass Get a name and a lambda that fills its own
 * CarDraft with shell, lamps, parts, axles and colliders, then ends with Finish. The three trucks
 * call RoadCars.Draw on that draft first, because the FrontZ, RearZ or BackZ it returns places
 * their load and front axle. The bus is a single CarForm given to Road, and the tank draws no form
 * at all, so it sets its own seat and exits.
 */
using System.Numerics;
using Harborline.Game.Content.Shapes;

namespace Harborline.Game.Content.Vehicles.Models;

// The heavy vehicles: the box truck, the bus, the big rig, the container truck and the tank. Trucks draw their cab
// as a road-car form ahead of the middle and add the chassis, the load and the rear axles themselves.
public static partial class CarShapes
{
    /// <summary>A flat-fronted cab over the front axle.</summary>
    static CarForm CabOver(float width) => new()
    {
        Length = 2.2f, Width = width, Clearance = 0.6f, BumperTop = 0.95f, NoseHeight = 1.45f, BeltHeight = 1.6f, TailHeight = 1.6f,
        RoofHeight = 2.85f, NoseSlope = 0.08f, BonnetLength = 0.18f, WindscreenRun = 0.3f, RoofLength = 1.68f, RearRun = 0f, Rear = RearStyle.Van,
        CargoFrom = -0.45f, Wheelbase = 0.1f, WheelShift = 0.3f, WheelRadius = 0.5f, WheelWidth = 0.32f, WheelStyle = WheelStyle.Steel,
        Lamps = LampStyle.Square, Tumble = 0.03f, Shoulder = 0.03f, SeatBack = 0.3f, Arches = false,
    };

    public static CarShape BoxTruck => Get("box truck", () =>
    {
        var d = new CarDraft();
        const float L = 7.2f, W = 2.3f;
        var cab = CabOver(W);
        // The offset is 7.2 / 2 - 2.2 / 2 = 2.5, which brings the nose of a cab centred on its own
        // origin to L / 2. The cab's own wheels are off because the axles are added below, to suit
        // the whole truck.
        var f = RoadCars.Draw(d, cab, zOffset: L / 2 - cab.Length / 2, wheels: false);
        var s = d.Shell;
        // The chassis spans z from -3.5 to 2.3, so it runs on under the cab and ties it to the
        // box. Its top, at 0.89, is where the floor frame starts.
        s.Box(new Vector3(0, 0.78f, -0.6f), new Vector3(1.0f, 0.22f, L - 1.4f), CarInk.Trim);
        // The box: accent-coloured walls on a dark floor frame, roller door at the back.
        float boxFront = f.RearZ - 0.12f, boxRear = -L / 2;
        s.Box(new Vector3(0, 2.05f, (boxFront + boxRear) / 2), new Vector3(W + 0.1f, 2.1f, boxFront - boxRear), CarInk.Accent);
        // The floor frame and the lid below are 0.02 wider and longer than the walls and overlap
        // them in height. They stand 0.01 proud on each side, so no two faces share a plane and
        // flicker.
        s.Box(new Vector3(0, 0.96f, (boxFront + boxRear) / 2), new Vector3(W + 0.12f, 0.14f, boxFront - boxRear + 0.02f), CarInk.Trim);
        s.Box(new Vector3(0, 3.12f, (boxFront + boxRear) / 2), new Vector3(W + 0.12f, 0.06f, boxFront - boxRear + 0.02f), CarInk.Plate);
        for (int k = 0; k < 6; k++) s.Box(new Vector3(0, 1.2f + k * 0.32f, boxRear - 0.01f), new Vector3(W - 0.2f, 0.03f, 0.02f), CarInk.Steel);
        TruckRear(d, W, boxRear, 1.0f);
        // Each axle is set in from W / 2 by half its tyre width (0.16 for 0.32, 0.2 for 0.4),
        // which keeps the tyres flush with the body's side. A wider tyre needs a larger inset.
        d.Axle(W / 2 - 0.16f, f.FrontZ - 1.0f, 0.5f, 0.32f, WheelStyle.Steel, front: true, steered: true, driven: false);
        d.Axle(W / 2 - 0.2f, -1.9f, 0.5f, 0.4f, WheelStyle.Steel, front: false, steered: false, driven: true);
        d.Colliders.Add(new BodyBox(new Vector3(0, 2.05f, (boxFront + boxRear) / 2), new Vector3(W + 0.1f, 2.2f, boxFront - boxRear)));
        // This low box covers the full length from y = 0.55 to 1.05. The load's collider starts at
        // 0.95, so the two overlap and leave no gap between them.
        d.Colliders.Add(new BodyBox(new Vector3(0, 0.8f, 0), new Vector3(W - 0.2f, 0.5f, L)));
        d.CentreOfMassHeight = 1.1f;
        return d.Finish("box truck");
    });

    /// <summary>
    /// The wheelbase, drive and roof all come from the one form, so no draft is touched here.
    /// Bonnet, windscreen and roof add up to 0.12 + 0.2 + 10.8 = 11.12 of the 11.2 length; change
    /// them together.
    /// </summary>
    public static CarShape Bus => Road("bus", new CarForm
    {
        Length = 11.2f, Width = 2.5f, Clearance = 0.35f, BumperTop = 0.75f, NoseHeight = 1.15f, BeltHeight = 1.3f, TailHeight = 1.3f,
        RoofHeight = 3.1f, NoseSlope = 0.05f, BonnetLength = 0.12f, WindscreenRun = 0.2f, RoofLength = 10.8f, RearRun = 0f, Rear = RearStyle.Van,
        Pillars = 7, Wheelbase = 6.2f, WheelShift = 0.4f, WheelRadius = 0.52f, WheelWidth = 0.32f, WheelStyle = WheelStyle.Steel,
        Drive = DriveWheels.Rear, Lamps = LampStyle.Square, Tumble = 0.04f, Shoulder = 0.02f, SeatBack = 1.0f, SideBand = true,
        AccentRoof = true, CentreOfMass = 1.05f,
    });

    public static CarShape BigRig => Get("big rig", () =>
    {
        var d = new CarDraft();
        const float L = 7.4f, W = 2.5f;
        var cab = new CarForm
        {
            Length = 4.3f, Width = W, Clearance = 0.6f, BumperTop = 1.0f, NoseHeight = 1.55f, BeltHeight = 1.75f, TailHeight = 1.75f, RoofHeight = 2.95f,
            NoseSlope = 0.12f, BonnetLength = 2.2f, WindscreenRun = 0.4f, RoofLength = 1.3f, RearRun = 0f, Rear = RearStyle.Cab, Wheelbase = 0.1f,
            WheelShift = 0.9f, WheelRadius = 0.52f, WheelWidth = 0.34f, WheelStyle = WheelStyle.Steel, Lamps = LampStyle.Round, Tumble = 0.03f,
            Shoulder = 0.05f, SeatBack = 0.35f, Arches = false, BullBar = false,
        };
        var f = RoadCars.Draw(d, cab, zOffset: L / 2 - cab.Length / 2, wheels: false);
        var s = d.Shell;
        // A chrome grille across the long nose, the sleeper behind the cab, stacks, tanks and the coupling plate.
        for (int k = 0; k < 5; k++) s.Box(new Vector3(0, 1.0f + k * 0.1f, f.FrontZ - 0.02f), new Vector3(1.0f, 0.03f, 0.06f), CarInk.Chrome);
        float sleeperFront = f.BackZ - 0.04f;
        s.Box(new Vector3(0, 2.0f, sleeperFront - 0.7f), new Vector3(W - 0.1f, 2.1f, 1.4f), CarInk.Paint);
        // The cap's centre lies 0.15 ahead of the sleeper's and it is 0.3 longer, so the backs
        // line up while its front reaches 0.3 over the cab. Its underside, at 2.95, matches the
        // cab's RoofHeight.
        s.Box(new Vector3(0, 3.1f, sleeperFront - 0.55f), new Vector3(W - 0.3f, 0.3f, 1.7f), CarInk.Accent);
        s.Box(new Vector3(0, 0.85f, -1.0f), new Vector3(1.0f, 0.24f, L - 2.0f), CarInk.Trim);
        // The coupling plate is a frustum only 0.06 tall with a vertical axis, in effect a
        // 14-sided disc. It lies between the two rear axles.
        s.Frustum(new Vector3(0, 1.12f, -2.4f), new Vector3(0, 1.18f, -2.4f), 0.75f, 0.75f, CarInk.Steel, 14);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The stacks stand just ahead of the sleeper's front wall, 0.03 clear of it, and end
            // at 3.9, well above the cap's top at 3.25.
            s.Frustum(new Vector3(side * (W / 2 - 0.15f), 1.2f, sleeperFront + 0.12f), new Vector3(side * (W / 2 - 0.15f), 3.9f, sleeperFront + 0.12f), 0.09f, 0.09f, CarInk.Chrome, 10);
            s.Frustum(new Vector3(side * 0.85f, 0.95f, sleeperFront - 0.2f), new Vector3(side * 0.85f, 0.95f, sleeperFront - 1.3f), 0.3f, 0.3f, CarInk.Chrome, 12);
            s.Box(new Vector3(side * (W / 2 - 0.05f), 1.1f, f.FrontZ - 1.4f), new Vector3(0.12f, 0.08f, 1.0f), CarInk.Chrome);
        }
        TruckRear(d, W, -L / 2, 0.9f);
        d.Axle(W / 2 - 0.17f, f.FrontZ - 1.25f, 0.52f, 0.34f, WheelStyle.Steel, front: true, steered: true, driven: false);
        d.Axle(W / 2 - 0.2f, -1.6f, 0.52f, 0.4f, WheelStyle.Steel, front: false, steered: false, driven: true);
        // The driven pair is 1.35 apart, which leaves 0.31 between tyres of radius 0.52. Larger
        // wheels need more spacing.
        d.Axle(W / 2 - 0.2f, -2.95f, 0.52f, 0.4f, WheelStyle.Steel, front: false, steered: false, driven: true);
        d.Colliders.Add(new BodyBox(new Vector3(0, 0.9f, -1.0f), new Vector3(W - 0.3f, 0.6f, L - 2.0f)));
        d.Colliders.Add(new BodyBox(new Vector3(0, 2.0f, sleeperFront - 0.7f), new Vector3(W - 0.1f, 2.2f, 1.4f)));
        d.CentreOfMassHeight = 1.0f;
        return d.Finish("big rig");
    });

    public static CarShape ContainerTruck => Get("container truck", () =>
    {
        var d = new CarDraft();
        const float L = 10.6f, W = 2.5f;
        var cab = CabOver(W);
        var f = RoadCars.Draw(d, cab, zOffset: L / 2 - cab.Length / 2, wheels: false);
        var s = d.Shell;
        s.Box(new Vector3(0, 0.82f, -0.5f), new Vector3(1.0f, 0.24f, L - 1.2f), CarInk.Trim);
        // A skeletal trailer deck under the container, with its twist-lock corners.
        float deckFront = f.RearZ - 0.3f, deckRear = -L / 2;
        // The deck's top is 1.15 + 0.08 = 1.23, the same height as the container's pivot below.
        // Move both together or the container floats or sinks.
        s.Box(new Vector3(0, 1.15f, (deckFront + deckRear) / 2), new Vector3(W, 0.16f, deckFront - deckRear), CarInk.Steel);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            s.Box(new Vector3(side * (W / 2 - 0.05f), 1.0f, (deckFront + deckRear) / 2), new Vector3(0.1f, 0.2f, deckFront - deckRear), CarInk.Trim);
        TruckRear(d, W, deckRear, 1.0f);
        // The container, separate so a crane (or the story) can lift it off.
        var box = new MeshPen();
        // The container leaves 0.1 of deck free at each end.
        float cl = deckFront - deckRear - 0.2f;
        box.Box(new Vector3(0, 1.3f, 0), new Vector3(W - 0.06f, 2.6f, cl), CarInk.Accent);
        // This counts the bays, not the bars: the loop runs to k = ribs inclusive, so a bar lands
        // on both ends. A length of 7.0 gives 15 bays of about 0.467. The length must be at least
        // 0.45, since the spacing divides by this count.
        int ribs = (int)(cl / 0.45f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (int k = 0; k <= ribs; k++)
                box.Box(new Vector3(side * (W / 2 - 0.02f), 1.3f, -cl / 2 + k * cl / ribs), new Vector3(0.04f, 2.5f, 0.08f), CarInk.Accent);
        // The corner posts are slightly taller and wider than the walls and ribs, so they hide the
        // edges where those meet.
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float z in (ReadOnlySpan<float>)[-1f, 1f])
                box.Box(new Vector3(x * (W / 2 - 0.07f), 1.3f, z * (cl / 2 - 0.06f)), new Vector3(0.16f, 2.62f, 0.16f), CarInk.Steel);
        for (int k = 0; k < 4; k++) box.Box(new Vector3(-0.3f + k * 0.2f, 1.3f, -cl / 2 - 0.02f), new Vector3(0.04f, 2.3f, 0.04f), CarInk.Chrome);
        // The container's mesh has its origin at the middle of its base, so the pivot alone seats
        // it on the deck. It uses the Paint look because its colours come from palette cells, as
        // the shell's do.
        d.Parts.Add(new CarPart(CarPart.Container, new Vector3(0, 1.23f, (deckFront + deckRear) / 2), [new PartMesh(box.ToMesh("container", withColors: false), PartLook.Paint)], []));
        d.Axle(W / 2 - 0.17f, f.FrontZ - 1.0f, 0.5f, 0.32f, WheelStyle.Steel, front: true, steered: true, driven: false);
        d.Axle(W / 2 - 0.2f, f.FrontZ - 4.0f, 0.5f, 0.4f, WheelStyle.Steel, front: false, steered: false, driven: true);
        d.Axle(W / 2 - 0.2f, deckRear + 1.4f, 0.5f, 0.4f, WheelStyle.Steel, front: false, steered: false, driven: false);
        // This box covers the deck and the container together. It belongs to the body's collider
        // list and is not tied to the container part.
        d.Colliders.Add(new BodyBox(new Vector3(0, 2.55f, (deckFront + deckRear) / 2), new Vector3(W, 2.7f, deckFront - deckRear)));
        d.Colliders.Add(new BodyBox(new Vector3(0, 0.95f, 0), new Vector3(W - 0.3f, 0.5f, L)));
        d.CentreOfMassHeight = 1.2f;
        return d.Finish("container truck");
    });

    /// <summary>A truck's back end at <paramref name="z"/>: bumper bar, lamps, mud flaps, plate.</summary>
    static void TruckRear(CarDraft d, float w, float z, float y)
    {
        // All heights hang from y: with y = 1.0 the bumper bar is at 0.7, the plate at 0.9, the
        // lamps at 0.95 and the flaps reach from 0.2 to 0.7. Lamps go into the Tail mesh so that
        // they can have their own material.
        d.Shell.Box(new Vector3(0, y - 0.3f, z + 0.05f), new Vector3(w - 0.2f, 0.12f, 0.1f), CarInk.Steel);
        d.Shell.Box(new Vector3(0, y - 0.1f, z - 0.01f), new Vector3(0.44f, 0.11f, 0.02f), CarInk.Plate);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            d.Tail.Box(new Vector3(side * (w / 2 - 0.25f), y - 0.05f, z - 0.01f), new Vector3(0.3f, 0.14f, 0.04f), CarInk.Paint);
            d.Shell.Box(new Vector3(side * (w / 2 - 0.25f), y - 0.55f, z + 0.5f), new Vector3(0.4f, 0.5f, 0.02f), CarInk.Trim);
        }
    }

    // ---- the tank ----
    public static CarShape Tank => Get("tank", () =>
    {
        var d = new CarDraft();
        var s = d.Shell;
        // The tracks are 0.66 wide, so their inner faces lie at 1.48 - 0.33 = 1.15, exactly the
        // hull's half-width at its base. Change one and the other must follow.
        const float HullHalf = 1.15f, TrackX = 1.48f;
        // Outline points are (z, y), as Extrude expects, so the first number runs along the tank.
        var hull = new Vector2[] { new(3.15f, 0.5f), new(3.4f, 0.85f), new(2.1f, 1.4f), new(-3.0f, 1.4f), new(-3.3f, 1.05f), new(-3.05f, 0.5f) };
        s.Extrude(hull, HullHalf, HullHalf - 0.08f, CarInk.Paint);
        var track = new Vector2[] { new(3.55f, 0.62f), new(3.15f, 1.02f), new(-3.25f, 1.02f), new(-3.55f, 0.62f), new(-3.2f, 0.06f), new(3.2f, 0.06f) };
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Equal half-widths give upright walls, and the last argument shifts the extrusion
            // sideways from the tank's middle.
            s.Extrude(track, 0.33f, 0.33f, CarInk.Tyre, side * TrackX);
            // Tread bars along the top run, mudguards over the tracks, a tow hook and spare links.
            for (int k = 0; k < 16; k++)
                s.Box(new Vector3(side * TrackX, 1.04f, 3.0f - k * 0.4f), new Vector3(0.66f, 0.04f, 0.12f), CarInk.Steel);
            s.Box(new Vector3(side * TrackX, 1.14f, 0), new Vector3(0.76f, 0.06f, 6.2f), CarInk.Paint);
            s.Box(new Vector3(side * (TrackX + 0.2f), 1.23f, -1.8f), new Vector3(0.28f, 0.14f, 1.2f), CarInk.Accent);
        }
        for (int k = 0; k < 3; k++) s.Box(new Vector3(0, 1.42f, -1.6f - k * 0.45f), new Vector3(1.6f, 0.04f, 0.3f), CarInk.Trim);
        d.Head.Box(new Vector3(0.85f, 1.1f, 2.72f), new Vector3(0.2f, 0.12f, 0.1f), CarInk.Paint);
        d.Head.Box(new Vector3(-0.85f, 1.1f, 2.72f), new Vector3(0.2f, 0.12f, 0.1f), CarInk.Paint);
        d.Tail.Box(new Vector3(0.9f, 1.15f, -3.15f), new Vector3(0.16f, 0.1f, 0.04f), CarInk.Paint);
        d.Tail.Box(new Vector3(-0.9f, 1.15f, -3.15f), new Vector3(0.16f, 0.1f, 0.04f), CarInk.Paint);

        // The turret turns on its ring; the barrel rides in it and lifts at the mantlet; the muzzle marks where rockets leave.
        var turret = new MeshPen();
        // The turret is drawn about its turning axis with its base at y = 0; the pivot below lifts
        // it to the hull's roof at 1.4.
        var shape = new Vector2[] { new(1.35f, 0f), new(1.05f, 0.6f), new(-1.3f, 0.66f), new(-1.85f, 0.34f), new(-1.7f, 0f) };
        turret.Extrude(shape, 1.05f, 0.84f, CarInk.Paint);
        turret.Frustum(new Vector3(0.45f, 0.64f, -0.45f), new Vector3(0.45f, 0.76f, -0.45f), 0.34f, 0.3f, CarInk.Accent, 12);
        turret.Frustum(new Vector3(-0.45f, 0.64f, -0.2f), new Vector3(-0.45f, 0.72f, -0.2f), 0.24f, 0.24f, CarInk.Accent, 10);
        turret.Frustum(new Vector3(0.45f, 0.9f, -0.3f), new Vector3(0.45f, 0.92f, 0.5f), 0.03f, 0.03f, CarInk.Trim, 6);
        turret.Box(new Vector3(0, 0.45f, -1.95f), new Vector3(1.5f, 0.5f, 0.3f), CarInk.Accent);
        turret.Beam(new Vector3(-0.75f, 0.66f, -1.4f), new Vector3(-0.75f, 1.9f, -1.7f), 0.02f, 0.02f, CarInk.Trim);
        var barrel = new MeshPen();
        barrel.Box(new Vector3(0, 0, 0.12f), new Vector3(0.7f, 0.46f, 0.4f), CarInk.Paint);
        barrel.Frustum(new Vector3(0, 0, 0.3f), new Vector3(0, 0, 4.2f), 0.09f, 0.09f, CarInk.Paint, 10);
        barrel.Frustum(new Vector3(0, 0, 1.9f), new Vector3(0, 0, 2.4f), 0.13f, 0.13f, CarInk.Accent, 10);
        barrel.Frustum(new Vector3(0, 0, 4.1f), new Vector3(0, 0, 4.5f), 0.14f, 0.14f, CarInk.Trim, 10);
        // The muzzle has no meshes and only marks a point, 0.05 past the barrel's end. Pivots add
        // up through the parents: z = -0.3 + 1.3 + 4.55 = 5.55 and y = 1.4 + 0.34 = 1.74 in the
        // tank's space, before anything turns.
        var muzzle = new CarPart(CarPart.Muzzle, new Vector3(0, 0, 4.55f), [], []);
        // Parts are built from the inside out because each takes its children when it is made. The
        // nesting lets the barrel follow the turret, and the muzzle follow both.
        var barrelPart = new CarPart(CarPart.Barrel, new Vector3(0, 0.34f, 1.3f), [new PartMesh(barrel.ToMesh("tank barrel", withColors: false), PartLook.Paint)], [muzzle]);
        d.Parts.Add(new CarPart(CarPart.Turret, new Vector3(0, 1.4f, -0.3f), [new PartMesh(turret.ToMesh("tank turret", withColors: false), PartLook.Paint)], [barrelPart]));

        // Road wheels show on the outside of the tracks and turn with the ground; they are the tank's wheels.
        foreach (float z in (ReadOnlySpan<float>)[2.2f, 0f, -2.2f])
            d.Axle(TrackX + 0.36f, z, 0.42f, 0.1f, WheelStyle.RoadWheel, front: z > 0, steered: z > 0, driven: true);
        // A seat is given although nobody is seen, since CarShape's DriverSeat cannot be null;
        // DriverVisible is what tells that the driver is hidden.
        d.Seat = new Vector3(0.5f, 0.8f, 1.6f);
        d.DriverVisible = false;
        d.Colliders.Add(new BodyBox(new Vector3(0, 0.78f, 0), new Vector3(TrackX * 2 + 0.66f, 1.0f, 7.0f)));
        // The turret's box is fixed in the tank's space and does not turn with the part. The
        // barrel has no box of its own.
        d.Colliders.Add(new BodyBox(new Vector3(0, 1.75f, -0.4f), new Vector3(2.0f, 0.7f, 3.0f)));
        d.CentreOfMassHeight = 0.8f;
        // The distance, 1.88, lies just beyond the tracks' outer faces at 1.81.
        d.ExitsBeside(TrackX + 0.4f);
        return d.Finish("tank");
    });
}
