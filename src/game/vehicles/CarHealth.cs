using System.Collections;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Vehicles;

/// <summary>
/// A car's health (traffic, police and the player's cars alike): gunfire, blasts and crashes lower
/// <see cref="health"/>. At 50 or less the car smokes and then burns harder as health falls; at 0 or less it is
/// wrecked: it explodes, throws everything within 10 m about, loses its wheels and is removed 10 s later (2 s for a
/// mission's car). While the player drives it, its health is what the shared health bar shows.
/// </summary>
public sealed partial class CarHealth : Behaviour, ICarHealth
{
    /// <summary>Health at or below which the car smokes and burns.</summary>
    public const float BurningHealth = 50f;
    /// <summary>Radius of the wreck's blast (metres).</summary>
    public const float BlastRadius = 10f;
    /// <summary>What the wreck's blast takes from each collider of another car, helicopter or airplane it finds.</summary>
    public const float BlastDamage = 100f;
    /// <summary>From the start of the wreck to the explosion, and from the explosion to the removal.</summary>
    public const float ExplosionDelay = 0.3f, RemoveDelay = 10f, RemoveDelayForMission = 2f;
    /// <summary>The police tally a wrecked traffic car adds: a police car, any other.</summary>
    public const float PoliceCarDamage = 100f, CivilianCarDamage = 40f;

    public float health = 100f;
    /// <summary>The body whose material turns burnt on the wreck.</summary>
    public MeshRenderer? Caroldmaterial;
    /// <summary>Where the explosion goes off (the car's own position when not set).</summary>
    public Transform? Explosionplace;
    public EffectPreset Explosioneffect = EffectPreset.Explosion;
    public AudioClip? ExplosionSound;
    /// <summary>True once wrecked: no more entry and no more gunfire damage.</summary>
    public bool destoryed;
    /// <summary>Parent of the smoke and fire.</summary>
    public Transform? Particleplace;
    /// <summary>The smoke-and-fire effect; it carries a <see cref="World.Smoke2Fire"/>.</summary>
    public ObjectTemplate? fire;
    public SceneObject? smokeandfire;
    public Smoke2Fire? smoke2Fire;
    public FollowAI? followai;
    public AudioSource? engineaudio;
    public RigidBody? rb;
    /// <summary>The blast's push on the wreck itself, in the car's own axes (an impulse).</summary>
    public System.Numerics.Vector3 force = new(0f, 6000f, 1500f);
    /// <summary>The wheel models, hidden on the wreck.</summary>
    public SceneObject?[] wheels = [];
    public Carplayerinterfacing? currentcar;
    /// <summary>What the wreck's blast found (the first <see cref="HitCount"/> are valid).</summary>
    public Collider[] hitcollider = new Collider[64];
    public int HitCount;
    /// <summary>The health the car started with: the bar shows health over this.</summary>
    public float carmaxhealth;
    /// <summary>A mission's car: its wreck goes after 2 s instead of 10 s.</summary>
    public bool destoryinstantformission;

    float ICarHealth.health { get => health; set => health = value; }
    bool ICarHealth.destoryed => destoryed;

    protected override void OnCreated()
    {
        carmaxhealth = health;
        if (engineaudio != null) engineaudio.RollOff = AudioRollOff.Linear;
        rb ??= GetComponent<RigidBody>();
    }

    protected override void OnPhysicsStep()
    {
        if (currentcar != null && currentcar.currentcar) UpdateCarBar();
        if (destoryed || health > BurningHealth) return;
        VehicleWreck.Smoulder(fire, Particleplace ?? Transform, ref smokeandfire, ref smoke2Fire);
        if (smoke2Fire != null) smoke2Fire.intensity = 100f - 2f * health;
        if (health <= 0f) StartRoutine(destroycar());
    }

    /// <summary>The shared bar shows this car's health in the vehicle colours while the player drives it.</summary>
    void UpdateCarBar()
    {
        VehicleWreck.ShowOnBar(carmaxhealth > 0f ? health / carmaxhealth : 0f);
    }

    /// <summary>Sets the shared bar to health ÷ 100 in the vehicle colours.</summary>
    public void updatehealthbar()
    {
        VehicleWreck.ShowOnBar(health / 100f);
    }

    /// <summary>Wrecks the car at its next physics step (cut-scene events).</summary>
    public void DestroyCarInCutscene() => health = 0f;

    /// <summary>The wreck: the player's death if inside, the police tally, the explosion and its blast, the removal.</summary>
    public IEnumerator destroycar()
    {
        if (currentcar != null && ReferenceEquals(AIRef.currentcar, currentcar) && AIRef.playerinvehiclestatus)
        {
            VehicleWreck.KillPlayerInside(this);
        }
        destoryed = true;
        if (smokeandfire != null) { SceneObject.Destroy(smokeandfire); smokeandfire = null; smoke2Fire = null; }
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;

        CountTrafficLoss();
        if (engineaudio != null) engineaudio.Enabled = false;
        yield return Wait.Seconds(ExplosionDelay);

        if (Caroldmaterial != null && AIRef.destroymaterial != null) Caroldmaterial.Material = AIRef.destroymaterial;
        var at = Explosionplace ?? Transform;
        ExplosionShow.Play(Runtime.Require(), Explosioneffect, at.Position, at.Rotation, ExplosionSound);
        if (rb != null && rb.Enabled) rb.AddRelativeForce(force, ForceMode.Impulse);

        Blow();
        for (int i = 0; i < wheels.Length; i++) wheels[i]?.SetActive(false);
        yield return Wait.Seconds(destoryinstantformission ? RemoveDelayForMission : RemoveDelay);
        SceneObject.Destroy(SceneObject);
    }

    // A traffic car that burns out gives its slot back to the traffic and counts against the player with the police;
    // a car without a running driver (the player's, a parked one) counts for nothing.
    void CountTrafficLoss()
    {
        bool wasDriven = followai != null && followai.Enabled;
        if (followai != null) followai.Enabled = false;
        if (!wasDriven || followai!.purchasedvehicle) return;
        if (followai.police)
        {
            vehiclespawner.maxpolicevehicle++;
            vehiclespawner.spawnedvehiclepolice--;
            Police.Damage += PoliceCarDamage;
        }
        else
        {
            vehiclespawner.maxvehicle++;
            Police.Damage += CivilianCarDamage;
        }
    }
}
