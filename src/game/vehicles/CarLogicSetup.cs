using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Vehicles;

/// <summary>
/// Puts the car logic on a car root (tag "aicar", layer 9, with its rigid body and colliders): health, crash damage,
/// the enter and exit logic with its exit points, the player's controls, the detector volume, the free-look and
/// follow cameras, the smoke and explosion places, and for the tank its turret. The vehicle physics handed in is
/// switched off: the car starts parked or in traffic.
/// </summary>
public static class CarLogicSetup
{
    /// <summary>How far round the car the detector reaches (metres beyond its box, each side).</summary>
    public const float DetectorMargin = 1.5f;
    public const int CameraPriority = 5;

    public static Carplayerinterfacing Attach(SceneObject car, CarLogicParts parts)
    {
        using var build = Runtime.Require().BeginBuild();
        var t = car.Transform;
        Vector3 size = parts.Size;
        var rb = car.GetComponent<RigidBody>();

        var cp = car.AddComponent<Carplayerinterfacing>();
        var health = car.AddComponent<CarHealth>();
        var crash = car.AddComponent<CarContactDamage>();
        var input = car.AddComponent<Mobileinputcar>();

        cp.carname = parts.Name;
        cp.cost = parts.Cost;
        cp.premium = parts.Premium;
        cp.rb = rb;
        cp.vehicleroot = parts.VehicleRoot;
        cp.drivingassist = parts.DrivingAssist;
        cp.fliprecovery = parts.FlipRecovery;
        cp.engine = parts.Engine;
        cp.steering = parts.Steering;
        cp.gearbox = parts.Gearbox;
        cp.suspensions = parts.Suspensions;
        cp.Wheels = parts.Wheels;
        cp.tiremark = parts.TyreMarks;
        cp.ifhovercar = parts.Hover;
        cp.hoverwheels = parts.HoverWheels;
        cp.hovermotor = parts.HoverMotor;
        cp.hoversteering = parts.HoverSteering;
        cp.Vd = parts.Deformation;
        cp.stuntdetection = parts.StuntDetection;
        cp.aiwheels = parts.TrafficWheels;
        cp.FollowAI = parts.Driver;
        cp.destroyed = health;
        cp.touchinput = input;
        cp.tirescreeh = parts.TyreScreech;
        cp.NoRagdollExit = parts.NoRagdollExit;
        cp.ifplayervisible = parts.SeatedDriver != null;
        cp.playerinside = parts.SeatedDriver;
        parts.SeatedDriver?.SetActive(false);
        parts.TyreScreech?.SetActive(false);

        var offsets = parts.ExitOffsets ?? [new Vector3(size.X * 0.5f + 0.8f, 0f, size.Z * 0.1f), new Vector3(-(size.X * 0.5f + 0.8f), 0f, size.Z * 0.1f)];
        cp.playerexitpoint = new Transform?[offsets.Length];
        for (int i = 0; i < offsets.Length; i++)
            cp.playerexitpoint[i] = new SceneObject("playerexitpoint" + i, t) { Transform = { LocalPosition = offsets[i] } }.Transform;

        health.health = parts.Health;
        health.rb = rb;
        health.followai = parts.Driver;
        health.currentcar = cp;
        health.Caroldmaterial = parts.Body;
        health.wheels = parts.WheelModels;
        health.engineaudio = parts.EngineAudio;
        health.fire = CarFire.Template;
        health.Particleplace = new SceneObject("Particleplace", t) { Transform = { LocalPosition = new Vector3(0f, size.Y * 0.6f, size.Z * 0.35f) } }.Transform;
        health.Explosionplace = new SceneObject("Explosionplace", t) { Transform = { LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f) } }.Transform;

        crash.health = health;
        crash.armored = parts.Armored;
        crash.vehicleRoot = parts.VehicleRoot;
        var crashObj = new SceneObject("crashsound", t);
        crash.crashsound = crashObj.AddComponent<AudioSource>();
        crash.crashsound.SpatialBlend = 1f;

        input.vehicleroot = parts.VehicleRoot;
        input.carplayerinterfacing = cp;

        var detectorObj = new SceneObject("cardetector", t) { Layer = car.Layer };
        var volume = detectorObj.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size + new Vector3(DetectorMargin * 2f, 1f, DetectorMargin * 2f);
        volume.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        var detector = detectorObj.AddComponent<cardetector>();
        detector.Carplayerinterfacing = cp;
        detector.FollowAI = parts.Driver;
        detector.NotEnterable = parts.NotEnterable;

        Cameras(car, cp, size, parts.FreeLook);

        if (parts.TankTurret != null)
        {
            var tank = car.AddComponent<TankScript>();
            tank.pivot = parts.TankTurret;
            tank.rocketmuzzle = parts.TankMuzzle;
            tank.AimRay = parts.TankAimRay;
            tank.rocket = parts.TankRocket;
            tank.cp = cp;
            cp.iftank = true;
            cp.tank = tank;
            parts.TankAimRay?.SetActive(false);
            tank.Enabled = false;
        }

        // Parked: the package waits for a driver.
        Off(parts.VehicleRoot); Off(parts.DrivingAssist); Off(parts.FlipRecovery); Off(parts.Engine); Off(parts.Steering);
        Off(parts.Gearbox); Off(parts.StuntDetection); Off(parts.HoverMotor); Off(parts.HoverSteering);
        Off(parts.Suspensions); Off(parts.Wheels); Off(parts.TyreMarks); Off(parts.HoverWheels);
        input.Enabled = false;
        return cp;
    }

    static void Cameras(SceneObject car, Carplayerinterfacing cp, Vector3 size, bool freeLook)
    {
        var t = car.Transform;
        var follow = new SceneObject("carcamera", t).AddComponent<FollowCamera>();
        follow.Follow = t;
        follow.Offset = new Vector3(0f, size.Y + 1.4f, -(size.Z + 3.5f));
        follow.Priority = CameraPriority;
        follow.FieldOfView = Mobileinputcar.BaseFieldOfView + 5f;
        follow.Enabled = false;
        cp.carcamera = follow;
        if (!freeLook) return;

        var orbit = new SceneObject("Carfreelookcam", t).AddComponent<OrbitCamera>();
        orbit.Follow = t;
        // The pivot sits over the roof, so the camera's wall test never starts inside the car's own body.
        orbit.PivotOffset = new Vector3(0f, size.Y + 0.6f, 0f);
        orbit.CameraOffset = new Vector3(0f, 0.6f, -(size.Z + 2.5f));
        orbit.DefaultFieldOfView = Mobileinputcar.BaseFieldOfView;
        orbit.FieldOfView = Mobileinputcar.BaseFieldOfView;
        orbit.MinPitch = -15f;
        orbit.DefaultMaxPitch = 45f;
        orbit.MaxPitch = 45f;
        orbit.Priority = CameraPriority;
        orbit.Enabled = false;
        cp.Carfreelookcam = orbit;
        cp.iffreelookcamer = true;
    }

    static void Off(Behaviour? b) { if (b != null) b.Enabled = false; }

    static void Off(Behaviour?[] list) { for (int i = 0; i < list.Length; i++) Off(list[i]); }
}
