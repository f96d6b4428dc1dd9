using System.Collections;
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Player;

/// <summary>
/// A rocket (the player's launcher, the tank, attack helicopters): it explodes where it first touches something,
/// or in flight after <see cref="lifetime"/> seconds, and only once.
/// </summary>
public sealed class Rockets : Behaviour
{
    public float blastradius = 8f;
    /// <summary>Impulse given to rigid bodies at the blast's centre, falling off to none at the radius.</summary>
    public float explosionforce = 1500f;
    /// <summary>Colliders found by the last explosion (the first <see cref="hitcount"/> are valid).</summary>
    public Collider[] hitcollider = new Collider[64];
    public int hitcount;
    public int explosionlayer = Physics.AllLayers;
    public EffectPreset explosioneffect = EffectPreset.Explosion;
    public AudioClip? explosionsound;
    /// <summary>Seconds after which an unexploded rocket explodes in flight.</summary>
    public int lifetime = 4;
    /// <summary>True once exploded.</summary>
    public bool status;

    protected override void OnCreated() => StartRoutine(Delay());

    IEnumerator Delay()
    {
        yield return Wait.Seconds(lifetime);
        if (status) yield break;
        Explode(Transform.Position, Transform.Rotation);
    }

    protected override void OnContactBegin(in Contact contact)
    {
        if (status) return;
        Vector3 at = contact.PointCount > 0 ? contact.GetPoint(0).Point : Transform.Position;
        Explode(at, Up(contact.Normal));
    }

    void Explode(Vector3 at, Quaternion effectRotation)
    {
        status = true;
        Doexplosion(at);
        ExplosionShow.Play(Runtime.Require(), explosioneffect, at, effectRotation, explosionsound);
        SceneObject.Destroy(SceneObject);
    }

    public void Doexplosion(Vector3 point) => hitcount = Blast.Doexplosion(point, blastradius, explosionforce, explosionlayer, hitcollider);

    /// <summary>A rotation whose up axis follows <paramref name="normal"/>.</summary>
    internal static Quaternion Up(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-8f) return Quaternion.Identity;
        Vector3 n = Vector3.Normalize(normal);
        Vector3 forward = MathF.Abs(n.Y) < 0.95f ? Vector3.Cross(Vector3.Cross(n, Vector3.UnitY), n) : Vector3.UnitZ;
        forward = Vector3.Normalize(forward - n * Vector3.Dot(forward, n));
        return MathUtil.LookRotation(forward, n);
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
