using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Player;

/// <summary>
/// What the rocket and the grenade share: the charge's radius, push and layers, the effect and bang it goes off with,
/// and going off itself — once: <see cref="Blast"/>'s sweep over what is in range, the pooled effect and the sound
/// where it burst, then the projectile is gone. Each projectile decides only when and where it goes off.
/// </summary>
public abstract class Explosive : Behaviour
{
    public float blastradius;
    /// <summary>Impulse given to rigid bodies at the blast's centre, falling off to none at the radius.</summary>
    public float explosionforce;
    /// <summary>Colliders found by the last explosion (the first <see cref="HitCount"/> are valid).</summary>
    public Collider[] hitcollider = new Collider[64];
    public int HitCount;
    public int explosionlayer = Physics.AllLayers;
    public EffectPreset explosioneffect = EffectPreset.Explosion;
    public AudioClip? ExplosionSound;
    /// <summary>True once exploded.</summary>
    public bool status;
    /// <summary>Kept by whoever fired it for another flight: going off leaves it for them to take back instead of
    /// removing it.</summary>
    public bool Kept;

    protected Explosive(float radius, float force)
    {
        blastradius = radius;
        explosionforce = force;
    }

    /// <summary>Hits everything within <see cref="blastradius"/> of <paramref name="point"/> (see <see cref="Blast"/>).</summary>
    public void Doexplosion(Vector3 point) => HitCount = Blast.Doexplosion(point, blastradius, explosionforce, explosionlayer, hitcollider);

    /// <summary>Goes off at <paramref name="at"/>, the effect turned by <paramref name="effectRotation"/>, and removes the
    /// projectile (unless it is <see cref="Kept"/>).</summary>
    protected void Explode(Vector3 at, Quaternion effectRotation)
    {
        status = true;
        Doexplosion(at);
        ExplosionShow.Play(Runtime.Require(), explosioneffect, at, effectRotation, ExplosionSound);
        if (!Kept) SceneObject.Destroy(SceneObject);
    }
}

/// <summary>The sight and sound of an explosion: the pooled fireball, smoke and flash, and the bang.</summary>
public static class ExplosionShow
{
    public static void Play(Runtime runtime, EffectPreset effect, Vector3 at, Quaternion rotation, AudioClip? sound)
    {
        EffectPool.For(runtime).Spawn(effect, at, rotation);
        AudioSource.PlayClipAtPoint(sound, at, 1f);
    }
}
