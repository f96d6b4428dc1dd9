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

    public static Carplayerinterfacing Attach(SceneObject car, CarFittings kit)
    {
        using var build = Runtime.Require().BeginBuild();
        var t = car.Transform;
        Vector3 size = kit.Size;
        var rb = car.GetComponent<RigidBody>();

        var cp = car.AddComponent<Carplayerinterfacing>();
        var health = car.AddComponent<CarHealth>();
        var crash = car.AddComponent<CarContactDamage>();
        var input = car.AddComponent<Mobileinputcar>();

        cp.carname = kit.Name;
        cp.cost = kit.Cost;
        cp.premium = kit.Premium;
        cp.rb = rb;
        cp.VehicleRoot = kit.VehicleRoot;
        cp.DrivingAssist = kit.DrivingAssist;
        cp.FlipRecovery = kit.FlipRecovery;
        cp.engine = kit.Engine;
        cp.Steering = kit.Steering;
        cp.Gearbox = kit.Gearbox;
        cp.suspensions = kit.Suspensions;
        cp.Wheels = kit.Wheels;
        cp.tiremark = kit.TyreMarks;
        cp.ifhovercar = kit.Hover;
        cp.HoverWheels = kit.HoverWheels;
        cp.HoverMotor = kit.HoverMotor;
        cp.HoverSteering = kit.HoverSteering;
        cp.Vd = kit.Deformation;
        cp.StuntDetection = kit.StuntDetection;
        cp.AiWheels = kit.TrafficWheels;
        cp.FollowAI = kit.Driver;
        cp.destroyed = health;
        cp.TouchInput = input;
        cp.tirescreeh = kit.TyreScreech;
        cp.NoRagdollExit = kit.NoRagdollExit;
        cp.ifplayervisible = kit.SeatedDriver != null;
        cp.playerinside = kit.SeatedDriver;
        kit.SeatedDriver?.SetActive(false);
        kit.TyreScreech?.SetActive(false);

        var offsets = kit.ExitOffsets ?? [new Vector3(size.X * 0.5f + 0.8f, 0f, size.Z * 0.1f), new Vector3(-(size.X * 0.5f + 0.8f), 0f, size.Z * 0.1f)];
        cp.playerexitpoint = new Transform?[offsets.Length];
        for (int i = 0; i < offsets.Length; i++)
            cp.playerexitpoint[i] = new SceneObject("playerexitpoint" + i, t) { Transform = { LocalPosition = offsets[i] } }.Transform;

        health.health = kit.Health;
        health.rb = rb;
        health.followai = kit.Driver;
        health.currentcar = cp;
        health.Caroldmaterial = kit.Body;
        health.wheels = kit.WheelModels;
        health.engineaudio = kit.EngineAudio;
        health.fire = CarFire.Template;
        health.Particleplace = new SceneObject("Particleplace", t) { Transform = { LocalPosition = new Vector3(0f, size.Y * 0.6f, size.Z * 0.35f) } }.Transform;
        health.Explosionplace = new SceneObject("Explosionplace", t) { Transform = { LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f) } }.Transform;

        crash.health = health;
        crash.Armored = kit.Armored;
        crash.VehicleRoot = kit.VehicleRoot;
        var crashObj = new SceneObject("crashsound", t);
        crash.CrashSound = crashObj.AddComponent<AudioSource>();
        crash.CrashSound.SpatialBlend = 1f;

        input.VehicleRoot = kit.VehicleRoot;
        input.carplayerinterfacing = cp;

        var detectorObj = new SceneObject("cardetector", t) { Layer = car.Layer };
        var volume = detectorObj.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size + new Vector3(DetectorMargin * 2f, 1f, DetectorMargin * 2f);
        volume.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        var detector = detectorObj.AddComponent<cardetector>();
        detector.Carplayerinterfacing = cp;
        detector.FollowAI = kit.Driver;
        detector.NotEnterable = kit.NotEnterable;

        Cameras(car, cp, size, kit.FreeLook);

        if (kit.TankTurret != null)
        {
            var tank = car.AddComponent<TankScript>();
            tank.pivot = kit.TankTurret;
            tank.rocketmuzzle = kit.TankMuzzle;
            tank.AimRay = kit.TankAimRay;
            tank.rocket = kit.TankRocket;
            tank.cp = cp;
            cp.iftank = true;
            cp.tank = tank;
            kit.TankAimRay?.SetActive(false);
            tank.Enabled = false;
        }

        // Parked: the package waits for a driver.
        Off(kit.VehicleRoot); Off(kit.DrivingAssist); Off(kit.FlipRecovery); Off(kit.Engine); Off(kit.Steering);
        Off(kit.Gearbox); Off(kit.StuntDetection); Off(kit.HoverMotor); Off(kit.HoverSteering);
        Off(kit.Suspensions); Off(kit.Wheels); Off(kit.TyreMarks); Off(kit.HoverWheels);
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
        // Far enough back that the whole car shows above the screen's bottom edge with the road round it (closer
        // in, the view from over the roof cuts the rear bumper off and the car hides the road ahead).
        orbit.CameraOffset = new Vector3(0f, 0.4f, -(size.Z + 4.5f));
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
