using System.Numerics;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// The airliner "Big": a 38 t free rigid body on the vehicles' layer tagged "airplane", flown on the same flight
/// model as the light plane by its own surfaces (a low wing swept back, in five panels with flaps inboard and
/// ailerons outboard, tipped up 5 degrees; the tail plane and its elevator; the fin and its rudder; the fuselage's
/// drag), two engines of 65 kN together, and a tricycle gear of paired main wheels whose nose wheel steers.
/// Its flight model and controls are off while it stands on the apron, brakes set.
/// </summary>
public static partial class Planes
{
    public const string AirlinerName = "Big";
    public const float AirlinerMass = 38000f, AirlinerThrust = 130000f;
    /// <summary>The centre of mass: half a metre ahead of the wing's mean quarter chord, for a nose that holds steady.</summary>
    public static readonly Vector3 AirlinerCenterOfMass = new(0f, 3f, -0.5f);

    public static readonly ObjectTemplate Airliner = new(AirlinerName, BuildAirliner);

    static readonly Material airlinerPaint = new("Airliner paint", Color.White);

    // The wing's aspect ratio (span squared over area), its setting on the fuselage and the tips' rise.
    const float AirlinerWingAspect = 7.4f, AirlinerWingIncidence = 2f, AirlinerTailIncidence = -2f, AirlinerDihedral = 5f;

    static readonly SeatLayout AirlinerSeat = new(AirlinerName,
        // On the apron below the forward door.
        Exit: new Vector3(AirlinerModel.BodyRadius + 2f, 0.05f, AirlinerModel.Door.Z),
        Detector: new Vector3(AirlinerModel.BodyRadius + 2f, 1.5f, AirlinerModel.Door.Z), DetectorSize: new Vector3(5f, 3f, 6f),
        LookAt: new Vector3(0f, 5f, 12f), CameraOffset: new Vector3(0f, 11f, -52f), Engine: new Vector3(0f, AirlinerModel.EngineHeight, 1f));

    static SceneObject BuildAirliner() => BuildPlane(new PlaneSpec(AirlinerMass, AirlinerCenterOfMass, AirlinerThrust,
        HullCentre: new Vector3(0f, AirlinerModel.BodyHeight, -2f), HullSize: new Vector3(2f * AirlinerModel.BodyRadius, 2f * AirlinerModel.BodyRadius, 37f),
        Colliders: AirlinerColliders, Body: AirlinerModel.Body, Paint: airlinerPaint, Propeller: null,
        PitchSensitivity: 0.35f, Brakes: AirlinerBrakes, Surfaces: AddAirlinerSurfaces, Gear: AirlinerGear, Seat: AirlinerSeat,
        // A deeper, slower drone than the light plane's.
        Drone: (0.45f, 0.95f),
        Fire: new Vector3(AirlinerModel.EngineOut, AirlinerModel.EngineHeight + 0.5f, 0f)));

