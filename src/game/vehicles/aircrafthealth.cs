using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the aircraft's health keeps the game's own name

/// <summary>What an airplane's controller offers the aircraft's health: the wreck stops it flying.</summary>
public interface IPlaneWreck
{
    bool planedestroyed { get; set; }
}

/// <summary>
/// The health of an aircraft (the player's helicopters and balloon, the airplanes). Gunfire, blasts and crashes lower
/// <see cref="health"/>; a crash counts only when the bodies meet faster than 10 m/s, and then costs the whole speed.
/// At 50 or less it smokes, burns harder as health falls and sounds its alarm; at 0 it is wrecked: burnt, an
/// explosion, and its flight stops, so a wreck in the air falls. If the player is inside, the vehicle-death sequence
/// runs. A wreck stays in the world.
/// </summary>
public sealed class aircrafthealth : Behaviour, IAircraftHealth
{
    public const float BurningHealth = 50f;
    /// <summary>A contact faster than this (m/s) damages the aircraft by its speed.</summary>
    public const float CrashSpeed = 10f;

    public float health = 100f;
    /// <summary>The body whose material turns burnt on the wreck.</summary>
    public MeshRenderer? oldmaterial;
    public Transform? Explosionplace;
    public EffectPreset Explosioneffect = EffectPreset.Explosion;
    public AudioClip? ExplosionSound;
    /// <summary>Parent of the smoke and fire.</summary>
    public Transform? Particleplace;
    /// <summary>The smoke-and-fire effect; it carries a <see cref="Smoke2Fire"/>.</summary>
    public ObjectTemplate? fire;
    public SceneObject? smokeandfire;
    public Smoke2Fire? smoke2Fire;
    /// <summary>The helicopter's (or balloon's) flight controller.</summary>
    public HelicopterController? helicontroller;
    /// <summary>The airplane's controller.</summary>
    public IPlaneWreck? AirplaneController;
    /// <summary>This is a helicopter (or the balloon), else an airplane.</summary>
    public bool helicopter = true;
    /// <summary>True until wrecked.</summary>
    public bool destoryedflag = true;
    /// <summary>The alarm, started as the aircraft catches fire.</summary>
    public AudioSource? emergencysound;
    /// <summary>The aircraft's enter and exit logic, to tell whether the player is inside.</summary>
    public IVehicleSeat? seat;

    float IAircraftHealth.health { get => health; set => health = value; }

    protected override void OnPhysicsStep()
    {
        if (!destoryedflag || health > BurningHealth) return;
        if (VehicleWreck.Smoulder(fire, Particleplace ?? Transform, ref smokeandfire, ref smoke2Fire)) emergencysound?.Play();
        if (smoke2Fire != null) smoke2Fire.intensity = 120f - health;
        if (health <= 0f)
        {
            Destroy();
            emergencysound?.Stop();
            destoryedflag = false;
        }
    }

    /// <summary>The wreck: the player's death if inside, the burnt look, the explosion, and the flight stopped.</summary>
    public void Destroy()
    {
        if (seat != null && AIRef.playerinvehiclestatus
            && (ReferenceEquals(AIRef.currentheli, seat) || ReferenceEquals(AIRef.currentplane, seat)))
        {
            VehicleWreck.KillPlayerInside(this);
        }
        if (oldmaterial != null && AIRef.destroymaterial != null) oldmaterial.Material = AIRef.destroymaterial;
        var at = Explosionplace ?? Transform;
        ExplosionShow.Play(Runtime.Require(), Explosioneffect, at.Position, at.Rotation, ExplosionSound);
        if (helicopter) { if (helicontroller != null) helicontroller.helidestoryed = true; }
        else
        {
            if (AirplaneController != null) AirplaneController.planedestroyed = true;
            // The airplane's engine and wings are gone with it: its flight model stops and the wreck falls.
            (seat as planeplayerinterfacing)?.Destroy();
        }
    }

    /// <summary>Wrecks the aircraft at its next physics step (cut-scene events).</summary>
    public void cutscenedestroy() => health = 0f;

    protected override void OnContactBegin(in Contact contact)
    {
        float speed = contact.RelativeVelocity.Length();
        if (speed > CrashSpeed) health -= speed;
    }
}
