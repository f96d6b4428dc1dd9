using System.Numerics;
using Harborline.Game.Content.Sound;
using Harborline.Game.Content.Vehicles.Handling;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Content.Vehicles.Traffic;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// Puts a car of the catalogue together: its model and body colliders, the vehicle physics of its handling family
/// (switched on only while the player drives), the traffic driver with its own wheel colliders and engine loop, and
/// the car logic (detector, entering and leaving, health, controls, cameras; the tank's turret). A car built here
/// drives itself in traffic, stands parked once left, and is the player's to take unless it is a police car.
/// </summary>
public static class CarFactory
{
    static readonly Dictionary<(CarEntry, bool), ObjectTemplate> templates = new();

    /// <summary>The template of <paramref name="entry"/> (one per entry and police flag, made on first use).</summary>
    public static ObjectTemplate Template(CarEntry entry, bool police = false)
    {
        lock (templates)
        {
            if (!templates.TryGetValue((entry, police), out var t))
                templates[(entry, police)] = t = new ObjectTemplate(entry.NameEn, () => Build(entry, police));
            return t;
        }
    }

    public static ObjectTemplate[] Templates(IReadOnlyList<CarEntry> entries, bool police = false)
    {
        var list = new ObjectTemplate[entries.Count];
        for (int i = 0; i < list.Length; i++) list[i] = Template(entries[i], police);
        return list;
    }

    /// <summary>Builds the car; a traffic car until the player takes it.</summary>
    public static SceneObject Build(CarEntry entry, bool police = false)
    {
        var model = entry.Model();
        var shape = model.Shape;
        var root = new SceneObject(entry.NameEn) { Tag = FollowAI.CarTag, Layer = GameLayers.Vehicle };
        root.AddComponent<RigidBody>();
        CarVisuals.AddColliders(root, shape);
        var rig = CarVisuals.Build(root, model);

        // A wheeled car mounts its physics at its wheels; the hover car rides on lift pads at its hover points.
        int n = shape.Wheels.Count;
        Vector3[] centres;
        if (n == 0)
            centres = [.. shape.HoverPoints];
        else
        {
            centres = new Vector3[n];
            for (int i = 0; i < n; i++) centres[i] = shape.Wheels[i].Position;
        }
        var parts = VehicleAssembly.Add(root, entry.Class, centres, rig.Wheels);
        var setup = HandlingPresets.For(entry.Class);

        var trafficWheels = TrafficWheels(root, shape, setup.Mass, out var right, out var left);
        var engine = EngineLoop(root, entry.Class);
        var bounds = shape.Bounds;
        var half = bounds.Extents;
        // People on foot walk round a standing car (switched off while the player drives it).
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.Center = bounds.Center;
        obstacle.Size = bounds.Size;
        var driver = TrafficSetup.Attach(root, trafficWheels, right, left, engine, new Vector3(half.X, half.Y, half.Z), police);
        // The models' wheels share the car's axes: both sides roll about their local x.
        driver.RightWheelAxle = Vector3.UnitX;
        driver.LeftWheelAxle = Vector3.UnitX;

        var wheelModels = new SceneObject?[rig.Wheels.Length];
        for (int i = 0; i < wheelModels.Length; i++) wheelModels[i] = rig.Wheels[i].SceneObject;
        var kit = new CarFittings
        {
            Name = entry.carname,
            Size = bounds.Size,
            VehicleRoot = parts.Root,
            DrivingAssist = parts.Assist,
            FlipRecovery = parts.FlipRecovery,
            Engine = parts.Engine,
            Steering = parts.Steering,
            Gearbox = parts.Transmission,
            StuntDetection = parts.Stunts,
            Deformation = parts.Deformation,
            Suspensions = parts.Suspensions,
            Wheels = parts.Wheels,
            TyreMarks = parts.TyreMarks,
            Hover = parts.IsHover,
            HoverWheels = parts.HoverWheels,
            HoverMotor = parts.HoverMotor,
            HoverSteering = parts.HoverSteering,
            Armored = setup.Armored,
            Driver = driver,
            TrafficWheels = trafficWheels,
            Body = rig.Body.GetComponent<Platform.Rendering.MeshRenderer>(),
            WheelModels = wheelModels,
            SeatedDriver = rig.Driver,
            EngineAudio = engine,
            ExitOffsets = [shape.ExitLeft, shape.ExitRight],
            NotEnterable = police,
            Cost = entry.cost,
            Premium = entry.premium,
            TankTurret = rig.Turret,
            TankMuzzle = rig.Muzzle,
            TankRocket = rig.Turret != null ? Projectiles.Rocket : null,
        };
        CarLogicSetup.Attach(root, kit);
        if (police && rig.Siren is { } siren) PoliceCarSiren.Fit(siren, root, driver);
        return root;
    }