    static void AirlinerColliders(SceneObject root)
    {
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // Each wing as two boxes stepping back with the sweep; each engine a box.
            float inner = (AirlinerModel.WingRoot + 9f) / 2f, outer = (9f + AirlinerModel.WingTip) / 2f;
            var (le1, c1) = AirlinerModel.WingAt(inner);
            var (le2, c2) = AirlinerModel.WingAt(outer);
            Collider(root, "Wing", new Vector3(side * inner, AirlinerModel.WingHeight, le1 - c1 / 2f), new Vector3(9f - AirlinerModel.WingRoot, 0.5f, c1));
            Collider(root, "Wing", new Vector3(side * outer, AirlinerModel.WingHeight, le2 - c2 / 2f), new Vector3(AirlinerModel.WingTip - 9f, 0.4f, c2));
            Collider(root, "Engine", new Vector3(side * AirlinerModel.EngineOut, AirlinerModel.EngineHeight, (AirlinerModel.EngineFront + AirlinerModel.EngineBack) / 2f),
                new Vector3(2f * AirlinerModel.EngineRadius, 2f * AirlinerModel.EngineRadius, AirlinerModel.EngineFront - AirlinerModel.EngineBack));
        }
        Collider(root, "Tail plane", new Vector3(0f, AirlinerModel.TailHeight, AirlinerModel.TailLeadingEdge - 2.5f), new Vector3(2f * AirlinerModel.TailTip, 0.3f, 4f));
        Collider(root, "Fin", new Vector3(0f, (AirlinerModel.FinBase + AirlinerModel.FinTop) / 2f, -17f), new Vector3(0.4f, AirlinerModel.FinTop - AirlinerModel.FinBase, 5f));
    }

    static void AddAirlinerSurfaces(SceneObject root, AircraftPhysics physics, AirplaneController controller)
    {
        var aero = new SceneObject("Aero", root.Transform);
        // A surface's span runs along its z axis, its chord along x (leading edge forward): out to the right for the wing.
        Quaternion wingTurn = MathUtil.LookRotation(-Vector3.UnitX, Vector3.UnitY);
        Quaternion finTurn = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitX);
        static Quaternion Incidence(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
        static AeroSurfaceConfig Panel(float span, float chord, float flapFraction) => new AeroSurfaceConfig
        {
            chord = chord, span = span, flapFraction = flapFraction, zeroLiftAoA = -2f,
            stallAngleHigh = 14f, stallAngleLow = -12f, autoAspectRatio = false, aspectRatio = AirlinerWingAspect,
        }.Validate();

        float h = AirlinerModel.WingHeight;
        // Each panel acts at its own quarter chord, which the sweep carries back towards the tips.
        Vector3 QuarterChord(float x)
        {
            var (le, chord) = AirlinerModel.WingAt(x);
            return new Vector3(x, h, le - chord / 4f);
        }
        Quaternion wing = wingTurn * Incidence(AirlinerWingIncidence);
        const float split = 9f;
        float root0 = AirlinerModel.WingRoot, tip = AirlinerModel.WingTip;
        Surface(aero, physics, controller, "Wing centre", QuarterChord(0f), wing, Panel(2f * root0, AirlinerModel.RootChord, 0f));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // +x is the left: a right roll lifts the left wing and drops the right.
            string which = side > 0 ? "left" : "right";
            Quaternion panel = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * AirlinerDihedral * MathUtil.Deg2Rad) * wing;
            float inner = (root0 + split) / 2f, outer = (split + tip) / 2f;
            Vector3 a = QuarterChord(inner), b = QuarterChord(outer);
            Surface(aero, physics, controller, "Flap " + which, new Vector3(side * a.X, a.Y, a.Z), panel,
                Panel(split - root0, AirlinerModel.WingAt(inner).Chord, 0.3f), ControlInputType.Flap);
            Surface(aero, physics, controller, "Aileron " + which, new Vector3(side * b.X, b.Y, b.Z), panel,
                Panel(tip - split, AirlinerModel.WingAt(outer).Chord, 0.25f), ControlInputType.Roll, side);
        }

        float tailMid = (AirlinerModel.TailRoot + AirlinerModel.TailTip) / 2f;
        float tailChord = (AirlinerModel.TailRootChord + AirlinerModel.TailTipChord) / 2f;
        float tailQuarter = AirlinerModel.TailLeadingEdge - (tailMid - AirlinerModel.TailRoot) * AirlinerModel.Sweep - tailChord / 4f;
        var tail = new AeroSurfaceConfig { chord = tailChord, span = 2f * AirlinerModel.TailTip, flapFraction = 0.35f }.Validate();
        // Stick forward (a positive pitch input) lifts the tail and lowers the nose.
        Surface(aero, physics, controller, "Elevator", new Vector3(0f, AirlinerModel.TailHeight, tailQuarter), wingTurn * Incidence(AirlinerTailIncidence), tail, ControlInputType.Pitch, 1f);

        float finHeight = AirlinerModel.FinTop - AirlinerModel.FinBase;
        float finChord = (AirlinerModel.FinRootChord + AirlinerModel.FinTopChord) / 2f;
        float finQuarter = (AirlinerModel.FinRootLeadingEdge + AirlinerModel.FinTopLeadingEdge) / 2f - finChord / 4f;
        var fin = new AeroSurfaceConfig { chord = finChord, span = finHeight, flapFraction = 0.35f, autoAspectRatio = false, aspectRatio = 1.6f }.Validate();
        // Right rudder pushes the tail to the left, the nose to the right.
        Surface(aero, physics, controller, "Rudder", new Vector3(0f, AirlinerModel.FinBase + finHeight / 2f, finQuarter), finTurn, fin, ControlInputType.Yaw, 1f);

        // The fuselage: little lift, the drag of its skin and frontal area, both ways round.
        var hull = new AeroSurfaceConfig { chord = 34f, span = 2f * AirlinerModel.BodyRadius, skinFriction = 0.02f }.Validate();
        Surface(aero, physics, controller, "Fuselage", new Vector3(0f, AirlinerModel.BodyHeight, -1f), wingTurn, hull);
        Surface(aero, physics, controller, "Fuselage side", new Vector3(0f, AirlinerModel.BodyHeight, -1f), finTurn, hull);
    }

    /// <summary>Brake torque on each of the airliner's wheels while it stands parked, N·m.</summary>
    public const float ParkingBrake = 8000f;
    /// <summary>The wheel brakes on each wheel (N·m): about 0.25 g on 38 t, a landing roll of some 700 m from 60 m/s.</summary>
    public const float AirlinerBrakes = 16000f;

    static readonly GearLayout AirlinerGear = new(AirlinerModel.NoseWheel, NoseShare: 0.4f, AirlinerModel.LeftGear, AirlinerModel.RightGear,
        AirlinerModel.WheelRadius, Travel: 0.4f,
        // A main gear carries some 170 kN at rest: about a fifth of its travel.
        Spring: 2.2e6f, Damper: 2.2e5f, Mass: 150f,
        // Parked with the brakes hard on: the light plane's brake would not hold 38 t on the apron's fall.
        ParkedBrake: ParkingBrake,
        TyreName: "Tyres", Tyre: AirlinerModel.Wheel);

    /// <summary>Where the airliner stands: on the apron's east side, nose towards the taxiway (x, z in the world).</summary>
    public static readonly Vector2 AirlinerStand = new(1075f, -440f);
    /// <summary>Facing +x, towards the taxiway and the runway beyond it.</summary>
    public const float AirlinerHeading = 90f;

    /// <summary>A parked place for the airliner: it stands there while the player is within reach, brakes set.</summary>
    public static ParkedCarSpot PlaceAirliner(Harborline.Game.Content.World.Plan.WorldPlan plan)
    {
        var position = new Vector3(AirlinerStand.X, plan.HeightAt(AirlinerStand.X, AirlinerStand.Y) + 0.05f, AirlinerStand.Y);
        var spot = new SceneObject("Parked airliner", position).AddComponent<ParkedCarSpot>();
        spot.Build = static (at, heading) => Airliner.Instantiate(at, MathUtil.Euler(0f, heading, 0f));
        spot.Position = position;
        spot.Heading = AirlinerHeading;
        return spot;
    }
}
