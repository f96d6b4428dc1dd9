using System.Numerics;

namespace Harborline.Platform.Rendering.Effects;

/// <summary>Builds effect objects: a root named after the effect with one child emitter per particle preset.</summary>
public static class EffectBuilder
{
    public static SceneObject Build(EffectKind kind, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var runtime = Runtime.Require();
        using (runtime.BeginBuild())
        {
            var root = new SceneObject(kind.ToString(), parent);
            root.Transform.SetPositionAndRotation(position, rotation);
            switch (kind)
            {
                case EffectKind.Explosion:
                    Child(root, "Flash", ParticlePresets.ExplosionFlash);
                    Child(root, "Fireball", ParticlePresets.ExplosionFireball);
                    Child(root, "Smoke", ParticlePresets.ExplosionSmoke);
                    Child(root, "Debris", ParticlePresets.ExplosionDebris);
                    break;
                case EffectKind.MuzzleFlash: Child(root, "Flash", ParticlePresets.MuzzleFlash); break;
                case EffectKind.Sparks: Child(root, "Sparks", ParticlePresets.Sparks); break;
                case EffectKind.SmokeAndFire:
                    Child(root, "Smoke", ParticlePresets.Smoke);
                    Child(root, "Fire", ParticlePresets.Fire);
                    break;
                case EffectKind.Dust: Child(root, "Dust", ParticlePresets.Dust); break;
                case EffectKind.Snow: Child(root, "Snow", ParticlePresets.Snow); break;
                case EffectKind.Rain: Child(root, "Rain", ParticlePresets.Rain); break;
                default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
            }
            return root;
        }
    }

    static void Child(SceneObject root, string name, ParticleSettings settings)
    {
        var o = new SceneObject(name, root.Transform);
        o.AddComponent<ParticleEmitter>().Settings = settings;
    }
}
