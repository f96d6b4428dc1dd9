using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

/// <summary>
/// A car's crashes (on the car's root, next to its rigid body): the car the player drives loses a tenth of each
/// impact's relative speed, an armored car being driven crushes any car it rams, and a car struck by the player
/// (on foot or in a car) plays one of the crash clips, louder the harder the hit.
/// </summary>
public sealed class CarContactDamage : Behaviour
{
    /// <summary>The layers whose bodies never damage a driven car (they stand in for trigger-like clutter), unless tagged "tree".</summary>
    public const int SoftLayerA = 2, SoftLayerB = 6;

    public CarHealth? health;
    /// <summary>Heavier plating: crushes the cars it rams while driven, and the wreck blasts of other cars spare it.</summary>
    public bool Armored;
    /// <summary>The vehicle root; ramming counts only while it is switched on (the player drives).</summary>
    public Behaviour? VehicleRoot;
    /// <summary>Where the crash clips play.</summary>
    public AudioSource? CrashSound;

    protected override void OnCreated() => health ??= GetComponent<CarHealth>();

    /// <summary>True when the car <paramref name="obj"/> belongs to is armored.</summary>
    public static bool IsArmored(SceneObject obj) => obj.GetComponentInParent<CarContactDamage>() is { Armored: true };

    protected override void OnContactBegin(in Contact contact)
    {
        var other = contact.OtherBody != null ? contact.OtherBody.SceneObject : contact.OtherObject;
        float speed = contact.RelativeVelocity.Length();

        if (health != null && health.currentcar != null && health.currentcar.currentcar && other.Layer != GameLayers.Pedestrian
            && (other.Layer != SoftLayerA && other.Layer != SoftLayerB || other.CompareTag("tree")))
            health.health -= speed / 10f;

        if (Armored && VehicleRoot != null && VehicleRoot.Enabled && other.Layer == GameLayers.Vehicle
            && other.GetComponentInParent<CarHealth>() is { destoryed: false } rammed && rammed != health)
            rammed.health = 0f;

        if (other.CompareTag("Player") && CrashSound != null && SoundManager.crashClips.Length > 0)
            CrashSound.PlayOneShot(SoundManager.crashClips[Rng.Range(0, SoundManager.crashClips.Length)], MathF.Min(speed * 0.1f, 1f));
    }
}
