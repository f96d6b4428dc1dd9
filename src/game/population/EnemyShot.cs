using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// A shot of a gunman or an officer: the bullet made at the muzzle, pushed along it and removed after its life. The
/// slug reaches back over its last step, so at the muzzle it lies across the shooter's own body: the shooter and its
/// bullets share a collision group and never touch.
/// </summary>
static class EnemyShot
{
    public static void Fire(ObjectTemplate template, Transform muzzle, RigidBody? shooter, float impulse, float life)
    {
        var bullet = template.Instantiate(muzzle.Position, muzzle.Rotation);
        if (bullet.GetComponent<RigidBody>() is { } body)
        {
            if (shooter != null)
            {
                if (shooter.CollisionGroup == 0) shooter.CollisionGroup = Physics.World.NewCollisionGroup();
                body.CollisionGroup = shooter.CollisionGroup;
            }
            body.AddForce(muzzle.Forward * impulse, ForceMode.Impulse);
        }
        SceneObject.Destroy(bullet, life);
    }
}
