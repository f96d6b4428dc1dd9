using System.Collections;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Player;

/// <summary>
/// A launcher's grenade: it bounces off the ground and walls and goes off when its fuse burns down — or at once when
/// it strikes a person or a vehicle, so a direct hit never bounces off a target.
/// </summary>
public sealed class Grenade : Behaviour
{
    public float blastradius = 6f;
    public float explosionforce = 1200f;
    public float fuse = 2.5f;
    public Collider[] hitcollider = new Collider[64];
    public int hitcount;
    public int explosionlayer = Physics.AllLayers;
    /// <summary>Layers whose touch sets the grenade off at once: people and vehicles.</summary>
    public int impactlayers = (1 << GameLayers.Pedestrian) | (1 << GameLayers.Vehicle) | (1 << GameLayers.AiCar) | (1 << GameLayers.AiNpc);
    public EffectPreset explosioneffect = EffectPreset.Explosion;
    public AudioClip? explosionsound;
    public AudioClip? bouncesound;
    public bool status;

    protected override void OnCreated() => StartRoutine(Fuse());

    IEnumerator Fuse()
    {
        yield return Wait.Seconds(fuse);
        if (!status) Explode(Transform.Position);
    }

    protected override void OnContactBegin(in Contact contact)
    {
        if (status) return;
        var other = contact.OtherCollider;
        var target = other.AttachedRigidBody?.SceneObject ?? other.SceneObject;
        bool strikes = (impactlayers & (1 << other.SceneObject.Layer)) != 0 || (impactlayers & (1 << target.Layer)) != 0
                       || target.CompareTag("ainpc") || target.CompareTag("AiShooter");
        if (strikes) { Explode(contact.PointCount > 0 ? contact.GetPoint(0).Point : Transform.Position); return; }
        if (contact.RelativeVelocity.LengthSquared() > 4f) AudioSource.PlayClipAtPoint(bouncesound, Transform.Position, 0.4f);
    }

    void Explode(Vector3 at)
    {
        status = true;
        hitcount = Blast.Doexplosion(at, blastradius, explosionforce, explosionlayer, hitcollider);
        ExplosionShow.Play(Runtime.Require(), explosioneffect, at, Quaternion.Identity, explosionsound);
        SceneObject.Destroy(SceneObject);
    }
}
