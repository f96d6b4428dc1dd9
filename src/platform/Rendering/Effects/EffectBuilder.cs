/*
 * Turns a preset into a small object tree: Build makes and poses a root, then picks the emitters
 * for the preset, and Child hangs each one under that root with its particle settings. EffectPool
 * calls this when it has no effect to reuse, then adds its own PooledEffect to the returned root.
 */
using System.Numerics;

namespace Harborline.Platform.Rendering.Effects;

/// <summary>Builds effect objects: a root named after the effect with one child emitter per particle preset.</summary>
public static class EffectBuilder
{
    public static SceneObject Build(EffectPreset preset, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var runtime = Runtime.Require();
        // The scope spans the root and all its children, and is disposed on return as well as when
        // the switch throws.
        using (runtime.BeginBuild())
        {
            var root = new SceneObject(preset.ToString(), parent);
            root.Transform.SetPositionAndRotation(position, rotation);
            switch (preset)
            {
                case EffectPreset.Explosion:
                    Child(root, "Flash", ParticlePresets.ExplosionFlash);
                    Child(root, "Fireball", ParticlePresets.ExplosionFireball);
                    Child(root, "Smoke", ParticlePresets.ExplosionSmoke);
                    Child(root, "Debris", ParticlePresets.ExplosionDebris);
                    break;
                case EffectPreset.MuzzleFlash: Child(root, "Flash", ParticlePresets.MuzzleFlash); break;
                case EffectPreset.Sparks: Child(root, "Sparks", ParticlePresets.Sparks); break;
                // EffectPreset documents these two child names, so keep them in step with it.
                case EffectPreset.SmokeAndFire:
                    Child(root, "Smoke", ParticlePresets.Smoke);
                    Child(root, "Fire", ParticlePresets.Fire);
                    break;
                case EffectPreset.Dust: Child(root, "Dust", ParticlePresets.Dust); break;
                case EffectPreset.Snow: Child(root, "Snow", ParticlePresets.Snow); break;
                case EffectPreset.Rain: Child(root, "Rain", ParticlePresets.Rain); break;
                // A new EffectPreset member needs its own case above, or building it throws here.
                default: throw new ArgumentOutOfRangeException(nameof(preset), preset, null);
            }
            return root;
        }
    }

    static void Child(SceneObject root, string name, ParticleSettings settings)
    {
        var o = new SceneObject(name, root.Transform);
        // Settings are assigned only once AddComponent has returned, so the emitter's constructor
        // cannot read them.
        o.AddComponent<ParticleEmitter>().Settings = settings;
    }
}
