using System.Collections;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// A launcher's grenade: it bounces off the ground and walls and goes off when its fuse burns down — or at once when
/// it strikes a person or a vehicle, so a direct hit never bounces off a target.
/// </summary>
public sealed class Grenade : Explosive
{
    public float FuseSeconds = 2.5f;
    /// <summary>Layers whose touch sets the grenade off at once: people and vehicles.</summary>
    public int ImpactLayers = (1 << GameLayers.Pedestrian) | (1 << GameLayers.Vehicle) | (1 << GameLayers.AiCar) | (1 << GameLayers.AiNpc);
    public AudioClip? BounceSound;

    public Grenade() : base(radius: 6f, force: 1200f) { }

    protected override void OnCreated() => StartRoutine(Fuse());

    IEnumerator Fuse()
    {
        yield return Wait.Seconds(FuseSeconds);
        if (!status) Explode(Transform.Position, Quaternion.Identity);
    }

    protected override void OnContactBegin(in Contact contact)
    {
        if (status) return;
        var other = contact.OtherCollider;
        var target = other.AttachedRigidBody?.SceneObject ?? other.SceneObject;
        bool strikes = (ImpactLayers & (1 << other.SceneObject.Layer)) != 0 || (ImpactLayers & (1 << target.Layer)) != 0
                       || target.CompareTag("ainpc") || target.CompareTag("AiShooter");
        if (strikes) { Explode(contact.PointCount > 0 ? contact.GetPoint(0).Point : Transform.Position, Quaternion.Identity); return; }
        if (contact.RelativeVelocity.LengthSquared() > 4f) AudioSource.PlayClipAtPoint(BounceSound, Transform.Position, 0.4f);
    }
}
