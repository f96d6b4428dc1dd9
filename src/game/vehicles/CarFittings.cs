using System.Numerics;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Vehicles;

/// <summary>
/// What a car brings to <see cref="CarLogicSetup.Attach"/>: its vehicle physics (switched on only while the player
/// drives), its traffic driver, its models and a few choices. Everything is optional; a car without a vehicle root
/// still parks, burns and can be entered.
/// </summary>
public sealed class CarFittings
{
    public string Name = "default";
    /// <summary>The car's box in its own axes: width, height, length (metres), centred over the root.</summary>
    public Vector3 Size = new(2f, 1.5f, 4.5f);

    // ---- the vehicle physics ----
    /// <summary>The vehicle root: an <see cref="Platform.Vehicles.IVehicleInput"/> and <see cref="Platform.Vehicles.IVehicleTelemetry"/>.</summary>
    public Behaviour? VehicleRoot;
    public Behaviour? DrivingAssist, FlipRecovery, Engine, Steering, Gearbox, StuntDetection;
    /// <summary>The deformation component: an <see cref="Platform.Vehicles.IVehicleDeformation"/>.</summary>
    public Behaviour? Deformation;
    public Behaviour?[] Suspensions = [], Wheels = [], TyreMarks = [];
    public bool Hover;
    public Behaviour?[] HoverWheels = [];
    public Behaviour? HoverMotor, HoverSteering;
    /// <summary>Plated: crushes the cars it rams while driven, spared by other wrecks' blasts.</summary>
    public bool Armored;

    // ---- traffic ----
    public FollowAI? Driver;
    public WheelCollider?[] TrafficWheels = [];

    // ---- looks and sound ----
    public MeshRenderer? Body;
    public SceneObject?[] WheelModels = [];
    public SceneObject? TyreScreech;
    public SceneObject? SeatedDriver;
    public AudioSource? EngineAudio;

    // ---- choices ----
    /// <summary>Exit points in the car's own axes, best first; by default the driver's side, then the other.</summary>
    public Vector3[]? ExitOffsets;
    public bool NotEnterable, NoRagdollExit;
    /// <summary>The car gets a free-look camera (besides the follow camera).</summary>
    public bool FreeLook = true;
    public float Health = 100f;
    public int Cost;
    public bool Premium;

    // ---- the tank ----
    /// <summary>The turret that follows the aiming point; with it the car is the tank.</summary>
    public Transform? TankTurret;
    public Transform? TankMuzzle;
    public SceneObject? TankAimRay;
    public ObjectTemplate? TankRocket;
}
