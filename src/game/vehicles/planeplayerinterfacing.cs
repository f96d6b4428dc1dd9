using System.Collections;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the airplane logic keeps the game's own all-lower-case name

/// <summary>
/// The airplane's enter and exit logic. Boarded at the door, the plane stands for the player: its chase camera, flight
/// model, controls and engine sound are switched on and the player on foot is hidden. Leaving puts the player at the
/// door wherever the plane is, on the ground or in the air (the plane never throws the player); a plane still
/// moving faster than 5 m/s flies on with nobody at the controls for 5 s before it shuts down.
/// </summary>
public sealed partial class planeplayerinterfacing : IWreckableSeat
{
    /// <summary>Above this speed (m/s) the plane carries on after the player leaves, for <see cref="DelayedExitSeconds"/>.</summary>
    public const float CoastingExitSpeed = 5f, DelayedExitSeconds = 5f;
    public const string EnterExitButton = "EnterExit";

    /// <summary>The player on foot, found again from the world controller on creation, when enabled and on entry.</summary>
    public SceneObject? player;
    public AircraftPhysics? AircraftPhysics;
    /// <summary>The name the missions know this airplane by.</summary>
    public string? Planename;
    public AirplaneController? airplaneController;
    public PLANESOUND? PLANESOUND;
    /// <summary>Where the player steps out: the cabin door.</summary>
    public Transform? playerexitpoint;
    public RigidBody? rb;
    /// <summary>False while a delayed exit runs: nobody boards meanwhile.</summary>
    public bool flag = true;
    public VirtualCamera? planecamera;
    public AudioSource? planesound;
    /// <summary>False once the plane is wrecked.</summary>
    public bool destoryedflag = true;

    InputMap? map;
    ButtonId enterExit;

    /// <summary>The airplane's health; a burnt-out wreck refuses the player.</summary>
    public aircrafthealth? health;

    /// <summary>Wrecked through <see cref="Destroy"/> or burnt out through its health.</summary>
    public bool Wrecked => !destoryedflag || (health != null && !health.destoryedflag);

    protected override void OnCreated()
    {
        player = AIRef.tpsplayerpos;
        rb ??= SceneObject.GetComponent<RigidBody>();
        map = InputMap.For(Runtime.Require());
        enterExit = map.Button(EnterExitButton);
    }

    protected override void OnEnabled() => player = AIRef.tpsplayerpos ?? player;

    /// <summary>The door key: boards while this plane's button is offered, and gets out while flying it.</summary>
    protected override void OnFrameTick()
    {
        if (map == null || !map.GetButtonDown(enterExit) || !ReferenceEquals(AIRef.currentplane, this)) return;
        if (!AIRef.playerinvehiclestatus) { if (AIRef.planeenterbutton is { ActiveInHierarchy: true }) AIRef.AIref?.planeenter(); }
        else if (isdriving) AIRef.AIref?.planeexit();
    }

    bool IVehicleSeat.Enter() => enterplane();
    void IVehicleSeat.Exit() => Exitplane();

    /// <summary>Takes the player aboard (the world controller's plane-enter hook calls this); false while a delayed exit runs or the plane is wrecked.</summary>
    public bool enterplane()
    {
        if (!flag || Wrecked) return false;
        // Flying over the city keeps its people and traffic coming.
        parentspawner.canspawn = true;
        isdriving = true;
        AimBehaviour.ragdollaim = true;
        AIRef.currentplane = this;
        Log.Info("executed");
        (AIRef.tpsplayerpos?.GetComponent<ShootBehaviour>() ?? ShootBehaviour.instance)?.unarm();
        player = AIRef.tpsplayerpos ?? player;
        AIRef.playerposition = SceneObject;
        Switch(planecamera, true);
        Switch(AircraftPhysics, true);
        Switch(airplaneController, true);
        Switch(PLANESOUND, true);
        Switch(planesound, true);
        if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = false;
        AIRef.planeenterbutton?.SetActive(false);
        AIRef.planecanvausref?.SetActive(true);
        AIRef.tpswhole?.SetActive(false);
        SceneObject.Tag = "Player";
        AIRef.currentvehiclename = Planename;
        return true;
    }

    /// <summary>Lets the player out at the door (the world controller's plane-exit hook calls this).</summary>
    public void Exitplane()
    {
        isdriving = false;
        AIRef.currentplane = null;
        AIRef.currentvehiclename = "none";
        parentspawner.canspawn = true;
        AIRef.tpswhole?.SetActive(true);
        SceneObject.Tag = "airplane";
        AIRef.playerposition = AIRef.tpsplayerpos;
        (AIRef.tpsplayerpos?.GetComponent<ShootBehaviour>() ?? ShootBehaviour.instance)?.Rearm();

        float speed = rb != null ? rb.Velocity.Length() : 0f;
        if (speed > CoastingExitSpeed) StartRoutine(delayexitcar());
        else
        {
            HandBack();
            ShutDown();
        }

        if (player == null || player.IsDestroyed) player = AIRef.tpsplayerpos;
        if (player != null && playerexitpoint != null)
        {
            player.Transform.SetPositionAndRotation(playerexitpoint.Position, playerexitpoint.Rotation);
            (AIRef.Tpscam as ThirdPersonOrbitCam)?.Orbit?.ResetBehindTarget();
        }
    }

    /// <summary>The exit from a plane still moving: the view and controls go back at once, the plane flies on unpiloted for 5 s, then shuts down.</summary>
    public IEnumerator delayexitcar()
    {
        flag = false;
        HandBack();
        yield return Wait.Seconds(DelayedExitSeconds);
        ShutDown();
        flag = true;
    }

    /// <summary>Wrecks the plane: its controls and engine stop for good and nobody boards it again.</summary>
    public void Destroy()
    {
        AIRef.planecanvausref?.SetActive(false);
        ShutDown();
        destoryedflag = false;
    }

    void HandBack()
    {
        Switch(planecamera, false);
        if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = true;
        AIRef.planecanvausref?.SetActive(false);
    }

    void ShutDown()
    {
        Switch(AircraftPhysics, false);
        Switch(airplaneController, false);
        Switch(PLANESOUND, false);
        Switch(planesound, false);
    }

    static void Switch(Component? c, bool on)
    {
        if (c != null) c.Enabled = on;
    }
}
