using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Paths;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The train's enter and exit logic, on the locomotive. Parked, the train stands on its track with its path
/// followers, its speed logic, its engine sound and its wagons switched off; entered (the world controller's
/// train-enter hook), all of them come on, the train's camera and controls replace the on-foot ones and the train
/// stands for the player. Leaving at 2 m/s or less shuts it down at once; faster, it runs on for 10 s with nobody at
/// the lever (coasting down) before it shuts down, and nobody gets in meanwhile; at 60 km/h or more the player is
/// thrown out tumbling with the train's speed, dead or alive. The train is never refused for being wrecked.
/// </summary>
public sealed partial class Train_interface : IVehicleSeat
{
    /// <summary>Above this speed (m/s) the train runs on after the player leaves.</summary>
    public const float RunOnExitSpeed = 2f;
    public const float RunOnSeconds = 10f;
    /// <summary>At or above this speed (km/h) leaving throws the player out.</summary>
    public const float ThrowOutSpeedKmh = 60f;

    /// <summary>The player on foot (refreshed from the world controller at creation, when enabled and on entry).</summary>
    public SceneObject? player;
    /// <summary>False while the train runs on after a fast exit; nobody gets in meanwhile.</summary>
    public bool flag = true;
    /// <summary>One path follower per car, the locomotive's first.</summary>
    public PathFollower?[] followers = [];
    public trainController? trainController;
    public AudioSource? trainenginesound;
    public Wagoncart?[] wagoncarts = [];
    /// <summary>Where the player steps down, beside the cab on the platforms' side.</summary>
    public Transform? playerexitpoint;
    public RigidBody? rb;
    /// <summary>The camera the train is driven through (the chase view; C swaps to <see cref="cabcamera"/>).</summary>
    public VirtualCamera? traincamera;
    /// <summary>The view from the cab's window.</summary>
    public VirtualCamera? cabcamera;
    /// <summary>The bodies of every car, the locomotive's first.</summary>
    public RigidBody?[] trainbodies = [];
    /// <summary>Set true to wreck the train on the next frame.</summary>
    public bool destory;
    /// <summary>Each path follower's starting distance along the track (m).</summary>
    public float[] trainposition = [];

    /// <summary>True from entry to exit.</summary>
    public bool Driven { get; private set; }
    /// <summary>The player chose the cab view (C) over the chase view.</summary>
    public bool CabViewChosen;

    InputMap? map;
    ButtonId leave, camera;
    long enteredFrame = -1;

    protected override void OnCreated()
    {
        RefreshPlayer();
        rb ??= GetComponent<RigidBody>();
        trainController ??= GetComponent<trainController>();
        map = InputMap.For(Runtime.Require());
        leave = map.Button("EnterExit");
        camera = map.Button("CarCamera");
    }

    protected override void OnEnabled() => RefreshPlayer();

    void RefreshPlayer()
    {
        if (AIRef.tpsplayerpos != null) player = AIRef.tpsplayerpos;
    }

    bool IVehicleSeat.Enter() => !IsDestroyed && entertrain();
    void IVehicleSeat.Exit() { if (!IsDestroyed) Exittrain(); }

    /// <summary>The train's velocity: its speed along the track in the locomotive's facing.</summary>
    public System.Numerics.Vector3 Velocity => Transform.Forward * (trainController?.power ?? 0f);

    /// <summary>The camera the player sees the train through now.</summary>
    public VirtualCamera? CameraInUse => CabViewChosen && cabcamera != null ? cabcamera : traincamera;

    /// <summary>Takes the player in (the world controller's train-enter hook calls this). Refused only while the
    /// train still runs on from the last exit.</summary>
    public bool entertrain()
    {
        if (!flag) return false;
        isdriving = true;
        AimBehaviour.ragdollaim = true;
        AIRef.currenttrain = this;
        Log.Info("executed");
        RefreshPlayer();
        (AIRef.tpsplayerpos?.GetComponent<ShootBehaviour>() ?? ShootBehaviour.instance)?.unarm();
        AIRef.playerposition = SceneObject;
        // The enter button would stay up otherwise: the train itself is where the player is now.
        AIRef.trainenterbutton?.SetActive(false);
        var view = CameraInUse;
        if (view != null) view.Enabled = true;
        SwitchRunning(true);
        if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = false;
        AIRef.traincanvausref?.SetActive(true);
        AIRef.tpswhole?.SetActive(false);
        SceneObject.Tag = "Player";
        Driven = true;
        enteredFrame = Time.FrameCount;
        return true;
    }

    /// <summary>The train's moving parts: every path follower, the speed logic, the engine sound, every wagon.</summary>
    void SwitchRunning(bool on)
    {
        // A wreck lies off its track: its followers and wagons stay off, or they would lift it back onto the rails.
        bool track = on && !Wrecked;
        for (int i = 0; i < followers.Length; i++) if (followers[i] != null) followers[i]!.Enabled = track;
        if (trainController != null) trainController.Enabled = track;
        if (trainenginesound != null)
        {
            trainenginesound.Enabled = track;
            if (track && !trainenginesound.IsPlaying) trainenginesound.Play();
        }
        for (int i = 0; i < wagoncarts.Length; i++) if (wagoncarts[i] != null) wagoncarts[i]!.Enabled = track;
    }

    protected override void OnFrameTick()
    {
        if (destory)
        {
            DestoryTrain();
            destory = false;
        }
        if (!Driven || map == null) return;
        if (map.GetButtonDown(camera)) SwitchCamera();
        // F leaves the train, but not in the very frame the same key got the player in.
        if (map.GetButtonDown(leave) && Time.FrameCount != enteredFrame && AIRef.playerinvehiclestatus) AIRef.AIref?.trainexit();
    }

    /// <summary>Swaps between the chase view and the cab's while driving.</summary>
    public void SwitchCamera()
    {
        if (cabcamera == null || traincamera == null || !Driven) return;
        CameraInUse!.Enabled = false;
        CabViewChosen = !CabViewChosen;
        CameraInUse!.Enabled = true;
    }
}
