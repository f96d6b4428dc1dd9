using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Platform;
using Harborline.Platform.Animation;

namespace Harborline.Game.Population;

/// <summary>
/// A person's death, handled once: the population slot goes back to the spawners and, unless the person was only
/// removed for being far away, the police tally rises (25 for a civilian, 100 for an officer) and the body falls
/// limp. A civilian who has lost any health panics.
/// </summary>
public sealed partial class NpcHealth : IBulletImpact, IPersonHealth
{
    /// <summary>The person's behaviour.</summary>
    public player_waypoint? ragdoll;
    /// <summary>The gunman's body when <see cref="ifaishooter"/>.</summary>
    public IGunmanRagdoll? shotterragoll;
    public Animator? anim;
    /// <summary>Index of the template the spawner chose.</summary>
    public int npcid;
    /// <summary>Hash of the animation trigger "impact".</summary>
    public int impact;

    /// <summary>What a killed civilian and a killed officer add to the police tally.</summary>
    public const float CivilianPoints = 25f, OfficerPoints = 100f;

    protected override void OnCreated()
    {
        Maxhealth = Health;
        impact = Animator.StringToHash("impact");
    }

    protected override void OnFrameTick()
    {
        if (Health <= 0f && !killed) killnpc(1);
        if (!ifaishooter && Health != Maxhealth && ragdoll != null && !ragdoll.panic && !ragdoll.alert) ragdoll.panic = true;
    }

    float IPersonHealth.Health { get => Health; set => Health = value; }
    bool IPersonHealth.killed => killed;
    Transform? IPersonHealth.Aimassistref => Aimassistref;

    /// <summary>The flinch of a bullet hit.</summary>
    public void Impact() => anim?.SetTrigger(impact);

    /// <summary>
    /// Handles the death once. <paramref name="cause"/> 0 is the removal of a person far from the player (no points,
    /// the object goes at once); any other cause is a killing.
    /// </summary>
    public void killnpc(int cause)
    {
        if (killed) return;
        killed = true;
        if (!ifaishooter)
        {
            float points;
            if (ragdoll != null && ragdoll.police)
            {
                npcspawner.maxpolice++;
                npcspawner.spawnedpolice--;
                points = OfficerPoints;
            }
            else
            {
                npcspawner.maxnpc++;
                points = CivilianPoints;
            }
            if (cause != 0)
            {
                Police.Damage += points;
                ragdoll?.doragdoll();
                return;
            }
        }
        else if (cause != 0)
        {
            shotterragoll?.doragdoll();
            return;
        }
        // A living pavement person removed for distance is kept for the next spawn of its template.
        if (!ifaishooter && ragdoll != null && PedestrianPool.TryKeep(ragdoll)) return;
        SceneObject.Destroy(SceneObject);
    }
}
