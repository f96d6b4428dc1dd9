using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// A shot of a gunman or an officer: the bullet made at the muzzle, pushed along it and taken out of play after its
/// life or at its first hit. The slug reaches back over its last step, so at the muzzle it lies across the shooter's
/// own body: the shooter and its bullets share a collision group and never touch. Bullets are kept and fired again
/// (<see cref="EnemyShotPool"/>), so steady fire builds nothing once the rounds in the air have been made.
/// </summary>
static class EnemyShot
{
    public static void Fire(ObjectTemplate template, Transform muzzle, RigidBody? shooter, float impulse, float life)
        => EnemyShotPool.For(Runtime.Require()).Fire(template, muzzle, shooter, impulse, life);
}
