using Harborline.Platform;

namespace Harborline.Game.World;

/// <summary>
/// A shooting target of the staged switches: it has health, falls when the health runs out or it is killed, and one
/// target of a stage may be the boss.
/// </summary>
public sealed class TargetHealth : Component
{
    public float health = 100f;
    public bool boss;
    public bool dead;
    /// <summary>What shows the target standing; hidden when it falls. None leaves the object as it is.</summary>
    public SceneObject? Standing;

    /// <summary>Lowers the health by <paramref name="damage"/>; the target falls at 0 or below.</summary>
    public void TakeDamage(float damage)
    {
        if (dead) return;
        health -= damage;
        if (health <= 0) Kill();
    }

    /// <summary>Drops the target at once.</summary>
    public void Kill()
    {
        health = 0;
        dead = true;
        Standing?.SetActive(false);
    }

    /// <summary>Stands the target up again at full health (a course that is run again).</summary>
    public void Revive()
    {
        health = 100f;
        dead = false;
        Standing?.SetActive(true);
    }
}
