using System.Numerics;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Vehicles;

/// <summary>The smoke and fire a damaged car gives off: a smoke plume, and flames once its intensity passes 50.</summary>
public static class CarFire
{
    public static readonly ObjectTemplate Template = new("CarSmokeAndFire", Build);

    static SceneObject Build()
    {
        var root = new SceneObject("CarSmokeAndFire");
        var control = root.AddComponent<Smoke2Fire>();
        control.smoke = Emitter("smoke", root.Transform, ParticlePresets.Smoke, new Vector3(0f, 0.3f, 0f));
        control.fire = Emitter("fire", root.Transform, ParticlePresets.Fire, Vector3.Zero);
        return root;
    }

    static ParticleEmitter Emitter(string name, Transform parent, ParticleSettings settings, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var e = o.AddComponent<ParticleEmitter>();
        e.Settings = settings;
        e.Rate = 0f;   // nothing until the car's health gives an intensity
        return e;
    }
}
