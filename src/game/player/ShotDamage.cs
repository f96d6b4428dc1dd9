using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// What a bullet of the player does to what it hit; the first matching row applies. A pedestrian ("ainpc") and a
/// gunman ("AiShooter") flinch and lose the full damage; an attack helicopter ("aihelicopter") loses the full damage;
/// the player's helicopter or balloon ("helicopter") and an airplane ("airplane", its health on the hit part or a
/// parent) lose half of it; a car (layer 9) that is not yet wrecked loses half of it, and so does a motorbike ("aibike").
/// </summary>
public static class ShotDamage
{
    /// <summary>Applies one bullet of <paramref name="damage"/> to <paramref name="hit"/>; false when nothing took it.</summary>
    public static bool Apply(Collider hit, float damage)
    {
        var target = Tagged(hit, "ainpc");
        if (target != null)
        {
            target.GetComponentInParent<IBulletImpact>()?.Impact();
            var health = target.GetComponentInParent<IPersonHealth>();
            if (health == null) return false;
            health.Health -= damage;
            return true;
        }
        target = Tagged(hit, "AiShooter");
        if (target != null)
        {
            target.GetComponentInParent<IBulletImpact>()?.Impact();
            if (target.GetComponentInParent<IGunmanHealth>() is { } gunman) { gunman.Health -= damage; return true; }
            if (target.GetComponentInParent<IPersonHealth>() is { } asNpc) { asNpc.Health -= damage; return true; }
            return false;
        }
        target = Tagged(hit, "aihelicopter");
        if (target != null)
        {
            if (target.GetComponentInParent<IHelicopterHealth>() is not { } heli) return false;
            heli.health -= damage;
            return true;
        }
        target = Tagged(hit, "helicopter");
        if (target != null)
        {
            if (target.GetComponent<IAircraftHealth>() is not { } aircraft) return false;
            aircraft.health -= 0.5f * damage;
            return true;
        }
        target = Tagged(hit, "airplane");
        if (target != null)
        {
            if (target.GetComponentInParent<IAircraftHealth>() is not { } plane) return false;
            plane.health -= 0.5f * damage;
            return true;
        }
        if (OnVehicleLayer(hit) && hit.SceneObject.GetComponentInParent<ICarHealth>() is { } car)
        {
            if (!car.destoryed) car.health -= 0.5f * damage;
            return true;
        }
        target = Tagged(hit, "aibike");
        if (target != null)
        {
            if (target.GetComponentInParent<IBikeHealth>() is not { } bike) return false;
            bike.health -= 0.5f * damage;
            return true;
        }
        return false;
    }

    /// <summary>The collider, or the body it belongs to, is on the vehicles' layer (9).</summary>
    internal static bool OnVehicleLayer(Collider c)
    {
        if (c.SceneObject.Layer == GameLayers.Vehicle) return true;
        var body = c.AttachedRigidBody;
        return body != null && body.SceneObject.Layer == GameLayers.Vehicle;
    }

    /// <summary>The collider's object when it bears <paramref name="tag"/>, else its body's object when that does.</summary>
    internal static SceneObject? Tagged(Collider c, string tag)
    {
        if (c.SceneObject.CompareTag(tag)) return c.SceneObject;
        var body = c.AttachedRigidBody;
        return body != null && body.SceneObject.CompareTag(tag) ? body.SceneObject : null;
    }
}
