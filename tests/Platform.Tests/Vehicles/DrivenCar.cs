/*
 * Builds the car that the driving tests share and gives them short ways to place it, switch it on
 * and bring it up to speed. The constructor assembles body, controller parts and four wheel mounts
 * with their behaviours disabled, then SetDriven enables them together and lets the controller
 * look up its parts. Tests steer it by writing inputs to Root and stepping the runtime, and read
 * results from the public parts. OnGround gives a settled car, and SpeedUpTo runs it up from
 * there.
 */
using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Tests.Core;
using Harborline.Platform.Tests.Physics;
using Harborline.Platform.Vehicles;

namespace Harborline.Platform.Tests.Vehicles;

/// <summary>
/// A 1300 kg rear-driven box car with the whole package on it (gearbox, or a continuous transmission), a body model
/// to dent, on a wide flat ground; forward is +z, the car's left +x.
/// </summary>
internal sealed class DrivenCar
{
    public readonly SceneObject Object;
    public readonly RigidBody Body;
    public readonly VehicleController Root;
    public readonly VehicleEngine Engine;
    public readonly VehicleTransmission Transmission;
    public readonly VehicleSteering Steering;
    public readonly DrivingAssist Assist;
    public readonly FlipRecovery Flip;
    public readonly StuntDetector Stunts;
    public readonly VehicleDeformation Deformation;
    public readonly MeshRenderer BodyModel;
    /// <summary>
    /// Even indices are left and odd ones right, and the first two are the front axle. Tests rely
    /// on this order when they index wheels or pair them across an axle.
    /// </summary>
    public readonly VehicleWheel[] Wheels = new VehicleWheel[4];   // front left, front right, rear left, rear right
    public readonly VehicleTyreMark[] Marks = new VehicleTyreMark[4];

    public DrivenCar(Vector3 at, bool continuous = false, bool enabled = true)
    {
        // The lift equals the wheel radius, and the wheel mounts sit at local y = 0, so a car
        // placed at ground height starts with its wheel centres one radius above the ground.
        Object = new SceneObject("car", at + new Vector3(0, 0.32f, 0)) { Tag = "aicar", Layer = TestLayers.Car };
        var box = Object.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.0f, 4.2f);
        // Raised by half its height, so the underside lies level with the wheel centres.
        box.Center = new Vector3(0, 0.5f, 0);
        Body = Object.AddComponent<RigidBody>();
        Body.Mass = 1300f;
        // Far below the middle of the box (0.05 against 0.5), which makes the car much harder to
        // tip over in turns.
        Body.CenterOfMass = new Vector3(0, 0.05f, 0);
        var model = new SceneObject("body", Object.Transform);
        model.Transform.LocalPosition = box.Center;
        BodyModel = model.AddComponent<MeshRenderer>();
        BodyModel.Mesh = SharedBodyMesh;

        Root = Object.AddComponent(new VehicleController { Enabled = false });
        Root.DefaultFriction = 1.7f;
        // Weight times wheel radius, 1300 x 9.81 x 0.32, is about 4081. The brakes get 1.6 x 1.1
        // times that, about 7183, where 1.1 matches the forward friction stiffness set on the
        // wheels. A change of mass or radius has to be repeated in both torques.
        Root.MaxBrakeTorque = 1.6f * 1300 * 9.81f * 1.1f * 0.32f;
        Root.HandbrakeTorque = 1300 * 9.81f * 0.32f;
        Engine = Object.AddComponent(new VehicleEngine { Enabled = false, MaxTorque = 300, MaxBoost = 2 });
        Transmission = continuous ? Object.AddComponent(new VehicleContinuousTransmission { Enabled = false })
                                  : Object.AddComponent(new VehicleGearbox { Enabled = false });
        Steering = Object.AddComponent(new VehicleSteering { Enabled = false });
        Assist = Object.AddComponent(new DrivingAssist { Enabled = false });
        Flip = Object.AddComponent(new FlipRecovery { Enabled = false });
        Stunts = Object.AddComponent(new StuntDetector { Enabled = false });
        Deformation = Object.AddComponent(new VehicleDeformation { Enabled = false });

