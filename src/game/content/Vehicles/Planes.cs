using System.Numerics;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Core;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// The light plane "split": a free rigid body of 950 kg on the vehicles' layer tagged "airplane", flown by its
/// aerodynamic surfaces (a high wing in five panels: flaps inboard, ailerons outboard; a moving tail plane; a fin
/// with its rudder; the fuselage's own drag), a 2.6 kN propeller and a tricycle gear whose nose wheel steers.
/// Its flight model and controls are switched off while it stands parked, brakes set.
/// </summary>
public static partial class Planes
{
    public const string LightPlaneName = "split";
    public const float Mass = 950f, Thrust = 2600f;
    /// <summary>Where the centre of mass sits: a little ahead of the wing's quarter chord, for a nose that holds steady.</summary>
    public static readonly Vector3 CenterOfMass = new(0f, 1.4f, 0.4f);

    public static readonly ObjectTemplate LightPlane = new(LightPlaneName, BuildLightPlane);

    static readonly Material paint = new("Plane paint", Color.White);

    // The wing: a cambered section, one aspect ratio for the whole span.
    const float WingAspect = PlaneModel.WingSpan / PlaneModel.WingChord, WingIncidence = 2f, TailIncidence = -1.5f, Dihedral = 4f;

    static AeroSurfaceConfig Wing(float span, float flapFraction) => new AeroSurfaceConfig
    {
        chord = PlaneModel.WingChord, span = span, flapFraction = flapFraction, zeroLiftAoA = -2f,
        stallAngleHigh = 15f, stallAngleLow = -14f, autoAspectRatio = false, aspectRatio = WingAspect,
    }.Validate();

    static SceneObject BuildLightPlane() => BuildPlane(new PlaneSpec(Mass, CenterOfMass, Thrust,
        HullCentre: new Vector3(0f, 1.35f, -0.6f), HullSize: new Vector3(1.2f, 1.2f, 7.2f),
        Colliders: static root =>
        {
            Collider(root, "Wing", new Vector3(0f, PlaneModel.WingHeight, PlaneModel.WingLeadingEdge - PlaneModel.WingChord / 2f), new Vector3(PlaneModel.WingSpan, 0.16f, PlaneModel.WingChord));
            Collider(root, "Tail plane", PlaneModel.TailPlane, new Vector3(PlaneModel.TailSpan, 0.1f, PlaneModel.TailChord));
            Collider(root, "Fin", PlaneModel.FinRoot + new Vector3(0f, PlaneModel.FinHeight / 2f, 0f), new Vector3(0.1f, PlaneModel.FinHeight, PlaneModel.FinChord));
        },
        Body: PlaneModel.Body, Paint: paint, Propeller: PlaneModel.PropellerHub,
        PitchSensitivity: 0.4f, Brakes: AirplaneController.BrakesOn, Surfaces: AddSurfaces, Gear: LightPlaneGear, Seat: LightPlaneSeat,
        Drone: null, Fire: PlaneModel.PropellerHub - new Vector3(0f, 0f, 0.8f)));

    static readonly GearLayout LightPlaneGear = new(PlaneModel.NoseWheel, NoseShare: 1f, PlaneModel.LeftWheel, PlaneModel.RightWheel,
        PlaneModel.WheelRadius, Travel: 0.25f, Spring: 40000f, Damper: 4000f, Mass: 10f, ParkedBrake: AirplaneController.BrakesOn,
        TyreName: "Tyre", Tyre: PlaneModel.Wheel);

