using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Population;

/// <summary>
/// People kept for reuse, by template. Building a person (the body and its two skins, the animator, the ragdoll limbs,
/// the agent, an officer's kit) is the dearest thing the pavements do, so a civilian or officer spawned by a pavement
/// point and removed for being far from the player, alive, is switched off and kept; the next spawn of its template
/// switches it on again at the spawn point as it was when first built. The dead lie in the street and are removed as
/// before. The budget counters are the spawners' and the health's: the pool never touches them.
/// </summary>
public static class PedestrianPool
{
    /// <summary>People kept per template at most.</summary>
    public const int PoolPerTemplate = 12;

    /// <summary>The kept ones of the running scene (none outside a run).</summary>
    static KeptByTemplate<player_waypoint>? Pool => Runtime.Current is { } run ? KeptByTemplate<player_waypoint>.For(run, PoolPerTemplate) : null;

    /// <summary>A person of <paramref name="template"/> under <paramref name="point"/>, at its pose: one kept from
    /// before when there is one, otherwise a new one. <paramref name="keep"/> marks it to go back to the pool when it
    /// is removed for distance.</summary>
    public static SceneObject Spawn(ObjectTemplate template, Transform point, bool keep = true)
    {
        SceneObject person = TakeKept(template, point) ?? template.Instantiate(point);
        if (person.GetComponent<player_waypoint>() is { } walker) walker.PoolTemplate = keep ? template : null;
        return person;
    }

    /// <summary>A person of <paramref name="template"/> standing at <paramref name="position"/> facing
    /// <paramref name="rotation"/>, with no parent; a kept one when there is one. It goes back to the pool when removed
    /// for distance only when <paramref name="keep"/>.</summary>
    public static SceneObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation, bool keep = false)
    {
        SceneObject person = TakeKept(template, null, position, rotation) ?? template.Instantiate(position, rotation);
        if (person.GetComponent<player_waypoint>() is { } walker) walker.PoolTemplate = keep ? template : null;
        return person;
    }

    /// <summary>Which of <paramref name="templates"/> to spawn after rolling <paramref name="roll"/>: the rolled one when a
    /// person of it is kept, or none of them is; otherwise the next one round the list of which one is kept, so a kept
    /// person walks again rather than a new one being built while their twin is still out on the pavement.</summary>
    public static int PreferKept(ObjectTemplate?[] templates, int roll) => Pool?.PreferKept(templates, roll) ?? roll;

    /// <summary>How many people of <paramref name="template"/> stand switched off, ready for reuse.</summary>
    public static int Kept(ObjectTemplate template) => Pool?.Count(template) ?? 0;

    /// <summary>Builds a person of <paramref name="template"/> at <paramref name="position"/> (out of the way) and keeps
    /// them switched off, as if they had walked and been put back, so a spawn reuses them instead of building; null
    /// (nothing built) outside a run or when the template's stack is full.</summary>
    public static player_waypoint? BuildAhead(ObjectTemplate template, Vector3 position)
    {
        if (Pool?.BuildAhead(template, position) is not { } walker) return null;
        walker.PoolTemplate = template;
        return walker;
    }

    static SceneObject? TakeKept(ObjectTemplate template, Transform? point, Vector3 position = default, Quaternion rotation = default)
    {
        if (Pool?.Take(template) is { } walker)
        {
            SceneObject person = walker.SceneObject;
            if (point != null)
            {
                person.Transform.SetParent(point, keepWorldPose: false);
                person.Transform.LocalPosition = Vector3.Zero;
                person.Transform.LocalRotation = Quaternion.Identity;
            }
            else person.Transform.SetPositionAndRotation(position, rotation);
            walker.ResetForReuse();
            person.SetActive(true);
            walker.AfterReuse();
            return person;
        }
        return null;
    }

    /// <summary>Switches the person off and keeps it, when it is fit to be spawned again as new; false otherwise.</summary>
    internal static bool TryKeep(player_waypoint walker)
    {
        if (walker.PoolTemplate is not { } template || walker.ragdol || walker.SceneObject.IsDestroyed) return false;
        if (Pool is not { } pool || !pool.HasRoom(template)) return false;
        walker.SceneObject.SetActive(false);
        walker.Transform.SetParent(null, keepWorldPose: true);
        return pool.Keep(template, walker);
    }
}
