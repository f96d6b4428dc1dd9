using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

// The wreck's own blast: whoever stands within 10 m is knocked down and killed, gunmen and pedestrians die (the rows
// every blast shares, Blast.HitPeople), every collider of an attack helicopter costs it 100 (Blast.HitHelicopter),
// and every collider of another car (unless armored) costs that car 100, so cars parked together burn out one after
// another.
public sealed partial class CarHealth
{
    void Blow()
    {
        HitCount = Physics.OverlapSphereNonAlloc(Transform.Position, BlastRadius, hitcollider, Physics.AllLayers, QueryTriggers.Ignore);
        for (int i = 0; i < HitCount; i++)
        {
            var c = hitcollider[i];
            if (Blast.HitPeople(c)) Log.Info("ragdolled ID7");
            if (Blast.HitHelicopter(c)) continue;
            if (c.SceneObject.Layer == GameLayers.Vehicle && !CarContactDamage.IsArmored(c.SceneObject))
            {
                var other = c.SceneObject.GetComponentInParent<CarHealth>();
                if (other != null) other.health -= BlastDamage;
            }
        }
    }
}