    /// <summary>
    /// The wheel colliders the traffic driver stands the car on (the vehicle physics brings its own for the player):
    /// front wheels first, since the first two decide whether the car is on the ground; springs stiff enough for the
    /// car's weight. The visible wheels are handed back by side for the driver to spin.
    /// </summary>
    static WheelCollider?[] TrafficWheels(SceneObject root, CarShape shape, float mass, out Transform?[] right, out Transform?[] left)
    {
        var order = new List<int>(shape.Wheels.Count);
        for (int i = 0; i < shape.Wheels.Count; i++) if (shape.Wheels[i].Front) order.Add(i);
        for (int i = 0; i < shape.Wheels.Count; i++) if (!shape.Wheels[i].Front) order.Add(i);
        var rig = root.GetComponent<CarRig>()!;
        var wheels = new WheelCollider?[order.Count];
        var rights = new List<Transform?>();
        var lefts = new List<Transform?>();
        float perWheel = mass * 9.81f / Math.Max(1, order.Count);
        for (int k = 0; k < order.Count; k++)
        {
            var spot = shape.Wheels[order[k]];
            var o = new SceneObject("Traffic wheel " + k, root.Transform) { Layer = GameLayers.Vehicle };
            const float travel = 0.3f;
            o.Transform.LocalPosition = spot.Position + new Vector3(0, travel * 0.5f, 0);
            var wc = o.AddComponent<WheelCollider>();
            wc.Radius = spot.Radius;
            wc.SuspensionDistance = travel;
            // Resting at about half its travel under the car's weight.
            float spring = MathF.Max(35000f, perWheel / (travel * 0.5f));
            float damper = 2f * MathF.Sqrt(spring * mass / Math.Max(1, order.Count)) * 0.35f;
            wc.SuspensionSpring = new JointSpring(spring, damper, 0.5f);
            wheels[k] = wc;
            (spot.Left ? lefts : rights).Add(rig.Wheels[order[k]]);
        }
        right = [.. rights];
        left = [.. lefts];
        return wheels;
    }

    /// <summary>The engine loop of the car's family: a city car's, a sports car's or a truck's.</summary>
    static AudioSource? EngineLoop(SceneObject root, CarClass cls)
    {
        var voice = cls switch
        {
            CarClass.Muscle or CarClass.Sports or CarClass.Super or CarClass.Police or CarClass.Hover => VehicleSounds.SportsCar,
            CarClass.Truck or CarClass.ContainerTruck or CarClass.Bus or CarClass.Monster or CarClass.Tank => VehicleSounds.Truck,
            _ => VehicleSounds.CityCar,
        };
        if (SoundLibrary.Shared.Find(voice.Name) is not { } clip) return null;
        var engine = root.AddComponent<AudioSource>();
        engine.Clip = clip;
        engine.Loop = true;
        engine.SpatialBlend = 1f;
        engine.MaxDistance = 60f;
        engine.Volume = 0.5f;
        engine.PlayOnAwake = true;
        return engine;
    }
}