    static void AddSurfaces(SceneObject root, AircraftPhysics physics, AirplaneController controller)
    {
        var aero = new SceneObject("Aero", root.Transform);
        float quarterChord = PlaneModel.WingLeadingEdge - PlaneModel.WingChord / 4f;
        // A surface's span runs along its z axis, its chord along x (leading edge forward): out to the right for the wing.
        Quaternion wingTurn = MathUtil.LookRotation(-Vector3.UnitX, Vector3.UnitY);
        Quaternion Incidence(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
        Quaternion finTurn = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitX);

        const float centre = 1.2f, inner = 2.8f, outer = 2.4f;
        float h = PlaneModel.WingHeight;
        Quaternion wing = wingTurn * Incidence(WingIncidence);
        Surface(aero, physics, controller, "Wing centre", new Vector3(0f, h, quarterChord), wing, Wing(centre, 0f));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // +x is the left: a right roll lifts the left wing and drops the right.
            string which = side > 0 ? "left" : "right";
            // Tips raised a little: in a sideslip the lower wing meets the air at a steeper angle and rights the plane.
            Quaternion panel = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * Dihedral * MathUtil.Deg2Rad) * wing;
            Surface(aero, physics, controller, "Flap " + which, new Vector3(side * (centre + inner) / 2f, h, quarterChord), panel, Wing(inner, 0.3f), ControlInputType.Flap);
            Surface(aero, physics, controller, "Aileron " + which, new Vector3(side * (centre / 2f + inner + outer / 2f), h, quarterChord), panel, Wing(outer, 0.25f), ControlInputType.Roll, side);
        }

        var tail = new AeroSurfaceConfig { chord = PlaneModel.TailChord, span = PlaneModel.TailSpan, flapFraction = 0.4f }.Validate();
        // Stick forward (a positive pitch input) lifts the tail and lowers the nose.
        Surface(aero, physics, controller, "Elevator", PlaneModel.TailPlane + new Vector3(0f, 0f, PlaneModel.TailChord / 4f), wingTurn * Incidence(TailIncidence), tail, ControlInputType.Pitch, 1f);
        var fin = new AeroSurfaceConfig { chord = PlaneModel.FinChord, span = PlaneModel.FinHeight, flapFraction = 0.35f, autoAspectRatio = false, aspectRatio = 2f }.Validate();
        // Right rudder pushes the tail to the left, the nose to the right.
        Surface(aero, physics, controller, "Rudder", PlaneModel.FinRoot + new Vector3(0f, PlaneModel.FinHeight / 2f, PlaneModel.FinChord / 4f), finTurn, fin, ControlInputType.Yaw, 1f);

        // The fuselage: little lift, the drag of its skin and frontal area, both ways round.
        var hull = new AeroSurfaceConfig { chord = 6.5f, span = 1.2f, skinFriction = 0.05f }.Validate();
        Surface(aero, physics, controller, "Fuselage", new Vector3(0f, 1.35f, -0.4f), wingTurn, hull);
        Surface(aero, physics, controller, "Fuselage side", new Vector3(0f, 1.35f, -0.4f), finTurn, hull);
    }

    /// <summary>Where an airplane is boarded and left, how its chase camera sits and where its engine sounds from.</summary>
    sealed record SeatLayout(string Name, Vector3 Exit, Vector3 Detector, Vector3 DetectorSize, Vector3 LookAt, Vector3 CameraOffset, Vector3 Engine);

    static readonly SeatLayout LightPlaneSeat = new(LightPlaneName,
        // Beside the left door, clear of the wing strut, facing the way the plane does.
        Exit: new Vector3(2.2f, 0.05f, 1.0f),
        Detector: PlaneModel.Door + new Vector3(1.2f, 0f, 0f), DetectorSize: new Vector3(3.5f, 3f, 4f),
        LookAt: new Vector3(0f, 2.2f, 3f), CameraOffset: new Vector3(0f, 3.6f, -13f), Engine: PlaneModel.PropellerHub);

    /// <summary>Boarding at the cabin door, the chase camera and the engine's sound.</summary>
    static planeplayerinterfacing Seat(SceneObject root, RigidBody body, AircraftPhysics physics, AirplaneController controller, SeatLayout layout)
    {
        var seat = root.AddComponent<planeplayerinterfacing>();
        seat.Planename = layout.Name;
        seat.AircraftPhysics = physics;
        seat.airplaneController = controller;
        seat.rb = body;

        var door = new SceneObject("playerexitpoint", root.Transform);
        door.Transform.LocalPosition = layout.Exit;
        seat.playerexitpoint = door.Transform;

        var detector = new SceneObject("Planedetector", root.Transform) { Layer = GameLayers.Vehicle };
        detector.Transform.LocalPosition = layout.Detector;
        var volume = detector.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = layout.DetectorSize;
        detector.AddComponent<Planedetector>().planeplayerinterfacing = seat;

        var look = new SceneObject("Camera target", root.Transform);
        look.Transform.LocalPosition = layout.LookAt;
        var camera = new SceneObject("planecamera", root.Transform).AddComponent<FollowCamera>();
        camera.Follow = root.Transform;
        camera.LookAt = look.Transform;
        camera.Offset = layout.CameraOffset;
        camera.PositionHalfLife = 0.18f;
        camera.RotationHalfLife = 0.1f;
        camera.FieldOfView = 62f;
        camera.Priority = CarLogicSetup.CameraPriority;
        camera.Enabled = false;
        seat.planecamera = camera;

        var engine = new SceneObject("Engine sound", root.Transform);
        engine.Transform.LocalPosition = layout.Engine;
        var source = engine.AddComponent<AudioSource>();
        source.Clip = Guns.Sounds?.Propeller;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.Enabled = false;
        var sound = root.AddComponent<PLANESOUND>();
        sound.source = source;
        sound.engine = physics;
        sound.Enabled = false;
        seat.planesound = source;
        seat.PLANESOUND = sound;
        return seat;
    }

    static void Collider(SceneObject root, string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name, root.Transform) { Tag = "airplane", Layer = GameLayers.Vehicle };
        var box = o.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    static SceneObject Part(SceneObject parent, string name, Vector3 at, Mesh mesh, Material? material = null)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material ?? paint;
        r.CastShadows = true;
        return o;
    }
}
