using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the helicopter logic keeps the game's own name

/// <summary>
/// The helicopter's (and the hot-air balloon's) enter and exit logic. Parked, the aircraft stands on its skids (or
/// its basket) as a body of the world, tagged "helicopter"; entered, its camera, controller, rotors and sound come on,
/// the population stops spawning round it and it stands for the player. Leaving always ends a frame later: the view
/// goes back at once, the controller and the sound go off on the next frame, and the rotors wind down. At 60 km/h or
/// more the player falls out tumbling.
/// </summary>
public sealed partial class Heli_interface : IWreckableSeat
{
    /// <summary>At or above this speed (km/h) leaving throws the player out.</summary>
    public const float ThrowOutSpeedKmh = 60f;
    /// <summary>Seconds the rotors take to wind down after the engine is shut off.</summary>
    public const float RotorWindDownSeconds = 4f;

    public string Heliname = "Default";
    /// <summary>The player on foot (refreshed from the world controller's on-foot player).</summary>
    public SceneObject? player;
    /// <summary>The flight controller; its <see cref="HelicopterController.balloonmode"/> says this is the balloon.</summary>
    public HelicopterController? controller;
    public HeliRotorController? mainrotor, backrotor;
    /// <summary>Show <see cref="visibleplayer"/> (the seated pilot) while flown.</summary>
    public bool IfPlayerVisible;
    public SceneObject? visibleplayer;
    /// <summary>Where the player steps out (position and facing).</summary>
    public Transform? playerexitpoint;
    public RigidBody? rb;
    /// <summary>False from an exit until the controller is off: nobody gets in meanwhile.</summary>
    public bool flag = true;
    /// <summary>The chase camera, active while flown.</summary>
    public SceneObject? helicamera;
    public AudioSource? helisound;
    /// <summary>False once wrecked through <see cref="Destroy"/>.</summary>
    public bool destroyedflag = true;
    /// <summary>The aircraft's health; a burnt-out wreck is not offered and refuses the player.</summary>
    public aircrafthealth? health;

    /// <summary>True from entry to exit.</summary>
    public bool currentheli { get; private set; }

    bool Balloon => controller != null && controller.balloonmode;

    /// <summary>Wrecked through <see cref="Destroy"/> or burnt out through its health.</summary>
    public bool Wrecked => !destroyedflag || (health != null && !health.destoryedflag);

    protected override void OnCreated()
    {
        rb ??= GetComponent<RigidBody>();
        RefreshPlayer();
    }

    protected override void OnEnabled() => RefreshPlayer();

    void RefreshPlayer()
    {
        if (AIRef.tpsplayerpos != null) player = AIRef.tpsplayerpos;
    }

    bool IVehicleSeat.Enter() => enterheli();
    void IVehicleSeat.Exit() => Exitheli();

    /// <summary>Wrecks the aircraft for good (scene events): its controls, controller, rotors and sound go off.</summary>
    public void Destroy()
    {
        AIRef.helicanvausref?.SetActive(false);
        Switch(controller, false);
        if (!Balloon)
        {
            Switch(mainrotor, false);
            Switch(backrotor, false);
        }
        Switch(helisound, false);
        destroyedflag = false;
    }

    static void Switch(Component? b, bool on)
    {
        if (b != null) b.Enabled = on;
    }
}
