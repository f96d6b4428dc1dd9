using System.Numerics;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles;

public static partial class Planes
{
    /// <summary>What sets one airplane apart in the build they all share: its body, its colliders past the fuselage
    /// box, its surfaces, its gear, its seat, its engine's drone and where its fire burns.</summary>
    sealed record PlaneSpec(float Mass, Vector3 CenterOfMass, float Thrust, Vector3 HullCentre, Vector3 HullSize,
        Action<SceneObject> Colliders, Func<Mesh> Body, Material Paint, Vector3? Propeller, float PitchSensitivity, float Brakes,
        Action<SceneObject, AircraftPhysics, AirplaneController> Surfaces, GearLayout Gear, SeatLayout Seat,
        (float Idle, float Full)? Drone, Vector3 Fire);

    /// <summary>A tricycle gear: where the nose wheel and the main wheels stand and how each wheel springs and brakes.</summary>
    sealed record GearLayout(Vector3 Nose, float NoseShare, Vector3 Left, Vector3 Right, float Radius, float Travel,
        float Spring, float Damper, float Mass, float ParkedBrake, string TyreName, Func<Mesh> Tyre);

    /// <summary>An airplane: a free rigid body on the vehicles' layer tagged "airplane", its flight model and controls
    /// off while it stands parked, brakes set.</summary>
    static SceneObject BuildPlane(PlaneSpec spec)
    {
        var root = new SceneObject(spec.Seat.Name) { Tag = "airplane", Layer = GameLayers.Vehicle };
        var body = root.AddComponent<RigidBody>();
        body.Mass = spec.Mass;
        body.Drag = 0f;
        body.AngularDrag = 0.1f;

        var fuselage = root.AddComponent<BoxCollider>();
        fuselage.Center = spec.HullCentre;
        fuselage.Size = spec.HullSize;
        spec.Colliders(root);
        body.CenterOfMass = spec.CenterOfMass;

        var look = Part(root, "Body", Vector3.Zero, spec.Body(), spec.Paint).GetComponent<MeshRenderer>();
        var propeller = spec.Propeller is { } hub ? Part(root, "Propeller", hub, PlaneModel.Propeller(), spec.Paint) : null;

        var physics = root.AddComponent<AircraftPhysics>();
        physics.thrust = spec.Thrust;
        var controller = root.AddComponent<AirplaneController>();
        controller.PitchAxis = "PlanePitch";
        controller.RollAxis = "PlaneRoll";
        controller.YawAxis = "PlaneRudder";
        controller.ThrottleAxis = "PlaneThrottle";
        controller.throttleLever = new ThrottleLever();
        controller.BrakesOnTorque = spec.Brakes;
        controller.pitchControlSensitivity = spec.PitchSensitivity;
        controller.rollControlSensitivity = 0.25f;
        controller.yawControlSensitivity = 0.3f;
        spec.Surfaces(root, physics, controller);
        // The wheels push the body one after another, each seeing the pushes before it: each main wheel is two
        // wheels of half the spring, the second pair in the opposite order, so neither side goes first and the
        // plane does not creep round on its own.
        var gear = spec.Gear;
        controller.wheels.Add(Wheel(root, gear, spec.Paint, gear.Nose, gear.NoseShare, drawn: true));
        controller.wheels.Add(Wheel(root, gear, spec.Paint, gear.Left, 0.5f, drawn: true));
        controller.wheels.Add(Wheel(root, gear, spec.Paint, gear.Right, 0.5f, drawn: true));
        controller.wheels.Add(Wheel(root, gear, spec.Paint, gear.Right, 0.5f, drawn: false));
        controller.wheels.Add(Wheel(root, gear, spec.Paint, gear.Left, 0.5f, drawn: false));
        physics.Enabled = false;
        controller.Enabled = false;

        if (propeller != null)
        {
            var spin = propeller.AddComponent<PropellerSpin>();
            spin.engine = physics;
        }
        var seat = Seat(root, body, physics, controller, spec.Seat);
        if (spec.Drone is var (idle, full))
        {
            seat.PLANESOUND!.IdlePitch = idle;
            seat.PLANESOUND.FullPitch = full;
        }
        var health = AircraftHealthSetup.Fit(root, seat, look, spec.Fire);
        health.helicopter = false;
        health.AirplaneController = controller;
        seat.health = health;
        return root;
    }

    static WheelCollider Wheel(SceneObject root, GearLayout gear, Material paint, Vector3 at, float springShare, bool drawn)
    {
        var o = new SceneObject("Wheel", root.Transform) { Tag = "airplane", Layer = GameLayers.Vehicle };
        o.Transform.LocalPosition = at;
        var w = o.AddComponent<WheelCollider>();
        w.Radius = gear.Radius;
        w.Center = new Vector3(0f, gear.Travel, 0f);
        w.SuspensionDistance = gear.Travel;
        w.SuspensionSpring = new JointSpring(gear.Spring * springShare, gear.Damper * springShare, 0.5f);
        w.Mass = gear.Mass * springShare;
        w.BrakeTorque = gear.ParkedBrake;
        if (drawn) Part(o, gear.TyreName, Vector3.Zero, gear.Tyre(), paint);
        return w;
    }

    /// <summary>One aerodynamic surface on its own object under <paramref name="aero"/>; with an input, one the pilot moves.</summary>
    static void Surface(SceneObject aero, AircraftPhysics physics, AirplaneController controller, string name, Vector3 at, Quaternion turn,
        AeroSurfaceConfig config, ControlInputType? input = null, float multiplier = 1f)
    {
        var o = new SceneObject(name, aero.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = turn;
        var s = o.AddComponent<AeroSurface>();
        s.config = config;
        physics.aerodynamicSurfaces.Add(s);
        if (input is not { } type) return;
        s.IsControlSurface = true;
        s.InputType = type;
        s.InputMultiplyer = multiplier;
        controller.controlSurfaces.Add(s);
    }
}