        Vector3[] centres = [new(0.8f, 0, 1.35f), new(-0.8f, 0, 1.35f), new(0.8f, 0, -1.35f), new(-0.8f, 0, -1.35f)];
        for (int i = 0; i < 4; i++)
        {
            var mount = new SceneObject("wheel " + i, Object.Transform);
            mount.Transform.LocalPosition = centres[i];
            var c = mount.AddComponent(new WheelCollider { Enabled = false });
            c.Radius = 0.32f;
            c.SuspensionDistance = 0.22f;
            // Half of the suspension distance, upwards.
            c.Center = new Vector3(0, 0.11f, 0);
            c.ForwardFriction = WheelFrictionCurve.DefaultForward with { Stiffness = 1.1f };
            bool front = i < 2;
            // Index 0 and 2, at x = +0.8, get Side -1, so Side has the opposite sign to the
            // mount's x.
            Wheels[i] = mount.AddComponent(new VehicleWheel { Enabled = false, IsFront = front, IsPowered = !front, HasHandbrake = !front, Side = i % 2 == 0 ? -1 : 1 });
            mount.AddComponent(new VehicleSuspension { Enabled = false, Spring = 33000, Damper = 3500, Travel = 0.22f });
            Marks[i] = mount.AddComponent(new VehicleTyreMark { Enabled = false });
        }
        // Comes last because SetDriven walks the components and children that exist at that
        // moment.
        if (enabled) SetDriven(true);
    }

    /// <summary>
    /// One mesh for all cars, the same size as the collision box. Nothing may write to its
    /// vertices, since tests measure dents against it.
    /// </summary>
    public static readonly Mesh SharedBodyMesh = MeshBuilder.Box(new Vector3(1.8f, 1.0f, 4.2f), Color.White);

    public void SetDriven(bool on)
    {
        // Covers the car object and its direct children, so a behaviour mounted deeper would keep
        // its state. Components that are not a Behaviour are passed over.
        for (int i = 0; i < Object.ComponentCount; i++)
            if (Object.GetComponentAt(i) is Behaviour b) b.Enabled = on;
        for (int i = 0; i < Object.Transform.ChildCount; i++)
        {
            SceneObject child = Object.Transform.GetChild(i).SceneObject;
            for (int j = 0; j < child.ComponentCount; j++)
                if (child.GetComponentAt(j) is Behaviour b) b.Enabled = on;
        }
        // Runs after the loops, when the parts have already been enabled.
        if (on) Root.FindParts();
    }

    public Vector3 Position => Object.Transform.Position;
    public float Yaw => MathUtil.ToEuler(Object.Transform.Rotation).Y;

    /// <summary>A fresh runtime's ground with the car on it, settled on its springs.</summary>
    public static DrivenCar OnGround(TestRuntime t, bool continuous = false, float ground = 3000f)
    {
        PhysicsScene.GroundBox(ground);
        // Placed far back because forward is +z: with the default ground the car starts at z =
        // -1200 and has a long run ahead.
        var car = new DrivenCar(new Vector3(0, 0, -ground * 0.4f), continuous);
        t.Seconds(1f);
        return car;
    }

    /// <summary>Full throttle until the car goes <paramref name="speed"/> m/s.</summary>
    public void SpeedUpTo(TestRuntime t, float speed, float limit = 30f)
    {
        Root.Throttle = 1;
        // The limit is in simulated seconds, at most about 1500 steps by default. Reaching it ends
        // the loop without an error, so a car too weak for the speed simply returns slower.
        for (float s = 0; s < limit && Root.ForwardSpeed < speed; s += 0.02f) t.Seconds(0.02f);
        // The throttle is closed on return, so callers set their own throttle after this call.
        Root.Throttle = 0;
    }
}
