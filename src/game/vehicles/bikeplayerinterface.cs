using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the motorbike logic keeps the game's own all-lower-case name

/// <summary>
/// A motorbike's mount and dismount logic. Getting on sets the bike up on its wheels, puts the rider figure on the
/// seat, and gives the player its controls, its camera and its health bar; getting off always goes through a short
/// delayed exit (the view and controls come back at once, the bike is left to fall on its side), and at 60 km/h or
/// more throws the player off. A hit on a pedestrian, or a crash hard enough to put the bike down, throws the rider
/// off at any speed (<see cref="playerfall"/>).
/// </summary>
public sealed partial class bikeplayerinterface : IWreckableSeat
{
    /// <summary>At or above this speed (km/h) getting off throws the player off.</summary>
    public const float ThrowOffSpeedKmh = 60f;
    /// <summary>Where a bike put down by a hit carries its weight (its own axes): high, so it rolls onto its side.</summary>
    public static readonly Vector3 FallenCentreOfMass = new(0f, 0.5f, 0f);

    public string bikename = "Default";
    /// <summary>The player on foot (found at creation, when enabled and on entry).</summary>
    public SceneObject? player;
    /// <summary>The motorbike physics.</summary>
    public MotorbikeController? bikecontroller;
    /// <summary>The engine sound, on while ridden.</summary>
    public SceneObject? bikesound;
    public bool IfPlayerVisible;
    /// <summary>The rider figure on the seat.</summary>
    public SceneObject? visibleplayer;
    public Transform? playerexitpoint;
    public RigidBody? rb;
    /// <summary>False during the delayed exit: nobody gets on meanwhile.</summary>
    public bool flag = true;
    public SceneObject? bikecamera;
    /// <summary>True while ridden: the bike's health is what the shared bar shows.</summary>
    public bool currentbike;
    /// <summary>False once wrecked: the bike is no longer offered.</summary>
    public bool destroyedflag = true;
    /// <summary>A copy of the player's skeleton posed as riding (the rider figure's).</summary>
    public CharacterCopyPosition? CharacterCopyPosition;
    /// <summary>The rider's controls, on while ridden.</summary>
    public BikeControls? controls;

    bool IWreckableSeat.Wrecked => !destroyedflag;
    bool IVehicleSeat.Enter() => !IsDestroyed && enterbike();
    void IVehicleSeat.Exit() { if (!IsDestroyed) Exitbike(); }

    /// <summary>The bike's speed (m/s).</summary>
    public float Speed => rb != null ? rb.Velocity.Length() : 0f;

    protected override void OnCreated()
    {
        RefreshPlayer();
        rb ??= GetComponent<RigidBody>();
        bikecontroller ??= GetComponent<MotorbikeController>();
        controls ??= GetComponent<BikeControls>();
        if (bikecontroller != null)
        {
            bikecontroller.Collided += OnBikeContact;
            bikecontroller.Fell += OnBikeDown;
        }
    }

    protected override void OnEnabled() => RefreshPlayer();

    void RefreshPlayer()
    {
        if (AIRef.tpsplayerpos != null) player = AIRef.tpsplayerpos;
    }

    /// <summary>A bike removed from the world (a burnt-out wreck) lets go of the player: whoever still rode it is back
    /// on foot, and the world controller no longer offers or holds it.</summary>
    protected override void OnDestroyed()
    {
        if (currentbike)
        {
            currentbike = false;
            isdriving = false;
            AIRef.playerinvehiclestatus = false;
            AIRef.currentvehiclename = null;
            AIRef.tpswhole?.SetActive(true);
            AIRef.playerposition = AIRef.tpsplayerpos;
            if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = true;
            AIRef.AIref?.bikecanvaus?.SetActive(false);
        }
        if (ReferenceEquals(AIRef.currentbike, this))
        {
            AIRef.currentbike = null;
            AIRef.AIref?.bikeenterbut?.SetActive(false);
        }
    }
}
