using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// What an explosion does to every collider within its radius, tested in this order (several rows may apply to one
/// collider, and a body with several colliders in range is hit once for each): the on-foot player (layer 7) falls
/// limp and dies, a gunman or a pedestrian dies, an aircraft ("aihelicopter", "helicopter", "airplane"), a car
/// (layer 9) and a motorbike ("aibike") lose 100 health for each of their colliders found, and every rigid body is
/// thrown by the blast.
/// </summary>
public static class Blast
{
    /// <summary>The upward lift of the blast's push.</summary>
    public const float UpwardsModifier = 0.02f;
    /// <summary>What a car loses for each of its colliders in the blast.</summary>
    public const float CarDamage = 100f;
    /// <summary>What a motorbike loses for each of its colliders in the blast.</summary>
    public const float BikeDamage = 100f;
    /// <summary>What an attack helicopter loses for each of its colliders in the blast.</summary>
    public const float HelicopterDamage = 100f;

    /// <summary>Collects the colliders within <paramref name="radius"/> of <paramref name="point"/> into <paramref name="found"/> and hits each; returns how many.</summary>
    public static int Doexplosion(Vector3 point, float radius, float force, int layers, Collider[] found)
    {
        int n = Physics.OverlapSphereNonAlloc(point, radius, found, layers, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++) Hit(found[i], point, radius, force);
        return n;
    }

    static void Hit(Collider c, Vector3 point, float radius, float force)
    {
        HitPeople(c);
        if (!HitHelicopter(c) && ShotDamage.OnVehicleLayer(c) && c.SceneObject.GetComponentInParent<ICarHealth>() is { } car) car.health -= CarDamage;
        if (ShotDamage.Tagged(c, "aibike")?.GetComponentInParent<IBikeHealth>() is { } bike) bike.health -= BikeDamage;
        var body = c.AttachedRigidBody;
        if (body != null && body.Enabled)
        {
            body.IsKinematic = false;
            body.AddExplosionForce(force, point, radius, UpwardsModifier, ForceMode.Impulse);
        }
    }

    /// <summary>The aircraft rows, which a wreck's blast shares too: an attack helicopter's collider costs it 100,
    /// and so does one of the player's helicopter or balloon ("helicopter") or of an airplane ("airplane", its health
    /// on the part or a parent). False when it is none of them.</summary>
    public static bool HitHelicopter(Collider c)
    {
        if (ShotDamage.Tagged(c, "helicopter") is { } own && own.GetComponent<IAircraftHealth>() is { } aircraft)
        {
            aircraft.health -= HelicopterDamage;
            return true;
        }
        if (ShotDamage.Tagged(c, "airplane") is { } plane && plane.GetComponentInParent<IAircraftHealth>() is { } planeHealth)
        {
            planeHealth.health -= HelicopterDamage;
            return true;
        }
        if (ShotDamage.Tagged(c, "aihelicopter") is not { } heli || heli.GetComponentInParent<IHelicopterHealth>() is not { } h) return false;
        h.health -= HelicopterDamage;
        return true;
    }

    /// <summary>
    /// The rows every blast shares (a rocket's, a grenade's, a wreck's): the on-foot player falls limp and dies, a
    /// gunman or a pedestrian dies. Returns whether <paramref name="c"/> was the player's.
    /// </summary>
    public static bool HitPeople(Collider c)
    {
        bool player = c.SceneObject.Layer == GameLayers.Player;
        if (player)
        {
            PlayerRagdoll.ragdoll = true;
            TpsHealth.playerhealth = 0f;
        }
        if (ShotDamage.Tagged(c, "AiShooter") is { } gunman)
        {
            if (gunman.GetComponentInParent<IGunmanHealth>() is { } h) h.Health = 0f;
            else if (gunman.GetComponentInParent<IPersonHealth>() is { } n) n.Health = 0f;
        }
        if (ShotDamage.Tagged(c, "ainpc") is { } pedestrian && pedestrian.GetComponentInParent<IPersonHealth>() is { } health) health.Health = 0f;
        return player;
    }
}
