using System.Numerics;
using Harborline.Game.Content.Sound;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// An aircraft's health, the same on helicopters and airplanes: gunfire, blasts and hard contacts wear it down; it
/// smokes and burns at the engine at half, its alarm sounding, and at nothing the body turns burnt and it explodes.
/// The caller ties it to its own flight controller.
/// </summary>
static class AircraftHealthSetup
{
    public static aircrafthealth Fit(SceneObject root, IVehicleSeat seat, MeshRenderer? look, Vector3 engine)
    {
        var t = root.Transform;
        var health = root.AddComponent<aircrafthealth>();
        health.oldmaterial = look;
        health.fire = CarFire.Template;
        health.Particleplace = Point(t, "Particleplace", engine);
        health.Explosionplace = Point(t, "Explosionplace", engine);
        health.ExplosionSound = SoundLibrary.Shared.Explosion;
        health.seat = seat;
        var alarm = new SceneObject("emergencysound", t).AddComponent<AudioSource>();
        alarm.Clip = SoundLibrary.Shared.Alarm;
        alarm.Loop = true;
        alarm.SpatialBlend = 0.8f;
        alarm.Volume = 0.6f;
        health.emergencysound = alarm;
        return health;
    }

    static Transform Point(Transform parent, string name, Vector3 at) => new SceneObject(name, parent) { Transform = { LocalPosition = at } }.Transform;
}
