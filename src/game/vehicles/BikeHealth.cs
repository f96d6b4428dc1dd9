using System.Collections;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Vehicles;

/// <summary>
/// A motorbike's health: gunfire and blasts lower <see cref="health"/>. At 50 or less the bike smokes and then burns
/// harder as health falls; at 0 or less it is wrecked: the rider's vehicle death if the player is on it, the explosion,
/// the burnt look, the wheels gone, and the wreck removed 10 s later (2 s for a mission's bike). Unlike a car's, its
/// blast throws nobody about. While the player rides it, its health is what the shared health bar shows.
/// </summary>
public sealed class BikeHealth : Behaviour, IBikeHealth
{
    public float health = 100f;
    /// <summary>The body whose material turns burnt on the wreck.</summary>
    public MeshRenderer? bikeoldmaterial;
    public Transform? Explosionplace;
    public EffectPreset Explosioneffect = EffectPreset.Explosion;
    public AudioClip? ExplosionSound;
    /// <summary>True once wrecked.</summary>
    public bool destoryed;
    public Transform? Particleplace;
    /// <summary>The smoke-and-fire effect; it carries a <see cref="Smoke2Fire"/>.</summary>
    public ObjectTemplate? fire;
    public SceneObject? smokeandfire;
    public Smoke2Fire? smoke2Fire;
    /// <summary>The engine sound's object, switched off on the wreck.</summary>
    public SceneObject? engineaudio;
    public RigidBody? rb;
    /// <summary>The blast's push on the wreck, in the bike's own axes (an impulse).</summary>
    public System.Numerics.Vector3 force = new(0f, 1400f, 300f);
    /// <summary>The wheel models, hidden on the wreck.</summary>
    public SceneObject?[] wheels = [];
    public bikeplayerinterface? currentbike;
    public Collider[] hitcollider = new Collider[16];
    /// <summary>The health the bike started with: the bar shows health over this.</summary>
    public float bikemaxhealth;
    public bool destoryinstantformission;

    float IBikeHealth.health { get => health; set => health = value; }

    protected override void OnCreated()
    {
        bikemaxhealth = health;
        rb ??= GetComponent<RigidBody>();
    }

    protected override void OnPhysicsStep()
    {
        if (currentbike != null && currentbike.currentbike) UpdateBar();
        if (destoryed || health > CarHealth.BurningHealth) return;
        VehicleWreck.Smoulder(fire, Particleplace ?? Transform, ref smokeandfire, ref smoke2Fire);
        if (smoke2Fire != null) smoke2Fire.intensity = 100f - 2f * health;
        if (health <= 0f) StartRoutine(destroybike());
    }

    void UpdateBar()
    {
        VehicleWreck.ShowOnBar(bikemaxhealth > 0f ? health / bikemaxhealth : 0f);
    }

    /// <summary>Sets the shared bar to health ÷ 100 in the vehicle colours.</summary>
    public void updatehealthbar()
    {
        VehicleWreck.ShowOnBar(health / 100f);
    }

    /// <summary>Wrecks the bike at its next physics step (cut-scene events).</summary>
    public void DestroyCarInCutscene() => health = 0f;

    /// <summary>The wreck: the player's death if on it, the explosion, the removal.</summary>
    public IEnumerator destroybike()
    {
        if (currentbike != null && ReferenceEquals(AIRef.currentbike, currentbike) && AIRef.playerinvehiclestatus)
        {
            VehicleWreck.KillPlayerInside(this);
        }
        destoryed = true;
        if (smokeandfire != null) { SceneObject.Destroy(smokeandfire); smokeandfire = null; smoke2Fire = null; }
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        engineaudio?.SetActive(false);
        yield return Wait.Seconds(CarHealth.ExplosionDelay);

        if (bikeoldmaterial != null && AIRef.destroymaterial != null) bikeoldmaterial.Material = AIRef.destroymaterial;
        var at = Explosionplace ?? Transform;
        ExplosionShow.Play(Runtime.Require(), Explosioneffect, at.Position, at.Rotation, ExplosionSound);
        if (rb != null && rb.Enabled) rb.AddRelativeForce(force, ForceMode.Impulse);
        for (int i = 0; i < wheels.Length; i++) wheels[i]?.SetActive(false);
        yield return Wait.Seconds(destoryinstantformission ? CarHealth.RemoveDelayForMission : CarHealth.RemoveDelay);
        SceneObject.Destroy(SceneObject);
    }
}
