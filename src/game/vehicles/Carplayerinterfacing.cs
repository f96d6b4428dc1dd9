using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Vehicles;

/// <summary>
/// A drivable car's enter and exit logic. Parked or in traffic, the car belongs to its traffic driver; entered, the
/// driver and its wheel colliders are switched off and the vehicle physics (root, assists, engine, steering,
/// gearbox, suspension, wheels, tyre marks, or the hover set), the player's controls and the car's camera are
/// switched on, and the car stands for the player. Leaving slowly parks it at once; leaving above 5 m/s lets it roll
/// on for 5 s first, and at 60 km/h or more throws the player out.
/// </summary>
public sealed partial class Carplayerinterfacing : IVehicleSeat
{
    /// <summary>Above this speed (m/s) the car coasts on after the player leaves.</summary>
    public const float CoastingExitSpeed = 5f;
    /// <summary>At or above this speed (km/h) leaving throws the player out.</summary>
    public const float ThrowOutSpeedKmh = 60f;
    public const float CoastingSeconds = 5f, DriverOutDelay = 0.2f, MarkerDelay = 0.1f;
    /// <summary>The minimap marker's scale on every car.</summary>
    public const float MarkerScale = 5f;

    /// <summary>Price in the phone market.</summary>
    public int cost;
    public bool premium;
    public string carname = "default";

    // ---- the vehicle physics, on only while the player drives ----
    public Behaviour? VehicleRoot;
    public Behaviour? DrivingAssist;
    public Behaviour? FlipRecovery;
    public Mobileinputcar? TouchInput;
    public Behaviour? engine;
    public Behaviour? Steering;
    public Behaviour? Gearbox;
    public Behaviour?[] suspensions = [];
    public Behaviour?[] Wheels = [];
    /// <summary>The wheel colliders the traffic driver drives with; off while the player drives.</summary>
    public WheelCollider?[] AiWheels = [];
    public FollowAI? FollowAI;
    public CarHealth? destroyed;
    /// <summary>Where the player may step out, best first; the first is also where a thrown-out driver lands.</summary>
    public Transform?[] playerexitpoint = [];
    public RigidBody? rb;
    /// <summary>False while the car coasts after a fast exit; nobody gets in meanwhile.</summary>
    public bool flag = true;
    /// <summary>The follow camera, used when there is no free-look camera (or the player chose it).</summary>
    public VirtualCamera? carcamera;
    /// <summary>The controls steer the free-look camera and widen its view with speed.</summary>
    public bool iffreelookcamer;
    public OrbitCamera? Carfreelookcam;
    /// <summary>The deformation component (an <see cref="Platform.Vehicles.IVehicleDeformation"/>).</summary>
    public Behaviour? Vd;
    public SceneObject? tirescreeh;
    public Behaviour?[] tiremark = [];
    /// <summary>True from entry to exit: the car's health is what the shared bar shows.</summary>
    public bool currentcar;
    public bool ifhovercar;
    public Behaviour?[] HoverWheels = [];
    public Behaviour? HoverMotor;
    public Behaviour? HoverSteering;
    /// <summary>The marker over a car the player has just obtained.</summary>
    public SceneObject? instantiatedtarget;
    /// <summary>The stunt detection of the vehicle physics; switched with entry and exit.</summary>
    public Behaviour? StuntDetection;
    public SceneObject? carminimap;
    /// <summary>The driver thrown out of this car.</summary>
    public SceneObject? instantiatnpc;
    /// <summary>A driver has been thrown out of this car already (once per car).</summary>
    public bool npcflag;
    /// <summary>True from entry until the exit has finished (at once, or at the end of the coasting).</summary>
    public bool Isplayerinsidecar;
    public bool iftank;
    public TankScript? tank;
    /// <summary>Never throw the player out of this car, whatever the speed.</summary>
    public bool NoRagdollExit;
    public bool ifplayervisible;
    /// <summary>The seated driver figure.</summary>
    public SceneObject? playerinside;

    /// <summary>The player chose the follow camera over the free-look one (C).</summary>
    public bool FollowCamChosen;
    bool StuntLookedDone;

    protected override void OnCreated()
    {
        if (player == null || player.IsDestroyed) player = AIRef.tpsplayerpos;
        rb ??= GetComponent<RigidBody>();
    }

    bool IVehicleSeat.Enter() => !IsDestroyed && Entercar();
    void IVehicleSeat.Exit() { if (!IsDestroyed) Exitcar(); }

    /// <summary>
    /// A car removed from the world (a burnt-out wreck, a mission's clean-up) lets go of the player: whoever was
    /// still inside is back on foot, and the world controller no longer offers or holds the car.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (currentcar)
        {
            currentcar = false;
            isdriving = false;
            AIRef.playerinvehiclestatus = false;
            AIRef.currentvehiclename = "none";
            AIRef.tpswhole?.SetActive(true);
            AIRef.playerposition = AIRef.tpsplayerpos;
            if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = true;
            AIRef.carcanvausref?.SetActive(false);
        }
        if (ReferenceEquals(AIRef.currentcar, this))
        {
            AIRef.currentcar = null;
            AIRef.carenterbutton?.SetActive(false);
        }
    }

    /// <summary>The speed of the car's body (m/s).</summary>
    public float Speed => rb != null ? rb.Velocity.Length() : 0f;

    /// <summary>The camera the player sees the car through now.</summary>
    public VirtualCamera? CameraInUse => Carfreelookcam != null && !(FollowCamChosen && carcamera != null) ? Carfreelookcam : carcamera;

    /// <summary>Swaps between the free-look and the follow camera while driving (when the car has both).</summary>
    public void SwitchCamera()
    {
        if (Carfreelookcam == null || carcamera == null || !Isplayerinsidecar || !flag) return;
        CameraInUse!.Enabled = false;
        FollowCamChosen = !FollowCamChosen;
        CameraInUse!.Enabled = true;
    }

    static void Switch(Behaviour? b, bool on) { if (b != null) b.Enabled = on; }

    static void Switch(Behaviour?[] list, bool on)
    {
        for (int i = 0; i < list.Length; i++) if (list[i] != null) list[i]!.Enabled = on;
    }

    NavObstacle? Obstacle()
    {
        var obstacle = GetComponent<NavObstacle>() ?? GetComponentInChildren<NavObstacle>(true);
        if (obstacle == null) Log.Error("Error in vehicle inteface navmesh obs");
        return obstacle;
    }
}
